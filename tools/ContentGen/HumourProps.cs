/*
 * Draws cartoon pictures onto a caller's canvas, with one public method per picture. Each of them
 * takes a working square `s` from Painters.Square and gives positions and most sizes as fractions
 * of it, so a picture scales with the rectangle passed in. The order of the draw calls is the
 * layering: later shapes cover the joins and edges of earlier ones, so reordering calls changes
 * the picture. Solid shapes mostly go through Outline for their shadow and rim, while faces come
 * from HumourArt.Face. The methods share no state, and those that clip the canvas restore it
 * before they end.
 */
using SkiaSharp;

namespace ContentGen;

/// <summary>More pictures for the humour jokes: things with faces, drawn like the rest of the cast.</summary>
public static class More
{
    /// <summary>
    /// Fills the path with its shadow first, then strokes a darker rim over the edge. `size` is the
    /// scale of the picture, not of the path: the rim is 2% of it but at least 2, so 300 gives 6
    /// and 80 gives 2 rather than 1.6. The caller keeps ownership of the path and disposes it.
    /// </summary>
    private static void Outline(SKCanvas c, SKPath p, SKColor color, float size)
    {
        Gfx.ShadowFill(c, p, color, size);
        using var rim = Gfx.Stroke(Pal.Dark(color, 0.35f), Math.Max(2, size * 0.02f));
        c.DrawPath(p, rim);
    }

    public static void Moon(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.85f);
        float r = s.Width / 2;
        using var disc = Gfx.Circle(s.MidX, s.MidY, r);
        Outline(c, disc, Pal.Light(Pal.Sunny, 0.35f), s.Width);
        // Derived from the same lightened yellow as the disc, so the two expressions must change
        // together.
        using var crater = Gfx.Fill(Pal.Dark(Pal.Light(Pal.Sunny, 0.35f), 0.12f));
        // Nothing clips the craters, so each offset plus radius must stay below r. This one lies
        // about 0.67r from the centre and reaches 0.81r.
        c.DrawCircle(s.MidX - r * 0.5f, s.MidY - r * 0.45f, r * 0.14f, crater);
        c.DrawCircle(s.MidX + r * 0.55f, s.MidY + r * 0.4f, r * 0.1f, crater);
        c.DrawCircle(s.MidX + r * 0.35f, s.MidY - r * 0.6f, r * 0.07f, crater);
        HumourArt.Face(c, s.MidX, s.MidY + r * 0.05f, r * 0.7f, Mood.Smug);
    }

    public static void Book(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.85f);
        // The pages go down before the cover and sit 0.04 further right and 0.06 lower. They end
        // at 0.88 across and 0.92 down against the cover's 0.82 and 0.86, which leaves a cream
        // strip showing on the right and at the bottom.
        using var pages = Gfx.RoundRect(SKRect.Create(s.Left + s.Width * 0.14f, s.Top + s.Height * 0.12f, s.Width * 0.74f, s.Height * 0.8f), 10);
        Outline(c, pages, Pal.Cream, s.Width);
        using var cover = Gfx.RoundRect(SKRect.Create(s.Left + s.Width * 0.1f, s.Top + s.Height * 0.06f, s.Width * 0.72f, s.Height * 0.8f), 12);
        Outline(c, cover, Pal.Ocean, s.Width);
        using var spine = Gfx.Fill(Pal.Dark(Pal.Ocean, 0.25f));
        // Repeats the cover's left, top and height, so moving the cover means moving this too.
        c.DrawRect(SKRect.Create(s.Left + s.Width * 0.1f, s.Top + s.Height * 0.06f, s.Width * 0.08f, s.Height * 0.8f), spine);
        using var scarf = Gfx.Stroke(Pal.Coral, s.Width * 0.06f);
        // The band runs from just right of the spine, which ends at 0.18, to the cover's right
        // edge at 0.82. The second line is the loose end hanging from it.
        c.DrawLine(s.Left + s.Width * 0.2f, s.Top + s.Height * 0.62f, s.Left + s.Width * 0.82f, s.Top + s.Height * 0.62f, scarf);
        c.DrawLine(s.Left + s.Width * 0.7f, s.Top + s.Height * 0.62f, s.Left + s.Width * 0.76f, s.Top + s.Height * 0.82f, scarf);
        // 0.5 is the middle of the cover left visible beside the spine, (0.18 + 0.82) / 2.
        HumourArt.Face(c, s.Left + s.Width * 0.5f, s.Top + s.Height * 0.36f, s.Width * 0.22f, Mood.Happy);
    }

    public static void Stars(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 1);
        var sky = SKRect.Create(s.Left + s.Width * 0.04f, s.Top + s.Height * 0.04f, s.Width * 0.92f, s.Height * 0.92f);
        Gfx.Card(c, sky, 24, Pal.Night, Pal.Dark(Pal.Grape, 0.4f));
        (float X, float Y, float R)[] stars = [(0.3f, 0.35f, 0.16f), (0.7f, 0.3f, 0.12f), (0.55f, 0.7f, 0.14f), (0.2f, 0.75f, 0.06f), (0.85f, 0.65f, 0.05f)];
        // x and y place the star's centre as fractions of the sky card, and r is a fraction of its
        // width.
        foreach (var (x, y, r) in stars)
        {
            using var star = Gfx.Star(sky.Left + sky.Width * x, sky.Top + sky.Height * y, sky.Width * r);
            using var p = Gfx.Fill(Pal.Sunny);
            c.DrawPath(star, p);
            // Only stars above 0.1 get a face, so the 0.06 and 0.05 ones stay plain. The face size
            // is half the star's: 0.16 gives 0.08 of the sky's width.
            if (r > 0.1f) HumourArt.Face(c, sky.Left + sky.Width * x, sky.Top + sky.Height * (y + 0.01f), sky.Width * r * 0.5f, Mood.Happy);
        }
    }

    public static void Waves(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 1);
        var sea = SKRect.Create(s.Left, s.Top + s.Height * 0.1f, s.Width, s.Height * 0.85f);
        using var clip = Gfx.RoundRect(sea, 24);
        // A clip can only be narrowed until a Restore, so the state is saved first. The clip gives
        // the sky and the wave bands, all drawn square, their rounded corners.
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using var sky = Gfx.Fill(Pal.Light(Pal.Sky, 0.4f));
        c.DrawRect(sea, sky);
        SKColor[] bands = [Pal.Sky, Pal.Ocean, Pal.Dark(Pal.Ocean, 0.2f)];
        for (int k = 0; k < bands.Length; k++)
        {
            // Baselines fall at 0.42, 0.60 and 0.78 of the sea's height. Each band is filled down
            // to the bottom and the next one paints over its lower part, so the bands must run
            // from back to front.
            float y = sea.Top + sea.Height * (0.42f + k * 0.18f);
            using var wave = new SKPath();
            wave.MoveTo(sea.Left, y);
            for (int i = 0; i < 4; i++)
            {
                float x0 = sea.Left + sea.Width * i / 4f;
                // One hump per quarter of the width, starting and ending on the baseline so the
                // humps join up. A quadratic curve rises only halfway to its control point, so the
                // crest is 0.06 of the height, not 0.12.
                wave.QuadTo(x0 + sea.Width / 8f, y - sea.Height * 0.12f, x0 + sea.Width / 4f, y);
            }
            wave.LineTo(sea.Right, sea.Bottom);
            wave.LineTo(sea.Left, sea.Bottom);
            wave.Close();
            using var p = Gfx.Fill(bands[k]);
            c.DrawPath(wave, p);
        }
        // Lifts the clip, so the face and the hand are drawn without it.
        c.Restore();
        HumourArt.Face(c, sea.MidX, sea.Top + sea.Height * 0.62f, sea.Width * 0.16f, Mood.Happy);
        // A hand of foam, waving.
        using var hand = Gfx.Fill(Pal.White);
        c.DrawOval(sea.Left + sea.Width * 0.8f, sea.Top + sea.Height * 0.28f, sea.Width * 0.07f, sea.Width * 0.09f, hand);
        using var lines = Gfx.Stroke(Pal.White, s.Width * 0.015f);
        // Angles are in degrees, clockwise from the right, so 200 to 250 is a short curve at the
        // upper left of the hand. Passing false leaves out the lines to the centre.
        c.DrawArc(SKRect.Create(sea.Left + sea.Width * 0.66f, sea.Top + sea.Height * 0.08f, sea.Width * 0.28f, sea.Width * 0.28f), 200, 50, false, lines);
    }

    public static void Snail(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.95f);
        // The corner radius is half the body's height, which makes the ends fully round.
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
        // The same centre as the shell above, written out again; the spiral and the door hang on
        // it, so change both places together.
        float cx = s.Left + s.Width * 0.6f, cy = s.Top + s.Height * 0.5f;
        // The angle runs from 0 to 15 radians, about 2.4 turns, while the radius grows evenly from
        // 0 to 0.2 of the width. That stays inside the shell's 0.26.
        for (int i = 0; i <= 60; i++)
        {
            double a = i * 0.25;
            float r = s.Width * 0.2f * i / 60f;
            var pt = new SKPoint(cx + r * (float)Math.Cos(a), cy + r * (float)Math.Sin(a));
            if (i == 0) sp.MoveTo(pt); else sp.LineTo(pt);
        }
        c.DrawPath(sp, spiral);
        // A little door and a window: the house it carries.
        using var door = Gfx.Fill(Pal.Brown);
        c.DrawRoundRect(SKRect.Create(cx + s.Width * 0.08f, cy + s.Height * 0.05f, s.Width * 0.07f, s.Height * 0.12f), 4, 4, door);
    }

    public static void Robot(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.95f);
        using var antenna = Gfx.Stroke(Pal.InkSoft, s.Width * 0.025f);
        // Starts at 0.16, below the head's top edge at 0.14, so the head drawn later hides the
        // joint.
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
        // Sweeping from 0 to 180 degrees follows the lower half of the oval, and Close draws the
        // flat rim at its middle, 0.66 + 0.14 = 0.80 down. The nuts at 0.78 come after the bowl
        // and straddle that rim.
        bowl.AddArc(SKRect.Create(s.MidX - s.Width * 0.2f, s.Top + s.Height * 0.66f, s.Width * 0.4f, s.Height * 0.28f), 0, 180);
        bowl.Close();
        Outline(c, bowl, Pal.Coral, s.Width);
        using var nut = Gfx.Polygon(s.MidX - s.Width * 0.06f, s.Top + s.Height * 0.78f, s.Width * 0.04f, 6);
        using var np = Gfx.Fill(Pal.InkSoft);
        c.DrawPath(nut, np);
        using var nut2 = Gfx.Polygon(s.MidX + s.Width * 0.07f, s.Top + s.Height * 0.78f, s.Width * 0.035f, 6);
        c.DrawPath(nut2, np);
    }

    public static void Tree(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.95f);
        using var root = Gfx.Stroke(Pal.Brown, s.Width * 0.035f);
        // Five roots fan out to between -0.24 and 0.24 of the width. They start at 0.85, inside
        // the trunk that ends at 0.88 and is drawn over them.
        for (int k = -2; k <= 2; k++)
            c.DrawLine(s.MidX, s.Top + s.Height * 0.85f, s.MidX + k * s.Width * 0.12f, s.Top + s.Height * 0.97f, root);
        using var trunk = Gfx.RoundRect(SKRect.Create(s.MidX - s.Width * 0.07f, s.Top + s.Height * 0.5f, s.Width * 0.14f, s.Height * 0.38f), 8);
        Outline(c, trunk, Pal.Brown, s.Width);
        using var crown = new SKPath();
        crown.AddCircle(s.MidX, s.Top + s.Height * 0.3f, s.Width * 0.26f);
        crown.AddCircle(s.MidX - s.Width * 0.2f, s.Top + s.Height * 0.42f, s.Width * 0.17f);
        crown.AddCircle(s.MidX + s.Width * 0.2f, s.Top + s.Height * 0.42f, s.Width * 0.17f);
        // Merges the overlapping circles into one contour; otherwise Outline would stroke rims
        // across the inside of the crown. The fallback is a copy rather than `crown` itself, so
        // that each variable disposes its own path.
        using var one = crown.Simplify() ?? new SKPath(crown);
        Outline(c, one, Pal.Leaf, s.Width);
        HumourArt.Face(c, s.MidX, s.Top + s.Height * 0.34f, s.Width * 0.18f, Mood.Happy);
    }

    public static void Magnet(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.85f);
        using var u = new SKPath();
        // The lower half of this oval begins at 0.55 down, where the arms end. Its stroke is 0.2
        // wide and centred on 0.1 and 0.9, so the ends cover 0 to 0.2 and 0.8 to 1, exactly the
        // width of the arms.
        u.AddArc(SKRect.Create(s.Left + s.Width * 0.1f, s.Top + s.Height * 0.2f, s.Width * 0.8f, s.Height * 0.7f), 0, 180);
        using var pen = Gfx.Stroke(Pal.PaintRed, s.Width * 0.2f, round: false);
        // The curve is an open path meant to be stroked. Outline would fill it into a half disc,
        // so the shadow is made here and drawn before the red.
        using var shadow = new SKPaint { Color = new SKColor(0x20, 0x1C, 0x40, 0x40), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s.Width * 0.2f, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) };
        c.DrawPath(u, shadow);
        c.DrawPath(u, pen);
        using var arms = Gfx.Fill(Pal.PaintRed);
        using var tips = Gfx.Fill(Pal.Light(Pal.Grey, 0.3f));
        foreach (var x in new[] { s.Left, s.Right - s.Width * 0.2f })
        {
            c.DrawRect(SKRect.Create(x, s.Top + s.Height * 0.2f, s.Width * 0.2f, s.Height * 0.35f), arms);
            // The tips reach down to 0.22 and so overlap the arms, which start at 0.2, leaving no
            // seam.
            c.DrawRect(SKRect.Create(x, s.Top + s.Height * 0.08f, s.Width * 0.2f, s.Height * 0.14f), tips);
        }
        HumourArt.Face(c, s.MidX, s.Top + s.Height * 0.68f, s.Width * 0.16f, Mood.Smug);
        using var heart = Gfx.Heart(SKRect.Create(s.MidX - s.Width * 0.08f, s.Top, s.Width * 0.16f, s.Width * 0.14f));
        using var hp = Gfx.Fill(Pal.Pink);
        c.DrawPath(heart, hp);
    }

    public static void Cactus(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.95f);
        using var plant = new SKPath();
        plant.AddRoundRect(SKRect.Create(s.MidX - s.Width * 0.14f, s.Top + s.Height * 0.08f, s.Width * 0.28f, s.Height * 0.7f), s.Width * 0.14f, s.Width * 0.14f);
        plant.AddRoundRect(SKRect.Create(s.MidX - s.Width * 0.36f, s.Top + s.Height * 0.3f, s.Width * 0.14f, s.Height * 0.28f), s.Width * 0.07f, s.Width * 0.07f);
        plant.AddRoundRect(SKRect.Create(s.MidX + s.Width * 0.22f, s.Top + s.Height * 0.22f, s.Width * 0.14f, s.Height * 0.28f), s.Width * 0.07f, s.Width * 0.07f);
        // These bars tie the arms to the stem. The left one spans -0.30 to -0.10, overlapping both
        // the arm, which ends at -0.22, and the stem, which starts at -0.14, so that Simplify
        // yields one contour.
        plant.AddRect(SKRect.Create(s.MidX - s.Width * 0.3f, s.Top + s.Height * 0.5f, s.Width * 0.2f, s.Height * 0.08f));
        plant.AddRect(SKRect.Create(s.MidX + s.Width * 0.1f, s.Top + s.Height * 0.42f, s.Width * 0.2f, s.Height * 0.08f));
        using var one = plant.Simplify() ?? new SKPath(plant);
        Outline(c, one, Pal.Leaf, s.Width);
        using var spine = Gfx.Stroke(Pal.Light(Pal.Leaf, 0.7f), s.Width * 0.012f);
        (float X, float Y)[] at = [(-0.08f, 0.2f), (0.08f, 0.28f), (-0.3f, 0.38f), (0.3f, 0.3f), (0.06f, 0.62f), (-0.07f, 0.7f)];
        // Each spine is a short stroke going right and up, since y grows downwards.
        foreach (var (x, y) in at) c.DrawLine(s.MidX + x * s.Width, s.Top + y * s.Height, s.MidX + x * s.Width + s.Width * 0.03f, s.Top + y * s.Height - s.Height * 0.03f, spine);
        HumourArt.Face(c, s.MidX, s.Top + s.Height * 0.42f, s.Width * 0.13f, Mood.Happy);
        // Starts at 0.76, above the stem's end at 0.78, and is drawn later to cover its rounded
        // base.
        using var pot = Gfx.RoundRect(SKRect.Create(s.MidX - s.Width * 0.2f, s.Top + s.Height * 0.76f, s.Width * 0.4f, s.Height * 0.22f), 8);
        Outline(c, pot, new SKColor(0xD0, 0x6E, 0x45), s.Width);
        using var flower = Gfx.Fill(Pal.Pink);
        c.DrawCircle(s.MidX, s.Top + s.Height * 0.07f, s.Width * 0.05f, flower);
    }

    public static void RainbowCloud(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 1);
        SKColor[] colours = [Pal.PaintRed, Pal.Orange, Pal.Sunny, Pal.Leaf, Pal.Ocean, Pal.Grape];
        for (int k = 0; k < colours.Length; k++)
        {
            // The radius shrinks by 0.045 per colour, the same as the stroke width, so
            // neighbouring bands touch without gaps. Change both numbers together; the radii run
            // from 0.46 to 0.235.
            float r = s.Width * (0.46f - k * 0.045f);
            using var arc = Gfx.Stroke(colours[k], s.Width * 0.045f, round: false);
            c.DrawArc(SKRect.Create(s.MidX - r, s.Top + s.Height * 0.75f - r, r * 2, r * 2), 180, 180, false, arc);
        }
        // Drawn after the arcs so that the clouds cover the feet of the rainbow, which stand at
        // 0.75 down.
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

    public static void Bird(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.9f);
        // The body sits left of the middle to leave room for the phone and bubbles on the right.
        float cx = s.MidX - s.Width * 0.1f, cy = s.MidY + s.Height * 0.05f, r = s.Width * 0.3f;
        using var body = Gfx.Circle(cx, cy, r);
        Outline(c, body, Pal.Sky, s.Width);
        using var wing = new SKPath();
        wing.AddOval(SKRect.Create(cx - r * 0.2f, cy, r * 0.9f, r * 0.5f));
        // Half the scale gives the wing a thinner rim than the body: 3 instead of 6 when the
        // square is 300 wide.
        Outline(c, wing, Pal.Dark(Pal.Sky, 0.15f), s.Width * 0.5f);
        using var beak = Gfx.Polygon(cx - r * 1.05f, cy - r * 0.05f, r * 0.2f, 3, 180);
        using var bp = Gfx.Fill(Pal.Orange);
        c.DrawPath(beak, bp);
        HumourArt.Face(c, cx - r * 0.25f, cy - r * 0.2f, r * 0.6f, Mood.Happy);
        // The phone in its wing, with speech bubbles rising.
        HumourArt.Phone(90)(c, SKRect.Create(cx + r * 0.4f, cy - r * 0.2f, r * 0.9f, r * 0.9f));
        using var bubble = Gfx.Fill(Pal.White);
        using var rim = Gfx.Stroke(Pal.Ink, 2.5f);
        // Left, top and width as fractions of the square, with the height 0.6 of the width. The
        // second bubble ends at 0.82 + 0.16 = 0.98, just inside the right edge.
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
        var wall = SKRect.Create(s.Left + s.Width * 0.2f, s.Top, s.Width * 0.6f, s.Height);
        using var mortar = Gfx.RoundRect(wall, 8);
        // Painted before the clip is set, so the shadow can fall outside the wall. This fill is
        // what shows between the bricks as mortar.
        Gfx.ShadowFill(c, mortar, Pal.Light(Pal.Grey, 0.4f), s.Width);
        c.Save();
        c.ClipPath(mortar, SKClipOperation.Intersect, true);
        using var brick = Gfx.Fill(new SKColor(0xC8, 0x5A, 0x3C));
        // Six rows, each two bricks wide.
        float bh = wall.Height / 6, bw = wall.Width / 2;
        for (int row = 0; row < 6; row++)
            for (int k = -1; k < 3; k++)
            {
                // Odd rows shift right by half a brick, which is why k starts at -1: that brick
                // begins half a width left of the wall and the clip cuts it to a half. The 3 taken
                // off each side leaves joints of 6 canvas units at any scale, so a brick must be
                // larger than 6 both ways.
                float x = wall.Left + k * bw + (row % 2) * bw / 2;
                c.DrawRoundRect(SKRect.Create(x + 3, wall.Top + row * bh + 3, bw - 6, bh - 6), 4, 4, brick);
            }
        c.Restore();
    }
}
