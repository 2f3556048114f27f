namespace Sdks.GameAnalytics;

/// <summary>Hears the outcome of a tracking-authorisation request.</summary>
public interface ITrackingAuthorizationListener
{
    void GameAnalyticsATTListenerNotDetermined();

    void GameAnalyticsATTListenerRestricted();

    void GameAnalyticsATTListenerDenied();

    void GameAnalyticsATTListenerAuthorized();
}
