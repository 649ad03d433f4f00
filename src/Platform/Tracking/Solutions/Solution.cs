using System.Collections;
using Platform.Core;

namespace Platform.Tracking;

/// <summary>
/// A tracking solution: a scene component that runs a tracker on the frames of the current image source.
/// Its start step (once, when the component starts; main thread) finds the tracker's start-up component
/// on the object tagged "Bootstrap" (else on its own object), waits until it has finished, takes its
/// image source as the current one and calls <see cref="Play"/>. When neither exists yet it waits for the
/// tagged object for up to <see cref="StartUpWaitSeconds"/> of game time: a scene opened right after the
/// boot scene comes before the start-up object that the boot scene makes a moment later.
/// </summary>
public abstract class Solution : Component
{
    /// <summary>Game seconds the start step waits for a start-up object to appear before it gives up.</summary>
    public const float StartUpWaitSeconds = 10f;

    /// <summary>The start-up component found by the start step; none before.</summary>
    public Bootstrap? bootstrap { get; private set; }

    /// <summary>Set by <see cref="Pause"/> and <see cref="Stop"/>, cleared by <see cref="Play"/> and <see cref="Resume"/>.</summary>
    public bool isPaused { get; protected set; } = true;

    /// <summary>
    /// Why no camera picture reaches the tracker (the start-up never came, the camera did not start or
    /// stopped, the tracker did not load), for a screen that tells the player; none while all is well
    /// and after <see cref="Play"/> starts a new run. Main thread.
    /// </summary>
    public string? Failure { get; protected set; }

    /// <summary>The name the solution's log lines start with.</summary>
    protected virtual string TAG => GetType().Name;

    /// <summary>Runs once when the component starts (main thread): starts the start step.</summary>
    protected internal override void OnStart() => StartRoutine(StartStep());

    /// <summary>The start step, a timed routine (see the class summary).</summary>
    protected virtual IEnumerator StartStep()
    {
        var found = FindStartUp();
        if (found is null)
        {
            Log.Info($"{TAG}: waiting for the tracker start-up object tagged \"{Bootstrap.ObjectTag}\".");
            var waited = 0f;
            yield return Wait.Until(() => (found = FindStartUp()) is not null || (waited += Time.DeltaTime) > StartUpWaitSeconds);
        }
        if (found is null)
        {
            Log.Error($"{TAG}: no tracker start-up component, neither on an object tagged \"{Bootstrap.ObjectTag}\" nor on \"{Name}\".");
            Failure = "The camera was never set up.";
            yield break;
        }
        bootstrap = found;
        yield return Wait.Until(() => !found.IsAlive() || found.IsFinished);
        if (!found.IsAlive()) yield break;
        if (found.ImageSource.IsAlive()) ImageSourceProvider.ImageSource = found.ImageSource;
        Play();
    }

    /// <summary>Starts (or restarts) the run. Main thread.</summary>
    public virtual void Play()
    {
        isPaused = false;
        Failure = null;
    }

    /// <summary>Pauses the run; the run loop waits until <see cref="Resume"/>. Main thread.</summary>
    public virtual void Pause() => isPaused = true;

    public virtual void Resume() => isPaused = false;

    /// <summary>Ends the run. Main thread.</summary>
    public virtual void Stop() => isPaused = true;

    private Bootstrap? FindStartUp() =>
        SceneObject.FindWithTag(Bootstrap.ObjectTag)?.GetComponent<Bootstrap>() ?? GetComponent<Bootstrap>();
}
