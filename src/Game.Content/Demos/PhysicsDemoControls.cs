using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Objects;
using Engine.Physics;

namespace Game.Content.Demos;

/// <summary>
/// Keys of the physics sandbox: U unpins the puppet, S slams it into the slam wall, R rebuilds the scene, V switches to a
/// side view that follows the puppet (to watch it fall and get up in profile) and back.
/// </summary>
public sealed class PhysicsDemoControls : Behaviour
{
    /// <summary>Speed of the slam (m/s).</summary>
    public float SlamSpeed { get; set; } = 25f;

    protected override void Update()
    {
        if (GameInput.IsKeyPressed(Key.U)) Unpin();
        if (GameInput.IsKeyPressed(Key.S)) Slam();
        if (GameInput.IsKeyPressed(Key.R)) Engine.GameEngine.Current?.Scenes.LoadScene(PhysicsDemo.SceneName);
        if (GameInput.IsKeyPressed(Key.V)) ToggleSideView();
    }

    private Vector3 _frontEye;
    private Quaternion _frontLook;

    /// <summary>Whether the camera watches the puppet from its side.</summary>
    public bool SideView { get; private set; }

    /// <summary>Switches between the sandbox's front camera and a side view following the puppet's hips.</summary>
    public void ToggleSideView()
    {
        var cam = SceneObject.Find("Main Camera")?.Transform;
        if (cam == null) return;
        SideView = !SideView;
        if (SideView)
        {
            _frontEye = cam.Position;
            _frontLook = cam.Rotation;
        }
        else
        {
            cam.Position = _frontEye;
            cam.Rotation = _frontLook;
        }
    }

    protected override void LateUpdate()
    {
        if (!SideView) return;
        var cam = SceneObject.Find("Main Camera")?.Transform;
        var hips = SceneObject.Find("Puppet")?.GetComponent<PuppetMaster>()?.Driver?.Ragdoll.Root.Body.Position;
        if (cam == null || hips is not { } at) return;
        // From the puppet's right, a little above the hips, at a distance that keeps the whole standing body in view.
        var target = new Vector3(at.X, 0.75f, at.Z);
        var eye = target + new Vector3(-3.3f, 0.35f, 0f);
        cam.Position = eye;
        cam.Rotation = Mathx.LookRotation(Vector3.Normalize(target - eye), Vector3.UnitY);
    }

    /// <summary>Lets the puppet go limp.</summary>
    public void Unpin() => SceneObject.Find("Puppet")?.GetComponent<PuppetMaster>()?.SwitchToUnpinned();

    /// <summary>Unpins the puppet and throws every bone at the slam wall.</summary>
    public void Slam()
    {
        var puppet = SceneObject.Find("Puppet")?.GetComponent<PuppetMaster>();
        var wall = SceneObject.Find("SlamWall");
        if (puppet?.Driver is not { } driver || wall == null) return;
        driver.SwitchToUnpinned();
        var hips = driver.Ragdoll.Root.Body.Position;
        var toWall = wall.Transform.Position - hips;
        toWall.Y = 0f;
        if (toWall.LengthSquared() < 1e-4f) toWall = Vector3.UnitZ;
        driver.Ragdoll.SetVelocity(Vector3.Normalize(toWall) * SlamSpeed + new Vector3(0f, 2f, 0f));
    }
}
