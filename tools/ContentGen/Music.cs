namespace ContentGen;

/// <summary>
/// A piece of music written as bars of beats for <see cref="Synth"/>: its tempo, its length in bars and the parts.
/// Helpers turn a line of note names and lengths into notes, and a chord name into its notes.
/// </summary>
public sealed class Score(double bpm, int bars, int beatsPerBar = 4)
{
    public double Bpm { get; } = bpm;
    public int Bars { get; } = bars;
    public int BeatsPerBar { get; } = beatsPerBar;
    public double Beat => 60 / Bpm;
    public double Seconds => Bars * BeatsPerBar * Beat;

    private readonly Dictionary<int, (int Program, int Volume, int Pan, List<Note> Notes)> parts = new();

    /// <summary>Sets the instrument of a channel (a General MIDI program; channel 9 is the drum kit).</summary>
    public void Instrument(int channel, int program, int volume = 100, int pan = 64) =>
        parts[channel] = (program, volume, pan, parts.TryGetValue(channel, out var p) ? p.Notes : []);

    /// <summary>A note at <paramref name="beat"/> (from the piece's start) lasting <paramref name="beats"/>.</summary>
    public void Play(int channel, double beat, double beats, int pitch, int velocity = 90)
    {
        if (!parts.TryGetValue(channel, out var p)) throw new InvalidOperationException($"channel {channel} has no instrument");
        p.Notes.Add(new Note(channel, beat * Beat, beats * Beat, pitch, velocity));
    }

    /// <summary>
    /// A line of notes from bar <paramref name="bar"/> (0-based): tokens "E5:1" (pitch, beats), "R:0.5" (a rest), "C5+E5:2"
    /// (notes together). Each note sounds for <paramref name="legato"/> of its length. The line must fill whole bars,
    /// so that a slip in the writing cannot shift every later note.
    /// </summary>
    public int Line(int channel, int bar, string line, int velocity = 90, double legato = 0.92)
    {
        double at = bar * BeatsPerBar;
        foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var (pitches, length) = (token[..token.IndexOf(':')], double.Parse(token[(token.IndexOf(':') + 1)..], System.Globalization.CultureInfo.InvariantCulture));
            if (pitches != "R")
                foreach (var p in pitches.Split('+')) Play(channel, at, length * legato, Pitch(p), velocity);
            at += length;
        }
        double beats = at - bar * BeatsPerBar;
        if (Math.Abs(beats / BeatsPerBar - Math.Round(beats / BeatsPerBar)) > 1e-9)
            throw new InvalidDataException($"the line from bar {bar + 1} lasts {beats} beats, not whole bars: \"{line}\"");
        return (int)Math.Round(beats / BeatsPerBar);
    }

    /// <summary>The MIDI number of a note name: "C4" = 60, "F#3", "Bb5".</summary>
    public static int Pitch(string name)
    {
        int pc = "C D EF G A B".IndexOf(char.ToUpperInvariant(name[0]));
        if (pc < 0) throw new FormatException($"not a note name: {name}");
        int at = 1;
        for (; at < name.Length && name[at] is '#' or 'b'; at++) pc += name[at] == '#' ? 1 : -1;
        return 12 * (int.Parse(name[at..], System.Globalization.CultureInfo.InvariantCulture) + 1) + pc;
    }

    /// <summary>
    /// The root's pitch class and the intervals of a chord name: "C", "Am", "G7", "Fmaj7", "Dm7", "Csus".
    /// </summary>
    public static (int Root, int[] Intervals) Chord(string name)
    {
        int len = name.Length > 1 && name[1] is '#' or 'b' ? 2 : 1;
        int root = ((Pitch(name[..len] + "0") - 12) % 12 + 12) % 12;
        int[] intervals = name[len..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "m7" => [0, 3, 7, 10],
            "sus" => [0, 5, 7],
            "6" => [0, 4, 7, 9],
            var q => throw new FormatException($"chord quality \"{q}\" of {name} is not known here"),
        };
        return (root, intervals);
    }

    /// <summary>The chord's notes placed within the octave from <paramref name="low"/> (a close voicing), lowest first.</summary>
    public static int[] Voicing(string chord, int low)
    {
        var (root, intervals) = Chord(chord);
        return intervals.Select(i => low + (((root + i - low) % 12) + 12) % 12).Order().ToArray();
    }

    /// <summary>The chord's root at or just above <paramref name="low"/>.</summary>
    public static int Root(string chord, int low)
    {
        var (root, _) = Chord(chord);
        return low + ((root - low) % 12 + 12) % 12;
    }

    public IReadOnlyList<Part> Parts() =>
        parts.OrderBy(p => p.Key).Select(p => new Part(p.Key, p.Value.Program, p.Value.Notes.ToArray(), p.Value.Volume, p.Value.Pan)).ToList();
}

/// <summary>
/// Renders a score as a seamless loop and writes it as Ogg Vorbis. The piece is played once with its tails (reverb,
/// releases) let ring for a few seconds past its end, and what rings past the end is added onto the start: the loop
/// then sounds as if the piece had always been playing. The file is decoded again and checked as the game will play it.
/// </summary>
public static class Music
{
    /// <summary>
    /// The music's rate and channels. The engine decodes an Ogg file whole when it loads it: mono at 32 kHz keeps the
    /// cymbals' shimmer and holds a minute in 8 MB (stereo at 44.1 kHz would take 22 MB).
    /// </summary>
    public const int Rate = 32000, Channels = 1;
    /// <summary>How long the tails are let ring past the end; the render checks they have died away by then.</summary>
    public const double Tail = 4;
    public const double OggQuality = 3;

    /// <summary>One pass of the piece as a loop of exactly <see cref="Score.Seconds"/>, the tails wrapped onto the start.</summary>
    public static float[] RenderLoop(Score score, string what, int rate = Rate)
    {
        int loop = (int)Math.Round(score.Seconds * rate);
        if (Math.Abs(loop - score.Seconds * rate) > 1e-6)
            throw new InvalidDataException($"the piece lasts {score.Seconds} s, not a whole number of samples at {rate} Hz");
        var parts = score.Parts().ToList();
        // The renderer stops at the file's last event: a silent note (its channel at volume 0) keeps it playing through the tails.
        parts.Add(new Part(15, 0, [new Note(15, score.Seconds + Tail - 0.05, 0.01, 60, 1)], Volume: 0));
        var x = Synth.Render(parts, score.Seconds + Tail, rate, what, stereo: Channels == 2);
        int n = loop * Channels;
        var y = new float[n];
        Array.Copy(x, y, n);
        for (int i = n; i < x.Length; i++) y[(i - n) % n] += x[i];
        // The last quarter second of the tails must be silent, else the wrap would cut a ringing note.
        float late = 0;
        for (int i = x.Length - (int)(0.25 * rate) * Channels; i < x.Length; i++) late = Math.Max(late, Math.Abs(x[i]));
        if (late > 1e-3) throw new InvalidDataException(FormattableString.Invariant($"{what}: the tails still ring {Tail} s after the end (peak {late:0.0000})"));
        return y;
    }

    /// <summary>Scales music to <see cref="SoundChecks.MusicTarget"/> LUFS.</summary>
    public static void Level(float[] y, int rate)
    {
        double now = SoundChecks.MusicLoudness(y, Channels, rate);
        float k = (float)Math.Pow(10, (SoundChecks.MusicTarget - now) / 20);
        for (int i = 0; i < y.Length; i++) y[i] *= k;
    }

    /// <summary>
    /// Renders, levels and encodes a piece into <paramref name="path"/> (an Ogg Vorbis file), then decodes that file
    /// and checks it as the game will play it. Returns the problems found and a line for the report; the caller
    /// keeps or removes the file.
    /// </summary>
    public static (List<string> Problems, string Summary) Make(string path, string name, Score score, string what)
    {
        var y = RenderLoop(score, what);
        Level(y, Rate);
        Ogg.Encode(y, Rate, Channels, path, OggQuality);
        var (decoded, channels, rate) = Decode(path);
        var problems = new List<string>();
        if (channels != Channels || rate != Rate) problems.Add($"{name}: decoded as {channels} channels at {rate} Hz");
        int bar = (int)Math.Round(score.BeatsPerBar * score.Beat * Rate);
        problems.AddRange(SoundChecks.MusicProblems(name, decoded, channels, rate, (int)Math.Round(score.Seconds * Rate), bar));
        var seam = SoundChecks.MeasureSeam(decoded, channels, rate, bar);
        double lufs = SoundChecks.MusicLoudness(decoded, channels, rate);
        float peak = decoded.Length == 0 ? 0 : decoded.Max(Math.Abs);
        var summary = FormattableString.Invariant(
            $"{name}: {(double)decoded.Length / channels / rate:0.0} s loop, {lufs:0.0} LUFS, peak {20 * Math.Log10(Math.Max(peak, 1e-12)):0.0} dBFS, {seam}, {new FileInfo(path).Length / 1024} KB");
        return (problems, summary);
    }

    /// <summary>Decodes an Ogg Vorbis file with Debian's <c>oggdec</c> (the reference decoder) into interleaved samples.</summary>
    public static (float[] Samples, int Channels, int Rate) Decode(string ogg)
    {
        var dir = Directory.CreateTempSubdirectory("contentgen-oggdec-");
        try
        {
            var wav = Path.Combine(dir.FullName, "out.wav");
            OpenSources.Run("oggdec", ["-Q", "-o", wav, ogg]);
            var bytes = File.ReadAllBytes(wav);
            var (samples, channels) = Synth.ReadFloatWav(bytes);
            int rate = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
            return (samples, channels, rate);
        }
        finally { dir.Delete(recursive: true); }
    }
}
