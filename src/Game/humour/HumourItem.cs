using System.Globalization;
using Engine;

namespace Game;

/// <summary>One entry of a humour list as the screens show it: its titles, its picture and, for a video, its address.</summary>
public sealed class HumourItem
{
    public string TituloEs = "";
    public string TituloEn = "";
    /// <summary>The picture's resource path without the language suffix; none for a collection without pictures.</summary>
    public string? Picture;
    public string Url = "";
    /// <summary>The catalogue's record the entry shows, whose picture the loader holds (looked for when first shown).</summary>
    public TirasComicas? Record;

    public string Titulo(int language) => Engine.DisplayText.Clean(language == 1 ? TituloEn : TituloEs);

    /// <summary>The picture in the player's language: the "_EN" copy for English when it exists, else the picture itself.</summary>
    public Sprite? Sprite(World world, int language)
    {
        if (Picture == null) return null;
        if (language == 1 && world.Resources.LoadSprite(Picture + GeneraTirasHumor.EnglishSuffix) is { } english) return english;
        return Record?.image ?? world.Resources.LoadSprite(Picture);
    }
}

/// <summary>The titles and addresses that humour catalogues carry after the picture's number.</summary>
public static class HumourCatalogueText
{
    public const string VideoCatalogue = "VIDEOS";
    public const string VideoPrefix = "IMAGENES_TIRAS/VIDEOS/VIDEOS_00";

    /// <summary>
    /// The entries of a collection's loaded records: the titles of the catalogue's numbered records (field 2
    /// Spanish, field 3 English), in the order the loader kept them.
    /// </summary>
    public static List<HumourItem> Items(string? text, GeneraTirasHumor.CARPETA carpeta, IReadOnlyList<TirasComicas> records) =>
        Items(text != null ? CatalogoTiras.Of(text) : null, carpeta, records);

    /// <summary>The entries of a collection's loaded records, titled from its catalogue's records.</summary>
    public static List<HumourItem> Items(CatalogoTiras? catalogue, GeneraTirasHumor.CARPETA carpeta, IReadOnlyList<TirasComicas> records)
    {
        var titles = catalogue?.Registros ?? [];
        var prefix = GeneraTirasHumor.Prefijo(carpeta);
        var items = new List<HumourItem>(records.Count);
        for (int i = 0; i < records.Count; i++)
        {
            var titled = i < titles.Count ? titles[i] : null;
            var es = titled?.TituloEs ?? records[i].ID;
            items.Add(new HumourItem
            {
                TituloEs = es,
                TituloEn = titled?.TituloEn ?? es,
                Picture = prefix != null ? prefix + records[i].ID : null,
                Record = records[i],
            });
        }
        return items;
    }

    /// <summary>
    /// The video catalogue: records "number,Spanish title,English title,place", the place being a local cartoon's
    /// folder under the resources (see <see cref="CartoonFile.IsLocal"/>) or the https address of a video on the web.
    /// A record without a number or without its four fields is left out with one log line for the file.
    /// </summary>
    public static List<HumourItem> Videos(World world)
    {
        var path = "TXTs/" + VideoCatalogue;
        var items = new List<HumourItem>();
        var text = world.Resources.LoadText(path);
        if (text == null)
        {
            world.Log.Info($"{path}: no hay catálogo de vídeos; la lista queda vacía");
            return items;
        }
        var records = GeneraTirasHumor.Registros(text);
        var skipped = new List<int>();
        for (int i = 0; i < records.Length; i++)
        {
            var fields = records[i].Split(',');
            if (!GeneraTirasHumor.Numero(records[i], out var n) || fields.Length < 4)
            {
                skipped.Add(i + 1);
                continue;
            }
            items.Add(new HumourItem
            {
                TituloEs = fields[1].Trim(),
                TituloEn = fields[2].Trim(),
                Url = fields[^1].Trim(),
                Picture = VideoPrefix + GeneraTirasHumor.Identificador(n),
            });
        }
        if (skipped.Count > 0)
            world.Log.Info($"{path}: {skipped.Count} registro(s) vacío(s) o incompleto(s) saltado(s), posición {string.Join(", ", skipped)}");
        return items;
    }

}
