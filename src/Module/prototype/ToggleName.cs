using Platform.Core;

/// <summary>The effect showcase's label toggle: the first four name labels show, or hide while the toggle is on.</summary>
public class ToggleName : Component
{
    public const int Labels = 4;

    /// <summary>The name labels; entries 0 to 3 are used.</summary>
    public SceneObject?[] nameEffectText = [];

    /// <summary>Hides the labels when <paramref name="isHide"/> is true, shows them when it is false.</summary>
    public void ToggleChanged(bool isHide)
    {
        for (var i = 0; i < Labels && i < nameEffectText.Length; i++)
            if (nameEffectText[i].IsAlive()) nameEffectText[i]!.SetActive(!isHide);
    }

    protected override void OnStart() => ToggleChanged(false);
}
