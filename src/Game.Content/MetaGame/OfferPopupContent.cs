/*
 * Builds the special offer in two halves: a small 3D stage far below the level, with a podium, a
 * boned figure and a camera, and a UI template that shows that camera's picture. The stage has to
 * exist first, because Template captures it and searches it for its Camera and its OfferListener.
 * Figure and popup load their OfferInstance from the same path, which ties what the figure wears
 * to what the popup offers. Passing a null stage still gives a complete popup, only without a
 * picture or a listener.
 */
using System.Numerics;
using Engine.Assets;
using Engine;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;
using Game.Content.Characters;
using Game.Content.Missions;
using Game.Content.Shop;
using Game.Content.Ui;
using ZarnGames.Modules.UIModule.Popups;
using ZarnGames.Modules.UIModule.Shop;
using ZarnGames.Modules.UIModule.ShopSample;
using static Game.Content.Screens.ScreenKit;

namespace Game.Content.MetaGame;

/// <summary>
/// The special offer: a panel with the offered skin turning on a podium (a figure far below the level, filmed into
/// the popup), its coin price struck through, and the rewarded "GET IT FREE" button.
/// </summary>
public static class OfferPopupContent
{
    /// <summary>Where the preview stage stands, far from every level.</summary>
    public static readonly Vector3 StagePosition = new(0f, -300f, 0f);

    /// <summary>Builds the preview stage: a podium, the figure wearing the offer variable's skin, and its camera.</summary>
    public static SceneObject PreviewStage()
    {
        var resources = ResourceRegistry.Current;
        var stage = new SceneObject("OfferPreview");
        stage.Transform.Position = StagePosition;

        var podium = new SceneObject("Podium", stage.Transform);
        podium.Transform.LocalPosition = new Vector3(0f, -0.05f, 0f);
        podium.AddComponent<MeshFilter>().SharedMesh = MeshGenerator.Cylinder(0.8f, 0.12f, 40);
        podium.AddComponent<MeshRenderer>().SharedMaterial = new Material("Lit", "OfferPodium") { Color = Color.FromHex("#FFD23F") };

        var character = new SceneObject("OfferCharacter", stage.Transform) { Layer = RagdollRig.CharacterLayer };
        // The figure stays inactive while its components are added and their fields filled.
        // Activation comes last, so code that runs on activation finds the bones, the skins parent
        // and the offer already set.
        character.SetActive(false);
        character.AddComponent<RotateSample>();
        var bones = new Dictionary<string, Transform>();
        foreach (var part in RagdollBlueprint.Humanoid.Parts)
        {
            // A part hangs under its parent's bone if that bone is already in the dictionary, and
            // otherwise directly under the character. The blueprint therefore has to list a parent
            // before its children, or the hierarchy comes out flat at that point.
            var parent = part.Parent is { } p && bones.TryGetValue(p, out var pt) ? pt : character.Transform;
            var bone = new SceneObject(RagdollRig.BonePrefix + part.Name, parent) { Layer = character.Layer };
            // This sets the world position, so part.Position is measured from the figure's origin
            // and not from the parent bone. A part at height 1 lands at y = -299, however deep it
            // sits in the hierarchy.
            bone.Transform.Position = character.Transform.Position + part.Position;
            bones[part.Name] = bone.Transform;
        }
        var skins = new SceneObject("Skins", character.Transform) { Layer = character.Layer };
        var transfer = character.AddComponent<TransferMesh>();
        // The indexer throws if the blueprint has no part named "Hips", so renaming that part
        // means changing these two lines as well.
        transfer.hipsTransform = bones["Hips"];
        transfer.rootBone = bones["Hips"];
        var listener = character.AddComponent<OfferListener>();
        listener._categoriesInstance = resources.Load<OfferInstance>(ShopContent.OfferPath);
        listener._parent = skins.Transform;
        listener._transferMesh = transfer;
        character.SetActive(true);

        var cameraObject = new SceneObject("OfferCamera", stage.Transform);
        var eye = new Vector3(0f, 1.25f, 3.6f);
        cameraObject.Transform.LocalPosition = eye;
        // Both points are in the stage's space, so the subtraction gives a local direction: (0,
        // 0.8, 0) minus the eye is (0, -0.45, -3.6), a look about 7 degrees downwards at the
        // middle of the figure.
        cameraObject.Transform.LocalRotation = Mathx.LookRotation(new Vector3(0f, 0.8f, 0f) - eye, Vector3.UnitY);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.NearClipPlane = 0.1f;
        // The figure is about 3.6 units from the eye, so 12 covers the whole stage while anything
        // 300 units above is far out of range.
        camera.FarClipPlane = 12f;
        camera.ClearFlags = CameraClearFlags.Sky;
        camera.SkyTop = Color.FromHex("#7B4DFF");
        camera.SkyBottom = Color.FromHex("#FF9ECF");
        return stage;
    }

    /// <summary>The popup's template, showing <paramref name="previewStage"/>'s camera.</summary>
    public static ObjectTemplate Template(SceneObject? previewStage) => new("OfferPopup", () =>
    {
        // This body runs when the template is built, so the registry current at that moment
        // supplies the assets. The preview stage is captured earlier, and popups built from one
        // template share it.
        var resources = ResourceRegistry.Current;
        var root = new SceneObject("OfferPopup");
        var rt = root.AddComponent<RectTransform>();
        rt.Stretch();
        root.AddComponent<CanvasGroup>();
        var popup = root.AddComponent<OfferPopup>();
        popup._offerInstance = resources.Load<OfferInstance>(ShopContent.OfferPath);
        popup._mainSkinInstance = resources.Load<CategoriesInstance>(ShopContent.SelectedPath("Body"));
        popup._shopData = resources.Load<ShopData>(ShopContent.ShopDataPath);
        popup._previewObject = previewStage;
        // Without a stage this is null, like the camera looked up further down.
        popup._offerListener = previewStage?.GetComponentInChildren<OfferListener>(true);

        // The dim takes raycasts, so a tap beside the panel ends here and does not reach what lies
        // behind the popup.
        var dim = Img(rt, "Dim", ProceduralSprites.White, new Color(0.05f, 0.03f, 0.12f, 0.66f), raycast: true);
        dim.RectTransform.Stretch();

        var panel = Sliced(rt, "Content", ProceduralSprites.Panel, MissionsUi.Cream);
        Center(panel.RectTransform, new Vector2(0f, 20f), new Vector2(900f, 1240f));
        popup._content = panel.RectTransform;
        var content = panel.RectTransform;

        var ribbon = Sliced(content, "Ribbon", ProceduralSprites.Pill, MissionsUi.Red);
        Anchor(ribbon.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(760f, 160f));
        var caption = Label(ribbon.RectTransform, "Caption", "SPECIAL OFFER", 80f, Color.White, 7f);
        caption.RectTransform.Stretch();
        caption.RectTransform.AnchoredPosition = new Vector2(0f, 6f);

        var glow = Img(content, "Glow", ProceduralSprites.SoftCircle, Gold.WithAlpha(0.6f));
        Center(glow.RectTransform, new Vector2(0f, 150f), new Vector2(760f, 760f));
        // A full turn takes 9 seconds, 40 degrees a second. FastBeyond360 is needed because 360
        // degrees equals the starting angle and the shortest way there would be no turn at all.
        // Linear easing with a restart hides the seam between loops.
        glow.Transform.RotateTo(new Vector3(0f, 0f, 360f), 9f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        var frame = Sliced(content, "PreviewFrame", ProceduralSprites.RoundedRectangle, Color.White);
        Center(frame.RectTransform, new Vector2(0f, 150f), new Vector2(600f, 600f));
        var view = Node(frame.RectTransform, "Preview");
        view.Stretch();
        // On a stretched rectangle a negative size delta is an inset: 600 - 24 leaves 576 units,
        // so 12 units of the white frame show on each side.
        view.SizeDelta = new Vector2(-24f, -24f);
        var raw = view.SceneObject.AddComponent<RawImage>();
        raw.RaycastTarget = false;
        var camera = previewStage?.GetComponentInChildren<Camera>(true);
        // The texture is square like the view it fills, so the figure is not distorted. Change
        // both together.
        if (camera is not null)
            raw.ShowCamera(camera, 512, 512);
        var badge = Sliced(frame.RectTransform, "NewBadge", ProceduralSprites.Pill, Orange);
        Anchor(badge.RectTransform, Vector2.One, Vector2.One, new Vector2(-40f, -20f), new Vector2(200f, 84f));
        badge.Transform.LocalEulerAngles = new Vector3(0f, 0f, -12f);
        var badgeText = Label(badge.RectTransform, "Text", "NEW!", 50f, Color.White, 4f);
        badgeText.RectTransform.Stretch();

        // The usual price, crossed out: today the skin costs one ad.
        var priceRow = Node(content, "Price");
        Center(priceRow, new Vector2(0f, -250f), new Vector2(440f, 110f));
        var coin = Img(priceRow, "Coin", GameIcons.Coin, Color.White);
        Anchor(coin.RectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(96f, 96f));
        var price = Label(priceRow, "PriceText", "0", 76f, MissionsUi.Ink, 0f);
        price.Alignment = TextAnchor.MiddleLeft;
        // The label stretches over the 440-unit row, less 140, and moves 60 to the right. It
        // covers 130 to 430 from the left edge, clear of the coin, which ends at 108.
        Anchor(price.RectTransform, Vector2.Zero, Vector2.One, new Vector2(60f, 4f), new Vector2(-140f, 0f));
        popup._priceText = price;
        // The strike is added after the coin and the price so that it is drawn over them.
        var strike = Img(priceRow, "Strike", ProceduralSprites.Pill, MissionsUi.Red);
        strike.Type = ImageType.Sliced;
        Center(strike.RectTransform, new Vector2(10f, 0f), new Vector2(400f, 16f));
        strike.Transform.LocalEulerAngles = new Vector3(0f, 0f, 8f);

        var get = Button(content, "OfferClaimButton", "GET IT FREE", Green, new Vector2(640f, 180f), GameIcons.AdBadge);
        Anchor(get.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(640f, 180f));
        get.SceneObject.AddComponent<ShineSweep>().RepeatTime = 1.6f;
        popup._rwButton = get;

        popup._closeBtn = MetaGameContent.CloseButton(content, "OfferCloseButton");
        (popup._onShownAnim, popup._onHiddenAnim) = MetaGameContent.PopInAnimations(root, panel.Transform);
        // A little celebration when the skin is granted.
        popup.OnClaimRW.AddListener(() => frame.Transform.PunchScale(new Vector3(0.12f, 0.12f, 0f), 0.5f, 6, 0.6f).SetUpdate(UpdateType.Unscaled));
        return root;
    });
}
