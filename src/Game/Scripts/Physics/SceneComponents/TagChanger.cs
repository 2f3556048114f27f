using Engine.Objects;

/// <summary>Changes a scene object's tag when told (for events wired in the scene).</summary>
public class TagChanger : Behaviour
{
    /// <summary>The object whose tag changes.</summary>
    public SceneObject? _target;

    /// <summary>Sets the target's tag to <paramref name="tag"/>.</summary>
    public void SetTag(string tag)
    {
        if (_target is not null && SceneObject.IsAlive(_target))
            _target.Tag = tag;
    }
}
