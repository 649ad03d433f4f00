using System.Numerics;
using Platform.Core;

namespace Platform.Ui;

/// <summary>
/// A view of the world onto the drawing surface, for canvases placed in the world. It looks along its
/// local +Z with local +Y up; orthographic (<see cref="OrthographicSize"/> is half the visible height in
/// world units) or perspective (<see cref="FieldOfView"/> is the vertical angle in degrees).
/// </summary>
public sealed class ViewCamera : Component
{
    public const string MainTag = "MainCamera";

    public bool Orthographic { get; set; } = true;
    public float OrthographicSize { get; set; } = 5f;
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.01f;

    /// <summary>The enabled camera on an active object tagged "MainCamera", else the first enabled camera, or none.</summary>
    public static ViewCamera? Main
    {
        get
        {
            if (Engine.Current is null) return null;
            var all = SceneObject.FindComponents<ViewCamera>().Where(c => c.Enabled).ToArray();
            return all.FirstOrDefault(c => c.Tag == MainTag) ?? all.FirstOrDefault();
        }
    }

    private static Vector2 Surface => UiSystem.SurfaceSizeOrDefault;

    /// <summary>Surface pixels (y down) of a world point, with its depth in front of the camera; depth ≤ near clip means behind.</summary>
    public Vector3 WorldToSurfacePoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var surface = Surface;
        var half = surface / 2f;
        if (Orthographic)
        {
            var k = half.Y / OrthographicSize;
            return new Vector3(half.X + view.X * k, half.Y - view.Y * k, view.Z);
        }
        if (view.Z <= NearClip) return new Vector3(float.NaN, float.NaN, view.Z);
        var f = Focal(half.Y);
        return new Vector3(half.X + f * view.X / view.Z, half.Y - f * view.Y / view.Z, view.Z);
    }

    /// <summary>The world ray through a surface point (origin, unit direction).</summary>
    public (Vector3 Origin, Vector3 Direction) SurfacePointToRay(Vector2 surfacePoint)
    {
        var half = Surface / 2f;
        Vector3 origin, direction;
        if (Orthographic)
        {
            var k = half.Y / OrthographicSize;
            origin = new Vector3((surfacePoint.X - half.X) / k, (half.Y - surfacePoint.Y) / k, 0);
            direction = Vector3.UnitZ;
        }
        else
        {
            var f = Focal(half.Y);
            origin = Vector3.Zero;
            direction = new Vector3((surfacePoint.X - half.X) / f, (half.Y - surfacePoint.Y) / f, 1f);
        }
        var toWorld = CameraToWorld;
        return (Vector3.Transform(origin, toWorld), Vector3.Normalize(Vector3.TransformNormal(direction, toWorld)));
    }

    private float Focal(float halfHeight) => halfHeight / MathF.Tan(FieldOfView * MathF.PI / 360f);

    // Scale is left out: a camera's view does not stretch with its object's scale.
    private Matrix4x4 CameraToWorld => Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    private Matrix4x4 ViewMatrix => Matrix4x4.Invert(CameraToWorld, out var m) ? m : Matrix4x4.Identity;
}
