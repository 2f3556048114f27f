/*
 * Checks that labels, user counts and made instances in PackedAssetCatalogue belong to one engine
 * run. A single test builds two harnesses; the static catalogue answers for whichever engine is
 * current, so the order of construction and of MakeCurrent decides what the assertions see.
 */
using Engine.Assets;
using Engine.Hosting;
using ZarnGames.Modules.Utils.PackedAssets;

namespace Game.Tests.AppFramework;

// The loader's labels, users and instances are the engine run's own, like the resource registry they name.
public class PackedAssetCatalogueTests
{
    private sealed class Prize : DataAsset
    {
    }

    [Fact]
    public void LabelsUsersAndInstancesStayWithTheEngineRunThatMadeThem()
    {
        using var first = new EngineHarness(0.02f);
        var prize = new Prize();
        first.Engine.Resources.Register("Prizes/Gold", prize);
        first.Engine.Resources.Register("Prizes/Box", new Engine.Objects.ObjectTemplate("Box", () => new Engine.Objects.SceneObject("Box")));
        PackedAssetCatalogue.AddLabel("prizes", "Prizes/Gold");
        var byLabel = PackedAssetCatalogue.LoadAssetByLabelAsync<Prize>("prizes");
        var box = PackedAssetCatalogue.InstantiateAsync("Prizes/Box", null);
        // Loading and instantiating are asynchronous, so frames must run before Result is read.
        first.Step(2);
        Assert.Same(prize, byLabel.Result);
        Assert.Equal(1, PackedAssetCatalogue.UsersOf(prize));

        using var second = new EngineHarness(0.02f);
        // The same object is registered in both runs, so a count of 0 below shows that users are
        // kept by run, not by asset.
        second.Engine.Resources.Register("Prizes/Gold", prize);
        var elsewhere = PackedAssetCatalogue.LoadAssetByLabelAsync<Prize>("prizes");
        second.Step(2);
        Assert.True(elsewhere.IsDone);
        Assert.Null(elsewhere.Result); // no such label in this run
        Assert.Equal(0, PackedAssetCatalogue.UsersOf(prize));
        Assert.False(PackedAssetCatalogue.ReleaseInstance(box.Result!)); // not made by this run's loader

        // The release refused in the second run has left the first run's count and box untouched.
        first.Engine.MakeCurrent();
        Assert.Equal(1, PackedAssetCatalogue.UsersOf(prize));
        Assert.True(PackedAssetCatalogue.ReleaseInstance(box.Result!));
    }
}
