using System.Globalization;
using Engine;

namespace Desktop;

public enum ScriptAction { Click, Key }

/// <summary>One timed line of an input script: at <see cref="Time"/> click the object <see cref="Target"/>, or press <see cref="Key"/>.</summary>
public sealed record ScriptCommand(double Time, ScriptAction Action, string Target, Key Key, int Line);

/// <summary>The commands of a script file, or the one line that says what is wrong with it.</summary>
internal sealed record ScriptParseResult(IReadOnlyList<ScriptCommand> Commands, string? Error);

/// <summary>
/// Reads input scripts: <c>at SECONDS click NAME</c> and <c>at SECONDS key KEY</c>, one a line,
/// with blank lines and <c>#</c> comment lines between them. Commands run in time order; lines with the
/// same time keep their order in the file.
/// </summary>
internal static class ScriptParser
{
    public static ScriptParseResult Parse(string fileName, string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var lineNo = n + 1;
            string Err(string what) => $"{fileName}:{lineNo}: {what}";

            var parts = line.Split((char[]?)null, 4, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 4 || !parts[0].Equals("at", StringComparison.OrdinalIgnoreCase))
                return Failed(Err($"expected 'at SECONDS click NAME' or 'at SECONDS key KEY', got '{CommandLine.Q(line)}'"));
            if (!CommandLine.TrySeconds(parts[1], out var time))
                return Failed(Err($"'{CommandLine.Q(parts[1])}' is not a number of seconds"));
            var rest = parts[3].Trim();
            switch (parts[2].ToLowerInvariant())
            {
                case "click":
                    commands.Add(new ScriptCommand(time, ScriptAction.Click, rest, Key.None, lineNo));
                    break;
                case "key":
                    if (!KeyNames.TryParse(rest, out var key)) return Failed(Err($"unknown key '{CommandLine.Q(rest)}'"));
                    commands.Add(new ScriptCommand(time, ScriptAction.Key, rest, key, lineNo));
                    break;
                default:
                    return Failed(Err($"unknown action '{CommandLine.Q(parts[2])}' (click or key)"));
            }
        }
        // A stable sort: same-time lines keep the file's order.
        var ordered = commands.OrderBy(c => c.Time).ToList();
        return new ScriptParseResult(ordered, null);
    }

    private static ScriptParseResult Failed(string error) => new([], error);
}

/// <summary>
/// Feeds a script's input into a world. Before each frame it queues every command due in that frame: those
/// whose time the frame reaches. A click goes to the centre of the first active object of that name that was
/// visible in the last drawn frame, as a pointer press and release there.
/// </summary>
internal sealed class ScriptPlayer
{
    private readonly IReadOnlyList<ScriptCommand> commands;
    private readonly string fileName;
    private int next;

    public ScriptPlayer(IReadOnlyList<ScriptCommand> commands, string fileName = "script")
    {
        this.commands = commands;
        this.fileName = fileName;
    }

    public bool Finished => next >= commands.Count;

    /// <summary>Queues the commands due in the frame about to run for <paramref name="dt"/> seconds.</summary>
    public void BeforeFrame(World world, float dt)
    {
        var frameTime = world.Clock.Time + dt;
        while (next < commands.Count && commands[next].Time <= frameTime + 1e-6)
        {
            var c = commands[next];
            // Nothing is laid out before the first frame, so a click waits for one.
            if (c.Action == ScriptAction.Click && world.Clock.FrameCount == 0) return;
            next++;
            if (c.Action == ScriptAction.Key)
            {
                world.Input.QueueKeyPress(c.Key);
                continue;
            }
            var target = Interaction.FindVisible(world, c.Target);
            if (target == null)
            {
                world.Log.Info($"{fileName}:{c.Line}: no visible object '{c.Target}' to click at {frameTime.ToString("0.###", CultureInfo.InvariantCulture)} s");
                continue;
            }
            Interaction.QueueClick(world, LaidOutCenter(target.Rect));
        }
    }

    /// <summary>The centre of the rectangle as the last frame drew it.</summary>
    internal static System.Numerics.Vector2 LaidOutCenter(RectTransform r)
    {
        var s = r.LayoutSize;
        return r.WorldMatrix.Apply(new System.Numerics.Vector2((0.5f - r.Pivot.X) * s.X, (0.5f - r.Pivot.Y) * s.Y));
    }
}
