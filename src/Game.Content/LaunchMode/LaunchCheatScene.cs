/*
 * Builds a scene for editing account values and configuration numbers by hand. Register ties Build
 * to the scene name; Build creates the manager object, a camera and a canvas, then gives
 * LaunchCheatMenu a scrolling content area and two row templates. Template keeps those templates
 * in the engine's resources, so a later build of the scene finds them there instead of registering
 * them again. When the menu awakes, it registers one parameter per value, skipping a whole group
 * if its source object is null. The Save, Refresh and Reset buttons call straight into the menu.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Objects;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Content.Screens;
using Game.Content.Ui;

namespace Game.Content.LaunchMode;

/// <summary>
/// "CheatScene": the launch mode's developer screen. A game manager without a level fills the slots; the menu lists
/// the account's values and a few tuning values in rows, with Save, Refresh and Reset buttons and the scheme switch.
/// </summary>
public static class LaunchCheatScene
{
    /// <summary>Registers the scene.</summary>
    public static void Register(GameEngine engine) => engine.Scenes.Register(GameManager.CheatSceneName, Build);

    /// <summary>Resource path of the text row template.</summary>
    public const string InputRowPath = "LaunchMode/Cheat/InputRow";

    /// <summary>Resource path of the toggle row template.</summary>
    public const string ToggleRowPath = "LaunchMode/Cheat/ToggleRow";

    private static void Build(SceneContext context)
    {
        // The engine comes from the static Current, not from the context argument. Throwing here,
        // before any object exists, avoids a half-built scene and lets Template read Current later
        // without its own check.
        var engine = GameEngine.Current ?? throw new InvalidOperationException("No engine runs on this thread.");
        var managerObject = new SceneObject("GameManager");
        // AddComponent returns the component, so going back through SceneObject puts AudioPlayer
        // on the same child object as its AudioSource.
        new SceneObject("AudioPlayer", managerObject.Transform).AddComponent<AudioSource>().SceneObject.AddComponent<AudioPlayer>();
        managerObject.AddComponent<GameManager>().gameConfig = engine.Resources.Load<GameConfig>(LaunchModeContent.GameConfigPath);
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Color.FromHex("#202028");

        var canvas = UiKit.MakeCanvas("CheatMenuCanvas", 10, true);
        var bg = ScreenKit.Img(canvas, "BG", ProceduralSprites.White, Color.White, raycast: true);
        bg.RectTransform.Stretch();
        var icon = ScreenKit.Img(canvas, "CheatMenuIcon", GameIcons.Gear, Color.White);
        UiKit.Anchor(icon.RectTransform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(110f, -110f), new Vector2(120f, 120f));
        var title = ScreenKit.Label(canvas, "Title", "LAUNCH CHEATS", 70f, Color.White, 0f);
        UiKit.Anchor(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(60f, -110f), new Vector2(760f, 110f));

        var view = ScreenKit.Sliced(canvas, "Rows", ProceduralSprites.RoundedRectangle, Color.White);
        UiKit.Anchor(view.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(980f, 1240f));
        view.RaycastTarget = true;
        view.SceneObject.AddComponent<Mask>();
        // Both anchors sit on the viewport's top edge and span its width, and the pivot is the top
        // centre, so the content grows downwards as its height increases and the first row stays
        // at the top.
        var content = UiKit.Node(view.RectTransform, "Content");
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        // The Rows panel is viewport, mask and drag surface at once: ScrollRect moves the content
        // behind it, Mask cuts off what sticks out, and RaycastTarget lets presses between the
        // rows reach it.
        scroll.Content = content;
        scroll.Viewport = view.RectTransform;

        var menu = canvas.SceneObject.AddComponent<LaunchCheatMenu>();
        menu.ContentTransform = content;
        menu.InputFieldObj = Template(InputRowPath, toggle: false);
        menu.InputToggleObj = Template(ToggleRowPath, toggle: true);

        // The three buttons are 300 wide and their positions are 330 apart, which leaves a gap of
        // 30 between neighbours. A wider button needs wider spacing too.
        Button(canvas, "Save", UiKit.Green, new Vector2(-330f, 130f), menu.SaveValues);
        Button(canvas, "Refresh", UiKit.Blue, new Vector2(0f, 130f), menu.UpdateUI);
        Button(canvas, "Reset", UiKit.Red, new Vector2(330f, 130f), menu.ResetAll);
        var scheme = canvas.SceneObject.AddComponent<UDarkModeToggle>();
        var schemeButton = Button(canvas, "SchemeButton", UiKit.Grey, new Vector2(0f, 300f), scheme.OnDarkModeToggle);
        // Button has just created this text under the name "Label", so the lookup cannot come back
        // empty. The new name is the constant that UDarkModeToggle declares for its label; keep
        // using the constant so the two stay equal.
        schemeButton.GetComponentInChildren<Text>()!.SceneObject.Name = UDarkModeToggle.LabelName;
        // The click passed in does nothing, because Button requires one; the behaviour of this
        // button is left to the UOpenCheatMenuButton component added below.
        var open = Button(canvas, "OpenCheatMenuButton", UiKit.Orange, new Vector2(-360f, 300f), () => { }, "CHEATS", new Vector2(240f, 100f));
        open.SceneObject.AddComponent<UOpenCheatMenuButton>();
    }

    /// <summary>
    /// Places a captioned button relative to the bottom centre of the canvas. Without a caption the
    /// name in capitals is shown, so "Save" reads "SAVE"; without a size it is 300 by 130. It
    /// returns the face image rather than the Button component, so callers can reach the object and
    /// add more to it.
    /// </summary>
    private static Image Button(RectTransform canvas, string name, Engine.UI.Color color, Vector2 at, Action click, string? caption = null, Vector2? size = null)
    {
        var face = UiKit.ButtonFace(canvas, name, color, size ?? new Vector2(300f, 130f));
        UiKit.Anchor(face.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), at, size ?? new Vector2(300f, 130f));
        var label = ScreenKit.Label(face.RectTransform, "Label", caption ?? name.ToUpperInvariant(), 46f, Color.White, 0f);
        label.RectTransform.Stretch();
        face.SceneObject.AddComponent<Button>().OnClick.AddListener(click);
        return face;
    }

    /// <summary>
    /// Finds or creates the row template for a path. The toggle flag matters just for the first
    /// call with a path: once a template is registered, it is returned whatever the flag says, so
    /// each kind of row needs its own path.
    /// </summary>
    private static ObjectTemplate Template(string path, bool toggle)
    {
        var engine = GameEngine.Current!;
        if (engine.Resources.Load<ObjectTemplate>(path) is { } existing)
            return existing;
        // The lambda captures the flag and builds a complete new row each time it runs, so rows
        // share no objects with one another.
        var template = new ObjectTemplate(path, () =>
        {
            var row = new SceneObject("Row");
            var rect = row.AddComponent<RectTransform>();
            rect.AnchorMin = new Vector2(0.5f, 0.5f);
            rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = new Vector2(920f, 120f);
            var label = new SceneObject("Label", row.Transform).AddComponent<Text>();
            label.FontSize = 44f;
            label.Alignment = TextAnchor.MiddleLeft;
            label.RaycastTarget = false;
            // The anchors cover the left half of the row and the zero SizeDelta adds nothing to
            // it: with a row 920 wide the label gets 460, shifted 30 to the right as a margin. The
            // right half is left for the control.
            label.RectTransform.AnchorMin = new Vector2(0f, 0f);
            label.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
            label.RectTransform.SizeDelta = Vector2.Zero;
            label.RectTransform.AnchoredPosition = new Vector2(30f, 0f);
            if (toggle)
            {
                var box = new SceneObject("Box", row.Transform).AddComponent<Image>();
                box.Sprite = ProceduralSprites.RoundedRectangle;
                box.Type = ImageType.Sliced;
                box.Color = UiKit.Cream;
                box.RectTransform.SizeDelta = new Vector2(90f, 90f);
                box.RectTransform.AnchoredPosition = new Vector2(300f, 0f);
                var check = new SceneObject("Check", box.Transform).AddComponent<Image>();
                check.Sprite = GameIcons.Check;
                check.Color = UiKit.Green;
                check.RectTransform.SizeDelta = new Vector2(70f, 70f);
                // Toggle sits on the row's root object, unlike InputField in the other branch,
                // which sits on the child named "Input". Code that looks up the control has to
                // allow for both places.
                var t = row.AddComponent<Toggle>();
                t.TargetGraphic = box;
                t.Graphic = check;
            }
            else
            {
                var field = new SceneObject("Input", row.Transform).AddComponent<Image>();
                field.Sprite = ProceduralSprites.RoundedRectangle;
                field.Type = ImageType.Sliced;
                field.Color = UiKit.Cream;
                field.RectTransform.SizeDelta = new Vector2(400f, 96f);
                field.RectTransform.AnchoredPosition = new Vector2(220f, 0f);
                var text = new SceneObject("TextInField", field.Transform).AddComponent<Text>();
                text.FontSize = 44f;
                text.Color = UiKit.Ink;
                text.RaycastTarget = false;
                text.RectTransform.Stretch();
                var input = field.SceneObject.AddComponent<InputField>();
                input.TextComponent = text;
            }
            return row;
        });
        engine.Resources.Register(path, template);
        return template;
    }
}

/// <summary>The cheat menu of "CheatScene": the account's values and a few tuning values of the configuration.</summary>
public class LaunchCheatMenu : UBaseCheatMenu
{
    /// <inheritdoc />
    protected override void Awake()
    {
        // The base class goes first, since playerAccount and gameConfig are inherited from it and
        // are read right afterwards.
        base.Awake();
        if (playerAccount is { } a)
        {
            // The account's integers are passed as the value objects themselves, while the string
            // and bool rows below pass a getter and a setter that go through Value.
            RegisterIntParameter("Level", a.CurrentLevel);
            RegisterIntParameter("Money", a.MoneyValue);
            RegisterIntParameter("Energy level", a.EnergyLevel);
            RegisterIntParameter("Push power level", a.PushPowerLevel);
            RegisterIntParameter("X-ray level", a.XRayLevel);
            RegisterIntParameter("X-ray counter", a.CurrentXRayLevelCounter);
            RegisterStringParameter("Skins bought", () => a.SkinsBought.Value, v => a.SkinsBought.Value = v);
            RegisterBoolParameter("Render scale", () => a.IsEnabledRenderScale.Value, v => a.IsEnabledRenderScale.Value = v);
        }
        if (gameConfig is { } c)
        {
            // These setters write into the configuration object itself, so an edit is seen by
            // whatever else holds the same instance.
            RegisterIntParameter("Money per X-ray", () => c.moneyPerXRay, v => c.moneyPerXRay = v);
            RegisterFloatParameter("Result delay", () => c.delayBeforeResultWin, v => c.delayBeforeResultWin = v);
            // The speed range is one vector with the minimum in X and the maximum in Y. Each of
            // the two rows replaces its own component and leaves the other as it was.
            RegisterFloatParameter("Launch speed min", () => c.launchedMovementSettings.minMaxSpeed.X, v => c.launchedMovementSettings.minMaxSpeed.X = v);
            RegisterFloatParameter("Launch speed max", () => c.launchedMovementSettings.minMaxSpeed.Y, v => c.launchedMovementSettings.minMaxSpeed.Y = v);
        }
    }
}
