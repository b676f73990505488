/*
 * Checks that the generator refuses a faulty cartoon story before it touches the disk, that the
 * shipped stories pass the same checks, and that a cartoon folder is reported when something in it
 * is missing or damaged. Broken builds a passing story and spoils it in one named way, and the
 * first test gives it to Cartoons.Problems and then to Cartoons.Write. The folder test writes its
 * own small files by hand and reads them through Cartoons.Check. Both disk tests work in a
 * temporary folder that a finally block deletes.
 */
using ContentGen;
using SkiaSharp;
using Xunit;

namespace ContentGen.Tests;

/// <summary>The cartoons of the video list: what the generator refuses before writing, and the checks of a written one.</summary>
public class CartoonsTests
{
    private static readonly CartoonSprite Dot = CartoonArt.Prop("test_dot", (c, b) => { using var p = Gfx.Fill(SKColors.Red); c.DrawOval(b, p); }, 40);

    /// <summary>A small cartoon that passes, broken by <paramref name="fault"/>.</summary>
    private static CartoonStory Broken(string fault)
    {
        // A name that matches no branch, such as "none", leaves the story passing. At 5 s the
        // short story still holds its key at 4 s, its line's end at 3 s and its poster at 1 s, so
        // the length is its only problem; values moved outside those bounds would give one fault
        // two reasons.
        var c = new CartoonStory(new Said("Prueba", "Test"), "prueba", fault == "too short" ? 5 : 12, Pal.Sky) { Poster = fault == "poster" ? 20 : 1 };
        var dot = c.Layer("dot", Dot, 100, 600);
        dot.To(fault == "key after the end" ? 14 : 4, x: 900);
        if (fault == "sprite not drawn") dot.To(5, sprite: "nothing");
        // The second number is the moment the line ends, not how long it lasts: 1 and 13 are
        // reported as 1–13 s, past the story's 12 s.
        c.Say(1, fault == "line past the end" ? 13 : 3, 640, 100, "Hola", fault == "line without English" ? " " : "Hello");
        if (fault != "no sound") c.Sound = () => new Track(12.0);
        return c;
    }

    [Theory]
    [InlineData("too short", "prueba: 5 s, not 10–30 s")]
    [InlineData("key after the end", "prueba dot: a key at 14 s is outside the cartoon")]
    [InlineData("sprite not drawn", "prueba dot: sprite nothing is not drawn")]
    [InlineData("line without English", "prueba: a line without words in one language")]
    [InlineData("line past the end", "prueba: the line \"Hello\" runs 1–13 s")]
    [InlineData("no sound", "prueba: no sound")]
    [InlineData("poster", "prueba: the poster moment is outside the cartoon")]
    public void A_broken_cartoon_is_refused_with_its_reason_and_nothing_is_written_or_removed(string fault, string reason)
    {
        Assert.Empty(Cartoons.Problems(Broken("none")));
        // The whole list is compared, so a fault that sets off a second problem fails here as
        // well.
        Assert.Equal([reason], Cartoons.Problems(Broken(fault)));

        var root = Directory.CreateTempSubdirectory("cartoons-").FullName;
        try
        {
            var kept = Path.Combine(root, "CARTOONS", "old", "cartoon.json");
            Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
            File.WriteAllText(kept, "{}");
            // The passing story goes first on purpose: if Write checked each story only when its
            // turn came, this one would already be on disk when the next is refused.
            var e = Assert.Throws<InvalidDataException>(() => Cartoons.Write(root, [Broken("none"), Broken(fault)]));
            Assert.Contains(reason, e.Message);
            Assert.True(File.Exists(kept), "the cartoons written before were removed");
            Assert.Single(Directory.GetFiles(root, "*", SearchOption.AllDirectories));
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    [Fact]
    public void The_shipped_stories_pass_and_each_is_a_gag_with_words_in_both_languages()
    {
        var all = CartoonStories.All();
        Assert.True(all.Count >= 6);
        Assert.Equal(all.Count, all.Select(c => c.Slug).Distinct().Count());
        foreach (var c in all)
        {
            Assert.Empty(Cartoons.Problems(c));
            Assert.True(c.Lines.Count >= 2, $"{c.Slug}: a story needs a setup and a payoff in words");
            Assert.True(c.Layers.Count >= 3, $"{c.Slug}: {c.Layers.Count} layers");
            // Each line is written for its language, not copied across.
            Assert.All(c.Lines, l => Assert.True(l.Words.Es != l.Words.En || l.Words.Es.All(ch => !char.IsLetter(ch)), $"{c.Slug}: \"{l.Words.Es}\" is the same in both languages"));
        }
    }

    [Theory]
    [InlineData("no description", "CARTOONS/x/cartoon.json is missing")]
    [InlineData("garbled", "CARTOONS/x/cartoon.json is not JSON")]
    [InlineData("no picture", "sprite dot has no picture")]
    [InlineData("no sound", "CARTOONS/x/sound.ogg is missing")]
    [InlineData("not ogg", "CARTOONS/x/sound.ogg is not an Ogg file")]
    public void A_written_cartoon_is_read_back_as_the_game_reads_it(string fault, string problem)
    {
        var root = Directory.CreateTempSubdirectory("cartoon-check-").FullName;
        try
        {
            var folder = Path.Combine(root, "CARTOONS", "x");
            Directory.CreateDirectory(Path.Combine(root, "CARTOONS", "sprites"));
            Directory.CreateDirectory(folder);
            const string json = """{"seconds": 12, "sprites": {"dot": {"file": "CARTOONS/sprites/dot", "w": 40, "h": 40}}, "lines": [{"es": "Hola", "en": "Hello"}]}""";
            // Thirty characters end just after {"d, inside the sprite's name, so the string and
            // the braces stay open and the text cannot be parsed.
            if (fault != "no description") File.WriteAllText(Path.Combine(folder, "cartoon.json"), fault == "garbled" ? json[..30] : json);
            // The description gives the sprite's path without an extension and the picture is the
            // .png beside it. The four signature bytes have to be enough for Check, because the
            // sound faults expect no problem with the picture.
            if (fault != "no picture") File.WriteAllBytes(Path.Combine(root, "CARTOONS", "sprites", "dot.png"), [0x89, (byte)'P', (byte)'N', (byte)'G']);
            if (fault != "no sound") File.WriteAllBytes(Path.Combine(folder, "sound.ogg"), fault == "not ogg" ? "RIFF...."u8.ToArray() : "OggS...."u8.ToArray());
            var found = Cartoons.Check(root, "CARTOONS/x", "VIDEOS record 1").ToList();
            Assert.Single(found);
            Assert.StartsWith("VIDEOS record 1: " + problem, found[0]);
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
