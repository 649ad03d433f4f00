using System.Collections;
using System.Globalization;
using Platform.Core;
using Platform.Ui;

/// <summary>
/// The effect showcase's loot box: a closed box stands at the controller's place; pressing it (or
/// <see cref="PlayAllVfx"/>) opens it once, with a short camera shake, and shows effect number
/// <see cref="idEffect"/> (1 to 25); <see cref="ChangedFx"/> steps to another effect and closes the box
/// again. Copies of the box and the effects are tagged "Icon" and "Effects", which a reset removes.
/// </summary>
public class LootBoxController : Component, IPointerDownHandler
{
    public const int EffectCount = 25;
    public const string EffectsTag = "Effects";
    public const string IconTag = "Icon";

    /// <summary>The effect shown, 1 to <see cref="EffectCount"/> once the scene runs.</summary>
    public int idEffect;

    /// <summary>The box has been opened and shows its effect.</summary>
    public bool isOpened;

    /// <summary>Entry 1 is the closed box, entry 2 the opened one.</summary>
    public SceneObject?[] IconTemplates = [];

    /// <summary>Entry n is effect number n (entry 0 is never shown).</summary>
    public SceneObject?[] EffectTemplates = [];

    public SceneObject[] DesFxObjs = [];
    public SceneObject[] DesIconObjs = [];
    public Label? effectsText;
    public Label? nameEffectText;

    private SceneObject? Lootbox;

    /// <summary>The box shown now (closed or open); none before the scene starts.</summary>
    public SceneObject? ShownBox => Lootbox;

    /// <summary>Opens the box, unless it is open already.</summary>
    public void PlayAllVfx()
    {
        if (!isOpened) StartRoutine(Open());
    }

    public void OnPointerDown(PointerEventData eventData) => PlayAllVfx();

    /// <summary>Closes the box and steps <paramref name="i"/> effects on, staying within 1 to 25.</summary>
    public void ChangedFx(int i)
    {
        ResetVfx();
        idEffect = Math.Clamp(idEffect + i, 1, EffectCount);
        ShowCounter();
        ShowName();
    }

    /// <summary>Makes the closed box at the controller's place.</summary>
    public void SetupVfx() => Lootbox = Place(IconTemplates, 1);

    /// <summary>Removes every effect and box shown and makes a new closed box a moment later.</summary>
    public void ResetVfx()
    {
        DesFxObjs = SceneObject.FindAllWithTag(EffectsTag);
        foreach (var o in DesFxObjs) SceneObject.Destroy(o);
        isOpened = false;
        DesIconObjs = SceneObject.FindAllWithTag(IconTag);
        foreach (var o in DesIconObjs) SceneObject.Destroy(o);
        StartRoutine(NewBox());
    }

    protected override void OnStart()
    {
        idEffect += 1;
        ShowCounter();
        ShowName();
        SetupVfx();
        isOpened = false;
    }

    private IEnumerator Open()
    {
        isOpened = true;
        idEffect = Math.Clamp(idEffect, 1, EffectCount);
        ShowCounter();
        yield return Wait.Seconds(0.2f);
        SceneObject.Destroy(Lootbox);
        Lootbox = Place(IconTemplates, 2);
        yield return Wait.Seconds(0.1f);
        Place(EffectTemplates, idEffect);
        if (CameraShake.myCameraShake.IsAlive()) CameraShake.myCameraShake.ShakeCamera(0.3f, 0.1f);
    }

    private IEnumerator NewBox()
    {
        foreach (var o in SceneObject.FindAllWithTag(IconTag)) SceneObject.Destroy(o);
        yield return Wait.Seconds(0.1f);
        Lootbox = Place(IconTemplates, 1);
    }

    private void ShowCounter()
    {
        if (effectsText.IsAlive()) effectsText.Text = "Type       " + idEffect.ToString(CultureInfo.InvariantCulture) + " / 25";
    }

    private void ShowName()
    {
        if (nameEffectText.IsAlive() && Template(EffectTemplates, idEffect) is { } template) nameEffectText.Text = template.Name;
    }

    /// <summary>
    /// A copy of template <paramref name="index"/> at the controller's world position and rotation. Drawings
    /// need a canvas, so the copy joins the controller's parent.
    /// </summary>
    private SceneObject? Place(SceneObject?[] templates, int index)
    {
        if (Template(templates, index) is not { } template) return null;
        var copy = SceneObject.Copy(template, SceneObject.Parent);
        copy.Transform.Position = Transform.Position;
        copy.Transform.Rotation = Transform.Rotation;
        copy.SetActive(true);
        return copy;
    }

    private SceneObject? Template(SceneObject?[] templates, int index)
    {
        if (index >= 0 && index < templates.Length && templates[index] is { } template) return template;
        Log.Error($"{nameof(LootBoxController)} on \"{Name}\" has no template {index}.");
        return null;
    }
}
