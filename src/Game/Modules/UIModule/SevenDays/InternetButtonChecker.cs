using Engine.Objects;
using Engine.Platform;
using Engine.UI;

namespace ZarnGames.Modules.UIModule.SevenDays;

/// <summary>Whenever its object is enabled, its button takes presses only while the internet is reachable.</summary>
public class InternetButtonChecker : Behaviour
{
    protected override void OnEnable()
    {
        var button = GetComponent<Button>();
        if (button is not null)
            button.Interactable = Reachability.Current.IsReachable;
    }
}
