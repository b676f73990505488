using System.Text.RegularExpressions;

namespace Engine;

/// <summary>Where the configuration comes from, read from <see cref="RemoteConfigOptions.Source"/>.</summary>
internal sealed partial class RemoteConfigSource
{
    public enum Kinds { None, Http, File, Invalid }

    private RemoteConfigSource(Kinds kind, string logName, Uri? uri = null, string? filePath = null, string? problem = null)
    {
        Kind = kind;
        LogName = logName;
        Uri = uri;
        FilePath = filePath;
        Problem = problem;
    }

    public Kinds Kind { get; }
    /// <summary>For Http: the address to ask.</summary>
    public Uri? Uri { get; }
    /// <summary>For File: the full path.</summary>
    public string? FilePath { get; }
    /// <summary>For Invalid: why.</summary>
    public string? Problem { get; }
    /// <summary>How the source may appear in the log: no user info, no query, no fragment.</summary>
    public string LogName { get; }

    // Two or more letters then a colon: an address. A single letter is a Windows drive ("C:\...").
    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9+.\-]+:")]
    private static partial Regex SchemePrefix();

    public static RemoteConfigSource Parse(string? source)
    {
        if (string.IsNullOrWhiteSpace(source)) return new(Kinds.None, "(no source)");
        var text = source.Trim();
        if (!SchemePrefix().IsMatch(text)) return FromPath(text, text);

        var scheme = text[..text.IndexOf(':')].ToLowerInvariant();
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri))
            return Invalid("(an address that cannot be read)", "the address cannot be read");
        var logName = SafeName(uri);
        switch (scheme)
        {
            case "http" or "https":
                if (!text.StartsWith(scheme + "://", StringComparison.OrdinalIgnoreCase) || string.IsNullOrEmpty(uri.Host))
                    return Invalid(logName, "an http address needs the form scheme://host/path");
                return new(Kinds.Http, logName, uri: uri);
            case "file":
                // Only file:///absolute/path; a host (UNC share), a relative form, a query or fragment are refused.
                if (!text.StartsWith("file:///", StringComparison.OrdinalIgnoreCase) || !uri.IsFile || uri.IsUnc
                    || !string.IsNullOrEmpty(uri.Host) || uri.Query.Length > 0 || uri.Fragment.Length > 0)
                    return Invalid(logName, "a file address needs the form file:///absolute/path");
                return FromPath(uri.LocalPath, logName);
            default:
                return Invalid(logName, $"the scheme \"{scheme}\" is not supported");
        }
    }

    private static RemoteConfigSource FromPath(string path, string logName)
    {
        if (path.Any(c => c < ' ') || path.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
            return Invalid("(a path with control characters)", "the path holds characters no file name can have");
        if (path.EndsWith(Path.DirectorySeparatorChar) || path.EndsWith(Path.AltDirectorySeparatorChar))
            return Invalid(logName, "the path names a folder, not a file");
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return Invalid(logName, $"the path cannot be used ({e.Message})");
        }
        return new(Kinds.File, full, filePath: full);
    }

    private static RemoteConfigSource Invalid(string logName, string problem) => new(Kinds.Invalid, logName, problem: problem);

    private static string SafeName(Uri uri)
    {
        try
        {
            return uri.GetComponents(UriComponents.Scheme | UriComponents.Host | UriComponents.Port | UriComponents.Path, UriFormat.UriEscaped);
        }
        catch (InvalidOperationException) { return "(an address that cannot be shown)"; }
    }

    /// <summary>Removes the address's query and user info from a message that may quote them.</summary>
    public string Scrub(string message)
    {
        if (Uri == null) return message;
        foreach (var secret in new[] { Uri.OriginalString, Uri.AbsoluteUri, Uri.Query, Uri.UserInfo })
        {
            if (secret.Length > 1) message = message.Replace(secret, secret == Uri.Query || secret == Uri.UserInfo ? "" : LogName, StringComparison.Ordinal);
        }
        if (Uri.Query.Length > 1)
        {
            var unescaped = Uri.UnescapeDataString(Uri.Query);
            if (unescaped.Length > 1) message = message.Replace(unescaped, "", StringComparison.Ordinal);
        }
        return message;
    }
}
