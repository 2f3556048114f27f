/*
 * Checks how the skin listeners turn a new value of a CategoriesInstance into something visible: a
 * body under a parent, a hat under an anchor, or a material on a renderer. Listener builds a
 * switched-off object, hands the component its variable and references, and only then switches it
 * on, so that it wakes fully wired. A test then sets the variable's value and steps the AppHarness
 * a few frames before it looks at what was loaded, because loading ends after the assignment has
 * returned. Objects that must be gone are checked with IsAlive or by counting what is left.
 */
using Engine.Assets;
using Engine.Objects;
using Engine.Rendering;
using Game.Tests.AppFramework;
using Game.Tests.SdkToolKit;
using ZarnGames.Modules.UIModule.Shop;
using ZarnGames.Modules.UIModule.ShopSample;
using ZarnGames.Modules.Utils.PackedAssets;

namespace Game.Tests.Shop;

/// <summary>The skin listeners on plain objects: what they load, release and switch, frame by frame.</summary>
public sealed class SkinListenerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each one gets its own harness, made
    /// before its scene objects and disposed after it.
    /// </summary>
    private readonly AppHarness _app = new();

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// The name is also the end of the template's path, so it has to be the name of a body that
    /// exists in the BodySkins folder.
    /// </summary>
    private static TemplateSkin Body(string name, bool destroyable = false) => new()
    {
        Name = name,
        Hash = "body-" + name,
        _templateReference = new AssetReference(Game.Content.Characters.BodySkins.Folder + name),
        _destroyable = destroyable,
    };

    private static TemplateSkin Hat(string name) => new()
    {
        Name = name,
        Hash = "hat-" + name,
        _templateReference = new AssetReference(Game.Content.Characters.HatSkins.Folder + name),
    };

    // A listener of type T on a new inactive object, set up by the caller before it wakes.
    private static T Listener<T>(CategoriesInstance variable, Action<T>? setUp = null) where T : Behaviour, new()
    {
        var o = new SceneObject(typeof(T).Name);
        o.SetActive(false);
        var listener = o.AddComponent<T>();
        // A listener that matches none of these cases would wake without a variable, so a new kind
        // of listener needs a case here. HatListener has none of its own and relies on the case of
        // a base type.
        switch (listener)
        {
            case BodyListener body:
                body._categoriesInstance = variable;
                body._parent = new SceneObject("Skins", o.Transform).Transform;
                body._transferMesh = o.AddComponent<TransferMesh>();
                break;
            case TemplateListener template:
                template._categoriesInstance = variable;
                template._parent = new SceneObject("Anchor", o.Transform).Transform;
                break;
            case MaterialListener material:
                material._categoriesInstance = variable;
                break;
        }
        // Runs after the default wiring, so a test can replace any of it, and before activation,
        // so that settings such as _loadOnAwake are in place when the listener wakes.
        setUp?.Invoke(listener);
        o.SetActive(true);
        return listener;
    }

    /// <summary>
    /// The component starts in the opposite state, so the first check cannot pass by itself. With
    /// destroyable true, Enabled goes from false to true and back to false.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADestroyableBodySwitchesJointBreakingOnAndAnotherSwitchesItOff(bool destroyable)
    {
        var variable = new CategoriesInstance { Name = "Body" };
        var body = Listener<BodyListener>(variable, l =>
        {
            l._breakJointOnDie = l.SceneObject.AddComponent<BreakJointsOnDie>();
            l._breakJointOnDie.Enabled = !destroyable;
        });
        variable.Value = Body("Robot", destroyable);
        // No frame is stepped before this check: the switch happens with the assignment and does
        // not wait for the template to load.
        Assert.Equal(destroyable, body._breakJointOnDie!.Enabled);
        variable.Value = Body("Knight", !destroyable);
        Assert.Equal(!destroyable, body._breakJointOnDie.Enabled);
    }

    /// <summary>
    /// Both listeners skip loading on waking and differ only in Stored. The unsaved preview is set
    /// to null, while the stored selection keeps its value because emptying it would lose the
    /// player's choice.
    /// </summary>
    [Fact]
    public void ABodyListenerThatDoesNotLoadOnAwakeWaitsAndEmptiesOnlyAnUnsavedVariable()
    {
        var preview = new CategoriesInstance { Name = "Preview" };
        preview.Value = Body("Robot");
        var stored = new CategoriesInstance { Name = "Selected", Stored = true };
        stored.Value = Body("Knight");
        var previewListener = Listener<BodyListener>(preview, l => l._loadOnAwake = false);
        var storedListener = Listener<BodyListener>(stored, l => l._loadOnAwake = false);
        _app.Step(3);
        Assert.Null(preview.Value);
        Assert.NotNull(stored.Value);
        Assert.Null(previewListener._currentGO);
        Assert.Null(storedListener._currentGO);

        // Skipping the load on waking does not switch the listener off: the next change of the
        // variable loads as usual.
        preview.Value = Body("Mummy");
        _app.Step(2);
        Assert.Equal("Skin_Mummy", previewListener._parent!.GetComponentInChildren<SkinHandler>()!.Name);
    }

    /// <summary>
    /// Three requests are made before any frame runs, so Generation reaches 3 and the loads for
    /// Robot and Knight are out of date when they arrive. Only the arrival that belongs to the
    /// newest request may stay.
    /// </summary>
    [Fact]
    public void AStaleBodyArrivalIsReleasedAndTheNewestRequestIsBoundToTheBones()
    {
        var variable = new CategoriesInstance { Name = "Body" };
        var body = Listener<BodyListener>(variable);
        variable.Value = Body("Robot");
        variable.Value = Body("Knight");
        variable.Value = Body("Clown");
        Assert.Equal(3, body.Generation);
        _app.Step(2);
        // Collects every live handler under the parent, so a leftover Robot or Knight would appear
        // in the list beside the Clown.
        var shown = body._parent!.GetComponentsInChildren<SkinHandler>(true).Where(h => SceneObject.IsAlive(h)).ToArray();
        Assert.Equal(["Skin_Clown"], shown.Select(h => h.Name));
        Assert.Same(shown[0].SceneObject, body._currentGO);
        Assert.True(shown[0].SkinnedMeshRenderer!.Enabled);
    }

    /// <summary>
    /// Refresh replaces the hat and does not reparent it: the first object is destroyed and another
    /// one appears under the new anchor.
    /// </summary>
    [Fact]
    public void AHatRefreshMovesTheHatToTheNewAnchorAndLeavesNoSecondHat()
    {
        var variable = new CategoriesInstance { Name = "Hats" };
        var hat = Listener<HatListener>(variable);
        variable.Value = Hat("Cap");
        _app.Step(2);
        var first = hat._currentGO!;
        var newAnchor = new SceneObject("NewAnchor").Transform;
        hat.Refresh(newAnchor);
        _app.Step(2);
        Assert.False(SceneObject.IsAlive(first));
        Assert.Equal(1, newAnchor.ChildCount);
        Assert.Same(newAnchor, hat._currentGO!.Transform.Parent);
    }

    [Fact]
    public void AMaterialListenerReleasesTheMaterialItLeavesAndLoadsItAgainWhenItComesBack()
    {
        var resources = ResourceRegistry.Current;
        // The factories create a new Material on each call, so comparing references later tells a
        // fresh load from a kept one.
        resources.RegisterFactory("Test/Materials/A", () => new Material("Lit", "A"));
        resources.RegisterFactory("Test/Materials/B", () => new Material("Lit", "B"));
        var a = new MaterialForSkin { Name = "A", Hash = "mat-a", _materialReference = new AssetReference("Test/Materials/A") };
        var b = new MaterialForSkin { Name = "B", Hash = "mat-b", _materialReference = new AssetReference("Test/Materials/B") };
        var variable = new CategoriesInstance { Name = "Paint" };
        var renderer = new SceneObject("Painted").AddComponent<MeshRenderer>();
        var other = new SceneObject("AlsoPainted").AddComponent<MeshRenderer>();
        // Two listeners with a variable each share skin A, which lets the count of users go from 2
        // to 1 to 0 one step at a time.
        var listener = Listener<MaterialListener>(variable, l => l._meshRenderer = renderer);
        var second = Listener<MaterialListener>(new CategoriesInstance { Name = "Paint2" }, l => l._meshRenderer = other);

        variable.Value = a;
        second._categoriesInstance!.Value = a;
        _app.Step(2);
        var firstA = a.LoadedMaterial!;
        Assert.Same(firstA, renderer.SharedMaterial);
        Assert.Same(firstA, other.SharedMaterial);
        Assert.Equal(2, PackedAssetCatalogue.UsersOf(firstA));

        // One renderer moves on: A stays loaded for the other.
        variable.Value = b;
        _app.Step(2);
        Assert.Equal("B", renderer.SharedMaterial!.Name);
        Assert.Same(firstA, a.LoadedMaterial);
        Assert.Equal(1, PackedAssetCatalogue.UsersOf(firstA));

        // The other moves on too: A is released; coming back loads it afresh.
        second._categoriesInstance.Value = b;
        _app.Step(2);
        Assert.Null(a.LoadedMaterial);
        Assert.Equal(0, PackedAssetCatalogue.UsersOf(firstA));
        variable.Value = a;
        _app.Step(2);
        Assert.NotNull(a.LoadedMaterial);
        // firstA still refers to the released material, so a different reference here proves that
        // A was loaded again.
        Assert.NotSame(firstA, a.LoadedMaterial);
        Assert.Same(a.LoadedMaterial, renderer.SharedMaterial);
    }

    /// <summary>
    /// A hat listener needs a template skin and is given a material skin. The mismatch ends in a
    /// log entry and an empty _currentGO, not in an exception.
    /// </summary>
    [Fact]
    public void ASkinOfTheWrongKindShowsNothingAndSaysSo()
    {
        var variable = new CategoriesInstance { Name = "Hats" };
        var hat = Listener<HatListener>(variable);
        variable.Value = new MaterialForSkin { Name = "Paint", Hash = "paint" };
        _app.Step(2);
        Assert.Null(hat._currentGO);
        Assert.Contains(_app.Log.Entries, e => e.Message.StartsWith("[Skin]: Type mismatch ", StringComparison.Ordinal));
    }
}
