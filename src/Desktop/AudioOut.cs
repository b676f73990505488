using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Plays the mixer's output through a raylib audio stream (44100 Hz, 32-bit float, stereo). The sound device's
/// own thread asks for samples when it needs them and takes them straight from the mixer's buffer, which
/// <see cref="PlaybackQueue"/> keeps at what the device needs between two game frames: a press is heard after the
/// rest of its frame, that short queue and the device's own buffer. A device
/// that asks faster than it plays (one with no clock of its own) is held to real time: its thread sleeps
/// instead of spinning. Without a sound device the mixer is told to produce no output and the game runs silent.
/// </summary>
internal sealed unsafe class AudioOut : IDisposable
{
    /// <summary>
    /// Frames of raylib's stream buffer. The stream is fed by <see cref="FillFromDevice"/>, which the device's
    /// thread calls for each of its periods, so this size adds no delay of its own.
    /// </summary>
    public const int BufferFrames = 512;
    /// <summary>How far a device may run ahead of real time (its own buffers) before it is made to wait.</summary>
    private const double AllowedLeadSeconds = 0.25;
    /// <summary>A real device's clock may run this much faster than ours; more is a device that does not keep time.</summary>
    private const double AllowedFastRate = 1.001;

    private static volatile AudioOut? playing;

    private readonly Mixer mixer;
    private readonly PlaybackQueue queue;
    private readonly AudioStream stream;
    private long started;
    private long framesServed;

    private AudioOut(Mixer mixer, AudioStream stream)
    {
        this.mixer = mixer;
        this.stream = stream;
        queue = new PlaybackQueue(mixer);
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

    /// <summary>Called once a frame after the world has stepped: keeps what waits in the mixer short (<see cref="PlaybackQueue"/>).</summary>
    public void Pump() => queue.Pump();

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
        queue.Fill(samples);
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

/// <summary>
/// What waits in the mixer for the sound device, kept to what the device needs between two game frames.
/// The world adds a frame's worth of sound at the end of each frame; the device takes a period's worth at a time on
/// its own clock. A sound started in a frame waits behind whatever is still queued, so every frame queued past the
/// least the device needs is heard as delay. The queue watches how low it gets just after each device read: that
/// low point is what was still spare. It is taken over windows of reads that cover at least two game frames (at any
/// frame rate); when a window's low point is above the room kept for late frames by more than
/// <see cref="SlackFrames"/>, the excess is dropped.
/// The room starts at <see cref="MarginFrames"/>. When the device runs a little short (it got silence for a frame
/// that came late), the queue has grown by that silence and the room grows with it, so the same lateness is covered
/// next time; once nothing has run short for <see cref="HoldWindows"/> windows (about 10 s) the room shrinks back
/// slowly. A stall longer than <see cref="StallFrames"/> (a hitch no queue of a few milliseconds would cover) is not
/// learnt: the sound of the slow frame comes in one piece after it, and the next window drops what it left queued.
/// <see cref="Fill"/> runs on the device's thread, <see cref="Pump"/> on the game's.
/// </summary>
internal sealed class PlaybackQueue
{
    /// <summary>The least room kept at the low point (about 2.9 ms), for a frame that comes a little late.</summary>
    public const int MarginFrames = 128;
    /// <summary>How far over the room the low point may wander before anything is dropped (about 2.9 ms).</summary>
    public const int SlackFrames = 128;
    /// <summary>Frames the device takes in one window of the low point (about 186 ms).</summary>
    public const int WindowFrames = 8192;
    /// <summary>More silence than this in one window (one device period, about 10 ms) is a stall, not a frame coming a little late.</summary>
    public const int StallFrames = 441;
    /// <summary>Windows without a gap (about 10 s) before the room won by late frames starts to shrink.</summary>
    public const int HoldWindows = 54;
    /// <summary>The most room late frames can win (about 23 ms).</summary>
    public const int MaxRoomFrames = 1024;

    private readonly Mixer mixer;
    private readonly object gate = new();
    private int lowest = int.MaxValue;
    private int room = MarginFrames;
    private long takenInWindow, shortInWindow;
    private int pumpsInWindow, windowsWithoutGap;
    private long shortFrames, droppedFrames;

    public PlaybackQueue(Mixer mixer) => this.mixer = mixer;

    /// <summary>Frames of silence the device was given because the mixer had nothing yet: gaps in the sound.</summary>
    public long ShortFrames { get { lock (gate) return shortFrames; } }

    /// <summary>Frames dropped to keep the delay down.</summary>
    public long DroppedFrames { get { lock (gate) return droppedFrames; } }

    /// <summary>On the device's thread: fills <paramref name="samples"/> (interleaved stereo) from the mixer, silence where it has none.</summary>
    public void Fill(Span<float> samples)
    {
        var frames = samples.Length / 2;
        var got = mixer.Read(samples, out var left);
        if (got < frames) samples[(got * 2)..].Clear();
        lock (gate)
        {
            takenInWindow += frames;
            if (got < frames)
            {
                shortFrames += frames - got;
                shortInWindow += frames - got;
            }
            else if (left < lowest) lowest = left;
        }
    }

    /// <summary>On the game's thread, after each frame: drops what the last window showed to be spare.</summary>
    public void Pump()
    {
        var spare = 0;
        lock (gate)
        {
            pumpsInWindow++;
            if (takenInWindow < WindowFrames || pumpsInWindow < 2) return;
            windowsWithoutGap = shortInWindow == 0 ? windowsWithoutGap + 1 : 0;
            if (windowsWithoutGap > HoldWindows) room = Math.Max(MarginFrames, room - room / 32);
            if (shortInWindow is > 0 and <= StallFrames) room = (int)Math.Min(MaxRoomFrames, room + shortInWindow);
            if (lowest != int.MaxValue && lowest > room + SlackFrames) spare = lowest - room;
            lowest = int.MaxValue;
            takenInWindow = 0;
            shortInWindow = 0;
            pumpsInWindow = 0;
        }
        if (spare > 0) Drop(spare);
    }

    private void Drop(int frames)
    {
        Span<float> scratch = stackalloc float[2 * 512];
        while (frames > 0)
        {
            var n = mixer.Read(scratch[..(2 * Math.Min(frames, 512))]);
            if (n == 0) return;
            frames -= n;
            lock (gate) droppedFrames += n;
        }
    }
}
