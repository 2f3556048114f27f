using System.Numerics;
using Engine.UI;

namespace Engine.Tweens;

/// <summary>Static entry points for game code, forwarding to the running engine's <see cref="TweenManager"/>.</summary>
public static class Tweening
{
    /// <summary>The manager in use on this thread.</summary>
    public static TweenManager Manager => TweenManager.Current;

    /// <summary>Ease used by tweens that set none.</summary>
    public static Ease DefaultEase
    {
        get => Manager.DefaultEase;
        set => Manager.DefaultEase = value;
    }

    /// <summary>A float tween through a getter and setter.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Manager.To(getter, setter, end, duration);

    /// <summary>An integer tween through a getter and setter.</summary>
    public static Tweener<int> To(Func<int> getter, Action<int> setter, int end, float duration) =>
        Manager.To(getter, setter, end, duration);

    /// <summary>A 2D vector tween through a getter and setter.</summary>
    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Manager.To(getter, setter, end, duration);

    /// <summary>A 3D vector tween through a getter and setter.</summary>
    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Manager.To(getter, setter, end, duration);

    /// <summary>A rotation tween through a getter and setter.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Manager.To(getter, setter, end, duration);

    /// <summary>A colour tween through a getter and setter.</summary>
    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Manager.To(getter, setter, end, duration);

    /// <summary>A free float from one value to another, reported each update.</summary>
    public static Tweener<float> Float(float from, float to, float duration, Action<float> onValue) =>
        Manager.Float(from, to, duration, onValue);

    /// <summary>A free integer from one value to another, reported each update.</summary>
    public static Tweener<int> Int(int from, int to, float duration, Action<int> onValue) =>
        Manager.Int(from, to, duration, onValue);

    /// <summary>An empty sequence.</summary>
    public static Sequence Sequence() => Manager.Sequence();

    /// <summary>Calls back after a delay, on real time unless <paramref name="ignoreTimeScale"/> is false.</summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = true) =>
        Manager.DelayedCall(delay, callback, ignoreTimeScale);

    /// <summary>Kills the tweens of a target or id.</summary>
    public static int Kill(object targetOrId, bool complete = false) => Manager.Kill(targetOrId, complete);

    /// <summary>Completes the tweens of a target or id.</summary>
    public static int Complete(object targetOrId) => Manager.Complete(targetOrId);

    /// <summary>Pauses the tweens of a target or id.</summary>
    public static int Pause(object targetOrId) => Manager.Pause(targetOrId);

    /// <summary>Plays the tweens of a target or id.</summary>
    public static int Play(object targetOrId) => Manager.Play(targetOrId);

    /// <summary>True when a live tween has that target or id.</summary>
    public static bool IsTweening(object targetOrId, bool alsoCheckIfPlaying = false) =>
        Manager.IsTweening(targetOrId, alsoCheckIfPlaying);

    /// <summary>Kills every tween.</summary>
    public static void KillAll(bool complete = false) => Manager.KillAll(complete);
}
