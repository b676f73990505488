using System.Globalization;

namespace Game.Tests;

/// <summary>
/// A timeline check: conditions watched frame by frame, each noted at the game time it first holds, then compared
/// with a table of absolute instants (seconds of game time since the world began). A failure shows the whole table,
/// expected beside seen, so one late event is read in the context of the others.
/// </summary>
public sealed class Timeline
{
    private readonly HeadlessHost host;
    private readonly List<(string name, Func<bool> holds)> watched = new();
    private readonly Dictionary<string, double> seen = new();

    public Timeline(HeadlessHost host) => this.host = host;

    public Timeline Watch(string name, Func<bool> holds)
    {
        watched.Add((name, holds));
        return this;
    }

    /// <summary>Steps frames until game time reaches <paramref name="time"/>, noting when each watched condition first holds.</summary>
    public void RunUntil(double time)
    {
        Note();
        while (host.Time < time - 1e-9)
        {
            host.Frame();
            Note();
        }
    }

    /// <summary>Whether the watched condition <paramref name="name"/> has held at some frame.</summary>
    public bool Saw(string name) => seen.ContainsKey(name);

    /// <summary>Every row's event was first seen within <c>within</c> seconds of its instant <c>at</c>.</summary>
    public void Expect(params (string name, double at, double within)[] table)
    {
        static string S(double t) => double.IsNaN(t) ? "never" : t.ToString("0.000", CultureInfo.InvariantCulture) + " s";
        var ok = true;
        var lines = new List<string>();
        foreach (var (name, at, within) in table)
        {
            var time = seen.TryGetValue(name, out var t) ? t : double.NaN;
            var fits = !double.IsNaN(time) && Math.Abs(time - at) <= within + 1e-9;
            ok &= fits;
            lines.Add($"{(fits ? "  " : "✗ ")}{name}: expected {S(at)} ± {within.ToString(CultureInfo.InvariantCulture)}, seen {S(time)}");
        }
        Assert.True(ok, "timeline:\n" + string.Join("\n", lines));
    }

    private void Note()
    {
        foreach (var (name, holds) in watched)
            if (!seen.ContainsKey(name) && holds()) seen[name] = host.Time;
    }
}
