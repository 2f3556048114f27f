using Engine.Audio;
using Engine.Objects;

/// <summary>The launch mode's one-shot sound player on the game manager's first child.</summary>
public class AudioPlayer : Behaviour
{
    /// <summary>The audio source of this object, taken at creation.</summary>
    public AudioSource? audioSource;

    /// <inheritdoc />
    protected override void Awake() => audioSource ??= GetComponent<AudioSource>();

    /// <summary>Plays the clip once at full volume, over what is already playing.</summary>
    public void Play(AudioClip? clip) => Play(clip, 1f);

    /// <summary>Plays the clip once at <paramref name="volume"/>, over what is already playing.</summary>
    public void Play(AudioClip? clip, float volume) => audioSource?.PlayOneShot(clip, volume);

    /// <summary>Plays one clip of <paramref name="clips"/>, drawn uniformly, at full volume.</summary>
    public void PlayRandom(AudioClip[] clips) => PlayRandom(clips, 1f);

    /// <summary>Plays one clip of <paramref name="clips"/>, drawn uniformly, at <paramref name="volume"/>; nothing for an empty list.</summary>
    public void PlayRandom(AudioClip[] clips, float volume)
    {
        if (clips.Length > 0)
            Play(clips.GetRandomElement(), volume);
    }
}
