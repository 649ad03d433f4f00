using System.Numerics;
using Platform.Core;
using Platform.Graphics;
using Platform.Simulation;
using Platform.Tracking;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// Scene 8, the stand-alone scene scripts at work, one card each: a round display with its timer, score and
/// time-up screen; a send-code button that waits a minute before it comes back; the jumping battle's pose
/// handle with the lower-body points it selects lit on a body drawing. BACK is a scene-loading button that
/// goes to the game-select panel.
/// </summary>
public static class SceneScriptsScene
{
    private const float CardWidth = Theme.ScreenWidth - 40;

    /// <summary>Builds the scene; registered as scene 8 "SceneScripts".</summary>
    public static void Build()
    {
        var root = UiKit.Canvas(ModuleScenes.SceneScriptsName).SceneObject;
        UiKit.Image(UiKit.Fill("Background", root), UiKit.White, Theme.Paper).RaycastTarget = false;
        UiKit.Label("Title", root, "Scene scripts", Theme.TitleSize, Theme.Ink, 300, 50, 60, Theme.ScreenHeight / 2 - 48, bold: true);
        var back = UiKit.Button("BackButton", root, "BACK", 130, 56, -Theme.ScreenWidth / 2 + 20 + 65, Theme.ScreenHeight / 2 - 48, color: Theme.InkSoft);
        back.SceneObject.AddComponent<BtnTextManager>().sceneName = ModuleScenes.GameSelectName;

        // Cards by their top edge below the title bar and their height, in screen units.
        BuildRound(Card(root, "RoundCard", "Round display", 100, 250));
        BuildSendCode(Card(root, "SendCodeCard", "Send a code", 370, 190));
        BuildPoseHandle(Card(root, "PoseCard", "Jumping battle pose", 580, 360));
    }

    private static SceneObject Card(SceneObject root, string name, string title, float top, float height)
    {
        var card = UiKit.Panel(name, root, CardWidth, height, y: Theme.ScreenHeight / 2 - top - height / 2).SceneObject;
        UiKit.Label("Title", card, title, Theme.BodySize, Theme.Accent, CardWidth - 40, 36, y: height / 2 - 30, bold: true);
        return card;
    }

    private static void BuildRound(SceneObject card)
    {
        var gui = card.AddComponent<GUIManager>();
        gui.timerTxt = UiKit.Label("Timer", card, "01:00", 56, Theme.Ink, 200, 70, -110, 15, bold: true);
        UiKit.Label("ScoreCaption", card, "SCORE", Theme.SmallSize, Theme.InkSoft, 150, 26, 110, 50, bold: true);
        gui.scoreTxt = UiKit.Label("Score", card, "0", 48, Theme.Ink, 150, 60, 110, 12, bold: true);
        UiKit.Button("PlusTen", card, "+10", 100, 56, -186, -80, () => gui.UpdateScore(10), Theme.Reward);
        UiKit.Button("MinusFive", card, "\u22125", 100, 56, -72, -80, () => gui.UpdateScore(-5), Theme.Danger);
        UiKit.Button("Reset", card, "RESET", 130, 56, 57, -80, gui.ResetLevel, Theme.InkSoft);
        UiKit.Button("End", card, "END", 100, 56, 186, -80, gui.GameOver, Theme.Warm);

        // Opaque, so the stopped timer's digits do not show through the words.
        var over = UiKit.Panel("TimeUp", card, 240, 70, Theme.Ink, -110, 15).SceneObject;
        UiKit.Label("Text", over, "TIME UP", Theme.TitleSize, Color.White, 220, 60, bold: true);
        over.SetActive(false);
        gui.gameOverScreen = over;
    }

    private static void BuildSendCode(SceneObject card)
    {
        var timer = card.AddComponent<CountdownTimer>();
        UiKit.Label("Caption", card, "A new code can be sent a minute later.", Theme.SmallSize, Theme.InkSoft, CardWidth - 40, 30, y: 25);
        var send = UiKit.Button("SendCodeButton", card, "SEND CODE", 240, 64, 0, -45, timer.StartTimer);
        timer.sendcodeBtn = send.SceneObject;
        timer.countdownText = UiKit.Label("Countdown", card, "60", 48, Theme.Accent, 240, 64, 0, -45, bold: true);
    }

    private static void BuildPoseHandle(SceneObject card)
    {
        var handle = card.AddComponent<JumpBattleDetectPoseHandle>();
        var lit = handle.bodyParts.Landmarks();
        UiKit.Label("Parts", card, $"Body parts: {handle.bodyParts} (landmarks {lit[0]} to {lit[^1]})", Theme.SmallSize, Theme.InkSoft,
            CardWidth - 40, 30, y: 112);

        // The virtual camera's picture is 16:9; the drawing lies on a rectangle of that shape.
        var picture = UiKit.Image(UiKit.Box("Picture", card, 460, 259, 0, -35), UiKit.Rounded, UiKit.Mix(Theme.Disabled, Color.White, 0.6f), sliced: true);
        picture.RaycastTarget = false;
        var layer = PoseLandmarkListAnnotationController.Create(picture.SceneObject, "PoseLandmarks");
        layer.DrawNow(StandingPlayer());
        var drawing = layer.annotation!;
        drawing.PointList.SetRadius(5);
        drawing.ConnectionList.SetColor(Theme.InkSoft);
        for (var i = 0; i < drawing.PointList.Count; i++)
            drawing.PointList[i].SetColor(lit.Contains(i) ? Theme.Reward : Theme.Disabled);
        handle.poseLandmarkListAnnotation = drawing;
    }

    private static NormalizedLandmarkList StandingPlayer() =>
        new(new SimulatedPlayer().CurrentLandmarks().Select(l => new NormalizedLandmark(l.X, l.Y, l.Z, l.Visibility)));
}
