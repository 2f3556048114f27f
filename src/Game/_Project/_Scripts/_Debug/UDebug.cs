using Engine.Objects;

/// <summary>A debug overlay left in scenes; it removes its own object at creation.</summary>
public class UDebug : Behaviour
{
    /// <inheritdoc />
    protected override void Awake() => SceneObject.Destroy(SceneObject);
}
