using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Plays the mixer's output through a raylib audio stream (44100 Hz, 32-bit float, stereo). The sound device's
/// own thread asks for samples when it needs them and takes them straight from the mixer's buffer. A device
/// that asks faster than it plays (one with no clock of its own) is held to real time: its thread sleeps
/// instead of spinning. Without a sound device the mixer is told to produce no output and the game runs silent.
/// </summary>
internal sealed unsafe class AudioOut : IDisposable
{
    /// <summary>
    /// Frames of one stream buffer (about 11.6 ms). Small, so that a pad press is heard soon: the stream's two
    /// buffers (23 ms) plus what one frame of the game adds to the mixer (17 ms at 60 frames a second) keep
    /// the delay from a press to its sound near 40 ms.
    /// </summary>
    public const int BufferFrames = 512;
    /// <summary>More than this waiting in the mixer (about 46 ms) is latency the player would hear: the oldest part is dropped.</summary>
    private const int MaxWaitingFrames = 4 * BufferFrames;
    /// <summary>How far a device may run ahead of real time (its own buffers) before it is made to wait.</summary>
    private const double AllowedLeadSeconds = 0.25;
    /// <summary>A real device's clock may run this much faster than ours; more is a device that does not keep time.</summary>
    private const double AllowedFastRate = 1.001;

    private static volatile AudioOut? playing;

    private readonly Mixer mixer;
    private readonly AudioStream stream;
    private long started;
    private long framesServed;

    private AudioOut(Mixer mixer, AudioStream stream)
    {
        this.mixer = mixer;
        this.stream = stream;
    }

    /// <summary>Opens the sound device once; null (and one line in the log) when there is none.</summary>
    public static AudioOut? Open(Mixer mixer, GameLog log)
    {
        var ready = false;
        NativeQuiet.WithoutStdErr(() =>
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        });
        if (!ready)
        {
            mixer.OutputEnabled = false;
            log.Info("audio: no sound device; the game runs silent");
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Raylib.LoadAudioStream((uint)mixer.SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            mixer.OutputEnabled = false;
            log.Info("audio: the sound device takes no float stereo stream; the game runs silent");
            return null;
        }
        mixer.OutputEnabled = true;
        var output = new AudioOut(mixer, stream);
        playing = output;
        Raylib.SetAudioStreamCallback(stream, &FillFromDevice);
        Raylib.PlayAudioStream(stream);
        return output;
    }

    /// <summary>Called once a frame after the world has stepped: keeps what waits in the mixer short.</summary>
    public void Pump()
    {
        var waiting = mixer.BufferedFrames;
        if (waiting > MaxWaitingFrames) Discard(waiting - 2 * BufferFrames);
    }

    private void Discard(int frames)
    {
        Span<float> scratch = stackalloc float[2 * 512];
        while (frames > 0)
        {
            var n = mixer.Read(scratch[..(2 * Math.Min(frames, 512))]);
            if (n == 0) return;
            frames -= n;
        }
    }

    /// <summary>On the device's thread: the next <paramref name="frames"/> stereo frames, silence where the mixer has none yet.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void FillFromDevice(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames * 2);
        var output = playing;
        if (output == null) { samples.Clear(); return; }
        try { output.Fill(samples, (int)frames); }
        catch (Exception) { samples.Clear(); }   // nothing may be thrown into the sound library
    }

    private void Fill(Span<float> samples, int frames)
    {
        var got = mixer.Read(samples);
        if (got < frames) samples[(got * 2)..].Clear();
        HoldToRealTime(frames);
    }

    /// <summary>Sleeps while the device has been given more than real time, its buffers and a clock's drift allow.</summary>
    internal void HoldToRealTime(int frames)
    {
        var now = Stopwatch.GetTimestamp();
        if (framesServed == 0) started = now;
        framesServed += frames;
        var ahead = AheadSeconds(framesServed, mixer.SampleRate, Stopwatch.GetElapsedTime(started, now).TotalSeconds);
        if (ahead <= 0) return;
        Thread.Sleep(TimeSpan.FromSeconds(ahead));
    }

    /// <summary>How long to wait after <paramref name="served"/> frames at <paramref name="rate"/> given in <paramref name="elapsed"/> seconds.</summary>
    internal static double AheadSeconds(long served, int rate, double elapsed) =>
        (double)served / rate - elapsed * AllowedFastRate - AllowedLeadSeconds;

    public void Dispose()
    {
        mixer.OutputEnabled = false;
        Raylib.UnloadAudioStream(stream);   // after this the device asks no more
        playing = null;
        Raylib.CloseAudioDevice();
    }
}
