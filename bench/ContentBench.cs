using System.Text;
using Engine;
using Game;

namespace Bench;

/// <summary>
/// Loading a content file of 10,000 records (and, in two rows each, of 1,000 and 100,000): the game's own loader (GameManager.SetUpQuestions, reading the
/// file through the engine's resources and making one question per record) against a plain string.Split of
/// the same file into records and fields.
/// <para>
/// The file is made from the real numbers-mode records, renumbered, in the real layout (ten comma-separated
/// fields a record, one record a line, no line feed after the last) and written under a throw-away resources
/// folder. The engine's resources cache every text they read, so each load "from the file" reads a copy of
/// its own that this world has not read yet; the rows "text already read" load the same file again, from the
/// cache, which leaves the parsing and the questions alone.
/// </para>
/// </summary>
internal static class ContentBench
{
    public const int RecordCount = 10_000;
    private static readonly int[] OtherSizes = [1_000, 100_000];
    private const int CopiesPerWorld = 6;
    private const string Mode = "numbers";

    public sealed record Row(string Name, Cost Median, Cost First, int Runs);

    public sealed record Report(int Records, long FileBytes, int QuestionsMade, int PlainRecords, int PlainFields, IReadOnlyList<Row> Rows);

    public static Report? Run(Options options, string resourcesDir, Action<string> progress)
    {
        var realFile = Path.Combine(resourcesDir, "TXTs", $"preguntas_{Mode}.txt");
        var work = Path.Combine(Path.GetTempPath(), "quiz-bench-content-" + Guid.NewGuid().ToString("N"));
        var root = Path.Combine(work, "resources");
        try
        {
            // The loader needs the content folder only: pictures and sounds are read when a question first shows them.
            var txts = Path.Combine(root, "TXTs");
            Directory.CreateDirectory(txts);
            foreach (var f in Directory.Exists(Path.GetDirectoryName(realFile)) ? Directory.GetFiles(Path.GetDirectoryName(realFile)!, "*.txt") : [])
                File.Copy(f, Path.Combine(txts, Path.GetFileName(f)));

            var real = File.Exists(realFile) ? File.ReadAllText(realFile) : "";
            var text = MakeFile(real, RecordCount);
            var bytes = new UTF8Encoding(false).GetBytes(text);
            var names = Enumerable.Range(0, CopiesPerWorld).Select(k => $"bench_{Mode}_{k}").ToArray();
            foreach (var n in names) File.WriteAllBytes(Path.Combine(txts, n + ".txt"), bytes);
            var paths = names.Select(n => Path.Combine(txts, n + ".txt")).ToArray();
            progress($"content: {RecordCount:N0} records, {bytes.Length / 1024.0:F0} KiB, {CopiesPerWorld} copies in {txts}");

            var game = new List<Cost>();
            var gameCached = new List<Cost>();
            var plain = new List<Cost>();
            var plainInMemory = new List<Cost>();
            Cost? gameFirst = null, gameCachedFirst = null, plainFirst = null, plainInMemoryFirst = null;
            var questions = 0;
            string[][] sink = [];

            var warmRounds = options.Quick ? 1 : 2;
            var rounds = warmRounds + (options.Quick ? 2 : 6);
            for (int r = 0; r < rounds; r++)
            {
                var counted = r >= warmRounds;
                if (r == warmRounds) progress($"content: {rounds - warmRounds} rounds of {CopiesPerWorld} loads from the file and {CopiesPerWorld} from memory ...");
                using var loader = new GameLoader(root, Path.Combine(work, $"data-{r}"));
                for (int k = 0; k < CopiesPerWorld; k++)
                {
                    // In turn, and the other way round every second time, so both sides see the same machine.
                    Cost a, b;
                    if ((r + k) % 2 == 0) { a = Measure(() => loader.Load(names[k])); b = Measure(() => sink = PlainLoad(paths[k])); }
                    else { b = Measure(() => sink = PlainLoad(paths[k])); a = Measure(() => loader.Load(names[k])); }
                    gameFirst ??= a;
                    plainFirst ??= b;
                    if (counted) { game.Add(a); plain.Add(b); }
                    questions = loader.Questions;
                    if (questions != RecordCount)
                        throw new InvalidOperationException($"the game's loader made {questions} questions from {RecordCount} records");
                }
                for (int k = 0; k < CopiesPerWorld; k++)
                {
                    Cost a, b;
                    if ((r + k) % 2 == 0) { a = Measure(() => loader.Load(names[^1])); b = Measure(() => sink = PlainSplit(text)); }
                    else { b = Measure(() => sink = PlainSplit(text)); a = Measure(() => loader.Load(names[^1])); }
                    gameCachedFirst ??= a;
                    plainInMemoryFirst ??= b;
                    if (counted) { gameCached.Add(a); plainInMemory.Add(b); }
                }
            }
            var fields = sink.Sum(f => f.Length);
            Summary(progress, RecordCount, text.Length, Stats.Median(game), Stats.Median(plain));

            var rows = new List<Row>
            {
                new("game loader (SetUpQuestions), from the file", Stats.Median(game), gameFirst!.Value, game.Count),
                new("plain File.ReadAllText + string.Split, from the file", Stats.Median(plain), plainFirst!.Value, plain.Count),
                new("game loader, text already read (resources cache)", Stats.Median(gameCached), gameCachedFirst!.Value, gameCached.Count),
                new("plain string.Split, text already in memory", Stats.Median(plainInMemory), plainInMemoryFirst!.Value, plainInMemory.Count),
            };
            // The same comparison at a tenth and at ten times the size, so a cost that grows faster than the file shows.
            foreach (var size in OtherSizes)
                rows.AddRange(AtSize(options, root, work, real, size, progress));

            return new Report(RecordCount, bytes.Length, questions, sink.Length, fields, rows);
        }
        finally
        {
            try { Directory.Delete(work, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// The game's loader and the plain split of a file of <paramref name="records"/> records, from the file, each
    /// load reading a copy of its own; two rows, named with the size.
    /// </summary>
    private static IEnumerable<Row> AtSize(Options options, string root, string work, string real, int records, Action<string> progress)
    {
        var text = MakeFile(real, records);
        var bytes = new UTF8Encoding(false).GetBytes(text);
        var loads = records >= 100_000 ? (options.Quick ? 2 : 4) : (options.Quick ? 4 : 12);
        var names = Enumerable.Range(0, loads + 1).Select(k => $"bench_{Mode}_{records}_{k}").ToArray();
        var txts = Path.Combine(root, "TXTs");
        foreach (var n in names) File.WriteAllBytes(Path.Combine(txts, n + ".txt"), bytes);
        progress($"content: {records:N0} records, {bytes.Length / 1024.0:F0} KiB, {loads} loads each side ...");
        var game = new List<Cost>();
        var plain = new List<Cost>();
        Row? reorder = null;
        using (var loader = new GameLoader(root, Path.Combine(work, $"data-{records}")))
        {
            Measure(() => loader.Load(names[^1]));   // warm-up
            Measure(() => PlainLoad(Path.Combine(txts, names[^1] + ".txt")));
            for (int k = 0; k < loads; k++)
            {
                var path = Path.Combine(txts, names[k] + ".txt");
                Cost a, b;
                if (k % 2 == 0) { a = Measure(() => loader.Load(names[k])); b = Measure(() => PlainLoad(path)); }
                else { b = Measure(() => PlainLoad(path)); a = Measure(() => loader.Load(names[k])); }
                if (loader.Questions != records)
                    throw new InvalidOperationException($"the game's loader made {loader.Questions} questions from {records} records");
                game.Add(a);
                plain.Add(b);
            }
            if (records >= 100_000) reorder = Reorder(loader, records / 5, progress);
        }
        foreach (var n in names) File.Delete(Path.Combine(txts, n + ".txt"));
        Summary(progress, records, text.Length, Stats.Median(game), Stats.Median(plain));
        var rows = new List<Row>
        {
            new($"game loader, {records:N0} records, from the file", Stats.Median(game), game[0], game.Count),
            new($"plain read + split, {records:N0} records, from the file", Stats.Median(plain), plain[0], plain.Count),
        };
        if (reorder != null) rows.Add(reorder);
        return rows;
    }

    /// <summary>
    /// GameManager.Reorder of the loaded questions by a remote order of <paramref name="ids"/> IDs (every fifth
    /// question, last first), as the controller runs it at the first question.
    /// </summary>
    private static Row Reorder(GameLoader loader, int ids, Action<string> progress)
    {
        var total = loader.Questions;
        var order = Enumerable.Range(0, ids).Select(k => ContentFile.IdOf(total - 5 * k)).ToList();
        var costs = new List<Cost>();
        var previous = RemoteConfigMain.instance;
        RemoteConfigMain.instance = new RemoteConfigMain { order = order };
        try
        {
            for (int k = 0; k < 3; k++)
            {
                costs.Add(Measure(() => loader.Reorder()));
                if (loader.Questions != ids)
                    throw new InvalidOperationException($"the reorder kept {loader.Questions} questions of {ids} IDs");
                loader.Reload();
            }
        }
        finally { RemoteConfigMain.instance = previous; }
        var median = Stats.Median(costs);
        progress($"content: reorder of {total:N0} questions by {ids:N0} IDs {median.WallMs:F1} ms, {median.Bytes / 1048576.0:F1} MiB");
        return new Row($"reorder of {total:N0} questions by a remote order of {ids:N0} IDs", median, costs[0], costs.Count);
    }

    /// <summary>One progress line: the two sides, their ratio, and the loader's allocation against the text it read (UTF-16).</summary>
    private static void Summary(Action<string> progress, int records, int chars, Cost game, Cost plain) =>
        progress($"content {records:N0}: game loader {game.WallMs:F1} ms (cpu {game.ThreadMs:F1}), {game.Bytes / 1048576.0:F1} MiB; "
            + $"plain {plain.WallMs:F1} ms (cpu {plain.ThreadMs:F1}), {plain.Bytes / 1048576.0:F1} MiB; "
            + $"game/plain wall {game.WallMs / plain.WallMs:F2}x cpu {game.ThreadMs / plain.ThreadMs:F2}x bytes {game.Bytes / plain.Bytes:F2}x; "
            + $"game bytes / text {game.Bytes / (2.0 * chars):F2}x; {game.WallMs * 1e6 / records:F0} ns and {game.Bytes / records:F0} B a record");

    /// <summary>One load, its CPU time, wall time and bytes, after a full collection (a load happens once, at start).</summary>
    private static Cost Measure(Action load)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var start = Sample.Now();
        load();
        return Sample.Now().Since(start, 1);
    }

    /// <summary>The plain side: read the file, split it into records at tabs and line feeds, and every record into fields at commas.</summary>
    private static string[][] PlainLoad(string path) => PlainSplit(File.ReadAllText(path));

    private static string[][] PlainSplit(string text)
    {
        var records = text.Split('\t', '\n');
        var fields = new string[records.Length][];
        for (int i = 0; i < records.Length; i++) fields[i] = records[i].Split(',');
        return fields;
    }

    /// <summary>
    /// <paramref name="count"/> records cycling through the real file's records, each given its own level
    /// number; a made-up record of the same shape when the real file has none.
    /// </summary>
    private static string MakeFile(string real, int count)
    {
        var templates = real.Split('\t', '\n').Select(r => r.Split(',')).Where(f => f.Length == 10).ToArray();
        if (templates.Length == 0)
            templates = [["1", "¿Cuántas patas tiene una araña?", "How many legs does a spider have?", "8", "6", "10", "4", "Las arañas tienen 8 patas / Spiders have 8 legs", "", ""]];
        var o = new StringBuilder(count * 200);
        for (int i = 0; i < count; i++)
        {
            if (i > 0) o.Append('\n');
            var t = templates[i % templates.Length];
            o.Append(i + 1);
            for (int f = 1; f < t.Length; f++) o.Append(',').Append(t[f]);
        }
        return o.ToString();
    }

    /// <summary>
    /// The quiz controller in a world of its own, as the game scene makes it for the numbers mode: a question
    /// holder and the controller, whose creation step loads the mode's real content file once.
    /// </summary>
    private sealed class GameLoader : IDisposable
    {
        private readonly HeadlessHost host;
        private readonly GameManager gm;
        private readonly string dataDir;

        public GameLoader(string resourcesRoot, string dataDir)
        {
            this.dataDir = dataDir;
            host = new HeadlessHost(new WorldOptions { DataDir = dataDir, LogToStdErr = false, ResourcesDir = resourcesRoot, Seed = 1, LockDataDir = false });
            Singletons.Reset();
            var world = host.World;
            var holder = world.CreateObject("Preguntas");
            holder.AddComponent(new QuestionPrefab());
            world.BeginBuild();
            gm = world.CreateObject("GameManager").AddComponent(new GameManager
            {
                tipoDeJuego = GameManager.JUEGO.NUMBERS_QUIZ,
                txtArchivoNumbers = $"preguntas_{Mode}",
                prefabPreguntasNumbers = holder,
            });
            world.EndBuild();
        }

        public int Questions => gm.questionsList.Count;

        private string last = "";

        public void Reorder() => gm.Reorder();

        /// <summary>The last file loaded again, in place of a reordered list.</summary>
        public void Reload() => Load(last);

        /// <summary>Loads TXTs/<paramref name="name"/> with the game's loader, in place of the questions it has.</summary>
        public void Load(string name)
        {
            last = name;
            gm.nombreArchivoTxt = name;
            gm.SetUpQuestions();
        }

        public void Dispose()
        {
            host.Dispose();
            Singletons.Reset();
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
