using Engine;

namespace Game.Content.Characters;

/// <summary>Registers what the character is drawn with: its body shader and its body skins.</summary>
public static class CharacterLook
{
    /// <summary>Registers the shader and the skin templates once per engine.</summary>
    public static void Register(GameEngine engine)
    {
        var shaderPath = MaterialShader.ResourceFolder + XrayShaderWithColoring.ShaderName;
        if (engine.Resources.Contains(shaderPath))
            return;
        engine.Resources.Register(shaderPath, new XrayShaderWithColoring());
        BodySkins.Register(engine);
        HatSkins.Register(engine);
    }
}
