/*
 * Checks the list of palm rectangles drawn on the stage and the hand tracker that finds such
 * palms. The drawing tests call DrawNow on a controller placed on the fixture's stage and then
 * look at the reused elements, their order and their corners. The tracker tests load a simulated
 * graph through a routine while the fixture's host runs frames. CameraDevices is static, so it is
 * reset before the fixture is built and again after it is disposed.
 */
using System.Numerics;
using Platform.Camera;
using Platform.Core;
using Platform.Simulation;
using Platform.Tracking;

namespace Platform.Tests.Tracking;

public sealed class HandTrackingTests : IDisposable
{
    private readonly LandmarkFixture _f;
    private readonly NormalizedRectListAnnotationController _palms;

    public HandTrackingTests()
    {
        CameraDevices.Reset();
        _f = new LandmarkFixture();
        _palms = NormalizedRectListAnnotationController.Create(_f.Stage);
        _f.Engine.Host.RunFrames(1);
    }

    public void Dispose()
    {
        _f.Dispose();
        CameraDevices.Reset();
    }

    private RectangleListAnnotation List => _palms.annotation!;

    private static NormalizedRect Palm(float x) => new(x, 0.5f, 0.1f, 0.1f);

    [Fact]
    public void ALongerListMakesElementsAndAShorterOneHidesTheSurplusWithItsLastCorners()
    {
        _palms.DrawNow([Palm(0.2f), Palm(0.7f)]);
        // The reference is kept so that Assert.Same can show that hiding an element leaves its
        // corner list in place, neither cleared nor replaced.
        var secondCorners = List[1].currentPositionList;

        _palms.DrawNow([Palm(0.4f)]);

        // The surplus element stays in the list, switched off, so Count tells how many elements
        // exist and not how many palms are shown.
        Assert.Equal(2, List.Count);
        Assert.True(List[0].SceneObject.ActiveInHierarchy);
        Assert.False(List[1].SceneObject.ActiveInHierarchy);
        Assert.Same(secondCorners, List[1].currentPositionList);
        Assert.Equal([List[0].SceneObject, List[1].SceneObject], List.SceneObject.Children);
    }

    [Fact]
    public void NoListHidesTheWholeListAndAnEmptyOneEveryElement()
    {
        _palms.DrawNow([Palm(0.2f), Palm(0.7f)]);

        _palms.DrawNow(null);
        // Evaluated before the next draw changes the state. With null the list object itself goes
        // off, which makes its elements inactive in the hierarchy whatever their own switch says.
        var noneActiveWithoutList = List.All(e => !e.SceneObject.ActiveInHierarchy);
        _palms.DrawNow([]);

        Assert.True(noneActiveWithoutList);
        // An empty list is a result without palms: the list object stays on and each element is
        // switched off itself, hence ActiveSelf here.
        Assert.True(List.SceneObject.ActiveSelf);
        Assert.All(List, e => Assert.False(e.SceneObject.ActiveSelf));
    }

    [Fact]
    public void ADestroyedElementIsReplacedAtItsPlace()
    {
        _palms.DrawNow([Palm(0.2f), Palm(0.7f)]);
        // Only the first element is destroyed. Its replacement has to take index 0 and sibling
        // index 0; added at the end, it would break the match between list order and child order.
        SceneObject.DestroyNow(List[0].SceneObject);

        _palms.DrawNow([Palm(0.3f), Palm(0.6f)]);

        Assert.Equal(2, List.Count);
        Assert.True(List[0].IsAlive() && List[0].SceneObject.ActiveInHierarchy);
        Assert.Equal(0, List[0].SceneObject.SiblingIndex);
    }

    [Fact]
    public void CornersAreKeptInTheElementsOwnSpaceAroundThePalm()
    {
        _palms.DrawNow([Palm(0.25f)]);

        var element = List[0];
        // The mean of the four corners is the palm's centre in the element's space. TransformPoint
        // brings it to world space, where it must lie 0.25 × 1280 = 320 from the stage's left
        // edge.
        var centre = element.currentPositionList.Aggregate(Vector3.Add) / 4f;
        var world = element.Transform.TransformPoint(centre);

        Assert.True(Vector3.Distance(_f.PictureToWorld(new Vector2(0.25f, 0.5f)), world) < 1e-2f);
    }

    [Fact]
    public void AModelComplexityOtherThanZeroOrOneFailsTheLoad()
    {
        var hands = new SceneObject("Hands").AddComponent<SimulatedHandTrackingGraph>();
        // An enum cast accepts undeclared numbers, so the graph has to check the value when it
        // loads. The load still ends, but leaves IsInitialized false and an error in the log.
        hands.ModelComplexity = (HandModelComplexity)2;

        var load = new SceneObject("Loader").AddComponent<RoutineHost>().Run(hands.WaitForInit(RunningMode.Sync));
        _f.Engine.Host.RunUntil(() => load.IsDone, 10);

        Assert.False(hands.IsInitialized);
        Assert.Contains(_f.Engine.Log.Errors, e => e.Contains("Invalid model complexity: 2"));
    }

    [Fact]
    public void TheSimulatedHandTrackerFindsAPalmAtEachHandOfThePlayer()
    {
        var o = new SceneObject("Hands");
        var source = o.AddComponent<TestImageSource>();
        var hands = o.AddComponent<SimulatedHandTrackingGraph>();
        hands.Lockstep = true;
        var load = o.AddComponent<RoutineHost>().Run(hands.WaitForInit(RunningMode.Sync));
        _f.Engine.Host.RunUntil(() => load.IsDone, 10);
        hands.StartRun(source);

        hands.AddTextureFrameToInputStream(new TextureFrame(64, 36) { PictureTime = 0 });
        Assert.True(hands.TryGetNext(out var result));

        // The virtual camera faces the user; a hand tracker wants that unmirrored.
        Assert.False(hands.InputHorizontallyFlipped);
        // Read for time 0, the same as the frame's PictureTime, so the truth and the tracker's
        // result describe one pose.
        var truth = CameraDevices.Virtual.Player.Landmarks(0);
        var palms = result.HandRectsFromPalmDetections!;
        Assert.Equal(2, palms.Count);
        // The label order also fixes which palm is which: index 0 is the left hand, as the wrist
        // check below assumes.
        Assert.Equal(["Left", "Right"], result.Handedness!.Select(h => h.Classifications[0].Label));
        var leftWrist = truth[(int)BodyLandmark.LeftWrist];
        // A palm's centre is not the wrist itself, so a distance of up to one palm width is
        // accepted.
        Assert.True(MathF.Abs(palms[0].XCenter - leftWrist.X) < palms[0].Width, "the left palm is not at the left wrist");
        Assert.All(result.HandLandmarks!, h => Assert.Equal(21, h.Count));
    }
}
