using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Game.Content.Ui;
using static Game.Content.Ui.UiKit;

namespace Game.Content.ZarnGames;

/// <summary>
/// The app-open covers: the game's splash (a bright sky, the game's name in big outlined letters, a little
/// ragdoll face and a turning spinner) over everything, catching every tap. The cold one is what the player
/// sees first at launch; the soft one covers the return to the game while an app-open ad is coming.
/// </summary>
public static class AppOpenCoverContent
{
    public const string ColdPath = "ZarnGames/AppOpenLoadingScreen";
    public const string SoftPath = "ZarnGames/AppOpenLoadingScreenSoft";

    /// <summary>Draw order: above the level loading shutters and every screen.</summary>
    public const int SortingOrder = 300;

    /// <summary>The game's name as the splash shows it.</summary>
    public const string Title = "RAGDOLL SMASH";

    private static readonly Lazy<Sprite> _spinner = new(() => new SpriteCanvas(128, 128)
        .Fill(p => SpinnerArc(p), Color.White)
        .ToSprite("SpinnerArc"));

    /// <summary>The splash's turning arc, drawn once.</summary>
    internal static Sprite Spinner => _spinner.Value;

    public static void Register(Engine.GameEngine engine)
    {
        engine.Resources.Register(ColdPath, new ObjectTemplate("AppOpenLoadingScreen", () => Build("AppOpenLoadingScreen", soft: false)));
        engine.Resources.Register(SoftPath, new ObjectTemplate("AppOpenLoadingScreenSoft", () => Build("AppOpenLoadingScreenSoft", soft: true)));
    }

    /// <summary>Builds one cover.</summary>
    public static SceneObject Build(string name, bool soft)
    {
        var canvas = MakeCanvas(name, SortingOrder, raycaster: true);
        var view = canvas.SceneObject.AddComponent<LoadingSCreenView>();

        var sky = Img(canvas, "Sky", ProceduralSprites.Gradient, Color.FromHex("#FFB23F"));
        sky.RectTransform.Stretch();
        var glow = Img(canvas, "Glow", ProceduralSprites.SoftCircle, Color.FromHex("#FFF3B0").WithAlpha(0.8f));
        glow.RaycastTarget = false;
        Anchor(glow.RectTransform, new Vector2(0.5f, 0.62f), new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(1500f, 1500f));

        Face(canvas);

        var title = Label(canvas, "Title", Title, 150f, Color.White);
        title.OutlineWidth = 10f;
        title.OutlineColor = Ink;
        title.ShadowColor = Ink.WithAlpha(0.45f);
        title.BestFit = true;
        title.MinSize = 60f;
        Anchor(title.RectTransform, new Vector2(0.5f, 0.4f), new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(1000f, 220f));

        var tagline = Label(canvas, "Tagline", soft ? "Welcome back!" : "Grab. Fling. Smash!", 62f, Ink);
        Anchor(tagline.RectTransform, new Vector2(0.5f, 0.33f), new Vector2(0.5f, 0.33f), Vector2.Zero, new Vector2(900f, 90f));

        var track = Img(canvas, "SpinnerTrack", ProceduralSprites.Circle, Ink.WithAlpha(0.18f));
        track.RaycastTarget = false;
        Anchor(track.RectTransform, new Vector2(0.5f, 0.16f), new Vector2(0.5f, 0.16f), Vector2.Zero, new Vector2(150f, 150f));
        var spinner = Img(canvas, "Spinner", _spinner.Value, Color.White);
        spinner.RaycastTarget = false;
        Anchor(spinner.RectTransform, new Vector2(0.5f, 0.16f), new Vector2(0.5f, 0.16f), Vector2.Zero, new Vector2(150f, 150f));
        view._loadingBar = spinner;
        return canvas.SceneObject;
    }

    // A round ragdoll head with cross eyes and a grin, tilted as if just hit.
    private static void Face(RectTransform canvas)
    {
        var head = Img(canvas, "Head", ProceduralSprites.Circle, Color.FromHex("#FFD7B0"));
        head.RaycastTarget = false;
        Anchor(head.RectTransform, new Vector2(0.5f, 0.62f), new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(420f, 420f));
        head.SceneObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.18f);
        var rim = Img(canvas, "HeadRim", ProceduralSprites.Circle, Ink);
        rim.RaycastTarget = false;
        Anchor(rim.RectTransform, new Vector2(0.5f, 0.62f), new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(450f, 450f));
        rim.SceneObject.Transform.SetSiblingIndex(head.SceneObject.Transform.GetSiblingIndex());
        foreach (var x in new[] { -85f, 85f })
        {
            var eye = Img(head.RectTransform, "Eye", GameIcons.Cross, Ink);
            eye.RaycastTarget = false;
            Anchor(eye.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 50f), new Vector2(90f, 90f));
        }
        var mouth = Img(head.RectTransform, "Mouth", ProceduralSprites.Pill, Color.FromHex("#D9434B"));
        mouth.RaycastTarget = false;
        Anchor(mouth.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -90f), new Vector2(170f, 70f));
        var cheek = Img(head.RectTransform, "Bump", GameIcons.Star, UiKit.Gold);
        cheek.RaycastTarget = false;
        Anchor(cheek.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(150f, 160f), new Vector2(120f, 120f));
    }

    // Three quarters of a thick ring: the gap shows the turn.
    private static float SpinnerArc(Vector2 p)
    {
        var c = new Vector2(64f, 64f);
        var ring = SpriteCanvas.Ring(p, c, 50f, 12f);
        var d = p - c;
        var inGap = d.X > 0 && d.Y < 0;
        return inGap ? MathF.Max(ring, 1f) : ring;
    }
}
