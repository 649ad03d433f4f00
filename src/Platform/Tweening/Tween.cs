using System.Numerics;
using Platform.Core;
using Platform.Graphics;
using Color = Platform.Graphics.Color;

namespace Platform.Tweening;

/// <summary>
/// A value that moves to a target over game time, stepped by the frame loop after the updates. The start
/// value is read when the tween begins (after its delay). A tween whose target object or component has been
/// destroyed stops quietly, without its completion. Configure it in the frame it was made:
/// <c>Tween.Scale(t, 1.2f, 0.3f).SetDelay(0.1f).SetEase(Ease.OutBack).OnComplete(done)</c>. Main thread only.
/// </summary>
public sealed class Tween
{
    private readonly Action _captureStart;
    private readonly Action<float> _apply;
    private Action? _onComplete;
    private double _elapsed;
    private bool _started;

    private Tween(object? target, float duration, Action captureStart, Action<float> apply)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
        _captureStart = captureStart;
        _apply = apply;
        CreatedFrame = Engine.Running.FrameCount;
        TweenRunner.For(Engine.Running).Add(this);
    }

    /// <summary>What <see cref="Kill(object, bool)"/> finds this tween by; a dead one stops it.</summary>
    public object? Target { get; }

    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Reached its end value (and ran its completion).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Stopped by a kill, a dead target or an error, before or after completing.</summary>
    public bool IsKilled { get; private set; }

    /// <summary>Waiting for its delay or running.</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    internal long CreatedFrame { get; }

    /// <summary>Seconds of game time before the tween begins.</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Runs once, in the frame loop, right after the end value is set (not after a plain kill).</summary>
    public Tween OnComplete(Action? action)
    {
        _onComplete = action;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it jumps to the end value and runs its completion first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && TargetAlive)
        {
            Finish();
            return;
        }
        IsKilled = true;
    }

    /// <summary>A tween of a transform's local scale.</summary>
    public static Tween Scale(Transform target, Vector3 to, float duration)
    {
        var from = Vector3.Zero;
        return new Tween(target, duration, () => from = target.LocalScale, t => target.LocalScale = Lerp(from, to, t));
    }

    /// <summary>A tween of a transform's local scale to the same value on every axis.</summary>
    public static Tween Scale(Transform target, float to, float duration) => Scale(target, new Vector3(to), duration);

    /// <summary>A tween of any float; <paramref name="target"/> is what it belongs to (its death stops the tween).</summary>
    public static Tween Float(Func<float> get, Action<float> set, float to, float duration, object? target = null)
    {
        var from = 0f;
        return new Tween(target, duration, () => from = get(), t => set(from * (1 - t) + to * t));
    }

    /// <summary>A fade of an opacity (0 to 1), such as a panel's opacity group or an image's alpha.</summary>
    public static Tween Fade(Func<float> get, Action<float> set, float to, float duration, object? target = null) =>
        Float(get, v => set(Math.Clamp(v, 0f, 1f)), to, duration, target);

    /// <summary>A fade of a whole panel or image; the target is also what <see cref="Kill(object, bool)"/> finds it by.</summary>
    public static Tween Fade(IOpacityTarget target, float to, float duration) =>
        Fade(() => target.Opacity, v => target.Opacity = v, to, duration, target);

    /// <summary>A tween of a colour, channel by channel.</summary>
    public static Tween Color(Func<Color> get, Action<Color> set, Color to, float duration, object? target = null)
    {
        var from = Graphics.Color.White;
        return new Tween(target, duration, () => from = get(), t => set(new Color(
            from.R * (1 - t) + to.R * t, from.G * (1 - t) + to.G * t, from.B * (1 - t) + to.B * t, from.A * (1 - t) + to.A * t)));
    }

    /// <summary>A tween of any vector (positions, sizes).</summary>
    public static Tween Vector(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration, object? target = null)
    {
        var from = Vector3.Zero;
        return new Tween(target, duration, () => from = get(), t => set(Lerp(from, to, t)));
    }

    /// <summary>Kills every active tween of <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) =>
        Engine.Current is { } engine ? TweenRunner.For(engine).Kill(target, complete) : 0;

    /// <summary>Whether <paramref name="target"/> has an active tween.</summary>
    public static bool IsTweening(object target) =>
        Engine.Current is { } engine && TweenRunner.For(engine).Any(target);

    /// <summary>Advances by one frame; false once the tween is done.</summary>
    internal bool Step(double deltaTime)
    {
        if (!IsActive) return false;
        if (!TargetAlive)
        {
            IsKilled = true;
            return false;
        }
        _elapsed += deltaTime;
        if (_elapsed < Delay) return true;
        Begin();
        var progress = Duration <= 0 ? 1f : (float)Math.Clamp((_elapsed - Delay) / Duration, 0, 1);
        if (progress >= 1f)
        {
            Finish();
            return false;
        }
        Guard(() => _apply(Easing.Evaluate(Ease, progress)), "tween");
        return IsActive;
    }

    private bool TargetAlive => Target switch
    {
        Component c => c.IsAlive(),
        SceneObject o => o.IsAlive(),
        Transform t => t.IsAlive(),
        _ => true,
    };

    private void Begin()
    {
        if (_started) return;
        _started = true;
        Guard(_captureStart, "tween start");
    }

    private void Finish()
    {
        Begin();
        if (IsKilled) return;
        Guard(() => _apply(1f), "tween");
        if (IsKilled) return;
        IsComplete = true;
        Guard(_onComplete, "tween completion");
    }

    // An error in a setter or completion ends this tween only; the others keep running.
    private void Guard(Action? action, string where)
    {
        if (action is null) return;
        try { action(); }
        catch (Exception e)
        {
            IsKilled = true;
            if (Engine.Current is { } engine) engine.Report(e, where);
            else Log.Exception(e, where);
        }
    }

    private static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from * (1 - t) + to * t;
}
