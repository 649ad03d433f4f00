/*
 * Composes two looping tracks from chord tables and melody notes. Each track's maker passes its
 * tempo, one triad per bar and a melody to Loop, which synthesises the parts and lays them on a
 * wrapping SoundsMixer. The makers run inside Lazy fields, so a track is rendered on first access
 * and shared afterwards. Musical positions are in bars and beats, and only Loop turns them into
 * seconds.
 */
using Platform.Audio;

namespace TrelvoApp;

public static partial class Sounds
{
    // Triads in root position, as note numbers around middle C.
    private static readonly int[] C = [60, 64, 67];
    private static readonly int[] G = [55, 59, 62];
    private static readonly int[] Am = [57, 60, 64];
    private static readonly int[] F = [53, 57, 60];
    /// <summary>
    /// E major rather than minor: its 56 lies a semitone below the 57 of Am, which pulls the boss
    /// loop back to its first bar.
    /// </summary>
    private static readonly int[] E = [52, 56, 59];

    private static readonly Lazy<AudioClip> backgroundMusic = new(MakeBackgroundMusic);
    private static readonly Lazy<AudioClip> bossMusic = new(MakeBossMusic);

    /// <summary>The games' background music: a gentle, upbeat eight-bar loop in C major, mono at <see cref="LongClipSampleRate"/>.</summary>
    public static AudioClip BackgroundMusic => backgroundMusic.Value;

    /// <summary>A faster four-bar loop in A minor, mono at <see cref="LongClipSampleRate"/>.</summary>
    public static AudioClip BossMusic => bossMusic.Value;

    /// <summary>A melody note: where it starts within its bar and how long it lasts, in beats.</summary>
    private readonly record struct MelodyNote(int Bar, float Beat, int Note, float Beats);

    private static AudioClip MakeBackgroundMusic()
    {
        // Each bar's lengths add up to four beats, so the line has no rests or overlaps. Bar
        // counts from 0 and should stay below the number of chords, since a later bar would wrap
        // round onto the start.
        MelodyNote[] melody =
        [
            new(0, 0, 76, 1), new(0, 1, 79, 0.5f), new(0, 1.5f, 81, 0.5f), new(0, 2, 79, 1), new(0, 3, 76, 1),
            new(1, 0, 74, 1), new(1, 1, 79, 0.5f), new(1, 1.5f, 83, 0.5f), new(1, 2, 79, 1.5f), new(1, 3.5f, 74, 0.5f),
            new(2, 0, 72, 1), new(2, 1, 76, 0.5f), new(2, 1.5f, 81, 0.5f), new(2, 2, 84, 1), new(2, 3, 81, 1),
            new(3, 0, 81, 1.5f), new(3, 1.5f, 79, 0.5f), new(3, 2, 77, 1), new(3, 3, 76, 0.5f), new(3, 3.5f, 74, 0.5f),
            new(4, 0, 76, 1), new(4, 1, 79, 0.5f), new(4, 1.5f, 84, 0.5f), new(4, 2, 79, 1), new(4, 3, 76, 1),
            new(5, 0, 74, 0.5f), new(5, 0.5f, 76, 0.5f), new(5, 1, 74, 1), new(5, 2, 71, 1), new(5, 3, 67, 1),
            new(6, 0, 69, 1), new(6, 1, 72, 0.5f), new(6, 1.5f, 77, 0.5f), new(6, 2, 81, 1), new(6, 3, 79, 0.5f), new(6, 3.5f, 77, 0.5f),
            new(7, 0, 74, 1), new(7, 1, 71, 1), new(7, 2, 74, 1.5f), new(7, 3.5f, 71, 0.5f),
        ];
        return Loop("background music", 116f, [C, G, Am, F, C, G, F, G], melody, kickEveryBeat: false);
    }

    private static AudioClip MakeBossMusic()
    {
        int[][] chords = [Am, F, G, E];
        // Indexes into the bar's triad, one per eighth note. With the octave added below, the Am
        // bar plays 69, 72, 76, 72 twice.
        int[] pattern = [0, 1, 2, 1, 0, 1, 2, 1];
        var melody = new List<MelodyNote>();
        for (var bar = 0; bar < chords.Length; bar++)
            for (var eighth = 0; eighth < pattern.Length; eighth++)
                melody.Add(new MelodyNote(bar, eighth * 0.5f, chords[bar][pattern[eighth]] + 12, 0.5f));
        return Loop("boss music", 144f, chords, [.. melody], kickEveryBeat: true);
    }

    /// <summary>
    /// One loop of whole bars in four-four time: bouncing octave bass in eighths, a soft pad with off-beat
    /// chord stabs, the melody, and light drums. Tails wrap round to the start, so the loop is seamless.
    /// </summary>
    private static AudioClip Loop(string name, float bpm, int[][] chords, MelodyNote[] melody, bool kickEveryBeat)
    {
        var beat = 60f / bpm;
        var bar = 4 * beat;
        // The chord count alone sets the length: eight bars at 116 beats a minute last about 16.6
        // seconds, four at 144 about 6.7.
        var mix = new SoundsMixer(chords.Length * bar, LongClipSampleRate, loop: true);

        // The drum clips are built once and added many times, as the mixer only reads a part's
        // samples.
        var kick = AudioSynth.Chirp("", 140f, 45f, 0.14f, 0.6f, Waveform.Sine, new SoundEnvelope(0.002f, 0.1f));
        var snare = AudioSynth.Noise("", 0.12f, 0.16f, new SoundEnvelope(0.002f, 0.1f), seed: 11);
        var snareBody = AudioSynth.Tone("", 190f, 0.08f, 0.2f, Waveform.Triangle, new SoundEnvelope(0.002f, 0.06f));
        var hat = AudioSynth.Noise("", 0.03f, 0.1f, SoundEnvelope.Click, seed: 13);
        var bassEnvelope = new SoundEnvelope(0.004f, 0.12f);
        var stabEnvelope = new SoundEnvelope(0.01f, 0.1f);
        var padEnvelope = new SoundEnvelope(0.3f, 0.4f);

        for (var b = 0; b < chords.Length; b++)
        {
            var barStart = b * bar;
            var root = chords[b][0];
            for (var eighth = 0; eighth < 8; eighth++)
            {
                var at = barStart + eighth * beat / 2;
                var low = eighth % 2 == 0;
                // Even eighths take the root an octave down and louder, odd ones the root itself,
                // so C alternates 48 and 60. At 0.4 of a beat, each note ends before the next
                // eighth.
                mix.Add(Note(low ? root - 12 : root, 0.4f * beat, low ? 0.5f : 0.3f, Waveform.Triangle, bassEnvelope), at);
                if (!low) mix.Add(hat, at);
            }
            foreach (var note in chords[b])
            {
                mix.Add(Note(note, bar, 0.05f, Waveform.Sine, padEnvelope), barStart);
                // The half beat offset puts the stabs between the drum beats, together with the
                // hats.
                for (var i = 0; i < 4; i++) mix.Add(Note(note + 12, 0.35f * beat, 0.08f, Waveform.Sine, stabEnvelope), barStart + (i + 0.5f) * beat);
            }
            for (var i = 0; i < 4; i++)
            {
                var at = barStart + i * beat;
                // Without kickEveryBeat the kick falls on the first and third beats; the snare
                // takes the second and fourth either way.
                if (kickEveryBeat || i % 2 == 0) mix.Add(kick, at);
                if (i % 2 == 1) mix.Add(snare, at).Add(snareBody, at);
            }
        }

        foreach (var note in melody)
        {
            // Sounding for nine tenths of the written length leaves a small gap, so repeated notes
            // stay distinct.
            var seconds = note.Beats * beat * 0.9f;
            // The fade scales with short notes and is capped at 0.2 seconds. At 116 beats a minute
            // a half-beat note sounds for 0.23 seconds and gets 0.14, while a full beat reaches
            // the cap.
            var envelope = new SoundEnvelope(0.005f, Math.Min(0.2f, seconds * 0.6f));
            mix.Add(Note(note.Note, seconds, 0.3f, Waveform.Triangle, envelope), note.Bar * bar + note.Beat * beat);
        }
        return mix.Build(name);
    }
}
