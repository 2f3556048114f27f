using System.Globalization;
using System.Runtime.CompilerServices;
using Engine.Audio;
using Engine.Injection;
using Engine.Objects;
using Engine.Platform;
using Engine.Storage;
using Engine.Tweens;
using ZarnGames.Infrastructure;

/// <summary>
/// Plays the game's named sounds from the sound table on a few sources of its own, and owns the
/// player's sound switch (stored as "IS_SOUND_ON"). Ragdoll hits get a random thud whose volume follows
/// the hit's strength and, on strong hits, sometimes a cry.
/// </summary>
public class AudioController : Behaviour, IModule
{
    /// <summary>Resource path of the controller's template.</summary>
    public const string AudioControllerPath = "Infrastructure/AudioController";

    /// <summary>The stored switch's key.</summary>
    public const string IsSoundOnKey = "IS_SOUND_ON";

    private Action? _playCrit;

    /// <summary>Percent chance of a cry on a strong hit.</summary>
    public int _voicePlayChance = 40;

    /// <summary>The sound table.</summary>
    public SoundSettings? _soundSettings;

    /// <summary>The sources, made at start.</summary>
    public AudioSource[] _audioSources = Array.Empty<AudioSource>();

    /// <summary>The switch.</summary>
    public bool _isSoundOn = true;

    /// <summary>The thuds a hit picks from.</summary>
    public SoundEnum[] soundHit = { SoundEnum.Step1, SoundEnum.Step2, SoundEnum.Step3 };

    /// <summary>The cries a strong hit picks from.</summary>
    public SoundEnum[] voiceHit = { SoundEnum.Voice1, SoundEnum.Voice2 };

    /// <summary>Raised with the new switch value.</summary>
    public event Action<bool>? OnIsSoundChange;

    /// <summary>The player's sound switch.</summary>
    public bool IsSoundOn => _isSoundOn;

    [ModuleInitializer]
    internal static void JoinInstallableTypes() => InstallableTypes.JoinModule(typeof(AudioController), InitializeModule);

    /// <summary>Binds one instance of the template at <see cref="AudioControllerPath"/>, made at once.</summary>
    public static void InitializeModule(DiContainer container)
    {
        container.Bind<AudioController>().FromTemplateResource(AudioControllerPath).AsSingle().NonLazy();
    }

    /// <summary>Reads the stored switch.</summary>
    protected override void Awake()
    {
        var text = KeyValueStore.Current.GetString(IsSoundOnKey, "true");
        if (bool.TryParse(text, out var on))
        {
            _isSoundOn = on;
        }
        else
        {
            Log.Warning($"[Audio] Stored {IsSoundOnKey} \"{text}\" is not True or False; sound stays on");
            _isSoundOn = true;
        }
    }

    /// <summary>Makes the sources, none of which plays by itself.</summary>
    protected override void Start()
    {
        var count = Math.Max(1, _soundSettings?.countSources ?? 1);
        _audioSources = new AudioSource[count];
        for (var i = 0; i < count; i++)
        {
            var source = SceneObject.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            _audioSources[i] = source;
        }
    }

    /// <summary>Stops a pending crack when the controller goes away.</summary>
    protected override void OnDestroy() => Tweening.Kill(this);

    /// <summary>Plays <paramref name="soundEnum"/>, at <paramref name="volume"/> when it is 0 or more, else at the table's volume. Silent while the switch is off.</summary>
    public void Play(SoundEnum soundEnum, float volume = -1f)
    {
        if (!_isSoundOn)
            return;
        if (!TryGetEntry(soundEnum, out var entry, out var source))
            return;
        source.Clip = entry.clip;
        source.Volume = volume >= 0f ? volume : entry.volume;
        source.Pitch = entry.pitch;
        source.Play();
    }

    /// <summary>Plays <paramref name="soundEnum"/> at a random pitch in [<paramref name="min"/>, <paramref name="max"/>]. Silent while the switch is off.</summary>
    public void PlayRandomPitch(SoundEnum soundEnum, float min, float max)
    {
        // Every sound honours the switch, the pinball's pins too.
        if (!_isSoundOn)
            return;
        if (!TryGetEntry(soundEnum, out var entry, out var source))
            return;
        source.Clip = entry.clip;
        source.Volume = entry.volume;
        source.Pitch = Rand.Range(min, max);
        source.Play();
    }

    /// <summary>
    /// A thud for a hit of <paramref name="strenght"/> (0..1, louder with strength), unless the first
    /// source still sounds; a strong hit (above 0.6) adds a cry at the stated chance. True when a cry played.
    /// </summary>
    public bool PlayRandomHit(float strenght)
    {
        if (_audioSources.Length == 0 || _audioSources[0].IsPlaying)
            return false;
        var volume = strenght < 0f ? 0.3f : Math.Min(strenght, 1f) * 0.65f + 0.3f;
        Play(soundHit[Rand.Range(0, soundHit.Length)], volume);
        var roll = Rand.Range(0, 101);
        if (strenght > 0.6f && roll < _voicePlayChance)
        {
            Play(voiceHit[Rand.Range(0, voiceHit.Length)]);
            return true;
        }
        return false;
    }

    /// <summary>The whoosh into slow motion now, the crack 0.4 s later in real time.</summary>
    public void PlayCrit()
    {
        Play(SoundEnum.Slowmo);
        _playCrit ??= () => Play(SoundEnum.Crit);
        Tweening.DelayedCall(0.4f, _playCrit, ignoreTimeScale: true).SetTarget(this);
    }

    /// <summary>Sets the switch, tells the listeners, then stores it.</summary>
    public void SetSound(bool isSoundOn)
    {
        _isSoundOn = isSoundOn;
        OnIsSoundChange?.Invoke(isSoundOn);
        Save();
    }

    private void Save()
    {
        var store = KeyValueStore.Current;
        store.SetString(IsSoundOnKey, _isSoundOn.ToString(CultureInfo.InvariantCulture));
        store.Save();
    }

    private bool TryGetEntry(SoundEnum soundEnum, out Sound entry, out AudioSource source)
    {
        entry = null!;
        source = null!;
        var table = _soundSettings?.soundDatas;
        var index = (int)soundEnum - 1;
        if (table is null || index < 0 || index >= table.Length || table[index] is null)
        {
            Log.Error($"[Audio] No sound table entry for {soundEnum}");
            return false;
        }
        entry = table[index];
        if (entry.sourceIndex < 0 || entry.sourceIndex >= _audioSources.Length)
        {
            // Before start there are no sources yet; that is not an authoring error.
            if (_audioSources.Length > 0)
                Log.Error($"[Audio] Sound {soundEnum} asks for source {entry.sourceIndex} of {_audioSources.Length}");
            return false;
        }
        source = _audioSources[entry.sourceIndex];
        return true;
    }
}
