using System.Text.Json;
using SkiaSharp;
using Svg.Skia;

namespace ContentGen;

/// <summary>
/// Open art drawn into the generator's pictures: Noto emoji (npm <c>@iconify-json/noto</c>, Apache-2.0) by name,
/// country flags (npm <c>flag-icons</c>, MIT) by ISO 3166-1 code, and their names in Spanish and English (npm
/// <c>emojibase-data</c> and <c>i18n-iso-countries</c>, MIT). Each picture is SVG drawn by Svg.Skia; each use is
/// recorded in <see cref="Credits"/>.
/// </summary>
public static class EmojiArt
{
    private static readonly Lazy<(Dictionary<string, string> Bodies, int Size, Dictionary<string, string> ByHex)> noto = new(LoadNoto);
    private static readonly Dictionary<string, SKSvg> parsed = new(StringComparer.Ordinal);

    private static (Dictionary<string, string>, int, Dictionary<string, string>) LoadNoto()
    {
        var (folder, _) = OpenSources.Npm("@iconify-json/noto");
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, "icons.json")));
        var root = doc.RootElement;
        int size = root.TryGetProperty("width", out var w) ? w.GetInt32() : 128;
        var bodies = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var icon in root.GetProperty("icons").EnumerateObject()) bodies[icon.Name] = icon.Value.GetProperty("body").GetString()!;
        if (root.TryGetProperty("aliases", out var aliases))
            foreach (var a in aliases.EnumerateObject())
                if (a.Value.TryGetProperty("parent", out var parent) && bodies.TryGetValue(parent.GetString()!, out var body)
                    && !a.Value.TryGetProperty("hFlip", out _) && !a.Value.TryGetProperty("rotate", out _))
                    bodies.TryAdd(a.Name, body);
        using var chars = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, "chars.json")));
        var byHex = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var c in chars.RootElement.EnumerateObject()) byHex[c.Name] = c.Value.GetString()!;
        return (bodies, size, byHex);
    }

    /// <summary>Whether the Noto set has an emoji of that name (such as "giraffe" or "violin").</summary>
    public static bool Has(string name) => noto.Value.Bodies.ContainsKey(name);

    /// <summary>Every emoji name in the set.</summary>
    public static IEnumerable<string> Names => noto.Value.Bodies.Keys;

    /// <summary>The Noto name of an emoji given as Unicode hex ("1f992", "1f1ea-1f1f8"), or null.</summary>
    public static string? NameOfHex(string hex) => noto.Value.ByHex.TryGetValue(hex, out var n) ? n : null;

    /// <summary>The emoji's SVG document (128 × 128 units).</summary>
    public static string Svg(string name)
    {
        var (bodies, size, _) = noto.Value;
        if (!bodies.TryGetValue(name, out var body)) throw new KeyNotFoundException($"no Noto emoji named \"{name}\"");
        return $"<svg xmlns=\"http://www.w3.org/2000/svg\" xmlns:xlink=\"http://www.w3.org/1999/xlink\" viewBox=\"0 0 {size} {size}\" width=\"{size}\" height=\"{size}\">{body}</svg>";
    }

    /// <summary>Draws the emoji into <paramref name="box"/>, centred, as large as fits.</summary>
    public static void Draw(SKCanvas c, string name, SKRect box)
    {
        Credits.Use(OpenSources.Npm("@iconify-json/noto").Source, "emoji art (animals, food, objects, instruments, sports and more)");
        DrawSvg(c, "noto:" + name, () => Svg(name), box);
    }

    /// <summary>A painter of the emoji, for the quiz's question and answer pictures.</summary>
    public static Painter Emoji(string name, float scale = 0.86f) => (c, box) => Draw(c, name, Painters.Square(box, scale));

    /// <summary>The SVG document of a country's flag (4 × 3), by ISO 3166-1 alpha-2 code ("es", "gb").</summary>
    public static string FlagSvg(string iso2)
    {
        var (folder, _) = OpenSources.Npm("flag-icons");
        var file = Path.Combine(folder, "flags", "4x3", iso2.ToLowerInvariant() + ".svg");
        if (!File.Exists(file)) throw new KeyNotFoundException($"no flag for \"{iso2}\" in flag-icons");
        return File.ReadAllText(file);
    }

    public static bool HasFlag(string iso2) =>
        File.Exists(Path.Combine(OpenSources.Npm("flag-icons").Folder, "flags", "4x3", iso2.ToLowerInvariant() + ".svg"));

    /// <summary>Draws a country's flag into <paramref name="box"/> (4 × 3, centred), with a thin dark edge so white flags show.</summary>
    public static void DrawFlag(SKCanvas c, string iso2, SKRect box)
    {
        Credits.Use(OpenSources.Npm("flag-icons").Source, "country flags");
        float w = Math.Min(box.Width, box.Height * 4 / 3f), h = w * 3 / 4f;
        var r = SKRect.Create(box.MidX - w / 2, box.MidY - h / 2, w, h);
        DrawSvg(c, "flag:" + iso2, () => FlagSvg(iso2), r, stretch: true);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1.5f, w / 160), Color = new SKColor(0, 0, 0, 0x50) };
        c.DrawRect(r, edge);
    }

    /// <summary>Draws any SVG document into a box (kept square-to-fit, or stretched to the box).</summary>
    public static void DrawSvg(SKCanvas c, string key, Func<string> document, SKRect box, bool stretch = false)
    {
        SKSvg svg;
        lock (parsed)
        {
            if (!parsed.TryGetValue(key, out svg!))
            {
                svg = new SKSvg();
                svg.FromSvg(document());
                parsed[key] = svg;
            }
        }
        var pic = svg.Picture ?? throw new InvalidDataException($"the SVG of {key} did not draw");
        var bounds = pic.CullRect;
        float sx = box.Width / bounds.Width, sy = box.Height / bounds.Height;
        if (!stretch) sx = sy = Math.Min(sx, sy);
        c.Save();
        c.Translate(box.MidX - bounds.MidX * sx, box.MidY - bounds.MidY * sy);
        c.Scale(sx, sy);
        c.DrawPicture(pic);
        c.Restore();
    }

    private static readonly Lazy<(Dictionary<string, string> Es, Dictionary<string, string> En)> emojiNames = new(LoadEmojiNames);

    private static (Dictionary<string, string>, Dictionary<string, string>) LoadEmojiNames()
    {
        var (folder, _) = OpenSources.Npm("emojibase-data");
        Dictionary<string, string> Read(string lang)
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, lang, "data.json")));
            var map = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var e in doc.RootElement.EnumerateArray())
                if (e.TryGetProperty("hexcode", out var hex) && e.TryGetProperty("label", out var label))
                    map[hex.GetString()!] = label.GetString()!;
            return map;
        }
        return (Read("es"), Read("en"));
    }

    /// <summary>The emoji's name in Spanish and English (Unicode's short names as emojibase gives them), by hex code.</summary>
    public static (string Es, string En)? EmojiNames(string hex)
    {
        var (es, en) = emojiNames.Value;
        if (!es.TryGetValue(hex, out var e) || !en.TryGetValue(hex, out var n)) return null;
        Credits.Use(OpenSources.Npm("emojibase-data").Source, "names of things in Spanish and English");
        return (e, n);
    }

    private static readonly Lazy<(Dictionary<string, string> Es, Dictionary<string, string> En)> countryNames = new(LoadCountryNames);

    private static (Dictionary<string, string>, Dictionary<string, string>) LoadCountryNames()
    {
        var (folder, _) = OpenSources.Npm("i18n-iso-countries");
        Dictionary<string, string> Read(string lang)
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, "langs", lang + ".json")));
            var map = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var c in doc.RootElement.GetProperty("countries").EnumerateObject())
                map[c.Name] = c.Value.ValueKind == JsonValueKind.Array ? c.Value[0].GetString()! : c.Value.GetString()!;
            return map;
        }
        return (Read("es"), Read("en"));
    }

    /// <summary>A country's name in Spanish and English by ISO 3166-1 alpha-2 code.</summary>
    public static (string Es, string En) CountryNames(string iso2)
    {
        var (es, en) = countryNames.Value;
        if (!es.TryGetValue(iso2, out var e) || !en.TryGetValue(iso2, out var n)) throw new KeyNotFoundException($"no country names for \"{iso2}\"");
        Credits.Use(OpenSources.Npm("i18n-iso-countries").Source, "names of countries in Spanish and English");
        return (e, n);
    }
}
