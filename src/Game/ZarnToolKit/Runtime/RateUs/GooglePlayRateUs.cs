using Sdks.Review;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>The store's in-app review flow: request it, then launch it, each resumed once per frame until done.</summary>
public class GooglePlayRateUs : IRateUs
{
    private const string Tag = "[GooglePlayRateUs] ";

    private readonly ReviewManager _reviewManager;
    private PlayReviewInfo? _playReviewInfo;

    /// <summary>Creates the backend over the review library of this run.</summary>
    public GooglePlayRateUs() => _reviewManager = ReviewManager.Current;

    /// <inheritdoc />
    public void ShowRateUS() => _ = ShowAsync();

    private async Task ShowAsync()
    {
        try
        {
            var request = _reviewManager.RequestReviewFlow();
            while (!request.IsDone)
                await ToolKitServices.NextFrame();
            if (request.Error != ReviewErrorCode.NoError)
                ZarnGamesLoger.DebugError(Tag + "Failed to show rate us dialog with error: " + request.Error);

            _playReviewInfo = request.GetResult();
            var launch = _reviewManager.LaunchReviewFlow(_playReviewInfo);
            while (!launch.IsDone)
                await ToolKitServices.NextFrame();
            _playReviewInfo = null;
            if (launch.Error != ReviewErrorCode.NoError)
                ZarnGamesLoger.DebugError(Tag + "Failed to send review with error: " + launch.Error);
        }
        catch (Exception e)
        {
            Engine.Platform.Log.Error(Tag + "The review flow failed: " + e.Message);
        }
    }
}
