using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

/// <summary>The win panel's flying icons: copies of each line's money and bone icons fly to the totals.</summary>
public class UMoneyAndBoneEffects : Behaviour
{
    /// <summary>The panel's timings.</summary>
    public UResultSettings uResultSettings = new();

    /// <summary>The lines whose icons fly.</summary>
    public UBoneCounter[] uBoneCounters = [];

    /// <summary>Where the money icons fly.</summary>
    public Transform? moneyTargetTransform;

    /// <summary>Where the bone icons fly.</summary>
    public Transform? boneTargetTransform;

    /// <inheritdoc />
    protected override void Awake() => uResultSettings = new UResultSettings();

    /// <summary>The money icons, then the bone icons.</summary>
    public void ActivateEffects()
    {
        ActivateMoneyEffect();
        ActivateBoneEffect();
    }

    /// <summary>Flies a copy of every money icon to the money total, then punches the total.</summary>
    public void ActivateMoneyEffect()
    {
        Fly(true, moneyTargetTransform);
        var target = moneyTargetTransform;
        if (target is not null)
            this.Invoke(uResultSettings.moneyEffectDuration, () => target.PunchScale(new Vector3(0.3f, 0.3f, 0.3f), 0.25f, 1, 1f), false);
    }

    /// <summary>Flies a copy of every bone icon to the bone total.</summary>
    public void ActivateBoneEffect() => Fly(false, boneTargetTransform);

    /// <summary>How long one icon flies: its share of the farthest distance; zero when every icon already sits on its target.</summary>
    public static float FlightTime(float distance, float farthest, float duration) => farthest <= 0f ? 0f : distance / farthest * duration;

    private void Fly(bool money, Transform? target)
    {
        if (target is null)
            return;
        var farthest = 0f;
        foreach (var counter in uBoneCounters)
        {
            if ((money ? counter.moneyImgObj : counter.boneImgObj) is { } icon)
                farthest = MathF.Max(farthest, Vector3.Distance(icon.Transform.Position, target.Position));
        }
        foreach (var counter in uBoneCounters)
        {
            if ((money ? counter.moneyImgObj : counter.boneImgObj) is not { } icon)
                continue;
            var copy = CopyIcon(icon);
            var time = FlightTime(Vector3.Distance(icon.Transform.Position, target.Position), farthest, uResultSettings.moneyEffectDuration);
            if (time <= 0f)
            {
                SceneObject.Destroy(copy);
                continue;
            }
            copy.Transform.MoveTo(target.Position, time).OnComplete(() => SceneObject.Destroy(copy));
        }
    }

    // A copy of an icon (its image, colour and size) at its world position, under this object.
    private SceneObject CopyIcon(SceneObject icon)
    {
        var copy = new SceneObject(icon.Name + "Flying", Transform);
        var rect = copy.AddComponent<RectTransform>();
        if (icon.GetComponent<RectTransform>() is { } source)
            rect.SizeDelta = source.Rect.Size;
        var image = copy.AddComponent<Image>();
        if (icon.GetComponent<Image>() is { } sourceImage)
        {
            image.Sprite = sourceImage.Sprite;
            image.Color = sourceImage.Color;
        }
        image.RaycastTarget = false;
        copy.Transform.Position = icon.Transform.Position;
        copy.Transform.Rotation = Quaternion.Identity;
        return copy;
    }
}
