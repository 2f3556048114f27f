using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using Game.Content.CheatMenu;
using Module.CheatMenu;

namespace Game.Tests.CheatMenu;

/// <summary>A headless engine with the cheat panel's templates, a panel made for a content, and taps on its widgets.</summary>
internal sealed class CheatPanelFixture : IDisposable
{
    public CheatPanelFixture(float frame = 0.02f)
    {
        CheatsManager.Deinitialize();
        H = new EngineHarness(frame);
        H.Engine.MakeCurrent();
        CheatMenuContent.Register(H.Engine);
        H.Scenes.Register("Empty", _ => { });
        H.LoadScene("Empty");
        H.Step();
    }

    public EngineHarness H { get; }

    public CheatMenuCanvas Panel => CheatsManager.cheatPanel!;

    /// <summary>Makes the panel for <paramref name="content"/>; with <paramref name="show"/> taps its open button, as a developer would.</summary>
    public CheatMenuCanvas Open(CheatContent content, bool show = true)
    {
        CheatsManager.Initialize(content);
        H.Step(2);
        if (show)
            Tap(Panel.openButton!.GetComponent<RectTransform>()!);
        return Panel;
    }

    public T Widget<T>(string label) where T : Widget =>
        Panel.widgets.OfType<T>().Single(w => Labels(w).Contains(label));

    public static IEnumerable<string> Labels(Widget w) =>
        w.SceneObject.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.Content);

    /// <summary>The label of every widget's first text, in panel order.</summary>
    public string[] RowTexts() => Panel.widgets.Select(w => w switch
    {
        CheatMenuSeparator s => s.text!.Content,
        CheatMenuButton b => b.text!.Content,
        CheatMenuSlider s => s.headerText!.Content,
        CheatMenuInputField f => f.headerText!.Content,
        CheatMenuDropdown d => d.headerText!.Content,
        CheatMenuColorPicker c => c.text!.Content,
        _ => "?",
    }).ToArray();

    public Vector2 ScreenPoint(RectTransform rt) => H.Engine.UI.UiToInput(rt.WorldRect().Center);

    public void Tap(RectTransform rt)
    {
        var p = ScreenPoint(rt);
        H.Tap(p.X, p.Y);
        H.Step(3);
    }

    /// <summary>Scrolls the panel's rows so that <paramref name="w"/> is in view (the panel is taller than the window).</summary>
    public void Reveal(Widget w)
    {
        var rows = (RectTransform)Panel.widgetsRoot!.SceneObject.GetComponent<RectTransform>()!;
        var viewport = rows.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!;
        var rowRect = ((RectTransform)w.SceneObject.GetComponent<RectTransform>()!).WorldRect();
        var view = viewport.WorldRect();
        rows.AnchoredPosition += new Vector2(0f, view.Center.Y - rowRect.Center.Y);
        H.Step(2);
    }

    public void TypeAndApply(CheatMenuInputField field, string text)
    {
        Reveal(field);
        field.inputField!.Text = text;
        Tap(field.applyButton!.GetComponent<RectTransform>()!);
    }

    public void Dispose()
    {
        CheatsManager.Deinitialize();
        H.Dispose();
    }
}

/// <summary>A content with only the defaults, counting its unlock-all presses.</summary>
internal sealed class DefaultsOnly : CheatContent
{
    public int Unlocks { get; private set; }

    public override void OnUnlockAll() => Unlocks++;
}
