namespace Engine.Tests;

/// <summary>What the system running the tests allows, probed once.</summary>
public static class FileSystemSupport
{
    private static readonly Lazy<string?> symlinkRefusal = new(() =>
    {
        var probe = Path.Combine(Path.GetTempPath(), $"symlink-probe-{Guid.NewGuid():N}");
        try
        {
            File.CreateSymbolicLink(probe, Path.GetTempPath());
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            return $"the system refuses to make symbolic links here ({e.Message})";
        }
        finally
        {
            try { File.Delete(probe); } catch (IOException) { }
        }
    });

    /// <summary>Null when symbolic links can be made; otherwise why not.</summary>
    public static string? SymlinkRefusal => symlinkRefusal.Value;

    /// <summary>Null when /dev/full (a device that is always full) exists; otherwise why the test cannot run.</summary>
    public static string? FullDeviceMissing => File.Exists("/dev/full") ? null : "no /dev/full on this system to stand for a full disk";
}

/// <summary>A fact that needs symbolic links: skipped, with the system's reason, where they cannot be made.</summary>
public sealed class SymlinkFactAttribute : FactAttribute
{
    public SymlinkFactAttribute() { Skip = FileSystemSupport.SymlinkRefusal; }
}

/// <summary>A theory that needs symbolic links: skipped, with the system's reason, where they cannot be made.</summary>
public sealed class SymlinkTheoryAttribute : TheoryAttribute
{
    public SymlinkTheoryAttribute() { Skip = FileSystemSupport.SymlinkRefusal; }
}

/// <summary>A fact that writes to a full device: skipped where the system has none.</summary>
public sealed class FullDiskFactAttribute : FactAttribute
{
    public FullDiskFactAttribute() { Skip = FileSystemSupport.FullDeviceMissing; }
}
