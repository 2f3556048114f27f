using System.Numerics;

namespace Engine.Physics;

/// <summary>A humanoid ragdoll built in a world: its parts (hips first) and lookups by part name.</summary>
public sealed class Ragdoll
{
    private readonly List<RagdollPart> _parts;

    /// <summary>The world the ragdoll lives in.</summary>
    internal PhysicsWorld World { get; }

    /// <summary>All parts, parents before children.</summary>
    public IReadOnlyList<RagdollPart> Parts => _parts;

    /// <summary>The root part (hips).</summary>
    public RagdollPart Root => _parts[0];

    internal Ragdoll(PhysicsWorld world, List<RagdollPart> parts)
    {
        World = world;
        _parts = parts;
    }

    /// <summary>The part with this name (case-insensitive), or null.</summary>
    public RagdollPart? Find(string name)
    {
        for (int i = 0; i < _parts.Count; i++)
            if (string.Equals(_parts[i].Name, name, StringComparison.OrdinalIgnoreCase)) return _parts[i];
        return null;
    }

    /// <summary>Sum of the part masses (kg).</summary>
    public float TotalMass
    {
        get
        {
            float m = 0f;
            for (int i = 0; i < _parts.Count; i++) m += _parts[i].Body.Mass;
            return m;
        }
    }

    /// <summary>Mass-weighted centre of the parts (world).</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            var sum = Vector3.Zero;
            float m = 0f;
            for (int i = 0; i < _parts.Count; i++)
            {
                sum += _parts[i].Body.WorldCenterOfMass * _parts[i].Body.Mass;
                m += _parts[i].Body.Mass;
            }
            return m > 0f ? sum / m : Vector3.Zero;
        }
    }

    /// <summary>Largest joint gap over all parts (m).</summary>
    internal float MaxJointGap
    {
        get
        {
            float worst = 0f;
            for (int i = 0; i < _parts.Count; i++) worst = MathF.Max(worst, _parts[i].JointGap);
            return worst;
        }
    }

    /// <summary>Sets every part's velocity (m/s) and clears spin.</summary>
    public void SetVelocity(Vector3 velocity)
    {
        for (int i = 0; i < _parts.Count; i++)
        {
            _parts[i].Body.Velocity = velocity;
            _parts[i].Body.AngularVelocity = Vector3.Zero;
            _parts[i].Body.WakeUp();
        }
    }

    /// <summary>Removes the ragdoll's bodies and joints from the world.</summary>
    internal void Remove()
    {
        for (int i = _parts.Count - 1; i >= 0; i--) World.RemoveBody(_parts[i].Body);
    }
}
