using System.Numerics;
using Engine.Input;
using Engine.Objects;
using Engine.Rendering;

/// <summary>While the pointer is held, puts its object's x under the pointer on the table's plane (z = 0).</summary>
public class RailInput : Behaviour
{
    /// <summary>The table's plane: normal (0, 0, 1) through the origin.</summary>
    public readonly Plane plane = new(Vector3.UnitZ, 0f);

    /// <inheritdoc />
    protected override void Update()
    {
        if (!GameInput.PointerHeld)
            return;
        var camera = Camera.Main;
        if (camera is null)
            return;
        var ray = camera.ScreenPointToRay(GameInput.PointerPosition);
        var facing = Vector3.Dot(plane.Normal, ray.Direction);
        if (MathF.Abs(facing) < 1e-6f)
            return;
        var distance = -(Vector3.Dot(plane.Normal, ray.Origin) + plane.D) / facing;
        if (distance <= 0f)
            return;
        var position = Transform.Position;
        position.X = ray.GetPoint(distance).X;
        Transform.Position = position;
    }
}
