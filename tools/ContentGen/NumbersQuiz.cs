using SkiaSharp;

namespace ContentGen;

/// <summary>
/// The number questions. Each row: question (ES, EN), the right number, three wrong numbers, the
/// explanation "Español / English" and the theme picture. Rows are played in this order (level 1 first),
/// so keep the difficulty rising when adding more. No commas in any text: the content file splits at them.
/// </summary>
public static class NumbersQuiz
{
    private sealed record Row(string Es, string En, long Right, long W1, long W2, long W3, string Explain, Painter Theme);

    private static readonly Row[] Rows =
    [
        // ---- warming up: things everyone counts ----
        new("¿Cuántas patas tiene una araña?", "How many legs does a spider have?", 8, 6, 10, 4,
            "Las arañas tienen 8 patas — los insectos solo 6 / Spiders have 8 legs — insects have only 6", Themes.Web),
        new("¿Cuántos días tiene una semana?", "How many days are there in a week?", 7, 5, 6, 8,
            "Una semana tiene 7 días: de lunes a domingo / A week has 7 days: from Monday to Sunday", Themes.Calendar),
        new("¿Cuántos meses tiene un año?", "How many months are there in a year?", 12, 10, 11, 13,
            "Un año tiene 12 meses: de enero a diciembre / A year has 12 months: from January to December", Themes.CalendarOf(Pal.Ocean, "?")),
        new("¿Cuántos lados tiene un hexágono?", "How many sides does a hexagon have?", 6, 5, 7, 8,
            "Hexa significa seis: el hexágono tiene 6 lados / Hexa means six: a hexagon has 6 sides", Themes.Geometry),
        new("¿Cuántas horas tiene un día?", "How many hours are there in a day?", 24, 12, 20, 30,
            "Un día completo tiene 24 horas: la aguja corta da dos vueltas al reloj / A full day has 24 hours: the short hand goes twice round the clock", Themes.DayNight),
        new("¿Cuántas patas tiene un insecto?", "How many legs does an insect have?", 6, 4, 8, 10,
            "Todos los insectos adultos tienen 6 patas — las arañas no son insectos / Every adult insect has 6 legs — spiders are not insects", Themes.Ladybird),
        new("¿Cuántos jugadores de cada equipo hay en el campo al empezar un partido de fútbol?",
            "How many players from each team are on the pitch at the kick-off of a football match?", 11, 10, 9, 12,
            "Cada equipo empieza con 11: 10 jugadores de campo y 1 portero / Each team starts with 11: 10 outfield players and 1 goalkeeper", Themes.Football),
        new("¿Cuántos aros tiene el símbolo olímpico?", "How many rings are there in the Olympic symbol?", 5, 4, 6, 7,
            "El símbolo olímpico tiene 5 aros entrelazados de colores / The Olympic symbol has 5 interlocking coloured rings", Themes.Medal),
        new("¿Cuánto es 7 × 8?", "What is 7 × 8?", 56, 54, 48, 64,
            "Siete por ocho son 56 — truco: 5 6 7 8 → 56 = 7 × 8 / Seven times eight is 56 — trick: 5 6 7 8 → 56 = 7 × 8", Themes.Board("7 × 8 = ?")),
        new("¿Cuántas cuerdas tiene una guitarra clásica?", "How many strings does a classical guitar have?", 6, 4, 5, 8,
            "La guitarra clásica o española tiene 6 cuerdas / A classical or Spanish guitar has 6 strings", Themes.Guitar),
        new("¿Cuántos minutos hay en dos horas?", "How many minutes are there in two hours?", 120, 100, 90, 140,
            "Cada hora tiene 60 minutos: 2 × 60 = 120 / Each hour has 60 minutes: 2 × 60 = 120", Themes.Hourglass),
        new("¿Cuántos céntimos tiene un euro?", "How many cents are there in a euro?", 100, 10, 50, 1000,
            "Un euro se divide en 100 céntimos / One euro is divided into 100 cents", Themes.Coins),

        // ---- easy ----
        new("¿Cuántos días tiene un año bisiesto?", "How many days are there in a leap year?", 366, 365, 364, 360,
            "Un año bisiesto tiene 366 días porque febrero gana el día 29 / A leap year has 366 days because February gets a 29th day", Themes.Orbit),
        new("¿A cuántos grados Celsius hierve el agua a nivel del mar?", "At how many degrees Celsius does water boil at sea level?", 100, 90, 110, 120,
            "A nivel del mar el agua hierve a 100 °C / At sea level water boils at 100 °C", Themes.Kettle),
        new("En baloncesto ¿cuántos jugadores de cada equipo están a la vez en la pista?", "In basketball how many players from each team are on the court at once?", 5, 6, 7, 4,
            "El baloncesto se juega 5 contra 5 / Basketball is played 5 against 5", Themes.Basketball),
        new("En voleibol ¿cuántos jugadores de cada equipo están a la vez en la pista?", "In volleyball how many players from each team are on the court at once?", 6, 5, 7, 8,
            "El voleibol se juega 6 contra 6 / Volleyball is played 6 against 6", Themes.Volley),
        new("¿Cuántas casillas tiene un tablero de ajedrez?", "How many squares are there on a chessboard?", 64, 48, 81, 100,
            "8 filas de 8 casillas: 8 × 8 = 64 / 8 rows of 8 squares: 8 × 8 = 64", Themes.Pawn),
        new("En un dado normal ¿cuánto suman los puntos de dos caras opuestas?", "On a standard die what do the dots on two opposite faces add up to?", 7, 6, 8, 12,
            "Las caras opuestas siempre suman 7: 1 y 6 · 2 y 5 · 3 y 4 / Opposite faces always add up to 7: 1 and 6 · 2 and 5 · 3 and 4", Themes.Dice),
        new("¿Cuántos planetas tiene el sistema solar?", "How many planets are there in the Solar System?", 8, 9, 7, 10,
            "Son 8 planetas: desde 2006 Plutón se considera un planeta enano / There are 8 planets: since 2006 Pluto counts as a dwarf planet", Themes.Planet(Pal.Sunny, true, 19)),
        new("¿Cuántos meses del año tienen 31 días?", "How many months of the year have 31 days?", 7, 6, 5, 8,
            "Enero · marzo · mayo · julio · agosto · octubre y diciembre: 7 meses / January · March · May · July · August · October and December: 7 months", Themes.CalendarOf(Pal.Grape, "31")),
        new("¿Cuántos gramos tiene un kilogramo?", "How many grams are there in a kilogram?", 1000, 100, 500, 10000,
            "Kilo significa mil: 1 kg = 1000 g / Kilo means a thousand: 1 kg = 1000 g", Themes.Weight),
        new("¿Cuántos lados tiene una señal de STOP?", "How many sides does a STOP sign have?", 8, 6, 7, 10,
            "La señal de STOP es un octógono: tiene 8 lados / A STOP sign is an octagon: it has 8 sides", Themes.Road),
        new("¿Cuántos grados suman los tres ángulos de un triángulo?", "How many degrees do the three angles of a triangle add up to?", 180, 90, 360, 270,
            "Los ángulos de cualquier triángulo suman 180 grados / The angles of any triangle add up to 180 degrees", Themes.TriangleAngles),
        new("¿Cuántas letras tiene el alfabeto inglés?", "How many letters are there in the English alphabet?", 26, 24, 27, 28,
            "El inglés tiene 26 letras de la A a la Z — el español tiene 27 porque suma la Ñ / English has 26 letters from A to Z — Spanish has 27 because it adds Ñ", Themes.Blocks("A", "B", "C")),
        new("¿Cuánto es 12 × 12?", "What is 12 × 12?", 144, 124, 132, 154,
            "Doce por doce son 144: una gruesa / Twelve times twelve is 144: a gross", Themes.Board("12 × 12 = ?")),

        // ---- getting harder ----
        new("En tenis ¿qué tanteo va después de 15 y 30?", "In tennis which score comes after 15 and 30?", 40, 45, 35, 50,
            "En tenis se cuenta 15 · 30 · 40 y juego / In tennis the score goes 15 · 30 · 40 and game", Themes.Tennis),
        new("¿Cuántas cavidades tiene el corazón humano?", "How many chambers does the human heart have?", 4, 2, 3, 6,
            "Dos aurículas y dos ventrículos: 4 cavidades / Two atria and two ventricles: 4 chambers", Themes.Pulse),
        new("¿Cuántas teclas tiene un piano estándar?", "How many keys does a standard piano have?", 88, 76, 92, 86,
            "Un piano estándar tiene 88 teclas: 52 blancas y 36 negras / A standard piano has 88 keys: 52 white and 36 black", Themes.Piano),
        new("¿Cuántas estrellas hay en la bandera de la Unión Europea?", "How many stars are there on the flag of the European Union?", 12, 15, 27, 10,
            "Son 12 estrellas doradas en círculo — no cambian con el número de países / There are 12 golden stars in a circle — they do not change with the number of countries", Themes.Flag(Pal.Ocean)),
        new("¿Cuántos segundos tiene una hora?", "How many seconds are there in an hour?", 3600, 600, 6000, 1440,
            "60 minutos × 60 segundos = 3600 segundos / 60 minutes × 60 seconds = 3600 seconds", Themes.Stopwatch),
        new("¿Cuántos hoyos tiene un recorrido completo de golf?", "How many holes are there in a full round of golf?", 18, 9, 12, 24,
            "Un recorrido completo de golf tiene 18 hoyos / A full round of golf has 18 holes", Themes.Golf),
        new("¿En qué año llegó Colón a América?", "In which year did Columbus reach the Americas?", 1492, 1429, 1498, 1512,
            "Cristóbal Colón llegó a América el 12 de octubre de 1492 / Christopher Columbus reached the Americas on 12 October 1492", Themes.Ship),
        new("¿Cuántos bits tiene un byte?", "How many bits are there in a byte?", 8, 4, 16, 10,
            "Un byte son 8 bits: puede guardar 256 valores distintos / A byte is 8 bits: it can hold 256 different values", Themes.Chip),
        new("¿Cuántas puntas suele tener un copo de nieve?", "How many points does a snowflake usually have?", 6, 5, 8, 4,
            "El hielo forma cristales hexagonales: los copos tienen 6 puntas / Ice forms hexagonal crystals: snowflakes have 6 points", Themes.Snowman),
        new("¿Cuántas lunas tiene Marte?", "How many moons does Mars have?", 2, 0, 1, 4,
            "Marte tiene 2 lunas pequeñas: Fobos y Deimos / Mars has 2 small moons: Phobos and Deimos", Themes.Planet(new SKColor(0xD8, 0x5A, 0x3A), false, 4)),
        new("¿Cuántos números primos hay menores que 20?", "How many prime numbers are there below 20?", 8, 7, 9, 10,
            "2 · 3 · 5 · 7 · 11 · 13 · 17 · 19: son 8 / 2 · 3 · 5 · 7 · 11 · 13 · 17 · 19: there are 8", Themes.Board("2 · 3 · 5 · 7 · …")),
        new("¿Cuántas horas tiene una semana?", "How many hours are there in a week?", 168, 144, 148, 172,
            "7 días × 24 horas = 168 horas / 7 days × 24 hours = 168 hours", Themes.CalendarOf(Pal.Leaf, "24 h")),

        // ---- harder ----
        new("¿Cuántos huesos tiene el esqueleto de una persona adulta?", "How many bones are there in an adult human skeleton?", 206, 212, 198, 186,
            "Un adulto tiene 206 huesos — un bebé tiene más porque algunos se sueldan al crecer / An adult has 206 bones — a baby has more because some fuse while growing", Themes.Bone),
        new("¿En qué año pisaron la Luna las primeras personas?", "In which year did people first walk on the Moon?", 1969, 1965, 1972, 1961,
            "La misión Apolo 11 llegó a la Luna en julio de 1969 / The Apollo 11 mission landed on the Moon in July 1969", Themes.MoonRocket),
        new("¿Cuántos dientes tiene la dentadura adulta completa?", "How many teeth are there in a complete set of adult teeth?", 32, 28, 30, 36,
            "Con las muelas del juicio un adulto tiene 32 dientes — un niño tiene 20 / With the wisdom teeth an adult has 32 teeth — a child has 20", Themes.Tooth),
        new("¿Cuántos corazones tiene un pulpo?", "How many hearts does an octopus have?", 3, 1, 2, 4,
            "El pulpo tiene 3 corazones: dos para las branquias y uno para el cuerpo / An octopus has 3 hearts: two for the gills and one for the body", Themes.Octopus),
        new("¿Cuántas comunidades autónomas tiene España?", "How many autonomous communities does Spain have?", 17, 15, 19, 16,
            "España tiene 17 comunidades autónomas y además 2 ciudades autónomas: Ceuta y Melilla / Spain has 17 autonomous communities plus 2 autonomous cities: Ceuta and Melilla", Themes.Globe),
        new("¿Cuántas franjas tiene la bandera de Estados Unidos?", "How many stripes are there on the flag of the United States?", 13, 12, 15, 50,
            "13 franjas rojas y blancas por las 13 colonias fundadoras — las 50 estrellas son los estados / 13 red and white stripes for the 13 founding colonies — the 50 stars are the states", Themes.Flag(Pal.PaintRed)),
        new("¿En qué año cayó el Muro de Berlín?", "In which year did the Berlin Wall fall?", 1989, 1991, 1987, 1985,
            "El Muro de Berlín cayó el 9 de noviembre de 1989 / The Berlin Wall fell on 9 November 1989", Themes.Wall),
        new("¿Qué número es XLII en números romanos?", "Which number is XLII in Roman numerals?", 42, 62, 38, 44,
            "XL es 50 − 10 = 40 y II es 2: XLII = 42 / XL is 50 − 10 = 40 and II is 2: XLII = 42", Themes.Board("XLII = ?")),
        new("En los dardos ¿cuál es la puntuación más alta con tres dardos?", "In darts what is the highest score with three darts?", 180, 150, 160, 200,
            "Tres dardos en el triple 20: 3 × 60 = 180 / Three darts in the treble 20: 3 × 60 = 180", Themes.Dartboard),
        new("¿Qué número sigue? 1 1 2 3 5 8 13 …", "Which number comes next? 1 1 2 3 5 8 13 …", 21, 18, 20, 26,
            "Cada número es la suma de los dos anteriores: 8 + 13 = 21 / Each number is the sum of the two before it: 8 + 13 = 21", Themes.Board("1 1 2 3 5 8 13 ?")),
        new("¿Cuántos cromosomas tiene una célula del cuerpo humano?", "How many chromosomes are there in a human body cell?", 46, 23, 44, 48,
            "Las células del cuerpo tienen 46 cromosomas en 23 parejas / Body cells have 46 chromosomes in 23 pairs", Themes.Dna),
        new("¿Cuántos Grandes Lagos hay en Norteamérica?", "How many Great Lakes are there in North America?", 5, 4, 6, 7,
            "Superior · Míchigan · Hurón · Erie y Ontario: 5 lagos / Superior · Michigan · Huron · Erie and Ontario: 5 lakes", Themes.Lake),
        new("¿En qué año se hundió el Titanic?", "In which year did the Titanic sink?", 1912, 1905, 1915, 1921,
            "El Titanic se hundió en abril de 1912 en su primer viaje / The Titanic sank in April 1912 on its first voyage", Themes.Liner),

        // ---- hard ----
        new("¿Cuál es el número atómico del oxígeno?", "What is the atomic number of oxygen?", 8, 6, 16, 12,
            "El oxígeno tiene 8 protones en su núcleo: número atómico 8 / Oxygen has 8 protons in its nucleus: atomic number 8", Themes.Atom),
        new("¿Cuántas vértebras tiene el cuello de una jirafa?", "How many vertebrae are there in a giraffe's neck?", 7, 12, 18, 24,
            "Como casi todos los mamíferos la jirafa tiene 7 vértebras en el cuello: solo que muy largas / Like almost every mammal a giraffe has 7 neck vertebrae: they are just very long", Themes.Giraffe),
        new("¿Cuánto es 2 elevado a 10?", "What is 2 to the power of 10?", 1024, 1000, 2048, 512,
            "Diez doses multiplicados dan 1024 / Ten twos multiplied together make 1024", Themes.Board("2¹⁰ = ?")),
        new("¿Cuántos minutos tarda más o menos la luz del Sol en llegar a la Tierra?", "About how many minutes does sunlight take to reach the Earth?", 8, 2, 15, 45,
            "La luz del Sol tarda unos 8 minutos y 20 segundos en llegar hasta nosotros / Sunlight takes about 8 minutes and 20 seconds to reach us", Themes.Sun),
        new("En snooker ¿cuál es la tacada máxima?", "In snooker what is the maximum break?", 147, 150, 140, 160,
            "15 rojas con 15 negras y después todos los colores: 15 × 8 + 27 = 147 / 15 reds with 15 blacks and then all the colours: 15 × 8 + 27 = 147", Themes.Snooker),
        new("¿Cuánto suman los ángulos interiores de un hexágono?", "What do the interior angles of a hexagon add up to?", 720, 540, 600, 1080,
            "Un hexágono se divide en 4 triángulos: 4 × 180 = 720 grados / A hexagon splits into 4 triangles: 4 × 180 = 720 degrees", Themes.Polygon(6, Pal.Ocean, angles: true)),
        new("¿En qué año terminó la Segunda Guerra Mundial?", "In which year did the Second World War end?", 1945, 1944, 1946, 1939,
            "La guerra terminó en 1945: en mayo en Europa y en septiembre en Asia / The war ended in 1945: in May in Europe and in September in Asia", Themes.Newspaper),
        new("¿En qué año se publicó la primera parte del Quijote?", "In which year was the first part of Don Quixote published?", 1605, 1615, 1580, 1620,
            "La primera parte salió en 1605 y la segunda en 1615 / The first part came out in 1605 and the second in 1615", Themes.Windmill),
        new("¿A cuántos kilómetros por segundo viaja la luz más o menos?", "About how many kilometres per second does light travel?", 300000, 30000, 3000000, 150000,
            "La luz recorre casi 300000 km cada segundo en el vacío / Light covers almost 300000 km every second in a vacuum", Themes.Torch),
        new("¿Cuántos países independientes hay en América del Sur?", "How many independent countries are there in South America?", 12, 10, 13, 14,
            "Argentina · Bolivia · Brasil · Chile · Colombia · Ecuador · Guyana · Paraguay · Perú · Surinam · Uruguay y Venezuela / Argentina · Bolivia · Brazil · Chile · Colombia · Ecuador · Guyana · Paraguay · Peru · Suriname · Uruguay and Venezuela", Themes.Globe),
        new("¿Cuántas diagonales tiene un pentágono?", "How many diagonals does a pentagon have?", 5, 10, 4, 6,
            "Cada vértice tiene 2 diagonales y cada diagonal une dos vértices: 5 × 2 ÷ 2 = 5 / Each corner has 2 diagonals and each diagonal joins two corners: 5 × 2 ÷ 2 = 5", Themes.Polygon(5, Pal.Grape, angles: false)),
        new("En bolos ¿cuántos puntos vale una partida perfecta?", "In ten-pin bowling how many points is a perfect game?", 300, 200, 250, 400,
            "12 plenos seguidos dan la partida perfecta: 300 puntos / 12 strikes in a row make the perfect game: 300 points", Themes.Bowling),
        new("¿Cuántos elementos tiene la tabla periódica?", "How many elements are there in the periodic table?", 118, 92, 108, 126,
            "Hay 118 elementos: los últimos recibieron nombre en 2016 / There are 118 elements: the last ones were named in 2016", Themes.Elements),
        new("¿Cuál es el número atómico del oro?", "What is the atomic number of gold?", 79, 47, 82, 92,
            "El oro (Au) tiene 79 protones — 47 es la plata y 82 el plomo / Gold (Au) has 79 protons — 47 is silver and 82 is lead", Themes.GoldBars),
        new("¿A cuántos grados Celsius está el cero absoluto redondeando?", "To the nearest degree what is absolute zero in degrees Celsius?", -273, -100, -459, -180,
            "El cero absoluto es 273 grados y 15 centésimas bajo cero — −459 sería en grados Fahrenheit / Absolute zero is 273.15 degrees below zero — −459 would be in degrees Fahrenheit", Themes.Frost),
        new("¿En qué año se celebraron los primeros Juegos Olímpicos modernos?", "In which year were the first modern Olympic Games held?", 1896, 1900, 1886, 1912,
            "Los primeros Juegos modernos se celebraron en Atenas en 1896 / The first modern Games were held in Athens in 1896", Themes.OlympicTorch),
    ];

    public static IReadOnlyList<QuizItem> Items() => Rows.Select(r =>
    {
        var labels = new[] { r.Right, r.W1, r.W2, r.W3 }.Select(n => n.ToString()).ToArray();
        var widest = Painters.Longest(labels);
        return new QuizItem(r.Es, r.En, r.Explain,
            labels.Select(l => new Answer(l, Painters.Number(l, Pal.White, widest))).ToArray(), r.Theme);
    }).ToList();

    /// <summary>The answer badge: a blue rounded square with the number in white.</summary>
    public static void AnswerCard(SKCanvas c, SKRect r, Painter number)
    {
        var card = Painters.Inset(r, 12);
        Gfx.Card(c, card, 40, Pal.Light(Pal.Ocean, 0.15f), Pal.Dark(Pal.Ocean, 0.15f), Pal.White.WithAlpha(0x90), 5);
        Gfx.Bubbles(c, card, 3, 3, 0x18);
        number(c, Painters.Inset(card, 22));
    }

    /// <summary>The right number: the same badge in green, glowing, with a check mark.</summary>
    public static void CorrectCard(SKCanvas c, SKRect r, Painter number)
    {
        float s = r.Width / 256f;
        var card = Painters.Inset(r, 22 * s);
        using (var glow = new SKPaint { Color = Pal.Mint.WithAlpha(0x80), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10 * s) })
            c.DrawRoundRect(Painters.Inset(card, -6 * s), 44 * s, 44 * s, glow);
        Gfx.Card(c, card, 40 * s, Pal.Light(Pal.Leaf, 0.2f), Pal.Dark(Pal.Leaf, 0.12f), Pal.White, 6 * s);
        number(c, Painters.Inset(card, 28 * s));
        Painters.CheckBadge(c, card.Right - 26 * s, card.Top + 26 * s, 24 * s);
    }
}
