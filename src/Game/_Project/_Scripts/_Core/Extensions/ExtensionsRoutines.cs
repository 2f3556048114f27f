using System.Collections;
using Engine.Objects;
using Engine.Time;

/// <summary>The routine and scene-object halves of <see cref="Extensions"/>.</summary>
public static partial class Extensions
{
    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds, real or scaled, in a routine on <paramref name="mb"/>.</summary>
    public static Routine Invoke(this Behaviour mb, float delay, Action action, bool useRealSeconds) =>
        mb.StartRoutine(InvokeAfter(useRealSeconds ? new WaitForSecondsRealtime(delay) : new WaitForSeconds(delay), action));

    /// <summary>Calls <paramref name="action"/> once the timed wait <paramref name="instruction"/> has passed.</summary>
    public static Routine Invoke(this Behaviour mb, WaitForSeconds instruction, Action action) =>
        mb.StartRoutine(InvokeAfter(instruction, action));

    /// <summary>Calls <paramref name="action"/> once the real-time wait <paramref name="instruction"/> has passed.</summary>
    public static Routine Invoke(this Behaviour mb, WaitForSecondsRealtime instruction, Action action) =>
        mb.StartRoutine(InvokeAfter(instruction, action));

    /// <summary>Calls <paramref name="action"/> once the condition <paramref name="instruction"/> holds.</summary>
    public static Routine Invoke(this Behaviour mb, WaitUntil instruction, Action action) =>
        mb.StartRoutine(InvokeAfter(instruction, action));

    /// <summary>
    /// Calls <paramref name="action"/> every frame with a value going from <paramref name="start"/> to
    /// <paramref name="end"/> over <paramref name="time"/> scaled seconds (after an optional scaled
    /// <paramref name="delay"/>); the first call gives the start, the last exactly the end. A zero or
    /// negative time gives the end at once.
    /// </summary>
    public static Routine Tween(this Behaviour mb, float time, float start, float end, Action<float> action, float? delay = null) =>
        mb.StartRoutine(TweenRoutine(time, start, end, action, delay));

    /// <summary>As the float form, with whole-number values (rounded to the nearest integer).</summary>
    public static Routine Tween(this Behaviour mb, float time, int start, int end, Action<int> action, float? delay = null) =>
        mb.StartRoutine(TweenRoutine(time, start, end, v => action((int)MathF.Round(v)), delay));

    /// <summary>A new empty object named <paramref name="name"/> under <paramref name="go"/>.</summary>
    public static SceneObject SpawnAndAddObject(this SceneObject go, string name) => new(name, go.Transform);

    /// <summary>Destroys the object.</summary>
    public static void DestroyThis(this SceneObject go) => SceneObject.Destroy(go);

    /// <summary>Destroys every child of the object, from the last to the first.</summary>
    public static void DestroyChildren(this SceneObject go)
    {
        for (var i = go.Transform.ChildCount - 1; i >= 0; i--)
            SceneObject.Destroy(go.Transform.GetChild(i).SceneObject);
    }

    /// <summary>Parents the object under <paramref name="parent"/>, then resets its local scale and position (rotation kept).</summary>
    public static void SetParentAndResetPosition(this SceneObject go, Transform parent)
    {
        go.Transform.SetParent(parent);
        go.Transform.LocalScale = System.Numerics.Vector3.One;
        go.Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }

    /// <summary>As the transform form, under another object.</summary>
    public static void SetParentAndResetPosition(this SceneObject go, SceneObject parent) => go.SetParentAndResetPosition(parent.Transform);

    /// <summary>World position zero, local rotation identity, local scale one.</summary>
    public static void ResetTransformation(this Transform trans)
    {
        trans.Position = System.Numerics.Vector3.Zero;
        trans.LocalRotation = System.Numerics.Quaternion.Identity;
        trans.LocalScale = System.Numerics.Vector3.One;
    }

    /// <summary>Puts the object and everything under it (inactive ones only when asked) on the layer of a one-layer mask.</summary>
    public static void UpdateThisAndChildrenLayerMask(this Transform transform, int layerMask, bool includeInactive)
    {
        var layer = GetLayerMaskNumber(layerMask);
        SetLayer(transform, layer, includeInactive);
    }

    private static void SetLayer(Transform transform, int layer, bool includeInactive)
    {
        if (!includeInactive && !transform.SceneObject.ActiveInHierarchy)
            return;
        transform.SceneObject.Layer = layer;
        for (var i = 0; i < transform.ChildCount; i++)
            SetLayer(transform.GetChild(i), layer, includeInactive);
    }

    private static IEnumerator InvokeAfter(object wait, Action action)
    {
        yield return wait;
        action();
    }

    private static IEnumerator TweenRoutine(float time, float start, float end, Action<float> action, float? delay)
    {
        if (delay is { } wait)
            yield return new WaitForSeconds(wait);
        if (!(time > 0f))
        {
            action(end);
            yield break;
        }
        var t0 = GameTime.Time;
        while (true)
        {
            var elapsed = GameTime.Time - t0;
            if (elapsed > time)
            {
                action(end);
                yield break;
            }
            action(start + (end - start) * Math.Clamp(elapsed / time, 0f, 1f));
            yield return null;
        }
    }
}
