using Engine.Platform;

namespace ZarnGames.Modules.Roulette;

/// <summary>The demo's listener: logs what the roulette reports.</summary>
public sealed class DebugRouletteListener : IRouletteListener
{
    /// <inheritdoc />
    public void OnGetResult(int boost) => Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "You get x{0}", boost));

    /// <inheritdoc />
    public void OnDecline() => Log.Info("OnDecline");
}
