/*
 * Builds sprite descriptions for a cartoon stage: each pairs a name with a delegate that paints
 * into a given rectangle, plus a size in stage units, a size in pixels and the fraction of the
 * height on which the subject stands. Characters pass through Animal or Person and then Facing,
 * which handles the look direction; square props pass through Prop, while the bed, blanket, boxed
 * cat and rooms set their own proportions. Painters work back to front, so the order of the draw
 * calls decides what hides what. Window, Frame and Door return no sprite but draw straight onto a
 * canvas, in the coordinates Room gives its furnish action.
 */
using SkiaSharp;

namespace ContentGen;

/// <summary>
/// The cartoons' pictures: the humour cast (Nube, Toby, Ana and Leo) in each mood as sprites, the props they use and
/// the rooms they play in. A sprite is drawn once at the size it is shown on the stage.
/// </summary>
public static class CartoonArt
{
    /// <summary>
    /// The height, in stage units from the top, where wall meets floor. Room paints the wall down
    /// to it and the boards below it, and Door stands on it, so changing it moves them together.
    /// </summary>
    public const float Floor = 612;
    /// <summary>
    /// Heights of the figures themselves, not of their sprites. The boxes are larger: 360 by 348
    /// for an animal and 494 by 608 for a person.
    /// </summary>
    private const float AnimalH = 240, PersonH = 380;

    /// <summary>
    /// Lower-cases without regard to culture, so a sprite name is the same on every machine;
    /// Mood.Smug gives "smug", and Cat then makes "cat_smug".
    /// </summary>
    private static string Key(Mood m) => m.ToString().ToLowerInvariant();

    // ---- the cast ----

    private static CartoonSprite Animal(string name, Action<SKCanvas, float, float, float> draw, float h = AnimalH)
    {
        // The box leaves room around the figure; its height is 1.45 times h, and the painter below
        // divides by the same factor to get h back. Change one and the other must follow.
        float w = 1.5f * h, bh = 1.45f * h;
        // Takes the figure's height from the box it is handed rather than from h, so the drawing
        // scales with that box. The 0.95 given to draw and the Base of 0.95 must agree, or the
        // figure would stand above or below its mark.
        return new CartoonSprite(name, (c, b) => draw(c, b.MidX, b.Top + b.Height * 0.95f, b.Height / 1.45f), w, bh, (int)w, (int)bh, Base: 0.95f);
    }

    // One picture a character and mood, looking a little to its right; looking left is that picture mirrored.
    private const float Glance = 0.6f;

    /// <summary>
    /// Only the sign of look counts: zero and positive values return the sprite as it is. A
    /// negative one keeps the same painter but sets Mirror and adds "_left", so Cat(Mood.Smug,
    /// -0.2f) is named "cat_smug_left" and doesn't share a name with the unmirrored picture.
    /// </summary>
    private static CartoonSprite Facing(CartoonSprite right, float look) =>
        look < 0 ? right with { Name = right.Name + "_left", Mirror = true } : right;

    /// <summary>
    /// The painter gets the constant Glance, not look, so how far the caller asks the cat to look
    /// changes nothing in the picture.
    /// </summary>
    public static CartoonSprite Cat(Mood m, float look = 0) =>
        Facing(Animal($"cat_{Key(m)}", (c, x, y, h) => HumourArt.Cat(c, x, y, h, m, Glance)), look);

    public static CartoonSprite Dog(Mood m, float look = 0) =>
        Facing(Animal($"dog_{Key(m)}", (c, x, y, h) => HumourArt.Dog(c, x, y, h, m, Glance)), look);

    private static CartoonSprite Person(string name, SKColor shirt, SKColor hair, bool longHair, Mood m, float look)
    {
        // As in Animal, 1.6 is undone in the painter to recover the height.
        const float h = PersonH, w = 1.3f * h, bh = 1.6f * h;
        // The figure 0.8 has two separate jobs here: the standing line, used in the painter and
        // again as Base, and the pixel scale, which turns 494 by 608 units into 395 by 486 pixels
        // after the casts cut off the fraction.
        return Facing(new CartoonSprite($"{name}_{Key(m)}",
            (c, b) => HumourArt.Person(c, b.MidX, b.Top + b.Height * 0.8f, b.Height / 1.6f, shirt, hair, m, Glance, longHair),
            w, bh, (int)(w * 0.8f), (int)(bh * 0.8f), Base: 0.8f), look);
    }

    public static CartoonSprite Ana(Mood m, float look = 0) => Person("ana", Pal.Grape, Pal.Brown, true, m, look);
    public static CartoonSprite Leo(Mood m, float look = 0) => Person("leo", Pal.Leaf, Pal.Ink, false, m, look);

    // ---- props ----

    /// <summary>A prop drawn in a square of <paramref name="size"/> stage units, standing on its lower edge.</summary>
    public static CartoonSprite Prop(string name, Painter draw, float size, float pixels = 1)
        => new(name, draw, size, size, (int)(size * pixels), (int)(size * pixels), Base: 1);

    /// <summary>
    /// Like the other props without arguments, this is a property that builds a new sprite on each
    /// read; nothing is kept between reads.
    /// </summary>
    public static CartoonSprite Box => Prop("box", (c, b) => HumourArt.Box(c, b), 230);
    public static CartoonSprite PetBed => Prop("pet_bed", (c, b) => HumourArt.Bed(c, b), 260);
    public static CartoonSprite Cookie => Prop("cookie", (c, b) => HumourArt.Cookie(c, b), 70);
    public static CartoonSprite RedDot => Prop("red_dot", (c, b) => HumourArt.RedDot(c, b), 70);
    /// <summary>
    /// HumourArt.Plant returns the painter itself, so it needs no lambda. The two states need
    /// different names because they are different pictures.
    /// </summary>
    public static CartoonSprite Plant(bool droopy) => Prop(droopy ? "plant_droopy" : "plant", HumourArt.Plant(droopy), 320);
    public static CartoonSprite Cup => Prop("cup", (c, b) => HumourArt.Cup(c, b), 80);

    /// <summary>The cat sitting in the cardboard box, only its head and ears over the edge.</summary>
    public static CartoonSprite CatInBox(Mood m) => new($"box_cat_{Key(m)}", (c, b) =>
    {
        // The cardboard box is a square in the lower part of the sprite: at 230 by 330 it leaves
        // 100 units above it for the head.
        var box = SKRect.Create(b.Left, b.Bottom - b.Width, b.Width, b.Width);
        HumourArt.Cat(c, b.MidX, b.Bottom - b.Width * 0.28f, b.Width * 0.86f, m);
        // Must come after the cat, so that the cardboard covers the body.
        HumourArt.Box(c, box);
    }, 230, 330, 230, 330, Base: 1);

    /// <summary>A kitchen table, seen from the front: a top and four legs.</summary>
    public static CartoonSprite Table => Prop("table", (c, b) =>
    {
        float top = b.Top + b.Height * 0.45f;
        using var leg = Gfx.Fill(Pal.Dark(Pal.Brown, 0.2f));
        // Each x is the centre of a leg, hence the 9 taken off for half of its 18 units. The legs
        // start 20 below the table's upper edge, behind the 34-unit board drawn next, so no gap
        // shows.
        foreach (var x in new[] { 0.1f, 0.22f, 0.78f, 0.9f })
            c.DrawRect(SKRect.Create(b.Left + b.Width * x - 9, top + 20, 18, b.Bottom - top - 20), leg);
        using var board = Gfx.RoundRect(SKRect.Create(b.Left, top, b.Width, 34), 10);
        Gfx.ShadowFill(c, board, Pal.Brown, b.Width * 0.2f);
        using var cloth = Gfx.Fill(Pal.Light(Pal.Coral, 0.55f));
        // Starts 4 below the upper edge and is 60 high, so the cloth hangs 30 units below the
        // board.
        c.DrawRect(SKRect.Create(b.Left + b.Width * 0.3f, top + 4, b.Width * 0.4f, 60), cloth);
    }, 420);

    /// <summary>The crumbs a cookie leaves.</summary>
    public static CartoonSprite Crumbs => Prop("crumbs", (c, b) =>
    {
        using var p = Gfx.Fill(new SKColor(0xC8, 0x8A, 0x45));
        // The arrays are read in pairs and the loop counts by xs, so a new crumb needs an entry in
        // both; a shorter ys would throw. The lowest crumb, at 0.95 with radius 0.05, just touches
        // the lower edge.
        float[] xs = [0.2f, 0.35f, 0.5f, 0.62f, 0.78f, 0.44f], ys = [0.85f, 0.9f, 0.82f, 0.92f, 0.86f, 0.95f];
        for (int i = 0; i < xs.Length; i++) c.DrawCircle(b.Left + b.Width * xs[i], b.Top + b.Height * ys[i], b.Width * 0.05f, p);
    }, 70);

    /// <summary>A "!" of surprise over a head.</summary>
    public static CartoonSprite Bang => Prop("bang", (c, b) =>
    {
        using var p = Gfx.Circle(b.MidX, b.MidY, b.Width * 0.42f);
        Gfx.ShadowFill(c, p, Pal.Sunny, b.Width);
        Gfx.Text(c, "!", b.MidX, b.MidY + b.Height * 0.22f, b.Height * 0.62f, Pal.Ink);
    }, 90);

    /// <summary>Two music notes.</summary>
    public static CartoonSprite Notes => Prop("notes", (c, b) =>
    {
        using var ink = Gfx.Fill(Pal.Grape);
        using var stem = Gfx.Stroke(Pal.Grape, b.Width * 0.06f, round: false);
        float y0 = b.Top + b.Height * 0.2f, y1 = b.Top + b.Height * 0.75f;
        c.DrawOval(b.Left + b.Width * 0.25f, y1, b.Width * 0.13f, b.Width * 0.1f, ink);
        c.DrawOval(b.Left + b.Width * 0.7f, y1 - b.Height * 0.1f, b.Width * 0.13f, b.Width * 0.1f, ink);
        // Each stem stands 0.11 of the width right of its note head's centre, just inside the
        // head's edge at 0.13, so the two join. The second note is 0.1 higher at both ends, which
        // gives the beam its slope.
        c.DrawLine(b.Left + b.Width * 0.36f, y1, b.Left + b.Width * 0.36f, y0 + b.Height * 0.1f, stem);
        c.DrawLine(b.Left + b.Width * 0.81f, y1 - b.Height * 0.1f, b.Left + b.Width * 0.81f, y0, stem);
        using var beam = Gfx.Stroke(Pal.Grape, b.Width * 0.1f, round: false);
        c.DrawLine(b.Left + b.Width * 0.36f, y0 + b.Height * 0.1f, b.Left + b.Width * 0.81f, y0, beam);
    }, 90);

    /// <summary>A puff of dust where someone ran off.</summary>
    public static CartoonSprite Puff => Prop("puff", (c, b) =>
    {
        using var p = Gfx.Fill(SKColors.White.WithAlpha(0xC8));
        // The circles overlap and are painted one by one in a see-through white, so the middle of
        // the puff comes out denser than its rim.
        foreach (var (x, y, r) in new[] { (0.3f, 0.7f, 0.2f), (0.5f, 0.6f, 0.26f), (0.72f, 0.72f, 0.18f), (0.5f, 0.8f, 0.2f) })
            c.DrawCircle(b.Left + b.Width * x, b.Top + b.Height * y, b.Width * r, p);
    }, 160);

    /// <summary>An old-fashioned alarm clock with two bells.</summary>
    public static CartoonSprite AlarmClock => Prop("alarm_clock", (c, b) =>
    {
        float cx = b.MidX, cy = b.Top + b.Height * 0.55f, r = b.Width * 0.32f;
        using var bell = Gfx.Fill(Pal.Sunny);
        // Bells and legs are drawn before the body, which covers their inner ends. A leg starts
        // about 0.92 r from the centre, inside the body's circle.
        c.DrawCircle(cx - r * 0.75f, cy - r * 0.95f, r * 0.35f, bell);
        c.DrawCircle(cx + r * 0.75f, cy - r * 0.95f, r * 0.35f, bell);
        using var legs = Gfx.Stroke(Pal.Ink, b.Width * 0.04f);
        c.DrawLine(cx - r * 0.6f, cy + r * 0.7f, cx - r * 0.85f, b.Bottom - 2, legs);
        c.DrawLine(cx + r * 0.6f, cy + r * 0.7f, cx + r * 0.85f, b.Bottom - 2, legs);
        using var body = Gfx.Circle(cx, cy, r);
        Gfx.ShadowFill(c, body, Pal.Coral, b.Width);
        using var face = Gfx.Fill(Pal.Cream);
        c.DrawCircle(cx, cy, r * 0.78f, face);
        using var hand = Gfx.Stroke(Pal.Ink, b.Width * 0.035f);
        c.DrawLine(cx, cy, cx, cy - r * 0.55f, hand);
        c.DrawLine(cx, cy, cx + r * 0.4f, cy + r * 0.1f, hand);
    }, 120);

    /// <summary>A bedside table.</summary>
    public static CartoonSprite Nightstand => Prop("nightstand", (c, b) =>
    {
        // The furniture fills only the lower 70 percent of the square: at 170 units its top is 119
        // above the base, which matters when something is to stand on it.
        using var p = Gfx.RoundRect(SKRect.Create(b.Left + b.Width * 0.1f, b.Top + b.Height * 0.3f, b.Width * 0.8f, b.Height * 0.7f), 10);
        Gfx.ShadowFill(c, p, Pal.Light(Pal.Brown, 0.2f), b.Width);
        using var knob = Gfx.Fill(Pal.Sunny);
        c.DrawCircle(b.MidX, b.Top + b.Height * 0.6f, b.Width * 0.05f, knob);
    }, 170);

    /// <summary>A bed seen from the side, the pillow on the left.</summary>
    public static CartoonSprite Bed => new("bed", (c, b) =>
    {
        // The parts overlap on purpose: the mattress ends at 0.60 of the height but the frame
        // begins at 0.55, and the pillow ends at 0.46 where the mattress begins at 0.42. Each
        // later part hides the edge of the one before.
        using var head = Gfx.RoundRect(SKRect.Create(b.Left, b.Top + b.Height * 0.1f, b.Width * 0.07f, b.Height * 0.9f), 12);
        Gfx.ShadowFill(c, head, Pal.Brown, b.Width * 0.3f);
        using var frame = Gfx.RoundRect(SKRect.Create(b.Left + b.Width * 0.04f, b.Top + b.Height * 0.55f, b.Width * 0.94f, b.Height * 0.3f), 12);
        Gfx.ShadowFill(c, frame, Pal.Dark(Pal.Brown, 0.1f), b.Width * 0.3f);
        using var mattress = Gfx.RoundRect(SKRect.Create(b.Left + b.Width * 0.06f, b.Top + b.Height * 0.42f, b.Width * 0.92f, b.Height * 0.18f), 14);
        Gfx.ShadowFill(c, mattress, Pal.White, b.Width * 0.3f);
        using var pillow = Gfx.RoundRect(SKRect.Create(b.Left + b.Width * 0.08f, b.Top + b.Height * 0.3f, b.Width * 0.2f, b.Height * 0.16f), 20);
        Gfx.ShadowFill(c, pillow, Pal.Cream, b.Width * 0.2f);
        using var leg = Gfx.Fill(Pal.Dark(Pal.Brown, 0.3f));
        c.DrawRect(SKRect.Create(b.Left + b.Width * 0.08f, b.Top + b.Height * 0.85f, 18, b.Height * 0.15f), leg);
        c.DrawRect(SKRect.Create(b.Right - b.Width * 0.06f, b.Top + b.Height * 0.85f, 18, b.Height * 0.15f), leg);
    }, 620, 320, 496, 256, Base: 1);

    /// <summary>The blanket over whoever is in <see cref="Bed"/>.</summary>
    public static CartoonSprite Blanket => new("blanket", (c, b) =>
    {
        // Being a sprite apart from the bed, it can be placed in front of a character who is in
        // front of the bed.
        using var p = Gfx.RoundRect(SKRect.Create(b.Left, b.Top, b.Width, b.Height), 40);
        Gfx.ShadowFill(c, p, Pal.Sky, b.Width * 0.3f);
        using var stripe = Gfx.Fill(Pal.Light(Pal.Sky, 0.45f));
        // Four stripes on the fifths of the width, at 86, 172, 258 and 344 of 430; the 12 taken
        // off centres each 24-unit stripe.
        for (int k = 1; k < 5; k++) c.DrawRect(SKRect.Create(b.Left + b.Width * k / 5f - 12, b.Top + 6, 24, b.Height - 12), stripe);
    }, 430, 190, 344, 152, Base: 1);

    /// <summary>A watering can, spout to the right.</summary>
    public static CartoonSprite WateringCan => Prop("watering_can", (c, b) =>
    {
        using var spout = Gfx.Stroke(Pal.Mint, b.Width * 0.07f);
        // The spout's lower end lies inside the body, which is drawn next and hides it.
        c.DrawLine(b.Left + b.Width * 0.6f, b.Top + b.Height * 0.6f, b.Right - b.Width * 0.05f, b.Top + b.Height * 0.3f, spout);
        using var body = Gfx.RoundRect(SKRect.Create(b.Left + b.Width * 0.12f, b.Top + b.Height * 0.4f, b.Width * 0.55f, b.Height * 0.5f), 16);
        Gfx.ShadowFill(c, body, Pal.Mint, b.Width);
        using var handle = Gfx.Stroke(Pal.Dark(Pal.Mint, 0.3f), b.Width * 0.06f);
        // Skia measures angles clockwise from the right, so 180 plus a sweep of 180 is the upper
        // half of the oval. Its middle is at 0.4 of the height, the can's upper edge, so both ends
        // of the handle meet the can.
        c.DrawArc(SKRect.Create(b.Left + b.Width * 0.15f, b.Top + b.Height * 0.2f, b.Width * 0.4f, b.Height * 0.4f), 180, 180, false, handle);
    }, 130);

    /// <summary>Three falling drops of water.</summary>
    public static CartoonSprite Drops => Prop("drops", (c, b) =>
    {
        using var p = Gfx.Fill(Pal.Ocean);
        foreach (var (x, y) in new[] { (0.3f, 0.3f), (0.55f, 0.55f), (0.4f, 0.8f) })
        {
            using var d = new SKPath();
            float cx = b.Left + b.Width * x, cy = b.Top + b.Height * y, r = b.Width * 0.07f;
            // A drop runs from its tip, 2.2 r above the centre, down the right side to r below it,
            // then back up the mirrored left side. The second curve ends on the starting point, so
            // the outline closes by itself.
            d.MoveTo(cx, cy - r * 2.2f);
            d.CubicTo(cx + r * 1.2f, cy - r * 0.4f, cx + r, cy + r, cx, cy + r);
            d.CubicTo(cx - r, cy + r, cx - r * 1.2f, cy - r * 0.4f, cx, cy - r * 2.2f);
            c.DrawPath(d, p);
        }
    }, 90);

    /// <summary>A plant stand.</summary>
    public static CartoonSprite Stand => Prop("stand", (c, b) =>
    {
        using var p = Gfx.Fill(Pal.Dark(Pal.Brown, 0.1f));
        c.DrawRoundRect(SKRect.Create(b.Left + b.Width * 0.1f, b.Top + b.Height * 0.05f, b.Width * 0.8f, b.Height * 0.14f), 8, 8, p);
        // The post begins inside the top slab and ends where the foot begins; one shared paint
        // keeps the joints from showing.
        c.DrawRect(SKRect.Create(b.MidX - b.Width * 0.06f, b.Top + b.Height * 0.15f, b.Width * 0.12f, b.Height * 0.75f), p);
        c.DrawRoundRect(SKRect.Create(b.Left + b.Width * 0.2f, b.Bottom - b.Height * 0.1f, b.Width * 0.6f, b.Height * 0.1f), 6, 6, p);
    }, 200);

    /// <summary>A suitcase: open (lid up, clothes showing), closed, or with a passenger in it.</summary>
    public static CartoonSprite Suitcase(string state) => Prop("suitcase_" + state, (c, b) =>
    {
        var body = SKRect.Create(b.Left + b.Width * 0.05f, b.Top + b.Height * 0.55f, b.Width * 0.9f, b.Height * 0.42f);
        // States are compared exactly. Closed is handed to HumourArt and ends here; "open", "cat"
        // and "dog" add their contents below, and any other text gives an open, empty case.
        if (state == "closed")
        {
            HumourArt.Suitcase(c, SKRect.Create(b.Left, b.Top + b.Height * 0.1f, b.Width, b.Height * 0.9f));
            return;
        }
        // Reaches from 0.10 to 0.55 of the height, so its lower edge meets the body's upper edge.
        using var lid = Gfx.RoundRect(SKRect.Create(body.Left, body.Top - b.Height * 0.45f, body.Width, b.Height * 0.45f), 18);
        Gfx.ShadowFill(c, lid, Pal.Dark(Pal.Ocean, 0.15f), b.Width);
        using var lining = Gfx.Fill(Pal.Light(Pal.Ocean, 0.5f));
        c.DrawRoundRect(Painters.Inset(SKRect.Create(body.Left, body.Top - b.Height * 0.45f, body.Width, b.Height * 0.45f), 14), 12, 12, lining);
        // A passenger goes in after the lid and before the front panel, which then hides its lower
        // part, so it seems to sit inside.
        if (state == "cat") HumourArt.Cat(c, b.MidX, body.Top + body.Height * 0.55f, b.Height * 0.55f, Mood.Smug);
        if (state == "dog") HumourArt.Dog(c, b.MidX, body.Top + body.Height * 0.55f, b.Height * 0.6f, Mood.Happy);
        using var shirt = Gfx.Fill(Pal.Coral);
        using var towel = Gfx.Fill(Pal.Sunny);
        if (state == "open")
        {
            // The clothes straddle the rim: the shirt shows 20 units above it, and the front panel
            // covers the 20 below.
            c.DrawRoundRect(SKRect.Create(body.Left + body.Width * 0.1f, body.Top - 20, body.Width * 0.4f, 40), 12, 12, shirt);
            c.DrawRoundRect(SKRect.Create(body.Left + body.Width * 0.48f, body.Top - 14, body.Width * 0.4f, 34), 12, 12, towel);
        }
        using var front = Gfx.RoundRect(body, 18);
        Gfx.ShadowFill(c, front, Pal.Ocean, b.Width);
        using var strap = Gfx.Fill(Pal.Dark(Pal.Ocean, 0.3f));
        c.DrawRect(SKRect.Create(body.Left + body.Width * 0.25f, body.Top, body.Width * 0.06f, body.Height), strap);
        // The 0.31 is the 0.25 margin plus the strap's own 0.06, which mirrors the left strap.
        c.DrawRect(SKRect.Create(body.Right - body.Width * 0.31f, body.Top, body.Width * 0.06f, body.Height), strap);
    }, 300);

    // ---- rooms ----

    /// <summary>A room: a wall of <paramref name="wall"/>, a wooden floor, a skirting board and the room's own furniture.</summary>
    public static CartoonSprite Room(string name, SKColor wall, Action<SKCanvas> furnish) => new("room_" + name, (c, b) =>
    {
        c.Save();
        // Moves the origin to the room's corner, so everything after it, furnish included, can use
        // plain stage coordinates.
        c.Translate(b.Left, b.Top);
        using var w = Gfx.Fill(wall);
        c.DrawRect(SKRect.Create(0, 0, CartoonStory.StageW, Floor), w);
        using var stripe = Gfx.Fill(Pal.Light(wall, 0.12f));
        for (float x = 40; x < CartoonStory.StageW; x += 120) c.DrawRect(SKRect.Create(x, 0, 50, Floor), stripe);
        using var floor = Gfx.Fill(new SKColor(0xD8, 0xB0, 0x80));
        c.DrawRect(SKRect.Create(0, Floor, CartoonStory.StageW, CartoonStory.StageH - Floor), floor);
        using var board = Gfx.Stroke(new SKColor(0xC0, 0x95, 0x66), 3);
        for (float y = Floor + 34; y < CartoonStory.StageH; y += 36) c.DrawLine(0, y, CartoonStory.StageW, y, board);
        using var skirt = Gfx.Fill(Pal.Cream);
        c.DrawRect(SKRect.Create(0, Floor - 16, CartoonStory.StageW, 16), skirt);
        // Runs after wall, floor and skirting, so furniture covers them; a door hides the skirting
        // behind it. The action must balance its own Save and Restore calls, because an extra Save
        // would be undone by the Restore below in place of this room's translation.
        furnish(c);
        c.Restore();
    }, CartoonStory.StageW, CartoonStory.StageH, 960, 540, Base: 1);

    /// <summary>A window with sky and a cloud.</summary>
    public static void Window(SKCanvas c, float x, float y, float w, float h, bool night = false)
    {
        // The rectangle is the glass alone; the white surround reaches 14 units beyond it, so
        // leave that room when placing a window.
        var r = SKRect.Create(x, y, w, h);
        Gfx.Card(c, Painters.Inset(r, -14), 10, Pal.White, Pal.Cream);
        using var sky = Gfx.Fill(night ? Pal.Night : Pal.Light(Pal.Sky, 0.35f));
        c.DrawRect(r, sky);
        using var cloud = Gfx.Fill(night ? Pal.Sunny : SKColors.White);
        // At night the same paint, now yellow, draws one disc; by day three overlapping circles
        // merge into a cloud.
        if (night) c.DrawCircle(x + w * 0.7f, y + h * 0.3f, w * 0.1f, cloud);
        else
            foreach (var (dx, dy, rr) in new[] { (0.3f, 0.35f, 0.1f), (0.42f, 0.3f, 0.13f), (0.55f, 0.36f, 0.1f) })
                c.DrawCircle(x + w * dx, y + h * dy, w * rr, cloud);
        using var bar = Gfx.Fill(Pal.White);
        // The bars come last so that they cross over the sky and cloud; taking off 6 centres their
        // 12 units.
        c.DrawRect(SKRect.Create(x + w / 2 - 6, y, 12, h), bar);
        c.DrawRect(SKRect.Create(x, y + h / 2 - 6, w, 12), bar);
    }

    /// <summary>A framed picture on the wall: a sun over hills.</summary>
    public static void Frame(SKCanvas c, float x, float y, float w, float h)
    {
        var r = SKRect.Create(x, y, w, h);
        Gfx.Card(c, Painters.Inset(r, -12), 6, Pal.Brown, Pal.Dark(Pal.Brown, 0.2f));
        using var sky = Gfx.Fill(Pal.Light(Pal.Sunny, 0.5f));
        c.DrawRect(r, sky);
        using var sun = Gfx.Fill(Pal.Orange);
        c.DrawCircle(x + w * 0.7f, y + h * 0.35f, h * 0.16f, sun);
        using var hill = Gfx.Fill(Pal.Leaf);
        c.Save();
        // The hill is an oval centred on the picture's lower edge and reaching past its left side,
        // so without the clip it would spill over the frame and wall. Save and Restore keep the
        // clip from affecting later drawing.
        c.ClipRect(r);
        c.DrawOval(x + w * 0.3f, y + h, w * 0.5f, h * 0.4f, hill);
        c.Restore();
    }

    /// <summary>A door, closed, at <paramref name="x"/>.</summary>
    public static void Door(SKCanvas c, float x)
    {
        // With Floor at 612 the door runs from 182 down to 612; x is its left edge, not counting
        // the 10-unit surround.
        var r = SKRect.Create(x, Floor - 430, 190, 430);
        Gfx.Card(c, Painters.Inset(r, -10), 8, Pal.Cream, Pal.Cream);
        Gfx.Card(c, r, 6, Pal.Light(Pal.Brown, 0.25f), Pal.Light(Pal.Brown, 0.1f));
        using var knob = Gfx.Fill(Pal.Sunny);
        c.DrawCircle(x + 160, Floor - 210, 11, knob);
    }
}
