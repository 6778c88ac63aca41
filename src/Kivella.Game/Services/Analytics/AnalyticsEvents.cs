using Kivella.Engine.Context;
using Kivella.Engine.Core;

namespace Kivella.Game.Services.Analytics;

/// <summary>The sink the host plugged in; without one, events are dropped, as a service that is not available would.</summary>
internal static class AnalyticsEvents
{
    private static readonly ContextLocal<IAnalyticsSink?> s_sink = new();

    public static IAnalyticsSink? sink
    {
        get => s_sink.Value;
        set => s_sink.Value = value;
    }

    /// <summary>"Show Ads" or "No Ads", the word every reward and continue report uses.</summary>
    public static string AdsWord(bool isShowAds) => isShowAds ? "Show Ads" : "No Ads";

    internal static void Send(string service, string eventName, string parameterName, object parameterValue)
    {
        try
        {
            sink?.SendEvent(service, eventName, parameterName, parameterValue);
        }
        catch (Exception e)
        {
            Log.Warning($"Analytics event {eventName} dropped: {e.Message}");
        }
    }

    internal static void SendDesign(string service, string eventId)
    {
        try
        {
            sink?.SendDesignEvent(service, eventId);
        }
        catch (Exception e)
        {
            Log.Warning($"Analytics event {eventId} dropped: {e.Message}");
        }
    }
}
