using Platform.Core;

namespace Platform.Tests.Animation;

/// <summary>Records the animation events that reach it, with the frame they arrived in.</summary>
public sealed class EventReceiver : Component
{
    public List<(string Name, long Frame, object? Argument)> Calls { get; } = [];

    private void HideMe() => Calls.Add((nameof(HideMe), Time.FrameCount, null));

    public void Score(int amount) => Calls.Add((nameof(Score), Time.FrameCount, amount));

    public void Destroy()
    {
        Calls.Add((nameof(Destroy), Time.FrameCount, null));
        SceneObject.DestroyNow(SceneObject);
    }
}
