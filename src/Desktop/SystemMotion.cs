using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Whether the system asks applications for less motion: GNOME's "enable-animations" off on Linux (where
/// gsettings is there), "Show animations in Windows" off on Windows, "Reduce motion" on macOS. Unknown counts as no.
/// </summary>
internal static class SystemMotion
{
    public static bool PrefersReduced(Action<string> log)
    {
        try
        {
            if (OperatingSystem.IsWindows()) return !WindowsAnimations();
            if (OperatingSystem.IsMacOS()) return Ask("defaults", ["read", "com.apple.universalaccess", "reduceMotion"]) == "1";
            if (OperatingSystem.IsLinux()) return Ask("gsettings", ["get", "org.gnome.desktop.interface", "enable-animations"]) == "false";
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or EntryPointNotFoundException or DllNotFoundException)
        {
            log($"system motion preference: not known ({e.Message})");
        }
        return false;
    }

    /// <summary>The trimmed first line a system tool prints, or null when it is not there or takes too long.</summary>
    private static string? Ask(string tool, string[] args)
    {
        var path = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Where(d => d.Length > 0).Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists);
        if (path == null) return null;
        var psi = new ProcessStartInfo(path) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi);
        if (p == null) return null;
        var output = p.StandardOutput.ReadLineAsync();
        _ = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(500)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
        return output.Wait(100) ? output.Result?.Trim() : null;
    }

    private const uint SpiGetClientAreaAnimation = 0x1042;

    [DllImport("user32.dll", EntryPoint = "SystemParametersInfoW")]
    private static extern bool SystemParametersInfo(uint action, uint param, out int value, uint winIni);

    private static bool WindowsAnimations() => !SystemParametersInfo(SpiGetClientAreaAnimation, 0, out var on, 0) || on != 0;
}
