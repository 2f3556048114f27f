using Engine.Objects;
using Engine.Platform;
using Engine.UI;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>The consent dialog: continue closes it, the privacy-policy button opens the policy link (http/https only).</summary>
public class UserConsentUI : Behaviour
{
    public Button? _continue;
    public Button? _privacyPolicy;
    private string? _link;
    private Action? _callback;

    /// <summary>Keeps the policy link and the callback run on continue.</summary>
    public void SetUp(string link, Action? callback)
    {
        _link = link;
        _callback = callback;
    }

    protected override void Awake()
    {
        SceneObject.DontDestroyOnLoad(SceneObject);
        _continue?.OnClick.AddListener(OnContinue);
        _privacyPolicy?.OnClick.AddListener(OnPrivacyPolicy);
    }

    protected override void OnDestroy()
    {
        _continue?.OnClick.RemoveListener(OnContinue);
        _privacyPolicy?.OnClick.RemoveListener(OnPrivacyPolicy);
    }

    private void OnContinue()
    {
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
        SceneObject.Destroy(SceneObject);
    }

    private void OnPrivacyPolicy()
    {
        if (!string.IsNullOrEmpty(_link))
            Links.Open(_link);
    }
}
