using Engine;
using Game;

namespace Desktop.Tests;

/// <summary>
/// The reference pictures seen with each kind of colour blindness (the full-severity simulation matrices of
/// Machado, Oliveira and Fernandes, 2009, on linear RGB): the right and the wrong answer's marks, the timer's
/// warning against its usual look, and the focus ring against the face it rings stay apart by a measured colour
/// difference (CIE 1976 ΔE in L*a*b*), not by a look.
/// </summary>
public sealed class ColourVisionTests
{
    private static readonly Dictionary<string, float[,]> Vision = new()
    {
        ["typical"] = new float[,] { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } },
        ["protanopia"] = new[,] { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } },
        ["deuteranopia"] = new[,] { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } },
        ["tritanopia"] = new[,] { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } },
    };

    /// <summary>Marks and faces a player must tell apart at a glance; the warning's change, about half that.</summary>
    private const double Apart = 35, WarningApart = 20;

    public static TheoryData<string> Sets => new() { "numbers-square-en", "numbers-wide-es", "picture-square-en", "sound-square-es" };

    [SkippableTheory]
    [MemberData(nameof(Sets))]
    public void Marks_warning_and_focus_ring_stay_apart_for_every_colour_vision(string set)
    {
        var folder = Path.Combine(ReferencePictureTests.ReferenceFolder(), set);
        Skip.IfNot(File.Exists(Path.Combine(folder, "answerRight.png")), "no reference pictures of the answer marks yet");
        var right = Drawn(Picture.Load(Path.Combine(folder, "answerRight.png")), Theme.Right, "the right answer's mark");
        var wrong = Drawn(Picture.Load(Path.Combine(folder, "answerWrong.png")), Theme.Danger, "the wrong answer's mark");
        var menu = Picture.Load(Path.Combine(folder, "main.png"));
        var face = Drawn(menu, Theme.Primary, "the focused play control's face");
        var ring = Drawn(menu, Color.White, "the focus ring's light line");
        var far = new List<string>();
        foreach (var (vision, m) in Vision)
        {
            Check(far, vision, "right and wrong marks", right, wrong, m, Apart);
            Check(far, vision, "focus ring and its face", ring, face, m, Apart);
        }
        // The timer's backing in its last seconds against the same place before them (modes with a timer).
        var warned = Picture.Load(Path.Combine(folder, "timerWarning.png"));
        var before = Picture.Load(Path.Combine(folder, "game.png"));
        // Where the warning's red shows that was not red before (the hearts are red in both).
        var redBefore = Where(before, Theme.TimerWarning).ToHashSet();
        var place = Where(warned, Theme.TimerWarning).Where(i => !redBefore.Contains(i)).ToList();
        if (!set.StartsWith("sound", StringComparison.Ordinal))
        {
            Assert.True(place.Count >= 30, $"the timer's warning is not in the picture ({place.Count} pixels)");
            var now = Mean(warned, place);
            var usual = Mean(before, place);
            foreach (var (vision, m) in Vision) Check(far, vision, "timer warning and its usual look", now, usual, m, WarningApart);
        }
        Assert.True(far.Count == 0, string.Join("\n", far));
    }

    private static void Check(List<string> failures, string vision, string what, (float, float, float) a, (float, float, float) b, float[,] m, double needed)
    {
        var d = DeltaE(Lab(Simulate(a, m)), Lab(Simulate(b, m)));
        if (d < needed) failures.Add($"{vision}: {what} differ by ΔE {d:0.0}, need {needed}");
    }

    /// <summary>The mean drawn colour (linear RGB) of the pixels close to <paramref name="colour"/>; fails when too few are.</summary>
    private static (float, float, float) Drawn(Picture p, Color colour, string what)
    {
        var at = Where(p, colour);
        Assert.True(at.Count >= 30, $"{what} is not in the picture ({at.Count} pixels near its colour)");
        return Mean(p, at);
    }

    private static List<int> Where(Picture p, Color colour)
    {
        var (r, g, b, _) = colour.ToBytes();
        var at = new List<int>();
        for (int i = 0; i < p.Rgba.Length; i += 4)
            if (Math.Abs(p.Rgba[i] - r) <= 12 && Math.Abs(p.Rgba[i + 1] - g) <= 12 && Math.Abs(p.Rgba[i + 2] - b) <= 12) at.Add(i);
        return at;
    }

    private static (float, float, float) Mean(Picture p, List<int> at)
    {
        double r = 0, g = 0, b = 0;
        foreach (var i in at) { r += Linear(p.Rgba[i]); g += Linear(p.Rgba[i + 1]); b += Linear(p.Rgba[i + 2]); }
        return ((float)(r / at.Count), (float)(g / at.Count), (float)(b / at.Count));
    }

    private static double Linear(byte c)
    {
        var v = c / 255.0;
        return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }

    private static (float, float, float) Simulate((float r, float g, float b) c, float[,] m) =>
        (Math.Clamp(m[0, 0] * c.r + m[0, 1] * c.g + m[0, 2] * c.b, 0, 1),
         Math.Clamp(m[1, 0] * c.r + m[1, 1] * c.g + m[1, 2] * c.b, 0, 1),
         Math.Clamp(m[2, 0] * c.r + m[2, 1] * c.g + m[2, 2] * c.b, 0, 1));

    /// <summary>CIE L*a*b* (D65) of a linear RGB colour.</summary>
    private static (double L, double A, double B) Lab((float r, float g, float b) c)
    {
        var x = (0.4124 * c.r + 0.3576 * c.g + 0.1805 * c.b) / 0.95047;
        var y = 0.2126 * c.r + 0.7152 * c.g + 0.0722 * c.b;
        var z = (0.0193 * c.r + 0.1192 * c.g + 0.9505 * c.b) / 1.08883;
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    private static double DeltaE((double L, double A, double B) p, (double L, double A, double B) q) =>
        Math.Sqrt((p.L - q.L) * (p.L - q.L) + (p.A - q.A) * (p.A - q.A) + (p.B - q.B) * (p.B - q.B));
}
