using ZarnGames.Modules.UIModule.Screens;

namespace Game.Content.Demos;

/// <summary>A screen of the screens demo with no behaviour of its own beyond the base.</summary>
public sealed class DemoScreen : BaseScreen
{
}
