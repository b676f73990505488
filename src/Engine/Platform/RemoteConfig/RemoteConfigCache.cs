using System.Text.Json;

namespace Engine;

/// <summary>
/// The client's state between launches, one JSON file: the fetch info, the active values and the fetched values
/// still waiting for activation. Written atomically (a temporary file in the same folder, then a rename).
/// </summary>
internal static class RemoteConfigCache
{
    private const int Format = 1;
    private const string TempSuffix = ".tmp";

    internal sealed record State(FetchInfo Info, Dictionary<string, ConfigValue> Active, Dictionary<string, ConfigValue>? Fetched);

    /// <summary>
    /// The saved state; null when there is none. A file that cannot be read or understood (a symbolic link, a
    /// folder, too large, not UTF-8 JSON of this format) is renamed to <c>&lt;name&gt;.broken-&lt;UTC time&gt;</c>,
    /// logged, and null is returned. Nothing a file holds makes this throw.
    /// </summary>
    public static State? Load(string path, long maxBytes, Action<string> log)
    {
        RemoveUnfinishedWrites(path, log);
        var read = DataFile.Read(path, maxBytes);
        if (read.Missing) return null;
        string? problem = read.Problem;
        if (read.Bytes is { } bytes && DataFile.DecodeUtf8(bytes, out problem) != null)
        {
            try
            {
                return Read(bytes);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                problem = e switch
                {
                    JsonException j => bytes.Length == 0 ? "is empty" : $"cannot be understood (not JSON at line {j.LineNumber + 1}, byte {j.BytePositionInLine + 1})",
                    KeyNotFoundException => "cannot be understood (a member is missing)",
                    _ => $"cannot be understood ({Shorten(e.Message)})",
                };
            }
        }
        log(DataFile.KeepAside(path, problem!, "no saved values"));
        return null;
    }

    private static string Shorten(string text)
    {
        var shown = text.Length <= 120 ? text : text[..120] + "…";
        return string.Create(shown.Length, shown, static (span, t) => { for (int i = 0; i < t.Length; i++) span[i] = char.IsControl(t[i]) || char.IsSurrogate(t[i]) ? '?' : t[i]; });
    }

    /// <summary>Writes the state; false (after one log line) when the disk refused it, leaving the old file as it was.</summary>
    public static bool Save(string path, State state, Action<string> log)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        try
        {
            Directory.CreateDirectory(dir);
            SafeFiles.WriteAll(full, Write(state), durable: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"could not save {full} ({e.GetType().Name}: {e.Message}); the values stay in memory");
            return false;
        }
    }

    // ---- format ----

    private static byte[] Write(State state)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", Format);
            w.WriteStartObject("info");
            // A fetch still running when the state is saved has not failed or succeeded; it is saved as the failure it becomes if the game stops now.
            var status = state.Info.LastFetchStatus == LastFetchStatus.Pending ? LastFetchStatus.Failure : state.Info.LastFetchStatus;
            w.WriteString("status", status.ToString());
            w.WriteString("reason", state.Info.LastFetchFailureReason.ToString());
            w.WriteString("fetchTime", state.Info.FetchTime);
            w.WriteString("throttledEndTime", state.Info.ThrottledEndTime);
            w.WriteEndObject();
            WriteValues(w, "active", state.Active);
            if (state.Fetched != null) WriteValues(w, "fetched", state.Fetched);
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static void WriteValues(Utf8JsonWriter w, string name, Dictionary<string, ConfigValue> values)
    {
        w.WriteStartObject(name);
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            var v = values[key];
            w.WriteStartObject(key);
            w.WriteString("text", v.StringValue);
            w.WriteBoolean("number", v.IsNumber);
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    private static State Read(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = Expect(doc.RootElement, JsonValueKind.Object, "the file");
        var format = root.GetProperty("format").GetInt32();
        if (format != Format) throw new FormatException($"format {format} is not {Format}");
        var info = Expect(root.GetProperty("info"), JsonValueKind.Object, "info");
        if (!Enum.TryParse<LastFetchStatus>(info.GetProperty("status").GetString(), ignoreCase: false, out var status)
            || !Enum.TryParse<FetchFailureReason>(info.GetProperty("reason").GetString(), ignoreCase: false, out var reason)
            || !Enum.IsDefined(status) || !Enum.IsDefined(reason))
            throw new FormatException("unknown fetch status");
        var fetchInfo = new FetchInfo(
            status == LastFetchStatus.Pending ? LastFetchStatus.Failure : status,
            reason,
            ReadTime(info, "throttledEndTime"),
            ReadTime(info, "fetchTime"));
        var active = ReadValues(root.GetProperty("active"), "active");
        var fetched = root.TryGetProperty("fetched", out var f) ? ReadValues(f, "fetched") : null;
        return new State(fetchInfo, active, fetched);
    }

    private static DateTime ReadTime(JsonElement parent, string name) =>
        DateTime.SpecifyKind(parent.GetProperty(name).GetDateTime().ToUniversalTime(), DateTimeKind.Utc);

    private static Dictionary<string, ConfigValue> ReadValues(JsonElement element, string what)
    {
        var values = new Dictionary<string, ConfigValue>(StringComparer.Ordinal);
        foreach (var p in Expect(element, JsonValueKind.Object, what).EnumerateObject())
        {
            // The key is not named in a problem: it may be anything, of any length.
            var v = Expect(p.Value, JsonValueKind.Object, $"a value of {what}");
            values[p.Name] = new ConfigValue(
                Expect(v.GetProperty("text"), JsonValueKind.String, $"the text of a value of {what}").GetString()!,
                v.GetProperty("number").GetBoolean());
        }
        return values;
    }

    private static JsonElement Expect(JsonElement e, JsonValueKind kind, string what) =>
        e.ValueKind == kind ? e : throw new FormatException($"{what} is a JSON {e.ValueKind.ToString().ToLowerInvariant()}, not {kind.ToString().ToLowerInvariant()}");

    // ---- housekeeping ----

    /// <summary>Deletes temporary files left by a write that a crash interrupted.</summary>
    private static void RemoveUnfinishedWrites(string path, Action<string> log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full)!;
            if (!Directory.Exists(dir)) return;
            foreach (var f in Directory.GetFiles(dir, Path.GetFileName(full) + ".*" + TempSuffix))
            {
                // Only names this cache writes: <name>.[<pid>.]<32 hex digits>.tmp.
                var middle = Path.GetFileName(f)[(Path.GetFileName(full).Length + 1)..^TempSuffix.Length];
                middle = middle[(middle.LastIndexOf('.') + 1)..];
                if (middle.Length != 32 || !Guid.TryParseExact(middle, "N", out _)) continue;
                File.Delete(f);
                log($"removed an unfinished save {Path.GetFileName(f)}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
