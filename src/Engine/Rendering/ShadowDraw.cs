using System.Numerics;

namespace Engine.Rendering;

/// <summary>A soft dark disc on the ground under a moving body.</summary>
internal readonly record struct ShadowDraw(Vector3 Position, float Radius, float Opacity);
