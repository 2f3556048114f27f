/*
 * Builds a showcase screen entirely in code and leaves its motion to tweens and components;
 * nothing here runs per frame. Build stacks three canvases, backdrop (-10), main (0) and tutorial
 * (20), and lets one helper per block fill the main one below a safe-area node. Three helpers
 * return a piece that Build needs afterwards: the coin icon as the target of the flying coins, the
 * popup as the parent of the burst, and the play button as the hole in the spotlight. Those
 * helpers therefore have to run before the burst and the tutorial are set up. The small builders
 * near the end are shared by the blocks.
 */
using System.Numerics;
using Engine;
using Engine.Objects;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweens;
using Engine.UI;
using Game.Content.Ui;
using static Game.Content.Ui.UiKit;

namespace Game.Content.Demos;

/// <summary>
/// A look at the UI kit: a top bar (gear, level, coin counter), a health bar, a reward popup that pops in with a
/// shining star, reward tiles, a toggle, a slider, a dropdown and a text field, a snapping scroll view of level
/// cards, big buttons (play, an ad-paid double reward, shop), coins flying to the counter, a tutorial spotlight, and
/// a 3D preview of the prize turning on a turntable, seen by a second camera into a texture.
/// </summary>
public static class UiDemo
{
    /// <summary>The scene's name (<c>--scene UiDemo</c>).</summary>
    public const string SceneName = "UiDemo";

    /// <summary>Registers the scene.</summary>
    public static void Register(GameEngine engine) => engine.Scenes.Register(SceneName, Build);

    private static void Build(SceneContext context)
    {
        // Backdrop: its own canvas under everything, not hit by the pointer.
        var back = MakeCanvas("Backdrop", -10, raycaster: false);
        var sky = Img(back, "Sky", ProceduralSprites.Gradient, Color.FromHex("#7FC8FF"));
        sky.RectTransform.Stretch();
        var floor = Img(back, "Floor", ProceduralSprites.Gradient, Color.FromHex("#FFC9A8").WithAlpha(0.8f));
        // Zero position and size leave the rectangle to its anchors alone, so the floor covers the
        // lower 45% of the screen at whatever resolution.
        Anchor(floor.RectTransform, new Vector2(0f, 0f), new Vector2(1f, 0.45f), Vector2.Zero, Vector2.Zero);

        var canvas = MakeCanvas("Canvas", 0, raycaster: true);
        var safe = Node(canvas, "Safe");
        // The blocks of the main canvas hang below this node, so insetting it moves them together.
        // The backdrop and tutorial canvases stay outside it and can cover the whole screen.
        safe.SceneObject.AddComponent<SafeArea>();
        safe.Stretch();

        var coinIcon = TopBar(safe);
        HealthBar(safe);
        var popup = RewardPopup(safe);
        LevelScroller(safe);
        var play = BottomButtons(safe);

        // Coins burst from the popup's star and fly to the counter, each one bumping it.
        var burst = Node(popup, "Coin Burst");
        burst.SizeDelta = new Vector2(10f, 10f);
        // The same offset as the star in RewardPopup, so the coins come out of it; move the two
        // together.
        burst.AnchoredPosition = new Vector2(0f, 200f);
        var particles = burst.SceneObject.AddComponent<UiParticleImage>();
        particles.Sprite = GameIcons.Coin;
        particles.Count = 12;
        particles.Attractor = coinIcon.Transform;
        particles.OnParticleArrived.AddListener(() =>
        {
            // Twelve coins can land while the last bump is still running. Completing that bump
            // first puts the icon back at its resting scale; otherwise the next punch would start
            // from a stretched size and the icon could stay deformed.
            coinIcon.Transform.KillTweens(complete: true);
            coinIcon.Transform.PunchScale(new Vector3(0.35f), 0.25f, 6);
        });
        // 0.55 s is the popup's 0.1 s delay plus its 0.45 s scale-up, so the burst begins when the
        // popup has reached full size. Change it along with the sequence in RewardPopup.
        Tweening.DelayedCall(0.55f, particles.Play);

        // The tutorial spotlight on the play button, faded in.
        var tutorial = MakeCanvas("Tutorial", 20, raycaster: true);
        var overlay = Node(tutorial, "Spotlight");
        overlay.Stretch();
        var cutout = overlay.SceneObject.AddComponent<CutoutOverlay>();
        cutout.Target = play.RectTransform;
        // Starts with zero alpha and keeps the same red, green and blue as the tween's target, so
        // only the opacity changes: the dimming begins at 1.0 s and is complete at 1.5 s.
        cutout.Color = new Color(0.05f, 0.03f, 0.12f, 0f);
        cutout.ColorTo(new Color(0.05f, 0.03f, 0.12f, 0.38f), 0.5f).SetDelay(1.0f);
        var hint = Label(tutorial, "Hint", "Tap to smash!", 50f, Color.White);
        hint.RectTransform.SizeDelta = new Vector2(700f, 90f);
        // Works out to -480, below the centre. On a canvas 1920 units tall that is also 480 above
        // the bottom edge, just over the play button, whose centre is at 355.
        hint.RectTransform.AnchoredPosition = new Vector2(0f, 480f - 960f);
        hint.OutlineWidth = 4f;
        hint.Alpha = 0f;
        hint.FadeTo(1f, 0.4f).SetDelay(1.0f);
        // Lets a tap on the words through to the overlay underneath, which closes the tutorial.
        hint.RaycastTarget = false;
        // The target is taken from the current height, so the hint has to be positioned before
        // this line. It then bobs 24 units up and back, one second per round trip.
        hint.Transform.LocalMoveYTo(hint.Transform.LocalPosition.Y + 24f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        // Taps anywhere but the hole close the tutorial.
        overlay.SceneObject.AddComponent<Button>().OnClick.AddListener(() => tutorial.GetComponent<Canvas>()!.Enabled = false);
    }

    private static Image TopBar(RectTransform parent)
    {
        var bar = Node(parent, "Top Bar");
        // Anchored across the full width, so -60 means 60 narrower than the parent: a 1080-wide
        // parent gives a 1020-wide bar with 30 free on each side.
        Anchor(bar, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -100f), new Vector2(-60f, 150f));

        var gear = MakeButton(bar, "Settings", null, Blue, new Vector2(130f, 130f), GameIcons.Gear, 80f);
        // Replaces the 130 x 130 size given to MakeButton with one 6 units taller. An offset of
        // 65, half the width, puts the gear flush with the bar's left end.
        Anchor(gear.RectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(65f, 0f), new Vector2(130f, 136f));
        // A full turn ends at the angle where it began, so it needs the mode that keeps angles of
        // 360 and beyond; a shortest-path rotation would not move at all. Being relative, it turns
        // from wherever the gear is now.
        gear.OnClick.AddListener(() => gear.Transform.RotateTo(new Vector3(0f, 0f, -360f), 0.6f, RotateMode.FastBeyond360).SetRelative());

        var level = Label(bar, "Level", "LEVEL 12", 72f, Color.White);
        level.OutlineWidth = 5f;
        level.RectTransform.SizeDelta = new Vector2(420f, 120f);

        var pill = Img(bar, "Coins", ProceduralSprites.Pill, Ink.WithAlpha(0.55f));
        pill.Type = ImageType.Sliced;
        Anchor(pill.RectTransform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-160f, 0f), new Vector2(300f, 96f));
        var coin = Img(pill.RectTransform, "Coin Icon", GameIcons.Coin, Color.White);
        Anchor(coin.RectTransform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(120f, 120f));
        coin.RaycastTarget = false;
        var count = Label(pill.RectTransform, "Count", "0", 56f, Color.White);
        count.Alignment = TextAnchor.MiddleRight;
        // Leaves room for the coin. The 300-wide pill less 120 gives 180, moved 50 left, so the
        // digits occupy 10 to 190 while the icon, centred at 280 and 120 wide, starts at 220.
        Anchor(count.RectTransform, Vector2.Zero, Vector2.One, new Vector2(-50f, 0f), new Vector2(-120f, 0f));
        // Runs from 0.2 s to 1.4 s towards a fixed number. The coins that arrive later bump the
        // icon but do not add to this count.
        count.CountTo(0, 1250, 1.2f).SetDelay(0.2f).SetEase(Ease.OutCubic);
        return coin;
    }

    private static void HealthBar(RectTransform parent)
    {
        var back = Img(parent, "Health", ProceduralSprites.Pill, Ink.WithAlpha(0.5f));
        back.Type = ImageType.Sliced;
        Anchor(back.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(30f, -230f), new Vector2(560f, 56f));
        var fill = Img(back.RectTransform, "Fill", ProceduralSprites.White, Color.FromHex("#FF5A5F"));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RectTransform.Stretch();
        // Set after stretching, where it acts as an inset: the fill becomes 540 x 36 inside the
        // 560 x 56 pill, leaving a rim of 10 all round.
        fill.RectTransform.SizeDelta = new Vector2(-20f, -20f);
        fill.FillAmount = 1f;
        // The bar starts full and drains to 72%, about 389 of its 540 units. The bounce easing
        // makes the level rebound a little before it settles at 1.2 s.
        fill.FillTo(0.72f, 0.8f).SetDelay(0.4f).SetEase(Ease.OutBounce);
        var heart = Img(back.RectTransform, "Heart", GameIcons.Heart, Color.White);
        Anchor(heart.RectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(-20f, 0f), new Vector2(96f, 96f));
        // Grows to 1.12 and shrinks back without end; with 0.45 s each way, one beat takes 0.9 s.
        heart.Transform.ScaleTo(1.12f, 0.45f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
    }

    private static RectTransform RewardPopup(RectTransform parent)
    {
        var panel = Img(parent, "Reward Popup", ProceduralSprites.Panel, Color.FromHex("#FFF7EC"));
        panel.Type = ImageType.Sliced;
        var rt = panel.RectTransform;
        rt.SizeDelta = new Vector2(900f, 820f);
        rt.AnchoredPosition = new Vector2(0f, 230f);
        // One group controls the opacity of the panel and everything inside it, for the entrance
        // below as well as for the fade when the popup is closed.
        var group = panel.SceneObject.AddComponent<CanvasGroup>();

        // Pop in: scale from nothing with an overshoot while fading in.
        panel.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        // Start values are assigned before the sequence is made, because it waits 0.1 s; without
        // them the popup would show at full size and opacity during that wait.
        group.Alpha = 0f;
        // Join runs the fade alongside the scaling instead of after it, so the popup is opaque at
        // 0.35 s and at full size at 0.55 s.
        Tweening.Sequence()
            .Append(panel.Transform.ScaleTo(1f, 0.45f).SetEase(Ease.OutBack))
            .Join(group.FadeTo(1f, 0.25f))
            .SetDelay(0.1f);

        var ribbon = Img(rt, "Ribbon", ProceduralSprites.Pill, Color.FromHex("#FF6B9A"));
        ribbon.Type = ImageType.Sliced;
        // Centred 10 below the panel's top edge and 120 tall, so the ribbon sticks out 50 above
        // the panel and overlaps it by 70.
        Anchor(ribbon.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(640f, 120f));
        var title = Label(ribbon.RectTransform, "Title", "DAILY REWARD", 60f, Color.White);
        title.OutlineWidth = 4f;
        title.RectTransform.Stretch();

        var star = Img(rt, "Star", GameIcons.Star, Color.White);
        star.RectTransform.SizeDelta = new Vector2(210f, 210f);
        star.RectTransform.AnchoredPosition = new Vector2(0f, 200f);
                star.Transform.LocalRotateTo(new Vector3(0f, 0f, 8f), 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);

        PrizePreview(rt);

        // Reward tiles in a row.
        var row = Node(rt, "Rewards");
        row.SizeDelta = new Vector2(780f, 190f);
        row.AnchoredPosition = new Vector2(0f, 10f);
        // Three tiles of 220 with two gaps of 30 take 720 of the row's 780 units, so centring
        // leaves 30 at each end. A fourth tile would not fit at this size.
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 30f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        Tile(row, GameIcons.Coin, "x100");
        Tile(row, GameIcons.Ticket, "x3");
        var locked = Tile(row, GameIcons.Lock, "VIP");
        // Tile returns the background image, so this greys the tile itself and leaves the lock
        // icon and its caption as they are.
        locked.Color = Color.FromHex("#E3E0F0");

        // Settings-like controls: toggle, slider, dropdown, text field.
        var toggle = MakeToggle(rt, new Vector2(-250f, -160f));
        toggle.IsOn = true;
        var slider = MakeSlider(rt, new Vector2(150f, -160f));
        slider.Value = 0.2f;
        slider.ValueTo(0.75f, 0.9f).SetDelay(0.5f).SetEase(Ease.InOutQuad);
        // This box and the text field beside it are 360 wide and centred at -210 and 210, so they
        // span -390 to -30 and 30 to 390, with a gap of 60 inside the 900-wide panel.
        MakeDropdown(rt, new Vector2(-210f, -290f));
        MakeInput(rt, new Vector2(210f, -290f));

        // A radial timer that fills over and over: a looping sequence.
        var timerBack = Img(rt, "Timer", ProceduralSprites.Circle, Ink.WithAlpha(0.25f));
        Anchor(timerBack.RectTransform, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-90f, -110f), new Vector2(110f, 110f));
        var timer = Img(timerBack.RectTransform, "Fill", ProceduralSprites.Circle, Color.FromHex("#FFC43D"));
        timer.RectTransform.Stretch();
        // Shrinks the stretched disc from 110 to 94, so a ring 8 wide of the darker back shows
        // around it.
        timer.RectTransform.SizeDelta = new Vector2(-16f, -16f);
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillOrigin = 2;
        timer.FillAmount = 0f;
        // One round lasts 1.8 s: 1.2 to fill, 0.3 for the punch and 0.3 of rest. Restart jumps the
        // disc back to empty; a yoyo loop would unwind it instead.
        Tweening.Sequence()
            .Append(timer.FillTo(1f, 1.2f).SetEase(Ease.Linear))
            .Append(timerBack.Transform.PunchScale(new Vector3(0.2f), 0.3f, 5))
            .AppendInterval(0.3f)
            .SetLoops(-1, LoopType.Restart);

        var close = MakeButton(rt, "Close", null, Color.FromHex("#FF5A5F"), new Vector2(100f, 100f), GameIcons.Cross, 60f);
        Anchor(close.RectTransform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(60f, -60f), new Vector2(100f, 106f));
        // The popup is switched off in the completion callback, since doing so at once would hide
        // it before the 0.2 s fade could be seen.
        close.OnClick.AddListener(() => group.FadeTo(0f, 0.2f).OnComplete(() => panel.SceneObject.SetActive(false)));
        return rt;
    }

    // The layer of the 3D prize: only the preview camera draws it.
    private const int PreviewLayer = 5;

    // A gift box spinning far from everything else, filmed into a texture that a raw image in the popup shows.
    private static void PrizePreview(RectTransform popup)
    {
        var frame = Img(popup, "Prize Preview", ProceduralSprites.Panel, Ink.WithAlpha(0.85f));
        frame.Type = ImageType.Sliced;
        frame.RectTransform.SizeDelta = new Vector2(200f, 200f);
        frame.RectTransform.AnchoredPosition = new Vector2(-300f, 190f);
        var view = Node(frame.RectTransform, "View");
        view.Stretch();
        view.SizeDelta = new Vector2(-20f, -20f);
        var raw = view.SceneObject.AddComponent<RawImage>();
        raw.RaycastTarget = false;

        // Created without a parent, apart from the popup, because it holds real 3D objects; the UI
        // gets to see them through the texture alone.
        var stage = new SceneObject("Prize Stage");
        stage.Transform.Position = new Vector3(0f, 100f, 0f);
        var spinner = new SceneObject("Turntable", stage.Transform);
        var gift = new SceneObject("Prize", spinner.Transform) { Layer = PreviewLayer };
        // The tilt of 0.18 radians, about 10 degrees, sits on the gift and not on the turntable,
        // because the turntable's tween sets its rotation and would overwrite a tilt placed there.
        gift.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.18f);
        gift.AddComponent<MeshFilter>().SharedMesh = GiftMesh();
        gift.AddComponent<MeshRenderer>().SharedMaterial = new Material("Lit", "Prize");
        // Jumping from 360 back to 0 degrees is invisible as both are the same pose, and linear
        // easing keeps the speed even across the seam. One turn takes 3 s.
        spinner.Transform.LocalRotateTo(new Vector3(0f, 360f, 0f), 3f, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);

        // A child of the stage, not of the turntable; under the turntable the camera would circle
        // with the gift and the gift would seem to stand still.
        var camObj = new SceneObject("Preview Camera", stage.Transform);
        var cam = camObj.AddComponent<Camera>();
        // The mask has one bit per layer: 1 << 5 is 32, so objects on layer 5 are drawn and the
        // rest of the scene is left out.
        cam.CullingMask = 1 << PreviewLayer;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Color.FromHex("#FFE7B8");
        // From about 2.74 units away, 35 degrees takes in roughly 1.7 units, enough for the
        // 0.9-wide box, whose diagonal is about 1.27 as it turns.
        cam.FieldOfView = 35f;
        cam.NearClipPlane = 0.1f;
        cam.FarClipPlane = 20f;
        var eye = new Vector3(0f, 0.9f, -2.6f);
        camObj.Transform.LocalPosition = eye;
        // The direction is target minus eye, both in the stage's space. That works as a local
        // rotation because the stage is moved but not rotated. The aim is slightly above the
        // gift's centre.
        camObj.Transform.LocalRotation = Mathx.LookRotation(Vector3.Normalize(new Vector3(0f, 0.05f, 0f) - eye), Vector3.UnitY);
        // The texture is square like the 180 x 180 view that shows it, so the picture is not
        // stretched.
        raw.ShowCamera(cam, 256, 256);

        var badge = Img(frame.RectTransform, "New Badge", ProceduralSprites.Pill, Orange);
        badge.Type = ImageType.Sliced;
        Anchor(badge.RectTransform, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-10f, -4f), new Vector2(110f, 56f));
        badge.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.2f);
        var label = Label(badge.RectTransform, "New", "NEW", 36f, Color.White);
        label.OutlineWidth = 3f;
        label.RectTransform.Stretch();
    }

    // A purple gift: a rounded box wrapped in two yellow ribbons, with a ring bow on top.
    private static Mesh GiftMesh()
    {
        // The builder's colour applies to shapes added after it is set, so the purple box has to
        // be added before the switch to yellow.
        var b = new MeshBuilder { CurrentColor = Color.FromHex("#A66BFF") };
        MeshGenerator.AddRoundedBox(b, Vector3.Zero, new Vector3(0.9f, 0.75f, 0.9f), 0.1f, 3);
        b.CurrentColor = Color.FromHex("#FFD23D");
        // Each ribbon is 0.02 larger than the box in height and in its long direction. With equal
        // sizes the surfaces would coincide and flicker or hide the ribbon.
        MeshGenerator.AddBox(b, Vector3.Zero, new Vector3(0.2f, 0.77f, 0.92f));
        MeshGenerator.AddBox(b, Vector3.Zero, new Vector3(0.92f, 0.77f, 0.2f));
        foreach (var angle in new[] { 0.6f, -0.6f })
        {
            // These matrices apply from left to right: stand the ring up with a quarter turn, lean
            // it 0.6 radians (about 34 degrees) to one side, then lift it above the box. Lifting
            // first would swing the ring around the box's centre.
            var bow = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateRotationZ(angle) * Matrix4x4.CreateTranslation(0f, 0.5f, 0f);
            MeshGenerator.AddTorus(b, bow, 0.13f, 0.045f, 16, 8, 1f);
        }
        return b.ToMesh("Gift");
    }

    private static Image Tile(RectTransform row, Sprite icon, string amount)
    {
        var tile = Img(row, "Tile", ProceduralSprites.RoundedRectangle, Color.White);
        tile.Type = ImageType.Sliced;
        tile.RectTransform.SizeDelta = new Vector2(220f, 190f);
        var image = Img(tile.RectTransform, "Icon", icon, Color.White);
        image.RectTransform.SizeDelta = new Vector2(110f, 110f);
        image.RectTransform.AnchoredPosition = new Vector2(0f, 22f);
        image.RaycastTarget = false;
        var label = Label(tile.RectTransform, "Amount", amount, 44f, Ink);
        label.ShadowOffset = Vector2.Zero;
        // Spans the tile's width at its bottom: centred 34 up and 60 tall, the caption covers 4 to
        // 64, below the icon that is shifted up by 22.
        Anchor(label.RectTransform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 34f), new Vector2(0f, 60f));
        return tile;
    }

    private static Toggle MakeToggle(RectTransform parent, Vector2 at)
    {
        var box = Img(parent, "Sound Toggle", ProceduralSprites.RoundedRectangle, Green);
        box.Type = ImageType.Sliced;
        box.RectTransform.SizeDelta = new Vector2(90f, 90f);
        // The given point lies between the two parts: the box covers 135 to 45 left of it, and the
        // label runs from 40 left to 160 right.
        box.RectTransform.AnchoredPosition = at - new Vector2(90f, 0f);
        var check = Img(box.RectTransform, "Check", GameIcons.Check, Color.White);
        check.RectTransform.SizeDelta = new Vector2(80f, 80f);
        check.RaycastTarget = false;
        // The toggle sits on the box, and the label is a sibling under the parent, so the label is
        // not part of the control.
        var toggle = box.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        var label = Label(parent, "Sound Label", "Sound", 44f, Ink);
        label.ShadowOffset = Vector2.Zero;
        label.Alignment = TextAnchor.MiddleLeft;
        label.RectTransform.SizeDelta = new Vector2(200f, 80f);
        label.RectTransform.AnchoredPosition = at + new Vector2(60f, 0f);
        return toggle;
    }

    private static Slider MakeSlider(RectTransform parent, Vector2 at)
    {
        var back = Img(parent, "Volume", ProceduralSprites.Pill, Ink.WithAlpha(0.2f));
        back.Type = ImageType.Sliced;
        back.RectTransform.SizeDelta = new Vector2(380f, 44f);
        back.RectTransform.AnchoredPosition = at;
        var fill = Img(back.RectTransform, "Fill", ProceduralSprites.Pill, Blue);
        fill.Type = ImageType.Sliced;
        fill.RaycastTarget = false;
        fill.RectTransform.SizeDelta = Vector2.Zero;
        var knob = Img(back.RectTransform, "Handle", ProceduralSprites.Circle, Color.White);
        knob.RectTransform.SizeDelta = new Vector2(76f, 76f);
        var ring = Img(knob.RectTransform, "Dot", ProceduralSprites.Circle, Blue);
        ring.RectTransform.SizeDelta = new Vector2(34f, 34f);
        ring.RaycastTarget = false;
        var slider = back.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = knob.RectTransform;
        slider.Transition = Selectable.TransitionKind.None;
        // Repeated after the slider has been given the handle, so the knob ends up 76 square
        // whatever the assignment does to its rectangle.
        knob.RectTransform.SizeDelta = new Vector2(76f, 76f);
        return slider;
    }

    private static readonly string[] _qualityOptions = ["Quality: Low", "Quality: High", "Quality: Ultra"];

    private static void MakeDropdown(RectTransform parent, Vector2 at)
    {
        var box = Img(parent, "Quality", ProceduralSprites.RoundedRectangle, Color.FromHex("#E9ECF5"));
        box.Type = ImageType.Sliced;
        box.RectTransform.SizeDelta = new Vector2(360f, 100f);
        box.RectTransform.AnchoredPosition = at;
        var caption = Label(box.RectTransform, "Caption", "", 42f, Ink);
        caption.ShadowOffset = Vector2.Zero;
        caption.Alignment = TextAnchor.MiddleLeft;
        Anchor(caption.RectTransform, Vector2.Zero, Vector2.One, new Vector2(-10f, 0f), new Vector2(-80f, 0f));
        var arrow = Img(box.RectTransform, "Arrow", GameIcons.Arrow, Grey);
        Anchor(arrow.RectTransform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-45f, 0f), new Vector2(54f, 54f));
        arrow.Transform.LocalRotation = Mathx.Euler(0f, 0f, -90f);
        arrow.RaycastTarget = false;
        var dropdown = box.SceneObject.AddComponent<Dropdown>();
        dropdown.Options.AddRange(_qualityOptions);
        dropdown.CaptionText = caption;
        // Index 1 picks "Quality: High". It comes after the options and the caption are in place,
        // since the caption was created empty and needs both; the change event is not raised for
        // this initial choice.
        dropdown.SetValueWithoutNotify(1);
    }

    private static void MakeInput(RectTransform parent, Vector2 at)
    {
        // Takes the rectangle for granted with the null-forgiving mark, then gives the field the
        // same 360 x 100 as the dropdown so the pair lines up.
        var box = TextField(parent, "Name Field", "Your name", 42f, 12).GetComponent<RectTransform>()!;
        box.SizeDelta = new Vector2(360f, 100f);
        box.AnchoredPosition = at;
    }

    private static void LevelScroller(RectTransform parent)
    {
        var view = Img(parent, "Levels", ProceduralSprites.RoundedRectangle, Ink.WithAlpha(0.18f));
        view.Type = ImageType.Sliced;
        Anchor(view.RectTransform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 640f), new Vector2(-60f, 240f));
        view.SceneObject.AddComponent<Engine.UI.Mask>();
        var content = Node(view.RectTransform, "Content");
        Anchor(content, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(10f, 220f));
        // The pivot on the left edge makes the content grow to the right when the fitter widens
        // it; the width of 10 given above is just a starting value.
        content.Pivot = new Vector2(0f, 0.5f);
        var layout = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 40f;
        // Side padding lets the first and last cards reach the middle. On a 1080-wide parent the
        // view is 1020, and (1020 - 280) / 2 is 370; a different card width needs a different
        // padding.
        layout.Padding = new Padding(370f, 370f, 0f, 0f);
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        var fitter = content.SceneObject.AddComponent<ContentSizeFitter>();
        // The width follows the cards: 370 + 4 x 280 + 3 x 40 + 370 = 1980.
        fitter.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        Color[] colors = { Color.FromHex("#FF8FA3"), Color.FromHex("#7ED957"), Color.FromHex("#FFB547"), Color.FromHex("#8C9EFF") };
        for (var i = 0; i < colors.Length; i++)
        {
            var card = Img(content, "Level " + (i + 1), ProceduralSprites.Button, colors[i]);
            card.Type = ImageType.Sliced;
            card.RectTransform.SizeDelta = new Vector2(280f, 200f);
            // The cards show 11 to 14, while the objects are named from "Level 1"; the invariant
            // culture keeps the digits the same on every system.
            var label = Label(card.RectTransform, "Number", (i + 11).ToString(System.Globalization.CultureInfo.InvariantCulture), 90f, Color.White);
            label.OutlineWidth = 4f;
            label.RectTransform.SizeDelta = new Vector2(260f, 140f);
            label.RectTransform.AnchoredPosition = new Vector2(0f, 8f);
            // The last two cards, 13 and 14, are shown as locked: the number is switched off, a
            // lock takes its place, and grey replaces the colour from the array.
            if (i >= 2)
            {
                label.Enabled = false;
                var lockIcon = Img(card.RectTransform, "Lock", GameIcons.Lock, Color.White);
                lockIcon.RectTransform.SizeDelta = new Vector2(110f, 110f);
                lockIcon.RectTransform.AnchoredPosition = new Vector2(0f, 8f);
                card.Color = Grey;
            }
        }

        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = false;
        scroll.SnapToPages = true;
        // Counted from zero, so this brings the card numbered 12 into view, the level named in the
        // top bar. It has to follow the loop, as there are no cards to scroll to before it.
        scroll.ScrollToIndex(1, animate: true);
    }

    private static Button BottomButtons(RectTransform parent)
    {
        var play = MakeButton(parent, "Play", "PLAY", Green, new Vector2(560f, 180f), GameIcons.Arrow, 90f);
        Anchor(play.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 355f), new Vector2(560f, 180f));
        var shine = play.SceneObject.AddComponent<ShineSweep>();
        shine.RepeatTime = 1.8f;
        shine.Color = new Color(1f, 1f, 1f, 0.55f);
        // A gentle, endless breathing loop so the main action draws the eye.
        Tweening.Sequence()
            .Append(play.Transform.ScaleTo(new Vector3(1.06f, 1.06f, 1f), 0.5f).SetEase(Ease.InOutSine))
            .Append(play.Transform.ScaleTo(new Vector3(1f, 1f, 1f), 0.5f).SetEase(Ease.InOutSine))
            .SetLoops(-1);
        play.OnClick.AddListener(() => play.Transform.PunchScale(new Vector3(0.15f), 0.3f));

        var reward = MakeButton(parent, "Double", "x2", Orange, new Vector2(420f, 150f), GameIcons.Coin, 80f);
        // This button and the shop button are 420 wide, centred 240 either side of the middle,
        // leaving 60 between them. Their tops reach 205 and the play button starts at 265, the
        // same gap again.
        Anchor(reward.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-240f, 130f), new Vector2(420f, 150f));
        var badge = Img(reward.RectTransform, "Ad Badge", GameIcons.AdBadge, Color.White);
        Anchor(badge.RectTransform, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-20f, -10f), new Vector2(120f, 75f));
        badge.RaycastTarget = false;

        var shop = MakeButton(parent, "Shop", "SHOP", Blue, new Vector2(420f, 150f), GameIcons.Ticket, 80f);
        Anchor(shop.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(240f, 130f), new Vector2(420f, 150f));
        shop.Interactable = false;
        return play;
    }

    // ----- small builders -----

    private static Button MakeButton(RectTransform parent, string name, string? caption, Color color, Vector2 size, Sprite? icon, float iconSize)
    {
        var face = ButtonFace(parent, name, color, size);
        var button = face.SceneObject.AddComponent<Button>();
        var content = Node(face.RectTransform, "Content");
        content.Stretch();
        // The face's darker bottom edge is 14 px of the sprite; keep the content on the lighter top.
        content.AnchoredPosition = new Vector2(0f, 6f);
        if (icon is not null)
        {
            var image = Img(content, "Icon", icon, Color.White);
            image.RaycastTarget = false;
            image.RectTransform.SizeDelta = new Vector2(iconSize, iconSize);
            if (caption is not null)
            {
                // Puts the icon's left edge 34 in from the button's left edge. For play that is
                // -280 + 45 + 34 = -201 from the centre. An icon without a caption skips this and
                // stays centred.
                image.RectTransform.AnchoredPosition = new Vector2(-size.X * 0.5f + iconSize * 0.5f + 34f, 0f);
            }
        }

        if (caption is not null)
        {
            // Text size follows the button's height: 180 gives 68.4 and 150 gives 57.
            var label = Label(content, "Label", caption, size.Y * 0.38f, Color.White);
            label.OutlineWidth = 4f;
            label.RectTransform.Stretch();
            // Moves the label's left edge past the icon, after stretching has set it. For play
            // this is 90 + 30 = 120, so the caption is centred in the remaining 440 units, not in
            // the whole button.
            label.RectTransform.OffsetMin = new Vector2(icon is null ? 0f : iconSize + 30f, 0f);
        }

        return button;
    }
}
