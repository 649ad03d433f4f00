/*
 * Checks RaylibAudioBackend both with and without a sound device. The two tests complement each
 * other: each opens the backend inside WindowThread.Run, reads IsReady and skips itself when the
 * machine is of the other kind.
 */
using Platform.Audio;

namespace Platform.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class AudioBackendTests
{
    private static readonly AudioClip Beep = AudioSynth.Tone("beep", 880, 0.2f);

    [SkippableFact]
    public void Without_a_sound_device_every_call_is_accepted_and_nothing_plays()
    {
        WindowThread.Run(() =>
        {
            using var audio = RaylibAudioBackend.Open();
            Skip.If(audio.IsReady, "This machine has a sound device.");

            // Play returns 0 when nothing was started, so callers can pass the result on without
            // checking for a device.
            Assert.Equal(0, audio.Play(Beep, 1f, loop: false, oneShot: true));
            Assert.Equal(0, audio.Play(Beep, 1f, loop: true, oneShot: false));
            // Voice 1 was never handed out here; calls on an unknown voice must do nothing.
            audio.SetVolume(1, 0.5f);
            audio.Stop(1);
            audio.Update(0.1);
            Assert.Equal(0, audio.ActiveVoiceCount);
            return 0;
        });
    }

    [SkippableFact]
    public void With_a_device_plays_of_one_clip_overlap_and_stop_one_by_one()
    {
        WindowThread.Run(() =>
        {
            using var audio = RaylibAudioBackend.Open();
            Skip.IfNot(audio.IsReady, "No sound device could be opened on this machine.");

            var first = audio.Play(Beep, 1f, loop: false, oneShot: true);
            var second = audio.Play(Beep, 0.5f, loop: false, oneShot: true);
            var music = audio.Play(Beep, 0.3f, loop: true, oneShot: false);
            Assert.All(new[] { first, second, music }, v => Assert.True(v > 0));
            // Each play gets its own number although all three use one clip, which is what lets
            // them be stopped separately.
            Assert.Equal(3, new[] { first, second, music }.Distinct().Count());
            audio.Update(1 / 60.0);
            Assert.Equal(3, audio.ActiveVoiceCount);

            audio.Stop(second);
            // Stopping a voice twice, or setting its volume afterwards, must not touch the others:
            // the count goes from 3 to 2, then to 1 after the music stops, and Stop(0) changes
            // nothing.
            audio.Stop(second);
            audio.SetVolume(second, 1f);
            Assert.Equal(2, audio.ActiveVoiceCount);
            audio.Stop(music);
            audio.Stop(0);
            Assert.Equal(1, audio.ActiveVoiceCount);
            return 0;
        });
    }
}
