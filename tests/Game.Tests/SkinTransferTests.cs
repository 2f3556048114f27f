/*
 * Checks that a body skin is bound to the character's rig, bone by bone, and that replacing it
 * leaves no trace of the one before. Fixture spawns a full character, whose BodySkinLoader changes
 * skins by name while its TransferMesh does the binding. Some tests go through Loader.Apply, the
 * whole replacement; others create a loose skin with NewSkin and call Transfer themselves to see
 * the binding alone. Each fixture owns its engine and has to be disposed.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;
using Game.Content.Characters;

namespace Game.Tests;

public class SkinTransferTests
{
    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            H = new EngineHarness(0.02f);
            CharacterTemplate.Register(H.Engine);
            H.Scenes.Register("Skins", _ =>
            {
                var floor = new SceneObject("Floor");
                floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
                floor.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(10f, 1f, 10f);
                // The spawned character already wears a skin once the constructor has loaded the
                // scene and stepped, so tests can read Loader.Current straight away.
                Character = CharacterTemplate.Spawn(Vector3.Zero, Quaternion.Identity, new Health());
            });
            H.LoadScene("Skins");
            H.Step();
        }

        public EngineHarness H { get; }
        public SceneObject Character { get; private set; } = null!;
        public BodySkinLoader Loader => Character.GetComponent<BodySkinLoader>()!;
        public TransferMesh Transfer => Character.GetComponent<TransferMesh>()!;

        /// <summary>
        /// Creates a skin under the character without asking the Loader. It is neither bound nor
        /// visible until a test passes it to Transfer.
        /// </summary>
        public SkinHandler NewSkin(string name) =>
            ResourceRegistry.Current.Load<ObjectTemplate>(BodySkins.Folder + name)!.Instantiate(Character.Transform).GetComponent<SkinHandler>()!;

        /// <summary>
        /// Finds the rig's bone by the part its listener carries and not by name, which gives the
        /// binding checks a second, independent source.
        /// </summary>
        public Transform RigBone(BreakingParts part) =>
            Character.GetComponentsInChildren<BoneSmashListener>(true).First(l => l.breakingPart == part).Transform;

        public void Dispose() => H.Dispose();
    }

    /// <summary>
    /// Holds a skin to the rule that slot i of the renderer's bones belongs to PartOrder[i], with
    /// the hips as root and the renderer switched on.
    /// </summary>
    private static void AssertBoundByName(Fixture f, SkinHandler skin)
    {
        var renderer = skin.SkinnedMeshRenderer!;
        Assert.Equal(BodySkins.PartOrder.Length, renderer.Bones.Length);
        for (var i = 0; i < BodySkins.PartOrder.Length; i++)
        {
            var bone = renderer.Bones[i];
            Assert.NotNull(bone);
            Assert.Equal(BodySkins.BoneName(BodySkins.PartOrder[i]), bone.Name);
            // The name alone would not do: a bone of the same name elsewhere would pass the check
            // above, so the very transform of the rig is required.
            Assert.Same(f.RigBone(BodySkins.PartOrder[i]), bone);
        }
        Assert.Same(f.RigBone(BreakingParts.Hips), renderer.RootBone);
        Assert.True(renderer.Enabled);
    }

    [Fact]
    public void TheCharactersSkinIsBoundToItsOwnBonesWithoutErrors()
    {
        using var f = new Fixture();
        AssertBoundByName(f, f.Loader.Current!);
        // Errors go to the log and do not throw, so a failed binding is also looked for there.
        Assert.DoesNotContain(f.H.Log.Entries, e => e.Message.StartsWith("Error: ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(BodySkins.Classic)]
    [InlineData(BodySkins.Sporty)]
    [InlineData(BodySkins.Party)]
    public void EverySkinKeepsEveryBoneMappingAndReplacesTheSkinBefore(string name)
    {
        using var f = new Fixture();
        var before = f.Loader.Current!;
        Assert.True(f.Loader.Apply(name));
        // The old skin's removal is checked after a step and not straight after Apply.
        f.H.Step();

        AssertBoundByName(f, f.Loader.Current!);
        Assert.False(before.IsAlive);
        // Inactive handlers should count as well, since a skin that was merely hidden would still
        // be a leftover.
        Assert.Single(f.Character.GetComponentsInChildren<SkinHandler>(true));
        Assert.DoesNotContain(f.H.Log.Entries, e => e.Message.StartsWith("Error: ", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnknownSkinNameKeepsTheCurrentSkin()
    {
        using var f = new Fixture();
        var before = f.Loader.Current!;
        // A name that cannot be loaded gives false and an error in the log, and the skin being
        // worn survives the attempt.
        Assert.False(f.Loader.Apply("NoSuchSkin"));
        f.H.Step();
        Assert.True(before.IsAlive);
        Assert.True(f.H.Log.Contains(LogLevel.Error, "NoSuchSkin"));
    }

    [Fact]
    public void LinksOverrideABoneAndAnUnknownBoneIsLoggedAndLeftUnbound()
    {
        using var f = new Fixture();
        var stand = new SceneObject("Stand-in").Transform;
        var hat = new SceneObject("HatAnchor").Transform;
        // The links cover two cases: Head exists on the rig and is redirected to another object,
        // while HatBone is missing there and can be found only through its link.
        f.Transfer._customBoneTransforms = [new BoneLink(BodySkins.BoneName(BreakingParts.Head), stand), new BoneLink("mixamorig:HatBone", hat)];
        var skin = f.NewSkin(BodySkins.Sporty);
        var renderer = skin.SkinnedMeshRenderer!;
        var bones = renderer.Bones;
        var extra = new SceneObject("mixamorig:HatBone", skin.Transform).Transform;
        var missing = new SceneObject("mixamorig:Tail", skin.Transform).Transform;
        // The two extra bones are appended, so the earlier slots still follow PartOrder and the
        // new ones are reached from the end: ^2 is the hat, ^1 the tail.
        renderer.Bones = [.. bones, extra, missing];

        f.Transfer.Transfer(skin);

        var head = Array.IndexOf(BodySkins.PartOrder, BreakingParts.Head);
        Assert.Same(stand, renderer.Bones[head]);
        Assert.Same(hat, renderer.Bones[^2]);
        // With neither a rig bone nor a link, the slot becomes null and the name is logged once.
        // The other bones are still bound and the renderer is enabled.
        Assert.Null(renderer.Bones[^1]);
        Assert.Single(f.H.Log.Entries, e => e.Message == "Error: mixamorig:Tail");
        Assert.Same(f.RigBone(BreakingParts.Spine), renderer.Bones[Array.IndexOf(BodySkins.PartOrder, BreakingParts.Spine)]);
        Assert.True(renderer.Enabled);
    }

    [Fact]
    public void TransferringTwiceDestroysTheScenesOldSkinOnlyTheFirstTime()
    {
        using var f = new Fixture();
        var old = f.Loader.Current!.SceneObject;
        // Given by hand here, so the first Transfer has a scene skin to remove.
        f.Transfer.oldSkin = old;
        var first = f.NewSkin(BodySkins.Sporty);
        f.Transfer.Transfer(first);
        f.H.Step();
        Assert.False(SceneObject.IsAlive(old));

        var second = f.NewSkin(BodySkins.Party);
        f.Transfer.Transfer(second);
        f.H.Step();
        // Transfer destroys only what oldSkin referred to. The skin from the previous call stays
        // alive, so whoever calls Transfer directly has to remove it; Loader.Apply leaves just
        // one.
        Assert.True(first.IsAlive);
        Assert.True(second.SkinnedMeshRenderer!.Enabled);
    }

    [Fact]
    public void ASkinStaysInvisibleUntilItIsBound()
    {
        using var f = new Fixture();
        var skin = f.NewSkin(BodySkins.Party);
        Assert.False(skin.SkinnedMeshRenderer!.Enabled);
        f.Transfer.Transfer(skin);
        Assert.True(skin.SkinnedMeshRenderer.Enabled);
    }

    [Fact]
    public void TheScenesSkinIsHiddenAtStart()
    {
        using var h = new EngineHarness();
        SceneObject old = null!;
        h.Scenes.Register("Old", _ =>
        {
            var character = new SceneObject("Character");
            old = new SceneObject("SceneSkin", character.Transform);
            // There is no loader and no call to Transfer, so the hiding comes from TransferMesh
            // itself as the scene starts.
            character.AddComponent<TransferMesh>().oldSkin = old;
        });
        h.LoadScene("Old");
        h.Step();
        Assert.False(old.ActiveSelf);
    }

    [Fact]
    public void AfterTheSkinIsReplacedAHitFlashesTheNewSkinNotTheOldOne()
    {
        using var f = new Fixture();
        var smash = f.Character.GetComponent<SmashController>()!;
        // The smash controller needs some frames before it is ready; only then is its
        // HitIndication compared and the hit sent.
        f.H.RunUntil(() => smash._isReady, 200);
        var oldIndication = smash.HitIndication!;
        Assert.Same(f.Loader.Current!.GetComponent<HitIndication>(), oldIndication);

        f.Loader.Apply(BodySkins.Party);
        var fresh = f.Loader.Current!.GetComponent<HitIndication>()!;
        f.RigBone(BreakingParts.Head).GetComponent<BoneSmashListener>()!.SendCollision(150f);
        f.H.Step(3);

        // The controller must move on from the indication it held before. The old one's strength
        // is read as well, because a flash sent to the replaced skin would otherwise go unnoticed.
        Assert.Same(fresh, smash.HitIndication);
        Assert.True(fresh.indicationMaterials[BreakingParts.Head].GetFloat(HitIndication.IndicationStrengthProperty) > 0f);
        Assert.Equal(0f, oldIndication.indicationMaterials[BreakingParts.Head].GetFloat(HitIndication.IndicationStrengthProperty));
    }
}
