using System.Text;

namespace Engine;

/// <summary>
/// Reading a small file of the data folder that the player (or anything else) may have changed: it is never
/// followed through a symbolic link, never read past a size limit, and a file that cannot be used is never
/// deleted but renamed to <c>&lt;name&gt;.broken-&lt;UTC time&gt;</c> (as the store does with prefs.json).
/// Nothing here throws for a bad file; the caller gets null and the reason.
/// </summary>
public static class DataFile
{
    /// <summary>What reading one file gave: its bytes, or why there are none.</summary>
    public readonly record struct Outcome(byte[]? Bytes, string? Problem, bool Missing)
    {
        public bool Usable => Bytes != null;
    }

    /// <summary>
    /// The bytes of <paramref name="path"/>, read through <see cref="SafeFiles"/>. Missing: <see cref="Outcome.Missing"/>,
    /// no problem. A folder, a symbolic link, a named pipe, a device, a file larger than <paramref name="maxBytes"/> or
    /// one that cannot be read: a problem that says so.
    /// </summary>
    public static Outcome Read(string path, long maxBytes)
    {
        var read = SafeFiles.Read(path, maxBytes);
        return new(read.Bytes, read.Problem, read.Missing);
    }

    /// <summary>
    /// The text of <paramref name="bytes"/> as strict UTF-8 (a leading byte order mark removed), or null with
    /// <paramref name="problem"/> saying where the first byte that is not UTF-8 is.
    /// </summary>
    public static string? DecodeUtf8(byte[] bytes, out string? problem)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        if (!System.Text.Unicode.Utf8.IsValid(span))
        {
            // Only a bad file pays for finding where: the valid prefix is decoded in slices to count its bytes.
            var read = ValidPrefix(span);
            problem = $"is not UTF-8 text (a bad byte at offset {read + (bytes.Length - span.Length)})";
            return null;
        }
        problem = null;
        return Encoding.UTF8.GetString(span);
    }

    private static int ValidPrefix(ReadOnlySpan<byte> span)
    {
        System.Text.Unicode.Utf8.ToUtf16(span, new char[span.Length], out var read, out _, replaceInvalidSequences: false);
        return read;
    }

    /// <summary>
    /// Renames a file that cannot be used out of the way; returns the line to log (one line, whatever happens).
    /// A folder in the file's place is left where it is.
    /// </summary>
    public static string KeepAside(string path, string problem, string startedWith)
    {
        if (SafeFiles.KindOf(path) == SafeFiles.Kind.Folder)
            return $"{path} {problem}; left as it is and started with {startedWith}";
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var aside = path + ".broken-" + stamp;
        try
        {
            for (int n = 1; SafeFiles.KindOf(aside) != SafeFiles.Kind.Missing; n++) aside = path + ".broken-" + stamp + "-" + n;
            // A symbolic link is moved itself; what it points at is not touched.
            File.Move(path, aside);
            return $"{path} {problem}; kept it as {Path.GetFileName(aside)} and started with {startedWith}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"{path} {problem}, and it cannot be renamed ({e.GetType().Name}); started with {startedWith}";
        }
    }

    /// <summary>
    /// Why a JSON text cannot be kept even though it parses: a member name or a string holding an escaped lone
    /// surrogate (<c>"\ud800"</c>), which no reader can take as text. Null when every name and string is text, and
    /// also when the text is not JSON at all (the caller's own parse says where).
    /// </summary>
    public static string? NotTextProblem(string json)
    {
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(json, new System.Text.Json.JsonDocumentOptions
            {
                CommentHandling = System.Text.Json.JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            return AllText(doc.RootElement) ? null : "holds a name or a string that is not valid text (a lone surrogate escape)";
        }
        catch (System.Text.Json.JsonException) { return null; }
    }

    private static bool AllText(System.Text.Json.JsonElement e)
    {
        try
        {
            switch (e.ValueKind)
            {
                case System.Text.Json.JsonValueKind.String:
                    _ = e.GetString();
                    return true;
                case System.Text.Json.JsonValueKind.Array:
                    foreach (var item in e.EnumerateArray())
                        if (!AllText(item)) return false;
                    return true;
                case System.Text.Json.JsonValueKind.Object:
                    foreach (var p in e.EnumerateObject())
                    {
                        _ = p.Name;
                        if (!AllText(p.Value)) return false;
                    }
                    return true;
                default:
                    return true;
            }
        }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>A JSON value described by its kind and size, never echoed (it may be anything, of any length).</summary>
    public static string Describe(System.Text.Json.JsonElement v)
    {
        try
        {
            return v.ValueKind switch
            {
                System.Text.Json.JsonValueKind.String => v.GetString() is { } s && s.Length <= 40 && !s.Any(char.IsControl)
                    ? $"\"{s}\"" : $"a string of {v.GetRawText().Length - 2} characters",
                System.Text.Json.JsonValueKind.Number => v.GetRawText() is { Length: <= 40 } n ? n : "a number of more than 40 digits",
                System.Text.Json.JsonValueKind.True => "true",
                System.Text.Json.JsonValueKind.False => "false",
                System.Text.Json.JsonValueKind.Null => "null",
                System.Text.Json.JsonValueKind.Array => $"an array of {v.GetArrayLength()} items",
                System.Text.Json.JsonValueKind.Object => "an object",
                _ => "a value",
            };
        }
        catch (InvalidOperationException)
        {
            return "a string that is not valid text";
        }
    }

    /// <summary>A JSON member's name, or a description when it is not valid text (a lone surrogate escape).</summary>
    public static string NameOf(System.Text.Json.JsonProperty p)
    {
        try
        {
            var name = p.Name;
            return name.Length <= 60 && !name.Any(c => char.IsControl(c) || char.IsSurrogate(c)) ? name : $"(a name of {name.Length} characters)";
        }
        catch (InvalidOperationException) { return "(a name that is not valid text)"; }
    }
}
