namespace Engine.Physics;

/// <summary>How a body moves: pushed by the solver, driven by its velocity only, or fixed.</summary>
public enum BodyMotion
{
    Dynamic,
    Kinematic,
    Static,
}
