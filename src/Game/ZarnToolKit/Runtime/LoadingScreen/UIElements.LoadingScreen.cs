using Engine.Objects;
using Engine.Platform;
using Zarn.ZarnToolKit.Runtime;

namespace UIElements;

/// <summary>Instantiates the two app-open covers named in the ads settings.</summary>
public static class LoadingScreen
{
    /// <summary>The cold cover's template (null when the settings name none).</summary>
    public static ObjectTemplate? GetTemplate() => SDKSettings.Instance.adsSettings.loadingScreenTemplate;

    /// <summary>The soft cover's template (null when the settings name none).</summary>
    public static ObjectTemplate? GetSoftTemplate() => SDKSettings.Instance.adsSettings.loadingScreenSoftTemplate;

    /// <summary>A new cold cover, or null (logged) without a template.</summary>
    public static SceneObject? ShowCold() => Show(GetTemplate(), "cold");

    /// <summary>A new soft cover, or null (logged) without a template.</summary>
    public static SceneObject? ShowSoft() => Show(GetSoftTemplate(), "soft");

    private static SceneObject? Show(ObjectTemplate? template, string kind)
    {
        if (template is null)
        {
            Log.Warning("[SDKes] No " + kind + " app-open cover template in the ads settings.");
            return null;
        }
        return template.Instantiate();
    }
}
