/*
 * Builds the scene object trees for the cheat panel's rows, one public method per kind of widget.
 * Each of those methods starts from Row, adds the matching CheatMenu component to the row's root,
 * creates the visible parts as children, stores references to them in the component's fields and
 * returns the root. Left, SmallButton, Toggle and Track make the parts that several rows need and
 * hand back the component the widget must refer to. Nothing is kept between calls, so each call
 * yields a new tree. Positions are hand-computed centre points, so changing a size usually means
 * changing the offset beside it.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Game.Content.Ui;
using Module.CheatMenu;
using static Game.Content.CheatMenu.CheatMenuContent;
using static Game.Content.Ui.UiKit;

namespace Game.Content.CheatMenu;

/// <summary>The row templates of the cheat panel's widgets: dark rounded rows, white text, a teal accent.</summary>
internal static class CheatMenuRows
{
    /// <summary>
    /// Font size of values and button captions. It shares its name with the Text type that Left
    /// returns; the compiler tells them apart because a type position ignores constants.
    /// </summary>
    private const float Text = 40f;
    private const float Small = 32f;

    public static SceneObject Separator()
    {
        // A heading has no background, so this row's root carries no Image.
        var (o, rt) = Row("Separator", 84f, background: false);
        var widget = o.AddComponent<CheatMenuSeparator>();
        widget.text = Left(rt, "Text", "", 44f, Accent, 4f, 4f, 44f, 70f, top: false);
        var line = Img(rt, "Line", ProceduralSprites.White, Accent.WithAlpha(0.5f));
        line.RaycastTarget = false;
        // Anchored to both bottom corners with zero extra width, the line spans the whole row; 6
        // high and centred at 4, it covers 1 to 7 above the bottom, just under the text, which
        // starts at 44 - 35 = 9.
        Anchor(line.RectTransform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 6f), new Vector2(0f, 4f));
        return o;
    }

    public static SceneObject Button()
    {
        var (o, rt) = Row("Button", 112f, background: true);
        // The null-forgiving operator relies on background: true above, since Row adds the Image
        // only then. The recolouring gives the row the field colour in place of RowColor, as the
        // whole row acts as the button.
        o.GetComponent<Image>()!.Color = FieldColor;
        var widget = o.AddComponent<CheatMenuButton>();
        widget.button = o.AddComponent<Engine.UI.Button>();
        var label = Label(rt, "Text", "", Text, Color.White);
        label.ShadowOffset = Vector2.Zero;
        label.RectTransform.Stretch();
        widget.text = label;
        return o;
    }

    public static SceneObject InputField()
    {
        var (o, rt) = Row("InputField", 170f, background: true);
        var widget = o.AddComponent<CheatMenuInputField>();
        widget.headerText = Left(rt, "Header", "", Small, Muted, 24f, 24f, -34f, 50f, top: true);
        var box = Img(rt, "Field", ProceduralSprites.RoundedRectangle, FieldColor);
        box.Type = ImageType.Sliced;
        // The offset is the centre, hence left margin plus half the width: 24 + 290 with width 580
        // covers 24 to 604 from the row's left edge.
        Anchor(box.RectTransform, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(24f + 290f, 56f), new Vector2(580f, 84f));
        var text = Label(box.RectTransform, "Text", "", Text, Color.White);
        text.ShadowOffset = Vector2.Zero;
        text.Alignment = TextAnchor.MiddleLeft;
        // Stretched over the box and 40 narrower, which leaves 20 free on either side. The
        // placeholder below gets the same rectangle, so typed text begins exactly where the hint
        // did.
        Anchor(text.RectTransform, Vector2.Zero, Vector2.One, new Vector2(0f, 0f), new Vector2(-40f, 0f));
        var placeholder = Label(box.RectTransform, "Placeholder", "type here", Text, Muted.WithAlpha(0.6f));
        placeholder.ShadowOffset = Vector2.Zero;
        placeholder.Alignment = TextAnchor.MiddleLeft;
        Anchor(placeholder.RectTransform, Vector2.Zero, Vector2.One, new Vector2(0f, 0f), new Vector2(-40f, 0f));
        // The field sits on the box and not on the row's root, which keeps the header and the
        // apply button outside its area.
        var field = box.SceneObject.AddComponent<Engine.UI.InputField>();
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.CharacterLimit = 24;
        widget.inputField = field;
        widget.applyButton = SmallButton(rt, "Apply", "APPLY", new Vector2(1f, 0f), new Vector2(-24f - 110f, 56f), new Vector2(220f, 84f));
        return o;
    }

    public static SceneObject Slider()
    {
        var (o, rt) = Row("Slider", 190f, background: true);
        var widget = o.AddComponent<CheatMenuSlider>();
        // The right inset of 330 keeps the header clear of the value, which is centred 230 from
        // the right edge with width 180 and so reaches 320 inwards. The toggle fits to the right
        // of that, between 32 and 108 from the edge.
        widget.headerText = Left(rt, "Header", "", Small, Muted, 24f, 330f, -34f, 50f, top: true);
        var value = Label(rt, "Value", "", Text, Color.White);
        value.ShadowOffset = Vector2.Zero;
        value.Alignment = TextAnchor.MiddleRight;
        Anchor(value.RectTransform, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-230f, -36f), new Vector2(180f, 56f));
        widget.currentValueText = value;
        widget.toggle = Toggle(rt, "WholeNumbers", new Vector2(1f, 1f), new Vector2(-70f, -40f));
        widget.slider = Track(rt, "Slider", new Vector2(0f, 92f), RowWidth - 80f, Accent);
        // Left takes insets and not a width, so the right inset is written as RowWidth - 260: the
        // label runs from 40 to 260, 220 wide whatever RowWidth is.
        widget.minValueText = Left(rt, "Min", "", Small, Muted, 40f, RowWidth - 260f, 34f, 44f, top: false);
        var max = Label(rt, "Max", "", Small, Muted);
        max.ShadowOffset = Vector2.Zero;
        max.Alignment = TextAnchor.MiddleRight;
        Anchor(max.RectTransform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-124f, 34f), new Vector2(200f, 44f));
        widget.maxValueText = max;
        return o;
    }

    public static SceneObject Dropdown()
    {
        var (o, rt) = Row("Dropdown", 170f, background: true);
        var widget = o.AddComponent<CheatMenuDropdown>();
        widget.headerText = Left(rt, "Header", "", Small, Muted, 24f, 24f, -34f, 50f, top: true);
        var box = Img(rt, "Dropdown", ProceduralSprites.RoundedRectangle, FieldColor);
        box.Type = ImageType.Sliced;
        Anchor(box.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(RowWidth - 48f, 84f));
        var caption = Label(box.RectTransform, "Caption", "", Text, Color.White);
        caption.ShadowOffset = Vector2.Zero;
        caption.Alignment = TextAnchor.MiddleLeft;
        // Shrinking by 100 and shifting by -20 gives insets of 30 on the left and 70 on the right.
        // The arrow, 48 wide and centred 45 from the right edge, reaches 69 inwards, so the
        // caption stops just before it.
        Anchor(caption.RectTransform, Vector2.Zero, Vector2.One, new Vector2(-20f, 0f), new Vector2(-100f, 0f));
        var arrow = Img(box.RectTransform, "Arrow", GameIcons.Arrow, Accent);
        Anchor(arrow.RectTransform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-45f, 0f), new Vector2(48f, 48f));
        arrow.Transform.LocalRotation = Engine.Mathx.Euler(0f, 0f, -90f);
        arrow.RaycastTarget = false;
        var dropdown = box.SceneObject.AddComponent<Engine.UI.Dropdown>();
        dropdown.CaptionText = caption;
        dropdown.ItemHeight = 84f;
        widget.dropdown = dropdown;
        return o;
    }

    public static SceneObject ColorPicker()
    {
        var (o, rt) = Row("ColorPicker", 380f, background: true);
        var widget = o.AddComponent<CheatMenuColorPicker>();
        widget.text = Left(rt, "Text", "", Small, Muted, 24f, 24f, -34f, 50f, top: true);
        // The picker shares the root with the widget; the widget gets its reference below, once
        // the channels and the swatch are set.
        var picker = o.AddComponent<Module.CheatMenu.ColorPicker>();
        string[] names = ["R", "G", "B", "A"];
        Color[] tints = [Color.FromHex("#FF5A5F"), Color.FromHex("#5BD24A"), Color.FromHex("#3FA7FF"), Color.FromHex("#C8CEDC")];
        for (var i = 0; i < 4; i++)
        {
            // Distance below the row's top, negative going down: -100, -158, -216 and -274 for R,
            // G, B and A.
            var y = -100f - i * 58f;
            var letter = Label(rt, names[i], names[i], Small, tints[i]);
            letter.ShadowOffset = Vector2.Zero;
            Anchor(letter.RectTransform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(44f, y), new Vector2(40f, 50f));
            // Writes into the picker's existing channels, which must therefore already have four
            // slots, in the order R, G, B, A. The zero position is ignored because top is given.
            picker.channels[i] = Track(rt, "Channel " + names[i], new Vector2(0f, 0f), 480f, tints[i], top: y, left: 80f);
        }
        var swatch = Img(rt, "Swatch", ProceduralSprites.RoundedRectangle, Color.White);
        swatch.Type = ImageType.Sliced;
        swatch.RaycastTarget = false;
        // Centred at -188 and 200 high, the swatch spans 88 to 288 below the top, level with the
        // four tracks, whose middle lies at -187.
        Anchor(swatch.RectTransform, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-24f - 100f, -188f), new Vector2(200f, 200f));
        picker.swatch = swatch;
        widget.colorPicker = picker;
        widget.resetButton = SmallButton(rt, "Reset", "RESET", new Vector2(0f, 0f), new Vector2(24f + 200f, 52f), new Vector2(400f, 76f), Muted.Shade(0.6f));
        widget.applyButton = SmallButton(rt, "Apply", "APPLY", new Vector2(1f, 0f), new Vector2(-24f - 200f, 52f), new Vector2(400f, 76f));
        return o;
    }

    /// <summary>
    /// Makes the root shared by the row kinds. The size is set both on the rectangle and as the
    /// layout element's preferred size, so keep the two equal when changing a height.
    /// </summary>
    private static (SceneObject Root, RectTransform Rect) Row(string name, float height, bool background)
    {
        var o = new SceneObject(name);
        var rt = o.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(RowWidth, height);
        var element = o.AddComponent<LayoutElement>();
        element.PreferredWidth = RowWidth;
        element.PreferredHeight = height;
        if (background)
        {
            var image = o.AddComponent<Image>();
            image.Sprite = ProceduralSprites.RoundedRectangle;
            image.Type = ImageType.Sliced;
            image.Color = RowColor;
        }
        return (o, rt);
    }

    // A left-aligned label inset from the row's sides, at y from the row's top (top) or bottom.
    private static Text Left(RectTransform parent, string name, string content, float size, Color color, float left, float right, float y, float height, bool top)
    {
        var label = Label(parent, name, content, size, color);
        label.ShadowOffset = Vector2.Zero;
        label.Alignment = TextAnchor.MiddleLeft;
        var v = top ? 1f : 0f;
        // With anchors on both sides the size is relative to the parent: the width shrinks by both
        // insets and the centre moves by half their difference. Insets of 24 and 330 give a width
        // change of -354 and a shift of -153.
        Anchor(label.RectTransform, new Vector2(0f, v), new Vector2(1f, v), new Vector2((left - right) / 2f, y), new Vector2(-(left + right), height));
        return label;
    }

    /// <summary>
    /// Uses one anchor point for both corners, so the size stays fixed and the position is the
    /// button's centre relative to that point. A null color falls back to Accent.
    /// </summary>
    private static Engine.UI.Button SmallButton(RectTransform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var face = Img(parent, name, ProceduralSprites.RoundedRectangle, color ?? Accent);
        face.Type = ImageType.Sliced;
        Anchor(face.RectTransform, anchor, anchor, position, size);
        var label = Label(face.RectTransform, "Text", caption, Small, Color.White);
        label.ShadowOffset = Vector2.Zero;
        label.RectTransform.Stretch();
        return face.SceneObject.AddComponent<Engine.UI.Button>();
    }

    private static Engine.UI.Toggle Toggle(RectTransform parent, string name, Vector2 anchor, Vector2 position)
    {
        var box = Img(parent, name, ProceduralSprites.RoundedRectangle, FieldColor);
        box.Type = ImageType.Sliced;
        Anchor(box.RectTransform, anchor, anchor, position, new Vector2(76f, 60f));
        // On: the box fills with the accent; the "1" says it means whole numbers.
        var on = Img(box.RectTransform, "On", ProceduralSprites.RoundedRectangle, Accent);
        on.Type = ImageType.Sliced;
        on.RaycastTarget = false;
        on.RectTransform.Stretch();
        var mark = Label(box.RectTransform, "Int", "1", Small, Color.White);
        mark.ShadowOffset = Vector2.Zero;
        mark.RectTransform.Stretch();
        var toggle = box.SceneObject.AddComponent<Engine.UI.Toggle>();
        // Only the fill is handed over as the toggle's graphic; the "1" is a separate child and is
        // no part of the on state.
        toggle.Graphic = on;
        return toggle;
    }

    /// <summary>
    /// Has two placements. Without top, position is measured from the middle of the row's bottom
    /// edge; with top, position is ignored and the track hangs from the top left corner. NaN marks
    /// an omitted value, so left must be passed together with top, or the x offset becomes NaN.
    /// </summary>
    private static Engine.UI.Slider Track(RectTransform parent, string name, Vector2 position, float width, Color tint, float top = float.NaN, float left = float.NaN)
    {
        var back = Img(parent, name, ProceduralSprites.Pill, Color.FromHex("#12151F"));
        back.Type = ImageType.Sliced;
        if (float.IsNaN(top))
            Anchor(back.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), position, new Vector2(width, 30f));
        else
            Anchor(back.RectTransform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(left + width / 2f, top), new Vector2(width, 26f));
        var fill = Img(back.RectTransform, "Fill", ProceduralSprites.Pill, tint);
        fill.Type = ImageType.Sliced;
        fill.RaycastTarget = false;
        // Without extra size of its own, the fill is only as large as its anchors make it.
        fill.RectTransform.SizeDelta = Vector2.Zero;
        var knob = Img(back.RectTransform, "Handle", ProceduralSprites.Circle, Color.White);
        knob.RectTransform.SizeDelta = new Vector2(56f, 56f);
        var slider = back.SceneObject.AddComponent<Engine.UI.Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = knob.RectTransform;
        slider.Transition = Selectable.TransitionKind.None;
        return slider;
    }
}
