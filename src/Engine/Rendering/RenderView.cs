using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// What one camera draws this frame: its matrices and the sorted lists of things in view. The lists start with
/// room for a busy level (a character in the X-ray view doubles its pieces), so they do not grow mid-game.
/// </summary>
internal sealed class RenderView
{
    /// <summary>The camera.</summary>
    public Camera Camera { get; internal set; } = null!;
    /// <summary>World to camera.</summary>
    public Matrix4x4 View { get; internal set; }
    /// <summary>Camera to clip.</summary>
    public Matrix4x4 Projection { get; internal set; }
    /// <summary>Camera position (world).</summary>
    public Vector3 Position { get; internal set; }
    /// <summary>Opaque pieces (drawn first).</summary>
    public List<MeshDraw> Opaque { get; } = new(256);
    /// <summary>Transparent pieces, farthest first.</summary>
    public List<MeshDraw> Transparent { get; } = new(128);
    /// <summary>Particle systems with live particles on visible layers.</summary>
    public List<ParticleSystem> Particles { get; } = new(32);
    /// <summary>Lines on visible layers.</summary>
    public List<LineRenderer> Lines { get; } = new(16);
    /// <summary>Blob shadows under moving bodies.</summary>
    public List<ShadowDraw> Shadows { get; } = new(64);

    internal void Clear()
    {
        Opaque.Clear(); Transparent.Clear(); Particles.Clear(); Lines.Clear(); Shadows.Clear();
    }
}
