using Engine.UI;
using Engine;
using Engine.Objects;
using Engine.Rendering;
using Game.Content.Characters;

namespace Game.Content.LaunchMode;

/// <summary>
/// The launch mode's seven character skins, each a body model named after its skin; the character wears all of
/// them bound to its bones and shows the one chosen in the account.
/// </summary>
public class LaunchSkins : Behaviour
{
    /// <summary>Where the models hang.</summary>
    public Transform? skinParent;

    /// <summary>Binds the models to the bones.</summary>
    public TransferMesh? transferMesh;

    private static readonly (CharacterSkins Skin, string SkinTone, string Top, string Bottom, string Shoe, string Hair, int Clothes, int Hat, string HatColor)[] _looks =
    [
        (CharacterSkins.Repairman, "#FFC9A0", "#FF8A1C", "#3E5FA8", "#4A3A2A", "#6B3F2A", 1, 1, "#FFD21F"),
        (CharacterSkins.Vigilante, "#E8B08A", "#2B2B3A", "#2B2B3A", "#1B1B24", "#1B1B24", 1, 0, "#000000"),
        (CharacterSkins.Dummy, "#F2D45C", "#F2D45C", "#F2D45C", "#3A3550", "#F2D45C", 0, 0, "#000000"),
        (CharacterSkins.Statesman, "#F6D2B8", "#2F3E66", "#2F3E66", "#1B1B24", "#D8D8D8", 1, 2, "#1B1B24"),
        (CharacterSkins.Squid, "#F6D2B8", "#1E9E7A", "#1E9E7A", "#FFFFFF", "#1B1B24", 1, 0, "#000000"),
        (CharacterSkins.Magnate, "#FFC9A0", "#FFFFFF", "#1B1B24", "#1B1B24", "#E8A33C", 0, 2, "#FFD21F"),
        (CharacterSkins.Clown, "#FFF3E8", "#FF3B4E", "#3FA7FF", "#FF3B4E", "#FF8A1C", 2, 2, "#5BD24A"),
    ];

    /// <summary>The skin template path of <paramref name="skin"/>.</summary>
    public static string TemplatePath(CharacterSkins skin) => BodySkins.Folder + "Launch" + skin;

    /// <summary>Registers the seven skin models.</summary>
    public static void Register(GameEngine engine)
    {
        foreach (var l in _looks)
            BodySkins.RegisterLook(engine, "Launch" + l.Skin, Color.FromHex(l.SkinTone), Color.FromHex(l.Top), Color.FromHex(l.Bottom), Color.FromHex(l.Shoe), Color.FromHex(l.Hair), l.Clothes, l.Hat, Color.FromHex(l.HatColor));
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (skinParent is null || transferMesh is null)
            return;
        // The loader has already put on the first skin; the other six join it.
        var worn = GetComponent<BodySkinLoader>()?.Current;
        if (worn is not null)
        {
            worn.SceneObject.Name = "Skin_" + _looks[0].Skin;
            worn.SceneObject.AddComponent<ThisCharacterSkin>().IdentifyFromName();
        }
        foreach (var l in _looks)
        {
            if (worn is not null && l.Skin == _looks[0].Skin)
                continue;
            if (ResourceRegistryLoad(TemplatePath(l.Skin)) is not { } template)
                continue;
            var model = template.Instantiate(skinParent);
            model.Name = "Skin_" + l.Skin;
            model.AddComponent<ThisCharacterSkin>().IdentifyFromName();
            if (model.GetComponent<SkinHandler>() is { } handler)
                transferMesh.Transfer(handler);
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        // Wear the skin the account has selected.
        var selected = (CharacterSkins)(GameManager.PlayerAccount?.CurrentSelectedSkin.Value ?? 0);
        GetComponent<PlayerCharacters>()?.ChangeCharacterSkin(Enum.IsDefined(selected) ? selected : CharacterSkins.Repairman);
    }

    private static ObjectTemplate? ResourceRegistryLoad(string path) => Engine.Assets.ResourceRegistry.Current.Load<ObjectTemplate>(path);
}
