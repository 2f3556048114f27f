/*
 * Checks when a press on a UIButton turns into a click: at once, or only when the press animation
 * has ended. Each test builds a Rig, which puts one button on a screen fixture, then presses it
 * and steps the harness clock. The rig counts two events: the editor event, raised as a press is
 * accepted, and OnClick, raised on delivery. Comparing the two counters shows that a click is
 * still waiting. The rig owns the fixture, so it has to be disposed.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Engine.UI.Events;
using ZarnGames.Scripts.UI;

namespace Game.Tests.Screens;

public class UIButtonTests
{
    private sealed class Rig : IDisposable
    {
        public readonly ScreenFixture F = new();
        public UIButton Button = null!;
        public int Clicks;
        public int EditorClicks;

        public Rig(bool animated = true, bool waitForAnimation = true)
        {
            var o = new SceneObject("Button", F.Screen.Transform);
            // The object stays inactive until the animator and the wait flag are set, so
            // activation meets a fully configured button.
            o.SetActive(false);
            o.AddComponent<RectTransform>();
            o.AddComponent<Image>();
            if (animated)
            {
                // A 0.2 s squash on game time.
                o.AddComponent<TweenAnimator>().Add(UIButton.ClickAnimationId, () => o.Transform.PunchScale(new Vector3(-0.15f), 0.2f, 4));
            }

            Button = o.AddComponent<UIButton>();
            Button.IsDefaultAnimationInteract = waitForAnimation;
            o.SetActive(true);
            Button.OnClick.AddListener(() => Clicks++);
            Button._onEditorPointerClicked.AddListener(() => EditorClicks++);
            // The button also looks at its screen's group, so without this line no click would be
            // delivered.
            F.Screen.CanvasGroup.Interactable = true;
        }

        /// <summary>
        /// Calls the handler directly, so neither hit testing nor input polling plays a part.
        /// </summary>
        public void Press() => Button.OnPointerClick(new PointerEventData());

        public void Dispose() => F.Dispose();
    }

    [Theory]
    [InlineData(false, true)] // nothing to animate
    [InlineData(true, false)] // told not to wait
    public void WithoutAPressAnimationToWaitForTheClickIsAtOnce(bool animated, bool wait)
    {
        using var r = new Rig(animated, wait);
        r.Press();
        Assert.Equal(1, r.EditorClicks);
        Assert.Equal(1, r.Clicks);
        // The extra half second would expose a late second delivery of the same press.
        r.F.Harness.StepSeconds(0.5f);
        Assert.Equal(1, r.Clicks);
    }

    [Fact]
    public void TheClickWaitsForThePressAnimationThenTheAnimationIsRewound()
    {
        using var r = new Rig();
        r.Press();
        Assert.Equal(1, r.EditorClicks);
        Assert.Equal(0, r.Clicks);
        // After 0.1 s the 0.2 s squash is half done; the next step brings it to 0.3 s, past the
        // end.
        r.F.Harness.StepSeconds(0.1f);
        Assert.Equal(0, r.Clicks);
        r.F.Harness.StepSeconds(0.2f);
        Assert.Equal(1, r.Clicks);
        Assert.Equal(Vector3.One, r.Button.Transform.LocalScale);

        r.Press(); // and plays again from the start
        r.F.Harness.StepSeconds(0.3f);
        Assert.Equal(2, r.Clicks);
    }

    [Fact]
    public void TwoPressesDuringOneAnimationGiveTwoClicksAtItsEndAndNoneAfter()
    {
        using var r = new Rig();
        r.Press();
        r.F.Harness.StepSeconds(0.1f);
        r.Press();
        Assert.Equal(2, r.Button.WaitingClicks);
        // The clock now stands at 0.25 s. Had the second press restarted the squash, it would run
        // until 0.3 s and the count would still be 0.
        r.F.Harness.StepSeconds(0.15f);
        Assert.Equal(2, r.Clicks);
        r.F.Harness.StepSeconds(1f);
        Assert.Equal(2, r.Clicks);
    }

    // Each waiting click re-checks at delivery: a first click that turns the button off, or a screen that stopped
    // taking input, means the rest are not paid.
    [Theory]
    [InlineData("button off before the end")]
    [InlineData("screen off before the end")]
    [InlineData("first click turns the button off")]
    public void AClickIsDeliveredOnlyWhileTheButtonAndItsScreenTakeInput(string turn)
    {
        using var r = new Rig();
        if (turn == "first click turns the button off")
        {
            // The rig's counter is subscribed already, so the first click still counts; the second
            // then finds the button off, which gives 1.
            r.Button.OnClick.AddListener(() => r.Button.Interactable = false);
        }

        r.Press();
        r.Press();
        if (turn == "button off before the end")
        {
            r.Button.Interactable = false;
        }
        else if (turn == "screen off before the end")
        {
            r.F.Screen.CanvasGroup.Interactable = false;
        }

        r.F.Harness.StepSeconds(0.5f);
        Assert.Equal(turn == "first click turns the button off" ? 1 : 0, r.Clicks);
    }

    [Fact]
    public void APressOnANonInteractableButtonDoesNothing()
    {
        using var r = new Rig();
        r.Button.Interactable = false;
        r.Press();
        r.F.Harness.StepSeconds(0.5f);
        Assert.Equal(0, r.EditorClicks);
        Assert.Equal(0, r.Clicks);
    }
}
