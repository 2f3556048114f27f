namespace Engine.Input;

/// <summary>An input script that can't be read or has a malformed line; the message names the file and line.</summary>
public sealed class InputScriptException : Exception
{
    /// <summary>An error at a line of a script (line 0: the file as a whole).</summary>
    public InputScriptException(string source, int line, string message, Exception? inner = null)
        : base(line > 0 ? $"{source}:{line}: {message}" : $"{source}: {message}", inner)
    {
        ScriptName = source;
        Line = line;
    }

    /// <summary>The script's name or path.</summary>
    public string ScriptName { get; }

    /// <summary>The 1-based line number of the fault, or 0 for the file as a whole.</summary>
    public int Line { get; }
}
