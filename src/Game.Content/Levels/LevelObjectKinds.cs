using Engine.Objects;
using Engine.Platform;

namespace Game.Content.Levels;

/// <summary>
/// The kinds of placed objects a level layout can name in its "Objects" list. A kind builds its object
/// under the level's root at the authored position; content registers kinds at start-up.
/// </summary>
public static class LevelObjectKinds
{
    private static readonly Dictionary<string, Func<LevelObjectContext, SceneObject?>> _builders = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces, for a re-registration at start-up) the builder of <paramref name="kind"/>.</summary>
    public static void Register(string kind, Func<LevelObjectContext, SceneObject?> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        ArgumentNullException.ThrowIfNull(build);
        lock (_builders)
            _builders[kind] = build;
    }

    /// <summary>Whether <paramref name="kind"/> is registered.</summary>
    public static bool IsRegistered(string kind)
    {
        lock (_builders)
            return _builders.ContainsKey(kind);
    }

    /// <summary>The registered kinds, sorted.</summary>
    public static IReadOnlyList<string> Names
    {
        get
        {
            lock (_builders)
                return _builders.Keys.Order(StringComparer.Ordinal).ToArray();
        }
    }

    /// <summary>Builds one placed object; an unknown kind or a failing builder is logged and gives null.</summary>
    internal static SceneObject? Build(Transform parent, ObjectLayout layout, LevelRefs refs)
    {
        Func<LevelObjectContext, SceneObject?>? build;
        lock (_builders)
            _builders.TryGetValue(layout.Kind ?? "", out build);
        if (build is null)
        {
            Log.Error($"[LevelBuilder] unknown object kind '{layout.Kind}' for '{layout.Name}'; skipped");
            return null;
        }
        var context = new LevelObjectContext(parent, layout, refs);
        SceneObject? built;
        try
        {
            built = build(context);
        }
        catch (Exception e)
        {
            Log.Error($"[LevelBuilder] building '{context.Name}' ({layout.Kind}) failed: {e.Message}");
            return null;
        }
        if (built is null)
            return null;
        if (built.Transform.Parent is null)
            built.Transform.SetParent(parent, false);
        built.Transform.Position = LevelBuilder.Vec(layout.Position, System.Numerics.Vector3.Zero);
        built.Transform.Rotation = Engine.Mathx.Euler(LevelBuilder.Vec(layout.Rotation, System.Numerics.Vector3.Zero));
        if (layout.Scale is { Length: > 0 })
            built.Transform.LocalScale = LevelBuilder.Vec(layout.Scale, System.Numerics.Vector3.One, fill: true);
        return built;
    }
}
