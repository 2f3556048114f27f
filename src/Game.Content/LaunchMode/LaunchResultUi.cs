/*
 * Builds the win and lose panels of the launch stage once, hidden, on one canvas. Each panel is a
 * holder that stays active and carries the UWin or ULose component, plus a root child that holds
 * everything visible and starts inactive. A press travels from the Button to its UButtonAnimation,
 * and that component's own event then calls the panel's handler. Counter and Bar build the
 * repeated rows and the progress bar, and BuildWin passes their components on to the counters and
 * effects.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Game.Content.Screens;
using Game.Content.Ui;

namespace Game.Content.LaunchMode;

/// <summary>
/// The launch mode's result panels in "MainScene": the win panel (a bone counter per group with its money, the money
/// total, the level's progress bar, flying coins and bones, a continue button) and the lose panel.
/// </summary>
internal static class LaunchResultUi
{
    /// <summary>
    /// Array order is the order of the rows from top to bottom. Each entry pairs the group that is
    /// counted with the word shown for it, so Hand reads ARMS.
    /// </summary>
    private static readonly (BreakingBones Bone, string Word)[] _groups =
    [
        (BreakingBones.Head, "HEAD"), (BreakingBones.Spine, "SPINE"), (BreakingBones.Hips, "HIPS"), (BreakingBones.Hand, "ARMS"), (BreakingBones.Leg, "LEGS"),
    ];

    /// <summary>
    /// Filled on the first read of BoneSprite and then reused by every row and the progress target.
    /// The shape takes the minimum of several distances, which merges a shaft and four end circles
    /// into one outline. The sprite is nearly white so that each image can tint it.
    /// </summary>
    private static Sprite? _bone;

    /// <summary>A chunky off-white bone.</summary>
    public static Sprite BoneSprite => _bone ??= new SpriteCanvas(128, 128)
        .Fill(p => MathF.Min(SpriteCanvas.Segment(p, new Vector2(34f, 64f), new Vector2(94f, 64f), 13f),
            MathF.Min(MathF.Min(SpriteCanvas.Circle(p, new Vector2(28f, 50f), 17f), SpriteCanvas.Circle(p, new Vector2(28f, 78f), 17f)),
                MathF.Min(SpriteCanvas.Circle(p, new Vector2(100f, 50f), 17f), SpriteCanvas.Circle(p, new Vector2(100f, 78f), 17f)))), Color.FromHex("#FFF4DC"))
        .ToSprite("Bone");

    /// <summary>Builds both panels on a canvas above the HUD.</summary>
    public static void Build()
    {
        // Sorting order 20 puts the results above the HUD canvas, which uses 10.
        var canvas = UiKit.MakeCanvas("LaunchResult", 20, true);
        BuildWin(canvas);
        BuildLose(canvas);
    }

    private static void BuildWin(RectTransform canvas)
    {
        var win = UiKit.Node(canvas, "Win");
        win.Stretch();
        var root = UiKit.Node(win, "WinRoot");
        root.Stretch();
        // The dimmer covers the whole screen and takes raycasts, so taps beside the panel do not
        // reach the HUD below. It is created first to lie behind the panel.
        var dim = ScreenKit.Img(root, "Dim", ProceduralSprites.White, UiKit.Ink.WithAlpha(0.55f), raycast: true);
        dim.RectTransform.Stretch();
        var panel = ScreenKit.Sliced(root, "Panel", ProceduralSprites.Panel, UiKit.Cream);
        ScreenKit.Center(panel.RectTransform, new Vector2(0f, 40f), new Vector2(920f, 1280f));
        var ribbon = ScreenKit.Sliced(panel.RectTransform, "Ribbon", ProceduralSprites.Button, UiKit.Green);
        UiKit.Anchor(ribbon.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(760f, 170f));
        var title = ScreenKit.Label(ribbon.RectTransform, "Title", "STAGE CLEAR!", 86f, Color.White, 7f);
        title.RectTransform.Stretch();

        // The totals: coins on the left, the bone quota's bar on the right.
        var totals = UiKit.Node(panel.RectTransform, "Totals");
        UiKit.Anchor(totals, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(820f, 120f));
        var coin = ScreenKit.Img(totals, "MoneyTarget", GameIcons.Coin, Color.White);
        UiKit.Anchor(coin.RectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(100f, 100f));
        var money = ScreenKit.Label(totals, "MoneyText", "0", 76f, UiKit.Gold, 6f);
        money.Alignment = TextAnchor.MiddleLeft;
        UiKit.Anchor(money.RectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(250f, 0f), new Vector2(260f, 100f));
        var moneyCounter = money.SceneObject.AddComponent<ULevelMoneyCounter>();
        moneyCounter.moneyText = money;

        // Bar puts the slider on the same object as the back image, which is why the Image lookup
        // on the next line finds one.
        var slider = Bar(totals, "ProgressBar", UiKit.Ink.WithAlpha(0.18f), UiKit.Orange, new Vector2(1f, 0.5f), new Vector2(-200f, 0f), new Vector2(340f, 54f));
        var barBack = slider.GetComponent<Image>()!;
        var boneTarget = ScreenKit.Img(totals, "BoneTarget", BoneSprite, Color.FromHex("#D8A86E"));
        UiKit.Anchor(boneTarget.RectTransform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-400f, 0f), new Vector2(100f, 100f));
        barBack.SceneObject.AddComponent<UAfterLevelProgressBar>().levelProgressSlider = slider;

        var heading = ScreenKit.Label(panel.RectTransform, "BonesCracked", "BONES CRACKED", 54f, UiKit.Ink, 0f);
        UiKit.Anchor(heading.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(800f, 80f));

        var counters = new List<UBoneCounter>();
        // Rows are 120 high and start 400 below the panel's top, one every 140: HEAD at -400, HIPS
        // at -680 and LEGS at -960. The panel is 1280 high, so another group would need more room
        // or a smaller step.
        for (var i = 0; i < _groups.Length; i++)
            counters.Add(Counter(panel.RectTransform, _groups[i].Bone, _groups[i].Word, -400f - i * 140f));

        // Created after the panel and stretched over the whole root, so flying coins and bones are
        // drawn over the rows. The counters and both target icons must exist before this point, as
        // the effects component takes references to them.
        var effects = UiKit.Node(root, "Effects");
        effects.Stretch();
        var fx = effects.SceneObject.AddComponent<UMoneyAndBoneEffects>();
        fx.uBoneCounters = counters.ToArray();
        fx.moneyTargetTransform = coin.Transform;
        fx.boneTargetTransform = boneTarget.Transform;

        var face = UiKit.ButtonFace(panel.RectTransform, "ContinueButton", UiKit.Green, new Vector2(560f, 170f));
        UiKit.Anchor(face.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, -40f), new Vector2(560f, 170f));
        var caption = ScreenKit.Label(face.RectTransform, "Label", "CONTINUE", 70f, Color.White, 6f);
        caption.RectTransform.Stretch();
        var button = face.SceneObject.AddComponent<Button>();
        var animation = face.SceneObject.AddComponent<UButtonAnimation>();
        // The click goes to the animation first, and the panel's handler hangs on the animation's
        // event. Connecting the handler to OnClick directly would bypass the animation.
        button.OnClick.AddListener(animation.OnButtonClick);

        // UWin sits on the holder and not on the root, so hiding the root does not deactivate the
        // component.
        var component = win.SceneObject.AddComponent<UWin>();
        component.getButtonObj = face.SceneObject;
        animation.OnButtonClickEvent.AddListener(component.OnWinButtonClick);
        // Hidden last, with everything wired. While the root is inactive, its dimmer cannot
        // swallow taps meant for the HUD.
        root.SceneObject.SetActive(false);
    }

    /// <summary>A display-only pill bar: its back, its fill and the slider that sizes the fill.</summary>
    public static Slider Bar(RectTransform parent, string name, Color back, Color fill, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var backImage = ScreenKit.Sliced(parent, name, ProceduralSprites.Pill, back);
        UiKit.Anchor(backImage.RectTransform, anchor, anchor, position, size);
        var fillImage = ScreenKit.Sliced(backImage.RectTransform, "Fill", ProceduralSprites.Pill, fill);
        // With no size of its own, the fill is exactly as large as its anchors, which the slider
        // moves with its value. Any extra size would stick out at both ends and show even at 0.
        fillImage.RectTransform.SizeDelta = Vector2.Zero;
        var slider = backImage.SceneObject.AddComponent<Slider>();
        slider.FillRect = fillImage.RectTransform;
        // Players cannot drag the bar, since it is not interactable. Turning off the transition
        // keeps the disabled state from tinting it.
        slider.Transition = Selectable.TransitionKind.None;
        slider.Interactable = false;
        return slider;
    }

    /// <summary>
    /// Builds one row for a bone group, anchored to the panel's top centre with y negative going
    /// down. From left to right it holds the bone icon, the word, the count, the coin and the
    /// money.
    /// </summary>
    private static UBoneCounter Counter(RectTransform panel, BreakingBones bone, string word, float y)
    {
        var row = UiKit.Node(panel, "Counter_" + bone);
        UiKit.Anchor(row, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(820f, 120f));
        var back = ScreenKit.Sliced(row, "Back", ProceduralSprites.RoundedRectangle, Color.FromHex("#FFE9C7"));
        back.RectTransform.Stretch();
        var boneIcon = ScreenKit.Img(row, "BoneIcon", BoneSprite, Color.FromHex("#D8A86E"));
        UiKit.Anchor(boneIcon.RectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(96f, 96f));
        var name = ScreenKit.Label(row, "Group", word, 50f, UiKit.Ink, 0f);
        name.Alignment = TextAnchor.MiddleLeft;
        UiKit.Anchor(name.RectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(260f, 0f), new Vector2(200f, 90f));
        var count = ScreenKit.Label(row, "Count", "x0", 62f, UiKit.Orange, 5f);
        UiKit.Anchor(count.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(160f, 90f));
        var coin = ScreenKit.Img(row, "CoinIcon", GameIcons.Coin, Color.White);
        UiKit.Anchor(coin.RectTransform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-230f, 0f), new Vector2(80f, 80f));
        var money = ScreenKit.Label(row, "Money", "0", 56f, UiKit.Gold, 5f);
        money.Alignment = TextAnchor.MiddleLeft;
        UiKit.Anchor(money.RectTransform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-90f, 0f), new Vector2(160f, 90f));
        // The counter receives the icons as objects and the labels as texts, so the starting
        // values x0 and 0 are only what shows before it writes to them.
        var counter = row.SceneObject.AddComponent<UBoneCounter>();
        counter.thisBreakingBone = bone;
        counter.boneImgObj = boneIcon.SceneObject;
        counter.moneyImgObj = coin.SceneObject;
        counter.boneCounterText = count;
        counter.moneyCounterText = money;
        counter.textPanelTransform = row.Transform;
        return counter;
    }

    /// <summary>
    /// Follows the win panel's pattern of active holder, hidden root and animated button, but shows
    /// only a title and a retry button over the dimmer.
    /// </summary>
    private static void BuildLose(RectTransform canvas)
    {
        var lose = UiKit.Node(canvas, "Lose");
        lose.Stretch();
        var root = UiKit.Node(lose, "LoseRoot");
        root.Stretch();
        var dim = ScreenKit.Img(root, "Dim", ProceduralSprites.White, UiKit.Ink.WithAlpha(0.55f), raycast: true);
        dim.RectTransform.Stretch();
        var title = ScreenKit.Label(root, "Title", "OUCH!", 120f, UiKit.Red, 8f);
        ScreenKit.Center(title.RectTransform, new Vector2(0f, 200f), new Vector2(900f, 200f));
        var face = UiKit.ButtonFace(root, "RetryButton", UiKit.Orange, new Vector2(560f, 170f));
        ScreenKit.Center(face.RectTransform, new Vector2(0f, -200f), new Vector2(560f, 170f));
        var caption = ScreenKit.Label(face.RectTransform, "Label", "TRY AGAIN", 70f, Color.White, 6f);
        caption.RectTransform.Stretch();
        var button = face.SceneObject.AddComponent<Button>();
        var animation = face.SceneObject.AddComponent<UButtonAnimation>();
        button.OnClick.AddListener(animation.OnButtonClick);
        // As with the win panel, the component stays on the active holder, and its handler runs
        // from the animation's event.
        var component = lose.SceneObject.AddComponent<ULose>();
        animation.OnButtonClickEvent.AddListener(component.OnLoseButtonClick);
        root.SceneObject.SetActive(false);
    }
}
