/*
 * Checks which objects survive when the boot scene is loaded again or the start-up object is
 * copied. Reloading the boot scene builds a second bridge and a second store, which remove
 * themselves while the first ones keep their references and data. Removal takes effect at the end
 * of a frame, so the tests look once while both copies exist and once more after a further frame.
 */
using Platform.Core;
using TrelvoApp;
using static Module.Tests.Host.ModuleHost;

namespace Module.Tests.Host;

/// <summary>The first bridge, store and start-up object live on; later copies go at the end of their frame.</summary>
public class PersistenceTests
{
    [Fact]
    public void After_a_close_the_boot_scenes_copies_go_and_the_first_instances_keep_their_data()
    {
        using var module = new ModuleHost();
        module.StartGame(StartMessage("REFLEX_GAME", shoeId: 11, shoeClass: "SLIPPER", shoeImage: "https://img.example.test/11.png",
            gameConfig: """{"FIT_THE_SHAPE":{"TIME_HIDE_SHAPE_HARD":4}}"""));
        var store = UserDataManager.Instance!;
        var bridge = MessageManager.instance!;
        // The reference is kept so that a store refilled with equal values would still be noticed.
        var tuning = store.gameConfig;

        bridge.SendCloseGameMessage();
        module.Host.RunFrames(1);
        Assert.Equal(0, Scenes.ActiveNumber);
        // The line appears once because only the second store finds data already present.
        Assert.Single(module.Log.Infos, l => l == "===Already init data");
        // The copies wait for the end of their first frame.
        Assert.Equal((2, 2), (module.CountNamed("MessageManager"), module.CountNamed("UserDataManager")));
        module.Host.RunFrames(1);
        Assert.Equal((1, 1), (module.CountNamed("MessageManager"), module.CountNamed("UserDataManager")));

        Assert.Same(bridge, MessageManager.instance);
        Assert.Same(store, UserDataManager.Instance);
        Assert.True(store.IsAlive() && bridge.IsAlive());
        Assert.Equal((11, "SLIPPER", "https://img.example.test/11.png"),
            (store.currentShoe.shoeId, store.currentShoe.@class, store.currentShoe.image));
        Assert.Same(tuning, store.gameConfig);
        // The message set 4 where the default is 5, so a reset to defaults would show here.
        Assert.Equal(4f, store.gameConfig.FIT_THE_SHAPE.TIME_HIDE_SHAPE_HARD);

        // The host may start another game in the same process; the start-up object is not made again.
        module.StartGame(StartMessage("JUMPING_BATTLE", shoeId: 12));
        Assert.Equal(3, Scenes.ActiveNumber);
        Assert.Equal(12, store.currentShoe.shoeId);
        // Three seconds pass the two-second mark at which a boot scene would add its start-up
        // object.
        module.Host.RunSeconds(3);
        Assert.Single(SceneObject.FindAllWithTag(BootScene.StartUpTag));
        Assert.Single(module.Log.Infos, l => l == "====  add bootstrapObj");
    }

    [Fact]
    public void A_second_start_up_object_goes_at_the_end_of_the_frame_and_the_first_stays()
    {
        using var module = new ModuleHost();
        module.TimeWhen(() => SceneObject.FindWithTag(BootScene.StartUpTag) is not null);
        var first = SceneObject.FindWithTag(BootScene.StartUpTag)!;
        var keeper = ARController.instance;

        // The copy notices the existing object while it is being made, so the line is logged
        // before any frame runs, yet the copy stays alive until the frame ends.
        var second = SceneObject.Copy(MessageManager.instance!.bootstrapObj!);
        Assert.Single(module.Log.Infos, l => l == "===Destroy boot because existed!");
        Assert.True(second.IsAlive());
        module.Host.RunFrames(1);

        Assert.False(second.IsAlive());
        Assert.True(first.IsAlive());
        Assert.Same(keeper, ARController.instance);
        // Changing the scene afterwards shows that the survivor is still a persistent object.
        Scenes.Load(2);
        module.Host.RunFrames(1);
        Assert.Same(first, Assert.Single(SceneObject.FindAllWithTag(BootScene.StartUpTag)));
    }
}
