namespace Engine.Physics;

/// <summary>How a body moves: pushed by the solver, driven by its velocity only, or fixed.</summary>
internal enum BodyMotion
{
    Dynamic,
    Kinematic,
    Static,
}
