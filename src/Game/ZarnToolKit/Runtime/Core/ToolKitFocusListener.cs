using Engine.Objects;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// Hands the application's focus changes to the toolkit (the ads manager's soft app-open flow listens).
/// Lives on an object of the persistent scene.
/// </summary>
public sealed class ToolKitFocusListener : Behaviour
{
    protected override void OnApplicationFocus(bool hasFocus) => ToolKitServices.RaiseFocusChanged(hasFocus);
}
