using System.Numerics;
using Engine.Raylib;
using Engine.Rendering;

namespace App.Tests;

// The scene pass sets a lit draw's uniforms only when they changed since the draw before; a value kept by mistake
// would draw a piece with the last one's mode, rim, UV scroll, glow or texture.
public class LitDrawUniformsTests
{
    private const int Lit = 0, Unlit = 1, XRay = 2;

    private static readonly Vector3 _glow = new(0.5f, 0.25f, 0f);

    public static TheoryData<string, int, float, Vector2, Vector3, bool, int> AfterALitTexturedDraw => new()
    {
        { "the same again", Lit, 0.3f, new Vector2(0.1f, 0f), _glow, true, (int)LitDrawUniform.None },
        { "unlit", Unlit, 0.3f, new Vector2(0.1f, 0f), _glow, true, (int)LitDrawUniform.Mode },
        { "x-ray", XRay, 0.3f, new Vector2(0.1f, 0f), _glow, true, (int)LitDrawUniform.Mode },
        { "another rim", Lit, 0.31f, new Vector2(0.1f, 0f), _glow, true, (int)LitDrawUniform.Rim },
        { "the UV scrolled in y", Lit, 0.3f, new Vector2(0.1f, 1e-6f), _glow, true, (int)LitDrawUniform.UvOffset },
        { "the UV scrolled in x", Lit, 0.3f, new Vector2(0.2f, 0f), _glow, true, (int)LitDrawUniform.UvOffset },
        { "a blue glow", Lit, 0.3f, new Vector2(0.1f, 0f), new Vector3(0.5f, 0.25f, 0.01f), true, (int)LitDrawUniform.Emission },
        { "no glow", Lit, 0.3f, new Vector2(0.1f, 0f), Vector3.Zero, true, (int)LitDrawUniform.Emission },
        { "no texture", Lit, 0.3f, new Vector2(0.1f, 0f), _glow, false, (int)LitDrawUniform.UseTexture },
        { "a shadow disc", Unlit, 0.3f, Vector2.Zero, Vector3.Zero, false, (int)(LitDrawUniform.Mode | LitDrawUniform.UvOffset | LitDrawUniform.Emission | LitDrawUniform.UseTexture) },
        { "a negative zero rim", Lit, -0f, new Vector2(0.1f, 0f), _glow, true, (int)LitDrawUniform.Rim },
    };

    [Theory]
    [MemberData(nameof(AfterALitTexturedDraw))]
    public void ADrawSetsExactlyTheUniformsThatDifferFromTheLastOne(string _, int mode, float rim, Vector2 uv, Vector3 emission, bool texture, int expected)
    {
        var u = new LitDrawUniforms();
        u.Update(Lit, 0.3f, new Vector2(0.1f, 0f), _glow, true);

        Assert.Equal((LitDrawUniform)expected, u.Update(mode, rim, uv, emission, texture));
    }

    [Fact]
    public void EverythingIsSetFirstAfterAnInvalidateAndAfterAChangeBack()
    {
        var u = new LitDrawUniforms();
        Assert.Equal(LitDrawUniform.All, u.Update(Lit, 0f, Vector2.Zero, Vector3.Zero, false)); // a fresh program: nothing known
        Assert.Equal(LitDrawUniform.None, u.Update(Lit, 0f, Vector2.Zero, Vector3.Zero, false));

        u.Invalidate(); // a new frame
        Assert.Equal(LitDrawUniform.All, u.Update(Lit, 0f, Vector2.Zero, Vector3.Zero, false));

        // A, B, A: the third draw compares with B, not with the first.
        Assert.Equal(LitDrawUniform.Mode, u.Update(XRay, 0f, Vector2.Zero, Vector3.Zero, false));
        Assert.Equal(LitDrawUniform.Mode, u.Update(Lit, 0f, Vector2.Zero, Vector3.Zero, false));
    }

    [Fact]
    public void ANotANumberIsSetEveryTime()
    {
        var u = new LitDrawUniforms();
        u.Update(Lit, float.NaN, Vector2.Zero, new Vector3(float.NaN, 0f, 0f), false);

        // Bit-equal NaNs would be skipped safely, but a different NaN payload is still a different value.
        Assert.Equal(LitDrawUniform.Rim, u.Update(Lit, BitConverter.Int32BitsToSingle(0x7FC00001), Vector2.Zero, new Vector3(float.NaN, 0f, 0f), false));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(1.5f, 0.005f, -3.25f, 0.4f)]
    [InlineData(-120.125f, 7.3f, 1e-3f, 2.9f)]
    public void AShadowDiscsMatrixIsTheScaleThenTheMoveAsRaylibTakesIt(float x, float y, float z, float radius)
    {
        var s = new ShadowDraw(new Vector3(x, y, z), radius, 0.3f);
        var expected = Matrix4x4.Transpose(Matrix4x4.CreateScale(radius, 1f, radius) * Matrix4x4.CreateTranslation(s.Position));

        Assert.Equal(expected, RaylibSceneRenderer.ShadowMatrix(s));
    }
}
