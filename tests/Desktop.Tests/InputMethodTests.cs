/*
 * Checks that SkipComposeTable fills in the compose variable when it is unset and leaves a value
 * already there alone. The test calls libc's own environment functions, because on Unix .NET's
 * Environment class works on a copy that native code does not see. The variable belongs to the
 * whole process, so its earlier value is put back at the end.
 */
using System.Runtime.InteropServices;
using Desktop;

namespace Desktop.Tests;

/// <summary>The window library is pointed at an empty table of composed characters, unless the player chose one.</summary>
public sealed partial class InputMethodTests
{
    [SkippableFact]
    public void The_compose_table_is_empty_unless_the_environment_names_one()
    {
        Skip.If(OperatingSystem.IsWindows() || OperatingSystem.IsMacOS(), "the table is the X11 input method's");
        var before = Get();
        try
        {
            Assert.Equal(0, unsetenv(InputMethod.ComposeFileVariable));
            InputMethod.SkipComposeTable();
            Assert.Equal(InputMethod.EmptyTable, Get());

            Assert.Equal(0, setenv(InputMethod.ComposeFileVariable, "/home/player/.XCompose", 1));
            InputMethod.SkipComposeTable();
            Assert.Equal("/home/player/.XCompose", Get());
        }
        finally
        {
            if (before == null) unsetenv(InputMethod.ComposeFileVariable);
            else setenv(InputMethod.ComposeFileVariable, before, 1);
        }
    }

    /// <summary>
    /// For an unset variable getenv returns a null pointer, which becomes a null string; the
    /// clean-up relies on this to choose between unsetting and restoring.
    /// </summary>
    private static string? Get() => Marshal.PtrToStringUTF8(getenv(InputMethod.ComposeFileVariable));

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint getenv(string name);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);
}
