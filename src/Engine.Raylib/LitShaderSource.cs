/*
 * Holds the vertex and fragment stages that together form one shader program, which picks one of
 * three looks per draw through the mode uniform. The vertex stage hands world position, shifted
 * texture coordinates, colour and normal to the fragment stage. The out names and types of the
 * first must match the in declarations of the second, or the program will not link.
 */
namespace Engine.Raylib;

/// <summary>
/// The GLSL 330 sources of our lit shader: a wrapped Lambert key light from above-front, a cooler fill,
/// sky/ground ambient, a soft specular, a darker rim shade for the chunky toy look, emission on top,
/// per-vertex colour and alpha. Mode 1 draws unlit (shadows, particles); mode 2 is the X-ray look
/// (see-through with a bright cool edge).
/// </summary>
internal static class LitShaderSource
{
    /// <summary>
    /// Position and normal are passed on in world space, the space viewPos and the light directions
    /// are compared in. The normal goes in with w = 0, so translation does not move it, while the
    /// position uses w = 1.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 uvOffset;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord + uvOffset;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Mode 1 returns before any normal or light is used, so those inputs do not matter to it. Back
    /// faces flip their normal and are lit like front ones. The key light's wrap gives about 0.26
    /// where the surface is side-on (0.35 / 1.35) and reaches 0 only at a dot product of -0.35.
    /// Mode 2 skips rimShade; with albedo alpha 1 its alpha runs from 0.45 facing the viewer to 1
    /// at the edge, clamped from 1.35. Emission is added after lighting, so it shows in the dark
    /// too.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 keyDir;
        uniform vec3 keyColor;
        uniform vec3 fillDir;
        uniform vec3 fillColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 emission;
        uniform float rimShade;
        uniform int useTexture;
        uniform int mode;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = colDiffuse * fragColor;
            if (useTexture == 1) albedo *= texture(texture0, fragTexCoord);
            if (mode == 1) { finalColor = vec4(albedo.rgb + emission, albedo.a); return; }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 v = normalize(viewPos - fragPosition);
            vec3 l = normalize(-keyDir);
            // Wrapped diffuse keeps the shadow side soft instead of black.
            float key = clamp((dot(n, l) + 0.35) / 1.35, 0.0, 1.0);
            float fill = clamp((dot(n, normalize(-fillDir)) + 0.2) / 1.2, 0.0, 1.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 h = normalize(l + v);
            float specular = pow(max(dot(n, h), 0.0), 40.0) * 0.22;
            float facing = max(dot(n, v), 0.0);
            float rim = pow(1.0 - facing, 2.5);
            vec3 lit = albedo.rgb * (ambient + keyColor * key + fillColor * fill) + keyColor * specular;
            if (mode == 2)
            {
                vec3 edge = vec3(0.75, 0.9, 1.0) * rim * 0.9;
                finalColor = vec4(lit * 0.8 + edge + emission, clamp(albedo.a * (0.45 + 0.9 * rim), 0.0, 1.0));
                return;
            }
            lit *= 1.0 - rimShade * rim;
            finalColor = vec4(lit + emission, albedo.a);
        }
        """;
}
