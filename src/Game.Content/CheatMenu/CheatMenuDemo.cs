using System.Numerics;
using Engine;
using Engine.Objects;
using Engine.Scenes;
using Engine.UI;
using Game.Content.Ui;
using Module.CheatMenu;
using static Game.Content.Ui.UiKit;

namespace Game.Content.CheatMenu;

/// <summary>
/// A look at the cheat panel with one widget of every kind acting on the scene: a backdrop the colour picker
/// tints, a star the slider scales, a caption that names the last action. The panel opens at start.
/// </summary>
public static class CheatMenuDemo
{
    /// <summary>The scene's name (<c>--scene CheatMenuDemo</c>).</summary>
    public const string SceneName = "CheatMenuDemo";

    /// <summary>Registers the scene.</summary>
    public static void Register(GameEngine engine) => engine.Scenes.Register(SceneName, Build);

    private static void Build(SceneContext context)
    {
        var back = MakeCanvas("Backdrop", -10, raycaster: false);
        var sky = Img(back, "Sky", ProceduralSprites.Gradient, Color.FromHex("#7FC8FF"));
        sky.RectTransform.Stretch();
        var star = Img(back, "Star", GameIcons.Star, Gold);
        Anchor(star.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(160f, 160f));
        var caption = Label(back, "Caption", "Open the panel with the gear", 44f, Color.White);
        caption.OutlineWidth = 4f;
        Anchor(caption.RectTransform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 60f), new Vector2(0f, 80f));

        var content = new DemoCheats(sky, star, caption);
        CheatsManager.Initialize(content);
        new SceneObject("Opener").AddComponent<OpenAtStart>();
    }

    /// <summary>Opens the panel once it has set itself up (it starts closed).</summary>
    private sealed class OpenAtStart : Behaviour
    {
        protected override void Start() => CheatsManager.cheatPanel?.ShowCheatPanel();
    }

    /// <summary>One record of each kind, each acting on something seen.</summary>
    private sealed class DemoCheats : CheatContent
    {
        private readonly Text _caption;

        public DemoCheats(Image sky, Image star, Text caption)
        {
            _caption = caption;
            AddWidget(new CheatMenuButton.Data(() => Say("Hello from the panel"), "Say hello"));
            AddWidget(new CheatMenuInputField.Data(t => Say($"Typed: {t}"), "Type anything", InputField.ContentKind.Standard));
            AddWidget(new CheatMenuSlider.Data(v => star.Transform.LocalScale = new Vector3(0.5f + v / 5f), "Star size", 0f, 10f, 2.5f));
            AddWidget(new CheatMenuDropdown.Data(i => Say($"Fruit number {i + 1}"), "Fruit", new object[] { "Apple", "Banana", "Cherry" }));
            AddWidget(new CheatMenuSeparator.Data("Look"));
            AddWidget(new CheatMenuColorPicker.Data(c => sky.Color = c, "Backdrop colour", Color.FromHex("#7FC8FF")));
        }

        public override void OnUnlockAll() => Say("Everything unlocked (demo)");

        // The demo never wipes a player's saved settings.
        public override void OnClearPrefs() => Say("Clear progress is off in the demo");

        private void Say(string text) => _caption.Content = text;
    }
}
