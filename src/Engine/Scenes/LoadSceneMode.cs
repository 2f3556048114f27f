namespace Engine.Scenes;

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum LoadSceneMode
{
    /// <summary>Unload every loaded scene (kept objects stay), then load.</summary>
    Single,

    /// <summary>Load next to the scenes already loaded.</summary>
    Additive,
}
