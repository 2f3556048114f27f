using System.Globalization;
using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

/// <summary>One bone group's line of the win panel: "x" and the hits, and the money they earned; it pops in on its turn.</summary>
public class UBoneCounter : Behaviour
{
    /// <summary>The panel's timings.</summary>
    public UResultSettings uResultSettings = new();

    /// <summary>This line's money icon; the flying icons are copies of it.</summary>
    public SceneObject? moneyImgObj;

    /// <summary>This line's bone icon; the flying icons are copies of it.</summary>
    public SceneObject? boneImgObj;

    /// <summary>"x" and the hits.</summary>
    public Text? boneCounterText;

    /// <summary>The money the hits earned.</summary>
    public Text? moneyCounterText;

    /// <summary>The bone group shown.</summary>
    public BreakingBones thisBreakingBone;

    /// <summary>The part that pops in.</summary>
    public Transform? textPanelTransform;

    /// <inheritdoc />
    protected override void Awake() => uResultSettings = new UResultSettings();

    /// <summary>Fills the line from <paramref name="boneCounter"/> and pops it in after its place <paramref name="numberQueue"/> × 0.15 s.</summary>
    public void UpdateVisual(Dictionary<BreakingBones, int> boneCounter, int numberQueue)
    {
        var count = boneCounter.GetValueOrDefault(thisBreakingBone);
        if (boneCounterText is not null)
            boneCounterText.Content = "x" + count.ToString(CultureInfo.InvariantCulture);
        var perHit = GameManager.GameConfig?.moneyPerXRay ?? GameConfig.DefaultMoneyPerXRay;
        if (moneyCounterText is not null)
            moneyCounterText.Content = Extensions.GetConvertedValue(count * perHit);
        if (textPanelTransform is null)
            return;
        var panel = textPanelTransform;
        var scale = panel.LocalScale;
        panel.LocalScale = Vector3.Zero;
        var s = uResultSettings;
        this.Invoke(s.nextBoneCounterDelay * numberQueue, () =>
        {
            Tweening.Sequence()
                .Append(panel.ScaleTo(scale * 1.1f, s.nextBoneCounterUpAppearanceDuration))
                .Append(panel.ScaleTo(scale, s.nextBoneCounterDownAppearanceDuration))
                .SetTarget(this);
        }, false);
    }
}
