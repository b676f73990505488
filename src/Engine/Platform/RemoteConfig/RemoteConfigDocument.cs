using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>Reads a configuration answer: one UTF-8 JSON object of key to value.</summary>
internal static class RemoteConfigDocument
{
    /// <summary>Thrown with a short reason that is safe to log.</summary>
    internal sealed class ProblemException(string reason) : Exception(reason);

    /// <summary>
    /// The values of <paramref name="body"/>. Strings give their text, numbers their raw JSON text (flagged as numbers),
    /// booleans "true"/"false", objects and arrays their raw JSON text. Members holding null are left out and named in
    /// <paramref name="skipped"/>.
    /// </summary>
    public static Dictionary<string, ConfigValue> Parse(ReadOnlyMemory<byte> body, List<string> skipped)
    {
        var json = body;
        if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..];
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e)
        {
            throw new ProblemException(json.IsEmpty ? "the answer is empty" : $"the answer is not JSON ({Describe(json.Span, e)})");
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new ProblemException($"the answer is a JSON {root.ValueKind.ToString().ToLowerInvariant()}, not an object");
            var values = new Dictionary<string, ConfigValue>(StringComparer.Ordinal);
            try
            {
                foreach (var member in root.EnumerateObject())
                {
                    var v = member.Value;
                    switch (v.ValueKind)
                    {
                        case JsonValueKind.String: values[member.Name] = new ConfigValue(v.GetString()!, false); break;
                        case JsonValueKind.Number: values[member.Name] = new ConfigValue(v.GetRawText(), true); break;
                        case JsonValueKind.True: values[member.Name] = new ConfigValue("true", false); break;
                        case JsonValueKind.False: values[member.Name] = new ConfigValue("false", false); break;
                        case JsonValueKind.Object or JsonValueKind.Array: values[member.Name] = new ConfigValue(v.GetRawText(), false); break;
                        default:
                            values.Remove(member.Name);
                            skipped.Add(member.Name);
                            break;
                    }
                }
            }
            catch (InvalidOperationException)
            {
                // The reader checks the structure only; a string's bytes are decoded when it is read.
                throw new ProblemException("the answer is not valid UTF-8");
            }
            return values;
        }
    }

    /// <summary>
    /// What a body that is not JSON is, for a log line, without quoting it (it may hold anything): its size,
    /// where the parser stopped, and whether it looks like a web page or is not text at all.
    /// </summary>
    public static string Describe(ReadOnlySpan<byte> body, JsonException e)
    {
        var what = body.TrimStart(" \t\r\n"u8) switch
        {
            var b when b.StartsWith("<"u8) => "it looks like HTML or XML, ",
            var b when System.Text.Unicode.Utf8.IsValid(b) => "",
            _ => "it is not UTF-8 text, ",
        };
        return $"{body.Length} bytes, {what}invalid at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}";
    }
}
