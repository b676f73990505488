using SkiaSharp;

namespace ContentGen;

public enum Contour { Up, Down, Flat, Hill, Valley }

/// <summary>
/// The sound questions: a made-up sound and four pictures, the right one first. Each builder makes the
/// sound and the pictures from the same numbers (how many beeps, which key, which rhythm), so they agree.
/// </summary>
public static class SoundQuiz
{
    public static IReadOnlyList<QuizItem> Items() =>
    [
        Beeps(3, [2, 4, 5]),
        Pitch(Contour.Up, [Contour.Down, Contour.Flat, Contour.Hill],
            "El tono sube de grave a agudo / The pitch rises from low to high"),
        Waveform(Wave.Square, isNoise: true, [(Wave.Sine, false), (Wave.Square, false), (Wave.Saw, false)],
            "Era un ruido: un siseo sin ninguna nota / It was noise: a hiss with no note at all"),
        Rhythm("SSL", ["LSS", "SLS", "SSS"]),
        Beeps(5, [4, 6, 3]),
        Pitch(Contour.Down, [Contour.Up, Contour.Flat, Contour.Valley],
            "El tono baja de agudo a grave / The pitch falls from high to low"),
        Climb(4, [3, 5, 6]),
        Drums(6, [5, 7, 4]),
        Rhythm("LSSL", ["SLLS", "LLSS", "LSLS"]),
        Pitch(Contour.Hill, [Contour.Valley, Contour.Up, Contour.Down],
            "El tono sube y luego baja / The pitch goes up and then comes down"),
        Waveform(Wave.Sine, isNoise: false, [(Wave.Square, false), (Wave.Saw, false), (Wave.Square, true)],
            "Era una onda senoidal: un tono suave y puro como un silbido / It was a sine wave: a soft pure tone like a whistle"),
        Climb(7, [6, 8, 5]),
    ];

    private const double Lead = 0.15, Tail = 0.3;

    // ---- how many beeps / drum hits ----------------------------------------------------------------

    private static Answer CountAnswer(int n) => new(n.ToString(), Painters.Number(n.ToString(), null, "00"));

    private static QuizItem Beeps(int n, int[] wrong) =>
        new("¿Cuántos pitidos oyes?", "How many beeps do you hear?", $"Sonaron {n} pitidos / You heard {n} beeps",
            new[] { n }.Concat(wrong).Select(CountAnswer).ToArray(),
            SpeakerPicture,
            () =>
            {
                const double step = 0.36, len = 0.14;
                var t = new Track(Lead + n * step + Tail);
                for (int i = 0; i < n; i++) t.Note(Lead + i * step, len, 880, Wave.Triangle, 0.6, 0.004, 0.03);
                return t.Normalize();
            });

    private static QuizItem Drums(int n, int[] wrong) =>
        new("¿Cuántos golpes de tambor oyes?", "How many drum hits do you hear?", $"Sonaron {n} golpes de tambor / You heard {n} drum hits",
            new[] { n }.Concat(wrong).Select(CountAnswer).ToArray(),
            DrumPicture,
            () =>
            {
                const double step = 0.3;
                var t = new Track(Lead + n * step + 0.35);
                var rng = new Rng((ulong)(100 + n));
                for (int i = 0; i < n; i++) t.Drum(Lead + i * step, 0.8, rng);
                return t.Normalize();
            });

    // ---- pitch contour -----------------------------------------------------------------------------

    private static string ContourLabel(Contour c) => c switch
    {
        Contour.Up => "sube/up",
        Contour.Down => "baja/down",
        Contour.Flat => "igual/flat",
        Contour.Hill => "sube y baja/up then down",
        Contour.Valley => "baja y sube/down then up",
        _ => throw new ArgumentOutOfRangeException(nameof(c)),
    };

    /// <summary>Height of the pitch at u (0..1 through the sound), 0 low .. 1 high.</summary>
    private static double ContourAt(Contour c, double u) => c switch
    {
        Contour.Up => u,
        Contour.Down => 1 - u,
        Contour.Flat => 0.5,
        Contour.Hill => Math.Sin(Math.PI * u),
        Contour.Valley => 1 - Math.Sin(Math.PI * u),
        _ => throw new ArgumentOutOfRangeException(nameof(c)),
    };

    private static QuizItem Pitch(Contour right, Contour[] wrong, string explain) =>
        new("¿Cómo cambia el tono?", "How does the pitch change?", explain,
            new[] { right }.Concat(wrong).Select(c => new Answer(ContourLabel(c), ContourPicture(c))).ToArray(),
            SpeakerPicture,
            () =>
            {
                const double dur = 1.9;
                var t = new Track(Lead + dur + Tail);
                // Two octaves between low and high, on a musical (exponential) scale.
                t.Sweep(Lead, dur, u => 262 * Math.Pow(4, ContourAt(right, u)), Wave.Triangle, 0.6, 0.04, 0.08);
                return t.Normalize();
            });

    private static Painter ContourPicture(Contour kind) => (c, box) =>
    {
        using var staff = Gfx.Stroke(Pal.Line, 4);
        for (int i = 0; i < 4; i++)
        {
            float y = box.Top + box.Height * (0.2f + 0.2f * i);
            c.DrawLine(box.Left, y, box.Right, y, staff);
        }
        const int steps = 48;
        using var path = new SKPath();
        float X(double u) => box.Left + box.Width * (0.1f + 0.76f * (float)u);
        float Y(double u) => box.Top + box.Height * (0.82f - 0.64f * (float)ContourAt(kind, u));
        for (int i = 0; i <= steps; i++)
        {
            double u = (double)i / steps;
            if (i == 0) path.MoveTo(X(u), Y(u)); else path.LineTo(X(u), Y(u));
        }
        using var shadow = new SKPaint { Color = new SKColor(0x20, 0x1C, 0x40, 0x40), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = box.Width * 0.07f, StrokeCap = SKStrokeCap.Round, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) };
        c.Save(); c.Translate(0, 4); c.DrawPath(path, shadow); c.Restore();
        using var line = Gfx.Stroke(Pal.Ocean, box.Width * 0.07f);
        c.DrawPath(path, line);
        // Arrow head along the last piece of the curve.
        float ex = X(1), ey = Y(1), px = X(0.94), py = Y(0.94);
        float dx = ex - px, dy = ey - py, len = MathF.Sqrt(dx * dx + dy * dy);
        dx /= len; dy /= len;
        float s = box.Width * 0.14f;
        using var head = new SKPath();
        head.MoveTo(ex + dx * s, ey + dy * s);
        head.LineTo(ex - dy * s * 0.75f, ey + dx * s * 0.75f);
        head.LineTo(ex + dy * s * 0.75f, ey - dx * s * 0.75f);
        head.Close();
        using var hp = Gfx.Fill(Pal.Ocean);
        using var hr = Gfx.Stroke(Pal.Ocean, box.Width * 0.03f);
        c.DrawPath(head, hp);
        c.DrawPath(head, hr);
        using var start = Gfx.Fill(Pal.Coral);
        c.DrawCircle(X(0), Y(0), box.Width * 0.06f, start);
    };

    // ---- waveform ----------------------------------------------------------------------------------

    private static string WaveLabel(Wave w, bool noise) => noise ? "ruido/noise" : w switch
    {
        Wave.Sine => "seno/sine",
        Wave.Square => "cuadrada/square",
        Wave.Saw => "sierra/saw",
        _ => throw new ArgumentOutOfRangeException(nameof(w)),
    };

    private static QuizItem Waveform(Wave right, bool isNoise, (Wave W, bool Noise)[] wrong, string explain) =>
        new("¿Qué onda suena?", "Which wave do you hear?", explain,
            new[] { (W: right, Noise: isNoise) }.Concat(wrong).Select(x => new Answer(WaveLabel(x.W, x.Noise), ScopePicture(x.W, x.Noise))).ToArray(),
            ScopeQuestionPicture,
            () =>
            {
                const double dur = 1.6;
                var t = new Track(Lead + dur + Tail);
                if (isNoise) t.Noise(Lead, dur, 0.6, new Rng(4242), 0.9, 0.03, 0.1);
                else t.Note(Lead, dur, 330, right, 0.6, 0.03, 0.1);
                return t.Normalize(0.6);
            });

    /// <summary>One sample of the drawn trace, -1..1, at x (in cycles).</summary>
    private static double Trace(Wave w, bool noise, double x, Rng rng) =>
        noise ? rng.NextSigned() * 0.9 : w switch
        {
            Wave.Sine => Math.Sin(2 * Math.PI * x),
            Wave.Square => (x - Math.Floor(x)) < 0.5 ? 0.8 : -0.8,
            Wave.Saw => 0.85 * (2 * (x - Math.Floor(x)) - 1),
            _ => 0,
        };

    private static Painter ScopePicture(Wave w, bool noise) => (c, box) =>
    {
        var screen = Painters.Inset(box, box.Width * 0.02f);
        Gfx.Card(c, screen, box.Width * 0.12f, Pal.Night, Pal.Dark(Pal.Night, 0.3f));
        using var grid = Gfx.Stroke(Pal.Mint.WithAlpha(0x30), 2);
        for (int i = 1; i < 4; i++)
        {
            c.DrawLine(screen.Left + screen.Width * i / 4, screen.Top + 10, screen.Left + screen.Width * i / 4, screen.Bottom - 10, grid);
            c.DrawLine(screen.Left + 10, screen.Top + screen.Height * i / 4, screen.Right - 10, screen.Top + screen.Height * i / 4, grid);
        }
        var area = Painters.Inset(screen, screen.Width * 0.12f);
        var rng = new Rng(7);
        using var path = new SKPath();
        int steps = noise ? 60 : 400;
        const double cycles = 2;
        double prev = 0;
        for (int i = 0; i <= steps; i++)
        {
            double x = cycles * i / steps;
            double y = Trace(w, noise, x, rng);
            float px = area.Left + area.Width * i / steps, py = area.MidY - area.Height / 2 * (float)y;
            if (i == 0) path.MoveTo(px, py);
            else
            {
                // Vertical edges of the square and saw waves are drawn as straight jumps.
                if (!noise && Math.Abs(y - prev) > 0.5) path.LineTo(px, area.MidY - area.Height / 2 * (float)prev);
                path.LineTo(px, py);
            }
            prev = y;
        }
        using var glow = new SKPaint { Color = Pal.Mint.WithAlpha(0x60), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = box.Width * 0.06f, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) };
        c.DrawPath(path, glow);
        using var line = Gfx.Stroke(Pal.Mint, box.Width * 0.03f);
        c.DrawPath(path, line);
    };

    // ---- rhythm ------------------------------------------------------------------------------------

    private static string RhythmLabel(string pattern) =>
        string.Join("-", pattern.Select(ch => ch == 'S' ? "corto" : "largo")) + "/" + string.Join("-", pattern.Select(ch => ch == 'S' ? "short" : "long"));

    private static string RhythmWords(string pattern, bool spanish) =>
        string.Join(" · ", pattern.Select(ch => ch == 'S' ? (spanish ? "corto" : "short") : (spanish ? "largo" : "long")));

    private static QuizItem Rhythm(string pattern, string[] wrong) =>
        new("¿Qué ritmo oyes?", "Which rhythm do you hear?",
            $"{Capital(RhythmWords(pattern, true))} / {Capital(RhythmWords(pattern, false))}",
            new[] { pattern }.Concat(wrong).Select(p => new Answer(RhythmLabel(p), RhythmPicture(p))).ToArray(),
            MetronomePicture,
            () =>
            {
                const double shortLen = 0.12, longLen = 0.5, gap = 0.17;
                double total = Lead + pattern.Sum(ch => (ch == 'S' ? shortLen : longLen) + gap) + Tail;
                var t = new Track(total);
                double at = Lead;
                foreach (var ch in pattern)
                {
                    double len = ch == 'S' ? shortLen : longLen;
                    t.Note(at, len, 660, Wave.Organ, 0.6, 0.006, 0.04);
                    at += len + gap;
                }
                return t.Normalize();
            });

    private static string Capital(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];

    private static Painter RhythmPicture(string pattern) => (c, box) =>
    {
        // One size for every pattern (up to two long and two short notes), so a long note always looks as long.
        const float longW = 2.6f, gapW = 0.5f, most = 2 * longW + 2 + 3 * gapW;
        float unit = box.Width * 0.96f / most, h = unit * 1.3f;
        float width = pattern.Sum(ch => ch == 'S' ? unit : unit * longW) + (pattern.Length - 1) * unit * gapW;
        float x = box.MidX - width / 2, y = box.MidY - h / 2;
        foreach (var ch in pattern)
        {
            float w = ch == 'S' ? unit : unit * longW;
            using var p = Gfx.RoundRect(SKRect.Create(x, y, w, h), h / 2);
            Gfx.ShadowFill(c, p, ch == 'S' ? Pal.Coral : Pal.Grape, unit * 2);
            x += w + unit * gapW;
        }
    };

    // ---- climbing the keyboard ---------------------------------------------------------------------

    /// <summary>The white keys of one octave from C4 up to C5, as MIDI notes.</summary>
    private static readonly int[] WhiteKeys = [60, 62, 64, 65, 67, 69, 71, 72];

    private static readonly string[] KeyNamesEs = ["do", "re", "mi", "fa", "sol", "la", "si", "do"];
    private static readonly string[] KeyNamesEn = ["C", "D", "E", "F", "G", "A", "B", "C"];

    private static QuizItem Climb(int lastKey, int[] wrong) =>
        new("La melodía sube por las teclas blancas una a una desde la primera. ¿En qué tecla termina?",
            "The tune climbs the white keys one by one from the first. Which key does it end on?",
            $"Sonaron {lastKey} teclas: {string.Join(" ", KeyNamesEs.Take(lastKey))} / You heard {lastKey} keys: {string.Join(" ", KeyNamesEn.Take(lastKey))}",
            new[] { lastKey }.Concat(wrong).Select(k => new Answer($"tecla {k}/key {k}", KeysPicture(k))).ToArray(),
            KeyboardPicture,
            () =>
            {
                const double step = 0.26;
                var t = new Track(Lead + lastKey * step + 0.45);
                for (int i = 0; i < lastKey; i++)
                    t.Note(Lead + i * step, step * 0.85, Track.Midi(WhiteKeys[i]), Wave.Piano, 0.5, 0.005, 0.05, 3);
                return t.Normalize();
            });

    /// <summary>Eight white keys (C to C) with their black keys; key <paramref name="lit"/> (1-based) is lit.</summary>
    private static Painter KeysPicture(int lit) => (c, box) =>
    {
        var kb = SKRect.Create(box.Left, box.Top + box.Height * 0.16f, box.Width, box.Height * 0.68f);
        using (var body = Gfx.RoundRect(Painters.Inset(kb, -6), 14)) Gfx.ShadowFill(c, body, Pal.Ink, kb.Height);
        float kw = kb.Width / 8;
        using var white = Gfx.Fill(Pal.White);
        using var litFill = Gfx.Fill(Pal.Sunny);
        for (int i = 0; i < 8; i++)
            c.DrawRoundRect(SKRect.Create(kb.Left + i * kw + 1.5f, kb.Top, kw - 3, kb.Height), 5, 5, i + 1 == lit ? litFill : white);
        using var black = Gfx.Fill(Pal.Ink);
        bool[] hasBlack = [true, true, false, true, true, true, false];
        for (int i = 0; i < 7; i++)
            if (hasBlack[i])
                c.DrawRoundRect(SKRect.Create(kb.Left + (i + 1) * kw - kw * 0.3f, kb.Top, kw * 0.6f, kb.Height * 0.58f), 4, 4, black);
        if (lit >= 1)
        {
            using var dot = Gfx.Fill(Pal.Coral);
            c.DrawCircle(kb.Left + (lit - 0.5f) * kw, kb.Bottom - kw * 0.6f, kw * 0.26f, dot);
        }
        // The first key is where the tune starts: a small marker under it.
        using var start = new SKPath();
        float sx = kb.Left + kw * 0.5f, sy = kb.Bottom + 10;
        start.MoveTo(sx, sy); start.LineTo(sx - 9, sy + 14); start.LineTo(sx + 9, sy + 14); start.Close();
        using var sp = Gfx.Fill(Pal.Ocean);
        c.DrawPath(start, sp);
    };

    // ---- question pictures -------------------------------------------------------------------------

    /// <summary>A loudspeaker sending out sound waves, and a "?".</summary>
    public static void SpeakerPicture(SKCanvas c, SKRect b)
    {
        float cx = b.Left + b.Width * 0.28f, cy = b.MidY;
        Speaker(c, cx, cy, b.Height * 0.78f, Pal.Ocean);
        using var wave = Gfx.Stroke(Pal.White, 18);
        for (int i = 1; i <= 3; i++)
        {
            float r = b.Height * (0.12f + 0.12f * i);
            float ox = cx + b.Height * 0.2f;
            c.DrawArc(new SKRect(ox - r, cy - r, ox + r, cy + r), -45, 90, false, wave);
        }
        Gfx.QuestionMark(c, b.Right - b.Width * 0.14f, b.Top + b.Height * 0.24f, b.Height * 0.14f, Pal.Ocean);
    }

    /// <summary>A speaker body and cone, facing right.</summary>
    public static void Speaker(SKCanvas c, float cx, float cy, float size, SKColor color)
    {
        using var body = new SKPath();
        float s = size / 2;
        body.MoveTo(cx - s * 0.7f, cy - s * 0.35f);
        body.LineTo(cx - s * 0.2f, cy - s * 0.35f);
        body.LineTo(cx + s * 0.45f, cy - s * 0.9f);
        body.LineTo(cx + s * 0.45f, cy + s * 0.9f);
        body.LineTo(cx - s * 0.2f, cy + s * 0.35f);
        body.LineTo(cx - s * 0.7f, cy + s * 0.35f);
        body.Close();
        using var rounded = new SKPath();
        using (var corner = SKPathEffect.CreateCorner(s * 0.12f))
        using (var paint = new SKPaint { PathEffect = corner, Style = SKPaintStyle.Fill })
            paint.GetFillPath(body, rounded);
        Gfx.ShadowFill(c, rounded, color, size);
        using var hl = Gfx.Fill(SKColors.White.WithAlpha(0x40));
        c.DrawRoundRect(SKRect.Create(cx - s * 0.62f, cy - s * 0.27f, s * 0.36f, s * 0.12f), s * 0.05f, s * 0.05f, hl);
    }

    private static void DrumPicture(SKCanvas c, SKRect b)
    {
        float cx = b.MidX - b.Width * 0.06f, top = b.Top + b.Height * 0.36f, R = b.Width * 0.26f, H = b.Height * 0.42f, e = R * 0.32f;
        using var shell = new SKPath();
        shell.MoveTo(cx - R, top);
        shell.LineTo(cx - R, top + H);
        shell.ArcTo(new SKRect(cx - R, top + H - e, cx + R, top + H + e), 180, -180, false);
        shell.LineTo(cx + R, top);
        shell.Close();
        Gfx.ShadowFill(c, shell, Pal.Coral, H * 2);
        using var zig = Gfx.Stroke(Pal.Sunny, 8);
        using var z = new SKPath();
        for (int i = 0; i <= 8; i++)
        {
            float x = cx - R + 2 * R * i / 8, y = top + (i % 2 == 0 ? H * 0.2f : H * 0.8f);
            if (i == 0) z.MoveTo(x, y); else z.LineTo(x, y);
        }
        c.DrawPath(z, zig);
        using var skin = Gfx.Fill(Pal.Cream);
        c.DrawOval(cx, top, R, e, skin);
        using var rim = Gfx.Stroke(Pal.Dark(Pal.Coral, 0.3f), 8);
        c.DrawOval(cx, top, R, e, rim);
        using var stick = Gfx.Stroke(Pal.Brown, 14);
        c.DrawLine(cx + R * 0.2f, top - 8, cx + R * 1.2f, top - H * 0.7f, stick);
        c.DrawLine(cx - R * 0.3f, top - 6, cx - R * 1.1f, top - H * 0.75f, stick);
        using var tipP = Gfx.Fill(Pal.Cream);
        c.DrawCircle(cx + R * 0.2f, top - 8, 12, tipP);
        c.DrawCircle(cx - R * 0.3f, top - 6, 12, tipP);
        Gfx.QuestionMark(c, b.Right - b.Width * 0.12f, b.Top + b.Height * 0.2f, b.Height * 0.13f, Pal.Coral);
    }

    private static void MetronomePicture(SKCanvas c, SKRect b)
    {
        float cx = b.Left + b.Width * 0.36f, bottom = b.Bottom - b.Height * 0.06f, top = b.Top + b.Height * 0.04f;
        using var body = new SKPath();
        body.MoveTo(cx - 50, top);
        body.LineTo(cx + 50, top);
        body.LineTo(cx + 130, bottom);
        body.LineTo(cx - 130, bottom);
        body.Close();
        using var rounded = new SKPath();
        using (var corner = SKPathEffect.CreateCorner(24))
        using (var paint = new SKPaint { PathEffect = corner, Style = SKPaintStyle.Fill })
            paint.GetFillPath(body, rounded);
        Gfx.ShadowFill(c, rounded, Pal.Grape, b.Height);
        using var face = Gfx.Fill(Pal.Cream);
        using var facePath = new SKPath();
        facePath.MoveTo(cx - 34, top + 40);
        facePath.LineTo(cx + 34, top + 40);
        facePath.LineTo(cx + 80, bottom - 90);
        facePath.LineTo(cx - 80, bottom - 90);
        facePath.Close();
        c.DrawPath(facePath, face);
        using var arm = Gfx.Stroke(Pal.Ink, 10);
        c.DrawLine(cx, bottom - 100, cx + 70, top + 50, arm);
        using var weight = Gfx.Fill(Pal.Sunny);
        c.DrawRoundRect(SKRect.Create(cx + 30, top + 120, 36, 28), 8, 8, weight);
        // Beats drawn as short and long bars.
        float x = b.Left + b.Width * 0.62f, y = b.MidY + 30;
        foreach (var (w, col) in new[] { (26f, Pal.Coral), (80f, Pal.Grape), (26f, Pal.Coral) })
        {
            using var p = Gfx.RoundRect(SKRect.Create(x, y, w, 26), 13);
            Gfx.ShadowFill(c, p, col, 60);
            x += w + 16;
        }
        Gfx.QuestionMark(c, b.Right - b.Width * 0.16f, b.Top + b.Height * 0.24f, b.Height * 0.14f, Pal.Grape);
    }

    private static void KeyboardPicture(SKCanvas c, SKRect b)
    {
        var kb = SKRect.Create(b.Left + b.Width * 0.06f, b.Top + b.Height * 0.4f, b.Width * 0.88f, b.Height * 0.56f);
        KeysPicture(0)(c, kb);
        Themes.MusicNote(c, b.Left + b.Width * 0.16f, b.Top + b.Height * 0.12f, 52, Pal.Grape);
        Themes.MusicNote(c, b.Left + b.Width * 0.34f, b.Top + b.Height * 0.04f, 60, Pal.Coral);
        Themes.MusicNote(c, b.Left + b.Width * 0.52f, b.Top - b.Height * 0.02f, 68, Pal.Ocean);
        Gfx.QuestionMark(c, b.Right - b.Width * 0.14f, b.Top + b.Height * 0.18f, b.Height * 0.13f, Pal.Ocean);
    }

    private static void ScopeQuestionPicture(SKCanvas c, SKRect b)
    {
        var screen = SKRect.Create(b.Left + b.Width * 0.22f, b.Top + b.Height * 0.06f, b.Width * 0.56f, b.Height * 0.76f);
        Gfx.Card(c, Painters.Inset(screen, -16), 34, Pal.InkSoft, Pal.Ink);
        using var sp = Gfx.Fill(Pal.Night);
        c.DrawRoundRect(screen, 22, 22, sp);
        using var grid = Gfx.Stroke(Pal.Mint.WithAlpha(0x30), 2);
        for (int i = 1; i < 4; i++)
        {
            c.DrawLine(screen.Left + screen.Width * i / 4, screen.Top + 10, screen.Left + screen.Width * i / 4, screen.Bottom - 10, grid);
            c.DrawLine(screen.Left + 10, screen.Top + screen.Height * i / 4, screen.Right - 10, screen.Top + screen.Height * i / 4, grid);
        }
        Gfx.Text(c, "?", screen.MidX, screen.MidY, screen.Height * 0.6f, Pal.Mint);
        using var knob = Gfx.Fill(Pal.Sunny);
        c.DrawCircle(screen.Left + 30, b.Bottom - 30, 18, knob);
        c.DrawCircle(screen.Left + 90, b.Bottom - 30, 18, knob);
        Speaker(c, b.Left + b.Width * 0.1f, b.MidY, b.Height * 0.42f, Pal.Ocean);
    }
}
