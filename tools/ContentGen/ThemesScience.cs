/*
 * Draws one picture per method into the box b of a Skia canvas, either directly or, for Planet and
 * Polygon, through a returned lambda that draws only when it is invoked with a canvas and a box.
 * Pictures are painted back to front, so the order of the draw calls decides what hides what. The
 * methods do not call one another and keep no state between calls; they lean on shared helpers
 * such as Fill, Rim and NightSky, and on Gfx for paths and paints. Positions mix fractions of the
 * box with fixed canvas units, and the fixed parts do not scale with it.
 */
using SkiaSharp;

namespace ContentGen;

// Illustrations of science, space and the body for the number questions.
public static partial class Themes
{
    /// <summary>A planet on a night sky, with or without a ring.</summary>
    public static Painter Planet(SKColor color, bool ring, ulong seed) => (c, b) =>
    {
        NightSky(c, b, seed);
        float cx = b.MidX, cy = b.MidY, R = b.Height * 0.3f;
        // The ring is an ellipse 3.8 R wide and R high. Skia measures arc angles clockwise from
        // the right, so 180 to 360 is the upper, far half, drawn before the ball, and 0 to 180 is
        // the near half, drawn over it.
        var ringBox = new SKRect(cx - R * 1.9f, cy - R * 0.5f, cx + R * 1.9f, cy + R * 0.5f);
        using var back = Gfx.Stroke(Pal.Light(Pal.Sunny, 0.3f), 14);
        if (ring) c.DrawArc(ringBox, 180, 180, false, back);
        using var ball = Gfx.Circle(cx, cy, R);
        Fill(c, ball, color, R * 2);
        // The clip trims the bands, which reach 1.2 R to each side, and the shade to the ball. It
        // must be undone before the near half of the ring is drawn, or the ring would be cut off
        // at the ball's edge.
        c.Save();
        c.ClipPath(ball, SKClipOperation.Intersect, true);
        using var band = Gfx.Fill(Pal.Dark(color, 0.15f));
        c.DrawOval(cx, cy - R * 0.3f, R * 1.2f, R * 0.12f, band);
        c.DrawOval(cx, cy + R * 0.35f, R * 1.2f, R * 0.1f, band);
        using var shade = Gfx.Fill(Pal.Night.WithAlpha(0x50));
        // A circle of the ball's own radius, shifted right and down, leaves an unshaded crescent
        // on the upper left, as if lit from there.
        c.DrawCircle(cx + R * 0.5f, cy + R * 0.4f, R, shade);
        c.Restore();
        if (ring) c.DrawArc(ringBox, 0, 180, false, back);
    };

    public static void Sun(SKCanvas c, SKRect b)
    {
        NightSky(c, b, 8, 30);
        float cx = b.Left + b.Width * 0.25f, cy = b.MidY;
        using var glow = new SKPaint { Color = Pal.Sunny.WithAlpha(0x90), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 24) };
        c.DrawCircle(cx, cy, 110, glow);
        using var sun = Gfx.Fill(Pal.Sunny);
        c.DrawCircle(cx, cy, 96, sun);
        using var spot = Gfx.Fill(Pal.Orange.WithAlpha(0x80));
        c.DrawCircle(cx + 20, cy + 20, 56, spot);
        // Light travelling to a small Earth.
        using var beam = Gfx.Stroke(Pal.Sunny.WithAlpha(0xA0), 6);
        beam.PathEffect = SKPathEffect.CreateDash([22, 14], 0);
        float ex = b.Right - b.Width * 0.14f;
        // The dashes start at the glow circle's radius of 110 and end under the arrowhead, which
        // spans 66 to 40 units left of the Earth's centre. The Earth's radius is 32, so the tip
        // stops 8 units before its edge.
        c.DrawLine(cx + 110, cy, ex - 44, cy, beam);
        using var head = new SKPath();
        head.MoveTo(ex - 40, cy); head.LineTo(ex - 66, cy - 16); head.LineTo(ex - 66, cy + 16); head.Close();
        using var hp = Gfx.Fill(Pal.Sunny);
        c.DrawPath(head, hp);
        using var earth = Gfx.Fill(Pal.Ocean);
        c.DrawCircle(ex, cy, 32, earth);
        using var land = Gfx.Fill(Pal.Leaf);
        c.DrawOval(ex - 8, cy - 8, 12, 9, land);
        c.DrawOval(ex + 10, cy + 12, 9, 6, land);
    }

    /// <summary>A big tooth with a shine.</summary>
    public static void Tooth(SKCanvas c, SKRect b)
    {
        // The outline's numbers suit a box 408 high, where s is 1. The roots then reach about 384
        // below top, which with the fixed margin of 20 ends the tooth near 404, just inside the
        // box.
        float cx = b.MidX, top = b.Top + 20, s = b.Height / 408f;
        using var tooth = new SKPath();
        tooth.MoveTo(cx - 150 * s, top + 90 * s);
        // The seven curves run clockwise from the left side and mirror each other about cx: first
        // and second, third and seventh, fourth and sixth, while the fifth is the arch between the
        // roots. Change a point together with its mirror image or the tooth turns lopsided.
        tooth.CubicTo(cx - 160 * s, top - 10 * s, cx - 60 * s, top - 10 * s, cx, top + 30 * s);
        tooth.CubicTo(cx + 60 * s, top - 10 * s, cx + 160 * s, top - 10 * s, cx + 150 * s, top + 90 * s);
        tooth.CubicTo(cx + 140 * s, top + 200 * s, cx + 110 * s, top + 220 * s, cx + 90 * s, top + 360 * s);
        tooth.CubicTo(cx + 80 * s, top + 400 * s, cx + 40 * s, top + 390 * s, cx + 30 * s, top + 330 * s);
        tooth.CubicTo(cx + 20 * s, top + 260 * s, cx - 20 * s, top + 260 * s, cx - 30 * s, top + 330 * s);
        tooth.CubicTo(cx - 40 * s, top + 390 * s, cx - 80 * s, top + 400 * s, cx - 90 * s, top + 360 * s);
        tooth.CubicTo(cx - 110 * s, top + 220 * s, cx - 140 * s, top + 200 * s, cx - 150 * s, top + 90 * s);
        tooth.Close();
        Fill(c, tooth, Pal.White, 300 * s);
        Rim(c, tooth, Pal.Light(Pal.Sky, 0.4f), 6);
        using var shine = Gfx.Stroke(Pal.Light(Pal.Sky, 0.5f), 12);
        c.DrawArc(new SKRect(cx - 110 * s, top + 40 * s, cx - 10 * s, top + 160 * s), 190, 70, false, shine);
        using var sparkle = Gfx.Polygon(cx + 150 * s, top + 30 * s, 30 * s, 4, -90, 9 * s);
        using var sp = Gfx.Fill(Pal.Sunny);
        c.DrawPath(sparkle, sp);
    }

    /// <summary>
    /// The arms are drawn before the head so that it covers their roots: the outermost start 0.8 R
    /// from the centre at 0.5 R down, where the head's edge lies at about 0.57 R.
    /// </summary>
    public static void Octopus(SKCanvas c, SKRect b)
    {
        float cx = b.MidX, cy = b.Top + b.Height * 0.36f, R = b.Height * 0.27f;
        var col = Pal.Grape;
        using var arms = Gfx.Stroke(col, 26);
        for (int i = 0; i < 8; i++)
        {
            // Eight roots have seven gaps between them, hence the division by 7: i = 0 lands at
            // -0.8 R and i = 7 at +0.8 R.
            float x0 = cx - R * 0.8f + i * R * 1.6f / 7;
            float dir = i < 4 ? -1 : 1;
            using var arm = new SKPath();
            arm.MoveTo(x0, cy + R * 0.5f);
            // The two control points pull to opposite sides, which gives the arm its wave. The tip
            // moves outward by 40 plus 14 for each step from the middle: 89 units for arms 0 and
            // 7, 47 for arms 3 and 4.
            arm.CubicTo(x0 + dir * 30, cy + R * 1.2f, x0 - dir * 30, cy + R * 1.5f, x0 + dir * (40 + Math.Abs(i - 3.5f) * 14), b.Bottom - 20);
            c.DrawPath(arm, arms);
        }
        using var head = Oval(cx, cy, R, R * 0.95f);
        Fill(c, head, col, R * 2);
        using var white = Gfx.Fill(Pal.White);
        using var pupil = Gfx.Fill(Pal.Ink);
        foreach (var dx in new[] { -0.35f, 0.35f })
        {
            c.DrawCircle(cx + dx * R, cy + R * 0.1f, R * 0.2f, white);
            c.DrawCircle(cx + dx * R + 4, cy + R * 0.12f, R * 0.1f, pupil);
        }
        using var cheek = Gfx.Fill(Pal.Pink.WithAlpha(0xA0));
        c.DrawOval(cx - R * 0.62f, cy + R * 0.42f, R * 0.12f, R * 0.07f, cheek);
        c.DrawOval(cx + R * 0.62f, cy + R * 0.42f, R * 0.12f, R * 0.07f, cheek);
        using var hl = Gfx.Fill(SKColors.White.WithAlpha(0x50));
        c.DrawOval(cx - R * 0.4f, cy - R * 0.55f, R * 0.2f, R * 0.1f, hl);
        Gfx.QuestionMark(c, b.Right - b.Width * 0.12f, b.Top + b.Height * 0.22f, b.Height * 0.13f, Pal.PaintRed);
    }

    /// <summary>A double helix.</summary>
    public static void Dna(SKCanvas c, SKRect b)
    {
        float cx = b.MidX, top = b.Top + 10, bottom = b.Bottom - 10, amp = b.Width * 0.22f;
        const int steps = 120;
        // A and B are mirror images about cx, and 4 pi over the full height makes two whole turns.
        // The strands cross at i = 0, 30, 60, 90 and 120 and are widest midway, as at i = 15. The
        // cast to float matters: integer division would give 0 for each i below 120.
        SKPoint A(int i) { float t = (float)i / steps; return new(cx + amp * (float)Math.Sin(t * Math.PI * 4), top + (bottom - top) * t); }
        SKPoint B(int i) { float t = (float)i / steps; return new(cx - amp * (float)Math.Sin(t * Math.PI * 4), top + (bottom - top) * t); }
        SKColor[] rungs = [Pal.Coral, Pal.Sunny, Pal.Mint, Pal.Sky];
        // Rungs go first so that the strands cover their ends. i / 8 numbers them from 0, so i =
        // 4, 12, 20 and 28 take the four colours in turn and i = 36 starts again.
        for (int i = 4; i < steps; i += 8)
        {
            using var rung = Gfx.Stroke(rungs[i / 8 % 4], 10);
            c.DrawLine(A(i), B(i), rung);
        }
        using var pa = new SKPath();
        using var pb = new SKPath();
        // The end is inclusive so that both strands reach the bottom, at t = 1.
        for (int i = 0; i <= steps; i++)
        {
            if (i == 0) { pa.MoveTo(A(i)); pb.MoveTo(B(i)); }
            else { pa.LineTo(A(i)); pb.LineTo(B(i)); }
        }
        using var s1 = Gfx.Stroke(Pal.Ocean, 16);
        using var s2 = Gfx.Stroke(Pal.Grape, 16);
        c.DrawPath(pa, s1);
        c.DrawPath(pb, s2);
    }

    /// <summary>An atom: a nucleus and three electron orbits.</summary>
    public static void Atom(SKCanvas c, SKRect b)
    {
        float cx = b.MidX, cy = b.MidY, R = b.Height * 0.46f;
        using var orbit = Gfx.Stroke(Pal.Ocean, 7);
        foreach (var deg in new[] { 0f, 60f, 120f })
        {
            // Save and Restore keep the turns from adding up: without them the third orbit would
            // stand at 180 degrees, on top of the first. The electron is drawn in the turned
            // frame, so it sits at the tip of its own orbit.
            c.Save();
            c.RotateDegrees(deg, cx, cy);
            c.DrawOval(cx, cy, R, R * 0.34f, orbit);
            using var e = Gfx.Circle(cx + R, cy, 14);
            Fill(c, e, Pal.Sky, 28);
            c.Restore();
        }
        var rng = new Rng(8);
        for (int i = 0; i < 9; i++)
        {
            // The angle is drawn from the generator before the distance; swapping the two calls,
            // or changing the seed, rearranges the nucleus.
            float a = (float)(rng.Next01() * Math.PI * 2), d = (float)rng.Next01() * 22;
            using var n = Gfx.Circle(cx + d * MathF.Cos(a), cy + d * MathF.Sin(a), 17);
            Fill(c, n, i % 2 == 0 ? Pal.Coral : Pal.Sunny, 34);
        }
        Gfx.QuestionMark(c, b.Right - b.Width * 0.1f, b.Top + b.Height * 0.14f, b.Height * 0.12f, Pal.Ocean);
    }

    /// <summary>Tiles of a table of elements with their symbols.</summary>
    public static void Elements(SKCanvas c, SKRect b)
    {
        string[] sym = ["H", "He", "Li", "Be", "B", "C", "N", "O", "F", "Ne", "Na", "Mg"];
        SKColor[] col = [Pal.Sky, Pal.Grape, Pal.Coral, Pal.Orange, Pal.Mint, Pal.Leaf, Pal.Leaf, Pal.Leaf, Pal.Sunny, Pal.Grape, Pal.Coral, Pal.Orange];
        float size = 118, gap = 16;
        // Four tiles and three gaps make the grid 520 wide, three tiles and two gaps make it 386
        // high, and both are centred in the box.
        float x0 = b.MidX - (4 * size + 3 * gap) / 2, y0 = b.MidY - (3 * size + 2 * gap) / 2;
        for (int i = 0; i < 12; i++)
        {
            // Tiles fill row by row: i = 5 is column 1, row 1, and shows C with the number 6. The
            // number is i + 1, so the symbols must stay in order, and the colours must match them
            // index by index.
            var r = SKRect.Create(x0 + i % 4 * (size + gap), y0 + i / 4 * (size + gap), size, size);
            using var tile = Gfx.RoundRect(r, 18);
            Fill(c, tile, Pal.Light(col[i], 0.55f), size);
            Rim(c, tile, col[i], 5);
            Gfx.Text(c, sym[i], r.MidX, r.MidY + 6, size * 0.42f, Pal.Dark(col[i], 0.45f));
            Gfx.Text(c, (i + 1).ToString(), r.Left + 20, r.Top + 20, size * 0.16f, Pal.Dark(col[i], 0.45f), Gfx.Regular);
        }
    }

    /// <summary>
    /// Bar draws one trapezoid 80 high around its centre, with a lighter face inset on top, and is
    /// called three times to build a stack.
    /// </summary>
    public static void GoldBars(SKCanvas c, SKRect b)
    {
        void Bar(float cx, float cy, float w)
        {
            using var bar = new SKPath();
            bar.MoveTo(cx - w / 2, cy + 40);
            bar.LineTo(cx + w / 2, cy + 40);
            bar.LineTo(cx + w / 2 - 30, cy - 40);
            bar.LineTo(cx - w / 2 + 30, cy - 40);
            bar.Close();
            Fill(c, bar, Pal.Orange, 120);
            using var top = new SKPath();
            top.MoveTo(cx - w / 2 + 34, cy - 36);
            top.LineTo(cx + w / 2 - 34, cy - 36);
            top.LineTo(cx + w / 2 - 46, cy + 4);
            top.LineTo(cx - w / 2 + 46, cy + 4);
            top.Close();
            using var tp = Gfx.Fill(Pal.Sunny);
            c.DrawPath(top, tp);
            Gfx.Text(c, "Au", cx, cy - 14, 26, Pal.Orange);
        }
        // Centres 220 apart with bars 200 wide leave a gap of 20 between the lower two.
        Bar(b.MidX - 110, b.Bottom - 60, 200);
        Bar(b.MidX + 110, b.Bottom - 60, 200);
        // The upper bar's base lies 104 above the box's bottom and the lower bars' tops 100 above
        // it, so 4 units separate the rows.
        Bar(b.MidX, b.Bottom - 144, 200);
        using var sparkle = Gfx.Fill(Pal.White);
        foreach (var (x, y, r) in new[] { (0.2f, 0.2f, 22f), (0.8f, 0.3f, 28f), (0.62f, 0.1f, 14f) })
        {
            using var s = Gfx.Polygon(b.Left + b.Width * x, b.Top + b.Height * y, r, 4, -90, r * 0.3f);
            c.DrawPath(s, sparkle);
        }
    }

    /// <summary>A thermometer in frost: the column all but gone, ice crystals around.</summary>
    public static void Frost(SKCanvas c, SKRect b)
    {
        using var ice = Gfx.RoundRect(b, 26);
        Fill(c, ice, Pal.Light(Pal.Sky, 0.55f), b.Height);
        var t = SKRect.Create(b.MidX - 26, b.Top + 24, 52, b.Height - 120);
        using (var tp = Gfx.RoundRect(t, 26)) Fill(c, tp, Pal.White, t.Height);
        // The bulb is drawn after the tube and overlaps its lower end; its lowest point is 22
        // units above the bottom of the box.
        using var bulb = Gfx.Circle(t.MidX, t.Bottom + 30, 44);
        Fill(c, bulb, Pal.Ocean, 88);
        using var col = Gfx.Fill(Pal.Ocean);
        // The column is centred in the tube and shares the bulb's colour, so the two merge. It
        // rises 30 above the tube's end and the bulb already covers 14 of that, leaving a stub of
        // 16.
        c.DrawRoundRect(SKRect.Create(t.Left + 16, t.Bottom - 30, 20, 40), 10, 10, col);
        using var marks = Gfx.Stroke(Pal.Grey, 4);
        for (int i = 0; i < 7; i++) c.DrawLine(t.Right + 8, t.Top + 30 + i * 36, t.Right + (i % 2 == 0 ? 34 : 22), t.Top + 30 + i * 36, marks);
        using var flake = Gfx.Stroke(Pal.White, 6);
        foreach (var (fx, fy, r) in new[] { (0.2f, 0.3f, 50f), (0.8f, 0.62f, 60f), (0.24f, 0.78f, 34f), (0.78f, 0.2f, 30f) })
        {
            float x = b.Left + b.Width * fx, y = b.Top + b.Height * fy;
            // Three full diameters, 60 degrees apart, give each crystal six arms.
            for (int k = 0; k < 3; k++)
            {
                double a = k * Math.PI / 3;
                c.DrawLine(x - r * (float)Math.Cos(a), y - r * (float)Math.Sin(a), x + r * (float)Math.Cos(a), y + r * (float)Math.Sin(a), flake);
            }
        }
    }

    /// <summary>A torch sending out a beam of light.</summary>
    public static void Torch(SKCanvas c, SKRect b)
    {
        NightSky(c, b, 299, 24);
        float y = b.MidY;
        using var beam = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(b.Left + 200, y), new SKPoint(b.Right, y),
                [Pal.Sunny.WithAlpha(0xC0), Pal.Sunny.WithAlpha(0x10)], SKShaderTileMode.Clamp),
        };
        using var cone = new SKPath();
        cone.MoveTo(b.Left + 200, y - 50); cone.LineTo(b.Right, y - 170); cone.LineTo(b.Right, y + 170); cone.LineTo(b.Left + 200, y + 50); cone.Close();
        // The cone is painted before the torch so that the head, which reaches 6 units past the
        // cone's start, hides its blunt left end.
        c.DrawPath(cone, beam);
        using var body = Gfx.RoundRect(SKRect.Create(b.Left + 30, y - 34, 130, 68), 14);
        Fill(c, body, Pal.Grape, 80);
        using var headP = new SKPath();
        headP.MoveTo(b.Left + 150, y - 40); headP.LineTo(b.Left + 206, y - 62); headP.LineTo(b.Left + 206, y + 62); headP.LineTo(b.Left + 150, y + 40); headP.Close();
        Fill(c, headP, Pal.Dark(Pal.Grape, 0.2f), 100);
        using var button = Gfx.Fill(Pal.Sunny);
        c.DrawRoundRect(SKRect.Create(b.Left + 70, y - 44, 36, 14), 6, 6, button);
    }

    /// <summary>A computer chip with its pins.</summary>
    public static void Chip(SKCanvas c, SKRect b)
    {
        float cx = b.MidX, cy = b.MidY, s = b.Height * 0.6f;
        var r = SKRect.Create(cx - s / 2, cy - s / 2, s, s);
        using var pin = Gfx.Stroke(Pal.Grey, 14, false);
        for (int i = 0; i < 6; i++)
        {
            // Adding 0.5 puts each pin in the middle of one of six equal slots, from s / 12 to 11
            // s / 12, which keeps pins off the corners.
            float t = r.Left + s * (i + 0.5f) / 6;
            c.DrawLine(t, r.Top - 34, t, r.Top, pin);
            c.DrawLine(t, r.Bottom, t, r.Bottom + 34, pin);
            float u = r.Top + s * (i + 0.5f) / 6;
            c.DrawLine(r.Left - 34, u, r.Left, u, pin);
            c.DrawLine(r.Right, u, r.Right + 34, u, pin);
        }
        using var body = Gfx.RoundRect(r, 20);
        Fill(c, body, Pal.Ink, s);
        using var core = Gfx.Fill(Pal.Leaf);
        c.DrawRoundRect(Painters.Inset(r, s * 0.22f), 12, 12, core);
        Gfx.Text(c, "0 1", cx, cy, s * 0.2f, Pal.White);
        using var dot = Gfx.Fill(Pal.Grey);
        c.DrawCircle(r.Left + 26, r.Top + 26, 9, dot);
    }

    /// <summary>A regular polygon, with its corners' angles marked when <paramref name="angles"/> is set.</summary>
    public static Painter Polygon(int sides, SKColor color, bool angles) => (c, b) =>
    {
        float cx = b.MidX, cy = b.MidY + 10, R = b.Height * 0.46f;
        // Odd shapes start at -90 degrees, which puts a corner at the top; even ones start at 0,
        // with a corner at the right, so a hexagon lies flat and a square stands on a corner.
        using var poly = Gfx.Polygon(cx, cy, R, sides, sides % 2 == 0 ? 0 : -90);
        Fill(c, poly, Pal.Light(color, 0.5f), R * 2);
        if (angles)
        {
            var pts = new SKPoint[sides];
            for (int i = 0; i < sides; i++)
            {
                // The start angle must match the one given to Gfx.Polygon above, or the wedges
                // would miss the corners.
                double a = ((sides % 2 == 0 ? 0 : -90) + 360.0 * i / sides) * Math.PI / 180;
                pts[i] = new SKPoint(cx + R * (float)Math.Cos(a), cy + R * (float)Math.Sin(a));
            }
            SKColor[] cols = [Pal.Coral, Pal.Sunny, Pal.Mint, Pal.Sky, Pal.Grape, Pal.Orange];
            for (int i = 0; i < sides; i++)
            {
                var at = pts[i];
                // Adding sides before the remainder keeps the index from going negative at i = 0:
                // with five sides the neighbours of corner 0 are 4 and 1.
                var p = pts[(i + sides - 1) % sides];
                var q = pts[(i + 1) % sides];
                Gfx.AngleWedge(c, at, p, q, 44, cols[i % cols.Length]);
            }
        }
        // The outline comes last so that it lies over the fill and the wedges.
        using var edge = Gfx.Stroke(Pal.Dark(color, 0.2f), 8);
        c.DrawPath(poly, edge);
    };
}
