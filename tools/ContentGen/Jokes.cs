/*
 * Builds the humour collections as lists of two-language items whose pictures are delegates, so a
 * canvas is needed only when a finished picture is called. Collections runs one builder per
 * collection; each builder holds a table of rows and turns it into Saying, Strip, Cartoon, Joke or
 * Meme items with a card tint picked by row number. Pictures are put together from two shapes of
 * delegate: an Actor draws around a floor point at a given height, and a Painter fills a box. Prop
 * turns a Painter into an Actor and Scene turns Actors into a Painter, so the two can be nested.
 * In such combinations the order of the calls is the order of the layers, the last one on top.
 */
using SkiaSharp;

namespace ContentGen;

/// <summary>
/// The humour collections, written for this game in both languages. A joke that rests on a play on words in one
/// language gets its own wording (or another joke) in the other; nobody is laughed at, only with.
/// </summary>
public static class Jokes
{
    /// <summary>
    /// Has an expression body, so a call runs all eight builders again and returns new lists and
    /// items; a caller that needs the same instances twice must keep the result. The list order is
    /// fixed here and does not follow the order of the builders below. The names are plain strings
    /// paired by hand with their builder, so a new collection needs both its method and a row here.
    /// </summary>
    public static IReadOnlyList<(string Name, IReadOnlyList<HumourItem> Items)> Collections() =>
    [
        ("FRASES", Frases()),
        ("MASCOTAS", Mascotas()),
        ("VIDA", Vida()),
        ("CHISTES_01", Chistes01()),
        ("MEMES_01", Memes01()),
        ("CHISTES_02", Chistes02()),
        ("MEMES_02", Memes02()),
        ("FRIKILAND", Frikiland()),
    ];

    /// <summary>
    /// Wraps round the tint table, so a row number may run past its end: with six tints, 7 would
    /// give entry 1. The index must not be negative, since the remainder would then be negative
    /// too. The builders add their own offset to the row number, from 0 for FRASES to 7 for
    /// FRIKILAND, so that they start at different places in the cycle.
    /// </summary>
    private static SKColor Tint(int i) => Pal.CardTints[i % Pal.CardTints.Length];

    /// <summary>
    /// Spanish comes first, English second. Both are plain strings, so the compiler does not notice
    /// when they are swapped.
    /// </summary>
    private static Said S(string es, string en) => new(es, en);

    // ---- the cast as actors and painters ------------------------------------------------------------

    private static Actor Cat(Mood m, float look = 0) => (c, x, y, h) => HumourArt.Cat(c, x, y, h, m, look);
    /// <summary>
    /// As with the other cast members, mood and look are fixed when the actor is made, while
    /// canvas, position and height arrive at drawing time; one actor can therefore be drawn several
    /// times at different sizes. The strips pass a look of -1 for a dog in the right-hand slot that
    /// turns to the cat.
    /// </summary>
    private static Actor Dog(Mood m, float look = 0) => (c, x, y, h) => HumourArt.Dog(c, x, y, h, m, look);
    /// <summary>
    /// Ana and Leo share one drawing and differ only in the two colours and the long hair, so a
    /// change to HumourArt.Person shows in both. The scenes pass a look of 1 when the thing she
    /// reacts to stands to her right.
    /// </summary>
    private static Actor Ana(Mood m, float look = 0) => (c, x, y, h) => HumourArt.Person(c, x, y, h, Pal.Grape, Pal.Brown, m, look, longHair: true);
    /// <summary>
    /// Leaves longHair at its default, which together with the leaf and ink colours is what sets
    /// him apart from Ana.
    /// </summary>
    private static Actor Leo(Mood m, float look = 0) => (c, x, y, h) => HumourArt.Person(c, x, y, h, Pal.Leaf, Pal.Ink, m, look);

    /// <summary>A prop standing on the floor line, about as tall as <paramref name="scale"/> of a character.</summary>
    private static Actor Prop(Painter p, float scale = 0.7f) => (c, x, y, h) =>
    {
        // Two scales multiply here: the height that Scene hands over and the prop's own share of
        // it. In a picture 300 high, a scene scale of 0.9 gives h = 270, and the default 0.7 makes
        // the prop 189 high. That is why a prop can have a scene scale of 1 or more and still fit.
        float s = h * scale;
        // Turns the floor point into a box: centred on x, with its bottom edge on y. For x = 300,
        // y = 500 and s = 140 it runs from 230 to 370 across and from 360 to 500 down. A painter
        // that leaves the lower part of its box empty will therefore seem to float.
        p(c, SKRect.Create(x - s / 2, y - s, s, s));
    };

    /// <summary>Two things at once, the second drawn over the first.</summary>
    private static Actor With(Actor a, Actor b) => (c, x, y, h) => { a(c, x, y, h); b(c, x, y, h); };

    /// <summary>A prop held to one side of a character (drawn after it).</summary>
    private static Actor Holding(Actor who, Painter prop, float dx = 0.3f, float scale = 0.38f, float dy = 0.35f) => (c, x, y, h) =>
    {
        // The character goes first so that the prop lies over its body, as if held in front; the
        // other way round the body would hide it.
        who(c, x, y, h);
        // The prop is sized from the character's height, so both grow and shrink together when the
        // scene scale changes.
        float s = h * scale;
        // dx and dy give the centre of the prop, measured from the floor point in character
        // heights; a negative dx puts it on the left, as for the box the dog brings. With the
        // defaults and h = 200, s is 76 and the centre lies 60 to the right and 70 above the
        // floor, so the box starts at x + 22 and y - 108.
        prop(c, SKRect.Create(x + h * dx - s / 2, y - h * dy - s / 2, s, s));
    };

    /// <summary>The cat standing on a keyboard, its paw prints showing either side of it.</summary>
    private static Actor CatOnKeyboard(Mood m) => (c, x, y, h) =>
    {
        // The keyboard box is as wide as the full height h and half as tall, and rests on the
        // floor line. It has to be drawn before the cat, which would otherwise stand behind it.
        More.Keyboard(pawPrints: true)(c, SKRect.Create(x - h * 0.5f, y - h * 0.5f, h, h * 0.5f));
        // The cat's feet are lifted by 0.1 h to land on the keyboard, and it is shrunk to 0.86 h
        // to make up for that: 0.1 + 0.86 = 0.96, so a cat that keeps to its given height still
        // ends below the top of h.
        HumourArt.Cat(c, x, y - h * 0.1f, h * 0.86f, m);
    };

    /// <summary>Someone on the way out: speed lines trailing behind (on the side away from <paramref name="towards"/>).</summary>
    private static Actor Leaving(Actor who, int towards) => (c, x, y, h) =>
    {
        // The width follows the figure but does not fall below 3, so the lines stay visible on a
        // small one; the lower limit takes over when h is under 120.
        using var dash = Gfx.Stroke(Pal.White.WithAlpha(0xD0), Math.Max(3, h * 0.025f));
        // Each pair is a line's height above the floor and its length, both as fractions of the
        // figure's height.
        foreach (var (dy, len) in new[] { (0.3f, 0.22f), (0.45f, 0.3f), (0.6f, 0.2f) })
        {
            // towards is a sign, 1 for right and -1 for left, and the lines start on the opposite
            // side. With h = 200 and towards = 1 they begin at x - 70, and the first one, 44 long,
            // ends at x - 114. A value of 0 would shrink all three to points at x, and a larger
            // number would stretch both the gap and the lines.
            float x0 = x - towards * h * 0.35f;
            c.DrawLine(x0, y - h * dy, x0 - towards * h * len, y - h * dy, dash);
        }
        // Drawn last, so that whatever part of the figure reaches as far back as the lines covers
        // them.
        who(c, x, y, h);
    };

    /// <summary>Someone far off, framed by an open doorway at the back of the room.</summary>
    private static Actor InDoorway(Actor who) => (c, x, y, h) =>
    {
        // The doorway is 1.8 times the height given, so the scene scale has to allow for it and
        // not just for the figure. At the 0.42 used for the dog it takes up 0.756 of the picture's
        // height; with the floor 0.03 above the bottom edge, a scale over about 0.53 would push
        // the frame out at the top.
        var door = SKRect.Create(x - h * 0.45f, y - h * 1.8f, h * 0.9f, h * 1.8f);
        // The frame and the dark opening come before the figure, because the card is filled and
        // would cover it. The frame's width has a lower limit of 4 for small figures.
        Gfx.Card(c, door, 6, Pal.Dark(Pal.Brown, 0.35f), Pal.Dark(Pal.Brown, 0.5f), Pal.Brown, Math.Max(4, h * 0.06f));
        who(c, x, y, h);
    };

    /// <summary>The cat peeking out of a box.</summary>
    private static Actor CatInBox(Mood m) => (c, x, y, h) =>
    {
        // The cat is drawn first and raised, so the box can hide its lower part. Its head can
        // reach y - 0.92 h, while the rectangle given to the box begins at y - 0.66 h, which
        // leaves about 0.26 h of cat to look out.
        HumourArt.Cat(c, x, y - h * 0.12f, h * 0.8f, m);
        // The rectangle is 0.8 h high from y - 0.66 h, so it ends 0.14 h below the floor point.
        // Moving its top edge changes how much of the cat shows; the two calls have to be adjusted
        // together.
        HumourArt.Box(c, SKRect.Create(x - h * 0.4f, y - h * 0.66f, h * 0.8f, h * 0.8f));
    };

    /// <summary>A picture of some actors standing on one floor line, at fractions of the width.</summary>
    private static Painter Scene(params (Actor What, float X, float Scale)[] parts) => (c, b) =>
    {
        // A half-clear white patch marks the floor. It is laid down before the actors, so their
        // feet stand on it.
        using var floor = Gfx.Fill(SKColors.White.WithAlpha(0x60));
        // The patch is centred on the same line the actors stand on, 3 % of the height above the
        // bottom edge. Its vertical radius is 5 %, so it reaches 2 % of the height below the box.
        // If the floor offset changes here, it must change in the loop below as well.
        c.DrawOval(b.MidX, b.Bottom - b.Height * 0.03f, b.Width * 0.45f, b.Height * 0.05f, floor);
        // Turns fractions into an actor's floor point and height. In a box of 400 by 300 at the
        // origin, an actor at 0.35 with scale 0.95 gets x = 140, y = 291 and h = 285, so its top
        // is at 6. Scales are fractions of the height, not the width, so a wide box spreads the
        // actors out without enlarging them. Parts are drawn in the order given, and a later one
        // covers an earlier one where they meet.
        foreach (var (what, x, scale) in parts) what(c, b.Left + b.Width * x, b.Bottom - b.Height * 0.03f, b.Height * scale);
    };

    /// <summary>
    /// An Action with the same parameters is not a Painter to the compiler, so this wraps a drawing
    /// method or lambda as one. Methods that already return a painter, such as HumourArt.Plant(),
    /// are passed on without it.
    /// </summary>
    private static Painter P(Action<SKCanvas, SKRect> draw) => (c, b) => draw(c, b);

    /// <summary>A quiz illustration (drawn for the inside of a question card) scaled down into the box.</summary>
    private static Painter Scaled(Action<SKCanvas, SKRect> draw) => (c, b) =>
    {
        // The quiz drawings expect a rectangle of the card's inner size, the question size less 72
        // each way. The size is taken from ModeWriter at compile time, so both numbers there have
        // to stay constants.
        const float w = ModeWriter.QuestionW - 72, h = ModeWriter.QuestionH - 72;
        // The smaller ratio wins, so the whole drawing fits and keeps its shape. If the inner card
        // were 800 by 400 and the box 200 by 200, the ratios would be 0.25 and 0.5; 0.25 gives a
        // picture of 200 by 100 with 50 free above and below.
        float k = Math.Min(b.Width / w, b.Height / h);
        // Save and Restore enclose the change of coordinates. Without them, the actors drawn after
        // this one in the same scene would be shifted and shrunk too.
        c.Save();
        // The shift comes before the scaling so that it counts in the units of the box. In the
        // reverse order the offset would itself be multiplied by k, and the picture would land in
        // the wrong place.
        c.Translate(b.MidX - w * k / 2, b.MidY - h * k / 2);
        c.Scale(k);
        // The drawing gets its full-size rectangle at the origin and knows nothing of the box; the
        // canvas does the shrinking, line widths included. The parameter is an Action, so a
        // picture that is already a Painter has to be passed by its Invoke, as the planet in
        // Frikiland is.
        draw(c, new SKRect(0, 0, w, h));
        c.Restore();
    };

    // ---- FRASES: sayings ----------------------------------------------------------------------------

    private static IReadOnlyList<HumourItem> Frases()
    {
        (Said Title, Said Text, Painter Pic)[] rows =
        [
            (S("Feliz como un perro", "Happy as a dog"),
                S("Mi plan para hoy: ser tan feliz como un perro cuando vuelves a casa.", "My plan for today: be as happy as a dog when you come home."),
                Scene((Dog(Mood.Happy), 0.5f, 0.95f))),
            (S("El café entiende", "Coffee understands"),
                S("El café no hace preguntas. El café entiende.", "Coffee asks no questions. Coffee understands."), P(HumourArt.Cup)),
            (S("El lunes empiezo", "I'll start on Monday"),
                S("Hacer ejercicio: sí. Empezar: el lunes. ¿Qué lunes? Ya veremos.", "Exercise: yes. Start: on Monday. Which Monday? We'll see."),
                Themes.CalendarOf(Pal.Coral, "?")),
            (S("Mi planta y yo", "My plant and me"),
                S("Le hablo a mi planta cada mañana. Ella crece. Yo me siento escuchado. Somos un equipo.", "I talk to my plant every morning. It grows. I feel heard. We're a team."),
                HumourArt.Plant()),
            (S("Ocho horas", "Eight hours"),
                S("Dormir ocho horas es fácil. Lo difícil es dormirse antes de la una.", "Getting eight hours' sleep is easy. The hard part is falling asleep before one in the morning."),
                Scene((Leo(Mood.Sleepy), 0.5f, 0.95f))),
            (S("Paciencia", "Patience"),
                S("Paciencia es esperar el ascensor sin pulsar el botón diez veces.", "Patience is waiting for the lift without pressing the button ten times."),
                P(HumourArt.LiftButton)),
            (S("Limones", "Lemons"),
                S("Si la vida te da limones, pide también agua, azúcar y un vaso bonito.", "If life gives you lemons, ask for water, sugar and a nice glass too."),
                P(HumourArt.Lemon)),
            (S("Abrazos y galletas", "Hugs and cookies"),
                S("Un abrazo lo arregla casi todo. Para lo demás están las galletas.", "A hug fixes almost everything. Cookies take care of the rest."),
                P(HumourArt.Cookie)),
            (S("Un escritorio con ideas", "A desk full of ideas"),
                S("Mi mesa no está desordenada: está llena de ideas esperando su turno.", "My desk isn't messy: it's full of ideas waiting their turn."),
                P(HumourArt.Papers)),
            (S("Productividad", "Productivity"),
                S("Hoy he sido muy productivo: he hecho una lista de cosas por hacer.", "I was very productive today: I made a to-do list."),
                P(HumourArt.Checklist)),
            (S("Batería de sonrisas", "Smile battery"),
                S("Sonreír gasta muy poca batería y carga la de los demás.", "A smile uses very little battery and charges everyone else's."),
                HumourArt.Phone(100)),
            (S("Días de lluvia", "Rainy days"),
                S("Los días de lluvia son para mantas, libros y chocolate caliente.", "Rainy days are for blankets, books and hot chocolate."),
                P(HumourArt.RainCloud)),
        ];
        // The row number picks the tint, so adding or moving a row also changes the tints of the
        // rows after it. ToList makes the items once, here; a bare Select would make new ones each
        // time the result is walked through.
        return rows.Select((r, i) => (HumourItem)new Saying(r.Title, r.Text, r.Pic, Tint(i))).ToList();
    }

    // ---- MASCOTAS: strips with Nube the cat and Toby the dog ---------------------------------------

    private static IReadOnlyList<HumourItem> Mascotas()
    {
        // The three helpers differ in the number that says who speaks: -1 for the left figure, 1
        // for the right one and 0 for nobody. They have no parameter for a reply, so a panel where
        // the other figure answers, such as the last one of the photo strip, calls the StripPanel
        // constructor itself.
        StripPanel L(Actor? left, Actor? right, string es, string en, bool thought = false) => new(left, right, -1, S(es, en), thought);
        // The dog stands in the right-hand slot, so his lines go through R, as does the answer of
        // the fish. Either figure may be null, which leaves its slot without an actor.
        StripPanel R(Actor? left, Actor? right, string es, string en, bool thought = false) => new(left, right, 1, S(es, en), thought);
        // For text that neither figure says, such as the letters the cat types by standing on the
        // keyboard. It takes no thought flag, so the default of StripPanel applies.
        StripPanel N(Actor? left, Actor? right, string es, string en) => new(left, right, 0, S(es, en));
        // Made once and shared by two panels of the first strip. That works because an actor only
        // holds the values it was made with and gets canvas and position at each drawing. The 0.9
        // makes the bed larger than the usual prop, nearly as tall as the cat.
        var bed = Prop(P(HumourArt.Bed), 0.9f);
        (Said Title, StripPanel[] Panels)[] strips =
        [
            (S("La cama nueva", "The new bed"),
            [
                R(Cat(Mood.Happy), Holding(Dog(Mood.Happy, -1), P(HumourArt.Box), -0.32f, 0.42f, 0.2f), "¡Nube! ¡Te han comprado una cama nueva!", "Nube! They bought you a new bed!"),
                L(Cat(Mood.Smug), bed, "Mmm. Voy a pensarlo.", "Hmm. I'll think about it."),
                L(CatInBox(Mood.Happy), bed, "La caja en la que venía es perfecta.", "The box it came in is perfect."),
            ]),
            (S("El cartero", "The postman"),
            [
                R(Cat(Mood.Sleepy), Dog(Mood.Surprised, -1), "¡Alguien se acerca a la puerta!", "Someone is coming to the door!"),
                R(Cat(Mood.Worried), Dog(Mood.Surprised, -1), "¡GUAU! ¡GUAU! ¡GUAU!", "WOOF! WOOF! WOOF!"),
                R(Cat(Mood.Sleepy), Dog(Mood.Smug, -1), "Se ha ido. Os he salvado otra vez.", "He's gone. I saved you all again."),
            ]),
            (S("El plato vacío", "The empty bowl"),
            [
                L(Cat(Mood.Worried), Dog(Mood.Happy), "Mi plato está vacío. Es una emergencia.", "My bowl is empty. This is an emergency."),
                R(Cat(Mood.Worried), Dog(Mood.Smug, -1), "Te lo llenaron hace cinco minutos.", "They filled it five minutes ago."),
                L(Cat(Mood.Smug), Dog(Mood.Surprised), "Cinco minutos son mucho tiempo para un gato.", "Five minutes is a long time for a cat."),
            ]),
            (S("La pelota", "The ball"),
            [
                R(Cat(Mood.Happy), Holding(Dog(Mood.Happy), P((c, b) => Themes.Ball(c, b.MidX, b.MidY, b.Width * 0.45f)), -0.05f, 0.3f, 0.2f), "¡Tírala! ¡Tírala!", "Throw it! Throw it!"),
                R(Cat(Mood.Smug), Dog(Mood.Happy, -1), "¡Otra vez! ¡Y otra! ¡Y otra!", "Again! And again! And again!"),
                L(Cat(Mood.Sleepy), Dog(Mood.Happy, -1), "Lleva así desde el martes.", "He's been like this since Tuesday."),
            ]),
            (S("La palabra prohibida", "The forbidden word"),
            [
                R(Cat(Mood.Worried), Dog(Mood.Happy, -1), "Nube, ¿por qué tiemblas?", "Nube, why are you shaking?"),
                L(Cat(Mood.Surprised), Dog(Mood.Worried), "He oído la palabra «baño».", "I heard the word \"bath\"."),
                L(Cat(Mood.Smug), Dog(Mood.Worried), "Ah, ¿que el baño es para ti? ¡Qué día tan bonito!", "Oh, the bath is for you? What a lovely day!"),
            ]),
            (S("El punto rojo", "The red dot"),
            [
                L(Cat(Mood.Surprised, 1), Prop(P(HumourArt.RedDot), 0.5f), "¡Ahí está otra vez!", "There it is again!"),
                L(Cat(Mood.Happy, 1), Prop(P(HumourArt.RedDot), 0.5f), "¡Casi lo tengo! ¡Casi!", "I almost got it! Almost!"),
                L(Cat(Mood.Sleepy), null, "Mañana lo atrapo. Seguro.", "Tomorrow I'll catch it. For sure."),
            ]),
            (S("Ayuda con el trabajo", "Help with work"),
            [
                L(Cat(Mood.Happy, 1), Prop(More.Keyboard(pawPrints: false), 0.8f), "Trabajas demasiado. Yo te ayudo.", "You work too hard. Let me help."),
                N(CatOnKeyboard(Mood.Smug), null, "ffffffffffffffffffff gggggg", "ffffffffffffffffffff gggggg"),
                L(Cat(Mood.Smug), null, "Ya está. Informe terminado. De nada.", "Done. Report finished. You're welcome."),
            ]),
            (S("¿Paseo?", "Walk?"),
            [
                R(Cat(Mood.Sleepy), Dog(Mood.Surprised, -1), "¿Paseo? ¿Has dicho PASEO?", "Walk? Did you say WALK?"),
                R(Cat(Mood.Worried), Dog(Mood.Happy, -1), "¡Es la mejor noticia del año!", "Best news of the year!"),
                L(Cat(Mood.Smug), Dog(Mood.Happy), "Sale a pasear todos los días a las seis.", "He goes for a walk every day at six."),
            ]),
            (S("Una siesta corta", "A short nap"),
            [
                L(Cat(Mood.Happy), Dog(Mood.Happy, -1), "Voy a echarme una siesta cortita.", "I'm going to have a short nap."),
                R(Cat(Mood.Sleepy), Dog(Mood.Surprised, -1), "¿Cómo de corta?", "How short?"),
                L(Cat(Mood.Sleepy), Dog(Mood.Worried, -1), "Hasta la cena. Luego, otra.", "Until dinner. Then another one."),
            ]),
            (S("El vecino de la pecera", "The fishbowl neighbour"),
            [
                L(Cat(Mood.Happy, 1), Prop(P((c, b) => HumourArt.FishBowl(c, b, Mood.Happy)), 0.75f), "Hola, amigo. ¿Qué tal el agua?", "Hello, friend. How's the water?"),
                R(Cat(Mood.Smug, 1), Prop(P((c, b) => HumourArt.FishBowl(c, b, Mood.Smug)), 0.75f), "No me mires así.", "Don't look at me like that."),
                L(Cat(Mood.Happy, 1), Prop(P((c, b) => HumourArt.FishBowl(c, b, Mood.Smug)), 0.75f), "Solo admiraba tus aletas. Muy elegantes.", "I was only admiring your fins. Very elegant."),
            ]),
            (S("Las zapatillas", "The slippers"),
            [
                R(Cat(Mood.Happy), Holding(Dog(Mood.Happy, -1), P(HumourArt.Slipper), -0.05f, 0.34f, 0.18f), "¡Te he traído las zapatillas!", "I brought you your slippers!"),
                R(Cat(Mood.Smug), Holding(Dog(Mood.Smug, -1), P(HumourArt.Slipper), -0.05f, 0.34f, 0.18f), "Bueno, una.", "Well, one of them."),
                R(Cat(Mood.Surprised), Dog(Mood.Happy, -1), "La otra está en el jardín. Bien enterrada.", "The other one's in the garden. Safely buried."),
            ]),
            (S("La foto", "The photo"),
            [
                R(Cat(Mood.Sleepy), Holding(Dog(Mood.Happy, -1), More.CameraPhone, -0.3f, 0.36f, 0.5f), "¡Nube! ¡Hagámonos una foto juntos!", "Nube! Let's take a photo together!"),
                L(Cat(Mood.Smug), Dog(Mood.Happy, -1), "Vale. Pero sácame mi lado bueno.", "Fine. But get my good side."),
                new(Cat(Mood.Smug), Dog(Mood.Surprised, -1), 1, S("¿Cuál es tu lado bueno?", "Which is your good side?"), Reply: S("Todos.", "All of them.")),
            ]),
        ];
        // Starts two tints further on than FRASES: the first strip gets entry 2, the second entry
        // 3, and so on round the table. The tint belongs to the whole strip, so its panels share
        // it.
        return strips.Select((s, i) => (HumourItem)new Strip(s.Title, s.Panels, Tint(i + 2))).ToList();
    }

    // ---- VIDA: everyday life ------------------------------------------------------------------------

    private static IReadOnlyList<HumourItem> Vida()
    {
        (Said Title, Painter Scene, Said Caption)[] rows =
        [
            (S("El despertador", "The alarm clock"),
                Scene((Leo(Mood.Sleepy), 0.35f, 0.95f), (Prop(Painters.Clock(7, 0)), 0.72f, 0.81f)),
                S("«Cinco minutos más», dijo. Hace una hora.", "\"Five more minutes,\" he said. An hour ago.")),
            (S("La contraseña", "The password"),
                Scene((Ana(Mood.Worried, 1), 0.3f, 0.95f), (Prop(P(HumourArt.Laptop)), 0.7f, 1.00f)),
                S("«Tu contraseña necesita una mayúscula, un número, un dibujo y una canción.»", "\"Your password needs a capital letter, a number, a drawing and a song.\"")),
            (S("Receta fácil", "Easy recipe"),
                Scene((Leo(Mood.Surprised, 1), 0.3f, 0.95f), (Prop(P(HumourArt.Pot)), 0.7f, 0.91f)),
                S("La receta: 10 minutos. Yo: dos horas y la cocina patas arriba.", "The recipe: 10 minutes. Me: two hours and every pot in the kitchen.")),
            (S("A por pan", "Out for bread"),
                Scene((Ana(Mood.Happy, 1), 0.32f, 0.95f), (Prop(P(HumourArt.Bag)), 0.7f, 0.98f)),
                S("Salí a por pan. Volví con tres plantas, un cojín... y sin pan.", "I went out for bread. I came back with three plants, a cushion... and no bread.")),
            (S("Batería al 1 %", "Battery at 1%"),
                Scene((Leo(Mood.Worried, 1), 0.32f, 0.95f), (Prop(HumourArt.Phone(1)), 0.7f, 0.98f)),
                S("Móvil al 1 %: brillo al mínimo, wifi fuera y todo el mundo en silencio.", "Phone at 1%: brightness down, wifi off and everyone please be quiet.")),
            (S("Primer día de gimnasio", "First day at the gym"),
                Scene((Ana(Mood.Smug, 1), 0.32f, 0.95f), (Prop(P(Themes.Weight)), 0.7f, 0.78f)),
                S("Día 1 en el gimnasio: ya tengo la foto. Las pesas, mañana.", "Day 1 at the gym: I've got the photo. The weights can wait for tomorrow.")),
            (S("Música para plantas", "Music for plants"),
                Scene((Leo(Mood.Happy, 1), 0.3f, 0.95f), (Prop(P(Notes)), 0.55f, 0.7f), (Prop(HumourArt.Plant()), 0.78f, 0.78f)),
                S("Les pongo música a mis plantas. Ahora piden conciertos en directo.", "I play music to my plants. Now they want live concerts.")),
            (S("La videollamada", "The video call"),
                Scene((Ana(Mood.Worried, 1), 0.28f, 0.95f), (Prop(P(More.VideoCallTablet)), 0.72f, 1.00f)),
                S("—¿Me oyes? —¿Me ves? —¿Me oyes? Y así, veinte minutos.", "\"Can you hear me?\" \"Can you see me?\" \"Can you hear me?\" Twenty minutes of that.")),
            (S("Maleta para tres días", "Packing for three days"),
                Scene((Leo(Mood.Smug, 1), 0.3f, 0.95f), (Prop(P(HumourArt.Suitcase)), 0.7f, 0.98f)),
                S("Para tres días: nueve camisetas, cuatro libros y un paraguas, por si acaso.", "For three days: nine T-shirts, four books and an umbrella, just in case.")),
            (S("Las velas", "The candles"),
                Scene((Ana(Mood.Happy, 1), 0.3f, 0.95f), (Prop(P(HumourArt.Cake)), 0.7f, 0.91f)),
                S("Soplar las velas: el único día del año en que soplar sobre la tarta queda bien.", "Blowing out candles: the one day a year when blowing on the cake is good manners.")),
            (S("El misterio del calcetín", "The sock mystery"),
                Scene((Leo(Mood.Worried, 1), 0.32f, 0.95f), (Prop(P(HumourArt.Sock)), 0.7f, 0.78f)),
                S("Entran dos calcetines en la lavadora. Sale uno. Nadie sabe nada.", "Two socks go into the washing machine. One comes out. Nobody knows anything.")),
            (S("La ley de la tostada", "The toast law"),
                Scene((Ana(Mood.Surprised, 1), 0.3f, 0.95f), (Prop(P(HumourArt.Toast)), 0.7f, 0.85f)),
                S("Ley de la tostada: siempre cae del lado de la mermelada. Siempre.", "The toast law: it always lands jam side down. Always.")),
        ];
        // VIDA uses the same Cartoon item as FRIKILAND, a scene with a caption, and starts at tint
        // 4. The title is a separate text and is not part of the caption.
        return rows.Select((r, i) => (HumourItem)new Cartoon(r.Title, r.Scene, r.Caption, Tint(i + 4))).ToList();
    }

    // ---- CHISTES_01: questions and answers -----------------------------------------------------------

    private static IReadOnlyList<HumourItem> Chistes01()
    {
        (Said Title, Said Q, Said A, Painter Pic)[] rows =
        [
            (S("El reloj", "The clock"), S("¿Por qué fue el reloj al médico?", "Why did the clock go to the doctor?"),
                S("Le dolían las agujas. Por suerte, el médico le dio hora enseguida.", "It was feeling a little run down."), Painters.Clock(3, 45)),
            (S("La calculadora", "The calculator"), S("¿Por qué la calculadora nunca se siente sola?", "Why does a calculator never feel lonely?"),
                S("Porque siempre puede contar con sus amigos.", "Because it can always count on its friends."), Themes.Board("2+2")),
            (S("El ordenador en la playa", "The computer at the beach"), S("¿Para qué fue el ordenador a la playa?", "Why did the computer go to the beach?"),
                S("Quería navegar de verdad, con olas.", "It wanted to surf for real, with waves."), P(More.SurfingComputer)),
            (S("El cohete", "The rocket"), S("¿Cómo se despide un cohete?", "How does a rocket say goodbye?"),
                S("«¡Me voy volando! ¡Volveré para cenar!»", "\"Got to fly! Back in time for dinner!\""), P(Themes.MoonRocket)),
            (S("El paraguas", "The umbrella"), S("¿Qué le dijo el paraguas a la nube?", "What did the umbrella say to the cloud?"),
                S("«Tranquila, llueva lo que llueva, yo te cubro.»", "\"Relax, whatever the weather, I've got you covered.\""), P(More.UmbrellaInRain)),
            (S("El lápiz", "The pencil"), S("¿Por qué estaba tan tranquilo el lápiz en el examen?", "Why was the pencil so calm in the exam?"),
                S("Porque llevaba una goma para cada error.", "It had an eraser for every mistake."), P(More.ExamPencil)),
            (S("El pingüino", "The penguin"), S("¿Por qué el pingüino nunca se pone abrigo?", "Why does the penguin never wear a coat?"),
                S("Porque ya va de esmoquin a todas partes.", "He already wears a tuxedo everywhere."), Scene((new Actor(Penguin), 0.5f, 0.95f))),
            (S("La bombilla", "The light bulb"), S("¿Por qué la bombilla sacó un diez?", "Why did the light bulb get top marks?"),
                S("Porque era brillante.", "Because it was brilliant."), P(Bulb)),
            (S("El pulpo", "The octopus"), S("¿Cuál es el animal más ordenado del mar?", "Which sea animal is the tidiest?"),
                S("El pulpo: tiene ocho brazos para recoger.", "The octopus: eight arms for tidying up."), P(TidyOctopus)),
            (S("El sol", "The Sun"), S("¿Por qué el sol no va al colegio?", "Why doesn't the Sun go to school?"),
                S("Porque ya tiene millones de grados.", "Because it already has millions of degrees."), P(Themes.Sun)),
            (S("El muñeco de nieve", "The snowman"), S("¿Adónde va de vacaciones un muñeco de nieve?", "Where does a snowman go on holiday?"),
                S("Al congelador. A la playa, nunca.", "The freezer. Never the beach."), Scaled(Themes.Snowman)),
            (S("El dado", "The die"), S("¿Por qué el dado nunca miente?", "Why is a die always honest?"),
                S("Porque siempre da la cara. ¡Y tiene seis!", "It plays fair and square. Six squares, in fact!"), P(TwoDice)),
        ];
        // Question and answer go in as two separate texts. Their order matters, since both are of
        // the same type and the compiler would accept them swapped.
        return rows.Select((r, i) => (HumourItem)new Joke(r.Title, r.Q, r.A, r.Pic, Tint(i + 1))).ToList();
    }

    /// <summary>A penguin in its own black and white, standing.</summary>
    private static void Penguin(SKCanvas c, float x, float y, float h)
    {
        // Has the parameters of an Actor, so it can stand in a Scene like the cast: x is the
        // middle, y the floor and h the full height. The parts are laid one over the other from
        // back to front, and the order of the calls below must be kept.
        using var body = new SKPath();
        // The body rests on the floor and is 0.52 h wide and 0.75 h tall, which leaves the top
        // quarter for the head.
        body.AddOval(new SKRect(x - h * 0.26f, y - h * 0.75f, x + h * 0.26f, y));
        Gfx.ShadowFill(c, body, Pal.Ink, h);
        using var belly = Gfx.Fill(Pal.White);
        // Reaches from 0.04 h to 0.6 h above the floor, so a dark rim of the body stays visible
        // all round.
        c.DrawOval(x, y - h * 0.32f, h * 0.17f, h * 0.28f, belly);
        // The head spans 0.58 h to 0.98 h above the floor. It overlaps the top of the body at 0.75
        // h, so no gap can show between them, and it keeps the whole penguin within h.
        using var head = Gfx.Circle(x, y - h * 0.78f, h * 0.2f);
        using var hp = Gfx.Fill(Pal.Ink);
        c.DrawPath(head, hp);
        using var face = Gfx.Fill(Pal.White);
        // The white patch has to be on the dark head before the features are drawn, or they would
        // be dark on dark or covered by it.
        c.DrawOval(x, y - h * 0.74f, h * 0.13f, h * 0.12f, face);
        HumourArt.Face(c, x, y - h * 0.75f, h * 0.14f, Mood.Smug);
        // A three-cornered polygon set just below the middle of the face. It comes after the face,
        // so that it lies over the features and not under them.
        using var beak = Gfx.Polygon(x, y - h * 0.7f, h * 0.04f, 3, 90);
        using var bp = Gfx.Fill(Pal.Orange);
        c.DrawPath(beak, bp);
        using var bow = Gfx.Fill(Pal.Coral);
        // The bow is two triangles, one turned by 180 degrees from the other. They are set as far
        // from the middle as their own radius, 0.05 h, so they mirror each other about x. At 0.56
        // h above the floor the bow covers the place where head and body join.
        c.DrawPath(Gfx.Polygon(x - h * 0.05f, y - h * 0.56f, h * 0.05f, 3, 0), bow);
        c.DrawPath(Gfx.Polygon(x + h * 0.05f, y - h * 0.56f, h * 0.05f, 3, 180), bow);
        // The feet reuse the orange of the beak. Their centres lie on the floor line, so the lower
        // half, 0.03 h, goes below y.
        c.DrawOval(x - h * 0.1f, y, h * 0.08f, h * 0.03f, bp);
        c.DrawOval(x + h * 0.1f, y, h * 0.08f, h * 0.03f, bp);
    }

    /// <summary>Two dice, a six and a three.</summary>
    private static void TwoDice(SKCanvas c, SKRect b)
    {
        // Each die has its own Save and Restore, because rotations add up: without the first
        // Restore the second die would be turned by 12 - 10 = 2 degrees, and would also be moved
        // by the first rotation.
        c.Save();
        // Turns about a point close to the die's own middle, 0.3 of the width from the left where
        // the die's centre is at 0.25. A pivot far from the die would swing it sideways out of its
        // place.
        c.RotateDegrees(-10, b.MidX - b.Width * 0.2f, b.MidY);
        // DieFace makes a painter for the given number of pips, which is called at once with the
        // left half of the box.
        Painters.DieFace(6)(c, SKRect.Create(b.Left, b.Top + b.Height * 0.1f, b.Width * 0.5f, b.Height * 0.8f));
        c.Restore();
        c.Save();
        c.RotateDegrees(12, b.MidX + b.Width * 0.2f, b.MidY);
        // The right half, 0.05 of the height lower than the first die. The two boxes share an edge
        // in the middle, so the turned dice may overlap there, and this one, drawn second, lies on
        // top.
        Painters.DieFace(3)(c, SKRect.Create(b.MidX, b.Top + b.Height * 0.15f, b.Width * 0.5f, b.Height * 0.8f));
        c.Restore();
    }

    /// <summary>A happy octopus holding a sock, a cup, a book and a plant, one arm each.</summary>
    private static void TidyOctopus(SKCanvas c, SKRect b)
    {
        // The measures below come from this rectangle and not from b, so the octopus does not
        // stretch with the shape of the box.
        var s = Painters.Square(b, 1);
        // The head's middle is 0.36 of the height down with a radius of 0.24, so it begins at 0.12
        // and leaves the lower part for the arms.
        float cx = s.MidX, cy = s.Top + s.Height * 0.36f, r = s.Height * 0.24f;
        using var arm = Gfx.Stroke(Pal.Grape, s.Width * 0.05f);
        for (int i = 0; i < 8; i++)
        {
            // Spreads the eight arms evenly from -1 on the far left to 1 on the far right: arm 0
            // gives -1, arm 3 about -0.14, arm 4 about 0.14 and arm 7 gives 1. The 3.5 is half of
            // the last index, so it must change along with the number of arms.
            float t = (i - 3.5f) / 3.5f;
            using var p = new SKPath();
            // The arms start inside the head: for the outermost ones the distance from its centre
            // is about 0.92 r. The head is drawn later and hides these ends.
            p.MoveTo(cx + t * r * 0.7f, cy + r * 0.6f);
            // The control point lies lower than either end, so the arm sags before it rises to its
            // tip. The tips take turns between two heights, 0.9 r below the centre for even arms
            // and 1.4 r for odd ones, which keeps neighbours apart.
            p.QuadTo(cx + t * r * 1.6f, cy + r * 1.6f, cx + t * s.Width * 0.46f, cy + r * (0.9f + 0.5f * (i % 2)));
            c.DrawPath(p, arm);
        }
        // Drawn from left to right: a sock, a cup, a cookie and a plant. The array below holds a
        // position for each of them, and the loop runs over this one, so a fifth thing without a
        // fifth position would fail with an index out of range.
        Painter[] held = [P(HumourArt.Sock), P(HumourArt.Cup), P(HumourArt.Cookie), HumourArt.Plant()];
        float[] at = [-0.46f, -0.2f, 0.2f, 0.46f];
        for (int k = 0; k < held.Length; k++)
        {
            // The outer two keep their full distance of 0.46 of the width and hang at 0.9 r below
            // the centre; k % 3 is 0 only for 0 and 3. The inner two are drawn in from 0.2 to 0.18
            // and sit lower, at 1.4 r.
            float x = cx + at[k] * s.Width * (Math.Abs(at[k]) > 0.3f ? 1 : 0.9f), y = cy + r * (k % 3 == 0 ? 0.9f : 1.4f);
            // The box is 0.18 of the width on each side and ends 0.02 above the chosen point, so
            // the thing rests just over it instead of being centred on it.
            held[k](c, SKRect.Create(x - s.Width * 0.09f, y - s.Width * 0.2f, s.Width * 0.18f, s.Width * 0.18f));
        }
        // The head comes after the arms and the held things, so it covers the ends of the arms and
        // anything that reaches into it.
        using var head = Gfx.Circle(cx, cy, r);
        Gfx.ShadowFill(c, head, Pal.Grape, r * 2);
        using var hl = Gfx.Fill(SKColors.White.WithAlpha(0x50));
        c.DrawOval(cx - r * 0.4f, cy - r * 0.55f, r * 0.2f, r * 0.1f, hl);
        // The whites have to go on before the face, whose features are then drawn over them.
        // Without them those features would stand directly on the grape colour.
        using var whites = Gfx.Fill(Pal.White);
        c.DrawCircle(cx - r * 0.36f, cy - r * 0.1f, r * 0.2f, whites);
        c.DrawCircle(cx + r * 0.36f, cy - r * 0.1f, r * 0.2f, whites);
        HumourArt.Face(c, cx, cy, r, Mood.Happy);
    }

    /// <summary>A heart floating above the floor line.</summary>
    private static void Love(SKCanvas c, SKRect b)
    {
        // The heart fills only the upper half of its box, and that makes it float once Prop has
        // set the box on the floor. In the slippers meme, with a picture 300 high, the prop is 0.5
        // * 1.2 * 300 = 180 high and runs from 111 to 291; the heart takes 111 to 201.
        using var heart = Gfx.Heart(SKRect.Create(b.MidX - b.Width * 0.3f, b.Top, b.Width * 0.6f, b.Height * 0.5f));
        Gfx.ShadowFill(c, heart, Pal.Coral, b.Width);
    }

    /// <summary>Two music notes in the air.</summary>
    private static void Notes(SKCanvas c, SKRect b)
    {
        // The left note is lower and larger, the right one higher and smaller. Positions and sizes
        // are fractions of the box, so the pair keeps its layout at any prop scale.
        Themes.MusicNote(c, b.Left + b.Width * 0.3f, b.Top + b.Height * 0.55f, b.Height * 0.4f, Pal.Grape);
        Themes.MusicNote(c, b.Left + b.Width * 0.7f, b.Top + b.Height * 0.35f, b.Height * 0.32f, Pal.Coral);
    }

    /// <summary>A smiling light bulb with rays.</summary>
    private static void Bulb(SKCanvas c, SKRect b)
    {
        var s = Painters.Square(b, 0.9f);
        // The glass sits a little above the middle, at 0.42 of the height, to leave room for the
        // screw base underneath.
        float cx = s.MidX, cy = s.Top + s.Height * 0.42f, r = s.Width * 0.28f;
        using var ray = Gfx.Stroke(Pal.Orange, s.Width * 0.03f);
        for (int k = 0; k < 8; k++)
        {
            // Eight steps of 45 degrees go once round the circle. The canvas counts y downwards,
            // so k = 2 points straight down and k = 6 straight up.
            double a = k * Math.PI / 4;
            // A ray runs from 1.25 r to 1.6 r, so a gap of a quarter radius stays open between it
            // and the glass.
            c.DrawLine(cx + (float)Math.Cos(a) * r * 1.25f, cy + (float)Math.Sin(a) * r * 1.25f, cx + (float)Math.Cos(a) * r * 1.6f, cy + (float)Math.Sin(a) * r * 1.6f, ray);
        }
        using var glass = Gfx.Circle(cx, cy, r);
        Gfx.ShadowFill(c, glass, Pal.Sunny, s.Width);
        // The base begins at 0.9 r, just inside the glass, so that no gap shows between them. It
        // ends at 1.5 r and, drawn after the rays, covers all but the tip of the one that points
        // down.
        using var screw = Gfx.RoundRect(SKRect.Create(cx - r * 0.45f, cy + r * 0.9f, r * 0.9f, r * 0.6f), 6);
        Gfx.ShadowFill(c, screw, Pal.Grey, s.Width * 0.5f);
        // Uses the same centre and radius as the glass, and comes last so that the glass does not
        // cover it.
        HumourArt.Face(c, cx, cy, r, Mood.Happy);
    }

    // ---- MEMES_01 ------------------------------------------------------------------------------------

    private static IReadOnlyList<HumourItem> Memes01()
    {
        (Said Title, Said Top, Said Bottom, Painter Pic)[] rows =
        [
            (S("Vuelve el wifi", "The wifi is back"), S("Cuando vuelve el wifi", "When the wifi comes back"),
                S("¡Vuelvo a vivir!", "I live again!"), Scene((Leo(Mood.Happy), 0.5f, 0.95f))),
            (S("Un episodio más", "One more episode"), S("Yo: solo un episodio más", "Me: just one more episode"),
                S("También yo, a las tres de la mañana", "Also me, at three in the morning"), Scene((Ana(Mood.Sleepy), 0.5f, 0.95f))),
            (S("Dinero olvidado", "Forgotten money"), S("Cuando encuentras dinero en el abrigo del año pasado", "When you find money in last year's coat"),
                S("Mi yo del pasado me quiere", "Past me really cares"), Scene((Ana(Mood.Surprised, 1), 0.35f, 0.95f), (Prop(P(Themes.Coins)), 0.7f, 0.72f))),
            (S("El gato a las cinco", "The cat at five"), S("El gato a las 5 de la mañana", "The cat at 5 a.m."),
                S("¡Hora de correr por toda la casa!", "Time to run laps around the house!"), Scene((Cat(Mood.Surprised), 0.5f, 0.95f))),
            (S("Una pregunta rápida", "A quick question"), S("«Una pregunta rápida...»", "\"Just a quick question...\""),
                S("Dos horas después", "Two hours later"), Scene((Leo(Mood.Worried, 1), 0.35f, 0.95f), (Prop(P(Themes.Hourglass)), 0.7f, 0.78f))),
            (S("La bolsa de galletas", "The cookie bag"), S("Yo: abro la bolsa de galletas en silencio", "Me: opening the cookie bag very quietly"),
                S("El perro, a tres habitaciones: ¡lo he oído!", "The dog, three rooms away: I heard that!"), Scene((Holding(Leo(Mood.Worried, 1), More.CookiePacket(empty: false), 0.36f, 0.5f, 0.3f), 0.27f, 0.95f), (InDoorway(Dog(Mood.Surprised, -1)), 0.84f, 0.42f))),
            (S("El ascensor perfecto", "The perfect lift"), S("Cuando el ascensor llega justo al pulsar", "When the lift arrives the second you press"),
                S("Soy la elegida", "I am the chosen one"), Scene((Ana(Mood.Smug, 1), 0.35f, 0.95f), (Prop(P(HumourArt.LiftButton)), 0.72f, 0.78f))),
            (S("Dormir pronto", "An early night"), S("Plan: dormir pronto", "Plan: an early night"),
                S("Mi cabeza: ¿y si pensamos en dinosaurios?", "My brain: let's think about dinosaurs"), Scene((Leo(Mood.Surprised), 0.5f, 0.95f))),
            (S("Una pizca", "A pinch"), S("La receta dice «una pizca de sal»", "The recipe says \"a pinch of salt\""),
                S("Mi mano: medio paquete", "My hand: half the packet"), Scene((Ana(Mood.Smug, 1), 0.33f, 0.95f), (Prop(P(More.SaltAvalanche)), 0.72f, 0.95f))),
            (S("Genio del quiz", "Quiz genius"), S("Cuando aciertas la pregunta más difícil del quiz", "When you get the hardest quiz question right"),
                S("Genio. Genio total.", "Genius. Total genius."), Scene((Leo(Mood.Smug, 1), 0.35f, 0.95f), (Prop(P(Themes.Medal)), 0.72f, 0.78f))),
            (S("La planta valiente", "The brave plant"), S("La planta que olvidé regar", "The plant I forgot to water"),
                S("Sigue viva. Por puro cariño.", "Still alive. Out of pure love."), HumourArt.Plant(droopy: true)),
            (S("Batería al 100 %", "Battery at 100%"), S("Cuando el móvil está al 100 %", "When your phone is at 100%"),
                S("Hoy puedo con todo", "Today I can do anything"), Scene((Ana(Mood.Happy, 1), 0.35f, 0.95f), (Prop(HumourArt.Phone(100)), 0.72f, 0.78f))),
        ];
        // The rows hold the title, then the text for the top and the one for the bottom; the joke
        // needs them in this order, set-up first. The tints start at entry 3.
        return rows.Select((r, i) => (HumourItem)new Meme(r.Title, r.Top, r.Bottom, r.Pic, Tint(i + 3))).ToList();
    }

    // ---- CHISTES_02: more questions and answers -------------------------------------------------------

    private static IReadOnlyList<HumourItem> Chistes02()
    {
        (Said Title, Said Q, Said A, Painter Pic)[] rows =
        [
            (S("La luna", "The Moon"), S("¿Por qué la luna está siempre tan tranquila?", "Why is the Moon always so calm?"),
                S("Porque ya ha pasado por todas sus fases.", "It's already been through every phase."), P(More.Moon)),
            (S("El libro", "The book"), S("¿Por qué el libro nunca tiene frío?", "Why is a book never cold?"),
                S("Porque siempre va con sus tapas.", "It always has its covers on."), P(More.Book)),
            (S("Las estrellas", "The stars"), S("¿Por qué las estrellas no van nunca al cine?", "Why don't the stars ever go to the cinema?"),
                S("Porque ya salen todas las noches.", "They're already out every night."), P(More.Stars)),
            (S("El saludo del mar", "The sea's hello"), S("¿Cómo saluda el mar?", "How does the sea say hello?"),
                S("¡Ola! (Sin hache: el mar no sabe escribir.)", "It waves, of course!"), P(More.Waves)),
            (S("El caracol", "The snail"), S("¿Por qué el caracol nunca tiene prisa?", "Why is the snail never in a hurry?"),
                S("Porque lleva la casa encima: ya ha llegado.", "It carries its house: it's always home already."), P(More.Snail)),
            (S("El desayuno del robot", "The robot's breakfast"), S("¿Qué desayuna un robot?", "What does a robot have for breakfast?"),
                S("Tuercas con leche y un zumo de batería.", "Nuts and bolts in milk, and a glass of battery juice."), P(More.Robot)),
            (S("El árbol", "The tree"), S("¿Por qué el árbol nunca se pierde?", "Why does a tree never get lost?"),
                S("Porque nunca olvida sus raíces.", "It never forgets its roots."), P(More.Tree)),
            (S("El imán", "The magnet"), S("¿Por qué el imán tiene tantos amigos?", "Why does the magnet have so many friends?"),
                S("Porque es muy atractivo.", "It's very attractive."), P(More.Magnet)),
            (S("El cactus", "The cactus"), S("¿Da abrazos el cactus?", "Does the cactus give hugs?"),
                S("Sí, y con mucho cariño. Pero muy pocos repiten.", "Yes, very warm ones. Not many people come back for seconds."), P(More.Cactus)),
            (S("La nube feliz", "The happy cloud"), S("¿Qué hace una nube cuando está contenta?", "What does a cloud do when it's happy?"),
                S("Saca el arcoíris a pasear.", "It takes its rainbow out for a walk."), P(More.RainbowCloud)),
            (S("El jardinero", "The gardener"), S("¿Qué es lo peor que le puede pasar a un jardinero?", "What's the worst thing that can happen to a gardener?"),
                S("Que su planta favorita le deje plantado.", "Losing the plot. The vegetable plot, that is."),
                Scene((Leo(Mood.Worried, 1), 0.32f, 0.95f), (Prop(HumourArt.Plant()), 0.72f, 0.9f))),
            (S("El pájaro", "The bird"), S("¿Qué hace un pájaro con un móvil?", "What does a bird do with a phone?"),
                S("¡Pía en todas las redes!", "It tweets all day long!"), P(More.Bird)),
        ];
        // Gives the same kind of item as CHISTES_01 but starts at tint 5 instead of 1, so rows
        // with the same number in the two collections are four steps apart in the table.
        return rows.Select((r, i) => (HumourItem)new Joke(r.Title, r.Q, r.A, r.Pic, Tint(i + 5))).ToList();
    }

    // ---- MEMES_02 ------------------------------------------------------------------------------------

    private static IReadOnlyList<HumourItem> Memes02()
    {
        (Said Title, Said Top, Said Bottom, Painter Pic)[] rows =
        [
            (S("El perro hambriento", "The hungry dog"), S("El perro cuando me ve comer", "The dog when it sees me eating"),
                S("Nunca me han dado de comer. Nunca.", "I have never been fed. Ever."), Scene((Dog(Mood.Worried), 0.5f, 0.95f))),
            (S("Ya casi llegamos", "Nearly there"), S("«Ya casi llegamos»", "\"We're nearly there\""),
                S("Tres horas después", "Three hours later"), Scene((Leo(Mood.Sleepy), 0.5f, 0.95f))),
            (S("El juguete caro", "The expensive toy"), S("Le compro al gato un juguete carísimo", "I buy the cat a very expensive toy"),
                S("El gato: prefiero la caja", "The cat: I prefer the box"), Scene((CatInBox(Mood.Smug), 0.5f, 0.95f))),
            (S("Zapatillas reunidas", "Slippers reunited"), S("Cuando por fin aparece la otra zapatilla", "When the other slipper finally turns up"),
                S("Juntas otra vez", "Together again"), Scene((Prop(P(HumourArt.Slipper)), 0.3f, 1f), (Prop(P(HumourArt.Slipper)), 0.7f, 1f), (Prop(P(Love), 0.5f), 0.5f, 1.2f))),
            (S("Acostarse pronto", "Early to bed"), S("Yo: acostándome temprano", "Me: going to bed early"),
                S("También yo: mirando el techo hasta las dos", "Also me: staring at the ceiling until two"), Scene((Ana(Mood.Surprised), 0.35f, 0.95f), (Prop(P(More.Moon)), 0.72f, 0.8f))),
            (S("Receta a la primera", "First-time recipe"), S("Cuando la receta sale bien a la primera", "When the recipe works the first time"),
                S("Chef de cinco estrellas", "Five-star chef"), Scene((Leo(Mood.Happy, 1), 0.35f, 0.95f), (Prop(P(HumourArt.Cake)), 0.72f, 0.9f))),
            (S("La última galleta", "The last cookie"), S("Alguien se comió la última galleta", "Someone ate the last cookie"),
                S("Y guardó el paquete vacío en el armario", "And put the empty packet back in the cupboard"), Scene((Ana(Mood.Worried, 1), 0.3f, 0.95f), (Prop(P(More.CupboardWithEmptyPacket), 1f), 0.75f, 0.95f))),
            (S("La planta regada", "The watered plant"), S("Mi planta cuando por fin la riego", "My plant when I finally water it"),
                S("¡He vuelto!", "I'm back!"), HumourArt.Plant()),
            (S("Lunes de fiesta", "Monday off"), S("Cuando el lunes es festivo", "When Monday is a day off"),
                S("El mejor lunes de la historia", "Best Monday in history"), Scene((Leo(Mood.Happy, 1), 0.35f, 0.95f), (Prop(Themes.CalendarOf(Pal.Leaf, "!")), 0.72f, 0.8f))),
            (S("La foto del gato", "The cat photo"), S("Yo: intento hacerle una foto bonita al gato", "Me: trying to take a nice photo of the cat"),
                S("El gato: se va", "The cat: leaves"), Scene((Prop(More.CameraPhone), 0.3f, 0.7f), (Leaving(Cat(Mood.Smug, 1), towards: 1), 0.72f, 0.85f))),
            (S("¿Alguien ha dicho Toby?", "Did someone say Toby?"), S("Cuando el perro oye su nombre en una conversación", "When the dog hears its name in a conversation"),
                S("¿Me llamabais?", "You called?"), Scene((Dog(Mood.Surprised), 0.5f, 0.95f))),
            (S("Todo hecho", "All done"), S("Cuando acabo todas las tareas del día", "When I finish all of the day's tasks"),
                S("Y solo son las once de la mañana", "And it's only eleven in the morning"), Scene((Ana(Mood.Smug, 1), 0.35f, 0.95f), (Prop(HumourArt.Checklist(4)), 0.72f, 0.85f))),
        ];
        // Starts at tint 6, three steps on from MEMES_01. Some rows share one picture method at
        // different scales, such as the two slippers, and this is fine because a painter holds no
        // state of its own here.
        return rows.Select((r, i) => (HumourItem)new Meme(r.Title, r.Top, r.Bottom, r.Pic, Tint(i + 6))).ToList();
    }

    // ---- FRIKILAND: screens, robots, space and board games ----------------------------------------------

    private static IReadOnlyList<HumourItem> Frikiland()
    {
        // At a prop scale of 1.2 the robot counts as a character rather than a thing: with the
        // scene scale of 0.8 it stands 0.96 of the picture high, next to a pot of 0.7 * 0.9 =
        // 0.63. A scene scale above about 0.8 would take its box over the top edge.
        var robot = Prop(P(More.Robot), 1.2f);
        (Said Title, Painter Scene, Said Caption)[] rows =
        [
            (S("Modo oscuro", "Dark mode"), Scene((Leo(Mood.Smug, 1), 0.3f, 0.95f), (Prop(P(More.DarkModeMonitor)), 0.7f, 1f)),
                S("Puse el modo oscuro. Ahora el ordenador y yo solo trabajamos de noche.", "I switched on dark mode. Now my computer and I only work at night.")),
            (S("Apagar y encender", "Off and on again"), Scene((Ana(Mood.Sleepy), 0.3f, 0.95f), (Prop(P(More.PowerButton)), 0.7f, 0.9f)),
                S("¿Has probado a apagarlo y encenderlo? Funciona con ordenadores y con personas después de una siesta.", "Have you tried turning it off and on again? It works on computers, and on people after a nap.")),
            (S("Actualizando", "Updating"), Scene((Leo(Mood.Worried, 1), 0.3f, 0.95f), (Prop(P(More.UpdatingMonitor)), 0.7f, 1f)),
                S("«Actualizando: 99 %». Lleva así desde la hora de comer.", "\"Updating: 99%.\" It's been like that since lunch.")),
            (S("El robot educado", "The polite robot"), Scene((Prop(P(More.RobotVacuum), 1f), 0.5f, 0.95f)),
                S("Mi robot aspirador pide perdón cada vez que choca con la pared. Es el más educado de la casa.", "My robot vacuum says sorry every time it bumps into the wall. Best manners in the house.")),
            (S("Mi planeta favorito", "My favourite planet"), Scene((Ana(Mood.Happy, 1), 0.3f, 0.95f), (Prop(Scaled(Themes.Planet(Pal.Sunny, true, 7).Invoke)), 0.7f, 1f)),
                S("Mi planeta favorito es Saturno: siempre va con anillos, como si fuera a una boda.", "My favourite planet is Saturn: always wearing its rings, as if it were off to a wedding.")),
            (S("Dinosaurios", "Dinosaurs"), Scene((Leo(Mood.Surprised, 1), 0.3f, 0.95f), (Prop(P(Themes.Bone)), 0.7f, 0.8f)),
                S("Los dinosaurios no tenían móvil. Por eso les daba tiempo a hacerse tan grandes.", "Dinosaurs had no phones. That's how they found the time to grow so big.")),
            (S("El sueño del peón", "The pawn's dream"), Scene((Prop(Scaled(Themes.Pawn)), 0.3f, 0.9f), (Ana(Mood.Sleepy), 0.7f, 0.95f)),
                S("El peón sueña con llegar al final del tablero. Yo, con llegar al viernes.", "The pawn dreams of reaching the far end of the board. I dream of reaching Friday.")),
            (S("Noche de juegos", "Games night"), Scene((Leo(Mood.Worried, 1), 0.3f, 0.95f), (Prop(P(TwoDice)), 0.7f, 0.8f)),
                S("Noche de juegos de mesa: una hora jugando y dos leyendo las instrucciones.", "Board game night: one hour playing and two reading the rules.")),
            (S("Descansar la vista", "Resting my eyes"), Scene((Ana(Mood.Smug, 1), 0.3f, 0.95f), (Prop(More.AppsPhone), 0.7f, 0.9f)),
                S("Descanso la vista del ordenador mirando el móvil.", "I rest my eyes from the computer by looking at my phone.")),
            (S("El robot de cocina", "The kitchen robot"), Scene((robot, 0.3f, 0.8f), (Prop(P(HumourArt.Pot)), 0.72f, 0.9f)),
                S("Mi robot de cocina lo hace todo. Menos fregar: eso sigue siendo cosa mía.", "My kitchen robot does everything. Except the washing-up: that's still my job.")),
            (S("Siete cargadores", "Seven chargers"), Scene((Leo(Mood.Worried, 1), 0.3f, 0.95f), (Prop(HumourArt.Phone(5)), 0.7f, 0.9f)),
                S("Tengo siete cargadores en casa. Ninguno está nunca donde estoy yo.", "I have seven chargers at home. None of them is ever where I am.")),
            (S("Copia de seguridad", "Backup"), Scene((Ana(Mood.Smug, 1), 0.3f, 0.95f), (Prop(P(More.PhotoBackups)), 0.7f, 0.9f)),
                S("Hice una copia de seguridad de mis fotos. Y otra de la copia. Por si acaso.", "I backed up my photos. Then I backed up the backup. Just in case.")),
        ];
        // The same Cartoon items as in VIDA, from tint 7 on. The first row gets entry 7 only if
        // the table is that long; otherwise Tint wraps round to the front.
        return rows.Select((r, i) => (HumourItem)new Cartoon(r.Title, r.Scene, r.Caption, Tint(i + 7))).ToList();
    }
}
