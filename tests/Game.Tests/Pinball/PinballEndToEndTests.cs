using Game.Tests.SdkToolKit;
using ZarnGames.Scripts.Missions;

namespace Game.Tests.Pinball;

/// <summary>Whole visits to the pinball table from the main menu, played by pointer input only.</summary>
[Collection(ToolKitTestCollection.Name)]
public sealed class PinballEndToEndTests
{
    [Fact]
    public void A_ticket_launches_the_ragdoll_the_finish_doubles_the_score_and_the_claim_pays_it_before_the_level_menu()
    {
        using var pinball = new PinballPlay(tickets: 1);
        pinball.OpenTable();
        Assert.Equal(1, pinball.Tickets.Value.Amount);
        Assert.Equal(0, pinball.Coins.Value.Amount);

        pinball.TapUi("LaunchButton");
        pinball.App.RunUntil(() => pinball.Screen.IsLaunched, 60);
        Assert.Equal(0, pinball.Tickets.Value.Amount);
        Assert.Equal(0, pinball.StoredTickets);

        pinball.App.RunUntil(() => pinball.Finishes.Count > 0, 4000);
        var beforeFinish = 0;
        foreach (var s in pinball.Scored)
            beforeFinish += s.Points;
        Assert.Contains(pinball.Scored, s => s.From == "Pin" && s.Points == 1);
        Assert.Contains(pinball.Scored, s => s.From == "CoinGate" && s.Points == 5);
        Assert.Equal(new[] { 2 }, pinball.Finishes);
        Assert.Equal(beforeFinish * 2, pinball.Screen._totalScore);

        pinball.App.RunUntil(() => pinball.Screen._rewardPopupTweens!.ActiveInHierarchy, 400);
        Assert.Contains("\"MissionType\":6,\"Goal\":2,\"Current\":1", pinball.MissionsFile.Replace(" ", ""));
        var score = pinball.Screen._totalScore;
        pinball.App.Step(30);
        pinball.TapUi("ClaimButton");
        pinball.App.RunUntil(() => pinball.Coins.Value.Amount > 0, 200);
        Assert.Equal(score, pinball.Coins.Value.Amount);
        Assert.Equal(score, pinball.StoredCoins);
        Assert.Equal("Earned: 0", pinball.Screen._totalScoreText!.Content);

        pinball.App.RunUntil(() => pinball.App.CurrentState == "MainMenuState" && pinball.App.ActiveScene == "LVL_BALL", 1500);
        Assert.Equal(score, pinball.Coins.Value.Amount);
        Assert.Equal(new[] { "BootState", "LoadingState", "MainMenuState", "LoadingState", "PinballState", "LoadingState", "MainMenuState" }, pinball.App.StateLines);
        Assert.DoesNotContain(pinball.App.Log.Entries, e => e.Level >= Engine.Platform.LogLevel.Error);
    }
}
