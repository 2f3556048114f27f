using Engine.Objects;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>Consent block of the settings asset: the dialog template and the privacy-policy link.</summary>
[Serializable]
public sealed class UserConcentSettings
{
    /// <summary>Template of the consent dialog (never shown in this game).</summary>
    public ObjectTemplate? _userConsentUITemplate;

    /// <summary>Privacy-policy address (http or https).</summary>
    public string _privacyPolicyLink = "";

    /// <summary>The dialog template.</summary>
    public ObjectTemplate? userConsentUITemplate => _userConsentUITemplate;

    /// <summary>The privacy-policy address.</summary>
    public string privacyPolicyLink => _privacyPolicyLink;
}
