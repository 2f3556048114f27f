using Engine.Physics;

namespace Engine;

public sealed partial class GameEngine
{
    private PhysicsSystem? _physics;

    /// <summary>This engine's physics world and its fixed-step system, created on first use.</summary>
    public PhysicsSystem Physics
    {
        get
        {
            if (_physics is null)
            {
                _physics = new PhysicsSystem(this);
                AddSystem(_physics);
                DisposeWithEngine(_physics.World);
            }
            return _physics;
        }
    }
}
