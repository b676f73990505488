using Engine;
using StbImageSharp;

namespace Desktop.Tests;

/// <summary>
/// Every window of the game, drawn by the real renderer in a window on a virtual screen, against the committed
/// reference pictures in <c>tests/Desktop.Tests/ReferencePictures</c>: one set per mode, answer shape and
/// language. A window that differs has its new picture and a picture of the differences written under the test
/// output's <c>reference-pictures/</c> folder, and the failure names it. The references change only on purpose:
/// <c>QUIZ_UPDATE_REFERENCES=1 dotnet test tests/Desktop.Tests --filter ReferencePictureTests</c> writes them again.
/// </summary>
public sealed class ReferencePictureTests : IDisposable
{
    /// <summary>The pictures are compared, and kept, at half the window's size: enough to see any change of look.</summary>
    private const int Reduce = 2;
    /// <summary>A pixel differs when one of its channels moves by more than this (edges drawn a shade apart do not count)...</summary>
    private const int ChannelTolerance = 24;
    /// <summary>...and a window differs when more than this share of its pixels do.</summary>
    private const double ShareTolerance = 0.002;

    public static TheoryData<string, string, string, int> Sets => new()
    {
        { "numbers", "square", "es", 0 }, { "numbers", "square", "en", 1 },
        { "numbers", "wide", "es", 0 }, { "numbers", "wide", "en", 1 },
        { "picture", "square", "es", 0 }, { "picture", "square", "en", 1 },
        { "sound", "square", "es", 0 }, { "sound", "square", "en", 1 },
    };

    private readonly string folder = Directory.CreateTempSubdirectory("quiz-references-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void Every_window_looks_as_its_reference_picture()
    {
        var haveDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var haveXvfb = OperatingSystem.IsLinux() && DesktopProcess.OnPath("xvfb-run");
        Skip.IfNot(haveXvfb || haveDisplay, "no xvfb-run and no display: the windows cannot be drawn here");
        var update = Environment.GetEnvironmentVariable("QUIZ_UPDATE_REFERENCES") == "1";
        var sets = Sets.Select(row => ((string)row[0], (string)row[1], (string)row[2], (int)row[3])).ToList();

        // The sets are drawn side by side, each in its own program on its own virtual screen.
        var drawn = sets.Select((set, k) => Task.Run(() => Draw(set, k, !haveXvfb))).ToArray();
        Task.WaitAll(drawn);

        var problems = new List<string>();
        var references = ReferenceFolder();
        var output = Path.Combine(AppContext.BaseDirectory, "reference-pictures");
        if (Directory.Exists(output)) Directory.Delete(output, recursive: true);   // only this run's differences stay
        foreach (var (set, pictures) in drawn.Select(t => t.Result))
        {
            if (pictures == null) { problems.Add($"{set}: the program did not draw the windows"); continue; }
            foreach (var name in WindowPictures.Names)
            {
                var file = Path.Combine(pictures, name + ".png");
                if (!File.Exists(file)) { problems.Add($"{set}/{name}: not drawn"); continue; }
                var now = Picture.Reduce(Picture.Load(file), Reduce);
                var referenceFile = Path.Combine(references, set, name + ".png");
                if (update)
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(referenceFile)!);
                    File.WriteAllBytes(referenceFile, now.Png());
                    continue;
                }
                if (!File.Exists(referenceFile)) { problems.Add($"{set}/{name}: no reference picture"); Keep(output, set, name, now, null); continue; }
                var reference = Picture.Load(referenceFile);
                var (share, diff) = Picture.Compare(reference, now, ChannelTolerance);
                if (share > ShareTolerance)
                {
                    problems.Add($"{set}/{name}: {share:P2} of the pixels differ");
                    Keep(output, set, name, now, diff);
                }
            }
        }
        Assert.True(problems.Count == 0,
            $"{problems.Count} window(s) do not look as their reference (new pictures and differences in {output}; " +
            "if the change is meant, write the references again with QUIZ_UPDATE_REFERENCES=1):\n" + string.Join("\n", problems));
    }

    private (string set, string? pictures) Draw((string mode, string buttons, string language, int code) s, int k, bool onDisplay)
    {
        var set = $"{s.mode}-{s.buttons}-{s.language}";
        var data = Path.Combine(folder, set, "data");
        var pictures = Path.Combine(folder, set, "pictures");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), $$"""{"Disclaimer_01": 1, "Lenguage": {{s.code}}}""");
        File.WriteAllText(Path.Combine(data, "quiz-settings.json"), $$"""{"buttons": "{{s.buttons}}"}""");
        var r = DesktopProcess.Run(["--mode", s.mode, "--seed", "1", "--data-dir", data, "--window-pictures", pictures],
            withXvfb: !onDisplay, timeoutSeconds: 600, displayOffset: k);
        return (set, r.ExitCode == 0 ? pictures : null);
    }

    private static void Keep(string output, string set, string name, Picture now, Picture? diff)
    {
        var dir = Path.Combine(output, set);
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, name + ".png"), now.Png());
        if (diff != null) File.WriteAllBytes(Path.Combine(dir, name + ".diff.png"), diff.Png());
    }

    /// <summary>The committed references, in the checkout this test assembly was built from.</summary>
    internal static string ReferenceFolder()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Quiz.slnx"))) return Path.Combine(d.FullName, "tests", "Desktop.Tests", "ReferencePictures");
        Assert.Fail("no checkout above " + AppContext.BaseDirectory);
        return "";
    }
}

/// <summary>An RGBA picture in memory, for the reference comparison.</summary>
internal sealed class Picture(int width, int height, byte[] rgba)
{
    public int Width => width;
    public int Height => height;
    public byte[] Rgba => rgba;

    public static Picture Load(string path)
    {
        var i = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        return new Picture(i.Width, i.Height, i.Data);
    }

    public byte[] Png() => Device.EncodePng(new Texture(width, height, rgba, "reference"));

    /// <summary>Each <paramref name="n"/> × <paramref name="n"/> block averaged into one pixel.</summary>
    public static Picture Reduce(Picture p, int n)
    {
        int w = p.Width / n, h = p.Height / n;
        var o = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                for (int c = 0; c < 4; c++)
                {
                    var sum = 0;
                    for (int dy = 0; dy < n; dy++)
                        for (int dx = 0; dx < n; dx++) sum += p.Rgba[((y * n + dy) * p.Width + x * n + dx) * 4 + c];
                    o[(y * w + x) * 4 + c] = (byte)((sum + n * n / 2) / (n * n));
                }
        return new Picture(w, h, o);
    }

    /// <summary>
    /// The share of pixels that differ by more than <paramref name="tolerance"/> in a channel (all of them when the
    /// sizes differ), and a picture of the reference greyed with those pixels in red.
    /// </summary>
    public static (double share, Picture diff) Compare(Picture reference, Picture now, int tolerance)
    {
        if (reference.Width != now.Width || reference.Height != now.Height) return (1, now);
        var d = new byte[reference.Rgba.Length];
        var differ = 0;
        for (int i = 0; i < d.Length; i += 4)
        {
            var off = false;
            for (int c = 0; c < 3; c++) off |= Math.Abs(reference.Rgba[i + c] - now.Rgba[i + c]) > tolerance;
            var grey = (byte)((reference.Rgba[i] + reference.Rgba[i + 1] + reference.Rgba[i + 2]) / 6 + 100);
            if (off) { differ++; d[i] = 255; d[i + 1] = 0; d[i + 2] = 0; }
            else { d[i] = d[i + 1] = d[i + 2] = grey; }
            d[i + 3] = 255;
        }
        return ((double)differ / (d.Length / 4), new Picture(reference.Width, reference.Height, d));
    }
}
