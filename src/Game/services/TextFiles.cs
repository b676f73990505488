using Engine;

namespace Game;

/// <summary>A check of the data folder: appends a line to "test.txt" there and logs the whole file.</summary>
public static class RuntimeText
{
    public static string FilePath(World world) => Path.Combine(world.Device.PersistentDataPath, "test.txt");

    /// <summary>The most of the file read back into the log.</summary>
    private const long MaxBytes = 64 * 1024;

    /// <summary>Appends the line "Test", then reads the file back into the log.</summary>
    public static void WriteString(World world)
    {
        var path = FilePath(world);
        try
        {
            using var file = SafeFiles.OpenAppend(path);
            file.Write(System.Text.Encoding.UTF8.GetBytes("Test" + Environment.NewLine));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Info($"cannot write {path}: {e.Message}");
            return;
        }
        ReadString(world);
    }

    /// <summary>Logs the whole file (a missing or unreadable file is logged as such).</summary>
    public static void ReadString(World world)
    {
        var path = FilePath(world);
        try { world.Log.Info(SafeFiles.ReadAllText(path, MaxBytes)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Info($"cannot read {path}: {e.Message}");
        }
    }
}

/// <summary>
/// Writes <see cref="textoToTxt"/> to "Chistes/Chistes_todo.txt" in the streaming-assets folder when it starts,
/// once: an existing file is left as it is. A folder that cannot be written is logged once and nothing else happens.
/// </summary>
public sealed class ToTextFile : Behaviour
{
    public string textoToTxt = "";

    public static string FilePath(World world) => Path.Combine(world.Device.StreamingAssetsPath, "Chistes", "Chistes_todo.txt");

    protected override void Start()
    {
        var folder = Path.GetDirectoryName(FilePath(World))!;
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Info($"cannot write the jokes file in {folder}: {e.Message}");
            return;
        }
        CreateTextFile();
    }

    [SceneBinding]
    public void CreateTextFile()
    {
        var path = FilePath(World);
        try
        {
            // CreateNew: the text goes in only when no file is there, even if one appears meanwhile.
            using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
            using var writer = new StreamWriter(file);
            writer.Write(textoToTxt);
        }
        catch (IOException) when (File.Exists(path)) { /* written before: left as it is */ }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Info($"cannot write the jokes file {path}: {e.Message}");
        }
    }
}
