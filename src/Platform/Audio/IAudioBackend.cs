namespace Platform.Audio;

/// <summary>
/// The sound output the audio sources play through. All calls come from the main thread. Playback
/// state that game code reads (<see cref="AudioSource.IsPlaying"/>) is kept by the sources in game time,
/// so a backend only makes sound; one that has no device accepts every call and stays silent.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Whether a sound device is open. When false, <see cref="Play"/> returns 0 and nothing sounds.</summary>
    bool IsReady { get; }

    /// <summary>
    /// Starts a voice playing <paramref name="clip"/> from its start at <paramref name="volume"/> (0 to 1).
    /// <paramref name="oneShot"/> marks an overlapping play that is not the source's main clip; several
    /// voices of one clip may sound at once. Returns a voice id above 0, or 0 when nothing plays.
    /// </summary>
    int Play(AudioClip clip, float volume, bool loop, bool oneShot);

    /// <summary>Changes a voice's volume (0 to 1); a muted source sets 0 and keeps its voices running.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Stops a voice; an id that has ended or is 0 is ignored.</summary>
    void Stop(int voice);

    /// <summary>Once a frame, after the updates, with the frame's game time step (streaming, ending voices).</summary>
    void Update(double deltaTime);
}
