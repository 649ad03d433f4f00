using System.Numerics;
using Platform.Core;
using Platform.Physics2D;
using Platform.Tracking;

namespace TrelvoApp;

/// <summary>
/// What touches the ball game's balls and its play-again object: a trigger circle on every drawn palm
/// rectangle, kept on the palm's centre and as wide as the palm. The circle sits on a child of the palm's
/// drawing, so a palm that is not drawn touches nothing. After the updates of every frame, once the palms
/// have been drawn; the physics step of the next frame sees them.
/// </summary>
public sealed class BallGamePalms : Component
{
    public const string TouchName = "Touch";

    public RectangleListAnnotation? palms;

    protected override void OnAfterUpdate()
    {
        if (!palms.IsAlive()) return;
        foreach (var palm in palms)
        {
            if (!palm.IsAlive() || !palm.SceneObject.ActiveInHierarchy) continue;
            var touch = palm.SceneObject.FindChild(TouchName) is { } found ? found.GetComponent<CircleCollider2D>() : null;
            touch ??= MakeTouch(palm);
            var corners = palm.currentPositionList.Select(palm.Transform.TransformPoint).ToArray();
            touch.Transform.Position = GameManager.GetCenterPos(corners);
            // Half the shorter side, in world units (surface pixels): the palm's inscribed circle.
            touch.Radius = MathF.Min(Vector3.Distance(corners[0], corners[1]), Vector3.Distance(corners[1], corners[2])) / 2f;
        }
    }

    private static CircleCollider2D MakeTouch(RectangleAnnotation palm)
    {
        var o = new SceneObject(TouchName, palm.SceneObject);
        var circle = o.AddComponent<CircleCollider2D>();
        circle.IsTrigger = true;
        return circle;
    }
}
