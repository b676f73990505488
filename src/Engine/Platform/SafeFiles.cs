using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine;

/// <summary>A file or folder the game will not use: a symbolic link, a named pipe, a device, a folder where a
/// file should be (or the other way round), or a file larger than its reader takes. The message says which.</summary>
public sealed class RefusedFileException : IOException
{
    public RefusedFileException(string path, string why) : base($"{path} {why}")
    {
        Why = why;
    }

    /// <summary>What is wrong with the file, without its name ("is a named pipe, not a file").</summary>
    public string Why { get; }
}

/// <summary>
/// The one way the game reads and writes its files. Whatever was planted in their place, nothing here follows a
/// symbolic link, waits on a named pipe or reads from a device, and no read goes past the size its caller gives:
/// <list type="bullet">
/// <item>a read checks what the name is without following it, then opens it without following a link and without
/// blocking (O_NOFOLLOW | O_NONBLOCK) and checks the open file again, so a name swapped in between is refused too;</item>
/// <item>a write goes to a new temporary file with a random name, created exclusively (which refuses any name that
/// already exists, links included), then renamed over the target: a reader never sees half a file, and whatever
/// the target name was (a link included) is replaced, never written through;</item>
/// <item>an append opens the file without following a link and refuses anything but a plain file;</item>
/// <item>every folder between the caller's root and the file must be a real folder, not a link to one.</item>
/// </list>
/// Refusals are <see cref="RefusedFileException"/>s (an <see cref="IOException"/>), so a caller that already logs
/// a failed read or write logs them in its one line.
/// </summary>
public static partial class SafeFiles
{
    /// <summary>What a name in the file system is, seen without following it.</summary>
    public enum Kind { Missing, File, Folder, Link, Pipe, Device, Socket, Other }

    /// <summary>Why a name of this kind is not used as a file.</summary>
    public static string WhyNotAFile(Kind kind) => kind switch
    {
        Kind.Link => "is a symbolic link, which is not followed",
        Kind.Folder => "is a folder, not a file",
        Kind.Pipe => "is a named pipe, not a file",
        Kind.Device => "is a device, not a file",
        Kind.Socket => "is a socket, not a file",
        Kind.Missing => "is missing",
        _ => "is not a plain file",
    };

    private static string WhyNotAFolder(Kind kind) => kind switch
    {
        Kind.Link => "is a symbolic link, which is not followed",
        Kind.File => "is a file, not a folder",
        _ => WhyNotAFile(kind).Replace(", not a file", ", not a folder", StringComparison.Ordinal),
    };

    /// <summary>What <paramref name="path"/> is, without following it and without opening it.</summary>
    public static Kind KindOf(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            var buffer = new byte[Native.StatxSize];
            if (Native.statx(Native.AT_FDCWD, path, Native.AT_SYMLINK_NOFOLLOW, Native.STATX_TYPE | Native.STATX_SIZE, buffer) == 0)
                return Native.KindOfMode(BitConverter.ToUInt16(buffer, Native.StatxModeOffset));
            return Marshal.GetLastPInvokeError() is Native.ENOENT or Native.ENOTDIR ? Kind.Missing : Kind.Other;
        }
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null) return Kind.Link;
            if (info.Attributes == (FileAttributes)(-1)) return Kind.Missing;
            if (info.Attributes.HasFlag(FileAttributes.Directory)) return Kind.Folder;
            // Elsewhere a pipe or a device is told only once it is open (see Open).
            return info.Exists ? Kind.File : Kind.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Kind.Other;
        }
    }

    /// <summary>What reading one file gave: its bytes, or why there are none.</summary>
    public readonly record struct ReadOutcome(byte[]? Bytes, string? Problem, bool Missing)
    {
        public bool Usable => Bytes != null;
    }

    /// <summary>
    /// The bytes of <paramref name="path"/>, or why not: missing (no problem), refused (a link, pipe, device or
    /// folder, or more than <paramref name="maxBytes"/>), or unreadable. Never throws for a bad file.
    /// </summary>
    public static ReadOutcome Read(string path, long maxBytes)
    {
        try
        {
            return new(ReadAll(path, maxBytes), null, false);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new(null, null, true);
        }
        catch (RefusedFileException e)
        {
            return new(null, e.Why, false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return new(null, $"cannot be read ({e.GetType().Name})", false);
        }
    }

    /// <summary>
    /// The bytes of <paramref name="path"/>: <see cref="FileNotFoundException"/> when it is missing,
    /// <see cref="RefusedFileException"/> when it is not a plain file or holds more than <paramref name="maxBytes"/>.
    /// </summary>
    public static byte[] ReadAll(string path, long maxBytes)
    {
        using var stream = OpenRead(path);
        var length = stream.Length;
        if (length > maxBytes) throw new RefusedFileException(path, $"is {length} bytes, more than the {maxBytes} it may hold");
        var bytes = new byte[length];
        var read = 0;
        while (read < bytes.Length)
        {
            var n = stream.Read(bytes, read, bytes.Length - read);
            if (n == 0) break;
            read += n;
        }
        // A file that grew past the cap while it was read is refused whole.
        if (read == bytes.Length && length == maxBytes && stream.ReadByte() >= 0)
            throw new RefusedFileException(path, $"grew past the {maxBytes} bytes it may hold while it was read");
        return read == bytes.Length ? bytes : bytes[..read];
    }

    /// <summary>
    /// The text of <paramref name="path"/> as UTF-8 (a byte that is not UTF-8 read as U+FFFD), under the same rules as
    /// <see cref="ReadAll"/>.
    /// </summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        var bytes = ReadAll(path, maxBytes);
        var span = bytes.AsSpan();
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        return System.Text.Encoding.UTF8.GetString(span);
    }

    /// <summary>
    /// A plain file opened for reading, never through a link and never blocking on a pipe; the caller bounds what it
    /// reads. <see cref="FileNotFoundException"/> when missing, <see cref="RefusedFileException"/> when not a plain file.
    /// </summary>
    public static FileStream OpenRead(string path)
    {
        var kind = KindOf(path);
        if (kind == Kind.Missing) throw new FileNotFoundException($"{path} is not there", path);
        if (kind != Kind.File) throw new RefusedFileException(path, WhyNotAFile(kind));
        return Open(path, FileAccess.Read, append: false);
    }

    /// <summary>
    /// A plain file opened for appending (made when missing), never through a link: a link, a pipe or a device in
    /// its place is refused. The folders from <paramref name="under"/> down are checked as by <see cref="EnsureFolder"/>.
    /// </summary>
    public static FileStream OpenAppend(string path, string? under = null)
    {
        EnsureFolder(Path.GetDirectoryName(Path.GetFullPath(path))!, under);
        var kind = KindOf(path);
        if (kind is not (Kind.File or Kind.Missing)) throw new RefusedFileException(path, WhyNotAFile(kind));
        return Open(path, FileAccess.Write, append: true);
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> as the whole of <paramref name="path"/>: to a new temporary file of a random
    /// name in the same folder, created exclusively, then renamed over the target (which is replaced, never
    /// followed). With <paramref name="durable"/> the bytes are flushed to the disk before the rename.
    /// </summary>
    public static void WriteAll(string path, ReadOnlySpan<byte> bytes, string? under = null, bool durable = false)
    {
        var full = Path.GetFullPath(path);
        EnsureFolder(Path.GetDirectoryName(full)!, under);
        var kind = KindOf(full);
        if (kind is Kind.Folder) throw new RefusedFileException(full, WhyNotAFile(kind));
        var temp = TemporaryName(full);
        try
        {
            // CreateNew is O_CREAT | O_EXCL: it fails on any name that exists, a planted link included.
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                if (durable) stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDeleteFile(temp);
            throw;
        }
    }

    /// <summary>A name for a temporary file beside <paramref name="path"/> that no one can guess ahead.</summary>
    public static string TemporaryName(string path) =>
        $"{path}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";

    /// <summary>
    /// Makes sure <paramref name="folder"/> is a real folder (made when missing), and so is every folder between
    /// <paramref name="under"/> (not itself checked) and it; when <paramref name="under"/> is null only
    /// <paramref name="folder"/> itself is checked. A link, a file or anything else in the way is refused.
    /// </summary>
    public static void EnsureFolder(string folder, string? under = null)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        var steps = new List<string> { full };
        if (under != null)
        {
            var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(under));
            var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
            // Only the folders below the root are checked; a folder outside it is checked alone.
            if (full.StartsWith(prefix, StringComparison.Ordinal))
                for (var d = Path.GetDirectoryName(full); d != null && d.Length > root.Length; d = Path.GetDirectoryName(d))
                    steps.Add(d);
        }
        steps.Reverse();
        foreach (var step in steps)
        {
            var kind = KindOf(step);
            if (kind == Kind.Missing)
            {
                Directory.CreateDirectory(step);
                kind = KindOf(step);
            }
            if (kind != Kind.Folder) throw new RefusedFileException(step, WhyNotAFolder(kind));
        }
    }

    /// <summary>The plain files of <paramref name="folder"/> whose names match <paramref name="pattern"/>; links and anything else are left out.</summary>
    public static IEnumerable<string> PlainFiles(string folder, string pattern)
    {
        if (KindOf(folder) != Kind.Folder) yield break;
        foreach (var f in Directory.EnumerateFiles(folder, pattern))
            if (KindOf(f) == Kind.File) yield return f;
    }

    /// <summary>Deletes a file if it is there (a link is deleted itself, not what it points at); false when nothing was deleted.</summary>
    public static bool TryDeleteFile(string path)
    {
        try
        {
            if (KindOf(path) is Kind.Missing or Kind.Folder) return false;
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>What an open file is (a plain file, a pipe, a device...); on Windows, where only files open by name, a file.</summary>
    public static Kind KindOfOpen(SafeFileHandle handle)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return Kind.File;
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            return Native.KindOfOpen((int)handle.DangerousGetHandle());
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    // ---- opening ----

    private static FileStream Open(string path, FileAccess access, bool append)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            // Windows has no named pipes or devices among the files of a folder; links are checked around the open.
            var stream = append
                ? new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)
                : new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (new FileInfo(path).LinkTarget != null)
            {
                stream.Dispose();
                throw new RefusedFileException(path, WhyNotAFile(Kind.Link));
            }
            return stream;
        }
        var flags = Native.O_NOFOLLOW | Native.O_NONBLOCK | Native.O_CLOEXEC
            | (append ? Native.O_WRONLY | Native.O_APPEND | Native.O_CREAT : Native.O_RDONLY);
        var fd = Native.open(path, flags, 0x1A4 /* 0644 */);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno == Native.ENOENT) throw new FileNotFoundException($"{path} is not there", path);
            if (errno == Native.ELOOP) throw new RefusedFileException(path, WhyNotAFile(Kind.Link));
            var kind = KindOf(path);
            if (kind is not (Kind.File or Kind.Missing)) throw new RefusedFileException(path, WhyNotAFile(kind));
            throw new IOException($"{path} cannot be opened (errno {errno})");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            // Checked on the open file: what the name was when it was opened, whatever it is now.
            var opened = Native.KindOfOpen(fd);
            if (opened != Kind.File) throw new RefusedFileException(path, WhyNotAFile(opened));
            // A plain file never blocks; the flag is cleared so the stream is an ordinary synchronous one.
            var status = Native.fcntl(fd, Native.F_GETFL, 0);
            if (status >= 0) Native.fcntl(fd, Native.F_SETFL, status & ~Native.O_NONBLOCK);
            var stream = new FileStream(handle, access, bufferSize: 0);
            // The stream writes at the position it keeps: at the end, as O_APPEND alone does not promise on every system.
            if (append) stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static partial class Native
    {
        public const int AT_FDCWD = -100, AT_SYMLINK_NOFOLLOW = 0x100, AT_EMPTY_PATH = 0x1000;
        public const uint STATX_TYPE = 0x1, STATX_SIZE = 0x200;
        // struct statx has one layout on every Linux architecture: stx_mode is the u16 at byte 28.
        public const int StatxSize = 256, StatxModeOffset = 28;
        public const int ENOENT = 2, ENOTDIR = 20;
        public static readonly int ELOOP = OperatingSystem.IsMacOS() ? 62 : 40;
        public const int O_RDONLY = 0, O_WRONLY = 1, F_GETFL = 3, F_SETFL = 4;
        public static readonly int O_NONBLOCK = OperatingSystem.IsMacOS() ? 0x4 : 0x800;
        public static readonly int O_APPEND = OperatingSystem.IsMacOS() ? 0x8 : 0x400;
        public static readonly int O_CREAT = OperatingSystem.IsMacOS() ? 0x200 : 0x40;
        public static readonly int O_CLOEXEC = OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;
        // Linux keeps the x86 value on x86 and another on Arm.
        public static readonly int O_NOFOLLOW = OperatingSystem.IsMacOS() ? 0x100
            : RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.X86 ? 0x20000 : 0x8000;

        public static Kind KindOfMode(int mode) => (mode & 0xF000) switch
        {
            0x8000 => Kind.File,
            0x4000 => Kind.Folder,
            0xA000 => Kind.Link,
            0x1000 => Kind.Pipe,
            0x2000 or 0x6000 => Kind.Device,
            0xC000 => Kind.Socket,
            _ => Kind.Other,
        };

        public static Kind KindOfOpen(int fd)
        {
            if (OperatingSystem.IsLinux())
            {
                var buffer = new byte[StatxSize];
                return statx(fd, "", AT_EMPTY_PATH, STATX_TYPE, buffer) == 0
                    ? KindOfMode(BitConverter.ToUInt16(buffer, StatxModeOffset)) : Kind.Other;
            }
            // macOS's 64-bit-inode struct stat: st_mode is the u16 at byte 4.
            var stat = new byte[256];
            var ok = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? fstat_x64(fd, stat) : fstat(fd, stat);
            return ok == 0 ? KindOfMode(BitConverter.ToUInt16(stat, 4)) : Kind.Other;
        }

        [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        public static partial int statx(int dirfd, string path, int flags, uint mask, byte[] buffer);

        [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        public static partial int open(string path, int flags, int mode);

        [LibraryImport("libc", SetLastError = true)]
        public static partial int fcntl(int fd, int command, int argument);

        [LibraryImport("libc", SetLastError = true)]
        public static partial int fstat(int fd, byte[] buffer);

        [LibraryImport("libc", EntryPoint = "fstat$INODE64", SetLastError = true)]
        public static partial int fstat_x64(int fd, byte[] buffer);
    }
}
