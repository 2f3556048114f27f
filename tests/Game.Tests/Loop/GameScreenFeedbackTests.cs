using Engine.Objects;
using Engine.UI;
using Game.Content.Screens;
using Game.Tests.SdkToolKit;

namespace Game.Tests.Loop;

/// <summary>What the game screen tells the player while a level is played.</summary>
[Collection(ToolKitTestCollection.Name)]
public sealed class GameScreenFeedbackTests
{
    [Fact]
    public void The_grab_hint_leaves_after_the_first_grab_and_stays_away()
    {
        using var play = new EndToEndPlay();
        play.TapToPlay();
        var hint = SceneObject.Find("DragHint")!.GetComponent<Text>()!;
        play.App.Harness.StepSeconds(2f);
        Assert.False(hint.SceneObject.GetComponent<GrabHint>()!.HasGrabbed);
        Assert.Equal(1f, hint.Alpha, 2);

        play.FlingUntilDead(maxFlings: 1);
        play.App.Harness.StepSeconds(1f);
        Assert.True(hint.SceneObject.GetComponent<GrabHint>()!.HasGrabbed);
        Assert.Equal(0f, hint.Alpha, 2);
    }
}
