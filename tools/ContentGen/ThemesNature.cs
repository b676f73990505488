/*
 * Paints the outdoor, food, measuring and music cards onto an SKCanvas, laying out each picture
 * from the rectangle b it is handed. Most scenes start with a backdrop, often from Ground and
 * SunAt, and then work from back to front, since later shapes cover earlier ones. Fill gives a
 * shape its body and Rim its outline, while small details use plain paints. The methods keep no
 * state; where one turns or clips the canvas, Save and Restore undo it. Fractions of b are mixed
 * with fixed lengths, so proportions shift when the card's size does.
 */
using SkiaSharp;

namespace ContentGen;

// Illustrations of nature, food, places and music for the number questions. Like the others they leave out whatever
// a question counts: the flower's petals are not the bee's eyes and the pizza is whole.
public static partial class Themes
{
    /// <summary>
    /// Fills the whole rounded card with sky, then covers its lower part with land. The horizon is
    /// a fraction of the height measured from the top: with 0.62 on a card 400 tall the land's edge
    /// starts at 248 on the left and ends at 240 on the right. Call it before any other drawing,
    /// because it paints over the full card.
    /// </summary>
    private static void Ground(SKCanvas c, SKRect b, SKColor sky, SKColor land, float horizon)
    {
        using var s = Gfx.Fill(sky);
        c.DrawRoundRect(b, 26, 26, s);
        using var g = new SKPath();
        g.MoveTo(b.Left, b.Top + b.Height * horizon);
        // The control points sit 0.08 of the height above the horizon and 0.06 below it, so the
        // land swells on the left and dips on the right.
        g.CubicTo(b.Left + b.Width * 0.3f, b.Top + b.Height * (horizon - 0.08f), b.Left + b.Width * 0.7f, b.Top + b.Height * (horizon + 0.06f), b.Right, b.Top + b.Height * (horizon - 0.02f));
        // The lower corners are rounded by hand with the same 26 as the sky's rectangle; with
        // another number land would stick out of the corners or sky would show beneath it.
        g.LineTo(b.Right, b.Bottom - 26); g.QuadTo(b.Right, b.Bottom, b.Right - 26, b.Bottom);
        g.LineTo(b.Left + 26, b.Bottom); g.QuadTo(b.Left, b.Bottom, b.Left, b.Bottom - 26);
        g.Close();
        using var l = Gfx.Fill(land);
        c.DrawPath(g, l);
    }

    private static void SunAt(SKCanvas c, float x, float y, float r)
    {
        // The glow goes down first and the disc then covers its middle, which leaves a halo.
        // Nothing clips it and the blur spreads past 1.2 r, so a centre close to the edge would
        // spill light outside the card.
        using var glow = new SKPaint { Color = Pal.Sunny.WithAlpha(0x70), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.4f) };
        c.DrawCircle(x, y, r * 1.2f, glow);
        using var sun = Gfx.Fill(Pal.Sunny);
        c.DrawCircle(x, y, r, sun);
    }

    /// <summary>A garden flower with a round heart (its petals are many and not counted).</summary>
    public static void Flower(SKCanvas c, SKRect b)
    {
        Ground(c, b, Pal.Light(Pal.Sky, 0.55f), Pal.Light(Pal.Leaf, 0.2f), 0.72f);
        float cx = b.MidX, cy = b.Top + b.Height * 0.38f, r = b.Height * 0.13f;
        using var stem = Gfx.Stroke(Pal.Dark(Pal.Leaf, 0.2f), 14);
        // The stem starts at the flower's centre and relies on the petals and heart, drawn later,
        // to hide its upper end.
        c.DrawLine(cx, cy, cx, b.Bottom - 30, stem);
        using var leaf = Gfx.Fill(Pal.Leaf);
        c.DrawOval(cx + 44, b.Top + b.Height * 0.7f, 42, 16, leaf);
        using var petal = Gfx.Fill(Pal.Pink);
        for (int k = 0; k < 14; k++)
        {
            // Fourteen petals stand about 25.7 degrees apart on a ring of 1.25 r. Neighbouring
            // centres are only 0.56 r apart while a petal is 1.24 r wide, so they merge into one
            // ring. Their inner edge, at 0.63 r, ends up under the heart of radius r.
            double a = k * Math.PI * 2 / 14;
            c.DrawCircle(cx + (float)Math.Cos(a) * r * 1.25f, cy + (float)Math.Sin(a) * r * 1.25f, r * 0.62f, petal);
        }
        using var heart = Gfx.Circle(cx, cy, r);
        Fill(c, heart, Pal.Orange, r * 2);
    }

    /// <summary>A whole round pizza, not cut.</summary>
    public static void Pizza(SKCanvas c, SKRect b)
    {
        float cx = b.MidX, cy = b.MidY, R = b.Height * 0.42f;
        using var crust = Gfx.Circle(cx, cy, R);
        Fill(c, crust, new SKColor(0xE0, 0xA4, 0x58), R * 2);
        using var sauce = Gfx.Fill(Pal.PaintRed);
        // Crust, sauce and cheese shrink from R to 0.86 R to 0.8 R and must be drawn in that
        // order, as each leaves only a thin band of the one below.
        c.DrawCircle(cx, cy, R * 0.86f, sauce);
        using var cheese = Gfx.Fill(new SKColor(0xFF, 0xE0, 0x8A));
        c.DrawCircle(cx, cy, R * 0.8f, cheese);
        using var pepperoni = Gfx.Fill(new SKColor(0xC0, 0x35, 0x2B));
        using var basil = Gfx.Fill(Pal.Leaf);
        // Toppings on two rings, none touching another, so the pizza shows no slices to count.
        for (int i = 0; i < 9; i++)
        {
            // Nine slices of pepperoni at 0.58 R have centres 0.40 R apart and are 0.22 R wide.
            // The basil reaches out to 0.35 R and the pepperoni in to 0.47 R, so the rings stay
            // apart too. Check these gaps before changing a count or size.
            double a = i * Math.PI * 2 / 9 + 0.3;
            c.DrawCircle(cx + (float)(Math.Cos(a) * R * 0.58), cy + (float)(Math.Sin(a) * R * 0.58), R * 0.11f, pepperoni);
        }
        for (int i = 0; i < 5; i++)
        {
            double a = i * Math.PI * 2 / 5 + 1.1;
            c.DrawOval(cx + (float)(Math.Cos(a) * R * 0.27), cy + (float)(Math.Sin(a) * R * 0.27), R * 0.08f, R * 0.05f, basil);
        }
    }

    /// <summary>Sand dunes under a hot sun, with a palm tree.</summary>
    public static void Desert(SKCanvas c, SKRect b)
    {
        Ground(c, b, Pal.Light(Pal.Orange, 0.6f), new SKColor(0xF2, 0xC2, 0x6B), 0.62f);
        SunAt(c, b.Right - b.Width * 0.2f, b.Top + b.Height * 0.22f, b.Height * 0.1f);
        c.Save();
        // The dune's oval runs 0.1 of the width past the left edge and 0.11 of the height below
        // the bottom, so it is clipped to the rounded card. Restore lifts the clip before the palm
        // is drawn.
        using (var scene = Gfx.RoundRect(b, 26)) c.ClipPath(scene, SKClipOperation.Intersect, true);
        using var dune = Gfx.Fill(new SKColor(0xE3, 0xA8, 0x4E));
        c.DrawOval(b.Left + b.Width * 0.3f, b.Bottom - b.Height * 0.05f, b.Width * 0.4f, b.Height * 0.16f, dune);
        c.Restore();
        float x = b.Left + b.Width * 0.28f, foot = b.Top + b.Height * 0.7f;
        using var trunk = Gfx.Stroke(Pal.Brown, 16);
        using var t = new SKPath();
        // The trunk ends at (x + 30, foot - 170), and the fronds start from that same point, so
        // move both together.
        t.MoveTo(x, foot); t.QuadTo(x + 10, foot - 90, x + 30, foot - 170);
        c.DrawPath(t, trunk);
        using var frond = Gfx.Stroke(Pal.Leaf, 14);
        // Each pair is a frond tip measured from the trunk's top. The control point lies halfway
        // along and about 40 higher, so the frond arches before it falls: (-90, 10) bends through
        // 45 left and 38 up, then ends 90 left and 10 down.
        foreach (var (dx, dy) in new[] { (-90f, 10f), (-60f, 50f), (70f, 20f), (90f, 60f), (0f, -30f) })
        {
            using var f = new SKPath();
            f.MoveTo(x + 30, foot - 170); f.QuadTo(x + 30 + dx * 0.5f, foot - 210 + dy * 0.2f, x + 30 + dx, foot - 170 + dy);
            c.DrawPath(f, frond);
        }
    }

    /// <summary>A green meadow with a wooden fence and a cloud.</summary>
    public static void Meadow(SKCanvas c, SKRect b)
    {
        Ground(c, b, Pal.Light(Pal.Sky, 0.4f), Pal.Leaf, 0.6f);
        SunAt(c, b.Left + b.Width * 0.16f, b.Top + b.Height * 0.2f, b.Height * 0.08f);
        using var cloud = Gfx.Fill(Pal.White);
        float cx = b.Left + b.Width * 0.62f, cy = b.Top + b.Height * 0.2f;
        c.DrawCircle(cx, cy, 34, cloud); c.DrawCircle(cx + 40, cy + 8, 28, cloud); c.DrawCircle(cx - 38, cy + 10, 24, cloud);
        using var wood = Gfx.Stroke(Pal.Brown, 12, round: false);
        float y = b.Top + b.Height * 0.7f;
        c.DrawLine(b.Left + 20, y, b.Right - 20, y - 12, wood);
        c.DrawLine(b.Left + 20, y + 40, b.Right - 20, y + 28, wood);
        // Posts stand a sixth of the width apart: on a card 600 wide they fall at 50, 150 and so
        // on to 550, six in all. They span y - 34 to y + 70, enough to cross both rails although
        // those climb by 12 to the right.
        for (float x = b.Left + 50; x < b.Right - 30; x += b.Width / 6)
            c.DrawLine(x, y - 34, x, y + 70, wood);
    }

    /// <summary>A round leafy tree on a hill.</summary>
    public static void Tree(SKCanvas c, SKRect b)
    {
        Ground(c, b, Pal.Light(Pal.Sunny, 0.55f), Pal.Light(Pal.Leaf, 0.1f), 0.74f);
        float cx = b.MidX, base_ = b.Top + b.Height * 0.78f;
        using var trunk = new SKPath();
        // The trunk reaches up to base_ - 170, inside the middle circle of the crown, which is
        // drawn afterwards and hides the top end.
        trunk.AddRoundRect(SKRect.Create(cx - 22, base_ - 170, 44, 180), 10, 10);
        Fill(c, trunk, Pal.Brown, 180);
        using var crown = new SKPath();
        // The three overlapping circles share one path, so the crown is filled once as a single
        // shape instead of showing three separate discs.
        crown.AddCircle(cx, base_ - 205, 88);
        crown.AddCircle(cx - 76, base_ - 160, 64);
        crown.AddCircle(cx + 76, base_ - 160, 64);
        Fill(c, crown, Pal.PaintGreen, 260);
        using var apple = Gfx.Fill(Pal.PaintRed);
        c.DrawCircle(cx + 40, base_ - 200, 12, apple);
        c.DrawCircle(cx - 60, base_ - 150, 12, apple);
    }

    /// <summary>A snowy mountain peak under the sky.</summary>
    public static void Mountain(SKCanvas c, SKRect b)
    {
        using var sky = Gfx.Fill(Pal.Light(Pal.Sky, 0.35f));
        c.DrawRoundRect(b, 26, 26, sky);
        float peak = b.MidX + b.Width * 0.05f, top = b.Top + b.Height * 0.12f, foot = b.Bottom - 10;
        using var back = new SKPath();
        back.MoveTo(b.Left + 10, foot); back.LineTo(b.Left + b.Width * 0.25f, b.Top + b.Height * 0.4f); back.LineTo(b.Left + b.Width * 0.45f, foot); back.Close();
        Fill(c, back, Pal.Mix(Pal.Grey, Pal.Ocean, 0.3f), b.Height);
        using var hill = new SKPath();
        hill.MoveTo(b.Left + b.Width * 0.2f, foot); hill.LineTo(peak, top); hill.LineTo(b.Right - 10, foot); hill.Close();
        Fill(c, hill, Pal.Mix(Pal.InkSoft, Pal.Brown, 0.3f), b.Height);
        using var snow = new SKPath();
        // The snow's lower corners have to lie on the hill's flanks, so both use the flank's run
        // per unit of height. On a 600 by 400 card the peak is at 330, k is 210 / 342 = 0.61 and
        // the left corner lands 54 left of the peak, 88 below it. Moving the hill's feet means
        // changing these formulas too.
        float sh = b.Height * 0.22f, k = (peak - b.Left - b.Width * 0.2f) / (foot - top);
        snow.MoveTo(peak, top); snow.LineTo(peak + sh * (b.Right - 10 - peak) / (foot - top), top + sh);
        snow.LineTo(peak + 10, top + sh * 0.8f); snow.LineTo(peak - 14, top + sh); snow.LineTo(peak - sh * k, top + sh); snow.Close();
        using var sp = Gfx.Fill(Pal.White);
        c.DrawPath(snow, sp);
    }

    /// <summary>A pyramid in the desert seen from the side.</summary>
    public static void Pyramid(SKCanvas c, SKRect b)
    {
        Ground(c, b, Pal.Light(Pal.Sky, 0.5f), new SKColor(0xF2, 0xC2, 0x6B), 0.76f);
        SunAt(c, b.Left + b.Width * 0.18f, b.Top + b.Height * 0.2f, b.Height * 0.08f);
        float cx = b.MidX + b.Width * 0.08f, foot = b.Top + b.Height * 0.8f, half = b.Width * 0.3f, top = b.Top + b.Height * 0.18f;
        using var lit = new SKPath();
        // The bright face and the shaded one share the edge from the top to cx + half * 0.25, so
        // that point must stay equal in both paths. The bright side is the left one, where the sun
        // stands.
        lit.MoveTo(cx, top); lit.LineTo(cx - half, foot); lit.LineTo(cx + half * 0.25f, foot); lit.Close();
        Fill(c, lit, new SKColor(0xE8, 0xB8, 0x6A), b.Height);
        using var shade = new SKPath();
        shade.MoveTo(cx, top); shade.LineTo(cx + half * 0.25f, foot); shade.LineTo(cx + half, foot); shade.Close();
        using var sp = Gfx.Fill(new SKColor(0xC2, 0x8A, 0x45));
        c.DrawPath(shade, sp);
    }

    /// <summary>A glass jug half full of water.</summary>
    public static void Jug(SKCanvas c, SKRect b)
    {
        float cx = b.MidX, top = b.Top + b.Height * 0.1f, bottom = b.Bottom - b.Height * 0.06f, w = b.Height * 0.36f;
        using var glass = new SKPath();
        glass.MoveTo(cx - w * 0.8f, top); glass.LineTo(cx + w * 0.8f, top); glass.LineTo(cx + w, bottom); glass.LineTo(cx - w, bottom); glass.Close();
        using var water = new SKPath();
        float level = (top + bottom) / 2;
        // The jug's half-width grows from 0.8 w at the top to w at the bottom, so it is 0.9 w at
        // the middle, where the water begins. Another level needs another factor: a quarter of the
        // way down it would be 0.85 w.
        water.MoveTo(cx - w * 0.9f, level); water.LineTo(cx + w * 0.9f, level); water.LineTo(cx + w, bottom); water.LineTo(cx - w, bottom); water.Close();
        using var gp = Gfx.Fill(Pal.White.WithAlpha(0xB0));
        c.DrawPath(glass, gp);
        using var wp = Gfx.Fill(Pal.Sky.WithAlpha(0xC0));
        c.DrawPath(water, wp);
        Rim(c, glass, Pal.Dark(Pal.Sky, 0.3f), 8);
        using var handle = Gfx.Stroke(Pal.Dark(Pal.Sky, 0.3f), 14);
        // Angles run clockwise from three o'clock, so -80 with a sweep of 160 draws the right-hand
        // side of the oval and leaves it open towards the jug.
        c.DrawArc(SKRect.Create(cx + w * 0.7f, top + 40, w * 0.7f, (bottom - top) * 0.5f), -80, 160, false, handle);
        using var shine = Gfx.Fill(SKColors.White.WithAlpha(0x90));
        c.DrawRoundRect(SKRect.Create(cx - w * 0.6f, top + 30, 16, (bottom - top) * 0.6f), 8, 8, shine);
    }

    /// <summary>A wooden ruler with plain ticks and no figures.</summary>
    public static void Ruler(SKCanvas c, SKRect b)
    {
        c.Save();
        // Turning the canvas lets the ruler and its ticks be laid out as if level.
        c.RotateDegrees(-12, b.MidX, b.MidY);
        var r = SKRect.Create(b.Left + b.Width * 0.04f, b.MidY - b.Height * 0.14f, b.Width * 0.92f, b.Height * 0.28f);
        using var body = Gfx.RoundRect(r, 12);
        Fill(c, body, new SKColor(0xF4, 0xC9, 0x6B), r.Height);
        using var tick = Gfx.Stroke(Pal.Ink, 3);
        for (int i = 0; i <= 40; i++)
        {
            float x = r.Left + 20 + i * (r.Width - 40) / 40;
            // Multiples of ten are tested first because they are multiples of five as well: tick
            // 30 gets half the height, 15 gets 0.35 and 7 gets 0.2.
            c.DrawLine(x, r.Top, x, r.Top + (i % 10 == 0 ? r.Height * 0.5f : i % 5 == 0 ? r.Height * 0.35f : r.Height * 0.2f), tick);
        }
        c.Restore();
    }

    /// <summary>A glass thermometer with its red column and no scale.</summary>
    public static void Thermometer(SKCanvas c, SKRect b)
    {
        float cx = b.MidX, top = b.Top + b.Height * 0.06f, bulbY = b.Bottom - b.Height * 0.16f, w = b.Height * 0.07f;
        using var tube = new SKPath();
        tube.AddRoundRect(SKRect.Create(cx - w, top, w * 2, bulbY - top), w, w);
        tube.AddCircle(cx, bulbY, w * 2);
        Fill(c, tube, Pal.White, b.Height);
        Rim(c, tube, Pal.Line, 6);
        using var red = Gfx.Fill(Pal.PaintRed);
        c.DrawCircle(cx, bulbY, w * 1.5f, red);
        // The column starts 35% down the tube and covers the other 65%, so it ends exactly at the
        // bulb's centre and joins the red disc.
        c.DrawRoundRect(SKRect.Create(cx - w * 0.5f, top + (bulbY - top) * 0.35f, w, (bulbY - top) * 0.65f), w * 0.5f, w * 0.5f, red);
        SunAt(c, b.Left + b.Width * 0.2f, b.Top + b.Height * 0.25f, b.Height * 0.1f);
    }

    /// <summary>A golden bell with a bow.</summary>
    public static void Bell(SKCanvas c, SKRect b)
    {
        float cx = b.MidX, top = b.Top + b.Height * 0.14f, rim = b.Bottom - b.Height * 0.18f, w = b.Height * 0.36f;
        using var bell = new SKPath();
        bell.MoveTo(cx, top);
        // This side is mirrored by the second curve below; change the offsets in both or the bell
        // turns lopsided.
        bell.CubicTo(cx + w * 0.75f, top, cx + w * 0.6f, rim - 80, cx + w, rim);
        bell.LineTo(cx - w, rim);
        bell.CubicTo(cx - w * 0.6f, rim - 80, cx - w * 0.75f, top, cx, top);
        bell.Close();
        Fill(c, bell, Pal.Sunny, rim - top);
        using var clapper = Gfx.Fill(Pal.Dark(Pal.Orange, 0.2f));
        c.DrawCircle(cx, rim + 22, 24, clapper);
        using var bow = Gfx.Fill(Pal.PaintRed);
        c.DrawOval(cx - 40, top - 6, 38, 20, bow);
        c.DrawOval(cx + 40, top - 6, 38, 20, bow);
        c.DrawCircle(cx, top - 6, 16, bow);
        using var shine = Gfx.Fill(SKColors.White.WithAlpha(0x70));
        c.DrawOval(cx - w * 0.35f, (top + rim) / 2, 14, 60, shine);
    }

    /// <summary>A small plane crossing the sky.</summary>
    public static void Plane(SKCanvas c, SKRect b)
    {
        using var sky = Gfx.Fill(Pal.Light(Pal.Sky, 0.3f));
        c.DrawRoundRect(b, 26, 26, sky);
        using var cloud = Gfx.Fill(Pal.White);
        // The clouds are drawn before the canvas is turned, so they stay level while the plane
        // climbs to the right.
        c.DrawCircle(b.Left + 110, b.Bottom - 90, 40, cloud); c.DrawCircle(b.Left + 160, b.Bottom - 80, 32, cloud);
        c.Save();
        c.RotateDegrees(-10, b.MidX, b.MidY);
        float cx = b.MidX, cy = b.MidY, L = b.Width * 0.36f;
        using var body = new SKPath();
        body.AddRoundRect(SKRect.Create(cx - L, cy - 24, L * 2, 48), 24, 24);
        Fill(c, body, Pal.White, 48);
        using var wing = new SKPath();
        // Both wings and the tail fin are separate contours of one path, painted together over the
        // body. The nose points right, where the window goes.
        wing.MoveTo(cx - 20, cy); wing.LineTo(cx + 40, cy); wing.LineTo(cx - 40, cy + 120); wing.LineTo(cx - 80, cy + 120); wing.Close();
        wing.MoveTo(cx - 20, cy); wing.LineTo(cx + 40, cy); wing.LineTo(cx - 40, cy - 110); wing.LineTo(cx - 80, cy - 110); wing.Close();
        wing.MoveTo(cx - L + 20, cy); wing.LineTo(cx - L + 60, cy); wing.LineTo(cx - L + 10, cy - 70); wing.LineTo(cx - L - 10, cy - 70); wing.Close();
        using var wp = Gfx.Fill(Pal.PaintRed);
        c.DrawPath(wing, wp);
        using var window = Gfx.Fill(Pal.Sky);
        c.DrawRoundRect(SKRect.Create(cx + L - 50, cy - 14, 30, 16), 6, 6, window);
        c.Restore();
    }

    /// <summary>
    /// A strip of sheet music: the staff's lines and three notes on it. Its five lines are there to see, so it goes
    /// with no question whose answer is five (the staff question and the pentatonic scale have the piano).
    /// </summary>
    public static void Staff(SKCanvas c, SKRect b)
    {
        var paper = SKRect.Create(b.Left + b.Width * 0.06f, b.Top + b.Height * 0.14f, b.Width * 0.88f, b.Height * 0.66f);
        using var pp = Gfx.RoundRect(paper, 20);
        Fill(c, pp, Pal.Cream, paper.Height);
        // Five lines make four gaps, so starting two gaps above the middle centres the staff. With
        // paper 250 tall the gap is 30 and the lines lie at -60, -30, 0, 30 and 60 from the
        // middle.
        float gap = paper.Height * 0.12f, top = paper.MidY - 2 * gap;
        using var line = Gfx.Stroke(Pal.InkSoft, 4);
        for (int i = 0; i < 5; i++) c.DrawLine(paper.Left + 30, top + i * gap, paper.Right - 30, top + i * gap, line);
        using var bar = Gfx.Stroke(Pal.InkSoft, 6);
        c.DrawLine(paper.Right - 30, top, paper.Right - 30, top + 4 * gap, bar);
        MusicNote(c, paper.Left + paper.Width * 0.3f, top + gap * 0.6f, gap * 3, Pal.Grape);
        MusicNote(c, paper.Left + paper.Width * 0.52f, top - gap * 0.4f, gap * 3, Pal.Ocean);
        MusicNote(c, paper.Left + paper.Width * 0.74f, top + gap * 1.1f, gap * 3, Pal.Coral);
    }

    /// <summary>A cue about to strike the white ball on green cloth, seen close: no pockets and no rack to count.</summary>
    public static void PoolCue(SKCanvas c, SKRect b)
    {
        using var cloth = Gfx.Fill(new SKColor(0x1E, 0x88, 0x50));
        c.DrawRoundRect(b, 26, 26, cloth);
        using var shine = Gfx.Fill(SKColors.White.WithAlpha(0x14));
        c.DrawOval(b.MidX, b.MidY, b.Width * 0.4f, b.Height * 0.3f, shine);
        float bx = b.Left + b.Width * 0.62f, by = b.MidY + 10, r = b.Height * 0.1f;
        using var white = Gfx.Circle(bx, by, r);
        Fill(c, white, Pal.White, r * 2);
        using var black = Gfx.Circle(b.Left + b.Width * 0.86f, b.Top + b.Height * 0.3f, r);
        Fill(c, black, Pal.PaintBlack, r * 2);
        using var spot = Gfx.Fill(Pal.White);
        c.DrawCircle(b.Left + b.Width * 0.86f, b.Top + b.Height * 0.3f, r * 0.42f, spot);
        Gfx.Text(c, "8", b.Left + b.Width * 0.86f, b.Top + b.Height * 0.3f, r * 0.6f, Pal.PaintBlack, Gfx.Bold);
        using var cue = Gfx.Stroke(new SKColor(0xD9, 0xA4, 0x5B), 16);
        // The cue stops 1.6 r left of and 0.5 r below the ball's centre, about 1.68 r away, which
        // leaves a visible gap before the strike.
        float tx = bx - r * 1.6f, ty = by + r * 0.5f;
        c.DrawLine(tx, ty, b.Left + 10, b.Bottom - 30, cue);
        using var tip = Gfx.Stroke(Pal.Ocean, 16, round: false);
        // Drawn after the cue from the same end point, so the blue covers the cue's last stretch.
        c.DrawLine(tx, ty, tx - 14, ty + 6, tip);
    }
}
