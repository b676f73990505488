using System.Diagnostics;
using Raylib_cs;

namespace Desktop;

/// <summary>Where the text font comes from: the game's own, or a system font that covers Spanish.</summary>
internal static class FontFinder
{
    /// <summary>The first readable TrueType file: the game's resources/fonts, the usual system fonts, then fontconfig's pick.</summary>
    public static string? Find(string resourcesDir)
    {
        var shipped = Path.Combine(resourcesDir, "fonts");
        if (Directory.Exists(shipped))
        {
            foreach (var f in Directory.EnumerateFiles(shipped).Order(StringComparer.Ordinal))
                if (IsUsable(f)) return f;
        }
        foreach (var f in Candidates())
            if (IsUsable(f)) return f;
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS())
        {
            var f = AskFontconfig();
            if (f != null && IsUsable(f)) return f;
        }
        return null;
    }

    /// <summary>The font made for dyslexic readers that the game ships (resources/fonts/readable), or null.</summary>
    public static string? FindReadable(string resourcesDir)
    {
        var folder = Path.Combine(resourcesDir, "fonts", "readable");
        if (!Directory.Exists(folder)) return null;
        return Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal).FirstOrDefault(IsUsable);
    }

    private static bool IsUsable(string path) =>
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) && File.Exists(path);

    private static IEnumerable<string> Candidates()
    {
        if (OperatingSystem.IsWindows())
        {
            var fonts = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            yield return Path.Combine(fonts, "segoeui.ttf");
            yield return Path.Combine(fonts, "arial.ttf");
            yield break;
        }
        if (OperatingSystem.IsMacOS())
        {
            yield return "/System/Library/Fonts/Supplemental/Arial.ttf";
            yield return "/Library/Fonts/Arial.ttf";
            yield return "/System/Library/Fonts/Supplemental/Verdana.ttf";
            yield break;
        }
        yield return "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        yield return "/usr/share/fonts/TTF/DejaVuSans.ttf";
        yield return "/usr/share/fonts/dejavu/DejaVuSans.ttf";
        yield return "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf";
        yield return "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf";
        yield return "/usr/share/fonts/noto/NotoSans-Regular.ttf";
        yield return "/usr/share/fonts/google-noto/NotoSans-Regular.ttf";
        yield return "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf";
        yield return "/usr/share/fonts/liberation/LiberationSans-Regular.ttf";
        yield return "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf";
    }

    private static string? AskFontconfig()
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans-serif:lang=es"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
            return p.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }
}

/// <summary>One loaded font atlas and the placement of its glyphs.</summary>
internal sealed unsafe class FontAtlas
{
    internal readonly struct Glyph(Rectangle source, float offsetX, float offsetY, float advance)
    {
        public readonly Rectangle Source = source;   // in the atlas, padding included
        public readonly float OffsetX = offsetX, OffsetY = offsetY, Advance = advance;
    }

    private const char NoBreakSpace = '\u00A0';
    private readonly Glyph[] glyphs;
    private readonly int[] index;          // character → glyph, -1 when the font has none
    private readonly int fallback;
    private readonly bool owned;

    public Font Font { get; }
    public int BaseSize { get; }

    public FontAtlas(Font font, bool owned)
    {
        Font = font;
        this.owned = owned;
        BaseSize = Math.Max(1, font.BaseSize);
        var pad = font.GlyphPadding;
        glyphs = new Glyph[font.GlyphCount];
        int top = 0x7F;
        for (int i = 0; i < font.GlyphCount; i++) top = Math.Max(top, font.Glyphs[i].Value);
        index = new int[Math.Min(top, 0xFFFF) + 1];
        Array.Fill(index, -1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            glyphs[i] = new Glyph(new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad),
                g.OffsetX - pad, g.OffsetY - pad, g.AdvanceX > 0 ? g.AdvanceX : r.Width + g.OffsetX);
            if (g.Value >= 0 && g.Value < index.Length && index[g.Value] < 0) index[g.Value] = i;
        }
        fallback = '?' < index.Length && index['?'] >= 0 ? index['?'] : 0;
        // A no-break space (it parts the digit groups of large numbers) has no outline: a rasteriser may give it no
        // width at all, so it takes the ordinary space's.
        if (NoBreakSpace < index.Length && index[' '] >= 0 && (index[NoBreakSpace] < 0 || glyphs[index[NoBreakSpace]].Advance <= 0))
            index[NoBreakSpace] = index[' '];
    }

    public ref readonly Glyph this[char c]
    {
        get
        {
            var i = c < index.Length ? index[c] : -1;
            return ref glyphs[i >= 0 ? i : fallback];
        }
    }

    public bool HasGlyphs => glyphs.Length > 0;

    public void Unload()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}

/// <summary>
/// The text font: one small atlas, made at start, that every text is measured and (at the usual window sizes)
/// drawn with; a large one is made from the same file only once a text is drawn too big for the small one to stay
/// sharp (a large window). Layout always measures with the small one, so lines break the same at every window size.
/// </summary>
internal sealed class FontSet : IGlyphMetrics, IDisposable
{
    public const int SmallSize = 48;
    public const int LargeSize = 128;
    /// <summary>Drawn at more than this many times its size, the small atlas gives way to the large one.</summary>
    internal const float SmallUpTo = 1.25f;

    private readonly string? type;
    private readonly byte[]? bytes;
    private readonly Action<string> log;
    private FontAtlas? large;
    private bool largeTried;

    public FontAtlas Small { get; }

    /// <summary>The large atlas, made on first use; the small one when there is no font file to make it from.</summary>
    public FontAtlas Large
    {
        get
        {
            if (!largeTried)
            {
                largeTried = true;
                large = type != null && bytes != null ? LoadAtlas(bytes, LargeSize) : null;
                if (large == null && bytes != null) log($"font: the large atlas could not be made; big text is drawn from the {SmallSize}-pixel one");
            }
            return large ?? Small;
        }
    }

    private FontSet(FontAtlas small, string? type, byte[]? bytes, Action<string> log)
    {
        Small = small;
        this.type = type;
        this.bytes = bytes;
        this.log = log;
        largeTried = bytes == null;
    }

    /// <summary>Printable ASCII, Latin-1 (all of Spanish and its ¿ ¡ « »), the common typographic marks, the four arrows and the minus sign.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212]);
        return list.ToArray();
    }

    /// <summary>
    /// Finds the font, reads it and rasterises the small atlas on a thread of its own (the thread pool is not
    /// started for it): CPU work only, which needs no window. <see cref="Load"/> uploads it once the window exists.
    /// </summary>
    public static Task<RasterisedFont> RasteriseAsync(string resourcesDir) =>
        Task.Factory.StartNew(() => Rasterise(resourcesDir), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    internal static RasterisedFont Rasterise(string resourcesDir)
    {
        var path = FontFinder.Find(resourcesDir);
        if (path == null) return new RasterisedFont(null, null, null, "no TrueType font found (resources/fonts, system fonts); using raylib's default font");
        return RasteriseFile(path);
    }

    /// <summary>The small atlas of one font file (CPU work only).</summary>
    internal static RasterisedFont RasteriseFile(string path)
    {
        try
        {
            // Read the bytes ourselves: raylib takes file names in the ANSI code page on Windows.
            var bytes = File.ReadAllBytes(path);
            var type = Path.GetExtension(path).ToLowerInvariant();
            var glyphs = AtlasImage.Make(bytes, SmallSize);
            return glyphs != null
                ? new RasterisedFont(type, bytes, glyphs, null)
                : new RasterisedFont(null, null, null, $"font {path} could not be loaded; using raylib's default font");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new RasterisedFont(null, null, null, $"font {path} could not be read ({e.Message}); using raylib's default font");
        }
    }

    /// <summary>
    /// The font set from the rasterised font (on the main thread, after the window exists); without a font, raylib's
    /// own small one, said once in the log.
    /// </summary>
    public static FontSet Load(Task<RasterisedFont> rasterising, Action<string> log)
    {
        var r = rasterising.GetAwaiter().GetResult();
        if (r.Note != null) log(r.Note);
        if (r.Glyphs != null && r.Type != null && r.Bytes != null)
        {
            if (r.Glyphs.Upload() is { } small) return new FontSet(small, r.Type, r.Bytes, log);
            log("font: its atlas could not be uploaded; using raylib's default font");
        }
        return new FontSet(new FontAtlas(Raylib.GetFontDefault(), owned: false), null, null, log);
    }

    /// <summary>The font set made at once, on the main thread after the window exists.</summary>
    public static FontSet Load(string resourcesDir, Action<string> log) => Load(Task.FromResult(Rasterise(resourcesDir)), log);

    /// <summary>Frees a rasterised font that will not be uploaded (the window did not open).</summary>
    public static void Discard(Task<RasterisedFont> rasterising) => rasterising.GetAwaiter().GetResult().Glyphs?.Free();

    private static FontAtlas? LoadAtlas(byte[] bytes, int size) => AtlasImage.Make(bytes, size)?.Upload();

    /// <summary>The atlas to draw text with when one unit of font size covers <paramref name="pixelsPerUnit"/> pixels.</summary>
    public FontAtlas For(float fontSize, float pixelsPerUnit) =>
        fontSize * pixelsPerUnit <= SmallSize * SmallUpTo ? Small : Large;

    public float Advance(char c) => c < ' ' ? 0 : Small[c].Advance / Small.BaseSize;

    public void Dispose()
    {
        Small.Unload();
        large?.Unload();
    }
}
