using Engine;

namespace Game;

/// <summary>
/// Reads the first pictures of a list (<see cref="Ahead"/> entries, a few screenfuls) into the resources' cache on a
/// worker while its window comes in, so that the list, made 0.3 seconds after the window opens, finds them decoded
/// and its first frame comes without a hitch. The list loads the others as they come into sight, so a long list
/// costs its opening no more than a short one. Only pictures that exist are read (in the player's language and,
/// for English, the Spanish one the catalogue's loader holds too); a list made before the work ends decodes what
/// is left itself.
/// </summary>
public static class HumourPreload
{
    /// <summary>Entries read ahead per list.</summary>
    public const int Ahead = 24;

    public static Task Start(World world, IReadOnlyList<GeneraTirasHumor.CARPETA> collections, bool videos)
    {
        var resources = world.Resources;
        var english = Language.Current(world) == 1;
        var log = world.Log;
        var work = Task.Run(() =>
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var read = 0;
            var entries = 0;
            var targets = videos
                ? [(HumourCatalogueText.VideoCatalogue, (string?)HumourCatalogueText.VideoPrefix)]
                : collections.Select(c => (c.ToString(), GeneraTirasHumor.Prefijo(c))).ToArray();
            foreach (var (name, prefix) in targets)
            {
                if (prefix == null || resources.LoadText("TXTs/" + name) is not { } text) continue;
                foreach (var record in GeneraTirasHumor.Registros(text))
                {
                    if (!GeneraTirasHumor.Numero(record, out var n)) continue;
                    if (++entries > Ahead) break;
                    var path = prefix + GeneraTirasHumor.Identificador(n);
                    if (resources.Exists(path) && resources.LoadSprite(path) != null) read++;
                    if (english && resources.Exists(path + GeneraTirasHumor.EnglishSuffix) && resources.LoadSprite(path + GeneraTirasHumor.EnglishSuffix) != null) read++;
                    // The resources' lock is held through each decoding: a pause between pictures lets the game's own loads in.
                    Thread.Sleep(1);
                }
            }
            log.Post($"humour pictures: {read} read ahead in {clock.ElapsedMilliseconds} ms");
        });
        world.Pending.Add("humour pictures", work, TimeSpan.FromSeconds(10));
        return work;
    }
}
