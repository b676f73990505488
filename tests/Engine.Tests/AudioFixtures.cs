/*
 * Gives the audio tests a world to step, clips with predictable samples, and WAV bytes to decode.
 * AudioWorld owns a temporary folder and a World; Step advances the world and then moves the
 * mixer's output into Left and Right. If output is on from the start and no frame is dropped,
 * index n in those lists is mixer position n. AudioFixtures makes clips from simple rules and
 * writes WAV files chunk by chunk.
 */
using System.Text;

namespace Engine.Tests;

/// <summary>A world in a fresh data folder with helpers to make sources and to drain the mixer's output.</summary>
public sealed class AudioWorld : IDisposable
{
    private readonly TempFolder dir = new("audio");
    private readonly float[] readBuffer = new float[2 * 65536];

    /// <summary>
    /// With output false the mixer has nothing to read, so Left and Right stay empty while the
    /// sources still advance.
    /// </summary>
    public AudioWorld(bool output = false)
    {
        World = new World(new WorldOptions { DataDir = dir.Path, LogToStdErr = false, LockDataDir = false });
        World.Mixer.OutputEnabled = output;
    }

    public World World { get; }
    public Mixer Mixer => World.Mixer;

    /// <summary>Every stereo frame read so far, left and right, from the first sample the mixer produced.</summary>
    public List<float> Left { get; } = new();
    public List<float> Right { get; } = new();

    public AudioSource Source(AudioClip? clip, bool loop = false, string name = "speaker")
        => World.CreateObject(name).AddComponent(new AudioSource { Clip = clip, Loop = loop });

    public void Step(float dt = 1f / 60, bool drain = true)
    {
        World.Step(dt);
        if (drain) Drain();
    }

    /// <summary>
    /// Repeats until Read returns 0, because one call gives no more than readBuffer holds, 65536
    /// stereo frames. The buffer is reused, so the values are copied out before the next call.
    /// </summary>
    public void Drain()
    {
        int frames;
        while ((frames = Mixer.Read(readBuffer)) > 0)
            for (int i = 0; i < frames; i++)
            {
                Left.Add(readBuffer[2 * i]);
                Right.Add(readBuffer[2 * i + 1]);
            }
    }

    /// <summary>
    /// The world goes first, since its data lives in the folder disposed after it.
    /// </summary>
    public void Dispose()
    {
        World.Dispose();
        dir.Dispose();
    }
}

public static class AudioFixtures
{
    /// <summary>A mono clip of <paramref name="frames"/> zeros with <paramref name="value"/> on its first frame.</summary>
    public static AudioClip Click(string name, int frames, float value)
    {
        var s = new float[frames];
        s[0] = value;
        return new AudioClip(name, s, 1, 44100);
    }

    public static AudioClip Constant(string name, double seconds, float value, int rate = 44100)
        => AudioClip.FromFunction(name, seconds, rate, _ => value);

    /// <summary>A mono clip whose frame i holds i / frames: every sample tells where it came from.</summary>
    public static AudioClip Ramp(string name, int frames, int rate = 44100)
    {
        var s = new float[frames];
        for (int i = 0; i < frames; i++) s[i] = i / (float)frames;
        return new AudioClip(name, s, 1, rate);
    }

    /// <summary>A RIFF/WAVE file of <paramref name="samples"/> (interleaved, in [-1, 1]).</summary>
    public static byte[] Wav(float[] samples, int channels, int rate, int bits, bool isFloat = false,
        bool extensible = false, bool extraChunks = false)
    {
        // Samples are encoded before the headers, because the data chunk's size comes ahead of its
        // bytes.
        var body = new MemoryStream();
        var w = new BinaryWriter(body);
        foreach (var x in samples)
        {
            switch (bits, isFloat)
            {
                // 8-bit samples are unsigned with silence at 128: -1 gives 0, and 1 gives 256,
                // clamped to 255. The wider integers are signed and clamp 1 to their largest
                // value.
                case (8, false): w.Write((byte)Math.Clamp(Math.Round(x * 128 + 128), 0, 255)); break;
                case (16, false): w.Write((short)Math.Clamp(Math.Round(x * 32768), short.MinValue, short.MaxValue)); break;
                case (24, false):
                    var v = (int)Math.Clamp(Math.Round(x * 8388608), -8388608, 8388607);
                    w.Write((byte)v); w.Write((byte)(v >> 8)); w.Write((byte)(v >> 16));
                    break;
                case (32, false): w.Write((int)Math.Clamp(Math.Round(x * 2147483648.0), int.MinValue, int.MaxValue)); break;
                case (32, true): w.Write(x); break;
                default: throw new ArgumentException($"{bits}-bit");
            }
        }
        var data = body.ToArray();
        var file = new MemoryStream();
        var f = new BinaryWriter(file);
        f.Write(Encoding.ASCII.GetBytes("RIFF"));
        f.Write(0);                                       // filled in below
        f.Write(Encoding.ASCII.GetBytes("WAVE"));
        if (extraChunks) Chunk(f, "LIST", Encoding.ASCII.GetBytes("INFOodd"));   // odd size: padded
        var code = (ushort)(isFloat ? 3 : 1);
        var fmt = new MemoryStream();
        var m = new BinaryWriter(fmt);
        // An extensible header has the marker 0xFFFE here and carries the real format code in the
        // extension below.
        m.Write(extensible ? (ushort)0xFFFE : code);
        m.Write((ushort)channels);
        m.Write(rate);
        m.Write(rate * channels * bits / 8);
        m.Write((ushort)(channels * bits / 8));
        m.Write((ushort)bits);
        if (extensible)
        {
            // Counts the bytes that follow: 2 of valid bits, 4 of channel mask, 2 of format code
            // and the 14 that complete its identifier.
            m.Write((ushort)22);
            m.Write((ushort)bits);
            m.Write(channels == 1 ? 4 : 3);
            m.Write(code);
            m.Write(new byte[] { 0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71 });
        }
        Chunk(f, "fmt ", fmt.ToArray());
        if (extraChunks) Chunk(f, "fact", BitConverter.GetBytes(samples.Length / channels));
        Chunk(f, "data", data);
        var bytes = file.ToArray();
        // The size field leaves out the RIFF tag and itself, hence the 8.
        BitConverter.GetBytes(bytes.Length - 8).CopyTo(bytes, 4);
        return bytes;
    }

    /// <summary>
    /// The size written leaves out the pad byte: a body of 7 bytes is stored as size 7 followed by
    /// 8 bytes, and a reader must skip the last.
    /// </summary>
    private static void Chunk(BinaryWriter w, string id, byte[] body)
    {
        w.Write(Encoding.ASCII.GetBytes(id));
        w.Write(body.Length);
        w.Write(body);
        if (body.Length % 2 == 1) w.Write((byte)0);
    }
}
