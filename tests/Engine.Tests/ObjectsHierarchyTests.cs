/*
 * Exercises the tree of scene objects: world and local poses, reparenting, euler angles, sibling
 * order, path and component lookups, layer limits and templates. xUnit makes a new instance of the
 * class for each test, so each test gets its own EngineHarness, built before its body and disposed
 * after it. Refused or corrected input is checked through the harness's log, because the engine
 * reports it there instead of throwing. The template test also uses the static Recorder, which
 * outlives the harness, and so resets it itself.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;

namespace Engine.Tests;

public sealed class ObjectsHierarchyTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public void Dispose() => _h.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPoseFollowsTheParentAndReparentingKeepsItOrNot()
    {
        var parent = new SceneObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("C", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // +Z local, turned 90 degrees about Y, scaled 2: two units along +X.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        // The inverse has to undo position, rotation and scale together to get back to the child's
        // local (0, 0, 1).
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));

        var other = new SceneObject("O");
        other.Transform.Position = new Vector3(0, 5, 0);
        // Keeping the world pose means new local values are worked out. The new parent has neither
        // turn nor scale, so the local position is (12, 0, 0) - (0, 5, 0) = (12, -5, 0), and the
        // scale of 2 once inherited becomes the child's own.
        child.Transform.SetParent(other.Transform, worldPositionStays: true);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);

        Near(new Vector3(12, -5, 0), child.Transform.LocalPosition);

        // Here the local numbers stay and the world position moves: (12, -5, 0) is scaled to (24,
        // -10, 0), turned to (0, -10, -24) and shifted to (10, -10, -24).
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Near(new Vector3(12, -5, 0), child.Transform.LocalPosition);
        Near(parent.Transform.TransformPoint(new Vector3(12, -5, 0)), child.Transform.Position);
        Assert.Same(parent.Transform, child.Transform.Parent);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(350f, 10f, 200f)]
    [InlineData(80f, 270f, 15f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var o = new SceneObject("E");
        o.Transform.EulerAngles = new Vector3(x, y, z);
        var back = o.Transform.EulerAngles;
        var q1 = o.Transform.Rotation;
        var q2 = Mathx.Euler(back);
        // The absolute value accepts q and -q as the same rotation. The dot is the cosine of half
        // the angle between them, so 0.99999 allows about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.99999f, $"{back} does not give back the rotation");
        Assert.InRange(back.X, 0f, 360f);
    }

    [Fact]
    public void EulerOrderIsRollThenPitchThenYaw()
    {
        var o = new SceneObject("E");
        o.Transform.EulerAngles = new Vector3(90, 0, 0); // pitch down: forward becomes -Y
        Near(-Vector3.UnitY, o.Transform.Forward);
        o.Transform.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, o.Transform.Forward);
        // These are degrees that went through a quaternion and back, so rounding near 90 is larger
        // than on a unit vector and the tolerance is wider.
        Near(new Vector3(0, 90, 0), o.Transform.EulerAngles, 1e-3f);
    }

    [Fact]
    public void SiblingOrderAndFindByPath()
    {
        var root = new SceneObject("Root");
        var a = new SceneObject("A", root.Transform);
        var b = new SceneObject("B", root.Transform);
        _ = new SceneObject("Deep", b.Transform);
        // New children go to the end, so B starts after A; moving B to the front then pushes A to
        // index 1.
        Assert.Equal(1, b.Transform.GetSiblingIndex());
        b.Transform.SetAsFirstSibling();
        Assert.Same(b.Transform, root.Transform.GetChild(0));
        Assert.Equal(1, a.Transform.GetSiblingIndex());
        // The path starts below the object searched from, and each part names a direct child, so
        // "A/Deep" finds nothing although Deep exists under B.
        Assert.Equal("Deep", root.Transform.Find("B/Deep")?.SceneObject.Name);
        Assert.Null(root.Transform.Find("A/Deep"));
        Assert.True(root.Transform.Find("B/Deep")!.IsChildOf(root.Transform));
        Assert.Same(root.Transform, root.Transform.Find("B/Deep")!.Root);
    }

    [Fact]
    public void ParentingUnderOwnChildIsRefused()
    {
        var root = new SceneObject("Root");
        var child = new SceneObject("Child", root.Transform);
        // This would close a loop in the tree, and a walk up the parents would never end. The call
        // leaves the parent as it was and logs the refusal.
        root.Transform.SetParent(child.Transform);
        Assert.Null(root.Transform.Parent);
        Assert.True(_h.Log.Contains("cannot be parented"));
    }

    [Fact]
    public void LookupsByInterfaceInChildrenAndParents()
    {
        var root = new SceneObject("Root");
        root.AddComponent<Marked>();
        var inactive = new SceneObject("Off", root.Transform);
        inactive.AddComponent<Marked>();
        inactive.SetActive(false);
        var on = new SceneObject("On", root.Transform);
        var leaf = on.AddComponent<Marked>();
        var grand = new SceneObject("Grand", on.Transform);

        // The search upwards stops at the nearest match, so On's component is found before Root's.
        Assert.Same(leaf, grand.GetComponentInParent<IMarked>());
        // Results come parent first and then in sibling order. The cast is needed because IMarked
        // has no members to read a name from.
        Assert.Equal(["Root", "On"], root.GetComponentsInChildren<IMarked>().Select(m => ((Component)m).Name));
        Assert.Equal(["Root", "Off", "On"], root.GetComponentsInChildren<IMarked>(includeInactive: true).Select(m => ((Component)m).Name));
        // The inactive filter applies to the object the search starts on too, so its own component
        // is passed over.
        Assert.Null(inactive.GetComponentInChildren<IMarked>());
        Assert.NotNull(inactive.GetComponentInChildren<IMarked>(includeInactive: true));
        Assert.True(root.TryGetComponent<IMarked>(out _));
        var list = new List<Marked>();
        on.GetComponents(list);
        Assert.Single(list);
    }

    [Fact]
    public void LayerOutsideRangeIsClampedAndLogged()
    {
        var o = new SceneObject("L") { Layer = 40 };
        // Layers end at 31; a larger number is pulled back to it, and the log quotes the value
        // asked for.
        Assert.Equal(31, o.Layer);
        Assert.True(_h.Log.Contains("Layer 40"));
    }

    [Fact]
    public void TemplatesBuildFreshTreesAndKeepAReadablePrototype()
    {
        // Counts runs of the factory, to tell a fresh build from a copy of the prototype.
        var built = 0;
        var template = ObjectTemplate.Register("Things/Box", () =>
        {
            built++;
            var o = new SceneObject("Box");
            o.Transform.LocalScale = new Vector3(3, 3, 3);
            o.AddComponent<FrameRecorder>();
            return o;
        });
        // Recorder is static, so entries from earlier tests must go before the prototype is
        // checked for silence.
        Recorder.Reset();

        var prototype = template.Prototype;
        Assert.Empty(Recorder.Calls); // the prototype is never created
        Assert.Null(prototype.Scene);
        Assert.Equal(new Vector3(3, 3, 3), prototype.Transform.LocalScale);

        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(0, 1, 0);
        var loaded = _h.Engine.Resources.Load<ObjectTemplate>("Things/Box")!;
        var a = loaded.Instantiate(parent.Transform);
        var b = SceneObject.Instantiate(loaded, new Vector3(5, 0, 0), Quaternion.Identity);
        Assert.Equal("Box.Awake Box.OnEnable Box.Awake Box.OnEnable", Recorder.Joined);
        // One run for the prototype and one for each of the two instances: Instantiate calls the
        // factory again and does not clone.
        Assert.Equal(3, built);
        Assert.NotSame(a, b);
        Assert.Same(parent.Transform, a.Transform.Parent);
        // With no position given the instance sits at its parent's origin, while b gets the world
        // position passed in.
        Assert.Equal(new Vector3(0, 1, 0), a.Transform.Position);
        Assert.Equal(new Vector3(5, 0, 0), b.Transform.Position);
        Assert.NotNull(SceneObject.Find("Box")?.Scene); // lookups never reach the prototype
        Recorder.Reset();
    }

    /// <summary>
    /// Has no members: it shows that lookups accept an interface that is no component type itself.
    /// </summary>
    private interface IMarked;

    private sealed class Marked : Behaviour, IMarked;
}
