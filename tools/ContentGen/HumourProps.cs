/*
 * Draws the pictures and props of the humour items with SkiaSharp. A typical method takes a canvas
 * and a box, gets a working square from Painters.Square and places its shapes by fractions of that
 * square, so the picture scales with the box. Shapes are painted back to front, so the order of
 * the calls decides what covers what. Outline gives the main shapes their shadow and rim, while
 * BrickWall, Monitor and Snapshot are pieces shared by several pictures. CookiePacket and Keyboard
 * return a painter made for their flag, and the two phone painters are built once, when the class
 * is initialised. The canvas is the shared state: clips and rotations are put between Save and
 * Restore so that they do not leak into later drawing.
 */
using SkiaSharp;

namespace ContentGen;

/// <summary>More props for the humour jokes, drawn like the rest of the cast (many of them with faces).</summary>
public static class More
{
    /// <summary>
    /// Fills the path through Gfx.ShadowFill and then strokes a darker rim over its edge. The size
    /// is the scale of the drawing, not of the path: the rim is 2 % of it and at least 2, so 300
    /// gives 6 and 60 gives 2. Callers pass a smaller size for small parts to keep their rim thin.
    /// The path still belongs to the caller, which disposes it.
    /// </summary>
    private static void Outline(SKCanvas c, SKPath p, SKColor color, float size)
    {
        Gfx.ShadowFill(c, p, color, size);
        using var rim = Gfx.Stroke(Pal.Dark(color, 0.35f), Math.Max(2, size * 0.02f));
        c.DrawPath(p, rim);
    }

    /// <summary>
    /// A full moon with three craters a shade darker than the disc. The face goes on last, over any
    /// crater it reaches.
    /// </summary>
    public static void Moon(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.85f);
        float r = s.Width / 2;
        using var disc = Gfx.Circle(s.MidX, s.MidY, r);
        Outline(c, disc, Pal.Light(Pal.Sunny, 0.35f), s.Width);
        using var crater = Gfx.Fill(Pal.Dark(Pal.Light(Pal.Sunny, 0.35f), 0.12f));
        c.DrawCircle(s.MidX - r * 0.5f, s.MidY - r * 0.45f, r * 0.14f, crater);
        c.DrawCircle(s.MidX + r * 0.55f, s.MidY + r * 0.4f, r * 0.1f, crater);
        c.DrawCircle(s.MidX + r * 0.35f, s.MidY - r * 0.6f, r * 0.07f, crater);
        HumourArt.Face(c, s.MidX, s.MidY + r * 0.05f, r * 0.7f, Mood.Smug);
    }

    /// <summary>
    /// A closed book wearing a scarf. The page block is drawn first and reaches 0.88 across and
    /// 0.92 down, while the cover ends at 0.82 and 0.86, so a strip of pages shows at the right and
    /// the bottom. Moving one of the two without the other changes that strip.
    /// </summary>
    public static void Book(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.85f);
        using var pages = Gfx.RoundRect(SKRect.Create(s.Left + s.Width * 0.14f, s.Top + s.Height * 0.12f, s.Width * 0.74f, s.Height * 0.8f), 10);
        Outline(c, pages, Pal.Cream, s.Width);
        using var cover = Gfx.RoundRect(SKRect.Create(s.Left + s.Width * 0.1f, s.Top + s.Height * 0.06f, s.Width * 0.72f, s.Height * 0.8f), 12);
        Outline(c, cover, Pal.Ocean, s.Width);
        // The spine repeats the cover's left, top and height, so it has to move with the cover.
        using var spine = Gfx.Fill(Pal.Dark(Pal.Ocean, 0.25f));
        c.DrawRect(SKRect.Create(s.Left + s.Width * 0.1f, s.Top + s.Height * 0.06f, s.Width * 0.08f, s.Height * 0.8f), spine);
        // The scarf starts at 0.2, just clear of the spine's edge at 0.18, and ends at the cover's
        // right edge, 0.82. The second line is its loose end, hanging from 0.62 down to 0.82.
        using var scarf = Gfx.Stroke(Pal.Coral, s.Width * 0.06f);
        c.DrawLine(s.Left + s.Width * 0.2f, s.Top + s.Height * 0.62f, s.Left + s.Width * 0.82f, s.Top + s.Height * 0.62f, scarf);
        c.DrawLine(s.Left + s.Width * 0.7f, s.Top + s.Height * 0.62f, s.Left + s.Width * 0.76f, s.Top + s.Height * 0.82f, scarf);
        HumourArt.Face(c, s.Left + s.Width * 0.5f, s.Top + s.Height * 0.36f, s.Width * 0.22f, Mood.Happy);
    }

    /// <summary>
    /// A night sky card with five stars, three of them smiling. Star positions and radii are
    /// fractions of the card, not of the whole square.
    /// </summary>
    public static void Stars(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 1);
        var sky = SKRect.Create(s.Left + s.Width * 0.04f, s.Top + s.Height * 0.04f, s.Width * 0.92f, s.Height * 0.92f);
        Gfx.Card(c, sky, 24, Pal.Night, Pal.Dark(Pal.Grape, 0.4f));
        (float X, float Y, float R)[] stars = [(0.3f, 0.35f, 0.16f), (0.7f, 0.3f, 0.12f), (0.55f, 0.7f, 0.14f), (0.2f, 0.75f, 0.06f), (0.85f, 0.65f, 0.05f)];
        foreach (var (x, y, r) in stars)
        {
            using var star = Gfx.Star(sky.Left + sky.Width * x, sky.Top + sky.Height * y, sky.Width * r);
            using var p = Gfx.Fill(Pal.Sunny);
            c.DrawPath(star, p);
            // Small stars have no room for a face: radii 0.16, 0.12 and 0.14 pass the test, 0.06
            // and 0.05 do not.
            if (r > 0.1f) HumourArt.Face(c, sky.Left + sky.Width * x, sky.Top + sky.Height * (y + 0.01f), sky.Width * r * 0.5f, Mood.Happy);
        }
    }

    /// <summary>
    /// A sea of three overlapping waves with a face and a waving hand of foam.
    /// </summary>
    public static void Waves(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 1);
        var sea = SKRect.Create(s.Left, s.Top + s.Height * 0.1f, s.Width, s.Height * 0.85f);
        using var clip = Gfx.RoundRect(sea, 24);
        c.Save();
        // The clip gives the sky and the waves the card's rounded corners, since both are filled
        // out to its straight edges.
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using var sky = Gfx.Fill(Pal.Light(Pal.Sky, 0.4f));
        c.DrawRect(sea, sky);
        SKColor[] bands = [Pal.Sky, Pal.Ocean, Pal.Dark(Pal.Ocean, 0.2f)];
        // The waves go from back to front, with their base lines at 0.42, 0.60 and 0.78 of the
        // sea's height. Each is filled down to the bottom, so a nearer wave covers the lower part
        // of the one behind it and leaves a band of it showing.
        for (int k = 0; k < bands.Length; k++)
        {
            float y = sea.Top + sea.Height * (0.42f + k * 0.18f);
            using var wave = new SKPath();
            wave.MoveTo(sea.Left, y);
            for (int i = 0; i < 4; i++)
            {
                float x0 = sea.Left + sea.Width * i / 4f;
                // One arch takes a quarter of the width. Its control point is 0.12 of the height
                // above the base line, and a quadratic curve rises half way to it, so the crest is
                // 0.06 high. The fourth arch ends exactly at the right edge, where the path turns
                // down.
                wave.QuadTo(x0 + sea.Width / 8f, y - sea.Height * 0.12f, x0 + sea.Width / 4f, y);
            }
            wave.LineTo(sea.Right, sea.Bottom);
            wave.LineTo(sea.Left, sea.Bottom);
            wave.Close();
            using var p = Gfx.Fill(bands[k]);
            c.DrawPath(wave, p);
        }
        // The clip ends here, so the face and the hand are drawn whole.
        c.Restore();
        HumourArt.Face(c, sea.MidX, sea.Top + sea.Height * 0.62f, sea.Width * 0.16f, Mood.Happy);
        // A hand of foam, waving.
        using var hand = Gfx.Fill(Pal.White);
        // The foot of the oval just touches the back wave: its centre is 0.238 of the square's
        // width below the sea's top and its half height 0.09, which makes 0.328, and the wave
        // passes there at about 0.324.
        c.DrawOval(sea.Left + sea.Width * 0.8f, sea.Top + sea.Height * 0.28f, sea.Width * 0.07f, sea.Width * 0.09f, hand);
        using var lines = Gfx.Stroke(Pal.White, s.Width * 0.015f);
        // Skia measures angles clockwise from the right, so 200 to 250 degrees is a short arc at
        // the upper left of the hand, a sign of movement.
        c.DrawArc(SKRect.Create(sea.Left + sea.Width * 0.66f, sea.Top + sea.Height * 0.08f, sea.Width * 0.28f, sea.Width * 0.28f), 200, 50, false, lines);
    }

    /// <summary>
    /// A snail with its house on its back. The shell comes after the body because its lower edge,
    /// at 0.76, overlaps the body's top at 0.70 and has to hide it.
    /// </summary>
    public static void Snail(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.95f);
        using var body = Gfx.RoundRect(SKRect.Create(s.Left + s.Width * 0.05f, s.Top + s.Height * 0.7f, s.Width * 0.9f, s.Height * 0.18f), s.Height * 0.09f);
        Outline(c, body, Pal.Light(Pal.Mint, 0.3f), s.Width);
        using var stalk = Gfx.Stroke(Pal.Light(Pal.Mint, 0.3f), s.Width * 0.04f);
        c.DrawLine(s.Left + s.Width * 0.16f, s.Top + s.Height * 0.72f, s.Left + s.Width * 0.1f, s.Top + s.Height * 0.45f, stalk);
        c.DrawLine(s.Left + s.Width * 0.24f, s.Top + s.Height * 0.72f, s.Left + s.Width * 0.26f, s.Top + s.Height * 0.45f, stalk);
        using var eye = Gfx.Fill(Pal.Ink);
        c.DrawCircle(s.Left + s.Width * 0.1f, s.Top + s.Height * 0.44f, s.Width * 0.03f, eye);
        c.DrawCircle(s.Left + s.Width * 0.26f, s.Top + s.Height * 0.44f, s.Width * 0.03f, eye);
        using var shell = Gfx.Circle(s.Left + s.Width * 0.6f, s.Top + s.Height * 0.5f, s.Width * 0.26f);
        Outline(c, shell, Pal.Orange, s.Width);
        using var spiral = Gfx.Stroke(Pal.Dark(Pal.Orange, 0.3f), s.Width * 0.025f);
        using var sp = new SKPath();
        float cx = s.Left + s.Width * 0.6f, cy = s.Top + s.Height * 0.5f;
        // The spiral is a chain of 60 short lines. The angle grows by 0.25 radians a step up to
        // 15, nearly two and a half turns, while the radius grows evenly from 0 to 0.2 of the
        // width. That stays inside the shell's 0.26. At step 30 the angle is 7.5 and the radius
        // 0.1.
        for (int i = 0; i <= 60; i++)
        {
            double a = i * 0.25;
            float r = s.Width * 0.2f * i / 60f;
            var pt = new SKPoint(cx + r * (float)Math.Cos(a), cy + r * (float)Math.Sin(a));
            // The first point, at the centre, opens the path; the others are joined to it.
            if (i == 0) sp.MoveTo(pt); else sp.LineTo(pt);
        }
        c.DrawPath(sp, spiral);
        // A little door and a window: the house it carries.
        using var door = Gfx.Fill(Pal.Brown);
        // The door is painted over the spiral. Its farthest corner is about 0.23 of the width from
        // the shell's centre, so it fits inside the shell's radius of 0.26.
        c.DrawRoundRect(SKRect.Create(cx + s.Width * 0.08f, cy + s.Height * 0.05f, s.Width * 0.07f, s.Height * 0.12f), 4, 4, door);
    }

    /// <summary>
    /// A robot with a bowl of nuts in front of it.
    /// </summary>
    public static void Robot(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.95f);
        using var antenna = Gfx.Stroke(Pal.InkSoft, s.Width * 0.025f);
        // The antenna starts at 0.16, a little below the head's top edge at 0.14, and is drawn
        // before the head so that its foot is hidden.
        c.DrawLine(s.MidX, s.Top + s.Height * 0.16f, s.MidX, s.Top + s.Height * 0.04f, antenna);
        using var bulb = Gfx.Fill(Pal.Coral);
        c.DrawCircle(s.MidX, s.Top + s.Height * 0.04f, s.Width * 0.035f, bulb);
        using var head = Gfx.RoundRect(SKRect.Create(s.MidX - s.Width * 0.22f, s.Top + s.Height * 0.14f, s.Width * 0.44f, s.Height * 0.34f), s.Width * 0.08f);
        Outline(c, head, Pal.Light(Pal.Grey, 0.35f), s.Width);
        using var body = Gfx.RoundRect(SKRect.Create(s.MidX - s.Width * 0.26f, s.Top + s.Height * 0.52f, s.Width * 0.52f, s.Height * 0.4f), s.Width * 0.08f);
        Outline(c, body, Pal.Sky, s.Width);
        HumourArt.Face(c, s.MidX, s.Top + s.Height * 0.32f, s.Width * 0.2f, Mood.Happy);
        using var light = Gfx.Fill(Pal.Mint);
        for (int k = 0; k < 3; k++) c.DrawCircle(s.MidX - s.Width * 0.1f + k * s.Width * 0.1f, s.Top + s.Height * 0.66f, s.Width * 0.03f, light);
        // A spoon in one hand, a bowl of nuts and bolts in front.
        using var bowl = new SKPath();
        // Zero to 180 degrees is the lower half of the oval, and closing the path draws the
        // straight rim. The oval runs from 0.66 to 0.94, so the rim is at 0.80. The nuts, centred
        // at 0.78 and drawn after the bowl, straddle that line.
        bowl.AddArc(SKRect.Create(s.MidX - s.Width * 0.2f, s.Top + s.Height * 0.66f, s.Width * 0.4f, s.Height * 0.28f), 0, 180);
        bowl.Close();
        Outline(c, bowl, Pal.Coral, s.Width);
        using var nut = Gfx.Polygon(s.MidX - s.Width * 0.06f, s.Top + s.Height * 0.78f, s.Width * 0.04f, 6);
        using var np = Gfx.Fill(Pal.InkSoft);
        c.DrawPath(nut, np);
        using var nut2 = Gfx.Polygon(s.MidX + s.Width * 0.07f, s.Top + s.Height * 0.78f, s.Width * 0.035f, 6);
        c.DrawPath(nut2, np);
    }

    /// <summary>
    /// A smiling tree. The roots come first, the trunk covers their upper ends and the crown covers
    /// the trunk's top.
    /// </summary>
    public static void Tree(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.95f);
        using var root = Gfx.Stroke(Pal.Brown, s.Width * 0.035f);
        // Five roots fan out from one point at the trunk's foot. They end at -0.24, -0.12, 0, 0.12
        // and 0.24 of the width from the middle.
        for (int k = -2; k <= 2; k++)
            c.DrawLine(s.MidX, s.Top + s.Height * 0.85f, s.MidX + k * s.Width * 0.12f, s.Top + s.Height * 0.97f, root);
        using var trunk = Gfx.RoundRect(SKRect.Create(s.MidX - s.Width * 0.07f, s.Top + s.Height * 0.5f, s.Width * 0.14f, s.Height * 0.38f), 8);
        Outline(c, trunk, Pal.Brown, s.Width);
        using var crown = new SKPath();
        crown.AddCircle(s.MidX, s.Top + s.Height * 0.3f, s.Width * 0.26f);
        crown.AddCircle(s.MidX - s.Width * 0.2f, s.Top + s.Height * 0.42f, s.Width * 0.17f);
        crown.AddCircle(s.MidX + s.Width * 0.2f, s.Top + s.Height * 0.42f, s.Width * 0.17f);
        // Simplify merges the three overlapping circles into one shape, so that the rim runs round
        // the outside of the crown. With the raw path, arcs would cross its inside. If Simplify
        // gives null, a copy is used rather than the same object, so that each using disposes a
        // path of its own.
        using var one = crown.Simplify() ?? new SKPath(crown);
        Outline(c, one, Pal.Leaf, s.Width);
        HumourArt.Face(c, s.MidX, s.Top + s.Height * 0.34f, s.Width * 0.18f, Mood.Happy);
    }

    /// <summary>
    /// A horseshoe magnet, open at the top, with a heart between its poles.
    /// </summary>
    public static void Magnet(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.85f);
        using var u = new SKPath();
        // The bend is the lower half of an oval centred at 0.55 of the height, stroked 0.2 of the
        // width thick. Its outer edges therefore fall on the sides of the square, and its flat
        // ends meet the arms, which come down to 0.55 and are also 0.2 wide. These numbers have to
        // change together.
        u.AddArc(SKRect.Create(s.Left + s.Width * 0.1f, s.Top + s.Height * 0.2f, s.Width * 0.8f, s.Height * 0.7f), 0, 180);
        using var pen = Gfx.Stroke(Pal.PaintRed, s.Width * 0.2f, round: false);
        // The bend is a stroked line and not a filled shape, so Outline does not suit it: its rim
        // would run along the middle of the stroke. The shadow is a blurred stroke of the same
        // width, drawn underneath.
        using var shadow = new SKPaint { Color = new SKColor(0x20, 0x1C, 0x40, 0x40), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s.Width * 0.2f, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) };
        c.DrawPath(u, shadow);
        c.DrawPath(u, pen);
        using var arms = Gfx.Fill(Pal.PaintRed);
        using var tips = Gfx.Fill(Pal.Light(Pal.Grey, 0.3f));
        foreach (var x in new[] { s.Left, s.Right - s.Width * 0.2f })
        {
            c.DrawRect(SKRect.Create(x, s.Top + s.Height * 0.2f, s.Width * 0.2f, s.Height * 0.35f), arms);
            // The pole tips end at 0.22 while the arms begin at 0.20. The small overlap leaves no
            // gap between the two colours.
            c.DrawRect(SKRect.Create(x, s.Top + s.Height * 0.08f, s.Width * 0.2f, s.Height * 0.14f), tips);
        }
        HumourArt.Face(c, s.MidX, s.Top + s.Height * 0.68f, s.Width * 0.16f, Mood.Smug);
        using var heart = Gfx.Heart(SKRect.Create(s.MidX - s.Width * 0.08f, s.Top, s.Width * 0.16f, s.Width * 0.14f));
        using var hp = Gfx.Fill(Pal.Pink);
        c.DrawPath(heart, hp);
    }

    /// <summary>
    /// A potted cactus with two arms, a face and a flower on top.
    /// </summary>
    public static void Cactus(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.95f);
        using var plant = new SKPath();
        plant.AddRoundRect(SKRect.Create(s.MidX - s.Width * 0.14f, s.Top + s.Height * 0.08f, s.Width * 0.28f, s.Height * 0.7f), s.Width * 0.14f, s.Width * 0.14f);
        plant.AddRoundRect(SKRect.Create(s.MidX - s.Width * 0.36f, s.Top + s.Height * 0.3f, s.Width * 0.14f, s.Height * 0.28f), s.Width * 0.07f, s.Width * 0.07f);
        plant.AddRoundRect(SKRect.Create(s.MidX + s.Width * 0.22f, s.Top + s.Height * 0.22f, s.Width * 0.14f, s.Height * 0.28f), s.Width * 0.07f, s.Width * 0.07f);
        // The two plain rectangles are the elbows. The left one runs from -0.30 to -0.10 of the
        // width from the middle, reaching into both the arm, which ends at -0.22, and the trunk,
        // which begins at -0.14. Without that overlap the arms would float beside the trunk.
        plant.AddRect(SKRect.Create(s.MidX - s.Width * 0.3f, s.Top + s.Height * 0.5f, s.Width * 0.2f, s.Height * 0.08f));
        plant.AddRect(SKRect.Create(s.MidX + s.Width * 0.1f, s.Top + s.Height * 0.42f, s.Width * 0.2f, s.Height * 0.08f));
        // The five pieces become one outline, so that no rim is drawn where they overlap.
        using var one = plant.Simplify() ?? new SKPath(plant);
        Outline(c, one, Pal.Leaf, s.Width);
        using var spine = Gfx.Stroke(Pal.Light(Pal.Leaf, 0.7f), s.Width * 0.012f);
        (float X, float Y)[] at = [(-0.08f, 0.2f), (0.08f, 0.28f), (-0.3f, 0.38f), (0.3f, 0.3f), (0.06f, 0.62f), (-0.07f, 0.7f)];
        // The table gives the lower end of each spine, measured across from the middle and down
        // from the top. The line then goes 0.03 to the right and 0.03 up.
        foreach (var (x, y) in at) c.DrawLine(s.MidX + x * s.Width, s.Top + y * s.Height, s.MidX + x * s.Width + s.Width * 0.03f, s.Top + y * s.Height - s.Height * 0.03f, spine);
        HumourArt.Face(c, s.MidX, s.Top + s.Height * 0.42f, s.Width * 0.13f, Mood.Happy);
        // The pot is drawn after the plant and its top is at 0.76, so it hides the trunk's rounded
        // foot, which ends at 0.78.
        using var pot = Gfx.RoundRect(SKRect.Create(s.MidX - s.Width * 0.2f, s.Top + s.Height * 0.76f, s.Width * 0.4f, s.Height * 0.22f), 8);
        Outline(c, pot, new SKColor(0xD0, 0x6E, 0x45), s.Width);
        using var flower = Gfx.Fill(Pal.Pink);
        c.DrawCircle(s.MidX, s.Top + s.Height * 0.07f, s.Width * 0.05f, flower);
    }

    /// <summary>
    /// A rainbow standing on two clouds, one of them with a face.
    /// </summary>
    public static void RainbowCloud(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 1);
        SKColor[] colours = [Pal.PaintRed, Pal.Orange, Pal.Sunny, Pal.Leaf, Pal.Ocean, Pal.Grape];
        for (int k = 0; k < colours.Length; k++)
        {
            // The radii go down from 0.46 in steps of 0.045, which is also the width of a band, so
            // the bands touch without gaps. The outer edge is at 0.46 + 0.0225 = 0.4825, just
            // inside the half width of the square. A change to the step has to be made in the
            // stroke too.
            float r = s.Width * (0.46f - k * 0.045f);
            using var arc = Gfx.Stroke(colours[k], s.Width * 0.045f, round: false);
            c.DrawArc(SKRect.Create(s.MidX - r, s.Top + s.Height * 0.75f - r, r * 2, r * 2), 180, 180, false, arc);
        }
        // The clouds come after the bands so that they lie over the rainbow's feet.
        using var cloud = new SKPath();
        cloud.AddCircle(s.Left + s.Width * 0.2f, s.Top + s.Height * 0.72f, s.Width * 0.13f);
        cloud.AddCircle(s.Left + s.Width * 0.34f, s.Top + s.Height * 0.64f, s.Width * 0.15f);
        cloud.AddRoundRect(SKRect.Create(s.Left + s.Width * 0.06f, s.Top + s.Height * 0.7f, s.Width * 0.42f, s.Height * 0.14f), 20, 20);
        using var one = cloud.Simplify() ?? new SKPath(cloud);
        Outline(c, one, Pal.White, s.Width);
        HumourArt.Face(c, s.Left + s.Width * 0.28f, s.Top + s.Height * 0.72f, s.Width * 0.1f, Mood.Happy);
        using var cloud2 = new SKPath();
        cloud2.AddCircle(s.Right - s.Width * 0.2f, s.Top + s.Height * 0.72f, s.Width * 0.12f);
        cloud2.AddRoundRect(SKRect.Create(s.Right - s.Width * 0.36f, s.Top + s.Height * 0.72f, s.Width * 0.32f, s.Height * 0.12f), 20, 20);
        using var two = cloud2.Simplify() ?? new SKPath(cloud2);
        Outline(c, two, Pal.White, s.Width);
    }

    /// <summary>
    /// A bird on the phone. Its body sits left of the middle to leave room for the phone and the
    /// speech bubbles at the right.
    /// </summary>
    public static void Bird(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.9f);
        float cx = s.MidX - s.Width * 0.1f, cy = s.MidY + s.Height * 0.05f, r = s.Width * 0.3f;
        using var body = Gfx.Circle(cx, cy, r);
        Outline(c, body, Pal.Sky, s.Width);
        using var wing = new SKPath();
        wing.AddOval(SKRect.Create(cx - r * 0.2f, cy, r * 0.9f, r * 0.5f));
        // The wing passes half the scale to Outline, which gives it a finer rim than the body's.
        Outline(c, wing, Pal.Dark(Pal.Sky, 0.15f), s.Width * 0.5f);
        using var beak = Gfx.Polygon(cx - r * 1.05f, cy - r * 0.05f, r * 0.2f, 3, 180);
        using var bp = Gfx.Fill(Pal.Orange);
        c.DrawPath(beak, bp);
        HumourArt.Face(c, cx - r * 0.25f, cy - r * 0.2f, r * 0.6f, Mood.Happy);
        // The phone in its wing, with speech bubbles rising.
        HumourArt.Phone(90)(c, SKRect.Create(cx + r * 0.4f, cy - r * 0.2f, r * 0.9f, r * 0.9f));
        using var bubble = Gfx.Fill(Pal.White);
        using var rim = Gfx.Stroke(Pal.Ink, 2.5f);
        // The third number is the bubble's width, and its height is 0.6 of that. The second bubble
        // is smaller and higher than the first and ends at 0.98 of the width, so they seem to rise
        // out to the right.
        foreach (var (x, y, w) in new[] { (0.62f, 0.12f, 0.2f), (0.82f, 0.02f, 0.16f) })
        {
            var rr = SKRect.Create(s.Left + s.Width * x, s.Top + s.Height * y, s.Width * w, s.Height * w * 0.6f);
            c.DrawRoundRect(rr, 10, 10, bubble);
            c.DrawRoundRect(rr, 10, 10, rim);
        }
    }

    /// <summary>A piece of brick wall.</summary>
    public static void Bricks(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.9f);
        // The wall takes the middle 60 % of the square's width and its whole height.
        BrickWall(c, SKRect.Create(s.Left + s.Width * 0.2f, s.Top, s.Width * 0.6f, s.Height));
    }

    /// <summary>Bricks in rows of two, every other row shifted by half a brick, filling <paramref name="wall"/>.</summary>
    private static void BrickWall(SKCanvas c, SKRect wall)
    {
        using var mortar = Gfx.RoundRect(wall, 8);
        Gfx.ShadowFill(c, mortar, Pal.Light(Pal.Grey, 0.4f), wall.Height * 0.6f);
        // The clip trims the bricks that stick out of the wall, which the shifted rows depend on.
        c.Save();
        c.ClipPath(mortar, SKClipOperation.Intersect, true);
        using var brick = Gfx.Fill(new SKColor(0xC8, 0x5A, 0x3C));
        // There are six rows of two bricks whatever the wall's size, so a tall, narrow wall gets
        // tall, narrow bricks. The joints are a fixed 6 wide, so a brick has a positive size when
        // the wall is wider than 12 and higher than 36.
        float bh = wall.Height / 6, bw = wall.Width / 2;
        for (int row = 0; row < 6; row++)
            for (int k = -1; k < 3; k++)
            {
                // Odd rows move right by half a brick, and k starts at -1 to fill the gap this
                // opens at the left. In a wall 120 wide, a brick takes 60: an even row shows
                // bricks at 0 and 60, an odd one at -30, 30 and 90, with the first and last cut in
                // half by the clip. The rest fall outside.
                float x = wall.Left + k * bw + (row % 2) * bw / 2;
                c.DrawRoundRect(SKRect.Create(x + 3, wall.Top + row * bh + 3, bw - 6, bh - 6), 4, 4, brick);
            }
        c.Restore();
    }

    // ---- rain and umbrella ---------------------------------------------------------------------------

    /// <summary>A grey cloud raining on an open umbrella; the drops bounce off the umbrella, both have faces.</summary>
    public static void UmbrellaInRain(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 1);
        // The umbrella is measured from cx and cy, the middle of the line where its rim ends, and
        // r, half its span. The cloud and the rain use fractions of the square instead, apart from
        // sharing cx.
        float cx = s.MidX, cy = s.Top + s.Height * 0.62f, r = s.Width * 0.34f;
        // The rain between the cloud and the umbrella, and the splashes off its edge.
        using var drop = Gfx.Fill(Pal.Ocean);
        (float X, float Y)[] drops = [(-0.2f, 0.3f), (-0.06f, 0.36f), (0.08f, 0.29f), (0.22f, 0.34f), (-0.13f, 0.42f), (0.15f, 0.43f)];
        // The drops are painted before the cloud and the canopy, so a drop that reaches either of
        // them disappears behind it.
        foreach (var (x, y) in drops) c.DrawOval(cx + x * s.Width, s.Top + y * s.Height, s.Width * 0.014f, s.Height * 0.03f, drop);
        // The splashes are mirrored: the side is -1 or 1 and pushes them out past the rim, to r
        // plus 0.05 and r plus 0.09 of the width.
        foreach (var side in new[] { -1f, 1f })
        {
            c.DrawCircle(cx + side * (r + s.Width * 0.05f), cy + s.Height * 0.02f, s.Width * 0.014f, drop);
            c.DrawCircle(cx + side * (r + s.Width * 0.09f), cy - s.Height * 0.03f, s.Width * 0.011f, drop);
        }
        using var cloud = new SKPath();
        cloud.AddCircle(cx - s.Width * 0.16f, s.Top + s.Height * 0.16f, s.Width * 0.11f);
        cloud.AddCircle(cx + s.Width * 0.02f, s.Top + s.Height * 0.1f, s.Width * 0.13f);
        cloud.AddCircle(cx + s.Width * 0.18f, s.Top + s.Height * 0.17f, s.Width * 0.1f);
        cloud.AddRoundRect(SKRect.Create(cx - s.Width * 0.27f, s.Top + s.Height * 0.14f, s.Width * 0.54f, s.Height * 0.12f), 16, 16);
        using var oneCloud = cloud.Simplify() ?? new SKPath(cloud);
        Outline(c, oneCloud, Pal.Light(Pal.Grey, 0.3f), s.Width);
        HumourArt.Face(c, cx, s.Top + s.Height * 0.16f, s.Width * 0.09f, Mood.Happy);
        // The handle, a hook at the foot.
        using var handle = Gfx.Stroke(Pal.Brown, s.Width * 0.03f);
        using var hook = new SKPath();
        hook.MoveTo(cx, cy - r * 0.1f);
        hook.LineTo(cx, s.Bottom - s.Height * 0.1f);
        // The arc has to begin where the straight part ends. Its oval runs from 0.84 to 0.96 of
        // the height, so its rightmost point is at cx and 0.90, the end of the line above. From
        // there 180 degrees pass under and come up at the left.
        hook.ArcTo(SKRect.Create(cx - s.Width * 0.1f, s.Bottom - s.Height * 0.16f, s.Width * 0.1f, s.Height * 0.12f), 0, 180, false);
        c.DrawPath(hook, handle);
        // The canopy: a dome with a scalloped rim, in panels of two colours.
        using var canopy = new SKPath();
        canopy.MoveTo(cx - r, cy);
        // From 180 degrees, the left end, the arc goes over the top to the right end. Its oval is
        // centred on cy, so it starts at the point just set and the dome is 0.9 r high.
        canopy.ArcTo(SKRect.Create(cx - r, cy - r * 0.9f, r * 2, r * 1.8f), 180, 180, false);
        const int scallops = 4;
        // The rim is closed from right to left in four scallops of half a radius each. They end at
        // 0.5 r, 0, -0.5 r and -r from the middle, the last being the path's start. The control
        // points are 0.2 r above the line, so each scallop is cut 0.1 r deep.
        float seg = r * 2 / scallops;
        for (int k = 0; k < scallops; k++)
            canopy.QuadTo(cx + r - (k + 0.5f) * seg, cy - r * 0.2f, cx + r - (k + 1) * seg, cy);
        canopy.Close();
        Outline(c, canopy, Pal.Coral, s.Width);
        c.Save();
        // The wedges are plain triangles that reach above the dome and below the rim, and the clip
        // trims them to the canopy.
        c.ClipPath(canopy, SKClipOperation.Intersect, true);
        using var band = Gfx.Fill(Pal.Sunny);
        // Two wedges are drawn, for k 0 and 2. Their feet run from -0.75 r to -0.25 r and from
        // 0.25 r to 0.75 r, so they stand evenly about the handle with coral between them.
        for (int k = 0; k < scallops; k += 2)
        {
            using var wedge = new SKPath();
            wedge.MoveTo(cx, cy - r * 0.95f);
            wedge.LineTo(cx - r + k * seg + seg * 0.5f, cy + 2);
            wedge.LineTo(cx - r + (k + 1) * seg + seg * 0.5f, cy + 2);
            wedge.Close();
            c.DrawPath(wedge, band);
        }
        c.Restore();
        // The wedges have painted over the inner half of the rim that Outline drew, so the rim is
        // stroked again on top, with the same colour and width.
        using var rim = Gfx.Stroke(Pal.Dark(Pal.Coral, 0.35f), Math.Max(2, s.Width * 0.02f));
        c.DrawPath(canopy, rim);
        using var tip = Gfx.Fill(Pal.Brown);
        c.DrawCircle(cx, cy - r * 0.92f, s.Width * 0.018f, tip);
        // A pale disc behind the face keeps it readable over the two colours of the panels.
        using var faceBack = Gfx.Fill(Pal.White.WithAlpha(0xE0));
        c.DrawCircle(cx, cy - r * 0.42f, r * 0.3f, faceBack);
        HumourArt.Face(c, cx, cy - r * 0.42f, r * 0.28f, Mood.Smug);
    }

    // ---- cookies -------------------------------------------------------------------------------------

    /// <summary>
    /// A cookie packet: a blue wrapper with a clear window. Full, the window shows the stack of cookies and one
    /// peeks out of the open end; empty, it lies on its side with nothing in the window but crumbs.
    /// </summary>
    public static Painter CookiePacket(bool empty) => (c, b) =>
    {
        var s = Painters.Square(b, 0.9f);
        c.Save();
        // The packet is laid out upright in both cases and the canvas is turned for the empty one.
        // Minus 78 degrees brings the open end round to the left, slightly higher than the foot.
        // The turn holds until the Restore, so the coordinates in between are those of the upright
        // packet.
        if (empty) c.RotateDegrees(-78, s.MidX, s.MidY + s.Height * 0.1f);
        var pack = SKRect.Create(s.MidX - s.Width * 0.22f, s.Top + s.Height * 0.16f, s.Width * 0.44f, s.Height * 0.8f);
        using var wrapper = new SKPath();
        wrapper.AddRoundRect(pack, s.Width * 0.06f, s.Width * 0.06f);
        Outline(c, wrapper, Pal.Ocean, s.Width);
        // The torn open end: a zigzag across the top.
        using var torn = new SKPath();
        torn.MoveTo(pack.Left, pack.Top + s.Height * 0.05f);
        // Seven points, with the even ones 0.05 lower than the odd ones, make three teeth. The
        // line starts and ends low, on the two sides of the packet.
        for (int k = 0; k <= 6; k++) torn.LineTo(pack.Left + pack.Width * k / 6f, pack.Top + s.Height * (k % 2 == 0 ? 0.05f : 0.0f));
        using var tornPen = Gfx.Stroke(Pal.Dark(Pal.Ocean, 0.4f), s.Width * 0.015f);
        using var inside = Gfx.Fill(Pal.Dark(Pal.Ocean, 0.55f));
        c.DrawOval(pack.MidX, pack.Top + s.Height * 0.035f, pack.Width * 0.42f, s.Height * 0.03f, inside);
        c.DrawPath(torn, tornPen);
        var window = SKRect.Create(pack.Left + pack.Width * 0.18f, pack.Top + pack.Height * 0.2f, pack.Width * 0.64f, pack.Height * 0.6f);
        using var glass = Gfx.Fill(Pal.Light(Pal.Sky, 0.75f));
        c.DrawRoundRect(window, 10, 10, glass);
        using var cookie = Gfx.Fill(new SKColor(0xE0, 0xA8, 0x5E));
        using var cookieRim = Gfx.Stroke(Pal.Dark(new SKColor(0xE0, 0xA8, 0x5E), 0.35f), Math.Max(1.5f, s.Width * 0.01f));
        using var chip = Gfx.Fill(Pal.Brown);
        if (empty)
        {
            (float X, float Y, float R)[] crumbs = [(0.3f, 0.8f, 0.02f), (0.55f, 0.86f, 0.014f), (0.7f, 0.78f, 0.012f), (0.42f, 0.9f, 0.01f)];
            // The crumbs' places are fractions of the window before the turn, but their radius is
            // a fraction of the whole square.
            foreach (var (x, y, rr) in crumbs) c.DrawCircle(window.Left + window.Width * x, window.Top + window.Height * y, s.Width * rr, cookie);
        }
        else
        {
            // Cookies seen edge-on, stacked in the window, and one standing up out of the open end.
            for (int k = 0; k < 6; k++)
            {
                // Six cookies at a pitch of 0.16 of the window's height, each 0.13 high, leave
                // gaps of 0.03. The first starts at 0.04 and the last ends at 0.04 + 0.80 + 0.13 =
                // 0.97, inside the glass.
                var edge = SKRect.Create(window.Left + window.Width * 0.08f, window.Top + window.Height * (0.04f + k * 0.16f), window.Width * 0.84f, window.Height * 0.13f);
                c.DrawRoundRect(edge, edge.Height / 2, edge.Height / 2, cookie);
                c.DrawRoundRect(edge, edge.Height / 2, edge.Height / 2, cookieRim);
            }
            // The centre is 0.35 of the cookie's radius above the packet's top, so the lower part
            // overlaps the wrapper. The cookie is painted after it and therefore stands in front
            // of the opening.
            float pr = pack.Width * 0.3f, px = pack.MidX, py = pack.Top - pr * 0.35f;
            using var peek = Gfx.Circle(px, py, pr);
            Outline(c, peek, new SKColor(0xE0, 0xA8, 0x5E), s.Width * 0.5f);
            foreach (var (x, y) in new[] { (-0.4f, -0.3f), (0.3f, -0.45f), (0.1f, 0.1f), (-0.2f, 0.35f) })
                c.DrawCircle(px + x * pr, py + y * pr, pr * 0.13f, chip);
            // Crinkle marks: the wrapper is noisy.
            using var crinkle = Gfx.Stroke(Pal.InkSoft, s.Width * 0.014f);
            foreach (var side in new[] { -1f, 1f })
                for (int k = 0; k < 3; k++)
                {
                    // The marks start at 0.62 of the packet's width from its middle, outside the
                    // edge at 0.5, and slant up and away on both sides.
                    float x0 = pack.MidX + side * (pack.Width * 0.62f + k * s.Width * 0.0f), y0 = pack.Top + pack.Height * (0.1f + k * 0.12f);
                    c.DrawLine(x0, y0, x0 + side * s.Width * 0.08f, y0 - s.Height * 0.03f, crinkle);
                }
        }
        c.Restore();
        if (empty)
        {
            // These crumbs come after the Restore, so they are placed in the upright square and
            // lie level on the ground however the packet is turned. Most are at the left, below
            // the open end.
            using var crumb = Gfx.Fill(new SKColor(0xE0, 0xA8, 0x5E));
            foreach (var (x, y) in new[] { (0.16f, 0.88f), (0.2f, 0.89f), (0.26f, 0.885f), (0.84f, 0.89f) })
                c.DrawCircle(s.Left + s.Width * x, s.Top + s.Height * y, s.Width * 0.014f, crumb);
        }
    };

    /// <summary>
    /// A kitchen cupboard with its door swung open and, on its shelf, the empty cookie packet put back.
    /// </summary>
    public static void CupboardWithEmptyPacket(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.95f);
        var wood = new SKColor(0xC8, 0x8F, 0x52);
        // The cupboard ends at 0.70 of the width. The door takes the next 0.24, up to 0.94, so the
        // two widths share the square between them.
        var body = SKRect.Create(s.Left + s.Width * 0.08f, s.Top + s.Height * 0.04f, s.Width * 0.62f, s.Height * 0.92f);
        using var frame = Gfx.RoundRect(body, 10);
        Outline(c, frame, wood, s.Width);
        var inner = Painters.Inset(body, s.Width * 0.04f);
        using var back = Gfx.Fill(Pal.Dark(wood, 0.45f));
        c.DrawRoundRect(inner, 6, 6, back);
        // The jar and the packet are measured up from this line, so moving the shelf moves both of
        // them with it.
        float shelfY = inner.Top + inner.Height * 0.56f;
        using var shelf = Gfx.Fill(Pal.Light(wood, 0.2f));
        c.DrawRect(SKRect.Create(inner.Left, shelfY, inner.Width, s.Height * 0.035f), shelf);
        // A jar on the top shelf; the packet lies on the middle one.
        using var jar = Gfx.RoundRect(SKRect.Create(inner.Left + inner.Width * 0.68f, shelfY - inner.Height * 0.26f, inner.Width * 0.25f, inner.Height * 0.26f), 8);
        Outline(c, jar, Pal.Light(Pal.Mint, 0.4f), s.Width * 0.5f);
        using var lid = Gfx.Fill(Pal.Coral);
        // The lid comes down 0.02 of the inner height below the jar's top edge and hides the rim
        // there.
        c.DrawRect(SKRect.Create(inner.Left + inner.Width * 0.68f, shelfY - inner.Height * 0.29f, inner.Width * 0.25f, inner.Height * 0.05f), lid);
        // The packet's box is placed so the packet, lying on its side, rests on the shelf.
        float side = inner.Width * 0.76f;
        // The factor 0.81 fits the angle and pivot that CookiePacket uses for the empty packet. If
        // those change, the packet will no longer sit on the shelf and this factor has to be found
        // again.
        CookiePacket(empty: true)(c, SKRect.Create(inner.Left - inner.Width * 0.06f, shelfY - side * 0.81f, side, side));
        // A stack of plates below.
        using var plate = Gfx.Fill(Pal.White);
        using var plateRim = Gfx.Stroke(Pal.Line, 2);
        for (int k = 0; k < 3; k++)
        {
            // The plates are stacked from the bottom up, 0.05 of the inner height apart and 0.045
            // thick, so a thin line of the dark back shows between them.
            var pl = SKRect.Create(inner.Left + inner.Width * 0.2f, inner.Bottom - inner.Height * (0.07f + k * 0.05f), inner.Width * 0.6f, inner.Height * 0.045f);
            c.DrawRoundRect(pl, pl.Height / 2, pl.Height / 2, plate);
            c.DrawRoundRect(pl, pl.Height / 2, pl.Height / 2, plateRim);
        }
        // The door, swung open to the right.
        using var door = new SKPath();
        // The hinge side has the cupboard's full height, and the free side is shorter by 0.07 of
        // the height at both ends. That slant makes the door look as if it were swung open.
        door.MoveTo(body.Right, body.Top);
        door.LineTo(body.Right + s.Width * 0.24f, body.Top + s.Height * 0.07f);
        door.LineTo(body.Right + s.Width * 0.24f, body.Bottom - s.Height * 0.07f);
        door.LineTo(body.Right, body.Bottom);
        door.Close();
        Outline(c, door, Pal.Light(wood, 0.15f), s.Width);
        using var knob = Gfx.Fill(Pal.Brown);
        c.DrawCircle(body.Right + s.Width * 0.19f, body.MidY, s.Width * 0.022f, knob);
    }

    /// <summary>A salt packet tipped over a cooking pot: a whole stream of salt pours out, not a pinch.</summary>
    public static void SaltAvalanche(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 1);
        // The pot goes first, so that the salt falls in front of it.
        HumourArt.Pot(c, SKRect.Create(s.Left + s.Width * 0.1f, s.Top + s.Height * 0.3f, s.Width * 0.8f, s.Height * 0.7f));
        // The stream and the heap it makes on the lid's edge and in the pot.
        using var salt = Gfx.Fill(Pal.White);
        using var saltRim = Gfx.Stroke(Pal.Line, Math.Max(1.5f, s.Width * 0.008f));
        using var stream = new SKPath();
        stream.MoveTo(s.Left + s.Width * 0.5f, s.Top + s.Height * 0.3f);
        stream.LineTo(s.Left + s.Width * 0.58f, s.Top + s.Height * 0.3f);
        stream.LineTo(s.Left + s.Width * 0.6f, s.Top + s.Height * 0.56f);
        stream.LineTo(s.Left + s.Width * 0.46f, s.Top + s.Height * 0.56f);
        stream.Close();
        // The heap is added to the same path as the stream. Simplify then joins them, so the rim
        // does not cross the heap where the stream enters it.
        stream.AddOval(SKRect.Create(s.Left + s.Width * 0.36f, s.Top + s.Height * 0.5f, s.Width * 0.34f, s.Height * 0.12f));
        using var oneStream = stream.Simplify() ?? new SKPath(stream);
        c.DrawPath(oneStream, salt);
        c.DrawPath(oneStream, saltRim);
        // The salt packet, a carton tipped upside down above the pot, its spout open.
        c.Save();
        // The pivot is almost the carton's own centre, so the carton turns in place. The label and
        // the spout below are given for the upright carton. The spout's outer corner, above the
        // top edge, lands after the turn at about 0.55 across and 0.37 down, within the stream's
        // upper end.
        c.RotateDegrees(150, s.Left + s.Width * 0.56f, s.Top + s.Height * 0.16f);
        var body = SKRect.Create(s.Left + s.Width * 0.45f, s.Top + s.Height * 0.02f, s.Width * 0.22f, s.Height * 0.3f);
        using var carton = Gfx.RoundRect(body, s.Width * 0.02f);
        Outline(c, carton, Pal.Coral, s.Width * 0.5f);
        // The label: a white oval with a little heap of salt drawn on it.
        using var label = Gfx.Fill(Pal.White);
        c.DrawOval(body.MidX, body.MidY, body.Width * 0.36f, body.Height * 0.22f, label);
        using var heap = new SKPath();
        heap.MoveTo(body.MidX - body.Width * 0.22f, body.MidY + body.Height * 0.1f);
        heap.QuadTo(body.MidX, body.MidY - body.Height * 0.16f, body.MidX + body.Width * 0.22f, body.MidY + body.Height * 0.1f);
        heap.Close();
        using var heapFill = Gfx.Fill(Pal.Light(Pal.Grey, 0.3f));
        c.DrawPath(heap, heapFill);
        using var spout = new SKPath();
        spout.MoveTo(body.Left + body.Width * 0.55f, body.Top);
        spout.LineTo(body.Right, body.Top);
        spout.LineTo(body.Right, body.Top - body.Height * 0.12f);
        spout.Close();
        Outline(c, spout, Pal.Grey, s.Width * 0.3f);
        c.Restore();
        // Grains flying off.
        foreach (var (x, y) in new[] { (0.4f, 0.34f), (0.66f, 0.4f), (0.36f, 0.44f), (0.7f, 0.5f), (0.62f, 0.3f) })
        {
            c.DrawCircle(s.Left + s.Width * x, s.Top + s.Height * y, s.Width * 0.012f, salt);
            c.DrawCircle(s.Left + s.Width * x, s.Top + s.Height * y, s.Width * 0.012f, saltRim);
        }
    }

    /// <summary>
    /// A calm pencil with a face and a pink eraser on its end, leaning on an exam paper where one answer has been
    /// rubbed out (a smudge and eraser crumbs) and written again.
    /// </summary>
    public static void ExamPencil(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.95f);
        var paper = SKRect.Create(s.Left + s.Width * 0.08f, s.Top + s.Height * 0.06f, s.Width * 0.6f, s.Height * 0.86f);
        using var sheet = Gfx.RoundRect(paper, 8);
        Outline(c, sheet, Pal.White, s.Width * 0.8f);
        using var line = Gfx.Stroke(Pal.Grey, s.Width * 0.018f);
        for (int k = 0; k < 5; k++)
        {
            float y = paper.Top + paper.Height * (0.16f + k * 0.17f);
            // The lines are at 0.16, 0.33, 0.50, 0.67 and 0.84 of the paper's height. The third
            // stops at 0.55 of the width instead of 0.88, which is the answer rubbed out: the
            // smudge, the crumbs and the tick are placed round its missing end.
            c.DrawLine(paper.Left + paper.Width * 0.12f, y, paper.Right - paper.Width * (k == 2 ? 0.45f : 0.12f), y, line);
        }
        using var smudge = Gfx.Fill(Pal.Grey.WithAlpha(0x50));
        c.DrawOval(paper.Left + paper.Width * 0.62f, paper.Top + paper.Height * 0.5f, paper.Width * 0.18f, paper.Height * 0.05f, smudge);
        using var crumb = Gfx.Fill(Pal.Pink);
        foreach (var (x, y) in new[] { (0.56f, 0.6f), (0.66f, 0.62f), (0.74f, 0.58f) })
            c.DrawCircle(paper.Left + paper.Width * x, paper.Top + paper.Height * y, s.Width * 0.01f, crumb);
        using var tick = Gfx.Stroke(Pal.Leaf, s.Width * 0.03f);
        using var check = Gfx.Check(SKRect.Create(paper.Left + paper.Width * 0.55f, paper.Top + paper.Height * 0.36f, paper.Width * 0.22f, paper.Width * 0.22f));
        c.DrawPath(check, tick);
        // The pencil, leaning from lower left to upper right.
        c.Save();
        // The pencil is built lying flat with its point at the left, about the same point that the
        // canvas turns on. Minus 35 degrees lowers the point to about 0.41 across and 0.74 down
        // and lifts the eraser to about 0.91 and 0.38.
        c.RotateDegrees(-35, s.Left + s.Width * 0.66f, s.Top + s.Height * 0.56f);
        float len = s.Width * 0.62f, wd = s.Width * 0.13f, x0 = s.Left + s.Width * 0.66f - len / 2, y0 = s.Top + s.Height * 0.56f - wd / 2;
        using var wood = new SKPath();
        wood.MoveTo(x0, y0 + wd / 2);
        wood.LineTo(x0 + wd * 0.9f, y0);
        wood.LineTo(x0 + wd * 0.9f, y0 + wd);
        wood.Close();
        Outline(c, wood, new SKColor(0xF2, 0xC9, 0x8E), s.Width * 0.4f);
        using var lead = Gfx.Fill(Pal.Ink);
        using var leadTip = new SKPath();
        leadTip.MoveTo(x0, y0 + wd / 2);
        // The lead fits the cone exactly: at 0.3 of the 0.9 length the cone is a third as wide as
        // the pencil, from 0.33 to 0.67.
        leadTip.LineTo(x0 + wd * 0.3f, y0 + wd * 0.33f);
        leadTip.LineTo(x0 + wd * 0.3f, y0 + wd * 0.67f);
        leadTip.Close();
        c.DrawPath(leadTip, lead);
        // The parts add up to the pencil's length: a cone of 0.9 wd, a body of len - 1.9 wd, and a
        // last wd for the ferrule and the eraser. The eraser starts 0.03 wd before the ferrule
        // ends, so no gap shows.
        using var body = Gfx.RoundRect(SKRect.Create(x0 + wd * 0.9f, y0, len - wd * 1.9f, wd), 3);
        Outline(c, body, Pal.Sunny, s.Width * 0.5f);
        using var ferrule = Gfx.Fill(Pal.Grey);
        c.DrawRect(SKRect.Create(x0 + len - wd, y0, wd * 0.35f, wd), ferrule);
        using var eraser = Gfx.RoundRect(SKRect.Create(x0 + len - wd * 0.68f, y0, wd * 0.68f, wd), wd * 0.3f);
        Outline(c, eraser, Pal.Pink, s.Width * 0.4f);
        // The face is drawn before the Restore and so leans with the pencil.
        HumourArt.Face(c, x0 + len * 0.5f, y0 + wd * 0.52f, wd * 0.55f, Mood.Smug);
        c.Restore();
    }

    // ---- screens ---------------------------------------------------------------------------------------

    /// <summary>A desk monitor on its stand; <paramref name="screen"/> draws inside the glass.</summary>
    private static void Monitor(SKCanvas c, SKRect b, Action<SKCanvas, SKRect, float> screen)
    {
        var s = Painters.Square(b, 0.95f);
        using var neck = Gfx.Fill(Pal.Grey);
        // The neck runs up to 0.66, behind the frame that ends at 0.70, and is drawn first so that
        // its top is hidden.
        c.DrawRect(SKRect.Create(s.MidX - s.Width * 0.05f, s.Top + s.Height * 0.66f, s.Width * 0.1f, s.Height * 0.2f), neck);
        using var foot = Gfx.RoundRect(SKRect.Create(s.MidX - s.Width * 0.22f, s.Top + s.Height * 0.84f, s.Width * 0.44f, s.Height * 0.07f), 8);
        Outline(c, foot, Pal.Grey, s.Width);
        var frame = SKRect.Create(s.Left + s.Width * 0.04f, s.Top + s.Height * 0.1f, s.Width * 0.92f, s.Height * 0.6f);
        Gfx.Card(c, frame, 14, Pal.InkSoft, Pal.Ink);
        var glass = Painters.Inset(frame, s.Width * 0.035f);
        c.Save();
        using (var clip = Gfx.RoundRect(glass, 6)) c.ClipPath(clip, SKClipOperation.Intersect, true);
        // The callback gets the glass and the monitor's full width, from which it can scale its
        // lines. What it draws is cut to the glass. It must match its own Save and Restore calls,
        // since the Restore below undoes a single level.
        screen(c, glass, s.Width);
        c.Restore();
    }

    /// <summary>A monitor in dark mode: a night sky with a moon on the screen and pale lines of text.</summary>
    public static void DarkModeMonitor(SKCanvas c, SKRect b) => Monitor(c, b, (c, g, u) =>
    {
        using var night = Gfx.Fill(Pal.Night);
        c.DrawRect(g, night);
        using var moon = Gfx.Fill(Pal.Light(Pal.Sunny, 0.3f));
        c.DrawCircle(g.Right - g.Width * 0.2f, g.Top + g.Height * 0.3f, g.Height * 0.17f, moon);
        // A second disc in the colour of the night, shifted right and up, bites the moon into a
        // crescent. This works because the background is one flat colour, and the stars have to
        // come after it so that they are not covered.
        c.DrawCircle(g.Right - g.Width * 0.16f, g.Top + g.Height * 0.25f, g.Height * 0.15f, night);
        using var star = Gfx.Fill(Pal.Sunny);
        foreach (var (x, y) in new[] { (0.55f, 0.18f), (0.64f, 0.45f), (0.9f, 0.62f) })
        {
            using var st = Gfx.Star(g.Left + g.Width * x, g.Top + g.Height * y, g.Height * 0.06f);
            c.DrawPath(st, star);
        }
        using var text = Gfx.Stroke(Pal.Light(Pal.Grey, 0.3f), u * 0.025f);
        // Lengths of the text lines as fractions of the glass. All start at 0.08, so the longest
        // ends at 0.46, short of the first star at 0.55.
        float[] lengths = [0.34f, 0.28f, 0.38f, 0.22f];
        for (int k = 0; k < lengths.Length; k++)
        {
            float y = g.Top + g.Height * (0.22f + k * 0.18f);
            c.DrawLine(g.Left + g.Width * 0.08f, y, g.Left + g.Width * (0.08f + lengths[k]), y, text);
        }
    });

    /// <summary>A monitor stuck at 99 % of an update, a cobweb grown in the corner of its screen.</summary>
    public static void UpdatingMonitor(SKCanvas c, SKRect b) => Monitor(c, b, (c, g, u) =>
    {
        using var bg = Gfx.Fill(Pal.Light(Pal.Ocean, 0.55f));
        c.DrawRect(g, bg);
        var bar = SKRect.Create(g.Left + g.Width * 0.14f, g.MidY + g.Height * 0.02f, g.Width * 0.72f, g.Height * 0.16f);
        using var track = Gfx.Fill(Pal.White);
        c.DrawRoundRect(bar, bar.Height / 2, bar.Height / 2, track);
        using var done = Gfx.Fill(Pal.Leaf);
        // The filled length is a fixed 0.97 of the bar, which leaves a sliver of track at the end.
        // It is not tied to the text, so a change of percentage has to be made in both.
        c.DrawRoundRect(SKRect.Create(bar.Left, bar.Top, bar.Width * 0.97f, bar.Height), bar.Height / 2, bar.Height / 2, done);
        Gfx.Text(c, "99 %", g.MidX, g.Top + g.Height * 0.32f, g.Height * 0.2f, Pal.Ink);
        // The cobweb: threads from the corner, joined by sagging rings.
        using var web = Gfx.Stroke(Pal.White, Math.Max(1.5f, u * 0.008f));
        var corner = new SKPoint(g.Right, g.Top);
        float len = g.Height * 0.42f;
        // Directions of the threads in degrees. With y growing downwards, 90 points straight down
        // from the corner and 180 straight left, so the five threads fan across the corner of the
        // glass.
        float[] angles = [90, 112, 135, 158, 180];
        foreach (var a in angles)
            c.DrawLine(corner, new SKPoint(corner.X + len * (float)Math.Cos(a * Math.PI / 180), corner.Y + len * (float)Math.Sin(a * Math.PI / 180)), web);
        for (int ring = 1; ring <= 3; ring++)
        {
            // Dividing by 3.4 rather than 3 puts the rings at about 0.29, 0.59 and 0.88 of the
            // threads' length, so the threads stick out past the last ring.
            float rr = len * ring / 3.4f;
            using var p = new SKPath();
            for (int k = 0; k < angles.Length; k++)
            {
                var pt = new SKPoint(corner.X + rr * (float)Math.Cos(angles[k] * Math.PI / 180), corner.Y + rr * (float)Math.Sin(angles[k] * Math.PI / 180));
                if (k == 0) p.MoveTo(pt);
                else
                {
                    double mid = (angles[k] + angles[k - 1]) / 2 * Math.PI / 180;
                    // The control point lies half way between two threads but at 0.8 of the ring's
                    // radius. It pulls the curve towards the corner, which gives the sag.
                    p.QuadTo(corner.X + rr * 0.8f * (float)Math.Cos(mid), corner.Y + rr * 0.8f * (float)Math.Sin(mid), pt.X, pt.Y);
                }
            }
            c.DrawPath(p, web);
        }
    });

    /// <summary>
    /// A tablet on a little stand in a video call: the friend on the screen has frozen mid-word beside a
    /// loading wheel, and the microphone is crossed out.
    /// </summary>
    public static void VideoCallTablet(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.95f);
        using var leg = Gfx.Stroke(Pal.InkSoft, s.Width * 0.04f);
        // The stand starts at 0.70, behind the tablet's body that ends at 0.80, so it has to be
        // drawn before it.
        c.DrawLine(s.MidX, s.Top + s.Height * 0.7f, s.MidX + s.Width * 0.12f, s.Bottom - s.Height * 0.04f, leg);
        var body = SKRect.Create(s.Left + s.Width * 0.02f, s.Top + s.Height * 0.18f, s.Width * 0.96f, s.Height * 0.62f);
        Gfx.Card(c, body, s.Width * 0.06f, Pal.Ink, Pal.Dark(Pal.Ink, 0.3f));
        var glass = Painters.Inset(body, s.Width * 0.04f);
        c.Save();
        using (var clip = Gfx.RoundRect(glass, 8)) c.ClipPath(clip, SKClipOperation.Intersect, true);
        using var room = Gfx.Fill(Pal.Light(Pal.Sunny, 0.55f));
        c.DrawRect(glass, room);
        // The figure is taller than the glass and its base is 0.35 of the glass's height below the
        // edge. The clip cuts the lower part off, leaving a close view as in a call.
        HumourArt.Person(c, glass.MidX - glass.Width * 0.12f, glass.Bottom + glass.Height * 0.35f, glass.Height * 1.25f, Pal.Leaf, Pal.Ink, Mood.Surprised);
        // The loading wheel: dots fading round a circle.
        float wx = glass.Right - glass.Width * 0.2f, wy = glass.MidY, wr = glass.Height * 0.16f;
        for (int k = 0; k < 8; k++)
        {
            double a = k * Math.PI / 4;
            // The dots go clockwise from the right and their opacity rises by 24 a step, from 64
            // to 232, which still fits in a byte. The change from faint to dark suggests the
            // turning.
            using var dot = Gfx.Fill(Pal.Ink.WithAlpha((byte)(0x40 + k * 0x18)));
            c.DrawCircle(wx + wr * (float)Math.Cos(a), wy + wr * (float)Math.Sin(a), glass.Height * 0.035f, dot);
        }
        // The muted microphone in the screen's corner.
        float mx = glass.Left + glass.Width * 0.12f, my = glass.Bottom - glass.Height * 0.18f, mr = s.Width * 0.06f;
        using var disc = Gfx.Circle(mx, my, mr);
        Gfx.ShadowFill(c, disc, Pal.Coral, s.Width * 0.3f);
        using var mic = Gfx.Fill(Pal.White);
        c.DrawRoundRect(SKRect.Create(mx - mr * 0.22f, my - mr * 0.6f, mr * 0.44f, mr * 0.8f), mr * 0.22f, mr * 0.22f, mic);
        using var cross = Gfx.Stroke(Pal.White, mr * 0.14f);
        c.DrawLine(mx - mr * 0.55f, my + mr * 0.55f, mx + mr * 0.55f, my - mr * 0.55f, cross);
        c.Restore();
    }

    /// <summary>
    /// A computer keyboard seen from above and a little in front, twice as wide as deep, standing on the bottom of
    /// the box; <paramref name="pawPrints"/> leaves a cat's prints across the keys.
    /// </summary>
    public static Painter Keyboard(bool pawPrints) => (c, b) =>
    {
        // The width is limited by the height: a box of 300 by 100 gives 200 by 100, and one of 100
        // by 300 gives 100 by 50 at its foot.
        float w = Math.Min(b.Width, b.Height * 2);
        var s = SKRect.Create(b.MidX - w / 2, b.Bottom - w / 2, w, w / 2);
        using var board = new SKPath();
        board.MoveTo(s.Left + s.Width * 0.08f, s.Top);
        board.LineTo(s.Right - s.Width * 0.08f, s.Top);
        board.LineTo(s.Right, s.Bottom);
        board.LineTo(s.Left, s.Bottom);
        board.Close();
        Outline(c, board, Pal.Light(Pal.Grey, 0.25f), s.Width * 0.6f);
        using var key = Gfx.Fill(Pal.White);
        const int rows = 4, cols = 9;
        for (int row = 0; row < rows; row++)
        {
            // Rows start at 0.12, 0.32, 0.52 and 0.72 of the depth and are 0.15 deep, so 0.05 is
            // left between them.
            float t0 = 0.12f + row * 0.2f, t1 = t0 + 0.15f;
            float y0 = s.Top + s.Height * t0, y1 = s.Top + s.Height * t1;
            // The board's side is 0.08 of the width in at the back and 0 at the front. The inset
            // follows that slope and adds a margin of 0.04: about 0.11 for the back row and 0.06
            // for the front one. The front keys therefore come out wider, as if nearer.
            float inset = s.Width * (0.08f * (1 - t0) + 0.04f);
            float left = s.Left + inset, right = s.Right - inset, kw = (right - left) / cols;
            for (int k = 0; k < cols; k++)
                c.DrawRoundRect(SKRect.Create(left + k * kw + 2, y0, kw - 4, y1 - y0), 3, 3, key);
        }
        if (!pawPrints) return;
        using var paw = Gfx.Fill(Pal.Ink.WithAlpha(0xB0));
        foreach (var (x, y, a) in new[] { (0.14f, 0.74f, -25f), (0.32f, 0.42f, -10f), (0.68f, 0.7f, 10f), (0.86f, 0.4f, 25f) })
        {
            float px = s.Left + s.Width * x, py = s.Top + s.Height * y, pr = s.Width * 0.04f;
            c.Save();
            c.RotateDegrees(a, px, py);
            c.DrawOval(px, py, pr, pr * 0.8f, paw);
            // The four toes are at -1.5, -0.5, 0.5 and 1.5 steps from the middle of the paw. The
            // height falls with that distance, from 1.1 pr for the inner two to 0.8 pr for the
            // outer two, which sets them in an arch. The canvas is turned about the paw, so they
            // turn with it.
            for (int k = -1; k <= 2; k++)
                c.DrawCircle(px + (k - 0.5f) * pr * 0.75f, py - pr * (1.25f - Math.Abs(k - 0.5f) * 0.3f), pr * 0.32f, paw);
            c.Restore();
        }
    };

    /// <summary>A desk computer with a happy face on its screen, riding a wave on a surfboard.</summary>
    public static void SurfingComputer(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 1);
        // A round view of sky and sea; the wave behind curls over at the left.
        using var view = Gfx.Circle(s.MidX, s.MidY, s.Width * 0.48f);
        Gfx.ShadowFill(c, view, Pal.Light(Pal.Sky, 0.55f), s.Width);
        c.Save();
        // Everything up to the Restore is cut to the round view, so the sea can be filled to the
        // corners of the square.
        c.ClipPath(view, SKClipOperation.Intersect, true);
        using var sun = Gfx.Fill(Pal.Sunny);
        c.DrawCircle(s.Right - s.Width * 0.22f, s.Top + s.Height * 0.2f, s.Width * 0.08f, sun);
        using var wave = new SKPath();
        wave.MoveTo(s.Left, s.Bottom);
        wave.LineTo(s.Left, s.Top + s.Height * 0.4f);
        wave.QuadTo(s.Left + s.Width * 0.18f, s.Top + s.Height * 0.14f, s.Left + s.Width * 0.36f, s.Top + s.Height * 0.28f);
        // This curve comes back under the tip at 0.36 to 0.30, and that hollow makes the wave
        // curl. The next one is the long slope down to the right that the board rides on.
        wave.QuadTo(s.Left + s.Width * 0.24f, s.Top + s.Height * 0.34f, s.Left + s.Width * 0.3f, s.Top + s.Height * 0.5f);
        wave.QuadTo(s.Left + s.Width * 0.6f, s.Top + s.Height * 0.84f, s.Right, s.Top + s.Height * 0.76f);
        wave.LineTo(s.Right, s.Bottom);
        wave.Close();
        using var sea = Gfx.Fill(Pal.Ocean);
        c.DrawPath(wave, sea);
        using var deep = Gfx.Fill(Pal.Dark(Pal.Ocean, 0.2f));
        c.DrawRect(SKRect.Create(s.Left, s.Top + s.Height * 0.86f, s.Width, s.Height * 0.14f), deep);
        using var foam = Gfx.Stroke(Pal.White, s.Width * 0.03f);
        c.DrawArc(SKRect.Create(s.Left + s.Width * 0.06f, s.Top + s.Height * 0.2f, s.Width * 0.3f, s.Height * 0.22f), 195, 120, false, foam);
        c.Restore();
        using var viewRim = Gfx.Stroke(Pal.White, s.Width * 0.02f);
        // The white rim has the same circle as the clip and covers its edge. It comes after the
        // Restore, or its outer half would be cut off.
        c.DrawCircle(s.MidX, s.MidY, s.Width * 0.48f, viewRim);
        // The board, tipped on the slope, and the computer standing on it.
        c.Save();
        // One turn of 14 degrees holds for the board and the computer, so they stay together on
        // the slope. The round clip is already gone, so both may reach past the view.
        c.RotateDegrees(14, s.MidX + s.Width * 0.1f, s.Top + s.Height * 0.72f);
        using var boardPath = new SKPath();
        boardPath.AddOval(SKRect.Create(s.Left + s.Width * 0.28f, s.Top + s.Height * 0.68f, s.Width * 0.66f, s.Height * 0.09f));
        Outline(c, boardPath, Pal.Sunny, s.Width);
        using var stripe = Gfx.Stroke(Pal.Coral, s.Width * 0.02f);
        c.DrawLine(s.Left + s.Width * 0.34f, s.Top + s.Height * 0.725f, s.Left + s.Width * 0.88f, s.Top + s.Height * 0.725f, stripe);
        // The monitor's box ends at 0.72 of the height, close to the middle of the board at 0.725,
        // so the stand meets the board. Monitor saves and restores the canvas itself, and its clip
        // turns along with the rotation in force.
        Monitor(c, SKRect.Create(s.Left + s.Width * 0.4f, s.Top + s.Height * 0.3f, s.Width * 0.42f, s.Width * 0.42f), (c, g, u) =>
        {
            using var bg = Gfx.Fill(Pal.Light(Pal.Sky, 0.5f));
            c.DrawRect(g, bg);
            HumourArt.Face(c, g.MidX, g.MidY, g.Height * 0.42f, Mood.Happy);
        });
        c.Restore();
        using var spray = Gfx.Fill(Pal.White);
        foreach (var (x, y, r) in new[] { (0.93f, 0.62f, 0.02f), (0.97f, 0.56f, 0.014f), (0.9f, 0.55f, 0.012f) })
            c.DrawCircle(s.Left + s.Width * x, s.Top + s.Height * y, s.Width * r, spray);
    }

    /// <summary>
    /// A round robot vacuum with a face, just bumped into a brick wall: bump lines at the wall and a little
    /// apologetic sweat drop.
    /// </summary>
    public static void RobotVacuum(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 1);
        BrickWall(c, SKRect.Create(s.Left + s.Width * 0.7f, s.Top + s.Height * 0.08f, s.Width * 0.28f, s.Height * 0.92f));
        // The body ends at 0.36 + 0.33 = 0.69 of the width, just short of the wall at 0.70. The
        // centre is 0.8 ry above the bottom because the side reaches 0.8 ry below it, so the
        // vacuum stands exactly on the floor. Changing a radius means checking the gap to the
        // wall.
        float rx = s.Width * 0.33f, ry = s.Height * 0.14f, cx = s.Left + s.Width * 0.36f, cy = s.Bottom - ry * 0.8f;
        using var side = Gfx.RoundRect(SKRect.Create(cx - rx, cy - ry * 0.4f, rx * 2, ry * 1.2f), ry * 0.6f);
        Outline(c, side, Pal.InkSoft, s.Width);
        using var top = new SKPath();
        top.AddOval(SKRect.Create(cx - rx, cy - ry * 1.2f, rx * 2, ry * 1.6f));
        Outline(c, top, Pal.Light(Pal.Grey, 0.35f), s.Width);
        using var button = Gfx.Fill(Pal.Mint);
        c.DrawOval(cx + rx * 0.45f, cy - ry * 0.55f, rx * 0.1f, ry * 0.16f, button);
        HumourArt.Face(c, cx - rx * 0.1f, cy - ry * 0.45f, ry * 0.9f, Mood.Worried);
        using var bump = Gfx.Stroke(Pal.Ink, s.Width * 0.018f);
        float wx = s.Left + s.Width * 0.74f;
        // The lines start near the wall and run left. Their height offset is multiplied by 1.6 at
        // the far end, so the upper and lower ones spread, from 0.06 to 0.096 of the height, while
        // the middle one stays level.
        foreach (var (dy, len) in new[] { (-0.06f, 0.07f), (0f, 0.09f), (0.06f, 0.07f) })
            c.DrawLine(wx - s.Width * 0.03f, cy - ry * 0.4f + dy * s.Height, wx - s.Width * (0.03f + len), cy - ry * 0.4f + dy * s.Height * 1.6f, bump);
        using var sweat = Gfx.Fill(Pal.Sky);
        c.DrawOval(cx - rx * 0.75f, cy - ry * 1.5f, s.Width * 0.02f, s.Height * 0.032f, sweat);
    }

    /// <summary>A big round power button with the power sign, glowing softly.</summary>
    public static void PowerButton(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.8f);
        float cx = s.MidX, cy = s.MidY, r = s.Width * 0.45f;
        // The glow is 1.05 r wide and lies under the disc, so what shows is the blurred ring
        // beyond the disc's edge.
        using var glow = new SKPaint { Color = Pal.Mint.WithAlpha(0x60), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.15f) };
        c.DrawCircle(cx, cy, r * 1.05f, glow);
        using var disc = Gfx.Circle(cx, cy, r);
        Outline(c, disc, Pal.InkSoft, s.Width);
        using var face = Gfx.Fill(Pal.Ink);
        c.DrawCircle(cx, cy, r * 0.82f, face);
        using var sign = Gfx.Stroke(Pal.Mint, r * 0.14f);
        // Starting at -60 degrees and going 300, the arc ends at 240. The 60 degrees left open are
        // centred on the top, where the upright line passes through and rises 0.13 r above the
        // arc's radius.
        c.DrawArc(SKRect.Create(cx - r * 0.45f, cy - r * 0.45f, r * 0.9f, r * 0.9f), -60, 300, false, sign);
        c.DrawLine(cx, cy - r * 0.58f, cx, cy - r * 0.05f, sign);
    }

    // ---- photos --------------------------------------------------------------------------------------

    /// <summary>One holiday snapshot: a white border round hills, a sun and a sky.</summary>
    private static void Snapshot(SKCanvas c, SKRect r)
    {
        using var card = Gfx.RoundRect(r, 6);
        Gfx.ShadowFill(c, card, Pal.White, r.Width);
        using var rim = Gfx.Stroke(Pal.Line, 2);
        c.DrawPath(card, rim);
        var pic = Painters.Inset(r, r.Width * 0.08f);
        c.Save();
        // The hills are ovals centred on the lower edge of the picture, so the clip keeps their
        // upper halves and the white border stays free.
        c.ClipRect(pic);
        using var sky = Gfx.Fill(Pal.Light(Pal.Sky, 0.35f));
        c.DrawRect(pic, sky);
        using var sun = Gfx.Fill(Pal.Sunny);
        c.DrawCircle(pic.Right - pic.Width * 0.25f, pic.Top + pic.Height * 0.3f, pic.Height * 0.15f, sun);
        using var hill = Gfx.Fill(Pal.Leaf);
        c.DrawOval(pic.Left + pic.Width * 0.25f, pic.Bottom, pic.Width * 0.45f, pic.Height * 0.4f, hill);
        using var hill2 = Gfx.Fill(Pal.Dark(Pal.Leaf, 0.15f));
        c.DrawOval(pic.Right - pic.Width * 0.15f, pic.Bottom, pic.Width * 0.4f, pic.Height * 0.3f, hill2);
        c.Restore();
    }

    /// <summary>A photo, its copy and the copy's copy, the same snapshot three times with arrows between.</summary>
    public static void PhotoBackups(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 1);
        float w = s.Width * 0.42f, h = w * 0.78f;
        // Top left corners of the three photos, 0.25 further right and 0.30 further down each
        // time. A photo is 0.42 wide and about 0.33 high, so neighbours overlap slightly at a
        // corner and the last ends at 0.96 and about 0.97.
        SKPoint[] at = [new(s.Left + s.Width * 0.04f, s.Top + s.Height * 0.04f), new(s.Left + s.Width * 0.29f, s.Top + s.Height * 0.34f), new(s.Left + s.Width * 0.54f, s.Top + s.Height * 0.64f)];
        using var arrow = Gfx.Stroke(Pal.Ocean, s.Width * 0.03f);
        using var head = Gfx.Fill(Pal.Ocean);
        for (int k = 0; k < at.Length - 1; k++)
        {
            var from = new SKPoint(at[k].X + w * 0.22f, at[k].Y + h + s.Height * 0.02f);
            var to = new SKPoint(at[k + 1].X - s.Width * 0.03f, at[k + 1].Y + h * 0.5f);
            using var p = new SKPath();
            p.MoveTo(from);
            // The control point is straight below the start and level with the end, so the arrow
            // leaves its photo downwards and reaches the next one sideways. The line stops short
            // to leave room for the head.
            p.QuadTo(from.X, to.Y, to.X - s.Width * 0.03f, to.Y);
            c.DrawPath(p, arrow);
            using var tip = Gfx.Polygon(to.X - s.Width * 0.01f, to.Y, s.Width * 0.04f, 3, 0);
            c.DrawPath(tip, head);
        }
        // The photos come after the arrows and in order, so each copy lies over the corner of the
        // one before.
        foreach (var p in at) Snapshot(c, SKRect.Create(p.X, p.Y, w, h));
    }

    // ---- phone screens -------------------------------------------------------------------------------

    /// <summary>A phone in camera mode: the framing corners, a focus square and the round shutter button.</summary>
    public static Painter CameraPhone { get; } = HumourArt.PhoneShowing((c, g, u) =>
    {
        using var dim = Gfx.Fill(Pal.Dark(Pal.Sky, 0.35f));
        c.DrawRect(g, dim);
        using var corner = Gfx.Stroke(Pal.White, u * 0.018f);
        float m = g.Width * 0.12f, l = g.Width * 0.18f;
        // Each entry is a corner point and the directions, 1 or -1, in which its two strokes run
        // towards the middle. The lower pair is raised by 2.6 margins, about 0.31 of the width, to
        // stand beside the top of the shutter button instead of under it.
        foreach (var (x, y, dx, dy) in new[] { (g.Left + m, g.Top + m, 1f, 1f), (g.Right - m, g.Top + m, -1f, 1f), (g.Left + m, g.Bottom - m * 2.6f, 1f, -1f), (g.Right - m, g.Bottom - m * 2.6f, -1f, -1f) })
        {
            c.DrawLine(x, y, x + dx * l, y, corner);
            c.DrawLine(x, y, x, y + dy * l, corner);
        }
        using var focus = Gfx.Stroke(Pal.Sunny, u * 0.014f);
        // Both sides of the focus square come from the glass's width, so it stays square on a tall
        // screen.
        c.DrawRect(SKRect.Create(g.MidX - g.Width * 0.16f, g.MidY - g.Height * 0.14f, g.Width * 0.32f, g.Width * 0.32f), focus);
        using var shutter = Gfx.Fill(Pal.White);
        c.DrawCircle(g.MidX, g.Bottom - g.Width * 0.2f, g.Width * 0.13f, shutter);
        using var ring = Gfx.Stroke(Pal.Dark(Pal.Sky, 0.35f), u * 0.012f);
        // The ring has the colour of the background and a smaller radius than the white button,
        // which splits the button into a disc and an outer band.
        c.DrawCircle(g.MidX, g.Bottom - g.Width * 0.2f, g.Width * 0.095f, ring);
    });

    /// <summary>A phone on its home screen: rows of bright app tiles.</summary>
    public static Painter AppsPhone { get; } = HumourArt.PhoneShowing((c, g, u) =>
    {
        SKColor[] tiles = [Pal.Coral, Pal.Sunny, Pal.Mint, Pal.Ocean, Pal.Grape, Pal.Orange, Pal.Pink, Pal.Leaf, Pal.Sky, Pal.Coral, Pal.Grape, Pal.Sunny];
        // Three tiles of 0.26 and four gaps of 0.055 make up the whole width.
        float t = g.Width * 0.26f, gap = (g.Width - t * 3) / 4;
        for (int k = 0; k < tiles.Length; k++)
        {
            using var tile = Gfx.Fill(tiles[k]);
            // The remainder gives the column and the whole quotient the row, so tile 7 goes to
            // column 1 of row 2. Rows are spaced by the tile's width and start two gaps down, so
            // the four rows need about 1.26 times the glass's width in height.
            c.DrawRoundRect(SKRect.Create(g.Left + gap + k % 3 * (t + gap), g.Top + gap * 2 + k / 3 * (t + gap), t, t), t * 0.25f, t * 0.25f, tile);
        }
    });
}
