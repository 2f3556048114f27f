using Engine.Assets;

/// <summary>The sound table and the number of sources the controller makes to play it.</summary>
public sealed class SoundSettings : DataAsset
{
    /// <summary>Audio sources the controller creates.</summary>
    public int countSources = 1;

    /// <summary>Entry v − 1 belongs to the <see cref="SoundEnum"/> of value v.</summary>
    public Sound[] soundDatas = Array.Empty<Sound>();
}
