/*
 * Builds the shop scene by code: a lit podium with the previewed figure, and over it a canvas with
 * tabs, a card carousel and a bottom bar. Register hands the engine two templates and the Build
 * callback; Build then refreshes the shop data, calls Stage for the figure and confetti, and wires
 * them with the results of Tabs and Carousel into one ShopScreen. The figure and the screen share
 * the preview variables of ShopContent: the listeners on the figure load them by path. The order
 * matters, since the stage must exist before the screen can be given its body listener and
 * confetti.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweens;
using Engine.UI;
using Game.Content.Characters;
using Game.Content.Currencies;
using Game.Content.Infrastructure;
using Game.Content.Ui;
using ZarnGames.Modules.LevelModule;
using ZarnGames.Modules.UIModule.Screens;
using ZarnGames.Modules.UIModule.Shop;
using ZarnGames.Modules.UIModule.ShopSample;
using ZarnGames.Scripts.UI;
using ZarnGames.Services.StateMachine.States;
using ZarnGames.Services.StateMachine.States.Listners;
using ZarnGames.Systems.CurrencySystem;
using static Game.Content.Screens.ScreenKit;

namespace Game.Content.Shop;

/// <summary>
/// "ShopSample", the shop's scene: the character turning slowly on a lit podium wearing the skins being looked
/// at, the category tabs, the carousel of items with their locks and use marks, the locked panel and seven-day
/// hint, the bottom bar with the rewarded-ad, buy and use buttons, the close button, and confetti for purchases.
/// </summary>
public static class ShopScene
{
    /// <summary>The scene's name.</summary>
    public static readonly string SceneName = MainScenesEnum.ShopSample.ToString();

    /// <summary>Resource path of the carousel's item template.</summary>
    public const string ItemTemplatePath = "Shop/ItemView";

    /// <summary>Resource path of the category tab template.</summary>
    public const string TabTemplatePath = "Shop/TopBarItem";

    /// <summary>Width of one carousel card.</summary>
    public const float CardWidth = 250f;

    /// <summary>Gap between carousel cards.</summary>
    public const float CardGap = 30f;

    private static readonly Color _violet = Color.FromHex("#7B4DFF");

    /// <summary>Registers the scene and its templates.</summary>
    public static void Register(GameEngine engine)
    {
        // The builders are passed as method references, so cards and tabs are described here once
        // and made from the template when a view needs them. Tabs and Carousel load the templates
        // by these same paths, so both must be registered before Build runs.
        engine.Resources.Register(ItemTemplatePath, new ObjectTemplate("ShopItem", BuildItem));
        engine.Resources.Register(TabTemplatePath, new ObjectTemplate("ShopTab", BuildTab));
        engine.Scenes.Register(SceneName, Build, (int)MainScenesEnum.ShopSample);
    }

    /// <summary>
    /// Assembles the whole scene. It relies on a current engine and resource registry, and on the
    /// shop, currency and state assets being registered beforehand, as everything is looked up by
    /// path or name.
    /// </summary>
    private static void Build(SceneContext context)
    {
        var resources = ResourceRegistry.Current;
        CharacterLook.Register(GameEngine.Current!);
        var shopData = resources.Load<ShopData>(ShopContent.ShopDataPath);
        // The figure on the podium starts in what the player wears.
        shopData?.Load();
        // Runs after Load and before Stage, so the preview variables are brought in line with the
        // loaded selection before the figure's listeners are attached to them. Swapping the two
        // calls would refresh the previews from data not yet loaded.
        shopData?.RefreshCategoriesPreview();

        var stage = new SceneObject("ShopStage");
        var figure = Stage(stage.Transform, out var confetti);
        // The null-forgiving mark rests on Stage adding a BodyListener to the object it returns;
        // removing it there would leave the screen with a null listener.
        var body = figure.GetComponent<BodyListener>()!;

        var root = Canvas("ShopScreen", Screens.LevelLoopScreens.ScreenOrder, raycaster: true);
        root.SceneObject.AddComponent<CanvasGroup>();
        // Ties the canvas to the state named "ShopState". The name is a plain string here, so it
        // must match the one the state is stored under.
        root.SceneObject.AddComponent<MonoStateListener>()._exitableState = InfrastructureContent.State<ExitableState>("ShopState");
        var screen = root.SceneObject.AddComponent<ShopScreen>();
        screen._shopData = shopData;
        screen._bodyListener = body;
        screen._mainMenuState = InfrastructureContent.State<ScriptableState>("MainMenuState");
        screen._currency = resources.Load<Currency>(CurrencyContent.CoinsPath);
        screen._confettiVfx = confetti;

        var title = Label(root, "Title", "SHOP", 110f, Color.White, 8f);
        Anchor(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -270f), new Vector2(600f, 140f));
        var close = Button(root, "CloseButton", "", _uiKitRed, new Vector2(150f, 150f));
        Anchor(close.RectTransform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(120f, -270f), new Vector2(150f, 150f));
        // The cross is added by hand instead of through Button's icon argument, which would pin it
        // to the left edge and make room for a caption. Its 8 unit lift matches the offset Button
        // gives its own captions and icons.
        var cross = Img(close.RectTransform, "Icon", GameIcons.Cross, Color.White);
        Center(cross.RectTransform, new Vector2(0f, 8f), new Vector2(84f, 84f));
        screen._onClose = close;

        var tabs = Tabs(root, shopData);
        screen._shopTopBarView = tabs;
        screen._shopView = Carousel(root, out var lockedPanel);
        root.SceneObject.AddComponent<ShopTabsLink>()._screen = screen;
        // A purchase also cheers the figure: it hops on the podium.
        var demo = root.SceneObject.AddComponent<DemoPreview>();
        demo._shopScreen = screen;
        // Runs on unscaled time, so the hop plays even while the game's time scale is zero. It
        // scales the character's root, which carries bones, skins and hat along together.
        demo.OnPurchased.AddListener(() => figure.Transform.PunchScale(new System.Numerics.Vector3(0.12f, 0.18f, 0.12f), 0.5f, 6, 0.6f).SetUpdate(UpdateType.Unscaled));
    }

    private static readonly Color _uiKitRed = Color.FromHex("#FF5A5F");

    // The podium, its lights and the character on it; returns the character with its skin listeners.
    private static SceneObject Stage(Transform root, out Transform[] confetti)
    {
        // Tagged as the main camera so that code looking for the main camera finds this one.
        var cameraObject = new SceneObject("Main Camera", root) { Tag = Camera.MainCameraTag };
        // The figure stands in the band between the tabs and the carousel.
        cameraObject.Transform.Position = new Vector3(0f, 2.0f, 8.2f);
        // Computed from the position, so the position has to be set first. The view goes from (0,
        // 2, 8.2) to (0, 0.72, 0), a drop of 1.28 over 8.2, or about 9 degrees downwards.
        cameraObject.Transform.Rotation = Mathx.LookRotation(new Vector3(0f, 0.72f, 0f) - cameraObject.Transform.Position, Vector3.UnitY);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 60f;
        camera.SkyTop = Color.FromHex("#6C4BD8");
        camera.SkyBottom = Color.FromHex("#FF9ECF");

        var key = new SceneObject("KeyLight", root).AddComponent<Light>();
        // The vector is the way the light's forward axis points: down, to the left and away from
        // the camera, so the figure is lit from its upper front. The fill light comes from the
        // opposite side at half the strength, 0.55 against 1.1, to soften the shadowed side.
        key.Transform.Rotation = Mathx.LookRotation(new Vector3(-0.4f, -0.8f, -0.6f), Vector3.UnitY);
        key.Color = Color.FromHex("#FFF1DD");
        key.Intensity = 1.1f;
        var fill = new SceneObject("FillLight", root).AddComponent<Light>();
        fill.Transform.Rotation = Mathx.LookRotation(new Vector3(0.6f, -0.2f, -0.7f), Vector3.UnitY);
        fill.Color = Color.FromHex("#B9C8FF");
        fill.Intensity = 0.55f;

        Solid(root, "Floor", MeshGenerator.Cylinder(6f, 0.1f, 48), new Vector3(0f, -0.05f, 0f), Color.FromHex("#9E7BFF"));
        // Taking each cylinder as centred on its position, the podium spans heights 0 to 0.32 on a
        // floor whose top is 0, and the rim spans 0.26 to 0.34. The character is placed at 0.34,
        // the rim's top, so a change to these heights must move the figure too.
        Solid(root, "Podium", MeshGenerator.Cylinder(0.95f, 0.32f, 48), new Vector3(0f, 0.16f, 0f), Color.FromHex("#FFFFFF"));
        Solid(root, "PodiumRim", MeshGenerator.Cylinder(1.0f, 0.08f, 48), new Vector3(0f, 0.3f, 0f), Color.FromHex("#FFD23F"));
        Solid(root, "PodiumBase", MeshGenerator.Cylinder(1.15f, 0.08f, 48), new Vector3(0f, 0.04f, 0f), Color.FromHex("#FF6FB5"));
        // Spotlight beams: tall pale cones behind the podium.
        foreach (var x in new[] { -2.3f, 2.3f })
        {
            var beam = Solid(root, "Beam", MeshGenerator.Cylinder(0.25f, 6f, 24), new Vector3(x, 2.5f, -2.5f), Color.FromHex("#FFF6C8"));
            // Leans the beams towards each other at the top. For x = -2.3 the angle is -0.35
            // radians, about 20 degrees, which shifts the top end of the 6 unit beam about 1 unit
            // right, to x = -1.27; the other beam mirrors it.
            beam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, x < 0 ? -0.35f : 0.35f);
            // Solid makes a new material for each object, so these changes touch this beam only,
            // even though the property is called shared.
            var material = beam.GetComponent<MeshRenderer>()!.SharedMaterial!;
            material.Alpha = 0.28f;
            material.Transparent = true;
            material.EmissionColor = Color.FromHex("#FFF6C8");
            material.EmissionStrength = 0.6f;
        }

        var character = new SceneObject("ShopCharacter", root) { Layer = RagdollRig.CharacterLayer };
        // Kept inactive while it is wired and switched on only after the listeners have their
        // variable and parent. Otherwise anything they do on becoming active would run with those
        // fields still null.
        character.SetActive(false);
        character.Transform.Position = new Vector3(0f, 0.34f, 0f);
        character.AddComponent<RotateSample>();
        var bones = new Dictionary<string, Transform>();
        foreach (var part in RagdollBlueprint.Humanoid.Parts)
        {
            // A part hangs under its named parent only if that parent has already been built, so
            // the blueprint must list parents before children. A part with no parent, or one
            // listed too early, goes directly under the character.
            var parent = part.Parent is { } p && bones.TryGetValue(p, out var pt) ? pt : character.Transform;
            var bone = new SceneObject(RagdollRig.BonePrefix + part.Name, parent) { Layer = character.Layer };
            // Blueprint positions are measured from the figure's root, while a bone needs an
            // offset from its parent. A parent at height 1.0 and a child at 1.5 give a local
            // height of 0.5. Plain subtraction is enough because no bone is rotated here.
            bone.Transform.LocalPosition = part.Position - (parent == character.Transform ? Vector3.Zero : PositionOf(parent));
            bones[part.Name] = bone.Transform;
        }
        var skins = new SceneObject("Skins", character.Transform) { Layer = character.Layer };
        var transfer = character.AddComponent<TransferMesh>();
        // The "Hips" and "Head" lookups throw if the blueprint has no part of that name.
        transfer.hipsTransform = bones["Hips"];
        transfer.rootBone = bones["Hips"];
        var anchor = new SceneObject("HatAnchor", bones["Head"]) { Layer = character.Layer };
        anchor.Transform.LocalPosition = HatSkins.AnchorOffset;
        // The same anchor goes to this handler and to the HatListener below, so both agree on
        // where hats hang. Being a child of the head bone, it follows the head.
        character.AddComponent<ParentTransformHandler>().HatParent = anchor.Transform;
        var resources = ResourceRegistry.Current;
        var bodyListener = character.AddComponent<BodyListener>();
        bodyListener._categoriesInstance = resources.Load<CategoriesInstance>(ShopContent.PreviewPath("Body"));
        bodyListener._parent = skins.Transform;
        bodyListener._transferMesh = transfer;
        var hat = character.AddComponent<HatListener>();
        hat._categoriesInstance = resources.Load<CategoriesInstance>(ShopContent.PreviewPath("Hats"));
        hat._parent = anchor.Transform;
        var shadow = new SceneObject("Shadow", character.Transform).AddComponent<MeshRenderer>();
        shadow.BlobShadow = true;
        shadow.BlobShadowRadius = 0.5f;
        character.SetActive(true);

        var bursts = new List<Transform>();
        Color[] colors = [Color.FromHex("#FF5A5F"), Color.FromHex("#FFD23F"), Color.FromHex("#5BD24A"), Color.FromHex("#3FA7FF"), Color.FromHex("#FF6FB5")];
        for (var i = 0; i < colors.Length; i++)
        {
            var o = new SceneObject("Confetti" + i, root);
            // Five emitters stand in a row above the figure at x = -1.4, -0.7, 0, 0.7 and 1.4. The
            // quarter turn about X makes their local Z axis point straight down.
            o.Transform.Position = new Vector3(-1.4f + i * 0.7f, 2.9f, 0.6f);
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            var ps = o.AddComponent<ParticleSystem>();
            ps.Duration = 1.2f;
            ps.Loop = false;
            ps.RateOverTime = 0f;
            // With no steady rate and no loop, the bursts are the only source: 40 particles at the
            // start and 25 after 0.4 seconds, so 65 per emitter for one play.
            ps.Bursts.Add(new ParticleBurst(0f, 40));
            ps.Bursts.Add(new ParticleBurst(0.4f, 25));
            ps.ShapeAngle = 55f;
            ps.StartSpeed = new MinMax(1.5f, 3.5f);
            ps.StartSize = new MinMax(0.06f, 0.12f);
            ps.StartLifetime = new MinMax(1.0f, 1.5f);
            ps.GravityModifier = 0.35f;
            ps.StartColor = colors[i];
            // Each emitter fades into the colour two places on, wrapping at the end: the last one,
            // i = 4, ends in colour 6 % 5 = 1, the gold.
            ps.EndColor = colors[(i + 2) % colors.Length].WithAlpha(0.2f);
            bursts.Add(o.Transform);
        }
        confetti = bursts.ToArray();
        return character;
    }

    /// <summary>
    /// Finds a bone's blueprint position from its object name, after cutting off the prefix Stage
    /// put there. It therefore depends on bones keeping their names; an unknown name yields zero,
    /// which would turn a child's offset into its full position.
    /// </summary>
    private static Vector3 PositionOf(Transform bone)
    {
        var name = bone.Name.StartsWith(RagdollRig.BonePrefix, StringComparison.Ordinal) ? bone.Name[RagdollRig.BonePrefix.Length..] : bone.Name;
        foreach (var part in RagdollBlueprint.Humanoid.Parts)
        {
            if (part.Name == name)
                return part.Position;
        }
        return Vector3.Zero;
    }

    /// <summary>
    /// Makes a visible object with its own "Lit" material. It adds no collider, so the stage pieces
    /// are only for show.
    /// </summary>
    private static SceneObject Solid(Transform root, string name, Mesh mesh, Vector3 position, Color color)
    {
        var o = new SceneObject(name, root);
        o.Transform.Position = position;
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        o.AddComponent<MeshRenderer>().SharedMaterial = new Material("Lit", name) { Color = color };
        return o;
    }

    /// <summary>
    /// Creates the empty tab row and gives the view its container and template; no tab is made
    /// here. Two tabs of 300 with a gap of 30 take 630 of the 640 width, so a third category would
    /// need a wider row or narrower tabs.
    /// </summary>
    private static ShopTopBarView Tabs(RectTransform root, ShopData? data)
    {
        var row = Node(root, "Tabs");
        Anchor(row, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -440f), new Vector2(640f, 130f));
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 30f;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        var bar = row.SceneObject.AddComponent<ShopTopBarView>();
        bar._content = row.Transform;
        bar._contentRect = row;
        bar._topBarItemTemplate = ResourceRegistry.Current.Load<ObjectTemplate>(TabTemplatePath);
        return bar;
    }

    private static SceneObject BuildTab()
    {
        var o = new SceneObject("Tab");
        var rt = o.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(300f, 130f);
        var bg = Sliced(rt, "Background", ProceduralSprites.Pill, Color.White);
        Anchor(bg.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -65f), new Vector2(300f, 130f));
        bg.RaycastTarget = true;
        var logo = Img(bg.RectTransform, "Logo", GameIcons.Star, Color.White);
        Anchor(logo.RectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(70f, 4f), new Vector2(80f, 80f));
        logo.PreserveAspect = true;
        var word = Label(bg.RectTransform, "Word", "", 54f, Color.White, 5f);
        // Stretched anchors with a size of -130 leave 170 of the tab's 300, and the shift of 55
        // puts the word at 120 to 290. The logo, centred at 70 and 80 wide, ends at 110, so the
        // two stay clear of each other.
        Anchor(word.RectTransform, Vector2.Zero, Vector2.One, new Vector2(55f, 4f), new Vector2(-130f, 0f));
        var item = o.AddComponent<TopBarItem>();
        item._bg = bg;
        item._logo = logo;
        // Both states use the same pill, so the shape stays the same when a tab is selected.
        item._activeBtn = ProceduralSprites.Pill;
        item._unActiveBtn = ProceduralSprites.Pill;
        o.AddComponent<TabLook>()._word = word;
        return o;
    }

    /// <summary>
    /// Builds one card template. Children are added from back to front: glow, picture, lock shade,
    /// used mark, so the shade dims the picture. The lock starts visible and the used mark hidden;
    /// ShopItemView receives both objects.
    /// </summary>
    private static SceneObject BuildItem()
    {
        var o = new SceneObject("ShopItem");
        var rt = o.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(CardWidth, 320f);
        var outline = o.AddComponent<Image>();
        outline.Sprite = ProceduralSprites.RoundedRectangle;
        outline.Type = ImageType.Sliced;
        outline.Color = Color.FromHex("#FFD23F");
        var card = Sliced(rt, "Card", ProceduralSprites.RoundedRectangle, Color.FromHex("#FFF7EC"));
        // The card is 22 smaller than the root both ways, so 11 units of the gold root image show
        // on each side as the outline. ShopItemView gets that root image as its outline.
        Anchor(card.RectTransform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-22f, -22f));
        var glow = Img(card.RectTransform, "Glow", ProceduralSprites.SoftCircle, Color.FromHex("#C9B8FF").WithAlpha(0.8f));
        Center(glow.RectTransform, new Vector2(0f, 10f), new Vector2(210f, 210f));
        var picture = Img(card.RectTransform, "Picture", ProceduralSprites.Circle, Color.White);
        Center(picture.RectTransform, new Vector2(0f, 0f), new Vector2(SkinPortraits.Width * 1.18f, SkinPortraits.Height * 1.18f));
        picture.PreserveAspect = true;
        var locked = Img(card.RectTransform, "Lock", ProceduralSprites.RoundedRectangle, _uiKitInk.WithAlpha(0.45f));
        locked.Type = ImageType.Sliced;
        locked.RectTransform.Stretch();
        var padlock = Img(locked.RectTransform, "Padlock", GameIcons.Lock, Color.White);
        Anchor(padlock.RectTransform, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-44f, -44f), new Vector2(68f, 68f));
        var used = Img(card.RectTransform, "UsedMark", ProceduralSprites.Circle, Color.FromHex("#5BD24A"));
        Anchor(used.RectTransform, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(76f, 76f));
        var check = Img(used.RectTransform, "Check", GameIcons.Check, Color.White);
        Center(check.RectTransform, Vector2.Zero, new Vector2(50f, 50f));
        used.SceneObject.SetActive(false);
        var button = o.AddComponent<Button>();
        button.TargetGraphic = card;
        var view = o.AddComponent<ShopItemView>();
        view._image = picture;
        view._imageOutline = outline;
        view._lockedObject = locked.SceneObject;
        view._usedMarkObject = used.SceneObject;
        return o;
    }

    /// <summary>
    /// Comes from the UiKit in Game.Content.Ui; the class of the same name in Game.Content.Screens
    /// has an Ink of its own, and editing that one does not change this colour.
    /// </summary>
    private static readonly Color _uiKitInk = Ui.UiKit.Ink;

    // The carousel and the bottom bar, with the locked panel and the seven-day hint.
    private static ShopView Carousel(RectTransform root, out SceneObject lockedPanel)
    {
        var panel = Node(root, "ShopView");
        panel.Stretch();
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        // The panel starts without input. The group is handed to ShopView below, and nothing in
        // this method switches it back on.
        group.Interactable = false;

        var lockBadge = Sliced(panel, "LockedPanel", ProceduralSprites.Pill, _uiKitInk.WithAlpha(0.6f));
        Center(lockBadge.RectTransform, new Vector2(0f, -120f), new Vector2(420f, 110f));
        var lockIcon = Img(lockBadge.RectTransform, "Padlock", GameIcons.Lock, Color.FromHex("#FFD23F"));
        Anchor(lockIcon.RectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(70f, 4f), new Vector2(76f, 76f));
        var lockWord = Label(lockBadge.RectTransform, "Word", "LOCKED", 62f, Color.White, 5f);
        Anchor(lockWord.RectTransform, Vector2.Zero, Vector2.One, new Vector2(40f, 4f), new Vector2(-100f, 0f));
        lockedPanel = lockBadge.SceneObject;

        var strip = Sliced(panel, "CarouselBack", ProceduralSprites.RoundedRectangle, _uiKitInk.WithAlpha(0.35f));
        // Seen from the screen's bottom, the strip spans 420 to 800 and the bottom bar 180 to 400,
        // leaving a gap of 20. The viewport repeats the strip's position and height but runs the
        // full width, so cards slide out at the screen's edges.
        Anchor(strip.RectTransform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 610f), new Vector2(-40f, 380f));
        var viewport = Node(panel, "Viewport");
        Anchor(viewport, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 610f), new Vector2(0f, 380f));
        var viewportImage = viewport.SceneObject.AddComponent<Image>();
        viewportImage.Color = Color.White.WithAlpha(0.01f);
        // The mask clips to the image on the same object, so that image must stay even though it
        // is not drawn.
        viewport.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var content = Node(viewport, "Content");
        Anchor(content, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CardWidth, 340f));
        // With the pivot on the left edge, the row grows to the right as cards are added. The
        // position set next puts that edge half a card left of the centre, at -125, so the first
        // card is centred. Cards repeat every 280 units, so the third is centred with the content
        // at -125 - 560 = -685.
        content.Pivot = new Vector2(0f, 0.5f);
        content.AnchoredPosition = new Vector2(-CardWidth / 2f, 0f);
        var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = CardGap;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        content.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.SnapToPages = true;
        // Lets the content travel past the viewport's edges, which the first and last cards need
        // in order to reach the centre.
        scroll.MovementType = ScrollRect.Movement.Unrestricted;
        scroll.SnapTime = 0.2f;

        var bar = Node(panel, "BottomBar");
        Anchor(bar, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 290f), new Vector2(0f, 220f));
        var bottom = bar.SceneObject.AddComponent<ShopBottomBarView>();

        var reward = Button(bar, "RewardButton", "", Color.FromHex("#5BD24A"), new Vector2(430f, 190f), GameIcons.AdBadge);
        Anchor(reward.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-240f, 0f), new Vector2(430f, 190f));
        // Button creates a caption text even for an empty string, and it is the only text inside,
        // so this search finds it. The "0/0" only fills the label until a real count is written.
        var rewardLabel = reward.GetComponentInChildren<Text>()!;
        rewardLabel.Content = "0/0";
        reward.SceneObject.AddComponent<ShopRewardButton>();
        // An endless pulse that draws the eye to the ad icon. "Icon" is the name Button gives its
        // icon child; if it is not found, the pulse is simply skipped.
        reward.Transform.Find("Icon")?.ScaleTo(1.12f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        bottom._rewardButton = reward.GetComponent<ShopRewardButton>();
        bottom._priceRWLabel = rewardLabel;

        var buy = Button(bar, "BuyButton", "", Color.FromHex("#FF9F1C"), new Vector2(430f, 190f), GameIcons.Coin);
        // Reward and buy sit side by side, covering -455 to -25 and 25 to 455. The use button and
        // the seven-day hint are centred over that same space, so the bottom bar view, which holds
        // all four, has to keep them from showing together.
        Anchor(buy.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(240f, 0f), new Vector2(430f, 190f));
        bottom._buyBtn = buy;
        bottom._priceCoinsLabel = buy.GetComponentInChildren<Text>();

        var use = Button(bar, "UseButton", "USE", Color.FromHex("#3FA7FF"), new Vector2(560f, 190f));
        Center(use.RectTransform, Vector2.Zero, new Vector2(560f, 190f));
        use.SceneObject.AddComponent<UseButtonLook>()._label = use.GetComponentInChildren<Text>();
        bottom._useButton = use;

        var days = Sliced(bar, "SevenDaysHint", ProceduralSprites.Pill, _violet);
        Center(days.RectTransform, Vector2.Zero, new Vector2(820f, 170f));
        var calendar = Img(days.RectTransform, "Icon", GameIcons.Star, Color.FromHex("#FFD23F"));
        Anchor(calendar.RectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(90f, 4f), new Vector2(100f, 100f));
        var daysText = Label(days.RectTransform, "Caption", "GET IT IN\n7-DAY REWARDS", 52f, Color.White, 5f);
        Anchor(daysText.RectTransform, Vector2.Zero, Vector2.One, new Vector2(60f, 4f), new Vector2(-140f, 0f));
        // Despite the field's name this is a plain image with a caption, not a button: its parts
        // are made with the pointer turned off.
        bottom._7daysButton = days.SceneObject;

        // Added last, once the content, bottom bar, scroll and locked panel it refers to exist.
        // The cards themselves are not created here; the view gets their template and the content
        // they belong under.
        var view = panel.SceneObject.AddComponent<ShopView>();
        view._shopItemTemplate = ResourceRegistry.Current.Load<ObjectTemplate>(ItemTemplatePath);
        view._content = content;
        view._shopBottomBarView = bottom;
        view._simpleScroll = scroll;
        view._lockedPanel = lockedPanel;
        view._canvasGroup = group;
        return view;
    }
}
