using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Functions of the raylib library that Raylib-cs does not bind, such as those of the window library built
/// into it. Found by name among the library's exports, else (on Linux, where they are built in as local
/// symbols) in the library file's own symbol table, placed where the library was loaded.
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
        if (!OperatingSystem.IsLinux()) { problem = $"raylib does not export {name}"; return IntPtr.Zero; }

        // A function raylib does export tells where its file is and proves the placement right.
        const string anchor = "GetWindowHandle";
        if (!NativeLibrary.TryGetExport(library, anchor, out var anchorAddress)) { problem = $"raylib does not export {anchor}"; return IntPtr.Zero; }
        DlInfo info;
        if (DlAddr(anchorAddress, &info) == 0 || info.FileName == IntPtr.Zero) { problem = "the raylib library file was not found"; return IntPtr.Zero; }
        var file = Marshal.PtrToStringUTF8(info.FileName)!;
        Dictionary<string, ulong> symbols;
        try { symbols = ElfSymbols.Functions(File.ReadAllBytes(file), [anchor, name]); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException)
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

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName, Base, SymbolName, SymbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int DlAddr(IntPtr address, DlInfo* info);
}

/// <summary>The function symbols of a 64-bit little-endian ELF file, read from its full symbol table and its dynamic one.</summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2, DynamicSymbols = 11, FunctionType = 2;

    /// <summary>The values of those of <paramref name="wanted"/> that the file defines as functions.</summary>
    public static Dictionary<string, ulong> Functions(byte[] elf, IReadOnlyCollection<string> wanted)
    {
        var found = new Dictionary<string, ulong>();
        ReadOnlySpan<byte> f = elf;
        if (f.Length < 64 || f[0] != 0x7F || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F')
            throw new ArgumentException("not an ELF file");
        if (f[4] != 2 || f[5] != 1) throw new ArgumentException("not a 64-bit little-endian ELF file");
        var sectionsAt = (long)U64(f, 0x28);
        var sectionSize = U16(f, 0x3A);
        var sectionCount = U16(f, 0x3C);
        for (int s = 0; s < sectionCount; s++)
        {
            var h = f.Slice(checked((int)(sectionsAt + s * sectionSize)), 64);
            var type = U32(h, 4);
            if (type != SymbolTable && type != DynamicSymbols) continue;
            var offset = checked((int)U64(h, 24));
            var size = checked((int)U64(h, 32));
            var entry = (int)U64(h, 56);
            var names = f.Slice(checked((int)(sectionsAt + (int)U32(h, 40) * sectionSize)), 64);
            var namesAt = checked((int)U64(names, 24));
            if (entry < 24) continue;
            for (int at = offset; at + entry <= offset + size; at += entry)
            {
                var sym = f.Slice(at, 24);
                if ((sym[4] & 0xF) != FunctionType || U16(sym, 6) == 0) continue;   // a function, defined here
                var nameAt = namesAt + (int)U32(sym, 0);
                var end = f[nameAt..].IndexOf((byte)0);
                var symbolName = System.Text.Encoding.UTF8.GetString(f.Slice(nameAt, end));
                if (wanted.Contains(symbolName)) found.TryAdd(symbolName, U64(sym, 8));
            }
        }
        return found;
    }

    private static ushort U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b[at..]);
    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b[at..]);
    private static ulong U64(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt64LittleEndian(b[at..]);
}
