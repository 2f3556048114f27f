/*
 * Gives tests something to assert on: set as a body's Listener, it turns each physics callback
 * into a count or a list entry. Nothing resets them, so the numbers cover the listener's whole
 * life.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Counts and keeps the events a body receives.</summary>
internal sealed class RecordingListener : IPhysicsListener
{
    /// <summary>
    /// Single values are stored, not the Collision, so a test can read them once stepping is over.
    /// </summary>
    public readonly List<(PhysicsBody Other, float Impulse, Vector3 RelativeVelocity, int Layer, string Tag)> Enters = new();
    public int Stays;
    public int Exits;
    public int TriggerEnters;
    public int TriggerStays;
    public int TriggerExits;
    public readonly List<float> Breaks = new();

    public void OnCollisionEnter(Collision c) => Enters.Add((c.OtherBody, c.ImpulseMagnitude, c.RelativeVelocity, c.OtherLayer, c.OtherTag));
    public void OnCollisionStay(Collision c) => Stays++;
    public void OnCollisionExit(Collision c) => Exits++;
    public void OnTriggerEnter(PhysicsShape self, PhysicsShape other) => TriggerEnters++;
    public void OnTriggerStay(PhysicsShape self, PhysicsShape other) => TriggerStays++;
    public void OnTriggerExit(PhysicsShape self, PhysicsShape other) => TriggerExits++;
    public void OnJointBreak(PhysicsJoint joint, float force) => Breaks.Add(force);
}
