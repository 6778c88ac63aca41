namespace Kivella.Game.Services.Analytics;

/// <summary>
/// Where the back-ends' events end up. The game never writes files itself: the host plugs in a sink (on the desktop,
/// one JSON line per event in the data folder). Each call is one event, sent and forgotten.
/// </summary>
public interface IAnalyticsSink
{
    /// <summary>A named event with one parameter (the engine back-end); the value is a number or a text.</summary>
    void SendEvent(string service, string eventName, string parameterName, object parameterValue);

    /// <summary>A design event, whose identifier is a colon-separated path (the game-analytics back-end).</summary>
    void SendDesignEvent(string service, string eventId);
}
