using Engine;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;
using MarlitLib;

/// <summary>The cheat menu's colour scheme: dark or light, remembered in the store; its label names the scheme the next press gives.</summary>
public class UDarkModeToggle : Behaviour
{
    /// <summary>The stored scheme flag.</summary>
    public const string DarkModeKey = "IsCheatMenuDarkModeOn";

    /// <summary>The label's object name.</summary>
    public const string LabelName = "DarkModeToggleText";

    private Text? _label;
    private readonly List<Image> _images = new();
    private readonly List<Text> _texts = new();
    private readonly List<SceneObject> _roots = new();

    /// <inheritdoc />
    protected override void Start()
    {
        var dark = PrefsX.GetBool(DarkModeKey, true);
        _label = SceneObject.Find(LabelName)?.GetComponent<Text>();
        if (_label is null)
            Log.Warning($"[UDarkModeToggle] no '{LabelName}' in the scene; the scheme button has no label");
        SetLabel(dark ? "Light Mode" : "Dark Mode");
        if (dark)
            SetDarkMode();
        else
            SetLightMode();
    }

    /// <summary>The scheme button: switches to the scheme its label names.</summary>
    public void OnDarkModeToggle()
    {
        var toLight = _label is not null ? _label.Content == "Light Mode" : PrefsX.GetBool(DarkModeKey, true);
        if (toLight)
        {
            SetLabel("Dark Mode");
            SetLightMode();
        }
        else
        {
            SetLabel("Light Mode");
            SetDarkMode();
        }
    }

    /// <summary>Stores and paints the dark scheme.</summary>
    public void SetDarkMode()
    {
        PrefsX.SetBool(DarkModeKey, true);
        Paint(Grey(25), Grey(75), Color.White, Grey(70), Color.White);
    }

    /// <summary>Stores and paints the light scheme.</summary>
    public void SetLightMode()
    {
        PrefsX.SetBool(DarkModeKey, false);
        Paint(Grey(203), Grey(203), Color.Black, Color.White, Color.Black);
    }

    private static Color Grey(int g) => new(g / 255f, g / 255f, g / 255f, 1f);

    private void SetLabel(string text)
    {
        if (_label is not null)
            _label.Content = text;
    }

    // Every active image and text of the loaded scenes, by the first rule that matches.
    private void Paint(Color bg, Color scroll, Color icon, Color button, Color text)
    {
        var scenes = GameEngine.Current?.Scenes;
        if (scenes is null)
            return;
        _images.Clear();
        _texts.Clear();
        for (var s = 0; s < scenes.SceneCount; s++)
            Collect(scenes.GetSceneAt(s));
        Collect(scenes.PersistentScene);
        foreach (var image in _images)
        {
            var o = image.SceneObject;
            if (o.Name == "BG")
                image.Color = bg;
            else if (o.GetComponent<ScrollRect>() is not null)
                image.Color = scroll;
            else if (o.Name == "CheatMenuIcon")
                image.Color = icon;
            else if (o.GetComponent<Button>() is not null)
                image.Color = button;
        }
        foreach (var t in _texts)
        {
            if (t.SceneObject.Name != "TextInField")
                t.Color = text;
        }
    }

    private void Collect(Engine.Scenes.Scene scene)
    {
        _roots.Clear();
        scene.GetRootObjects(_roots);
        foreach (var root in _roots)
        {
            if (!root.ActiveInHierarchy)
                continue;
            _images.AddRange(root.GetComponentsInChildren<Image>());
            _texts.AddRange(root.GetComponentsInChildren<Text>());
        }
    }
}
