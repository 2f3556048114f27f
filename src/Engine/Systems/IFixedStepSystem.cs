namespace Engine.Systems;

/// <summary>A system run on every fixed step, after the behaviours' FixedUpdate (physics).</summary>
public interface IFixedStepSystem
{
    /// <summary>Where the system runs among the others: lower first.</summary>
    int Order { get; }

    /// <summary>Advances by one fixed step of <paramref name="deltaTime"/> scaled seconds.</summary>
    void FixedStep(float deltaTime);
}
