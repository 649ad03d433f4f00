using System.Numerics;
using Platform.Core;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// One shape of fit-the-shape: its area, its movement type and a help icon. Each time it shows it starts
/// over at its own size, brings up the help icon after <see cref="HelpDelay"/> seconds and has the game
/// replace it after the game's shape time; hiding it cancels both. Main thread.
/// </summary>
public class FitTheShapePoint : Component
{
    /// <summary>Seconds a shape stands before its help icon shows.</summary>
    public const float HelpDelay = 3f;

    public SHAPETYPE shapeType;

    /// <summary>The shape's area; the tested landmarks must lie inside it.</summary>
    public RectTransform? rectTransform;

    public SceneObject? helpIconObj;

    /// <summary>Runs each time the shape shows: own size, help hidden, help and replacement scheduled.</summary>
    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.One;
        if (helpIconObj.IsAlive()) helpIconObj.SetActive(false);
        ScheduleCall(nameof(ActiveHelp), HelpDelay);
        // The time in force when the shape shows, even if the difficulty changes while it stands.
        if (FitTheShapeManager.InstanceEx is { } game) ScheduleCall(nameof(NextShape), game.TIME_ACTIVE_SHAPE);
    }

    /// <summary>Runs each time the shape hides or goes away: its pending help and replacement are dropped.</summary>
    protected override void OnDisable() => CancelScheduledCalls();

    /// <summary>Shows the help icon.</summary>
    public void ActiveHelp()
    {
        if (helpIconObj.IsAlive()) helpIconObj.SetActive(true);
    }

    /// <summary>Has the game replace the shape on show.</summary>
    public void NextShape() => FitTheShapeManager.InstanceEx?.NextShape();
}
