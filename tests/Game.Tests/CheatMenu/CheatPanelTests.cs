/*
 * Checks the cheat panel alone, without the game, on a headless engine. A test creates a
 * CheatPanelFixture, adds its records to a DefaultsOnly content and then calls Open, which builds
 * the widgets and, unless told otherwise, taps the open button. It then sets widget values
 * directly or taps them on screen, and reads the result from the widgets, the content, the log or
 * the store. CheatsManager holds the panel statically, so the fixture has to be disposed before
 * another test makes one.
 */
using System.Globalization;
using System.Numerics;
using Engine.UI;
using Module.CheatMenu;

namespace Game.Tests.CheatMenu;

public class CheatPanelTests
{
    [Fact]
    public void AContentWithoutProjectRecordsShowsTheDefaultsInOrder()
    {
        // With no records of its own a content still yields six rows, the baseline that the widget
        // counts further down build on.
        using var f = new CheatPanelFixture();
        f.Open(new DefaultsOnly());
        Assert.Equal(["Default", "Unlock all", "Clear progress", "Alpha cheat button", "Alpha cheat menu", "Project"], f.RowTexts());
        foreach (var label in new[] { "Alpha cheat button", "Alpha cheat menu" })
        {
            var slider = f.Widget<CheatMenuSlider>(label).slider!;
            Assert.Equal((0f, 1f, 1f), (slider.MinValue, slider.MaxValue, slider.Value));
        }
    }

    [Fact]
    public void TheDefaultButtonsRunTheContentsActions()
    {
        using var f = new CheatPanelFixture();
        var content = new DefaultsOnly();
        f.Open(content);
        // The tap goes to the button's place on screen without a Reveal first, so this row has to
        // be in view as soon as the panel opens.
        f.Tap(f.Widget<CheatMenuButton>("Unlock all").GetComponent<RectTransform>()!);
        Assert.Equal(1, content.Unlocks);
    }

    [Fact]
    public void TheMenuAlphaSliderFadesOnlyThePanel()
    {
        using var f = new CheatPanelFixture();
        f.Open(new DefaultsOnly());
        var widget = f.Widget<CheatMenuSlider>("Alpha cheat menu");
        widget.slider!.Value = 0.25f;
        Assert.Equal(0.25f, f.Panel.cheatPanelCanvasGroup!.Alpha);
        Assert.Equal(1f, f.Panel.openButtonCanvasGroup!.Alpha);
        // The expected text is formatted with the current culture, as the widget's is, so the test
        // holds where 0.25 is written "0,25".
        Assert.Equal(0.25f.ToString("0.00", CultureInfo.CurrentCulture), widget.currentValueText!.Content);
    }

    [Fact]
    public void ASliderClampsItsStartValueShowsItsRangeAndReportsOnlyUserChanges()
    {
        // The range texts are compared with literals such as "10.0", which need a point as the
        // decimal separator. The culture is therefore pinned before the panel is built and put
        // back in the finally block, even when an assertion throws.
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            using var f = new CheatPanelFixture();
            var reported = new List<float>();
            var content = new DefaultsOnly();
            content.AddWidget(new CheatMenuSlider.Data(reported.Add, "Range", 0f, 10f, 12f));
            f.Open(content);
            var widget = f.Widget<CheatMenuSlider>("Range");
            // The start value 12 lies above the maximum 10 and is cut to 10; that correction must
            // not reach the callback, so the list is still empty below.
            Assert.Equal(10f, widget.slider!.Value);
            Assert.Equal(("0.0", "10.0", "10.00"), (widget.minValueText!.Content, widget.maxValueText!.Content, widget.currentValueText!.Content));
            Assert.Empty(reported);
            widget.slider.Value = 4.5f;
            Assert.Equal([4.5f], reported);
            // The whole-numbers toggle rounds what the slider takes.
            widget.toggle!.IsOn = true;
            widget.slider.Value = 6.4f;
            // Switching the toggle on adds no report, although 4.5 was not whole; the next value,
            // 6.4, arrives as 6.
            Assert.Equal([4.5f, 6f], reported);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void ADropdownListsItsItemsAndReportsTheChosenIndex()
    {
        using var f = new CheatPanelFixture();
        var chosen = new List<int>();
        var content = new DefaultsOnly();
        content.AddWidget(new CheatMenuDropdown.Data(chosen.Add, "Numbers", new object[] { 1, 2, 3 }));
        f.Open(content);
        var widget = f.Widget<CheatMenuDropdown>("Numbers");
        Assert.Equal(["1", "2", "3"], widget.dropdown!.Options);
        // The callback gets the zero-based index, not the item: 2 selects the third entry, whose
        // text is "3".
        widget.dropdown.Value = 2;
        Assert.Equal([2], chosen);
    }

    [Fact]
    public void AColourResetSetsTheDefaultAndReportsIt()
    {
        using var f = new CheatPanelFixture();
        var reported = new List<Color>();
        var content = new DefaultsOnly();
        var red = new Color(1f, 0.2f, 0.1f, 1f);
        content.AddWidget(new CheatMenuColorPicker.Data(reported.Add, "Tint", red));
        f.Open(content);
        var widget = f.Widget<CheatMenuColorPicker>("Tint");
        // Setting the colour from code is not reported. Were it, white would stand before red in
        // the list checked after the reset.
        widget.colorPicker!.CurrentColor = Color.White;
        f.Reveal(widget);
        f.Tap(widget.resetButton!.GetComponent<RectTransform>()!);
        Assert.Equal(red, widget.colorPicker.CurrentColor);
        Assert.Equal([red], reported);
        // Moving a channel and applying reports the picked colour.
        widget.colorPicker.channels[2]!.Value = 0.9f;
        f.Tap(widget.applyButton!.GetComponent<RectTransform>()!);
        Assert.Equal(0.9f, reported[^1].B, 3);
    }

    [Fact]
    public void DraggingTheOpenButtonMovesItWithoutOpeningAndATapOpensThenCloseCloses()
    {
        using var f = new CheatPanelFixture();
        f.Open(new DefaultsOnly(), show: false);
        var open = f.Panel.openButton!.GetComponent<RectTransform>()!;
        var before = open.AnchoredPosition;
        var from = f.ScreenPoint(open);
        // Input y grows downwards and anchored y upwards, so a drag of 200 down is expected as a
        // negative move. Input pixels become canvas units when divided by the scale factor: at a
        // factor of 2, the 120 to the right would move the button by 60.
        f.H.Drag(from, from + new Vector2(120f, 200f), 12);
        f.H.Step(16);
        Assert.False(f.Panel.cheatPanelRoot!.ActiveSelf);
        var moved = open.AnchoredPosition - before;
        var scale = f.Panel.GetComponent<Canvas>()!.ScaleFactor;
        Assert.Equal(120f / scale, moved.X, 1);
        Assert.Equal(-200f / scale, moved.Y, 1);
        // The button has to accept taps again after the drag, because the same button is tapped
        // next to open the panel.
        Assert.True(f.Panel.openButton.Interactable);

        f.Tap(open);
        Assert.True(f.Panel.cheatPanelRoot.ActiveSelf);
        Assert.False(open.SceneObject.ActiveSelf);
        f.Tap(f.Panel.closeButton!.GetComponent<RectTransform>()!);
        Assert.False(f.Panel.cheatPanelRoot.ActiveSelf);
        Assert.True(open.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ASecondContentAddsItsWidgetsAndTakesOverTheTransparency()
    {
        using var f = new CheatPanelFixture();
        var first = new DefaultsOnly();
        var second = new DefaultsOnly();
        var panel = f.Open(first);
        // Initialize is called on the existing panel, so the second content's six default rows
        // join the first six, which makes 12.
        panel.Initialize(second);
        Assert.Equal(12, panel.widgets.Count);
        // The first content has lost its hold on the panel: its 0.1 changes nothing and the alpha
        // stays 1 until the second content sets 0.4.
        first.AlphaCheatMenu(0.1f);
        Assert.Equal(1f, panel.cheatPanelCanvasGroup!.Alpha);
        second.AlphaCheatMenu(0.4f);
        Assert.Equal(0.4f, panel.cheatPanelCanvasGroup.Alpha);
    }

    [Fact]
    public void ANewPanelForTheSameContentIsTheOnlyOneTheSlidersMove()
    {
        using var f = new CheatPanelFixture();
        var content = new DefaultsOnly();
        var old = f.Open(content);
        // The group is fetched while the old panel still exists, so that its alpha can be read
        // after the panel is destroyed.
        var oldGroup = old.cheatPanelCanvasGroup!;
        Engine.Objects.SceneObject.Destroy(old.SceneObject);
        f.H.Step();
        var fresh = f.Open(content);
        content.AlphaCheatButton(0.3f);
        Assert.Equal(0.3f, fresh.openButtonCanvasGroup!.Alpha);
        Assert.Equal(1f, oldGroup.Alpha);
    }

    [Fact]
    public void ARecordWithoutATemplateIsSkippedWithTheWarning()
    {
        using var f = new CheatPanelFixture();
        var content = new DefaultsOnly();
        content.AddWidget(new Unknown());
        f.Open(content);
        // The unknown record adds no row and does not stop the default ones, so the count stays at
        // six.
        Assert.Equal(6, f.Panel.widgets.Count);
        Assert.True(f.H.Log.Contains("[Module.CheatMenu] No implementation for data=an unknown record"));
        var container = f.Panel.widgetsContainer!;
        Assert.Null(container.GetWidget(null));
        Assert.True(f.H.Log.Contains("[Module.CheatMenu] No implementation for data="));
    }

    [Fact]
    public void AThrowingActionIsLoggedAndThePanelGoesOn()
    {
        using var f = new CheatPanelFixture();
        var content = new DefaultsOnly();
        var after = 0;
        // The throwing button is added before the counting one. A press on the second after the
        // first has failed shows that the exception was caught and logged and that taps still
        // work.
        content.AddWidget(new CheatMenuButton.Data(() => throw new FormatException("bad number"), "Throws"));
        content.AddWidget(new CheatMenuButton.Data(() => after++, "After"));
        f.Open(content);
        var throws = f.Widget<CheatMenuButton>("Throws");
        f.Reveal(throws);
        f.Tap(throws.GetComponent<RectTransform>()!);
        Assert.True(f.H.Log.Contains("bad number"));
        var next = f.Widget<CheatMenuButton>("After");
        f.Reveal(next);
        f.Tap(next.GetComponent<RectTransform>()!);
        Assert.Equal(1, after);
    }

    [Fact]
    public void DefaultClearProgressEmptiesTheWholeStoreAndQuits()
    {
        using var f = new CheatPanelFixture();
        var store = f.H.Engine.Store;
        store.SetInt("coins", 500);
        store.SetString("IS_SOUND_ON", "False");
        store.Save();
        var content = new DefaultsOnly();
        // DefaultsOnly overrides just the unlock action, so this runs the clearing inherited from
        // CheatContent, called directly and not through its button.
        content.OnClearPrefs();
        Assert.False(store.HasKey("coins"));
        Assert.False(store.HasKey("IS_SOUND_ON"));
        Assert.True(f.H.Engine.QuitRequested);
    }

    [Fact]
    public void AResourceAssetJoinsPathAndNameAndRetriesAMiss()
    {
        using var f = new CheatPanelFixture();
        // The two strings are joined as they are, so the folder has to bring its own slash.
        var asset = new ResourceAsset<WidgetsContainer>("CheatMenu/", "Later");
        Assert.Equal("CheatMenu/Later", asset.path);
        // A failed lookup must not be remembered: the same object finds the container once it is
        // registered under that path.
        Assert.Null(asset.Value);
        f.H.Engine.Resources.Register("CheatMenu/Later", new WidgetsContainer { Name = "Later" });
        Assert.Equal("Later", asset.Value!.Name);
    }

    private sealed class Unknown : IWidgetData
    {
        /// <summary>
        /// The warning prints the record through this text, which is how the test recognises its
        /// own record in the log.
        /// </summary>
        public override string ToString() => "an unknown record";
    }
}
