using System.Buffers.Binary;
using NVorbis;

namespace Engine;

/// <summary>
/// Turns the bytes of a sound file into a clip. The format is told by the bytes, not the name:
/// RIFF/WAVE (PCM 8, 16, 24 or 32-bit integer, 32 or 64-bit float, plain or extensible header) or Ogg Vorbis.
/// Mono and stereo only; the clip keeps the file's sample rate (the mixer converts while it plays).
/// Bad data never throws: the result is null and one log line says what was wrong.
/// A WAV is checked whole at once, and its samples are made from the file's bytes when first read (the clip keeps
/// <c>data</c>: the caller hands the array over; or, given a way to read the file again, only its header); an Ogg
/// stream is decoded at once, its damage showing only then.
/// </summary>
public static class ClipDecoder
{
    /// <summary>The longest sound decoded, so that a small file that claims hours of audio cannot exhaust memory.</summary>
    public const int MaxSeconds = 20 * 60;

    private const ushort FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    public static AudioClip? Decode(byte[] data, string name, GameLog log) => Decode(data ?? [], name, log, reread: null);

    /// <summary>
    /// As <see cref="Decode(byte[], string, GameLog)"/>; with <paramref name="reread"/>, <paramref name="data"/> may be
    /// a buffer the caller reuses once this returns: a WAV then keeps none of it, only its header (to know the file
    /// again), and its samples are made from the file read again through <paramref name="reread"/> when first
    /// played. A file that is no longer the one checked then plays silent, and the log says so.
    /// </summary>
    public static AudioClip? Decode(ReadOnlyMemory<byte> data, string name, GameLog log, Func<byte[]?>? reread)
    {
        ArgumentNullException.ThrowIfNull(log);
        string? error;
        AudioClip? clip = null;
        var d = data.Span;
        try
        {
            if (d.Length == 0) error = "no data";
            else if (d.Length >= 12 && Tag(d, 0, "RIFF") && Tag(d, 8, "WAVE")) clip = DecodeWav(data, name, reread, log, out error);
            else if (d.Length >= 4 && Tag(d, 0, "OggS")) clip = DecodeOgg(data, name, out error);
            else error = "neither a WAV nor an Ogg Vorbis file";
        }
        catch (Exception e)
        {
            // The decoders check what they read, but a damaged Ogg stream can still make the Vorbis reader throw.
            clip = null;
            error = $"{e.GetType().Name}: {e.Message}";
        }
        if (clip != null) return clip;
        log.Info($"audio: cannot decode {name}: {error ?? "unknown error"}");
        return null;
    }

    private static bool Tag(ReadOnlySpan<byte> d, int at, string tag)
    {
        for (int i = 0; i < 4; i++) if (d[at + i] != tag[i]) return false;
        return true;
    }

    // ---- WAV ----

    private static AudioClip? DecodeWav(ReadOnlyMemory<byte> bytes, string name, Func<byte[]?>? reread, GameLog log, out string? error)
    {
        var d = bytes.Span;
        // The RIFF size is not trusted (streamed files leave it wrong); the chunks are walked up to the real end.
        long at = 12;
        bool haveFormat = false;
        ushort format = 0, channels = 0, bits = 0;
        uint rate = 0;
        long dataAt = -1, dataSize = 0;
        while (at + 8 <= d.Length)
        {
            var id = d.Slice((int)at, 4);
            var size = (long)BinaryPrimitives.ReadUInt32LittleEndian(d[(int)(at + 4)..]);
            var body = at + 8;
            var left = d.Length - body;
            if (Tag(id, 0, "fmt "))
            {
                if (size < 16 || size > left) { error = $"format chunk of {size} bytes is too short or cut off"; return null; }
                var f = d.Slice((int)body, (int)size);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = BinaryPrimitives.ReadUInt32LittleEndian(f[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                if (format == FormatExtensible)
                {
                    if (size < 40) { error = "extensible format chunk is too short"; return null; }
                    // The sub-format GUID starts with the plain format code.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                }
                haveFormat = true;
            }
            else if (Tag(id, 0, "data"))
            {
                if (size > left) { error = $"data chunk claims {size} bytes but only {left} follow"; return null; }
                if (dataAt < 0) { dataAt = body; dataSize = size; }
            }
            // Chunks are padded to an even size.
            at = body + size + (size & 1);
        }
        if (!haveFormat) { error = "no format chunk"; return null; }
        if (dataAt < 0) { error = "no data chunk"; return null; }
        if (channels is not (1 or 2)) { error = $"{channels} channels (only mono and stereo play)"; return null; }
        if (rate == 0 || rate > 1_000_000) { error = $"sample rate {rate} Hz"; return null; }
        var kind = (format, bits) switch
        {
            (FormatPcm, 8 or 16 or 24 or 32) => "int",
            (FormatFloat, 32 or 64) => "float",
            (FormatPcm or FormatFloat, _) => null,
            _ => "",
        };
        if (kind == "") { error = $"format code {format} is not PCM or float"; return null; }
        if (kind == null) { error = $"{bits}-bit samples of format code {format}"; return null; }

        var bytesPerSample = bits / 8;
        var frameSize = bytesPerSample * channels;
        var frames = dataSize / frameSize;                    // a partial last frame is dropped
        if (frames == 0) { error = "no samples"; return null; }
        if (frames > (long)MaxSeconds * rate) { error = $"longer than {MaxSeconds} s"; return null; }
        var count = (int)(frames * channels);
        var start = (int)dataAt;
        error = null;
        // Checked to here, the samples cannot fail: they are made from the file's bytes when first played.
        if (reread == null)
        {
            var whole = WholeArray(bytes);
            return AudioClip.Deferred(name, (int)frames, channels, (int)rate, () => WavSamples(whole, start, count, bits, format));
        }
        var header = d[..start].ToArray();
        var length = d.Length;
        return AudioClip.Deferred(name, (int)frames, channels, (int)rate, () =>
        {
            var again = reread();
            if (again != null && again.Length == length && again.AsSpan(0, start).SequenceEqual(header))
                return WavSamples(again, start, count, bits, format);
            if (again != null) log.Info($"audio: {name} is not the file it was when checked (its size or header changed); it plays silent");
            return new float[count];
        });
    }

    /// <summary>The array behind <paramref name="data"/> when it is all of one, else a copy.</summary>
    private static byte[] WholeArray(ReadOnlyMemory<byte> data) =>
        System.Runtime.InteropServices.MemoryMarshal.TryGetArray(data, out var a) && a.Offset == 0 && a.Count == a.Array!.Length
            ? a.Array
            : data.ToArray();

    private static float[] WavSamples(byte[] bytes, int dataAt, int count, ushort bits, ushort format)
    {
        var samples = new float[count];
        var src = bytes.AsSpan(dataAt, count * (bits / 8));
        switch (bits, format)
        {
            case (8, _):
                for (int i = 0; i < count; i++) samples[i] = (src[i] - 128) / 128f;
                break;
            case (16, _):
                for (int i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(src[(2 * i)..]) / 32768f;
                break;
            case (24, _):
                for (int i = 0; i < count; i++)
                {
                    var b = src.Slice(3 * i, 3);
                    samples[i] = (b[0] | (b[1] << 8) | ((sbyte)b[2] << 16)) / 8388608f;
                }
                break;
            case (32, FormatPcm):
                for (int i = 0; i < count; i++) samples[i] = (float)(BinaryPrimitives.ReadInt32LittleEndian(src[(4 * i)..]) / 2147483648.0);
                break;
            case (32, _):
                for (int i = 0; i < count; i++) samples[i] = Finite(BinaryPrimitives.ReadSingleLittleEndian(src[(4 * i)..]));
                break;
            default:
                for (int i = 0; i < count; i++) samples[i] = Finite((float)BinaryPrimitives.ReadDoubleLittleEndian(src[(8 * i)..]));
                break;
        }
        return samples;
    }

    // A NaN or infinite sample would poison the whole mix.
    private static float Finite(float x) => float.IsFinite(x) ? x : 0f;

    // ---- Ogg Vorbis ----

    private static AudioClip? DecodeOgg(ReadOnlyMemory<byte> data, string name, out string? error)
    {
        using var stream = System.Runtime.InteropServices.MemoryMarshal.TryGetArray(data, out var a)
            ? new MemoryStream(a.Array!, a.Offset, a.Count, writable: false)
            : new MemoryStream(data.ToArray(), writable: false);
        using var reader = new VorbisReader(stream, closeOnDispose: false);
        var channels = reader.Channels;
        var rate = reader.SampleRate;
        if (channels is not (1 or 2)) { error = $"{channels} channels (only mono and stereo play)"; return null; }
        if (rate <= 0 || rate > 1_000_000) { error = $"sample rate {rate} Hz"; return null; }
        var limit = (long)MaxSeconds * rate * channels;
        // The stated length is a hint only; the stream is read to its real end.
        var hint = reader.TotalSamples * channels;
        var samples = new float[(int)Math.Clamp(hint, 4096, Math.Min(limit, 1 << 24))];
        var count = 0;
        var chunk = new float[4096 * channels];
        while (true)
        {
            var got = reader.ReadSamples(chunk, 0, chunk.Length);
            if (got <= 0) break;
            if (count + (long)got > limit) { error = $"longer than {MaxSeconds} s"; return null; }
            if (count + got > samples.Length) Array.Resize(ref samples, (int)Math.Min(limit, Math.Max(2L * samples.Length, count + got)));
            Array.Copy(chunk, 0, samples, count, got);
            count += got;
        }
        count -= count % channels;
        if (count == 0) { error = "no samples"; return null; }
        if (count != samples.Length) Array.Resize(ref samples, count);
        for (int i = 0; i < samples.Length; i++) samples[i] = Finite(samples[i]);
        error = null;
        return new AudioClip(name, samples, channels, rate);
    }
}
