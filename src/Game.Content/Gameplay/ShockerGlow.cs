using Engine.Objects;
using Engine.Rendering;
using Engine.Time;

namespace Game.Content.Gameplay;

/// <summary>Makes the shocker's wires flicker bright while a shock runs.</summary>
public sealed class ShockerGlow : Behaviour
{
    /// <summary>The shocker.</summary>
    public ShockerCollider? shocker;

    /// <summary>The wires' material.</summary>
    public Material? wire;

    /// <inheritdoc />
    protected override void Update()
    {
        if (shocker is null || wire is null)
            return;
        wire.EmissionStrength = shocker.IsShocking ? 3f + 3f * MathF.Abs(MathF.Sin(GameTime.Time * 53f)) : 2f;
    }
}
