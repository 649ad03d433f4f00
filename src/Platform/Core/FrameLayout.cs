namespace Platform.Core;

/// <summary>
/// The slots of a frame in the order their systems run, fixed when an engine is built. Within a phase the
/// slots run in list order; the phases run where <see cref="Engine.RunFrame"/> says.
/// </summary>
public sealed class FrameLayout
{
    /// <summary>
    /// The platform's slots: frame start, input, camera, physics | tracker layers, tweens, audio, program |
    /// ui, overlay. Input comes before the camera and the camera before physics, so the updates of a frame
    /// and its contacts all see the same input and the same picture.
    /// </summary>
    public static FrameLayout Standard { get; } = new(
    [
        FrameSlot.FrameStart, FrameSlot.Input, FrameSlot.Camera, FrameSlot.Physics,
        FrameSlot.TrackerLayers, FrameSlot.Tweens, FrameSlot.Audio, FrameSlot.Program,
        FrameSlot.Ui, FrameSlot.Overlay,
    ]);

    public FrameLayout(IEnumerable<FrameSlot> slots)
    {
        ArgumentNullException.ThrowIfNull(slots);
        Slots = slots.ToArray();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var slot in Slots)
        {
            ArgumentNullException.ThrowIfNull(slot, nameof(slots));
            if (!names.Add(slot.Name)) throw new ArgumentException($"The frame has the slot \"{slot.Name}\" twice.", nameof(slots));
        }
    }

    public IReadOnlyList<FrameSlot> Slots { get; }
}
