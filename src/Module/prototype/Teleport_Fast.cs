/// <summary>The quick teleport effect, played on "Fire1" only; its light fades from 2.5 to 0 in 1.1 seconds.</summary>
public class Teleport_Fast : TeleportEffect
{
    public Teleport_Fast() : base(fadeStart: 2.5f, fadeTime: 1.1f, fadeEnd: 0f)
    {
    }
}
