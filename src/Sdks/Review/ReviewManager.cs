using Engine;
using System.Numerics;
using Engine.Platform;
using Engine.Storage;
using Sdks.AdMediation;
using Sdks.StandIn;

namespace Sdks.Review;

/// <summary>Errors of the review library.</summary>
public enum ReviewErrorCode
{
    NoError = 0,
    ErrorUnknown = 1,
    PlayStoreNotFound = 2,
    NoActiveReviewInfo = 3,
    InvalidRequest = 4,
}

/// <summary>What a granted review request hands to the launch.</summary>
public sealed class PlayReviewInfo
{
    internal PlayReviewInfo(int id) => Id = id;

    internal int Id { get; }
}

/// <summary>A review operation that is done after a number of frames, with an error or a result.</summary>
public sealed class ReviewOperation<T> where T : class
{
    private int _framesLeft;
    private readonly Action? _onDone;

    internal ReviewOperation(int frames, ReviewErrorCode error, T? result, Action? onDone)
    {
        _framesLeft = Math.Max(0, frames);
        Error = error;
        _pending = result;
        _onDone = onDone;
        if (_framesLeft == 0)
            Finish();
    }

    private readonly T? _pending;

    public bool IsDone { get; private set; }

    public ReviewErrorCode Error { get; }

    /// <summary>The result once done (null for a failed request).</summary>
    public T? GetResult() => IsDone && Error == ReviewErrorCode.NoError ? _pending : null;

    /// <summary>Counts one frame; true when this frame finished it.</summary>
    internal bool Step()
    {
        if (IsDone)
            return false;
        if (--_framesLeft > 0)
            return false;
        Finish();
        return true;
    }

    private void Finish()
    {
        IsDone = true;
        _onDone?.Invoke();
    }
}

/// <summary>A launch's result carries nothing.</summary>
public sealed class VoidResult
{
    internal static readonly VoidResult Instance = new();
}

/// <summary>
/// A local stand-in of the in-app review library: a review-flow request and its launch, each done after the
/// scripted number of frames with the scripted error; a successful launch shows a toast for a few seconds
/// (and, when scripted, opens the store page through the link opener). Calls are recorded in "review-capture.jsonl".
/// </summary>
public sealed class ReviewManager
{
    public const string CaptureFileName = "review-capture.jsonl";

    private static readonly EngineLocal<ReviewManager?> _current = new();
    private readonly List<ReviewOperation<PlayReviewInfo>> _requests = new();
    private readonly List<ReviewOperation<VoidResult>> _launches = new();
    private double _time;
    private double _toastUntil = -1;
    private int _nextId = 1;

    internal ReviewManager(ReviewControl? control = null, PersistentData? folder = null)
    {
        Control = control ?? new ReviewControl();
        Capture = new StandInCapture(folder, CaptureFileName, () => _time);
    }

    /// <summary>The stand-in of this run (a default one until the host installs its own).</summary>
    public static ReviewManager Current
    {
        get => _current.Value ??= new ReviewManager();
        set => _current.Value = value;
    }

    public static ReviewManager FromDataFolder(PersistentData folder) =>
        new(StandInControl.Read<ReviewControl>(folder, ReviewControl.FileName, "Review"), folder);

    internal ReviewControl Control { get; }

    public StandInCapture Capture { get; }

    /// <summary>Review flows launched and finished without an error.</summary>
    public int ReviewsShown { get; private set; }

    /// <summary>The review toast is on screen.</summary>
    public bool IsToastVisible => _toastUntil >= _time;

    /// <summary>Asks for a review flow.</summary>
    public ReviewOperation<PlayReviewInfo> RequestReviewFlow()
    {
        var error = Parse(Control.RequestError);
        Capture.Add("RequestReviewFlow", "error", error.ToString());
        var operation = new ReviewOperation<PlayReviewInfo>(Control.RequestFrames, error, new PlayReviewInfo(_nextId++),
            () => Capture.Add("RequestReviewFlow.Done", "error", error.ToString()));
        if (!operation.IsDone)
            _requests.Add(operation);
        return operation;
    }

    /// <summary>Launches the review flow with a request's result (none gives the "no review information" error).</summary>
    public ReviewOperation<VoidResult> LaunchReviewFlow(PlayReviewInfo? info)
    {
        var error = info is null ? ReviewErrorCode.NoActiveReviewInfo : Parse(Control.LaunchError);
        Capture.Add("LaunchReviewFlow", "hasInfo", info is not null, "error", error.ToString());
        var operation = new ReviewOperation<VoidResult>(Control.LaunchFrames, error, VoidResult.Instance, () => Launched(error));
        if (!operation.IsDone)
            _launches.Add(operation);
        return operation;
    }

    /// <summary>Advances one frame by <paramref name="realDeltaSeconds"/> (main thread).</summary>
    public void Tick(double realDeltaSeconds)
    {
        if (realDeltaSeconds > 0)
            _time += realDeltaSeconds;
        for (var i = _requests.Count - 1; i >= 0; i--)
        {
            if (_requests[i].Step() || _requests[i].IsDone)
                _requests.RemoveAt(i);
        }
        for (var i = _launches.Count - 1; i >= 0; i--)
        {
            if (_launches[i].Step() || _launches[i].IsDone)
                _launches.RemoveAt(i);
        }
    }

    /// <summary>Appends the toast's items (when it is up) to <paramref name="into"/>.</summary>
    public void BuildOverlay(int screenWidth, int screenHeight, List<OverlayItem> into)
    {
        if (!IsToastVisible)
            return;
        var w = (float)screenWidth;
        var h = (float)screenHeight;
        var size = new Vector2(MathF.Min(w * 0.8f, 560f), MathF.Max(56f, h * 0.07f));
        var pos = new Vector2((w - size.X) * 0.5f, h * 0.12f);
        into.Add(new OverlayItem(false, pos, size, 0x2A2F45F0, null, 0));
        into.Add(new OverlayItem(true, pos, size, 0xFFD23FFF, "Thanks for your review! (stand-in)", size.Y * 0.36f));
    }

    private void Launched(ReviewErrorCode error)
    {
        Capture.Add("LaunchReviewFlow.Done", "error", error.ToString());
        if (error != ReviewErrorCode.NoError)
            return;
        ReviewsShown++;
        _toastUntil = _time + Math.Max(0, Control.ToastSeconds);
        if (Control.OpenStorePage)
            Links.Open(Control.StorePageUrl);
    }

    private static ReviewErrorCode Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return ReviewErrorCode.NoError;
        if (Enum.TryParse<ReviewErrorCode>(text, true, out var code) && Enum.IsDefined(code))
            return code;
        Log.Error("[Review] unknown error \"" + text + "\"; NoError applies.");
        return ReviewErrorCode.NoError;
    }
}
