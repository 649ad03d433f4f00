using System.Numerics;
using Platform.Core;

namespace TrelvoApp;

/// <summary>Moves its object far out of the scene whenever the object becomes inactive, so nothing finds it where it was last shown.</summary>
public class CleanPositionOndisable : Component
{
    public static readonly Vector3 FarAway = new(99999, 9999, 9999);

    protected override void OnDisable() => Transform.Position = FarAway;
}
