using System.Numerics;
using Platform.Core;

namespace TrelvoApp;

/// <summary>Turns its object steadily: the loading overlay's activity icon.</summary>
public class Spinner : Component
{
    public float degreesPerSecond = -270;

    protected override void OnUpdate()
    {
        var angles = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(angles.X, angles.Y, (angles.Z + degreesPerSecond * Time.DeltaTime) % 360f);
    }
}
