namespace Engine.Tests;

/// <summary>
/// Pictures from the resources are held to a pixel budget from their header, and a PNG whose data would inflate
/// past what its size needs is refused before the decoder sees it: one log line, the picture drawn blank.
/// </summary>
public sealed class PictureBudgetTests : IDisposable
{
    private readonly TempFolder top = new("picture-budget");
    private readonly GameLog log = PlatformFixtures.QuietLog();

    public void Dispose() => top.Dispose();

    private Resources With(string name, byte[] png)
    {
        top.Write($"resources/ART/{name}.png", png);
        return new Resources(top.File("resources"), log);
    }

    /// <summary>
    /// A 3 × 3 grey picture in the interlaced form, its rows written by hand pass by pass (each with filter 0):
    /// the passes hold 1, 1, 2, 1 × 2 and 3 pixels, 15 bytes in all. Its pixel at (x, y) is 10 · (3y + x + 1).
    /// </summary>
    private static byte[] Interlaced3x3()
    {
        byte P(int x, int y) => (byte)(10 * (3 * y + x + 1));
        byte[] raw =
        [
            0, P(0, 0),              // pass 1: (0,0)
            0, P(2, 0),              // pass 4: (2,0)
            0, P(0, 2), P(2, 2),     // pass 5: row 2, x 0 and 2
            0, P(1, 0), 0, P(1, 2),  // pass 6: x 1, rows 0 and 2
            0, P(0, 1), P(1, 1), P(2, 1),   // pass 7: row 1
        ];
        return PngFixture.Build(3, 3, 0, 1, PngFixture.Zlib(raw));
    }

    [Fact]
    public void Pictures_whose_data_fits_their_size_decode_plain_and_interlaced()
    {
        var plain = Texture.Solid(5, 4, new Color(1, 0.5f, 0, 1));
        var resources = With("plain", Device.EncodePng(plain));
        top.Write("resources/ART/interlaced.png", Interlaced3x3());

        Assert.Equal(plain.Pixels, resources.LoadTexture("ART/plain")!.Pixels);
        var interlaced = resources.LoadTexture("ART/interlaced")!;
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
                Assert.Equal(10 * (3 * y + x + 1), interlaced.Pixels[(y * 3 + x) * 4]);
        Assert.DoesNotContain(log.Lines, l => l.Contains("ART/", StringComparison.Ordinal));
    }

    [Fact]
    public void A_png_whose_data_inflates_past_its_header_is_refused_after_what_the_size_needs_and_drawn_blank()
    {
        var bomb = PngFixture.Bomb();
        Assert.True(bomb.Length < 64 * 1024);   // a small file: the harm is all in what it inflates to
        var resources = With("bomb", bomb);

        var t = resources.LoadTexture("ART/bomb")!;
        var mark = log.Lines.Count;

        Assert.Equal((512, 512), (t.Width, t.Height));
        Assert.All(t.Pixels, b => Assert.Equal(0, b));
        var line = Assert.Single(log.Lines.Skip(mark));
        Assert.Contains("\"ART/bomb\" has data that inflates past the 1049088 bytes its 512 x 512 header needs; it is drawn blank", line);
    }

    public static TheoryData<string, int, int, bool> Sizes => new()
    {
        // what the header says, and whether it is within the budget
        { "4096 x 4096, the budget", 4096, 4096, true },
        { "8192 x 8192", 8192, 8192, false },
        { "a strip as long as 4096 x 4096 and one", 4096 * 4096 + 1, 1, false },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_header_over_the_pixel_budget_is_refused_before_any_decoding(string what, int width, int height, bool within)
    {
        var resources = With("big", PngFixture.Claiming(width, height));

        var t = resources.LoadTexture("ART/big");

        Assert.True(within == (t != null), what);
        Assert.Equal(within ? 0 : 1, log.LinesSince(0, $"\"ART/big\" is {width}x{height}, larger than allowed"));
    }
}
