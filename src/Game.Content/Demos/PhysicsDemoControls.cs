using System.Numerics;
using Engine.Input;
using Engine.Objects;
using Engine.Physics;

namespace Game.Content.Demos;

/// <summary>Keys of the physics sandbox: U unpins the puppet, S slams it into the slam wall, R rebuilds the scene.</summary>
public sealed class PhysicsDemoControls : Behaviour
{
    /// <summary>Speed of the slam (m/s).</summary>
    public float SlamSpeed { get; set; } = 25f;

    protected override void Update()
    {
        if (GameInput.IsKeyPressed(Key.U)) Unpin();
        if (GameInput.IsKeyPressed(Key.S)) Slam();
        if (GameInput.IsKeyPressed(Key.R)) Engine.GameEngine.Current?.Scenes.LoadScene(PhysicsDemo.SceneName);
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
