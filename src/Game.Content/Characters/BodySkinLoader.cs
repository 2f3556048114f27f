using Engine.Assets;
using Engine.Objects;
using Engine.Platform;

namespace Game.Content.Characters;

/// <summary>
/// Puts a body skin on the character when it is created (the default skin until the shop picks one) and
/// on request: the skin shown so far under <see cref="skinParent"/> is destroyed, the new skin template is
/// instantiated there and handed to the skin transfer.
/// </summary>
public class BodySkinLoader : Behaviour
{
    /// <summary>The skin put on at creation (a name of <see cref="BodySkins.Names"/>; empty puts none on).</summary>
    public string skinName = BodySkins.Classic;

    /// <summary>Where skins are instantiated.</summary>
    public Transform? skinParent;

    /// <summary>The character's skin transfer.</summary>
    public TransferMesh? transferMesh;

    /// <summary>The skin shown now, or null.</summary>
    public SkinHandler? Current { get; private set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        // No name: a skin listener dresses the character instead.
        if (skinName.Length > 0)
            Apply(skinName);
    }

    /// <summary>Replaces the shown skin with the skin named <paramref name="name"/>; an unknown name keeps the current skin.</summary>
    public bool Apply(string name)
    {
        var template = ResourceRegistry.Current.Load<ObjectTemplate>(BodySkins.Folder + name);
        if (template is null || transferMesh is null)
        {
            Log.Error($"[BodySkinLoader] no skin '{name}'; the character keeps its skin");
            return false;
        }
        var shown = skinParent?.GetComponentInChildren<SkinHandler>(true);
        if (shown is not null)
            SceneObject.Destroy(shown.SceneObject);
        var skin = template.Instantiate(skinParent);
        var handler = skin.GetComponent<SkinHandler>();
        if (handler is null)
        {
            Log.Error($"[BodySkinLoader] skin '{name}' has no skin handler");
            return false;
        }
        transferMesh.Transfer(handler);
        skinName = name;
        Current = handler;
        return true;
    }
}
