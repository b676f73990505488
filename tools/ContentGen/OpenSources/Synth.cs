using System.Buffers.Binary;

namespace ContentGen;

/// <summary>One note for <see cref="Synth"/>: seconds from the start, its length, a MIDI pitch (60 = C4) and velocity.</summary>
public readonly record struct Note(int Channel, double Start, double Length, int Pitch, int Velocity = 96);

/// <summary>A part played on one channel: the General MIDI program (0 = grand piano, 40 = violin, …) and its notes.
/// Channel 9 is the drum kit (the pitch picks the drum), where the program is ignored.</summary>
public sealed record Part(int Channel, int Program, IReadOnlyList<Note> Notes, int Volume = 100, int Pan = 64);

/// <summary>
/// Real sampled instruments: the notes are written as a small standard MIDI file and played by Debian's
/// <c>fluidsynth</c> through the Fluid R3 General MIDI soundfont (Debian <c>fluid-soundfont-gm</c>, MIT). The render is
/// offline and the same notes give the same samples. The result is mono or stereo float samples at the rate asked for.
/// </summary>
public static class Synth
{
    public const string SoundFont = "/usr/share/sounds/sf2/FluidR3_GM.sf2";
    private const int Ticks = 960;       // ticks per quarter note; the tempo is fixed so a tick is a fixed time
    private const int MicrosPerQuarter = 500_000;   // 120 BPM: one tick = 1/1920 s

    private static void Record(string what)
    {
        Credits.Use(OpenSources.Debian("fluid-soundfont-gm", "MIT", "Frank Wen"), what);
    }

    /// <summary>The standard MIDI file (format 1, one track per part) of the parts.</summary>
    public static byte[] Midi(IEnumerable<Part> parts)
    {
        var tracks = new List<byte[]>();
        var tempo = new List<byte>();
        tempo.AddRange([0x00, 0xFF, 0x51, 0x03, (MicrosPerQuarter >> 16) & 0xFF, (MicrosPerQuarter >> 8) & 0xFF, MicrosPerQuarter & 0xFF]);
        tempo.AddRange([0x00, 0xFF, 0x2F, 0x00]);
        tracks.Add(tempo.ToArray());
        foreach (var part in parts)
        {
            var events = new List<(long Tick, int Order, byte[] Data)>();
            byte ch = (byte)(part.Channel & 0x0F);
            events.Add((0, 0, [(byte)(0xB0 | ch), 7, (byte)Math.Clamp(part.Volume, 0, 127)]));
            events.Add((0, 0, [(byte)(0xB0 | ch), 10, (byte)Math.Clamp(part.Pan, 0, 127)]));
            if (ch != 9) events.Add((0, 0, [(byte)(0xC0 | ch), (byte)Math.Clamp(part.Program, 0, 127)]));
            foreach (var n in part.Notes)
            {
                long on = ToTicks(n.Start), off = Math.Max(on + 1, ToTicks(n.Start + n.Length));
                events.Add((on, 2, [(byte)(0x90 | ch), (byte)Math.Clamp(n.Pitch, 0, 127), (byte)Math.Clamp(n.Velocity, 1, 127)]));
                events.Add((off, 1, [(byte)(0x80 | ch), (byte)Math.Clamp(n.Pitch, 0, 127), 0]));
            }
            var body = new List<byte>();
            long last = 0;
            foreach (var e in events.OrderBy(e => e.Tick).ThenBy(e => e.Order))
            {
                WriteVarLen(body, e.Tick - last);
                body.AddRange(e.Data);
                last = e.Tick;
            }
            body.AddRange([0x00, 0xFF, 0x2F, 0x00]);
            tracks.Add(body.ToArray());
        }
        var file = new List<byte>();
        file.AddRange("MThd"u8.ToArray());
        file.AddRange([0, 0, 0, 6, 0, 1, (byte)(tracks.Count >> 8), (byte)tracks.Count, Ticks >> 8, Ticks & 0xFF]);
        foreach (var t in tracks)
        {
            file.AddRange("MTrk"u8.ToArray());
            file.AddRange([(byte)(t.Length >> 24), (byte)(t.Length >> 16), (byte)(t.Length >> 8), (byte)t.Length]);
            file.AddRange(t);
        }
        return file.ToArray();
    }

    private static readonly Lazy<string> FluidsynthCredit = new(() => $"fluidsynth {DebianVersion("fluidsynth")} (Debian), which plays the notes through the soundfont");

    /// <summary>The installed version of a Debian package, or "?" when dpkg cannot tell.</summary>
    public static string DebianVersion(string package)
    {
        try { return OpenSources.Run("dpkg-query", ["-W", "-f", "${Version}", package]).Trim(); }
        catch (Exception e) when (e is OpenSources.MissingException or InvalidOperationException) { return "?"; }
    }

    private static long ToTicks(double seconds) => (long)Math.Round(seconds * 1_000_000.0 / MicrosPerQuarter * Ticks);

    private static void WriteVarLen(List<byte> to, long value)
    {
        var stack = new Stack<byte>();
        stack.Push((byte)(value & 0x7F));
        while ((value >>= 7) > 0) stack.Push((byte)((value & 0x7F) | 0x80));
        to.AddRange(stack);
    }

    /// <summary>
    /// Plays the parts through the soundfont for <paramref name="seconds"/> and returns the samples (interleaved
    /// left/right when <paramref name="stereo"/>, else the two channels averaged). Reverb and chorus as the soundfont
    /// sets them, unless <paramref name="dry"/>. <paramref name="what"/> says what the sound is for, for the credits.
    /// </summary>
    public static float[] Render(IEnumerable<Part> parts, double seconds, int rate, string what, bool stereo = false, bool dry = false)
    {
        if (!File.Exists(SoundFont)) throw new OpenSources.MissingException($"{SoundFont} is missing: run tools/ContentGen/install-sources.sh");
        Record(what);
        var dir = Directory.CreateTempSubdirectory("contentgen-synth-");
        try
        {
            var mid = Path.Combine(dir.FullName, "in.mid");
            var wav = Path.Combine(dir.FullName, "out.wav");
            File.WriteAllBytes(mid, Midi(parts));
            var args = new List<string> { "-n", "-i", "-q", "-T", "wav", "-O", "float", "-r", rate.ToString(), "-g", "0.5", "-F", wav,
                "-o", "synth.cpu-cores=1", "-o", "synth.dynamic-sample-loading=0" };
            if (dry) args.AddRange(["-R", "0", "-C", "0"]);
            args.AddRange([SoundFont, mid]);
            OpenSources.Run("fluidsynth", args);
            Credits.Tool("fluidsynth", FluidsynthCredit.Value);
            var (samples, channels) = ReadFloatWav(File.ReadAllBytes(wav));
            int frames = (int)Math.Round(seconds * rate);
            var result = new float[stereo ? frames * 2 : frames];
            int have = samples.Length / channels;
            for (int i = 0; i < Math.Min(frames, have); i++)
            {
                float l = samples[i * channels], r = channels > 1 ? samples[i * channels + 1] : l;
                if (stereo) { result[2 * i] = l; result[2 * i + 1] = r; }
                else result[i] = (l + r) / 2;
            }
            return result;
        }
        finally { dir.Delete(recursive: true); }
    }

    /// <summary>A mono render as the generator's own <see cref="Track"/>.</summary>
    public static Track RenderTrack(IEnumerable<Part> parts, double seconds, int rate, string what, bool dry = false)
    {
        var samples = Render(parts, seconds, rate, what, stereo: false, dry: dry);
        var t = new Track(samples.Length, rate: rate);
        samples.CopyTo(t.Buf, 0);
        return t;
    }

    /// <summary>Reads a 32-bit float or 16-bit PCM WAV into interleaved float samples.</summary>
    public static (float[] Samples, int Channels) ReadFloatWav(byte[] d)
    {
        int at = 12, channels = 1, bits = 16, format = 1;
        while (at + 8 <= d.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(d, at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(at + 4));
            int body = at + 8;
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(body + 2));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(body + 14));
                if (format == 0xFFFE) format = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(body + 24));
            }
            else if (id == "data")
            {
                size = Math.Min(size < 0 ? int.MaxValue : size, d.Length - body);
                if (format == 3 && bits == 32)
                {
                    var f = new float[size / 4];
                    for (int i = 0; i < f.Length; i++) f[i] = BinaryPrimitives.ReadSingleLittleEndian(d.AsSpan(body + 4 * i));
                    return (f, channels);
                }
                if (format == 1 && bits == 16)
                {
                    var f = new float[size / 2];
                    for (int i = 0; i < f.Length; i++) f[i] = BinaryPrimitives.ReadInt16LittleEndian(d.AsSpan(body + 2 * i)) / 32768f;
                    return (f, channels);
                }
                throw new InvalidDataException($"WAV format {format} with {bits} bits is not read here");
            }
            at = body + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk in the WAV");
    }
}

/// <summary>
/// Ogg Vorbis files for long sounds (music, cartoon tracks), encoded by Debian's <c>oggenc</c> (<c>vorbis-tools</c>)
/// with a fixed stream serial number, so the same samples give the same bytes. The engine reads Ogg Vorbis itself.
/// </summary>
public static class Ogg
{
    private static readonly Lazy<string> OggencCredit = new(() => $"oggenc from vorbis-tools {Synth.DebianVersion("vorbis-tools")} (Debian), which encodes the long sounds as Ogg Vorbis");

    /// <summary>Writes <paramref name="samples"/> (interleaved when <paramref name="channels"/> is 2) as an Ogg Vorbis file.</summary>
    public static void Encode(float[] samples, int rate, int channels, string path, double quality = 4)
    {
        var dir = Directory.CreateTempSubdirectory("contentgen-ogg-");
        try
        {
            var wav = Path.Combine(dir.FullName, "in.wav");
            File.WriteAllBytes(wav, Pcm16Wav(samples, rate, channels));
            var tmp = Path.Combine(dir.FullName, "out.ogg");
            Credits.Tool("oggenc", OggencCredit.Value);
            OpenSources.Run("oggenc", ["-Q", "-q", quality.ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", "1", "--discard-comments", "-o", tmp, wav]);
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            File.Copy(tmp, path, overwrite: true);
            Output.Count(path);
        }
        finally { dir.Delete(recursive: true); }
    }

    private static byte[] Pcm16Wav(float[] s, int rate, int channels)
    {
        var data = new byte[44 + s.Length * 2];
        void Tag(int at, string t) { for (int i = 0; i < 4; i++) data[at + i] = (byte)t[i]; }
        Tag(0, "RIFF"); BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(4), data.Length - 8); Tag(8, "WAVE");
        Tag(12, "fmt "); BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(20), 1); BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(24), rate); BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(28), rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(32), (short)(channels * 2)); BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(34), 16);
        Tag(36, "data"); BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(40), s.Length * 2);
        for (int i = 0; i < s.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(44 + 2 * i), (short)Math.Round(Math.Clamp(s[i], -1f, 1f) * 32767));
        return data;
    }
}
