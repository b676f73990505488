/*
 * Paints scenes straight onto the caller's canvas inside the rectangle b, working from back to
 * front, so the order of the draw calls is the layering. Board is the exception: it hands back a
 * Painter that does the drawing when it is run. Ball and MusicNote take a position and size
 * instead of a rectangle, and Football and Piano call them for their details. Nothing is kept
 * between calls, and a shift, rotation or clip sits between Save and Restore so that it cannot
 * leak into later drawing. Main positions are fractions of b, but many strokes and details are
 * fixed lengths, so a card of a very different size changes the proportions.
 */
using SkiaSharp;

namespace ContentGen;

/// <summary>
/// Illustrations for the number questions: each draws its theme into the question card, never the answer.
/// A new question can reuse any of these or add its own.
/// </summary>
public static partial class Themes
{
    /// <summary>
    /// Maps fractions of the rectangle to canvas coordinates: (0, 0) is the top left corner, (1, 1)
    /// the bottom right. Nothing is clamped, so a fraction outside 0 to 1 gives a point outside b.
    /// </summary>
    private static SKPoint At(SKRect b, float fx, float fy) => new(b.Left + b.Width * fx, b.Top + b.Height * fy);

    public static void Web(SKCanvas c, SKRect b)
    {
        // The hub sits a tenth of the width left of centre, which leaves room for the question
        // mark on the right.
        float cx = b.MidX - b.Width * 0.1f, cy = b.MidY, R = b.Height * 0.48f;
        const int spokes = 12, rings = 5;
        using var silk = Gfx.Stroke(Pal.White, 4);
        using var shadow = new SKPaint { Color = new SKColor(0x20, 0x1C, 0x40, 0x30), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
        using var web = new SKPath();
        for (int i = 0; i < spokes; i++)
        {
            // Twelve spokes give steps of 30 degrees. Each spoke starts with its own MoveTo at the
            // hub, so no line joins one tip to the next.
            double a = i * 2 * Math.PI / spokes;
            web.MoveTo(cx, cy);
            web.LineTo(cx + R * (float)Math.Cos(a), cy + R * (float)Math.Sin(a));
        }
        for (int k = 1; k <= rings; k++)
        {
            // The extra 0.4 keeps the last ring inside the spoke tips: at k = 5 the radius is 5 /
            // 5.4, about 0.93 of R.
            float rr = R * k / (rings + 0.4f);
            for (int i = 0; i <= spokes; i++)
            {
                double a0 = i * 2 * Math.PI / spokes, a1 = (i + 1) * 2 * Math.PI / spokes, am = (a0 + a1) / 2;
                var p0 = new SKPoint(cx + rr * (float)Math.Cos(a0), cy + rr * (float)Math.Sin(a0));
                var p1 = new SKPoint(cx + rr * (float)Math.Cos(a1), cy + rr * (float)Math.Sin(a1));
                // The control point lies halfway between two spokes at 0.86 of the ring radius, so
                // the thread sags towards the hub. The curve's own midpoint ends up at about 0.91
                // of the radius, where a straight thread would be at about 0.97.
                var pm = new SKPoint(cx + rr * 0.86f * (float)Math.Cos(am), cy + rr * 0.86f * (float)Math.Sin(am));
                // Only the first segment moves the pen. Without this the ring would be joined to
                // the end of the last spoke or of the previous ring.
                if (i == 0) web.MoveTo(p0);
                if (i < spokes) web.QuadTo(pm, p1);
            }
        }
        c.Save();
        // The shift lasts only for the shadow. Restore brings the origin back before the silk is
        // drawn, which leaves the shadow showing 4 below it.
        c.Translate(0, 4);
        c.DrawPath(web, shadow);
        c.Restore();
        c.DrawPath(web, silk);
        using var dew = Gfx.Fill(Pal.Light(Pal.Sky, 0.3f));
        foreach (var (fx, fy) in new[] { (0.2f, 0.3f), (0.48f, 0.72f), (0.3f, 0.8f) })
            c.DrawCircle(b.Left + b.Width * fx, b.Top + b.Height * fy, 7, dew);
        Gfx.QuestionMark(c, b.Right - b.Width * 0.14f, b.Top + b.Height * 0.26f, b.Height * 0.16f, Pal.Grape);
    }

    public static void Calendar(SKCanvas c, SKRect b)
    {
        // The page width comes from the card's height, so the page keeps its shape, 1 to 0.9,
        // however wide the card is.
        var page = SKRect.Create(b.MidX - b.Height * 0.5f, b.Top + b.Height * 0.06f, b.Height, b.Height * 0.9f);
        using var body = Gfx.RoundRect(page, 34);
        Gfx.ShadowFill(c, body, Pal.White, page.Height);
        c.Save();
        // The coloured header is a plain rectangle. Clipping to the page outline rounds its top
        // corners to match.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using var head = Gfx.Fill(Pal.Coral);
        c.DrawRect(SKRect.Create(page.Left, page.Top, page.Width, page.Height * 0.26f), head);
        c.Restore();
        using var ring = Gfx.Stroke(Pal.Ink, 12);
        // The rings start 18 above the page, so they must be drawn after the Restore; the clip
        // would cut off their upper ends.
        foreach (var fx in new[] { 0.28f, 0.72f })
            c.DrawLine(page.Left + page.Width * fx, page.Top - 18, page.Left + page.Width * fx, page.Top + 30, ring);
        // The header takes the top 0.26 of the page, so 0.62 is close to the middle of the white
        // part below it, 0.63.
        Gfx.Text(c, "?", page.MidX, page.Top + page.Height * 0.62f, page.Height * 0.45f, Pal.Coral);
    }

    public static void Geometry(SKCanvas c, SKRect b)
    {
        // A ruler across the card and a pencil leaning on it.
        c.Save();
        // With the origin moved to the ruler's middle, the ruler can be laid out around (0, 0) and
        // turns about its own centre. The negative angle lifts its right end.
        c.Translate(b.MidX, b.MidY + b.Height * 0.12f);
        c.RotateDegrees(-12);
        var ruler = SKRect.Create(-b.Width * 0.42f, -38, b.Width * 0.84f, 76);
        using (var rp = Gfx.RoundRect(ruler, 12)) Gfx.ShadowFill(c, rp, Pal.Sunny, 120);
        using var tick = Gfx.Stroke(Pal.Ink, 3, false);
        for (int i = 0; i <= 30; i++)
        {
            // 31 ticks make 30 equal gaps, with a margin of 16 at both ends. Every fifth tick from
            // i = 0 is long, which gives seven long ones, and no numbers are drawn.
            float x = ruler.Left + 16 + i * (ruler.Width - 32) / 30;
            c.DrawLine(x, ruler.Top, x, ruler.Top + (i % 5 == 0 ? 30 : 16), tick);
        }
        c.Restore();
        c.Save();
        // The ruler's transform has been undone by now, so this shift counts from the card again.
        // The pencil is then drawn along its own x axis, from -L / 2 to L / 2, with the tip at the
        // positive end.
        c.Translate(b.MidX + b.Width * 0.05f, b.MidY - b.Height * 0.16f);
        c.RotateDegrees(28);
        float L = b.Width * 0.5f, W = 40;
        using (var pencil = Gfx.RoundRect(SKRect.Create(-L / 2, -W / 2, L, W), 8)) Gfx.ShadowFill(c, pencil, Pal.Ocean, 80);
        using var eraser = Gfx.Fill(Pal.Pink);
        // The eraser starts 24 before the pencil's end and is 34 long, so it overlaps the body by
        // 10 and leaves no gap at the rounded corners.
        c.DrawRoundRect(SKRect.Create(-L / 2 - 24, -W / 2, 34, W), 10, 10, eraser);
        using var tip = new SKPath();
        tip.MoveTo(L / 2, -W / 2);
        tip.LineTo(L / 2 + 56, 0);
        tip.LineTo(L / 2, W / 2);
        tip.Close();
        using var wood = Gfx.Fill(new SKColor(0xF4, 0xD3, 0xA3));
        c.DrawPath(tip, wood);
        using var lead = Gfx.Fill(Pal.Ink);
        // The lead reaches 48 + 7 = 55 past the body, just short of the wooden point at 56, so it
        // blackens the end of the tip.
        c.DrawCircle(L / 2 + 48, 0, 7, lead);
        c.Restore();
        Gfx.QuestionMark(c, b.Left + b.Width * 0.13f, b.Top + b.Height * 0.2f, b.Height * 0.14f, Pal.Ocean);
    }

    public static void Football(SKCanvas c, SKRect b)
    {
        // Grass, a goal and a ball.
        using var grass = Gfx.Fill(Pal.Leaf.WithAlpha(0xC0));
        c.DrawRoundRect(SKRect.Create(b.Left, b.Top + b.Height * 0.72f, b.Width, b.Height * 0.28f), 20, 20, grass);
        // The goal ends at 0.12 + 0.66 = 0.78 of the height while the grass begins at 0.72, so the
        // posts stand in the grass and not on its edge.
        var goal = SKRect.Create(b.Left + b.Width * 0.12f, b.Top + b.Height * 0.12f, b.Width * 0.76f, b.Height * 0.66f);
        using var net = Gfx.Stroke(Pal.White.WithAlpha(0x90), 2);
        // The mesh is a fixed 26 wide, counted from the left and top. The last cell is narrower
        // unless the goal's size is a multiple of 26; the thick posts are drawn over the net's
        // outer edge.
        for (float x = goal.Left; x <= goal.Right; x += 26) c.DrawLine(x, goal.Top, x, goal.Bottom, net);
        for (float y = goal.Top; y <= goal.Bottom; y += 26) c.DrawLine(goal.Left, y, goal.Right, y, net);
        using var post = Gfx.Stroke(Pal.White, 16);
        using var postPath = new SKPath();
        // The path goes up one post, along the bar and down the other. It is left open on purpose
        // of shape: closing it would draw a bar along the ground.
        postPath.MoveTo(goal.Left, goal.Bottom);
        postPath.LineTo(goal.Left, goal.Top);
        postPath.LineTo(goal.Right, goal.Top);
        postPath.LineTo(goal.Right, goal.Bottom);
        using var postShadow = Gfx.Stroke(new SKColor(0x20, 0x1C, 0x40, 0x30), 16);
        c.Save(); c.Translate(0, 5); c.DrawPath(postPath, postShadow); c.Restore();
        c.DrawPath(postPath, post);
        Ball(c, b.MidX, b.Top + b.Height * 0.74f, b.Height * 0.2f);
    }

    /// <summary>
    /// Draws a ball centred on (cx, cy). The patches and shadow depth scale with R, while the rim
    /// keeps a width of 4.
    /// </summary>
    public static void Ball(SKCanvas c, float cx, float cy, float R)
    {
        using var ball = Gfx.Circle(cx, cy, R);
        Gfx.ShadowFill(c, ball, Pal.White, R * 2);
        c.Save();
        // The outer patches are centred at 0.95 R and are 0.3 R in radius, so they reach past the
        // edge. The clip cuts them to the circle, which makes them look as if they wrap round the
        // ball.
        c.ClipPath(ball, SKClipOperation.Intersect, true);
        using var patch = Gfx.Fill(Pal.Ink);
        using (var p = Gfx.Polygon(cx, cy, R * 0.36f, 5)) c.DrawPath(p, patch);
        for (int i = 0; i < 5; i++)
        {
            // The five outer patches are 72 degrees apart, at -54, 18, 90, 162 and 234 degrees.
            // The angle is turned back into degrees for the polygon's rotation, so the first patch
            // gets -54 + 90 = 36 and each one turns with its place on the rim.
            double a = (-90 + 36 + i * 72) * Math.PI / 180;
            using var p = Gfx.Polygon(cx + R * 0.95f * (float)Math.Cos(a), cy + R * 0.95f * (float)Math.Sin(a), R * 0.3f, 5, (float)(a * 180 / Math.PI) + 180 - 90);
            c.DrawPath(p, patch);
        }
        c.Restore();
        using var rim = Gfx.Stroke(Pal.Ink, 4);
        // Half of the rim's width lies outside the circle, so it is drawn once the clip is gone.
        c.DrawCircle(cx, cy, R, rim);
    }

    /// <summary>A chalk board with a sum written on it.</summary>
    public static Painter Board(string chalk) => (c, b) =>
    {
        // This body runs each time the returned Painter is called, not when Board is. The text is
        // captured, while paints and paths are made afresh on every run, so one Painter can be
        // used repeatedly.
        var frame = SKRect.Create(b.Left + b.Width * 0.05f, b.Top + b.Height * 0.06f, b.Width * 0.9f, b.Height * 0.8f);
        using (var fp = Gfx.RoundRect(frame, 26)) Gfx.ShadowFill(c, fp, Pal.Brown, frame.Height);
        var board = Painters.Inset(frame, 20);
        using var bp = Gfx.Fill(new SKColor(0x2F, 0x6B, 0x55));
        c.DrawRoundRect(board, 14, 14, bp);
        using var smudge = Gfx.Fill(SKColors.White.WithAlpha(0x12));
        c.DrawOval(board.Left + board.Width * 0.25f, board.Top + board.Height * 0.75f, board.Width * 0.2f, board.Height * 0.1f, smudge);
        Gfx.TextFit(c, chalk, Painters.Inset(board, 40), board.Height * 0.42f, new SKColor(0xF5, 0xF5, 0xEE));
        using var chalkPiece = Gfx.Fill(Pal.White);
        // The chalk lies on the lower edge of the frame: it starts 16 above the frame's bottom and
        // is 14 high, so 2 of the frame stay visible under it.
        c.DrawRoundRect(SKRect.Create(frame.Right - 120, frame.Bottom - 16, 60, 14), 6, 6, chalkPiece);
    };

    public static void Hourglass(SKCanvas c, SKRect b)
    {
        float cx = b.MidX, top = b.Top + b.Height * 0.06f, bottom = b.Bottom - b.Height * 0.06f, w = b.Height * 0.34f;
        float mid = (top + bottom) / 2;
        using var glass = new SKPath();
        // The outline runs down the left wall, across the base and up the right wall, and Close
        // adds the top edge. The walls stop 26 short of top and bottom, the height of the caps
        // drawn there later, and the neck is 20 wide.
        glass.MoveTo(cx - w, top + 26);
        glass.CubicTo(cx - w, mid - 40, cx - 12, mid - 20, cx - 10, mid);
        glass.CubicTo(cx - 12, mid + 20, cx - w, mid + 40, cx - w, bottom - 26);
        glass.LineTo(cx + w, bottom - 26);
        glass.CubicTo(cx + w, mid + 40, cx + 12, mid + 20, cx + 10, mid);
        glass.CubicTo(cx + 12, mid - 20, cx + w, mid - 40, cx + w, top + 26);
        glass.Close();
        Gfx.ShadowFill(c, glass, Pal.White.WithAlpha(0xD8), b.Height);
        c.Save();
        c.ClipPath(glass, SKClipOperation.Intersect, true);
        using var sand = Gfx.Fill(Pal.Sunny);
        // The sand is a plain rectangle over the lowest 45 percent of the upper half; the glass
        // clip gives it its funnel shape.
        c.DrawRect(new SKRect(cx - w, mid - (mid - top) * 0.45f, cx + w, mid), sand);
        using var pile = new SKPath();
        pile.MoveTo(cx - w, bottom - 26);
        // A quadratic curve rises only half as high as its control point, so 0.9 gives a pile that
        // fills about 0.45 of the lower half.
        pile.QuadTo(cx, bottom - 26 - (bottom - mid) * 0.9f, cx + w, bottom - 26);
        pile.Close();
        c.DrawPath(pile, sand);
        c.Restore();
        using var stream = Gfx.Stroke(Pal.Sunny, 5);
        c.DrawLine(cx, mid, cx, bottom - 60, stream);
        using var outline = Gfx.Stroke(Pal.InkSoft, 4);
        // The outline is drawn again as a stroke after the sand, which would otherwise cover its
        // inner half.
        c.DrawPath(glass, outline);
        foreach (var y in new[] { top, bottom - 26 })
        {
            using var cap = Gfx.RoundRect(SKRect.Create(cx - w - 30, y, 2 * w + 60, 26), 12);
            Gfx.ShadowFill(c, cap, Pal.Brown, 60);
        }
        Gfx.QuestionMark(c, b.Right - b.Width * 0.16f, b.Top + b.Height * 0.28f, b.Height * 0.14f, Pal.Orange);
    }

    public static void Orbit(SKCanvas c, SKRect b)
    {
        using var night = Gfx.Fill(Pal.Night.WithAlpha(0xE0));
        c.DrawRoundRect(b, 26, 26, night);
        var rng = new Rng(77);
        using var star = Gfx.Fill(SKColors.White.WithAlpha(0xB0));
        // Arguments are evaluated from left to right, so each star takes x, y and then radius from
        // the generator. An extra or reordered call shifts the stars that follow. The seed is a
        // constant, so the layout does not depend on the caller.
        for (int i = 0; i < 40; i++) c.DrawCircle(b.Left + (float)rng.Next01() * b.Width, b.Top + (float)rng.Next01() * b.Height, 1.5f + 1.5f * (float)rng.Next01(), star);
        float cx = b.MidX, cy = b.MidY;
        using var orbit = Gfx.Stroke(SKColors.White.WithAlpha(0x80), 3);
        // Dashes of 14 with gaps of 10, starting at the beginning of a dash.
        orbit.PathEffect = SKPathEffect.CreateDash([14, 10], 0);
        c.DrawOval(cx, cy, b.Width * 0.38f, b.Height * 0.3f, orbit);
        using var glow = new SKPaint { Color = Pal.Sunny.WithAlpha(0x90), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 20) };
        // The blurred disc is wider than the sun and drawn before it, so only a soft halo shows
        // around the edge.
        c.DrawCircle(cx, cy, 70, glow);
        using var sun = Gfx.Fill(Pal.Sunny);
        c.DrawCircle(cx, cy, 58, sun);
        using var sunIn = Gfx.Fill(Pal.Orange.WithAlpha(0x80));
        c.DrawCircle(cx + 10, cy + 10, 36, sunIn);
        // The planet uses the same radii as the dashed oval, 0.38 of the width and 0.3 of the
        // height, so it sits on the line. Change both places together. At 0.6 radians it is right
        // of and below the sun, since y grows downwards.
        float ex = cx + b.Width * 0.38f * (float)Math.Cos(0.6), ey = cy + b.Height * 0.3f * (float)Math.Sin(0.6);
        using var earth = Gfx.Fill(Pal.Ocean);
        c.DrawCircle(ex, ey, 34, earth);
        using var land = Gfx.Fill(Pal.Leaf);
        c.DrawOval(ex - 10, ey - 8, 14, 10, land);
        c.DrawOval(ex + 12, ey + 12, 10, 7, land);
    }

    public static void Kettle(SKCanvas c, SKRect b)
    {
        float cx = b.MidX - b.Width * 0.08f, base_ = b.Bottom - b.Height * 0.12f;
        // Steam.
        using var steam = Gfx.Stroke(SKColors.White.WithAlpha(0xD0), 12);
        for (int i = -1; i <= 1; i++)
        {
            using var s = new SKPath();
            float x = cx + i * 60;
            s.MoveTo(x, b.Top + b.Height * 0.4f);
            // The control points pull 30 to the left and then 30 to the right, and the end has the
            // same x as the start, so each wisp is an upright S.
            s.CubicTo(x - 30, b.Top + b.Height * 0.3f, x + 30, b.Top + b.Height * 0.2f, x, b.Top + b.Height * 0.06f);
            c.DrawPath(s, steam);
        }
        // Pot.
        var pot = new SKRect(cx - 150, b.Top + b.Height * 0.45f, cx + 150, base_);
        using (var pp = Gfx.RoundRect(pot, 40)) Gfx.ShadowFill(c, pp, Pal.Coral, pot.Height);
        using var handle = Gfx.Stroke(Pal.Dark(Pal.Coral, 0.3f), 18);
        c.DrawLine(pot.Left - 40, pot.Top + 40, pot.Left, pot.Top + 40, handle);
        c.DrawLine(pot.Right, pot.Top + 40, pot.Right + 40, pot.Top + 40, handle);
        using var lid = Gfx.Fill(Pal.Dark(Pal.Coral, 0.15f));
        // The lid comes after the pot and handles and sticks out 10 on both sides, which hides the
        // pot's rounded upper corners.
        c.DrawRoundRect(new SKRect(pot.Left - 10, pot.Top - 8, pot.Right + 10, pot.Top + 18), 12, 12, lid);
        using var bubble = Gfx.Fill(SKColors.White.WithAlpha(0x70));
        c.DrawCircle(cx - 60, pot.MidY + 10, 12, bubble);
        c.DrawCircle(cx + 30, pot.MidY + 30, 8, bubble);
        // A thermometer without a scale.
        var t = SKRect.Create(b.Right - b.Width * 0.16f, b.Top + b.Height * 0.1f, 40, b.Height * 0.66f);
        using (var tp = Gfx.RoundRect(t, 20)) Gfx.ShadowFill(c, tp, Pal.White, t.Height);
        using var red = Gfx.Fill(Pal.PaintRed);
        // The red column is 16 wide in a tube of 40, leaving 12 on each side. It begins a fifth of
        // the way down and runs to the tube's end, where the bulb, drawn next, covers the join.
        c.DrawRoundRect(SKRect.Create(t.Left + 12, t.Top + t.Height * 0.2f, 16, t.Height * 0.8f), 8, 8, red);
        using var bulb = Gfx.Circle(t.MidX, t.Bottom + 10, 32);
        Gfx.ShadowFill(c, bulb, Pal.PaintRed, 64);
        using var marks = Gfx.Stroke(Pal.Grey, 3);
        for (int i = 0; i < 5; i++) c.DrawLine(t.Left - 14, t.Top + 24 + i * t.Height * 0.18f, t.Left - 2, t.Top + 24 + i * t.Height * 0.18f, marks);
    }

    public static void TriangleAngles(SKCanvas c, SKRect b)
    {
        // A and B share the height 0.86, so the base is level. The apex at 0.38 is left of the
        // middle, which makes the sides unequal and leaves room for the question mark on the
        // right.
        SKPoint A = At(b, 0.14f, 0.86f), B = At(b, 0.86f, 0.86f), C = At(b, 0.38f, 0.1f);
        using var tri = new SKPath();
        tri.MoveTo(A); tri.LineTo(B); tri.LineTo(C); tri.Close();
        Gfx.ShadowFill(c, tri, Pal.White, b.Height);
        using var edge = Gfx.Stroke(Pal.Ink, 8);
        c.DrawPath(tri, edge);
        // Takes the corner first and then the two other corners, whose directions bound the wedge.
        // All three wedges share the size 70.
        void Arc(SKPoint at, SKPoint p, SKPoint q, SKColor color) => Gfx.AngleWedge(c, at, p, q, 70, color);
        Arc(A, B, C, Pal.Coral);
        Arc(B, C, A, Pal.Ocean);
        Arc(C, A, B, Pal.Sunny);
        // The wedges cover the inner half of the outline near the corners, so the edge is stroked
        // once more on top.
        c.DrawPath(tri, edge);
        Gfx.QuestionMark(c, b.Left + b.Width * 0.79f, b.Top + b.Height * 0.26f, b.Height * 0.14f, Pal.Grape);
    }

    public static void Piano(SKCanvas c, SKRect b)
    {
        const int keys = 10;
        var kb = SKRect.Create(b.Left + b.Width * 0.04f, b.Top + b.Height * 0.36f, b.Width * 0.92f, b.Height * 0.6f);
        using (var body = Gfx.RoundRect(Painters.Inset(kb, -12), 20)) Gfx.ShadowFill(c, body, Pal.Ink, kb.Height);
        float kw = kb.Width / keys;
        using var white = Gfx.Fill(Pal.White);
        using var line = Gfx.Stroke(Pal.Grey, 2);
        for (int i = 0; i < keys; i++)
        {
            // Each key gives up 1.5 on both sides, so the dark case shows through as a gap of 3
            // between neighbours.
            var k = SKRect.Create(kb.Left + i * kw + 1.5f, kb.Top, kw - 3, kb.Height);
            c.DrawRoundRect(k, 6, 6, white);
        }
        using var black = Gfx.Fill(Pal.Ink);
        // Black keys follow the pattern of a keyboard starting on C: after C, D, F, G, A.
        bool[] hasBlack = [true, true, false, true, true, true, false];
        // A black key straddles the border between white keys i and i + 1, so the last white key
        // gets none. With ten white keys the pattern wraps after seven and gives black keys at i =
        // 0, 1, 3, 4, 5, 7 and 8.
        for (int i = 0; i < keys - 1; i++)
            if (hasBlack[i % 7])
                c.DrawRoundRect(SKRect.Create(kb.Left + (i + 1) * kw - kw * 0.3f, kb.Top, kw * 0.6f, kb.Height * 0.6f), 5, 5, black);
        MusicNote(c, b.Left + b.Width * 0.2f, b.Top + b.Height * 0.2f, 56, Pal.Grape);
        MusicNote(c, b.Left + b.Width * 0.46f, b.Top + b.Height * 0.12f, 44, Pal.Coral);
        Gfx.QuestionMark(c, b.Right - b.Width * 0.15f, b.Top + b.Height * 0.17f, b.Height * 0.13f, Pal.Ocean);
    }

    /// <summary>An eighth note: a filled head, a stem and a flag.</summary>
    public static void MusicNote(SKCanvas c, float x, float y, float size, SKColor color)
    {
        // The point (x, y) is an anchor beside the stem, not the centre of the head. The note
        // spans from 0.3 of size above y to 0.84 below it.
        using var head = new SKPath();
        head.AddOval(SKRect.Create(x - size * 0.32f, y + size * 0.48f, size * 0.5f, size * 0.36f));
        Gfx.ShadowFill(c, head, color, size);
        using var stem = Gfx.Stroke(color, size * 0.09f);
        // The stem stands at 0.14 of size, just inside the head's right edge at 0.18, so the two
        // shapes join without a gap.
        c.DrawLine(x + size * 0.14f, y + size * 0.62f, x + size * 0.14f, y - size * 0.3f, stem);
        using var flag = new SKPath();
        flag.MoveTo(x + size * 0.14f, y - size * 0.3f);
        flag.QuadTo(x + size * 0.5f, y - size * 0.1f, x + size * 0.42f, y + size * 0.2f);
        c.DrawPath(flag, stem);
    }

    public static void Bone(SKCanvas c, SKRect b)
    {
        var film = SKRect.Create(b.MidX - b.Width * 0.34f, b.Top + b.Height * 0.04f, b.Width * 0.68f, b.Height * 0.92f);
        using (var fp = Gfx.RoundRect(film, 26)) Gfx.ShadowFill(c, fp, Pal.Night, film.Height);
        using var glow = new SKPaint { Color = Pal.Sky.WithAlpha(0x50), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 40) };
        c.DrawCircle(film.MidX, film.MidY, film.Height * 0.3f, glow);
        // Draws one bone around its own centre, with len and w measured before the turn by deg.
        // The knobs stick out past len by 0.62 w at each end.
        void OneBone(float cx, float cy, float len, float deg, float w)
        {
            c.Save();
            c.Translate(cx, cy);
            c.RotateDegrees(deg);
            using var bone = new SKPath();
            bone.AddRoundRect(SKRect.Create(-len / 2, -w / 2, len, w), w / 2, w / 2);
            foreach (var sx in new[] { -1f, 1f })
                foreach (var sy in new[] { -1f, 1f })
                    bone.AddCircle(sx * len / 2, sy * w * 0.55f, w * 0.62f);
            // Merges the shaft and four knobs into one outline, so the rim stroke does not draw
            // the seams inside the bone. Simplify returns null when it fails; the fallback is a
            // copy, so both variables own a path of their own to dispose, but the seams then show.
            using var simplified = bone.Simplify() ?? new SKPath(bone);
            Gfx.ShadowFill(c, simplified, new SKColor(0xF4, 0xF1, 0xE6), len);
            using var rim = Gfx.Stroke(Pal.Grey, 3);
            c.DrawPath(simplified, rim);
            c.Restore();
        }
        OneBone(film.MidX - 20, film.MidY - 50, film.Height * 0.58f, -30, 34);
        OneBone(film.MidX + 30, film.MidY + 90, film.Height * 0.4f, -30, 26);
    }

    public static void MoonRocket(SKCanvas c, SKRect b)
    {
        using var night = Gfx.Fill(Pal.Night.WithAlpha(0xE8));
        c.DrawRoundRect(b, 26, 26, night);
        var rng = new Rng(1969);
        using var star = Gfx.Fill(SKColors.White.WithAlpha(0xC0));
        for (int i = 0; i < 36; i++) c.DrawCircle(b.Left + (float)rng.Next01() * b.Width, b.Top + (float)rng.Next01() * b.Height, 1.5f + 1.5f * (float)rng.Next01(), star);
        // Moon.
        float mx = b.Left + b.Width * 0.32f, my = b.Top + b.Height * 0.55f, mr = b.Height * 0.34f;
        using var moon = Gfx.Circle(mx, my, mr);
        Gfx.ShadowFill(c, moon, new SKColor(0xE8, 0xE6, 0xF0), mr * 2);
        using var crater = Gfx.Fill(new SKColor(0xC9, 0xC6, 0xD6));
        // Crater offsets and radii are fractions of the moon's radius. The farthest reaches about
        // 0.66 of it, so they need no clip.
        c.DrawCircle(mx - mr * 0.35f, my - mr * 0.25f, mr * 0.18f, crater);
        c.DrawCircle(mx + mr * 0.3f, my + mr * 0.3f, mr * 0.24f, crater);
        c.DrawCircle(mx + mr * 0.25f, my - mr * 0.45f, mr * 0.1f, crater);
        // Rocket, flying up to the right.
        c.Save();
        c.Translate(b.Left + b.Width * 0.74f, b.Top + b.Height * 0.45f);
        // The rocket is built upright with its nose at (0, -110), and the clockwise turn then tips
        // it to the right. Its measurements are fixed, so it does not grow with the card.
        c.RotateDegrees(30);
        using var flame = new SKPath();
        // The flame starts at y = 70 and the hull, drawn later, ends at 76, so the hull hides the
        // flame's flat base. The control point at 150 brings the tip to 110.
        flame.MoveTo(-22, 70); flame.QuadTo(0, 150, 22, 70); flame.Close();
        using var fl = Gfx.Fill(Pal.Orange);
        c.DrawPath(flame, fl);
        using var body = new SKPath();
        body.MoveTo(0, -110);
        body.CubicTo(50, -60, 44, 30, 36, 76);
        body.LineTo(-36, 76);
        body.CubicTo(-44, 30, -50, -60, 0, -110);
        body.Close();
        Gfx.ShadowFill(c, body, Pal.White, 200);
        using var fin = Gfx.Fill(Pal.Coral);
        using var fins = new SKPath();
        // Both fins are closed shapes in one path, mirrored about x = 0. They come after the hull
        // so that their inner edges lie on top of it.
        fins.MoveTo(-36, 20); fins.LineTo(-68, 84); fins.LineTo(-34, 76); fins.Close();
        fins.MoveTo(36, 20); fins.LineTo(68, 84); fins.LineTo(34, 76); fins.Close();
        c.DrawPath(fins, fin);
        using var window = Gfx.Fill(Pal.Sky);
        c.DrawCircle(0, -30, 18, window);
        using var frame = Gfx.Stroke(Pal.Ocean, 6);
        c.DrawCircle(0, -30, 18, frame);
        c.Restore();
    }
}
