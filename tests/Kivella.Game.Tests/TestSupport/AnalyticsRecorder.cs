/*
 * Keeps analytics calls in two lists that tests can compare with expected values. Install makes a
 * fresh recorder the static sink, starts the manager and returns the recorder.
 */
using Kivella.Game.Services.Analytics;

namespace Kivella.Game.Tests.TestSupport;

/// <summary>Analytics started with a sink that keeps every event, as "service|name|parameter|value" and design ids.</summary>
public sealed class AnalyticsRecorder : IAnalyticsSink
{
    public List<string> events { get; } = new();

    public List<string> designIds { get; } = new();

    public static AnalyticsRecorder Install()
    {
        var recorder = new AnalyticsRecorder();
        // Set before Init, so anything sent during the start would be kept too.
        AnalyticsEvents.sink = recorder;
        AnalyticsManager.Instance.Init();
        return recorder;
    }

    public void SendEvent(string service, string eventName, string parameterName, object parameterValue) =>
        events.Add($"{service}|{eventName}|{parameterName}|{parameterValue}");

    /// <summary>
    /// Drops the service name and keeps the id alone.
    /// </summary>
    public void SendDesignEvent(string service, string eventId) => designIds.Add(eventId);
}
