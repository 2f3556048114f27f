/*
 * Builds two small popup templates on one shared card layout. Card creates the tree and returns
 * its root with the OK button; each template then adds its own popup component to that root and
 * hands it the button for closing. The settings popup also receives the event that leads to the
 * other popup.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Objects;
using Engine.UI;
using Game.Content.Missions;
using ZarnGames.Modules.UIModule.Popups;
using static Game.Content.Screens.ScreenKit;

namespace Game.Content.MetaGame;

/// <summary>The two sample popups: the settings one opens the other as it closes.</summary>
public static class SamplePopups
{
    /// <summary>The sample settings popup.</summary>
    public static ObjectTemplate SettingsTemplate() => new("SettingsPopup", () =>
    {
        var (root, close) = Card("SettingsPopup", "SETTINGS", "Close me to see the other popup.");
        var popup = root.AddComponent<SettingsPopup>();
        popup._closeBtn = close;
        popup._openOtherPopup = ResourceRegistry.Current.Load<GameEvent>(MetaGameContent.OtherPopupEventPath);
        return root;
    });

    /// <summary>The other sample popup.</summary>
    public static ObjectTemplate OtherTemplate() => new("OtherPopup", () =>
    {
        var (root, close) = Card("OtherPopup", "HELLO!", "The other popup.");
        root.AddComponent<OtherPopup>()._closeBtn = close;
        return root;
    });

    /// <summary>
    /// Children are added back to front: dim, panel, then the texts and button inside the panel.
    /// The button is returned because the component that needs it differs per popup and is added by
    /// the caller.
    /// </summary>
    private static (SceneObject Root, Button Close) Card(string name, string title, string body)
    {
        var root = new SceneObject(name);
        var rt = root.AddComponent<RectTransform>();
        rt.Stretch();
        root.AddComponent<CanvasGroup>();
        // Taking raycasts keeps taps beside the card from reaching what lies behind it.
        var dim = Img(rt, "Dim", ProceduralSprites.White, new Color(0.05f, 0.03f, 0.12f, 0.6f), raycast: true);
        dim.RectTransform.Stretch();
        var panel = Sliced(rt, "Content", ProceduralSprites.Panel, MissionsUi.Cream);
        Center(panel.RectTransform, Vector2.Zero, new Vector2(800f, 520f));
        var caption = Label(panel.RectTransform, "Title", title, 80f, Orange, 6f);
        Anchor(caption.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(700f, 120f));
        var text = Label(panel.RectTransform, "Body", body, 44f, MissionsUi.Ink, 0f);
        Center(text.RectTransform, new Vector2(0f, 10f), new Vector2(720f, 80f));
        var close = Button(panel.RectTransform, "SampleCloseButton", "OK", Green, new Vector2(300f, 140f));
        // Measured from the panel's bottom edge, the button covers 40 to 180 and the body text 230
        // to 310, so a taller text soon meets the button.
        Anchor(close.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(300f, 140f));
        return (root, close);
    }
}
