using System.Numerics;
using Engine.Animation;
using Engine.Objects;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;
using TweenComponents.Core.Enums;

namespace TweenComponents.Core;

/// <summary>One designer-configured tween: what to animate, to which value, how long, and how.</summary>
public sealed class TweenSettings
{
    /// <summary>Marks entries of a sequence (authoring only).</summary>
    public bool isSequenceElement;
    /// <summary>In a sequence: runs together with the previous entry instead of after it.</summary>
    public bool isParallel;
    /// <summary>Seconds.</summary>
    public float duration;
    /// <summary>Seconds before the tween starts.</summary>
    public float delay;
    /// <summary>Number of plays; −1 loops for ever.</summary>
    public int loopsCount = 1;
    /// <summary>How a loop follows the last.</summary>
    public LoopType loopType = LoopType.Restart;
    /// <summary>The easing; unset means <see cref="curve"/> is used.</summary>
    public Ease ease = Ease.Linear;
    /// <summary>The end value is added to the start value.</summary>
    public bool isRelative;
    /// <summary>The easing when <see cref="ease"/> is unset.</summary>
    public AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    /// <summary>What is animated.</summary>
    public AnimationType animation = AnimationType.Move;
    /// <summary>How rotation end values are read.</summary>
    public RotateMode rotateMode = RotateMode.Fast;
    /// <summary>3-vector end value.</summary>
    public Vector3 vector3Value;
    /// <summary>2-vector end value.</summary>
    public Vector2 vector2Value;
    /// <summary>The transform animated.</summary>
    public Transform? transformValue;
    /// <summary>The UI rectangle animated.</summary>
    public RectTransform? rectTransformValue;
    /// <summary>The skinned mesh animated.</summary>
    public SkinnedMeshRenderer? skinnedMeshValue;
    /// <summary>A renderer (no kind reads it).</summary>
    public Renderer? rendererValue;
    /// <summary>The slider animated.</summary>
    public Slider? sliderValue;
    /// <summary>The graphic animated.</summary>
    public Graphic? graphicValue;
    /// <summary>Float end value (fade, slider, blend weight, jump height).</summary>
    public float floatValue;
    /// <summary>A text (no kind reads it).</summary>
    public string? stringValue;
    /// <summary>Int value (jump count, blend shape index).</summary>
    public int intValue;
    /// <summary>Colour end value.</summary>
    public Color colorValue = new(1f, 1f, 1f, 1f);
    /// <summary>Raised when this entry's tween starts.</summary>
    public UiEvent? onStartEvent;
    /// <summary>Raised when this entry's tween completes.</summary>
    public UiEvent? onCompleteEvent;

    /// <summary>A copy of every field (the curve as a new curve with the same keys) except the two events.</summary>
    public TweenSettings GetCopy()
    {
        var copy = (TweenSettings)MemberwiseClone();
        var keys = new Keyframe[curve.Length];
        for (var i = 0; i < keys.Length; i++)
            keys[i] = curve.Keys[i];
        copy.curve = new AnimationCurve(keys) { PreWrapMode = curve.PreWrapMode, PostWrapMode = curve.PostWrapMode };
        copy.onStartEvent = null;
        copy.onCompleteEvent = null;
        return copy;
    }
}
