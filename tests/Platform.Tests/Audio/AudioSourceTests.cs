/*
 * Checks AudioSource against a headless backend that records each play and keeps the voices it
 * started. Each test makes a source on a new scene object, drives it, and compares the source's
 * own state with the backend's plays, voices and volumes. Time moves only when a test steps the
 * engine, by an eighth of a second a frame, so the moment a clip ends is exact.
 */
using Platform.Audio;
using Platform.Core;
using Platform.Tests.Tweening;

namespace Platform.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessAudioBackend _backend = new();
    private readonly SteppedEngine _engine = new();
    /// <summary>
    /// 8000 samples on one channel at 8000 a second last one second, which is eight frames of the
    /// stepped engine.
    /// </summary>
    private static readonly AudioClip OneSecond = new("beep", new float[8000], 1, 8000);

    // The stepped engine owns the backend: no other engine plays into it.
    public AudioSourceTests() => AudioOutput.Backend = _backend;

    public void Dispose() => _engine.Dispose();

    private static AudioSource Source(float volume = 1f)
    {
        var source = new SceneObject("channel").AddComponent<AudioSource>();
        source.Volume = volume;
        return source;
    }

    /// <summary>
    /// The expected volume is the source's volume times the scale, capped at 1: 0.5 × 0.5 gives
    /// 0.25, while 1 × 2 stays at 1.
    /// </summary>
    [Theory]
    [InlineData(1f, new[] { 1f, 0.5f, 1f / 3 }, new[] { 1f, 0.5f, 1f / 3 })]
    [InlineData(0.5f, new[] { 1f, 0.5f }, new[] { 0.5f, 0.25f })]
    [InlineData(1f, new[] { 2f }, new[] { 1f })] // a voice never plays louder than full
    public void Overlapping_one_shots_are_recorded_with_their_volume_scales(float volume, float[] scales, float[] expected)
    {
        var source = Source(volume);
        foreach (var scale in scales) source.PlayOneShot(OneSecond, scale);

        Assert.Equal(expected, _backend.Plays.Select(p => p.Volume), new ToleranceComparer());
        Assert.All(_backend.Plays, p => Assert.True(p.OneShot));
        Assert.Equal(scales.Length, _backend.ActiveVoiceCount);
        Assert.Equal(scales.Length, source.OneShotsPlaying);
        // IsPlaying tells of the source's own clip only; one-shots are counted in OneShotsPlaying.
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_muted_clip_is_playing_until_its_length_has_passed_unless_it_loops(bool loop, bool playingAfter)
    {
        var source = Source();
        source.Clip = OneSecond;
        source.Loop = loop;
        source.Mute = true;
        source.Play();
        var voice = _backend.Plays.Single();
        // Muting starts the voice at volume 0 instead of holding it back, so the clip's time runs
        // on unheard.
        Assert.Equal(0f, voice.Volume);
        Assert.False(voice.OneShot);
        Assert.Equal(loop, voice.Loop);

        // Seven frames are 0.875 s, short of the clip's end; the eighth reaches 1 s, where only a
        // looping clip goes on.
        _engine.Frames(7);
        Assert.True(source.IsPlaying);
        _engine.Frames(1);
        Assert.Equal(playingAfter, source.IsPlaying);
        Assert.Equal(playingAfter, _backend.IsVoicePlaying(voice.Voice));
    }

    [Fact]
    public void Unmuting_and_volume_changes_reach_running_voices()
    {
        var source = Source(0.8f);
        source.Clip = OneSecond;
        source.Mute = true;
        source.Play();
        source.PlayOneShot(OneSecond, 0.5f);
        source.Mute = false;
        // Plays come in starting order, clip then one-shot: unmuted they have 0.8 and 0.8 × 0.5 =
        // 0.4. The one-shot keeps its own scale, so a source volume of 0.5 later makes it 0.25.
        Assert.Equal([0.8f, 0.4f], _backend.Plays.Select(p => _backend.VolumeOf(p.Voice)!.Value), new ToleranceComparer());
        source.Volume = 0.5f;
        Assert.Equal([0.5f, 0.25f], _backend.Plays.Select(p => _backend.VolumeOf(p.Voice)!.Value), new ToleranceComparer());
    }

    [Fact]
    public void Stop_and_disable_end_the_clip_and_every_one_shot()
    {
        var source = Source();
        source.Clip = OneSecond;
        source.Play();
        source.PlayOneShot(OneSecond);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, _backend.ActiveVoiceCount);

        // The same source plays again after Stop, so disabling it has a clip and a one-shot to end
        // as well.
        source.Play();
        source.PlayOneShot(OneSecond);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Equal(0, _backend.ActiveVoiceCount);
    }

    [Fact]
    public void Play_again_starts_over_and_plays_are_timed_in_game_time()
    {
        var source = Source();
        source.Clip = OneSecond;
        source.Play();
        _engine.Frames(4);
        source.Play();
        // Four frames of 0.125 s put the second play at 0.5 s. It replaces the first voice, which
        // leaves one active.
        Assert.Equal([0.0, 0.5], _backend.Plays.Select(p => p.Time));
        Assert.Equal(1, _backend.ActiveVoiceCount);
        // Now at 1.375 s: the first play would have ended at 1 s, but the second lasts until 1.5
        // s.
        _engine.Frames(7);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Without_a_device_nothing_sounds_but_the_state_is_kept()
    {
        // Replaces the backend set in the constructor, before the source exists.
        AudioOutput.Backend = new HeadlessAudioBackend(ready: false);
        Assert.False(AudioOutput.IsReady);
        var source = Source();
        source.Clip = OneSecond;
        source.Play();
        source.PlayOneShot(OneSecond, 0.5f);
        source.Volume = 0.2f;
        source.Mute = true;
        _engine.Frames(2);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.Empty(_engine.Log.Errors);
    }

    [Fact]
    public void Playing_without_a_clip_logs_an_error()
    {
        var source = Source();
        source.Play();
        source.PlayOneShot(null);
        // One error for each of the two calls, and neither reaches the backend.
        Assert.Equal(2, _engine.Log.Errors.Count());
        Assert.Empty(_backend.Plays);
    }

    private sealed class ToleranceComparer : IEqualityComparer<float>
    {
        /// <summary>
        /// Volumes are products of floats, so they are compared within 0.00001.
        /// </summary>
        public bool Equals(float x, float y) => Math.Abs(x - y) < 1e-5f;
        /// <summary>
        /// Numbers that count as equal may differ in their bits, so they must all share one hash
        /// code.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
