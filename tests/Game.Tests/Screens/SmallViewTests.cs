/*
 * Checks five small views, each on objects built by hand inside a ScreenFixture: the star row, the
 * level number, the scale animation, the shop's reward button and the seven-day marker. The
 * fixture supplies the running engine and its clock, while its own screen plays no part. Where a
 * view needs its fields when it wakes, its object is kept inactive until they are set.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Objects;
using Engine.UI;
using ZarnGames.Scripts.UI;

namespace Game.Tests.Screens;

public class SmallViewTests
{
    private static StarContainer Stars(int count)
    {
        var row = new SceneObject("Stars");
        row.SetActive(false);
        var stars = new Star[count];
        for (var i = 0; i < count; i++)
        {
            var star = new SceneObject("Star " + i, row.Transform).AddComponent<Star>();
            star._star = new SceneObject("Filled", star.Transform).AddComponent<Image>();
            star._blank = new SceneObject("Blank", star.Transform).AddComponent<Image>();
            stars[i] = star;
        }

        var container = row.AddComponent<StarContainer>();
        container._stars = stars;
        // The row has been inactive since it was made, so the container first wakes here, with its
        // stars already assigned.
        row.SetActive(true);
        return container;
    }

    /// <summary>
    /// The count is held within the row: progress 5 on three stars fills 3, and -1 fills none.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 3)]
    [InlineData(3, 2, 2)]
    [InlineData(3, 0, 0)]
    [InlineData(3, -1, 0)]
    public void SetProgressFillsTheFirstStarsUpToTheCount(int count, int progress, int filled)
    {
        using var f = new ScreenFixture();
        var container = Stars(count);
        f.Harness.Step();
        container.SetProgress(progress);
        // Long enough for the filled stars to finish appearing, so that their alpha and scale are
        // read at rest. Blank stars are checked only for which image is active.
        f.Harness.StepSeconds(3f);
        for (var i = 0; i < count; i++)
        {
            var star = container._stars[i];
            Assert.Equal(i < filled, star._star!.SceneObject.ActiveSelf);
            Assert.Equal(i >= filled, star._blank!.SceneObject.ActiveSelf);
            if (i < filled)
            {
                Assert.Equal(1f, star._star.Alpha, 3);
                Assert.Equal(1f, star._star.Transform.LocalScale.X, 3);
            }
        }
    }

    [Fact]
    public void TheLevelNumberShowsTheIndexPlusOneAndFollowsItsChanges()
    {
        using var f = new ScreenFixture();
        var index = new IntVariable { Name = "CurrentLevelIndex" };
        var o = new SceneObject("Level");
        var view = o.AddComponent<LevelNumberIndicator>();
        view._levelNumber = o.AddComponent<Text>();
        view._levelVariable = index;
        f.Harness.Step();
        Assert.Equal("1", view._levelNumber.Content);
        // No frame is stepped before the next check, so the text has to change with the variable
        // itself and not on a later update. Index 11 shows as 12.
        index.Value = 11;
        Assert.Equal("12", view._levelNumber.Content);
    }

    [Fact]
    public void AScaleAnimationIsHiddenUntilItsFirstShow()
    {
        using var f = new ScreenFixture();
        var o = new SceneObject("Retry");
        o.Transform.LocalScale = new Vector3(2f);
        var anim = o.AddComponent<ScaleAnimation>();
        // Adding the component is enough to switch the object off and bring its scale to zero. The
        // size of 2 it had before must be remembered, because the show grows back to it.
        Assert.False(o.ActiveSelf);
        Assert.Equal(Vector3.Zero, o.Transform.LocalScale);

        anim._delay = 0.1f;
        anim.Show();
        // The object is active at once, even though the 0.1 s delay has not passed. The 0.6 s that
        // follow cover the delay and leave 0.5 s for the growth.
        Assert.True(o.ActiveSelf);
        f.Harness.StepSeconds(0.6f);
        Assert.Equal(2f, o.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheShopRewardButtonIsUsableOnlyWithInternetWhenEnabled(bool online)
    {
        using var f = new ScreenFixture();
        f.Harness.Engine.Reachability.Setting = online;
        var o = new SceneObject("Reward");
        o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        o.AddComponent<ShopRewardButton>();
        // Holds without a step: the button takes the internet state while the component is being
        // added. A later change is not noticed until the object is switched off and on again.
        Assert.Equal(online, button.Interactable);

        f.Harness.Engine.Reachability.Setting = !online; // only the moment of enabling counts
        f.Harness.Step();
        Assert.Equal(online, button.Interactable);
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal(!online, button.Interactable);
    }

    [Fact]
    public void TheSevenDayMarkerStartsOffAndFollowsItsEvent()
    {
        using var f = new ScreenFixture();
        var available = new GameEvent<bool>();
        var o = new SceneObject("SevenDays");
        o.SetActive(false);
        var view = o.AddComponent<SevenDaysButtonView>();
        view._marker = new SceneObject("Marker", o.Transform);
        view._eventOnAvailable = available;
        o.SetActive(true);
        // The marker object was not switched off by the test, so it is the view that turns it off
        // when it wakes, before any event has been raised.
        Assert.False(view._marker.ActiveSelf);
        available.Raise(true);
        Assert.True(view._marker.ActiveSelf);
        SceneObject.Destroy(o);
        f.Harness.Step();
        // Destroying the view must also remove its listener, because the event can outlive it.
        Assert.Equal(0, available.ListenerCount);
    }
}
