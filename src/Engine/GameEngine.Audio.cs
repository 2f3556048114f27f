using Engine.Audio;

namespace Engine;

public sealed partial class GameEngine
{
    private AudioService? _audio;

    /// <summary>Sound output: the backend (silent until the host picks a device) and the listener volume.</summary>
    public AudioService Audio
    {
        get
        {
            if (_audio == null)
            {
                _audio = new AudioService(this);
                AddSystem(_audio);
            }
            return _audio;
        }
    }
}
