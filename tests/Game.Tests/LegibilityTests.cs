using System.Text.RegularExpressions;
using Game;
using static Game.Tests.Legibility;

namespace Game.Tests;

/// <summary>
/// Every text of every window, as laid out on the canvas: readable against what is drawn behind it, and every
/// number inside the panel it sits on with room for its digits.
/// </summary>
public class LegibilityTests
{
    private static readonly string[] Windows =
        ["main", "exit", "settings", "shop", "more", "update", "final", "disclaimer", "reset", "pause", "shopInGame", "win", "lose", "share", "rate",
         "humour", "strips", "jokes", "memes", "videos", "viewer", "video",
         "pad", "padEffects", "padGroups", "padSequencer", "padSampler", "padPiano"];

    /// <summary>The game window with a question up, then every other window in turn; <paramref name="look"/> runs on each, settled.</summary>
    private static void EveryWindow(GameRun run, Action<string> look)
    {
        run.Host.Seconds(0.6);
        Assert.True(run.World.Find("Loading")?.ActiveInHierarchy == true, "the loading panel is not shown");
        look("loading");
        run.Play();
        run.Host.Seconds(0.5);
        look("game");
        foreach (var name in Windows)
        {
            if (name == "lose") run.Gm.health = 0;          // the lose window stays only while no life is left
            run.Show(name, settle: 1.5);
            look(name);
        }
    }

    private static Action<string> Stored(string json) => dir => File.WriteAllText(Path.Combine(dir, "prefs.json"), json);

    private static Action<World> NewerVersion => world =>
    {
        var o = world.CreateObject("RemoteConfig");
        o.MarkSurviveSceneLoads();
        RemoteConfigMain.instance = o.AddComponent(new RemoteConfigMain { version = "9.9", urlActualizacion = "https://example.com/store/quiz" });
    };

    private static string Hex(Color c)
    {
        var (r, g, b, _) = c.ToBytes();
        return $"#{r:X2}{g:X2}{b:X2}";
    }

    /// <summary>Texts drawn this frame: their index in the draw list, object and text.</summary>
    private static IEnumerable<(int index, SceneObject o, Text text)> Texts(GameRun run)
    {
        var list = run.World.Canvas.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (!Drawn(o) || o.Rect.Graphic is not Text t || string.IsNullOrWhiteSpace(t.Value)) continue;
            if (o.Rect.HasClip && !o.Rect.Clip.Contains(Centre(o.Rect))) continue;   // scrolled out of its view
            yield return (i, o, t);
        }
    }

    /// <summary>Large text (at least 56 canvas units, about 28 px in the default window) needs 3:1, other text 4.5:1.</summary>
    private static void Contrasts(GameRun run, string where, Dictionary<string, string> failures, double? all = null)
    {
        var list = run.World.Canvas.DrawList;
        foreach (var (i, o, t) in Texts(run))
        {
            var bg = Behind(list, i, o.Rect);
            var alpha = o.Rect.WorldAlpha;
            if (t.OutlineColor is { } oc && oc * t.Tint is var rim) bg = Over(rim with { A = rim.A * alpha }, bg);   // an outline rims the glyphs
            var fill = t.DrawColor;
            var fg = Over(fill with { A = fill.A * alpha }, bg);
            var ratio = Contrast(fg, bg);
            var needed = all ?? (t.FontSize >= 56 ? 3.0 : 4.5);
            if (ratio < needed)
                failures.TryAdd(o.Path + "|" + t.Value, $"[{where}] {o.Path} \"{t.Value}\": {Hex(fg)} on {Hex(bg)} = {ratio:0.00}:1, needs {needed}:1");
        }
    }

    private static void Panel(GameRun launch, string name, Dictionary<string, string> failures)
    {
        Assert.True(launch.World.Find(name)?.ActiveInHierarchy == true, name + " is not shown");
        Contrasts(launch, name, failures);
    }

    [Theory]
    [InlineData(QuizMode.Numbers)]
    [InlineData(QuizMode.Sound)]
    [InlineData(QuizMode.Picture)]
    public void Every_text_stands_out_from_what_is_drawn_behind_it(QuizMode mode)
    {
        var failures = new Dictionary<string, string>();

        using (var launch = new GameRun(mode, stopAtLaunch: true))
        {
            var h = launch.Host;
            h.Until(0.7);
            Panel(launch, "MakerLogo", failures);
            h.Until(LaunchScene.LogoSeconds + 0.8);
            Panel(launch, "Disclaimer", failures);
            h.Press(Key.Enter);
            h.Seconds(0.8);
            Panel(launch, "GameLogo", failures);
        }
        using (var launch = new GameRun(mode, stopAtLaunch: true, prepare: Stored("{\"Disclaimer_01\": 1}"), beforeScenes: NewerVersion))
        {
            launch.Host.Until(LaunchScene.LogoSeconds + 0.8);
            Panel(launch, "Update", failures);
        }

        // Gold for the bomb and not the magnifier, no stock: both power-ups show a price look (gold, video);
        // then, with stock, their count badges.
        using var run = new GameRun(mode, prepare: Stored("{\"Disclaimer_01\": 1, \"gold\": 100, \"bombs\": 0, \"lupa\": 0}"));
        EveryWindow(run, name =>
        {
            Contrasts(run, name, failures);
            if (name != "game") return;
            run.Gm.bombs = run.Gm.lupa = 1;
            run.Host.Frames(3);
            Contrasts(run, "game, with stock", failures);
        });

        Assert.True(failures.Count == 0, $"{failures.Count} texts below contrast:\n" + string.Join("\n", failures.Values));
    }

    /// <summary>With the high-contrast colours every text of every window reads at 7:1 against what lies behind it.</summary>
    [Fact]
    public void With_high_contrast_every_text_reads_at_seven_to_one()
    {
        var failures = new Dictionary<string, string>();
        using var run = new GameRun(prepare: dir =>
        {
            Stored("{\"Disclaimer_01\": 1, \"gold\": 100}")(dir);
            File.WriteAllText(Path.Combine(dir, AppPreferences.FileName), "{\"highContrast\": true}");
        });
        Assert.NotNull(run.World.Palette);
        EveryWindow(run, name => Contrasts(run, name, failures, all: 7.0));
        Assert.True(failures.Count == 0, $"{failures.Count} texts below 7:1:\n" + string.Join("\n", failures.Values));
    }

    /// <summary>
    /// Every text's box lies on the canvas. The interface size never changes the canvas's layout, only how large the
    /// window draws it (and the window always fits its monitor: Desktop.Tests' placement tests), so this holds the
    /// texts on screen at every size.
    /// </summary>
    [Fact]
    public void Every_text_of_every_window_lies_on_the_canvas()
    {
        var failures = new List<string>();
        using var run = new GameRun();
        var canvas = new RectF(-1, -1, run.World.Options.CanvasSize.X + 2, run.World.Options.CanvasSize.Y + 2);
        EveryWindow(run, name =>
        {
            foreach (var (_, o, t) in Texts(run))
            {
                var box = Box(o.Rect);
                if (!(box.X >= canvas.X && box.Y >= canvas.Y && box.XMax <= canvas.XMax && box.YMax <= canvas.YMax))
                    failures.Add($"[{name}] {o.Path} \"{t.Value}\": {box}");
            }
        });
        Assert.True(failures.Count == 0, $"{failures.Count} texts off the canvas:\n" + string.Join("\n", failures));
    }

    /// <summary>A count or price: digits, perhaps after "+", "x " or "×".</summary>
    private static readonly Regex Number = new(@"^(\+|x |×)?\d+$");

    /// <summary>
    /// Each number lies inside the picture it sits on (the last one drawn under its centre: pill, badge, button)
    /// and its box holds its text at no less than 60% of its font size, as far as best fit may shrink it.
    /// </summary>
    private static void Fits(GameRun run, string where, Dictionary<string, string> failures)
    {
        var list = run.World.Canvas.DrawList;
        foreach (var (i, o, t) in Texts(run))
        {
            if (!Number.IsMatch(t.Value)) continue;
            var box = Box(o.Rect);
            var centre = Centre(o.Rect);
            var panel = Enumerable.Range(0, i).Reverse().Select(j => list[j]).FirstOrDefault(p => Drawn(p) && Paint(p, centre, box) != null);
            if (panel != null)
            {
                var under = Box(panel.Rect);
                const float slack = 0.5f;
                if (box.X < under.X - slack || box.Y < under.Y - slack || box.XMax > under.XMax + slack || box.YMax > under.YMax + slack)
                    failures.TryAdd(o.Path + "|out", $"[{where}] {o.Path} \"{t.Value}\": box {Span(box)} leaves {panel.Path} {Span(under)}");
            }
            var size = o.Rect.LayoutSize;
            var smallest = 0.6f * t.FontSize;
            var needed = Width(t.Value, smallest);
            if (size.X < needed || size.Y < smallest)
                failures.TryAdd(o.Path + "|room", $"[{where}] {o.Path} \"{t.Value}\": box {size.X:0}x{size.Y:0} needs {needed:0}x{smallest:0} at 60% of {t.FontSize:0}");
        }
    }

    private static string Span(RectF r) => $"({r.X:0},{r.Y:0})-({r.XMax:0},{r.YMax:0})";

    [Theory]
    [InlineData(QuizMode.Numbers)]
    [InlineData(QuizMode.Sound)]
    [InlineData(QuizMode.Picture)]
    public void Every_number_up_to_six_digits_fits_the_panel_it_sits_on(QuizMode mode)
    {
        var failures = new Dictionary<string, string>();
        using var run = new GameRun(mode, prepare: Stored("{\"Disclaimer_01\": 1, \"gold\": 999999, \"health\": 999999, \"bombs\": 999999, \"lupa\": 999999}"));
        EveryWindow(run, name =>
        {
            Fits(run, name, failures);
            if (name != "game") return;
            run.Gm.bombs = run.Gm.lupa = 0;                  // the power-ups' price looks
            run.Host.Frames(3);
            Fits(run, "game, no stock", failures);
            run.Gm.bombs = run.Gm.lupa = 999999;
        });

        Assert.True(failures.Count == 0, $"{failures.Count} numbers do not fit:\n" + string.Join("\n", failures.Values));
    }
}
