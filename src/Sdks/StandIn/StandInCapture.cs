using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Platform;
using Engine.Storage;

namespace Sdks.StandIn;

/// <summary>
/// The capture file of a stand-in: each call appends one JSON object line to the file in the data folder
/// (and keeps it in memory for tests). Callers pass names and values, never a key.
/// </summary>
public sealed class StandInCapture
{
    private readonly PersistentData? _folder;
    private readonly string _fileName;
    private readonly Func<double> _time;
    private readonly List<string> _lines = new();
    private bool _warned;

    public StandInCapture(PersistentData? folder, string fileName, Func<double> time)
    {
        _folder = folder;
        _fileName = fileName;
        _time = time;
    }

    /// <summary>Every line recorded in this run, oldest first.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Records one call with its name/value pairs (bools and numbers as JSON values, the rest as text).</summary>
    public void Add(string call, params object?[] pairs)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            writer.WriteNumber("t", Math.Round(_time(), 3));
            writer.WriteString("call", call);
            for (var i = 0; i + 1 < pairs.Length; i += 2)
            {
                var name = (string)pairs[i]!;
                switch (pairs[i + 1])
                {
                    case bool b:
                        writer.WriteBoolean(name, b);
                        break;
                    case int n:
                        writer.WriteNumber(name, n);
                        break;
                    case long l:
                        writer.WriteNumber(name, l);
                        break;
                    case double d when double.IsFinite(d):
                        writer.WriteNumber(name, d);
                        break;
                    default:
                        writer.WriteString(name, Convert.ToString(pairs[i + 1], CultureInfo.InvariantCulture) ?? "");
                        break;
                }
            }
            writer.WriteEndObject();
        }
        var line = Encoding.UTF8.GetString(stream.ToArray());
        _lines.Add(line);
        Append(line);
    }

    private void Append(string line)
    {
        if (_folder is null)
            return;
        var path = _folder.PathOf(_fileName);
        if (path is null)
            return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.AppendAllText(path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_warned)
                return;
            _warned = true;
            Log.Error("[StandIn] cannot append to " + _fileName + ": " + e.Message);
        }
    }
}
