namespace ContentGen;

/// <summary>The interface sounds and the menu music, all made here from tones and noise.</summary>
public static class GameSounds
{
    public static void Write(string root)
    {
        string Sfx(string name) => Path.Combine(root, "SOUNDS", name + ".wav");
        Right().Save(Sfx("right"));
        Wrong().Save(Sfx("wrong"));
        Bomb().Save(Sfx("bomb"));
        Magnifier().Save(Sfx("magnifier"));
        Coin().Save(Sfx("coin"));
        Heart().Save(Sfx("heart"));
        Transition().Save(Sfx("transition"));
        WinWheel().Save(Sfx("win_wheel"));
        MenuMusic().Save(Sfx("menu_music"));
    }

    /// <summary>A bright rising C major arpeggio.</summary>
    private static Track Right()
    {
        var t = new Track(0.8);
        int[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++)
        {
            double len = i == notes.Length - 1 ? 0.5 : 0.16;
            t.Note(0.02 + i * 0.075, len, Track.Midi(notes[i]), Wave.Bell, 0.5, 0.004, 0.08, 5);
            t.Note(0.02 + i * 0.075, len, Track.Midi(notes[i]), Wave.Square, 0.08, 0.004, 0.08, 8);
        }
        return t.Normalize(0.75);
    }

    /// <summary>Two low buzzes going down.</summary>
    private static Track Wrong()
    {
        var t = new Track(0.55);
        t.Note(0.01, 0.18, Track.Midi(51), Wave.Saw, 0.4, 0.005, 0.04);
        t.Note(0.22, 0.3, Track.Midi(46), Wave.Saw, 0.4, 0.005, 0.12);
        return t.Normalize(0.7);
    }

    /// <summary>A boom: noise that darkens as it fades, over a falling thump.</summary>
    private static Track Bomb()
    {
        var t = new Track(1.0);
        var rng = new Rng(1);
        t.Noise(0.005, 0.95, 0.9, rng, 1, 0.002, 0.2, 4, u => 0.6 * Math.Exp(-4 * u) + 0.02);
        t.Sweep(0.005, 0.6, u => 110 * Math.Exp(-1.6 * u), Wave.Sine, 0.9, 0.002, 0.25);
        return t.Normalize(0.8);
    }

    /// <summary>A glittering rise: quick bell arpeggio over a soft upward whistle.</summary>
    private static Track Magnifier()
    {
        var t = new Track(0.7);
        int[] notes = [79, 83, 86, 91, 95];
        for (int i = 0; i < notes.Length; i++) t.Note(0.01 + i * 0.05, 0.35, Track.Midi(notes[i]), Wave.Bell, 0.35, 0.003, 0.1, 7);
        t.Sweep(0.01, 0.45, u => 700 * Math.Pow(3, u), Wave.Sine, 0.15, 0.05, 0.15);
        return t.Normalize(0.7);
    }

    /// <summary>The classic two-step coin: a short B, then a ringing E above.</summary>
    private static Track Coin()
    {
        var t = new Track(0.45);
        t.Note(0.005, 0.07, Track.Midi(83), Wave.Square, 0.35, 0.002, 0.01);
        t.Note(0.075, 0.36, Track.Midi(88), Wave.Square, 0.35, 0.002, 0.1, 6);
        return t.Normalize(0.65);
    }

    /// <summary>A heartbeat and a warm chord.</summary>
    private static Track Heart()
    {
        var t = new Track(1.0);
        var rng = new Rng(2);
        t.Drum(0.01, 0.8, rng, 70, 0.16);
        t.Drum(0.2, 0.6, rng, 60, 0.18);
        foreach (var n in new[] { 72, 76, 79 }) t.Note(0.4, 0.58, Track.Midi(n), Wave.Bell, 0.22, 0.01, 0.2, 3);
        return t.Normalize(0.7);
    }

    /// <summary>A short whoosh: noise that brightens then dulls.</summary>
    private static Track Transition()
    {
        var t = new Track(0.5);
        var rng = new Rng(3);
        t.Noise(0.0, 0.48, 0.8, rng, 1, 0.18, 0.25, 0, u => 0.03 + 0.35 * Math.Sin(Math.PI * u));
        return t.Normalize(0.55);
    }

    /// <summary>The prize wheel: ticks that slow down, then a fanfare.</summary>
    private static Track WinWheel()
    {
        var t = new Track(3.0);
        var rng = new Rng(4);
        double at = 0.02, gap = 0.05;
        while (at < 1.9)
        {
            t.Note(at, 0.012, 2200, Wave.Sine, 0.3, 0.0005, 0.008);
            t.Noise(at, 0.01, 0.25, rng, 0.8, 0.0005, 0.008);
            at += gap;
            gap *= 1.12;
        }
        int[] fanfare = [72, 76, 79, 84];
        for (int i = 0; i < fanfare.Length; i++) t.Note(2.0 + i * 0.09, 0.8 - i * 0.09, Track.Midi(fanfare[i]), Wave.Bell, 0.35, 0.004, 0.2, 2.5);
        foreach (var n in new[] { 60, 64, 67 }) t.Note(2.27, 0.7, Track.Midi(n), Wave.Organ, 0.12, 0.02, 0.3, 1.5);
        return t.Normalize(0.75);
    }

    /// <summary>
    /// A cheerful four-bar loop in C at 105 beats a minute (12600 samples a beat, so bars fall on whole
    /// samples): pads, bass, arpeggio, a bell tune, soft kick and hats. Notes that ring past the end wrap
    /// around to the start, so the loop has no seam.
    /// </summary>
    private static Track MenuMusic()
    {
        const int beat = Track.Rate * 60 / 105;
        const int beats = 16;
        double b = (double)beat / Track.Rate;
        var t = new Track(beat * beats, loop: true);
        var rng = new Rng(5);
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        int[] roots = [48, 45, 41, 43];
        for (int bar = 0; bar < 4; bar++)
        {
            double s = bar * 4 * b;
            foreach (var n in chords[bar]) t.Note(s, 4 * b, Track.Midi(n), Wave.Sine, 0.07, 0.12, 0.35);
            t.Note(s, 1.6 * b, Track.Midi(roots[bar]), Wave.Triangle, 0.28, 0.01, 0.15, 1.5);
            t.Note(s + 2 * b, 1.2 * b, Track.Midi(roots[bar]), Wave.Triangle, 0.26, 0.01, 0.15, 1.5);
            t.Note(s + 3.5 * b, 0.5 * b, Track.Midi(roots[bar] + 12), Wave.Triangle, 0.2, 0.01, 0.08, 2);
            int[] arp = [chords[bar][0] + 12, chords[bar][1] + 12, chords[bar][2] + 12, chords[bar][1] + 12];
            for (int i = 0; i < 8; i++) t.Note(s + i * b / 2, b * 0.45, Track.Midi(arp[i % 4]), Wave.Piano, 0.07, 0.004, 0.05, 6);
            for (int i = 0; i < 4; i++)
            {
                if (i % 2 == 0) t.Drum(s + i * b, 0.22, rng, 90, 0.18);
                t.Noise(s + i * b + b / 2, 0.05, 0.05, rng, 1, 0.001, 0.03, 50);
            }
        }
        (double Beat, double Len, int Note)[] tune =
        [
            (0, 1, 76), (1, 1, 79), (2, 1.5, 76), (3.5, 0.5, 74),
            (4, 1, 72), (5, 1, 76), (6, 2, 81),
            (8, 1, 77), (9, 1, 81), (10, 1, 79), (11, 1, 77),
            (12, 1.5, 79), (13.5, 0.5, 77), (14, 1, 74), (15, 1, 71),
        ];
        foreach (var (at, len, n) in tune) t.Note(at * b, len * b * 0.95, Track.Midi(n), Wave.Bell, 0.16, 0.006, 0.1, 1.8);
        return t.Normalize(0.6);
    }
}
