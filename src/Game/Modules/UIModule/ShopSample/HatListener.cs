using Engine.Objects;

namespace ZarnGames.Modules.UIModule.ShopSample;

/// <summary>A hat: the template skin instantiated under a hat anchor.</summary>
public class HatListener : TemplateListener
{
    /// <summary>Puts the current hat under <paramref name="newParent"/>; the hat shown so far is released first.</summary>
    public void Refresh(Transform newParent)
    {
        ReleaseShown();
        _parent = newParent;
        LoadAsset();
    }
}
