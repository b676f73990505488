/*
 * Draws the game's interface pictures in code and saves them as PNG files. Write is the single
 * entry point: it pairs a file name and pixel size with a lambda, and Gfx.Save is handed that
 * lambda to paint the canvas. The painters take a canvas and a bounding rectangle and place nearly
 * everything as fractions of it. Flag, GameIcon and Button draw a shared frame and then call back
 * into a smaller painter with the inner rectangle. No state is kept between pictures, so the saves
 * don't depend on one another, but inside a painter the drawing order decides what covers what.
 */
using SkiaSharp;

namespace ContentGen;

/// <summary>The game's own interface pictures: lives, gold, power-ups, flags, icons, logos, backgrounds.</summary>
public static class GameArt
{
    /// <summary>
    /// Side in pixels of the square icons. Stroke widths and some offsets in the painters are fixed
    /// pixel counts chosen beside this size, such as the 28 by 22 cap of the bomb, so another value
    /// here would change the proportions as well as the size.
    /// </summary>
    private const int Icon = 128;

    public static void Write(string root)
    {
        // Art("coin") gives root/ART/coin.png, so the string in a call below is also the name of
        // the file on disk.
        string Art(string name) => Path.Combine(root, "ART", name + ".png");
        // Shared by the icon lambdas. It starts at (0, 0), which Magnifier relies on because it
        // measures from the width and height alone and ignores Left and Top.
        var box = new SKRect(0, 0, Icon, Icon);

        Gfx.Save(Art("heart_full"), Icon, Icon, c => Heart(c, box, full: true));
        Gfx.Save(Art("heart_empty"), Icon, Icon, c => Heart(c, box, full: false));
        Gfx.Save(Art("star_full"), Icon, Icon, c => RatingStar(c, box, full: true));
        Gfx.Save(Art("star_empty"), Icon, Icon, c => RatingStar(c, box, full: false));
        Gfx.Save(Art("coin"), Icon, Icon, c => Coin(c, box));
        Gfx.Save(Art("bomb"), Icon, Icon, c => Bomb(c, box));
        Gfx.Save(Art("magnifier"), Icon, Icon, c => Magnifier(c, box));
        // The size stands twice, once for the canvas and once for the rectangle the painter fills.
        // Change both together, or the drawing will no longer match its canvas.
        Gfx.Save(Art("flag_es"), 192, 128, c => FlagEs(c, new SKRect(0, 0, 192, 128)));
        Gfx.Save(Art("flag_en"), 192, 128, c => FlagEn(c, new SKRect(0, 0, 192, 128)));

        // The lambda g => ... receives the inner glyph rectangle that Button works out, while the
        // canvas c is captured from the outer lambda.
        Gfx.Save(Art("music_on"), Icon, Icon, c => Button(c, box, Pal.Grape, g => Notes(c, g), off: false));
        Gfx.Save(Art("music_off"), Icon, Icon, c => Button(c, box, Pal.Grape, g => Notes(c, g), off: true));
        Gfx.Save(Art("sound_on"), Icon, Icon, c => Button(c, box, Pal.Ocean, g => SpeakerGlyph(c, g, waves: true), off: false));
        // The off picture differs from the on picture by more than Button's grey and slash: the
        // sound waves are left out too. The music pair above keeps the same notes in both.
        Gfx.Save(Art("sound_off"), Icon, Icon, c => Button(c, box, Pal.Ocean, g => SpeakerGlyph(c, g, waves: false), off: true));
        Gfx.Save(Art("share"), Icon, Icon, c => Button(c, box, Pal.Mint, g => Share(c, g)));
        Gfx.Save(Art("shop"), Icon, Icon, c => Button(c, box, Pal.Orange, g => Cart(c, g)));
        Gfx.Save(Art("settings"), Icon, Icon, c => Button(c, box, Pal.InkSoft, g => Gear(c, g)));
        Gfx.Save(Art("play"), Icon, Icon, c => Button(c, box, Pal.Leaf, g => PlayTriangle(c, g, Pal.White)));
        Gfx.Save(Art("close"), Icon, Icon, c => Button(c, box, Pal.Coral, g => Cross(c, g)));
        Gfx.Save(Art("video"), Icon, Icon, c => Button(c, box, Pal.Pink, g => Video(c, g)));
        Gfx.Save(Art("check"), Icon, Icon, c => Painters.CheckBadge(c, Icon / 2f, Icon / 2f - 3, Icon * 0.4f));
        // White, so the game can tint them: the ring of the sound button's progress and the win window's glow.
        Gfx.Save(Art("ring"), 256, 256, c => Ring(c, new SKRect(0, 0, 256, 256)));
        Gfx.Save(Art("glow"), 256, 256, c => Glow(c, new SKRect(0, 0, 256, 256)));
        // Our other (made-up) games, for the list of recommended games.
        Gfx.Save(Art("icon_game1"), 256, 256, c => GameIcon(c, new SKRect(0, 0, 256, 256), Pal.Coral, g => Painters.DrawShape(c, Shape.Star, g.MidX, g.MidY, g.Width, Pal.Sunny)));
        // Painters.Paint is called with a colour and a number and returns a painter, which is then
        // invoked at once with the canvas and rectangle.
        Gfx.Save(Art("icon_game2"), 256, 256, c => GameIcon(c, new SKRect(0, 0, 256, 256), Pal.Ocean, g => Painters.Paint(Pal.Sunny, 1.1f)(c, g)));
        Gfx.Save(Art("icon_game3"), 256, 256, c => GameIcon(c, new SKRect(0, 0, 256, 256), Pal.Mint, g => Themes.Ball(c, g.MidX, g.MidY, g.Width * 0.42f)));

        // Buttons without their words (the game writes those): a face over a darker lip; pressed, the face sinks onto
        // the lip. Only the ones the sound pad dresses its buttons in: the game draws its other buttons, its frames and
        // the prize wheel itself.
        foreach (var (name, color, pressedToo) in new[] { ("green", Pal.Leaf, false), ("blue", Pal.Ocean, true), ("red", Pal.Coral, true), ("gold", Pal.Orange, false) })
        {
            Gfx.Save(Art($"button_{name}"), 480, 176, c => WideButton(c, new SKRect(0, 0, 480, 176), color, pressed: false));
            // Pressed and unpressed pictures use the same canvas size, and WideButton keeps the
            // lip in the same place in both, so swapping one for the other moves only the face.
            if (pressedToo) Gfx.Save(Art($"button_{name}_pressed"), 480, 176, c => WideButton(c, new SKRect(0, 0, 480, 176), color, pressed: true));
        }
        Gfx.Save(Art("answer_button"), 300, 300, c => AnswerButton(c, new SKRect(0, 0, 300, 300)));

        Gfx.Save(Art("logo_maker"), 512, 512, c => MakerLogo(c, new SKRect(0, 0, 512, 512)));
        Gfx.Save(Art("logo_game"), 768, 384, c => GameLogo(c, new SKRect(0, 0, 768, 384)));
        Gfx.Save(Art("background_menu"), 540, 960, c => Background(c, new SKRect(0, 0, 540, 960), Pal.Sky, Pal.Grape, 5), fullColour: true);
        Gfx.Save(Art("background_game"), 540, 960, c => Background(c, new SKRect(0, 0, 540, 960), Pal.Light(Pal.Mint, 0.2f), Pal.Ocean, 9), fullColour: true);
    }

    // ---- objects -----------------------------------------------------------------------------------

    private static void Heart(SKCanvas c, SKRect b, bool full)
    {
        // On the 128 pixel box this is 102.4 by 94.72 at (12.8, 17.92), which leaves about 13
        // pixels at the sides and 15 below for the rim and the shadow.
        var r = SKRect.Create(b.Left + b.Width * 0.1f, b.Top + b.Height * 0.14f, b.Width * 0.8f, b.Height * 0.74f);
        using var heart = Gfx.Heart(r);
        if (full)
        {
            Gfx.ShadowFill(c, heart, Pal.PaintRed, b.Width);
            // The full heart has a thin rim in a darker shade of its own red; the empty one below
            // gets a wider grey rim, 7 against 5, over a paler fill and no highlight.
            using var rim = Gfx.Stroke(Pal.Dark(Pal.PaintRed, 0.3f), 5);
            c.DrawPath(heart, rim);
            using var hl = Gfx.Fill(SKColors.White.WithAlpha(0x80));
            c.DrawOval(r.Left + r.Width * 0.28f, r.Top + r.Height * 0.28f, r.Width * 0.09f, r.Height * 0.07f, hl);
        }
        else
        {
            Gfx.ShadowFill(c, heart, Pal.Light(Pal.Grey, 0.6f), b.Width);
            using var rim = Gfx.Stroke(Pal.Grey, 7);
            c.DrawPath(heart, rim);
        }
    }

    /// <summary>A star of the rating window: gold when chosen, a grey outline while not.</summary>
    private static void RatingStar(SKCanvas c, SKRect b, bool full)
    {
        // The centre sits 4% of the height below the middle, at 69.12 instead of 64 on a 128 pixel
        // box, with a radius of 58.88. Both states share this path, so their outlines coincide.
        using var star = Gfx.Star(b.MidX, b.MidY + b.Height * 0.04f, b.Width * 0.46f);
        if (full)
        {
            Gfx.ShadowFill(c, star, Pal.PaintYellow, b.Width);
            using var rim = Gfx.Stroke(Pal.Dark(Pal.PaintOrange, 0.25f), 5);
            c.DrawPath(star, rim);
        }
        else
        {
            Gfx.ShadowFill(c, star, Pal.Light(Pal.Grey, 0.7f), b.Width);
            using var rim = Gfx.Stroke(Pal.Grey, 7);
            c.DrawPath(star, rim);
        }
    }

    /// <summary>
    /// Builds the coin from back to front: a dark disc, a bright face of the same radius, an inner
    /// ring, a star and a highlight.
    /// </summary>
    private static void Coin(SKCanvas c, SKRect b)
    {
        float cx = b.MidX, cy = b.MidY, R = b.Width * 0.4f;
        // The edge has the face's radius but sits 4 pixels lower, so only a dark crescent of it
        // shows below the face and reads as the coin's thickness.
        using var edge = Gfx.Circle(cx, cy + 4, R);
        Gfx.ShadowFill(c, edge, Pal.Dark(Pal.Orange, 0.15f), b.Width);
        using var face = Gfx.Fill(Pal.Sunny);
        c.DrawCircle(cx, cy, R, face);
        using var ring = Gfx.Stroke(Pal.Orange, 5);
        c.DrawCircle(cx, cy, R * 0.78f, ring);
        using var star = Gfx.Star(cx, cy + 2, R * 0.5f);
        using var sp = Gfx.Fill(Pal.Orange);
        c.DrawPath(star, sp);
        using var hl = Gfx.Fill(SKColors.White.WithAlpha(0x90));
        c.DrawOval(cx - R * 0.45f, cy - R * 0.5f, R * 0.16f, R * 0.1f, hl);
    }

    private static void Bomb(SKCanvas c, SKRect b)
    {
        // The ball is moved 6 left and 10 down to make room for the fuse at the upper right. On a
        // 128 pixel box the centre is (58, 74) and R is 43.52, which puts the spark's centre near
        // (115, 20).
        float cx = b.MidX - 6, cy = b.MidY + 10, R = b.Width * 0.34f;
        using var ball = Gfx.Circle(cx, cy, R);
        Gfx.ShadowFill(c, ball, Pal.Ink, b.Width);
        using var cap = Gfx.Fill(Pal.InkSoft);
        // The cap is drawn around its own origin, then moved to the ball's upper right and tilted
        // 40 degrees clockwise. Restore must come before the fuse, whose points are in plain
        // canvas coordinates.
        c.Save();
        c.Translate(cx + R * 0.55f, cy - R * 0.75f);
        c.RotateDegrees(40);
        c.DrawRoundRect(SKRect.Create(-14, -10, 28, 22), 5, 5, cap);
        c.Restore();
        using var fuse = Gfx.Stroke(Pal.Brown, 5);
        using var fusePath = new SKPath();
        fusePath.MoveTo(cx + R * 0.68f, cy - R * 0.9f);
        // The control point lies higher than both ends, so the fuse climbs from the cap and bends
        // over before it reaches the spark, which is centred almost on the fuse's end (1.32 R
        // against 1.3 R).
        fusePath.QuadTo(cx + R * 1.0f, cy - R * 1.5f, cx + R * 1.3f, cy - R * 1.25f);
        c.DrawPath(fusePath, fuse);
        using var spark = Gfx.Star(cx + R * 1.32f, cy - R * 1.25f, 14);
        using var sparkP = Gfx.Fill(Pal.Sunny);
        c.DrawPath(spark, sparkP);
        using var hl = Gfx.Fill(SKColors.White.WithAlpha(0x50));
        c.DrawOval(cx - R * 0.4f, cy - R * 0.4f, R * 0.2f, R * 0.13f, hl);
    }

    private static void Magnifier(SKCanvas c, SKRect b)
    {
        // Only width and height are used, so the lens is placed correctly just for a rectangle
        // that starts at (0, 0). For 128 pixels the centre is (53.76, 53.76) and R is 34.56.
        float cx = b.Width * 0.42f, cy = b.Height * 0.42f, R = b.Width * 0.27f;
        using var handle = Gfx.Stroke(Pal.Brown, 18);
        // A blurred copy of the handle's stroke, drawn 4 pixels lower and before the handle so
        // that it shows only as a shadow around it. Its width has to follow the handle's 18.
        using var handleShadow = new SKPaint { Color = new SKColor(0x20, 0x1C, 0x40, 0x40), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 18, StrokeCap = SKStrokeCap.Round, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) };
        c.DrawLine(cx + R * 0.8f, cy + R * 0.8f + 4, b.Width * 0.86f, b.Height * 0.86f + 4, handleShadow);
        // The handle starts 0.8 R right and down of the centre, a distance of 39.1 pixels, which
        // is just where the rim's outer edge lies (34.56 plus half of 9). The lens comes later and
        // covers any overlap.
        c.DrawLine(cx + R * 0.8f, cy + R * 0.8f, b.Width * 0.86f, b.Height * 0.86f, handle);
        using var lens = Gfx.Circle(cx, cy, R);
        Gfx.ShadowFill(c, lens, Pal.Light(Pal.Sky, 0.45f), b.Width);
        using var rim = Gfx.Stroke(Pal.InkSoft, 9);
        c.DrawCircle(cx, cy, R, rim);
        using var shine = Gfx.Stroke(SKColors.White.WithAlpha(0xD0), 6);
        // Skia measures angles clockwise from three o'clock, so 200 to 260 degrees is the upper
        // left of the lens. False leaves the arc open instead of joining it to the centre.
        c.DrawArc(new SKRect(cx - R * 0.65f, cy - R * 0.65f, cx + R * 0.65f, cy + R * 0.65f), 200, 60, false, shine);
    }

    /// <summary>A flag in a rounded frame with a soft shadow and a white rim; both language flags are drawn alike.</summary>
    private static void Flag(SKCanvas c, SKRect b, Action<SKRect> draw)
    {
        // A 192 by 128 picture leaves a flag of 172 by 108 here; the 10 pixel margin gives the
        // shadow space.
        var r = Painters.Inset(b, 10);
        using var shape = Gfx.RoundRect(r, 18);
        // The shadow must be painted before the clip is set, because it falls outside the shape
        // and would be cut away.
        Gfx.Shadow(c, shape, r.Height);
        // The clip lets a flag painter draw plain rectangles and lines past the edges and still
        // end in rounded corners. Save and Restore confine it to draw.
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        draw(r);
        c.Restore();
        using var rim = Gfx.Stroke(SKColors.White.WithAlpha(0xB0), 4);
        // Drawn after the clip is lifted. Insetting by half the 4 pixel stroke puts its outer edge
        // on the shape's edge, and the radius drops by the same 2, from 18 to 16.
        c.DrawRoundRect(Painters.Inset(r, 2), 16, 16, rim);
    }

    /// <summary>
    /// Red fills the whole flag and yellow then covers its middle half, giving bands in the ratio 1
    /// : 2 : 1. At a height of 108 they are 27, 54 and 27 pixels.
    /// </summary>
    private static void FlagEs(SKCanvas c, SKRect b) => Flag(c, b, r =>
    {
        using var red = Gfx.Fill(new SKColor(0xD9, 0x2B, 0x2B));
        using var yellow = Gfx.Fill(new SKColor(0xFF, 0xC7, 0x2C));
        c.DrawRect(r, red);
        c.DrawRect(SKRect.Create(r.Left, r.Top + r.Height * 0.25f, r.Width, r.Height * 0.5f), yellow);
    });

    /// <summary>The flag of the United Kingdom: white and red saltires and a red cross edged in white on blue.</summary>
    private static void FlagEn(SKCanvas c, SKRect b) => Flag(c, b, r =>
    {
        var blue = new SKColor(0x01, 0x21, 0x69);
        var red = new SKColor(0xC8, 0x10, 0x2E);
        using var field = Gfx.Fill(blue);
        c.DrawRect(r, field);
        // Stripe widths are counted in thirtieths of the flag's height. At 108 pixels a unit is
        // 3.6, so the white diagonals are 21.6 wide and the red ones 7.2. The width isn't tied to
        // this unit.
        float h = r.Height, unit = h / 30;
        using var whiteDiag = Gfx.Stroke(SKColors.White, 6 * unit, round: false);
        c.DrawLine(r.Left, r.Top, r.Right, r.Bottom, whiteDiag);
        c.DrawLine(r.Left, r.Bottom, r.Right, r.Top, whiteDiag);
        // The red saltire is offset, counterchanged about the centre.
        using var redDiag = Gfx.Stroke(red, 2 * unit, round: false);
        float cx = r.MidX, cy = r.MidY, dx = r.Width / 2, dy = h / 2, len = MathF.Sqrt(dx * dx + dy * dy);
        // Gives the two parts of a step one unit long at right angles to a diagonal; the signs
        // below pick the side. For 172 by 108, dx is 86, dy 54 and len about 101.5, so ox is about
        // 1.9 and oy about 3.0. The red line is two units wide, so this step lays one of its edges
        // on the diagonal's middle and leaves white one unit wide on one side and three on the
        // other.
        float ox = dy / len * unit, oy = dx / len * unit;
        // Four half diagonals are needed, since the shift changes side at the centre: this upper
        // left arm moves down and left, its opposite arm up and right. The ends overshoot the
        // rectangle slightly and Flag's clip trims them.
        c.DrawLine(r.Left - ox, r.Top + oy, cx - ox, cy + oy, redDiag);
        c.DrawLine(cx + ox, cy - oy, r.Right + ox, r.Bottom - oy, redDiag);
        c.DrawLine(r.Left + ox, r.Bottom + oy, cx + ox, cy + oy, redDiag);
        c.DrawLine(cx - ox, cy - oy, r.Right - ox, r.Top - oy, redDiag);
        using var white = Gfx.Fill(SKColors.White);
        // Both white bars go down before either red one; otherwise the second white bar would cut
        // through the red cross. White is 10 units wide and red 6, which leaves a 2 unit edge on
        // each side.
        c.DrawRect(SKRect.Create(cx - 5 * unit, r.Top, 10 * unit, h), white);
        c.DrawRect(SKRect.Create(r.Left, cy - 5 * unit, r.Width, 10 * unit), white);
        using var cross = Gfx.Fill(red);
        c.DrawRect(SKRect.Create(cx - 3 * unit, r.Top, 6 * unit, h), cross);
        c.DrawRect(SKRect.Create(r.Left, cy - 3 * unit, r.Width, 6 * unit), cross);
    });

    private static void Ring(SKCanvas c, SKRect b)
    {
        // The stroke straddles its circle: at 256 pixels the radius is 112.64 and the width 23.04,
        // so the ring runs from about 101 to 124 and stays inside the 128 available.
        using var ring = Gfx.Stroke(Pal.White, b.Width * 0.09f, round: false);
        c.DrawCircle(b.MidX, b.MidY, b.Width * 0.44f, ring);
    }

    private static void Glow(SKCanvas c, SKRect b)
    {
        // The gradient stays white throughout and changes only its opacity: full at the centre,
        // 0x90 at 35% of the radius and zero at the rim. The circle therefore has no visible edge,
        // and a tint colours it evenly.
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(b.MidX, b.MidY), b.Width / 2,
                [SKColors.White, SKColors.White.WithAlpha(0x90), SKColors.White.WithAlpha(0)], [0, 0.35f, 1], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(b.MidX, b.MidY, b.Width / 2, glow);
        // Soft rays.
        using var ray = new SKPaint { Color = SKColors.White.WithAlpha(0x40), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) };
        for (int i = 0; i < 12; i++)
        {
            // Save and Restore return to the unrotated canvas for each ray, so i * 30 is an
            // absolute angle; without them the turns would add up. Twelve rays 30 degrees apart
            // fill the circle.
            c.Save();
            c.Translate(b.MidX, b.MidY);
            c.RotateDegrees(i * 30);
            using var p = new SKPath();
            // A thin triangle pointing up, 12 pixels wide at the centre and 122.88 long on a 256
            // pixel picture, which keeps the tip within the glow's radius of 128.
            p.MoveTo(-6, 0); p.LineTo(0, -b.Width * 0.48f); p.LineTo(6, 0); p.Close();
            c.DrawPath(p, ray);
            c.Restore();
        }
    }

    private static void GameIcon(SKCanvas c, SKRect b, SKColor color, Action<SKRect> picture)
    {
        // At 256 pixels the card is 228 square, and the picture gets a further fifth off each
        // side, 45.6, leaving 136.8 square.
        var r = Painters.Inset(b, 14);
        Gfx.Card(c, r, 52, Pal.Light(color, 0.2f), Pal.Dark(color, 0.12f));
        // The colour's red byte is passed as a plain number, so the three icons, with their
        // different colours, need not get the same value.
        Gfx.Bubbles(c, r, color.Red, 4, 0x20);
        picture(Painters.Inset(r, r.Width * 0.2f));
    }

    // ---- buttons -----------------------------------------------------------------------------------

    /// <summary>A round-cornered button in one colour with a white glyph; "off" greys it and crosses it out.</summary>
    private static void Button(SKCanvas c, SKRect b, SKColor color, Action<SKRect> glyph, bool off = false)
    {
        // For a 128 pixel icon the card is 112 square, and the glyph's rectangle, a fifth smaller
        // on each side, is 67.2 square. Glyph painters measure from that inner rectangle, not from
        // the icon.
        var r = Painters.Inset(b, 8);
        // The caller's colour is ignored when off, so both off pictures share the same grey
        // whatever their on colour is.
        var col = off ? Pal.Grey : color;
        Gfx.Card(c, r, 30, Pal.Light(col, 0.15f), Pal.Dark(col, 0.12f));
        using var hl = Gfx.Fill(SKColors.White.WithAlpha(0x28));
        c.DrawRoundRect(SKRect.Create(r.Left + 8, r.Top + 6, r.Width - 16, r.Height * 0.42f), 24, 24, hl);
        // The glyph goes over the highlight and under the slash. It is drawn in the off state too,
        // so the crossed-out symbol can still be recognised.
        glyph(Painters.Inset(r, r.Width * 0.2f));
        if (off)
        {
            // The wider grey line is drawn first along the same diagonal. It shows 3.5 pixels on
            // each side of the 9 pixel coral line and keeps that apart from the white glyph.
            using var slashBack = Gfx.Stroke(Pal.Grey, 16);
            using var slash = Gfx.Stroke(Pal.Coral, 9);
            var g = Painters.Inset(r, r.Width * 0.16f);
            c.DrawLine(g.Left, g.Top, g.Right, g.Bottom, slashBack);
            c.DrawLine(g.Left, g.Top, g.Right, g.Bottom, slash);
        }
    }

    private static void Notes(SKCanvas c, SKRect g)
    {
        using var fill = Gfx.Fill(Pal.White);
        float w = g.Width, h = g.Height;
        c.DrawOval(g.Left + w * 0.2f, g.Top + h * 0.8f, w * 0.17f, h * 0.13f, fill);
        c.DrawOval(g.Left + w * 0.72f, g.Top + h * 0.7f, w * 0.17f, h * 0.13f, fill);
        // The stems have plain ends, which the shapes at either end hide: they start at the height
        // of the note heads' centres and stop inside the slanted beam.
        using var stem = Gfx.Stroke(Pal.White, w * 0.09f, false);
        c.DrawLine(g.Left + w * 0.34f, g.Top + h * 0.8f, g.Left + w * 0.34f, g.Top + h * 0.2f, stem);
        c.DrawLine(g.Left + w * 0.86f, g.Top + h * 0.7f, g.Left + w * 0.86f, g.Top + h * 0.1f, stem);
        using var beam = new SKPath();
        beam.MoveTo(g.Left + w * 0.3f, g.Top + h * 0.16f);
        beam.LineTo(g.Left + w * 0.9f, g.Top + h * 0.04f);
        beam.LineTo(g.Left + w * 0.9f, g.Top + h * 0.2f);
        beam.LineTo(g.Left + w * 0.3f, g.Top + h * 0.32f);
        beam.Close();
        c.DrawPath(beam, fill);
    }

    /// <summary>
    /// One closed outline forms the small box and the cone: it widens from 0.22 to 0.5 of the width
    /// and mirrors top to bottom about the middle.
    /// </summary>
    private static void SpeakerGlyph(SKCanvas c, SKRect g, bool waves)
    {
        using var body = new SKPath();
        float w = g.Width, h = g.Height;
        body.MoveTo(g.Left, g.Top + h * 0.34f);
        body.LineTo(g.Left + w * 0.22f, g.Top + h * 0.34f);
        body.LineTo(g.Left + w * 0.5f, g.Top + h * 0.08f);
        body.LineTo(g.Left + w * 0.5f, g.Top + h * 0.92f);
        body.LineTo(g.Left + w * 0.22f, g.Top + h * 0.66f);
        body.LineTo(g.Left, g.Top + h * 0.66f);
        body.Close();
        using var fill = Gfx.Fill(Pal.White);
        c.DrawPath(body, fill);
        if (waves)
        {
            using var wave = Gfx.Stroke(Pal.White, w * 0.08f);
            // A sweep of 100 degrees from -50 is centred on three o'clock, so both arcs open away
            // from the cone. The outer one reaches 1.04 of the width, slightly past the glyph's
            // rectangle, about 2.7 pixels on a 67.2 pixel glyph.
            c.DrawArc(new SKRect(g.Left + w * 0.4f, g.Top + h * 0.28f, g.Left + w * 0.84f, g.Top + h * 0.72f), -50, 100, false, wave);
            c.DrawArc(new SKRect(g.Left + w * 0.3f, g.Top + h * 0.1f, g.Left + w * 1.04f, g.Top + h * 0.9f), -50, 100, false, wave);
        }
    }

    private static void Share(SKCanvas c, SKRect g)
    {
        // One point on the left is joined to two on the right. The dots have a radius of 0.16 of
        // the width and the right-hand ones sit 0.16 from the top and bottom, so in a square
        // rectangle they just touch its edges.
        var a = new SKPoint(g.Left + g.Width * 0.2f, g.MidY);
        var t = new SKPoint(g.Right - g.Width * 0.18f, g.Top + g.Height * 0.16f);
        var d = new SKPoint(g.Right - g.Width * 0.18f, g.Bottom - g.Height * 0.16f);
        using var line = Gfx.Stroke(Pal.White, g.Width * 0.09f);
        c.DrawLine(a, t, line);
        c.DrawLine(a, d, line);
        using var dot = Gfx.Fill(Pal.White);
        foreach (var p in new[] { a, t, d }) c.DrawCircle(p, g.Width * 0.16f, dot);
    }

    private static void Cart(SKCanvas c, SKRect g)
    {
        float w = g.Width, h = g.Height;
        using var line = Gfx.Stroke(Pal.White, w * 0.09f);
        // This path is left open on purpose of the stroke: it runs from the grip down to the rail
        // under the basket. The rail's upper edge is near 0.615 of the height and the basket ends
        // at 0.56, so a narrow gap parts the two white shapes.
        using var handle = new SKPath();
        handle.MoveTo(g.Left, g.Top + h * 0.1f);
        handle.LineTo(g.Left + w * 0.16f, g.Top + h * 0.1f);
        handle.LineTo(g.Left + w * 0.3f, g.Top + h * 0.66f);
        handle.LineTo(g.Left + w * 0.86f, g.Top + h * 0.66f);
        c.DrawPath(handle, line);
        using var basket = new SKPath();
        basket.MoveTo(g.Left + w * 0.2f, g.Top + h * 0.24f);
        basket.LineTo(g.Left + w, g.Top + h * 0.24f);
        basket.LineTo(g.Left + w * 0.9f, g.Top + h * 0.56f);
        basket.LineTo(g.Left + w * 0.28f, g.Top + h * 0.56f);
        basket.Close();
        using var fill = Gfx.Fill(Pal.White);
        c.DrawPath(basket, fill);
        c.DrawCircle(g.Left + w * 0.36f, g.Top + h * 0.88f, w * 0.09f, fill);
        c.DrawCircle(g.Left + w * 0.8f, g.Top + h * 0.88f, w * 0.09f, fill);
    }

    private static void Gear(SKCanvas c, SKRect g)
    {
        float cx = g.MidX, cy = g.MidY, R = g.Width * 0.5f;
        using var gear = new SKPath();
        const int teeth = 8;
        // Each tooth takes four points, 11.25 degrees apart: two on the outer radius, then two at
        // 0.76 R. Starting at -90 puts point 0 straight above the centre; point 2 lies at -67.5
        // degrees on the inner radius, so the flanks slope.
        for (int i = 0; i < teeth * 4; i++)
        {
            double a = (i * 360.0 / (teeth * 4) - 90) * Math.PI / 180;
            float rr = (i % 4) is 0 or 1 ? R : R * 0.76f;
            var p = new SKPoint(cx + rr * (float)Math.Cos(a), cy + rr * (float)Math.Sin(a));
            if (i == 0) gear.MoveTo(p); else gear.LineTo(p);
        }
        gear.Close();
        using var rounded = new SKPath();
        // GetFillPath writes the rounded outline into a path of its own. The hub circle is added
        // only after this, so the corner effect works on the teeth alone.
        using (var corner = SKPathEffect.CreateCorner(3))
        using (var paint = new SKPaint { PathEffect = corner, Style = SKPaintStyle.Fill })
            paint.GetFillPath(gear, rounded);
        rounded.AddCircle(cx, cy, R * 0.3f, SKPathDirection.CounterClockwise);
        // With even-odd filling, the area inside both outlines is left empty. That makes the hub a
        // hole through which the button's colour shows, whichever way the outlines run.
        rounded.FillType = SKPathFillType.EvenOdd;
        using var fill = Gfx.Fill(Pal.White);
        c.DrawPath(rounded, fill);
    }

    private static void PlayTriangle(SKCanvas c, SKRect g, SKColor color)
    {
        using var tri = new SKPath();
        // The triangle sits right of the middle because its weight lies towards the upright side:
        // the corners at 0.2, 0.2 and 0.98 of the width average 0.46, close to the centre.
        tri.MoveTo(g.Left + g.Width * 0.2f, g.Top + g.Height * 0.08f);
        tri.LineTo(g.Right - g.Width * 0.02f, g.MidY);
        tri.LineTo(g.Left + g.Width * 0.2f, g.Bottom - g.Height * 0.08f);
        tri.Close();
        using var rounded = new SKPath();
        // The rounding scales with the rectangle because this painter serves two sizes: about 6.7
        // pixels on the 67.2 pixel play button and 2.7 on the small triangle inside Video's
        // screen.
        using (var corner = SKPathEffect.CreateCorner(g.Width * 0.1f))
        using (var paint = new SKPaint { PathEffect = corner, Style = SKPaintStyle.Fill })
            paint.GetFillPath(tri, rounded);
        using var fill = Gfx.Fill(color);
        c.DrawPath(rounded, fill);
    }

    private static void Cross(SKCanvas c, SKRect g)
    {
        using var line = Gfx.Stroke(Pal.White, g.Width * 0.17f);
        // The inset of 0.1 is a little more than half the stroke's width, 0.085, so the thick line
        // ends stay within the glyph's rectangle.
        var r = Painters.Inset(g, g.Width * 0.1f);
        c.DrawLine(r.Left, r.Top, r.Right, r.Bottom, line);
        c.DrawLine(r.Right, r.Top, r.Left, r.Bottom, line);
    }

    private static void Video(SKCanvas c, SKRect g)
    {
        // The screen is wider than the glyph's rectangle, by 6% on each side, and ends at 0.78 of
        // the height to leave room for the stand line at 0.96.
        var screen = SKRect.Create(g.Left - g.Width * 0.06f, g.Top + g.Height * 0.06f, g.Width * 1.12f, g.Height * 0.72f);
        using var frame = Gfx.Stroke(Pal.White, g.Width * 0.09f);
        c.DrawRoundRect(screen, g.Width * 0.12f, g.Width * 0.12f, frame);
        using var stand = Gfx.Stroke(Pal.White, g.Width * 0.09f);
        c.DrawLine(g.MidX - g.Width * 0.22f, g.Bottom - g.Height * 0.04f, g.MidX + g.Width * 0.22f, g.Bottom - g.Height * 0.04f, stand);
        PlayTriangle(c, SKRect.Create(screen.MidX - g.Width * 0.2f, screen.MidY - g.Height * 0.2f, g.Width * 0.4f, g.Height * 0.4f), Pal.White);
    }

    // ---- buttons, frames and the wheel -------------------------------------------------------------

    private static void WideButton(SKCanvas c, SKRect b, SKColor color, bool pressed)
    {
        // A pressed face sinks by 10 of the lip's 14 pixels, so 4 pixels of lip still show beneath
        // it.
        float lip = 14, sink = pressed ? lip - 4 : 0;
        var face = SKRect.Create(b.Left + 10, b.Top + 8 + sink, b.Width - 20, b.Height - 30 - lip);
        // The lip's place leaves out sink and so is the same in both states. For 480 by 176 it
        // spans 22 to 154, while the face spans 8 to 140 unpressed and 18 to 150 pressed. The rest
        // of the canvas below is for the shadow.
        var under = SKRect.Create(face.Left, b.Top + 8 + lip, face.Width, face.Height);
        float radius = face.Height / 2;
        // Drawn first so that the face covers all but the lip's lower edge. The size handed to the
        // shadow falls from 132 to 52.8 when pressed, in keeping with a button that is nearer to
        // the surface.
        using (var lipPath = Gfx.RoundRect(under, radius)) Gfx.ShadowFill(c, lipPath, Pal.Dark(color, 0.35f), pressed ? face.Height * 0.4f : face.Height);
        var top = pressed ? Pal.Dark(color, 0.08f) : Pal.Light(color, 0.18f);
        var bottom = pressed ? Pal.Dark(color, 0.16f) : color;
        using var facePath = Gfx.RoundRect(face, radius);
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(face.MidX, face.Top), new SKPoint(face.MidX, face.Bottom), [top, bottom], SKShaderTileMode.Clamp),
        };
        c.DrawPath(facePath, fill);
        using var shine = Gfx.Fill(SKColors.White.WithAlpha(pressed ? (byte)0x14 : (byte)0x30));
        // Its corner radius is half its height, which makes the shine a pill: 394 by 47.52 pixels
        // on a 460 by 132 face.
        c.DrawRoundRect(SKRect.Create(face.Left + radius * 0.5f, face.Top + 8, face.Width - radius, face.Height * 0.36f), face.Height * 0.18f, face.Height * 0.18f, shine);
        using var rim = Gfx.Stroke(SKColors.White.WithAlpha(0x50), 3);
        // Half the 3 pixel stroke is taken off both the rectangle and the radius, so the rim's
        // outer edge follows the face's edge.
        c.DrawRoundRect(Painters.Inset(face, 1.5f), radius - 1.5f, radius - 1.5f, rim);
    }

    private static void AnswerButton(SKCanvas c, SKRect b)
    {
        const float lip = 12;
        // For 300 by 300 the face is 280 by 260 and ends at 268. The lip has the same size but
        // lies 12 lower and ends at 280, leaving 20 pixels for the shadow.
        var face = SKRect.Create(b.Left + 10, b.Top + 8, b.Width - 20, b.Height - 28 - lip);
        var under = SKRect.Create(face.Left, b.Top + 8 + lip, face.Width, face.Height);
        // The lip has to precede the card, which covers it except for the 12 pixel strip at the
        // bottom.
        using (var lipPath = Gfx.RoundRect(under, 44)) Gfx.ShadowFill(c, lipPath, Pal.Light(Pal.Ocean, 0.55f), b.Height);
        Gfx.Card(c, face, 44, Pal.White, Pal.Cream, Pal.Light(Pal.Ocean, 0.7f), 6);
        using var inner = Gfx.Stroke(Pal.Line, 3);
        c.DrawRoundRect(Painters.Inset(face, 14), 32, 32, inner);
    }

    // ---- logos and backgrounds ---------------------------------------------------------------------

    private static void MakerLogo(SKCanvas c, SKRect b)
    {
        // A night disc with a lighthouse sending out its beam, above the studio's name.
        float cx = b.MidX, cy = b.Height * 0.42f, R = b.Width * 0.36f;
        using var disc = Gfx.Circle(cx, cy, R);
        // The shadow is painted before the disc clip below, which would otherwise cut off the part
        // that shows.
        Gfx.Shadow(c, disc, R * 2);
        using var sky = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(cx, cy - R), new SKPoint(cx, cy + R), [Pal.Grape, Pal.Night], SKShaderTileMode.Clamp),
        };
        c.DrawPath(disc, sky);
        c.Save();
        // Everything up to the matching Restore is cut to the disc, so the beams, which reach 1.1
        // R, and the square lower corners of the sea can run past its edge.
        c.ClipPath(disc, SKClipOperation.Intersect, true);
        float lampY = cy - R * 0.42f;
        // This gradient fades towards the right only. Left of the lamp, Clamp would hold the
        // starting opacity of 0xC0, so the left beam needs the mirrored gradient made inside the
        // loop.
        using var beam = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(cx, lampY), new SKPoint(cx + R, lampY), [Pal.Sunny.WithAlpha(0xC0), Pal.Sunny.WithAlpha(0x00)], SKShaderTileMode.Clamp),
        };
        foreach (var side in new[] { 1f, -1f })
        {
            using var p = new SKPath();
            p.MoveTo(cx, lampY);
            // The far end spans 0.34 R above the lamp to 0.14 R below it, so the beams widen
            // outwards and tilt slightly up.
            p.LineTo(cx + side * R * 1.1f, lampY - R * 0.34f);
            p.LineTo(cx + side * R * 1.1f, lampY + R * 0.14f);
            p.Close();
            if (side < 0)
            {
                using var left = new SKPaint
                {
                    IsAntialias = true,
                    Shader = SKShader.CreateLinearGradient(new SKPoint(cx, lampY), new SKPoint(cx - R, lampY), [Pal.Sunny.WithAlpha(0xC0), Pal.Sunny.WithAlpha(0x00)], SKShaderTileMode.Clamp),
                };
                c.DrawPath(p, left);
            }
            else c.DrawPath(p, beam);
        }
        // Sea.
        using var sea = Gfx.Fill(Pal.Ocean);
        using var seaPath = new SKPath();
        seaPath.MoveTo(cx - R, cy + R * 0.55f);
        // Six waves, each R / 3 wide, cover the disc's full width of 2 R. A quadratic curve goes
        // only halfway to its control point, so the crests reach 0.51 R below the centre, not 0.47
        // R.
        for (int i = 0; i < 6; i++)
        {
            float x0 = cx - R + i * R / 3;
            seaPath.QuadTo(x0 + R / 6, cy + R * 0.47f, x0 + R / 3, cy + R * 0.55f);
        }
        seaPath.LineTo(cx + R, cy + R);
        seaPath.LineTo(cx - R, cy + R);
        seaPath.Close();
        c.DrawPath(seaPath, sea);
        // Rock and tower with stripes.
        using var rock = Gfx.Fill(Pal.InkSoft);
        c.DrawOval(cx, cy + R * 0.56f, R * 0.4f, R * 0.1f, rock);
        // The tower stands on the rock, whose centre is slightly lower, and tapers from a half
        // width of 0.2 R at the base to 0.12 R at the top.
        float baseY = cy + R * 0.52f, topY = lampY + R * 0.12f, wb = R * 0.2f, wt = R * 0.12f;
        using var tower = new SKPath();
        tower.MoveTo(cx - wb, baseY); tower.LineTo(cx - wt, topY); tower.LineTo(cx + wt, topY); tower.LineTo(cx + wb, baseY); tower.Close();
        using var white = Gfx.Fill(Pal.White);
        c.DrawPath(tower, white);
        c.Save();
        // A second clip inside the disc's: the stripes are drawn as wide as the base and trimmed
        // to the sloping sides. Its Restore brings back the disc clip, which the lamp and roof are
        // still drawn under.
        c.ClipPath(tower, SKClipOperation.Intersect, true);
        using var red = Gfx.Fill(Pal.Coral);
        float band = (baseY - topY) / 5;
        // Takes i = 0, 2 and 4, so stripes cover 0.5 to 1.5, 2.5 to 3.5 and 4.5 to 5.5 bands from
        // the top. The tower is five bands high, so the clip halves the last one.
        for (int i = 0; i < 5; i += 2) c.DrawRect(new SKRect(cx - wb, topY + i * band + band * 0.5f, cx + wb, topY + i * band + band * 1.5f), red);
        c.Restore();
        using var lamp = Gfx.Fill(Pal.Sunny);
        // The lamp runs from 0.08 R above lampY to 0.12 R below it. The lower end is exactly topY
        // and the upper end is the roof's base, so the three pieces meet without gaps.
        c.DrawRoundRect(SKRect.Create(cx - wt * 0.9f, lampY - R * 0.08f, wt * 1.8f, R * 0.2f), 6, 6, lamp);
        using var roof = new SKPath();
        roof.MoveTo(cx - wt * 1.3f, lampY - R * 0.08f); roof.LineTo(cx, lampY - R * 0.26f); roof.LineTo(cx + wt * 1.3f, lampY - R * 0.08f); roof.Close();
        using var roofP = Gfx.Fill(Pal.Coral);
        c.DrawPath(roof, roofP);
        // The disc clip must end here: half of the ring's 10 pixel stroke lies outside the disc,
        // and the name stands below it.
        c.Restore();
        using var ring = Gfx.Stroke(Pal.White, 10);
        c.DrawCircle(cx, cy, R, ring);
        Gfx.OutlinedText(c, "Estudio Faro", cx, b.Height * 0.89f, 64, Pal.Night, Pal.White, 10);
    }

    private static void GameLogo(SKCanvas c, SKRect b)
    {
        Gfx.OutlinedText(c, "QUIZ", b.MidX, b.Height * 0.38f, 210, Pal.Sunny, Pal.Ink, 22);
        // On the 768 by 384 canvas the ribbon runs from 84 to 684 across and from about 261 to 345
        // down. The radius of 42 is half its height, which rounds the ends fully.
        var ribbon = SKRect.Create(b.MidX - 300, b.Height * 0.68f, 600, 84);
        using (var rp = Gfx.RoundRect(ribbon, 42)) Gfx.ShadowFill(c, rp, Pal.Coral, 120);
        using var rim = Gfx.Stroke(Pal.White, 5);
        c.DrawRoundRect(Painters.Inset(ribbon, 3), 39, 39, rim);
        Gfx.TextFit(c, "¡Adivina! · Guess!", Painters.Inset(ribbon, 16), 52, Pal.White, shadow: true);
        // A few sparkles around the word.
        using var sparkle = Gfx.Fill(Pal.Sunny);
        // Positions are fractions of the picture and radii are pixels: the first entry lands at
        // (76.8, 76.8) with radius 20.
        foreach (var (x, y, r) in new[] { (0.1f, 0.2f, 20f), (0.9f, 0.16f, 24f), (0.86f, 0.56f, 14f), (0.14f, 0.6f, 12f) })
        {
            using var s = Gfx.Polygon(b.Width * x, b.Height * y, r, 4, -90, r * 0.35f);
            c.DrawPath(s, sparkle);
        }
    }

    private static void Background(SKCanvas c, SKRect b, SKColor top, SKColor bottom, int seed)
    {
        // The middle colour is an even mix of the two and sits at 55% of the height, a little
        // below the centre. The two ends are lightened by different amounts, 0.35 and 0.1.
        using var grad = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Bottom),
                [Pal.Light(top, 0.35f), Pal.Mix(top, bottom, 0.5f), Pal.Light(bottom, 0.1f)], [0, 0.55f, 1], SKShaderTileMode.Clamp),
        };
        c.DrawRect(b, grad);
        // The circles and marks draw on this one generator in turn, so an added, removed or
        // reordered call moves whatever is placed after it. The two backgrounds pass different
        // seeds, 5 and 9.
        var rng = new Rng((ulong)seed);
        using var soft = Gfx.Fill(SKColors.White.WithAlpha(0x16));
        for (int i = 0; i < 9; i++)
        {
            // Centres may fall close to the border, so circles can run off the picture. The fill's
            // opacity is only 0x16 of 0xFF, and overlaps build up to slightly lighter patches.
            float x = (float)rng.Next01() * b.Width, y = (float)rng.Next01() * b.Height, r = b.Width * (0.08f + 0.22f * (float)rng.Next01());
            c.DrawCircle(x, y, r, soft);
        }
        using var faint = Gfx.Fill(SKColors.White.WithAlpha(0x20));
        string[] marks = ["?", "!", "¿", "¡"];
        for (int i = 0; i < 10; i++)
        {
            float x = (float)rng.Next01() * b.Width, y = (float)rng.Next01() * b.Height, s = 40 + 50 * (float)rng.Next01();
            c.Save();
            // The origin moves to the chosen spot before the turn, so the star or mark drawn at
            // (0, 0) rotates about its own position and not about the picture's corner.
            c.Translate(x, y);
            c.RotateDegrees((float)(rng.NextSigned() * 25));
            // Of the ten rounds, 2, 5 and 8 draw a star. The other seven take marks[i % 4], so
            // rounds 0, 1, 3 and 4 give "?", "!", "¡" and "?".
            if (i % 3 == 2)
            {
                using var star = Gfx.Star(0, 0, s * 0.5f);
                c.DrawPath(star, faint);
            }
            else Gfx.Text(c, marks[i % marks.Length], 0, 0, s, SKColors.White.WithAlpha(0x24));
            c.Restore();
        }
    }
}
