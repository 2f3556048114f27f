using System.Globalization;

namespace Engine.Raylib;

/// <summary>
/// The GLSL 330 sources of the UI's three shaders, one per kind of run of the UI batch, so no fragment pays for
/// another kind's work (a software rasteriser runs both sides of a branch):
/// <list type="bullet">
/// <item>images (and camera textures) draw as raylib's default shader draws them: texture times colour;</item>
/// <item>plain quads (the white sprite) are the vertex colour alone, with no texture read;</item>
/// <item>text quads sample the distance-field atlas; the widening pair's x over its -z widens the shape by that many
/// atlas texels, so one quad per glyph draws a fill, an outline (the same shape widened, drawn under the fills) or a
/// shadow, anti-aliased over one screen pixel at any size.</item>
/// </list>
/// The batch's vertices are 2D screen positions; raylib's own batch (camera textures) sends 3D ones, of which the
/// shaders use x and y.
/// </summary>
internal static class UiShaderSource
{
    public const string ImageVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition.xy, -0.5, 1.0);
        }
        """;

    public const string ImageFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    public const string SolidVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition.xy, -0.5, 1.0);
        }
        """;

    public const string SolidFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    public const string TextVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out float widen;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            // The widening pair (x, z) of a unit normal arrives in the attribute's first two components.
            widen = vertexNormal.x / -vertexNormal.y;
            gl_Position = mvp * vec4(vertexPosition.xy, -0.5, 1.0);
        }
        """;

    /// <summary>The text fragment shader, with the atlas's distance encoding filled in.</summary>
    public static string TextFragment { get; } = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in float widen;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            float d = texel.r * RANGE - OUTSIDE + widen;
            vec2 perPixel = fwidth(fragTexCoord) * vec2(textureSize(texture0, 0));
            float pixel = max(0.5 * (perPixel.x + perPixel.y), 0.001);
            float coverage = clamp(d / pixel + 0.5, 0.0, 1.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * coverage);
        }
        """
        .Replace("RANGE", (SdfFontAtlas.OutsideRange + SdfFontAtlas.InsideRange).ToString("0.0###", CultureInfo.InvariantCulture))
        .Replace("OUTSIDE", SdfFontAtlas.OutsideRange.ToString("0.0###", CultureInfo.InvariantCulture));
}
