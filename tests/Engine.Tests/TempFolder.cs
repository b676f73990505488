namespace Engine.Tests;

/// <summary>A fresh folder under the system's temporary folder, removed afterwards.</summary>
public sealed class PlatformTempDir : IDisposable
{
    public PlatformTempDir(string label = "platform")
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"{label}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string relative) => System.IO.Path.Combine(Path, relative);

    /// <summary>Writes a file below the folder, creating its folders.</summary>
    public string Write(string relative, byte[] bytes)
    {
        var full = File(relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        System.IO.File.WriteAllBytes(full, bytes);
        return full;
    }

    public string Write(string relative, string text) => Write(relative, System.Text.Encoding.UTF8.GetBytes(text));

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { /* a child process may still be letting go of a file */ }
        catch (UnauthorizedAccessException) { }
    }
}

public static class PlatformFixtures
{
    /// <summary>A log kept in memory only.</summary>
    public static GameLog QuietLog() => new(null, toStdErr: false);

    /// <summary>How many lines written after <paramref name="from"/> contain <paramref name="text"/>.</summary>
    public static int LinesSince(this GameLog log, int from, string text) =>
        log.Lines.Skip(from).Count(l => l.Contains(text, StringComparison.Ordinal));
}
