/*
 * Builds the shop's object tree in code and wires its taps; buying, saving and sliding are left to
 * the components it attaches. Build makes the canvas and a root carrying UShop, then uses Panel
 * for the money, upgrade and skins-button groups. Upgrade and SkinButton fill in the buttons, each
 * pairing a visual component with a logic component on one object and adding a Button whose click
 * calls the logic. Nothing is returned or kept, so later access goes through the scene objects and
 * the references set here.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Game.Content.Screens;
using Game.Content.Ui;

namespace Game.Content.LaunchMode;

/// <summary>
/// The launch mode's shop before a stage: the money at the top, three upgrade buttons at the bottom and a skins
/// button that opens a panel of the seven skins. It slides away on the stage's first tap.
/// </summary>
internal static class LaunchShopUi
{
    /// <summary>
    /// Order matters: an entry's index decides its cell in the skins panel, the first four on the
    /// upper row and the rest below. The grid has eight cells; a ninth entry (index 8) would get x
    /// -375, y -115, the same spot as index 4. Color only tints the swatch, while Skin, Type and
    /// Cost are copied to the buy button.
    /// </summary>
    private static readonly (CharacterSkins Skin, string Color, SkinType Type, int Cost)[] _skins =
    [
        (CharacterSkins.Repairman, "#FF8A1C", SkinType.Free, 0),
        (CharacterSkins.Vigilante, "#2B2B3A", SkinType.Money, 300),
        (CharacterSkins.Dummy, "#F2D45C", SkinType.Money, 500),
        (CharacterSkins.Statesman, "#2F3E66", SkinType.Money, 800),
        (CharacterSkins.Squid, "#1E9E7A", SkinType.Money, 1000),
        (CharacterSkins.Magnate, "#FFFFFF", SkinType.Money, 1500),
        (CharacterSkins.Clown, "#FF3B4E", SkinType.Reward, 2000),
    ];

    /// <summary>Builds the shop on a canvas above the tap area, so its buttons take their own taps.</summary>
    public static void Build()
    {
        var canvas = UiKit.MakeCanvas("LaunchShop", 15, true);
        var shop = UiKit.Node(canvas, "Shop");
        shop.Stretch();
        shop.SceneObject.AddComponent<UShop>();

        // Money, top right.
        var moneyPanel = Panel(shop, "Money", new Vector2(1f, 1f), new Vector2(-210f, -290f), new Vector2(360f, 110f));
        var pill = ScreenKit.Sliced(moneyPanel.Content, "Pill", ProceduralSprites.Pill, UiKit.Ink.WithAlpha(0.55f));
        pill.RectTransform.Stretch();
        var coin = ScreenKit.Img(moneyPanel.Content, "Coin", GameIcons.Coin, Color.White);
        UiKit.Anchor(coin.RectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(96f, 96f));
        var amount = ScreenKit.Label(moneyPanel.Content, "Amount", "0", 68f, UiKit.Gold, 6f);
        UiKit.Anchor(amount.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(40f, 4f), new Vector2(240f, 100f));
        // The component sits on the outer node while the pill, coin and amount sit under its
        // Content child. Its fields are assigned once AddComponent has returned, so code running
        // inside that call would not see them yet.
        var money = moneyPanel.Rect.SceneObject.AddComponent<UShopMoney>();
        money.hideDirection = UHidePanel.HideDirection.Up;
        money.txt = amount;

        // Upgrades, along the bottom.
        var upgrades = Panel(shop, "Upgrades", new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(1000f, 300f));
        upgrades.Rect.SceneObject.AddComponent<UCharacterUpgrade>().hideDirection = UHidePanel.HideDirection.Down;
        // Faces are 300 wide and set 330 apart, leaving gaps of 30. The row spans 960 of the
        // panel's 1000, so a fourth button needs new spacing.
        Upgrade<UButtonEnergy>(upgrades.Content, "ENERGY", UiKit.Blue, -330f);
        Upgrade<UButtonPushPower>(upgrades.Content, "POWER", UiKit.Orange, 0f);
        Upgrade<UButtonXRay>(upgrades.Content, "X-RAY", Color.FromHex("#A66BFF"), 330f);

        // Skins: a button on the left, and the panel it opens.
        var skins = Panel(shop, "Skins", new Vector2(0f, 0f), new Vector2(150f, 540f), new Vector2(220f, 220f));
        var skinsButton = UiKit.ButtonFace(skins.Content, "SkinsButton", UiKit.Green, new Vector2(200f, 200f));
        skinsButton.RectTransform.AnchoredPosition = Vector2.Zero;
        var hanger = ScreenKit.Label(skinsButton.RectTransform, "Label", "SKINS", 46f, Color.White, 5f);
        hanger.RectTransform.Stretch();
        var skinsPanel = UiKit.Node(shop, "SkinsPanel");
        UiKit.Anchor(skinsPanel, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(1000f, 460f));
        var back = ScreenKit.Sliced(skinsPanel, "Back", ProceduralSprites.Panel, UiKit.Cream);
        back.RectTransform.Stretch();
        // The panel covers part of the upgrade row, so its back takes pointer hits itself;
        // otherwise a tap between two skin buttons could reach what lies behind.
        back.RaycastTarget = true;
        // Four columns 250 apart, two rows 220 apart. Index 5 gives 5 % 4 = 1, so x = -375 + 250 =
        // -125, and y = -115 as it is not below 4.
        for (var i = 0; i < _skins.Length; i++)
            SkinButton(skinsPanel, _skins[i], new Vector2(-375f + (i % 4) * 250f, i < 4 ? 105f : -115f));
        // The skins panel is a sibling of this button's group, not a child, so USkin has to be
        // given it explicitly before a tap can arrive.
        var uSkin = skins.Rect.SceneObject.AddComponent<USkin>();
        uSkin.hideDirection = UHidePanel.HideDirection.Left;
        uSkin.USkinsPanel = skinsPanel.SceneObject;
        skinsButton.SceneObject.AddComponent<Button>().OnClick.AddListener(uSkin.OnSkinButtonClick);
    }

    /// <summary>
    /// Rect holds the screen position and takes the behaviour component; Content is the stretched
    /// child that takes the visible parts.
    /// </summary>
    private readonly record struct PanelParts(RectTransform Rect, RectTransform Content);

    /// <summary>
    /// The position is an offset from the anchor point, so a corner anchor needs offsets pointing
    /// inward: the money panel at (1, 1) uses negative x and y.
    /// </summary>
    private static PanelParts Panel(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = UiKit.Node(parent, name);
        UiKit.Anchor(rect, anchor, anchor, position, size);
        var content = UiKit.Node(rect, name + "Content");
        content.Stretch();
        return new PanelParts(rect, content);
    }

    /// <summary>
    /// T decides only which upgrade logic the tap runs; the look is the same for each. The
    /// UUpgradeButton constraint is what makes OnButtonClick available for the listener.
    /// </summary>
    private static void Upgrade<T>(RectTransform parent, string word, Color color, float x) where T : UUpgradeButton, new()
    {
        var face = UiKit.ButtonFace(parent, "Upgrade_" + word, color, new Vector2(300f, 280f));
        face.RectTransform.AnchoredPosition = new Vector2(x, 0f);
        var title = ScreenKit.Label(face.RectTransform, "Title", word, 48f, Color.White, 5f);
        UiKit.Anchor(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(280f, 70f));
        var level = ScreenKit.Label(face.RectTransform, "Level", "1", 40f, Color.White, 4f);
        UiKit.Anchor(level.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(200f, 60f));
        var lvlWord = ScreenKit.Label(face.RectTransform, "LevelWord", "LVL", 30f, Color.White.WithAlpha(0.85f), 3f);
        UiKit.Anchor(lvlWord.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-70f, 6f), new Vector2(90f, 50f));
        var pricePill = ScreenKit.Sliced(face.RectTransform, "Price", ProceduralSprites.Pill, UiKit.Ink.WithAlpha(0.35f));
        UiKit.Anchor(pricePill.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 66f), new Vector2(240f, 76f));
        var coin = ScreenKit.Img(pricePill.RectTransform, "Coin", GameIcons.Coin, Color.White);
        UiKit.Anchor(coin.RectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(60f, 60f));
        var cost = ScreenKit.Label(pricePill.RectTransform, "Cost", "300", 44f, UiKit.Gold, 4f);
        UiKit.Anchor(cost.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(26f, 2f), new Vector2(160f, 70f));
        var finger = ScreenKit.Img(face.RectTransform, "Finger", GameIcons.Arrow, Color.White);
        UiKit.Anchor(finger.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 60f), new Vector2(90f, 90f));
        // Turning by -90 degrees about Z takes the image's right side to the bottom, so it points
        // from above the button down at it if drawn pointing right.
        finger.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        // Starts hidden; the visual receives this object below and can switch it on.
        finger.SceneObject.SetActive(false);
        // Added and filled before T, so a T that looks for the visual while being added finds its
        // references set.
        var visual = face.SceneObject.AddComponent<UUpgradeButtonVisual>();
        visual.costTxt = cost;
        visual.levelTxt = level;
        visual.fingerObj = finger.SceneObject;
        var button = face.SceneObject.AddComponent<T>();
        face.SceneObject.AddComponent<Button>().OnClick.AddListener(button.OnButtonClick);
    }

    private static void SkinButton(RectTransform panel, (CharacterSkins Skin, string Color, SkinType Type, int Cost) skin, Vector2 at)
    {
        var face = UiKit.ButtonFace(panel, "Skin_" + skin.Skin, Color.FromHex("#E9ECF5"), new Vector2(220f, 200f));
        face.RectTransform.AnchoredPosition = at;
        var swatch = ScreenKit.Img(face.RectTransform, "Character", ProceduralSprites.Circle, Color.FromHex(skin.Color));
        UiKit.Anchor(swatch.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 28f), new Vector2(110f, 110f));
        var name = ScreenKit.Label(face.RectTransform, "Name", skin.Skin.ToString().ToUpperInvariant(), 28f, UiKit.Ink, 0f);
        UiKit.Anchor(name.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(210f, 40f));
        // Shade, lock and price share this one parent so that a single object can hide them
        // together.
        var lockNode = UiKit.Node(face.RectTransform, "Locked");
        lockNode.Stretch();
        var shade = ScreenKit.Sliced(lockNode, "Shade", ProceduralSprites.Button, UiKit.Ink.WithAlpha(0.55f));
        shade.RectTransform.Stretch();
        var lockIcon = ScreenKit.Img(lockNode, "Lock", GameIcons.Lock, Color.White);
        UiKit.Anchor(lockIcon.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 36f), new Vector2(70f, 70f));
        // A Reward skin shows AD in place of its number: Clown reads AD although 2000 still goes
        // to its button, while Vigilante reads 300 and Repairman 0.
        var cost = ScreenKit.Label(lockNode, "Cost", skin.Type == SkinType.Reward ? "AD" : skin.Cost.ToString(System.Globalization.CultureInfo.InvariantCulture), 38f, UiKit.Gold, 4f);
        UiKit.Anchor(cost.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(200f, 50f));
        var visual = face.SceneObject.AddComponent<UBuySkinButtonVisual>();
        visual.costTxt = cost;
        // Only the lock overlay is listed, so the face, swatch and name stay when it is hidden.
        visual.toHideOnBuySkinObjs = [lockNode.SceneObject];
        visual.bgImage = face;
        var button = face.SceneObject.AddComponent<UBuySkinButton>();
        button.characterSkin = skin.Skin;
        button.skinType = skin.Type;
        button.skinCost = skin.Cost;
        face.SceneObject.AddComponent<Button>().OnClick.AddListener(button.OnButtonClick);
    }
}
