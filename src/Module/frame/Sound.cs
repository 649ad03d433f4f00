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

        // When each counted play is due for release, in game seconds. A play's routine releases it; one whose
        // routine was stopped early (its object turned inactive) is released here once due, so the sound
        // cannot stay at its limit for good.
        private readonly List<double> _releaseTimes = [];

        internal void Count(double releaseTime)
        {
            simultaneousPlayCount += 1;
            _releaseTimes.Add(releaseTime);
        }

        internal void Release(double releaseTime)
        {
            if (_releaseTimes.Remove(releaseTime)) Decrement();
        }

        /// <summary>Releases plays whose routine would have resumed by <paramref name="previousFrameTime"/>: those routines were stopped.</summary>
        internal void ReleaseOverdue(double previousFrameTime)
        {
            // The same tolerance the routine runner resumes with.
            var overdue = _releaseTimes.RemoveAll(t => t <= previousFrameTime + 1e-6);
            for (var i = 0; i < overdue; i++) Decrement();
        }

        private void Decrement() => simultaneousPlayCount = Math.Max(0, simultaneousPlayCount - 1);
    }
}
