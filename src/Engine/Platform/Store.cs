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
/// Writes are visible at once to every later read. They reach the disk at <see cref="Save"/> (at once, on the
/// caller's thread) and, once <see cref="StartAutosave"/> has been called, within a second on the store's own
/// background writer (see Store.Autosave.cs). <see cref="HasUnsavedChanges"/> tells whether some are pending.
/// World.Shutdown saves, and so does <see cref="Dispose"/>, so a host that forgets Shutdown still keeps the player's progress.
/// </para>
/// <para>
/// A save is atomic: the new state goes to a temporary file in the same folder, is flushed to the disk,
/// then replaces prefs.json by a rename (and on Unix the folder itself is synced so the rename survives a power cut).
/// A failed save (full disk, any IO error) leaves prefs.json as it was, logs one line (one for a whole run of failures,
/// and one when saving works again) and keeps the values in memory as unsaved, so the next save writes them.
/// </para>
/// <para>
/// A file that cannot be used (unreadable, not JSON, not an object of 32-bit integers, a key that is not valid text,
/// larger than <see cref="MaxFileBytes"/>, or a symbolic link) is never deleted: it is renamed to
/// <c>prefs.json.broken-&lt;UTC time&gt;</c>, described in one short log line (its content is never echoed),
/// and the game starts with an empty store. If even that rename fails, the store refuses to save for this run
/// rather than overwrite the player's file.
/// </para>
/// <para>
/// With <c>lockDataDir</c>, the store holds <c>instance.lock</c> in the data folder open without sharing for its whole
/// life: the operating system releases that lock when the process ends, however it ends, so a killed run never
/// blocks the next start, while a second live copy gets <see cref="DataDirInUseException"/>.
/// </para>
/// <para>
/// Symbolic links in the data folder are never followed for writing: a link named instance.lock is removed (the file
/// it points at is left alone) and a plain file made in its place; a link named prefs.json is kept aside as above;
/// a save's temporary file is created new (O_EXCL), which refuses any name that already exists, links included.
/// A named pipe, a device or a folder named prefs.json or instance.lock is kept aside the same way, never opened
/// (see <see cref="SafeFiles"/>), so nothing planted there can hold the start or stop it.
/// </para>
/// </summary>
public sealed partial class Store : IDisposable
{
    public const string FileName = "prefs.json";
    public const string LockFileName = "instance.lock";
    private const string TempSuffix = ".tmp";
    /// <summary>The largest prefs.json read: a store of a few dozen small integers is a few kilobytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly GameLog log;
    // gate guards the values and the counters; saveGate orders whole saves, so a later snapshot is never
    // overwritten by an earlier one. A save holds gate only to take its snapshot, never while it writes.
    private readonly object gate = new();
    private readonly object saveGate = new();
    private FileStream? lockFile;
    private long changes;        // writes made since the store opened
    private long savedChanges;   // how many of them the disk holds
    private bool disposed;
    private string? saveBlockedReason;
    private bool saveBlockedLogged;
    private bool folderSyncFailureLogged;
    private int failedSaves;     // in a row, since the last save that worked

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
    public bool HasUnsavedChanges { get { lock (gate) return changes != savedChanges; } }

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
            Changed();
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            if (values.Remove(key)) Changed();
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            ThrowIfDisposed();
            if (values.Count == 0) return;
            values.Clear();
            Changed();
        }
    }

    /// <summary>
    /// Writes the unsaved values to prefs.json atomically, at once. Returns true when the disk now holds what memory
    /// held when the save began (also when there was nothing to write); false after a failure, which is logged and
    /// leaves the old file untouched.
    /// </summary>
    public bool Save() => SaveNow(onWriter: false);

    /// <param name="onWriter">True on the background writer: it logs through <see cref="GameLog.Post"/> and takes its
    /// snapshot between frames when it can, before it queues for the disk behind any save already writing.</param>
    private bool SaveNow(bool onWriter)
    {
        if (onWriter)
        {
            Snapshot? taken;
            lock (gate)
            {
                WaitForFrameEnd();
                if (!TryTakeSnapshot(onWriter, out taken)) return false;
            }
            if (taken == null) return true;
            lock (saveGate) return Write(taken, onWriter);
        }
        lock (saveGate)
        {
            Snapshot? taken;
            lock (gate)
            {
                if (!TryTakeSnapshot(onWriter, out taken)) return false;
            }
            return taken == null || Write(taken, onWriter);
        }
    }

    private sealed record Snapshot(byte[] Bytes, long Changes, int Count);

    /// <summary>Under gate: the bytes to write, or null when the disk already holds everything.</summary>
    private bool TryTakeSnapshot(bool onWriter, out Snapshot? taken)
    {
        taken = null;
        if (changes == savedChanges) return true;
        if (saveBlockedReason != null)
        {
            if (!saveBlockedLogged) Report($"store: not saving {FilePath}: {saveBlockedReason}", onWriter);
            saveBlockedLogged = true;
            return false;
        }
        // A lone surrogate in a key is written as U+FFFD, so the file always reads back.
        taken = new Snapshot(Serialize(values), changes, values.Count);
        return true;
    }

    /// <summary>Under saveGate: writes a snapshot unless a newer one is already on the disk.</summary>
    private bool Write(Snapshot taken, bool onWriter)
    {
        lock (gate)
        {
            if (taken.Changes <= savedChanges) return true;
        }
        var tmp = Path.Combine(DataDir, $"{FileName}.{Environment.ProcessId}.{Guid.NewGuid():N}{TempSuffix}");
        try
        {
            using (var stream = OpenTempFile(tmp))
            {
                stream.Write(taken.Bytes);
                if (stream is FileStream fs) fs.Flush(flushToDisk: true); else stream.Flush();
            }
            ReplaceFile(tmp, FilePath);
        }
        catch (Exception e)
        {
            TryDelete(tmp);
            SaveFailed($"{e.GetType().Name}: {e.Message}", taken.Count, onWriter);
            return false;
        }
        SyncFolder(onWriter);
        int failedBefore;
        lock (gate)
        {
            failedBefore = failedSaves;
            failedSaves = 0;
        }
        if (failedBefore > 0) Report($"store: saved {FilePath} again after {failedBefore} failed saves", onWriter);
        // Published last: whoever sees the store saved also sees what the save said.
        lock (gate) savedChanges = taken.Changes;
        return true;
    }

    private void SaveFailed(string why, int count, bool onWriter)
    {
        // One line for a run of failures (a full disk fails every retry), and one when a save works again.
        lock (gate)
            if (failedSaves++ == 0)
                Report($"store: could not save {FilePath} ({why}); {count} values kept in memory until the next save", onWriter, LogLevel.Error);
    }

    private void Report(string line, bool onWriter, LogLevel level = LogLevel.Info)
    {
        if (onWriter) log.Post(line, level); else log.Write(level, line);
    }

    /// <summary>
    /// Saves what is unsaved and releases the data folder's lock. It never throws: at exit a full disk or a vanished
    /// folder is logged, not raised.
    /// </summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
        }
        StopAutosave();
        try { Save(); }
        catch (Exception e) { TryReport($"store: the last save failed ({e.GetType().Name}: {e.Message})"); }
        lock (gate)
        {
            disposed = true;
            try { lockFile?.Dispose(); }
            catch (Exception e) { TryReport($"store: releasing {LockFileName} failed ({e.GetType().Name}: {e.Message})"); }
            lockFile = null;
        }
    }

    private void TryReport(string line)
    {
        try { log.Error(line); } catch (Exception) { /* the log itself may be what fails at exit */ }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);

    // ---- the lock ----

    private FileStream AcquireLock(string dataDir)
    {
        var path = Path.Combine(dataDir, LockFileName);
        var kind = SafeFiles.KindOf(path);
        if (kind == SafeFiles.Kind.Link)
        {
            // Only the link is removed; what it points at is never opened.
            File.Delete(path);
            log.Info($"store: {LockFileName} was a symbolic link; removed the link (not what it points at) and made a plain lock file");
        }
        else if (kind is not (SafeFiles.Kind.File or SafeFiles.Kind.Missing))
        {
            // A pipe, a device or a folder would block the open or fail every start: it is put aside, never opened.
            log.Warning("store: " + DataFile.KeepAside(path, SafeFiles.WhyNotAFile(kind), "a plain lock file"));
        }
        FileStream stream;
        try
        {
            // Unbuffered: a note that fails to be written (a full disk) is not written again by Dispose at exit.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException e) when (IsHeldByOther(e))
        {
            throw new DataDirInUseException(dataDir, e);
        }
        if (IsLink(path))
        {
            // A link put in place while the file was opened: nothing has been written through it yet.
            stream.Dispose();
            throw new IOException($"{path} became a symbolic link while it was opened; refusing to write through it");
        }
        if (SafeFiles.KindOfOpen(stream.SafeFileHandle) is var opened && opened != SafeFiles.Kind.File)
        {
            stream.Dispose();
            throw new IOException($"{path} {SafeFiles.WhyNotAFile(opened)} (it was swapped in while it was opened)");
        }
        try
        {
            // The pid is only a hint for whoever looks into the folder; the lock is the open handle itself.
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
        catch (IOException) { /* the lock is held even if the hint cannot be written */ }
        return stream;
    }

    /// <summary>Whether <paramref name="path"/> is itself a symbolic link (or junction), whatever it points at.</summary>
    internal static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget != null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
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
            var kind = SafeFiles.KindOf(FilePath);
            if (kind == SafeFiles.Kind.Missing) return;
            if (kind != SafeFiles.Kind.File)
            {
                KeepAside(kind == SafeFiles.Kind.Link ? "is a symbolic link, which the store does not follow" : SafeFiles.WhyNotAFile(kind));
                return;
            }
            using var stream = SafeFiles.OpenRead(FilePath);
            var length = stream.Length;
            if (length > MaxFileBytes)
            {
                stream.Dispose();
                KeepAside($"is {length} bytes, more than the {MaxFileBytes} a store may hold");
                return;
            }
            bytes = new byte[length];
            stream.ReadExactly(bytes);
        }
        catch (RefusedFileException e)
        {
            KeepAside(e.Why);
            return;
        }
        catch (Exception e)
        {
            KeepAside($"cannot be read ({e.GetType().Name})");
            return;
        }
        if (!TryParse(bytes, values, out var problem))
        {
            values.Clear();
            KeepAside(problem);
        }
    }

    /// <summary>
    /// Reads a JSON object of key to 32-bit integer; anything else is a broken file. The problem describes what is
    /// wrong and where, and never repeats the file's content (a broken file may hold anything, of any size).
    /// </summary>
    internal static bool TryParse(byte[] bytes, Dictionary<string, int> into, out string problem)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) json = json[3..];
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e)
        {
            problem = $"is not JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1})";
            return false;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"holds a JSON {doc.RootElement.ValueKind}, not an object";
                return false;
            }
            var entry = 0;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                entry++;
                string name;
                // Invalid UTF-8 or an escaped lone surrogate in a key only shows when the key is read as text.
                try { name = p.Name; }
                catch (InvalidOperationException)
                {
                    problem = $"has a key that is not valid text (entry {entry})";
                    return false;
                }
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var v))
                {
                    var what = p.Value.ValueKind == JsonValueKind.Number ? "a number out of range or with a fraction" : $"a JSON {p.Value.ValueKind}";
                    problem = $"{DescribeKey(name, entry)} holds {what}, not a 32-bit integer";
                    return false;
                }
                into[name] = v;
            }
            problem = "";
            return true;
        }
    }

    /// <summary>A key named in a log line only when it looks like one of the game's own; otherwise by position and length.</summary>
    private static string DescribeKey(string name, int entry)
    {
        var plain = name.Length is > 0 and <= 40;
        foreach (var c in name) plain &= char.IsAsciiLetterOrDigit(c) || c == '_';
        return plain ? $"key \"{name}\"" : $"key {entry} ({name.Length} characters)";
    }

    private void KeepAside(string problem)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var aside = FilePath + ".broken-" + stamp;
        for (int n = 1; SafeFiles.KindOf(aside) != SafeFiles.Kind.Missing; n++) aside = FilePath + ".broken-" + stamp + "-" + n;
        try
        {
            File.Move(FilePath, aside);
            log.Warning($"store: {FilePath} {problem}; kept it as {Path.GetFileName(aside)} and started with an empty store");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saveBlockedReason = $"the unreadable {FileName} could not be kept aside";
            log.Warning($"store: {FilePath} {problem}, and it cannot be renamed ({e.GetType().Name}); starting empty and not saving this run");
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
    private void SyncFolder(bool onWriter)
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
            Report($"store: saved, but the folder {DataDir} could not be synced ({failure})", onWriter);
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
