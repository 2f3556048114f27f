using System.Numerics;
using Engine;
using Engine.Objects;
using Engine.Physics;
using Engine.Scenes;
using Game.Content.Characters;

namespace Game.Content.Demos;

/// <summary>
/// Physics sandbox: a floor, four walls and a slam wall, boxes and balls around, and the puppet standing in the
/// middle. U unpins it, S slams it into the slam wall at 25 m/s, R rebuilds the scene.
/// </summary>
public static class PhysicsDemo
{
    /// <summary>The scene's name (<c>--scene PhysicsDemo</c>).</summary>
    public const string SceneName = "PhysicsDemo";

    /// <summary>Registers the scene.</summary>
    public static void Register(GameEngine engine) => engine.Scenes.Register(SceneName, Build);

    /// <summary>Builds the scene.</summary>
    public static void Build(SceneContext context)
    {
        Static("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f));
        Static("Wall_North", new Vector3(0f, 1.5f, 15f), new Vector3(30f, 3f, 0.5f));
        Static("Wall_South", new Vector3(0f, 1.5f, -15f), new Vector3(30f, 3f, 0.5f));
        Static("Wall_East", new Vector3(15f, 1.5f, 0f), new Vector3(0.5f, 3f, 30f));
        Static("Wall_West", new Vector3(-15f, 1.5f, 0f), new Vector3(0.5f, 3f, 30f));
        Static("SlamWall", new Vector3(0f, 1.5f, 6f), new Vector3(4f, 3f, 0.5f));
        Static("Step", new Vector3(3f, 0.25f, 2f), new Vector3(1f, 0.5f, 1f));

        var rng = new Random(3);
        for (int i = 0; i < 12; i++)
        {
            var prop = new SceneObject($"Prop_Box_{i}");
            prop.Transform.Position = new Vector3(-6f + (i % 4) * 1.2f, 0.3f + (i / 4) * 0.65f, -4f + (float)rng.NextDouble());
            prop.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
            prop.AddComponent<Rigidbody>().Mass = 4f;
        }
        for (int i = 0; i < 6; i++)
        {
            var ball = new SceneObject($"Prop_Ball_{i}");
            ball.Transform.Position = new Vector3(4f + (i % 3) * 0.9f, 0.35f, -3f - (i / 3) * 0.9f);
            ball.AddComponent<SphereCollider>().Radius = 0.35f;
            ball.AddComponent<Rigidbody>().Mass = 2f;
        }

        RagdollRig.Spawn(new Vector3(0f, 0.01f, 0f), Quaternion.Identity, "Puppet");
        new SceneObject("PhysicsDemoControls").AddComponent<PhysicsDemoControls>();
    }

    private static void Static(string name, Vector3 position, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
    }
}
