/*
 * Builds the rate-us dialog as an object tree and wires its parts into a RateUsView. Register
 * files Build under the template path; Build lays out the dimmed backdrop and the panel, then
 * gives the view its panel, its stars and the pulse components of the two buttons. Star makes one
 * slot with its button, gold fill and animation settings. The code here adds no click listeners:
 * it only hands over references.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Game.Content.Ui;
using Zarn.ZarnToolKit.Runtime;
using static Game.Content.Ui.UiKit;

namespace Game.Content.ZarnGames;

/// <summary>
/// The rate-us dialog: a cream card that pops in over a dimmed screen, five big stars that fill gold one
/// after another up to the tapped one, a green SUBMIT button that wakes with the first tap and a red close button.
/// </summary>
public static class RateUsContent
{
    /// <summary>Resource path of the dialog template.</summary>
    public const string TemplatePath = "ZarnGames/RateUsView";

    /// <summary>Drawn above the screens and popups, below the app-open cover.</summary>
    public const int SortingOrder = 250;

    /// <summary>
    /// ToolkitContent.CreateSettings loads this path for the rate-us settings, so the template must
    /// be registered before that factory runs.
    /// </summary>
    public static void Register(Engine.GameEngine engine) =>
        engine.Resources.Register(TemplatePath, new ObjectTemplate("RateUsView", Build));

    /// <summary>Builds one dialog.</summary>
    public static SceneObject Build()
    {
        var canvas = MakeCanvas("RateUsView", SortingOrder, raycaster: true);
        var view = canvas.SceneObject.AddComponent<RateUsView>();

        // Created before the panel so that it lies behind it, and left as a raycast target so that
        // taps beside the panel do not reach the screens below.
        var dim = Img(canvas, "Dim", ProceduralSprites.White, Ink.WithAlpha(0.55f));
        dim.RectTransform.Stretch();

        var panel = Img(canvas, "Panel", ProceduralSprites.Panel, Cream);
        panel.Type = ImageType.Sliced;
        Anchor(panel.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(960f, 900f));
        // The holder is the panel, not the canvas, so scaling it carries the stars and buttons
        // along and leaves the dim covering the screen.
        view._viewHolder = panel.RectTransform;

        var ribbon = Img(panel.RectTransform, "Ribbon", ProceduralSprites.Pill, Orange);
        ribbon.RaycastTarget = false;
        Anchor(ribbon.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(760f, 150f));
        var title = Label(ribbon.RectTransform, "Title", "RATE US!", 92f, Color.White);
        title.OutlineWidth = 8f;
        title.OutlineColor = Ink;
        title.RectTransform.Stretch();

        var question = Label(panel.RectTransform, "Question", "Enjoying Ragdoll Smash?", 60f, Ink);
        Anchor(question.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(880f, 90f));
        var hint = Label(panel.RectTransform, "Hint", "Tap a star to rate the game", 44f, Ink.WithAlpha(0.7f));
        Anchor(hint.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -270f), new Vector2(880f, 70f));

        // The array order is the left-to-right order on screen. StarOffset centres the row on
        // index 2, so a different star count needs a change there too.
        var stars = new StarView[5];
        for (var i = 0; i < stars.Length; i++)
            stars[i] = Star(panel.RectTransform, i);
        view._starViews = stars;

        var ok = ButtonFace(panel.RectTransform, "OkButton", Green, new Vector2(520f, 170f));
        Anchor(ok.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(520f, 170f));
        var okButton = ok.SceneObject.AddComponent<Button>();
        // A tint-only transition leaves the scale of this object to the pulse component added
        // below; the label is a child and scales with it.
        okButton.Transition = Selectable.TransitionKind.ColorTint;
        var okLabel = Label(ok.RectTransform, "Label", "SUBMIT", 76f, Color.White);
        okLabel.OutlineWidth = 6f;
        okLabel.OutlineColor = Ink;
        okLabel.RectTransform.Stretch();
        var okPulse = ok.SceneObject.AddComponent<RateUsScaleAnimation>();
        okPulse._loops = 2;
        view._okButtonAnimation = okPulse;

        var close = Img(panel.RectTransform, "CloseButton", ProceduralSprites.Circle, Red);
        // Hung on the panel's top-right corner: with a centred pivot, 60 pixels of half size less
        // the 30 pixel inset let it stick out by 30 on both sides.
        Anchor(close.RectTransform, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(120f, 120f));
        close.SceneObject.AddComponent<Button>().Transition = Selectable.TransitionKind.ColorTint;
        var cross = Img(close.RectTransform, "Cross", GameIcons.Cross, Color.White);
        cross.RaycastTarget = false;
        Anchor(cross.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        var closePulse = close.SceneObject.AddComponent<RateUsScaleAnimation>();
        closePulse._loops = 2;
        view._closeButtonAnimation = closePulse;
        return canvas.SceneObject;
    }

    /// <summary>The centre of star <paramref name="index"/> inside the panel (for players' taps in tests and scripts).</summary>
    public static Vector2 StarOffset(int index) => new((index - 2) * 172f, 20f);

    /// <summary>
    /// The slot is the faint star that shows while unfilled and carries the button; the gold star
    /// is a child stretched over it, so it can scale without moving or resizing the tap area.
    /// </summary>
    private static StarView Star(RectTransform panel, int index)
    {
        var slot = Img(panel, "Star" + (index + 1), GameIcons.Star, Ink.WithAlpha(0.18f));
        // The offsets run -344, -172, 0, 172, 344. Stars 160 wide at a step of 172 leave 12 pixels
        // between them, and the outer edges at 424 stay inside the panel's half width of 480.
        Anchor(slot.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), StarOffset(index), new Vector2(160f, 160f));
        var button = slot.SceneObject.AddComponent<Button>();
        button.Transition = Selectable.TransitionKind.None;

        var filled = Img(slot.RectTransform, "Filled", GameIcons.Star, Gold);
        // Taps pass through the fill and its shine to the slot image below, which holds the
        // button.
        filled.RaycastTarget = false;
        filled.RectTransform.Stretch();
        // A child of the fill rather than of the slot, so the highlight grows and vanishes
        // together with the gold.
        var shine = Img(filled.RectTransform, "Shine", ProceduralSprites.Shine, Color.White.WithAlpha(0.5f));
        shine.RaycastTarget = false;
        Anchor(shine.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-18f, 22f), new Vector2(60f, 40f));

        var star = slot.SceneObject.AddComponent<StarView>();
        star._button = button;
        star._filledStar = filled;
        star._fillSettings = new ScaleAnimationSettings { Duration = 0.12f, Scale = new Vector3(1.2f, 1.2f, 1f) };
        star._lastSettings = new ScaleAnimationSettings { Duration = 0.16f, Scale = new Vector3(1.35f, 1.35f, 1f) };
        // Zero in X and Y shrinks the gold star to nothing and uncovers the slot; Z stays 1, as in
        // the other two settings, which go past full size to 1.2 and 1.35.
        star._emptySettings = new ScaleAnimationSettings { Duration = 0.1f, Scale = new Vector3(0f, 0f, 1f) };
        return star;
    }
}
