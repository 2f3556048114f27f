/*
 * Checks the fades of screens and popups: how long they last, when they take input, and what
 * happens when one fade replaces another. Each test builds a ScreenFixture, starts a fade through
 * the screen's methods or a popup's event, steps time and then reads the canvas group, the clicks
 * and the counted end steps. The order of stepping and tapping matters, because TapMiddle itself
 * advances two frames, or 0.04 s. Popups are made by MakePopup or from the fixture's template, and
 * open when their event is raised.
 */
using Engine.Assets;
using Engine.Time;
using ZarnGames.Modules.UIModule.Popups;

namespace Game.Tests.Screens;

public class ScreenFadeTests
{
    private static CountingPopup MakePopup(ScreenFixture f, GameEvent onShow)
    {
        var popup = ScreenFixture.PopupTemplate<CountingPopup>("Popup").Instantiate(f.PopupPool).GetComponent<CountingPopup>()!;
        // Ties the popup to its event. The tests open it by raising that event, so this must come
        // before the first raise.
        popup.Init(onShow);
        return popup;
    }

    // A screen's fade is 0.5 s of game time, so slow motion stretches it; a popup's is 0.5 s of real time.
    [Theory]
    [InlineData(1f, false, 0.5f)]
    [InlineData(0.15f, false, 3.333f)]
    [InlineData(1f, true, 0.5f)]
    [InlineData(0.15f, true, 0.5f)]
    public void AFadeLastsItsDurationOnItsOwnClock(float timeScale, bool popup, float expectedRealSeconds)
    {
        using var f = new ScreenFixture();
        f.Harness.Engine.Time.TimeScale = timeScale;
        float seconds;
        if (popup)
        {
            var onShow = new GameEvent();
            var p = MakePopup(f, onShow);
            onShow.Raise();
            seconds = f.SecondsUntil(() => p.Shown == 1);
            Assert.Equal(1f, p.CanvasGroup.Alpha, 3);
        }
        else
        {
            f.Screen.OnStateEnter();
            seconds = f.SecondsUntil(() => f.Screen.Shown == 1);
            Assert.Equal(1f, f.Screen.CanvasGroup.Alpha, 3);
        }

        // Time is counted in whole frames, so two frames, 0.04 s, are allowed either way. The slow
        // screen is expected at 0.5 / 0.15 = 3.333 s.
        Assert.InRange(seconds, expectedRealSeconds - 2 * ScreenFixture.Frame, expectedRealSeconds + 2 * ScreenFixture.Frame);
    }

    [Fact]
    public void AScreenNeverShownIsInvisibleWithItsCanvasOffAndTakesNoInput()
    {
        using var f = new ScreenFixture();
        Assert.Equal(0f, f.Screen.CanvasGroup.Alpha);
        Assert.False(f.Screen.Canvas.Enabled);
        Assert.False(f.Screen.CanvasGroup.Interactable);
        Assert.False(f.Screen.CanvasGroup.BlocksRaycasts);
        // The button fills the screen, so a tap in the middle cannot miss it: no click means that
        // the screen refused the input.
        f.TapMiddle();
        Assert.Equal(0, f.ScreenClicks);
    }

    [Fact]
    public void AScreenTakesInputOnlyOnceShownAndUntilItsHideHasFaded()
    {
        using var f = new ScreenFixture();
        f.Screen.OnStateEnter();
        f.Harness.StepSeconds(0.2f);
        f.TapMiddle();
        Assert.Equal(0, f.ScreenClicks); // still fading in

        // With the 0.2 s before and the tap's two frames this makes 0.64 s, safely past the 0.5 s
        // fade. The hide below is timed in the same way.
        f.Harness.StepSeconds(0.4f);
        f.TapMiddle();
        Assert.Equal(1, f.ScreenClicks);

        f.Screen.OnStateExit();
        f.Harness.StepSeconds(0.2f);
        f.TapMiddle();
        Assert.Equal(2, f.ScreenClicks); // fading out still takes input

        f.Harness.StepSeconds(0.4f);
        Assert.False(f.Screen.Canvas.Enabled);
        f.TapMiddle();
        Assert.Equal(2, f.ScreenClicks);
        Assert.Equal(1, f.Screen.Hidden);
    }

    [Fact]
    public void APopupTakesInputFromTheFirstFrameOfItsShowUntilItsHideHasFaded()
    {
        using var f = new ScreenFixture();
        var onShow = new GameEvent();
        var popup = MakePopup(f, onShow);
        var clicks = 0;
        popup.GetComponent<Engine.UI.Button>()!.OnClick.AddListener(() => clicks++);

        f.TapMiddle();
        Assert.Equal(0, clicks); // hidden: the pointer goes through

        onShow.Raise();
        // No frame is stepped between the raise and this tap, so the click lands while the popup
        // has barely begun to fade in. A screen would still refuse it at this point.
        f.TapMiddle();
        Assert.Equal(1, clicks);
        Assert.True(popup.IsFading);

        f.Harness.StepSeconds(0.6f);
        popup.Close();
        f.Harness.StepSeconds(0.2f);
        f.TapMiddle();
        Assert.Equal(2, clicks);

        f.Harness.StepSeconds(0.4f);
        f.TapMiddle();
        Assert.Equal(2, clicks);
        Assert.Equal(1, popup.Hidden);
    }

    // A show started during a hide (or the other way) replaces the running fade: the element ends as last asked,
    // and the replaced fade's end steps never run.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AShowDuringAHideEndsShownAndVisible(bool popup)
    {
        using var f = new ScreenFixture();
        var onShow = new GameEvent();
        // Stays null in the screen case, so p may be used only where popup is true. Both kinds are
        // then driven through the same two actions.
        var p = popup ? MakePopup(f, onShow) : null;
        Action show = popup ? onShow.Raise : f.Screen.Show;
        Action hide = popup ? p!.Close : f.Screen.Hide;

        show();
        f.Harness.StepSeconds(0.6f);
        hide();
        f.Harness.StepSeconds(0.2f);
        show();
        f.Harness.StepSeconds(1f);

        var group = popup ? p!.CanvasGroup : f.Screen.CanvasGroup;
        Assert.Equal(1f, group.Alpha, 3);
        Assert.True(group.Interactable);
        Assert.True(group.BlocksRaycasts);
        // The second show came 0.2 s into the hide and a full second has passed since, so a hide
        // that was still running would have counted by now.
        Assert.Equal(0, popup ? p!.Hidden : f.Screen.Hidden);
        if (!popup)
        {
            Assert.True(f.Screen.Canvas.Enabled);
        }
    }

    [Fact]
    public void AHideDuringAShowEndsHiddenAndInert()
    {
        using var f = new ScreenFixture();
        f.Screen.Show();
        f.Harness.StepSeconds(0.2f);
        f.Screen.Hide();
        f.Harness.StepSeconds(1f);
        Assert.Equal(0f, f.Screen.CanvasGroup.Alpha, 3);
        Assert.False(f.Screen.CanvasGroup.Interactable);
        Assert.False(f.Screen.Canvas.Enabled);
        // The show was cut off at 0.2 s of its 0.5 s, so its end step must never run, while that
        // of the hide runs once.
        Assert.Equal(0, f.Screen.Shown);
        Assert.Equal(1, f.Screen.Hidden);
    }

    [Fact]
    public void CloseImmediatelyMakesAVisiblePopupInertAtOnceWithoutOnHidden()
    {
        using var f = new ScreenFixture();
        var onShow = new GameEvent();
        var popup = MakePopup(f, onShow);
        onShow.Raise();
        f.Harness.StepSeconds(0.6f);

        popup.CloseImmediately();
        Assert.Equal(0f, popup.CanvasGroup.Alpha);
        Assert.False(popup.CanvasGroup.Interactable);
        Assert.False(popup.CanvasGroup.BlocksRaycasts);
        // Waits well beyond a fade's length, to prove that no hide is still running in the
        // background and reports its end late.
        f.Harness.StepSeconds(1f);
        Assert.Equal(0, popup.Hidden);

        onShow.Raise(); // and it opens again
        Assert.Equal(2, popup.PreShows);
    }

    /// <summary>
    /// The second raise comes while the popup is fading in and the third when it is fully shown;
    /// neither prepares it again. Once a close has faded out, the next raise counts as a new
    /// opening.
    /// </summary>
    [Fact]
    public void RaisingTheEventOfAVisiblePopupDoesNotPrepareItAgain()
    {
        using var f = new ScreenFixture();
        var onShow = new GameEvent();
        var popup = MakePopup(f, onShow);
        onShow.Raise();
        f.Harness.StepSeconds(0.1f);
        onShow.Raise();
        f.Harness.StepSeconds(0.6f);
        onShow.Raise();
        Assert.Equal(1, popup.PreShows);
        Assert.Equal(1, popup.Shown);

        popup.Close();
        f.Harness.StepSeconds(0.6f);
        onShow.Raise();
        Assert.Equal(2, popup.PreShows);
    }

    [Fact]
    public void APayloadPopupGetsItsPayloadBeforeItShowsAndUnsubscribesWhenDestroyed()
    {
        using var f = new ScreenFixture();
        var onShow = new CountParamEvent();
        var popup = ScreenFixture.PopupTemplate<CountingParamsPopup>("Params").Instantiate(f.PopupPool).GetComponent<CountingParamsPopup>()!;
        popup.Init(onShow);
        onShow.Raise(new CountParam(7));
        f.Harness.StepSeconds(0.6f);
        // The order is the point here: the payload has to be in place before the popup prepares
        // itself, and the end step comes last.
        Assert.Equal(["params 7", "preshow", "shown"], popup.Steps);

        Engine.Objects.SceneObject.Destroy(popup.SceneObject);
        // Gives the destroy a frame to take effect before the listeners are counted. A listener
        // left behind would keep the event calling a destroyed popup.
        f.Harness.Step();
        Assert.Equal(0, onShow.ListenerCount);
    }
}
