using System.Reflection;
using System.Text.RegularExpressions;

namespace Engine.Tests;

/// <summary>
/// The list of public types in docs/ENGINE.md (copied beside the tests) and the types an assembly really
/// exports, both written the list's way: "Namespace: Type", nested types as <c>Outer.Inner</c>, generic ones
/// as <c>Name&lt;T&gt;</c>.
/// </summary>
internal static partial class PublicSurfaceDoc
{
    public const string Heading = "## The public types, by namespace";

    /// <summary>The documented types of the namespaces <paramref name="inNamespace"/> accepts.</summary>
    public static SortedSet<string> Documented(Func<string, bool> inNamespace)
    {
        var lines = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "ENGINE.md"));
        var start = Array.IndexOf(lines, Heading);
        Assert.True(start >= 0, $"docs/ENGINE.md has no \"{Heading}\" section.");
        var listed = new SortedSet<string>(StringComparer.Ordinal);
        for (var i = start + 1; i < lines.Length && !lines[i].StartsWith("## ", StringComparison.Ordinal); i++)
        {
            var line = NamespaceLine().Match(lines[i]);
            if (!line.Success || !inNamespace(line.Groups[1].Value))
                continue;
            foreach (Match type in Backticked().Matches(line.Groups[2].Value))
                Assert.True(listed.Add(line.Groups[1].Value + ": " + type.Groups[1].Value), $"docs/ENGINE.md lists {line.Groups[1].Value}: {type.Groups[1].Value} twice.");
        }
        return listed;
    }

    /// <summary>The public types of <paramref name="assembly"/>.</summary>
    public static SortedSet<string> Exported(Assembly assembly) =>
        new(assembly.GetExportedTypes().Select(t => t.Namespace + ": " + Name(t)), StringComparer.Ordinal);

    /// <summary>Fails naming what the list lacks and what it has too many of.</summary>
    public static void AssertSame(SortedSet<string> documented, SortedSet<string> exported)
    {
        var missing = exported.Except(documented).ToList();
        var extra = documented.Except(exported).ToList();
        Assert.True(missing.Count == 0 && extra.Count == 0,
            "docs/ENGINE.md \"" + Heading[3..] + "\" is out of date." +
            (missing.Count > 0 ? "\nPublic but not listed:\n  " + string.Join("\n  ", missing) : "") +
            (extra.Count > 0 ? "\nListed but not public:\n  " + string.Join("\n  ", extra) : ""));
    }

    private static string Name(Type type)
    {
        var name = type.Name;
        var tick = name.IndexOf('`');
        if (tick >= 0)
            name = name[..tick];
        var own = type.GetGenericArguments().Skip(type.DeclaringType?.GetGenericArguments().Length ?? 0).ToList();
        if (own.Count > 0)
            name += "<" + string.Join(", ", own.Select(a => a.Name)) + ">";
        return type.DeclaringType is { } outer ? Name(outer) + "." + name : name;
    }

    [GeneratedRegex(@"^- `([A-Za-z.]+)`: (.*)$")]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"`([^`]+)`")]
    private static partial Regex Backticked();
}
