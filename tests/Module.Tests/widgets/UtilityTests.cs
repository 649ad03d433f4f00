/*
 * Checks two searches through an object tree: GetTransformByName, which also enters inactive
 * branches, and GetTransformByComponent, which finds a component only on active objects. The
 * constructor builds the tree anew for each test and keeps its objects in a dictionary, through
 * which the tests name what they expect. A failed search gives null and an info line, which the
 * fixture's log captures.
 */
using Platform.Core;
using Platform.Ui;

namespace Module.Tests.Widgets;

/// <summary>
/// Searches over Root { Visible { Leaf, Twin }, Hidden (inactive) { Deep { Twin }, Shown }, Last }:
/// an inactive branch comes before a later active object named alike.
/// </summary>
public sealed class UtilityTests : IDisposable
{
    private readonly WidgetFixture _fixture = new();
    private readonly Dictionary<string, SceneObject> _objects = [];
    private readonly Image _outsideImage;

    public UtilityTests()
    {
        var root = Add("Root", null);
        var visible = Add("Visible", root);
        Add("Leaf", visible);
        var hidden = Add("Hidden", root);
        var deep = Add("Deep", hidden);
        // Both twins carry the same name, so they get keys of their own; through Add the second
        // would overwrite the first. This one is made first although its branch comes later, which
        // separates creation order from tree order.
        _objects["Twin in hidden"] = new SceneObject("Twin", deep);
        Add("Shown", hidden);
        _objects["Twin in visible"] = new SceneObject("Twin", visible);
        Add("Last", root);
        // Only Hidden itself is switched off. Deep, Shown and the twin below keep their own active
        // flag but are inactive through their parent.
        hidden.SetActive(false);
        _outsideImage = new SceneObject("Outside").AddComponent<Image>();
    }

    private SceneObject Root => _objects["Root"];

    private SceneObject Add(string name, SceneObject? parent) => _objects[name] = UiObject.Create(name, parent);

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData("Root", "Root")]
    [InlineData("Leaf", "Leaf")]
    [InlineData("Hidden", "Hidden")]
    [InlineData("Deep", "Deep")]
    [InlineData("Shown", "Shown")]
    [InlineData("Last", "Last")]
    // Visible comes before Hidden, so its Twin is found even though Hidden's was made first.
    [InlineData("Twin", "Twin in visible")]
    public void GetTransformByNameFindsTheParentAndInactiveObjects(string name, string expected)
    {
        Assert.Same(_objects[expected], Utility.GetTransformByName(Root, name));
    }

    [Fact]
    public void GetTransformByNameLooksIntoAnInactiveBranchBeforeLaterSiblings()
    {
        // The only Twin left now sits two levels down in the inactive branch, so a search that
        // skipped that branch would give null.
        _objects["Twin in visible"].Name = "Renamed";

        Assert.Same(_objects["Twin in hidden"], Utility.GetTransformByName(Root, "Twin"));
    }

    [Theory]
    [InlineData("root")]
    [InlineData("Outside")]
    [InlineData("Lea")]
    [InlineData("")]
    public void GetTransformByNameGivesNothingAndSaysSoWhenNoNameMatches(string name)
    {
        Assert.Null(Utility.GetTransformByName(Root, name));
        // The space after the name is part of the check: a line about "Leaf" would not pass for
        // "Lea". The rows also cover a difference in case and an object outside the root.
        Assert.Contains(_fixture.Log.Infos, line => line.Contains($"name: {name} "));
    }

    [Theory]
    [InlineData("Root", true)]
    [InlineData("Leaf", true)]
    [InlineData("Last", true)]
    [InlineData("Hidden", false)]
    // Active itself, but under an inactive object.
    [InlineData("Shown", false)]
    [InlineData("Twin in hidden", false)]
    public void GetTransformByComponentSearchesActiveObjectsOnly(string holder, bool found)
    {
        var image = _objects[holder].AddComponent<Image>();

        var result = Utility.GetTransformByComponent(Root, image);

        Assert.Same(found ? _objects[holder] : null, result);
        // The info line must appear exactly when nothing was found, so a successful search may not
        // log it.
        Assert.Equal(!found, _fixture.Log.Infos.Contains("Not Found Component"));
    }

    [Fact]
    public void GetTransformByComponentWantsThatVeryComponent()
    {
        // Leaf now holds an Image, but not the one searched for, so a match by type alone would
        // wrongly return Leaf.
        _objects["Leaf"].AddComponent<Image>();

        Assert.Null(Utility.GetTransformByComponent(Root, _outsideImage));
        Assert.Contains("Not Found Component", _fixture.Log.Infos);
    }

    [Fact]
    public void MissingArgumentsGiveNothingAndAnErrorLine()
    {
        Assert.Null(Utility.GetTransformByName(null, "Root"));
        Assert.Null(Utility.GetTransformByComponent(null, Root.AddComponent<Image>()));
        Assert.Null(Utility.GetTransformByComponent(Root, null));

        // Three calls give null but only two errors are expected, along with the not-found line,
        // so one missing argument may pass as an ordinary failed search.
        Assert.Equal(2, _fixture.Log.Errors.Count());
        Assert.Contains("Not Found Component", _fixture.Log.Infos);
    }
}
