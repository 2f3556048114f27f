using Engine.Assets;

namespace Game.Content.CheatMenu;

/// <summary>The developer switch of the cheat panel: off for players; the command line's --cheats turns it on.</summary>
public sealed class CheatMenuSettings : DataAsset
{
    /// <summary>Whether the persistent scene gets the game's cheat panel.</summary>
    public bool Enabled { get; set; }
}
