/*
 * Builds a debug overlay and hooks it to the toolkit. Register adds the default options and hands
 * Show over as the view factory; Show takes the entries, keeps one live panel per engine run and
 * leaves the layout to Build. Build makes the tab, a hidden sheet and one row per entry, placed by
 * a running y that goes down from the card's top edge. Button rows run their entry's action, while
 * text rows read the value once at build and write each change back.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Game.Content.Ui;
using Zarn.ZarnToolKit.Runtime;
using static Game.Content.Ui.UiKit;

namespace Game.Content.ZarnGames;

/// <summary>
/// The debug options panel a tester opens on a device once the remote flag allows it: a small DEBUG tab in
/// the top-left corner opens a card listing the toolkit's entries by category (buttons, and the level field).
/// </summary>
public static class DebugOptionsContent
{
    /// <summary>Drawn above the game's screens, below the rate-us dialog.</summary>
    public const int SortingOrder = 240;

    // The panel shown in each engine run (another engine's panel, side by side in tests, is not this one's).
    private static readonly Engine.EngineLocal<SceneObject?> _built = new();

    /// <summary>Registers the toolkit's option container and the panel's view.</summary>
    public static void Register()
    {
        DebugOptionsPanel.RegisterDefaultOptions();
        DebugOptionsPanel.ViewFactory = Show;
    }

    /// <summary>Builds the panel once (a later initialisation keeps the one there is).</summary>
    public static void Show(IReadOnlyList<DebugOptionsPanel.Entry> entries)
    {
        // The test is for a live object, not just a stored one, so a destroyed panel is built
        // anew. While the panel lives, the entries of a later call are ignored.
        if (SceneObject.IsAlive(_built.Value))
            return;
        var built = Build(entries);
        _built.Value = built;
        // Without this a scene change would take the panel away, and the tab with it, until Show
        // ran again.
        SceneObject.DontDestroyOnLoad(built);
    }

    /// <summary>The panel's root object.</summary>
    public static SceneObject Build(IReadOnlyList<DebugOptionsPanel.Entry> entries)
    {
        var canvas = MakeCanvas("DebugOptionsPanel", SortingOrder, raycaster: true);

        var tab = ButtonFace(canvas, "DebugTab", Ink.WithAlpha(0.85f), new Vector2(220f, 90f));
        Anchor(tab.RectTransform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(130f, -200f), new Vector2(220f, 90f));
        var tabLabel = Label(tab.RectTransform, "Label", "DEBUG", 44f, Gold);
        tabLabel.RectTransform.Stretch();
        var tabButton = tab.SceneObject.AddComponent<Button>();
        tabButton.Transition = Selectable.TransitionKind.ColorTint;

        // The sheet groups the dim and the card so that one SetActive shows or hides both; the tab
        // stays outside it and remains active.
        var sheet = Node(canvas, "Sheet");
        sheet.Stretch();
        var dim = Img(sheet, "Dim", ProceduralSprites.White, Ink.WithAlpha(0.6f));
        dim.RectTransform.Stretch();
        var card = Img(sheet, "Card", ProceduralSprites.Panel, Color.FromHex("#2A2F45"));
        card.Type = ImageType.Sliced;
        Anchor(card.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(940f, 1500f));
        var title = Label(card.RectTransform, "Title", "DEBUG OPTIONS", 72f, Gold);
        title.OutlineWidth = 6f;
        title.OutlineColor = Ink;
        Anchor(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(800f, 110f));

        var close = Img(card.RectTransform, "Close", ProceduralSprites.Circle, Red);
        Anchor(close.RectTransform, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(110f, 110f));
        var cross = Img(close.RectTransform, "Cross", GameIcons.Cross, Color.White);
        cross.RaycastTarget = false;
        Anchor(cross.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 56f));
        var closeButton = close.SceneObject.AddComponent<Button>();

        // For two entries in one category, the header sits at -210 and the rows at -290 and -430;
        // a new category after them puts its header at -590 and its first row at -670.
        var y = -190f;
        string? category = null;
        foreach (var entry in entries)
        {
            // Only the previous entry's category is compared, so entries must arrive grouped; a
            // category that comes back later gets a second header.
            if (entry.Category != category)
            {
                category = entry.Category;
                y -= 20f;
                var header = Label(card.RectTransform, "Category " + category, category, 40f, Grey);
                header.Alignment = TextAnchor.MiddleLeft;
                Anchor(header.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(820f, 60f));
                y -= 80f;
            }
            if (entry.IsText)
                TextEntry(card.RectTransform, entry, y);
            else
                ButtonEntry(card.RectTransform, entry, y);
            y -= 140f;
        }

        // The panel starts closed. Closing only deactivates the sheet, so the rows are not rebuilt
        // on reopening.
        sheet.SceneObject.SetActive(false);
        tabButton.OnClick.AddListener(() => sheet.SceneObject.SetActive(true));
        closeButton.OnClick.AddListener(() => sheet.SceneObject.SetActive(false));
        return canvas.SceneObject;
    }

    private static void ButtonEntry(RectTransform card, DebugOptionsPanel.Entry entry, float y)
    {
        var face = ButtonFace(card, entry.Name, Blue, new Vector2(820f, 120f));
        Anchor(face.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(820f, 120f));
        var label = Label(face.RectTransform, "Label", entry.Name, 50f, Color.White);
        label.OutlineWidth = 4f;
        label.OutlineColor = Ink;
        label.RectTransform.Stretch();
        var button = face.SceneObject.AddComponent<Button>();
        button.Transition = Selectable.TransitionKind.ColorTintAndScale;
        var action = entry.Action;
        // An entry without an action still gets its row, but a click on it runs nothing.
        if (action is not null)
            button.OnClick.AddListener(action);
    }

    private static void TextEntry(RectTransform card, DebugOptionsPanel.Entry entry, float y)
    {
        var field = TextField(card, entry.Name, "Level value", 46f, 8);
        Anchor(field.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(820f, 110f));
        // Filled before the listener is added, so showing the starting value does not write it
        // back through Set. A missing getter or a null value gives an empty field.
        field.Text = entry.Get?.Invoke() ?? "";
        // A text entry must bring a Set: the null check is only silenced here, and a null would
        // throw at the first edit.
        var set = entry.Set!;
        field.OnValueChanged.AddListener(v => set(v));
    }
}
