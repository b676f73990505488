namespace ContentGen;

/// <summary>
/// The interface sounds and the game's music. The effects are played on the soundfont's instruments (the whoosh of a
/// window changing is made here from noise), each cut to its sounding part and brought to the effects' level; the two
/// pieces of music (<see cref="MusicScore"/>) are rendered as seamless loops into Ogg Vorbis. Everything is made and
/// checked first (<see cref="SoundChecks"/>): with any problem, no sound is written and the old ones stay.
/// </summary>
public static class GameSounds
{
    private const int Drums = 9;
    private const string Use = "the interface sounds";

    /// <summary>The effects, by file name.</summary>
    public static IReadOnlyList<(string Name, Func<Track> Make)> Effects { get; } =
    [
        ("right", Right), ("wrong", Wrong), ("coin", Coin), ("heart", Heart), ("bomb", Bomb),
        ("magnifier", Magnifier), ("transition", Transition), ("win_wheel", WinWheel),
    ];

    /// <summary>The music, by file name: the menu's and the game window's (numbers and picture modes).</summary>
    public static IReadOnlyList<(string Name, Func<Score> Score, string Use)> Pieces { get; } =
    [
        ("menu_music", MusicScore.Menu, "the menu music"),
        ("game_music", MusicScore.Game, "the game window's music"),
    ];

    /// <summary>Makes, checks and (when all is well) writes every sound into <c>SOUNDS/</c>. Returns the problems and the report.</summary>
    public static (List<string> Problems, List<string> Report) Write(string root)
    {
        // A sound that cannot be made as asked (an effect that cannot reach its level under the ceiling, a piece whose
        // tails outlast the render, a line that does not fill its bars) is a problem like any other: nothing is written.
        var unmade = new List<string>();
        var effects = new List<(string, Track)>();
        foreach (var (name, make) in Effects)
            try { effects.Add((name, SoundChecks.LevelEffect(make()))); }
            catch (InvalidDataException e) { unmade.Add($"{name}: {e.Message}"); }
        var music = Pieces.Select(p => (p.Name, (Func<string, (List<string>, string)>)(path =>
        {
            try { return Music.Make(path, p.Name, p.Score(), p.Use); }
            catch (InvalidDataException e) { return ([$"{p.Name}: {e.Message}"], $"{p.Name}: not made"); }
        }))).ToList();
        if (unmade.Count > 0) return (unmade, []);
        return Write(root, effects, music);
    }

    /// <summary>
    /// Checks the effects and makes each piece of music into a file of its own beside the final one (its maker returns the
    /// problems it found in the file and a line for the report). Only when nothing is wrong are the effects saved and the
    /// music files put in place, and an old WAV of a piece removed (the game would find it before the Ogg); otherwise
    /// every sound in <c>SOUNDS/</c> stays as it was.
    /// </summary>
    public static (List<string> Problems, List<string> Report) Write(string root, IReadOnlyList<(string Name, Track Track)> effects,
        IReadOnlyList<(string Name, Func<string, (List<string> Problems, string Summary)> Make)> music)
    {
        var dir = Path.Combine(root, "SOUNDS");
        Directory.CreateDirectory(dir);
        var problems = new List<string>();
        var report = new List<string>();

        foreach (var (name, t) in effects) problems.AddRange(SoundChecks.EffectProblems(name, t));
        if (effects.Count > 0)
        {
            var levels = effects.Select(e => SoundChecks.EffectLoudness(e.Track)).ToList();
            report.Add(FormattableString.Invariant(
                $"effects: {effects.Count}, {levels.Min():0.0} to {levels.Max():0.0} LUFS over their sounding part (target {SoundChecks.EffectTarget} ± {SoundChecks.EffectTolerance}), highest peak {effects.Max(e => Loudness.PeakDb(e.Track)):0.0} dBFS, least share above 200 Hz {effects.Min(e => Loudness.ShareAbove(SoundChecks.Sounding(e.Track))):P0}, longest {effects.Max(e => e.Track.Seconds):0.00} s"));
            foreach (var (name, t) in effects)
                report.Add(FormattableString.Invariant($"  {name}: {SoundChecks.EffectLoudness(t):0.0} LUFS, peak {Loudness.PeakDb(t):0.0} dBFS, {Loudness.ShareAbove(SoundChecks.Sounding(t)):P0} above 200 Hz, {t.Seconds:0.00} s"));
        }

        var made = new List<(string Temp, string Final)>();
        try
        {
            foreach (var (name, make) in music)
            {
                var temp = Path.Combine(dir, name + ".new.ogg");
                made.Add((temp, Path.Combine(dir, name + ".ogg")));
                var (found, summary) = make(temp);
                problems.AddRange(found);
                report.Add("music " + summary);
            }
            if (problems.Count > 0) return (problems, report);

            foreach (var (name, t) in effects) t.Save(Path.Combine(dir, name + ".wav"));
            foreach (var (temp, final) in made) File.Move(temp, final, overwrite: true);
            made.Clear();
            foreach (var (name, _) in music) File.Delete(Path.Combine(dir, name + ".wav"));
            return (problems, report);
        }
        finally
        {
            foreach (var (temp, _) in made) File.Delete(temp);
        }
    }

    /// <summary>
    /// Plays notes on the soundfont for an effect, mono at the game's rate, with the reverb kept short by the cut to the
    /// sounding part. A silent note at the end keeps the renderer going through the last note's ring.
    /// </summary>
    private static Track Play(double seconds, params Part[] parts)
    {
        var all = parts.Append(new Part(15, 0, [new Note(15, seconds - 0.02, 0.01, 60, 1)], Volume: 0));
        var t = Synth.RenderTrack(all, seconds, Track.Rate, Use);
        // A gentle fade over the last 30 ms, so the cut at the end of the ring cannot click.
        int fade = (int)(0.03 * Track.Rate);
        for (int i = 0; i < fade; i++) t.Buf[t.Buf.Length - 1 - i] *= (float)i / fade;
        return t;
    }

    private static Part Notes(int channel, int program, params (double At, double Len, int Pitch, int Vel)[] notes) =>
        new(channel, program, notes.Select(n => new Note(channel, n.At, n.Len, n.Pitch, n.Vel)).ToArray());

    /// <summary>A bright rising C major arpeggio on glockenspiel and marimba.</summary>
    private static Track Right()
    {
        int[] up = [72, 76, 79, 84];
        var glock = up.Select((p, i) => (0.0 + i * 0.07, i == 3 ? 0.5 : 0.12, p + 12, 90 + 6 * i)).ToArray();
        var marimba = up.Select((p, i) => (0.0 + i * 0.07, i == 3 ? 0.5 : 0.12, p, 100)).ToArray();
        return Play(1.1, Notes(0, 9, glock), Notes(1, 12, marimba));
    }

    /// <summary>Two falling notes on a muted trumpet over a trombone: a kindly "not that one".</summary>
    private static Track Wrong()
    {
        (double, double, int, int)[] fall = [(0.0, 0.2, 58, 96), (0.24, 0.42, 52, 100)];
        return Play(0.95, Notes(0, 59, fall), Notes(1, 57, fall.Select(n => (n.Item1, n.Item2, n.Item3 - 12, n.Item4 - 16)).ToArray()));
    }

    /// <summary>The two-step coin on glockenspiel and celesta: a short B, then a ringing E above it.</summary>
    private static Track Coin() =>
        Play(0.75, Notes(0, 9, (0.0, 0.07, 83, 100), (0.075, 0.4, 88, 110)), Notes(1, 8, (0.0, 0.07, 83, 80), (0.075, 0.4, 88, 90)));

    /// <summary>A life back: a soft heartbeat on the toms, then a harp and vibraphone rising to a warm chord.</summary>
    private static Track Heart()
    {
        // Under a second, so each of the three lives of a refill (a second apart, then 0.3 s) can sound its own.
        var beat = Notes(Drums, 0, (0.0, 0.1, 47, 90), (0.15, 0.1, 45, 76));
        int[] up = [60, 64, 67, 72];
        var harp = Notes(0, 46, up.Select((p, i) => (0.3 + i * 0.05, 0.45 - i * 0.05, p, 96)).ToArray());
        var vibes = Notes(1, 11, up.Skip(1).Select(p => (0.45, 0.4, p + 12, 70)).ToArray());
        return Play(0.95, beat, harp, vibes);
    }

    /// <summary>A bang: the soundfont's gunshot over a taiko, with the kit's snare, tom and two crashes ringing after it.</summary>
    private static Track Bomb()
    {
        var kit = Notes(Drums, 0, (0.0, 0.2, 38, 110), (0.0, 0.2, 43, 110), (0.0, 0.8, 49, 110), (0.03, 0.8, 57, 90));
        var shot = Notes(0, 127, (0.0, 0.5, 48, 110));
        var taiko = Notes(1, 116, (0.0, 0.6, 55, 70));
        return Play(1.4, kit, shot, taiko);
    }

    /// <summary>A glittering rise: a quick celesta run with the glockenspiel an octave above on its last notes.</summary>
    private static Track Magnifier()
    {
        int[] run = [72, 74, 76, 79, 81, 84, 88];
        var celesta = Notes(0, 8, run.Select((p, i) => (i * 0.045, i == run.Length - 1 ? 0.45 : 0.1, p, 84 + 4 * i)).ToArray());
        var glock = Notes(1, 9, run.Skip(4).Select((p, i) => ((4 + i) * 0.045, 0.3, p + 12, 70 + 8 * i)).ToArray());
        return Play(1.2, celesta, glock);
    }

    /// <summary>A short whoosh: noise that brightens then dulls, as a window slides by.</summary>
    private static Track Transition()
    {
        var t = new Track(0.5);
        var rng = new Rng(3);
        t.Noise(0.0, 0.48, 0.8, rng, 1, 0.18, 0.25, 0, u => 0.03 + 0.35 * Math.Sin(Math.PI * u));
        return t;
    }

    /// <summary>The prize: a brass fanfare (a triplet pick-up to a held C major chord) with timpani and a cymbal.</summary>
    private static Track WinWheel()
    {
        double tri = 0.1;
        var trumpet = Notes(0, 56, (0, tri * 0.9, 67, 100), (tri, tri * 0.9, 67, 96), (2 * tri, tri * 0.9, 67, 100), (3 * tri, 0.9, 72, 112));
        var brass = Notes(1, 61, (3 * tri, 0.9, 60, 96), (3 * tri, 0.9, 64, 96), (3 * tri, 0.9, 67, 96), (3 * tri, 0.9, 76, 90));
        var timpani = Notes(2, 47, (0, 0.1, 43, 90), (3 * tri, 0.6, 48, 112));
        var kit = Notes(Drums, 0, (3 * tri, 0.9, 49, 96));
        var glock = Notes(3, 9, (3 * tri, 0.6, 84, 90), (3 * tri + 0.12, 0.6, 88, 86), (3 * tri + 0.24, 0.6, 91, 84));
        return Play(1.9, trumpet, brass, timpani, kit, glock);
    }
}
