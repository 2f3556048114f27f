using System.Numerics;
using Engine.Objects;
using Engine.Time;

namespace ZarnGames.Modules.UIModule.ShopSample;

/// <summary>Turns its object about its own vertical axis.</summary>
public class RotateSample : Behaviour
{
    /// <summary>Degrees per second of frame time.</summary>
    public const float DegreesPerSecond = 20f;

    /// <inheritdoc />
    protected override void Update() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * MathF.PI / 180f * GameTime.DeltaTime);
}
