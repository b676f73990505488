/*
 * Builds the cartoons as data: a method per story gets a CartoonStory with its backdrop from
 * Start, adds layers from back to front, then appends keys to the layers and spoken lines to the
 * story. Pictures are drawn later by the sprites' painters, and the sound by a delegate that runs
 * when Cartoons.Write asks for the track. Keys within one layer must come in time order, since
 * CartoonLayer.To throws on an earlier time, but separate layers can be scripted in whatever order
 * reads best. Times in the sound chain are typed by hand to match the keys, so moving a gag means
 * changing both.
 */
using SkiaSharp;
using static ContentGen.CartoonArt;

namespace ContentGen;

/// <summary>
/// The six cartoons of the video list, each a small gag with a setup and a payoff, written for this game in both
/// languages. Times are in seconds, places in stage units (1280 × 720, the floor at <see cref="CartoonArt.Floor"/>).
/// </summary>
public static class CartoonStories
{
    /// <summary>
    /// Each call builds new stories, and Cartoons.Write returns its video items in this order. The
    /// slugs must differ, because a slug names the folder that receives cartoon.json and sound.ogg.
    /// </summary>
    public static IReadOnlyList<CartoonStory> All() => [NewBed(), RedDot(), LastCookie(), FiveMoreMinutes(), SingingPlant(), Suitcase()];

    /// <summary>
    /// A layer's y is not the sprite's centre but the point Base of the way down it;
    /// CartoonStory.Centre converts it. With Base 1, H 200 and scale 1 the centre lies 100 above
    /// this y, and a change of scale leaves the feet where they are.
    /// </summary>
    private const float F = CartoonArt.Floor + 8;        // where feet stand
    private const float People = CartoonArt.Floor + 92;  // people are seen from the waist up, their feet below the stage

    /// <summary>
    /// Spanish first, then English: both are plain strings, so swapping them compiles and shows the
    /// wrong language.
    /// </summary>
    private static Said S(string es, string en) => new(es, en);

    // Living room: a window, a picture, a sofa-free floor for chasing.
    private static CartoonSprite LivingRoom => Room("living", new SKColor(0xF6, 0xE7, 0xC8), c =>
    {
        Window(c, 140, 120, 260, 220);
        Frame(c, 820, 150, 200, 140);
    });

    private static CartoonSprite Kitchen => Room("kitchen", new SKColor(0xD9, 0xF0, 0xE4), c =>
    {
        Window(c, 500, 110, 280, 210);
        using var tile = Gfx.Fill(new SKColor(0xC4, 0xE6, 0xD4));
        // Tiles 56 wide at a step of 64 leave gaps of 8; twenty of them run from x 4 to 1276
        // across the 1280 stage. The door is drawn afterwards, so it covers tiles where they
        // overlap.
        for (float x = 0; x < CartoonStory.StageW; x += 64) c.DrawRect(SKRect.Create(x + 4, 400, 56, 56), tile);
        Door(c, 1040);
    });

    private static CartoonSprite Bedroom => Room("bedroom", new SKColor(0xDD, 0xE3, 0xF7), c =>
    {
        Window(c, 560, 100, 220, 200);
        Frame(c, 120, 150, 170, 120);
        Door(c, 1060);
    });

    private static CartoonSprite Hall => Room("hall", new SKColor(0xF9, 0xDD, 0xD6), c =>
    {
        Door(c, 80);
        Frame(c, 560, 140, 220, 150);
        Window(c, 960, 120, 200, 200);
    });

    /// <summary>
    /// DrawFrame paints layers in the order they were added, so the room has to go in here, before
    /// the caller adds anything, or it would hide the characters.
    /// </summary>
    private static CartoonStory Start(Said title, string slug, double seconds, SKColor tint, CartoonSprite room)
    {
        var c = new CartoonStory(title, slug, seconds, tint);
        // The room's anchor is the middle of the stage's bottom edge, (640, 720).
        c.Layer("room", room, CartoonStory.StageW / 2, CartoonStory.StageH);
        return c;
    }

    /// <summary>Ana brings Nube a fancy new bed; Nube prefers the box it came in.</summary>
    private static CartoonStory NewBed()
    {
        // The length is given again to CartoonSound below. The JSON takes its seconds from here
        // and the track its length from there, so the two must agree; Cartoons.Problems also
        // refuses a story outside 10 to 30 s, or a key or line that runs past its end.
        var c = Start(S("La cama nueva", "The new bed"), "la-cama-nueva", 16.5, Pal.Grape, LivingRoom);
        // The thumbnail is the frame at this moment, drawn without words. By 12 s the cat is
        // already in the box, which changed picture at 11.25.
        c.Poster = 12;
        // Starts left of the stage and at hand height, counted from People like Ana's own
        // position, so it looks carried until it drops to F at 2.4.
        var box = c.Layer("box", Box, -160, People - 210);
        var bed = c.Layer("bed", PetBed, -120, People - 230, alpha: 0);
        var ana = c.Layer("ana", Ana(Mood.Happy, 1), -250, People);
        var cat = c.Layer("cat", Cat(Mood.Sleepy), 960, F);
        // Layer registers just the sprite a layer starts with. Later keys carry a name alone, so
        // the other faces are registered here; a name missing from Sprites makes Cartoons.Problems
        // stop the run.
        c.Use(Cat(Mood.Surprised, -1), Cat(Mood.Smug, -1), Cat(Mood.Happy, -1), CatInBox(Mood.Happy), Ana(Mood.Surprised), Ana(Mood.Worried));

        ana.Walk(0.3, 2.0, 300);
        // Same times and bob as Ana's walk, so the box rises and falls with her: 1.7 s at 0.25 s a
        // step rounds to 7 steps, with a raised key in the middle of each and a low one at its
        // end.
        box.Walk(0.3, 2.0, 470, bob: 14).To(2.4, x: 560, y: F, ease: "in");
        // The bed comes up out of the box and down onto the floor between the box and the cat.
        bed.Hold(2.6).To(2.6, x: 560, y: F - 120, alpha: 1, ease: "step").To(3.0, x: 680, y: F - 220, ease: "out").To(3.4, x: 790, y: F, ease: "in");
        // x and y are the middle of the bubble: with the default width of 520 it spans x 100 to
        // 620, and DrawFrame makes it 120 high, here y 60 to 180.
        c.Say(3.4, 5.8, 360, 120, "¡Nube! ¡Te he comprado una cama nueva!", "Nube! I bought you a new bed!");
        cat.Face(3.6, Cat(Mood.Surprised, -1).Name).Hop(3.6, 30, 0.3);
        // Shake fits whole wobbles of 0.08 s into its time: 0.5 s gives 6, so it ends at 7.68 with
        // the angle back where it began.
        cat.Walk(6.0, 7.0, 930).Face(7.2, Cat(Mood.Smug, -1).Name).Shake(7.2, 0.5, 5);
        c.Say(7.6, 9.4, 940, 200, "Mmm… no.", "Hmm… no.", 300);
        ana.Face(8.0, Ana(Mood.Worried).Name);
        // Past the bed to the box, and in.
        cat.Face(9.6, Cat(Mood.Happy, -1).Name).Walk(9.6, 10.6, 690).Hold(10.7)
            .To(10.95, x: 620, y: F - 170, ease: "out").To(11.2, x: 560, y: F - 40, ease: "in").To(11.25, alpha: 0, ease: "step");
        // The picture with the cat inside replaces the empty box at 11.25, the moment the cat's
        // own layer turns invisible. If the two times drift apart, there are two cats or none.
        box.Hold(11.25).To(11.25, sprite: CatInBox(Mood.Happy).Name, ease: "step").Shake(11.3, 0.4, 4);
        c.Say(11.8, 13.6, 600, 240, "Perfecta.", "Perfect.", 280);
        ana.Face(13.6, Ana(Mood.Surprised).Name);
        c.Say(13.8, 16.3, 380, 110, "¡Pero si esa es la caja de la cama!", "But that's the box the bed came in!");

        // Music and Phrase only queue notes, while effects such as Thud go straight into the
        // track. Mix renders the queue, sets its level against the effects, fades the ends and
        // returns the track, so it has to be the last call. The tune's 16 entries at 0.28 s repeat
        // after 4.48 s; the bass moves every second beat, so its 4 notes repeat after 2.24 s.
        c.Sound = () => new CartoonSound(16.5, 1)
            .Music(12, 32, [67, 0, 71, 74, 72, 0, 69, 0, 67, 0, 64, 67, 66, 0, 62, 0], [43, 47, 45, 50], beat: 0.28, to: 11.2)
            .Thud(2.4).Pop(2.6).Whoosh(2.8, 0.4).Thud(3.4).Meow(3.6, 1.2).Meow(7.6, 0.85)
            .Boing(10.7).Thud(11.25).Purr(11.6, 2.4).SadTrombone(14.0)
            .Mix("the cartoon \"la cama nueva\"");
        return c;
    }

    /// <summary>Nube chases the red dot all over the room and pounces on it at last: it was on Toby.</summary>
    private static CartoonStory RedDot()
    {
        var c = Start(S("El punto rojo", "The red dot"), "el-punto-rojo", 18.5, Pal.PaintRed, LivingRoom);
        // Falls in the middle of the dot's dash from 380 to 1000 (4.1 to 4.3 s), while the cat
        // still stands at 430.
        c.Poster = 4.2;
        var plant = c.Layer("plant", Plant(false), 1150, F);
        var dog = c.Layer("dog", Dog(Mood.Sleepy), 230, F);
        var cat = c.Layer("cat", Cat(Mood.Sleepy), 640, F);
        // Written with its class name because the method RedDot here hides the imported member. It
        // is added after the dog and the cat, so the dot shows on top of them.
        var dot = c.Layer("dot", CartoonArt.RedDot, 900, F + 10, alpha: 0);
        var bang = c.Layer("bang", Bang, 640, F - 300, alpha: 0);
        c.Use(Cat(Mood.Surprised, 1), Cat(Mood.Surprised, -1), Cat(Mood.Happy, 1), Cat(Mood.Happy, -1), Cat(Mood.Smug, -1), Dog(Mood.Surprised, 1), Dog(Mood.Worried, 1), Dog(Mood.Happy, 1));

        // With no Hold before it, this change starts from the layer's first key, so the dot
        // brightens gradually from 0 to 1.5 s.
        dot.To(1.5, alpha: 1, ease: "linear").To(2.0, x: 880).To(2.4, x: 920);
        cat.Face(2.2, Cat(Mood.Surprised, 1).Name).Hop(2.2, 40, 0.3);
        // The key at 2.9 repeats alpha 1 so that the fade takes just the 0.2 s up to 3.1; without
        // it the mark would begin to fade at 2.2.
        bang.To(2.2, alpha: 1, ease: "step").To(2.9, alpha: 1).To(3.1, alpha: 0);
        // Left, right, up the wall and down again.
        dot.To(3.2, x: 380, ease: "out");
        // The cat sets off after the dot has arrived and stops 50 short of it, at 430 against 380;
        // the next dash does the same with 950 against 1000.
        cat.Face(3.3, Cat(Mood.Happy, -1).Name).To(4.0, x: 430, ease: "out");
        // Hold pins the dot at 380 until 4.1, which makes the dash 0.2 s long. Without it the move
        // would be spread over the whole time since 3.2.
        dot.Hold(4.1).To(4.3, x: 1000, ease: "out");
        cat.Face(4.4, Cat(Mood.Happy, 1).Name).To(5.1, x: 950, ease: "out");
        dot.Hold(5.3).To(5.6, y: 330, ease: "out");
        // The hop lands at 5.7 + 0.8 = 6.5, where the shake begins, and the plant shakes from that
        // same moment as if jolted. A key may share the time of the one before it, but not precede
        // it.
        cat.Hop(5.7, 230, 0.8).To(6.5, angle: 0).Shake(6.5, 0.4, 6);
        plant.Shake(6.5, 0.8, 9);
        // The dot comes to rest on the sleeping dog's head.
        dot.To(7.4, x: 250, y: F - 190, ease: "smooth");
        // Shake wobbles around the angle it finds, so the crouch at -8 swings between -4 and -12.
        // It ends at 9.48, just ahead of the next key at 9.5; a longer shake would make that To
        // throw.
        cat.Face(7.6, Cat(Mood.Happy, -1).Name).Walk(7.6, 8.6, 520, bob: 6).To(9.0, scale: 0.9f, angle: -8).Shake(9.0, 0.5, 4);
        cat.To(9.5, scale: 1, angle: 0).To(9.8, x: 330, y: F - 170, ease: "out");
        dot.Hold(9.8).To(9.9, alpha: 0, ease: "step");
        dog.Face(9.8, Dog(Mood.Surprised, 1).Name);
        c.Say(10.2, 12.6, 520, 150, "Nube. Yo no soy el punto.", "Nube. I am not the dot.", 460);
        cat.Face(12.6, Cat(Mood.Smug, -1).Name);
        c.Say(12.8, 15.2, 600, 120, "Eso es lo que diría el punto.", "That's just what the dot would say.", 520);
        dog.Face(13.0, Dog(Mood.Worried, 1).Name);
        // The dot again, on the floor: off they both go.
        dot.To(15.4, x: 760, y: F + 10, ease: "step").To(15.5, alpha: 1, ease: "step").To(16.4, x: 1400, ease: "in");
        // Cat, dog and dot leave past the right edge at 1280, the dot first at 16.4, then the cat
        // at 17.2 and the dog at 17.8.
        cat.Face(15.6, Cat(Mood.Happy, 1).Name).To(15.9, x: 420, y: F, ease: "in").To(17.2, x: 1450, ease: "in");
        dog.Face(15.8, Dog(Mood.Happy, 1).Name).To(16.2, x: 260).To(17.8, x: 1500, ease: "in");

        // The music falls silent from 9.6 to 15.6, which leaves the pounce and the dialogue to
        // effects and words. The second bed reuses channels 0 and 1 with the same programs, and
        // stops at 18.2, the latest Music allows here (0.3 s before the end).
        c.Sound = () => new CartoonSound(18.5, 2)
            .Music(45, 33, [72, 0, 76, 0, 79, 0, 76, 0, 74, 0, 77, 0, 81, 0, 77, 0], [48, 43, 50, 43], beat: 0.2, from: 3.0, to: 9.6)
            .Snore(0.2, 1).Zip(1.5).Pop(2.2).Meow(2.3, 1.3).Whoosh(3.2).Whoosh(4.3).Zip(5.6).Boing(5.7, 1.3).Thud(6.5)
            .Sneak(7.6, 5).Boing(9.5, 0.8).Thud(9.8).Bark(9.9).Zip(15.4).Whoosh(15.9, 0.6).Whoosh(16.3, 0.6)
            .Music(45, 33, [79, 81, 83, 84, 0, 84, 83, 81], [43, 50], beat: 0.16, from: 15.6, to: 18.2)
            .Mix("the cartoon \"el punto rojo\"");
        return c;
    }

    /// <summary>Leo forbids Toby the last cookie; Nube eats it; Toby gets the blame.</summary>
    private static CartoonStory LastCookie()
    {
        var c = Start(S("La última galleta", "The last cookie"), "la-ultima-galleta", 19, Pal.Orange, Kitchen);
        // The cat is at the cookie, which is being eaten: it shrinks evenly from 1 to 0.05 between
        // 9.8 and 10.7, so at 10 s it is still about 0.79 of its size.
        c.Poster = 10.0;
        var table = c.Layer("table", Table, 640, F);
        var crumbs = c.Layer("crumbs", Crumbs, 640, F - 224, alpha: 0);
        var cookie = c.Layer("cookie", Cookie, 640, F - 226);
        var dog = c.Layer("dog", Dog(Mood.Happy, 1), 330, F);
        var leo = c.Layer("leo", Leo(Mood.Smug, -1), 1000, People);
        var cat = c.Layer("cat", Cat(Mood.Smug, 1), -200, F);
        c.Use(Dog(Mood.Worried, 1), Dog(Mood.Surprised, 1), Dog(Mood.Worried), Leo(Mood.Happy, 1), Leo(Mood.Surprised, -1), Cat(Mood.Happy, 1), Cat(Mood.Smug, -1));
        // The table has no keys beyond its first. The discard merely uses the local; Layer has
        // already added the table to the story.
        _ = table;

        c.Say(0.4, 3.4, 760, 120, "Es la última galleta. Ni se te ocurra, Toby.", "That's the last cookie. Don't even think about it, Toby.", 620);
        dog.Face(2.0, Dog(Mood.Worried, 1).Name);
        leo.Face(3.8, Leo(Mood.Happy, 1).Name);
        c.Say(4.3, 5.6, 1000, 130, "¿Sí? ¿Diga?", "Hello?", 280);
        leo.Walk(5.4, 6.8, 1500, bob: 10);
        // Toby and the cookie, alone.
        dog.Face(7.0, Dog(Mood.Happy, 1).Name).Hop(7.2, 20, 0.3).Hold(7.8).Face(7.8, Dog(Mood.Worried, 1).Name).Shake(7.8, 0.6, 6);
        c.Note(7.0, 8.8, "Toby piensa: «no, no, no…»", "Toby thinks: \"no, no, no…\"");
        // Nube comes over the table, eats it and is gone.
        cat.Hold(8.3).To(8.8, x: 380, y: F, ease: "out").To(9.1, x: 500, y: F - 330, ease: "out").To(9.4, x: 560, y: F - 230, ease: "in");
        cookie.Hold(9.8).To(10.7, scale: 0.05f, ease: "linear").To(10.75, alpha: 0, ease: "step");
        // The "step" ease keeps the crumbs hidden until 10.7, when the cookie reaches its
        // smallest. Another ease would fade them in from the start of the story, as there is no
        // earlier key to hold them.
        crumbs.To(10.7, alpha: 1, ease: "step");
        // The cat is beyond the left edge by 12.0, before Leo turns up at 12.2, so he has no
        // culprit to see.
        cat.Face(10.8, Cat(Mood.Happy, 1).Name).To(11.1, x: 430, y: F - 330, ease: "out").To(11.4, x: 200, y: F, ease: "in").To(12.0, x: -220, ease: "linear");
        dog.Face(10.0, Dog(Mood.Surprised, 1).Name);
        // Leo comes back and sees only the dog and the crumbs.
        leo.Face(12.2, Leo(Mood.Surprised, -1).Name).To(12.2, flip: false, ease: "step").Walk(12.2, 13.2, 950, bob: 10);
        c.Say(13.3, 14.7, 900, 120, "¡¡TOBY!!", "TOBY!!", 280);
        dog.Face(14.6, Dog(Mood.Worried).Name).Shake(14.6, 0.4, 4);
        c.Say(14.8, 16.6, 380, 150, "Pero… ¡si yo no…!", "But… I didn't…!", 400);
        // The jump from -220 to -120 and the change of face happen left of the stage; what the
        // viewer sees is the slide in to 90.
        cat.Hold(16.4).To(16.5, x: -120, sprite: Cat(Mood.Smug, 1).Name, ease: "step").To(16.9, x: 90, ease: "out");
        c.Say(17.0, 18.8, 250, 260, "Deliciosa.", "Delicious.", 280);

        // Crunch's three bites fall at 9.9, 10.18 and 10.46, inside the time the cookie shrinks.
        // The phone's trills start at 3.7 and 4.6, around Leo's answer at 4.3, and the crash
        // shares 13.3 with his shout.
        c.Sound = () => new CartoonSound(19, 3)
            .Music(71, 70, [64, 0, 67, 0, 65, 64, 62, 0, 60, 0, 64, 0, 62, 0, 59, 0], [36, 43, 41, 43], beat: 0.3, to: 3.8)
            .Phone(3.7).Sneak(8.6, 3).Boing(9.1, 1.2).Crunch(9.9, 3).Whoosh(11.2, 0.5)
            .Sneak(12.2, 4).Crash(13.3).Bark(14.9).SadTrombone(15.2).Meow(16.9, 1.1)
            .Mix("the cartoon \"la última galleta\"");
        return c;
    }

    /// <summary>Leo snoozes the alarm again and again; Toby wakes him; Ana tells him it is Saturday.</summary>
    private static CartoonStory FiveMoreMinutes()
    {
        var c = Start(S("Cinco minutos más", "Five more minutes"), "cinco-minutos-mas", 18.5, Pal.Sky, Bedroom);
        c.Poster = 5.4;
        var stand = c.Layer("nightstand", Nightstand, 1000, F);
        var clock = c.Layer("clock", AlarmClock, 1000, F - 168);
        var bed = c.Layer("bed", CartoonArt.Bed, 560, F);
        // Leo lies with his head on the pillow: the sprite turned a quarter, under the blanket.
        var leo = c.Layer("leo", Leo(Mood.Sleepy), 431, F - 87, scale: 0.7f);
        // Layer takes no angle, so a second key at 0 lays him down from the first frame.
        leo.To(0, angle: -90, ease: "step");
        // Added after Leo so that it covers him, and before the dog, who lands on top of it.
        var blanket = c.Layer("blanket", Blanket, 620, F - 100);
        var dog = c.Layer("dog", Dog(Mood.Happy, -1), 1450, F);
        var ana = c.Layer("ana", Ana(Mood.Smug, -1), 1500, People);
        c.Use(Leo(Mood.Worried), Leo(Mood.Surprised, 1), Leo(Mood.Happy), Dog(Mood.Sleepy));
        _ = stand; _ = bed;

        clock.Shake(1.0, 1.2, 12);
        leo.Face(1.4, Leo(Mood.Worried).Name);
        c.Say(1.8, 3.6, 520, 140, "Cinco minutos más…", "Five more minutes…", 400);
        leo.Face(3.4, Leo(Mood.Sleepy).Name);
        // Each ring outdoes the last: size 1, 1.2, 1.45, wobble 12, 16, 20 degrees, and loudness
        // 0.7, 1.1, 1.6 in the sound below. The size is put back after each larger ring.
        clock.Hold(5.0).To(5.0, scale: 1.2f, ease: "step").Shake(5.0, 1.2, 16).To(6.4, scale: 1f);
        leo.Face(5.4, Leo(Mood.Worried).Name);
        c.Say(5.8, 7.4, 520, 140, "Cinco más…", "Five more…", 320);
        leo.Face(7.2, Leo(Mood.Sleepy).Name);
        // The third ring brings Toby, who lands on the bed.
        clock.Hold(8.6).To(8.6, scale: 1.45f, ease: "step").Shake(8.6, 1.6, 20).To(10.4, scale: 1f);
        dog.Walk(8.8, 9.6, 900).Hold(9.7).To(10.0, x: 800, y: F - 330, ease: "out").To(10.3, x: 700, y: F - 150, ease: "in");
        // Leo and the blanket wait for 10.3, the moment the dog lands. Leo's anchor moves from the
        // pillow to People as he turns upright and grows back to full size.
        leo.Hold(10.3).To(10.5, angle: 0, x: 430, y: People, scale: 1, sprite: Leo(Mood.Surprised, 1).Name, ease: "out");
        blanket.Hold(10.3).To(10.5, x: 740, y: F - 50, ease: "out");
        ana.Walk(11.0, 12.0, 1130, bob: 10);
        c.Say(12.1, 14.4, 1000, 130, "Leo… hoy es sábado.", "Leo… it's Saturday.", 400);
        // Position, scale and angle repeat the values he started with, and the blanket's next move
        // does likewise; if the opening pose changes, these must follow.
        leo.Face(14.2, Leo(Mood.Happy).Name).Hold(14.6).To(15.2, angle: -90, x: 431, y: F - 87, scale: 0.7f, sprite: Leo(Mood.Sleepy).Name, ease: "in");
        blanket.Hold(14.6).To(15.2, x: 620, y: F - 100);
        dog.Face(15.0, Dog(Mood.Sleepy).Name);
        c.Note(15.6, 18.3, "Fin de semana: 1. Despertador: 0.", "Weekend: 1. Alarm clock: 0.");

        // Music starts only when Leo lies down again at 14.6; with no end given it is cut at 18.5
        // - 0.3 = 18.2. Phrase takes channel, program, start, step, note length and velocity
        // before its pitches, so its four notes begin at 12.1, 12.35, 12.6 and 12.85, under Ana's
        // line.
        c.Sound = () => new CartoonSound(18.5, 4)
            .Snore(0.1, 1).Alarm(1.0, 1.2, 0.7).Snore(3.4, 1).Alarm(5.0, 1.2, 1.1).Alarm(8.6, 1.6, 1.6)
            .Bark(8.9, 2).Boing(9.7).Thud(10.3).Pop(10.5)
            .Phrase(8, 73, 12.1, 0.25, 0.24, 80, 72, 76, 79, 84)
            .Music(0, 32, [60, 64, 67, 72, 67, 64, 62, 65, 69, 74, 69, 65], [36, 43, 38, 45], beat: 0.3, from: 14.6, volume: 60)
            .Snore(15.6, 1)
            .Mix("the cartoon \"cinco minutos más\"");
        return c;
    }

    /// <summary>Leo's plant only stands up while he sings to it.</summary>
    private static CartoonStory SingingPlant()
    {
        var c = Start(S("La planta que quería canciones", "The plant that wanted songs"), "la-planta-cantante", 19.5, Pal.Leaf, LivingRoom);
        c.Poster = 7.5;
        c.Layer("stand", Stand, 800, F);
        // Plant(true) is the drooping plant and Plant(false) the upright one. The offset of 186
        // sets it on top of the stand.
        var plant = c.Layer("plant", Plant(true), 800, F - 186);
        var leo = c.Layer("leo", Leo(Mood.Happy, 1), 420, People);
        var can = c.Layer("can", WateringCan, 650, F - 230, alpha: 0);
        var drops = c.Layer("drops", Drops, 745, F - 240, alpha: 0);
        var notes = c.Layer("notes", Notes, 500, F - 420, alpha: 0);
        var dog = c.Layer("dog", Dog(Mood.Happy, 1), -200, F);
        c.Use(Plant(false), Leo(Mood.Worried, 1), Leo(Mood.Surprised, 1), Leo(Mood.Sleepy, 1), Dog(Mood.Smug, 1));

        c.Say(0.4, 3.2, 430, 120, "Ánimo, planta. Es lunes para todos.", "Cheer up, plant. It's Monday for everyone.", 560);
        can.To(3.4, alpha: 1, ease: "step").To(3.8, angle: 30).Hold(5.0).To(5.3, angle: 0).To(5.4, alpha: 0, ease: "step");
        // The drops show at 3.9, once the can has tilted at 3.8, and are gone at 4.9, before it
        // starts to turn back at 5.0.
        drops.To(3.9, alpha: 1, ease: "step").To(4.8, y: F - 190).To(4.9, alpha: 0, ease: "step");
        leo.Face(5.4, Leo(Mood.Worried, 1).Name);
        // Leo sings: the plant stands up and sways.
        leo.Face(6.2, Leo(Mood.Happy, 1).Name);
        notes.To(6.2, alpha: 1, ease: "step").To(9.0, y: F - 520, x: 560).To(9.1, alpha: 0, ease: "step");
        // A rate of 0.25 in place of the default 0.08 turns the shake into a slow sway: 8 swings
        // that end at 9.0, before the plant droops at 9.4.
        plant.Hold(7.0).To(7.0, sprite: Plant(false).Name, ease: "step").Shake(7.0, 2.0, 7, 0.25);
        // He stops: it droops again.
        plant.Hold(9.4).To(9.4, sprite: Plant(true).Name, ease: "step");
        leo.Face(9.6, Leo(Mood.Surprised, 1).Name);
        c.Say(9.9, 11.8, 430, 120, "¿En serio?", "Seriously?", 300);
        leo.Face(12.0, Leo(Mood.Happy, 1).Name);
        // The notes are put back at their starting point while invisible and shown 0.1 s later, so
        // nobody sees them slide down. The last verse repeats this at 17.4.
        notes.Hold(12.0).To(12.0, y: F - 420, x: 500, ease: "step").To(12.1, alpha: 1, ease: "step").To(15.4, y: F - 540, x: 580).To(15.5, alpha: 0, ease: "step");
        plant.Hold(12.6).To(12.6, sprite: Plant(false).Name, ease: "step").Shake(12.6, 3.0, 7, 0.25);
        dog.Walk(12.8, 13.8, 1080).Face(14.0, Dog(Mood.Smug, 1).Name);
        c.Say(14.0, 15.6, 1060, 250, "¡Auuuuu!", "Awoooo!", 280);
        c.Note(15.8, 17.4, "Tres horas después…", "Three hours later…");
        leo.Face(17.4, Leo(Mood.Sleepy, 1).Name);
        notes.Hold(17.4).To(17.4, y: F - 420, x: 500, ease: "step").To(17.5, alpha: 1, ease: "step").To(19.3, y: F - 520, x: 560);
        // Ten swings of 0.2 s end at 19.4, just inside the 19.5 s story; a key past the end would
        // be refused.
        plant.Shake(17.4, 2.0, 9, 0.2);

        // Sparkle and SadTrombone follow the plant: up at 7.0, down at 9.4, up again at 12.6. The
        // closing bed has the same 0.45 s beat as the sung phrase over it and runs to 19.2, which
        // leaves room for beats at 17.5, 17.95, 18.4 and 18.85: its four-note tune exactly once.
        c.Sound = () => new CartoonSound(19.5, 5)
            .Music(24, 32, [62, 0, 66, 0, 69, 0, 66, 0], [38, 45], beat: 0.32, to: 3.4, volume: 55)
            .Splash(3.9).SadTrombone(5.3)
            .Phrase(10, 71, 6.2, 0.38, 0.36, 92, 67, 67, 69, 67, 72, 71, 0)
            .Sparkle(7.0).SadTrombone(9.4)
            .Phrase(10, 71, 12.1, 0.38, 0.36, 92, 67, 67, 69, 67, 74, 72, 0, 67)
            .Sparkle(12.6).Howl(14.0, 1.5)
            .Phrase(10, 71, 17.5, 0.45, 0.43, 70, 67, 67, 69, 67)
            .Music(24, 32, [67, 71, 74, 71], [43, 38], beat: 0.45, from: 17.5, volume: 50)
            .Mix("the cartoon \"la planta cantante\"");
        return c;
    }

    /// <summary>Ana packs for a holiday; Nube keeps climbing into the suitcase; in the end Toby travels in it.</summary>
    private static CartoonStory Suitcase()
    {
        var c = Start(S("La maleta", "The suitcase"), "la-maleta", 21, Pal.Ocean, Hall);
        c.Poster = 5.2;
        // The class name is needed because this method, also called Suitcase, hides the imported
        // one. The argument picks the picture: "open", "cat", "closed" or "dog".
        var bag = c.Layer("suitcase", CartoonArt.Suitcase("open"), 760, F);
        var ana = c.Layer("ana", Ana(Mood.Happy, 1), 420, People);
        var cat = c.Layer("cat", Cat(Mood.Smug, -1), 1080, F);
        var puff = c.Layer("puff", Puff, 900, F, alpha: 0);
        c.Use(CartoonArt.Suitcase("cat"), CartoonArt.Suitcase("closed"), CartoonArt.Suitcase("dog"), Ana(Mood.Surprised, 1), Ana(Mood.Worried, 1), Ana(Mood.Smug, 1), Cat(Mood.Worried, -1), Cat(Mood.Surprised, -1));

        c.Say(0.4, 3.0, 420, 110, "¡Vacaciones! Ropa, gafas de sol, crema…", "Holidays! Clothes, sunglasses, sun cream…", 560);
        ana.Walk(3.0, 3.9, 150, bob: 10);
        // In goes Nube.
        cat.Hold(3.9).To(4.2, x: 940, y: F - 170, ease: "out").To(4.5, x: 800, y: F - 60, ease: "in").To(4.55, alpha: 0, ease: "step");
        // Swapped at 4.55, when the cat's own layer disappears, so the cat seems to settle inside.
        bag.Hold(4.55).To(4.55, sprite: CartoonArt.Suitcase("cat").Name, ease: "step").Shake(4.6, 0.3, 3);
        ana.Walk(4.9, 5.6, 420, bob: 10).Face(5.7, Ana(Mood.Surprised, 1).Name);
        c.Say(5.8, 7.8, 420, 110, "Nube, tú no vienes.", "Nube, you're not coming.", 420);
        // Lifted out; Ana goes for more things; in again.
        bag.Hold(8.0).To(8.0, sprite: CartoonArt.Suitcase("open").Name, ease: "step");
        // The cat's layer is made visible at its old place at 8.0, while the suitcase turns back
        // to "open" and the puff appears over the spot; the three times belong together.
        cat.Hold(8.0).To(8.0, x: 1080, y: F, alpha: 1, sprite: Cat(Mood.Worried, -1).Name, ease: "step");
        puff.Hold(8.0).To(8.0, x: 1080, alpha: 1, ease: "step").To(8.5, alpha: 0, scale: 1.5f, ease: "linear");
        ana.Face(8.4, Ana(Mood.Happy, 1).Name).Walk(8.4, 9.2, 150, bob: 10);
        cat.Face(9.3, Cat(Mood.Smug, -1).Name).Hold(9.4).To(9.65, x: 940, y: F - 170, ease: "out").To(9.9, x: 800, y: F - 60, ease: "in").To(9.95, alpha: 0, ease: "step");
        bag.Hold(9.95).To(9.95, sprite: CartoonArt.Suitcase("cat").Name, ease: "step");
        ana.Walk(10.1, 10.7, 420, bob: 10).Face(10.8, Ana(Mood.Worried, 1).Name);
        c.Say(10.9, 12.0, 420, 110, "¡¡NUBE!!", "NUBE!!", 280);
        bag.Hold(12.2).To(12.2, sprite: CartoonArt.Suitcase("open").Name, ease: "step");
        cat.Hold(12.2).To(12.2, x: 1080, y: F, alpha: 1, sprite: Cat(Mood.Surprised, -1).Name, ease: "step");
        // Keys carry their scale forward, so the first puff left this layer at 1.5. It is set back
        // to 1 here, or the second puff would not grow.
        puff.Hold(12.2).To(12.2, x: 1080, alpha: 1, scale: 1f, ease: "step").To(12.7, alpha: 0, scale: 1.5f, ease: "linear");
        // Closed at last, and off she goes with it.
        bag.Hold(13.0).To(13.0, sprite: CartoonArt.Suitcase("closed").Name, ease: "step");
        ana.Face(13.3, Ana(Mood.Smug, 1).Name);
        ana.Walk(13.6, 15.0, -260, bob: 10);
        // The bag covers 840 units while Ana covers 680, but equal times give both 6 steps, so
        // they bob together.
        bag.Walk(13.6, 15.0, -80, bob: 6);
        cat.Face(15.0, Cat(Mood.Smug, -1).Name);
        // She is back: the suitcase was heavy.
        ana.Face(15.8, Ana(Mood.Worried, 1).Name).Walk(15.8, 16.8, 420, bob: 10);
        // Toby has no layer in this story: he exists only as the "dog" picture of the suitcase,
        // which takes over at 17.0 with a small hop.
        bag.Walk(15.8, 16.8, 760, bob: 6).Hold(17.0).To(17.0, sprite: CartoonArt.Suitcase("dog").Name, ease: "step").Hop(17.0, 20, 0.3);
        ana.Face(17.1, Ana(Mood.Surprised, 1).Name);
        c.Say(17.2, 18.6, 420, 110, "¿¡Toby!?", "Toby?!", 280);
        // Begins as the line before it ends. A line shows from its start up to but not including
        // its end, so at 18.6 there is one bubble, not two.
        c.Say(18.6, 20.8, 780, 190, "¡Yo sí que voy!", "Well, I'm coming!", 380);

        // The second bed, 13.4 to 15.2, spans the walk out with the suitcase (13.6 to 15.0). After
        // it the music stays silent, so the thud at 16.8, as the bag comes to rest, and the bark
        // at 17.1 stand alone.
        c.Sound = () => new CartoonSound(21, 6)
            .Music(11, 33, [69, 72, 76, 72, 74, 0, 71, 0, 67, 71, 74, 71, 72, 0, 69, 0], [45, 40, 43, 38], beat: 0.27, to: 3.8, volume: 65)
            .Boing(3.9).Thud(4.7).Meow(4.8, 0.9).Pop(8.0).Whoosh(8.0)
            .Boing(9.4, 1.15).Thud(10.0).Meow(10.1, 1.1).Pop(12.2).Whoosh(12.2).Thud(13.0).Zip(13.0)
            .Music(11, 33, [69, 0, 72, 0, 76, 0, 72, 0], [45, 40], beat: 0.2, from: 13.4, to: 15.2, volume: 65)
            .Thud(16.8).Pop(17.0).Bark(17.1, 2).Sparkle(18.6)
            .Mix("the cartoon \"la maleta\"");
        return c;
    }
}
