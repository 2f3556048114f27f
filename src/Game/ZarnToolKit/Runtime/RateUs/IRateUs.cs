using Engine.Platform;

namespace Zarn.ZarnToolKit.Runtime
{
    /// <summary>A store-review backend.</summary>
    public interface IRateUs
    {
        /// <summary>Asks the platform for a review.</summary>
        void ShowRateUS();
    }

    /// <summary>Only logs the request. Nothing constructs it.</summary>
    public class DummyRateUs : IRateUs
    {
        /// <inheritdoc />
        public void ShowRateUS() => ZarnGamesLoger.DebugLog("Tried to show Rate us via dummy");
    }

    /// <summary>Does nothing. Nothing constructs it.</summary>
    public class IOSRateUs : IRateUs
    {
        /// <inheritdoc />
        public void ShowRateUS()
        {
        }
    }

    /// <summary>
    /// Hears five-star ratings on the bus and hands them to its backend: a placeholder during start-up, the
    /// store's in-app review afterwards.
    /// </summary>
    public sealed class NativeRateUs : IReadyCheck
    {
        private static readonly string _requestName = EventsNameCreator.GetName(RateUsEnum.RequestNativeShow);

        private IRateUs _rateUsImplementation;

        /// <summary>Keeps <paramref name="implementation"/> and listens for "RequestNativeShow".</summary>
        public NativeRateUs(IRateUs implementation)
        {
            _rateUsImplementation = implementation;
            EventsObserver.Instance.SubscribeToEvent(_requestName, OnRequestNativeShow);
        }

        ~NativeRateUs() => Unsubscribe();

        /// <summary>True once the real backend is set.</summary>
        public bool IsReady { get; private set; }

        /// <summary>Replaces the backend; ready from then on.</summary>
        public void SetImplementation(IRateUs implementation)
        {
            _rateUsImplementation = implementation;
            IsReady = true;
        }

        /// <summary>Asks the current backend for a review.</summary>
        public void ShowNativeRateUs()
        {
            try
            {
                _rateUsImplementation.ShowRateUS();
            }
            catch (Exception e)
            {
                Log.Error("[SDKes] The review backend failed: " + e.Message);
            }
        }

        /// <summary>Stops listening.</summary>
        internal void Unsubscribe() => EventsObserver.Instance.UnsubscribeFromEvent(_requestName, OnRequestNativeShow);

        private void OnRequestNativeShow(Dictionary<string, object>? payload) => ShowNativeRateUs();
    }
}

namespace Zarn.ZarnToolKit.Runtime.NoInternet
{
    /// <summary>The review backend during start-up: only logs the request.</summary>
    public class NoInternetRateUs : IRateUs
    {
        /// <inheritdoc />
        public void ShowRateUS() => ZarnGamesLoger.DebugLog("[NoInternet] Show Rate Us");
    }
}
