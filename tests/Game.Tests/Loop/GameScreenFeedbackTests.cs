/*
 * Boots the game headless through EndToEndPlay and checks what the screens show around a played
 * level. The first two tests follow the drag hint, reading its HasGrabbed flag and its Text alpha
 * from one scene object. The third carries a win through to the next level and searches the UI
 * draw list for leftovers of the win screen. Each test owns a play object, enters the level with
 * TapToPlay before anything else, and disposes the game when it ends.
 */
using Engine.Objects;
using Engine.UI;
using Game.Content.Screens;
using Game.Tests.SdkToolKit;

namespace Game.Tests.Loop;

/// <summary>What the game screen tells the player while a level is played.</summary>
public sealed class GameScreenFeedbackTests
{
    [Fact]
    public void TheGrabHintLeavesAfterTheFirstGrabAndStaysAway()
    {
        using var play = new EndToEndPlay();
        play.TapToPlay();
        var hint = SceneObject.Find("DragHint")!.GetComponent<Text>()!;
        play.App.Harness.StepSeconds(2f);
        Assert.False(hint.SceneObject.GetComponent<GrabHint>()!.HasGrabbed);
        Assert.Equal(1f, hint.Alpha, 2);

        // A limit of one ends the loop after a single fling, so the hint is judged after one grab
        // even if the character survives.
        play.FlingUntilDead(maxFlings: 1);
        play.App.Harness.StepSeconds(1f);
        Assert.True(hint.SceneObject.GetComponent<GrabHint>()!.HasGrabbed);
        Assert.Equal(0f, hint.Alpha, 2);
    }

    [Fact]
    public void AQuickFlickCountsAsTheFirstGrabButATapOnTheBodyDoesNot()
    {
        using var play = new EndToEndPlay();
        play.TapToPlay();
        var hint = SceneObject.Find("DragHint")!.GetComponent<GrabHint>()!;
        play.App.Harness.StepSeconds(2f);
        play.TapChest();
        play.App.Harness.StepSeconds(0.5f);
        Assert.False(hint.HasGrabbed);

        // Zero hold frames means the release follows the six-frame drag at once; the earlier
        // TapChest was a press and release with no drag between.
        play.Flick(frames: 6);
        play.App.Harness.StepSeconds(1f);
        Assert.True(hint.HasGrabbed);
        Assert.Equal(0f, hint.SceneObject.GetComponent<Text>()!.Alpha, 2);
    }

    [Fact]
    public void WhenTheShuttersOpenOnTheNextLevelNothingOfTheWinScreenIsDrawn()
    {
        using var play = new EndToEndPlay();
        play.TapToPlay();
        play.Health.Die();
        play.App.RunUntil(() => play.App.CurrentState == "WinState", 400);
        play.App.RunUntil(() => play.Win._noBtn!.SceneObject.ActiveInHierarchy, 600);
        play.App.Step(30);
        play.TapUi(play.Win._noBtn!.GetComponent<RectTransform>()!);
        play.App.RunUntil(() => play.App.CurrentState == "LoadingState", 300);
        // From the moment the shutters start to open until the menu is up, the old result stays hidden.
        play.App.RunUntil(() => play.App.Loading.Fill < 0.99f && play.LevelIndex == EndToEndPlay.StartLevel + 1, 1500);
        var win = play.Win.Transform;
        // The look comes before the step, so the frame that met the wait above is checked too,
        // then 119 more.
        for (var frame = 0; frame < 120; frame++)
        {
            foreach (var item in UiSystem.Require().DrawList)
            {
                // Faded items may stay in the draw list, so only an alpha above 0.01 counts as
                // drawn.
                if (item.Alpha > 0.01f && (item.Graphic.Transform == win || item.Graphic.Transform.IsChildOf(win)))
                    Assert.Fail($"{item.Graphic.Name} of the win screen is drawn at alpha {item.Alpha} while the shutters open (fill {play.App.Loading.Fill}, time scale {Engine.Time.GameTime.TimeScale}, states {string.Join(",", play.App.StateLines)})");
            }
            play.App.Step();
        }
    }
}
