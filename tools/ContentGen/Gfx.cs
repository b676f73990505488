/*
 * Supplies fixed colours, drawing helpers and seeded random numbers for building pictures. Save is
 * the outer frame: it makes a bitmap, lets the caller's delegate paint on its canvas, then encodes
 * the pixels as PNG and writes the file. Inside that delegate the helpers build on each other:
 * path makers hand a shape to ShadowFill, which lays Shadow beneath it, and the text methods
 * measure ink before placing it. Paint and path makers return new disposable objects that the
 * caller owns, while the two typefaces are cached and shared. Coordinates follow Skia: y grows
 * downwards and positive angles turn clockwise.
 */
using SkiaSharp;

namespace ContentGen;

/// <summary>The game's fixed palette: every picture takes its colours from here.</summary>
public static class Pal
{
    /// <summary>
    /// Static fields are initialised in textual order, so the colours listed in CardTints must stay
    /// declared above it; one moved below would enter that array as a fully transparent default
    /// value.
    /// </summary>
    public static readonly SKColor Ink = new(0x2B, 0x2D, 0x42);
    public static readonly SKColor InkSoft = new(0x5C, 0x60, 0x7A);
    public static readonly SKColor Cream = new(0xFF, 0xF8, 0xEC);
    public static readonly SKColor White = new(0xFF, 0xFF, 0xFF);
    public static readonly SKColor Line = new(0xE4, 0xE1, 0xEE);
    public static readonly SKColor Grey = new(0xA9, 0xAD, 0xC1);
    public static readonly SKColor Coral = new(0xFF, 0x6B, 0x6B);
    public static readonly SKColor Sunny = new(0xFF, 0xD1, 0x66);
    public static readonly SKColor Orange = new(0xFF, 0x9F, 0x1C);
    public static readonly SKColor Mint = new(0x06, 0xD6, 0xA0);
    public static readonly SKColor Leaf = new(0x2D, 0xB8, 0x5A);
    public static readonly SKColor Sky = new(0x4C, 0xC9, 0xF0);
    public static readonly SKColor Ocean = new(0x3A, 0x86, 0xFF);
    public static readonly SKColor Grape = new(0x83, 0x38, 0xEC);
    public static readonly SKColor Pink = new(0xFF, 0x8F, 0xAB);
    public static readonly SKColor Brown = new(0x9C, 0x6B, 0x43);
    public static readonly SKColor Night = new(0x1F, 0x2A, 0x4D);

    // Paint colours for the mixing questions: close to what real paints give.
    public static readonly SKColor PaintRed = new(0xE6, 0x39, 0x46);
    public static readonly SKColor PaintYellow = new(0xFF, 0xD2, 0x3F);
    public static readonly SKColor PaintBlue = new(0x1F, 0x5F, 0xE0);
    public static readonly SKColor PaintOrange = new(0xFF, 0x8A, 0x1E);
    public static readonly SKColor PaintGreen = new(0x2E, 0xA8, 0x4A);
    public static readonly SKColor PaintPurple = new(0x7B, 0x2C, 0xBF);
    public static readonly SKColor PaintBrown = new(0x8B, 0x5A, 0x2B);
    public static readonly SKColor PaintPink = new(0xFF, 0x9E, 0xC4);
    public static readonly SKColor PaintWhite = new(0xFB, 0xFB, 0xF8);
    public static readonly SKColor PaintBlack = new(0x26, 0x26, 0x2E);
    public static readonly SKColor PaintGrey = new(0x9A, 0x9C, 0xA6);
    public static readonly SKColor PaintLightBlue = new(0x8F, 0xC4, 0xFF);

    /// <summary>Tints for the question cards, picked by level so neighbours differ.</summary>
    public static readonly SKColor[] CardTints = [Sky, Sunny, Mint, Pink, Orange, Grape, Ocean, Coral];

    /// <summary>
    /// Blends each channel in a straight line, so t = 0 gives a and t = 1 gives b. Keep t within 0
    /// to 1, as nothing clamps it before the cast to byte. Math.Round takes halves to the even
    /// number: White to Ink at 0.25 gives green 255 - 52.5 = 202.5, stored as 202.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)Math.Round(a.Red + (b.Red - a.Red) * t),
        (byte)Math.Round(a.Green + (b.Green - a.Green) * t),
        (byte)Math.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)Math.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// Alpha is blended too, so a translucent colour also becomes more opaque on its way to White.
    /// </summary>
    public static SKColor Light(SKColor c, float t = 0.6f) => Mix(c, White, t);
    /// <summary>
    /// Darkens towards Ink rather than black, which keeps shades bluish; Ink itself comes back
    /// unchanged whatever t is.
    /// </summary>
    public static SKColor Dark(SKColor c, float t = 0.25f) => Mix(c, Ink, t);
}

/// <summary>Drawing helpers shared by every picture: cards, shadows, text and PNG output.</summary>
public static class Gfx
{
    /// <summary>
    /// Filled on first use and then kept for the life of the process. Disposing an SKFont leaves
    /// its typeface alive, so callers dispose their fonts but must not dispose these.
    /// </summary>
    private static SKTypeface? bold, regular;

    public static SKTypeface Bold => bold ??= LoadFace("DejaVuSans-Bold.ttf", SKFontStyle.Bold);
    public static SKTypeface Regular => regular ??= LoadFace("DejaVuSans.ttf", SKFontStyle.Normal);

    /// <summary>
    /// Searched from top to bottom, and the first folder with a loadable copy wins.
    /// </summary>
    private static readonly string[] FontDirs =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/local/share/fonts",
        "/Library/Fonts",
        "C:\\Windows\\Fonts",
    ];

    private static SKTypeface LoadFace(string file, SKFontStyle style)
    {
        foreach (var dir in FontDirs)
        {
            var path = Path.Combine(dir, file);
            // FromFile gives null for a file it can't read as a font; the pattern then fails and
            // the search moves on to the next folder.
            if (File.Exists(path) && SKTypeface.FromFile(path) is { } face) return face;
        }
        // The run goes on with another font, but glyph widths and shapes change, and with them the
        // fitted sizes and line breaks.
        Console.Error.WriteLine($"warning: {file} not found, using the system's default sans font (pictures will differ)");
        return SKTypeface.FromFamilyName("DejaVu Sans", style) ?? SKTypeface.Default;
    }

    /// <summary>
    /// Draws a picture of w×h pixels and writes it as PNG (no time stamp or colour profile): with a palette
    /// of 256 colours unless <paramref name="fullColour"/> (for wide smooth gradients, which would band).
    /// </summary>
    public static void Save(string path, int w, int h, Action<SKCanvas> draw, bool fullColour = false)
    {
        // Skia draws into premultiplied pixels; the indexed branch below converts them to straight
        // alpha before encoding.
        using var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bmp))
        {
            // Starts from full transparency, so whatever the delegate leaves unpainted, such as
            // the corners round a card, stays see-through in the PNG.
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
            canvas.Flush();
        }
        // The pixmap is a view of the bitmap's own memory, not a copy, so bmp has to outlive it;
        // using declarations dispose in reverse order and ensure that.
        using var pixmap = bmp.PeekPixels();
        byte[] bytes;
        if (fullColour)
        {
            using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
                ?? throw new InvalidOperationException("PNG encoding failed: " + path);
            bytes = data.ToArray();
        }
        else
        {
            // PNG stores straight alpha, so the colours must be divided by their alpha first: a
            // half-transparent red held as (128, 0, 0, 128) becomes (255, 0, 0, 128).
            using var straight = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            // ReadPixels writes through dst into the memory of straight, which is why GetPixelSpan
            // sees the converted pixels afterwards.
            using (var dst = straight.PeekPixels())
                if (!pixmap.ReadPixels(dst)) throw new InvalidOperationException("pixel conversion failed: " + path);
            bytes = IndexedPng.Encode(straight.GetPixelSpan(), w, h);
        }
        // The path needs a folder part, because its directory is created here when missing; an
        // existing picture of the same name is overwritten.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        // Reached after the write has succeeded, so a picture that throws earlier isn't counted.
        Output.Count(path);
    }

    /// <summary>Fills the angle at <paramref name="at"/> between the directions to <paramref name="p"/> and <paramref name="q"/> as a wedge of the given radius.</summary>
    public static void AngleWedge(SKCanvas c, SKPoint at, SKPoint p, SKPoint q, float radius, SKColor color)
    {
        double a1 = Math.Atan2(p.Y - at.Y, p.X - at.X) * 180 / Math.PI;
        double a2 = Math.Atan2(q.Y - at.Y, q.X - at.X) * 180 / Math.PI;
        // The raw difference can be anything from -360 to 360. Folding it into -180 to 180 picks
        // the smaller angle between the two directions: from 170 to -170 degrees gives -340, which
        // becomes 20. A reflex angle therefore can't be drawn.
        double sweep = a2 - a1;
        while (sweep > 180) sweep -= 360;
        while (sweep < -180) sweep += 360;
        using var wedge = new SKPath();
        wedge.MoveTo(at);
        // With forceMoveTo false, Skia joins the corner point to the start of the arc by a line,
        // and Close adds the other straight side.
        wedge.ArcTo(new SKRect(at.X - radius, at.Y - radius, at.X + radius, at.Y + radius), (float)a1, (float)sweep, false);
        wedge.Close();
        using var wp = Fill(color);
        c.DrawPath(wedge, wp);
    }

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>
    /// The line is centred on its path, so half the width falls outside the shape. With round off,
    /// ends stop flush at their end points and corners are mitred.
    /// </summary>
    public static SKPaint Stroke(SKColor c, float width, bool round = true) => new()
    {
        Color = c,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = round ? SKStrokeCap.Round : SKStrokeCap.Butt,
        StrokeJoin = round ? SKStrokeJoin.Round : SKStrokeJoin.Miter,
    };

    /// <summary>The soft shadow under every shape: blurred, a little below.</summary>
    public static void Shadow(SKCanvas c, SKPath path, float size)
    {
        // Blur and drop grow with size but have floors, so small shapes keep a visible shadow.
        // Size 100 gives a blur of 3.5 and a drop of 3; the floors take over below about 43 for
        // the blur and 67 for the drop.
        using var p = new SKPaint
        {
            Color = new SKColor(0x20, 0x1C, 0x40, 0x48),
            IsAntialias = true,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(1.5f, size * 0.035f)),
        };
        // The shift applies in the canvas's current coordinates, so under a rotation the shadow
        // drops along the rotated axis. Save and Restore keep it from moving what is drawn next.
        c.Save();
        c.Translate(0, Math.Max(2f, size * 0.03f));
        c.DrawPath(path, p);
        c.Restore();
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(r, radius, radius);
        return p;
    }

    public static SKPath Circle(float cx, float cy, float radius)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, radius);
        return p;
    }

    /// <summary>Fills a shape over its soft shadow.</summary>
    public static void ShadowFill(SKCanvas c, SKPath path, SKColor color, float size)
    {
        // The shadow must come first, as the fill then hides all but its rim; a translucent fill
        // would let it show through.
        Shadow(c, path, size);
        using var p = Fill(color);
        c.DrawPath(path, p);
    }

    /// <summary>A rounded card: shadow, vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static void Card(SKCanvas c, SKRect r, float radius, SKColor top, SKColor bottom, SKColor? border = null, float borderWidth = 0)
    {
        using var path = RoundRect(r, radius);
        Shadow(c, path, Math.Min(r.Width, r.Height));
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom),
                [top, bottom], SKShaderTileMode.Clamp),
        };
        c.DrawPath(path, p);
        if (border is { } b && borderWidth > 0)
        {
            // SKRect is a struct, so this copy can shrink without touching r. Moving in by half
            // the width puts the border's outer edge on the card's edge: width 3 and radius 24
            // give an inset of 1.5 and a radius of 22.5.
            var inset = r;
            inset.Inflate(-borderWidth / 2, -borderWidth / 2);
            using var bp = Stroke(b, borderWidth);
            c.DrawRoundRect(inset, radius - borderWidth / 2, radius - borderWidth / 2, bp);
        }
    }

    /// <summary>Text centred on (cx, cy) by its ink bounds.</summary>
    public static void Text(SKCanvas c, string text, float cx, float cy, float size, SKColor color, SKTypeface? face = null)
    {
        using var font = new SKFont(face ?? Bold, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        using var p = Fill(color);
        font.MeasureText(text, out var bounds, p);
        // Bounds are relative to the start of the baseline, with negative y above it. Ink from -70
        // to 0 has its middle at -35, so the baseline lands 35 below cy.
        c.DrawText(text, cx - bounds.MidX, cy - bounds.MidY, SKTextAlign.Left, font, p);
    }

    /// <summary>The largest size up to <paramref name="maxSize"/> at which the text fits the box.</summary>
    public static float FitSize(string text, float maxWidth, float maxHeight, float maxSize, SKTypeface? face = null)
    {
        using var font = new SKFont(face ?? Bold, 100);
        using var p = Fill(SKColors.Black);
        font.MeasureText(text, out var bounds, p);
        // Measures once at size 100 and scales in proportion. Ink of 400 by 80 in a box of 200 by
        // 100 gives factors 0.5 and 1.25, hence size 50. The floor of 1 on the bounds avoids
        // dividing by zero for text without ink.
        var s = Math.Min(maxSize, Math.Min(maxWidth / Math.Max(1, bounds.Width), maxHeight / Math.Max(1, bounds.Height)) * 100);
        // Rounding down keeps the text inside the box; a scaled size below 1 ends as 0.
        return (float)Math.Floor(s);
    }

    /// <summary>Text that fits its box, with an optional soft shadow below it.</summary>
    public static void TextFit(SKCanvas c, string text, SKRect box, float maxSize, SKColor color, bool shadow = false, SKTypeface? face = null)
    {
        var size = FitSize(text, box.Width, box.Height, maxSize, face);
        if (shadow)
        {
            // Needs the same face, size and settings as the font in Text, or the shadow's glyphs
            // wouldn't line up with the letters painted over it.
            using var font = new SKFont(face ?? Bold, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
            using var sp = new SKPaint
            {
                Color = new SKColor(0x20, 0x1C, 0x40, 0x50),
                IsAntialias = true,
                MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.04f),
            };
            font.MeasureText(text, out var bounds, sp);
            c.DrawText(text, box.MidX - bounds.MidX, box.MidY - bounds.MidY + size * 0.05f, SKTextAlign.Left, font, sp);
        }
        Text(c, text, box.MidX, box.MidY, size, color, face);
    }

    /// <summary>Text with a coloured outline (drawn under the fill), for wordmarks.</summary>
    public static void OutlinedText(SKCanvas c, string text, float cx, float cy, float size, SKColor fill, SKColor outline, float outlineWidth)
    {
        using var font = new SKFont(Bold, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        using var op = Stroke(outline, outlineWidth);
        using var fp = Fill(fill);
        font.MeasureText(text, out var bounds, fp);
        float x = cx - bounds.MidX, y = cy - bounds.MidY;
        using var path = font.GetTextPath(text, new SKPoint(x, y));
        Shadow(c, path, size * 1.5f);
        // The fill painted next covers the inner half of this stroke, so an outlineWidth of 10
        // shows as a rim of 5.
        c.DrawPath(path, op);
        c.DrawPath(path, fp);
    }

    /// <summary>A regular polygon (or star when <paramref name="inner"/> is set) around (cx, cy).</summary>
    public static SKPath Polygon(float cx, float cy, float radius, int sides, float rotationDeg = -90, float? inner = null)
    {
        var p = new SKPath();
        int n = inner is null ? sides : sides * 2;
        for (int i = 0; i < n; i++)
        {
            // The first corner lies at rotationDeg, and -90 points up because y grows downwards. A
            // triangle from there has corners at -90, 30 and 150 degrees. In a star the odd
            // corners take the inner radius.
            double a = (rotationDeg + 360.0 * i / n) * Math.PI / 180;
            float rr = inner is { } ir && i % 2 == 1 ? ir : radius;
            var pt = new SKPoint(cx + rr * (float)Math.Cos(a), cy + rr * (float)Math.Sin(a));
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p;
    }

    public static SKPath Star(float cx, float cy, float radius) => Polygon(cx, cy, radius, 5, -90, radius * 0.45f);

    /// <summary>A heart shape filling the box.</summary>
    public static SKPath Heart(SKRect r)
    {
        var p = new SKPath();
        float w = r.Width, h = r.Height, x = r.Left, y = r.Top;
        // Runs from the bottom tip up the left side, through the dip at a fifth of the height and
        // down the right. Left and right x factors add up to 1 (0.12 and 0.88, -0.02 and 1.02), so
        // change them in pairs to keep the heart symmetric.
        p.MoveTo(x + w * 0.5f, y + h * 0.95f);
        p.CubicTo(x + w * 0.12f, y + h * 0.68f, x - w * 0.02f, y + h * 0.42f, x + w * 0.06f, y + h * 0.22f);
        p.CubicTo(x + w * 0.16f, y + h * 0.02f, x + w * 0.42f, y - h * 0.02f, x + w * 0.5f, y + h * 0.2f);
        p.CubicTo(x + w * 0.58f, y - h * 0.02f, x + w * 0.84f, y + h * 0.02f, x + w * 0.94f, y + h * 0.22f);
        p.CubicTo(x + w * 1.02f, y + h * 0.42f, x + w * 0.88f, y + h * 0.68f, x + w * 0.5f, y + h * 0.95f);
        p.Close();
        return p;
    }

    /// <summary>A bold check mark path inside the box.</summary>
    public static SKPath Check(SKRect r)
    {
        // An open line of three points, meant to be stroked; filling it would give a triangle.
        var p = new SKPath();
        p.MoveTo(r.Left + r.Width * 0.18f, r.Top + r.Height * 0.52f);
        p.LineTo(r.Left + r.Width * 0.42f, r.Top + r.Height * 0.76f);
        p.LineTo(r.Left + r.Width * 0.82f, r.Top + r.Height * 0.28f);
        return p;
    }

    /// <summary>Soft background bubbles in a card: low-alpha white circles at fixed places.</summary>
    public static void Bubbles(SKCanvas c, SKRect r, int seed, int count = 7, byte alpha = 0x22)
    {
        // The same seed gives the same bubbles. Each one takes x, y and radius from the generator
        // in that order, so an added or reordered draw moves the bubbles after it.
        var rng = new Rng((ulong)seed * 7919 + 17);
        using var p = Fill(new SKColor(0xFF, 0xFF, 0xFF, alpha));
        c.Save();
        c.ClipRect(r);
        for (int i = 0; i < count; i++)
        {
            float x = r.Left + (float)rng.Next01() * r.Width;
            float y = r.Top + (float)rng.Next01() * r.Height;
            // The radius runs from 6% to just under 22% of the shorter side.
            float rad = Math.Min(r.Width, r.Height) * (0.06f + 0.16f * (float)rng.Next01());
            c.DrawCircle(x, y, rad, p);
        }
        c.Restore();
    }

    /// <summary>A big "?" in a white circle, the sign of something to find out.</summary>
    public static void QuestionMark(SKCanvas c, float cx, float cy, float radius, SKColor color)
    {
        using var circle = Circle(cx, cy, radius);
        ShadowFill(c, circle, Pal.White, radius * 2);
        Text(c, "?", cx, cy, radius * 1.25f, color);
    }
}

/// <summary>A small fixed-seed random generator (SplitMix64), so every run draws the same pictures and sounds.</summary>
public sealed class Rng(ulong seed)
{
    private ulong state = seed;

    /// <summary>
    /// Advances the state first, then scrambles a copy of it; both rely on ulong arithmetic
    /// wrapping modulo 2^64. Next01 keeps the top 53 bits, as many as a double holds exactly, so
    /// its result stays below 1.
    /// </summary>
    public ulong NextU64()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next01() => (NextU64() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [-1, 1).</summary>
    public double NextSigned() => Next01() * 2 - 1;
}
