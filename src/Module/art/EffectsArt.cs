/*
 * Assembles scene objects piece by piece: Template makes a tagged root, then Part, Band and Disc
 * hang flat images on it for the boxes, while Emitter hangs particle sources on it for the
 * effects. Effect and EffectName split a number the same way, the quotient choosing the colours
 * and the remainder the motion, so the two tables and the switch have to stay in step. Each call
 * builds a new object and hands it to the caller; the disc sprite alone is kept between calls.
 */
using System.Numerics;
using Platform.Assets;
using Platform.Core;
using Platform.Effects;
using Platform.Graphics;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// The effect showcase's templates, made in code: the closed and the opened loot box (tagged "Icon") and
/// 25 effects (tagged "Effects"), five kinds of motion in five colour schemes, each a few particle
/// emitters and a light that play as soon as a copy shows.
/// </summary>
public static class EffectsArt
{
    /// <summary>Colour schemes, in effect order: a start and an end colour of the particles.</summary>
    private static readonly (string Name, Color From, Color To)[] Schemes =
    [
        ("Ember", Color.FromHex("#FFB03A"), Color.FromHex("#E5484D")),
        ("Frost", Color.FromHex("#E6FBFF"), Color.FromHex("#4FD8FF")),
        ("Toxic", Color.FromHex("#C8FF4D"), Color.FromHex("#2BB673")),
        ("Royal", Color.FromHex("#FF8AD8"), Color.FromHex("#8B5CFF")),
        ("Gold", Color.FromHex("#FFF4C2"), Color.FromHex("#FFC83D")),
    ];

    /// <summary>
    /// The order is that of the cases in Effect, and the length is the divisor that splits an
    /// effect number. Number 8 gives 7 / 5 = 1 and 7 % 5 = 2, so "Frost Rise"; a sixth name would
    /// shift the numbers from 6 on.
    /// </summary>
    private static readonly string[] Motions = ["Fountain", "Burst", "Rise", "Rain", "Halo"];

    private static readonly Color BoxBody = Color.FromHex("#8A4B2A");
    private static readonly Color BoxLid = Color.FromHex("#A85E35");
    private static readonly Color Ribbon = Color.FromHex("#FFC83D");

    /// <summary>
    /// Filled at the first use of Circle and reused after that, so repeated closed boxes share one
    /// disc.
    /// </summary>
    private static Sprite? _circle;

    private static Sprite Circle => _circle ??= SpriteFactory.Circle(128, Color.White, "effects art disc");

    /// <summary>The name of effect <paramref name="number"/> (1 to 25).</summary>
    public static string EffectName(int number) => $"{Schemes[(number - 1) / Motions.Length].Name} {Motions[(number - 1) % Motions.Length]}";

    /// <summary>
    /// The bands repeat the height and y of the body and the lid they cross, so a change to either
    /// part has to be made to its band as well.
    /// </summary>
    public static SceneObject ClosedBox()
    {
        var box = Template("Loot box", LootBoxController.IconTag);
        Part(box, "Body", 170, 120, 0, -30, BoxBody);
        Part(box, "Lid", 190, 50, 0, 50, BoxLid);
        Band(box, "Band", 28, 120, 0, -30);
        Band(box, "LidBand", 28, 50, 0, 50);
        Disc(box, "Bow", 46, 0, 84, Ribbon);
        return box;
    }

    public static SceneObject OpenBox()
    {
        // The glow sits in a box of no size, which only gives the light a place. The body and its
        // band stand exactly as in ClosedBox, so the box does not jump when one replaces the
        // other.
        var box = Template("Open loot box", LootBoxController.IconTag);
        var glow = UiKit.Box("Glow", box, 0, 0, 0, 30).AddComponent<PointLight>();
        glow.Color = Ribbon;
        glow.Range = 150;
        glow.Intensity = 3;
        Part(box, "Body", 170, 120, 0, -30, BoxBody);
        Band(box, "Band", 28, 120, 0, -30);
        // Moved from the closed box's (0, 50) to (-70, 110) and turned 28 degrees, so the lid
        // looks thrown off to one side.
        var lid = Part(box, "Lid", 190, 50, -70, 110, BoxLid);
        lid.Transform.LocalEulerAngles = new Vector3(0, 0, 28);
        return box;
    }

    /// <summary>Entry 0 of the effect list, which is never shown.</summary>
    public static SceneObject Placeholder() => Template("None", LootBoxController.EffectsTag);

    /// <summary>Effect <paramref name="number"/> (1 to 25): its motion by the number within its scheme, its colours by the scheme.</summary>
    public static SceneObject Effect(int number)
    {
        // Numbers outside 1 to 25 fail: 26 gives scheme index 5, past the end of the table, and 0
        // gives motion index -1 when EffectName looks it up.
        var (_, first, last) = Schemes[(number - 1) / Motions.Length];
        var effect = Template(EffectName(number), LootBoxController.EffectsTag);
        var light = UiKit.Box("Light", effect, 0, 0, 0, 60).AddComponent<PointLight>();
        light.Color = last;
        light.Range = 260;
        light.Intensity = 4;
        // For 1 to 25 the remainder is 0 to 4, so the default case is the fifth motion, Halo. Each
        // lambda assigns by position: the values on the right must follow the order of the fields
        // on the left.
        switch ((number - 1) % Motions.Length)
        {
            case 0:
                // At a gravity of 520 a straight upward speed of 320 to 460 is used up in about
                // 0.6 to 0.9 seconds, so the jet turns back within its lifetime of 1 to 1.5
                // seconds.
                Emitter(effect, "Jet", first, last, e => (e.Rate, e.Direction, e.Spread, e.Speed, e.Gravity, e.Lifetime, e.StartSize, e.Additive) = (90, 90, 40, (320, 460), 520, (1f, 1.5f), 8, true));
                Emitter(effect, "Drops", last, last, e => (e.Rate, e.Direction, e.Spread, e.Speed, e.Gravity, e.Lifetime, e.StartSize) = (30, 90, 70, (200, 300), 520, (1f, 1.4f), 5));
                break;
            case 1:
                // Direction and spread are left at 90 and 360, which sends particles all round.
                // The rate of 40 keeps the effect going after the first 80.
                Emitter(effect, "Flash", first, last, e => (e.Burst, e.Rate, e.Speed, e.Lifetime, e.StartSize, e.Additive) = (80, 40, (160, 340), (0.6f, 1.1f), 7, true));
                Emitter(effect, "Core", Color.White, first, e => (e.Rate, e.Speed, e.Lifetime, e.StartSize, e.EndSize, e.Additive) = (20, (5, 20), (0.4f, 0.7f), 40, 10, true));
                break;
            case 2:
                // The plume starts at 0.6 alpha and grows from 16 to 50, unlike most emitters
                // here, which shrink to nothing.
                Emitter(effect, "Plume", first with { A = 0.6f }, last, e => (e.Rate, e.Direction, e.Spread, e.Speed, e.Lifetime, e.StartSize, e.EndSize, e.EmitRadius) = (35, 90, 50, (50, 120), (1.5f, 2.5f), 16, 50, 40));
                Emitter(effect, "Motes", first, last, e => (e.Rate, e.Direction, e.Spread, e.Speed, e.Lifetime, e.StartSize, e.EmitRadius, e.Additive) = (50, 90, 30, (80, 180), (1f, 2f), 4, 70, true));
                break;
            case 3:
                // Direction 270 from 300 above the centre sends the drops down. The splash below
                // runs on its own at -120, not set off by drops landing.
                Emitter(effect, "Drops", first, last, e => (e.Rate, e.Direction, e.Spread, e.Speed, e.Gravity, e.Lifetime, e.StartSize, e.EmitRadius, e.Offset) = (70, 270, 10, (120, 220), 200, (1f, 1.4f), 5, 170, 300));
                Emitter(effect, "Splash", last, last, e => (e.Rate, e.Direction, e.Spread, e.Speed, e.Gravity, e.Lifetime, e.StartSize, e.EmitRadius, e.Offset) = (40, 90, 120, (60, 140), 400, (0.4f, 0.7f), 4, 150, -120));
                break;
            default:
                // At no more than 25 units a second for at most 1 second, a particle drifts 25
                // units or less, so the emit radius of 140 decides the shape, not the motion.
                Emitter(effect, "Ring", first, last, e => (e.Rate, e.Speed, e.Lifetime, e.StartSize, e.EmitRadius, e.Additive) = (120, (5, 25), (0.5f, 1f), 6, 140, true));
                Emitter(effect, "Sparkle", Color.White, first, e => (e.Rate, e.Speed, e.Lifetime, e.StartSize, e.EmitRadius, e.Additive) = (30, (0, 10), (0.3f, 0.6f), 10, 100, true));
                break;
        }
        return effect;
    }

    /// <summary>
    /// The boxes, the effects and the placeholder all get their root here, so none is left without
    /// a tag.
    /// </summary>
    private static SceneObject Template(string name, string tag)
    {
        var o = UiObject.Template(name);
        o.Tag = tag;
        return o;
    }

    /// <summary>
    /// Slicing lets one rounded sprite serve both the 170 by 120 body and the 190 by 50 lid. The
    /// image is returned so that OpenBox can tilt its lid.
    /// </summary>
    private static Image Part(SceneObject parent, string name, float width, float height, float x, float y, Color color)
    {
        var image = UiKit.Image(UiKit.Box(name, parent, width, height, x, y), UiKit.Rounded, color, sliced: true);
        image.RaycastTarget = false;
        return image;
    }

    private static void Band(SceneObject parent, string name, float width, float height, float x, float y) =>
        UiKit.Image(UiKit.Box(name, parent, width, height, x, y), UiKit.White, Ribbon).RaycastTarget = false;

    private static void Disc(SceneObject parent, string name, float size, float x, float y, Color color) =>
        UiKit.Image(UiKit.Box(name, parent, size, size, x, y), Circle, color).RaycastTarget = false;

    /// <summary>An emitter that plays for as long as its effect shows, fading from one colour to the other.</summary>
    private static void Emitter(SceneObject parent, string name, Color first, Color last, Action<EmitterSettings> set)
    {
        // The settings are gathered before the emitter exists because the offset is needed to
        // place its box. They are a class, so what the callback writes is seen here.
        var settings = new EmitterSettings();
        set(settings);
        var emitter = UiKit.Box(name, parent, 0, 0, 0, settings.Offset).AddComponent<ParticleEmitter>();
        emitter.PlayOnEnable = true;
        // No time limit: together with PlayOnEnable this keeps the emitter running while its
        // effect shows.
        emitter.Duration = 0;
        emitter.Rate = settings.Rate;
        emitter.Burst = settings.Burst;
        emitter.Direction = settings.Direction;
        emitter.Spread = settings.Spread;
        emitter.Speed = settings.Speed;
        emitter.Gravity = settings.Gravity;
        emitter.Lifetime = settings.Lifetime;
        emitter.EmitRadius = settings.EmitRadius;
        emitter.StartSize = settings.StartSize;
        emitter.EndSize = settings.EndSize;
        emitter.Additive = settings.Additive;
        emitter.StartColor = first;
        // Zero alpha lets particles fade out instead of vanishing at full strength; where both
        // colours are the same, the fade is the only change.
        emitter.EndColor = last with { A = 0f };
    }

    /// <summary>What an effect's emitter differs in; the rest are the emitter's defaults.</summary>
    private sealed class EmitterSettings
    {
        /// <summary>
        /// Emitter copies every field here, so a value a callback leaves alone still replaces the
        /// component's own.
        /// </summary>
        public float Rate = 30;
        public int Burst;
        public float Direction = 90;
        public float Spread = 360;
        public (float Min, float Max) Speed = (60, 120);
        public float Gravity;
        public (float Min, float Max) Lifetime = (0.6f, 1.2f);
        public float EmitRadius;
        public float StartSize = 8;
        /// <summary>
        /// Left at 0, a particle shrinks away over its life.
        /// </summary>
        public float EndSize;
        public bool Additive;
        /// <summary>
        /// Not a property of the emitter: the y of the box that carries it, above the effect's
        /// centre when positive.
        /// </summary>
        public float Offset;
    }
}
