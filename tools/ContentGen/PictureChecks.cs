using System.Runtime.CompilerServices;

namespace ContentGen;

/// <summary>Visible classes an answer picture belongs to, that a player could pick the odd one out by.</summary>
[Flags]
public enum LookClass { None = 0, Handedness = 1, Colour = 2, Size = 4 }

/// <summary>
/// The checks of the picture mode, on the pictures as drawn (<see cref="PictureHash"/>):
/// <list type="bullet">
/// <item>No two question pictures are the same to the byte, nor near-identical (<see cref="NearlySame"/>).</item>
/// <item>No puzzle repeats: the same question (kind) with the same right answer.</item>
/// <item>The right answer is never the only one of a visible class among the four, unless the puzzle asks for that
/// class (<see cref="Tag"/>): the only mirrored one, the only one of its colour, the only big or small one.</item>
/// <item>"Pick the answer most like the other three" wins near chance: over a table of at least
/// <see cref="AlikeMinimum"/> puzzles its share lies within <see cref="AlikeTolerance"/> of 25 %.</item>
/// </list>
/// </summary>
public static class PictureChecks
{
    /// <summary>
    /// Pictures whose fine hashes (256 bits) are this close, in colours alike, are the same picture to a player.
    /// Measured on the mode's pictures: the same close-up moved by a fiftieth of the emoji lands 1 to 10 bits away
    /// (most within 6), while the closest two different puzzles made from open art lie 8 bits apart and most
    /// 25 or more; drawn clocks that differ only in their thin hands come 3 to 5 bits apart.
    /// </summary>
    public const int NearBits = 6;
    /// <summary>Pictures whose colours differ by more than this share are not the same picture, however alike in brightness (the flags of Italy and Ireland).</summary>
    public const double NearColour = 0.2;

    /// <summary>Whether two pictures are near-identical: fine hashes at most <see cref="NearBits"/> apart and colours alike.</summary>
    public static bool NearlySame(PictureLook a, PictureLook b) => a.FineBits(b) <= NearBits && a.HueDifference(b) <= NearColour;
    /// <summary>Dominant hues this far apart (degrees) are different colours; closer ones the same colour.</summary>
    public const double HueApart = 45;
    /// <summary>Covers that differ by this share of the larger one are different sizes.</summary>
    public const double CoverApart = 0.3;
    /// <summary>An answer is the mirror image of another when it is this many bits closer to the other's reflection than to the other.</summary>
    public const int MirrorMargin = 6;
    public const double AlikeTolerance = 0.05;
    public const int AlikeMinimum = 40;

    /// <summary>What the checks know of a puzzle beyond its record: its kind and the classes it asks about.</summary>
    public sealed record Info(string Kind, LookClass Asks);

    private static readonly ConditionalWeakTable<QuizItem, Info> infos = new();

    /// <summary>Marks a puzzle with its kind and the classes it asks about (a mirror puzzle asks for handedness).</summary>
    public static QuizItem Tag(QuizItem q, string kind, LookClass asks = LookClass.None)
    {
        infos.AddOrUpdate(q, new Info(kind, asks));
        return q;
    }

    public static Info InfoOf(QuizItem q) => infos.TryGetValue(q, out var i) ? i : new Info("other", LookClass.None);

    /// <summary>The class the right answer (first of <paramref name="answers"/>) alone belongs to, or None.</summary>
    public static LookClass Alone(IReadOnlyList<PictureLook> answers, LookClass asks = LookClass.None)
    {
        var right = answers[0];
        var wrong = answers.Skip(1).ToArray();
        bool Grouped(Func<PictureLook, PictureLook, bool> same) =>
            wrong.All(w => wrong.Any(o => !ReferenceEquals(o, w) && same(w, o)));

        bool SameHue(PictureLook a, PictureLook b) => PictureLook.HueGap(a.Hue, b.Hue) <= HueApart;
        bool SameSize(PictureLook a, PictureLook b) => Math.Abs(a.Cover - b.Cover) < CoverApart * Math.Max(a.Cover, b.Cover);
        bool Mirrored(PictureLook a, PictureLook b) => PictureLook.Bits(a.Hash, b.MirrorHash) + MirrorMargin <= PictureLook.Bits(a.Hash, b.Hash);

        var alone = LookClass.None;
        if (!asks.HasFlag(LookClass.Colour) && wrong.All(w => !SameHue(right, w)) && Grouped(SameHue)) alone |= LookClass.Colour;
        if (!asks.HasFlag(LookClass.Size) && wrong.All(w => !SameSize(right, w)) && Grouped(SameSize)) alone |= LookClass.Size;
        if (!asks.HasFlag(LookClass.Handedness) && wrong.All(w => Mirrored(right, w))
            && !wrong.Any(w => wrong.Any(o => !ReferenceEquals(o, w) && Mirrored(w, o)))) alone |= LookClass.Handedness;
        return alone;
    }

    /// <summary>
    /// How far "pick the answer most like the other three" points at the right one: 1 when the right answer alone has
    /// the smallest summed distance to the others, 1/k when it shares the smallest with k − 1 others, else 0.
    /// </summary>
    public static double MostAlikeIsRight(IReadOnlyList<PictureLook> answers)
    {
        var sums = answers.Select(a => answers.Where(o => !ReferenceEquals(o, a)).Sum(a.Distance)).ToArray();
        double min = sums.Min();
        int tied = sums.Count(s => s - min < 1e-9);
        return sums[0] - min < 1e-9 ? 1.0 / tied : 0;
    }

    private static string ClassName(LookClass c) => string.Join(" and ", new[]
    {
        c.HasFlag(LookClass.Handedness) ? "the only mirrored one" : null,
        c.HasFlag(LookClass.Colour) ? "the only one of its colour" : null,
        c.HasFlag(LookClass.Size) ? "the only one of its size" : null,
    }.Where(s => s != null));

    /// <summary>The problems of the picture mode's table and the line the report gives about it.</summary>
    public static List<string> Problems(IReadOnlyList<QuizItem> items, out string report)
    {
        var problems = new List<string>();
        var questions = new List<(int Level, PictureLook Look)>();
        var repeats = new Dictionary<string, int>();
        var kinds = new SortedDictionary<string, (int Count, double Alike)>(StringComparer.Ordinal);
        double alike = 0;
        int duplicates = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var q = items[i];
            int level = i + 1;
            if (q.Answers.Count != 4) continue;
            var info = InfoOf(q);

            var look = PictureHash.Look(q.QuestionPicture);
            foreach (var (other, o) in questions)
            {
                if (o.Digest == look.Digest) { problems.Add($"picture level {level}: the question picture is the same to the byte as level {other}'s"); duplicates++; }
                else if (NearlySame(o, look))
                { problems.Add($"picture level {level}: the question picture looks nearly the same as level {other}'s ({o.FineBits(look)} bits apart, {NearBits} or fewer is the same)"); duplicates++; }
            }
            questions.Add((level, look));

            var key = q.Es + "\u0001" + q.Answers[0].Label;
            if (!repeats.TryAdd(key, level)) { problems.Add($"picture level {level}: the same puzzle as level {repeats[key]} (same question and right answer \"{q.Answers[0].Label}\")"); duplicates++; }

            var answers = q.Answers.Select(a => PictureHash.Look(a.Picture)).ToArray();
            var alone = Alone(answers, info.Asks);
            if (alone != LookClass.None) problems.Add($"picture level {level}: the right answer \"{q.Answers[0].Label}\" is {ClassName(alone)} of the four");
            double right = MostAlikeIsRight(answers);
            alike += right;
            var (count, kindAlike) = kinds.GetValueOrDefault(info.Kind);
            kinds[info.Kind] = (count + 1, kindAlike + right);
        }
        double share = items.Count == 0 ? 0 : alike / items.Count;
        if (items.Count >= AlikeMinimum && Math.Abs(share - 0.25) > AlikeTolerance)
            problems.Add(FormattableString.Invariant($"picture: the answer most like the other three is the right one in {share:P1} of the puzzles ({0.25 - AlikeTolerance:P0} to {0.25 + AlikeTolerance:P0} wanted)"));
        report = FormattableString.Invariant($"kinds (puzzles, most-alike answer right): {string.Join(", ", kinds.Select(k => FormattableString.Invariant($"{k.Key} {k.Value.Count} ({k.Value.Alike / k.Value.Count:P0})")))} · duplicates {duplicates} · most-alike answer is the right one in {share:P1} (25 % ± {AlikeTolerance:P0} wanted)");
        return problems;
    }
}
