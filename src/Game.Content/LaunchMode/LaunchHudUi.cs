/*
 * Assembles the in-game overlay as a tree of nodes and attaches the components that drive it.
 * Build returns nothing: each component receives its references here, and hidden groups are
 * switched off as the last step of their own setup or just before their controller is added. The
 * hint, flight and landing groups share one shape, an active outer node that carries the
 * controller and an inactive inner root that carries the visuals. LaunchResultUi supplies the bars
 * and the cover's picture, and Burst draws the spiky banners.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Game.Content.Screens;
using Game.Content.Ui;

namespace Game.Content.LaunchMode;

/// <summary>
/// The launch mode's heads-up display: the level's number, icon and quota bar, the before-launch hint with its
/// finger tutorial, the in-flight panel with the energy bar, the landing banner, the X-ray and hit announcers,
/// and the cover that reveals each stage and closes over its end.
/// </summary>
internal static class LaunchHudUi
{
    /// <summary>Builds the HUD under <paramref name="canvas"/> (the in-game root), and the cover on its own canvas.</summary>
    public static void Build(RectTransform canvas)
    {
        canvas.SceneObject.AddComponent<UInGame>();

        // The level's number and icon, top centre, and its quota bar under them.
        var bar = UiKit.Node(canvas, "LevelProgressBar");
        // Anchor takes the two anchor corners, then position and size. An anchor of (0.5, 1) is
        // the top centre, so the negative Y moves the bar down into the screen.
        UiKit.Anchor(bar, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(520f, 170f));
        var barContent = UiKit.Node(bar, "Content");
        barContent.Stretch();
        var pill = ScreenKit.Sliced(barContent, "Pill", ProceduralSprites.Pill, UiKit.Ink.WithAlpha(0.5f));
        UiKit.Anchor(pill.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(380f, 90f));
        var icon = ScreenKit.Img(pill.RectTransform, "LevelIcon", GameIcons.Star, UiKit.Gold);
        // Icon, word and number are children of the pill and hang on its left edge, centre and
        // right edge, so their offsets count from the pill and not from the screen.
        UiKit.Anchor(icon.RectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(70f, 70f));
        icon.SceneObject.AddComponent<ULevelIcon>().levelIconSprites = [GameIcons.Star, GameIcons.Heart, GameIcons.Coin];
        var word = ScreenKit.Label(pill.RectTransform, "LevelWord", "LEVEL", 46f, Color.White, 4f);
        UiKit.Anchor(word.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-10f, 2f), new Vector2(170f, 70f));
        var number = ScreenKit.Label(pill.RectTransform, "LevelNumber", "1", 56f, UiKit.Gold, 5f);
        UiKit.Anchor(number.RectTransform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-70f, 2f), new Vector2(100f, 80f));
        number.SceneObject.AddComponent<ULevelNumber>();
        var slider = LaunchResultUi.Bar(barContent, "Quota", UiKit.Ink.WithAlpha(0.35f), UiKit.Orange, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(420f, 40f));
        var progress = bar.SceneObject.AddComponent<ULevelProgressBar>();
        // The bar hangs on the top edge, so up is the short way out; change the direction together
        // with the anchor.
        progress.hideDirection = UHidePanel.HideDirection.Up;
        progress.levelProgressSlider = slider;

        // After the first tap: the hint, with fingers showing how to steer.
        var hint = UiKit.Node(canvas, "BeforeLaunch");
        hint.Stretch();
        var hintRoot = UiKit.Node(hint, "HintRoot");
        hintRoot.Stretch();
        var hintText = ScreenKit.Label(hintRoot, "Hint", "TAP AGAIN TO FIRE!", 80f, Color.White, 7f);
        // Both anchors are the same point at 38 percent of the height, with the steering line at
        // 30 and the arrows at 20, so the group keeps its order on screens of different heights.
        UiKit.Anchor(hintText.RectTransform, new Vector2(0.5f, 0.38f), new Vector2(0.5f, 0.38f), Vector2.Zero, new Vector2(1000f, 120f));
        var steer = ScreenKit.Label(hintRoot, "Steer", "HOLD AND DRAG TO STEER", 46f, UiKit.Gold, 5f);
        UiKit.Anchor(steer.RectTransform, new Vector2(0.5f, 0.3f), new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(1000f, 80f));
        var upDown = ScreenKit.Img(hintRoot, "UpDownFinger", GameIcons.Arrow, Color.White);
        UiKit.Anchor(upDown.RectTransform, new Vector2(0.5f, 0.2f), new Vector2(0.5f, 0.2f), new Vector2(-200f, -40f), new Vector2(110f, 110f));
        // A quarter turn about Z lets the one arrow sprite serve for the vertical hint as well as
        // the horizontal one.
        upDown.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var leftRight = ScreenKit.Img(hintRoot, "LeftRightFinger", GameIcons.Arrow, Color.White);
        UiKit.Anchor(leftRight.RectTransform, new Vector2(0.5f, 0.2f), new Vector2(0.5f, 0.2f), new Vector2(100f, 0f), new Vector2(110f, 110f));
        var tutorial = hintRoot.SceneObject.AddComponent<USlingshotTutorial>();
        tutorial.upDownFingerTransform = upDown.RectTransform;
        // The X equals the arrow's starting X of -200, so the movement is purely vertical: from
        // -40 to 60, a distance of 100. Move both positions together.
        tutorial.upDownEndPos = new Vector2(-200f, 60f);
        tutorial.leftRightFingerTransform = leftRight.RectTransform;
        // Four stops 100 apart at the same height; the arrow is placed at X = 100, which is the
        // second of them.
        tutorial.leftRightPoses = [new Vector2(0f, 0f), new Vector2(100f, 0f), new Vector2(200f, 0f), new Vector2(300f, 0f)];
        // The inner root alone is hidden. UOnTapBeforeLaunch goes on the outer node, which stays
        // active, whereas the tutorial component sits on the root and is switched on and off with
        // it.
        hintRoot.SceneObject.SetActive(false);
        hint.SceneObject.AddComponent<UOnTapBeforeLaunch>();

        // In flight: the energy bar, and the steering hint until the first press.
        var inFlight = UiKit.Node(canvas, "InGameplay");
        inFlight.Stretch();
        var flightRoot = UiKit.Node(inFlight, "FlightRoot");
        flightRoot.Stretch();
        var energySlider = LaunchResultUi.Bar(flightRoot, "EnergyBar", UiKit.Ink.WithAlpha(0.45f), UiKit.Blue, new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(640f, 60f));
        var energyWord = ScreenKit.Label(energySlider.RectTransform, "Word", "ENERGY", 36f, Color.White, 4f);
        energyWord.RectTransform.Stretch();
        // The component sits on the slider's own object but still needs the reference set by hand.
        energySlider.SceneObject.AddComponent<UEnergyProgressBar>().progressBarSlider = energySlider;
        var flyingHint = UiKit.Node(flightRoot, "FlyingTutorial");
        flyingHint.Stretch();
        var flyingText = ScreenKit.Label(flyingHint, "Text", "HOLD TO STEER!", 60f, Color.White, 6f);
        UiKit.Anchor(flyingText.RectTransform, new Vector2(0.5f, 0.25f), new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(900f, 100f));
        // The steering hint has its own component, yet it is a child of the flight root, so it
        // cannot be seen while that root is inactive.
        flyingHint.SceneObject.AddComponent<UTutorialFlying>();
        flightRoot.SceneObject.SetActive(false);
        inFlight.SceneObject.AddComponent<UInGameplay>();

        // At rest, before the result.
        var landed = UiKit.Node(canvas, "LevelEndBeforeResult");
        landed.Stretch();
        var landedRoot = UiKit.Node(landed, "LandedRoot");
        landedRoot.Stretch();
        var nice = ScreenKit.Label(landedRoot, "Text", "WHAT A FLIGHT!", 96f, UiKit.Gold, 8f);
        UiKit.Anchor(nice.RectTransform, new Vector2(0.5f, 0.6f), new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(1000f, 140f));
        landedRoot.SceneObject.SetActive(false);
        // Added to the outer node for the same reason as the two groups above: the controller must
        // not be hidden along with the banner it belongs to.
        landed.SceneObject.AddComponent<ULevelEndBeforeResult>();

        // The announcers, on real time.
        var xRay = UiKit.Node(canvas, "XRayAnnouncer");
        // This small node is just a fixed point at 72 percent of the height. The X-ray banner is
        // offset 220 to its right and the hit banner 230 to the left of a lower point, which keeps
        // the two apart when both are shown.
        UiKit.Anchor(xRay, new Vector2(0.5f, 0.72f), new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(10f, 10f));
        var burst = ScreenKit.Img(xRay, "Banner", Burst("#FF3B4E", "#FFD21F"), Color.White);
        UiKit.Anchor(burst.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(220f, 0f), new Vector2(420f, 420f));
        var xRayText = ScreenKit.Label(burst.RectTransform, "Text", "X-RAY!", 92f, Color.White, 8f);
        xRayText.RectTransform.Stretch();
        // The banner starts hidden, while the announcer goes on its active parent and holds the
        // image through rootImage.
        burst.SceneObject.SetActive(false);
        var xRayAnnouncer = xRay.SceneObject.AddComponent<UXRayAnnouncer>();
        xRayAnnouncer.announcerSprites = [Burst("#FF3B4E", "#FFD21F"), Burst("#3FA7FF", "#9BE7FF")];
        // Combos have their own set of bursts, three against two for the ordinary ones. Each Burst
        // call draws a new 256 by 256 sprite with 14 points around a disc, named after its outer
        // colour alone.
        xRayAnnouncer.announcerComboSprites = [Burst("#A66BFF", "#FFB3F0"), Burst("#5BD24A", "#E4FF8A"), Burst("#FF8A1C", "#FFF07A")];
        xRayAnnouncer.rootImage = burst;

        var hit = UiKit.Node(canvas, "HitAnnouncer");
        UiKit.Anchor(hit, new Vector2(0.5f, 0.62f), new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(10f, 10f));
        var hitPill = ScreenKit.Sliced(hit, "Banner", ProceduralSprites.Button, UiKit.Orange);
        UiKit.Anchor(hitPill.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-230f, 0f), new Vector2(400f, 190f));
        var hitText = ScreenKit.Label(hitPill.RectTransform, "Text", "CRACKED \nARM", 56f, Color.White, 6f);
        // The caption has two lines, the second holding the body part, so the text box must allow
        // more than one.
        hitText.Wrap = true;
        hitText.RectTransform.Stretch();
        hitPill.SceneObject.SetActive(false);
        var hitAnnouncer = hit.SceneObject.AddComponent<UHitIndicationAnnouncer>();
        // This reference is why the X-ray announcer has to be built before the hit announcer.
        hitAnnouncer.uXRayAnnouncer = xRayAnnouncer;
        hitAnnouncer.rootText = hitText;

        // The cover reveals the stage and closes over its end.
        var coverCanvas = UiKit.MakeCanvas("LaunchCover", 40, false);
        var cover = ScreenKit.Img(coverCanvas, "Cover", ProceduralSprites.White, Color.FromHex("#FF9F1C"));
        cover.RectTransform.Stretch();
        // The picture is a child of the cover, so it is hidden with it, while ULoadingScreen gets
        // separate references to the background image and to the picture's transform.
        var picture = ScreenKit.Img(cover.RectTransform, "Picture", LaunchResultUi.BoneSprite, Color.White);
        ScreenKit.Center(picture.RectTransform, Vector2.Zero, new Vector2(420f, 420f));
        var loading = coverCanvas.SceneObject.AddComponent<ULoadingScreen>();
        loading.bgImage = cover;
        loading.imageTransform = picture.Transform;
    }

    // A spiky burst behind a banner's word.
    private static Sprite Burst(string outer, string inner) => new SpriteCanvas(256, 256)
        .Fill(p => SpriteCanvas.Polygon(p, SpriteCanvas.StarPoints(new Vector2(128f, 128f), 124f, 92f, 14)), Color.FromHex(outer))
        .Fill(p => SpriteCanvas.Circle(p, new Vector2(128f, 128f), 80f), Color.FromHex(inner))
        .ToSprite("Burst_" + outer);
}
