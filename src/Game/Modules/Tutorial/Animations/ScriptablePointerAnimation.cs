using Engine.Assets;
using Engine.Objects;
using Engine.Tweens;

namespace ZarnGames.Modules.Tutorial;

/// <summary>One step of a tutorial hand's gesture, as a data asset: builds the tween that plays it.</summary>
public abstract class ScriptablePointerAnimation : DataAsset
{
    /// <summary>The tween of this step for <paramref name="pointer"/> aiming at <paramref name="target"/>.</summary>
    public abstract Tween GetAnimation(Pointer.Pointer pointer, Transform? target);
}
