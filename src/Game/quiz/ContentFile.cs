using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The content file format: records separated by every tab and every line feed (empty records kept),
/// fields separated by commas, taken verbatim.
/// <para>
/// The loaders walk the file's text once, record by record, without splitting it: a record is checked where it
/// lies (its field count and its level number), and a question keeps only its ID and where its record is. Its
/// texts and resource paths are cut from the record the first time the question is used.
/// </para>
/// </summary>
public static class ContentFile
{
    public static readonly string[] AnswerSuffixes = ["_00000", "_00001", "_00002", "_00003"];

    /// <summary>The most problem lines one file writes; the rest are counted in one summary line.</summary>
    public const int ProblemLinesShown = 10;

    /// <summary>Cap on how much of an unreadable level number a log line repeats.</summary>
    private const int EchoedChars = 40;

    /// <summary>The records of a text as separate strings (for callers that want them all at once).</summary>
    public static string[] Records(string text) => text.Split('\t', '\n');

    /// <summary>The number of records in a text: one more than its separators; none for an empty text.</summary>
    public static int RecordCount(string text) =>
        text.Length == 0 ? 0 : text.AsSpan().Count('\t') + text.AsSpan().Count('\n') + 1;

    /// <summary>The zero-filled ID of level <paramref name="n"/>: n − 1 padded to three digits ("000" for level 1).</summary>
    public static string IdOf(int n)
    {
        var s = (n - 1).ToString(CultureInfo.InvariantCulture);
        return n <= 10 ? "00" + s : n <= 100 ? "0" + s : s;
    }

    /// <summary>The record position written with at least three digits.</summary>
    public static string NivelOf(int position) => position.ToString("000", CultureInfo.InvariantCulture);

    /// <summary>Reads field 0 as a decimal integer (an optional sign, digits only).</summary>
    public static bool TryLevel(ReadOnlySpan<char> field, out int n) =>
        int.TryParse(field, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n);

    /// <summary>The first field of a record and the rest after its comma (empty when it was the last).</summary>
    public static ReadOnlySpan<char> NextField(ref ReadOnlySpan<char> rest)
    {
        var comma = rest.IndexOf(',');
        if (comma < 0)
        {
            var last = rest;
            rest = default;
            return last;
        }
        var field = rest[..comma];
        rest = rest[(comma + 1)..];
        return field;
    }

    /// <summary>
    /// Why a record cannot be read, or null when it can: it is empty, has fewer than
    /// <paramref name="fieldsNeeded"/> fields, or its level number is not an integer.
    /// </summary>
    public static string? Problem(ReadOnlySpan<char> record, int fieldsNeeded, out int level)
    {
        level = 0;
        if (record.Length == 0 || record is "\r") return "empty record";
        var fields = record.Count(',') + 1;
        if (fields < fieldsNeeded) return $"{fields} fields, {fieldsNeeded} needed";
        var rest = record;
        var first = NextField(ref rest);
        if (!TryLevel(first, out level))
            return first.Length <= EchoedChars
                ? $"level number '{first}' is not an integer"
                : $"level number '{first[..EchoedChars]}…' ({first.Length} characters) is not an integer";
        return null;
    }

    /// <summary>
    /// Reads the first <paramref name="count"/> records of <paramref name="text"/> into <paramref name="into"/>,
    /// each as a question that fills itself by <paramref name="layout"/> when first used. A record that cannot
    /// be read is skipped with a log line naming the file and the record; past the first
    /// <see cref="ProblemLinesShown"/>, one line says how many more were not logged.
    /// </summary>
    public static void Read(World world, string path, string text, int count, ContentLayout layout, List<Question> into)
    {
        if (into.Capacity < into.Count + count) into.Capacity = into.Count + count;
        using var problems = world.Log.Limited($"{path}: records skipped", ProblemLinesShown);
        var at = 0;
        for (int i = 0; i < count && at <= text.Length; i++)
        {
            var rest = text.AsSpan(at);
            var end = rest.IndexOfAny('\t', '\n');
            var length = end < 0 ? rest.Length : end;
            if (Problem(rest[..length], layout.FieldsNeeded, out var level) is string problem)
            {
                if (problems.HasRoom) problems.Info($"{path}: record {i + 1} skipped ({problem})");
                else problems.Skip();
            }
            else into.Add(new Question(IdOf(level), text, at, length, i, layout));
            at += length + 1;
        }
    }
}

/// <summary>
/// How one loader turns a record into a question's texts and resource paths: the controller's loader reads
/// ten fields and the mode's folders; the standalone generator reads seven and the older fixed folders.
/// </summary>
public sealed class ContentLayout
{
    private readonly Resources resources;
    private readonly string imagenes, respuestas;
    private readonly string? correctas;   // none for the generator, which reads no explanation nor sponsor either

    private ContentLayout(Resources resources, string imagenes, string? correctas, string respuestas, int fieldsNeeded)
    {
        this.resources = resources;
        this.imagenes = imagenes;
        this.correctas = correctas;
        this.respuestas = respuestas;
        FieldsNeeded = fieldsNeeded;
    }

    public int FieldsNeeded { get; }

    /// <summary>The controller's loader: ten fields (an eleventh, the English explanation, if present), the mode's images, correct and answers folders.</summary>
    public static ContentLayout Controller(Resources resources, string imagenes, string correctas, string respuestas) =>
        new(resources, imagenes, correctas, respuestas, 10);

    /// <summary>The standalone question generator: fields 0 to 6, the folders without a mode.</summary>
    public static ContentLayout Generator(Resources resources) => new(resources, "IMAGENES/", null, "RESPUESTAS NIVELES/", 7);

    /// <summary>Fills <paramref name="q"/> from its record at <paramref name="position"/> (0-based), already checked by the loader.</summary>
    internal void Fill(Question q, ReadOnlySpan<char> record, int position)
    {
        var rest = record;
        var level = ContentFile.NextField(ref rest);
        var es = ContentFile.NextField(ref rest).ToString();
        var en = ContentFile.NextField(ref rest).ToString();
        var right = ContentFile.NextField(ref rest).ToString();
        var w1 = ContentFile.NextField(ref rest).ToString();
        var w2 = ContentFile.NextField(ref rest).ToString();
        var w3 = ContentFile.NextField(ref rest).ToString();
        q.pregunta = [es, en];
        q.correcta = right;
        q.soluciones = [right, w1, w2, w3];
        q.nivel = ContentFile.NivelOf(position + 1);
        for (int k = 0; k < 4; k++)
            q.iconos.Slot(k).Point(respuestas + "NIVEL " + q.nivel + ContentFile.AnswerSuffixes[k], resources.LoadSprite);
        q.ImageAsset.Point(imagenes + "FOTO_00" + q.ID, resources.LoadSprite);
        if (correctas == null)
        {
            q.AudioAsset.Point("AUDIO NIVELES/AUDIO_" + q.ID, resources.LoadClip);
            return;
        }
        q.ImageCorrectaAsset.Point(correctas + "CORRECTO_00" + q.ID, resources.LoadSprite);
        var explica = ContentFile.NextField(ref rest).ToString();
        q.AudioAsset.Point(string.Concat("AUDIO NIVELES/AUDIO_", level), resources.LoadClip);
        var sponsor = ContentFile.NextField(ref rest);
        if (sponsor.Length > 0) q.IconoPatrocinioAsset.Point(string.Concat("PATROCINIOS/", sponsor), resources.LoadSprite);
        q.urlPatrocinio = ContentFile.NextField(ref rest).ToString();
        // An eleventh field, when there is one, is the English explanation; a record of ten shows its one
        // explanation in both languages, as it always has.
        var english = ContentFile.NextField(ref rest).ToString();
        q.textoExplica = [explica, english.Length > 0 ? english : explica];
    }
}
