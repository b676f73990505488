using Game;

namespace Game.Tests;

/// <summary>
/// The humour content the game ships, read by the game's own catalogue rules: every entry has a number of its
/// own, titles, and its picture in both languages at the size the windows expect; a video is a cartoon of the
/// resources or an https address.
/// </summary>
public class HumourContentTests
{
    [Fact]
    public void Every_shipped_catalogue_entry_has_its_picture_and_its_English_copy()
    {
        using var log = new GameLog(null, toStdErr: false);
        var res = new Resources("resources", log);
        var catalogues = Enum.GetValues<GeneraTirasHumor.CARPETA>()
            .Select(c => (name: c.ToString(), prefix: GeneraTirasHumor.Prefijo(c)))
            .Append((name: HumourCatalogueText.VideoCatalogue, prefix: (string?)HumourCatalogueText.VideoPrefix))
            .Where(c => res.Exists("TXTs/" + c.name))
            .ToList();
        Assert.True(catalogues.Count > 0, "no humour catalogue is shipped under resources/TXTs");

        var missing = new List<string>();
        var entries = 0;
        foreach (var (name, prefix) in catalogues)
        {
            var video = name == HumourCatalogueText.VideoCatalogue;
            var numbers = new HashSet<int>();
            var records = GeneraTirasHumor.Registros(res.LoadText("TXTs/" + name)!);
            for (int i = 0; i < records.Length; i++)
            {
                if (!GeneraTirasHumor.Numero(records[i], out var n))
                {
                    // Only the empty piece after the file's last line feed may be there without a number.
                    if (i != records.Length - 1 || records[i].Length > 0) missing.Add($"{name}: record {i + 1} has no number");
                    continue;
                }
                entries++;
                if (!numbers.Add(n)) missing.Add($"{name}: number {n} twice");
                var fields = records[i].Split(',');
                if (fields.Length < 3 || fields[1].Trim().Length == 0 || fields[2].Trim().Length == 0) missing.Add($"{name}: record {i + 1} has no titles");
                // A video is a local cartoon (its folder) or a web video (an https address).
                if (video && !(fields.Length > 3 && (CartoonFile.IsLocal(fields[3]) && res.Exists(fields[3] + "/" + CartoonFile.Description)
                        || Uri.TryCreate(fields[3], UriKind.Absolute, out var url) && url.Scheme == Uri.UriSchemeHttps)))
                    missing.Add($"{name}: record {i + 1} is neither a cartoon of the resources nor an https address");
                if (prefix == null) continue;   // a collection without a folder: no pictures
                var picture = prefix + GeneraTirasHumor.Identificador(n);
                foreach (var path in new[] { picture, picture + GeneraTirasHumor.EnglishSuffix })
                {
                    var sprite = res.LoadSprite(path);
                    if (sprite == null) missing.Add(path);
                    else if ((sprite.Texture.Width, sprite.Texture.Height) != (video ? (640, 360) : (720, 720)))
                        missing.Add($"{path} is {sprite.Texture.Width}×{sprite.Texture.Height}");
                }
            }
        }
        Assert.True(entries > 0, "the shipped humour catalogues hold no entries");
        Assert.True(catalogues.Count(c => c.name != HumourCatalogueText.VideoCatalogue) >= 5, "fewer than five collections are shipped");
        Assert.Empty(missing);
    }
}
