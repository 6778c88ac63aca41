/*
 * Turns analytics calls into JSON text and appends it through a BoundedFile, which does the
 * locking, the rotation and the handling of disk errors. Both send methods give Line a callback
 * that writes just their own fields; Line puts the braces and the time around them. A reader can
 * tell the two kinds apart by the key, "event" or "design".
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Kivella.Game.Services.Analytics;

namespace Kivella.Desktop.Services;

/// <summary>Both analytics back-ends on the desktop: one JSON line per event in "analytics.jsonl" in the data folder.</summary>
internal sealed class AnalyticsFile : IAnalyticsSink
{
    public const string FILE_NAME = "analytics.jsonl";

    /// <summary>Past this the file is rotated: about ten thousand events.</summary>
    public const long MAX_BYTES = 2 * 1024 * 1024;

    private readonly BoundedFile m_file;
    private readonly Func<DateTime> m_utcNow;

    public AnalyticsFile(string dataFolder, Func<DateTime> utcNow, long maxBytes = MAX_BYTES)
    {
        // The size is checked before an append, so the file can pass maxBytes by its last line.
        m_file = new BoundedFile(Path.Combine(dataFolder, FILE_NAME), maxBytes);
        m_utcNow = utcNow;
    }

    public string FilePath => m_file.Path;

    public void SendEvent(string service, string eventName, string parameterName, object parameterValue) =>
        m_file.Append(Line(w =>
        {
            w.WriteString("service", service);
            w.WriteString("event", eventName);
            w.WritePropertyName("parameters");
            w.WriteStartObject();
            switch (parameterValue)
            {
                case int number:
                    w.WriteNumber(parameterName, number);
                    break;
                default:
                    // Other types become text in invariant form: a double 1.5 gives "1.5" under
                    // any locale, and null gives "".
                    w.WriteString(parameterName, Convert.ToString(parameterValue, CultureInfo.InvariantCulture));
                    break;
            }

            w.WriteEndObject();
        }));

    public void SendDesignEvent(string service, string eventId) =>
        m_file.Append(Line(w =>
        {
            w.WriteString("service", service);
            w.WriteString("design", eventId);
        }));

    private string Line(Action<Utf8JsonWriter> body)
    {
        using var stream = new MemoryStream();
        // This block must end before the stream is read: disposing the writer flushes its buffered
        // bytes into it.
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            writer.WriteString("time", m_utcNow().ToString("O", CultureInfo.InvariantCulture));
            body(writer);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }
}
