using System.Globalization;
using System.Text.Json;
using Engine;

namespace Game;

/// <summary>Reads one JSON value as a setting's value; false when the value is not one the setting can hold.</summary>
public delegate bool SettingValueReader<TValue>(JsonElement json, out TValue value);

/// <summary>
/// What a setting holds: how a JSON value is read as one, how a good value is described in a log line
/// ("a whole number from 0 to 100") and how a value is shown there.
/// </summary>
public sealed record SettingKind<TValue>(string Expected, SettingValueReader<TValue> Read, Func<TValue, string> Show);

/// <summary>The kinds of value the settings files hold.</summary>
public static class SettingKinds
{
    /// <summary>Longer texts are shown cut in a log line.</summary>
    private const int ShownChars = 40;

    public static readonly SettingKind<bool> OnOff = new("true or false",
        (JsonElement v, out bool on) =>
        {
            on = v.ValueKind == JsonValueKind.True;
            return v.ValueKind is JsonValueKind.True or JsonValueKind.False;
        },
        on => on ? "true" : "false");

    public static SettingKind<int> Whole(int min, int max) => new($"a whole number from {min} to {max}",
        (JsonElement v, out int n) => TryWhole(v, out n) && n >= min && n <= max,
        Shown);

    public static SettingKind<int> OneOf(params int[] allowed) => new($"one of {string.Join(", ", allowed)}",
        (JsonElement v, out int n) => TryWhole(v, out n) && allowed.Contains(n),
        Shown);

    /// <summary>One of a few words, each standing for a value.</summary>
    public static SettingKind<TValue> Word<TValue>(params (string Word, TValue Value)[] words) where TValue : notnull =>
        new($"one of {string.Join(", ", words.Select(w => $"\"{w.Word}\""))}",
            (JsonElement v, out TValue value) =>
            {
                var text = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
                foreach (var w in words)
                    if (w.Word == text) { value = w.Value; return true; }
                value = default!;
                return false;
            },
            value => words.Where(w => EqualityComparer<TValue>.Default.Equals(w.Value, value)).Select(w => $"\"{w.Word}\"").FirstOrDefault() ?? "none");

    /// <summary>A finite number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static SettingKind<double> Number(double min, double max) =>
        new($"a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}",
            (JsonElement v, out double d) =>
            {
                d = 0;
                return v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out d) && double.IsFinite(d) && d >= min && d <= max;
            },
            d => d.ToString(CultureInfo.InvariantCulture));

    /// <summary>A text of <paramref name="minChars"/> to <paramref name="maxChars"/> characters, kept trimmed when <paramref name="trim"/>.</summary>
    public static SettingKind<string> Text(int minChars, int maxChars, bool trim) =>
        new(minChars > 0 ? $"a text of {minChars} to {maxChars} characters" : $"a text of up to {maxChars} characters",
            (JsonElement v, out string text) =>
            {
                text = v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
                if (v.ValueKind != JsonValueKind.String || text.Length < minChars || text.Length > maxChars) return false;
                if (trim) text = text.Trim();
                return true;
            },
            ShownText);

    /// <summary>An http(s) address, or an empty (or blank) text for "no address"; kept trimmed.</summary>
    public static readonly SettingKind<string> WebAddressOrNone = new("an http or https address, or empty",
        (JsonElement v, out string text) =>
        {
            text = v.ValueKind == JsonValueKind.String ? v.GetString()!.Trim() : "";
            return v.ValueKind == JsonValueKind.String && IsAddressOrNone(v.GetString());
        },
        ShownText);

    /// <summary>An http(s) address, or an empty (or blank) text meaning "no address".</summary>
    public static bool IsAddressOrNone(string? text) => text != null && text.Length <= 4096 && (text.Trim() is "" || IsWebAddress(text.Trim()));

    public static bool IsWebAddress(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);

    private static bool TryWhole(JsonElement v, out int n)
    {
        n = 0;
        return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out n);
    }

    private static string Shown(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string ShownText(string text) => $"\"{GameLog.Quote(text, ShownChars)}\"";
}

/// <summary>One key of a settings file, as the reader sees it: its name, and how a JSON value is put into the settings.</summary>
public interface ISettingKey<TSettings>
{
    string Name { get; }
    /// <summary>The settings with the value applied; false (and the settings unchanged) when the value cannot be used.</summary>
    bool TryApply(JsonElement json, ref TSettings settings);
    /// <summary>The log line's description of a good value.</summary>
    string Expected { get; }
    /// <summary>The settings' value of this key, as a log line shows it.</summary>
    string Shown(TSettings settings);
}

/// <summary>
/// One key of a settings file, declared once: its name in the file, its kind (which says its range or its allowed
/// values), its default, and where the settings keep it.
/// </summary>
public sealed class SettingKey<TSettings, TValue>(string name, SettingKind<TValue> kind, TValue defaultValue,
    Func<TSettings, TValue> get, Func<TSettings, TValue, TSettings> set) : ISettingKey<TSettings>
{
    public string Name => name;
    public TValue Default => defaultValue;
    public string Expected => kind.Expected;

    public bool TryApply(JsonElement json, ref TSettings settings)
    {
        if (!kind.Read(json, out var value)) return false;
        settings = set(settings, value);
        return true;
    }

    public string Shown(TSettings settings) => kind.Show(get(settings));
}

/// <summary>
/// The one reader of the settings files' members: each member of a JSON object is applied through its declared key,
/// and every member that cannot be used (not a key, a value of the wrong kind, out of range or not one of those
/// allowed, a name or text that is not valid text) gives one log line in one wording and is skipped, the value
/// before it kept: <c>&lt;file&gt;: '&lt;name&gt;' = &lt;value&gt; is not &lt;what it should be&gt;; &lt;value kept&gt; kept</c>.
/// </summary>
public sealed class SettingsReader<TSettings>
{
    private readonly Dictionary<string, ISettingKey<TSettings>> keys = new(StringComparer.Ordinal);

    public SettingsReader(params ISettingKey<TSettings>[] declared)
    {
        foreach (var key in declared) keys.Add(key.Name, key);
    }

    /// <summary>The settings with each usable member of <paramref name="json"/> (a JSON object) applied in order.</summary>
    public TSettings Apply(JsonElement json, TSettings settings, string source, GameLog log)
    {
        foreach (var member in json.EnumerateObject())
            if (ApplyMember(member, ref settings) is { } bad) log.Warning($"{source}: {bad}");
        return settings;
    }

    // Null when the member was applied; otherwise what the log line says after the file's name.
    private string? ApplyMember(JsonProperty member, ref TSettings settings)
    {
        string? name;
        // A name or a text holding a lone surrogate escape cannot be read as a string.
        try { name = member.Name; }
        catch (InvalidOperationException) { name = null; }
        if (name == null || !keys.TryGetValue(name, out var key))
            return BadValue(DataFile.NameOf(member), DataFile.Describe(member.Value), "a known setting", null);
        bool applied;
        try { applied = key.TryApply(member.Value, ref settings); }
        catch (InvalidOperationException) { applied = false; }
        return applied ? null : BadValue(DataFile.NameOf(member), DataFile.Describe(member.Value), key.Expected, key.Shown(settings));
    }

    /// <summary>The one wording of a member that cannot be used; <paramref name="kept"/> null for a name that is not a key.</summary>
    public static string BadValue(string name, string value, string expected, string? kept) =>
        $"'{name}' = {value} is not {expected}; {(kept == null ? "left out" : kept + " kept")}";
}
