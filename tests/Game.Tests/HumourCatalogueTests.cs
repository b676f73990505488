/*
 * Feeds the catalogue loader small files written to a temporary resources folder and checks the
 * records it makes, the list it hands to the holder and what it logs. Every test goes through
 * Loaded.Run, which writes the files, starts a host on that folder, puts loader and holder on one
 * object and steps a frame, after which the results can be read. Pictures are looked up only when
 * a record's image is read, so the tests on them depend on the order of reads. The last test goes
 * on to the titles and pictures by language.
 */
using Game;
using C = Game.GeneraTirasHumor.CARPETA;

namespace Game.Tests;

/// <summary>The humour catalogue loader on small catalogues: identifiers, positions, pictures and what it does with bad records.</summary>
public class HumourCatalogueTests
{
    /// <summary>
    /// Host, Loader and Holder are null until Run has been called, and Dispose needs the host, so
    /// each test calls Run in the same statement that creates the object.
    /// </summary>
    private sealed class Loaded : IDisposable
    {
        public readonly ContentFolder Res = new();
        public HeadlessHost Host = null!;
        public GeneraTirasHumor Loader = null!;
        public TirasPrefab Holder = null!;
        public List<TirasComicas> Before = new();

        /// <summary>
        /// A null catalogue writes no file, which is how a missing one is tested. The pictures
        /// named are the only ones that exist in the folder.
        /// </summary>
        public Loaded Run(string? catalogue, C carpeta, params string[] pictures)
        {
            if (catalogue != null) Res.Text("CATALOGO", catalogue);
            foreach (var p in pictures) Res.Picture(p);
            Host = new HeadlessHost(new WorldOptions { ResourcesDir = Res.Root, LogToStdErr = false, Seed = 1 });
            var o = Host.World.CreateObject("Coleccion");
            Holder = o.AddComponent(new TirasPrefab());
            // Given to the holder before the loader runs, so a test can tell whether the list was
            // replaced or kept.
            Holder.ImagenesHumor = Before;
            Loader = o.AddComponent(new GeneraTirasHumor { prefabImagenesHumor = o, nombreArchivoTxt = "CATALOGO", pathCarpeta = carpeta });
            // The loader does its work in this frame, so its list is filled only from here on.
            Host.Frame();
            return this;
        }

        public IEnumerable<string> Lines => Host.Log.Where(l => l.StartsWith("TXTs/CATALOGO", StringComparison.Ordinal));

        /// <summary>
        /// The host goes first, as it reads from the folder that is deleted next.
        /// </summary>
        public void Dispose() { Host.Dispose(); Res.Dispose(); }
    }

    /// <summary>
    /// An identifier is the record's number less one with at least three digits, so 12 gives 011,
    /// and a repeated number repeats it. The position counts from 001 and includes records left
    /// out, so "1\n\n2\n" gives 001 and 003. A tab separates records as a line feed does. In the
    /// "-0" row, 0 less one is -1, and the two zeros put in front make "00-1".
    /// </summary>
    public static TheoryData<string, string, string, string, int> Catalogues => new()
    {
        // file, identifiers, positions, log lines expected
        { "1\n2\n3", "000 001 002", "001 002 003", "", 0 },
        { "10\n11\n100\n101", "009 010 099 100", "001 002 003 004", "", 0 },
        { "12,Doce,Twelve", "011", "001", "", 0 },
        { "5\t3\n5", "004 002 004", "001 002 003", "", 0 },
        { " +7 \r\n-0", "006 00-1", "001 002", "", 0 },
        // The line feed that ends the file ends the last record: nothing is skipped.
        { "1\n2\n", "000 001", "001 002", "", 0 },
        { "1,Uno,One\r\n2,Dos,Two\r\n", "000 001", "001 002", "", 0 },
        // Empty records and records without a number are left out, with one line naming their positions.
        { "1\n\n2\n", "000 001", "001 003", "posición 2", 1 },
        { "1\n2\n\n", "000 001", "001 002", "posición 3", 1 },
        { "1\n\nx,y\n4", "000 003", "001 004", "posición 2, 3", 1 },
    };

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void Records_take_their_identifier_from_the_number_and_their_position_from_the_file(string file, string ids, string niveles, string logged, int lines)
    {
        using var l = new Loaded().Run(file, C.FRASES);
        Assert.Equal(ids, string.Join(" ", l.Loader.listaDeTiras.Select(t => t.ID)));
        Assert.Equal(niveles, string.Join(" ", l.Loader.listaDeTiras.Select(t => t.nivel)));
        // The holder must get the loader's own list, not an equal copy.
        Assert.Same(l.Loader.listaDeTiras, l.Holder.ImagenesHumor);
        Assert.Equal(lines, l.Lines.Count());
        // However many records are left out, a single line names them all, so Single would throw
        // on a second one.
        if (lines > 0) Assert.EndsWith(logged, l.Lines.Single());
        Assert.All(l.Loader.listaDeTiras, t => Assert.True(t.catMeme == "" && t.textoMeme == "" && t.urlIcono == ""));
    }

    /// <summary>
    /// The identifier is one behind the position, so they reach four digits on different records:
    /// number 1000 has identifier 999 and position 1000, and number 1001 is the first with four
    /// digits in both.
    /// </summary>
    [Fact]
    public void More_than_999_records_give_four_digit_positions_and_identifiers()
    {
        using var l = new Loaded().Run(string.Join("\n", Enumerable.Range(1, 1001)), C.TODOS_LOS_MEMES);
        Assert.Equal(1001, l.Loader.listaDeTiras.Count);
        Assert.Equal(("998", "999"), (l.Loader.listaDeTiras[998].ID, l.Loader.listaDeTiras[998].nivel));
        Assert.Equal(("999", "1000"), (l.Loader.listaDeTiras[999].ID, l.Loader.listaDeTiras[999].nivel));
        Assert.Equal(("1000", "1001"), (l.Loader.listaDeTiras[1000].ID, l.Loader.listaDeTiras[1000].nivel));
    }

    [Fact]
    public void A_records_picture_is_looked_for_when_first_asked_for_and_a_missing_one_is_logged_then_once()
    {
        // A picture's name is this prefix followed by the identifier. Only the first record's
        // picture, ending in 000, is written.
        const string prefix = "IMAGENES_TIRAS/VIDA/VIDA_00";
        using var l = new Loaded().Run("1\n2", C.VIDA, prefix + "000");
        bool Sought(string id) => l.Host.Log.Any(line => line.Contains($"\"{prefix}{id}\""));
        Assert.False(Sought("001"));   // loaded, not yet looked for

        // Reading image is what starts the search, so the log had to be checked before this line.
        var (found, missing) = (l.Loader.listaDeTiras[0].image, l.Loader.listaDeTiras[1].image);
        Assert.Same(l.Host.World.Resources.LoadSprite(prefix + "000"), found);
        Assert.Null(missing);
        // The second read must still give null and add no line, which the single log entry below
        // confirms.
        Assert.Null(l.Loader.listaDeTiras[1].image);
        Assert.Single(l.Host.Log, line => line.Contains($"\"{prefix}001\" not found"));
    }

    [Theory]
    [InlineData(C.MEMES_01, "IMAGENES_TIRAS/MEMES/MEMES_01_00")]
    [InlineData(C.CHISTES_09, "IMAGENES_TIRAS/CHISTES/CHISTES_09_00")]
    [InlineData(C.FRIKILAND, "IMAGENES_TIRAS/FRIKILAND/FRIKILAND_00")]
    [InlineData(C.MEMES_08, "IMAGENES_TIRAS/MEMES/MEMES_08_00")]
    public void Pictures_come_from_the_collections_folder_and_a_missing_one_leaves_the_record_without_it(C carpeta, string prefix)
    {
        // The middle picture, 001, is left out on purpose. Its record stays in the list without an
        // image, and the next one still gets its own picture.
        using var l = new Loaded().Run("1\n2\n3", carpeta, prefix + "000", prefix + "002");
        Assert.Equal(prefix, GeneraTirasHumor.Prefijo(carpeta));
        Assert.Equal([true, false, true], l.Loader.listaDeTiras.Select(t => t.image != null));
    }

    [Theory]
    [InlineData(C.MEMES_09)]
    [InlineData(C.MEMES_10)]
    [InlineData(C.TODOS_LOS_MEMES)]
    public void Collections_without_a_folder_give_records_without_pictures(C carpeta)
    {
        // Pictures exist under the names that the pattern of the other collections would give, so
        // a null image means that no such name was tried.
        using var l = new Loaded().Run("1\n2", carpeta, "IMAGENES_TIRAS/MEMES/MEMES_09_00000", "IMAGENES_TIRAS/MEMES/MEMES_10_00000");
        Assert.Null(GeneraTirasHumor.Prefijo(carpeta));
        Assert.Equal(["000", "001"], l.Loader.listaDeTiras.Select(t => t.ID));
        Assert.All(l.Loader.listaDeTiras, t => Assert.Null(t.image));
    }

    [Fact]
    public void A_missing_catalogue_is_an_error_and_the_holder_keeps_its_list()
    {
        var before = new List<TirasComicas> { new() { ID = "kept" } };
        // The initializer sets Before ahead of the call to Run, so the holder already has this
        // list when the loader finds no catalogue.
        using var l = new Loaded { Before = before }.Run(null, C.VIDA);
        Assert.Same(before, l.Holder.ImagenesHumor);
        Assert.Empty(l.Loader.listaDeTiras);
        Assert.Equal(1, l.Host.World.ErrorCount);
    }

    [Theory]
    [InlineData(0, "IMAGENES_TIRAS/VIDA/VIDA_00001", true)]
    [InlineData(1, "IMAGENES_TIRAS/VIDA/VIDA_00001_EN", true)]
    [InlineData(1, "IMAGENES_TIRAS/VIDA/VIDA_00001", false)]   // no English copy: the picture itself
    public void A_picture_is_shown_in_the_players_language_when_it_has_a_copy_for_it(int language, string expected, bool withEnglish)
    {
        var pictures = withEnglish ? new[] { "IMAGENES_TIRAS/VIDA/VIDA_00001", "IMAGENES_TIRAS/VIDA/VIDA_00001_EN" } : ["IMAGENES_TIRAS/VIDA/VIDA_00001"];
        // Number 2 has identifier 001, hence the picture VIDA_00001. Language 0 takes the second
        // field as title and the picture itself, language 1 the third field and the _EN copy if
        // there is one.
        using var l = new Loaded().Run("2,Dos,Two", C.VIDA, pictures);
        var item = HumourCatalogueText.Items(l.Host.World.Resources.LoadText("TXTs/CATALOGO"), C.VIDA, l.Loader.listaDeTiras).Single();
        Assert.Equal(("Dos", "Two"), (item.Titulo(0), item.Titulo(1)));
        Assert.Same(l.Host.World.Resources.LoadSprite(expected), item.Sprite(l.Host.World, language));
    }
}
