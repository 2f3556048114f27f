/*
 * Polls the shower's shock flag on each update and rewrites the puddle material's colours and glow
 * strength from it, keeping no state of its own, so the look follows the flag both ways.
 */
using Engine.Objects;
using Engine.Rendering;
using Engine.Time;
using Engine.UI;

namespace Game.Content.Gameplay;

/// <summary>Turns the shower's puddle a flickering electric blue while the water is live.</summary>
public sealed class ShowerWaterLook : Behaviour
{
    /// <summary>The shower's water.</summary>
    public ShowerTrigger? shower;

    /// <summary>The puddle's material.</summary>
    public Material? puddle;

    private static readonly Color _calm = Color.FromHex("#5FB8FF").WithAlpha(0.55f);
    private static readonly Color _live = Color.FromHex("#D8F6FF").WithAlpha(0.8f);
    private static readonly Color _calmGlow = Color.FromHex("#5FB8FF");
    private static readonly Color _liveGlow = Color.FromHex("#5FD8FF");

    /// <inheritdoc />
    protected override void Update()
    {
        // With either reference unset, the material keeps the look it already has.
        if (shower is null || puddle is null)
            return;
        var live = shower._isShocking;
        puddle.Color = live ? _live : _calm;
        puddle.EmissionColor = live ? _liveGlow : _calmGlow;
        // The absolute sine holds the live strength between 2 and 4, above the calm 0.4 even at
        // its dimmest, and peaks 41/π, about 13, times per unit of GameTime.Time.
        puddle.EmissionStrength = live ? 2f + 2f * MathF.Abs(MathF.Sin(GameTime.Time * 41f)) : 0.4f;
    }
}
