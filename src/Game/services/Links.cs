namespace Game;

/// <summary>
/// The rule for every address the game shows or opens: only an absolute http or https address is a link; an empty
/// address (the shipped settings have none) or anything else means there is no link, and the text or control that
/// would carry it is left out.
/// </summary>
public static class Links
{
    public static bool IsLink(string? url) =>
        !string.IsNullOrWhiteSpace(url) && Uri.TryCreate(url.Trim(), UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);

    /// <summary>A share text with its link: the text, a blank and the address; without a link the text alone.</summary>
    public static string WithLink(string text, string? url) =>
        IsLink(url) ? text.TrimEnd() + " " + url!.Trim() : text.TrimEnd();
}
