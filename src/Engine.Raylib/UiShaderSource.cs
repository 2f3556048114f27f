using System.Globalization;

namespace Engine.Raylib;

/// <summary>
/// The GLSL 330 sources of the UI's one shader. Images and camera textures draw as raylib's default shader draws
/// them (texture times colour). Text quads carry a normal with a negative z: their texture is the distance-field atlas
/// and the normal's x over its -z widens the shape by that many atlas texels, so one quad per glyph draws a fill, an outline (the
/// same shape widened, drawn under the fills) or a shadow, anti-aliased over one screen pixel at any size.
/// </summary>
internal static class UiShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out float widen;
        flat out float isText;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            // raylib normalises the normal: the widening is its x over its (negative) z.
            isText = vertexNormal.z < 0.0 ? 1.0 : 0.0;
            widen = isText > 0.5 ? vertexNormal.x / -vertexNormal.z : 0.0;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The fragment shader, with the atlas's distance encoding filled in.</summary>
    public static string Fragment { get; } = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in float widen;
        flat in float isText;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            if (isText < 0.5)
            {
                finalColor = texel * colDiffuse * fragColor;
                return;
            }
            float d = texel.r * RANGE - OUTSIDE + widen;
            vec2 perPixel = fwidth(fragTexCoord) * vec2(textureSize(texture0, 0));
            float pixel = max(0.5 * (perPixel.x + perPixel.y), 0.001);
            float coverage = clamp(d / pixel + 0.5, 0.0, 1.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * coverage) * colDiffuse;
        }
        """
        .Replace("RANGE", (SdfFontAtlas.OutsideRange + SdfFontAtlas.InsideRange).ToString("0.0###", CultureInfo.InvariantCulture))
        .Replace("OUTSIDE", SdfFontAtlas.OutsideRange.ToString("0.0###", CultureInfo.InvariantCulture));
}
