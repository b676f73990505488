namespace Engine;

/// <summary>Text from outside (a catalogue's titles and names) made fit to be shown in a label.</summary>
public static class DisplayText
{
    /// <summary>
    /// <paramref name="text"/> without control characters (a line break or tab becomes a space), without direction
    /// marks, embeddings, overrides and isolates (U+200E, U+200F, U+061C, U+202A–U+202E, U+2066–U+2069), which would
    /// reorder the rest of its row, and with a lone surrogate shown as U+FFFD. Plain text comes back as it was.
    /// </summary>
    public static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var i = 0;
        while (i < text.Length && !NeedsCleaning(text, i)) i++;
        if (i == text.Length) return text;
        var sb = new System.Text.StringBuilder(text.Length);
        sb.Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            var c = text[i];
            if (!NeedsCleaning(text, i)) sb.Append(c);
            else if (c is '\n' or '\r' or '\t') { if (sb.Length > 0 && sb[^1] != ' ') sb.Append(' '); }
            else if (char.IsSurrogate(c)) sb.Append('\uFFFD');
        }
        return sb.ToString();
    }

    private static bool NeedsCleaning(string text, int i)
    {
        var c = text[i];
        if (char.IsControl(c)) return true;
        if (c is '\u200E' or '\u200F' or '\u061C' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069')) return true;
        if (char.IsHighSurrogate(c)) return i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]);
        if (char.IsLowSurrogate(c)) return i == 0 || !char.IsHighSurrogate(text[i - 1]);
        return false;
    }
}
