using Platform.Core;
using Platform.Graphics;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// Scene 6, where a run without a host starts: the game-select panel, laid out for the landscape screen it
/// asks for, with a card per game (picture, name, one line, a play button) and a back button that hides the
/// panel and closes the module.
/// </summary>
public static class GameSelectScene
{
    /// <summary>The landscape screen the panel is laid out on.</summary>
    public const float Width = Theme.ScreenHeight;
    public const float Height = Theme.ScreenWidth;

    private const float CardGap = 24;
    private const float MaxCardWidth = 280;
    private const float CardHeight = 388;

    /// <summary>One game the panel offers; <see cref="Play"/> is the panel operation its button calls.</summary>
    public sealed record Entry(string Title, string Line, Func<Sprite> Picture, Color Color, Action<UISelectGame> Play);

    /// <summary>The cards, left to right.</summary>
    public static readonly List<Entry> Entries =
    [
        new("Reflex", "Touch the numbered points in order, quickly.", () => GameArt.Reflex, GameArt.ReflexColor, p => p.OnButtonGame1()),
        new("Fit the Shape", "Squat, push up and jump into the shapes.", () => GameArt.FitTheShape, GameArt.FitTheShapeColor, p => p.OnButtonGame2()),
        new("Jumping Battle", "Light the pads with your feet in time.", () => GameArt.JumpingBattle, GameArt.JumpingBattleColor, p => p.OnButtonGame3()),
        new("Ball Game", "Touch the balls with your hands.", () => GameArt.BallGame, GameArt.BallGameColor, _ => Scenes.Load(BallGameScene.Name)),
    ];

    /// <summary>Name of the play button of card <paramref name="game"/> (1 for the first).</summary>
    public static string PlayButtonName(int game) => $"Game{game}Button";

    /// <summary>Builds the scene; registered as scene 6 "GameSelect".</summary>
    public static void Build()
    {
        var root = UiKit.Canvas(ModuleScenes.GameSelectName).SceneObject;
        var panelObject = UiKit.Fill("SelectGamePanel", root);
        UiKit.Image(UiKit.Fill("Background", panelObject), UiKit.White, Theme.Paper).RaycastTarget = false;
        var panel = panelObject.AddComponent<UISelectGame>();

        UiKit.Label("Title", panelObject, "Choose a game", Theme.TitleSize, Theme.Ink, 520, 50, y: Height / 2 - 48, bold: true);
        var back = UiKit.Button("BackButton", panelObject, "BACK", 130, 52, -Width / 2 + 24 + 65, Height / 2 - 48, color: Theme.InkSoft);
        back.OnClick.AddListener(panel.OnButtonBack);
        // Nothing is left on screen once the panel hides: going back leaves the module.
        back.OnClick.AddListener(GameBaseManager.CloseModule);

        var width = MathF.Min(MaxCardWidth, (Width - 2 * CardGap - (Entries.Count - 1) * CardGap) / Entries.Count);
        var left = -(Entries.Count * width + (Entries.Count - 1) * CardGap) / 2 + width / 2;
        for (var i = 0; i < Entries.Count; i++) BuildCard(panelObject, panel, i, Entries[i], width, left + i * (width + CardGap), -36);
    }

    private static void BuildCard(SceneObject parent, UISelectGame panel, int index, Entry entry, float width, float x, float y)
    {
        var card = UiKit.Panel($"Game{index + 1}", parent, width, CardHeight, x: x, y: y).SceneObject;
        var pictureWidth = width - 24;
        var pictureHeight = pictureWidth * GameArt.Height / GameArt.Width;
        var top = CardHeight / 2 - 12;
        var picture = UiKit.Image(UiKit.Box("Picture", card, pictureWidth, pictureHeight, 0, top - pictureHeight / 2), entry.Picture(), Color.White);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;

        var titleY = top - pictureHeight - 30;
        // Narrower cards (more games) take a smaller title, so a two-word name stays on one line.
        var titleSize = MathF.Min(Theme.TitleSize - 4, (Theme.TitleSize - 4) * width / MaxCardWidth);
        UiKit.Label("Title", card, entry.Title, titleSize, entry.Color, width - 8, 40, y: titleY, bold: true);
        UiKit.Label("Line", card, entry.Line, Theme.SmallSize, Theme.InkSoft, pictureWidth, 56, y: titleY - 50);
        var play = UiKit.Button(PlayButtonName(index + 1), card, "PLAY", pictureWidth - 40, 60, 0, -CardHeight / 2 + 12 + 30, color: entry.Color);
        play.OnClick.AddListener(() => entry.Play(panel));
    }
}
