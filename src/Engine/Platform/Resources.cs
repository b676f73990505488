using System.Text;

namespace Engine;

/// <summary>
/// The game's own files (texts, pictures, sounds) under one resources folder, loaded by a path without extension
/// relative to that folder, such as <c>"TXTs/preguntas"</c> or <c>"IMAGES/NIVEL 3"</c>, with '/' between folders.
/// <para>
/// Every result is cached per path, a missing file included: a missing resource gives null and is logged once.
/// A path that could leave the folder gives null and one log line; decoding never throws on bad bytes.
/// When the exact letter case is not found (files made on a system that ignores case), a file whose name differs
/// only in case is used, and that is logged once.
/// </para>
/// <para>
/// The root: an absolute path is used as it is. A relative one is looked for in the current folder first, then
/// beside the program and in each folder above it (AppContext.BaseDirectory and its ancestors), so both
/// <c>dotnet run --project src/Desktop</c> from the repository and the test runner find the repository's
/// <c>resources</c> folder. When none exists, the current folder's is used and every load reports a missing file.
/// </para>
/// </summary>
public sealed class Resources
{
    public static readonly IReadOnlyList<string> TextExtensions = [".txt", ".json", ".csv", ".xml", ".yaml", ".yml", ".md", ".html", ".htm", ".bytes"];
    public static readonly IReadOnlyList<string> ImageExtensions = [".png", ".jpg", ".jpeg", ".bmp", ".tga"];
    public static readonly IReadOnlyList<string> ClipExtensions = [".wav", ".ogg"];

    /// <summary>Larger files are refused rather than read into memory.</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;
    /// <summary>Larger texts are refused: a text becomes a string of twice its size, then records.</summary>
    public const long MaxTextBytes = 64L * 1024 * 1024;
    /// <summary>Larger pictures are refused before decoding (a forged header must not allocate gigabytes).</summary>
    public const long MaxPixels = PictureDecoder.MaxPixels;

    private static readonly string[] DeviceNames =
        ["CON", "PRN", "AUX", "NUL", "COM0", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
         "LPT0", "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9"];

    private readonly GameLog log;
    private readonly Dictionary<string, object?> cache = new(StringComparer.Ordinal);
    private readonly HashSet<string> refused = new(StringComparer.Ordinal);
    private readonly HashSet<string> caseNoted = new(StringComparer.Ordinal);
    private readonly object gate = new();

    public Resources(string root, GameLog log)
    {
        this.log = log;
        RequestedRoot = root;
        Root = ResolveRoot(root, Directory.GetCurrentDirectory(), AppContext.BaseDirectory);
        if (!Directory.Exists(Root)) log.Info($"resources: folder {Root} not found; every resource will be missing");
        RealRoot = RealPath(Root) ?? Root;
    }

    /// <summary>The folder as given to the constructor.</summary>
    public string RequestedRoot { get; }
    /// <summary>The resolved resources folder, as a full path.</summary>
    public string Root { get; }
    /// <summary>The resources folder with every symbolic link on its way resolved: what each file must stay inside.</summary>
    public string RealRoot { get; }

    /// <summary>Resolves a resources folder as described on the class.</summary>
    internal static string ResolveRoot(string root, string currentDir, string baseDir)
    {
        if (Path.IsPathRooted(root)) return Path.GetFullPath(root);
        var fromCurrent = Path.GetFullPath(Path.Combine(currentDir, root));
        if (Directory.Exists(fromCurrent)) return fromCurrent;
        for (var d = new DirectoryInfo(Path.GetFullPath(baseDir)); d != null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, root);
            if (Directory.Exists(candidate)) return Path.GetFullPath(candidate);
        }
        return fromCurrent;
    }

    // ---- loading ----

    /// <summary>A text file (UTF-8, or UTF-16/32 with a byte order mark; the mark is removed).</summary>
    public string? LoadText(string path) =>
        (string?)Cached("text", path, TextExtensions, static (self, bytes, p) => self.DecodeText(bytes, p));

    public Texture? LoadTexture(string path) =>
        (Texture?)CachedFile("texture", path, ImageExtensions, static (self, file, p) => self.ReadImage(file, p));

    /// <summary>The whole texture of <paramref name="path"/> as a sprite; the same texture instance as LoadTexture.</summary>
    public Sprite? LoadSprite(string path)
    {
        lock (gate)
        {
            var key = "sprite:" + path;
            if (cache.TryGetValue(key, out var hit)) return (Sprite?)hit;
            var texture = LoadTexture(path);
            var sprite = texture == null ? null : new Sprite(texture, null, LastSegment(path));
            cache[key] = sprite;
            return sprite;
        }
    }

    /// <summary>
    /// A sound. Its file is read into a borrowed buffer and checked; a WAV keeps none of it but its header, and its
    /// samples come from the file read again the first time it plays (a scene can name many sounds it may never play,
    /// the sound pad's among them, without holding their files).
    /// </summary>
    public AudioClip? LoadClip(string path) =>
        (AudioClip?)CachedFile("clip", path, ClipExtensions, static (self, file, p) => self.ReadClip(file, p));

    /// <summary>The pictures loaded so far, in no set order (what a scene just built will draw first, for a host to prepare).</summary>
    public IReadOnlyList<Texture> LoadedTextures()
    {
        lock (gate) return cache.Values.OfType<Texture>().Distinct().ToList();
    }

    /// <summary>Whether a text, picture or sound exists at <paramref name="path"/>.</summary>
    public bool Exists(string path)
    {
        lock (gate)
        {
            if (Confine(path) is not string rel) return false;
            return Locate(rel, path, TextExtensions) != null || Locate(rel, path, ImageExtensions) != null || Locate(rel, path, ClipExtensions) != null;
        }
    }

    /// <summary>
    /// The resources directly inside <paramref name="folder"/> ("" for the root) as loadable paths without extension,
    /// sorted; empty for a missing or refused folder.
    /// </summary>
    public IReadOnlyList<string> List(string folder)
    {
        lock (gate)
        {
            string dir;
            string prefix;
            if (folder.Length == 0) { dir = Root; prefix = ""; }
            else
            {
                if (Confine(folder) is not string rel) return [];
                dir = Path.Combine(Root, rel);
                prefix = rel + "/";
            }
            try
            {
                if (!Directory.Exists(dir)) return [];
                var names = new SortedSet<string>(StringComparer.Ordinal);
                foreach (var f in Directory.EnumerateFiles(dir))
                {
                    var ext = Path.GetExtension(f).ToLowerInvariant();
                    if (TextExtensions.Contains(ext) || ImageExtensions.Contains(ext) || ClipExtensions.Contains(ext))
                        names.Add(prefix + Path.GetFileNameWithoutExtension(f));
                }
                return names.ToList();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Info($"resources: cannot list {folder}: {e.Message}");
                return [];
            }
        }
    }

    private object? Cached(string kind, string path, IReadOnlyList<string> extensions, Func<Resources, byte[], string, object?> decode) =>
        CachedFile(kind, path, extensions, (self, file, p) =>
            self.ReadBytes(file, p, kind == "text" ? MaxTextBytes : MaxFileBytes) is byte[] bytes ? decode(self, bytes, p) : null);

    /// <summary>The resource of <paramref name="path"/>, made once from its file by <paramref name="load"/> (given the file found).</summary>
    private object? CachedFile(string kind, string path, IReadOnlyList<string> extensions, Func<Resources, string, string, object?> load)
    {
        lock (gate)
        {
            var key = kind + ":" + path;
            if (cache.TryGetValue(key, out var hit)) return hit;
            object? result = null;
            if (Confine(path) is string rel)
            {
                var file = Locate(rel, path, extensions);
                if (file == null) log.Info($"resources: {kind} \"{Printable(path)}\" not found under {Root}");
                else
                {
                    try { result = load(this, file, path); }
                    catch (Exception e) { log.Info($"resources: {kind} \"{Printable(path)}\" cannot be decoded: {e.GetType().Name}: {e.Message}"); }
                }
            }
            cache[key] = result;
            return result;
        }
    }

    private byte[]? ReadBytes(string file, string path, long maxBytes) => Read(file, path, maxBytes, borrow: false, out _, out _);

    /// <summary>Files up to this size are read into the shared pool's buffers when asked; larger ones would stay held by the pool.</summary>
    private const int MaxBorrowedBytes = 4 << 20;

    /// <summary>
    /// The bytes of <paramref name="file"/>, at most <paramref name="maxBytes"/> (else null, logged); when
    /// <paramref name="borrow"/> and the file is small enough, in a buffer of the shared pool (<paramref name="borrowed"/>:
    /// longer than the file, whose bytes are the first <paramref name="length"/>), to be given back.
    /// </summary>
    private byte[]? Read(string file, string path, long maxBytes, bool borrow, out int length, out bool borrowed)
    {
        length = 0;
        borrowed = false;
        try
        {
            using var stream = SafeFiles.OpenRead(RealPath(RealRoot, Path.GetRelativePath(Root, file)) ?? file);
            if (stream.Length > maxBytes)
            {
                log.Info($"resources: \"{Printable(path)}\" is {stream.Length} bytes, more than the {maxBytes} allowed");
                return null;
            }
            length = (int)stream.Length;
            var pooled = borrow && length <= MaxBorrowedBytes;
            var bytes = pooled ? System.Buffers.ArrayPool<byte>.Shared.Rent(length) : new byte[length];
            try { stream.ReadExactly(bytes, 0, length); }
            catch
            {
                if (pooled) System.Buffers.ArrayPool<byte>.Shared.Return(bytes);
                throw;
            }
            borrowed = pooled;
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or OutOfMemoryException)
        {
            log.Info($"resources: \"{Printable(path)}\" cannot be read ({e.GetType().Name}: {e.Message})");
            return null;
        }
    }

    /// <summary>
    /// UTF-8 (or UTF-16/32 with a byte order mark). Bytes that are not UTF-8 read as U+FFFD, and the file is
    /// logged once, with where the first bad byte is.
    /// </summary>
    private string DecodeText(byte[] bytes, string path)
    {
        var hasOtherMark = bytes.Length >= 2 && ((bytes[0] == 0xFF && bytes[1] == 0xFE) || (bytes[0] == 0xFE && bytes[1] == 0xFF))
            || bytes.Length >= 4 && bytes[0] == 0 && bytes[1] == 0 && bytes[2] == 0xFE && bytes[3] == 0xFF;
        if (!hasOtherMark)
        {
            // The common case: valid UTF-8, decoded once straight into the string.
            if (DataFile.DecodeUtf8(bytes, out var problem) is string text) return text;
            log.Info($"resources: text \"{Printable(path)}\" {problem}; such bytes read as U+FFFD");
        }
        using var reader = new StreamReader(new MemoryStream(bytes), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// A picture checked at once (its header, its size against the pixel budget, and for a PNG that no chunk is cut
    /// short) and decoded when its pixels are first needed: a scene can name pictures it does not show yet without
    /// holding their pixels. Nothing of the file is kept: each decoding reads it again (on whichever thread asks,
    /// the renderer's worker among them), so a catalogue of thousands of pictures holds none of their bytes.
    /// </summary>
    private Texture? ReadImage(string file, string path)
    {
        if (ReadBytes(file, path, MaxFileBytes) is not byte[] bytes) return null;
        var (width, height) = PictureDecoder.HeaderSize(bytes) ?? (0, 0);
        if (width <= 0 || height <= 0)
        {
            log.Info($"resources: texture \"{path}\" is not a picture that can be read");
            return null;
        }
        if ((long)width * height > MaxPixels)
        {
            log.Info($"resources: texture \"{path}\" is {width}x{height}, larger than allowed");
            return null;
        }
        if (IsCutShortPng(bytes))
        {
            log.Info($"resources: texture \"{path}\" could not be decoded (the file is cut short)");
            return null;
        }
        return Texture.Deferred(width, height, () => DecodePixels(file, path, width, height), path);
    }

    /// <summary>
    /// The pixels of a picture checked before, its file read again; transparent ones, said in the log, when the file
    /// can no longer be read or its data is bad (a PNG whose data inflates past its size among them).
    /// </summary>
    private byte[] DecodePixels(string file, string path, int width, int height)
    {
        if (ReadBytes(file, path, MaxFileBytes) is not byte[] bytes) return new byte[width * height * 4];
        if (PictureDecoder.Decode(bytes, width, height, out var why) is byte[] pixels) return pixels;
        log.Info($"resources: texture \"{Printable(path)}\" {why}; it is drawn blank");
        return new byte[width * height * 4];
    }

    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>A PNG whose chunks run past the end of the file, or that ends before its closing chunk.</summary>
    internal static bool IsCutShortPng(ReadOnlySpan<byte> bytes)
    {
        if (!bytes.StartsWith(PngSignature)) return false;
        long at = PngSignature.Length;
        while (at + 8 <= bytes.Length)
        {
            long length = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(bytes[(int)at..]);
            var isEnd = bytes.Slice((int)at + 4, 4).SequenceEqual("IEND"u8);
            at += 12 + length;   // length, type, data, check
            if (at > bytes.Length) return true;
            if (isEnd) return false;
        }
        return true;
    }

    // The decoder tells WAV from Ogg by the bytes and logs its own line when they are bad.
    private AudioClip? ReadClip(string file, string path)
    {
        if (Read(file, path, MaxFileBytes, borrow: true, out var length, out var borrowed) is not byte[] buffer) return null;
        try { return ClipDecoder.Decode(buffer.AsMemory(0, length), path, log, () => ReadBytes(file, path, MaxFileBytes)); }
        finally { if (borrowed) System.Buffers.ArrayPool<byte>.Shared.Return(buffer); }
    }

    // ---- finding files ----

    /// <summary>
    /// The relative path (with '/') of a resource path that stays inside the root, or null (logged once per path)
    /// for anything that could leave it or mean different files on different systems.
    /// </summary>
    internal string? Confine(string path)
    {
        var why = Refusal(path);
        string? rel = null;
        if (why == null)
        {
            var full = Path.GetFullPath(Path.Combine(Root, path));
            var relative = Path.GetRelativePath(Root, full);
            if (relative == "." || LeavesRoot(relative)) why = "it leaves the resources folder";
            else rel = relative.Replace(Path.DirectorySeparatorChar, '/');
        }
        if (why != null && refused.Add(path ?? "")) log.Info($"resources: refused path \"{Printable(path)}\": {why}");
        return rel;
    }

    /// <summary>Whether a path made relative to the root climbs out of it (a name such as "..notes" does not).</summary>
    private static bool LeavesRoot(string relative) =>
        Path.IsPathRooted(relative) || relative == ".." ||
        relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal) ||
        relative.StartsWith("../", StringComparison.Ordinal);

    private static string? Refusal(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "it is empty";
        if (path.Length > 1024) return "it is too long";
        foreach (var c in path)
        {
            if (c < 0x20 || c == 0x7F) return "it holds a control character";
            if (c is ':' or '\\' or '<' or '>' or '"' or '|' or '?' or '*') return $"it holds '{c}'";
        }
        if (path[0] == '/' || Path.IsPathRooted(path)) return "it is absolute";
        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0) return "it has an empty folder name";
            if (segment.Trim('.').Length == 0) return "it has a dots-only folder name";
            if (segment[^1] is '.' or ' ') return "a name ends with a dot or a space";
            var stem = segment.Split('.')[0].TrimEnd();
            if (DeviceNames.Contains(stem, StringComparer.OrdinalIgnoreCase)) return "it names a device";
        }
        return null;
    }

    /// <summary>
    /// The file of a resource when it is really inside the folder: found by <see cref="Find"/>, then its path with
    /// every symbolic link resolved must stay under <see cref="RealRoot"/> (a link to a file elsewhere is refused, once logged).
    /// </summary>
    private string? Locate(string rel, string path, IReadOnlyList<string> extensions)
    {
        var file = Find(rel, extensions);
        if (file == null) return null;
        // Found below Root by name, so only the part below the (already resolved) root needs resolving.
        var real = RealPath(RealRoot, Path.GetRelativePath(Root, file));
        if (real != null && !LeavesRoot(Path.GetRelativePath(RealRoot, real))) return file;
        if (refused.Add("real:" + file))
            log.Info($"resources: refused \"{Printable(path)}\": " +
                     (real == null ? "its links cannot be resolved" : "it is a link to a file outside the resources folder"));
        return null;
    }

    /// <summary>
    /// <paramref name="path"/> with every symbolic link in it resolved, like the system's realpath; null when the
    /// links cannot be followed (a loop, a broken link, no access).
    /// </summary>
    internal static string? RealPath(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return null; }
        var root = Path.GetPathRoot(full)!;
        return RealPath(root, full[root.Length..]);
    }

    /// <summary><paramref name="relative"/> below the real folder <paramref name="realBase"/>, with every link in it resolved.</summary>
    internal static string? RealPath(string realBase, string relative)
    {
        try
        {
            var current = realBase;
            var pending = new Stack<string>();
            Push(pending, relative);
            var links = 0;
            while (pending.Count > 0)
            {
                var part = pending.Pop();
                if (part == ".") continue;
                if (part == "..") { current = Path.GetDirectoryName(current) ?? current; continue; }
                var next = Path.Combine(current, part);
                var target = new FileInfo(next).LinkTarget;
                if (target == null) { current = next; continue; }
                if (++links > 40) return null;
                if (Path.IsPathRooted(target))
                {
                    current = Path.GetPathRoot(target)!;
                    Push(pending, target[current.Length..]);
                }
                else Push(pending, target);
            }
            return current;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }

        static void Push(Stack<string> pending, string relative)
        {
            var parts = relative.Split([Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries);
            for (int i = parts.Length - 1; i >= 0; i--) pending.Push(parts[i]);
        }
    }

    private string? Find(string rel, IReadOnlyList<string> extensions)
    {
        try
        {
            foreach (var ext in extensions)
            {
                var full = Path.Combine(Root, rel + ext);
                if (File.Exists(full)) return full;
            }
            // Given with its extension already.
            var own = Path.GetExtension(rel).ToLowerInvariant();
            if (own.Length > 0 && extensions.Contains(own) && File.Exists(Path.Combine(Root, rel))) return Path.Combine(Root, rel);
            return FindIgnoringCase(rel, extensions);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"resources: cannot look for \"{rel}\": {e.Message}");
            return null;
        }
    }

    private string? FindIgnoringCase(string rel, IReadOnlyList<string> extensions)
    {
        var segments = rel.Split('/');
        var dir = Root;
        for (int s = 0; s < segments.Length - 1; s++)
        {
            if (!Directory.Exists(dir)) return null;
            var next = Directory.EnumerateDirectories(dir)
                .FirstOrDefault(d => string.Equals(Path.GetFileName(d), segments[s], StringComparison.OrdinalIgnoreCase));
            if (next == null) return null;
            dir = next;
        }
        if (!Directory.Exists(dir)) return null;
        var last = segments[^1];
        string? best = null;
        var bestRank = int.MaxValue;
        foreach (var f in Directory.EnumerateFiles(dir))
        {
            var name = Path.GetFileName(f);
            for (int e = 0; e < extensions.Count && e < bestRank; e++)
            {
                if (name.Length == last.Length + extensions[e].Length &&
                    name.StartsWith(last, StringComparison.OrdinalIgnoreCase) &&
                    name.EndsWith(extensions[e], StringComparison.OrdinalIgnoreCase))
                {
                    best = f; bestRank = e;
                }
            }
        }
        if (best != null)
        {
            // Entries found by listing are inside the folder listed, but check again rather than trust it.
            var relative = Path.GetRelativePath(Root, best);
            if (LeavesRoot(relative)) return null;
            if (caseNoted.Add(best)) log.Info($"resources: \"{rel}\" found as \"{relative.Replace(Path.DirectorySeparatorChar, '/')}\" (letter case differs)");
        }
        return best;
    }

    private static string LastSegment(string path)
    {
        var i = path.LastIndexOf('/');
        return i < 0 ? path : path[(i + 1)..];
    }

    private static string Printable(string? path)
    {
        if (path == null) return "(null)";
        var sb = new StringBuilder(Math.Min(path.Length, 200));
        foreach (var c in path.Length > 200 ? path[..200] : path)
            sb.Append(c < 0x20 || c == 0x7F ? $"\\x{(int)c:X2}" : c.ToString());
        return sb.ToString();
    }
}
