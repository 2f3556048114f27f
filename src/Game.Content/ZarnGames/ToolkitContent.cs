using System.Reflection;
using Engine;
using Engine.Platform;
using Zarn.ZarnToolKit.Runtime;

namespace Game.Content.ZarnGames;

/// <summary>The toolkit's authored settings: the SDK-key asset with the encrypted key text shipped in config/.</summary>
public static class ToolkitContent
{
    /// <summary>Where the shipped SDK-key text comes from (built into the content), for messages.</summary>
    public const string KeyTextFile = "config/sdk-keys.standin.txt";

    private const string KeyTextResource = "Game.Content.sdk-keys.standin.txt";

    public static void Register(GameEngine engine)
    {
        engine.Resources.RegisterFactory(SDKSettings.ResourcePathName, () => new SDKSettings
        {
            Name = "SdkKeySettings",
            _textKeys = ReadKeyText(),
        });
    }

    private static string ReadKeyText()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(KeyTextResource);
        if (stream == null)
        {
            Log.Error("[SDKes] the SDK key text is missing from the build");
            return "";
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Trim();
    }
}
