using System.Text;

namespace Engine.Raylib;

/// <summary>
/// A reusable, zero-terminated UTF-8 buffer for raylib's text calls, so drawing text each frame does not allocate:
/// set it from a string (re-encoded only when the string changes), or format into <see cref="Span"/> with
/// <c>Utf8.TryWrite</c> and call <see cref="Terminate"/>.
/// </summary>
internal sealed class Utf8Text
{
    private byte[] _bytes = new byte[64];
    private string? _source;

    /// <summary>The text bytes, zero-terminated.</summary>
    public byte[] Bytes => _bytes;

    /// <summary>Holds <paramref name="text"/>; a no-op when it is the same string as last time.</summary>
    public void Set(string text)
    {
        if (ReferenceEquals(text, _source))
            return;
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_bytes.Length < needed)
            _bytes = new byte[needed];
        var n = Encoding.UTF8.GetBytes(text, _bytes);
        _bytes[n] = 0;
        _source = text;
    }

    /// <summary>Ends text written into <see cref="Span"/> after <paramref name="written"/> bytes.</summary>
    public void Terminate(int written)
    {
        _bytes[Math.Clamp(written, 0, _bytes.Length - 1)] = 0;
        _source = null;
    }

    /// <summary>The span to format into, leaving room for the terminator.</summary>
    public Span<byte> Span => _bytes.AsSpan(0, _bytes.Length - 1);
}
