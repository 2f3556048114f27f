using Engine.Objects;
using Engine.Platform;

/// <summary>
/// Plays the game's named sounds. This keeps what the hit pipeline needs: the hit sound with its
/// volume from the hit strength, the crit of a break and named sounds, counted for the level's view.
/// </summary>
public class AudioController : Behaviour
{
    /// <summary>Percent chance of a voice on a strong hit.</summary>
    public int _voicePlayChance = 40;

    /// <summary>The player's sound switch.</summary>
    public bool _isSoundOn = true;

    /// <summary>The last sound asked for, and its volume.</summary>
    public (SoundEnum sound, float volume) LastPlayed { get; private set; }

    /// <summary>How many hit sounds were played.</summary>
    public int HitCount { get; private set; }

    /// <summary>How many crits were played.</summary>
    public int CritCount { get; private set; }

    /// <summary>Plays <paramref name="soundEnum"/>; a negative volume takes the table's.</summary>
    public void Play(SoundEnum soundEnum, float volume = -1f)
    {
        if (!_isSoundOn)
            return;
        LastPlayed = (soundEnum, volume);
    }

    /// <summary>A random step sound at 0.3 to 0.95 volume by strength; true when a voice line also played.</summary>
    public bool PlayRandomHit(float strenght)
    {
        var volume = strenght < 0f ? 0.3f : Math.Min(strenght, 1f) * 0.65f + 0.3f;
        Play(SoundEnum.Step1 + Rand.Range(0, 3), volume);
        HitCount++;
        var r = Rand.Range(0, 101);
        if (!(strenght > 0.6f) || r >= _voicePlayChance)
            return false;
        Play(Rand.Range(0, 2) == 0 ? SoundEnum.Voice1 : SoundEnum.Voice2);
        return true;
    }

    /// <summary>The slow-motion whoosh, then the crack of a break.</summary>
    public void PlayCrit()
    {
        CritCount++;
        Play(SoundEnum.Slowmo);
        Play(SoundEnum.Crit);
    }
}
