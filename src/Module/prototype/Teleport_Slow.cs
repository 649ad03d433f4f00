/// <summary>The slow teleport effect, played on "Fire1" only; its light fades from 10 to 0 in 4.6 seconds.</summary>
public class Teleport_Slow : TeleportEffect
{
    public Teleport_Slow() : base(fadeStart: 10f, fadeTime: 4.6f, fadeEnd: 0f)
    {
    }
}
