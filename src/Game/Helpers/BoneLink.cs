using Engine.Objects;

/// <summary>Binds a bone name of a skin mesh to a transform outside the character's bone tree, or overrides a name.</summary>
[Serializable]
public struct BoneLink
{
    /// <summary>The bone name as the skin mesh spells it.</summary>
    public string name;

    /// <summary>The transform to bind that name to.</summary>
    public Transform? boneTransform;

    /// <summary>A link from <paramref name="name"/> to <paramref name="boneTransform"/>.</summary>
    public BoneLink(string name, Transform? boneTransform)
    {
        this.name = name;
        this.boneTransform = boneTransform;
    }
}
