using Engine.Objects;

namespace ZarnGames.Helpers.FxManagment;

/// <summary>One effect's template and how many of it are made ahead.</summary>
public sealed class FxData
{
    /// <summary>The template; its root carries a <see cref="FxManager.FX.Particle"/>.</summary>
    public ObjectTemplate? template;

    /// <summary>Instances created at start.</summary>
    public int pooledByDefaultCount;
}
