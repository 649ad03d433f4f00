/*
 * Checks that the pose overlay's dots and lines hide and return as the game base announces its
 * overlay switch, and that the position cleaner moves an object away when it hides. Most toggle
 * tests build a small drawing with Overlay and send it a string of steps through Announce, where S
 * shows and H gives the value of IsDebug. The last two run the real reflex scene and look at the
 * toggles and contact points it creates.
 */
using System.Numerics;
using Module.Tests.Games;
using Module.Tests.Reflex;
using Platform.Core;
using Platform.Graphics;
using Platform.Physics2D;
using Platform.Tracking;
using Platform.Ui;
using TrelvoApp;

namespace Module.Tests.Tracking;

/// <summary>The pose overlay toggles following the game base's overlay switch, the position cleaner, and both in a game scene.</summary>
public class OverlayToggleTests
{
    /// <summary>
    /// The alpha of 0.8 is neither 0 nor 1, so any write by the toggle can be told from the
    /// starting colour.
    /// </summary>
    private static readonly Color LineColor = new(0.2f, 0.4f, 0.6f, 0.8f);

    /// <summary>A dot drawing of 3 points and its lines under the game scene, each with its toggle.</summary>
    private static (PointListAnnotation Dots, ConnectionListAnnotation Lines) Overlay(SceneObject? parent = null)
    {
        // Three points joined 0 to 1 and 1 to 2 give two lines. The toggles go on the objects that
        // carry the dots and the lines, not on their shared parent.
        var drawing = UiObject.Create("Overlay", parent).AddComponent<LandmarkListAnnotation>();
        drawing.Fill(3, [(0, 1), (1, 2)], lineColor: LineColor);
        drawing.PointList.SceneObject.AddComponent<ToggleDebugPointList>();
        drawing.ConnectionList.SceneObject.AddComponent<ToggleDebugConnectionList>();
        return (drawing.PointList, drawing.ConnectionList);
    }

    // The game base announces "show" at the difficulty choice and IsDebug (false here) when the countdown starts.
    private static void Announce(TestGame game, char step)
    {
        // Any character other than S starts the countdown, which hides the overlay only while
        // IsDebug is false.
        if (step == 'S') game.ChooseLevel("EASY");
        else game.StartCountDown();
    }

    /// <summary>
    /// In HHS the second hide finds the radius already at 0 and must not remember that 0, or the S
    /// would bring back nothing. In SS a repeated show must leave the 8 alone.
    /// </summary>
    [Theory]
    [InlineData("H", 0f)]
    [InlineData("HS", 8f)]
    [InlineData("HHS", 8f)]
    [InlineData("S", 8f)]
    [InlineData("SS", 8f)]
    [InlineData("HSHS", 8f)]
    [InlineData("HSH", 0f)]
    public void The_dots_hide_at_radius_0_and_come_back_with_the_radius_they_had(string steps, float radius)
    {
        using var f = new GameFixture(new() { Login = null });
        var game = f.Open();
        var (dots, _) = Overlay();
        // A show with no hide before it must leave the default radius untouched.
        game.ChooseLevel("EASY");
        Assert.Equal(PointListAnnotation.DefaultRadius, dots.Radius);

        foreach (var step in steps) Announce(game, step);

        Assert.Equal(radius, dots.Radius);
        // The list's radius has to reach each dot, not just the list's own property.
        Assert.All(dots.Points, p => Assert.Equal(radius, p.Radius));
    }

    [Fact]
    public void A_radius_set_while_shown_is_the_one_that_comes_back()
    {
        using var f = new GameFixture(new() { Login = null });
        var game = f.Open();
        var (dots, _) = Overlay();
        Announce(game, 'H');
        Announce(game, 'S');
        // Changed between two rounds of hiding, so the second hide has to remember 12 and not the
        // 8 from the first.
        dots.SetRadius(12);

        Announce(game, 'H');
        Announce(game, 'S');

        Assert.Equal(12, dots.Radius);
    }

    /// <summary>
    /// Unlike the radius, the alpha is not restored: a show sets it to 1, even though the line
    /// colour began at 0.8.
    /// </summary>
    [Theory]
    [InlineData("H", 0f)]
    [InlineData("S", 1f)]
    [InlineData("HHSH", 0f)]
    [InlineData("HSHS", 1f)]
    public void The_lines_keep_their_colour_and_only_their_alpha_follows(string steps, float alpha)
    {
        using var f = new GameFixture(new() { Login = null });
        var game = f.Open();
        var (_, lines) = Overlay();

        foreach (var step in steps) Announce(game, step);

        Assert.Equal(LineColor with { A = alpha }, lines.Color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drawing_that_becomes_active_catches_up_with_IsDebug_and_misses_nothing_after(bool debug)
    {
        using var f = new GameFixture(new() { Login = null, Configure = g => g.IsDebug = debug });
        var game = f.Open();
        var (dots, lines) = Overlay();
        var holder = dots.SceneObject.Parent!;
        // With IsDebug true this announcement shows the overlay instead of hiding it, hence 8 and
        // 1 in that case and 0 and 0 in the other.
        Announce(game, 'H');
        holder.SetActive(false);
        // Told "show" while inactive: not heard.
        game.ChooseLevel("EASY");
        Assert.Equal((debug ? 8f : 0f, debug ? 1f : 0f), (dots.Radius, lines.Color.A));

        // On becoming active the toggles take the value of IsDebug, not the missed show, so
        // without debug the drawing stays hidden until the next announcement.
        holder.SetActive(true);
        Assert.Equal((debug ? 8f : 0f, debug ? 1f : 0f), (dots.Radius, lines.Color.A));
        game.ChooseLevel("EASY");
        Assert.Equal((8f, 1f), (dots.Radius, lines.Color.A));
    }

    [Fact]
    public void Without_a_game_base_the_toggles_leave_the_drawing_as_it_is()
    {
        using var f = new GameFixture(new() { Login = null });
        // The fixture has not opened a game here, so the toggles find no game base when the parent
        // goes off and on again.
        var (dots, lines) = Overlay();
        dots.SceneObject.Parent!.SetActive(false);
        dots.SceneObject.Parent!.SetActive(true);

        Assert.Equal((PointListAnnotation.DefaultRadius, LineColor), (dots.Radius, lines.Color));
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void The_position_cleaner_moves_its_object_far_away_each_time_it_hides_and_leaves_it_there()
    {
        using var f = new GameFixture(new() { Login = null });
        var parent = new SceneObject("Parent");
        var o = new SceneObject("Cleaned", parent);
        o.AddComponent<CleanPositionOndisable>();
        o.Transform.Position = new Vector3(10, 20, 0);

        o.SetActive(false);
        Assert.Equal(CleanPositionOndisable.FarAway, o.Transform.Position);
        o.SetActive(true);
        Assert.Equal(CleanPositionOndisable.FarAway, o.Transform.Position);

        o.Transform.Position = new Vector3(1, 2, 3);
        // Hiding the parent hides the child too, and that must move it just as its own
        // SetActive(false) did.
        parent.SetActive(false);
        Assert.Equal(new Vector3(99999, 9999, 9999), o.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_the_reflex_scene_the_overlay_shows_during_the_check_and_in_the_round_only_in_debug_while_contacts_keep_their_size(bool debug)
    {
        using var s = new ReflexSceneHost();
        s.Game.IsDebug = debug;
        s.RunUntilTracking();
        var bodyDots = s.Solution._holisticAnnotationController!.annotation!.PoseLandmarkList;
        // A function rather than a value, so each call reads the drawing as it is at that moment.
        var drawn = () => (bodyDots.PointList.Radius, bodyDots.ConnectionList.Color.A);
        // ToList takes the sizes now, before the overlay is switched. Without it the query would
        // run only at the comparison and match itself.
        var contactRadius = s.BodyPoints.Select(p => p.SceneObject.GetComponent<CircleCollider2D>()!.Radius).ToList();

        s.Game.ChooseLevel(nameof(Difficult.EASY));
        s.Host.RunFrames(1);
        Assert.Equal((PointListAnnotation.DefaultRadius, 1f), drawn());

        Assert.True(s.Host.RunUntil(() => s.Game.GameState == EGameState.PLAYING, 2000), "the round did not start");
        Assert.Equal(debug ? (PointListAnnotation.DefaultRadius, 1f) : (0f, 0f), drawn());
        // Hiding the dots sets their radius to 0, but the colliders that make contact must keep
        // theirs, or the round could not be played.
        Assert.Equal(contactRadius, s.BodyPoints.Select(p => p.SceneObject.GetComponent<CircleCollider2D>()!.Radius));
        Assert.True(TrackingSetup.LandmarkList(s.Solution).ActiveInHierarchy);
    }

    [Fact]
    public void A_game_scene_puts_a_toggle_on_every_dot_and_line_drawing_and_no_cleaner_on_a_landmark_point()
    {
        using var s = new ReflexSceneHost();
        s.RunUntilTracking();
        // Inactive objects are included, because a drawing that is hidden at this moment needs its
        // toggle as well.
        var all = s.Host.Engine.AllObjects(includeInactive: true).ToList();

        Assert.All(all.Where(o => o.GetComponent<PointListAnnotation>() is not null), o => Assert.NotNull(o.GetComponent<ToggleDebugPointList>()));
        Assert.All(all.Where(o => o.GetComponent<ConnectionListAnnotation>() is not null), o => Assert.NotNull(o.GetComponent<ToggleDebugConnectionList>()));
        Assert.All(all.Where(o => o.GetComponent<PointAnnotation>() is not null), o => Assert.Null(o.GetComponent<CleanPositionOndisable>()));
        Assert.Equal(2, all.Count(o => o.GetComponent<CleanPositionOndisable>() is not null));
        Assert.Empty(s.Host.Errors);
    }
}
