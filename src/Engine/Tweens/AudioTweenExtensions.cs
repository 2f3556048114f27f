using Engine.Audio;

namespace Engine.Tweens;

/// <summary>Volume fades of a source or of the whole output. Each tween's target is the source or the service.</summary>
public static class AudioTweenExtensions
{
    /// <summary>A source's volume to <paramref name="end"/> (0..1) over <paramref name="duration"/> seconds; what it plays follows.</summary>
    public static Tweener<float> VolumeTo(this AudioSource source, float end, float duration)
    {
        var t = TweenManager.Current.To(() => source.Volume, v => source.Volume = v, end, duration);
        t.Target = source;
        return t;
    }

    /// <summary>The overall (listener) volume to <paramref name="end"/> (0..1) over <paramref name="duration"/> seconds.</summary>
    public static Tweener<float> VolumeTo(this AudioService audio, float end, float duration)
    {
        var t = TweenManager.Current.To(() => audio.Volume, v => audio.Volume = v, end, duration);
        t.Target = audio;
        return t;
    }
}
