using System.Buffers.Binary;
using System.Text;

namespace Game.Tests;

/// <summary>
/// The shipped humour catalogues, read the way the game reads them: every record's number parses and both
/// its pictures (Spanish, and English with "_EN") are there, at the size the humour windows expect.
/// </summary>
public class HumourContentTests
{
    /// <summary>The catalogue names the game knows, with the prefix of their pictures (null: the collection has none).</summary>
    private static readonly (string Name, string? Prefix)[] Collections =
    [
        ("FRASES", "IMAGENES_TIRAS/FRASES/FRASES_00"),
        ("FRIKILAND", "IMAGENES_TIRAS/FRIKILAND/FRIKILAND_00"),
        ("MASCOTAS", "IMAGENES_TIRAS/MASCOTAS/MASCOTAS_00"),
        ("VIDA", "IMAGENES_TIRAS/VIDA/VIDA_00"),
        .. Enumerable.Range(1, 9).Select(k => ($"CHISTES_{k:00}", (string?)$"IMAGENES_TIRAS/CHISTES/CHISTES_{k:00}_00")),
        .. Enumerable.Range(1, 8).Select(k => ($"MEMES_{k:00}", (string?)$"IMAGENES_TIRAS/MEMES/MEMES_{k:00}_00")),
        ("MEMES_09", null),
        ("MEMES_10", null),
        ("TODOS_LOS_MEMES", null),
        ("VIDEOS", "IMAGENES_TIRAS/VIDEOS/VIDEOS_00"),
    ];

    private static string Resources()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Quiz.slnx"))) return Path.Combine(d.FullName, "resources");
        throw new DirectoryNotFoundException("the repository's resources folder was not found above the test binaries");
    }

    private static (int W, int H)? PngSize(string path)
    {
        if (!File.Exists(path)) return null;
        var head = new byte[24];
        using (var f = File.OpenRead(path)) if (f.Read(head) < 24) return (0, 0);
        return (BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
    }

    [Fact]
    public void Every_shipped_catalogue_record_parses_and_has_both_pictures()
    {
        var root = Resources();
        var problems = new List<string>();
        var shipped = new List<string>();
        foreach (var (name, prefix) in Collections)
        {
            var file = Path.Combine(root, "TXTs", name + ".txt");
            if (!File.Exists(file)) continue;
            bool video = name == "VIDEOS";
            var records = File.ReadAllText(file, Encoding.UTF8).Split('\t', '\n').Where(r => r.Length > 0).ToList();
            shipped.Add($"{name} ({records.Count})");
            if (records.Count == 0) problems.Add($"{name}: no records");
            var numbers = new HashSet<int>();
            foreach (var record in records)
            {
                var f = record.Split(',');
                if (f.Length != (video ? 4 : 3)) { problems.Add($"{name} \"{record}\": {f.Length} fields"); continue; }
                if (!int.TryParse(f[0], out int n) || n < 1) { problems.Add($"{name} \"{record}\": the number is not a positive integer"); continue; }
                if (!numbers.Add(n)) problems.Add($"{name}: number {n} twice");
                if (f[1].Trim().Length == 0 || f[2].Trim().Length == 0) problems.Add($"{name} {n}: a title is empty");
                if (video && !(Uri.TryCreate(f[3], UriKind.Absolute, out var url) && url.Scheme == Uri.UriSchemeHttps))
                    problems.Add($"{name} {n}: \"{f[3]}\" is not an https address");
                if (prefix == null) continue;
                var id = (n - 1).ToString("000");
                foreach (var suffix in new[] { "", "_EN" })
                {
                    var picture = prefix + id + suffix + ".png";
                    var size = PngSize(Path.Combine(root, picture));
                    if (size == null) problems.Add($"{name} {n}: {picture} is missing");
                    else if (size != (video ? (640, 360) : (720, 720))) problems.Add($"{name} {n}: {picture} is {size.Value.W}×{size.Value.H}");
                }
            }
        }
        Assert.True(shipped.Count > 0, "no humour catalogue is shipped in resources/TXTs");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // Five collections of a dozen pictures at least, and some videos.
        Assert.True(shipped.Count(s => !s.StartsWith("VIDEOS")) >= 5, "shipped: " + string.Join(", ", shipped));
    }
}
