/*
 * Turns the bytes of a save file into one damaged copy per call and reports in words what was
 * done. Mutate picks the branch by kind number; some branches edit raw bytes or text, others parse
 * the JSON, list its replaceable places through Slots, and write the tree back. Every choice comes
 * from the Random passed in, so the same original, kind and generator state give the same damage.
 * The caller's array is left unmodified.
 */
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace SaveFuzz;

/// <summary>The damage a save file can come to: each kind in turn, its details drawn from a seeded random source.</summary>
internal static partial class Mutator
{
    /// <summary>
    /// The position of a name here is the kind number that Mutate switches on, so both must change
    /// together. The last name, index 7, has no case of its own and is handled by default.
    /// </summary>
    public static readonly string[] Kinds =
    {
        "bit flip", "truncation", "byte insertion", "invalid UTF-8", "huge number", "type change", "key deletion", "empty file",
    };

    /// <summary>
    /// Kept as text so that a literal such as 99999999999999999999, too large for a long, reaches
    /// the file digit for digit.
    /// </summary>
    private static readonly string[] _numbers = { "2147483647", "2147483648", "-2147483648", "-1", "-5", "0", "99999999999999999999", "1e40", "0.5" };
    /// <summary>
    /// Each entry is JSON source, parsed before use: "null" parses to a null reference, which Set
    /// then stores as a JSON null.
    /// </summary>
    private static readonly string[] _values = { "\"x\"", "1", "true", "null", "[]", "{}", "-3", "\"\"" };
    private static readonly byte[][] _badBytes = { new byte[] { 0xFF }, new byte[] { 0xC3 }, new byte[] { 0x80 }, new byte[] { 0xED, 0xA0, 0x80 }, new byte[] { 0xF8, 0x88, 0x80, 0x80, 0x80 } };

    /// <summary>
    /// Kinds 5 and 6 need an original that parses as JSON and has at least one place to change, for
    /// kind 6 an object member.
    /// </summary>
    public static byte[] Mutate(byte[] original, int kind, Random rng, out string what)
    {
        var b = original;
        switch (kind)
        {
            case 0:
            {
                var copy = (byte[])b.Clone();
                // The upper bound is exclusive, so this draws 1 to 3; each XOR below inverts one
                // bit, for example 0x22 with bit 0 becomes 0x23.
                var flips = rng.Next(1, 4);
                for (var i = 0; i < flips && copy.Length > 0; i++)
                    copy[rng.Next(copy.Length)] ^= (byte)(1 << rng.Next(8));
                what = $"{flips} bits flipped";
                return copy;
            }
            case 1:
            {
                // Below the full length, so a non-empty file loses at least one byte and may lose
                // all.
                var length = rng.Next(b.Length);
                what = $"cut to {length} of {b.Length} bytes";
                return b[..length];
            }
            case 2:
            {
                // The extra 1 allows an offset equal to the length, which appends.
                var at = rng.Next(b.Length + 1);
                var value = (byte)rng.Next(256);
                what = $"byte 0x{value:X2} inserted at {at}";
                return Insert(b, at, new[] { value });
            }
            case 3:
            {
                var at = InsideAString(b, rng);
                var bad = _badBytes[rng.Next(_badBytes.Length)];
                what = $"bytes {Convert.ToHexString(bad)} inserted at {at}";
                return Insert(b, at, bad);
            }
            case 4:
            {
                // Edits the text instead of a parsed tree, so the layout around the number
                // survives and literals that a typed value could not hold can be written.
                var text = Encoding.UTF8.GetString(b);
                var numbers = NumberToken().Matches(text);
                // Without digits to replace, the type change runs instead, and the description
                // then names that change.
                if (numbers.Count == 0)
                    goto case 5;
                var m = numbers[rng.Next(numbers.Count)];
                var n = _numbers[rng.Next(_numbers.Length)];
                what = $"number {m.Value} at {m.Index} became {n}";
                // For {"a":12} the match has index 5 and length 2, so replacing it with -1 gives
                // {"a":-1}.
                return Encoding.UTF8.GetBytes(text[..m.Index] + n + text[(m.Index + m.Length)..]);
            }
            case 5:
            {
                var root = JsonNode.Parse(b)!;
                var slots = Slots(root, includeContainers: true);
                var (parent, key, index) = slots[rng.Next(slots.Count)];
                var replacement = _values[rng.Next(_values.Length)];
                what = $"value at {Describe(parent, key, index)} became {replacement}";
                Set(parent, key, index, JsonNode.Parse(replacement));
                return Encoding.UTF8.GetBytes(root.ToJsonString());
            }
            case 6:
            {
                var root = JsonNode.Parse(b)!;
                // Array elements have a null key and are dropped here, since only object members
                // can be removed by name.
                var members = Slots(root, includeContainers: true).Where(s => s.Key is not null).ToList();
                var (parent, key, _) = members[rng.Next(members.Count)];
                what = $"key {key} deleted";
                ((JsonObject)parent).Remove(key!);
                return Encoding.UTF8.GetBytes(root.ToJsonString());
            }
            default:
                what = "emptied";
                return Array.Empty<byte>();
        }
    }

    private static byte[] Insert(byte[] b, int at, byte[] what) => b[..at].Concat(what).Concat(b[at..]).ToArray();

    // Most bad bytes in the field sit inside texts (names, titles); half of them go there.
    private static int InsideAString(byte[] b, Random rng)
    {
        // Holds the offset after each quote byte, opening or closing: {"a":1} gives 2 and 4.
        var quotes = new List<int>();
        for (var i = 0; i < b.Length; i++)
        {
            if (b[i] == (byte)'"')
                quotes.Add(i + 1);
        }
        return quotes.Count > 0 && rng.Next(2) == 0 ? quotes[rng.Next(quotes.Count)] : rng.Next(b.Length + 1);
    }

    /// <summary>
    /// Lists places by parent plus key or index, not by node, because a JSON null has no node to
    /// point at. Object members carry index -1 and elements a null key. A parent comes before its
    /// children: {"a":[1,2]} gives a, then its elements 0 and 1. The root itself is not listed.
    /// </summary>
    private static List<(JsonNode Parent, string? Key, int Index)> Slots(JsonNode node, bool includeContainers)
    {
        var result = new List<(JsonNode, string?, int)>();
        void Walk(JsonNode n)
        {
            if (n is JsonObject o)
            {
                foreach (var (k, v) in o.ToList())
                {
                    if (includeContainers || v is JsonValue)
                        result.Add((o, k, -1));
                    if (v is not null)
                        Walk(v);
                }
            }
            else if (n is JsonArray a)
            {
                for (var i = 0; i < a.Count; i++)
                {
                    result.Add((a, null, i));
                    if (a[i] is { } child)
                        Walk(child);
                }
            }
        }
        Walk(node);
        return result;
    }

    private static void Set(JsonNode parent, string? key, int index, JsonNode? value)
    {
        if (parent is JsonObject o)
            o[key!] = value;
        else
            ((JsonArray)parent)[index] = value;
    }

    private static string Describe(JsonNode parent, string? key, int index) => parent.GetPath() + (key is not null ? "." + key : $"[{index}]");

    /// <summary>
    /// Matches digits anywhere, inside keys and strings too, and takes no exponent: 1e40 matches as
    /// 1 and then 40.
    /// </summary>
    [GeneratedRegex(@"-?\d+(\.\d+)?")]
    private static partial Regex NumberToken();
}
