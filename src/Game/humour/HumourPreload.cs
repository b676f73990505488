using Engine;

namespace Game;

/// <summary>
/// Reads the first pictures of a list (<see cref="Ahead"/> entries, a few screenfuls) into the resources' cache on a
/// worker while its window comes in, so that the list, made 0.3 seconds after the window opens, finds them decoded
/// and its first frame comes without a hitch. The list loads the others as they come into sight, so a long list
/// costs its opening no more than a short one. Only pictures that exist are read (in the player's language and,
/// for English, the Spanish one the catalogue's loader holds too); a list made before the work ends decodes what
/// is left itself, and the reading ahead stops there (<see cref="Stop"/>). The catalogues themselves are cut into
/// records here first (<see cref="CatalogoTiras"/>).
/// </summary>
public static class HumourPreload
{
    /// <summary>
    /// Ends the reading ahead once the list is made: the list loads what it shows itself, and a worker still holding
    /// the resources' lock through its pictures would only keep the list's own loads waiting.
    /// </summary>
    public static void Stop(World world)
    {
        lock (Reading)
            if (Reading.TryGetValue(world, out var reading)) reading.Cancel();
    }

    /// <summary>Entries read ahead per list.</summary>
    public const int Ahead = 24;

    /// <summary>The reading ahead of each world's lists, stopped when a list is made.</summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, CancellationTokenSource> Reading = new();

    public static Task Start(World world, IReadOnlyList<GeneraTirasHumor.CARPETA> collections, bool videos)
    {
        var stop = new CancellationTokenSource();
        lock (Reading)
        {
            if (Reading.TryGetValue(world, out var before)) before.Cancel();
            Reading.AddOrUpdate(world, stop);
        }
        var token = stop.Token;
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
                if (resources.LoadText("TXTs/" + name) is not { } text) continue;
                // The catalogue is cut into records here, so the list's loader finds it cut however long it is.
                var catalogue = CatalogoTiras.Of(text);
                if (prefix == null) continue;
                foreach (var record in catalogue.Registros)
                {
                    if (++entries > Ahead || token.IsCancellationRequested) break;
                    var path = prefix + GeneraTirasHumor.Identificador(record.Numero);
                    if (resources.Exists(path) && resources.LoadSprite(path) != null) read++;
                    if (english && resources.Exists(path + GeneraTirasHumor.EnglishSuffix) && resources.LoadSprite(path + GeneraTirasHumor.EnglishSuffix) != null) read++;
                    // The resources' lock is held through each decoding: a pause between pictures lets the game's own loads in.
                    Thread.Sleep(1);
                }
            }
            log.Post($"humour pictures: {read} read ahead in {clock.ElapsedMilliseconds} ms");
        }, CancellationToken.None);
        world.Pending.Add("humour pictures", work, TimeSpan.FromSeconds(10));
        return work;
    }
}
