/*
 * Builds the daily rewards popup: a panel with one cell per entry of MetaGameContent.Days, a row
 * of claim buttons and a close button. Template loads the progress, date, currency and shop assets
 * into the SevenDaysPopup component, then calls Cell for each day and stores the returned views in
 * day order. Cell prepares the glow, the reward and the claimed stamp as separate objects, so a
 * day's state can be shown by switching objects on and off. The glow, the stamp and the second
 * claim button all start switched off.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Game.Content.Currencies;
using Game.Content.Missions;
using Game.Content.Screens;
using Game.Content.Shop;
using Game.Content.Ui;
using ZarnGames.Modules.UIModule.SevenDays;
using ZarnGames.Modules.UIModule.Shop;
using ZarnGames.Systems.CurrencySystem;
using static Game.Content.Screens.ScreenKit;

namespace Game.Content.MetaGame;

/// <summary>
/// The seven-day rewards popup: seven day cells (four on the first row, three on the second; the last one a big
/// skin prize), today's cell glowing, claimed cells stamped with a check, and the claim and claim ×2 buttons.
/// </summary>
public static class SevenDaysPopupContent
{
    /// <summary>The popup's template; coins fly to <paramref name="coinTarget"/>.</summary>
    public static ObjectTemplate Template(Transform? coinTarget) => new("SevenDaysPopup", () =>
    {
        var resources = ResourceRegistry.Current;
        var root = new SceneObject("SevenDaysPopup");
        var rt = root.AddComponent<RectTransform>();
        rt.Stretch();
        root.AddComponent<CanvasGroup>();
        var popup = root.AddComponent<SevenDaysPopup>();
        popup._var7DaysProgress = resources.Load<IntVariable>(MetaGameContent.SevenDaysProgressPath);
        popup._varLastDateActivity = resources.Load<StringVariable>(MetaGameContent.SevenDaysLastDatePath);
        popup._eventOnAvailable = resources.Load<GameEvent<bool>>(ScreensContent.SevenDaysAvailableEventPath);
        popup._currency = resources.Load<Currency>(CurrencyContent.CoinsPath);
        popup._shopData = resources.Load<ShopData>(ShopContent.ShopDataPath);
        popup._skinInstance = resources.Load<CategoriesInstance>(ShopContent.SelectedPath("Body"));
        // The target is captured when the template is made and may be null, so it has to outlive
        // the popups built from it.
        popup._targetFx = coinTarget;

        var dim = Img(rt, "Dim", ProceduralSprites.White, new Color(0.05f, 0.03f, 0.12f, 0.66f), raycast: true);
        dim.RectTransform.Stretch();
        var panel = Sliced(rt, "Content", ProceduralSprites.Panel, MissionsUi.Cream);
        Center(panel.RectTransform, new Vector2(0f, 20f), new Vector2(980f, 1300f));
        popup._content = panel.Transform;
        var content = panel.RectTransform;

        var ribbon = Sliced(content, "Ribbon", ProceduralSprites.Pill, Orange);
        Anchor(ribbon.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(760f, 160f));
        var caption = Label(ribbon.RectTransform, "Caption", "DAILY REWARDS", 80f, Color.White, 7f);
        caption.RectTransform.Stretch();
        caption.RectTransform.AnchoredPosition = new Vector2(0f, 6f);

        var cells = Node(content, "Days");
        Center(cells, new Vector2(0f, 90f), new Vector2(900f, 880f));
        for (var i = 0; i < MetaGameContent.Days.Length; i++)
        {
            // Indices 0 to 3 fill the first row and the rest go to the second, where index 4
            // becomes column 0.
            var row = i < 4 ? 0 : 1;
            var col = row == 0 ? i : i - 4;
            // The last entry gets the wide cell, whatever its reward is.
            var big = i == MetaGameContent.Days.Length - 1;
            var size = big ? new Vector2(420f, 400f) : new Vector2(205f, 400f);
            // Columns are 225 apart, starting at -337.5, so cells 205 wide leave gaps of 20. The
            // wide cell is centred at 225 and covers 15 to 435, just under the third and fourth
            // cells above it, which cover 10 to 440. These positions fit exactly seven entries: an
            // eighth would also land at 225.
            var x = row == 0 ? -337.5f + col * 225f : (col < 2 ? -337.5f + col * 225f : 225f);
            // Cells 400 high at 220 and -220 leave 40 between the rows and fill 840 of the 880
            // available.
            var y = row == 0 ? 220f : -220f;
            // The list index equals the day index, so cells must be added in the order of Days.
            popup._rewards.Add(Cell(cells, i, new Vector2(x, y), size, resources));
        }

        var group = Node(content, "Buttons");
        Anchor(group, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(900f, 190f));
        // One canvas group spans both claim buttons, so they can be faded or blocked together
        // while the close button, outside it, is unaffected.
        popup._buttonsGroup = group.SceneObject.AddComponent<CanvasGroup>();
        var claim = Button(group, "SevenDaysClaimButton", "CLAIM", Blue, new Vector2(380f, 170f));
        Center(claim.RectTransform, new Vector2(-220f, 0f), new Vector2(380f, 170f));
        popup._claimBtn = claim;
        var claimX2 = Button(group, "ClaimX2Button", "CLAIM x2", Green, new Vector2(420f, 170f), GameIcons.AdBadge);
        Center(claimX2.RectTransform, new Vector2(210f, 0f), new Vector2(420f, 170f));
        claimX2.SceneObject.AddComponent<ShineSweep>().RepeatTime = 1.5f;
        claimX2.SceneObject.AddComponent<InternetButtonChecker>();
        // Hidden at first; the popup holds the button through _claimRwBtn, so it can still be
        // reached while inactive.
        claimX2.SceneObject.SetActive(false);
        popup._claimRwBtn = claimX2;

        popup._closeBtn = MetaGameContent.CloseButton(content, "SevenDaysCloseButton");
        (popup._onShownAnim, popup._onHiddenAnim) = MetaGameContent.PopInAnimations(root, panel.Transform);
        return root;
    });

    /// <summary>
    /// Builds one day's cell and returns its view. Children are drawn in the order they are added:
    /// glow, back, label, reward, then the claimed stamp. The index counts from 0, while the names
    /// and the label count from 1.
    /// </summary>
    private static DayRewardView Cell(RectTransform parent, int index, Vector2 position, Vector2 size, ResourceRegistry resources)
    {
        // A null skin path marks a coin day. Otherwise the day grants a skin and the coin amount
        // is not used.
        var (coins, skinPath) = MetaGameContent.Days[index];
        var holder = Node(parent, "Day" + (index + 1));
        Center(holder, position, size);
        var view = holder.SceneObject.AddComponent<DayRewardView>();

        var available = Sliced(holder, "Available", ProceduralSprites.RoundedRectangle, Gold);
        available.RectTransform.Stretch();
        // The glow is 22 units larger than the cell and lies behind the back plate, so only a rim
        // of 11 units shows on each side.
        available.RectTransform.SizeDelta = new Vector2(22f, 22f);
        available.SceneObject.AddComponent<ShineSweep>().RepeatTime = 1.2f;
        available.SceneObject.SetActive(false);
        view._availableObject = available.SceneObject;

        var back = Sliced(holder, "Back", ProceduralSprites.RoundedRectangle, skinPath is null ? Color.FromHex("#E9F4FF") : Color.FromHex("#F3E6FF"));
        back.RectTransform.Stretch();
        var day = Label(holder, "DayLabel", "DAY " + (index + 1), 40f, MissionsUi.Ink, 0f);
        Anchor(day.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(size.X, 60f));

        if (skinPath is null)
        {
            // Each branch sets the reward type and only the fields belonging to it, so a coin day
            // leaves the skin fields unset and a skin day leaves the money fields unset. Check the
            // type before using them.
            view._rewardType = RewardType.Coins;
            view._coins = coins;
            var money = Node(holder, "Money");
            money.Stretch();
            view._moneyObject = money.SceneObject;
            var icon = Img(money, "Coin", GameIcons.Coin, Color.White);
            Center(icon.RectTransform, new Vector2(0f, 20f), new Vector2(130f, 130f));
            var amount = Label(money, "Amount", coins.ToString(System.Globalization.CultureInfo.InvariantCulture), 52f, Gold, 5f);
            amount.OutlineColor = Color.FromHex("#8A4B00");
            Anchor(amount.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(size.X, 70f));
            view._moneyText = amount;
        }
        else
        {
            view._rewardType = RewardType.Skin;
            // The path in Days has to match an entry's category and name exactly, joined by a
            // slash and in the same letter case.
            var entry = Array.Find(ShopContent.Entries, e => e.Category + "/" + e.Name == skinPath)!;
            view._skin = resources.Load<Skin>(ShopContent.SkinPath(entry));
            // This is the position in CategoryNames, so reordering those names changes the stored
            // index. A category missing from them would give -1.
            view._skinCategoriesIndex = Array.IndexOf(ShopContent.CategoryNames, entry.Category);
            var skinNode = Node(holder, "Skin");
            skinNode.Stretch();
            view._skinObject = skinNode.SceneObject;
            var picture = Img(skinNode, "Picture", ShopContent.PortraitOf(entry), Color.White);
            // The box is 175 wide in a normal cell and 390 in the wide one, both 250 high. Keeping
            // the aspect stops the portrait from stretching to fit.
            picture.PreserveAspect = true;
            Center(picture.RectTransform, new Vector2(0f, -10f), new Vector2(size.X - 30f, 250f));
            view._skinImage = picture;
            var name = Label(skinNode, "Name", entry.Name.ToUpperInvariant(), 40f, Color.FromHex("#7B4DFF"), 0f);
            Anchor(name.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(size.X, 60f));
        }

        var sparkles = holder.SceneObject.AddComponent<UiParticleImage>();
        sparkles.Sprite = GameIcons.Star;
        sparkles.Count = 8;
        sparkles.SpreadRadius = 160f;
        sparkles.Size = new Vector2(50f, 50f);
        sparkles.Tint = Gold;
        sparkles.AttractorEnabled = false;
        view._particleAvailable = sparkles;

        // Added last so that the pale veil and the check cover the reward beneath them.
        var acquired = Node(holder, "Acquired");
        acquired.Stretch();
        var veil = Sliced(acquired, "Veil", ProceduralSprites.RoundedRectangle, Color.White.WithAlpha(0.6f));
        veil.RectTransform.Stretch();
        var check = Img(acquired, "Check", GameIcons.Check, Green);
        Center(check.RectTransform, Vector2.Zero, new Vector2(150f, 150f));
        acquired.SceneObject.SetActive(false);
        view._acquiredObject = acquired.SceneObject;
        return view;
    }
}
