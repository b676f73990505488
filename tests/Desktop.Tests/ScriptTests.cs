/*
 * Checks timed input scripts from their text to their effect in a running world. The parser tests
 * compare the commands, or the single error, that a script's text gives. The player tests hand
 * parsed commands to a player and step a headless host frame by frame, then read the recorded
 * clicks, the key state and the world's log. Script times turn into frame numbers at 60 frames a
 * second, so the expected frames depend on the host's time step.
 */
using System.Numerics;
using Engine;

namespace Desktop.Tests;

public sealed class ScriptParserTests
{
    [Fact]
    public void Lines_become_commands_in_time_order_and_same_time_lines_keep_the_files_order()
    {
        const string text = """
            # a comment, then a blank line

            at 6 key Escape
            at 4.5 click PlayButton
              AT 4.5 KEY 2
            at 7 click Answer Two
            at 8 key b
            """;
        var r = ScriptParser.Parse("s.txt", text);
        Assert.Null(r.Error);
        Assert.Equal(
            [
                (4.5, ScriptAction.Click, "PlayButton", Key.None, 4),
                (4.5, ScriptAction.Key, "2", Key.D2, 5),
                (6.0, ScriptAction.Key, "Escape", Key.Escape, 3),
                (7.0, ScriptAction.Click, "Answer Two", Key.None, 6),
                (8.0, ScriptAction.Key, "b", Key.B, 7),
            ],
            r.Commands.Select(c => (c.Time, c.Action, c.Target, c.Key, c.Line)));
    }

    [Fact]
    public void Windows_line_ends_and_an_empty_file_are_fine()
    {
        Assert.Equal(Key.Enter, ScriptParser.Parse("s", "at 1 key Enter\r\n").Commands.Single().Key);
        Assert.Empty(ScriptParser.Parse("s", "").Commands);
    }

    /// <summary>
    /// The last case counts the comment and the blank line to reach 4, and its valid third line
    /// must yield no command either: one bad line empties the whole result.
    /// </summary>
    [Theory]
    [InlineData("at x click A", 1, "'x'")]
    [InlineData("at -1 key A", 1, "'-1'")]
    [InlineData("at 1 press A", 1, "press")]
    [InlineData("at 1 key Hyper", 1, "Hyper")]
    [InlineData("at 1 click", 1, "expected")]
    [InlineData("click PlayButton", 1, "expected")]
    [InlineData("# ok\n\nat 1 key A\nat 2 key", 4, "expected")]
    public void A_bad_line_is_one_message_naming_the_file_and_line(string text, int line, string named)
    {
        var r = ScriptParser.Parse("moves.txt", text);
        Assert.Empty(r.Commands);
        Assert.StartsWith($"moves.txt:{line}: ", r.Error);
        Assert.Contains(named, r.Error);
        Assert.DoesNotContain('\n', r.Error!);
    }
}

/// <summary>
/// xUnit builds a new instance for each test, so the frame count and the click list start afresh.
/// </summary>
public sealed class ScriptPlayerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private World World => host.World;
    private readonly List<string> clicks = new();

    public ScriptPlayerTests()
    {
        // Two objects named "Go": the first is invisible, so a click must reach the second.
        var root = World.CreateObject("Canvas");
        root.Rect.Stretch();
        AddButton(root, "Go", "hidden", new Vector2(-300, 0)).Rect.Alpha = 0;
        AddButton(root, "Go", "shown", new Vector2(300, 0));
        AddButton(root, "Other", "other", new Vector2(0, 600));
    }

    private SceneObject AddButton(SceneObject parent, string name, string label, Vector2 at)
    {
        var o = parent.AddChild(name);
        o.Rect.Place(new Vector2(0.5f, 0.5f), at, new Vector2(200, 100), new Vector2(0.5f, 0.5f));
        o.AddComponent(new Engine.Image());
        // Label and frame number are recorded together, so one string shows which of the two "Go"
        // buttons was hit and when.
        o.AddComponent(new Button()).OnClick.AddListener(() => clicks.Add($"{label}@{World.Clock.FrameCount}"));
        return o;
    }

    public void Dispose() => host.Dispose();

    private void RunFrames(ScriptPlayer player, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // The player goes first so that its input is there for the frame about to run; its
            // clock already counts that frame's step.
            player.BeforeFrame(World, host.Dt);
            host.Frame();
        }
    }

    private static ScriptPlayer Player(string text) => new(ScriptParser.Parse("t.txt", text).Commands, "t.txt");

    [Fact]
    public void A_click_lands_in_the_first_frame_that_reaches_its_time_on_the_visible_object_of_that_name()
    {
        var player = Player("at 0.5 click Go");
        RunFrames(player, 29);                     // up to 29/60 s
        Assert.Empty(clicks);
        RunFrames(player, 1);                      // frame 30 reaches 0.5 s
        Assert.Equal(["shown@30"], clicks);
        Assert.True(player.Finished);
        RunFrames(player, 10);
        Assert.Single(clicks);
    }

    [Fact]
    public void A_key_is_pressed_in_the_frame_of_its_time()
    {
        // 0.25 s is 15 frames of 1/60 s: nothing after 14, then both keys in the same frame.
        var player = Player("at 0.25 key Escape\nat 0.25 key 3");
        RunFrames(player, 14);
        Assert.False(World.Input.GetKeyDown(Key.Escape));
        RunFrames(player, 1);
        Assert.True(World.Input.BackPressed);
        Assert.True(World.Input.GetKeyDown(Key.D3));
        RunFrames(player, 1);
        Assert.False(World.Input.GetKey(Key.Escape));   // a press, not a key held down
    }

    [Fact]
    public void A_click_at_time_zero_waits_for_the_first_drawn_frame()
    {
        // Three frames run but the click is recorded once, in frame 2, when one frame has already
        // been drawn.
        var player = Player("at 0 click Other");
        RunFrames(player, 3);
        Assert.Equal(["other@2"], clicks);
    }

    [Fact]
    public void A_click_on_nothing_visible_is_logged_with_its_line_and_the_script_goes_on()
    {
        // An inactive object and a missing name end alike, in a log line; the click at 0.3 s still
        // lands in frame 18.
        World.Find("Other")!.SetActive(false);
        var player = Player("at 0.1 click Other\nat 0.2 click Nowhere\nat 0.3 click Go");
        RunFrames(player, 20);
        Assert.Equal(["shown@18"], clicks);
        Assert.True(World.Log.Contains("t.txt:1: no visible object 'Other'"));
        Assert.True(World.Log.Contains("t.txt:2: no visible object 'Nowhere'"));
    }
}
