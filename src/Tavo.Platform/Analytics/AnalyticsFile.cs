using System.Text;
using System.Text.Json;
using Tavo.Engine;

namespace Tavo.Platform.Analytics;

/// <summary>
/// <c>analytics.jsonl</c> in the data folder: one JSON object a line, each with a UTC timestamp and a kind
/// ("design", "event", "userProperty", "level"). Numbers are written in the invariant form by the JSON writer.
/// </summary>
internal sealed class AnalyticsFile : IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly string path;
    private readonly TimeProvider clock;
    private readonly object gate = new();
    private StreamWriter? writer;
    private bool failed;

    public AnalyticsFile(string path, TimeProvider clock)
    {
        this.path = path;
        this.clock = clock;
    }

    public string Path => path;

    /// <summary>Writes one line; <paramref name="fill"/> adds the fields after the timestamp and kind.</summary>
    public void Append(string kind, Action<Utf8JsonWriter> fill)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("kind", kind);
            fill(json);
            json.WriteEndObject();
        }
        string line = Encoding.UTF8.GetString(buffer.ToArray());
        lock (gate)
        {
            if (failed) return;
            try
            {
                writer ??= Open();
                writer.WriteLine(line);
            }
            catch (IOException e)
            {
                Fail(e);
            }
            catch (UnauthorizedAccessException e)
            {
                Fail(e);
            }
        }
    }

    private StreamWriter Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        return new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
        {
            AutoFlush = true,
        };
    }

    private void Fail(Exception e)
    {
        // One line, not one per event: the game goes on without the file.
        failed = true;
        Log.Warn($"analytics: cannot write {path} ({e.Message}); events are no longer recorded");
    }

    public static void WriteParameter(Utf8JsonWriter json, AnalyticsParameter p)
    {
        switch (p.Value)
        {
            case long l:
                json.WriteNumber(p.Name, l);
                break;
            case double d when double.IsFinite(d):
                json.WriteNumber(p.Name, d);
                break;
            case double d:
                json.WriteString(p.Name, d.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
            default:
                json.WriteString(p.Name, p.Value as string ?? "");
                break;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}
