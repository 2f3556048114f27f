/*
 * Boots the game at levels where the special offer is due and follows the offer from its event to
 * its outcome. One test claims the skin through a rewarded ad and checks ownership, selection,
 * stored value and mission progress; the other owns all the listed skins beforehand and expects
 * the popup to stay hidden. Both read the offer's skin list from the resource registry and
 * ownership from ShopSaver, so they work on the same data as the running game.
 */
using Engine.Assets;
using Engine.Objects;
using Engine.Storage;
using Engine.UI;
using Game.Content.Shop;
using Game.Tests.Loop;
using Game.Tests.SdkToolKit;
using ZarnGames.Modules.UIModule.Popups;
using ZarnGames.Modules.UIModule.Screens;
using ZarnGames.Modules.UIModule.Shop;
using ZarnGames.Scripts.Missions;

namespace Game.Tests.MetaGame;

/// <summary>The special offer at its level in the booted game, paid through the ad-mediation stand-in.</summary>
public sealed class OfferPopupTests
{
    private static OfferPopup Popup() => SceneObject.Find("OfferPopup")!.GetComponent<OfferPopup>()!;

    [Fact]
    public void AtLevelThreeTheOfferGrantsARandomUnownedListedSkinForTheRewardedAd()
    {
        using var play = new EndToEndPlay(startLevel: 3, adsEnabled: true, openSkinMission: true);
        var popup = Popup();
        play.App.RunUntil(() => popup.IsShown && !popup.IsFading, 600);
        var offer = ResourceRegistry.Current.Load<OfferInstance>(ShopContent.OfferPath)!;
        // The skin is picked at random, so the test takes whichever was offered and derives its
        // later checks from that hash.
        var skin = popup.OfferedSkin!;
        Assert.Contains(skin, offer._skinsForOffer);
        Assert.False(ShopSaver.GetValueByHash(skin.Hash));
        var price = ResourceRegistry.Current.Load<ShopData>(ShopContent.ShopDataPath)!.GetPriceItem(skin.Hash).Coins;
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), popup._priceText!.Content);

        // The tap waits until a rewarded ad is loaded, because the claim is expected to open the
        // ad panel.
        play.App.RunUntil(() => play.App.Ads.IsRewardedAdReady("standin-rewarded-unit"), 300);
        // A player taps once the panel has popped in.
        play.App.Harness.StepSeconds(1f);
        play.TapUi(play.FindUnder("OfferPopup", "OfferClaimButton"));
        play.App.RunUntil(() => play.App.Ads.ActivePanel is { Kind: global::Sdks.AdMediation.AdKind.Rewarded }, 100);
        Assert.Equal("ad_rewarded_OnSpecialOffer", play.App.Ads.ActivePanel!.Placement);
        Assert.False(ShopSaver.GetValueByHash(skin.Hash)); // not before the ad has run
        play.App.RunUntil(() => ShopSaver.GetValueByHash(skin.Hash), 600);

        // The grant also selects the skin: the Body category must hold the same instance and its
        // hash must be stored under the category's id.
        var body = ResourceRegistry.Current.Load<CategoriesInstance>(ShopContent.SelectedPath("Body"))!;
        Assert.Same(skin, body.Value);
        Assert.Equal(skin.Hash, KeyValueStore.Current.GetString(body.Id, ""));
        // Opening the skin advances the OpenSkin mission by one, and the repeated reward further
        // down must leave it at 1.
        Assert.True(MissionsSaver.TryGetMissionByType(MissionType.OpenSkin, out var opened));
        Assert.Equal(1, opened.Current);
        // A second reward of the same opening gives nothing more; the popup closes by itself.
        play.App.Call(popup.OnSuccessRW);
        Assert.True(MissionsSaver.TryGetMissionByType(MissionType.OpenSkin, out opened));
        Assert.Equal(1, opened.Current);
        play.App.RunUntil(() => !popup.IsShown && !popup.IsFading, 400);
    }

    [Fact]
    public void WithEveryListedSkinOwnedTheOfferNeverShowsButItsLevelIsStillStored()
    {
        using var play = new EndToEndPlay(startLevel: 8);
        var offer = ResourceRegistry.Current.Load<OfferInstance>(ShopContent.OfferPath)!;
        // The skins are marked as owned before the game is run on to the point where the offer
        // event is raised.
        foreach (var skin in offer._skinsForOffer)
            ShopSaver.Save(skin.Hash, true);
        var popup = Popup();
        var raised = 0;
        ResourceRegistry.Current.Load<GameEvent>(Game.Content.Screens.ScreensContent.OfferPopupEventPath)!.AddListener(() => raised++);
        // Waiting for the event proves that the offer's moment has come; without it, a hidden
        // popup could just mean that the check ran too early. The extra steps give the popup time
        // to react.
        play.App.RunUntil(() => raised == 1, 600);
        play.App.Step(5);
        Assert.False(popup.IsShown);
        Assert.Equal(0f, popup.CanvasGroup.Alpha);
        Assert.False(popup._previewObject!.ActiveSelf);
        // The level is stored even though nothing was shown, so this offer counts as handled for
        // level 8.
        Assert.Equal(8, KeyValueStore.Current.GetInt(MainScreen.LastOfferLevelKey, 0));
    }
}
