using System.Globalization;
using SkiaSharp;

namespace ContentGen;

/// <summary>What the generator tells about one mode: its size, where the right answers rank, notes and loudness.</summary>
/// <param name="Ranks">How many right answers are the smallest, second, third and largest of their four (by value).</param>
/// <param name="Ranked">How many questions have answers with values (numbers or times of day).</param>
/// <param name="Loudness">The quietest and loudest clip, when the clips were measured.</param>
/// <param name="HasSound">Whether the mode has clips at all (the others say nothing of loudness).</param>
/// <param name="Detail">What the mode's own checks add to its line (the picture mode: kinds, duplicates, the most-alike share).</param>
public sealed record ModeReport(string Mode, int Count, int[] Ranks, int Ranked, int Notes, bool HasSound, (double Min, double Max)? Loudness, string? Detail = null)
{
    /// <summary>The right answers by rank in each block of <see cref="Checks.RankBlock"/> levels, as <see cref="Ranks"/>.</summary>
    public IReadOnlyList<int[]> BlockRanks { get; init; } = [];
    /// <summary>How many explanations give away another question's answer, where the mode is checked for it.</summary>
    public int? Leaks { get; init; }

    public override string ToString()
    {
        var blocks = BlockRanks.Count < 2 ? "" : $" · by block of {Checks.RankBlock}: {string.Join(" | ", BlockRanks.Select(b => string.Join(" ", b)))}";
        var leaks = Leaks is { } n ? $" · {n} explanations giving away another answer" : "";
        var ranks = Ranked == 0 ? "no answers with values"
            : $"right answer by rank, smallest to largest: {string.Join(" · ", Ranks)} of {Ranked} (each within {Checks.RankLow(Ranked)}–{Checks.RankHigh(Ranked)})";
        var loud = !HasSound ? "" : Loudness is { } l ? FormattableString.Invariant($" · clips from {l.Min:0.0} to {l.Max:0.0} dB") : " · clips not measured";
        return $"{Mode}: {Count} questions · {ranks}{blocks}{leaks} · {Notes} notes on wrong answers{loud}{(Detail != null ? " · " + Detail : "")}";
    }
}

/// <summary>
/// The checks a reviewer would make of a mode's table before it is written. Each problem is one line naming the
/// mode and the level; a mode with problems is not written.
/// <list type="bullet">
/// <item>Right answers must not give themselves away by rank: where all four answers have values (numbers, or
/// times of day in minutes), the right one's rank among the four is counted over the file, and each of the four
/// ranks must hold its share within ±<see cref="RankTolerance"/> (rounded outwards, so a handful of such
/// questions only needs different ranks).</item>
/// <item>No two answers may have the same value; in the numbers mode every answer is written the one way the game
/// shows it: a real minus sign and, from 10 000 up, groups of three digits parted by a no-break space.</item>
/// <item>A wrong time of day must differ from the right one in both the hour and the minutes, so that reading only
/// one hand does not solve the clock.</item>
/// <item>The question picture must not be the picture of an answer: neither the same painter nor the same pixels.</item>
/// <item>A Spanish question opens with "¿" (or a lead-in ending in a colon), since a comma cannot introduce it.</item>
/// <item>Measured clips (when the mode is given a measure) lie within <see cref="LoudnessSpread"/> dB of each other.</item>
/// <item>The same rank spread holds within every block of <see cref="RankBlock"/> levels (see <see cref="BlockRanks"/>).</item>
/// <item>In the numbers mode no explanation gives away another question's answer (see <see cref="Leaks"/>).</item>
/// <item>A clip lasts <see cref="MinClipSeconds"/> to <see cref="MaxClipSeconds"/> s, and no two clips are alike: the same
/// samples, or near-identical by their fingerprints (<see cref="ClipChecks"/>).</item>
/// <item>Texts hold no comma, tab or line break; both explanations are there; no question repeats.</item>
/// </list>
/// </summary>
public static partial class Checks
{
    public const double RankTolerance = 0.4;
    /// <summary>How far apart in dB the measured clips of a mode may lie: set to one target, they lie far closer.</summary>
    public const double LoudnessSpread = 2.0;
    /// <summary>
    /// How long a question clip may be. A tune needs about four bars; the game plays a clip whole, shows its progress
    /// by the clip's own length and, when the mode is timed (25 s), starts it after 1 s, so 7 s leaves the player time.
    /// </summary>
    public const double MinClipSeconds = 1, MaxClipSeconds = 7;
    public const char Minus = '\u2212', GroupSpace = '\u00A0';
    private const int ProbeSize = 96;

    private static readonly NumberFormatInfo Shown = new() { NegativeSign = Minus.ToString(), NumberGroupSeparator = GroupSpace.ToString() };

    /// <summary>A whole number as the game shows it: "−273", "1492", "30 000" (no-break space, from 10 000 up).</summary>
    public static string Number(long n)
    {
        var digits = Math.Abs(n).ToString(Math.Abs(n) >= 10000 ? "#,0" : "0", Shown);
        return n < 0 ? Minus + digits : digits;
    }

    /// <summary>Reads a whole number written with the real minus sign or a hyphen, with or without digit groups.</summary>
    public static bool TryNumber(string label, out long n) =>
        long.TryParse(label.Replace('-', Minus), NumberStyles.AllowLeadingSign | NumberStyles.AllowThousands, Shown, out n);

    /// <summary>Reads a time of day "h:mm" (hours 0 to 23).</summary>
    public static bool TryTime(string label, out int hour, out int minute)
    {
        hour = minute = 0;
        var parts = label.Split(':');
        return parts.Length == 2 && parts[1].Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out hour) && hour <= 23
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out minute) && minute <= 59;
    }

    /// <summary>
    /// The values of four answer labels, right one first, when every label is a number or a time of day (times in
    /// minutes), alone or after one lead-in shared by all four ("reloj/clock 4:15"); otherwise null.
    /// </summary>
    public static double[]? Values(IReadOnlyList<string> labels)
    {
        var tails = Tails(labels);
        if (tails == null) return null;
        var values = new double[tails.Length];
        for (int k = 0; k < tails.Length; k++)
        {
            if (TryNumber(tails[k], out long n)) values[k] = n;
            else if (TryTime(tails[k], out int h, out int m)) values[k] = h * 60 + m;
            else return null;
        }
        return values;
    }

    /// <summary>The labels without the lead-in all of them share (up to the last space), or null if they share none alike.</summary>
    private static string[]? Tails(IReadOnlyList<string> labels)
    {
        var cut = labels.Select(l => l.LastIndexOf(' ')).ToArray();
        var leads = labels.Select((l, k) => cut[k] < 0 ? "" : l[..cut[k]]).Distinct().ToArray();
        // A number with digit groups has no ordinary space, so a shared lead-in ends at the last one.
        if (leads.Length != 1) return null;
        return labels.Select((l, k) => cut[k] < 0 ? l : l[(cut[k] + 1)..]).ToArray();
    }

    /// <summary>The right answer's rank among the four: 0 for the smallest, 3 for the largest.</summary>
    public static int Rank(double[] values) => values.Skip(1).Count(v => v < values[0]);

    public static int RankLow(int ranked) => (int)Math.Floor(ranked / 4.0 * (1 - RankTolerance));
    public static int RankHigh(int ranked) => (int)Math.Ceiling(ranked / 4.0 * (1 + RankTolerance));

    /// <summary>The eleven fields of a level's record, as the content file holds them.</summary>
    public static string[] Fields(int level, QuizItem q) =>
    [
        level.ToString(CultureInfo.InvariantCulture), q.Es, q.En,
        q.Answers[0].Label, q.Answers[1].Label, q.Answers[2].Label, q.Answers[3].Label,
        q.Explanation.Es, "", "", q.Explanation.En,
    ];

    /// <summary>
    /// Every problem of a mode's table (<paramref name="tracks"/>: the rendered sound of each item, or null), and the
    /// report of the mode. <paramref name="loudness"/> measures a clip in dB, when the mode's clips are to be measured.
    /// </summary>
    public static List<string> Problems(Mode mode, IReadOnlyList<QuizItem> items, IReadOnlyList<Track?> tracks,
        Func<Track, double>? loudness, out ModeReport report)
    {
        var problems = new List<string>();
        var ranks = new int[4];
        int ranked = 0, notes = 0;
        var seen = new Dictionary<string, int>();
        var levels = new List<(int Level, double Db)>();
        var rankOf = new int?[items.Count];
        for (int i = 0; i < items.Count; i++)
        {
            var q = items[i];
            int level = i + 1;
            void Problem(string what) => problems.Add($"{mode.Name} level {level}: {what}");

            if (q.Answers.Count != 4) { Problem($"{q.Answers.Count} answers, 4 needed"); continue; }
            var labels = q.Answers.Select(a => a.Label).ToArray();
            if (labels.Distinct().Count() != 4) Problem("answer labels repeat");

            foreach (var f in Fields(level, q))
                if (f.IndexOfAny([',', '\t', '\n', '\r']) >= 0) Problem($"a text has a comma, tab or line break: \"{f}\"");
            if (string.IsNullOrWhiteSpace(q.Explanation.Es) || string.IsNullOrWhiteSpace(q.Explanation.En)) Problem("an explanation is missing");
            int open = q.Es.IndexOf('¿');
            if (open > 0 && !q.Es[..open].TrimEnd().EndsWith(':'))
                Problem($"the question opens with \"{q.Es[..open].Trim()}\" before its \"¿\": rephrase it to open with the question");

            // The same texts, right answer and wrong ones would be the same question twice.
            var key = string.Join("\u0001", new[] { q.Es, q.En, labels[0] }.Concat(labels.Skip(1).Order(StringComparer.Ordinal)));
            if (!seen.TryAdd(key, level)) Problem($"the same question as level {seen[key]}");

            if (q.Answers[0].WhyWrong != null) Problem("the right answer carries a note on why it is wrong");
            foreach (var a in q.Answers.Skip(1).Where(a => a.WhyWrong != null))
            {
                if (string.IsNullOrWhiteSpace(a.WhyWrong)) Problem($"the note on \"{a.Label}\" is empty");
                else notes++;
            }

            if (mode == Mode.Numbers)
                foreach (var l in labels)
                    if (!TryNumber(l, out long n)) Problem($"answer \"{l}\" is not a whole number");
                    else if (l != Number(n)) Problem($"answer \"{l}\" should be written \"{Number(n)}\"");

            var values = Values(labels);
            if (values != null)
            {
                if (values.Distinct().Count() != 4) Problem($"two answers have the same value: {string.Join(" · ", labels)}");
                else { rankOf[i] = Rank(values); ranks[Rank(values)]++; ranked++; }
            }
            var tails = Tails(labels);
            if (tails != null && TryTime(tails[0], out int rh, out int rm))
                foreach (var t in tails.Skip(1))
                    if (TryTime(t, out int h, out int m) && (h == rh) != (m == rm))
                        Problem($"the wrong time {t} differs from {tails[0]} only in the {(h == rh ? "minutes" : "hour")}: one hand alone tells them apart");

            foreach (var a in q.Answers)
                if (a.Picture == q.QuestionPicture) Problem($"the question picture is the picture of answer \"{a.Label}\"");
            var question = Probe(q.QuestionPicture);
            foreach (var a in q.Answers)
                if (a.Picture != q.QuestionPicture && question.AsSpan().SequenceEqual(Probe(a.Picture)))
                    Problem($"the question picture looks the same as the picture of answer \"{a.Label}\"");

            if (mode.HasSound != (tracks[i] != null)) Problem($"sound {(mode.HasSound ? "missing" : "not expected")}");
            if (tracks[i] is { } track)
            {
                if (track.Seconds < MinClipSeconds || track.Seconds > MaxClipSeconds)
                    Problem(FormattableString.Invariant($"sound lasts {track.Seconds:0.00} s ({MinClipSeconds} to {MaxClipSeconds} s wanted)"));
                if (loudness != null) levels.Add((level, loudness(track)));
            }
        }
        for (int r = 0; r < 4; r++)
            if (ranks[r] < RankLow(ranked) || ranks[r] > RankHigh(ranked))
                problems.Add($"{mode.Name}: the right answer is {RankName(r)} of the four in {ranks[r]} of {ranked} questions ({RankLow(ranked)} to {RankHigh(ranked)} wanted)");
        var blocks = BlockRanks(mode, rankOf, problems);
        var leaks = mode == Mode.Numbers ? Leaks(mode, items) : null;
        if (leaks != null) problems.AddRange(leaks);
        // No two clips alike: the same samples, or near-identical by their fingerprints.
        if (mode.HasSound) problems.AddRange(ClipChecks.Problems(mode.Name, tracks).Problems);
        if (levels.Count > 0)
        {
            var (quiet, loud) = (levels.MinBy(l => l.Db), levels.MaxBy(l => l.Db));
            if (loud.Db - quiet.Db > LoudnessSpread)
                problems.Add(FormattableString.Invariant($"{mode.Name}: clips range from {quiet.Db:0.0} dB (level {quiet.Level}) to {loud.Db:0.0} dB (level {loud.Level}): more than {LoudnessSpread:0} dB apart"));
        }
        string? detail = null;
        if (mode == Mode.Picture) problems.AddRange(PictureChecks.Problems(items, out detail));
        report = new ModeReport(mode.Name, items.Count, ranks, ranked, notes, mode.HasSound,
            levels.Count > 0 ? (levels.Min(l => l.Db), levels.Max(l => l.Db)) : null, detail) { BlockRanks = blocks, Leaks = leaks?.Count };
        return problems;
    }

    private static string RankName(int rank) => rank switch { 0 => "the smallest", 1 => "the second smallest", 2 => "the second largest", _ => "the largest" };

    /// <summary>The pixels of a painter drawn into a small square, to compare two pictures.</summary>
    private static byte[] Probe(Painter picture)
    {
        using var bmp = new SKBitmap(new SKImageInfo(ProbeSize, ProbeSize, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bmp))
        {
            canvas.Clear(SKColors.Transparent);
            picture(canvas, new SKRect(0, 0, ProbeSize, ProbeSize));
        }
        return bmp.GetPixelSpan().ToArray();
    }
}
