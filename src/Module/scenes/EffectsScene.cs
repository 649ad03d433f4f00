/*
 * Builds the effect showcase as one object tree in a single pass. Build makes the camera first,
 * because the stage's world canvas needs it, then the stage with its pages, and last the switcher
 * on a canvas of its own that is no child of the stage. Page builders hang their controls,
 * emitters and sound on the page they return and add any label that can be hidden to a shared
 * list. That list goes to the ToggleName component, and the pages go to ManualScripts in
 * page-number order. After that the scene runs through the button callbacks and components wired
 * here.
 */
using System.Numerics;
using Platform.Assets;
using Platform.Audio;
using Platform.Core;
using Platform.Effects;
using Platform.Graphics;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// Scene 12, the effect showcase: a stage seen through a camera that can shake, with five pages (the loot
/// box with its 25 effects, the three teleports and the camera shake), and above it, not shaking, the page
/// switcher, the label toggle and the way back. "Fire1" (the left mouse button or left Ctrl) plays the
/// teleport of the page shown once more.
/// </summary>
public static class EffectsScene
{
    public const int Number = 12;
    public const string Name = "Effects";

    /// <summary>Canvas units in one world unit of the stage: the camera shake's strengths are world units.</summary>
    public const float UnitsPerWorldUnit = 100f;

    /// <summary>
    /// Indexed by page number, in step with the order of PageObj in Build. Slot 0 belongs to the
    /// empty page 0, so the real pages start at 1.
    /// </summary>
    public static readonly string[] PageTitles = ["", "Loot box", "Teleport", "Teleport Fast", "Teleport Slow", "Camera shake"];

    private static Sprite? _circle;

    /// <summary>
    /// Drawn on first use and then kept in the static field, so the pads and markers share one
    /// sprite and a later build of the scene reuses it.
    /// </summary>
    private static Sprite Circle => _circle ??= SpriteFactory.Circle(128, Color.White, "effects disc");

    /// <summary>Builds the scene; registered as scene 12 "Effects".</summary>
    public static void Build()
    {
        var root = new SceneObject(Name);
        var camera = BuildCamera(root);
        var stage = BuildStage(root, camera);

        var ui = UiKit.Canvas("EffectsUi", sortOrder: 10, parent: root).SceneObject;
        var pages = ui.AddComponent<ManualScripts>();
        var names = ui.AddComponent<ToggleName>();
        var labels = new List<SceneObject>();
        // The position in this list is the page's number: the teleport pages are passed 2, 3 and 4
        // to match, and the number also picks their title. A page inserted in the middle shifts
        // the ones after it, so their numbers and PageTitles must move too.
        pages.PageObj =
        [
            UiKit.Fill("Page 0", stage),
            BuildLootBoxPage(stage, labels),
            BuildTeleportPage<Teleport>(stage, 2, TeleportLook.Plain, labels),
            BuildTeleportPage<Teleport_Fast>(stage, 3, TeleportLook.Fast, labels),
            BuildTeleportPage<Teleport_Slow>(stage, 4, TeleportLook.Slow, labels),
            BuildShakePage(stage),
        ];
        // Copied only once the page builders have run, since they fill the list. It then holds
        // four labels: the loot box's effect name and the three teleport titles. The titles of the
        // loot box and shake pages are not added, so the toggle does not get them.
        names.nameEffectText = [.. labels];
        // Pages start hidden; the switcher shows the first when the scene starts.
        foreach (var page in pages.PageObj) page!.SetActive(false);
        BuildSwitcher(ui, pages, names);
    }

    private static ViewCamera BuildCamera(SceneObject root)
    {
        var o = new SceneObject("Main Camera", root) { Tag = ViewCamera.MainTag };
        o.Transform.Position = new Vector3(0, 0, -10);
        var camera = o.AddComponent<ViewCamera>();
        // Half the view's height in world units. A screen height of 1000 canvas units, for
        // example, would give 1000 / 2 / 100 = 5.
        camera.OrthographicSize = Theme.ScreenHeight / 2 / UnitsPerWorldUnit;
        // Sits on the camera's own object, apart from the stage, which is why the pages need no
        // shake code.
        o.AddComponent<CameraShake>();
        return camera;
    }

    /// <summary>The stage: a canvas in the world, one world unit to <see cref="UnitsPerWorldUnit"/> canvas units, filling the camera's view.</summary>
    private static SceneObject BuildStage(SceneObject root, ViewCamera camera)
    {
        var o = UiObject.Create("Stage", root);
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldCamera = camera;
        var rect = o.Rect();
        rect.SizeDelta = new Vector2(Theme.ScreenWidth, Theme.ScreenHeight);
        // Undoes the canvas-unit sizes: the stage's height times 1/100 is twice the camera's
        // orthographic size, so it fits the view exactly. Both use UnitsPerWorldUnit and must keep
        // doing so.
        rect.LocalScale = new Vector3(1 / UnitsPerWorldUnit, 1 / UnitsPerWorldUnit, 1);
        rect.Position = Vector3.Zero;
        // Wider and taller than the view, so a shake never shows its edge.
        UiKit.Image(UiKit.Box("Backdrop", o, Theme.ScreenWidth + 200, Theme.ScreenHeight + 200), UiKit.White, Theme.Ink).RaycastTarget = false;
        // Centred 80 above the view's bottom edge and 360 high, the floor reaches from 100 below
        // that edge, level with the backdrop's end, to 260 above it.
        var floor = UiKit.Image(UiKit.Box("Floor", o, Theme.ScreenWidth + 200, 360, 0, -Theme.ScreenHeight / 2 + 80), UiKit.White, UiKit.Mix(Theme.Ink, Theme.Accent, 0.18f));
        floor.RaycastTarget = false;
        return o;
    }

    private static SceneObject BuildLootBoxPage(SceneObject stage, List<SceneObject> labels)
    {
        var page = UiKit.Fill("Page 1 LootBox", stage);
        Title(page, PageTitles[1]);
        var box = UiKit.Box("LootBox", page, 220, 220, 0, 40);
        // An invisible hit area: pressing the box opens it.
        UiKit.Image(box, UiKit.White, Color.White with { A = 0f }).RaycastTarget = true;
        var loot = box.AddComponent<LootBoxController>();
        // Slot 0 stays empty, so the closed box is number 1 and the open box number 2.
        loot.IconTemplates = [null, EffectsArt.ClosedBox(), EffectsArt.OpenBox()];
        // The placeholder takes slot 0 so that effect n sits at index n; the array is therefore
        // one longer than EffectCount.
        loot.EffectTemplates = [EffectsArt.Placeholder(), .. Enumerable.Range(1, LootBoxController.EffectCount).Select(EffectsArt.Effect)];
        loot.effectsText = UiKit.Label("EffectsText", page, "", Theme.BodySize, Theme.Disabled, 400, 40, y: -150, bold: true);
        loot.nameEffectText = UiKit.Label("EffectName", page, "", Theme.TitleSize, Color.White, 460, 50, y: -200, bold: true);
        labels.Add(loot.nameEffectText.SceneObject);

        // The box's controls on the stage, so they show with this page only.
        UiKit.Button("Previous", page, "\u25C0", 80, 70, -200, -290, () => loot.ChangedFx(-1), Theme.InkSoft);
        UiKit.Button("Open", page, "OPEN", 130, 70, -85, -290, loot.PlayAllVfx);
        UiKit.Button("Reset", page, "RESET", 130, 70, 65, -290, loot.ResetVfx, Theme.InkSoft);
        UiKit.Button("Next", page, "\u25B6", 80, 70, 200, -290, () => loot.ChangedFx(1), Theme.InkSoft);
        return page;
    }

    /// <summary>The colours and pace of one teleport page.</summary>
    private sealed record TeleportLook(Color Beam, Color Spark, float Pace)
    {
        /// <summary>
        /// Pace stretches time: durations are multiplied by it and rates divided by it, so 0.5
        /// plays in half the time and 2 in double.
        /// </summary>
        public static readonly TeleportLook Plain = new(Color.FromHex("#4FD8FF"), Color.FromHex("#E6FBFF"), 1f);
        public static readonly TeleportLook Fast = new(Color.FromHex("#FFC83D"), Color.FromHex("#FFF4C2"), 0.5f);
        public static readonly TeleportLook Slow = new(Color.FromHex("#B07CFF"), Color.FromHex("#F1E6FF"), 2f);
    }

    /// <summary>
    /// Builds one page for any TeleportEffect type; the three pages differ only in T, number and
    /// look. The light, emitters and sound are children or components of one holder on the pad, so
    /// their positions are relative to the pad.
    /// </summary>
    private static SceneObject BuildTeleportPage<T>(SceneObject stage, int number, TeleportLook look, List<SceneObject> labels) where T : TeleportEffect, new()
    {
        var page = UiKit.Fill($"Page {number} {typeof(T).Name}", stage);
        labels.Add(Title(page, PageTitles[number]).SceneObject);
        UiKit.Label("Hint", page, "Click or press Left Ctrl to teleport again", Theme.SmallSize, Theme.Disabled, 460, 40, y: 300);
        const float padY = -170;
        var pad = UiKit.Image(UiKit.Box("Pad", page, 260, 70, 0, padY), Circle, UiKit.Mix(look.Beam, Theme.Ink, 0.55f));
        pad.RaycastTarget = false;
        UiKit.Image(UiKit.Box("PadRing", page, 220, 50, 0, padY + 4), Circle, UiKit.Mix(look.Beam, Theme.Ink, 0.25f)).RaycastTarget = false;

        var holder = UiKit.Box("Teleport", page, 0, 0, 0, padY);
        var light = UiKit.Box("Light", holder, 0, 0, 0, 140).AddComponent<PointLight>();
        light.Color = look.Beam;
        light.Range = 300;
        var teleport = holder.AddComponent<T>();
        teleport.TeleportLight = light;
        teleport.TeleportVideoParticles = Emitter(holder, "TeleportVideoParticles", e =>
        {
            // Rate times duration stays at 140 × 1.2 = 168 at any pace: Fast has 280 for 0.6, Slow
            // 70 for 2.4. Changing only one of the two lines would make the beam thinner or denser
            // between pages.
            e.Rate = 140 / look.Pace;
            e.Duration = 1.2f * look.Pace;
            e.EmitRadius = 90;
            e.Direction = 90;
            e.Spread = 8;
            e.Speed = (160, 320);
            e.Lifetime = (0.9f, 1.6f);
            e.StartColor = look.Beam;
            e.EndColor = look.Beam with { A = 0f };
            e.StartSize = 7;
            e.EndSize = 2;
            e.Additive = true;
        });
        teleport.SmokeParticles = Emitter(holder, "SmokeParticles", e =>
        {
            e.Rate = 24 / look.Pace;
            e.Duration = 1.4f * look.Pace;
            e.EmitRadius = 100;
            e.Direction = 90;
            e.Spread = 140;
            e.Speed = (15, 55);
            // Unlike the beam's, the smoke's lifetime follows the pace too, so it lingers longer
            // on the slow page.
            e.Lifetime = (1.6f * look.Pace, 2.6f * look.Pace);
            e.StartColor = Color.FromHex("#9AA6B8") with { A = 0.45f };
            e.EndColor = Color.FromHex("#9AA6B8") with { A = 0f };
            e.StartSize = 22;
            e.EndSize = 70;
        });
        teleport.SparkParticles = Emitter(holder, "SparkParticles", e =>
        {
            // With a rate of 0 the sparks come from the burst alone, and the pace does not affect
            // them.
            e.Burst = 70;
            e.Rate = 0;
            e.Duration = 0.1f;
            e.Direction = 90;
            e.Spread = 200;
            e.Speed = (180, 420);
            e.Gravity = 520;
            e.Lifetime = (0.5f, 1.1f);
            e.StartColor = look.Spark;
            e.EndColor = look.Beam with { A = 0f };
            e.StartSize = 5;
            e.EndSize = 1;
            e.Additive = true;
        });
        var audio = holder.AddComponent<AudioSource>();
        audio.Clip = Sounds.Teleport;
        teleport.TeleportAudio = audio;
        return page;
    }

    private static SceneObject BuildShakePage(SceneObject stage)
    {
        var page = UiKit.Fill("Page 5 CameraShake", stage);
        Title(page, PageTitles[5]);
        UiKit.Label("Hint", page, "The whole stage shakes; the buttons below it stay still.", Theme.SmallSize, Theme.Disabled, 440, 60, y: 290);
        // Centres at x = -150, 0 and 150; the middle one gets the warm colour.
        for (var i = 0; i < 3; i++)
            UiKit.Image(UiKit.Box($"Marker {i}", page, 90, 90, (i - 1) * 150, 40), Circle, i == 1 ? Theme.Warm : Theme.Accent).RaycastTarget = false;
        // The shaker is looked up at each click, not while the scene is being built; if there is
        // none, the click does nothing.
        UiKit.Button("Small", page, "SMALL SHAKE", 250, 70, -130, -200, () => CameraShake.myCameraShake?.ShakeCamera(0.15f, 0.3f));
        UiKit.Button("Big", page, "BIG SHAKE", 250, 70, 130, -200, () => CameraShake.myCameraShake?.ShakeCamera(0.5f, 0.6f), Theme.Warm);
        return page;
    }

    /// <summary>
    /// Runs the settings callback once, straight away, on a new emitter in a zero-size box at the
    /// parent's centre.
    /// </summary>
    private static ParticleEmitter Emitter(SceneObject parent, string name, Action<ParticleEmitter> set)
    {
        var emitter = UiKit.Box(name, parent, 0, 0).AddComponent<ParticleEmitter>();
        set(emitter);
        return emitter;
    }

    /// <summary>
    /// Returns the label so that a caller can add it to the list of labels that can be hidden.
    /// </summary>
    private static Label Title(SceneObject page, string text) =>
        UiKit.Label("Title", page, text, 44, Color.White, 480, 60, y: 360, bold: true);

    /// <summary>The page switcher at the bottom and the label toggle and the way back at the top, on the still canvas.</summary>
    private static void BuildSwitcher(SceneObject ui, ManualScripts pages, ToggleName names)
    {
        const float y = -Theme.ScreenHeight / 2 + 50;
        var bar = UiKit.Panel("Switcher", ui, 520, 80, Theme.Ink with { A = 0.85f }, y: y).SceneObject;
        UiKit.Button("PreviousPage", bar, "\u25C0", 90, 60, -205, 0, () => pages.ChangedPage(-1), Theme.InkSoft);
        // Handed to ManualScripts along with the buttons' callbacks; the text here is only the
        // starting value.
        pages.txtPage = UiKit.Label("Page", bar, "PAGE 1 / 5", Theme.BodySize, Color.White, 300, 60, bold: true);
        UiKit.Button("NextPage", bar, "\u25B6", 90, 60, 205, 0, () => pages.ChangedPage(1), Theme.InkSoft);

        var toggleRow = UiKit.Panel("Names", ui, 250, 64, Theme.Panel, x: -135, y: Theme.ScreenHeight / 2 - 50).SceneObject;
        var toggle = UiKit.Toggle("HideNames", toggleRow, "Hide names", 220, 0, 0);
        // Set before the listener is added, so this assignment does not call ToggleChanged.
        toggle.IsOn = false;
        toggle.OnValueChanged.AddListener(names.ToggleChanged);

        UiKit.Button("Back", ui, "BACK", 130, 64, 185, Theme.ScreenHeight / 2 - 50, SceneNavigation.BackToGameChoice, color: Theme.InkSoft);
    }
}
