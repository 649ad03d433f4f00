using System.Numerics;
using Platform.Graphics;
using Platform.Ui;

namespace Platform.Tracking;

/// <summary>
/// One landmark point: a disc of radius 1 in its own units, so its uniform scale is its drawn radius. Games
/// recognise a tracked body point by this component. Main thread only.
/// </summary>
public class PointAnnotation : HierarchicalAnnotation
{
    private Image? _image;

    /// <summary>The disc (on this object).</summary>
    public Image Image => _image ??= GetComponent<Image>() ?? MakeImage();

    /// <summary>The drawn radius: the object's uniform scale.</summary>
    public float Radius => Transform.LocalScale.X;

    public void SetRadius(float radius)
    {
        if (!float.IsFinite(radius) || radius < 0)
        {
            Platform.Core.Log.Error($"A point radius of {radius} is refused; it stays {Radius}.");
            return;
        }
        Transform.LocalScale = new Vector3(radius, radius, radius);
    }

    public void SetColor(Color color) => Image.Color = color;

    /// <summary>Shows the point at <paramref name="landmark"/>'s place on the screen rectangle; none hides it.</summary>
    public void Draw(NormalizedLandmark? landmark)
    {
        if (landmark is not { } l)
        {
            SetActive(false);
            return;
        }
        SetActive(true);
        Place(l);
    }

    /// <summary>Moves the point to <paramref name="landmark"/>'s place without changing whether it is shown.</summary>
    public void Place(NormalizedLandmark landmark)
    {
        var p = InputToParentSpace(new Vector2(landmark.X, landmark.Y));
        Transform.LocalPosition = new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>A point object under <paramref name="parent"/> with its disc.</summary>
    public static PointAnnotation Create(Platform.Core.SceneObject parent, string name, float radius, Color color)
    {
        var o = UiObject.Create(name, parent);
        o.Rect().SizeDelta = new Vector2(2f, 2f);
        var point = o.AddComponent<PointAnnotation>();
        point.SetColor(color);
        point.SetRadius(radius);
        return point;
    }

    private Image MakeImage()
    {
        var image = SceneObject.AddComponent<Image>();
        image.Sprite = AnnotationSprites.Circle;
        image.RaycastTarget = false;
        return image;
    }
}
