using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The content file format: records separated by every tab and every line feed (empty records kept),
/// fields separated by commas, taken verbatim.
/// </summary>
public static class ContentFile
{
    public static readonly string[] AnswerSuffixes = ["_00000", "_00001", "_00002", "_00003"];

    public static string[] Records(string text) => text.Split('\t', '\n');

    /// <summary>The zero-filled ID of level <paramref name="n"/>: n − 1 padded to three digits ("000" for level 1).</summary>
    public static string IdOf(int n)
    {
        var s = (n - 1).ToString(CultureInfo.InvariantCulture);
        return n <= 10 ? "00" + s : n <= 100 ? "0" + s : s;
    }

    /// <summary>The record position written with at least three digits.</summary>
    public static string NivelOf(int position) => position.ToString("000", CultureInfo.InvariantCulture);

    /// <summary>Reads field 0 as a decimal integer (an optional sign, digits only).</summary>
    public static bool TryLevel(string field, out int n) =>
        int.TryParse(field, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n);

    /// <summary>
    /// Why a record cannot be read, or null when it can: it is empty, has fewer than
    /// <paramref name="fieldsNeeded"/> fields, or its level number is not an integer.
    /// </summary>
    public static string? Problem(string record, string[] fields, int fieldsNeeded)
    {
        if (record.Length == 0 || record == "\r") return "empty record";
        if (fields.Length < fieldsNeeded) return $"{fields.Length} fields, {fieldsNeeded} needed";
        if (!TryLevel(fields[0], out _)) return $"level number '{fields[0]}' is not an integer";
        return null;
    }

    /// <summary>The records of a content file; none when the file is missing or empty.</summary>
    public static string[] Load(Resources resources, string path)
    {
        var text = resources.LoadText(path) ?? "";
        return text.Length == 0 ? [] : Records(text);
    }

    /// <summary>
    /// The question of the record at <paramref name="position"/> (0-based) with what every loader reads: the
    /// texts, the four answers, the ID, the record position and the answer pictures. A record that cannot be
    /// read gives null and one log line naming the file and the record.
    /// </summary>
    public static Question? Read(World world, string path, string record, int position, int fieldsNeeded, string answersFolder, out string[] fields)
    {
        fields = record.Split(',');
        if (Problem(record, fields, fieldsNeeded) is string problem)
        {
            world.Log.Info($"{path}: record {position + 1} skipped ({problem})");
            return null;
        }
        TryLevel(fields[0], out var n);
        var q = new Question
        {
            pregunta = [fields[1], fields[2]],
            correcta = fields[3],
            soluciones = [fields[3], fields[4], fields[5], fields[6]],
            ID = IdOf(n),
            nivel = NivelOf(position + 1),
        };
        for (int k = 0; k < 4; k++)
            q.iconos.Slot(k).Point(answersFolder + "NIVEL " + q.nivel + AnswerSuffixes[k], world.Resources.LoadSprite);
        return q;
    }
}
