/*
 * Checks the cheat menu's rows, from layout to saving, and the dark mode toggle that shares its
 * scene. Menu builds a RowsMenu with a chosen number of int rows and one float row; tests type
 * into the input fields and call SaveValues, which is the point where text is parsed and written.
 * Scheme builds a small canvas for the toggle, with objects that it tells apart by name. Both load
 * the cheat scene without a test level and return the fixture for the caller to dispose.
 */
using System.Globalization;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;

namespace Game.Tests.LaunchMode;

public class CheatMenuTests
{
    /// <summary>A menu with a set number of int rows over stored values, plus one float row.</summary>
    private sealed class RowsMenu : UBaseCheatMenu
    {
        /// <summary>
        /// Static because Awake reads it as soon as the object becomes active, so Menu has to set
        /// it before the scene is built.
        /// </summary>
        public static int Rows;
        public static float FloatValue;

        protected override void Awake()
        {
            base.Awake();
            // Row 0 has a default of 7 and the others 0, so a test can tell an untouched first row
            // from an empty one.
            for (var i = 0; i < Rows; i++)
                RegisterIntParameter("Value" + i, new BasePlayerAccount.StoredIntValue("Cheat" + i, i == 0 ? 7 : 0));
            RegisterFloatParameter("Float", () => FloatValue, v => FloatValue = v);
        }
    }

    /// <summary>
    /// The order of the children matters: the label is child 0 and the input field child 1, and the
    /// tests find both by index.
    /// </summary>
    private static ObjectTemplate Row() => new("Row", () =>
    {
        var row = new SceneObject("Row");
        row.AddComponent<RectTransform>();
        new SceneObject("Label", row.Transform).AddComponent<Text>();
        var input = new SceneObject("Input", row.Transform).AddComponent<InputField>();
        input.TextComponent = new SceneObject("TextInField", input.Transform).AddComponent<Text>();
        return row;
    });

    private static (StageFixture F, RowsMenu M) Menu(int rows)
    {
        RowsMenu.Rows = rows;
        RowsMenu m = null!;
        var f = new StageFixture([3], () =>
        {
            var o = new SceneObject("Menu");
            // The object stays inactive while the component is added and its references are set.
            // On an active object Awake would run inside AddComponent, before the content
            // transform and the row template are there.
            o.SetActive(false);
            m = o.AddComponent<RowsMenu>();
            m.ContentTransform = new SceneObject("Content").AddComponent<RectTransform>();
            m.InputFieldObj = Row();
            o.SetActive(true);
        }, withTestLevel: false, sceneName: GameManager.CheatSceneName).Load();
        return (f, m);
    }

    private static InputField Input(RowsMenu m, int row) => m.ContentTransform!.Transform.GetChild(row).GetChild(1).GetComponent<InputField>()!;

    /// <summary>
    /// The float row comes on top, so 8 gives 9 rows and 11 gives 12. Three rows past nine add 3 ×
    /// 140 to 1350, which is 1770. The first row sits 80 below the top edge, 1350 / 2 - 80 = 595,
    /// and the last at 595 - 8 × 140 = -525.
    /// </summary>
    [Theory]
    [InlineData(8, 1350f, 595f, -525f)]
    [InlineData(11, 1770f, 805f, -735f)]
    public void RowsSit140ApartAndTheContainerGrowsPastNine(int intRows, float height, float first, float last)
    {
        var (f, m) = Menu(intRows);
        using var _ = f;
        var rows = intRows + 1;
        Assert.Equal(height, m.ContentHeight);
        Assert.Equal(height, m.ContentTransform!.SizeDelta.Y);
        Assert.Equal(first, m.ContentTransform.Transform.GetChild(0).GetComponent<RectTransform>()!.AnchoredPosition.Y);
        Assert.Equal(last, m.ContentTransform.Transform.GetChild(rows - 1).GetComponent<RectTransform>()!.AnchoredPosition.Y);
        Assert.Equal("Value0", m.ContentTransform.Transform.GetChild(0).GetChild(0).GetComponent<Text>()!.Content);
    }

    [Fact]
    public void AStoredIntRowShowsItsValueAndWritesOnlyOnSave()
    {
        var (f, m) = Menu(2);
        using var _ = f;
        var input = Input(m, 0);
        Assert.Equal("7", input.Text);
        input.Text = "12";
        // Typing alone leaves the stored 7 in place; the new number reaches the store through
        // SaveValues.
        Assert.Equal(7, f.H.Engine.Store.GetInt("Cheat0"));
        m.SaveValues();
        Assert.Equal(12, f.H.Engine.Store.GetInt("Cheat0"));
    }

    [Theory]
    [InlineData("2.5", "en-US")]
    [InlineData("2.5", "de-DE")]
    [InlineData("2,5", "de-DE")]
    public void AFloatRowReadsTwoAndAHalfInAnyCulture(string text, string culture)
    {
        var (f, m) = Menu(0);
        using var _ = f;
        using var scope = Culture.Use(CultureInfo.GetCultureInfo(culture));
        // With no int rows the float row is row 0. The culture is switched before the text is
        // parsed, and a point must work even where the comma is the decimal sign.
        Input(m, 0).Text = text;
        m.SaveValues();
        Assert.Equal(2.5f, RowsMenu.FloatValue);
    }

    [Fact]
    public void ABadNumberIsLoggedForItsRowAndNothingIsSaved()
    {
        var (f, m) = Menu(3);
        using var _ = f;
        // The bad text sits between two good rows. Neither 40 nor 9 may be stored, so all rows
        // have to be parsed before the first one is written.
        Input(m, 0).Text = "40";
        Input(m, 1).Text = "lots";
        Input(m, 2).Text = "9";
        m.SaveValues();
        Assert.Equal(7, f.H.Engine.Store.GetInt("Cheat0"));
        Assert.Equal(0, f.H.Engine.Store.GetInt("Cheat2"));
        Assert.Contains(f.H.Log.Messages(LogLevel.Error), e => e.Contains("'Value1'", StringComparison.Ordinal));
    }

    /// <summary>
    /// The toggle is added last, when the objects it looks for by name already exist. Without the
    /// label the same text object is called Other, so the lookup fails while the rest of the canvas
    /// stays the same.
    /// </summary>
    private static (StageFixture F, UDarkModeToggle T, Text Label, Image Bg, Text Field) Scheme(bool withLabel = true)
    {
        UDarkModeToggle t = null!;
        Text label = null!;
        Image bg = null!;
        Text field = null!;
        var f = new StageFixture([3], () =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            bg = new SceneObject("BG", canvas.Transform).AddComponent<Image>();
            label = new SceneObject(withLabel ? "DarkModeToggleText" : "Other", canvas.Transform).AddComponent<Text>();
            field = new SceneObject("TextInField", canvas.Transform).AddComponent<Text>();
            field.Color = Color.FromHex("#123456");
            t = canvas.AddComponent<UDarkModeToggle>();
        }, withTestLevel: false, sceneName: GameManager.CheatSceneName).Load();
        return (f, t, label, bg, field);
    }

    [Fact]
    public void AFreshStoreStartsDarkAndTheButtonSwitchesToLight()
    {
        var (f, t, label, bg, field) = Scheme();
        using var _ = f;
        // The label names the mode the button leads to, not the current one: in the dark scheme,
        // stored as 1, it reads Light Mode.
        Assert.Equal("Light Mode", label.Content);
        Assert.Equal(1, f.H.Engine.Store.GetInt(UDarkModeToggle.DarkModeKey));
        Assert.Equal(25f / 255f, bg.Color.R, 4);
        Assert.Equal(1f, label.Color.R, 4);
        t.OnDarkModeToggle();
        Assert.Equal("Dark Mode", label.Content);
        Assert.Equal(0, f.H.Engine.Store.GetInt(UDarkModeToggle.DarkModeKey));
        Assert.Equal(203f / 255f, bg.Color.R, 4);
        Assert.Equal(0f, label.Color.R, 4);
        // The text inside an input field keeps its own colour through both schemes, although the
        // other text turns from white to black.
        Assert.Equal(Color.FromHex("#123456"), field.Color);
    }

    [Fact]
    public void AResetWipesTheStoreButKeepsTheScheme()
    {
        var (f, m) = Menu(1);
        using var _ = f;
        f.H.Engine.Store.SetInt(UDarkModeToggle.DarkModeKey, 0);
        f.H.Engine.Store.SetInt("MoneyValue", 500);
        m.ResetAll();
        Assert.False(f.H.Engine.Store.HasKey("MoneyValue"));
        // The fallback of -1 separates a kept 0 from an erased key. Light is used here because a
        // fresh store starts dark, so a lost choice would be noticed.
        Assert.Equal(0, f.H.Engine.Store.GetInt(UDarkModeToggle.DarkModeKey, -1));
    }

    [Fact]
    public void AMissingLabelIsAWarning()
    {
        var (f, _, _, _, _) = Scheme(withLabel: false);
        // Named with two underscores because a local called _ would turn the discards in the line
        // above into uses of that variable.
        using var __ = f;
        Assert.Contains(f.H.Log.Messages(LogLevel.Warning), w => w.Contains("DarkModeToggleText", StringComparison.Ordinal));
    }
}
