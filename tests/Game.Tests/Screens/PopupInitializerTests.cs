/*
 * Checks how pairs of an event and a popup template become live popups, and how the container's
 * own check reports events of a wrong type. Initialize activates an initializer over a given
 * container, which makes the popups under the fixture's pool. The tests then raise the events and
 * read what the counting popups recorded.
 */
using Engine.Assets;
using Engine.Objects;
using ZarnGames.Modules.UIModule.Popups;

namespace Game.Tests.Screens;

public class PopupInitializerTests
{
    private static PopupInitializer Initialize(ScreenFixture f, PopupContainer container)
    {
        // Made inactive so that its fields are set before its creation, as a scene would have them.
        var o = new SceneObject("Initializer");
        o.SetActive(false);
        var initializer = f.Harness.Container.AddComponent<PopupInitializer>(o);
        initializer._popupContainer = container;
        initializer._popupPool = f.PopupPool;
        // Activating the object makes the popups within this call: callers read Created straight
        // afterwards without stepping a frame. The container and the pool must therefore be set by
        // now.
        o.SetActive(true);
        return initializer;
    }

    [Fact]
    public void EachPairMakesItsOwnPopupAndAMismatchedPairIsSkippedWithTheConversionError()
    {
        using var f = new ScreenFixture();
        var plain = ScreenFixture.PopupTemplate<CountingPopup>("Plain");
        var withParams = ScreenFixture.PopupTemplate<CountingParamsPopup>("Params");
        var first = new GameEvent { Name = "First" };
        var second = new GameEvent { Name = "Second" };
        var typed = new CountParamEvent();
        var container = new PopupContainer
        {
            Name = "Popups",
            datas = new[]
            {
                new PopupContainer.Data { Event = first, Popup = plain },
                new PopupContainer.Data { Event = new GameEvent(), Popup = withParams }, // payload popup, plain event
                new PopupContainer.Data { Event = new IntVariable(), Popup = plain },     // not an event at all
                new PopupContainer.Data { Event = null, Popup = null },                  // nothing to make
                new PopupContainer.Data { Event = second, Popup = plain },               // same template again
                new PopupContainer.Data { Event = typed, Popup = withParams },
            },
        };

        var initializer = Initialize(f, container);

        Assert.True(f.Harness.Log.Contains(Engine.Platform.LogLevel.Error, "Cannot convert type GameEvent to CountParamEvent"));
        Assert.True(f.Harness.Log.Contains(Engine.Platform.LogLevel.Error, "Cannot convert type IntVariable to GameEvent"));
        // Six pairs give five popups. A pair whose event has the wrong type still makes its popup
        // and only logs the error; the pair of nulls makes nothing. The indexes in Created
        // therefore close up after it: 3 is the popup of the second event and 4 that of the typed
        // one.
        Assert.Equal(5, initializer.Created.Count);
        var a = initializer.Created[0].GetComponent<CountingPopup>()!;
        var b = initializer.Created[3].GetComponent<CountingPopup>()!;
        Assert.NotSame(a, b);
        Assert.All(initializer.Created, p => Assert.Same(f.PopupPool, p.Transform.Parent));

        first.Raise();
        // Both popups come from the same template, so this shows that each one listens to its own
        // event alone.
        Assert.Equal(1, a.PreShows);
        Assert.Equal(0, b.PreShows);
        second.Raise();
        Assert.Equal(1, b.PreShows);
        typed.Raise(new CountParam(3));
        // The first recorded step is the payload, so it arrived before the popup prepared to show.
        Assert.Equal("params 3", initializer.Created[4].GetComponent<CountingParamsPopup>()!.Steps[0]);
        // The popup of the mismatched pair exists, but it was left without an event to open it.
        Assert.False(initializer.Created[1].GetComponent<CountingParamsPopup>()!.HasShowEvent);
    }

    [Fact]
    public void TheAuthoringCheckStopsAtTheFirstPairWithoutAnEventAndNamesEventsOfAWrongType()
    {
        using var f = new ScreenFixture();
        var container = new PopupContainer
        {
            datas = new[]
            {
                new PopupContainer.Data { Event = new GameEvent() },
                new PopupContainer.Data { Event = new CountParamEvent() },
                new PopupContainer.Data { Event = new IntVariable() },
                new PopupContainer.Data { Event = null },
                new PopupContainer.Data { Event = new FloatVariable() },
            },
        };

        // The first two events are accepted, IntVariable is reported and matches the count of 1,
        // and the null then ends the loop. FloatVariable is just as wrong, but it comes after the
        // null and is never reached.
        Assert.Equal(1, container.OnValidate());
        Assert.True(f.Harness.Log.Contains(Engine.Platform.LogLevel.Error, "Cannot use this type of event IntVariable \n "));
        Assert.False(f.Harness.Log.Contains("FloatVariable"));
    }
}
