using Platform.Audio;

namespace TrelvoApp;

public partial class SoundManager
{
    /// <summary>
    /// A named sound of the manager: its clip and how many of its plays are counted as running. The count
    /// belongs to the slot, so two slots sharing one clip are limited separately. Main thread only.
    /// </summary>
    public sealed class Sound
    {
        public AudioClip? clip;

        /// <summary>Plays counted as running; each is released after 70 per cent of the clip.</summary>
        public int simultaneousPlayCount;
    }
}
