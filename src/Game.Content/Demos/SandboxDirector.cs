using Engine.Objects;
using Game.Content.Levels;

namespace Game.Content.Demos;

/// <summary>The keys of a sandbox scene, over what its level build made.</summary>
public abstract class SandboxDirector : Behaviour
{
    /// <summary>What the sandbox's level build made.</summary>
    public LevelRefs? refs;
}
