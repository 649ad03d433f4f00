using Platform.Audio;

namespace TrelvoApp;

/// <summary>
/// The module's own sounds, made in code. Each clip is built on first use and then shared, so the audio
/// device loads it once per process however many scenes use it. Thread-safe.
/// </summary>
public static partial class Sounds
{
    /// <summary>Rate of the long clips (music, countdown, warning ticks): half the synthesiser's, to keep them small.</summary>
    public const int LongClipSampleRate = AudioSynth.SampleRate / 2;

    private static readonly SoundEnvelope Tick = new(0.001f, 0.05f);
    private static readonly SoundEnvelope Chime = new(0.003f, 0.18f);

    private static readonly Lazy<AudioClip> click = new(() =>
        AudioSynth.Chirp("click", 1800f, 1200f, 0.035f, 0.45f, Waveform.Sine, SoundEnvelope.Click));

    private static readonly Lazy<AudioClip> button = new(() =>
        AudioSynth.Chirp("button", 900f, 600f, 0.06f, 0.4f, Waveform.Triangle, new SoundEnvelope(0.002f, 0.05f)));

    private static readonly Lazy<AudioClip> startCountdown = new(MakeStartCountdown);
    private static readonly Lazy<AudioClip> warningTimeUp = new(MakeWarningTimeUp);
    private static readonly Lazy<AudioClip> endGame = new(MakeEndGame);
    private static readonly Lazy<AudioClip> touchPoint = new(MakeTouchPoint);
    private static readonly Lazy<AudioClip> touchError = new(MakeTouchError);
    private static readonly Lazy<AudioClip> levelUp = new(MakeLevelUp);
    private static readonly Lazy<AudioClip> victory = new(MakeVictory);
    private static readonly Lazy<AudioClip> failed = new(MakeFailed);

    private static readonly Lazy<AudioClip> collectItem = new(() => AudioSynth.Sequence("collect item",
        AudioSynth.Tone("", Hz(83), 0.07f, 0.35f, Waveform.Triangle, new SoundEnvelope(0.002f, 0.02f)),
        AudioSynth.Tone("", Hz(88), 0.25f, 0.35f, Waveform.Triangle, new SoundEnvelope(0.002f, 0.2f))));

    private static readonly Lazy<AudioClip> levelUpShoe = new(MakeLevelUpShoe);
    private static readonly Lazy<AudioClip> mint = new(MakeMint);
    private static readonly Lazy<AudioClip> shoeBoxOpen = new(MakeShoeBoxOpen);
    private static readonly Lazy<AudioClip> teleport = new(MakeTeleport);

    /// <summary>
    /// Starts making every clip on worker threads, side by side, and returns at once. The boot scene calls
    /// it, so a game scene finds its sounds made instead of making them one by one while it loads.
    /// </summary>
    public static Task PrepareInBackground() => Task.Run(() => Parallel.Invoke(
        () => _ = BackgroundMusic, () => _ = BossMusic, () => _ = Click, () => _ = Button,
        () => _ = StartCountdown, () => _ = WarningTimeUp, () => _ = EndGame, () => _ = TouchPoint,
        () => _ = TouchError, () => _ = LevelUp, () => _ = Victory, () => _ = Failed, () => _ = CollectItem,
        () => _ = LevelUpShoe, () => _ = Mint, () => _ = ShoeBoxOpen, () => _ = Teleport));

    /// <summary>A light click for menu buttons.</summary>
    public static AudioClip Click => click.Value;

    /// <summary>A soft tap for buttons that carry the button sound.</summary>
    public static AudioClip Button => button.Value;

    /// <summary>Three beeps one second apart and a brighter "go" on the third second, when the round starts.</summary>
    public static AudioClip StartCountdown => startCountdown.Value;

    /// <summary>A tick each second through the last ten seconds of a round, the last three higher.</summary>
    public static AudioClip WarningTimeUp => warningTimeUp.Value;

    /// <summary>A short falling jingle that settles on a chord: the round is over.</summary>
    public static AudioClip EndGame => endGame.Value;

    /// <summary>A rising pop for a scored touch.</summary>
    public static AudioClip TouchPoint => touchPoint.Value;

    /// <summary>A low buzz for a wrong touch.</summary>
    public static AudioClip TouchError => touchError.Value;

    /// <summary>A quick rising arpeggio for the next level.</summary>
    public static AudioClip LevelUp => levelUp.Value;

    public static AudioClip Victory => victory.Value;
    public static AudioClip Failed => failed.Value;
    public static AudioClip CollectItem => collectItem.Value;
    public static AudioClip LevelUpShoe => levelUpShoe.Value;
    public static AudioClip Mint => mint.Value;

    /// <summary>A whoosh and sparkle for the shoebox opening overlay.</summary>
    public static AudioClip ShoeBoxOpen => shoeBoxOpen.Value;

    /// <summary>A shimmering upward sweep for the teleport effects.</summary>
    public static AudioClip Teleport => teleport.Value;

    private static float Hz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    private static AudioClip Note(int midiNote, float seconds, float volume, Waveform waveform, SoundEnvelope envelope) =>
        AudioSynth.Tone("", Hz(midiNote), seconds, volume, waveform, envelope);

    private static AudioClip MakeStartCountdown()
    {
        var beep = Note(81, 0.15f, 0.5f, Waveform.Sine, new SoundEnvelope(0.005f, 0.08f));
        var shine = Note(93, 0.15f, 0.12f, Waveform.Sine, new SoundEnvelope(0.005f, 0.08f));
        var go = new SoundEnvelope(0.005f, 0.3f);
        var mix = new SoundsMixer(3.6f, LongClipSampleRate);
        for (var second = 0; second < 3; second++) mix.Add(beep, second).Add(shine, second);
        return mix.Add(Note(81, 0.5f, 0.3f, Waveform.Sine, go), 3f)
            .Add(Note(88, 0.5f, 0.3f, Waveform.Sine, go), 3f)
            .Add(Note(93, 0.5f, 0.3f, Waveform.Sine, go), 3f)
            .Build("countdown");
    }

    private static AudioClip MakeWarningTimeUp()
    {
        var tick = AudioSynth.Tone("", 1250f, 0.06f, 0.45f, Waveform.Triangle, Tick);
        var lastTick = AudioSynth.Tone("", 1600f, 0.06f, 0.5f, Waveform.Triangle, Tick);
        var knock = AudioSynth.Noise("", 0.015f, 0.15f, SoundEnvelope.Click, seed: 7);
        var mix = new SoundsMixer(9.1f, LongClipSampleRate);
        for (var second = 0; second < 10; second++) mix.Add(second < 7 ? tick : lastTick, second).Add(knock, second);
        return mix.Build("warning time up");
    }

    private static AudioClip MakeEndGame() =>
        Arpeggio(new SoundsMixer(1.4f), [84, 79, 76], 0.12f, 0.2f)
            .Chord([72, 79, 84], 0.36f, 0.9f)
            .Build("end game");

    private static AudioClip MakeTouchPoint() => new SoundsMixer(0.1f)
        .Add(AudioSynth.Chirp("", 420f, 1500f, 0.07f, 0.55f, Waveform.Sine, new SoundEnvelope(0.002f, 0.04f)), 0f)
        .Add(AudioSynth.Tone("", 2000f, 0.06f, 0.15f, Waveform.Sine, new SoundEnvelope(0.002f, 0.05f)), 0.03f)
        .Build("touch point");

    private static AudioClip MakeTouchError()
    {
        var buzz = new SoundEnvelope(0.005f, 0.1f);
        return new SoundsMixer(0.3f)
            .Add(AudioSynth.Tone("", 110f, 0.28f, 0.18f, Waveform.Square, buzz), 0f)
            .Add(AudioSynth.Tone("", 116.5f, 0.28f, 0.18f, Waveform.Square, buzz), 0f)
            .Add(AudioSynth.Chirp("", 240f, 150f, 0.28f, 0.25f, Waveform.Triangle, buzz), 0f)
            .Build("touch error");
    }

    private static AudioClip MakeLevelUp() =>
        Arpeggio(new SoundsMixer(0.5f), [72, 76, 79, 84, 88], 0.07f, 0.22f).Build("level up");

    private static AudioClip MakeVictory() =>
        Arpeggio(new SoundsMixer(1.3f), [67, 67, 67], 0.12f, 0.1f)
            .Chord([72, 76, 79, 84], 0.36f, 0.9f)
            .Build("victory");

    private static AudioClip MakeFailed()
    {
        var mix = new SoundsMixer(1.5f);
        int[] falling = [67, 66, 65];
        for (var i = 0; i < falling.Length; i++)
            mix.Add(Note(falling[i], 0.28f, 0.3f, Waveform.Triangle, new SoundEnvelope(0.01f, 0.15f)), i * 0.3f);
        return mix.Add(Note(64, 0.6f, 0.3f, Waveform.Triangle, new SoundEnvelope(0.01f, 0.45f)), 0.9f).Build("failed");
    }

    private static AudioClip MakeLevelUpShoe() =>
        Arpeggio(new SoundsMixer(0.9f)
                .Add(AudioSynth.Chirp("", 330f, 1320f, 0.45f, 0.3f, Waveform.Triangle, new SoundEnvelope(0.02f, 0.1f)), 0f),
            [84, 88, 91, 96], 0.06f, 0.2f, start: 0.45f, waveform: Waveform.Sine)
            .Build("level up shoe");

    private static AudioClip MakeMint()
    {
        var ring = new SoundEnvelope(0.002f, 0.9f);
        var overtone = new SoundEnvelope(0.002f, 0.45f);
        // Bell-like: a fundamental with a quieter inharmonic partial, struck twice.
        return new SoundsMixer(1.1f)
            .Add(AudioSynth.Tone("", Hz(81), 0.95f, 0.35f, Waveform.Sine, ring), 0f)
            .Add(AudioSynth.Tone("", Hz(81) * 2.76f, 0.5f, 0.1f, Waveform.Sine, overtone), 0f)
            .Add(AudioSynth.Tone("", Hz(88), 0.9f, 0.3f, Waveform.Sine, ring), 0.18f)
            .Add(AudioSynth.Tone("", Hz(88) * 2.76f, 0.5f, 0.08f, Waveform.Sine, overtone), 0.18f)
            .Build("mint");
    }

    private static AudioClip MakeShoeBoxOpen() =>
        Arpeggio(new SoundsMixer(0.9f)
                .Add(AudioSynth.Noise("", 0.5f, 0.18f, new SoundEnvelope(0.35f, 0.15f), seed: 3), 0f)
                .Add(AudioSynth.Chirp("", 250f, 900f, 0.45f, 0.25f, Waveform.Sine, new SoundEnvelope(0.2f, 0.1f)), 0f)
                .Add(AudioSynth.Chirp("", 500f, 1600f, 0.08f, 0.4f, Waveform.Sine, new SoundEnvelope(0.002f, 0.05f)), 0.45f),
            [84, 88, 91], 0.06f, 0.2f, start: 0.5f, waveform: Waveform.Sine)
            .Build("shoebox open");

    private static AudioClip MakeTeleport()
    {
        var sweep = new SoundEnvelope(0.05f, 0.25f);
        // Two slightly detuned sweeps beat against each other for a shimmer.
        return new SoundsMixer(0.6f)
            .Add(AudioSynth.Chirp("", 180f, 2400f, 0.6f, 0.3f, Waveform.Sine, sweep), 0f)
            .Add(AudioSynth.Chirp("", 190f, 2530f, 0.6f, 0.2f, Waveform.Sine, sweep), 0f)
            .Add(AudioSynth.Noise("", 0.6f, 0.08f, new SoundEnvelope(0.05f, 0.4f), seed: 5), 0f)
            .Build("teleport");
    }

    /// <summary>Notes one after another, <paramref name="spacing"/> seconds apart, each ringing <paramref name="length"/> seconds.</summary>
    private static SoundsMixer Arpeggio(SoundsMixer mix, int[] notes, float spacing, float length, float start = 0f,
        Waveform waveform = Waveform.Triangle)
    {
        for (var i = 0; i < notes.Length; i++) mix.Add(Note(notes[i], length, 0.3f, waveform, Chime), start + i * spacing);
        return mix;
    }

    /// <summary>The notes of a chord struck together, fading out over most of <paramref name="length"/>.</summary>
    private static SoundsMixer Chord(this SoundsMixer mix, int[] notes, float at, float length)
    {
        foreach (var note in notes)
            mix.Add(Note(note, length, 0.22f, Waveform.Triangle, new SoundEnvelope(0.01f, length * 0.75f)), at);
        return mix;
    }
}
