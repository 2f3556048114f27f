using System.Numerics;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>One impact between two bodies: its live arbiters, the impulse summed over its first steps, and its two views.</summary>
internal sealed class HitRecord
{
    public readonly List<Arbiter> Arbiters = new(4);
    public readonly Collision ViewA = new();
    public readonly Collision ViewB = new();
    public PhysicsBody A = null!;
    public PhysicsBody B = null!;
    public (ulong, ulong) Key;
    /// <summary>Steps summed so far; the enter is raised once the window is full.</summary>
    public int StepsSummed;
    public bool Entered;
    /// <summary>Simulated time without any live arbiter; the exit waits a little so CCD re-begins merge into one impact.</summary>
    public float TimeApart;
    /// <summary>Impulse received by B (A gets the opposite), N·s.</summary>
    public Vector3 ImpulseOnB;
    public Vector3 StepImpulseOnB;
    /// <summary>Velocity of B relative to A at the first contact point, at the start of the first step.</summary>
    public Vector3 RelativeVelocityOfB;
    public bool Finished;
    public bool ExitQueued;

    public void Reset()
    {
        Arbiters.Clear();
        A = null!;
        B = null!;
        StepsSummed = 0;
        Entered = false;
        TimeApart = 0f;
        ImpulseOnB = Vector3.Zero;
        StepImpulseOnB = Vector3.Zero;
        RelativeVelocityOfB = Vector3.Zero;
        Finished = false;
        ExitQueued = false;
    }
}
