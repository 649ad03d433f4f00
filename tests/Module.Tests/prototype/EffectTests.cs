/*
 * Drives the effect showcase scene frame by frame on a headless host and checks its camera shake,
 * teleport lights, loot box, pages and name labels. xUnit builds a new instance for every test
 * case, so each case starts from a freshly built scene that Dispose takes down again. A test acts
 * on a component or taps a scripted button, runs frames so that the scene can react, then reads
 * the components back. Time passes only while frames run, one sixtieth of a second each, so
 * durations in the checks are really frame counts.
 */
using System.Numerics;
using Platform.Core;
using Platform.Effects;
using TrelvoApp;

namespace Module.Tests.Prototype;

public sealed class EffectTests : IDisposable
{
    private readonly EffectsSceneHost _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Read afresh on each use. Vector3 is a value type, so a local such as rest keeps the old
    /// position while the camera moves on.
    /// </summary>
    private Vector3 CameraAt => _scene.Shake.Transform.Position;

    [Fact]
    public void EveryButtonsWordsFitOnOneLineOfTheButton()
    {
        // Hidden pages hold buttons too, hence includeInactive. A button without a "Label" child
        // or label component gives null, which OfType drops, so it is skipped rather than
        // reported.
        var tooLong = SceneObject.FindComponents<Platform.Ui.Button>(includeInactive: true)
            .Select(b => b.SceneObject.FindChild("Label")?.GetComponent<Platform.Ui.Label>())
            .OfType<Platform.Ui.Label>()
            .Where(l => l.PreferredWidth > ((Platform.Ui.RectTransform)l.Transform).Rect.Width)
            .Select(l => $"{l.Text} {l.PreferredWidth}");

        Assert.Empty(tooLong);
    }

    [Fact]
    public void AShakeOfNoDurationStillShakesForOneFrameThenTheCameraRestsWhereItWasMade()
    {
        var rest = CameraAt;

        _scene.Shake.ShakeCamera(0.5f, 0f);
        _scene.Host.RunFrames(1);
        var shaken = CameraAt;
        _scene.Host.RunFrames(1);

        Assert.NotEqual(rest, shaken);
        // Strictly below zero: the second frame has taken the timer past its end, and that is when
        // the camera is back at rest.
        Assert.True(_scene.Shake.shakeTimer < 0);
        Assert.Equal(rest, CameraAt);
    }

    [Fact]
    public void WhileShakingTheMovesAddUpAndSidewaysAreAtMostThreeTenthsOfTheStrength()
    {
        var rest = CameraAt;
        _scene.Shake.ShakeCamera(1f, 0.5f);
        var steps = new List<Vector3>();
        // Twenty frames last 0.33 s, inside the 0.5 s shake, so the return to rest never counts as
        // a step.
        for (var i = 0; i < 20; i++)
        {
            var before = CameraAt;
            _scene.Host.RunFrames(1);
            steps.Add(CameraAt - before);
        }

        // Dividing X by 0.3 stretches the narrow ellipse of allowed moves into a unit circle. A
        // step of (0.3, 0) has length 1 and passes, while (0.3, 0.5) gives about 1.12 and fails.
        // The small extras absorb float rounding.
        Assert.All(steps, s => Assert.True(MathF.Abs(s.X) <= 0.3f + 1e-5f && new Vector2(s.X / 0.3f, s.Y).Length() <= 1f + 1e-4f, $"step {s}"));
        Assert.Equal(steps.Aggregate(Vector3.Add), CameraAt - rest, new Vector3Comparer());
        Assert.All(steps, s => Assert.Equal(0f, s.Z));
    }

    [Fact]
    public void AtRestNothingElseCanMoveTheCameraAndANewShakeReplacesTheOneUnderWay()
    {
        var rest = CameraAt;
        _scene.Shake.Transform.Position = rest + new Vector3(3, 3, 0);
        _scene.Host.RunFrames(1);
        Assert.Equal(rest, CameraAt);

        _scene.Shake.ShakeCamera(0.2f, 5f);
        _scene.Host.RunFrames(2);
        // The first shake would last 5 s. Only if this call replaces its time can the camera be at
        // rest 0.2 s later.
        _scene.Shake.ShakeCamera(0.4f, 0.05f);

        // Compared before another frame runs, because a frame would already have lowered the
        // timer.
        Assert.Equal((0.4f, 0.05f), (_scene.Shake.shakeAmount, _scene.Shake.shakeTimer));
        _scene.Run(0.2);
        Assert.Equal(rest, CameraAt);
    }

    /// <summary>
    /// Each row holds the component type, the page it stands on, the light's start intensity and
    /// the fade time in seconds.
    /// </summary>
    public static TheoryData<Type, int, float, float> Teleports => new()
    {
        { typeof(Teleport), 2, 5f, 2.3f },
        { typeof(Teleport_Fast), 3, 2.5f, 1.1f },
        { typeof(Teleport_Slow), 4, 10f, 4.6f },
    };

    [Theory]
    [MemberData(nameof(Teleports))]
    public void ShowingItsPageTriggersOnlyThePlainTeleportAndFire1TriggersEachOneWithItsOwnFade(Type kind, int page, float start, float seconds)
    {
        // ChangedPage takes a step, not a page number. The scene opens on page 1, so page 3 needs
        // a step of 2.
        _scene.Pages.ChangedPage(page - 1);
        // Compares the exact type, so a subclass cannot match in place of its base; Single fails
        // on none or several.
        var teleport = SceneObject.FindComponents<TeleportEffect>(includeInactive: true).Single(t => t.GetType() == kind);
        _scene.Host.RunFrames(1);
        var onShow = teleport.SparkParticles!.IsPlaying;
        Assert.Equal(kind == typeof(Teleport), onShow);
        // Six seconds outlast the longest fade, 4.6 s, so a fade begun by showing the page is over
        // before the button is tapped.
        _scene.Run(6);

        var plays = _scene.Audio.Plays.Count;
        _scene.Input.TapButton(TeleportEffect.FireButton);
        _scene.Host.RunFrames(1);
        // One frame into the fade: for the plain teleport 5 * (1 - 0.0167 / 2.3), about 4.96.
        var first = teleport.TeleportLight!.Intensity;
        Assert.True(teleport.TeleportVideoParticles!.IsPlaying && teleport.SmokeParticles!.IsPlaying && teleport.SparkParticles.IsPlaying);
        var fade = new List<float>();
        while (teleport.FadeElapsed > 0)
        {
            _scene.Host.RunFrames(1);
            fade.Add(teleport.TeleportLight.Intensity);
        }

        Assert.Equal(plays + 1, _scene.Audio.Plays.Count);
        // First set one frame into the fade, so a little under its start; then down to nothing over the fade's time.
        Assert.Equal(start * (1 - (float)EffectsSceneHost.FrameTime / seconds), first, 2);
        Assert.Equal(0f, teleport.TeleportLight.Intensity);
        // The tolerance of 0.05 s is three frames; a fade of 2.3 s takes about 138.
        Assert.Equal(seconds, fade.Count * EffectsSceneHost.FrameTime, 0.05);
        Assert.True(fade.Zip(fade.Skip(1)).All(p => p.Second <= p.First));
    }

    [Fact]
    public void ASecondTriggerDuringAFadeSpeedsItUpAndTheOtherFadeThenStartsAgainFromTheTop()
    {
        _scene.Pages.ChangedPage(2);
        var teleport = _scene.Teleport<Teleport_Fast>();
        _scene.Host.RunFrames(1);
        teleport.Trigger();
        _scene.Run(0.5);
        // At 0.5 s about 0.6 s of the 1.1 s fade is left. At double speed that takes 0.3 s, the
        // middle of the range checked below; at normal speed it would miss it.
        teleport.Trigger();

        var seen = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            _scene.Host.RunFrames(1);
            seen.Add(teleport.TeleportLight!.Intensity);
        }

        // IndexOf gives -1 if the light never reaches zero, and the range check then fails before
        // the index is used. An index that passes is at most 24, so bottom + 1 stays within the
        // 120 samples.
        var bottom = seen.IndexOf(0f);
        Assert.InRange(bottom * EffectsSceneHost.FrameTime, 0.2, 0.4);
        // The routine left running fades once more from near the start intensity.
        Assert.True(seen[bottom + 1] > 2f, $"after the first fade ended the light was {seen[bottom + 1]}");
    }

    [Fact]
    public void TheLootBoxStartsClosedOnEffectOneAndOpensOnceWithAShake()
    {
        var loot = _scene.Loot;
        Assert.Equal(1, loot.idEffect);
        Assert.Equal("Type       1 / 25", loot.effectsText!.Text);
        Assert.Equal("Ember Fountain", loot.nameEffectText!.Text);
        Assert.False(loot.isOpened);
        Assert.Equal("Loot box", Assert.Single(_scene.Tagged(LootBoxController.IconTag)).Name);

        loot.PlayAllVfx();
        _scene.Run(0.15);
        // Repeated calls, during the opening and later, must not add a second box or effect; the
        // Single checks below would fail on one.
        loot.PlayAllVfx();
        _scene.Run(0.25);
        loot.PlayAllVfx();
        _scene.Run(0.2);

        Assert.True(loot.isOpened);
        Assert.Equal("Open loot box", Assert.Single(_scene.Tagged(LootBoxController.IconTag)).Name);
        var effect = Assert.Single(_scene.Tagged(LootBoxController.EffectsTag));
        Assert.Equal("Ember Fountain", effect.Name);
        Assert.True(effect.GetComponentsInChildren<ParticleEmitter>().All(e => e.IsEmitting));
        Assert.True(Vector3.Distance(loot.Transform.Position, effect.Transform.Position) < 1e-4f);
        Assert.Equal(0.3f, _scene.Shake.shakeAmount);
    }

    /// <summary>
    /// The sum of from and step is clamped at both ends: 25 + 1 stays 25, and 3 - 5 = -2 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(1, -1, 1)]
    [InlineData(25, 1, 25)]
    [InlineData(3, -5, 1)]
    public void ChangingTheEffectStaysWithinOneToTwentyFiveAndClosesTheBox(int from, int step, int to)
    {
        var loot = _scene.Loot;
        loot.idEffect = from;
        // Plays the effect first, so that the change has an opened box and a running effect to
        // clear away.
        loot.PlayAllVfx();
        _scene.Run(0.5);

        loot.ChangedFx(step);
        _scene.Run(0.2);

        Assert.Equal(to, loot.idEffect);
        Assert.Equal($"Type       {to} / 25", loot.effectsText!.Text);
        Assert.Equal(EffectsArt.EffectName(to), loot.nameEffectText!.Text);
        Assert.False(loot.isOpened);
        Assert.Empty(_scene.Tagged(LootBoxController.EffectsTag));
        Assert.Equal("Loot box", Assert.Single(_scene.Tagged(LootBoxController.IconTag)).Name);
    }

    [Fact]
    public void PagesGoFromOneToFiveOnlyAndPageZeroNeverShows()
    {
        var pages = _scene.Pages;
        // The first entry is the state before any step, so the eight steps give nine entries.
        var shown = new List<(int Page, string Text)> { (Shown(pages), pages.txtPage!.Text) };
        foreach (var step in new[] { -1, 1, 1, 1, 1, 1, 1, -2 })
        {
            pages.ChangedPage(step);
            shown.Add((Shown(pages), pages.txtPage.Text));
        }

        Assert.Equal([(1, "PAGE 1 / 5"), (1, "PAGE 1 / 5"), (2, "PAGE 2 / 5"), (3, "PAGE 3 / 5"), (4, "PAGE 4 / 5"), (5, "PAGE 5 / 5"),
            (5, "PAGE 5 / 5"), (5, "PAGE 5 / 5"), (3, "PAGE 3 / 5")], shown);
    }

    [Fact]
    public void TheToggleHidesAndShowsTheFourNameLabels()
    {
        var labels = _scene.Names.nameEffectText;
        Assert.Equal(4, labels.Length);
        Assert.All(labels, l => Assert.True(l!.ActiveSelf));

        _scene.Names.ToggleChanged(true);
        // Evaluated at once and kept, since the next call shows the labels again.
        var hidden = labels.All(l => !l!.ActiveSelf);
        _scene.Names.ToggleChanged(false);

        Assert.True(hidden);
        Assert.All(labels, l => Assert.True(l!.ActiveSelf));
    }

    /// <summary>
    /// Returns the index of the one active page object, which matches the page number because slot
    /// 0 is page zero. Fails if no page or more than one is active.
    /// </summary>
    private static int Shown(ManualScripts pages)
    {
        var active = pages.PageObj.Select((p, i) => (p, i)).Where(x => x.p!.ActiveSelf).Select(x => x.i).ToArray();
        return Assert.Single(active);
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash, which a constant
        /// ensures.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
