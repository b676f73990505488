/*
 * Draws the cartoon characters, props, speech bubbles, frames and fitted text of the humour
 * pictures onto a canvas that the caller supplies. The class has no fields, so a drawing depends
 * on its arguments and on the transform and clip already set on the canvas. Later calls paint over
 * earlier ones, so the order of statements in a method is the layering of the picture. Some
 * methods draw at once; others, such as Plant and PhoneShowing, return a Painter that draws only
 * when it is called with a canvas and a box. Words go through Wrapped, which throws when they
 * cannot fit, expressions go through Face, and many props get their fill and rim from Outline.
 */
using SkiaSharp;

namespace ContentGen;

/// <summary>How a character of the humour pictures looks: its face shows one of these.</summary>
public enum Mood { Happy, Surprised, Sleepy, Smug, Worried }

/// <summary>The cast and the props of the humour pictures, in the flat style of the quiz art.</summary>
public static class HumourArt
{
    // ---- text --------------------------------------------------------------------------------------

    /// <summary>
    /// Text wrapped at spaces and centred in the box, at the largest size up to <paramref name="maxSize"/>
    /// at which every line fits. An outline (drawn under the fill) keeps it readable over a picture.
    /// </summary>
    public static void Wrapped(SKCanvas c, string text, SKRect box, float maxSize, SKColor color,
        SKColor? outline = null, SKTypeface? face = null)
    {
        // A caller that passes no typeface gets the bold one, and the same face is used both for
        // measuring and for drawing.
        face ??= Gfx.Bold;
        // Sizes are tried from maxSize downwards in steps of 1, and the first that fits wins. A
        // maxSize below 12 never enters the loop and goes straight to the exception at the end.
        for (float size = maxSize; size >= 12; size -= 1)
        {
            // The font is rebuilt for each size because the wrapping depends on widths measured at
            // exactly that size.
            using var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
            var lines = Wrap(text, font, box.Width);
            // A line takes 1.22 times the font size. Two lines at size 40 need 97.6, so in a box
            // 90 high the search goes on to size 36, where they need 87.84 (at 37 it is still
            // 90.28).
            float lineH = size * 1.22f;
            // A null from Wrap means that a single word is too wide at this size, which is treated
            // like too much height: try one size smaller.
            if (lines == null || lines.Count * lineH > box.Height) continue;
            using var fill = Gfx.Fill(color);
            // The stroke is centred on the edge of the glyph, so only half its width shows
            // outside: at size 50 it is 9 wide and 4.5 of that stays visible once the fill covers
            // the rest.
            using var stroke = outline is { } o ? Gfx.Stroke(o, size * 0.18f) : null;
            // The block of lines is centred vertically as a whole; y0 is the top of its first
            // line, not a baseline.
            float y0 = box.MidY - lines.Count * lineH / 2;
            for (int i = 0; i < lines.Count; i++)
            {
                // Each line is measured on its own and centred by its own width, so lines of
                // different length share a middle and not a left edge.
                float w = font.MeasureText(lines[i]);
                // The baseline sits so the capitals are centred in their line.
                float x = box.MidX - w / 2, y = y0 + i * lineH + lineH / 2 + size * 0.36f;
                if (stroke != null)
                {
                    // The outline is drawn from the glyph path at the same x and y as the fill
                    // below it. Both must move together, or the outline turns into an offset
                    // ghost.
                    using var path = font.GetTextPath(lines[i], new SKPoint(x, y));
                    c.DrawPath(path, stroke);
                }
                c.DrawText(lines[i], x, y, SKTextAlign.Left, font, fill);
            }
            return;
        }
        // Text that does not fit even at the smallest size tried stops the run with the text in
        // the message, rather than being cut off or spilling out of its box.
        throw new InvalidDataException($"text does not fit its box: \"{text}\"");
    }

    /// <summary>Greedy wrapping at spaces; null when one word alone is wider than the box.</summary>
    private static List<string>? Wrap(string text, SKFont font, float width)
    {
        var lines = new List<string>();
        // A newline in the text forces a break. An empty paragraph still adds one empty line,
        // which takes up height in Wrapped; empty text gives a single empty line.
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            // Runs of spaces count as one, because empty entries are dropped and the words are
            // joined again with a single space.
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // Words are never split. This check also guarantees that a word put on a fresh
                // line fits there, and that the line added in the else branch is not empty.
                if (font.MeasureText(word) > width) return null;
                var candidate = line.Length == 0 ? word : line + " " + word;
                // With width 100, a space of 5 and words of 60, 30 and 50, the first two make 95
                // and stay together; adding the third would make 150, so it starts the next line.
                if (font.MeasureText(candidate) <= width) line = candidate;
                else { lines.Add(line); line = word; }
            }
            // The last line of a paragraph is still pending when its words run out, so it has to
            // be added here.
            lines.Add(line);
        }
        return lines;
    }

    // ---- frames ------------------------------------------------------------------------------------

    /// <summary>A picture kept inside its box (some draw a little past it), with room for its shadow.</summary>
    public static void Clipped(SKCanvas c, Painter picture, SKRect box)
    {
        // The clip lasts until the Restore below. A picture that saves the canvas state must
        // restore it itself, otherwise that Restore undoes the picture's save and the clip stays
        // on for later drawing.
        c.Save();
        // SKRect is a struct, so inflating this copy leaves box as it was. The picture is laid out
        // in the original box while the clip is 8 wider on the left and right and 4 taller at the
        // top and bottom.
        var clip = box;
        clip.Inflate(8, 4);
        using (var path = Gfx.RoundRect(clip, 18)) c.ClipPath(path, SKClipOperation.Intersect, true);
        picture(c, box);
        c.Restore();
    }

    /// <summary>The backdrop of every humour picture: a tinted card with soft bubbles.</summary>
    public static void Backdrop(SKCanvas c, SKRect r, SKColor tint, int seed)
    {
        // Card and bubbles take the same inset of r; change the two together to keep the bubbles
        // lined up with the card.
        Gfx.Card(c, Painters.Inset(r, 8), 34, Pal.Light(tint, 0.55f), Pal.Light(tint, 0.2f));
        Gfx.Bubbles(c, Painters.Inset(r, 8), seed, 6, 0x26);
    }

    /// <summary>A white rounded panel with a thin border, the frame of one strip panel.</summary>
    public static void Panel(SKCanvas c, SKRect r, SKColor tint)
    {
        // The panel draws only the frame; its contents have to be drawn after it, since the card
        // would cover them.
        Gfx.Card(c, r, 24, Pal.White, Pal.Light(tint, 0.75f), Pal.Line, 3);
    }

    /// <summary>A title ribbon across the top.</summary>
    public static void Title(SKCanvas c, SKRect r, string text, SKColor color)
    {
        // A corner radius of half the height gives the ribbon fully round ends at any height.
        Gfx.Card(c, r, r.Height / 2, color, Pal.Dark(color, 0.2f));
        // The text starts at 55% of the ribbon's height and shrinks from there. A ribbon 20 high
        // would start at 11, below the smallest size Wrapped tries, so a title needs a height of
        // about 22 or more.
        Wrapped(c, text, Painters.Inset(r, 10), r.Height * 0.55f, Pal.White, Pal.Dark(color, 0.45f));
    }

    /// <summary>
    /// A speech bubble over <paramref name="r"/> whose tail points at <paramref name="to"/>. The tail leaves the
    /// top or bottom edge, or with <paramref name="fromSide"/> the side facing the speaker (two bubbles stacked
    /// in one panel each keep their tail clear of the other).
    /// </summary>
    public static void Bubble(SKCanvas c, SKRect r, SKPoint? to, string text, float maxSize, bool thought = false, bool fromSide = false)
    {
        // The radius is at most half the height, so a low bubble becomes a pill: 40 high gives 20,
        // while anything from 56 up gives 28.
        using var path = Gfx.RoundRect(r, Math.Min(28, r.Height / 2));
        if (to is { } t)
        {
            float corner = Math.Min(28, r.Height / 2);
            // The root of the tail follows the target but stays 30 away from the corners, where
            // the edge is straight. Math.Clamp throws when its lower bound is above its upper one,
            // so a bubble with a tail at the top or bottom must be at least 60 wide.
            float bx = fromSide ? (t.X < r.MidX ? r.Left + 2 : r.Right - 2) : Math.Clamp(t.X, r.Left + 30, r.Right - 30);
            // The root lies 2 inside the edge, so the tail overlaps the bubble and the union below
            // has no gap. A target level with the middle counts as above and gets the top edge.
            float by = fromSide ? Math.Clamp(t.Y, r.Top + corner, r.Bottom - corner) : t.Y > r.MidY ? r.Bottom - 2 : r.Top + 2;
            if (thought)
            {
                // A thought gets two loose circles in place of a tail, 45% and 80% of the way to
                // the target and shrinking: for a target 100 away they sit at 45 and 80. Being
                // part of the same path, they share the bubble's shadow, fill and rim.
                path.AddCircle(bx + (t.X - bx) * 0.45f, by + (t.Y - by) * 0.45f, 9);
                path.AddCircle(bx + (t.X - bx) * 0.8f, by + (t.Y - by) * 0.8f, 5);
            }
            else
            {
                using var tail = new SKPath();
                // Half the width of the tail's base. On the side it is limited so that a low
                // bubble still contains the base: 40 high has corner 20, so half is the smaller of
                // 14 and 20 - 10, which is 10.
                float half = fromSide ? Math.Min(14, r.Height / 2 - corner / 2) : 16;
                // The base runs along the edge the tail leaves: up and down for a side tail, left
                // and right for one at the top or bottom.
                tail.MoveTo(bx - (fromSide ? 0 : half), by - (fromSide ? half : 0));
                tail.LineTo(t.X, t.Y);
                tail.LineTo(bx + (fromSide ? 0 : half), by + (fromSide ? half : 0));
                tail.Close();
                // The union removes the edge between bubble and tail; without it the rim would
                // draw a line across the base of the tail.
                using var joined = path.Op(tail, SKPathOp.Union);
                // Op can return null when the path operation fails; the bubble then keeps its
                // plain shape without a tail. Otherwise the result is copied back into path, so
                // the drawing below needs only one variable.
                if (joined != null) { path.Reset(); path.AddPath(joined); }
            }
        }
        // Fill first, then rim, then text, so that the rim stays sharp and the words lie on top.
        Gfx.ShadowFill(c, path, Pal.White, Math.Min(r.Width, r.Height));
        using var rim = Gfx.Stroke(Pal.Ink, 3.5f);
        c.DrawPath(path, rim);
        // The text keeps a margin of 14 and shrinks to what is left, so a long text in a small
        // bubble ends in the exception from Wrapped.
        Wrapped(c, text, Painters.Inset(r, 14), maxSize, Pal.Ink);
    }

    // ---- faces -------------------------------------------------------------------------------------

    /// <summary>Eyes and mouth centred on (cx, cy) for a head of radius <paramref name="r"/>.</summary>
    public static void Face(SKCanvas c, float cx, float cy, float r, Mood mood, float look = 0)
    {
        using var ink = Gfx.Fill(Pal.Ink);
        // The line width scales with the head but never falls below 2.5, which keeps small faces
        // readable.
        using var line = Gfx.Stroke(Pal.Ink, Math.Max(2.5f, r * 0.09f));
        // Everything is a fraction of r: with r = 100 the eyes sit 36 to either side and 12 above
        // the centre, with a base radius of 11.
        float ex = r * 0.36f, ey = cy - r * 0.12f, er = r * 0.11f;
        // A look of 1 moves eyes and mouth 6% of r to the right, and -1 the same to the left; the
        // value is not limited here. Cat and Dog repeat the factor 0.06 for their noses, so a
        // change here must be made there too.
        float lx = look * r * 0.06f;
        foreach (var side in new[] { -1f, 1f })
        {
            float x = cx + side * ex + lx;
            switch (mood)
            {
                case Mood.Sleepy:
                    c.DrawLine(x - er * 1.3f, ey, x + er * 1.3f, ey, line);
                    break;
                case Mood.Smug:
                    // Skia measures arc angles clockwise from three o'clock, so 180 plus a sweep
                    // of 180 is the upper half of the oval: an eye closed in an arch.
                    c.DrawArc(new SKRect(x - er * 1.4f, ey - er * 0.9f, x + er * 1.4f, ey + er * 1.6f), 180, 180, false, line);
                    break;
                case Mood.Surprised:
                    c.DrawCircle(x, ey, er * 1.35f, ink);
                    using (var w = Gfx.Fill(Pal.White)) c.DrawCircle(x + er * 0.4f, ey - er * 0.45f, er * 0.45f, w);
                    break;
                // Happy and Worried share these plain open eyes and differ only in the mouth. The
                // mouth switch below has no default, so a mood added to the enum would get these
                // eyes and no mouth until it has a case of its own.
                default:
                    c.DrawCircle(x, ey, er, ink);
                    using (var w = Gfx.Fill(Pal.White)) c.DrawCircle(x + er * 0.35f, ey - er * 0.4f, er * 0.38f, w);
                    break;
            }
        }
        float my = cy + r * 0.3f;
        switch (mood)
        {
            case Mood.Happy:
                using (var m = new SKPath())
                {
                    m.MoveTo(cx - r * 0.26f + lx, my - r * 0.04f);
                    // The control point pulls the curve only halfway: with r = 100 the ends lie 4
                    // above my, the control point 30 below, and the lowest point of the mouth 13
                    // below.
                    m.QuadTo(cx + lx, my + r * 0.3f, cx + r * 0.26f + lx, my - r * 0.04f);
                    m.Close();
                    using var mouth = Gfx.Fill(Pal.Dark(Pal.Coral, 0.35f));
                    c.DrawPath(m, mouth);
                    c.DrawPath(m, line);
                }
                break;
            case Mood.Surprised:
                c.DrawOval(cx + lx, my + r * 0.04f, r * 0.1f, r * 0.13f, ink);
                break;
            case Mood.Sleepy:
                c.DrawLine(cx - r * 0.12f + lx, my + r * 0.02f, cx + r * 0.12f + lx, my + r * 0.02f, line);
                break;
            case Mood.Smug:
                // The oval reaches from 0.05 r left to 0.3 r right of the middle, and the arc is
                // part of its lower side, which makes a lopsided smirk.
                c.DrawArc(new SKRect(cx - r * 0.05f + lx, my - r * 0.2f, cx + r * 0.3f + lx, my + r * 0.1f), 20, 120, false, line);
                break;
            case Mood.Worried:
                // From 200 to 340 degrees the arc passes over the top of its oval, so the corners
                // of the mouth point down.
                c.DrawArc(new SKRect(cx - r * 0.2f + lx, my, cx + r * 0.2f + lx, my + r * 0.22f), 200, 140, false, line);
                break;
        }
        if (mood is Mood.Happy or Mood.Smug)
        {
            using var blush = Gfx.Fill(Pal.Pink.WithAlpha(0x90));
            // The cheeks leave out lx on purpose of layout: they stay fixed to the head while eyes
            // and mouth move with the look.
            c.DrawOval(cx - r * 0.58f, cy + r * 0.16f, r * 0.13f, r * 0.08f, blush);
            c.DrawOval(cx + r * 0.58f, cy + r * 0.16f, r * 0.13f, r * 0.08f, blush);
        }
    }

    /// <summary>A "z z" over a sleeper's head.</summary>
    private static void Zs(SKCanvas c, float x, float y, float size)
    {
        // The second letter is smaller and sits up and to the right of the first, so the pair
        // seems to drift away from the sleeper.
        Gfx.Text(c, "z", x, y, size, Pal.InkSoft);
        Gfx.Text(c, "z", x + size * 0.6f, y - size * 0.7f, size * 0.75f, Pal.InkSoft);
    }

    // ---- the cast ----------------------------------------------------------------------------------

    /// <summary>Nube the cat, sitting, its feet on <paramref name="baseY"/>; <paramref name="h"/> is its height.</summary>
    public static void Cat(SKCanvas c, float cx, float baseY, float h, Mood mood, float look = 0)
    {
        var fur = Pal.Grey;
        var dark = Pal.Dark(fur, 0.35f);
        // The head centre is set back from the top to leave room for the ears. With h = 200, r is
        // 52 and headY is 135 above baseY; the ear tips then end 205 above it, a little over h,
        // which matters when a cat has to fit under something.
        float r = h * 0.26f, headY = baseY - h + r * 1.25f;
        using var tail = Gfx.Stroke(fur, h * 0.09f);
        using var tailPath = new SKPath();
        // The tail goes first so that the body covers its root.
        tailPath.MoveTo(cx + h * 0.22f, baseY - h * 0.06f);
        tailPath.CubicTo(cx + h * 0.55f, baseY - h * 0.05f, cx + h * 0.5f, baseY - h * 0.45f, cx + h * 0.38f, baseY - h * 0.5f);
        c.DrawPath(tailPath, tail);
        using var body = new SKPath();
        body.AddOval(new SKRect(cx - h * 0.27f, baseY - h * 0.55f, cx + h * 0.27f, baseY));
        Gfx.ShadowFill(c, body, fur, h);
        using var belly = Gfx.Fill(Pal.Light(fur, 0.6f));
        c.DrawOval(cx, baseY - h * 0.22f, h * 0.14f, h * 0.18f, belly);
        using var headFill = Gfx.Fill(fur);
        foreach (var s in new[] { -1f, 1f })
        {
            using var ear = new SKPath();
            // The outer ears are drawn before the head, whose circle hides their lower edge; they
            // look grown on without a seam.
            ear.MoveTo(cx + s * r * 0.95f, headY - r * 0.2f);
            ear.LineTo(cx + s * r * 0.8f, headY - r * 1.35f);
            ear.LineTo(cx + s * r * 0.2f, headY - r * 0.85f);
            ear.Close();
            c.DrawPath(ear, headFill);
        }
        c.DrawCircle(cx, headY, r, headFill);
        using var rim = Gfx.Stroke(dark, Math.Max(2, h * 0.015f));
        c.DrawPath(body, rim);
        c.DrawCircle(cx, headY, r, rim);
        using var inner = Gfx.Fill(Pal.Pink);
        foreach (var s in new[] { -1f, 1f })
        {
            using var ear = new SKPath();
            // The pink inner ears reach down into the head circle, so they have to come after it
            // or their lower part would vanish.
            ear.MoveTo(cx + s * r * 0.78f, headY - r * 0.45f);
            ear.LineTo(cx + s * r * 0.75f, headY - r * 1.1f);
            ear.LineTo(cx + s * r * 0.38f, headY - r * 0.78f);
            ear.Close();
            c.DrawPath(ear, inner);
        }
        using var whisker = Gfx.Stroke(dark, Math.Max(1.5f, h * 0.008f));
        foreach (var s in new[] { -1f, 1f })
            for (int k = -1; k <= 1; k++)
                c.DrawLine(cx + s * r * 0.45f, headY + r * 0.2f, cx + s * r * 1.15f, headY + r * (0.12f + k * 0.14f), whisker);
        Face(c, cx, headY, r, mood, look);
        using var nose = Gfx.Fill(Pal.Coral);
        // The nose comes after the face and shifts by the same amount as Face shifts the eyes, so
        // the features stay aligned when the cat looks aside.
        c.DrawOval(cx + look * r * 0.06f, headY + r * 0.1f, r * 0.07f, r * 0.05f, nose);
        if (mood == Mood.Sleepy) Zs(c, cx + r * 1.1f, headY - r * 1.2f, r * 0.55f);
    }

    /// <summary>Toby the dog, sitting, with floppy ears and a red collar.</summary>
    public static void Dog(SKCanvas c, float cx, float baseY, float h, Mood mood, float look = 0)
    {
        var fur = Pal.Orange;
        var dark = Pal.Dark(Pal.Brown, 0.2f);
        // The ears hang here, so the head may sit higher than the cat's: with h = 200, r is 54 and
        // the top of the head ends about 5 below the full height.
        float r = h * 0.27f, headY = baseY - h + r * 1.1f;
        using var tail = Gfx.Stroke(fur, h * 0.07f);
        c.DrawLine(cx - h * 0.25f, baseY - h * 0.12f, cx - h * 0.42f, baseY - h * 0.32f, tail);
        using var body = new SKPath();
        body.AddOval(new SKRect(cx - h * 0.28f, baseY - h * 0.55f, cx + h * 0.28f, baseY));
        Gfx.ShadowFill(c, body, fur, h);
        using var belly = Gfx.Fill(Pal.Cream);
        c.DrawOval(cx, baseY - h * 0.22f, h * 0.14f, h * 0.18f, belly);
        using var rim = Gfx.Stroke(Pal.Dark(fur, 0.35f), Math.Max(2, h * 0.015f));
        c.DrawPath(body, rim);
        using var headPath = Gfx.Circle(cx, headY, r);
        using var headFill = Gfx.Fill(fur);
        c.DrawPath(headPath, headFill);
        c.DrawPath(headPath, rim);
        using var collar = Gfx.Stroke(Pal.Coral, h * 0.05f, round: false);
        // The arc from 20 to 160 degrees is the lower side of its oval, so the collar follows the
        // chin. It is drawn over the head and body, and uses flat line ends.
        c.DrawArc(new SKRect(cx - r * 0.85f, headY + r * 0.35f, cx + r * 0.85f, headY + r * 1.25f), 20, 140, false, collar);
        using var earFill = Gfx.Fill(Pal.Brown);
        foreach (var s in new[] { -1f, 1f })
        {
            c.Save();
            // The origin moves to the point the ear hangs from before the rotation, so the ear
            // swings around its root. The 18 degrees, mirrored by s, turn the lower end of each
            // ear in towards the cheeks.
            c.Translate(cx + s * r * 0.92f, headY - r * 0.25f);
            c.RotateDegrees(s * 18);
            c.DrawOval(0, r * 0.4f, r * 0.24f, r * 0.55f, earFill);
            c.Restore();
        }
        using var muzzle = Gfx.Fill(Pal.Cream);
        // The muzzle has to come before Face, or its cream patch would cover the mouth.
        c.DrawOval(cx + look * r * 0.06f, headY + r * 0.32f, r * 0.34f, r * 0.24f, muzzle);
        Face(c, cx, headY, r, mood, look);
        using var nose = Gfx.Fill(Pal.Ink);
        c.DrawOval(cx + look * r * 0.06f, headY + r * 0.14f, r * 0.1f, r * 0.07f, nose);
        if (mood == Mood.Happy)
        {
            using var tongue = Gfx.Fill(Pal.Coral);
            // The tongue starts at 0.45 r below the head centre, just under the lowest point of
            // the happy mouth at 0.3 r + 0.13 r = 0.43 r, so it touches the mouth's outline.
            // Moving the mouth in Face means moving this too.
            c.DrawOval(cx + look * r * 0.06f, headY + r * 0.55f, r * 0.08f, r * 0.1f, tongue);
        }
        if (mood == Mood.Sleepy) Zs(c, cx + r * 1.1f, headY - r * 1.1f, r * 0.55f);
        _ = dark;
    }

    /// <summary>A round little fish, facing left.</summary>
    public static void Fish(SKCanvas c, float cx, float cy, float w, SKColor color, Mood mood)
    {
        // The tail starts inside the body and is drawn first, so the body covers the joint.
        using var tail = new SKPath();
        tail.MoveTo(cx + w * 0.3f, cy);
        tail.LineTo(cx + w * 0.55f, cy - w * 0.22f);
        tail.LineTo(cx + w * 0.55f, cy + w * 0.22f);
        tail.Close();
        using var tp = Gfx.Fill(Pal.Dark(color, 0.15f));
        c.DrawPath(tail, tp);
        using var body = new SKPath();
        // The fish is not centred on cx: the body reaches 0.4 w to the left, and the tail ends
        // 0.55 w to the right.
        body.AddOval(new SKRect(cx - w * 0.4f, cy - w * 0.28f, cx + w * 0.36f, cy + w * 0.28f));
        Gfx.ShadowFill(c, body, color, w);
        float r = w * 0.3f;
        using var ink = Gfx.Fill(Pal.Ink);
        // The fish has its own small face seen from the side instead of using Face. Only Smug
        // changes it; the other moods all give the round eye.
        if (mood == Mood.Smug)
        {
            using var line = Gfx.Stroke(Pal.Ink, w * 0.03f);
            c.DrawArc(new SKRect(cx - r * 0.75f, cy - r * 0.55f, cx - r * 0.25f, cy - r * 0.1f), 180, 180, false, line);
        }
        else c.DrawCircle(cx - r * 0.5f, cy - r * 0.25f, r * 0.14f, ink);
        using var mouth = Gfx.Stroke(Pal.Ink, w * 0.025f);
        c.DrawArc(new SKRect(cx - r * 1.2f, cy + r * 0.05f, cx - r * 0.8f, cy + r * 0.35f), 60, 120, false, mouth);
    }

    /// <summary>A person from the waist up: a round head, hair, a shirt of <paramref name="shirt"/>.</summary>
    public static void Person(SKCanvas c, float cx, float baseY, float h, SKColor shirt, SKColor hair, Mood mood, float look = 0, bool longHair = false)
    {
        float r = h * 0.24f, headY = baseY - h + r * 1.05f;
        var skin = new SKColor(0xF5, 0xC9, 0xA0);
        // The shirt runs on for 0.3 h below baseY, rounded corners included. Nothing here cuts it
        // off, so a caller that wants the person to end at baseY has to clip, for instance through
        // Clipped.
        using var body = Gfx.RoundRect(new SKRect(cx - h * 0.3f, baseY - h * 0.42f, cx + h * 0.3f, baseY + h * 0.3f), h * 0.16f);
        Gfx.ShadowFill(c, body, shirt, h);
        using var rim = Gfx.Stroke(Pal.Dark(shirt, 0.35f), Math.Max(2, h * 0.014f));
        c.DrawPath(body, rim);
        using var hairFill = Gfx.Fill(hair);
        // Long hair is a block behind the head: after the shirt, so that it falls over the
        // shoulders, and before the face, which leaves only its edges showing.
        if (longHair) c.DrawRoundRect(new SKRect(cx - r * 1.12f, headY - r * 1.05f, cx + r * 1.12f, headY + r * 1.25f), r * 0.6f, r * 0.6f, hairFill);
        using var headPath = Gfx.Circle(cx, headY, r);
        Gfx.ShadowFill(c, headPath, skin, h * 0.6f);
        using var headRim = Gfx.Stroke(Pal.Dark(skin, 0.3f), Math.Max(2, h * 0.012f));
        c.DrawPath(headPath, headRim);
        using var top = new SKPath();
        // The cap of hair is the upper half of an oval slightly larger than the head. Closing it
        // draws a straight fringe, 0.09 r above the head centre.
        top.AddArc(new SKRect(cx - r * 1.04f, headY - r * 1.08f, cx + r * 1.04f, headY + r * 0.9f), 180, 180);
        top.Close();
        c.DrawPath(top, hairFill);
        // The face is lowered and a little smaller to make room for the fringe: with r = 100 the
        // eye centres lie about 1 below the head centre, while the hair ends 9 above it. It is
        // drawn after the hair so that large eyes are not covered.
        Face(c, cx, headY + r * 0.12f, r * 0.92f, mood, look);
        if (mood == Mood.Sleepy) Zs(c, cx + r * 1.2f, headY - r * 1.1f, r * 0.5f);
    }

    // ---- props -------------------------------------------------------------------------------------

    private static void Outline(SKCanvas c, SKPath p, SKColor color, float size)
    {
        Gfx.ShadowFill(c, p, color, size);
        // The rim is a darker shade of the fill and 2.5% of size wide, but at least 2: a prop of
        // size 200 gets 5, and anything under 80 gets 2. So size must be the scale of the whole
        // prop and not of the part being drawn.
        using var rim = Gfx.Stroke(Pal.Dark(color, 0.35f), Math.Max(2, size * 0.025f));
        c.DrawPath(p, rim);
    }

    /// <summary>A cardboard box, open at the top.</summary>
    public static void Box(SKCanvas c, SKRect b)
    {
        var box = Painters.Square(b, 0.8f);
        // The front starts at 30% of the height; the space above it is for the open flaps.
        using var front = Gfx.RoundRect(SKRect.Create(box.Left, box.Top + box.Height * 0.3f, box.Width, box.Height * 0.7f), 8);
        Outline(c, front, new SKColor(0xD9, 0xA4, 0x65), box.Width);
        using var flap = new SKPath();
        flap.MoveTo(box.Left, box.Top + box.Height * 0.3f);
        flap.LineTo(box.Left - box.Width * 0.12f, box.Top + box.Height * 0.1f);
        flap.LineTo(box.Left + box.Width * 0.4f, box.Top + box.Height * 0.1f);
        flap.LineTo(box.Left + box.Width * 0.5f, box.Top + box.Height * 0.3f);
        // The second MoveTo starts a new contour in the same path, so both flaps share one fill
        // and rim. Neither contour is closed: the fill closes it by itself, but the rim leaves the
        // lower edge, where flap and front meet, without a line.
        flap.MoveTo(box.Right, box.Top + box.Height * 0.3f);
        flap.LineTo(box.Right + box.Width * 0.12f, box.Top + box.Height * 0.1f);
        flap.LineTo(box.Right - box.Width * 0.4f, box.Top + box.Height * 0.1f);
        flap.LineTo(box.Right - box.Width * 0.5f, box.Top + box.Height * 0.3f);
        Outline(c, flap, new SKColor(0xC8, 0x8F, 0x52), box.Width);
        using var tape = Gfx.Fill(Pal.Light(Pal.Sunny, 0.3f));
        c.DrawRect(SKRect.Create(box.MidX - box.Width * 0.08f, box.Top + box.Height * 0.3f, box.Width * 0.16f, box.Height * 0.25f), tape);
    }

    /// <summary>A round cushion bed.</summary>
    public static void Bed(SKCanvas c, SKRect b)
    {
        // The bed uses only the lower half of its box, so whoever lies in it can be drawn above.
        var r = SKRect.Create(b.Left, b.MidY, b.Width, b.Height * 0.45f);
        using var outer = new SKPath();
        outer.AddOval(r);
        Outline(c, outer, Pal.Grape, b.Width);
        using var inner = Gfx.Fill(Pal.Light(Pal.Grape, 0.55f));
        c.DrawOval(r.MidX, r.MidY - r.Height * 0.05f, r.Width * 0.36f, r.Height * 0.3f, inner);
    }

    /// <summary>A cup with steam; <paramref name="big"/> makes it a bucket-sized mug.</summary>
    public static void Cup(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.85f);
        // The handle is a full ring drawn before the cup, which covers its left part: the ring
        // starts at 0.65 of the width and the cup reaches to 0.72.
        using var handle = Gfx.Stroke(Pal.Coral, s.Width * 0.08f);
        c.DrawOval(s.Right - s.Width * 0.2f, s.MidY + s.Height * 0.1f, s.Width * 0.15f, s.Height * 0.15f, handle);
        using var cup = Gfx.RoundRect(SKRect.Create(s.Left + s.Width * 0.12f, s.Top + s.Height * 0.3f, s.Width * 0.6f, s.Height * 0.62f), s.Width * 0.1f);
        Outline(c, cup, Pal.Coral, s.Width);
        using var coffee = Gfx.Fill(Pal.Brown);
        c.DrawOval(s.Left + s.Width * 0.42f, s.Top + s.Height * 0.33f, s.Width * 0.26f, s.Height * 0.04f, coffee);
        using var steam = Gfx.Stroke(Pal.White.WithAlpha(0xD0), s.Width * 0.035f);
        for (int k = 0; k < 3; k++)
        {
            // The three plumes stand at 0.28, 0.42 and 0.56 of the width, evenly around 0.42,
            // which is the middle of the cup.
            float x = s.Left + s.Width * (0.28f + k * 0.14f);
            using var p = new SKPath();
            p.MoveTo(x, s.Top + s.Height * 0.25f);
            p.CubicTo(x - s.Width * 0.05f, s.Top + s.Height * 0.17f, x + s.Width * 0.05f, s.Top + s.Height * 0.1f, x, s.Top + s.Height * 0.02f);
            c.DrawPath(p, steam);
        }
    }

    /// <summary>A potted plant; <paramref name="droopy"/> bends its leaves.</summary>
    public static Painter Plant(bool droopy = false) => (c, b) =>
    {
        // The paints are created inside the lambda, on each drawing, so the returned painter holds
        // nothing but droopy and can be used repeatedly.
        var s = Painters.Square(b, 0.9f);
        using var stem = Gfx.Stroke(Pal.Leaf, s.Width * 0.03f);
        using var leaf = Gfx.Fill(droopy ? Pal.Mix(Pal.Leaf, Pal.Brown, 0.45f) : Pal.Leaf);
        float baseX = s.MidX, baseY = s.Top + s.Height * 0.62f;
        for (int k = -2; k <= 2; k++)
        {
            // Zero degrees is straight up. A healthy plant fans out from -56 to 56; a droopy one
            // has -120, -90, 0, 90 and 120, so its outer leaves hang below the horizontal while
            // the middle one still stands.
            float ang = droopy ? k * 30 + Math.Sign(k) * 60 : k * 28;
            // Outer stems are shorter: 0.36 of the height in the middle, then 0.32 and 0.28.
            float len = s.Height * (0.36f - Math.Abs(k) * 0.04f);
            // Each leaf is drawn upright in its own turned coordinates; the Restore keeps the
            // angles from adding up from leaf to leaf.
            c.Save();
            c.Translate(baseX, baseY);
            c.RotateDegrees(ang);
            c.DrawLine(0, 0, 0, -len, stem);
            c.DrawOval(0, -len, s.Width * 0.07f, s.Height * 0.11f, leaf);
            c.Restore();
        }
        using var pot = new SKPath();
        // The pot is drawn last so that it hides the feet of the stems, which all start on its
        // upper edge.
        pot.MoveTo(s.Left + s.Width * 0.28f, baseY);
        pot.LineTo(s.Right - s.Width * 0.28f, baseY);
        pot.LineTo(s.Right - s.Width * 0.34f, s.Bottom);
        pot.LineTo(s.Left + s.Width * 0.34f, s.Bottom);
        pot.Close();
        Outline(c, pot, new SKColor(0xD0, 0x6E, 0x45), s.Width);
    };

    /// <summary>A phone showing a battery at <paramref name="percent"/>.</summary>
    public static Painter Phone(int percent) => PhoneShowing((c, screen, unit) =>
    {
        var bat = SKRect.Create(screen.MidX - screen.Width * 0.3f, screen.MidY - screen.Height * 0.12f, screen.Width * 0.6f, screen.Height * 0.24f);
        using var outline = Gfx.Stroke(Pal.Ink, unit * 0.02f);
        c.DrawRoundRect(bat, 5, 5, outline);
        using var nub = Gfx.Fill(Pal.Ink);
        c.DrawRect(SKRect.Create(bat.Right, bat.MidY - bat.Height * 0.2f, bat.Width * 0.08f, bat.Height * 0.4f), nub);
        // The warning colour applies below 20, so exactly 20 still shows green.
        using var level = Gfx.Fill(percent < 20 ? Pal.Coral : Pal.Leaf);
        var inner = Painters.Inset(bat, unit * 0.02f);
        // The bar is at least 3 wide, so an empty battery still shows a sliver. The upper end is
        // not limited: percent is expected to be at most 100, beyond which the bar would leave its
        // outline.
        c.DrawRoundRect(SKRect.Create(inner.Left, inner.Top, Math.Max(3, inner.Width * percent / 100f), inner.Height), 3, 3, level);
        Gfx.Text(c, percent + " %", screen.MidX, bat.Bottom + screen.Height * 0.14f, screen.Width * 0.2f, Pal.Ink);
    });

    /// <summary>
    /// A phone standing upright with whatever <paramref name="screen"/> draws on its screen (given the screen's
    /// box and the size of the square the phone fills, for line widths).
    /// </summary>
    public static Painter PhoneShowing(Action<SKCanvas, SKRect, float> screen) => (c, b) =>
    {
        // The phone takes the full height of the square s but only half its width, centred.
        var s = Painters.Square(b, 0.9f);
        var body = SKRect.Create(s.MidX - s.Width * 0.25f, s.Top, s.Width * 0.5f, s.Height);
        Gfx.Card(c, body, s.Width * 0.07f, Pal.Ink, Pal.Dark(Pal.Ink, 0.3f));
        var glass = Painters.Inset(body, s.Width * 0.04f);
        using var sp = Gfx.Fill(Pal.Light(Pal.Sky, 0.5f));
        c.DrawRoundRect(glass, s.Width * 0.04f, s.Width * 0.04f, sp);
        // The clip follows the rounded glass, so a screen painter may draw to its edges without
        // touching the frame. It must balance its own Save and Restore calls, or the clip outlives
        // this method.
        c.Save();
        using (var clip = Gfx.RoundRect(glass, s.Width * 0.04f)) c.ClipPath(clip, SKClipOperation.Intersect, true);
        // The third argument is the width of the whole square, not of the glass, so that line
        // widths match those of the other props.
        screen(c, glass, s.Width);
        c.Restore();
    };

    /// <summary>An open laptop with a password box on the screen.</summary>
    public static void Laptop(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.95f);
        var screen = SKRect.Create(s.Left + s.Width * 0.12f, s.Top + s.Height * 0.12f, s.Width * 0.76f, s.Height * 0.5f);
        Gfx.Card(c, screen, 12, Pal.InkSoft, Pal.Ink);
        using var glass = Gfx.Fill(Pal.Light(Pal.Ocean, 0.55f));
        c.DrawRoundRect(Painters.Inset(screen, 10), 6, 6, glass);
        using var field = Gfx.Fill(Pal.White);
        // The height of the field and the radius of the dots are in pixels and do not scale. The
        // dots are 0.076 of s.Width apart, so below a width of about 132 they begin to overlap.
        c.DrawRoundRect(SKRect.Create(screen.Left + screen.Width * 0.15f, screen.MidY - 14, screen.Width * 0.7f, 28), 6, 6, field);
        using var dot = Gfx.Fill(Pal.Ink);
        for (int k = 0; k < 6; k++) c.DrawCircle(screen.Left + screen.Width * (0.24f + k * 0.1f), screen.MidY, 5, dot);
        using var keys = new SKPath();
        keys.MoveTo(s.Left + s.Width * 0.06f, s.Top + s.Height * 0.72f);
        keys.LineTo(s.Right - s.Width * 0.06f, s.Top + s.Height * 0.72f);
        keys.LineTo(s.Right, s.Top + s.Height * 0.82f);
        keys.LineTo(s.Left, s.Top + s.Height * 0.82f);
        keys.Close();
        // The keyboard is two figures in one path: this bar directly under the screen and the
        // wider trapezoid below it, which gives the look of a base seen from the front.
        keys.AddRect(SKRect.Create(s.Left + s.Width * 0.1f, s.Top + s.Height * 0.62f, s.Width * 0.8f, s.Height * 0.1f));
        Outline(c, keys, Pal.Grey, s.Width);
    }

    /// <summary>A grey rain cloud with drops.</summary>
    public static void RainCloud(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.95f);
        using var drop = Gfx.Fill(Pal.Ocean);
        for (int k = 0; k < 5; k++)
            c.DrawOval(s.Left + s.Width * (0.22f + k * 0.14f), s.Top + s.Height * (0.72f + (k % 2) * 0.1f), s.Width * 0.025f, s.Height * 0.05f, drop);
        using var cloud = new SKPath();
        cloud.AddCircle(s.Left + s.Width * 0.33f, s.Top + s.Height * 0.45f, s.Width * 0.18f);
        cloud.AddCircle(s.Left + s.Width * 0.55f, s.Top + s.Height * 0.36f, s.Width * 0.22f);
        cloud.AddCircle(s.Left + s.Width * 0.72f, s.Top + s.Height * 0.48f, s.Width * 0.15f);
        cloud.AddRoundRect(SKRect.Create(s.Left + s.Width * 0.2f, s.Top + s.Height * 0.45f, s.Width * 0.64f, s.Height * 0.17f), 20, 20);
        // Simplify merges the overlapping circles and the bar into one outer contour; otherwise
        // the rim would draw their edges right through the cloud. If it returns null, a copy is
        // used, so that each of the two using variables disposes a path of its own.
        using var simple = cloud.Simplify() ?? new SKPath(cloud);
        Outline(c, simple, Pal.Light(Pal.Grey, 0.35f), s.Width);
    }

    /// <summary>A lemon.</summary>
    public static void Lemon(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.7f);
        using var p = new SKPath();
        p.AddOval(SKRect.Create(s.Left, s.Top + s.Height * 0.2f, s.Width, s.Height * 0.6f));
        // The two tips are small circles that stick out 0.04 of the width past the oval. As with
        // the cloud, Simplify makes them part of one outline.
        p.AddCircle(s.Left + s.Width * 0.02f, s.MidY, s.Width * 0.06f);
        p.AddCircle(s.Right - s.Width * 0.02f, s.MidY, s.Width * 0.06f);
        using var simple = p.Simplify() ?? new SKPath(p);
        Outline(c, simple, Pal.PaintYellow, s.Width);
        using var leaf = Gfx.Fill(Pal.Leaf);
        c.DrawOval(s.MidX + s.Width * 0.1f, s.Top + s.Height * 0.16f, s.Width * 0.16f, s.Height * 0.06f, leaf);
        using var hl = Gfx.Fill(SKColors.White.WithAlpha(0x70));
        c.DrawOval(s.MidX - s.Width * 0.2f, s.MidY - s.Height * 0.12f, s.Width * 0.12f, s.Height * 0.05f, hl);
    }

    /// <summary>A round cookie with chocolate chips.</summary>
    public static void Cookie(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.75f);
        using var p = Gfx.Circle(s.MidX, s.MidY, s.Width / 2);
        Outline(c, p, new SKColor(0xE0, 0xA8, 0x5E), s.Width);
        using var chip = Gfx.Fill(Pal.Brown);
        // The chip positions are pairs by index, as fractions of the width from the centre, so
        // both arrays must keep the same length. The farthest lies about 0.31 out and its radius
        // is 0.05, well within the cookie's 0.5.
        float[] xs = [-0.2f, 0.15f, 0.05f, -0.1f, 0.25f, -0.28f], ys = [-0.18f, -0.22f, 0.05f, 0.25f, 0.18f, 0.08f];
        for (int k = 0; k < xs.Length; k++) c.DrawCircle(s.MidX + xs[k] * s.Width, s.MidY + ys[k] * s.Width, s.Width * 0.05f, chip);
    }

    /// <summary>A list on a clipboard: one box ticked, the rest empty.</summary>
    public static void Checklist(SKCanvas c, SKRect b) => Checklist(1)(c, b);

    /// <summary>A list of four on a clipboard, the first <paramref name="ticked"/> boxes ticked.</summary>
    public static Painter Checklist(int ticked) => (c, b) =>
    {
        var s = Painters.Square(b, 0.9f);
        var board = SKRect.Create(s.MidX - s.Width * 0.34f, s.Top, s.Width * 0.68f, s.Height);
        Gfx.Card(c, board, 14, Pal.Brown, Pal.Dark(Pal.Brown, 0.2f));
        using var paper = Gfx.Fill(Pal.White);
        var sheet = Painters.Inset(board, s.Width * 0.05f);
        c.DrawRoundRect(sheet, 8, 8, paper);
        using var line = Gfx.Stroke(Pal.Grey, s.Width * 0.02f);
        using var boxPen = Gfx.Stroke(Pal.Ink, s.Width * 0.018f);
        using var tick = Gfx.Stroke(Pal.Leaf, s.Width * 0.035f);
        for (int k = 0; k < 4; k++)
        {
            // The four rows lie at 0.2, 0.4, 0.6 and 0.8 of the sheet's height, and y is the
            // middle of a row.
            float y = sheet.Top + sheet.Height * (0.2f + k * 0.2f);
            c.DrawRect(SKRect.Create(sheet.Left + sheet.Width * 0.1f, y - sheet.Width * 0.07f, sheet.Width * 0.14f, sheet.Width * 0.14f), boxPen);
            c.DrawLine(sheet.Left + sheet.Width * 0.35f, y, sheet.Right - sheet.Width * 0.1f, y, line);
            // Rows count from 0, so ticked = 1 marks only the first. Zero or less marks none, and
            // 4 or more marks all four.
            if (k >= ticked) continue;
            // The tick's square is larger than the box (0.22 against 0.14 of the sheet's width),
            // so the tick runs over its edges like one made by hand.
            using var check = Gfx.Check(SKRect.Create(sheet.Left + sheet.Width * 0.06f, y - sheet.Width * 0.12f, sheet.Width * 0.22f, sheet.Width * 0.22f));
            c.DrawPath(check, tick);
        }
    };

    /// <summary>A pile of papers, pencils and notes.</summary>
    public static void Papers(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.9f);
        SKColor[] tints = [Pal.White, Pal.Light(Pal.Sunny, 0.4f), Pal.Light(Pal.Sky, 0.5f), Pal.Light(Pal.Pink, 0.4f)];
        // One angle for each tint, matched by index; a new sheet needs an entry in both arrays.
        float[] angles = [-14, 9, -4, 16];
        for (int k = 0; k < tints.Length; k++)
        {
            c.Save();
            // The sheets spread sideways by -0.12, -0.04, 0.04 and 0.12 of the width, and every
            // second one lies a little lower. Moving the origin first lets each sheet turn around
            // its own centre.
            c.Translate(s.MidX + (k - 1.5f) * s.Width * 0.08f, s.MidY + (k % 2) * s.Height * 0.05f);
            c.RotateDegrees(angles[k]);
            using var sheet = Gfx.RoundRect(SKRect.Create(-s.Width * 0.25f, -s.Height * 0.32f, s.Width * 0.5f, s.Height * 0.64f), 6);
            Outline(c, sheet, tints[k], s.Width * 0.6f);
            c.Restore();
        }
        using var pencil = Gfx.Stroke(Pal.Orange, s.Width * 0.05f, round: false);
        c.DrawLine(s.Left + s.Width * 0.1f, s.Bottom - s.Height * 0.1f, s.Right - s.Width * 0.15f, s.Bottom - s.Height * 0.3f, pencil);
    }

    /// <summary>A birthday cake with candles.</summary>
    public static void Cake(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.9f);
        var cake = SKRect.Create(s.Left + s.Width * 0.1f, s.Top + s.Height * 0.45f, s.Width * 0.8f, s.Height * 0.5f);
        using var body = Gfx.RoundRect(cake, 16);
        Outline(c, body, Pal.Pink, s.Width);
        using var icing = Gfx.Fill(Pal.White);
        c.DrawRoundRect(SKRect.Create(cake.Left, cake.Top, cake.Width, cake.Height * 0.25f), 14, 14, icing);
        using var wax = Gfx.Fill(Pal.Sky);
        using var flame = Gfx.Fill(Pal.Orange);
        for (int k = 0; k < 5; k++)
        {
            // Five candles from 0.15 to 0.85 of the cake's width, with the third exactly in the
            // middle.
            float x = cake.Left + cake.Width * (0.15f + k * 0.175f);
            // Candles stand on the cake's upper edge, and their height scales with the prop. Their
            // width of 12 and the size of the flame are in pixels and stay the same.
            c.DrawRoundRect(SKRect.Create(x - 6, cake.Top - s.Height * 0.18f, 12, s.Height * 0.18f), 4, 4, wax);
            c.DrawOval(x, cake.Top - s.Height * 0.23f, 7, 12, flame);
        }
    }

    /// <summary>One lonely striped sock.</summary>
    public static void Sock(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.85f);
        using var p = new SKPath();
        p.MoveTo(s.Left + s.Width * 0.35f, s.Top);
        p.LineTo(s.Left + s.Width * 0.65f, s.Top);
        p.LineTo(s.Left + s.Width * 0.65f, s.Top + s.Height * 0.6f);
        p.QuadTo(s.Left + s.Width * 0.95f, s.Top + s.Height * 0.7f, s.Left + s.Width * 0.85f, s.Bottom);
        p.LineTo(s.Left + s.Width * 0.45f, s.Bottom);
        p.QuadTo(s.Left + s.Width * 0.3f, s.Bottom - s.Height * 0.05f, s.Left + s.Width * 0.35f, s.Top + s.Height * 0.6f);
        p.Close();
        Outline(c, p, Pal.Mint, s.Width);
        c.Save();
        // The stripes are plain rectangles across the whole width, and the clip cuts them to the
        // shape of the sock. They come after the outline because its fill would cover them.
        c.ClipPath(p, SKClipOperation.Intersect, true);
        using var stripe = Gfx.Fill(Pal.Grape);
        for (int k = 0; k < 3; k++) c.DrawRect(SKRect.Create(s.Left, s.Top + s.Height * (0.08f + k * 0.14f), s.Width, s.Height * 0.06f), stripe);
        c.Restore();
    }

    /// <summary>A slice of toast, upside down, with jam on the floor side.</summary>
    public static void Toast(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.8f);
        // The jam is drawn first, so the bread hides its upper edge and it seems to be squeezed
        // out underneath.
        using var jam = Gfx.Fill(Pal.PaintRed);
        c.DrawOval(s.MidX, s.Bottom - s.Height * 0.05f, s.Width * 0.4f, s.Height * 0.06f, jam);
        using var bread = Gfx.RoundRect(SKRect.Create(s.Left + s.Width * 0.1f, s.Top + s.Height * 0.4f, s.Width * 0.8f, s.Height * 0.5f), s.Width * 0.15f);
        Outline(c, bread, new SKColor(0xE8, 0xB0, 0x68), s.Width);
        Face(c, s.MidX, s.Top + s.Height * 0.65f, s.Width * 0.25f, Mood.Worried);
        using var motion = Gfx.Stroke(Pal.InkSoft, s.Width * 0.02f);
        // Three vertical lines end at 0.3 of the height, above the bread that starts at 0.4, to
        // show that the toast is falling.
        for (int k = 0; k < 3; k++) c.DrawLine(s.Left + s.Width * (0.25f + k * 0.25f), s.Top + s.Height * 0.05f, s.Left + s.Width * (0.25f + k * 0.25f), s.Top + s.Height * 0.3f, motion);
    }

    /// <summary>A suitcase bursting at the seams.</summary>
    public static void Suitcase(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.85f);
        using var handle = Gfx.Stroke(Pal.Ink, s.Width * 0.04f);
        // The handle reaches down to 0.28 of the height and the case starts at 0.25, so its lower
        // edge disappears behind the body.
        c.DrawRoundRect(SKRect.Create(s.MidX - s.Width * 0.14f, s.Top + s.Height * 0.12f, s.Width * 0.28f, s.Height * 0.16f), 10, 10, handle);
        using var body = Gfx.RoundRect(SKRect.Create(s.Left, s.Top + s.Height * 0.25f, s.Width, s.Height * 0.65f), 20);
        Outline(c, body, Pal.Ocean, s.Width);
        using var sleeve = Gfx.Fill(Pal.Coral);
        // The sleeve here and the sock on the other side lie across the case's edges. They must be
        // drawn after the body, so that they seem caught in the gap rather than standing behind
        // it.
        c.DrawRoundRect(SKRect.Create(s.Right - s.Width * 0.05f, s.Top + s.Height * 0.5f, s.Width * 0.12f, s.Height * 0.08f), 6, 6, sleeve);
        using var sock = Gfx.Fill(Pal.Mint);
        c.DrawRoundRect(SKRect.Create(s.Left - s.Width * 0.07f, s.Top + s.Height * 0.62f, s.Width * 0.12f, s.Height * 0.07f), 6, 6, sock);
        using var strap = Gfx.Fill(Pal.Dark(Pal.Ocean, 0.3f));
        c.DrawRect(SKRect.Create(s.Left + s.Width * 0.25f, s.Top + s.Height * 0.25f, s.Width * 0.06f, s.Height * 0.65f), strap);
        c.DrawRect(SKRect.Create(s.Right - s.Width * 0.31f, s.Top + s.Height * 0.25f, s.Width * 0.06f, s.Height * 0.65f), strap);
    }

    /// <summary>A cooking pot with a lid that jumps.</summary>
    public static void Pot(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.85f);
        using var body = Gfx.RoundRect(SKRect.Create(s.Left + s.Width * 0.1f, s.Top + s.Height * 0.4f, s.Width * 0.8f, s.Height * 0.5f), 18);
        Outline(c, body, Pal.InkSoft, s.Width);
        using var lid = new SKPath();
        lid.AddArc(SKRect.Create(s.Left + s.Width * 0.12f, s.Top + s.Height * 0.15f, s.Width * 0.76f, s.Height * 0.3f), 180, 180);
        lid.Close();
        c.Save();
        // The lid tilts around the middle of its flat lower edge. Ten degrees raise its right end
        // to about 0.23 of the height and lower its left end to about 0.37, still above the pot's
        // rim at 0.4, so the lid stays in the air.
        c.RotateDegrees(-10, s.MidX, s.Top + s.Height * 0.3f);
        Outline(c, lid, Pal.Grey, s.Width);
        c.Restore();
        using var splash = Gfx.Fill(Pal.Orange);
        c.DrawCircle(s.Left + s.Width * 0.2f, s.Top + s.Height * 0.3f, s.Width * 0.04f, splash);
        c.DrawCircle(s.Right - s.Width * 0.15f, s.Top + s.Height * 0.22f, s.Width * 0.03f, splash);
    }

    /// <summary>A round fish bowl with a fish in it.</summary>
    public static void FishBowl(SKCanvas c, SKRect b, Mood fishMood)
    {
        var s = Painters.Square(b, 0.95f);
        using var glass = Gfx.Circle(s.MidX, s.MidY, s.Width * 0.45f);
        Gfx.ShadowFill(c, glass, Pal.Light(Pal.Sky, 0.55f), s.Width);
        using var water = Gfx.Fill(Pal.Light(Pal.Ocean, 0.45f));
        c.Save();
        c.ClipPath(glass, SKClipOperation.Intersect, true);
        // The water is a rectangle from a quarter of the height down, cut by the clip to the round
        // glass. The clip is lifted before the rim is drawn, which would otherwise lose its outer
        // half.
        c.DrawRect(SKRect.Create(s.Left, s.Top + s.Height * 0.25f, s.Width, s.Height), water);
        c.Restore();
        using var rim = Gfx.Stroke(Pal.InkSoft, s.Width * 0.025f);
        c.DrawCircle(s.MidX, s.MidY, s.Width * 0.45f, rim);
        // The fish's centre is 0.12 of the height below the middle, which puts all of it under the
        // water line. It is drawn last, over the water and the rim.
        Fish(c, s.MidX, s.MidY + s.Height * 0.12f, s.Width * 0.5f, Pal.Orange, fishMood);
    }

    /// <summary>A slipper.</summary>
    public static void Slipper(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.9f);
        using var sole = Gfx.RoundRect(SKRect.Create(s.Left, s.MidY, s.Width, s.Height * 0.3f), s.Height * 0.15f);
        Outline(c, sole, Pal.Pink, s.Width);
        using var top = new SKPath();
        // The flat edge of the upper lies 0.05 of the height below the top of the sole, so the two
        // overlap without a gap. It covers the left part only and leaves the heel open.
        top.AddArc(SKRect.Create(s.Left + s.Width * 0.05f, s.MidY - s.Height * 0.2f, s.Width * 0.55f, s.Height * 0.5f), 180, 180);
        top.Close();
        Outline(c, top, Pal.Light(Pal.Pink, 0.3f), s.Width);
    }

    /// <summary>A little red dot of light on the floor.</summary>
    public static void RedDot(SKCanvas c, SKRect b)
    {
        // The blurred, half-transparent glow lies under the solid dot and is twice its radius.
        // Both sizes come from the width of the box alone, so the dot stays round in a box of any
        // shape.
        using var glow = new SKPaint { Color = Pal.PaintRed.WithAlpha(0x60), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, b.Width * 0.06f) };
        c.DrawCircle(b.MidX, b.MidY, b.Width * 0.3f, glow);
        using var dot = Gfx.Fill(Pal.PaintRed);
        c.DrawCircle(b.MidX, b.MidY, b.Width * 0.15f, dot);
    }

    /// <summary>A shopping bag with a plant and a cushion poking out.</summary>
    public static void Bag(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.9f);
        // Plant() returns a painter, which is called at once with a smaller box. Plant and cushion
        // come before the bag, whose front covers everything below 0.35 of the height and makes
        // them look packed inside.
        Plant()(c, SKRect.Create(s.Left + s.Width * 0.05f, s.Top - s.Height * 0.05f, s.Width * 0.5f, s.Height * 0.5f));
        using var cushion = Gfx.RoundRect(SKRect.Create(s.MidX, s.Top + s.Height * 0.1f, s.Width * 0.38f, s.Height * 0.3f), 20);
        Outline(c, cushion, Pal.Sunny, s.Width);
        using var bag = new SKPath();
        bag.MoveTo(s.Left + s.Width * 0.1f, s.Top + s.Height * 0.35f);
        bag.LineTo(s.Right - s.Width * 0.1f, s.Top + s.Height * 0.35f);
        bag.LineTo(s.Right - s.Width * 0.04f, s.Bottom);
        bag.LineTo(s.Left + s.Width * 0.04f, s.Bottom);
        bag.Close();
        Outline(c, bag, new SKColor(0xD9, 0xA4, 0x65), s.Width);
    }

    /// <summary>A lift's call button, lit.</summary>
    public static void LiftButton(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.8f);
        var plate = SKRect.Create(s.MidX - s.Width * 0.3f, s.Top, s.Width * 0.6f, s.Height);
        Gfx.Card(c, plate, 18, Pal.Light(Pal.Grey, 0.5f), Pal.Grey, Pal.InkSoft, 3);
        // Each entry holds the height of a button on the plate, whether it points up, and whether
        // it is lit; here only the upper one is.
        foreach (var (y, up, lit) in new[] { (0.32f, true, true), (0.68f, false, false) })
        {
            float cy = plate.Top + plate.Height * y;
            using var disc = Gfx.Circle(plate.MidX, cy, plate.Width * 0.3f);
            Gfx.ShadowFill(c, disc, lit ? Pal.Sunny : Pal.White, plate.Width);
            // The arrow is shifted 3 pixels down on the up button and 3 up on the other, to
            // balance a triangle in its round disc.
            using var arrow = Gfx.Polygon(plate.MidX, cy + (up ? 3 : -3), plate.Width * 0.15f, 3, up ? -90 : 90);
            using var ap = Gfx.Fill(Pal.Ink);
            c.DrawPath(arrow, ap);
        }
    }

    /// <summary>A video frame with a big play button (the thumbnails' badge).</summary>
    public static void PlayBadge(SKCanvas c, float cx, float cy, float r)
    {
        using var disc = Gfx.Circle(cx, cy, r);
        Gfx.ShadowFill(c, disc, Pal.Coral, r * 2);
        using var ring = Gfx.Stroke(Pal.White, r * 0.1f);
        // The ring lies inside the edge: with r = 50 it covers 42.5 to 47.5 from the centre,
        // leaving a narrow border of the disc's colour outside.
        c.DrawCircle(cx, cy, r * 0.9f, ring);
        using var tri = Gfx.Polygon(cx + r * 0.1f, cy, r * 0.45f, 3, 0);
        using var p = Gfx.Fill(Pal.White);
        c.DrawPath(tri, p);
    }
}
