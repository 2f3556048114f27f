using System.Numerics;

namespace Engine.Raylib;

/// <summary>Which of the lit shader's per-draw uniforms a draw has to set.</summary>
[Flags]
internal enum LitDrawUniform
{
    None = 0,
    Mode = 1,
    Rim = 2,
    UvOffset = 4,
    Emission = 8,
    UseTexture = 16,
    All = Mode | Rim | UvOffset | Emission | UseTexture,
}

/// <summary>
/// The lit shader's per-draw uniforms as last set, so a draw sets only those whose value changed: a program keeps its
/// uniforms between draws, and pieces sorted by material mostly repeat the one before. Values compare bit for bit, so
/// anything not exactly equal (NaN, -0) is set again. <see cref="Invalidate"/> forgets everything, for when the
/// program's values cannot be trusted (a new frame, a reloaded shader).
/// </summary>
internal struct LitDrawUniforms
{
    private bool _valid;
    private int _mode;
    private int _useTexture;
    private int _rim;
    private Vector2 _uvOffset;
    private Vector3 _emission;

    /// <summary>Forgets the values set, so the next <see cref="Update"/> asks for every uniform.</summary>
    public void Invalidate() => _valid = false;

    /// <summary>Records a draw's values and returns the uniforms that differ from the last ones set.</summary>
    public LitDrawUniform Update(int mode, float rim, Vector2 uvOffset, Vector3 emission, bool useTexture)
    {
        var rimBits = BitConverter.SingleToInt32Bits(rim);
        var tex = useTexture ? 1 : 0;
        var changed = LitDrawUniform.None;
        if (!_valid)
            changed = LitDrawUniform.All;
        else
        {
            if (mode != _mode) changed |= LitDrawUniform.Mode;
            if (rimBits != _rim) changed |= LitDrawUniform.Rim;
            if (!SameBits(uvOffset.X, _uvOffset.X) || !SameBits(uvOffset.Y, _uvOffset.Y)) changed |= LitDrawUniform.UvOffset;
            if (!SameBits(emission.X, _emission.X) || !SameBits(emission.Y, _emission.Y) || !SameBits(emission.Z, _emission.Z))
                changed |= LitDrawUniform.Emission;
            if (tex != _useTexture) changed |= LitDrawUniform.UseTexture;
        }
        _valid = true;
        _mode = mode;
        _rim = rimBits;
        _uvOffset = uvOffset;
        _emission = emission;
        _useTexture = tex;
        return changed;
    }

    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
}
