using Engine.Objects;
using Engine.Storage;
using Engine.UI;
using Game.Content.MetaGame;
using Game.Tests.Loop;
using Game.Tests.SdkToolKit;
using ZarnGames.Modules.Tutorial;

namespace Game.Tests.MetaGame;

/// <summary>The sample tutorial in the booted game: raised on the first menu of the first level, played by input.</summary>
public sealed class FirstLaunchTutorialTests
{
    [Fact]
    public void TheFirstMenuTapsTheRoomThenSpotlightsTheMissionsButtonUntilItIsPressed()
    {
        using var play = new EndToEndPlay(startLevel: 0);
        var manager = SceneObject.Find("TutorialManager")!.GetComponent<TutorialManager>()!;
        play.App.RunUntil(() => manager.CurrentTutorial?.CurrentStage?.Id == TutorialContent.MissionsStage, 900);
        var overlay = SceneObject.Find("Highlight")!.GetComponent<CutoutOverlay>()!;
        play.App.Step(3);
        var drawn = play.App.Harness.Engine.UI.DrawList.FirstOrDefault(d => d.Graphic == overlay);
        Assert.NotNull(drawn.Graphic);
        Assert.True(drawn.Alpha > 0.5f, "the dim is drawn");
        Assert.True(drawn.Rect.Width > 500f, $"the dim covers the screen, not {drawn.Rect}");

        // The dim takes the taps around the hole: the room does not start play.
        play.App.Harness.Tap(270, 800);
        play.App.Step(3);
        Assert.Equal("MainMenuState", play.App.CurrentState);

        play.TapUi(play.Find("MissionsButton"));
        play.App.RunUntil(() => manager.CurrentTutorial is null, 60);
        Assert.False(overlay.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, KeyValueStore.Current.GetInt(FirstLaunchTutorial.DoneKey, 0));
    }
}
