using System.Numerics;
using Platform.Core;

/// <summary>
/// Shakes its object (the camera): while <see cref="shakeTimer"/> is 0 or more, each frame moves it by a
/// random point of the unit circle times <see cref="shakeAmount"/> (a third less sideways: 0.3 of it), the
/// moves adding up; at rest it holds the object at the place it had when it was made, every frame.
/// </summary>
public class CameraShake : Component
{
    private static readonly EngineLocal<CameraShake?> Latest = new((CameraShake?)null);

    /// <summary>The last camera shake made: how other components reach it.</summary>
    public static CameraShake? myCameraShake
    {
        get => Latest.Value;
        set => Latest.Value = value;
    }

    /// <summary>Seconds of shaking left; negative: at rest.</summary>
    public float shakeTimer;

    /// <summary>Strength of the shake, in world units.</summary>
    public float shakeAmount;

    private Vector3 startPos;

    /// <summary>Shakes with <paramref name="shakePwr"/> for <paramref name="shakeDur"/> seconds, replacing a shake under way.</summary>
    public void ShakeCamera(float shakePwr, float shakeDur)
    {
        shakeAmount = shakePwr;
        shakeTimer = shakeDur;
    }

    protected override void OnCreate()
    {
        myCameraShake = this;
        startPos = Transform.Position;
    }

    protected override void OnUpdate()
    {
        if (shakeTimer >= 0)
        {
            var r = GameRandom.InsideUnitCircle();
            Transform.Position += new Vector3(r.X * shakeAmount * 0.3f, r.Y * shakeAmount, 0);
            shakeTimer -= Time.DeltaTime;
        }
        else Transform.Position = startPos;
    }

    protected override void OnDestroy()
    {
        if (myCameraShake == this) myCameraShake = null;
    }
}
