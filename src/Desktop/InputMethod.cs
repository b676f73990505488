using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// The game reads keys, never typed text. On X11 the window library still opens the input method, which reads the
/// locale's whole table of composed characters (thousands of lines, about a fifth of the time the window takes to
/// open); pointing it at an empty table skips that. A table the player names in XCOMPOSEFILE is left as it is.
/// Should the game ever take typed text, this has to go.
/// </summary>
internal static unsafe class InputMethod
{
    public const string ComposeFileVariable = "XCOMPOSEFILE";
    public const string EmptyTable = "/dev/null";

    /// <summary>Before the window opens, and before other threads start: the process environment is changed.</summary>
    public static void SkipComposeTable()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        // The C library's own setenv, found among what the program has already loaded (looking the library up by name
        // would first probe for several files that are not there).
        if (!NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "setenv", out var address)) return;
        var setenv = (delegate* unmanaged<byte*, byte*, int, int>)address;
        // overwrite = 0: a value already there, the player's, stays.
        fixed (byte* name = "XCOMPOSEFILE\0"u8)
        fixed (byte* value = "/dev/null\0"u8)
            _ = setenv(name, value, 0);
    }
}
