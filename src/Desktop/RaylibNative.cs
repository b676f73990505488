using System.Buffers.Binary;
using System.IO.MemoryMappedFiles;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Functions of the raylib library that Raylib-cs does not bind, such as those of the window library built
/// into it. Found by name among the library's exports, else (on Linux and macOS, where they are built in as
/// local symbols) in the library file's own symbol table, placed where the library was loaded.
/// </summary>
internal static unsafe class RaylibNative
{
    /// <summary>The address of <paramref name="name"/> in the loaded raylib library, or zero with the reason.</summary>
    public static IntPtr Find(string name, out string? problem)
    {
        problem = null;
        IntPtr library;
        try { library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null); }
        catch (DllNotFoundException e) { problem = $"raylib not loaded: {e.Message}"; return IntPtr.Zero; }
        if (NativeLibrary.TryGetExport(library, name, out var exported)) return exported;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) { problem = $"raylib does not export {name}"; return IntPtr.Zero; }

        // A function raylib does export tells where its file is and proves the placement right.
        const string anchor = "GetWindowHandle";
        if (!NativeLibrary.TryGetExport(library, anchor, out var anchorAddress)) { problem = $"raylib does not export {anchor}"; return IntPtr.Zero; }
        DlInfo info;
        if (DlAddr(anchorAddress, &info) == 0 || info.FileName == IntPtr.Zero) { problem = "the raylib library file was not found"; return IntPtr.Zero; }
        var file = Marshal.PtrToStringUTF8(info.FileName)!;
        Dictionary<string, ulong> symbols;
        try { symbols = SymbolsOf(file, [anchor, name]); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            problem = $"the symbols of {file} cannot be read: {e.Message}";
            return IntPtr.Zero;
        }
        if (!symbols.TryGetValue(anchor, out var anchorValue) || !symbols.TryGetValue(name, out var value))
        {
            problem = $"{file} has no symbol {name}";
            return IntPtr.Zero;
        }
        var bias = (long)anchorAddress - (long)anchorValue;
        if (bias != (long)info.Base) { problem = $"{file} is not placed as its symbol table says"; return IntPtr.Zero; }
        return (IntPtr)(bias + (long)value);
    }

    /// <summary>
    /// The symbols read from the file mapped into memory rather than copied: its symbol tables are a small part
    /// of it, and the pages read belong to the file (a copy of the whole library was 2.4 MB of memory at start).
    /// </summary>
    private static Dictionary<string, ulong> SymbolsOf(string file, IReadOnlyCollection<string> wanted)
    {
        using var mapped = MemoryMappedFile.CreateFromFile(file, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        using var view = mapped.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
        var handle = view.SafeMemoryMappedViewHandle;
        byte* start = null;
        handle.AcquirePointer(ref start);
        try
        {
            var length = (long)Math.Min(handle.ByteLength - (ulong)view.PointerOffset, int.MaxValue);
            return SymbolTable.Functions(new ReadOnlySpan<byte>(start + view.PointerOffset, (int)length), wanted);
        }
        finally { handle.ReleasePointer(); }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName, Base, SymbolName, SymbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int DlAddr(IntPtr address, DlInfo* info);
}

/// <summary>
/// The function symbols a 64-bit little-endian library file defines, from all its symbol tables, local ones
/// included: an ELF file (Linux) or a thin Mach-O file (macOS, whose names lose their leading underscore).
/// </summary>
internal static class SymbolTable
{
    private const int ElfSymbols = 2, ElfDynamicSymbols = 11, ElfFunction = 2;
    private const uint MachO64 = 0xFEEDFACF, MachOSymbols = 2;

    /// <summary>The values of those of <paramref name="wanted"/> that the file defines as functions.</summary>
    public static Dictionary<string, ulong> Functions(ReadOnlySpan<byte> f, IReadOnlyCollection<string> wanted)
    {
        if (f.Length >= 64 && f[0] == 0x7F && f[1] == (byte)'E' && f[2] == (byte)'L' && f[3] == (byte)'F')
        {
            if (f[4] != 2 || f[5] != 1) throw new ArgumentException("not a 64-bit little-endian ELF file");
            return Elf(f, wanted);
        }
        if (f.Length >= 32 && U32(f, 0) == MachO64) return MachO(f, wanted);
        throw new ArgumentException("neither an ELF nor a 64-bit Mach-O file");
    }

    private static Dictionary<string, ulong> Elf(ReadOnlySpan<byte> f, IReadOnlyCollection<string> wanted)
    {
        var found = new Dictionary<string, ulong>();
        var sectionsAt = (long)U64(f, 0x28);
        var sectionSize = U16(f, 0x3A);
        var sectionCount = U16(f, 0x3C);
        for (int s = 0; s < sectionCount; s++)
        {
            var h = f.Slice(checked((int)(sectionsAt + s * sectionSize)), 64);
            var type = U32(h, 4);
            if (type != ElfSymbols && type != ElfDynamicSymbols) continue;
            var offset = checked((int)U64(h, 24));
            var size = checked((int)U64(h, 32));
            var entry = (int)U64(h, 56);
            var names = f.Slice(checked((int)(sectionsAt + (int)U32(h, 40) * sectionSize)), 64);
            var namesAt = checked((int)U64(names, 24));
            if (entry < 24) continue;
            for (int at = offset; at + entry <= offset + size; at += entry)
            {
                var sym = f.Slice(at, 24);
                if ((sym[4] & 0xF) != ElfFunction || U16(sym, 6) == 0) continue;   // a function, defined here
                var symbolName = Name(f, namesAt + (int)U32(sym, 0));
                if (wanted.Contains(symbolName)) found.TryAdd(symbolName, U64(sym, 8));
            }
        }
        return found;
    }

    private static Dictionary<string, ulong> MachO(ReadOnlySpan<byte> f, IReadOnlyCollection<string> wanted)
    {
        var found = new Dictionary<string, ulong>();
        var commands = U32(f, 16);
        var at = 32;
        for (int c = 0; c < commands; c++)
        {
            var command = U32(f, at);
            var size = checked((int)U32(f, at + 4));
            if (command == MachOSymbols)
            {
                var symbolsAt = checked((int)U32(f, at + 8));
                var count = checked((int)U32(f, at + 12));
                var namesAt = checked((int)U32(f, at + 16));
                for (int i = 0; i < count; i++)
                {
                    var sym = f.Slice(symbolsAt + i * 16, 16);
                    var type = sym[4];
                    if ((type & 0xE0) != 0 || (type & 0x0E) != 0x0E) continue;   // no debugging entries; defined in a section
                    var symbolName = Name(f, namesAt + (int)U32(sym, 0));
                    if (symbolName.StartsWith('_') && wanted.Contains(symbolName[1..])) found.TryAdd(symbolName[1..], U64(sym, 8));
                }
            }
            at += size;
        }
        return found;
    }

    private static string Name(ReadOnlySpan<byte> f, int at)
    {
        var end = f[at..].IndexOf((byte)0);
        return System.Text.Encoding.UTF8.GetString(f.Slice(at, end < 0 ? f.Length - at : end));
    }

    private static ushort U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b[at..]);
    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b[at..]);
    private static ulong U64(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt64LittleEndian(b[at..]);
}
