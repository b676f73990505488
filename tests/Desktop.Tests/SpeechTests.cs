/*
 * Has espeak-ng speak a line in each language with the arguments SystemSpeech builds, writes the
 * result to a WAV file in a temporary folder and measures its samples.
 */
using System.Diagnostics;

namespace Desktop.Tests;

public sealed class SpeechTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quiz-speech-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableTheory]
    [InlineData("es", "¿Cuántas patas tiene una araña? 1: ocho.")]
    [InlineData("en", "How many legs does a spider have? 1: eight.")]
    public void A_line_read_aloud_through_espeak_ng_holds_sound(string language, string line)
    {
        Skip.IfNot(OperatingSystem.IsLinux() && DesktopProcess.OnPath("espeak-ng"), "espeak-ng is not installed: the read-aloud voice cannot be heard here");
        var wav = Path.Combine(folder, "line.wav");
        var psi = new ProcessStartInfo("espeak-ng") { RedirectStandardError = true, RedirectStandardOutput = true };
        // With -w the voice goes to a file instead of being played, so no sound device is needed.
        psi.ArgumentList.Add("-w");
        psi.ArgumentList.Add(wav);
        foreach (var a in SystemSpeech.EspeakArguments(line, language)) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        Assert.True(p.WaitForExit(60_000), "espeak-ng did not end");
        Assert.Equal(0, p.ExitCode);

        // A 16-bit mono WAV: after its 44-byte header, more than half a second of samples, not all quiet.
        var bytes = File.ReadAllBytes(wav);
        // The header holds the sample rate at byte 24, which turns sample counts into time: at
        // 22050 Hz, half a second is 11025 samples.
        var rate = BitConverter.ToInt32(bytes, 24);
        var samples = (bytes.Length - 44) / 2;
        Assert.True(samples > rate / 2, $"{samples} samples at {rate} Hz");
        var loud = 0;
        // Samples beyond 1000 either way count as loud; they must add up to over a tenth of a
        // second, not necessarily in one stretch.
        for (int i = 44; i + 1 < bytes.Length; i += 2) if (Math.Abs(BitConverter.ToInt16(bytes, i)) > 1000) loud++;
        Assert.True(loud > rate / 10, $"only {loud} samples above the floor");
    }
}
