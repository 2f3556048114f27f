/*
 * Builds the settings gear and the panel of switches that folds out beneath it. The panel sits
 * inside a masked clip, so whatever part of it is moved outside the clip is hidden. The
 * SettingsButton component on the gear receives the panel and one data record per switch, and is
 * returned to the caller.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Game.Content.Ui;
using SettingsButton = ZarnGames.Modules.UIModule.SettingsButton;
using static Game.Content.Screens.ScreenKit;

namespace Game.Content.MetaGame;

/// <summary>The main menu's settings gear at the top left, inside the safe area, with its fold-out switches.</summary>
public static class SettingsContent
{
    /// <summary>Side of the gear and of each switch.</summary>
    public const float ButtonSize = 150f;

    /// <summary>Places the gear on <paramref name="menu"/>.</summary>
    public static SettingsButton Place(RectTransform menu)
    {
        var safe = Node(menu, "SafeArea");
        safe.Stretch();
        safe.SceneObject.AddComponent<global::ZarnGames.Modules.UIModule.SafeArea>();

        var gear = Button(safe, "SettingsButton", "", Blue, new Vector2(ButtonSize, ButtonSize));
        Anchor(gear.RectTransform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(110f, -110f), new Vector2(ButtonSize, ButtonSize));
        var icon = Img(gear.RectTransform, "Icon", GameIcons.Gear, Color.White);
        Center(icon.RectTransform, new Vector2(0f, 8f), new Vector2(100f, 100f));

        // The switches slide down out of a clip under the gear.
        var clip = Node(safe, "SettingsClip");
        clip.AnchorMin = new Vector2(0f, 1f);
        clip.AnchorMax = new Vector2(0f, 1f);
        clip.Pivot = new Vector2(0.5f, 1f);
        // The clip is 190 by 360 units, 40 more each way than the 150 by 320 panel, which leaves
        // room for the backing's overhang at the sides.
        clip.SizeDelta = new Vector2(ButtonSize + 40f, 2f * ButtonSize + 60f);
        // The gear's centre is 110 below the top and its half height is 75, so the clip's top edge
        // sits at -197, 12 units under the gear.
        clip.AnchoredPosition = new Vector2(110f, -110f - ButtonSize / 2f - 12f);
        clip.SceneObject.AddComponent<Mask>();
        var panel = Node(clip, "SettingsPanel");
        panel.AnchorMin = new Vector2(0.5f, 1f);
        panel.AnchorMax = new Vector2(0.5f, 1f);
        panel.Pivot = new Vector2(0.5f, 1f);
        // Two switches of 150 and one gap of 20 make 320. A third switch needs this height, the
        // clip's height and the spacing reconsidered together.
        panel.SizeDelta = new Vector2(ButtonSize, 2f * ButtonSize + 20f);
        var back = Sliced(panel, "Back", ProceduralSprites.Pill, Ink.WithAlpha(0.35f));
        back.RectTransform.Stretch();
        back.RectTransform.SizeDelta = new Vector2(20f, 20f);
        var layout = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 20f;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // With control and expansion off, the layout group only positions the switches and they
        // keep their own square size.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;

        var settings = gear.SceneObject.AddComponent<SettingsButton>();
        settings._elementsContainer = panel;
        // The layout follows child order, so sound comes above vibration.
        settings._soundBtn = Switch(panel, "SoundButton", Orange, SettingsIcons.SoundOff, SettingsIcons.SoundOn);
        settings._vibroBtn = Switch(panel, "VibroButton", Green, SettingsIcons.VibroOff, SettingsIcons.VibroOn);
        // The panel's back is not a layout child.
        back.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        return settings;
    }

    /// <summary>
    /// Sprites holds off at index 0 and on at index 1. The logo starts with the on picture to agree
    /// with State = true.
    /// </summary>
    private static SettingsButton.Data Switch(RectTransform panel, string name, Color color, Sprite off, Sprite on)
    {
        var button = Button(panel, name, "", color, new Vector2(ButtonSize, ButtonSize));
        var logo = Img(button.RectTransform, "Logo", on, Color.White);
        Center(logo.RectTransform, new Vector2(0f, 8f), new Vector2(96f, 96f));
        return new SettingsButton.Data { button = button, Logo = logo, Sprites = new Sprite?[] { off, on }, State = true };
    }
}
