using StbImageSharp;

namespace Desktop.Tests;

/// <summary>The question share in a real window: the share card drawn offscreen lands, upright, in the cache file.</summary>
public sealed class ShareCaptureTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quiz-share-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void The_share_card_is_drawn_offscreen_into_a_512_pixel_png_in_the_cache_folder()
    {
        var haveDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var haveXvfb = OperatingSystem.IsLinux() && DesktopProcess.OnPath("xvfb-run");
        Skip.IfNot(haveDisplay || haveXvfb, "no display (DISPLAY is not set) and no xvfb-run to make one: the window cannot be opened here");

        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"Disclaimer_01\": 1}");
        var script = Path.Combine(folder, "share.txt");
        File.WriteAllLines(script, ["at 9 click PlayButton", "at 11 click ShareButton"]);
        var r = DesktopProcess.Run(["--mode", "picture", "--script", script, "--quit-after", "12", "--seed", "3", "--data-dir", data], withXvfb: !haveDisplay);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        Assert.Contains("share: sheet opened with shared img.png", r.StdErr);

        var png = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(data, "cache", "shared img.png")), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((512, 512), (png.Width, png.Height));
        (byte, byte, byte, byte) At(int x, int y)
        {
            var i = (y * png.Width + x) * 4;
            return (png.Data[i], png.Data[i + 1], png.Data[i + 2], png.Data[i + 3]);
        }
        // The card's dark ground in the corners, its light picture frame near the top and not mirrored at the
        // foot: the picture is the card, drawn upright and opaque.
        Assert.Equal((0x24, 0x30, 0x5E, 255), At(4, 4));
        Assert.Equal((0x24, 0x30, 0x5E, 255), At(507, 507));
        Assert.Equal((0xFF, 0xF8, 0xEC, 255), At(256, 106));
        Assert.Equal((0x24, 0x30, 0x5E, 255), At(256, 512 - 106));
        Assert.True(Enumerable.Range(0, png.Width * png.Height).All(i => png.Data[i * 4 + 3] == 255), "the shared picture is not opaque");
    }
}
