using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine.Objects;
using Engine.Platform;

namespace Game.Content.Levels;

/// <summary>What a level object kind gets to build one object: where, under which parent, and its tuning values.</summary>
public sealed class LevelObjectContext
{
    internal LevelObjectContext(Transform parent, ObjectLayout layout, LevelRefs refs)
    {
        Parent = parent;
        Layout = layout;
        Refs = refs;
    }

    /// <summary>The level's root; the built object goes under it.</summary>
    public Transform Parent { get; }

    /// <summary>The authored entry.</summary>
    public ObjectLayout Layout { get; }

    /// <summary>What the level build has made so far (character, health, camera, props).</summary>
    public LevelRefs Refs { get; }

    /// <summary>The object's name: the authored one, else the kind.</summary>
    public string Name => string.IsNullOrEmpty(Layout.Name) ? Layout.Kind : Layout.Name;

    /// <summary>A number setting; missing, not a number or not finite gives <paramref name="fallback"/> (a wrong type is logged).</summary>
    public float Float(string key, float fallback)
    {
        if (!Layout.Settings.TryGetValue(key, out var value))
            return fallback;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f))
            return f;
        Log.Warning($"[LevelBuilder] {Name}: setting '{key}' is not a number; using {fallback.ToString(CultureInfo.InvariantCulture)}");
        return fallback;
    }

    /// <summary>A whole-number setting (a fractional number is rounded).</summary>
    public int Int(string key, int fallback)
    {
        var f = Float(key, fallback);
        return f is >= int.MinValue and <= int.MaxValue ? (int)MathF.Round(f) : fallback;
    }

    /// <summary>A true/false setting.</summary>
    public bool Bool(string key, bool fallback)
    {
        if (!Layout.Settings.TryGetValue(key, out var value))
            return fallback;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
            return value.GetBoolean();
        Log.Warning($"[LevelBuilder] {Name}: setting '{key}' is not true/false; using {fallback}");
        return fallback;
    }

    /// <summary>A text setting.</summary>
    public string Text(string key, string fallback)
    {
        if (!Layout.Settings.TryGetValue(key, out var value))
            return fallback;
        if (value.ValueKind == JsonValueKind.String)
            return value.GetString() ?? fallback;
        Log.Warning($"[LevelBuilder] {Name}: setting '{key}' is not a text; using '{fallback}'");
        return fallback;
    }

    /// <summary>A vector setting given as [x, y, z]; anything else gives <paramref name="fallback"/>.</summary>
    public Vector3 Vector(string key, Vector3 fallback)
    {
        if (!Layout.Settings.TryGetValue(key, out var value))
            return fallback;
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 3)
        {
            Span<float> v = stackalloc float[3];
            var i = 0;
            foreach (var item in value.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out v[i]) || !float.IsFinite(v[i]))
                    break;
                i++;
            }
            if (i == 3)
                return new Vector3(v[0], v[1], v[2]);
        }
        Log.Warning($"[LevelBuilder] {Name}: setting '{key}' is not [x, y, z]; using the default");
        return fallback;
    }
}
