using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Objects;

namespace Game.Content.Audio;

/// <summary>The audio controller's template and its sound table, and the ambient loop template levels place.</summary>
public static class AudioContent
{
    /// <summary>Resource path of the sound table.</summary>
    public const string SoundSettingsPath = "Infrastructure/SoundSettings";

    /// <summary>Resource path of the ambient loop template.</summary>
    public const string AmbientLoopPath = "Audio/AmbientLoop";

    /// <summary>Registers everything with <paramref name="engine"/>.</summary>
    public static void Register(GameEngine engine)
    {
        engine.Resources.RegisterFactory(SoundSettingsPath, SoundBank.Build);
        engine.Resources.Register(AudioController.AudioControllerPath, new ObjectTemplate("AudioController", () =>
        {
            var root = new SceneObject("AudioController");
            var controller = root.AddComponent<AudioController>();
            controller._soundSettings = ResourceRegistry.Current.Load<SoundSettings>(SoundSettingsPath);
            return root;
        }));
        var ambient = SoundBank.AmbientRoom();
        engine.Resources.Register(AmbientLoopPath, new ObjectTemplate("AmbientLoop", () =>
        {
            var root = new SceneObject("AmbientLoop");
            var source = root.AddComponent<AudioSource>();
            source.Clip = ambient;
            source.Loop = true;
            source.Volume = 0.5f;
            root.AddComponent<SmoothPlayAwake>();
            return root;
        }));
    }
}
