/*
 * Calls the menu's offer rule as a plain function, without booting the game.
 */
using ZarnGames.Modules.UIModule.Screens;

namespace Game.Tests.Loop;

/// <summary>
/// In these rows an offer needs index % 5 == 3 and an index other than the last offer's. Index 8
/// after 13 still raises one, so the levels are compared for difference, not order.
/// </summary>
public class OfferTableTests
{
    // (stored level index, "LAST_OFFER_LEVEL") → whether the menu raises the special offer.
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, false)]
    [InlineData(2, 0, false)]
    [InlineData(3, 0, true)]
    [InlineData(3, 3, false)]
    [InlineData(4, 3, false)]
    [InlineData(8, 3, true)]
    [InlineData(8, 8, false)]
    [InlineData(9, 8, false)]
    [InlineData(12, 8, false)]
    [InlineData(13, 8, true)]
    [InlineData(8, 13, true)]
    [InlineData(18, 13, true)]
    [InlineData(48, 43, true)]
    [InlineData(50, 48, false)]
    public void TheOfferComesEveryFifthLevelFromTheThirdOncePerLevel(int index, int lastOfferLevel, bool raised) =>
        Assert.Equal(raised, MainScreen.IsOfferLevel(index, lastOfferLevel));
}
