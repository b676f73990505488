/*
 * Turns the command line into an immutable record of settings. Parse starts from the defaults,
 * with every part switched on, and swaps the record for an altered copy at each option it accepts.
 * It stops at the first argument it can't use and returns null with a message; otherwise the error
 * is null and the record is complete.
 */
namespace Bench;

/// <summary>The benchmark's command line.</summary>
internal sealed record Options
{
    public bool Quick { get; init; }
    public string? ShotsDir { get; init; }
    /// <summary>The checkout to take the desktop program from in the start-up part (this one when null).</summary>
    public string? DesktopDir { get; init; }
    /// <summary>Ask for 4× multisampling (the desktop program asks for none).</summary>
    public bool Msaa { get; init; }
    public bool Frames { get; init; } = true;
    public bool Ticks { get; init; } = true;
    public bool Startup { get; init; } = true;
    public bool Content { get; init; } = true;
    public bool Scene { get; init; } = true;
    public bool Sound { get; init; } = true;
    public bool Features { get; init; } = true;
    /// <summary>
    /// Parse leaves this list and the next at their defaults; no option changes them.
    /// </summary>
    public int[] FrameCounts { get; init; } = [420, 1000, 10_000];
    public int[] TickCounts { get; init; } = [1000, 10_000];

    /// <summary>
    /// The names --only accepts, compared case-sensitively. A new part needs its name here, a
    /// property, a line in Parse's --only case and a mention in the usage text.
    /// </summary>
    private static readonly string[] Parts = ["frames", "ticks", "startup", "content", "scene", "sound", "features"];

    public const string Usage = """
        Usage: dotnet run -c Release --project bench -- [options]
               (under xvfb-run -a -s "-screen 0 1280x1024x24" when there is no display)

          --quick             fewer and shorter rounds (about a minute)
          --only LIST         some parts only: frames, ticks, startup, content, scene, sound, features (comma-separated)
          --shots DIR         also write each side's frame as PNG files into DIR, to compare them by eye
          --desktop-from DIR  start-up part: the desktop program of another checkout (built there with
                              dotnet build -c Release src/Desktop), to compare before and after a change
          --msaa              open the frame benchmarks' window with 4x multisampling (the game asks for none)
          -h, --help          this text

          sound-floor --clip WAV
                              the plain Raylib-cs program that plays a note on key A (the sound part's floor)
        """;

    public static Options? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var o = new Options();
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--quick": o = o with { Quick = true }; break;
                case "--msaa": o = o with { Msaa = true }; break;
                // The guard demands a following argument. When the option comes last, the case
                // doesn't match and the default branch reports it as incomplete. ++i steps over
                // the value so the loop doesn't read it as an option.
                case "--shots" when i + 1 < args.Count: o = o with { ShotsDir = args[++i] }; break;
                // Made absolute here, so a later change of the working directory can't alter which
                // checkout is meant.
                case "--desktop-from" when i + 1 < args.Count: o = o with { DesktopDir = Path.GetFullPath(args[++i]) }; break;
                case "--only" when i + 1 < args.Count:
                    // Spaces and empty entries are dropped: "frames, sound," gives frames and
                    // sound.
                    var parts = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                    var unknown = parts.Except(Parts).FirstOrDefault();
                    if (unknown != null) { error = $"--only: unknown part '{unknown}' ({string.Join(", ", Parts)})"; return null; }
                    // Sets all seven flags, so "--only frames,sound" turns the other five off and
                    // a second --only replaces the first. Other options already parsed are kept.
                    o = o with
                    {
                        Frames = parts.Contains("frames"), Ticks = parts.Contains("ticks"), Startup = parts.Contains("startup"),
                        Content = parts.Contains("content"), Scene = parts.Contains("scene"), Sound = parts.Contains("sound"), Features = parts.Contains("features"),
                    };
                    break;
                default:
                    error = $"unknown or incomplete option '{args[i]}'";
                    return null;
            }
        }
        return o;
    }
}
