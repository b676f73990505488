using System.Text.Json;
using SkiaSharp;

namespace ContentGen.Tests;

/// <summary>
/// The picture mode's checks on the drawn pictures: near-identical questions, a repeated puzzle, a right answer that
/// is the only one of a visible class, and "pick the answer most like the other three". The fixtures are drawn by the
/// generator's own painters, so no outside art is needed.
/// </summary>
public class PictureChecksTests
{
    private static readonly (int X, int Y)[] L = [(0, 0), (0, 1), (0, 2), (1, 2)];

    private static QuizItem Puzzle(string es, Painter question, params (string Label, Painter Picture)[] answers) =>
        new(es, "Which one?", new Explanation("Es esta.", "It's this one."), answers.Select(a => new Answer(a.Label, a.Picture)).ToArray(), question);

    private static (string, Painter) Shape(string label, Shape s, SKColor c, float scale = 0.8f) => (label, Painters.ShapeOf(s, c, scale));

    /// <summary>Four answers that leave the right one no class of its own: shapes of mixed colours, alike in size.</summary>
    private static (string, Painter)[] Fair(string tag) =>
    [
        Shape(tag + " circle", ContentGen.Shape.Circle, Pal.Ocean), Shape(tag + " square", ContentGen.Shape.Square, Pal.Ocean),
        Shape(tag + " heart", ContentGen.Shape.Heart, Pal.Coral), Shape(tag + " star", ContentGen.Shape.Star, Pal.Coral),
    ];

    [Fact]
    public void A_good_table_passes_and_its_report_gives_kinds_duplicates_and_the_most_alike_share()
    {
        var items = new[]
        {
            PictureChecks.Tag(Puzzle("¿Uno?", Painters.ShapeOf(ContentGen.Shape.Star, Pal.Sunny, 0.9f), Fair("a")), "shapes"),
            PictureChecks.Tag(Puzzle("¿Dos?", Painters.Clock(3, 0), Fair("b")), "shapes"),
            Puzzle("¿Tres?", Painters.Cells(L, Pal.Grape), Fair("c")),
        };

        var problems = PictureChecks.Problems(items, out var report);

        Assert.Empty(problems);
        Assert.Contains("shapes 2 (", report);
        Assert.Contains("other 1 (", report);
        Assert.Contains("duplicates 0", report);
        Assert.Contains("most-alike answer is the right one in", report);
    }

    [Fact]
    public void Two_puzzles_with_a_near_identical_or_byte_identical_question_picture_or_the_same_puzzle_twice_are_refused()
    {
        var star = Painters.ShapeOf(ContentGen.Shape.Star, Pal.Sunny, 0.9f);
        var items = new[]
        {
            Puzzle("¿Uno?", star, Fair("a")),
            // The same star a hair larger: another painter, nearly the same picture.
            Puzzle("¿Dos?", Painters.ShapeOf(ContentGen.Shape.Star, Pal.Sunny, 0.905f), Fair("b")),
            // Another painter drawing exactly the same pixels.
            Puzzle("¿Tres?", (c, box) => star(c, box), Fair("c")),
            // The same question with the same right answer.
            Puzzle("¿Uno?", Painters.Clock(9, 0), Fair("a")),
        };

        var problems = PictureChecks.Problems(items, out var report);

        Assert.Contains(problems, p => p.StartsWith("picture level 2:") && p.Contains("nearly the same as level 1"));
        Assert.Contains(problems, p => p.StartsWith("picture level 3:") && p.Contains("same to the byte as level 1"));
        Assert.Contains(problems, p => p.StartsWith("picture level 4:") && p.Contains("the same puzzle as level 1"));
        Assert.DoesNotContain("duplicates 0", report);

        // The picture mode's checks run with the mode's others and give its report line; other modes do not run them.
        var (viaMode, modeReport) = (Checks.Problems(Mode.Picture, items, new Track?[items.Length], null, out var r), r);
        Assert.Contains(viaMode, p => p.Contains("nearly the same as level 1"));
        Assert.DoesNotContain("duplicates 0", modeReport.ToString());
        Assert.DoesNotContain(Checks.Problems(Mode.Numbers, items, new Track?[items.Length], null, out _), p => p.Contains("nearly the same"));

        // The same star in another colour is another picture (flags alike in brightness but not in colour).
        Assert.Empty(PictureChecks.Problems([items[0], Puzzle("¿Dos?", Painters.ShapeOf(ContentGen.Shape.Star, Pal.Ocean, 0.905f), Fair("b"))], out _));
    }

    public static TheoryData<string, LookClass> Classes => new()
    {
        { "mirrored", LookClass.Handedness },
        { "colour", LookClass.Colour },
        { "size", LookClass.Size },
        { "fair", LookClass.None },
        { "mirrored among mixed", LookClass.None },
    };

    /// <summary>The four answers of each case, right one first.</summary>
    private static (string, Painter)[] Answers(string name) => name switch
    {
        // The only reflected L among three the right way round (in the right one's colour and two others).
        "mirrored" => [("mirror", Painters.Cells(Painters.Mirror(L), Pal.Coral)), ("l1", Painters.Cells(L, Pal.Coral)), ("l2", Painters.Cells(L, Pal.Ocean)), ("l3", Painters.Cells(L, Pal.Leaf))],
        // The only red one among blues.
        "colour" => [Shape("red", ContentGen.Shape.Circle, Pal.PaintRed), Shape("blue", ContentGen.Shape.Square, Pal.Ocean), Shape("sky", ContentGen.Shape.Heart, Pal.Sky), Shape("navy", ContentGen.Shape.Star, Pal.PaintBlue)],
        // The only big one among small ones.
        "size" => [Shape("big", ContentGen.Shape.Square, Pal.Ocean, 0.95f), Shape("s1", ContentGen.Shape.Square, Pal.Coral, 0.45f), Shape("s2", ContentGen.Shape.Circle, Pal.Ocean, 0.5f), Shape("s3", ContentGen.Shape.Square, Pal.Coral, 0.5f)],
        "fair" => Fair("f"),
        // Reflected, but so is one wrong answer: no class of its own.
        "mirrored among mixed" => [("mirror", Painters.Cells(Painters.Mirror(L), Pal.Coral)), ("m", Painters.Cells(Painters.Mirror(L), Pal.Ocean)), ("l2", Painters.Cells(L, Pal.Coral)), ("l3", Painters.Cells(L, Pal.Ocean))],
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(Classes))]
    public void A_right_answer_alone_in_a_visible_class_is_refused_unless_the_puzzle_asks_for_that_class(string name, LookClass alone)
    {
        var puzzle = Puzzle("¿Cuál?", Painters.Clock(4, 0), Answers(name));
        var problems = PictureChecks.Problems([puzzle], out _);

        Assert.Equal(alone, PictureChecks.Alone(puzzle.Answers.Select(a => PictureHash.Look(a.Picture)).ToArray()));
        if (alone == LookClass.None) Assert.Empty(problems);
        else
        {
            Assert.Contains(problems, p => p.Contains("is the only"));
            // A puzzle that asks for that very class (which one is the mirror image, which colour) may have it.
            Assert.Empty(PictureChecks.Problems([PictureChecks.Tag(Puzzle("¿Cuál?", Painters.Clock(4, 0), Answers(name)), "asks", alone)], out _));
        }
    }

    [Fact]
    public void A_table_where_the_answer_most_like_the_other_three_is_the_right_one_is_refused()
    {
        // The right answer sits in the middle of its wrong answers: a mid-sized blue circle among a smaller one, a bigger
        // one and one of its size in a lighter blue.
        (string, Painter)[] Centred(int i) =>
        [
            Shape($"mid {i}", ContentGen.Shape.Circle, Pal.Ocean, 0.6f), Shape($"small {i}", ContentGen.Shape.Circle, Pal.Ocean, 0.5f),
            Shape($"big {i}", ContentGen.Shape.Circle, Pal.Ocean, 0.7f), Shape($"sky {i}", ContentGen.Shape.Circle, Pal.Sky, 0.6f),
        ];
        List<QuizItem> Table(Func<int, int> rightAt) => Enumerable.Range(0, PictureChecks.AlikeMinimum).Select(i =>
        {
            var answers = Centred(i).ToList();
            var right = answers[rightAt(i)];
            answers.RemoveAt(rightAt(i));
            return Puzzle($"¿{i}?", Painters.Clock(i % 12 + 1, i * 5 % 60), [right, .. answers]);
        }).ToList();
        static bool Alike(string p) => p.Contains("most like the other three");

        Assert.Contains(PictureChecks.Problems(Table(_ => 0), out var report), Alike);
        Assert.True(report.Contains("100.0 %"), report);
        // The middle one right in one puzzle of four, another one in the rest: near chance.
        Assert.DoesNotContain(PictureChecks.Problems(Table(i => i % 4), out report), Alike);
        Assert.Contains("25.0 %", report);
    }

    [Fact]
    public void Topojson_arcs_decode_from_quantised_deltas_and_a_negative_index_walks_an_arc_backwards()
    {
        // Two arcs of a unit square's outline on a grid of 10 units to 1 degree: (0,0)→(10,0)→(10,10) and back by (0,10)→(0,0).
        using var arcsDoc = JsonDocument.Parse("[[[0,0],[10,0],[0,10]], [[10,10],[-10,0],[0,-10]]]");
        var arcs = WorldOutlines.Decode(arcsDoc.RootElement, 0.1, 0.1, -5, 40);
        Assert.Equal([(-5.0, 40.0), (-4.0, 40.0), (-4.0, 41.0)], arcs[0].Select(p => (Math.Round(p.Lon, 6), Math.Round(p.Lat, 6))));

        using var ringDoc = JsonDocument.Parse("[[0, 1]]");
        var ring = WorldOutlines.Rings(ringDoc.RootElement, arcs)[0];
        Assert.Equal([(-5.0, 40.0), (-4.0, 40.0), (-4.0, 41.0), (-5.0, 41.0), (-5.0, 40.0)], ring.Select(p => (Math.Round(p.Lon, 6), Math.Round(p.Lat, 6))));

        // ~1 and ~0 walk both arcs from their ends: the same square the other way round, each shared point once.
        using var reversedDoc = JsonDocument.Parse("[[-2, -1]]");
        var back = WorldOutlines.Rings(reversedDoc.RootElement, arcs)[0];
        Assert.Equal([(-5.0, 40.0), (-5.0, 41.0), (-4.0, 41.0), (-4.0, 40.0), (-5.0, 40.0)], back.Select(p => (Math.Round(p.Lon, 6), Math.Round(p.Lat, 6))));
    }
}
