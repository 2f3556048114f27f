/*
 * Checks the registry that hands out assets by path, from fixed instances or from factories. The
 * tests follow an asset through registering, the first load that enables it, cached loads,
 * unloading and rebuilding, and they check how its id is derived. Each test makes its own
 * registry. A small settings asset counts its OnEnable calls, so repeated enabling would show.
 */
using Engine.Assets;

namespace Engine.Tests;

public class AssetsResourceRegistryTests
{
    private interface ISettings
    {
        int Level { get; }
    }

    private sealed class Settings : DataAsset, ISettings
    {
        public int Level { get; set; }
        public int Enables;

        protected override void OnEnable() => Enables++;
    }

    [Fact]
    public void MissAndWrongTypeAreNull()
    {
        var registry = new ResourceRegistry();
        registry.Register("A/Settings", new Settings());
        // An unknown path, a type that does not match and an empty path all give null rather than
        // an exception.
        Assert.Null(registry.Load<Settings>("A/Nothing"));
        Assert.Null(registry.Load<string>("A/Settings"));
        Assert.Null(registry.Load<Settings>(""));
    }

    [Fact]
    public void LoadsByClassOrInterfaceAndEnablesOnce()
    {
        var registry = new ResourceRegistry();
        var settings = new Settings { Level = 3 };
        registry.Register("A/Settings", settings);
        // Registering alone does not enable the asset. The first load does, and the second load,
        // by interface, must not do it again.
        Assert.Equal(0, settings.Enables);
        Assert.Same(settings, registry.Load<Settings>("A/Settings"));
        Assert.Equal(3, registry.Load<ISettings>("A/Settings")!.Level);
        Assert.Equal(1, settings.Enables);
        Assert.Equal("Settings", settings.Name);
        Assert.Equal("A/Settings", settings.ResourcePath);
    }

    [Fact]
    public void FactoryBuildsOnceThenUnloadRebuilds()
    {
        var registry = new ResourceRegistry();
        var builds = 0;
        // The build number goes into Level, so the tests can tell a rebuilt asset from the cached
        // one.
        registry.RegisterFactory("Cfg", () => { builds++; return new Settings { Level = builds }; });
        Assert.Equal(0, builds);
        var first = registry.Load<Settings>("Cfg")!;
        Assert.Same(first, registry.Load<Settings>("Cfg"));
        Assert.Equal(1, builds);

        // Unload destroys the cached instance but keeps the factory, so the next load builds a
        // second object and enables that one once.
        Assert.True(registry.Unload("Cfg"));
        Assert.True(first.IsDestroyed);
        var second = registry.Load<Settings>("Cfg")!;
        Assert.NotSame(first, second);
        Assert.Equal(2, second.Level);
        Assert.Equal(1, second.Enables);
        Assert.Equal(first.Id, second.Id); // same path, same stable id
    }

    [Fact]
    public void UnloadUnusedKeepsAnAssetStillHeld()
    {
        var registry = new ResourceRegistry();
        registry.RegisterFactory("Cfg", () => new Settings());
        var held = registry.Load<Settings>("Cfg");
        // The asserts below still use held, so the object stays reachable during this call and
        // must be neither destroyed nor replaced.
        registry.UnloadUnused();
        Assert.Same(held, registry.Load<Settings>("Cfg"));
        Assert.False(held!.IsDestroyed);
    }

    [Fact]
    public void FixedInstanceSurvivesUnload()
    {
        var registry = new ResourceRegistry();
        var settings = new Settings();
        registry.Register("S", settings);
        // An instance registered directly has no factory to rebuild it from, so Unload refuses and
        // returns false.
        Assert.False(registry.Unload("S"));
        Assert.Same(settings, registry.Load<Settings>("S"));
    }

    [Theory]
    [InlineData("Infrastructure/Currency", null, "Infrastructure/Currency")]
    [InlineData(null, "Coins", "Coins")]
    public void DerivedIdIsStable(string? path, string? name, string source)
    {
        var asset = new Settings { Name = name ?? "" };
        if (path is not null)
            new ResourceRegistry().Register(path, asset);
        // The path is the source of the id when the asset is registered, otherwise the name is. An
        // id set by hand, as in the last assert, wins over both.
        Assert.Equal(DataAsset.DeriveId(source), asset.Id);
        Assert.Matches("^[0-9a-f]{32}$", asset.Id);
        Assert.Equal("given", new Settings { Id = "given" }.Id);
    }
}
