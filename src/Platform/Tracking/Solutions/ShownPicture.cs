using System.Numerics;
using Platform.Core;
using Platform.Simulation;

namespace Platform.Tracking;

/// <summary>
/// The camera picture as the running scene's <see cref="Screen"/> shows it: the first screen that shows a
/// picture, found again whenever the one found before has gone (a scene load). Main thread.
/// </summary>
public sealed class ShownPicture : IPictureView
{
    private Screen? _screen;

    /// <summary>The screen showing a picture now, or none.</summary>
    public Screen? Screen
    {
        get
        {
            if (_screen.IsAlive() && _screen.IsShowing) return _screen;
            _screen = SceneObject.FindComponents<Screen>().FirstOrDefault(s => s.IsShowing);
            return _screen;
        }
    }

    public Vector2? PictureAt(Vector2 surfacePoint) => Screen?.PictureAt(surfacePoint);

    public (Vector2 Min, Vector2 Max)? ShownArea => Screen?.ShownArea;
}
