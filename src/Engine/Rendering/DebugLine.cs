using System.Numerics;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>A debug line segment in world space, shown until a time (seconds of unscaled game time).</summary>
internal readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color, float Until);
