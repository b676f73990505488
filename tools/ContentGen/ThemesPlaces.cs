/*
 * Paints the cards for objects, sports, games, vehicles and landmarks, each fitted to a rectangle
 * b on the given canvas. Most are methods that draw at once; CalendarOf, Blocks and Flag instead
 * return a Painter that remembers its arguments and draws when called. Pictures are built from
 * back to front, with Fill for bodies, Rim for outlines and Oval for ellipse paths. Tilted or
 * clipped pieces sit between Save and Restore, which must stay paired or the next shapes inherit
 * the change. Scattered stars, snow and spots come from an Rng with a fixed seed, so no state is
 * shared between pictures.
 */
using SkiaSharp;

namespace ContentGen;

// Illustrations of everyday things, sport and places for the number questions. None of them shows the answer:
// a picture of a thing whose parts are counted leaves those parts out.
public static partial class Themes
{
    /// <summary>
    /// Passes on to Gfx.ShadowFill. Callers give size as roughly the extent of the shape, such as R
    /// * 2 for a ball of radius R or the height of a panel, so keep it in step when a shape is
    /// resized.
    /// </summary>
    private static void Fill(SKCanvas c, SKPath p, SKColor color, float size) => Gfx.ShadowFill(c, p, color, size);

    /// <summary>
    /// A stroke is centred on the path, so half the width falls outside the shape and half over its
    /// fill. Call it after Fill, or the body covers the inner half.
    /// </summary>
    private static void Rim(SKCanvas c, SKPath p, SKColor color, float width)
    {
        using var s = Gfx.Stroke(color, width);
        c.DrawPath(p, s);
    }

    /// <summary>
    /// Takes the centre and the half-axes: Oval(0, -30, 88, 120) spans -88 to 88 across and -150 to
    /// 90 down. The path is new on each call and the caller has to dispose it.
    /// </summary>
    private static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    /// <summary>A dark sky filling the card's content, with fixed stars.</summary>
    private static void NightSky(SKCanvas c, SKRect b, ulong seed, int stars = 36)
    {
        using var night = Gfx.Fill(Pal.Night.WithAlpha(0xE8));
        c.DrawRoundRect(b, 26, 26, night);
        // Each star takes three numbers from the generator in a fixed order: across, down, then
        // radius. Adding or removing a draw inside the loop moves the stars that follow, even with
        // the same seed.
        var rng = new Rng(seed);
        using var star = Gfx.Fill(SKColors.White.WithAlpha(0xC0));
        for (int i = 0; i < stars; i++)
            c.DrawCircle(b.Left + (float)rng.Next01() * b.Width, b.Top + (float)rng.Next01() * b.Height, 1.5f + 1.5f * (float)rng.Next01(), star);
    }

    /// <summary>A calendar page in the colour given, with a mark on it instead of a date.</summary>
    public static Painter CalendarOf(SKColor head, string mark) => (c, b) =>
    {
        // The page is as wide as the card is tall and centred, so it needs a card that is at least
        // as wide as it is high. The 0.06 left above it makes room for the rings, which rise 18
        // over the page: that fits exactly at a height of 300.
        var page = SKRect.Create(b.MidX - b.Height * 0.5f, b.Top + b.Height * 0.06f, b.Height, b.Height * 0.9f);
        using var body = Gfx.RoundRect(page, 34);
        Fill(c, body, Pal.White, page.Height);
        c.Save();
        // The coloured head is a plain rectangle, so the clip to the page gives it the rounded top
        // corners.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using var top = Gfx.Fill(head);
        c.DrawRect(SKRect.Create(page.Left, page.Top, page.Width, page.Height * 0.26f), top);
        using var lines = Gfx.Stroke(Pal.Line, 3);
        // The head takes 0.26 of the page and the remaining 0.74 is split into four rows of 0.185,
        // which puts the three rules at 0.445, 0.63 and 0.815.
        for (int i = 1; i < 4; i++) c.DrawLine(page.Left, page.Top + page.Height * (0.26f + 0.185f * i), page.Right, page.Top + page.Height * (0.26f + 0.185f * i), lines);
        c.Restore();
        using var ring = Gfx.Stroke(Pal.Ink, 12);
        // The rings start above the page, so they can only be drawn once the clip has been lifted.
        foreach (var fx in new[] { 0.28f, 0.72f })
            c.DrawLine(page.Left + page.Width * fx, page.Top - 18, page.Left + page.Width * fx, page.Top + 30, ring);
        Gfx.TextFit(c, mark, SKRect.Create(page.Left + 30, page.Top + page.Height * 0.34f, page.Width - 60, page.Height * 0.56f), page.Height * 0.45f, head);
    };

    /// <summary>
    /// Paints the whole card as day and lays the night over its right half, then sets a sun and a
    /// moon at a quarter and three quarters of the width.
    /// </summary>
    public static void DayNight(SKCanvas c, SKRect b)
    {
        var half = SKRect.Create(b.MidX, b.Top, b.Width / 2, b.Height);
        using (var day = Gfx.RoundRect(b, 26)) Fill(c, day, Pal.Light(Pal.Sky, 0.2f), b.Height);
        c.Save();
        // The night half is a square-cornered rectangle; clipping to the card rounds its two right
        // corners and holds back stars that touch the edge.
        using (var clip = Gfx.RoundRect(b, 26)) c.ClipPath(clip, SKClipOperation.Intersect, true);
        using var night = Gfx.Fill(Pal.Night);
        c.DrawRect(half, night);
        var rng = new Rng(24);
        using var star = Gfx.Fill(SKColors.White.WithAlpha(0xC0));
        for (int i = 0; i < 16; i++) c.DrawCircle(half.Left + (float)rng.Next01() * half.Width, half.Top + (float)rng.Next01() * half.Height, 2 + 1.5f * (float)rng.Next01(), star);
        c.Restore();
        float sx = b.Left + b.Width * 0.25f, cy = b.MidY;
        using var rays = Gfx.Stroke(Pal.Sunny, 10);
        for (int i = 0; i < 10; i++)
        {
            // Ten rays stand 36 degrees apart and run from 78 to 104 from the centre, so a gap of
            // 16 is left around the sun's radius of 62.
            double a = i * Math.PI / 5;
            c.DrawLine(sx + 78 * (float)Math.Cos(a), cy + 78 * (float)Math.Sin(a), sx + 104 * (float)Math.Cos(a), cy + 104 * (float)Math.Sin(a), rays);
        }
        using var sun = Gfx.Circle(sx, cy, 62);
        Fill(c, sun, Pal.Sunny, 124);
        float mx = b.Left + b.Width * 0.75f;
        using var moon = Gfx.Circle(mx, cy, 66);
        using var bite = Gfx.Circle(mx + 34, cy - 22, 58);
        // Cutting a circle that lies 34 right and 22 up out of the moon leaves a crescent that is
        // thickest at the lower left. Op can return null when it fails; the empty path then draws
        // no moon instead of throwing.
        using var crescent = moon.Op(bite, SKPathOp.Difference) ?? new SKPath();
        Fill(c, crescent, new SKColor(0xF4, 0xF1, 0xDE), 132);
    }

    /// <summary>
    /// Draws head and feelers before the shell, which covers the head's lower part: the head
    /// reaches 1.37 R above the centre and the shell only R, so 0.37 R of it stays in view.
    /// </summary>
    public static void Ladybird(SKCanvas c, SKRect b)
    {
        float cx = b.MidX, cy = b.MidY + 16, R = b.Height * 0.36f;
        using var head = Gfx.Circle(cx, cy - R * 0.95f, R * 0.42f);
        Fill(c, head, Pal.Ink, R);
        using var feelers = Gfx.Stroke(Pal.Ink, 6);
        c.DrawLine(cx - 12, cy - R * 1.25f, cx - 40, cy - R * 1.55f, feelers);
        c.DrawLine(cx + 12, cy - R * 1.25f, cx + 40, cy - R * 1.55f, feelers);
        using var shell = Gfx.Circle(cx, cy, R);
        Fill(c, shell, Pal.PaintRed, R * 2);
        using var line = Gfx.Stroke(Pal.Ink, 7);
        c.DrawLine(cx, cy - R, cx, cy + R, line);
        using var spot = Gfx.Fill(Pal.Ink);
        // Offsets and radii are fractions of R, listed as three mirrored pairs around the middle
        // line. The outermost spots reach about 0.78 R from the centre, so they stay on the shell
        // without a clip; keep that sum under 1 when changing them.
        foreach (var (dx, dy, r) in new[] { (-0.5f, -0.35f, 0.17f), (0.5f, -0.35f, 0.17f), (-0.45f, 0.35f, 0.2f), (0.45f, 0.35f, 0.2f), (-0.2f, 0.05f, 0.11f), (0.2f, 0.05f, 0.11f) })
            c.DrawCircle(cx + dx * R, cy + dy * R, r * R, spot);
        using var hl = Gfx.Fill(SKColors.White.WithAlpha(0x60));
        c.DrawOval(cx - R * 0.55f, cy - R * 0.62f, R * 0.16f, R * 0.08f, hl);
        Gfx.QuestionMark(c, b.Right - b.Width * 0.13f, b.Top + b.Height * 0.24f, b.Height * 0.14f, Pal.PaintRed);
    }

    /// <summary>A gold medal on a ribbon.</summary>
    public static void Medal(SKCanvas c, SKRect b)
    {
        float cx = b.MidX, cy = b.Top + b.Height * 0.66f, R = b.Height * 0.27f;
        // The factor side mirrors one strap shape to the left and right. The lower inner corner
        // crosses the middle by 10, so the straps overlap, with the second one on top, and the
        // disc drawn later hides where they meet.
        foreach (var (side, col) in new[] { (-1f, Pal.Ocean), (1f, Pal.Coral) })
        {
            using var strap = new SKPath();
            strap.MoveTo(cx + side * 120, b.Top);
            strap.LineTo(cx + side * 40, b.Top);
            strap.LineTo(cx - side * 10, cy - R * 0.7f);
            strap.LineTo(cx + side * 50, cy - R * 0.9f);
            strap.Close();
            Fill(c, strap, col, 80);
        }
        using var disc = Gfx.Circle(cx, cy, R);
        Fill(c, disc, Pal.Orange, R * 2);
        using var face = Gfx.Fill(Pal.Sunny);
        c.DrawCircle(cx, cy, R * 0.8f, face);
        using var star = Gfx.Star(cx, cy + 4, R * 0.48f);
        using var sp = Gfx.Fill(Pal.Orange);
        c.DrawPath(star, sp);
        using var hl = Gfx.Fill(SKColors.White.WithAlpha(0x80));
        c.DrawOval(cx - R * 0.42f, cy - R * 0.45f, R * 0.14f, R * 0.08f, hl);
    }

    /// <summary>A guitar without its strings.</summary>
    public static void Guitar(SKCanvas c, SKRect b)
    {
        c.Save();
        // From here the guitar is drawn around its own origin, upright and in units of s, and the
        // canvas does the placing and tilting. At a height of 440 s is 1; the headstock then
        // starts at -272 and the body ends at 234.
        c.Translate(b.MidX, b.MidY + 24);
        c.RotateDegrees(-35);
        float s = b.Height / 440f;
        using var neck = Gfx.RoundRect(SKRect.Create(-18 * s, -230 * s, 36 * s, 200 * s), 8 * s);
        Fill(c, neck, Pal.Brown, 60 * s);
        using var headP = Gfx.RoundRect(SKRect.Create(-26 * s, -272 * s, 52 * s, 56 * s), 12 * s);
        Fill(c, headP, Pal.Dark(Pal.Brown, 0.3f), 60 * s);
        using var frets = Gfx.Stroke(Pal.Sunny, 3 * s);
        // Six frets from -210 to -60 in steps of 30, all inside the neck, which runs from -230 to
        // -30.
        for (int i = 0; i < 6; i++) c.DrawLine(-18 * s, (-210 + i * 30) * s, 18 * s, (-210 + i * 30) * s, frets);
        using var body = new SKPath();
        body.AddCircle(0, 40 * s, 84 * s);
        body.AddCircle(0, 130 * s, 104 * s);
        // The two circles overlap between 26 and 124. Simplify merges them into one outline,
        // without which Rim would draw arcs across the inside of the body. If it returns null, a
        // copy of the unmerged path is used.
        using var joined = body.Simplify() ?? new SKPath(body);
        // The body goes over the neck, whose lower end at -30 reaches past the body's top at -44,
        // so no gap shows at the joint.
        Fill(c, joined, Pal.Orange, 200 * s);
        Rim(c, joined, Pal.Dark(Pal.Orange, 0.35f), 6 * s);
        using var hole = Gfx.Fill(Pal.Ink);
        c.DrawCircle(0, 64 * s, 34 * s, hole);
        using var bridge = Gfx.Fill(Pal.Dark(Pal.Brown, 0.3f));
        c.DrawRoundRect(SKRect.Create(-40 * s, 150 * s, 80 * s, 16 * s), 6 * s, 6 * s, bridge);
        c.Restore();
        // Drawn after Restore so that the mark stands upright and is placed by the card, not by
        // the tilted guitar.
        Gfx.QuestionMark(c, b.Right - b.Width * 0.14f, b.Top + b.Height * 0.24f, b.Height * 0.14f, Pal.Orange);
    }

    /// <summary>A few stacked coins with a euro sign on the top one.</summary>
    public static void Coins(SKCanvas c, SKRect b)
    {
        // Piles n flat coins from the bottom up, so each one covers most of the coin under it.
        // With r = 70 a coin sits 19.6 above the last, and five put the top face 78.4 above the
        // bottom one. With n = 0 nothing is drawn.
        void Stack(float x, float bottom, int n, float r)
        {
            for (int i = 0; i < n; i++)
            {
                float y = bottom - i * r * 0.28f;
                // The darker edge is the same ellipse moved down by 0.1 r, so a rim of it shows
                // below the bright face.
                using var edge = Oval(x, y + r * 0.1f, r, r * 0.36f);
                Fill(c, edge, Pal.Dark(Pal.Orange, 0.15f), r);
                using var top = Gfx.Fill(Pal.Sunny);
                c.DrawOval(x, y, r, r * 0.36f, top);
                using var ring = Gfx.Stroke(Pal.Orange, 3);
                c.DrawOval(x, y, r * 0.78f, r * 0.26f, ring);
            }
        }
        Stack(b.Left + b.Width * 0.22f, b.Bottom - 40, 5, 70);
        Stack(b.Left + b.Width * 0.5f, b.Bottom - 30, 8, 80);
        float fx = b.Left + b.Width * 0.78f, fy = b.MidY - 10, R = 92;
        using var coin = Gfx.Circle(fx, fy, R);
        Fill(c, coin, Pal.Dark(Pal.Orange, 0.1f), R * 2);
        using var face = Gfx.Fill(Pal.Sunny);
        // The face, ring and sign are all moved up by 4 while the coin stays, which makes the dark
        // edge look thicker underneath. Move the three together.
        c.DrawCircle(fx, fy - 4, R * 0.94f, face);
        using var ring2 = Gfx.Stroke(Pal.Orange, 5);
        c.DrawCircle(fx, fy - 4, R * 0.74f, ring2);
        Gfx.Text(c, "€", fx, fy - 4, R * 0.95f, Pal.Orange);
    }

    /// <summary>
    /// Draws the board, the net and then the hoop on the right, with the ball last and to the left.
    /// The hoop follows the net so that it covers the strings' upper ends.
    /// </summary>
    public static void Basketball(SKCanvas c, SKRect b)
    {
        // Backboard and hoop.
        var board = SKRect.Create(b.Left + b.Width * 0.5f, b.Top, b.Width * 0.42f, b.Height * 0.46f);
        using (var bp = Gfx.RoundRect(board, 14)) Fill(c, bp, Pal.White, board.Height);
        using var square = Gfx.Stroke(Pal.Coral, 6);
        c.DrawRect(SKRect.Create(board.MidX - 40, board.Bottom - 84, 80, 60), square);
        using var net = Gfx.Stroke(Pal.White, 4);
        float hx = board.MidX, hy = board.Bottom - 20;
        for (int i = 0; i <= 6; i++)
        {
            // Seven strings start 20 apart, from -60 to 60 around the hoop's middle, but end only
            // 13.3 apart, from -40 to about 40, which narrows the net towards the bottom.
            float x0 = hx - 60 + i * 20, x1 = hx - 40 + i * 13.3f;
            c.DrawLine(x0, hy, x1, hy + 80, net);
        }
        using var hoop = Gfx.Stroke(Pal.Orange, 9);
        c.DrawOval(hx, hy, 62, 12, hoop);
        float cx = b.Left + b.Width * 0.27f, cy = b.Top + b.Height * 0.62f, R = b.Height * 0.26f;
        using var ball = Gfx.Circle(cx, cy, R);
        Fill(c, ball, Pal.Orange, R * 2);
        using var seam = Gfx.Stroke(Pal.Ink, 5);
        c.DrawLine(cx - R, cy, cx + R, cy, seam);
        c.DrawLine(cx, cy - R, cx, cy + R, seam);
        // Each side seam is part of an ellipse whose centre lies 0.9 R off the ball's. The left
        // one uses its right-hand side, -50 to 50 degrees, and the right one the opposite side,
        // 130 to 230. Their ends are about 0.89 R from the centre, so the seams stay on the ball
        // without a clip.
        c.DrawArc(new SKRect(cx - R * 1.6f, cy - R, cx - R * 0.2f, cy + R), -50, 100, false, seam);
        c.DrawArc(new SKRect(cx + R * 0.2f, cy - R, cx + R * 1.6f, cy + R), 130, 100, false, seam);
    }

    /// <summary>
    /// Draws posts, mesh and top band first, then the ball above the net. The ball's radius is
    /// fixed at 72 while its height above the net is 0.23 of the card, so it clears the band, which
    /// is 6 thick above the net's top, only when the card is taller than about 340.
    /// </summary>
    public static void Volley(SKCanvas c, SKRect b)
    {
        float netTop = b.Top + b.Height * 0.45f;
        using var post = Gfx.Stroke(Pal.InkSoft, 12);
        c.DrawLine(b.Left + 30, netTop - 10, b.Left + 30, b.Bottom, post);
        c.DrawLine(b.Right - 30, netTop - 10, b.Right - 30, b.Bottom, post);
        using var mesh = Gfx.Stroke(Pal.White.WithAlpha(0xC0), 3);
        // Strings are 24 apart across and 22 apart down. The net is 110 deep, so the second loop
        // takes five steps and lays a line on both its top and bottom edges.
        for (float x = b.Left + 30; x <= b.Right - 30; x += 24) c.DrawLine(x, netTop, x, netTop + 110, mesh);
        for (float y = netTop; y <= netTop + 110; y += 22) c.DrawLine(b.Left + 30, y, b.Right - 30, y, mesh);
        using var band = Gfx.Stroke(Pal.White, 12);
        c.DrawLine(b.Left + 30, netTop, b.Right - 30, netTop, band);
        float cx = b.MidX + 40, cy = b.Top + b.Height * 0.22f, R = 72;
        using var ball = Gfx.Circle(cx, cy, R);
        Fill(c, ball, Pal.White, R * 2);
        c.Save();
        // The panels are whole ovals that run well outside the ball, the yellow one to 1.8 R left
        // of the centre; the clip cuts them to its round edge.
        c.ClipPath(ball, SKClipOperation.Intersect, true);
        using var panel = Gfx.Fill(Pal.Sunny);
        c.DrawOval(cx - R * 0.9f, cy - R * 0.2f, R * 0.9f, R * 0.5f, panel);
        using var panel2 = Gfx.Fill(Pal.Ocean);
        c.DrawOval(cx + R * 0.5f, cy + R * 0.75f, R * 0.9f, R * 0.45f, panel2);
        c.Restore();
        using var rim = Gfx.Stroke(Pal.InkSoft, 4);
        // The outline waits until the clip is gone, as otherwise the outer half of its stroke
        // would be cut away.
        c.DrawCircle(cx, cy, R, rim);
    }

    /// <summary>A chess pawn and a knight's head, standing on two squares.</summary>
    public static void Pawn(SKCanvas c, SKRect b)
    {
        float baseY = b.Bottom - 30;
        using var light = Gfx.Fill(new SKColor(0xF4, 0xE3, 0xC3));
        using var dark = Gfx.Fill(Pal.Brown);
        // The squares meet at the card's middle and are 200 wide, so each piece is centred on its
        // square by standing 100 to one side. Both pieces rest on baseY - 10, the top of the
        // squares.
        c.DrawRoundRect(SKRect.Create(b.MidX - 200, baseY - 10, 200, 40), 8, 8, light);
        c.DrawRoundRect(SKRect.Create(b.MidX, baseY - 10, 200, 40), 8, 8, dark);
        float cx = b.MidX - 100;
        using var pawn = new SKPath();
        pawn.AddCircle(cx, baseY - 230, 44);
        pawn.MoveTo(cx - 30, baseY - 190);
        pawn.LineTo(cx + 30, baseY - 190);
        pawn.LineTo(cx + 46, baseY - 60);
        pawn.LineTo(cx - 46, baseY - 60);
        pawn.Close();
        pawn.AddRoundRect(SKRect.Create(cx - 80, baseY - 70, 160, 60), 20, 20);
        // Head, body and foot overlap as separate contours. They are merged so that the pawn is
        // filled as one silhouette, with the plain path as fallback when Simplify gives null.
        using var pawnS = pawn.Simplify() ?? new SKPath(pawn);
        Fill(c, pawnS, Pal.Ink, 200);
        float kx = b.MidX + 100;
        using var knight = new SKPath();
        // The outline starts at the left foot, climbs the back to the ear, comes down over the
        // muzzle on the right and returns along the chest. The eye is placed by hand at kx + 24,
        // so move it with the head.
        knight.MoveTo(kx - 70, baseY - 10);
        knight.LineTo(kx - 50, baseY - 90);
        knight.CubicTo(kx - 70, baseY - 170, kx - 90, baseY - 220, kx - 20, baseY - 280);
        knight.LineTo(kx + 10, baseY - 300);
        knight.LineTo(kx + 20, baseY - 270);
        knight.CubicTo(kx + 80, baseY - 240, kx + 90, baseY - 180, kx + 80, baseY - 150);
        knight.LineTo(kx + 20, baseY - 170);
        knight.CubicTo(kx + 30, baseY - 120, kx + 60, baseY - 90, kx + 70, baseY - 10);
        knight.Close();
        Fill(c, knight, Pal.White, 200);
        Rim(c, knight, Pal.Grey, 5);
        using var eye = Gfx.Fill(Pal.Ink);
        c.DrawCircle(kx + 24, baseY - 236, 8, eye);
    }

    /// <summary>Two dice: one showing five dots, one hiding its face behind a question mark.</summary>
    public static void Dice(SKCanvas c, SKRect b)
    {
        // Draws one die around its own centre and leaves the canvas as it was. A positive number
        // of dots goes to Painters.Pips; zero stands for the hidden face and gives a question
        // mark.
        void Die(float cx, float cy, float size, float deg, int dots)
        {
            c.Save();
            c.Translate(cx, cy);
            c.RotateDegrees(deg);
            var r = SKRect.Create(-size / 2, -size / 2, size, size);
            using var body = Gfx.RoundRect(r, size * 0.18f);
            Fill(c, body, Pal.White, size);
            Rim(c, body, Pal.Line, 5);
            if (dots > 0) Painters.Pips(c, r, dots, Pal.Ink);
            else Gfx.Text(c, "?", 0, 0, size * 0.6f, Pal.Coral);
            c.Restore();
        }
        Die(b.Left + b.Width * 0.32f, b.MidY, b.Height * 0.52f, -10, 5);
        Die(b.Left + b.Width * 0.7f, b.MidY + 20, b.Height * 0.52f, 12, 0);
    }

    /// <summary>Two domino tiles lying askew: three and five, and a double six.</summary>
    public static void Dominoes(SKCanvas c, SKRect b)
    {
        // A tile is twice as high as it is wide, so it splits into two squares of side w, one
        // ending and one starting at y = 0. With h = 312 they run from -156 to 0 and from 0 to
        // 156, and Painters.Pips gets one square for each number.
        void Tile(float cx, float cy, float h, float deg, int top, int bottom)
        {
            c.Save();
            c.Translate(cx, cy);
            c.RotateDegrees(deg);
            float w = h / 2;
            var r = SKRect.Create(-w / 2, -h / 2, w, h);
            using var body = Gfx.RoundRect(r, w * 0.16f);
            Fill(c, body, Pal.Ink, h);
            Rim(c, body, Pal.InkSoft, 5);
            using var bar = Gfx.Stroke(Pal.White.WithAlpha(0xB0), 4);
            c.DrawLine(-w * 0.36f, 0, w * 0.36f, 0, bar);
            Painters.Pips(c, SKRect.Create(-w / 2, -h / 2, w, w), top, Pal.White);
            Painters.Pips(c, SKRect.Create(-w / 2, 0, w, w), bottom, Pal.White);
            c.Restore();
        }
        // The second tile is drawn over the first, so wherever they meet it lies on top.
        Tile(b.Left + b.Width * 0.36f, b.MidY, b.Height * 0.78f, -14, 3, 5);
        Tile(b.Left + b.Width * 0.64f, b.MidY + 10, b.Height * 0.78f, 10, 6, 6);
    }

    /// <summary>
    /// Draws the handle before the body, with sizes taken from R and measured up from the bottom
    /// edge.
    /// </summary>
    public static void Weight(SKCanvas c, SKRect b)
    {
        float cx = b.MidX, bottom = b.Bottom - 20, R = b.Height * 0.36f;
        using var handle = Gfx.Stroke(Pal.InkSoft, 30);
        // A sweep from 180 to 360 degrees is the upper half of the oval. The oval's centre lies
        // 1.7 R above the bottom, exactly at the body's top edge, so the handle's ends meet the
        // body; change the two heights together.
        c.DrawArc(new SKRect(cx - R * 0.55f, bottom - R * 2.3f, cx + R * 0.55f, bottom - R * 1.1f), 180, 180, false, handle);
        using var body = new SKPath();
        body.AddRoundRect(SKRect.Create(cx - R, bottom - R * 1.7f, R * 2, R * 1.7f), R * 0.7f, R * 0.7f);
        Fill(c, body, Pal.Ink, R * 2);
        using var hl = Gfx.Fill(SKColors.White.WithAlpha(0x30));
        c.DrawOval(cx - R * 0.5f, bottom - R * 1.3f, R * 0.2f, R * 0.12f, hl);
        Gfx.Text(c, "1 kg", cx, bottom - R * 0.8f, R * 0.5f, Pal.White);
    }

    /// <summary>A road going into the distance with a traffic cone.</summary>
    public static void Road(SKCanvas c, SKRect b)
    {
        using var grass = Gfx.Fill(Pal.Leaf.WithAlpha(0xB0));
        c.DrawRoundRect(SKRect.Create(b.Left, b.MidY, b.Width, b.Height / 2), 20, 20, grass);
        using var road = new SKPath();
        // The road widens from 60 at the middle of the card to 440 at its bottom edge. The widths
        // are fixed, so a card narrower than 440 would let the road run over its sides.
        road.MoveTo(b.MidX - 30, b.MidY);
        road.LineTo(b.MidX + 30, b.MidY);
        road.LineTo(b.MidX + 220, b.Bottom);
        road.LineTo(b.MidX - 220, b.Bottom);
        road.Close();
        Fill(c, road, Pal.InkSoft, 100);
        using var dash = Gfx.Fill(Pal.White);
        for (int i = 0; i < 4; i++)
        {
            // t runs from 0 at the horizon to 1 at the bottom edge. The dashes start at 0.05,
            // 0.30, 0.55 and 0.80 and are 0.12 long, so the last ends at 0.92, and their
            // half-width grows as 3 + 10 t to match the road's perspective.
            float t0 = i / 4f + 0.05f, t1 = t0 + 0.12f;
            float y0 = b.MidY + (b.Height / 2) * t0, y1 = b.MidY + (b.Height / 2) * t1;
            float w0 = 3 + 10 * t0, w1 = 3 + 10 * t1;
            using var p = new SKPath();
            p.MoveTo(b.MidX - w0, y0); p.LineTo(b.MidX + w0, y0); p.LineTo(b.MidX + w1, y1); p.LineTo(b.MidX - w1, y1); p.Close();
            c.DrawPath(p, dash);
        }
        // The back of a sign on its post: only a grey plate.
        using var pole = Gfx.Stroke(Pal.Grey, 12);
        float px = b.Left + b.Width * 0.2f;
        c.DrawLine(px, b.Top + 120, px, b.Bottom - 30, pole);
        // The mark takes the sign's place on the post, centred 30 above the pole's upper end, and
        // is drawn after the pole so that it covers it.
        Gfx.QuestionMark(c, px, b.Top + 90, 70, Pal.PaintRed);
        // Cone.
        float kx = b.Right - b.Width * 0.18f, ky = b.Bottom - 30;
        using var cone = new SKPath();
        cone.MoveTo(kx - 60, ky); cone.LineTo(kx - 16, ky - 160); cone.LineTo(kx + 16, ky - 160); cone.LineTo(kx + 60, ky); cone.Close();
        Fill(c, cone, Pal.Orange, 120);
        using var stripe = Gfx.Fill(Pal.White);
        c.DrawRect(SKRect.Create(kx - 40, ky - 100, 80, 26), stripe);
        c.Save();
        c.ClipPath(cone, SKClipOperation.Intersect, true);
        c.DrawRect(SKRect.Create(kx - 60, ky - 100, 120, 26), stripe);
        c.Restore();
        using var foot = Gfx.Fill(Pal.Dark(Pal.Orange, 0.2f));
        // The foot is 152 wide against the cone's 120, so it must be drawn after the clip to the
        // cone has been lifted.
        c.DrawRoundRect(SKRect.Create(kx - 76, ky - 8, 152, 20), 6, 6, foot);
    }

    /// <summary>Toy blocks with letters.</summary>
    public static Painter Blocks(params string[] letters) => (c, b) =>
    {
        // Runs on each draw with the letters given to Blocks; an empty list draws nothing.
        SKColor[] cols = [Pal.Coral, Pal.Ocean, Pal.Leaf, Pal.Grape];
        float size = b.Height * 0.42f;
        for (int i = 0; i < letters.Length; i++)
        {
            // Centres the row: three letters stand at -1.12, 0 and 1.12 block sizes, and two at
            // -0.56 and 0.56. Dividing by 2f matters, since whole-number division would put an
            // even number of blocks off centre.
            float x = b.MidX + (i - (letters.Length - 1) / 2f) * size * 1.12f;
            // Even blocks sit 60 lower than odd ones and lean the other way, which gives the row
            // its tumbled look.
            float y = b.MidY + (i % 2 == 0 ? 40 : -20);
            c.Save();
            c.Translate(x, y);
            c.RotateDegrees(i % 2 == 0 ? -6 : 5);
            var r = SKRect.Create(-size / 2, -size / 2, size, size);
            using var block = Gfx.RoundRect(r, 18);
            // The colours repeat after the fourth block, so any number of letters is accepted; the
            // letter below uses the same index to match its block.
            Fill(c, block, cols[i % cols.Length], size);
            using var inner = Gfx.Fill(Pal.White);
            c.DrawRoundRect(Painters.Inset(r, size * 0.12f), 12, 12, inner);
            Gfx.Text(c, letters[i], 0, 0, size * 0.55f, cols[i % cols.Length]);
            c.Restore();
        }
    };

    /// <summary>
    /// Draws the racket around a shifted and tilted origin, then the ball in plain card
    /// coordinates.
    /// </summary>
    public static void Tennis(SKCanvas c, SKRect b)
    {
        c.Save();
        c.Translate(b.Left + b.Width * 0.38f, b.MidY);
        c.RotateDegrees(-30);
        using var grip = Gfx.RoundRect(SKRect.Create(-16, 80, 32, 130), 12);
        Fill(c, grip, Pal.Ink, 60);
        using var frame = Oval(0, -30, 88, 120);
        Fill(c, frame, Pal.Coral, 200);
        using var face = Gfx.Fill(Pal.Light(Pal.Coral, 0.75f));
        c.DrawOval(0, -30, 72, 104, face);
        using var strings = Gfx.Stroke(Pal.White, 3);
        // This second Save holds only the clip for the strings, inside the one that holds the
        // tilt. The two Restore calls below end them in turn: first the clip, then the tilt, which
        // must be gone before the ball is placed.
        c.Save();
        using (var clip = Oval(0, -30, 72, 104)) c.ClipPath(clip, SKClipOperation.Intersect, true);
        // Nine strings run each way, 16 apart across and 22 apart down, around the head's centre
        // at (0, -30). They are drawn longer than needed and cut by the clip to the inner oval.
        for (int i = -4; i <= 4; i++)
        {
            c.DrawLine(i * 16, -140, i * 16, 80, strings);
            c.DrawLine(-80, -30 + i * 22, 80, -30 + i * 22, strings);
        }
        c.Restore();
        c.Restore();
        float bx = b.Right - b.Width * 0.22f, by = b.Top + b.Height * 0.34f, R = 56;
        using var ball = Gfx.Circle(bx, by, R);
        Fill(c, ball, new SKColor(0xD4, 0xE8, 0x3A), R * 2);
        using var seam = Gfx.Stroke(Pal.White, 6);
        // The seams are sides of two tall ovals centred R to the left and right of the ball; they
        // curve in to 0.3 R from its middle.
        c.DrawArc(new SKRect(bx - R * 1.7f, by - R, bx - R * 0.3f, by + R), -60, 120, false, seam);
        c.DrawArc(new SKRect(bx + R * 0.3f, by - R, bx + R * 1.7f, by + R), 120, 120, false, seam);
    }

    /// <summary>A red heart with a heartbeat line.</summary>
    public static void Pulse(SKCanvas c, SKRect b)
    {
        var r = SKRect.Create(b.MidX - 150, b.Top + 20, 300, 280);
        using var heart = Gfx.Heart(r);
        Fill(c, heart, Pal.PaintRed, 300);
        using var hl = Gfx.Fill(SKColors.White.WithAlpha(0x70));
        c.DrawOval(r.Left + 80, r.Top + 80, 26, 16, hl);
        using var trace = new SKPath();
        // The base line lies 60 above the bottom edge, and the deepest dip is also 60, so the
        // trace's lowest point is on the edge itself. Its spikes are placed from the left up to
        // 330, so a narrower card would make the last stretch run backwards.
        float y = b.Bottom - 60;
        trace.MoveTo(b.Left, y);
        trace.LineTo(b.Left + 160, y);
        trace.LineTo(b.Left + 190, y - 40);
        trace.LineTo(b.Left + 220, y + 30);
        trace.LineTo(b.Left + 260, y - 110);
        trace.LineTo(b.Left + 300, y + 60);
        trace.LineTo(b.Left + 330, y);
        trace.LineTo(b.Right, y);
        using var line = Gfx.Stroke(Pal.White, 12);
        using var shadow = Gfx.Stroke(new SKColor(0x20, 0x1C, 0x40, 0x40), 12);
        // The same path is drawn 5 lower in a dark, clear paint before the white line. Save and
        // Restore keep that shift from moving the white line as well.
        c.Save(); c.Translate(0, 5); c.DrawPath(trace, shadow); c.Restore();
        c.DrawPath(trace, line);
    }

    /// <summary>A waving flag of one colour on a pole, with a question mark where its emblem would be.</summary>
    public static Painter Flag(SKColor color) => (c, b) =>
    {
        float px = b.Left + b.Width * 0.2f;
        using var pole = Gfx.Stroke(Pal.InkSoft, 14);
        c.DrawLine(px, b.Top + 10, px, b.Bottom, pole);
        using var knob = Gfx.Fill(Pal.Sunny);
        c.DrawCircle(px, b.Top + 10, 14, knob);
        using var flag = new SKPath();
        // The cloth hangs from the pole's line at px and keeps its size in fractions of the card,
        // while the wave's 30 is fixed, so small cards get a stronger wave.
        float top = b.Top + 30, h = b.Height * 0.56f, w = b.Width * 0.64f;
        flag.MoveTo(px, top);
        flag.CubicTo(px + w * 0.33f, top - 30, px + w * 0.66f, top + 30, px + w, top);
        flag.LineTo(px + w, top + h);
        // Runs back along the lower edge with the same offsets as above, -30 at a third and 30 at
        // two thirds of the width. Both edges therefore bend alike and the cloth is h high all
        // along.
        flag.CubicTo(px + w * 0.66f, top + h + 30, px + w * 0.33f, top + h - 30, px, top + h);
        flag.Close();
        Fill(c, flag, color, h);
        using var fold = Gfx.Fill(SKColors.White.WithAlpha(0x28));
        // The pale oval lies under the question mark and must be drawn before it.
        c.DrawOval(px + w * 0.5f, top + h * 0.5f, w * 0.12f, h * 0.5f, fold);
        Gfx.QuestionMark(c, px + w * 0.5f, top + h * 0.5f, h * 0.26f, color);
    };

    /// <summary>
    /// Draws the crown and side button first and the case over them, then the face, ticks, swept
    /// wedge, hand and hub, each on top of the last.
    /// </summary>
    public static void Stopwatch(SKCanvas c, SKRect b)
    {
        float cx = b.MidX, cy = b.MidY + 24, R = b.Height * 0.4f;
        using var crown = Gfx.RoundRect(SKRect.Create(cx - 26, cy - R - 44, 52, 40), 10);
        Fill(c, crown, Pal.InkSoft, 60);
        using var button = Gfx.RoundRect(SKRect.Create(cx + R * 0.62f, cy - R * 0.95f, 40, 30), 8);
        // Only the button is turned, 40 degrees around a point on it, so that it leans outwards;
        // the case drawn next covers the part that falls inside its circle.
        c.Save(); c.RotateDegrees(40, cx + R * 0.7f, cy - R * 0.8f);
        Fill(c, button, Pal.InkSoft, 40);
        c.Restore();
        using var body = Gfx.Circle(cx, cy, R);
        Fill(c, body, Pal.Coral, R * 2);
        using var face = Gfx.Fill(Pal.White);
        c.DrawCircle(cx, cy, R * 0.84f, face);
        using var tick = Gfx.Stroke(Pal.Ink, 5);
        for (int i = 0; i < 12; i++)
        {
            // The angle is counted clockwise from twelve o'clock, hence sine for x and minus
            // cosine for y: i = 3 gives 90 degrees and a tick at three o'clock.
            double a = i * Math.PI / 6;
            c.DrawLine(cx + R * 0.72f * (float)Math.Sin(a), cy - R * 0.72f * (float)Math.Cos(a), cx + R * 0.8f * (float)Math.Sin(a), cy - R * 0.8f * (float)Math.Cos(a), tick);
        }
        using var sweep = Gfx.Fill(Pal.Sky.WithAlpha(0x60));
        using var wedge = new SKPath();
        wedge.MoveTo(cx, cy);
        // ArcTo counts from three o'clock, so -90 is twelve. Passing false joins the arc to the
        // centre with a line, which closes into a slice.
        wedge.ArcTo(new SKRect(cx - R * 0.66f, cy - R * 0.66f, cx + R * 0.66f, cy + R * 0.66f), -90, 130, false);
        wedge.Close();
        c.DrawPath(wedge, sweep);
        using var hand = Gfx.Stroke(Pal.Ink, 8);
        // The hand counts its 130 degrees from twelve, and with the same 0.66 R it ends on the
        // slice's far corner, about 0.51 R right of and 0.42 R below the centre. Change the angle
        // and length in both places.
        double ha = 130 * Math.PI / 180;
        c.DrawLine(cx, cy, cx + R * 0.66f * (float)Math.Sin(ha), cy - R * 0.66f * (float)Math.Cos(ha), hand);
        using var hub = Gfx.Fill(Pal.Ink);
        c.DrawCircle(cx, cy, 12, hub);
    }

    /// <summary>
    /// Draws the green, then the hole, pole and flag on one vertical line at MidX + 40, and last
    /// the ball on its tee at the left.
    /// </summary>
    public static void Golf(SKCanvas c, SKRect b)
    {
        using var green = Oval(b.MidX, b.Bottom - 70, b.Width * 0.46f, 70);
        Fill(c, green, Pal.Leaf, 140);
        using var hole = Gfx.Fill(Pal.Ink);
        c.DrawOval(b.MidX + 40, b.Bottom - 80, 34, 12, hole);
        using var pole = Gfx.Stroke(Pal.White, 8);
        c.DrawLine(b.MidX + 40, b.Bottom - 84, b.MidX + 40, b.Top + 10, pole);
        using var flag = new SKPath();
        // The flag starts 4 right of the pole's centre line, which is the edge of a stroke 8 wide.
        flag.MoveTo(b.MidX + 44, b.Top + 14);
        flag.LineTo(b.MidX + 190, b.Top + 60);
        flag.LineTo(b.MidX + 44, b.Top + 110);
        flag.Close();
        Fill(c, flag, Pal.PaintRed, 100);
        float bx = b.Left + b.Width * 0.22f, by = b.Bottom - 70;
        using var tee = Gfx.Fill(Pal.Sunny);
        // The tee's top lies 4 above the ball's lowest point, so the ball drawn next covers it and
        // seems to rest on it.
        c.DrawRect(SKRect.Create(bx - 5, by - 10, 10, 30), tee);
        using var ball = Gfx.Circle(bx, by - 34, 28);
        Fill(c, ball, Pal.White, 56);
        using var dimple = Gfx.Fill(Pal.Line);
        foreach (var (dx, dy) in new[] { (-8, -8), (6, -10), (10, 4), (-6, 8), (0, 0) }) c.DrawCircle(bx + dx, by - 34 + dy, 3.5f, dimple);
    }

    /// <summary>A sailing ship with three masts on the waves.</summary>
    public static void Ship(SKCanvas c, SKRect b)
    {
        float cx = b.MidX, water = b.Bottom - 70;
        // The hull's path is made here but filled only after the masts and sails, so that it
        // covers the masts' lower ends.
        using var hull = new SKPath();
        hull.MoveTo(cx - 220, water - 70);
        hull.LineTo(cx + 230, water - 90);
        hull.CubicTo(cx + 200, water, cx + 120, water + 10, cx, water + 10);
        hull.CubicTo(cx - 120, water + 10, cx - 190, water, cx - 220, water - 70);
        hull.Close();
        using var mast = Gfx.Stroke(Pal.Brown, 10);
        // Positions and heights are matched by index, and both loops below count to 3, so a
        // further mast needs an entry in each array and a new limit.
        float[] masts = [-120, 10, 130];
        float[] heights = [220, 280, 200];
        for (int i = 0; i < 3; i++) c.DrawLine(cx + masts[i], water - 70, cx + masts[i], water - 70 - heights[i], mast);
        for (int i = 0; i < 3; i++)
        {
            float x = cx + masts[i], top = water - 60 - heights[i];
            for (int k = 0; k < 2; k++)
            {
                // Each mast carries an upper and a slightly narrower lower sail. On the middle
                // mast, 280 high, the upper one starts 322 above the water, is 106.4 high and has
                // a half-width of 74; the lower starts 198.8 above it with 70.
                float y0 = top + 18 + k * heights[i] * 0.44f, h = heights[i] * 0.38f, w = 60 - k * 4 + (i == 1 ? 14 : 0);
                using var sail = new SKPath();
                sail.MoveTo(x - w, y0);
                sail.LineTo(x + w, y0);
                // This side and the opposite one both bend to the right by the same amount, so the
                // sail looks filled by wind while keeping its width.
                sail.QuadTo(x + w + 16, y0 + h / 2, x + w, y0 + h);
                sail.LineTo(x - w, y0 + h);
                sail.QuadTo(x - w + 16, y0 + h / 2, x - w, y0);
                sail.Close();
                Fill(c, sail, Pal.Cream, h);
                using var cross = Gfx.Stroke(Pal.PaintRed, 6);
                if (k == 0) { c.DrawLine(x, y0 + 10, x, y0 + h - 10, cross); c.DrawLine(x - 18, y0 + h / 2, x + 18, y0 + h / 2, cross); }
            }
        }
        Fill(c, hull, Pal.Brown, 200);
        using var trim = Gfx.Stroke(Pal.Sunny, 6);
        c.DrawLine(cx - 205, water - 58, cx + 215, water - 76, trim);
        using var wave = Gfx.Fill(Pal.Ocean.WithAlpha(0xD0));
        using var sea = new SKPath();
        sea.MoveTo(b.Left, water);
        // Eight equal curves form the swell. A control point 18 above the water lifts a crest by
        // half of that, 9.
        for (int i = 0; i < 8; i++) sea.QuadTo(b.Left + (i + 0.5f) * b.Width / 8, water - 18, b.Left + (i + 1) * b.Width / 8, water);
        sea.LineTo(b.Right, b.Bottom);
        sea.LineTo(b.Left, b.Bottom);
        sea.Close();
        // The half-clear sea is painted last, over the hull's lowest 10, so the ship sits in the
        // water.
        c.DrawPath(sea, wave);
    }

    /// <summary>A big steam liner on a night sea, and an iceberg.</summary>
    public static void Liner(SKCanvas c, SKRect b)
    {
        NightSky(c, b, 1912, 30);
        // The ship's centre is moved 60 left to leave room for the iceberg, which is measured from
        // the right edge.
        float water = b.Bottom - 80, cx = b.MidX - 60;
        using var berg = new SKPath();
        berg.MoveTo(b.Right - 150, water); berg.LineTo(b.Right - 110, water - 120); berg.LineTo(b.Right - 80, water - 90);
        berg.LineTo(b.Right - 50, water - 160); berg.LineTo(b.Right - 10, water); berg.Close();
        Fill(c, berg, Pal.Light(Pal.Sky, 0.6f), 160);
        // One colour for each funnel; the loop below reads four, so the two counts have to agree.
        SKColor[] funnel = [Pal.Orange, Pal.Orange, Pal.Orange, Pal.Orange];
        for (int i = 0; i < 4; i++)
        {
            // Funnels end 100 above the water and the deck starts at 110, while the deck ends at
            // 70 and the hull starts at 74. These overlaps hide the joints as long as funnels,
            // deck and hull are drawn in this order.
            var f = SKRect.Create(cx - 130 + i * 70, water - 190, 40, 90);
            using var fp = Gfx.RoundRect(f, 6);
            Fill(c, fp, funnel[i], 90);
            using var top = Gfx.Fill(Pal.Ink);
            c.DrawRect(SKRect.Create(f.Left, f.Top, f.Width, 20), top);
        }
        using var deck = Gfx.RoundRect(SKRect.Create(cx - 170, water - 110, 320, 40), 8);
        Fill(c, deck, Pal.White, 60);
        using var hull = new SKPath();
        hull.MoveTo(cx - 230, water - 74); hull.LineTo(cx + 210, water - 74); hull.LineTo(cx + 170, water + 6); hull.LineTo(cx - 200, water + 6); hull.Close();
        Fill(c, hull, Pal.Ink, 120);
        using var red = Gfx.Fill(Pal.PaintRed);
        c.DrawRect(SKRect.Create(cx - 200, water - 6, 370, 12), red);
        using var port = Gfx.Fill(Pal.Sunny);
        for (int i = 0; i < 12; i++) c.DrawCircle(cx - 180 + i * 32, water - 44, 6, port);
        using var sea = Gfx.Fill(Pal.Ocean.WithAlpha(0xE0));
        // Covers everything below the water line, including the lower half of the red band, so it
        // has to come after the ship and the iceberg.
        c.DrawRoundRect(SKRect.Create(b.Left, water, b.Width, b.Bottom - water), 20, 20, sea);
    }

    /// <summary>
    /// Builds the figure upwards from ground, 20 above the card's bottom. The lower ball rests on
    /// it, and the head's top is 356 above it, so a card less than 376 tall would lose part of the
    /// head at the top.
    /// </summary>
    public static void Snowman(SKCanvas c, SKRect b)
    {
        float cx = b.MidX, ground = b.Bottom - 20;
        using var snow = Oval(cx, ground, b.Width * 0.45f, 30);
        Fill(c, snow, Pal.White, 60);
        using var bottom = Gfx.Circle(cx, ground - 110, 110);
        Fill(c, bottom, Pal.White, 220);
        using var top = Gfx.Circle(cx, ground - 280, 76);
        Fill(c, top, Pal.White, 150);
        // The balls are white on white, so these outlines are what separates them from each other
        // and from the snow.
        using var rim = Gfx.Stroke(Pal.Line, 4);
        c.DrawCircle(cx, ground - 110, 110, rim);
        c.DrawCircle(cx, ground - 280, 76, rim);
        using var coal = Gfx.Fill(Pal.Ink);
        c.DrawCircle(cx - 26, ground - 296, 9, coal);
        c.DrawCircle(cx + 26, ground - 296, 9, coal);
        foreach (var y in new[] { -150f, -110f, -70f }) c.DrawCircle(cx, ground + y, 10, coal);
        using var nose = new SKPath();
        nose.MoveTo(cx, ground - 280); nose.LineTo(cx + 60, ground - 268); nose.LineTo(cx, ground - 262); nose.Close();
        using var np = Gfx.Fill(Pal.Orange);
        c.DrawPath(nose, np);
        using var scarf = Gfx.Stroke(Pal.PaintRed, 22);
        // The balls overlap between 204 and 220 above the ground; the scarf lies at 212, in the
        // middle, and covers the joint.
        c.DrawLine(cx - 66, ground - 212, cx + 66, ground - 212, scarf);
        c.DrawLine(cx + 40, ground - 212, cx + 56, ground - 150, scarf);
        using var flake = Gfx.Fill(SKColors.White.WithAlpha(0xD0));
        var rng = new Rng(33);
        // The flakes come last and so fall in front of the snowman, over the upper 70% of the
        // card. A fixed seed keeps them in place.
        for (int i = 0; i < 18; i++) c.DrawCircle(b.Left + (float)rng.Next01() * b.Width, b.Top + (float)rng.Next01() * b.Height * 0.7f, 4 + 4 * (float)rng.Next01(), flake);
    }

    /// <summary>A globe on its stand: sea and a few green lands.</summary>
    public static void Globe(SKCanvas c, SKRect b)
    {
        float cx = b.MidX, cy = b.MidY - 20, R = b.Height * 0.38f;
        using var stand = Gfx.Stroke(Pal.Brown, 14);
        // The arc begins just under three o'clock and sweeps 180 degrees clockwise through the
        // bottom, so it holds the globe from below with a tilt. It lies 22 outside the globe, and
        // the post starts at its lowest point.
        c.DrawArc(new SKRect(cx - R - 22, cy - R - 22, cx + R + 22, cy + R + 22), 20, 180, false, stand);
        c.DrawLine(cx, cy + R + 22, cx, b.Bottom - 20, stand);
        using var foot = Gfx.RoundRect(SKRect.Create(cx - 80, b.Bottom - 30, 160, 24), 10);
        Fill(c, foot, Pal.Brown, 40);
        using var sea = Gfx.Circle(cx, cy, R);
        Fill(c, sea, Pal.Ocean, R * 2);
        c.Save();
        // Lands and grid lines run past the edge, so they are clipped to the sea's circle until
        // the Restore below.
        c.ClipPath(sea, SKClipOperation.Intersect, true);
        using var land = Gfx.Fill(Pal.Leaf);
        using var lands = new SKPath();
        lands.MoveTo(cx - R * 0.7f, cy - R * 0.6f);
        lands.CubicTo(cx - R * 0.2f, cy - R * 0.9f, cx + R * 0.1f, cy - R * 0.5f, cx - R * 0.1f, cy - R * 0.2f);
        lands.CubicTo(cx - R * 0.3f, cy + R * 0.1f, cx - R * 0.5f, cy + R * 0.1f, cx - R * 0.6f, cy + R * 0.5f);
        lands.CubicTo(cx - R * 0.9f, cy + R * 0.3f, cx - R * 1.0f, cy - R * 0.3f, cx - R * 0.7f, cy - R * 0.6f);
        lands.Close();
        lands.MoveTo(cx + R * 0.3f, cy - R * 0.1f);
        lands.CubicTo(cx + R * 0.7f, cy - R * 0.4f, cx + R * 1.0f, cy, cx + R * 0.8f, cy + R * 0.3f);
        lands.CubicTo(cx + R * 0.6f, cy + R * 0.8f, cx + R * 0.3f, cy + R * 0.6f, cx + R * 0.3f, cy - R * 0.1f);
        lands.Close();
        c.DrawPath(lands, land);
        using var lines = Gfx.Stroke(SKColors.White.WithAlpha(0x50), 3);
        // Meridians are ovals of full height whose half-width follows the distance from the
        // middle: 1 for i = 0, about 0.45 R for 1 and 0.91 R for 2. The added 1 keeps the middle
        // one from having no width.
        for (int i = -2; i <= 2; i++) c.DrawOval(cx, cy, R * Math.Abs(i) / 2.2f + 1, R, lines);
        for (int i = -2; i <= 2; i++) c.DrawLine(cx - R, cy + i * R / 3, cx + R, cy + i * R / 3, lines);
        c.Restore();
        using var hl = Gfx.Fill(SKColors.White.WithAlpha(0x40));
        c.DrawOval(cx - R * 0.45f, cy - R * 0.5f, R * 0.2f, R * 0.12f, hl);
        Gfx.QuestionMark(c, b.Right - b.Width * 0.12f, b.Top + b.Height * 0.2f, b.Height * 0.13f, Pal.Ocean);
    }

    /// <summary>A brick wall with a crack through it.</summary>
    public static void Wall(SKCanvas c, SKRect b)
    {
        var wall = SKRect.Create(b.Left, b.Top + 40, b.Width, b.Height - 60);
        using var mortar = Gfx.RoundRect(wall, 16);
        Fill(c, mortar, Pal.Light(Pal.Grey, 0.3f), wall.Height);
        c.Save();
        c.ClipPath(mortar, SKClipOperation.Intersect, true);
        float bh = wall.Height / 6, bw = 110;
        SKColor[] tones = [new(0xC8, 0x5A, 0x3E), new(0xB6, 0x4E, 0x36), new(0xD2, 0x6A, 0x4A)];
        for (int row = 0; row < 6; row++)
        {
            // Odd rows start half a brick, 55, to the left, so the upright joints do not line up.
            // The clip cuts off what hangs over on both sides.
            float off = row % 2 == 0 ? 0 : -bw / 2;
            int k = 0;
            for (float x = wall.Left + off; x < wall.Right; x += bw, k++)
            {
                // Adding the row to the brick's index changes the tone from one brick to the next,
                // both along a row and down the wall.
                using var brick = Gfx.Fill(tones[(row + k) % 3]);
                // Each brick is drawn 4 smaller on every side, so 8 of mortar shows between
                // neighbours.
                c.DrawRoundRect(SKRect.Create(x + 4, wall.Top + row * bh + 4, bw - 8, bh - 8), 6, 6, brick);
            }
        }
        using var crack = new SKPath();
        // The path goes down the crack's right side and back up its left, 26 or more apart. Its
        // bends are at fixed depths down to 210, so the wall must be taller than that; the clip is
        // still on and trims the ends.
        crack.MoveTo(b.MidX - 10, wall.Top);
        crack.LineTo(b.MidX + 20, wall.Top + 60);
        crack.LineTo(b.MidX - 16, wall.Top + 130);
        crack.LineTo(b.MidX + 26, wall.Top + 210);
        crack.LineTo(b.MidX - 4, wall.Bottom);
        crack.LineTo(b.MidX - 30, wall.Bottom);
        crack.LineTo(b.MidX - 6, wall.Top + 210);
        crack.LineTo(b.MidX - 44, wall.Top + 130);
        crack.LineTo(b.MidX - 10, wall.Top + 60);
        crack.LineTo(b.MidX - 36, wall.Top);
        crack.Close();
        using var dark = Gfx.Fill(Pal.Night);
        c.DrawPath(crack, dark);
        c.Restore();
    }

    /// <summary>
    /// Draws the board from the outside in: dark disc, twenty slices, two red rings and the bull,
    /// then a dart on top. It is centred 40 left of the middle to give the dart room.
    /// </summary>
    public static void Dartboard(SKCanvas c, SKRect b)
    {
        float cx = b.MidX - 40, cy = b.MidY, R = b.Height * 0.46f;
        using var board = Gfx.Circle(cx, cy, R);
        Fill(c, board, Pal.Ink, R * 2);
        for (int i = 0; i < 20; i++)
        {
            using var seg = new SKPath();
            seg.MoveTo(cx, cy);
            // Twenty slices of 18 degrees fill the circle. Starting at -99 makes the first run to
            // -81, so it is centred on the top instead of having an edge there. An even count
            // keeps the two colours alternating all the way round.
            seg.ArcTo(new SKRect(cx - R * 0.82f, cy - R * 0.82f, cx + R * 0.82f, cy + R * 0.82f), -99 + i * 18, 18, false);
            seg.Close();
            using var p = Gfx.Fill(i % 2 == 0 ? new SKColor(0xF4, 0xE3, 0xC3) : Pal.Night);
            c.DrawPath(seg, p);
        }
        foreach (var rr in new[] { 0.82f, 0.5f })
        {
            using var band = Gfx.Stroke(Pal.PaintRed, R * 0.07f, false);
            // A stroke spreads evenly around its radius, so the radius is reduced by half the
            // width. The outer edges then land on 0.82 R, where the slices end, and on 0.5 R.
            c.DrawCircle(cx, cy, rr * R - R * 0.035f, band);
        }
        using var bull = Gfx.Fill(Pal.Leaf);
        c.DrawCircle(cx, cy, R * 0.1f, bull);
        using var eye = Gfx.Fill(Pal.PaintRed);
        c.DrawCircle(cx, cy, R * 0.045f, eye);
        // A dart stuck near the top.
        float tx = cx + 10, ty = cy - R * 0.68f;
        using var shaft = Gfx.Stroke(Pal.Sunny, 10);
        c.DrawLine(tx, ty, tx + 130, ty - 70, shaft);
        using var flight = new SKPath();
        // The two flights start from one point near the shaft's far end, 120 right and 64 up from
        // the dart's tip.
        flight.MoveTo(tx + 120, ty - 64); flight.LineTo(tx + 190, ty - 120); flight.LineTo(tx + 170, ty - 60); flight.Close();
        flight.MoveTo(tx + 120, ty - 64); flight.LineTo(tx + 196, ty - 70); flight.LineTo(tx + 150, ty - 30); flight.Close();
        Fill(c, flight, Pal.Ocean, 80);
    }

    /// <summary>
    /// Draws hills, then water over their lower edge, and last the ripples, a boat and the question
    /// mark.
    /// </summary>
    public static void Lake(SKCanvas c, SKRect b)
    {
        using var hills = new SKPath();
        hills.MoveTo(b.Left, b.MidY);
        hills.QuadTo(b.Left + b.Width * 0.25f, b.Top + 20, b.MidX, b.MidY - 20);
        hills.QuadTo(b.Left + b.Width * 0.75f, b.Top + 60, b.Right, b.MidY);
        // The hills go on to 40 below the middle, while the water starts at 10 and its rounded
        // corners end at 36. The overlap fills the corners, which would otherwise show the
        // background.
        hills.LineTo(b.Right, b.MidY + 40);
        hills.LineTo(b.Left, b.MidY + 40);
        hills.Close();
        Fill(c, hills, Pal.Leaf, 100);
        using var water = Gfx.RoundRect(SKRect.Create(b.Left, b.MidY + 10, b.Width, b.Height / 2 - 10), 26);
        Fill(c, water, Pal.Ocean, 100);
        using var ripple = Gfx.Stroke(SKColors.White.WithAlpha(0x70), 5);
        // Each entry is a ripple's centre as fractions of the card and its length in plain units,
        // so (0.2, 0.72, 60) reaches 30 to either side of 20% of the width.
        foreach (var (fx, fy, w) in new[] { (0.2f, 0.72f, 60f), (0.55f, 0.86f, 90f), (0.8f, 0.7f, 50f) })
            c.DrawLine(b.Left + b.Width * fx - w / 2, b.Top + b.Height * fy, b.Left + b.Width * fx + w / 2, b.Top + b.Height * fy, ripple);
        // A small boat.
        float bx = b.MidX + 30, by = b.MidY + 80;
        using var hull = new SKPath();
        hull.MoveTo(bx - 70, by); hull.LineTo(bx + 70, by); hull.LineTo(bx + 46, by + 28); hull.LineTo(bx - 46, by + 28); hull.Close();
        Fill(c, hull, Pal.Coral, 60);
        using var sail = new SKPath();
        sail.MoveTo(bx, by - 6); sail.LineTo(bx, by - 110); sail.LineTo(bx + 60, by - 6); sail.Close();
        Fill(c, sail, Pal.White, 100);
        Gfx.QuestionMark(c, b.Left + b.Width * 0.14f, b.Top + b.Height * 0.2f, b.Height * 0.13f, Pal.Ocean);
    }

    /// <summary>
    /// Draws legs first, then one merged shape for body, neck and head, and scatters patches over
    /// that shape only.
    /// </summary>
    public static void Giraffe(SKCanvas c, SKRect b)
    {
        var coat = new SKColor(0xF2, 0xB8, 0x4B);
        var patch = new SKColor(0xB4, 0x6A, 0x2A);
        float bx = b.MidX + 60, by = b.Bottom - 120;
        using var legs = Gfx.Stroke(coat, 26);
        // The legs start inside the body, which is filled later and hides their tops.
        foreach (var dx in new[] { -80f, -40f, 50f, 90f }) c.DrawLine(bx + dx, by, bx + dx, b.Bottom - 6, legs);
        using var body = Oval(bx, by - 20, 130, 62);
        using var neck = new SKPath();
        neck.MoveTo(bx - 120, by - 40);
        neck.LineTo(bx - 200, b.Top + 70);
        neck.LineTo(bx - 150, b.Top + 60);
        neck.LineTo(bx - 60, by - 60);
        neck.Close();
        using var head = Oval(bx - 196, b.Top + 58, 52, 30);
        using var all = new SKPath();
        all.AddPath(body); all.AddPath(neck); all.AddPath(head);
        // Merging the three parts gives a single silhouette that serves both as the fill and as
        // the clip for the patches. The unmerged copy stands in when Simplify returns null.
        using var joined = all.Simplify() ?? new SKPath(all);
        Fill(c, joined, coat, 300);
        c.Save();
        c.ClipPath(joined, SKClipOperation.Intersect, true);
        using var spots = Gfx.Fill(patch);
        var rng = new Rng(7);
        for (int i = 0; i < 40; i++)
        {
            // Patches are thrown over the card from 80 below its top, and the clip keeps only what
            // falls on the coat. The face above that height stays plain, and so do the legs, which
            // are not part of the clip.
            float x = b.Left + (float)rng.Next01() * b.Width, y = b.Top + 80 + (float)rng.Next01() * (b.Height - 120);
            c.DrawRoundRect(SKRect.Create(x, y, 26, 22), 8, 8, spots);
        }
        c.Restore();
        using var horn = Gfx.Stroke(patch, 8);
        c.DrawLine(bx - 200, b.Top + 34, bx - 206, b.Top + 4, horn);
        c.DrawLine(bx - 180, b.Top + 34, bx - 178, b.Top + 4, horn);
        using var eye = Gfx.Fill(Pal.Ink);
        c.DrawCircle(bx - 204, b.Top + 52, 6, eye);
    }

    /// <summary>
    /// Sets the cloth 26 inside the wooden frame and measures pockets and balls from the cloth,
    /// with Ball adding a highlight to each ball.
    /// </summary>
    public static void Snooker(SKCanvas c, SKRect b)
    {
        var table = SKRect.Create(b.Left + 10, b.Top + 30, b.Width - 20, b.Height - 60);
        using (var wood = Gfx.RoundRect(table, 30)) Fill(c, wood, Pal.Brown, table.Height);
        var cloth = Painters.Inset(table, 26);
        using var felt = Gfx.Fill(new SKColor(0x1E, 0x8A, 0x4C));
        c.DrawRoundRect(cloth, 10, 10, felt);
        using var pocket = Gfx.Fill(Pal.Ink);
        foreach (var (x, y) in new[] { (cloth.Left, cloth.Top), (cloth.MidX, cloth.Top), (cloth.Right, cloth.Top), (cloth.Left, cloth.Bottom), (cloth.MidX, cloth.Bottom), (cloth.Right, cloth.Bottom) })
            c.DrawCircle(x, y, 16, pocket);
        // The reds racked in a triangle, the black behind them and the white.
        float r = 14, tx = cloth.Left + cloth.Width * 0.66f, ty = cloth.MidY;
        for (int row = 0; row < 5; row++)
            for (int k = 0; k <= row; k++)
                Ball(tx + row * r * 1.75f, ty + (k - row / 2f) * r * 2.02f, Pal.PaintRed);
        Ball(tx + 5 * r * 1.75f + 14, ty, Pal.Ink);
        Ball(cloth.Left + cloth.Width * 0.2f, ty + 30, Pal.White);
        // Uses r from the method around it, so r has to be set before the first call above.
        void Ball(float x, float y, SKColor color)
        {
            using var p = Gfx.Circle(x, y, r);
            Fill(c, p, color, r * 2);
            using var hl = Gfx.Fill(SKColors.White.WithAlpha(0x80));
            c.DrawCircle(x - r * 0.35f, y - r * 0.35f, r * 0.25f, hl);
        }
    }

    /// <summary>A folded newspaper: headline bars and columns, no words.</summary>
    public static void Newspaper(SKCanvas c, SKRect b)
    {
        c.Save();
        // The page is laid out around its own centre at a fixed 380 by 360 and then tilted as a
        // whole; it does not grow or shrink with the card.
        c.Translate(b.MidX, b.MidY);
        c.RotateDegrees(-6);
        var page = SKRect.Create(-190, -180, 380, 360);
        using var paper = Gfx.RoundRect(page, 10);
        Fill(c, paper, new SKColor(0xF6, 0xF2, 0xE6), 360);
        using var ink = Gfx.Fill(Pal.Ink);
        c.DrawRect(SKRect.Create(page.Left + 24, page.Top + 22, page.Width - 48, 34), ink);
        using var thin = Gfx.Fill(Pal.Grey);
        c.DrawRect(SKRect.Create(page.Left + 24, page.Top + 68, page.Width - 48, 6), thin);
        using var photo = Gfx.Fill(Pal.Light(Pal.Ocean, 0.4f));
        c.DrawRect(SKRect.Create(page.Left + 24, page.Top + 90, 170, 130), photo);
        for (int i = 0; i < 12; i++)
        {
            float y = page.Top + 92 + i * 20;
            // The first seven lines stand to the right of the photo, and the seventh ends at 220,
            // level with its lower edge. From the eighth on they use the full width. Every third
            // line is 40 shorter, like the end of a paragraph: 146, 146, then 106 wide.
            float x0 = i < 7 ? page.Left + 210 : page.Left + 24;
            c.DrawRect(SKRect.Create(x0, y, page.Right - 24 - x0 - (i % 3 == 2 ? 40 : 0), 8), thin);
        }
        c.Restore();
        Gfx.QuestionMark(c, b.Right - b.Width * 0.1f, b.Top + b.Height * 0.16f, b.Height * 0.13f, Pal.Ink);
    }

    /// <summary>
    /// Draws hill, tower, roof and door, and then the four arms turning around a hub 6 above the
    /// tower's top. The hub is 144 below the card's top and an arm is 134 long, so the sails' tips
    /// stay inside.
    /// </summary>
    public static void Windmill(SKCanvas c, SKRect b)
    {
        using var hill = Oval(b.MidX, b.Bottom + 30, b.Width * 0.5f, 80);
        Fill(c, hill, Pal.Light(Pal.Leaf, 0.2f), 100);
        float cx = b.MidX, top = b.Top + 150, bottom = b.Bottom - 30;
        using var tower = new SKPath();
        tower.MoveTo(cx - 50, top); tower.LineTo(cx + 50, top); tower.LineTo(cx + 80, bottom); tower.LineTo(cx - 80, bottom); tower.Close();
        Fill(c, tower, Pal.White, 200);
        Rim(c, tower, Pal.Line, 4);
        using var roof = new SKPath();
        roof.MoveTo(cx - 64, top + 4); roof.LineTo(cx, top - 60); roof.LineTo(cx + 64, top + 4); roof.Close();
        Fill(c, roof, Pal.Ink, 60);
        using var door = Gfx.Fill(Pal.Brown);
        c.DrawRoundRect(SKRect.Create(cx - 22, bottom - 64, 44, 64), 20, 20, door);
        float hx = cx, hy = top - 6;
        for (int i = 0; i < 4; i++)
        {
            c.Save();
            c.Translate(hx, hy);
            // Each arm is drawn pointing up and turned into place, at 20, 110, 200 and 290
            // degrees. Save and Restore inside the loop stop the turns from adding up.
            c.RotateDegrees(20 + i * 90);
            using var arm = Gfx.Stroke(Pal.Brown, 8);
            c.DrawLine(0, 0, 0, -134, arm);
            // The sail hangs on one side of the arm only, starting at 4, the edge of the arm's
            // stroke of 8.
            var sail = SKRect.Create(4, -132, 42, 100);
            using var sp = Gfx.Fill(Pal.Cream);
            c.DrawRect(sail, sp);
            using var grid = Gfx.Stroke(Pal.Brown, 3);
            c.DrawRect(sail, grid);
            for (int k = 1; k < 4; k++) c.DrawLine(sail.Left, sail.Top + k * sail.Height / 4, sail.Right, sail.Top + k * sail.Height / 4, grid);
            c.Restore();
        }
        using var hub = Gfx.Fill(Pal.Ink);
        // The hub is drawn last to cover the point where the arms meet.
        c.DrawCircle(hx, hy, 12, hub);
    }

    public static void Bowling(SKCanvas c, SKRect b)
    {
        // Draws a pin 200 * s high standing on bottom, with x as its middle line. The right side
        // is traced down and the left side back up with mirrored offsets, so a change to one curve
        // needs its twin changed as well.
        void Pin(float x, float bottom, float s)
        {
            using var pin = new SKPath();
            pin.MoveTo(x, bottom - 200 * s);
            pin.CubicTo(x + 30 * s, bottom - 200 * s, x + 30 * s, bottom - 150 * s, x + 18 * s, bottom - 130 * s);
            pin.CubicTo(x + 60 * s, bottom - 90 * s, x + 50 * s, bottom - 20 * s, x + 30 * s, bottom);
            pin.LineTo(x - 30 * s, bottom);
            pin.CubicTo(x - 50 * s, bottom - 20 * s, x - 60 * s, bottom - 90 * s, x - 18 * s, bottom - 130 * s);
            pin.CubicTo(x - 30 * s, bottom - 150 * s, x - 30 * s, bottom - 200 * s, x, bottom - 200 * s);
            pin.Close();
            Fill(c, pin, Pal.White, 200 * s);
            Rim(c, pin, Pal.Line, 3);
            using var band = Gfx.Fill(Pal.PaintRed);
            // The bands are not clipped, so their half-widths, 17 and 18 times s, are chosen to
            // stay within the neck, which is 18 * s at 130 * s above the foot.
            c.DrawRect(SKRect.Create(x - 17 * s, bottom - 150 * s, 34 * s, 8 * s), band);
            c.DrawRect(SKRect.Create(x - 18 * s, bottom - 136 * s, 36 * s, 8 * s), band);
        }
        float floor = b.Bottom - 20;
        Pin(b.Left + b.Width * 0.56f, floor - 40, 1.2f);
        Pin(b.Left + b.Width * 0.78f, floor - 40, 1.2f);
        // The front pin comes last, 40 lower and larger, 280 high against 240, so that it stands
        // before the other two.
        Pin(b.Left + b.Width * 0.67f, floor, 1.4f);
        float cx = b.Left + b.Width * 0.22f, cy = floor - 100, R = 100;
        using var ball = Gfx.Circle(cx, cy, R);
        Fill(c, ball, Pal.Grape, R * 2);
        using var hole = Gfx.Fill(Pal.Dark(Pal.Grape, 0.6f));
        c.DrawCircle(cx - 20, cy - 40, 13, hole);
        c.DrawCircle(cx + 16, cy - 46, 13, hole);
        c.DrawCircle(cx - 2, cy - 6, 15, hole);
        using var hl = Gfx.Fill(SKColors.White.WithAlpha(0x50));
        c.DrawOval(cx - 50, cy - 50, 18, 10, hl);
    }

    /// <summary>An Olympic-style torch with its flame.</summary>
    public static void OlympicTorch(SKCanvas c, SKRect b)
    {
        float cx = b.MidX, top = b.Top + b.Height * 0.42f;
        using var handle = new SKPath();
        handle.MoveTo(cx - 60, top); handle.LineTo(cx + 60, top); handle.LineTo(cx + 18, b.Bottom - 10); handle.LineTo(cx - 18, b.Bottom - 10); handle.Close();
        Fill(c, handle, Pal.Sunny, 200);
        using var ridge = Gfx.Stroke(Pal.Orange, 5);
        // The ridges get shorter by 9 on each side for every 44 down: 51, 42, 33 and 24. These
        // steps are fixed while the handle's length follows the card, so they match its sloping
        // sides only near a height of 371.
        for (int i = 1; i < 5; i++) { float y = top + i * 44, w = 60 - i * 9; c.DrawLine(cx - w, y, cx + w, y, ridge); }
        using var cup = Gfx.RoundRect(SKRect.Create(cx - 74, top - 20, 148, 30), 12);
        // The cup spans from 20 above the handle's top to 10 below it and hides that edge.
        Fill(c, cup, Pal.Orange, 40);
        using var flame = new SKPath();
        flame.MoveTo(cx - 60, top - 22);
        flame.CubicTo(cx - 90, top - 100, cx - 20, top - 120, cx - 30, b.Top + 10);
        flame.CubicTo(cx + 30, top - 140, cx + 100, top - 110, cx + 60, top - 22);
        flame.Close();
        Fill(c, flame, Pal.Orange, 120);
        using var inner = new SKPath();
        // The inner flame's tip is fixed at 150 above the handle, while the outer one reaches to
        // 10 below the card's top. The card must therefore be taller than about 381 for the inner
        // tip to stay lower.
        inner.MoveTo(cx - 30, top - 22);
        inner.CubicTo(cx - 50, top - 80, cx, top - 90, cx - 4, top - 150);
        inner.CubicTo(cx + 30, top - 100, cx + 50, top - 70, cx + 30, top - 22);
        inner.Close();
        using var ip = Gfx.Fill(Pal.Sunny);
        c.DrawPath(inner, ip);
    }
}
