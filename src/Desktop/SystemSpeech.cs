using System.Diagnostics;

namespace Desktop;

/// <summary>
/// Speaks through the system's own service, one line at a time, from a worker thread so that no frame waits: on
/// Linux speech-dispatcher's <c>spd-say</c> where it runs, else <c>espeak-ng</c>; on macOS <c>say</c>; on
/// Windows the system's speech synthesiser through PowerShell. The text goes to the tool as an argument of its
/// own or on its standard input, never through a shell. A new line stops the one being said.
/// </summary>
internal sealed class SystemSpeech : Engine.ISpeech, IDisposable
{
    private readonly string tool;
    private readonly Func<string, string, ProcessStartInfo> command;
    private readonly ProcessStartInfo? cancel;
    private readonly object gate = new();
    private readonly Thread worker;
    private (string text, string language)? next;
    private bool disposed;
    private Process? speaking;

    private SystemSpeech(string tool, Func<string, string, ProcessStartInfo> command, ProcessStartInfo? cancel = null)
    {
        this.tool = tool;
        this.command = command;
        this.cancel = cancel;
        worker = new Thread(Work) { IsBackground = true, Name = "speech" };
        worker.Start();
    }

    public bool Available => true;

    /// <summary>The system's service, or null (with a line saying so) when there is none.</summary>
    public static SystemSpeech? Find(Action<string> log)
    {
        SystemSpeech? found = null;
        if (OperatingSystem.IsLinux())
        {
            if (OnPath("spd-say") is { } spd && SpeechDispatcherRuns(spd))
                found = new SystemSpeech(spd, (text, language) => Args(spd, "--wait", "-l", language, "--", text), Args(spd, "--cancel"));
            else if (OnPath("espeak-ng") is { } espeak)
                found = new SystemSpeech(espeak, (text, language) => Args(espeak, EspeakArguments(text, language)));
        }
        else if (OperatingSystem.IsMacOS() && OnPath("say") is { } say)
            found = new SystemSpeech(say, (text, language) => Args(say, "--", text));
        else if (OperatingSystem.IsWindows() && OnPath("powershell.exe") is { } ps)
            found = new SystemSpeech(ps, (text, language) =>
            {
                // The line is read from standard input, so nothing in it can change the command.
                var psi = Args(ps, "-NoProfile", "-NonInteractive", "-Command",
                    "Add-Type -AssemblyName System.Speech; $s = New-Object System.Speech.Synthesis.SpeechSynthesizer; $s.Speak([Console]::In.ReadToEnd())");
                psi.RedirectStandardInput = true;
                return psi;
            });
        log(found != null ? $"speech: read aloud through {Path.GetFileName(found.tool)}" : "speech: no speech service on this system; read aloud says nothing");
        return found;
    }

    public void Say(string text, string language)
    {
        lock (gate)
        {
            next = (text, language);
            Monitor.PulseAll(gate);
        }
        Interrupt();
    }

    public void Stop()
    {
        lock (gate) next = null;
        Interrupt();
    }

    private void Interrupt()
    {
        Process? p;
        lock (gate) p = speaking;
        try { if (p is { HasExited: false }) p.Kill(); }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception) { }
    }

    private void Work()
    {
        while (true)
        {
            (string text, string language) line;
            lock (gate)
            {
                while (next == null && !disposed) Monitor.Wait(gate);
                if (disposed) return;
                line = next!.Value;
                next = null;
            }
            try
            {
                // The speech server goes on with a line its client no longer waits for: it is told to stop first.
                if (cancel != null) using (var c = Process.Start(cancel)) c?.WaitForExit(1000);
                var psi = command(line.text, line.language);
                using var p = Process.Start(psi);
                if (p == null) continue;
                lock (gate) speaking = p;
                if (psi.RedirectStandardInput) { p.StandardInput.Write(line.text); p.StandardInput.Close(); }
                p.WaitForExit();
                lock (gate) speaking = null;
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
            {
                lock (gate) speaking = null;
            }
        }
    }

    public void Dispose()
    {
        lock (gate) { disposed = true; Monitor.PulseAll(gate); }
        Interrupt();
    }

    /// <summary>espeak-ng's arguments for a line: the voice of the language, then the text as one argument after "--".</summary>
    internal static string[] EspeakArguments(string text, string language) => ["-v", language, "--", text];

    private static ProcessStartInfo Args(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, CreateNoWindow = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    private static string? OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Where(d => d.Length > 0).Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists);

    /// <summary>Whether speech-dispatcher answers (spd-say exists on systems where its server does not run).</summary>
    private static bool SpeechDispatcherRuns(string spd)
    {
        try
        {
            using var p = Process.Start(Args(spd, "--list-output-modules"));
            if (p == null) return false;
            _ = p.StandardError.ReadToEndAsync();
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(1000)) { p.Kill(); return false; }
            return p.ExitCode == 0 && output.Result.Trim().Length > 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException) { return false; }
    }
}
