using System.Numerics;

namespace Engine.Physics;

/// <summary>One point of a contact: where it is (world), and the normal pointing from the other body toward this one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
