using Platform.Core;

namespace Platform.Tweening;

/// <summary>
/// Steps an engine's tweens once a frame, after the components' after-updates. Tweens made while the pass
/// runs (in a completion) join after it and move from the next frame; finished ones leave after the pass.
/// </summary>
internal sealed class TweenRunner
{
    private readonly Engine _engine;
    private readonly List<Tween> _tweens = [];
    private readonly List<Tween> _joining = [];
    private bool _stepping;

    private TweenRunner(Engine engine)
    {
        _engine = engine;
        engine.AddSystem(FrameSlot.Tweens, Step);
    }

    public static TweenRunner For(Engine engine) => engine.Services.Get(static s => new TweenRunner(s.Engine!));

    public void Add(Tween tween) => (_stepping ? _joining : _tweens).Add(tween);

    public int Kill(object target, bool complete)
    {
        var killed = 0;
        foreach (var tween in _tweens.Concat(_joining).ToArray())
        {
            if (!tween.IsActive || !ReferenceEquals(tween.Target, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    public bool Any(object target) =>
        _tweens.Concat(_joining).Any(t => t.IsActive && ReferenceEquals(t.Target, target));

    private void Step()
    {
        _stepping = true;
        try
        {
            var frame = _engine.FrameCount;
            var delta = _engine.DeltaTime;
            // A tween made during this frame's updates starts counting from the next frame, so its
            // length is measured from the moment it was made.
            foreach (var tween in _tweens)
                if (tween.CreatedFrame != frame) tween.Step(delta);
        }
        finally
        {
            _stepping = false;
            _tweens.RemoveAll(t => !t.IsActive);
            _tweens.AddRange(_joining);
            _joining.Clear();
        }
    }
}
