using ZarnGames.Infrastructure;

namespace ZarnGames.Modules.LevelModule.LoadingScreen;

/// <summary>The screen that covers a level change.</summary>
public interface ILoadingScreen : IService
{
    /// <summary>Closes the shutters; <paramref name="onAnimationEnded"/> runs when they are closed, then the loading state is entered.</summary>
    void ShowLoading(Action? onAnimationEnded);

    /// <summary>Opens the shutters; <paramref name="onAnimationEnded"/> runs when they are open.</summary>
    void HideLoading(Action? onAnimationEnded);

    /// <summary>Load progress, 0 to 1.</summary>
    void ProgressChanged(float progress);
}
