/*
 * Exercises the sound manager through a headless host whose audio backend records each play, so
 * the tests can assert on clip, volume and voice without real output. Effects are limited and
 * scaled by a count kept on each Sound, which falls again as game time passes; music runs on a
 * separate channel with its own mute. Time moves only when a test runs frames or seconds, so plays
 * made without a run between them overlap. Other tests cover stored preferences, the single
 * instance across scenes, and missing scene data.
 */
using Platform.Core;
using Platform.Storage;
using Platform.Ui;
using TrelvoApp;

namespace Module.Tests.Sound;

public class SoundManagerTests
{
    /// <summary>
    /// Volumes such as 1/3 are not exact in float, so they are compared within this margin.
    /// </summary>
    private const float Tolerance = 1e-5f;

    [Fact]
    public void Plays_of_one_sound_stop_at_the_limit_each_quieter_and_other_sounds_keep_their_own_count()
    {
        using var f = new SoundFixture();
        var sound = new SoundManager.Sound { clip = SoundFixture.ClipOf(1f, "limited") };
        var other = new SoundManager.Sound { clip = SoundFixture.ClipOf(1f, "other") };

        // Fourteen requests against a limit of 13: the last one must be dropped, not queued.
        for (var i = 0; i < 14; i++) f.Manager.PlaySound(sound);
        f.Manager.PlaySound(other);

        var volumes = f.VolumesOf(sound.clip);
        Assert.Equal(13, volumes.Length);
        // The nth overlapping play gets 1/n of full volume, so the second sounds at 0.5 and the
        // thirteenth at about 0.077.
        for (var i = 0; i < volumes.Length; i++) Assert.Equal(1f / (i + 1), volumes[i], Tolerance);
        Assert.Equal(13, sound.simultaneousPlayCount);
        Assert.Equal([1f], f.VolumesOf(other.clip!));

        // Released after 70 per cent of the one-second clip, though the plays still sound.
        f.Host.RunSeconds(0.75);
        Assert.Equal(0, sound.simultaneousPlayCount);
        // All 13 plays and the other sound are still audible at 0.75 s, which shows that the count
        // is released before the clips end.
        Assert.Equal(13 + 1, f.Manager.GetComponent<Platform.Audio.AudioSource>()!.OneShotsPlaying);
        f.Manager.PlaySound(sound);
        // With the count back at 0 the next play is first again and gets full volume.
        Assert.Equal(1f, f.VolumesOf(sound.clip)[^1], Tolerance);
    }

    /// <summary>
    /// maxScale is the volume of the first play and is divided by the count only when autoScale is
    /// on: 0.6 gives 0.6, 0.3, 0.2. Without it each play gets 0.6.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, false, new[] { 1f, 1f / 2, 1f / 3 })]
    [InlineData(true, 1f, true, new[] { 1f, 1f / 2, 1f / 3 })]
    [InlineData(false, 1f, false, new[] { 1f, 1f, 1f })]
    [InlineData(true, 0.6f, true, new[] { 0.6f, 0.3f, 0.2f })]
    [InlineData(false, 0.6f, false, new[] { 0.6f, 0.6f, 0.6f })]
    public void Overlapping_plays_are_scaled_by_their_count_only_when_asked(bool autoScale, float maxScale, bool startRoutineDirectly, float[] expected)
    {
        using var f = new SoundFixture();
        var sound = new SoundManager.Sound { clip = SoundFixture.ClipOf(1f) };

        for (var i = 0; i < expected.Length; i++)
        {
            // Running the routine directly must give the same volumes as PlaySound, since callers
            // may start it themselves.
            if (startRoutineDirectly) f.Manager.StartRoutine(f.Manager.CRPlaySound(sound, autoScale, maxScale));
            else f.Manager.PlaySound(sound, autoScale, maxScale);
        }

        var volumes = f.VolumesOf(sound.clip);
        Assert.Equal(expected.Length, volumes.Length);
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], volumes[i], Tolerance);
    }

    /// <summary>
    /// For a one-second clip the count drops at 0.7 s: a second play at 0.6 s still overlaps and is
    /// halved, while one at 0.8 s is not.
    /// </summary>
    [Theory]
    [InlineData(0.6, 0.5f)]
    [InlineData(0.8, 1f)]
    public void A_play_counts_for_seventy_per_cent_of_its_clip_in_game_time(double secondPlayAfter, float secondVolume)
    {
        using var f = new SoundFixture();
        var sound = new SoundManager.Sound { clip = SoundFixture.ClipOf(1f) };

        f.Manager.PlaySound(sound);
        f.Host.RunSeconds(secondPlayAfter);
        f.Manager.PlaySound(sound);

        Assert.Equal(secondVolume, f.VolumesOf(sound.clip)[1], Tolerance);
    }

    /// <summary>
    /// The release must not depend on the routine reaching its end, or a routine cut short would
    /// hold its places for good and the sound would fall silent once the limit was reached.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Plays_whose_routine_was_cut_short_are_still_released_in_time(bool startedOnAnotherObject)
    {
        using var f = new SoundFixture();
        var m = f.Manager;
        var sound = new SoundManager.Sound { clip = SoundFixture.ClipOf(1f) };
        // A limit of 2 lets the two plays below fill every place, so a missing release shows up as
        // a refused play.
        m.maxSimultaneousSounds = 2;
        var caller = new SceneObject("Caller").AddComponent<RoutineOwner>();
        for (var i = 0; i < 2; i++)
        {
            if (startedOnAnotherObject) caller.StartRoutine(m.CRPlaySound(sound));
            else m.PlaySound(sound);
        }

        // Turning an object inactive ends its routines before they release their plays.
        (startedOnAnotherObject ? caller.SceneObject : m.SceneObject).SetActive(false);
        // The manager has to be active to play again; in the other case it was never turned off.
        m.SceneObject.SetActive(true);
        f.Host.RunSeconds(0.5);
        m.PlaySound(sound);
        // Still two plays: at 0.5 s both places remain taken, so ending the routines must not free
        // them early either.
        Assert.Equal(2, f.VolumesOf(sound.clip).Length);

        f.Host.RunSeconds(0.3);
        m.PlaySound(sound);
        // The third play comes at 0.8 s, past the 0.7 s mark, and is back at full volume with a
        // count of 1.
        Assert.Equal([1f, 0.5f, 1f], f.VolumesOf(sound.clip));
        Assert.Equal(1, sound.simultaneousPlayCount);
    }

    /// <summary>
    /// StopBGMusic only mutes, leaving the track running, whereas Stop ends it and clears the mute.
    /// PlayMusic does nothing while the channel is playing, even muted, so only Stop lets music be
    /// heard again through PlayMusic.
    /// </summary>
    [Fact]
    public void Muted_music_stays_muted_until_stopped_then_restarts_audibly_from_its_start()
    {
        using var f = new SoundFixture();
        var m = f.Manager;
        var channel = m.musicAudioSource!;
        var effects = m.GetComponent<Platform.Audio.AudioSource>()!;

        m.PlayMusic(m.bgmMusic);
        var first = Assert.Single(f.PlaysOf(m.bgmMusic.clip!));
        Assert.True(first.Loop);
        Assert.True(channel.IsPlaying);

        // Playing: another PlayMusic changes nothing, not even the clip.
        m.PlayMusic(m.bgmBossMusic);
        Assert.Empty(f.PlaysOf(m.bgmBossMusic.clip!));

        m.StopBGMusic();
        f.Host.RunSeconds(0.5);
        m.PlayMusic(m.bgmMusic);
        Assert.True(channel.Mute);
        Assert.True(channel.IsPlaying);
        Assert.Equal(0f, f.Audio.VolumeOf(first.Voice));
        Assert.Single(f.PlaysOf(m.bgmMusic.clip!));

        m.PlaySound(m.clickBtnSound);
        // Stop also ends one-shot effects, hence the click sound just before it.
        m.Stop();
        Assert.False(channel.IsPlaying);
        Assert.Equal(0, effects.OneShotsPlaying);
        Assert.Equal(0, f.Audio.ActiveVoiceCount);

        m.PlayMusic(m.bgmMusic);
        var second = f.PlaysOf(m.bgmMusic.clip!).Last();
        // A new voice proves a real restart rather than the old one being unmuted.
        Assert.NotEqual(first.Voice, second.Voice);
        Assert.False(channel.Mute);
        Assert.Equal(channel.Volume, second.Volume);
        Assert.Equal(0f, channel.Time);

        // SetMuteMusic(false) undoes StopBGMusic on the same voice, without a restart.
        m.StopBGMusic();
        m.SetMuteMusic(false);
        Assert.Equal(channel.Volume, f.Audio.VolumeOf(second.Voice));
    }

    [Fact]
    public void Music_that_does_not_loop_can_be_started_again_once_it_has_ended()
    {
        using var f = new SoundFixture();
        var music = new SoundManager.Sound { clip = SoundFixture.ClipOf(1f) };

        f.Manager.PlayMusic(music, loop: false);
        f.Host.RunSeconds(0.5);
        f.Manager.PlayMusic(music, loop: false);
        Assert.Single(f.PlaysOf(music.clip));

        // Half a second plus 0.6 s passes the end of the one-second clip, so the channel is free
        // again.
        f.Host.RunSeconds(0.6);
        f.Manager.PlayMusic(music, loop: false);
        Assert.Equal(2, f.PlaysOf(music.clip).Count());
        Assert.All(f.PlaysOf(music.clip), p => Assert.False(p.Loop));
    }

    /// <summary>
    /// Only a stored 1 mutes; a missing value, 0 and 2 all leave effects audible.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_mute_preference_silences_effects_from_the_start_but_never_the_music(int? stored, bool muted)
    {
        using var f = new SoundFixture(store =>
        {
            // Runs before the first scene is built, so the manager finds the value when it starts.
            if (stored is { } value) store.SetInt("MutePreference", value);
        });
        var m = f.Manager;

        m.PlaySound(m.touchPointSound);
        m.PlayMusic(m.bgmMusic);

        Assert.Equal(muted, m.IsMuted());
        // A muted effect is still played and recorded, only at volume 0.
        Assert.Equal(muted ? 0f : 1f, Assert.Single(f.PlaysOf(m.touchPointSound.clip!)).Volume);
        Assert.Equal(m.musicAudioSource!.Volume, Assert.Single(f.PlaysOf(m.bgmMusic.clip!)).Volume);
    }

    /// <summary>
    /// The sense is the reverse of the mute preference: 0 means off, and a missing value means on.
    /// The manager reports it but leaves the channel unmuted, so callers must act on it.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_music_preference_is_only_reported(int? stored, bool off)
    {
        using var f = new SoundFixture(store =>
        {
            if (stored is { } value) store.SetInt("MusicPreference", value);
        });

        Assert.Equal(off, f.Manager.IsMusicOff());
        Assert.False(f.Manager.musicAudioSource!.Mute);
    }

    [Fact]
    public void A_changed_mute_preference_is_read_at_once_and_applied_by_the_next_scene_manager()
    {
        using var f = new SoundFixture();
        var first = f.Manager;
        var effects = first.GetComponent<Platform.Audio.AudioSource>()!;

        Preferences.SetInt("MutePreference", 1);
        Assert.True(first.IsMuted());
        // IsMuted reads the store on each call, while the audio source keeps the setting it was
        // given until SetMute or a new manager changes it.
        Assert.False(effects.Mute);

        first.PlaySound(first.levelUpSound);
        var voice = f.PlaysOf(first.levelUpSound.clip!).Single().Voice;
        first.SetMute(true);
        // SetMute reaches sounds already playing, not just later ones.
        Assert.Equal(0f, f.Audio.VolumeOf(voice));
        Assert.Equal(1, Preferences.GetInt("MutePreference"));
        first.SetMute(false);
        Assert.Equal(1f, f.Audio.VolumeOf(voice));

        f.LoadScene(1);
        Assert.False(first.IsAlive());
        var next = f.Manager;
        Assert.NotSame(first, next);
        // The new manager is muted although SetMute(false) was the last call on the old one:
        // SetMute does not write the preference, which is still 1.
        Assert.True(next.GetComponent<Platform.Audio.AudioSource>()!.Mute);
    }

    [Fact]
    public void A_later_sound_manager_destroys_its_own_object_while_it_is_created()
    {
        using var f = new SoundFixture();
        var first = f.Manager;

        var second = new SceneObject("Second sound manager");
        second.AddComponent<Platform.Audio.AudioSource>();
        second.AddComponent<SoundManager>();
        // No frame has run since the component was added, so the duplicate is gone at once and
        // cannot be found or used in between.
        Assert.Null(SceneObject.Find("Second sound manager"));

        // With a manager already alive, CreateInScene hands back that one instead of a second.
        var built = SoundManager.CreateInScene();
        Assert.Same(first, built);
        Assert.Single(SceneObject.FindComponents<SoundManager>());

        f.Host.RunFrames(1);
        Assert.Same(first, SoundManager.Instance);
    }

    [Fact]
    public void A_sound_button_plays_the_button_sound_once_per_click()
    {
        using var f = new SoundFixture();
        var button = new SceneObject("Play button").AddComponent<Button>();
        // The button is assigned before the frame that starts the component; a SoundButton without
        // one logs an error in that frame.
        button.SceneObject.AddComponent<SoundButton>().button = button;
        f.Host.RunFrames(1);

        button.Press();
        button.Press();

        // Two presses with no time between them give 1 and 0.5; a handler attached twice would
        // show four plays.
        Assert.Equal([1f, 0.5f], f.VolumesOf(f.Manager.buttonSound.clip!));
    }

    /// <summary>
    /// Each gap in the scene data must end in a logged error, not an exception, and must leave no
    /// play behind.
    /// </summary>
    [Theory]
    [InlineData("slot without a clip")]
    [InlineData("no music channel")]
    [InlineData("sound button without a button")]
    public void Missing_scene_data_logs_an_error_and_plays_nothing(string missing)
    {
        using var f = new SoundFixture();
        var m = f.Manager;
        switch (missing)
        {
            case "slot without a clip":
                var empty = new SoundManager.Sound();
                m.PlaySound(empty);
                // A refused play must not take a place in the count, as nothing would be sounding.
                Assert.Equal(0, empty.simultaneousPlayCount);
                break;
            case "no music channel":
                m.musicAudioSource = null;
                m.PlayMusic(m.bgmMusic);
                m.StopBGMusic();
                break;
            case "sound button without a button":
                new SceneObject("Loose").AddComponent<SoundButton>();
                f.Host.RunFrames(1);
                break;
        }

        Assert.NotEmpty(f.Log.Errors);
        Assert.Empty(f.Audio.Plays);
    }

    [Fact]
    public void A_ready_manager_has_a_clip_in_every_slot()
    {
        using var f = new SoundFixture();
        // Slots are found by reflection over the public fields, so a new Sound field is covered
        // without touching this test. The check for an empty list matters because Assert.All
        // passes when there is nothing to check.
        var slots = typeof(SoundManager).GetFields().Where(field => field.FieldType == typeof(SoundManager.Sound)).ToArray();

        Assert.NotEmpty(slots);
        Assert.All(slots, slot => Assert.NotNull(((SoundManager.Sound)slot.GetValue(f.Manager)!).clip));
    }

    /// <summary>
    /// A bare component whose only use is to own routines outside the manager's object.
    /// </summary>
    private sealed class RoutineOwner : Component;
}
