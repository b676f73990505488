/*
 * Holds the picture mode's two fixed catalogues, things and countries, and turns each entry's
 * Spanish and English phrases into answer labels and explanation sentences. PictureQuiz.Items
 * walks both All lists sorted by tier and makes one puzzle from each entry, so adding, moving or
 * retiering an entry also changes which kind of puzzle its later neighbours get. The entries hold
 * only raw phrases; labels and sentences are worked out from them on each read, so the article
 * that opens a phrase drives both the grammar and what is stripped. The one-letter and two-letter
 * helpers exist to fill in the kind or region and keep the tables compact.
 */
namespace ContentGen;

/// <summary>What a picture thing is, for wrong answers of the same kind.</summary>
public enum ThingKind { Animal, Food, Vehicle, Instrument, Sport, Home, Clothing, Nature, Building }

/// <summary>
/// A thing the picture mode shows: its Noto emoji, what kind of thing it is, how familiar it is (1 most, 3 least) and
/// what a player calls it, with its article, in each language ("una jirafa" / "a giraffe"; "unas tijeras" /
/// "a pair of scissors"; "some cherries" says "They're cherries.").
/// </summary>
public sealed record PictureThing(string Emoji, ThingKind Kind, int Tier, string Es, string En)
{
    /// <summary>
    /// One list serves both languages, because Bare is called on the Spanish and the English phrase
    /// alike. The entries are lower case and carry no trailing space, since they are compared with
    /// a whole first word and not with a prefix. An article missing here would stay in the label,
    /// while Says has its own separate tests for plurals, so a new plural article has to be added
    /// in both places.
    /// </summary>
    private static readonly string[] Articles = ["un", "una", "unos", "unas", "el", "la", "los", "las", "a", "an", "some", "the"];

    /// <summary>
    /// Takes off one leading article and leaves the rest untouched, inner articles included: "la
    /// Estatua de la Libertad" becomes "Estatua de la Libertad", and "a pair of scissors" becomes
    /// "pair of scissors". A phrase that opens with any other word comes back whole, as "popcorn"
    /// does. The match is case-sensitive, so phrases must begin with a lower-case article to be
    /// shortened.
    /// </summary>
    private static string Bare(string phrase)
    {
        // Split returns at least one element even for an empty string, so index 0 exists. Taking
        // the whole word matters: a prefix test for "a" or "an" without the space would also match
        // words that merely begin with those letters, such as "anillo".
        var first = phrase.Split(' ')[0];
        // The extra 1 skips the space after the article: for "una jirafa" the first word has 3
        // letters, so the slice starts at 4 and gives "jirafa". An article must therefore be
        // followed by a space and a name; a phrase of just "un" would ask for a slice from 3 in a
        // string of length 2 and throw.
        return Articles.Contains(first) ? phrase[(first.Length + 1)..] : phrase;
    }

    /// <summary>The answer label: the names without their articles, "jirafa/giraffe".</summary>
    public string Label => $"{Bare(Es)}/{Bare(En)}";

    /// <summary>"Es una jirafa." / "It's a giraffe."; plurals say "Son unas tijeras." and "They're cherries."</summary>
    public Explanation Says => new(
        (Es.StartsWith("unos ") || Es.StartsWith("unas ") || Es.StartsWith("los ") || Es.StartsWith("las ") ? "Son " : "Es ") + Es + ".",
        En.StartsWith("some ") ? $"They're {En[5..]}." : $"It's {En}.");
}

/// <summary>The things of the picture mode, by kind; the most familiar of each kind first.</summary>
public static class PictureThings
{
    /// <summary>
    /// Like the other helpers below, takes the tier before the names and passes the kind in
    /// between, in the record's own order. Spanish comes before English, and as both are strings
    /// the compiler won't notice a swap. The tier must be 1, 2 or 3: PictureQuiz.Items collects its
    /// puzzles for those three values alone, so an entry with tier 4 would have its puzzle made and
    /// then left out with no error.
    /// </summary>
    private static PictureThing A(string emoji, int tier, string es, string en) => new(emoji, ThingKind.Animal, tier, es, en);
    /// <summary>
    /// Food phrases often name the portion or container, and that stays in the label: "un vaso de
    /// leche" and "a glass of milk" give "vaso de leche/glass of milk". An English phrase may go
    /// without an article when the noun is uncountable: "popcorn" gives "It's popcorn.", while its
    /// Spanish "unas palomitas" gives "Son unas palomitas."
    /// </summary>
    private static PictureThing F(string emoji, int tier, string es, string en) => new(emoji, ThingKind.Food, tier, es, en);
    /// <summary>
    /// The kind comes from the helper used and is not checked against the emoji or the names, so a
    /// parachute, a roller skate and a flying saucer count as vehicles because they are entered
    /// here. Choose the helper by which wrong answers would suit the picture, as that is what the
    /// kind is for.
    /// </summary>
    private static PictureThing V(string emoji, int tier, string es, string en) => new(emoji, ThingKind.Vehicle, tier, es, en);
    /// <summary>
    /// This is the smallest kind, with 15 entries, six of them in tier 1, and it includes the
    /// microphone and the headphones. Removing entries here narrows the choice of wrong answers of
    /// the same kind sooner than it would for animals or food.
    /// </summary>
    private static PictureThing M(string emoji, int tier, string es, string en) => new(emoji, ThingKind.Instrument, tier, es, en);
    /// <summary>
    /// The emoji name is a lookup key and need not agree with what the player is told:
    /// "cricket-game" is shown as "un bate de críquet" and "bullseye" as "a dartboard". The names
    /// should describe what is seen in the picture, while the key has to keep its exact spelling.
    /// </summary>
    private static PictureThing S(string emoji, int tier, string es, string en) => new(emoji, ThingKind.Sport, tier, es, en);
    /// <summary>
    /// Number may differ between the languages, because Says tests each phrase by its own article:
    /// "unas tijeras" with "a pair of scissors" gives "Son unas tijeras." and "It's a pair of
    /// scissors." There is no need to force both phrases into the same number.
    /// </summary>
    private static PictureThing H(string emoji, int tier, string es, string en) => new(emoji, ThingKind.Home, tier, es, en);
    /// <summary>
    /// Pairs and plural garments rely on "some" in English: "some glasses" starts with "some ", so
    /// Says drops those 5 characters and writes "They're glasses.", while "unas gafas" keeps its
    /// article in "Son unas gafas." Writing "glasses" alone would give "It's glasses."
    /// </summary>
    private static PictureThing C(string emoji, int tier, string es, string en) => new(emoji, ThingKind.Clothing, tier, es, en);
    /// <summary>
    /// Things there is just one of take the definite article: "el sol" and "the sun" give the label
    /// "sol/sun" but keep their articles in "Es el sol." and "It's the sun." Singular "el" and "la"
    /// lead to "Es", and only the plural forms lead to "Son".
    /// </summary>
    private static PictureThing N(string emoji, int tier, string es, string en) => new(emoji, ThingKind.Nature, tier, es, en);
    /// <summary>
    /// Holds more than buildings: the ghost, the robot, the alien and the carousel horse are
    /// entered here as well, so code that filters on this kind must not assume that each result is
    /// a structure.
    /// </summary>
    private static PictureThing B(string emoji, int tier, string es, string en) => new(emoji, ThingKind.Building, tier, es, en);

    /// <summary>
    /// Tiers need not be in order inside a kind: the camel (2) stands before the panda (1), and the
    /// stable OrderBy in PictureQuiz.Items sorts by tier while keeping this order among equals.
    /// That order picks the puzzle kind. With no skips, the dog, cat, cow and pig would get a
    /// close-up, a silhouette, a half and a same-one puzzle in turn, and a new tier 1 entry at the
    /// top would move them all along by one. Keep each emoji name unique, since Get finds entries
    /// by it.
    /// </summary>
    public static readonly IReadOnlyList<PictureThing> All =
    [
        A("dog", 1, "un perro", "a dog"), A("cat", 1, "un gato", "a cat"), A("cow", 1, "una vaca", "a cow"), A("pig", 1, "un cerdo", "a pig"),
        A("horse", 1, "un caballo", "a horse"), A("rooster", 1, "un gallo", "a rooster"), A("lion", 1, "un león", "a lion"), A("tiger", 1, "un tigre", "a tiger"),
        A("elephant", 1, "un elefante", "an elephant"), A("giraffe", 1, "una jirafa", "a giraffe"), A("zebra", 1, "una cebra", "a zebra"), A("monkey", 1, "un mono", "a monkey"),
        A("rabbit", 1, "un conejo", "a rabbit"), A("mouse", 1, "un ratón", "a mouse"), A("penguin", 1, "un pingüino", "a penguin"), A("frog", 1, "una rana", "a frog"),
        A("duck", 1, "un pato", "a duck"), A("owl", 1, "un búho", "an owl"), A("fish", 1, "un pez", "a fish"), A("dolphin", 1, "un delfín", "a dolphin"),
        A("whale", 1, "una ballena", "a whale"), A("shark", 1, "un tiburón", "a shark"), A("octopus", 1, "un pulpo", "an octopus"), A("crab", 1, "un cangrejo", "a crab"),
        A("butterfly", 1, "una mariposa", "a butterfly"), A("snail", 1, "un caracol", "a snail"), A("turtle", 1, "una tortuga", "a turtle"), A("snake", 1, "una serpiente", "a snake"),
        A("crocodile", 1, "un cocodrilo", "a crocodile"), A("two-hump-camel", 2, "un camello", "a camel"), A("kangaroo", 2, "un canguro", "a kangaroo"), A("koala", 2, "un koala", "a koala"),
        A("panda", 1, "un panda", "a panda"), A("bear", 1, "un oso", "a bear"), A("fox", 2, "un zorro", "a fox"), A("wolf", 2, "un lobo", "a wolf"),
        A("hippopotamus", 2, "un hipopótamo", "a hippo"), A("rhinoceros", 2, "un rinoceronte", "a rhino"), A("gorilla", 2, "un gorila", "a gorilla"), A("sloth", 3, "un perezoso", "a sloth"),
        A("otter", 3, "una nutria", "an otter"), A("hedgehog", 2, "un erizo", "a hedgehog"), A("bat", 2, "un murciélago", "a bat"), A("eagle", 2, "un águila", "an eagle"),
        A("parrot", 2, "un loro", "a parrot"), A("flamingo", 2, "un flamenco", "a flamingo"), A("peacock", 2, "un pavo real", "a peacock"), A("swan", 2, "un cisne", "a swan"),
        A("dove", 2, "una paloma", "a dove"), A("honeybee", 1, "una abeja", "a bee"), A("lady-beetle", 2, "una mariquita", "a ladybird"), A("ant", 2, "una hormiga", "an ant"),
        A("spider", 2, "una araña", "a spider"), A("scorpion", 3, "un escorpión", "a scorpion"), A("squid", 3, "un calamar", "a squid"), A("shrimp", 3, "una gamba", "a prawn"),
        A("lobster", 3, "una langosta", "a lobster"), A("jellyfish", 3, "una medusa", "a jellyfish"), A("seal", 3, "una foca", "a seal"), A("orca", 3, "una orca", "an orca"),
        A("tropical-fish", 2, "un pez tropical", "a tropical fish"), A("blowfish", 3, "un pez globo", "a pufferfish"), A("llama", 3, "una llama", "a llama"), A("goat", 2, "una cabra", "a goat"),
        A("ewe", 2, "una oveja", "a sheep"), A("ram", 3, "un carnero", "a ram"), A("ox", 3, "un buey", "an ox"), A("water-buffalo", 3, "un búfalo", "a buffalo"),
        A("deer", 2, "un ciervo", "a deer"), A("moose", 3, "un alce", "a moose"), A("bison", 3, "un bisonte", "a bison"), A("leopard", 3, "un leopardo", "a leopard"),
        A("raccoon", 3, "un mapache", "a raccoon"), A("skunk", 3, "una mofeta", "a skunk"), A("badger", 3, "un tejón", "a badger"), A("beaver", 3, "un castor", "a beaver"),
        A("chipmunk", 3, "una ardilla", "a chipmunk"), A("hamster", 2, "un hámster", "a hamster"), A("lizard", 2, "un lagarto", "a lizard"), A("t-rex", 2, "un tiranosaurio", "a T. rex"),
        A("sauropod", 3, "un dinosaurio de cuello largo", "a long-necked dinosaur"), A("dragon", 2, "un dragón", "a dragon"), A("unicorn", 2, "un unicornio", "a unicorn"), A("turkey", 3, "un pavo", "a turkey"),
        A("goose", 3, "una oca", "a goose"), A("dodo", 3, "un dodo", "a dodo"), A("mammoth", 3, "un mamut", "a mammoth"), A("worm", 3, "un gusano", "a worm"),
        A("mosquito", 3, "un mosquito", "a mosquito"), A("fly", 3, "una mosca", "a fly"), A("beetle", 3, "un escarabajo", "a beetle"), A("cricket", 3, "un grillo", "a cricket"),
        A("poodle", 2, "un caniche", "a poodle"), A("orangutan", 3, "un orangután", "an orangutan"),

        F("red-apple", 1, "una manzana", "an apple"), F("banana", 1, "un plátano", "a banana"), F("grapes", 1, "un racimo de uvas", "a bunch of grapes"), F("strawberry", 1, "una fresa", "a strawberry"),
        F("watermelon", 1, "una sandía", "a watermelon"), F("pineapple", 1, "una piña", "a pineapple"), F("cherries", 1, "unas cerezas", "some cherries"), F("lemon", 1, "un limón", "a lemon"),
        F("pear", 1, "una pera", "a pear"), F("peach", 2, "un melocotón", "a peach"), F("tangerine", 1, "una mandarina", "a tangerine"), F("carrot", 1, "una zanahoria", "a carrot"),
        F("tomato", 1, "un tomate", "a tomato"), F("pizza", 1, "una porción de pizza", "a slice of pizza"), F("hamburger", 1, "una hamburguesa", "a burger"), F("ice-cream", 1, "un helado", "an ice cream"),
        F("birthday-cake", 1, "una tarta de cumpleaños", "a birthday cake"), F("doughnut", 1, "un dónut", "a doughnut"), F("bread", 1, "un pan", "a loaf of bread"), F("cheese-wedge", 1, "un trozo de queso", "a piece of cheese"),
        F("egg", 1, "un huevo", "an egg"), F("croissant", 1, "un cruasán", "a croissant"), F("avocado", 2, "un aguacate", "an avocado"), F("coconut", 2, "un coco", "a coconut"),
        F("kiwi-fruit", 2, "un kiwi", "a kiwi"), F("melon", 2, "un melón", "a melon"), F("blueberries", 3, "unos arándanos", "some blueberries"), F("green-apple", 2, "una manzana verde", "a green apple"),
        F("eggplant", 2, "una berenjena", "an aubergine"), F("broccoli", 2, "un brócoli", "a head of broccoli"), F("ear-of-corn", 2, "una mazorca de maíz", "a corncob"), F("hot-pepper", 2, "una guindilla", "a chilli pepper"),
        F("bell-pepper", 2, "un pimiento", "a pepper"), F("cucumber", 2, "un pepino", "a cucumber"), F("potato", 2, "una patata", "a potato"), F("onion", 2, "una cebolla", "an onion"),
        F("garlic", 2, "una cabeza de ajo", "a bulb of garlic"), F("mushroom", 2, "una seta", "a toadstool"), F("peanuts", 3, "unos cacahuetes", "some peanuts"), F("chestnut", 3, "una castaña", "a chestnut"),
        F("hot-dog", 2, "un perrito caliente", "a hot dog"), F("french-fries", 1, "unas patatas fritas", "some chips"), F("popcorn", 2, "unas palomitas", "popcorn"), F("taco", 2, "un taco", "a taco"),
        F("burrito", 3, "un burrito", "a burrito"), F("sushi", 3, "un plato de sushi", "a plate of sushi"), F("spaghetti", 2, "un plato de espaguetis", "a plate of spaghetti"), F("cooked-rice", 3, "un cuenco de arroz", "a bowl of rice"),
        F("pancakes", 2, "unas tortitas", "some pancakes"), F("waffle", 3, "un gofre", "a waffle"), F("cookie", 2, "una galleta", "a biscuit"), F("chocolate-bar", 2, "una tableta de chocolate", "a bar of chocolate"),
        F("candy", 2, "un caramelo", "a sweet"), F("lollipop", 1, "una piruleta", "a lollipop"), F("cupcake", 2, "una magdalena", "a cupcake"), F("shortcake", 2, "un trozo de tarta", "a slice of cake"),
        F("honey-pot", 2, "un tarro de miel", "a pot of honey"), F("glass-of-milk", 2, "un vaso de leche", "a glass of milk"), F("hot-beverage", 2, "una taza de café", "a cup of coffee"), F("baguette-bread", 2, "una barra de pan", "a baguette"),
        F("pretzel", 3, "un pretzel", "a pretzel"), F("bagel", 3, "un bagel", "a bagel"), F("sandwich", 2, "un sándwich", "a sandwich"), F("green-salad", 3, "una ensalada", "a salad"),
        F("meat-on-bone", 3, "un hueso con carne", "a piece of meat on the bone"), F("poultry-leg", 3, "un muslo de pollo", "a chicken leg"), F("olive", 3, "una aceituna", "an olive"), F("pea-pod", 3, "una vaina de guisantes", "a pea pod"),
        F("lime", 3, "una lima", "a lime"),

        V("automobile", 1, "un coche", "a car"), V("bus", 1, "un autobús", "a bus"), V("bicycle", 1, "una bicicleta", "a bicycle"), V("airplane", 1, "un avión", "a plane"),
        V("locomotive", 2, "una locomotora de vapor", "a steam engine"), V("ship", 2, "un barco", "a ship"), V("sailboat", 1, "un velero", "a sailing boat"), V("helicopter", 1, "un helicóptero", "a helicopter"),
        V("rocket", 1, "un cohete", "a rocket"), V("motorcycle", 1, "una moto", "a motorbike"), V("tractor", 1, "un tractor", "a tractor"), V("fire-engine", 1, "un camión de bomberos", "a fire engine"),
        V("ambulance", 1, "una ambulancia", "an ambulance"), V("police-car", 1, "un coche de policía", "a police car"), V("taxi", 2, "un taxi", "a taxi"), V("delivery-truck", 2, "un camión de reparto", "a delivery van"),
        V("racing-car", 2, "un coche de carreras", "a racing car"), V("kick-scooter", 2, "un patinete", "a scooter"), V("skateboard", 2, "un monopatín", "a skateboard"), V("canoe", 3, "una canoa", "a canoe"),
        V("speedboat", 2, "una lancha motora", "a speedboat"), V("ferry", 3, "un ferri", "a ferry"), V("tram", 3, "un tranvía", "a tram"), V("bullet-train", 2, "un tren bala", "a bullet train"),
        V("minibus", 3, "un minibús", "a minibus"), V("pickup-truck", 3, "una camioneta", "a pickup truck"), V("articulated-lorry", 3, "un tráiler", "an articulated lorry"), V("motor-scooter", 3, "un escúter", "a motor scooter"),
        V("trolleybus", 3, "un trolebús", "a trolleybus"), V("parachute", 2, "un paracaídas", "a parachute"), V("small-airplane", 3, "una avioneta", "a light aircraft"), V("flying-saucer", 2, "un platillo volante", "a flying saucer"),
        V("sport-utility-vehicle", 3, "un todoterreno", "a four-by-four"), V("roller-skate", 2, "un patín", "a roller skate"), V("sled", 3, "un trineo", "a sledge"),

        M("guitar", 1, "una guitarra", "a guitar"), M("violin", 1, "un violín", "a violin"), M("trumpet", 1, "una trompeta", "a trumpet"), M("drum", 1, "un tambor", "a drum"),
        M("saxophone", 2, "un saxofón", "a saxophone"), M("musical-keyboard", 2, "un teclado", "a keyboard"), M("accordion", 2, "un acordeón", "an accordion"), M("banjo", 3, "un banjo", "a banjo"),
        M("flute", 2, "una flauta", "a flute"), M("maracas", 2, "unas maracas", "some maracas"), M("harp", 2, "un arpa", "a harp"), M("long-drum", 3, "un tambor africano", "an African drum"),
        M("trombone", 3, "un trombón", "a trombone"), M("microphone", 1, "un micrófono", "a microphone"), M("headphone", 1, "unos auriculares", "some headphones"),

        S("soccer-ball", 1, "un balón de fútbol", "a football"), S("basketball", 1, "un balón de baloncesto", "a basketball"), S("baseball", 2, "una pelota de béisbol", "a baseball"), S("tennis", 1, "una pelota de tenis", "a tennis ball"),
        S("volleyball", 2, "un balón de voleibol", "a volleyball"), S("american-football", 2, "un balón de fútbol americano", "an American football"), S("rugby-football", 2, "un balón de rugby", "a rugby ball"), S("ping-pong", 2, "una pala de ping-pong", "a table tennis bat"),
        S("badminton", 3, "una raqueta de bádminton", "a badminton racket"), S("boxing-glove", 2, "un guante de boxeo", "a boxing glove"), S("ice-skate", 2, "un patín de hielo", "an ice skate"), S("skis", 2, "unos esquís", "some skis"),
        S("trophy", 1, "un trofeo", "a trophy"), S("1st-place-medal", 1, "una medalla de oro", "a gold medal"), S("goal-net", 2, "una portería", "a goal"), S("flying-disc", 3, "un disco volador", "a flying disc"),
        S("kite", 1, "una cometa", "a kite"), S("fishing-pole", 2, "una caña de pescar", "a fishing rod"), S("curling-stone", 3, "una piedra de curling", "a curling stone"), S("yo-yo", 2, "un yoyó", "a yo-yo"),
        S("pool-8-ball", 2, "una bola de billar", "a pool ball"), S("bullseye", 2, "una diana", "a dartboard"), S("cricket-game", 3, "un bate de críquet", "a cricket bat"), S("ice-hockey", 3, "un palo de hockey", "an ice hockey stick"),
        S("diving-mask", 3, "unas gafas de buceo", "a diving mask"), S("running-shoe", 2, "una zapatilla de deporte", "a running shoe"),

        H("umbrella", 1, "un paraguas", "an umbrella"), H("scissors", 1, "unas tijeras", "a pair of scissors"), H("key", 1, "una llave", "a key"), H("light-bulb", 1, "una bombilla", "a light bulb"),
        H("alarm-clock", 1, "un despertador", "an alarm clock"), H("mobile-phone", 1, "un móvil", "a mobile phone"), H("laptop", 1, "un portátil", "a laptop"), H("television", 1, "un televisor", "a television"),
        H("camera", 1, "una cámara de fotos", "a camera"), H("telephone", 2, "un teléfono", "a telephone"), H("books", 1, "unos libros", "some books"), H("pencil", 1, "un lápiz", "a pencil"),
        H("crayon", 2, "una cera de colores", "a crayon"), H("paintbrush", 2, "un pincel", "a paintbrush"), H("hammer", 1, "un martillo", "a hammer"), H("wrench", 2, "una llave inglesa", "a spanner"),
        H("screwdriver", 2, "un destornillador", "a screwdriver"), H("axe", 2, "un hacha", "an axe"), H("toolbox", 2, "una caja de herramientas", "a toolbox"), H("magnet", 2, "un imán", "a magnet"),
        H("locked", 2, "un candado", "a padlock"), H("bell", 1, "una campana", "a bell"), H("balloon", 1, "un globo", "a balloon"), H("wrapped-gift", 1, "un regalo", "a present"),
        H("teddy-bear", 1, "un osito de peluche", "a teddy bear"), H("candle", 2, "una vela", "a candle"), H("hourglass-done", 2, "un reloj de arena", "an hourglass"), H("magnifying-glass-tilted-left", 2, "una lupa", "a magnifying glass"),
        H("backpack", 1, "una mochila", "a backpack"), H("basket", 3, "una cesta", "a basket"), H("broom", 2, "una escoba", "a broom"), H("bucket", 2, "un cubo", "a bucket"),
        H("teapot", 2, "una tetera", "a teapot"), H("spoon", 2, "una cuchara", "a spoon"), H("kitchen-knife", 2, "un cuchillo", "a knife"), H("chair", 2, "una silla", "a chair"),
        H("bed", 2, "una cama", "a bed"), H("bathtub", 2, "una bañera", "a bath"), H("toilet", 2, "un inodoro", "a toilet"), H("door", 2, "una puerta", "a door"),
        H("window", 3, "una ventana", "a window"), H("soap", 3, "una pastilla de jabón", "a bar of soap"), H("sponge", 3, "una esponja", "a sponge"), H("toothbrush", 2, "un cepillo de dientes", "a toothbrush"),
        H("ladder", 2, "una escalera de mano", "a ladder"), H("anchor", 2, "un ancla", "an anchor"), H("compass", 3, "una brújula", "a compass"), H("battery", 2, "una pila", "a battery"),
        H("electric-plug", 2, "un enchufe", "a plug"), H("flashlight", 2, "una linterna", "a torch"), H("gear", 3, "una rueda dentada", "a cog"), H("paperclip", 2, "un clip", "a paper clip"),
        H("pushpin", 3, "una chincheta", "a drawing pin"), H("straight-ruler", 2, "una regla", "a ruler"), H("triangular-ruler", 3, "una escuadra", "a set square"), H("envelope", 2, "un sobre", "an envelope"),
        H("package", 2, "un paquete", "a parcel"), H("crown", 1, "una corona", "a crown"), H("ring", 2, "un anillo", "a ring"), H("gem-stone", 2, "una piedra preciosa", "a gemstone"),
        H("shopping-cart", 2, "un carrito de la compra", "a shopping trolley"), H("puzzle-piece", 2, "una pieza de puzle", "a jigsaw piece"), H("game-die", 1, "un dado", "a die"), H("video-game", 2, "un mando de videojuegos", "a game controller"),
        H("chess-pawn", 3, "un peón de ajedrez", "a chess pawn"), H("microscope", 2, "un microscopio", "a microscope"), H("telescope", 2, "un telescopio", "a telescope"), H("stethoscope", 3, "un fonendoscopio", "a stethoscope"),
        H("syringe", 3, "una jeringuilla", "a syringe"), H("pill", 3, "una cápsula", "a capsule"), H("thermometer", 2, "un termómetro", "a thermometer"), H("adhesive-bandage", 2, "una tirita", "a plaster"),
        H("test-tube", 3, "un tubo de ensayo", "a test tube"), H("abacus", 3, "un ábaco", "an abacus"), H("artist-palette", 2, "una paleta de pintor", "a painter's palette"), H("framed-picture", 3, "un cuadro", "a framed picture"),
        H("mirror", 3, "un espejo", "a mirror"), H("potted-plant", 2, "una planta en maceta", "a potted plant"), H("watch", 2, "un reloj de pulsera", "a wristwatch"), H("stopwatch", 3, "un cronómetro", "a stopwatch"),
        H("radio", 2, "una radio", "a radio"), H("loudspeaker", 3, "un altavoz", "a loudspeaker"), H("megaphone", 3, "un megáfono", "a megaphone"),

        C("glasses", 1, "unas gafas", "some glasses"), C("sunglasses", 1, "unas gafas de sol", "some sunglasses"), C("top-hat", 2, "una chistera", "a top hat"), C("t-shirt", 1, "una camiseta", "a T-shirt"),
        C("jeans", 1, "unos vaqueros", "some jeans"), C("dress", 1, "un vestido", "a dress"), C("socks", 1, "unos calcetines", "some socks"), C("gloves", 2, "unos guantes", "some gloves"),
        C("scarf", 2, "una bufanda", "a scarf"), C("high-heeled-shoe", 2, "un zapato de tacón", "a high-heeled shoe"), C("hiking-boot", 2, "una bota de montaña", "a walking boot"), C("billed-cap", 2, "una gorra", "a cap"),
        C("coat", 2, "un abrigo", "a coat"), C("kimono", 3, "un kimono", "a kimono"), C("necktie", 2, "una corbata", "a tie"), C("purse", 3, "un monedero", "a purse"),

        N("sunflower", 1, "un girasol", "a sunflower"), N("rose", 1, "una rosa", "a rose"), N("tulip", 1, "un tulipán", "a tulip"), N("cactus", 1, "un cactus", "a cactus"),
        N("palm-tree", 1, "una palmera", "a palm tree"), N("evergreen-tree", 2, "un abeto", "a fir tree"), N("deciduous-tree", 1, "un árbol", "a tree"), N("four-leaf-clover", 2, "un trébol de cuatro hojas", "a four-leaf clover"),
        N("maple-leaf", 2, "una hoja de arce", "a maple leaf"), N("fallen-leaf", 3, "unas hojas caídas", "some fallen leaves"), N("seedling", 3, "un brote", "a seedling"), N("blossom", 2, "una flor", "a flower"),
        N("cherry-blossom", 3, "una flor de cerezo", "a cherry blossom"), N("hibiscus", 3, "un hibisco", "a hibiscus"), N("lotus", 3, "una flor de loto", "a lotus flower"), N("bouquet", 2, "un ramo de flores", "a bunch of flowers"),
        N("sheaf-of-rice", 3, "una espiga de arroz", "a sheaf of rice"), N("christmas-tree", 1, "un árbol de Navidad", "a Christmas tree"), N("jack-o-lantern", 2, "una calabaza de Halloween", "a jack-o'-lantern"), N("snowman", 1, "un muñeco de nieve", "a snowman"),
        N("sun", 1, "el sol", "the sun"), N("crescent-moon", 2, "una luna creciente", "a crescent moon"), N("rainbow", 1, "un arcoíris", "a rainbow"), N("cloud", 1, "una nube", "a cloud"),
        N("snowflake", 2, "un copo de nieve", "a snowflake"), N("fire", 2, "una llama de fuego", "a flame"), N("droplet", 2, "una gota de agua", "a drop of water"), N("volcano", 2, "un volcán", "a volcano"),
        N("mountain", 3, "una montaña", "a mountain"), N("desert-island", 3, "una isla desierta", "a desert island"), N("water-wave", 3, "una ola", "a wave"), N("tornado", 3, "un tornado", "a tornado"),
        N("comet", 3, "un cometa", "a comet"), N("ringed-planet", 2, "un planeta con anillos", "a ringed planet"), N("star", 1, "una estrella", "a star"),

        B("house", 1, "una casa", "a house"), B("castle", 1, "un castillo", "a castle"), B("lighthouse", 2, "un faro", "a lighthouse"), B("tent", 2, "una tienda de campaña", "a tent"),
        B("church", 2, "una iglesia", "a church"), B("statue-of-liberty", 2, "la Estatua de la Libertad", "the Statue of Liberty"), B("ferris-wheel", 2, "una noria", "a big wheel"), B("roller-coaster", 2, "una montaña rusa", "a roller coaster"),
        B("carousel-horse", 3, "un caballito de tiovivo", "a carousel horse"), B("circus-tent", 2, "una carpa de circo", "a circus tent"), B("hut", 3, "una cabaña", "a hut"), B("moai", 3, "una estatua de la Isla de Pascua", "an Easter Island statue"),
        B("fountain", 3, "una fuente", "a fountain"), B("stadium", 3, "un estadio", "a stadium"), B("factory", 3, "una fábrica", "a factory"),
        B("ghost", 2, "un fantasma", "a ghost"), B("robot", 1, "un robot", "a robot"), B("alien", 2, "un extraterrestre", "an alien"),
    ];

    /// <summary>
    /// Scans the list from the start and returns the first entry whose emoji name matches exactly,
    /// case included, so if a name were listed twice the later entry could not be reached this way.
    /// An unknown name makes First throw InvalidOperationException instead of returning null, which
    /// means a misspelt key stops the run at once. Pass the key and not a displayed name:
    /// "automobile", not "car".
    /// </summary>
    public static PictureThing Get(string emoji) => All.First(t => t.Emoji == emoji);
}

/// <summary>A country the picture mode shows: its ISO code, its name in each language as said after "Es" and "It's", how familiar its shape is, and its region (for wrong answers nearby).</summary>
public sealed record PictureCountry(string Iso2, string Es, string En, int Tier, string Region, bool EsPlural = false)
{
    /// <summary>"de " before a name, with "de el" joined as "del".</summary>
    private string OfEs => Es.StartsWith("el ") ? "del " + Es[3..] : "de " + Es;
    /// <summary>
    /// Handles just the articles that country names use here, unlike the word list in PictureThing.
    /// Each slice matches the length of its prefix with the space: "the Netherlands" loses 4
    /// characters, "la India" 3 and "los Países Bajos" 4. The space in each test keeps names that
    /// only begin with those letters whole, and a name without an article, such as "Francia", is
    /// returned as it is. A name with "las " would need a branch of its own.
    /// </summary>
    private static string Bare(string s) => s.StartsWith("the ") ? s[4..] : s.StartsWith("el ") || s.StartsWith("la ") ? s[3..] : s.StartsWith("los ") ? s[4..] : s;

    /// <summary>
    /// Both halves go through Bare, so "el Reino Unido" and "the United Kingdom" give "Reino
    /// Unido/United Kingdom". A name that is the same in both languages is still written twice, as
    /// in "Chile/Chile", so the label has two halves for each country. No name in the list contains
    /// a slash, which leaves the one in the middle as the only divider.
    /// </summary>
    public string Label => $"{Bare(Es)}/{Bare(En)}";
    /// <summary>
    /// Uses the explicit flag for the Spanish verb, where PictureThing.Says reads the number from
    /// the article. The article would not be enough here: "Estados Unidos" has none and is treated
    /// as singular, giving "Es Estados Unidos.", while the Netherlands sets the flag and gives "Son
    /// los Países Bajos." English stays singular in both cases: "It's the Netherlands."
    /// </summary>
    public Explanation IsCountry => new($"{(EsPlural ? "Son" : "Es")} {Es}.", $"It's {En}.");
    /// <summary>
    /// The Spanish goes through OfEs because "de" and "el" merge: "el Reino Unido" gives "Es la
    /// bandera del Reino Unido.", while "la India" keeps its article in "de la India" and "España"
    /// gives "de España". The plural flag plays no part, as the subject is the flag and not the
    /// country. English needs no such joining: "the flag of the United Kingdom".
    /// </summary>
    public Explanation IsFlag => new($"Es la bandera {OfEs}.", $"It's the flag of {En}.");
}

/// <summary>
/// Regions are plain strings, not an enum, and the four helpers are the one place in this list
/// where they are spelt. Add countries through a helper and not by calling the constructor, as a
/// region spelt differently would compile and then form a group of its own. The helpers also turn
/// the arguments round: they take the tier second, while the record takes it after both names.
/// </summary>
public static class PictureCountries
{
    /// <summary>
    /// The only helper that can mark a Spanish name as plural; it is false unless given, and only
    /// the Netherlands passes true. The region is a broad grouping for picking neighbours: Russia
    /// and Georgia are entered here, while Turkey is under Asia.
    /// </summary>
    private static PictureCountry E(string iso, int tier, string es, string en, bool plural = false) => new(iso, es, en, tier, "europe", plural);
    /// <summary>
    /// One region covers the whole continent and the Caribbean, so Canada, Cuba and Chile count as
    /// neighbours of each other. Without a plural parameter, EsPlural keeps its default of false,
    /// which is what makes "Estados Unidos" take "Es".
    /// </summary>
    private static PictureCountry Am(string iso, int tier, string es, string en) => new(iso, es, en, tier, "americas");
    /// <summary>
    /// Also takes in Australia and New Zealand, which have no region of their own, so they share
    /// "asia" with Japan and India. Splitting them off would leave a region with two countries, too
    /// few to supply several wrong answers from nearby.
    /// </summary>
    private static PictureCountry As(string iso, int tier, string es, string en) => new(iso, es, en, tier, "asia");
    /// <summary>
    /// Egypt is the one tier 1 country in this region; the rest are in tiers 2 and 3. Code that
    /// looked for companions by region and tier together would find none for it, so a search for
    /// nearby countries has to be able to cross tiers.
    /// </summary>
    private static PictureCountry Af(string iso, int tier, string es, string en) => new(iso, es, en, tier, "africa");

    /// <summary>
    /// PictureQuiz.Items sorts this by tier, keeping the order within a tier, and alternates the
    /// direction: Spain (0) goes from flag to outline, France (1) from outline to flag, Italy (2)
    /// from flag to outline again. The count runs on across tiers: the 20 countries of tier 1 take
    /// 0 to 19, so Sweden starts tier 2 at 20, an even place. Inserting or removing one country
    /// therefore flips the direction for all those sorted after it. Each entry yields one puzzle,
    /// so a country listed twice would be asked twice.
    /// </summary>
    public static readonly IReadOnlyList<PictureCountry> All =
    [
        E("es", 1, "España", "Spain"), E("fr", 1, "Francia", "France"), E("it", 1, "Italia", "Italy"), E("de", 1, "Alemania", "Germany"),
        E("gb", 1, "el Reino Unido", "the United Kingdom"), Am("us", 1, "Estados Unidos", "the United States"), As("jp", 1, "Japón", "Japan"), Am("br", 1, "Brasil", "Brazil"),
        Am("mx", 1, "México", "Mexico"), Am("ar", 1, "Argentina", "Argentina"), Am("ca", 1, "Canadá", "Canada"), As("cn", 1, "China", "China"),
        As("in", 1, "la India", "India"), As("au", 1, "Australia", "Australia"), E("pt", 1, "Portugal", "Portugal"), E("ru", 1, "Rusia", "Russia"),
        E("gr", 1, "Grecia", "Greece"), Am("cl", 1, "Chile", "Chile"), Af("eg", 1, "Egipto", "Egypt"), As("kr", 1, "Corea del Sur", "South Korea"),
        E("se", 2, "Suecia", "Sweden"), E("no", 2, "Noruega", "Norway"), E("fi", 2, "Finlandia", "Finland"), E("ie", 2, "Irlanda", "Ireland"),
        E("is", 2, "Islandia", "Iceland"), As("nz", 2, "Nueva Zelanda", "New Zealand"), Af("za", 2, "Sudáfrica", "South Africa"), As("tr", 2, "Turquía", "Turkey"),
        As("sa", 2, "Arabia Saudí", "Saudi Arabia"), Am("cu", 2, "Cuba", "Cuba"), Am("co", 2, "Colombia", "Colombia"), Am("pe", 2, "Perú", "Peru"),
        E("ch", 2, "Suiza", "Switzerland"), E("nl", 2, "los Países Bajos", "the Netherlands", true), E("be", 2, "Bélgica", "Belgium"), E("dk", 2, "Dinamarca", "Denmark"),
        E("pl", 2, "Polonia", "Poland"), E("ua", 2, "Ucrania", "Ukraine"), Af("ma", 2, "Marruecos", "Morocco"), E("at", 2, "Austria", "Austria"),
        As("th", 2, "Tailandia", "Thailand"), As("vn", 2, "Vietnam", "Vietnam"), Am("ve", 2, "Venezuela", "Venezuela"), Am("uy", 2, "Uruguay", "Uruguay"),
        Af("ng", 2, "Nigeria", "Nigeria"), Af("ke", 2, "Kenia", "Kenya"),
        E("cz", 3, "la República Checa", "the Czech Republic"), E("hu", 3, "Hungría", "Hungary"), E("ro", 3, "Rumanía", "Romania"), E("hr", 3, "Croacia", "Croatia"),
        E("bg", 3, "Bulgaria", "Bulgaria"), E("rs", 3, "Serbia", "Serbia"), As("ir", 3, "Irán", "Iran"), As("pk", 3, "Pakistán", "Pakistan"),
        As("kz", 3, "Kazajistán", "Kazakhstan"), As("mn", 3, "Mongolia", "Mongolia"), As("ph", 3, "Filipinas", "the Philippines"), As("lk", 3, "Sri Lanka", "Sri Lanka"),
        As("np", 3, "Nepal", "Nepal"), As("bd", 3, "Bangladés", "Bangladesh"), As("il", 3, "Israel", "Israel"), Am("jm", 3, "Jamaica", "Jamaica"),
        Am("bo", 3, "Bolivia", "Bolivia"), Am("py", 3, "Paraguay", "Paraguay"), Am("ec", 3, "Ecuador", "Ecuador"), Af("mg", 3, "Madagascar", "Madagascar"),
        Af("so", 3, "Somalia", "Somalia"), Af("et", 3, "Etiopía", "Ethiopia"), Af("dz", 3, "Argelia", "Algeria"), Af("tn", 3, "Túnez", "Tunisia"),
        Af("gh", 3, "Ghana", "Ghana"), Af("sn", 3, "Senegal", "Senegal"), Af("cm", 3, "Camerún", "Cameroon"), Af("tz", 3, "Tanzania", "Tanzania"),
        Af("ly", 3, "Libia", "Libya"), As("iq", 3, "Irak", "Iraq"), As("af", 3, "Afganistán", "Afghanistan"), E("ge", 3, "Georgia", "Georgia"),
        E("by", 3, "Bielorrusia", "Belarus"), E("lt", 3, "Lituania", "Lithuania"), E("lv", 3, "Letonia", "Latvia"), E("ee", 3, "Estonia", "Estonia"),
        E("sk", 3, "Eslovaquia", "Slovakia"), E("si", 3, "Eslovenia", "Slovenia"),
    ];
}
