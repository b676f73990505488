namespace Engine.Tests;

public static class PlatformFixtures
{
    /// <summary>A log kept in memory only.</summary>
    public static GameLog QuietLog() => new(null, toStdErr: false);

    /// <summary>How many lines written after <paramref name="from"/> contain <paramref name="text"/>.</summary>
    public static int LinesSince(this GameLog log, int from, string text) =>
        log.Lines.Skip(from).Count(l => l.Contains(text, StringComparison.Ordinal));
}
