using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Plays the mixer's output through a raylib audio stream (44100 Hz, 32-bit float, stereo). Each frame, every
/// stream buffer that has been played is refilled from the mixer. Without a sound device the mixer is told to
/// produce no output and the game runs silent.
/// </summary>
internal sealed unsafe class AudioOut : IDisposable
{
    /// <summary>Frames of one stream buffer: two of them are queued, about 93 ms in all.</summary>
    public const int BufferFrames = 2048;
    /// <summary>More than this waiting in the mixer is latency the player would hear: the oldest part is dropped.</summary>
    private const int MaxWaitingFrames = 3 * BufferFrames;

    private readonly Mixer mixer;
    private readonly AudioStream stream;
    private readonly float[] buffer = new float[BufferFrames * 2];
    private int framesWaited;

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
        Raylib.PlayAudioStream(stream);
        return new AudioOut(mixer, stream);
    }

    /// <summary>Refills the stream's played buffers; called once a frame after the world has stepped.</summary>
    public void Pump()
    {
        var waiting = mixer.BufferedFrames;
        if (waiting > MaxWaitingFrames) Discard(waiting - 2 * BufferFrames);
        for (int refills = 0; refills < 2 && Raylib.IsAudioStreamProcessed(stream); refills++)
        {
            // Wait for a full buffer rather than pad with silence, unless the stream has waited for a few frames.
            if (mixer.BufferedFrames < BufferFrames && ++framesWaited < 4) return;
            framesWaited = 0;
            var got = mixer.Read(buffer);
            if (got < BufferFrames) Array.Clear(buffer, got * 2, (BufferFrames - got) * 2);
            fixed (float* p = buffer) Raylib.UpdateAudioStream(stream, p, BufferFrames);
        }
    }

    private void Discard(int frames)
    {
        while (frames > 0)
        {
            var n = mixer.Read(buffer.AsSpan(0, 2 * Math.Min(frames, BufferFrames)));
            if (n == 0) return;
            frames -= n;
        }
    }

    public void Dispose()
    {
        mixer.OutputEnabled = false;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
