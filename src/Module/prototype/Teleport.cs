/// <summary>The teleport effect that also plays whenever its object is enabled; its light fades from 5 to 0 in 2.3 seconds.</summary>
public class Teleport : TeleportEffect
{
    public Teleport() : base(fadeStart: 5f, fadeTime: 2.3f, fadeEnd: 0f)
    {
    }

    protected override void OnEnable() => Trigger();
}
