using Platform.Core;
using Platform.Physics2D;
using Platform.Simulation;
using TrelvoApp;

namespace App;

/// <summary>
/// The automatic player's jumping-battle round: it watches the falling bars, and as soon as the pair
/// before has met the check line it hops onto the pads of the lanes whose bars come next, the right foot
/// (on the picture's left) on the lower lane and the left foot on the higher. The feet clear the pads in
/// the air, so no lane between lights. With mistakes on it now and then hops to other lanes. Main thread.
/// </summary>
internal sealed class JumpBattleRoundPlayer(JumpBattleManager game, AutoPlayerDriver driver, SimulatedPlayer player, bool mistakes) : IRoundPlayer
{
    private const float HopHeight = 0.3f;
    private const double HopSeconds = 0.45;

    // Bars that reach the line within this many seconds of each other are one pair.
    private const double SameArrival = 0.2;

    private const float NarrowestStance = 0.15f;
    private const float WidestStance = 1.0f;
    private const double MistakeChance = 0.2;

    private (int Low, int High)? _onLanes;
    private HashSet<FallBarItem> _planned = [];
    private int _missed;

    public string Summary => $"{_missed} pairs let go";

    /// <summary>One frame of the round: when the feet are free, hop to the lanes of the next bars to arrive.</summary>
    public void Play()
    {
        if (!driver.IsIdle) return;
        var next = NextArrivals();
        if (next.Count == 0 || next.All(_planned.Contains)) return;
        _planned = [.. next];

        var lanes = next.Select(b => (int)b.currentJumpPosIndex).Distinct().Order().ToList();
        var goal = lanes.Count >= 2 ? (lanes[0], lanes[^1]) : KeepOtherFoot(lanes[0]);
        if (mistakes && GameRandom.Range(0f, 1f) < MistakeChance)
        {
            _missed++;
            goal = Elsewhere(goal);
        }
        if (goal == _onLanes) return;
        if (game.stepOnItems.Count <= Math.Max(goal.Item1, goal.Item2) || game.stepOnItems[goal.Item1] is not { } pad ||
            PictureSpace.Of(pad) is not { } picture) return;
        HopOnto(goal, picture);
    }

    /// <summary>The falling bars that will meet the line first, by their height and fall.</summary>
    private List<FallBarItem> NextArrivals()
    {
        var line = game.spawnPosList.Length > 0 ? CheckLineY() : null;
        if (line is not { } lineY) return [];
        var gravity = -PhysicsWorld.For(Engine.Running).Gravity.Y;
        var bars = game.spawnPosList
            .Where(s => s.IsAlive())
            .SelectMany(s => s!.Children)
            .Select(o => o.GetComponent<FallBarItem>())
            .OfType<FallBarItem>()
            .Where(b => b.IsAlive() && b.boxCollider2D is { Enabled: true } && b.rb is not null)
            .Select(b => (Bar: b, At: SecondsToLine(b, lineY, gravity)))
            .OrderBy(b => b.At)
            .ToList();
        if (bars.Count == 0) return [];
        return [.. bars.TakeWhile(b => b.At - bars[0].At < SameArrival).Select(b => b.Bar)];
    }

    private static float? CheckLineY() =>
        SceneObject.FindWithTag(FallBarItem.CheckLineTag) is { } line ? line.Transform.Position.Y : null;

    // Bottom edge to the line under constant gravity: d = v t + g s t² / 2.
    private static double SecondsToLine(FallBarItem bar, float lineY, float gravity)
    {
        var half = (bar.boxCollider2D?.Size.Y ?? 0) / 2;
        var distance = bar.Transform.Position.Y - half - lineY;
        var speed = -bar.rb!.Velocity.Y;
        var a = gravity * bar.rb.GravityScale;
        if (distance <= 0) return 0;
        if (a <= 1e-3f) return speed > 1e-3f ? distance / speed : double.MaxValue;
        return (-speed + Math.Sqrt(speed * speed + 2 * a * distance)) / a;
    }

    // A single bar: the foot on that side goes over, the other stays on its lane.
    private (int, int) KeepOtherFoot(int lane)
    {
        if (_onLanes is not { } on) return (lane, lane);
        if (lane == on.Low || lane == on.High) return on;
        return Math.Abs(lane - on.Low) < Math.Abs(lane - on.High) ? (Math.Min(lane, on.High), Math.Max(lane, on.High)) : (Math.Min(on.Low, lane), Math.Max(on.Low, lane));
    }

    private (int, int) Elsewhere((int Low, int High) goal)
    {
        var count = game.stepOnItems.Count;
        var others = Enumerable.Range(0, count).Where(l => l != goal.Low && l != goal.High).ToList();
        if (others.Count == 0) return goal;
        var lane = others[GameRandom.Range(0, others.Count)];
        return (lane, lane);
    }

    private void HopOnto((int Low, int High) lanes, PictureSpace picture)
    {
        var low = Pad(lanes.Low, picture);
        var high = Pad(lanes.High, picture);
        var probe = new PoseProbe(player, picture);
        var standing = player.Pose.Clone();
        standing.JumpHeight = 0;
        var perMetre = probe.UnitsPerMetre(standing);
        if (MathF.Abs(perMetre) < 1e-3f) return;
        // The feet stand at the body's place plus and minus half the stance, whichever way the picture is shown.
        var stance = Math.Clamp(MathF.Abs((high - low) / perMetre), NarrowestStance, WidestStance);
        var x = probe.PlaceFor(standing, p => (probe.Canvas(p, BodyLandmark.LeftAnkle).X + probe.Canvas(p, BodyLandmark.RightAnkle).X) / 2f, (low + high) / 2f);
        driver.Hop(x, stance, HopHeight, HopSeconds);
        _onLanes = lanes;
    }

    private float Pad(int lane, PictureSpace picture) => picture.WorldToCanvas(game.stepOnItems[lane]!.Transform.Position).X;
}
