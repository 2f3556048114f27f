/*
 * Runs engine frames against a NullRenderer and reads back its counts of views, draws, shadows,
 * lines and particles. Tests build their scene with Cam and Thing, step the harness and then
 * compare the counters, which describe the latest frame rather than a running total, except for
 * FrameCount. Where a count says too little, they look into the views kept by the engine's
 * Rendering.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests;

public sealed class RenderingNullRendererTests : IDisposable
{
    private readonly NullRenderer _renderer = new();
    private readonly EngineHarness _h;

    /// <summary>
    /// The renderer goes in through the options, so the test keeps a reference whose counters it
    /// can read.
    /// </summary>
    public RenderingNullRendererTests() => _h = new EngineHarness(1f / 60f, new EngineOptions { Renderer = _renderer });

    public void Dispose() => _h.Dispose();

    private static MeshRenderer Thing(string name, Material material, int layer = 0, Vector3? at = null)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = at ?? Vector3.Zero;
        o.AddComponent<MeshFilter>().SharedMesh = MeshGenerator.Box(Vector3.One);
        var r = o.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>
    /// Stands at z = -10 and looks along +Z, so objects around the origin are in view. A mask of -1
    /// has all bits set and lets every layer through; 1 &lt;&lt; 0 lets only layer 0 through.
    /// </summary>
    private static Camera Cam(string name = "Cam", int mask = -1)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(0, 1, -10);
        var c = o.AddComponent<Camera>();
        c.CullingMask = mask;
        return c;
    }

    [Fact]
    public void CountsByLayerAndMaterialFollowCamerasAndEnabledFlags()
    {
        var wood = new Material("Lit", "Wood");
        var glass = new Material("XRay", "Glass") { Color = new Color(0.5f, 0.7f, 1f, 0.3f) };
        Cam();
        Thing("a", wood);
        Thing("b", wood, layer: 3);
        var c = Thing("c", glass, layer: 3);
        var hidden = Thing("d", wood);
        hidden.Enabled = false;
        _h.Step();

        Assert.Equal(1, _renderer.ViewCount);
        // Pieces a, b and c; the disabled d is left out.
        Assert.Equal(3, _renderer.DrawCount);
        Assert.Equal(1, _renderer.DrawsOnLayer(0));
        Assert.Equal(2, _renderer.DrawsOnLayer(3));
        Assert.Equal(2, _renderer.DrawsWithMaterial("Wood"));
        Assert.Equal(1, _renderer.DrawsWithMaterial("Glass"));
        Assert.Equal(1, _renderer.TransparentCount);

        // A second camera that skips layer 3 adds only the layer-0 piece; deactivating an object drops it.
        Cam("Ui", mask: 1 << 0);
        c.SceneObject.SetActive(false);
        _h.Step();
        Assert.Equal(2, _renderer.ViewCount);
        // With c inactive, the first camera draws a and b, and the second draws only a.
        Assert.Equal(2 + 1, _renderer.DrawCount);
        Assert.Equal(0, _renderer.DrawsWithMaterial("Glass"));
    }

    [Fact]
    public void NoCameraDrawsNothing()
    {
        Thing("a", new Material());
        _h.Step();
        Assert.Equal(0, _renderer.ViewCount);
        Assert.Equal(0, _renderer.DrawCount);
        // The frame still reaches the renderer, just without a view in it.
        Assert.Equal(1, _renderer.FrameCount);
    }

    [Fact]
    public void TransparentPiecesAreSortedFarthestFirstAndMaterialInstancesAreOwn()
    {
        Cam();
        var shared = new Material("Lit", "Ghost") { Color = new Color(1, 1, 1, 0.5f) };
        Thing("near", shared, at: new Vector3(0, 1, -5));
        var far = Thing("far", shared, at: new Vector3(0, 1, 5));
        var mid = Thing("mid", shared, at: new Vector3(0, 1, 0));
        _h.Step();
        var view = _h.Engine.Rendering.Views[0];
        Assert.Equal(3, view.Transparent.Count);
        // From the camera at (0, 1, -10) the squared distances are 225 for far, 100 for mid and 25
        // for near. They were created as near, far, mid, so the order has to come from sorting.
        // Blending needs it, as a nearer piece mixes with what is already drawn behind it.
        Assert.True(view.Transparent[0].DistanceSquared >= view.Transparent[1].DistanceSquared);
        Assert.True(view.Transparent[1].DistanceSquared >= view.Transparent[2].DistanceSquared);

        // Asking for the renderer's own material copies it: the shared one and the others stay as they were.
        far.Material.EmissionColor = Color.Red;
        Assert.NotSame(shared, far.SharedMaterial);
        Assert.Equal(Color.Black, shared.EmissionColor);
        Assert.Same(shared, mid.SharedMaterial);
        // The copy is made once, and later reads return that same instance.
        Assert.Same(far.Material, far.Material);
    }

    [Fact]
    public void BlobShadowsParticlesAndLinesAreCounted()
    {
        Cam();
        var body = Thing("body", new Material(), at: new Vector3(0, 2, 0));
        body.BlobShadow = true;
        var lineObj = new SceneObject("line");
        lineObj.AddComponent<LineRenderer>().SharedMaterial = new Material("Unlit", "Line");
        var ps = new SceneObject("fx").AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Emit(7);
        _h.Step();
        Assert.Equal(1, _renderer.ShadowCount);
        Assert.Equal(1, _renderer.LineCount);
        Assert.Equal(7, _renderer.ParticleCount);
        var shadow = _h.Engine.Rendering.Views[0].Shadows[0];
        // The body hangs at y = 2 and the scene has no floor, so the shadow falls to height 0.
        Assert.Equal(0f, shadow.Position.Y, 1);
    }

    [Fact]
    public void SkinnedMeshDrawsOnePiecePerBoneAtTheBoneMatrix()
    {
        Cam();
        var root = new SceneObject("Rig");
        var a = new SceneObject("A", root.Transform);
        var b = new SceneObject("B", root.Transform);
        b.Transform.LocalPosition = new Vector3(0, 1, 0);
        var builder = new MeshBuilder();
        MeshGenerator.AddBox(builder, Vector3.Zero, new Vector3(0.2f));
        // Geometry added from here on belongs to bone 1; the first box kept the default bone 0.
        builder.CurrentBone = 1;
        MeshGenerator.AddBox(builder, new Vector3(0, 1, 0), new Vector3(0.2f));
        var skin = root.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = builder.ToMesh("rig");
        skin.SharedMaterial = new Material("Lit", "Skin");
        // The order of the names sets the bone indices, A as 0 and B as 1, and has to agree with
        // the bones used in the builder.
        skin.SetBonesByName(root.Transform, ["A", "B"]);
        // Has to come before the bone moves: skin matrices give the change since this pose, so
        // binding after the move would leave the piece where it was modelled.
        skin.BindToCurrentPose();

        b.Transform.LocalPosition = new Vector3(2, 1, 0);
        _h.Step();
        Assert.Equal(2, _renderer.DrawsWithMaterial("Skin"));
        // The second bone moved 2 m along X, so its piece (centred at y = 1 in the mesh) now sits at x = 2.
        var moved = skin.SkinMatrix(1);
        Assert.True(Vector3.Distance(Vector3.Transform(new Vector3(0, 1, 0), moved), new Vector3(2, 1, 0)) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.Zero, skin.SkinMatrix(0)), Vector3.Zero) < 1e-4f);
    }

    [Fact]
    public void CameraComponentRoundTripsScreenPointsAndPicksTheMainCamera()
    {
        var other = Cam("Other");
        // Cameras are drawn in order of rising depth, so this one comes last although it was
        // created first.
        other.Depth = 5;
        var main = Cam("Main");
        main.SceneObject.Tag = Camera.MainCameraTag;
        main.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0);
        _h.Step();
        // Found by its tag; the untagged camera created earlier is passed over.
        Assert.Same(main, Camera.Main);
        Assert.Same(other, _h.Engine.Rendering.Views[^1].Camera);

        var world = new Vector3(0.5f, 0.2f, 0);
        var screen = main.WorldToScreenPoint(world);
        var ray = main.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var back = main.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 1e-3f);
        // The ray has to point from its origin to the world point. A dot product above 0.99999
        // allows an angle of about 0.26 degrees.
        var toWorld = Vector3.Normalize(world - ray.Origin);
        Assert.True(Vector3.Dot(toWorld, ray.Direction) > 0.99999f);
    }

    [Fact]
    public void MovingRigidBodiesGetABlobShadowWithoutAsking()
    {
        Cam();
        var box = Thing("box", new Material(), at: new Vector3(0, 1, 0));
        box.SceneObject.AddComponent<Engine.Physics.BoxCollider>().Size = Vector3.One;
        var body = box.SceneObject.AddComponent<Engine.Physics.Rigidbody>();
        Thing("floor", new Material());
        _h.Step();
        // Only the box counts, since the floor has no rigid body and did not ask for a shadow.
        Assert.Equal(1, _renderer.ShadowCount);
        // A kinematic body gets no automatic shadow, and the change shows in the next frame.
        body.IsKinematic = true;
        _h.Step();
        Assert.Equal(0, _renderer.ShadowCount);
    }

    [Fact]
    public void DebugLinesLastOneFrameOrTheirDuration()
    {
        Cam();
        DebugDraw.Line(Vector3.Zero, Vector3.One, Color.Red);
        DebugDraw.Cross(Vector3.Zero, 1f, Color.Green, duration: 0.1f);
        _h.Step();
        // The line counts 1 and the cross 3.
        Assert.Equal(4, _renderer.DebugLineCount);
        _h.Step();
        // The line had no duration and is gone after one frame, while the cross stays.
        Assert.Equal(3, _renderer.DebugLineCount);
        _h.Step(6); // 0.1 s at 60 frames per second
        // Eight frames make about 0.133 s, which is past the cross's 0.1 s.
        Assert.Equal(0, _renderer.DebugLineCount);
    }
}
