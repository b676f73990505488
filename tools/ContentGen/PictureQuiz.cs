namespace ContentGen;

/// <summary>
/// The picture mode: puzzles answered by looking alone (the game hides the written question). Most are made from
/// open art (PictureKinds.cs): close-ups, silhouettes, halves, the same one, flags and outlines, the most
/// familiar things first; drawn puzzles that need no words (<see cref="Drawn"/>) are spread among them, at most one
/// in five. The right answer always comes first.
/// </summary>
public static partial class PictureQuiz
{
    public static IReadOnlyList<QuizItem> Items()
    {
        // Each thing is the subject of one puzzle, the kinds taken in turn (a thing whose silhouette is a plain block
        // skips the silhouette, one that does not show its changes clearly skips "the same one"); each country of one,
        // flag to outline and outline to flag in turn.
        var byTier = new List<QuizItem>[4];
        for (int t = 1; t <= 3; t++) byTier[t] = [];
        var rotation = new[] { KindDetail, KindSilhouette, KindHalf, KindSame };
        int next = 0;
        var made = new Dictionary<string, List<(int Tier, QuizItem Item)>>();
        foreach (var thing in PictureThings.All.OrderBy(t => t.Tier))
        {
            var kind = rotation[next++ % rotation.Length];
            if ((kind == KindSame && !Changeable(thing)) || (kind == KindSilhouette && !Telling(thing))) kind = rotation[next++ % rotation.Length];
            if (kind == KindSame && !Changeable(thing)) kind = rotation[next++ % rotation.Length];
            var item = kind switch
            {
                KindDetail => CloseUpOf(thing),
                KindSilhouette => SilhouetteOf(thing),
                KindHalf => HalfOf(thing),
                _ => SameAs(thing),
            };
            Add(made, kind, thing.Tier, item);
        }
        int k = 0;
        foreach (var country in PictureCountries.All.OrderBy(c => c.Tier))
        {
            bool flagFirst = k++ % 2 == 0;
            Add(made, flagFirst ? KindFlagToOutline : KindOutlineToFlag, country.Tier, flagFirst ? FlagToOutline(country) : OutlineToFlag(country));
        }

        // Easiest tier first; within a tier each kind is spread evenly over the tier (its i-th of n puzzles at
        // (i + p) / n of the way, p a phase of its own between 0 and 1), so no kind comes in a long run, none is used
        // up early and two kinds of the same size do not come in pairs.
        var ordered = new List<QuizItem>();
        for (int tier = 1; tier <= 3; tier++)
            ordered.AddRange(made.Values
                .SelectMany((list, kind) =>
                {
                    var here = list.Where(x => x.Tier == tier).Select(x => x.Item).ToList();
                    // Golden-ratio steps keep the phases of any two kinds well apart.
                    double phase = (0.5 + kind * 0.618034) % 1;
                    return here.Select((item, i) => (Item: item, At: (i + phase) / here.Count, Kind: kind));
                })
                .OrderBy(x => x.At).ThenBy(x => x.Kind).Select(x => x.Item));

        // The drawn puzzles keep their own order, spread evenly through the rest.
        var drawn = Drawn();
        var all = new List<QuizItem>(ordered.Count + drawn.Count);
        int total = ordered.Count + drawn.Count, d = 0, o = 0;
        for (int i = 0; i < total; i++)
        {
            bool takeDrawn = d < drawn.Count && (o >= ordered.Count || (d + 0.5) * total / drawn.Count <= i + 0.5);
            all.Add(takeDrawn ? drawn[d++] : ordered[o++]);
        }
        return all;
    }

    private static void Add(Dictionary<string, List<(int, QuizItem)>> made, string kind, int tier, QuizItem item)
    {
        if (!made.TryGetValue(kind, out var list)) made[kind] = list = [];
        list.Add((tier, item));
    }
}
