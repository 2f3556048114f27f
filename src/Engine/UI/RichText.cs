/*
 * Turns tagged text into plain visible text plus a list of runs that say which stretches are
 * coloured or bold. Parse scans the source once, asking TryTag about each bracketed piece, and
 * keeps a stack of colours and a bold depth as the current style. Run offsets index the returned
 * string, not the source, so the two must be used together.
 */
using System.Text;

namespace Engine.UI;

/// <summary>
/// Parses the tags the game's texts use: <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA, or a colour name) …
/// <c>&lt;/color&gt;</c> and <c>&lt;b&gt;</c> … <c>&lt;/b&gt;</c>, nestable. Anything else that looks like a tag
/// stays as visible text.
/// </summary>
internal static class RichText
{
    /// <summary>Splits <paramref name="source"/> into its visible characters and styled runs.</summary>
    public static string Parse(string source, List<TextRun> runs, bool richText = true)
    {
        runs.Clear();
        // Without tags to read, the source itself comes back with one unstyled run, or no run when
        // it is empty.
        if (!richText || source.IndexOf('<') < 0)
        {
            if (source.Length > 0)
            {
                runs.Add(new TextRun(0, source.Length, null, false));
            }

            return source;
        }

        var visible = new StringBuilder(source.Length);
        var colors = new Stack<Color>();
        var bold = 0;
        var runStart = 0;

        // Ends the current run with the style still in force, so it must run before a tag alters
        // that style. Adjacent tags leave no text between them and add no run. "Hi <b>you</b>"
        // gives "Hi you" with runs (0, 3) plain and (3, 3) bold.
        void Close()
        {
            if (visible.Length > runStart)
            {
                runs.Add(new TextRun(runStart, visible.Length - runStart, colors.Count > 0 ? colors.Peek() : null, bold > 0));
            }

            runStart = visible.Length;
        }

        var i = 0;
        while (i < source.Length)
        {
            var c = source[i];
            if (c == '<')
            {
                var end = source.IndexOf('>', i + 1);
                if (end > i)
                {
                    var tag = source.AsSpan(i + 1, end - i - 1);
                    if (TryTag(tag, out var kind, out var color))
                    {
                        Close();
                        switch (kind)
                        {
                            case 1: colors.Push(color); break;
                            // A closing tag with nothing open is still removed from the text but
                            // changes no style.
                            case 2: if (colors.Count > 0) { colors.Pop(); } break;
                            case 3: bold++; break;
                            case 4: if (bold > 0) { bold--; } break;
                        }

                        i = end + 1;
                        continue;
                    }
                }
            }

            // An unrecognised or unclosed tag loses only its '<' to the text here, and scanning
            // resumes one character on, so "<<b>" shows one '<' and then turns bold.
            visible.Append(c);
            i++;
        }

        Close();
        return visible.ToString();
    }

    /// <summary>The text without its tags.</summary>
    public static string Strip(string source)
    {
        var runs = new List<TextRun>();
        return Parse(source, runs);
    }

    // kind: 1 color open, 2 color close, 3 bold open, 4 bold close.
    private static bool TryTag(ReadOnlySpan<char> tag, out int kind, out Color color)
    {
        color = default;
        kind = 0;
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            kind = 3;
        }
        else if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            kind = 4;
        }
        else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            kind = 2;
        }
        else if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag[6..].Trim().Trim('"');
            if (Color.TryParseHex(value, out color) || TryNamed(value, out color))
            {
                kind = 1;
            }
        }

        return kind != 0;
    }

    private static bool TryNamed(ReadOnlySpan<char> name, out Color color)
    {
        // Capping the buffer at 16 bounds the stack use; a longer name is cut, yet 16 characters
        // still exceed every listed name, so it cannot match.
        Span<char> lower = stackalloc char[Math.Min(name.Length, 16)];
        var n = name[..lower.Length].ToLowerInvariant(lower);
        color = lower[..n] switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => Color.Yellow,
            "orange" => new Color(1f, 0.65f, 0f),
            "grey" or "gray" => Color.Gray,
            _ => default,
        };
        // The default colour doubles as "not found", so black is accepted by name.
        return color != default || lower[..n] is "black";
    }
}
