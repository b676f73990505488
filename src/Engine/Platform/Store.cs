using System.Runtime.InteropServices;
using System.Text.Json;

namespace Engine;

/// <summary>Thrown when another running copy of the game holds the data folder's lock.</summary>
public sealed class DataDirInUseException : IOException
{
    public DataDirInUseException(string dataDir, Exception? inner = null)
        : base($"The data folder \"{dataDir}\" is in use by another running copy of the game.", inner)
    {
        DataDir = dataDir;
    }

    public string DataDir { get; }
}

/// <summary>
/// The persistent store: 32-bit integers by string key, kept as one JSON object in <c>&lt;data dir&gt;/prefs.json</c>.
/// <para>
/// Writes are visible at once to every later read but reach the disk only at <see cref="Save"/>
/// (<see cref="HasUnsavedChanges"/> tells whether some are pending). World.Shutdown saves, and so does
/// <see cref="Dispose"/>, so a host that forgets Shutdown still keeps the player's progress.
/// </para>
/// <para>
/// A save is atomic: the new state goes to a temporary file in the same folder, is flushed to the disk,
/// then replaces prefs.json by a rename (and on Unix the folder itself is synced so the rename survives a power cut).
/// A failed save (full disk, any IO error) leaves prefs.json as it was, logs one line and keeps the values
/// in memory as unsaved, so the next save writes them.
/// </para>
/// <para>
/// A file that cannot be read is never deleted: it is renamed to <c>prefs.json.broken-&lt;UTC time&gt;</c>, logged,
/// and the game starts with an empty store. If even that rename fails, the store refuses to save for this run
/// rather than overwrite the player's file.
/// </para>
/// <para>
/// With <c>lockDataDir</c>, the store holds <c>instance.lock</c> in the data folder open without sharing for its whole
/// life: the operating system releases that lock when the process ends, however it ends, so a killed run never
/// blocks the next start, while a second live copy gets <see cref="DataDirInUseException"/>.
/// </para>
/// </summary>
public sealed partial class Store : IDisposable
{
    public const string FileName = "prefs.json";
    public const string LockFileName = "instance.lock";
    private const string TempSuffix = ".tmp";

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly GameLog log;
    private readonly object gate = new();
    private FileStream? lockFile;
    private bool dirty;
    private bool disposed;
    private string? saveBlockedReason;
    private bool folderSyncFailureLogged;

    // Seams for the tests of failed saves: how the temporary file is opened and how it replaces prefs.json.
    internal Func<string, Stream> OpenTempFile { get; set; } =
        static path => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
    internal Action<string, string> ReplaceFile { get; set; } =
        static (from, to) => File.Move(from, to, overwrite: true);

    public Store(string dataDir, GameLog log, bool lockDataDir = true)
    {
        this.log = log;
        DataDir = Path.GetFullPath(dataDir);
        FilePath = Path.Combine(DataDir, FileName);
        Directory.CreateDirectory(DataDir);
        if (lockDataDir) lockFile = AcquireLock(DataDir);
        try
        {
            RemoveStaleTemporaryFiles();
            Load();
        }
        catch
        {
            lockFile?.Dispose();
            throw;
        }
    }

    /// <summary>The data folder, as a full path.</summary>
    public string DataDir { get; }
    /// <summary>The full path of prefs.json.</summary>
    public string FilePath { get; }
    /// <summary>Whether this store holds the data folder's single-instance lock.</summary>
    public bool HoldsLock => lockFile != null;

    /// <summary>True when some write since the last successful save has not reached the disk.</summary>
    public bool HasUnsavedChanges { get { lock (gate) return dirty; } }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            if (values.TryGetValue(key, out var old) && old == value) return;
            values[key] = value;
            dirty = true;
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            if (values.Remove(key)) dirty = true;
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            ThrowIfDisposed();
            if (values.Count == 0) return;
            values.Clear();
            dirty = true;
        }
    }

    /// <summary>
    /// Writes the unsaved values to prefs.json atomically. Returns true when the disk now holds what memory holds
    /// (also when there was nothing to write); false after a failure, which is logged and leaves the old file untouched.
    /// </summary>
    public bool Save()
    {
        lock (gate)
        {
            if (!dirty) return true;
            if (saveBlockedReason != null)
            {
                log.Info($"store: not saving {FilePath}: {saveBlockedReason}");
                return false;
            }
            var bytes = Serialize(values);
            var tmp = Path.Combine(DataDir, $"{FileName}.{Environment.ProcessId}.{Guid.NewGuid():N}{TempSuffix}");
            try
            {
                using (var stream = OpenTempFile(tmp))
                {
                    stream.Write(bytes);
                    if (stream is FileStream fs) fs.Flush(flushToDisk: true); else stream.Flush();
                }
                ReplaceFile(tmp, FilePath);
            }
            catch (Exception e)
            {
                TryDelete(tmp);
                log.Info($"store: could not save {FilePath} ({e.GetType().Name}: {e.Message}); {values.Count} values kept in memory until the next save");
                return false;
            }
            dirty = false;
            SyncFolder();
            return true;
        }
    }

    /// <summary>Saves what is unsaved, then releases the data folder's lock.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            Save();
            disposed = true;
            lockFile?.Dispose();
            lockFile = null;
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);

    // ---- the lock ----

    private static FileStream AcquireLock(string dataDir)
    {
        var path = Path.Combine(dataDir, LockFileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            try
            {
                // The pid is only a hint for whoever looks into the folder; the lock is the open handle itself.
                stream.SetLength(0);
                stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)));
                stream.Flush();
            }
            catch (IOException) { /* the lock is held even if the hint cannot be written */ }
            return stream;
        }
        catch (IOException e) when (IsHeldByOther(e))
        {
            throw new DataDirInUseException(dataDir, e);
        }
    }

    // Sharing violations: EWOULDBLOCK from flock on Linux (11) and macOS (35); ERROR_SHARING_VIOLATION and
    // ERROR_LOCK_VIOLATION on Windows. Other IO errors (a read-only disk, a missing drive) are not "in use".
    private static bool IsHeldByOther(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    // ---- loading ----

    private void RemoveStaleTemporaryFiles()
    {
        string[] stale;
        try { stale = Directory.GetFiles(DataDir, FileName + ".*" + TempSuffix); }
        catch (IOException) { return; }
        foreach (var f in stale)
        {
            // Only names this store writes: prefs.json.<pid>.<guid>.tmp.
            if (!Path.GetFileName(f).EndsWith(TempSuffix, StringComparison.Ordinal)) continue;
            if (TryDelete(f)) log.Info($"store: removed an unfinished save {Path.GetFileName(f)}");
        }
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepAside($"cannot be read ({e.GetType().Name}: {e.Message})");
            return;
        }
        if (!TryParse(bytes, values, out var problem))
        {
            values.Clear();
            KeepAside(problem);
        }
    }

    /// <summary>Reads a JSON object of key to 32-bit integer; anything else is a broken file.</summary>
    internal static bool TryParse(byte[] bytes, Dictionary<string, int> into, out string problem)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) json = json[3..];
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"holds a JSON {doc.RootElement.ValueKind}, not an object";
                return false;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var v))
                {
                    problem = $"key \"{p.Name}\" holds {p.Value.GetRawText()}, not a 32-bit integer";
                    return false;
                }
                into[p.Name] = v;
            }
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            problem = $"is not JSON ({e.Message})";
            return false;
        }
    }

    private void KeepAside(string problem)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var aside = FilePath + ".broken-" + stamp;
        for (int n = 1; File.Exists(aside); n++) aside = FilePath + ".broken-" + stamp + "-" + n;
        try
        {
            File.Move(FilePath, aside);
            log.Info($"store: {FilePath} {problem}; kept it as {Path.GetFileName(aside)} and started with an empty store");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saveBlockedReason = $"the unreadable {FileName} could not be kept aside";
            log.Info($"store: {FilePath} {problem}, and it cannot be renamed ({e.Message}); starting empty and not saving this run");
        }
    }

    // ---- saving ----

    private static byte[] Serialize(Dictionary<string, int> values)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            // Sorted keys keep the file stable from one save to the next.
            foreach (var key in values.Keys.Order(StringComparer.Ordinal)) w.WriteNumber(key, values[key]);
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static bool TryDelete(string path)
    {
        try
        {
            if (!File.Exists(path)) return false;
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>Makes the rename durable: on Unix a rename is only on disk once its folder is synced.</summary>
    private void SyncFolder()
    {
        if (OperatingSystem.IsWindows()) return;
        string? failure = null;
        try
        {
            var fd = Posix.open(DataDir, 0 /* O_RDONLY */);
            if (fd < 0) failure = $"open failed, errno {Marshal.GetLastPInvokeError()}";
            else
            {
                if (Posix.fsync(fd) != 0) failure = $"fsync failed, errno {Marshal.GetLastPInvokeError()}";
                Posix.close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            failure = e.Message;
        }
        if (failure != null && !folderSyncFailureLogged)
        {
            folderSyncFailureLogged = true;
            log.Info($"store: saved, but the folder {DataDir} could not be synced ({failure})");
        }
    }

    private static partial class Posix
    {
        [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        internal static partial int open(string path, int flags);

        [LibraryImport("libc", SetLastError = true)]
        internal static partial int fsync(int fd);

        [LibraryImport("libc", SetLastError = true)]
        internal static partial int close(int fd);
    }
}
