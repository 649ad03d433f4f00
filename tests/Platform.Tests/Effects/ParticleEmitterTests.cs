/*
 * Checks how a ParticleEmitter gives off, ages, moves and draws its particles inside a UI canvas.
 * The fixture runs at 0.1 s a frame, so frame counts turn directly into seconds. Emitter places
 * one and applies the settings, Play starts it, and the tests then read its counters or the
 * recorded draw calls. Draw itself runs a frame, so it moves time on and has to be counted in the
 * arithmetic.
 */
using System.Numerics;
using Platform.Core;
using Platform.Effects;
using Platform.Graphics;
using Platform.Tests.Ui;
using Platform.Ui;

namespace Platform.Tests.Effects;

public sealed class ParticleEmitterTests : IDisposable
{
    // Ten frames a second keeps the arithmetic plain.
    private readonly UiFixture _ui = new(frameTime: 0.1);

    public void Dispose() => _ui.Dispose();

    private ParticleEmitter Emitter(Action<ParticleEmitter> set)
    {
        var emitter = _ui.Box("Emitter", _ui.Canvas.SceneObject, 500, 1000, 0, 0).AddComponent<ParticleEmitter>();
        set(emitter);
        return emitter;
    }

    /// <summary>
    /// In the third case 5 a second for 0.5 s makes 2.5, and only the 2 whole particles appear. In
    /// the fourth, 50 would be due but the cap holds the count at 12.
    /// </summary>
    [Theory]
    // Rate times duration, plus the burst; the count never passes the cap.
    [InlineData(20f, 1f, 0, 1000, 20)]
    [InlineData(20f, 1f, 15, 1000, 35)]
    [InlineData(5f, 0.5f, 0, 1000, 2)]
    [InlineData(50f, 1f, 0, 12, 12)]
    public void ItGivesOffRateTimesDurationParticlesPlusItsBurstUpToItsCap(float rate, float duration, int burst, int cap, int expected)
    {
        // A life of 10 s outlasts the 3 s that are run, so the living count equals the number
        // given off.
        var emitter = Emitter(e => (e.Rate, e.Duration, e.Burst, e.MaxParticles, e.Lifetime) = (rate, duration, burst, cap, (10f, 10f)));

        emitter.Play();
        _ui.Host.RunFrames(30);

        Assert.Equal(expected, emitter.ParticleCount);
        Assert.False(emitter.IsEmitting);
    }

    [Fact]
    public void ParticlesLiveTheirLifeAndItStopsPlayingWhenTheLastHasGone()
    {
        // A life of 0.55 s ends between two frames: all five still live after 5 frames (0.5 s) and
        // are gone after 7 (0.7 s), with no dependence on rounding at a frame boundary.
        var emitter = Emitter(e => (e.Burst, e.Rate, e.Duration, e.Lifetime) = (5, 0f, 0.1f, (0.55f, 0.55f)));

        emitter.Play();
        _ui.Host.RunFrames(5);
        var alive = emitter.ParticleCount;
        _ui.Host.RunFrames(2);

        Assert.Equal(5, alive);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void AStoppedEmitterGivesOffNoMoreAndWithoutADurationItEmitsUntilStopped()
    {
        var emitter = Emitter(e => (e.Rate, e.Duration, e.Lifetime) = (10f, 0f, (100f, 100f)));
        emitter.Play();
        _ui.Host.RunFrames(50);
        var emitted = emitter.ParticleCount;

        emitter.Stop();
        _ui.Host.RunFrames(10);

        // 50 frames are 5 s, which at 10 a second makes 50. The long lifetime keeps them all
        // alive.
        Assert.Equal(50, emitted);
        Assert.Equal(emitted, emitter.ParticleCount);
        // Stopping ends only the emission; the emitter counts as playing while particles are still
        // alive.
        Assert.True(emitter.IsPlaying);
    }

    [Fact]
    public void ColourAndSizeGoFromTheirStartToTheirEndOverALifeAndGravityPullsDown()
    {
        var emitter = Emitter(e =>
        {
            (e.Burst, e.Rate, e.Duration, e.Lifetime, e.Speed, e.Gravity) = (1, 0f, 0.1f, (1f, 1f), (0f, 0f), 100f);
            (e.StartColor, e.EndColor, e.StartSize, e.EndSize) = (Color.White, new Color(1, 0, 0, 0), 10f, 2f);
        });
        emitter.Play();

        // Four frames, and the one the drawing runs: half its life.
        _ui.Host.RunFrames(4);
        var circle = _ui.Draw().Single(d => d.Kind == DrawKind.Circle);

        // At 0.5 s of a 1 s life the size is halfway from 10 to 2, which is 6. The colour is
        // likewise halfway from opaque white to transparent red.
        Assert.Equal(6f, circle.Size, 3);
        Assert.Equal(new Color(1, 0.5f, 0.5f, 0.5f), circle.Color);
        // Half a second of a pull of 100: below where it started.
        Assert.True(circle.Points[0].Y > 1000f, "the particle did not fall");
    }

    [Fact]
    public void AnAdditiveEmitterDrawsGlowsAndACopyHasParticlesOfItsOwn()
    {
        var emitter = Emitter(e => (e.Burst, e.Rate, e.Duration, e.Lifetime, e.Additive) = (3, 0f, 0.1f, (5f, 5f), true));
        emitter.Play();
        _ui.Host.RunFrames(1);

        var copy = SceneObject.Copy(emitter.SceneObject, _ui.Canvas.SceneObject).GetComponent<ParticleEmitter>()!;
        _ui.Host.RunFrames(1);

        // The three glows are the original's alone: the copy takes the settings but neither the
        // living particles nor the playing state.
        Assert.Equal(3, _ui.Draw().Count(d => d.Kind == DrawKind.Glow));
        Assert.Equal(0, copy.ParticleCount);
        copy.Play();
        // No frame has run since Play, so the burst is given off inside that call.
        Assert.Equal(3, copy.ParticleCount);
        Assert.Equal(3, emitter.ParticleCount);
    }

    [Fact]
    public void ParticlesStartInsideTheEmitDiscAndFlyWithinTheSpread()
    {
        // The spread is the full width of the fan: 20 degrees around 90 gives angles from 80 to
        // 100, and the check below allows 0.1 more on each side.
        var emitter = Emitter(e => (e.Burst, e.Rate, e.Duration, e.Lifetime, e.Speed, e.Direction, e.Spread, e.EmitRadius) =
            (200, 0f, 0.1f, (5f, 5f), (100f, 100f), 90f, 20f, 30f));
        emitter.Play();
        // Each call to Draw runs one frame, so the two arrays hold the same particles 0.1 s apart.
        var start = _ui.Draw().Where(d => d.Kind == DrawKind.Circle).Select(d => d.Points[0]).ToArray();
        var later = _ui.Draw().Where(d => d.Kind == DrawKind.Circle).Select(d => d.Points[0]).ToArray();

        // Surface pixels, y down: the emitter's pivot is at (500, 1000); one frame at 100 a second is 10 pixels.
        Assert.Equal(200, start.Length);
        // 30 for the emit radius plus 10 flown in the first frame gives the limit of 40.
        Assert.All(start, p => Assert.True(Vector2.Distance(p, new Vector2(500, 1000)) <= 40.01f));
        // Pairing by index relies on the particles being drawn in the same order both times; with
        // a life of 5 s none drops out in between.
        Assert.All(start.Zip(later), pair =>
        {
            var step = pair.Second - pair.First;
            // The y step is negated because the surface has y pointing down while the angle is
            // measured with 90 degrees pointing up.
            var angle = MathF.Atan2(-step.Y, step.X) * 180f / MathF.PI;
            Assert.InRange(angle, 79.9f, 100.1f);
        });
    }
}
