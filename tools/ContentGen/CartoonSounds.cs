namespace ContentGen;

/// <summary>
/// The cartoons' sound: a music bed played on real instruments through the soundfont, stings on real instruments
/// (a sad trombone, a glockenspiel run) and the generator's own effects (boings, whooshes, barks, a phone), mixed
/// into one mono track at <see cref="Track.Rate"/>.
/// </summary>
public sealed class CartoonSound(double seconds, int seed)
{
    private readonly Track track = new(seconds);
    private readonly List<Part> parts = [];
    private readonly Rng rng = new((ulong)seed);
    private readonly double seconds = seconds;

    /// <summary>A music bed: a bass on the beat and a little tune over it, looping every four bars, under everything else.</summary>
    public CartoonSound Music(int leadProgram, int bassProgram, int[] tune, int[] bass, double beat = 0.3, double from = 0, double to = double.MaxValue, int volume = 70)
    {
        to = Math.Min(to, seconds - 0.3);
        var lead = new List<Note>();
        var low = new List<Note>();
        for (int i = 0; from + i * beat < to; i++)
        {
            double t = from + i * beat;
            int p = tune[i % tune.Length];
            if (p > 0) lead.Add(new Note(0, t, beat * 0.9, p, 78));
            if (i % 2 == 0) low.Add(new Note(1, t, beat * 1.6, bass[i / 2 % bass.Length], 84));
        }
        parts.Add(new Part(0, leadProgram, lead, volume));
        // The bass stays under the tune: small speakers play little of it, and the tune and the effects carry the story.
        parts.Add(new Part(1, bassProgram, low, volume * 3 / 5));
        return this;
    }

    /// <summary>Notes on one instrument from <paramref name="at"/>, each <paramref name="step"/> s after the last (0 is a rest).</summary>
    public CartoonSound Phrase(int channel, int program, double at, double step, double length, int velocity, params int[] pitches)
    {
        var notes = new List<Note>();
        for (int i = 0; i < pitches.Length; i++)
            if (pitches[i] > 0) notes.Add(new Note(channel, at + i * step, length, pitches[i], velocity));
        parts.Add(new Part(channel, program, notes, 120));
        return this;
    }

    /// <summary>The sad trombone of a plan gone wrong: four falling notes, the last one wobbling long.</summary>
    public CartoonSound SadTrombone(double at) => Phrase(5, 57, at, 0.42, 0.4, 100, 55, 54, 53, 52);
    /// <summary>A run up the glockenspiel: something magic or happy happens.</summary>
    public CartoonSound Sparkle(double at) => Phrase(6, 9, at, 0.07, 0.5, 90, 84, 88, 91, 96);
    /// <summary>Tiptoeing: low plucked strings, step by step.</summary>
    public CartoonSound Sneak(double at, int steps) => Phrase(7, 45, at, 0.3, 0.2, 100, Enumerable.Range(0, steps).Select(i => i % 2 == 0 ? 43 : 46).ToArray());
    /// <summary>A drum roll on the snare and a cymbal crash at its end.</summary>
    public CartoonSound Crash(double at)
    {
        parts.Add(new Part(9, 0, [new Note(9, at, 0.6, 49, 110), new Note(9, at, 0.3, 36, 110)], 110));
        return this;
    }

    public CartoonSound Boing(double at, double pitch = 1)
    {
        track.Sweep(at, 0.45, u => pitch * (220 + 380 * Math.Sin(Math.PI * Math.Min(1, u * 1.6))) * (1 + 0.06 * Math.Sin(u * 60)), Wave.Triangle, 0.5, 0.005, 0.15, u => 1 - u);
        return this;
    }

    public CartoonSound Pop(double at)
    {
        track.Sweep(at, 0.07, u => 500 + 1400 * u, Wave.Sine, 0.5, 0.002, 0.03);
        return this;
    }

    public CartoonSound Whoosh(double at, double dur = 0.35)
    {
        track.Noise(at, dur, 0.55, rng, 0.2, 0.05, 0.15, 0, u => 0.05 + 0.5 * Math.Sin(Math.PI * u));
        return this;
    }

    public CartoonSound Thud(double at)
    {
        track.Drum(at, 0.7, rng, 95, 0.3);
        return this;
    }

    public CartoonSound Meow(double at, double pitch = 1)
    {
        track.Sweep(at, 0.55, u => pitch * (520 + 260 * Math.Sin(Math.PI * Math.Min(1, u * 1.3))), Wave.Saw, 0.22, 0.04, 0.18, u => Math.Sin(Math.PI * Math.Min(1, u * 1.1)));
        track.Sweep(at, 0.55, u => pitch * 2 * (520 + 260 * Math.Sin(Math.PI * Math.Min(1, u * 1.3))), Wave.Sine, 0.12, 0.04, 0.18);
        return this;
    }

    public CartoonSound Bark(double at, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            double t = at + i * 0.32;
            track.Sweep(t, 0.16, u => 620 - 260 * u, Wave.Saw, 0.45, 0.006, 0.06, u => 1 - 0.6 * u);
            track.Noise(t, 0.12, 0.3, rng, 0.35, 0.004, 0.06, 12);
        }
        return this;
    }

    public CartoonSound Howl(double at, double dur = 1.4)
    {
        track.Sweep(at, dur, u => (430 + 260 * Math.Sin(Math.PI * Math.Min(1, u * 1.4))) * (1 + 0.02 * Math.Sin(u * 70)), Wave.Triangle, 0.4, 0.15, 0.3);
        return this;
    }

    /// <summary>A purr: soft low rumble pulsing about 25 times a second.</summary>
    public CartoonSound Purr(double at, double dur)
    {
        for (double t = 0; t < dur; t += 0.04) track.Noise(at + t, 0.03, 0.4 * Math.Sin(Math.PI * t / dur), rng, 0.06, 0.008, 0.015);
        return this;
    }

    /// <summary>A phone ringing: two trills.</summary>
    public CartoonSound Phone(double at)
    {
        for (int burst = 0; burst < 2; burst++)
            for (int i = 0; i < 16; i++)
                track.Note(at + burst * 0.9 + i * 0.04, 0.035, i % 2 == 0 ? 1320 : 1580, Wave.Square, 0.12, 0.002, 0.005);
        return this;
    }

    /// <summary>An alarm clock's bells, <paramref name="loud"/> times louder each time it rings.</summary>
    public CartoonSound Alarm(double at, double dur, double loud = 1)
    {
        for (double t = 0; t < dur; t += 0.07) track.Note(at + t, 0.06, t * 14 % 2 < 1 ? 2100 : 1900, Wave.Bell, 0.1 * loud, 0.002, 0.04);
        return this;
    }

    public CartoonSound Crunch(double at, int bites = 3)
    {
        for (int i = 0; i < bites; i++)
            for (int k = 0; k < 4; k++) track.Noise(at + i * 0.28 + k * 0.03, 0.025, 0.5, rng, 0.7, 0.001, 0.01);
        return this;
    }

    public CartoonSound Splash(double at)
    {
        for (int i = 0; i < 4; i++) track.Sweep(at + i * 0.13, 0.09, u => 1400 - 700 * u, Wave.Sine, 0.35, 0.002, 0.04);
        track.Noise(at, 0.4, 0.2, rng, 0.5, 0.01, 0.2);
        return this;
    }

    public CartoonSound Snore(double at, int breaths = 2)
    {
        for (int i = 0; i < breaths; i++)
        {
            track.Noise(at + i * 1.6, 0.9, 0.25, rng, 0.05, 0.3, 0.3, 0, u => 0.03 + 0.05 * Math.Sin(u * 50));
            track.Sweep(at + i * 1.6 + 1.0, 0.5, u => 900 - 200 * u, Wave.Sine, 0.04, 0.1, 0.2);
        }
        return this;
    }

    public CartoonSound Zip(double at)
    {
        track.Sweep(at, 0.18, u => 300 + 1800 * u * u, Wave.Triangle, 0.35, 0.005, 0.04);
        return this;
    }

    /// <summary>How far the instruments sit under the effects, in LU: the music is heard, the gags stay on top.</summary>
    public const double MusicUnder = 6;

    /// <summary>The instruments' loudness against the effects' in the last mix (LU, negative: under them).</summary>
    public double MusicAgainstEffects { get; private set; } = double.NaN;

    /// <summary>
    /// The whole track, before levelling: the instruments rendered, set <see cref="MusicUnder"/> LU under the
    /// effects (both measured on their own), and the effects over them.
    /// </summary>
    public Track Mix(string what)
    {
        if (parts.Count > 0)
        {
            var music = Synth.RenderTrack(parts, seconds, Track.Rate, what);
            double fx = Loudness.Measure(track), bed = Loudness.Measure(music);
            float gain = double.IsFinite(fx) && double.IsFinite(bed) ? (float)Math.Pow(10, (fx - MusicUnder - bed) / 20) : 1;
            for (int i = 0; i < track.Buf.Length && i < music.Buf.Length; i++) track.Buf[i] += gain * music.Buf[i];
            MusicAgainstEffects = bed + 20 * Math.Log10(gain) - fx;
        }
        // A short fade at each end, so the track starts and stops without a click.
        int fade = Track.Rate / 50;
        for (int i = 0; i < fade && i < track.Buf.Length; i++)
        {
            float g = (float)i / fade;
            track.Buf[i] *= g;
            track.Buf[^(i + 1)] *= g;
        }
        return track;
    }
}
