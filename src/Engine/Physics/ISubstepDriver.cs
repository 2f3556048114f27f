namespace Engine.Physics;

/// <summary>Something our layer solves itself before every substep (springs on hinges, for example).</summary>
internal interface ISubstepDriver
{
    /// <summary>Applies this substep's impulses; <paramref name="dt"/> is the substep length (s).</summary>
    void Substep(float dt);
}
