using Engine.Objects;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>The developer ad keys (<see cref="ToolKitDebugKeys"/>) as a component for the persistent scene.</summary>
public sealed class ToolKitDebugKeysBehaviour : Behaviour
{
    /// <summary>The keys and what they do.</summary>
    public ToolKitDebugKeys Keys { get; } = new();

    protected override void Update() => Keys.Poll();
}
