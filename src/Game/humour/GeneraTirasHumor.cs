using System.Globalization;
using Engine;

namespace Game;

/// <summary>One picture of a humour collection.</summary>
public sealed class TirasComicas
{
    /// <summary>The picture's identifier: the number in the catalogue minus one, at least three digits.</summary>
    public string ID = "";
    public string catMeme = "";
    public string textoMeme = "";
    public string urlIcono = "";
    /// <summary>The record's 1-based position in its catalogue file, at least three digits.</summary>
    public string nivel = "";

    private Sprite? picture;
    private Resources? pictureFrom;
    private string? picturePrefix;

    /// <summary>
    /// The picture; empty when the collection has no folder or the resource is missing. A record loaded from a
    /// catalogue looks for its picture the first time it is asked for (when its entry comes into sight), so a
    /// catalogue of any length opens without touching its picture files.
    /// </summary>
    public Sprite? image
    {
        get
        {
            if (pictureFrom is { } resources)
            {
                picture = resources.LoadSprite(picturePrefix + ID);
                pictureFrom = null;
            }
            return picture;
        }
        set { picture = value; pictureFrom = null; }
    }

    /// <summary>The picture is the resource at <paramref name="prefix"/> followed by the identifier, looked for when first asked for.</summary>
    public void PictureAt(Resources resources, string prefix) { pictureFrom = resources; picturePrefix = prefix; }
}

/// <summary>
/// A catalogue's text cut into its numbered records (the number, the position in the file and the fields after the
/// number) and the positions of the records left out. Made once per text, on whichever thread asks first: a list's
/// preload cuts it on a worker while the list's window comes in, and the list's loader then finds it made.
/// </summary>
public sealed class CatalogoTiras
{
    /// <summary>
    /// A numbered record: its number, its 0-based position among all records, the identifier and position the
    /// loader gives it (<see cref="GeneraTirasHumor.Identificador"/>, <see cref="GeneraTirasHumor.Nivel"/>) and its
    /// titles, field 2 (Spanish) and field 3 (English), trimmed; none where the field is missing or blank.
    /// </summary>
    public sealed record Registro(int Numero, int Posicion, string ID, string Nivel, string? TituloEs, string? TituloEn);

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<string, Lazy<CatalogoTiras>> Made = new();

    public IReadOnlyList<Registro> Registros { get; }
    /// <summary>The 1-based positions of the empty records and of those whose first field is no number.</summary>
    public IReadOnlyList<int> Saltados { get; }

    private CatalogoTiras(string text)
    {
        var records = GeneraTirasHumor.Registros(text);
        var kept = new List<Registro>(records.Length);
        var skipped = new List<int>();
        for (int i = 0; i < records.Length; i++)
        {
            if (!GeneraTirasHumor.Numero(records[i], out var n))
            {
                skipped.Add(i + 1);
                continue;
            }
            var fields = records[i].Split(',');
            kept.Add(new Registro(n, i, GeneraTirasHumor.Identificador(n), GeneraTirasHumor.Nivel(i), Titulo(fields, 1), Titulo(fields, 2)));
        }
        Registros = kept;
        Saltados = skipped;
    }

    private static string? Titulo(string[] fields, int index) =>
        index < fields.Length && fields[index].Trim() is { Length: > 0 } f ? f : null;

    /// <summary>The records of <paramref name="text"/>, cut now or found cut (the resources hand out one string per file).</summary>
    public static CatalogoTiras Of(string text) =>
        Made.GetValue(text, static t => new Lazy<CatalogoTiras>(() => new CatalogoTiras(t))).Value;
}

/// <summary>Holds the loaded list of one collection; the loader and the holder share the list.</summary>
public sealed class TirasPrefab : Behaviour
{
    public List<TirasComicas> ImagenesHumor = new();
}

/// <summary>
/// Loads one humour collection when first enabled: the catalogue "TXTs/" + <see cref="nombreArchivoTxt"/>, one
/// record per tab or line, whose first field is the picture's number in its folder; every record becomes a
/// <see cref="TirasComicas"/> with its picture (looked for when first shown), and the list is published on the holder.
/// Empty records (a file ending with a line feed has one) and records whose first field is no number are left
/// out with one log line for the file, so a normally written catalogue loads whole.
/// </summary>
public sealed class GeneraTirasHumor : Behaviour
{
    public enum CARPETA
    {
        FRASES, FRIKILAND, MASCOTAS, VIDA,
        CHISTES_01, CHISTES_02, CHISTES_03, CHISTES_04, CHISTES_05, CHISTES_06, CHISTES_07, CHISTES_08, CHISTES_09,
        MEMES_01, MEMES_02, MEMES_03, MEMES_04, MEMES_05, MEMES_06, MEMES_07, MEMES_08,
        MEMES_09, MEMES_10, TODOS_LOS_MEMES,
    }

    /// <summary>Suffix of a picture's English copy, next to the Spanish one.</summary>
    public const string EnglishSuffix = "_EN";

    [Wired] public SceneObject? prefabImagenesHumor;
    public string nombreArchivoTxt = "";
    public CARPETA pathCarpeta;
    public List<TirasComicas> listaDeTiras = new();
    /// <summary>The catalogue's records as last loaded; none before, or when the catalogue is missing.</summary>
    public CatalogoTiras? Catalogo { get; private set; }

    /// <summary>The resource path prefix of a collection's pictures; none for the collections without a folder.</summary>
    public static string? Prefijo(CARPETA carpeta) => carpeta switch
    {
        CARPETA.FRASES or CARPETA.FRIKILAND or CARPETA.MASCOTAS or CARPETA.VIDA => $"IMAGENES_TIRAS/{carpeta}/{carpeta}_00",
        >= CARPETA.CHISTES_01 and <= CARPETA.CHISTES_09 => $"IMAGENES_TIRAS/CHISTES/{carpeta}_00",
        >= CARPETA.MEMES_01 and <= CARPETA.MEMES_08 => $"IMAGENES_TIRAS/MEMES/{carpeta}_00",
        _ => null,
    };

    /// <summary>The identifier of picture number <paramref name="n"/>: n − 1, with zeros in front up to three digits.</summary>
    public static string Identificador(int n)
    {
        var id = (n - 1).ToString(CultureInfo.InvariantCulture);
        return n <= 10 ? "00" + id : n <= 100 ? "0" + id : id;
    }

    /// <summary>Position <paramref name="i"/> (from 0) written from 1 with at least three digits.</summary>
    public static string Nivel(int i) => (i + 1).ToString("000", CultureInfo.InvariantCulture);

    /// <summary>
    /// A catalogue cut into records, at every tab and every line feed. The piece after the file's last line feed
    /// (nothing, or only spaces) is the end of the file, not a record; an empty record before it still is one.
    /// </summary>
    public static string[] Registros(string text)
    {
        var records = text.Split('\t', '\n');
        return records.Length > 1 && string.IsNullOrWhiteSpace(records[^1]) ? records[..^1] : records;
    }

    /// <summary>Field 1 of a record as a number, when it is one.</summary>
    public static bool Numero(string record, out int n) =>
        int.TryParse(record.Split(',')[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out n);

    protected override void Start() => SetUpQuestions();

    public void SetUpQuestions()
    {
        listaDeTiras = new List<TirasComicas>();
        var path = "TXTs/" + nombreArchivoTxt;
        var text = World.Resources.LoadText(path);
        if (text == null)
        {
            World.ReportProblem(Object.Name, $"{path}: no existe el catálogo; la lista se queda como estaba");
            return;
        }
        var prefix = Prefijo(pathCarpeta);
        var catalogue = Catalogo = CatalogoTiras.Of(text);
        listaDeTiras = new List<TirasComicas>(catalogue.Registros.Count);
        foreach (var r in catalogue.Registros)
        {
            var record = new TirasComicas { ID = r.ID, nivel = r.Nivel };
            if (prefix != null) record.PictureAt(World.Resources, prefix);
            listaDeTiras.Add(record);
        }
        var skipped = catalogue.Saltados;
        if (skipped.Count > 0)
            World.Log.Info($"{path}: {skipped.Count} registro(s) vacío(s) o sin número saltado(s), posición {string.Join(", ", skipped)}");
        if (prefabImagenesHumor?.GetComponent<TirasPrefab>() is { } holder) holder.ImagenesHumor = listaDeTiras;
    }

    /// <summary>
    /// The picture of a record in the player's language: the English copy (the path with "_EN") when the
    /// language is English and the copy exists, else the record's own picture.
    /// </summary>
    public static Sprite? Localised(World world, CARPETA carpeta, TirasComicas record, int language)
    {
        if (language == 1 && Prefijo(carpeta) is { } prefix && world.Resources.LoadSprite(prefix + record.ID + EnglishSuffix) is { } english)
            return english;
        return record.image;
    }
}
