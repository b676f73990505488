using Game;

namespace Game.Tests;

/// <summary>The humour content the game ships: every catalogue entry has its picture, in both languages.</summary>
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
                if (records[i].Split(',').Length < 3) missing.Add($"{name}: record {i + 1} has no titles");
                if (prefix == null) continue;   // a collection without a folder: no pictures
                var picture = prefix + GeneraTirasHumor.Identificador(n);
                if (res.LoadSprite(picture) == null) missing.Add(picture);
                if (res.LoadSprite(picture + GeneraTirasHumor.EnglishSuffix) == null) missing.Add(picture + GeneraTirasHumor.EnglishSuffix);
            }
        }
        Assert.True(entries > 0, "the shipped humour catalogues hold no entries");
        Assert.Empty(missing);
    }
}
