namespace Engine;

/// <summary>Keys the game reads. Escape is the device's back key. D1..D4 are the digit keys 1..4 of the main row. Shift is either shift key.</summary>
public enum Key
{
    None, Escape, Enter, Space, Backspace, Tab,
    Up, Down, Left, Right,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    PageUp, PageDown,
    /// <summary>Either Control key, held with another for a shortcut.</summary>
    Control,
    Shift,
    Count,
}

public static class KeyNames
{
    /// <summary>Reads a key name as scripts write it: "Escape", "Enter", "2", "b", "Up", "F11".</summary>
    public static bool TryParse(string text, out Key key)
    {
        key = Key.None;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var t = text.Trim();
        if (t.Length == 1 && char.IsAsciiDigit(t[0])) { key = Key.D0 + (t[0] - '0'); return true; }
        switch (t.ToLowerInvariant())
        {
            case "esc": case "back": key = Key.Escape; return true;
            case "return": key = Key.Enter; return true;
        }
        return Enum.TryParse(t, ignoreCase: true, out key) && key is not (Key.None or Key.Count) && Enum.IsDefined(key);
    }
}
