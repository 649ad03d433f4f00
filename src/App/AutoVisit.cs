using Platform.Core;
using Platform.Simulation;
using Platform.Ui;
using TrelvoApp;

namespace App;

/// <summary>
/// The automatic player's whole visit of a game scene, played as a person would: it picks the reflex game
/// when it starts on the game-select panel, skips the story, picks its difficulty, steps into position,
/// plays the round with the game's own round player (now and then wrong when asked to) and closes the
/// game-over panel once it shows the round's figures. The App puts it on the scene's game manager object
/// when a game scene loads with the automatic player (or on the panel); its step runs in the update phase
/// of every frame, on the main thread.
/// </summary>
internal sealed class AutoVisit : Component
{
    /// <summary>Game seconds a person looks at a screen before pressing its button.</summary>
    public const double ReadSeconds = 0.6;

    /// <summary>Game seconds the game-over panel gets to show the stop answer before close is pressed anyway.</summary>
    public const double PanelSeconds = 5;

    public Difficult Level = Difficult.EASY;
    public bool Mistakes;
    public AutoPlayerDriver? Driver;
    public SimulatedPlayer? Player;

    private SceneObject? _screenSeen;
    private double _screenSince;
    private bool _placed;
    private IRoundPlayer? _round;
    private string? _panelFigures;
    private double _figuresSince;
    private bool _closed;

    private static GameBaseManager? Game => Singleton<GameBaseManager>.Instance;

    /// <summary>Every frame: picks the reflex game on the game-select panel, presses the button of the screen that shows, or plays the round.</summary>
    protected override void OnUpdate()
    {
        if (GetComponent<UISelectGame>() is { } panel)
        {
            var play = panel.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Name == GameSelectScene.PlayButtonName(1));
            PressAfterReading(panel.SceneObject, play);
            return;
        }
        if (Game is not { } game || Driver is null || Player is null) return;
        var over = game.gameOverSceneUI;
        if (over.IsAlive() && over.SceneObject.ActiveInHierarchy) CloseWhenShown(game, over);
        else if (Showing(game.gameStoryScreen)) PressAfterReading(game.gameStoryScreen!, game.skipStoryBtn);
        else if (Showing(game.gameLevelSelectScreen)) PressAfterReading(game.gameLevelSelectScreen!, LevelButton(game));
        else if (game.GameState == EGameState.POSITION_CHECK) StepIntoPosition();
        else if (game.GameState == EGameState.PLAYING) (_round ??= RoundPlayerFor(game))?.Play();
    }

    /// <summary>The round player of the scene's game; none, with an error line, for a game it cannot play.</summary>
    private IRoundPlayer? RoundPlayerFor(GameBaseManager game)
    {
        IRoundPlayer? round = game switch
        {
            FitTheShapeManager fit => new FitTheShapeRoundPlayer(fit, Driver!, Player!, Mistakes),
            JumpBattleManager jump => new JumpBattleRoundPlayer(jump, Driver!, Player!, Mistakes),
            GamePlayController => new ReflexRoundPlayer(game, Driver!, Player!, Mistakes),
            _ => null,
        };
        if (round is null) Log.Error($"The automatic player cannot play {game.GetType().Name}; it stands still.");
        return round ?? new IdleRound();
    }

    private static bool Showing(SceneObject? screen) => screen.IsAlive() && screen.ActiveInHierarchy;

    private Button? LevelButton(GameBaseManager game) => Level switch
    {
        Difficult.MEDIUM => game.mediumModeBtn,
        Difficult.HARD => game.hardModeBtn,
        _ => game.easyModeBtn,
    };

    private void PressAfterReading(SceneObject screen, Button? button)
    {
        if (_screenSeen != screen)
        {
            _screenSeen = screen;
            _screenSince = Time.Total;
            return;
        }
        if (Time.Total - _screenSince < ReadSeconds) return;
        _screenSeen = null;
        if (button.IsAlive()) button.Press();
        else Log.Error($"The automatic player finds no button to press on \"{screen.Name}\".");
    }

    private void StepIntoPosition()
    {
        if (_placed) return;
        _placed = true;
        _screenSeen = null;
        Driver!.Relax(0.4).MoveTo(0f, SimulatedPlayer.DefaultDistance, 1.2);
    }

    private void CloseWhenShown(GameBaseManager game, GameOverScene over)
    {
        if (_closed) return;
        if (_panelFigures is null)
        {
            _panelFigures = Figures(over);
            _figuresSince = Time.Total;
            Log.Info($"Auto visit: round over at {game.gameLevel}, score {game.totalScore}, {_round?.Summary ?? "nothing played"}.");
            return;
        }
        // The stop answer fills the panel a moment after it opens; a person reads it before closing.
        var figures = Figures(over);
        if (figures != _panelFigures)
        {
            _panelFigures = figures;
            _figuresSince = Time.Total - (PanelSeconds - 1);
        }
        if (Time.Total - _figuresSince < PanelSeconds) return;
        _closed = true;
        Log.Info($"Auto visit: the game-over panel shows {figures}; pressing close.");
        if (over.closeBtn.IsAlive()) over.closeBtn.Press();
        else game.OnBackToHomeBtnClick();
    }

    private static string Figures(GameOverScene over) =>
        $"score {Text(over.scoreTxt)}, earned {Text(over.vumoEarnTxt)}, stamina {Text(over.staminaUseTxt)}, durability {Text(over.durableUsedTxt)}";

    private static string Text(Label? label) => label.IsAlive() ? label.Text : "?";

    private sealed class IdleRound : IRoundPlayer
    {
        public void Play() { }
        public string Summary => "nothing played";
    }
}
