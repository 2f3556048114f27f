/*
 * Checks the animation that grows a screen's items from zero to their own sizes, one after
 * another, once the screen has faded in. AddItems puts the animation on the fixture's screen
 * object. The tests then show and hide that screen and read the items' scales, so the pops are
 * started through the screen and not by a direct call.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;
using ZarnGames.Scripts.UI;

namespace Game.Tests.Screens;

public class ItemPopInTests
{
    private static AppearAllItemsAnim AddItems(ScreenFixture f, int count)
    {
        var o = f.Screen.SceneObject;
        var items = new List<Transform>();
        for (var i = 0; i < count; i++)
        {
            var item = new SceneObject("Item " + i, f.Screen.Transform);
            item.AddComponent<RectTransform>();
            // Each item gets a different size, 1, 2, 3 and so on, so the end check can tell an
            // item's own scale from a plain reset to one.
            item.Transform.LocalScale = new Vector3(1f + i);
            items.Add(item.Transform);
        }

        // Added to the screen's own object: set its items, then let it be created.
        o.SetActive(false);
        var anim = o.AddComponent<AppearAllItemsAnim>();
        anim._objects = items;
        o.SetActive(true);
        return anim;
    }

    /// <summary>
    /// The results fit 0.24 s for each item less 1 s: 5 * 0.24 - 1 = 0.2 and 4 * 0.24 - 1 = -0.04.
    /// Few items give a negative time, which is not raised to zero.
    /// </summary>
    [Theory]
    [InlineData(5, 0.2f)]
    [InlineData(4, -0.04f)]
    [InlineData(0, -1f)]
    public void TheAnimationTimeFollowsTheItemCount(int items, float expected)
    {
        using var f = new ScreenFixture();
        Assert.Equal(expected, AddItems(f, items).GetAnimationTime(), 4);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.15f)]
    public void ItemsWaitAtZeroUntilTheFadeEndsThenPopOneAfterAnotherOnGameTime(float timeScale)
    {
        using var f = new ScreenFixture();
        var anim = AddItems(f, 3);
        f.Harness.Engine.Time.TimeScale = timeScale;
        f.Screen.Show();
        Assert.All(anim._objects, t => Assert.Equal(Vector3.Zero, t.LocalScale));

        f.SecondsUntil(() => f.Screen.Shown == 1);
        Assert.All(anim._objects, t => Assert.Equal(Vector3.Zero, t.LocalScale));

        // 0.05 s of game time in: the first item is popping, the second has not started.
        f.Harness.StepSeconds(0.05f / timeScale);
        Assert.True(anim._objects[0].LocalScale.X > 0f);
        Assert.Equal(Vector3.Zero, anim._objects[1].LocalScale);

        f.Harness.StepSeconds(0.5f / timeScale);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(1f + i, anim._objects[i].LocalScale.X, 3);
        }

        Assert.False(anim.IsPlaying);
    }

    [Fact]
    public void HidingMidPopStopsTheRestAndTheNextShowStartsFromZero()
    {
        using var f = new ScreenFixture();
        var anim = AddItems(f, 5);
        f.Screen._animDuration = 0.1f; // the pops go on during the hide's fade; keep it short
        f.Screen.Show();
        f.SecondsUntil(() => f.Screen.Shown == 1);
        f.Harness.StepSeconds(0.04f);
        f.Screen.Hide();
        f.SecondsUntil(() => f.Screen.Hidden == 1);
        f.Harness.StepSeconds(0.5f);
        // The first item had already begun when the hide came, so it finishes its pop. The last
        // two had not, and must stay at zero long after.
        Assert.Equal(1f, anim._objects[0].LocalScale.X, 3);
        Assert.Equal(Vector3.Zero, anim._objects[3].LocalScale);
        Assert.Equal(Vector3.Zero, anim._objects[4].LocalScale);

        f.Screen.Show();
        Assert.All(anim._objects, t => Assert.Equal(Vector3.Zero, t.LocalScale));
    }
}
