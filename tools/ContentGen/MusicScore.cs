namespace ContentGen;

/// <summary>
/// The game's two pieces, written bar by bar for the General MIDI instruments of the soundfont.
/// <list type="bullet">
/// <item>The menu: a bright quiz-show tune in C at 120 beats a minute, 32 bars (64 s) in four phrases: the tune on
/// marimba (A), the tune varied with the pizzicato strings joining (A'), a new tune on the flute over strings and
/// tambourine (B), and the tune again with the glockenspiel doubling it (A''), whose last bar turns back to the start.</item>
/// <item>The game window: a calm tune in F at 90 beats a minute, 24 bars (64 s), for thinking over: vibraphone over
/// electric piano, a soft bass and a shaker (A), the flute over harp and strings (B), the vibraphone and celesta (A').</item>
/// </list>
/// </summary>
public static class MusicScore
{
    // General MIDI programs (0-based) and drums used here.
    private const int Piano = 0, EPiano = 4, Celesta = 8, Glockenspiel = 9, Vibraphone = 11, Marimba = 12,
        AcousticBass = 32, Pizzicato = 45, Harp = 46, Strings = 48, Flute = 73;
    private const int Kick = 36, SideStick = 37, Snare = 38, Clap = 39, ClosedHat = 42, OpenHat = 46, Crash = 49,
        Tambourine = 54, Shaker = 70;
    private const int Drums = 9;

    public static Score Menu()
    {
        var s = new Score(120, 32);
        const int lead = 0, comp = 1, bass = 2, pizz = 3, pad = 4, glock = 5, flute = 6;
        s.Instrument(lead, Marimba, 112, 64);
        s.Instrument(comp, Piano, 112, 44);
        s.Instrument(bass, AcousticBass, 84, 64);
        s.Instrument(pizz, Pizzicato, 86, 88);
        s.Instrument(pad, Strings, 84, 70);
        s.Instrument(glock, Glockenspiel, 94, 80);
        s.Instrument(flute, Flute, 96, 58);
        s.Instrument(Drums, 0, 120, 64);

        string[] a = ["C", "Am", "F", "G", "C", "Am", "Dm G", "C"];
        string[] b = ["F", "G", "Em", "Am", "Dm", "G", "F G", "G7"];
        string[] last = ["C", "Am", "F", "G", "C", "Am", "Dm7 G7", "G7"];
        string[] chords = [.. a, .. a, .. b, .. last];

        const string tuneStart = "E5:0.5 G5:0.5 C6:1 B5:0.5 G5:0.5 E5:1  A5:0.5 G5:0.5 E5:1 C5:1 E5:1  F5:0.5 A5:0.5 C6:1 A5:0.5 F5:0.5 A5:1  G5:1.5 F5:0.5 E5:0.5 D5:0.5 B4:1 "
            + "E5:0.5 G5:0.5 C6:1 D6:0.5 C6:0.5 G5:1  A5:0.5 C6:0.5 E6:1 D6:0.5 C6:0.5 A5:1";
        s.Line(lead, 0, tuneStart + "  F5:0.5 A5:0.5 D6:1 B5:0.5 G5:0.5 D5:1  C6:1.5 G5:0.5 E5:1 R:1", 100, 0.9);
        s.Line(lead, 8, "E5:0.5 G5:0.5 C6:0.5 E6:0.5 D6:0.5 C6:0.5 G5:1  A5:0.5 C6:0.5 A5:0.5 E5:0.5 C5:1 E5:1  F5:0.5 A5:0.5 C6:1 A5:0.5 F5:0.5 A5:1  "
            + "G5:0.5 A5:0.5 G5:0.5 F5:0.5 E5:0.5 D5:0.5 B4:1  E5:0.5 G5:0.5 C6:1 E6:1 D6:0.5 C6:0.5  C6:0.5 B5:0.5 A5:1 E5:1 A5:1  "
            + "D6:0.5 C6:0.5 A5:1 G5:0.5 A5:0.5 B5:1  C6:1 G5:0.5 E5:0.5 C5:1 R:1", 100, 0.9);
        s.Line(flute, 16, "A5:1.5 G5:0.5 F5:1 A5:1  G5:1.5 F5:0.5 D5:2  G5:1.5 A5:0.5 B5:1 G5:1  A5:2.5 G5:0.5 E5:1  "
            + "F5:1 A5:1 D6:1.5 C6:0.5  B5:1.5 A5:0.5 G5:2  A5:1 C6:1 B5:1 D6:1  D6:1 B5:0.5 G5:0.5 F5:1 D5:1", 92, 0.97);
        const string turn = "  F5:0.5 A5:0.5 D6:1 B5:0.5 G5:0.5 F5:1  D5:0.5 E5:0.5 F5:0.5 G5:0.5 B5:1 R:1";
        s.Line(lead, 24, tuneStart + turn, 104, 0.9);
        s.Line(glock, 24, Up(tuneStart + turn), 92, 0.8);

        for (int bar = 0; bar < 32; bar++)
        {
            int phrase = bar / 8;
            double at = bar * 4;
            for (int h = 0; h < 2; h++)
            {
                // Each bar's chord; "Dm G" is two chords of half a bar each.
                var names = chords[bar].Split(' ');
                var chord = names[Math.Min(h, names.Length - 1)];
                bool split = names.Length > 1;
                double from = at + 2 * h;
                // Bass: root and fifth, bouncing on the beat.
                int root = Score.Root(chord, 40);
                s.Play(bass, from, 0.85, root, 100);
                s.Play(bass, from + 1, 0.85, h == 1 && !split ? root + 12 : root + 7, 88);
                // Piano on the off-beats, lighter in the flute's phrase (where it holds the chord instead).
                var voiced = Score.Voicing(chord, 60);
                if (phrase == 2)
                    foreach (var p in voiced) s.Play(comp, from, 1.9, p, 70);
                else
                    for (int k = 0; k < 2; k++)
                        foreach (var p in voiced) s.Play(comp, from + k + 0.5, 0.3, p, k == 0 ? 84 : 76);
                // Pizzicato from the second phrase: on the beats in the flute's phrase, on beats 2 and 4 otherwise.
                var low = Score.Voicing(chord, 55);
                if (phrase == 2)
                    for (int k = 0; k < 2; k++) foreach (var p in low) s.Play(pizz, from + k, 0.4, p, k == 0 ? 80 : 68);
                else if (phrase >= 1)
                    foreach (var p in low) s.Play(pizz, from + 1, 0.4, p, 74);
                // Strings hold the chord in the last two phrases.
                if (phrase >= 2)
                    foreach (var p in Score.Voicing(chord, 64)) s.Play(pad, from, 1.95, p, 60);
            }

            // Drums: kick on 1 and 3, side stick (or clap) on 2 and 4, hats on the eighths.
            s.Play(Drums, at, 0.25, Kick, 92);
            s.Play(Drums, at + 2, 0.25, Kick, 86);
            if (bar % 2 == 1) s.Play(Drums, at + 2.5, 0.25, Kick, 64);
            foreach (var beat in new[] { 1.0, 3.0 })
                s.Play(Drums, at + beat, 0.25, phrase == 3 ? Clap : SideStick, phrase == 3 ? 70 : 76);
            for (int e = 0; e < 8; e++)
            {
                bool open = e == 7 && bar % 4 == 3 && bar != 31;
                s.Play(Drums, at + e * 0.5, 0.25, open ? OpenHat : ClosedHat, open ? 60 : e % 2 == 0 ? 66 : 44);
                if (phrase == 2) s.Play(Drums, at + e * 0.5, 0.25, Tambourine, e % 2 == 1 ? 56 : 36);
            }
            if (bar % 8 == 0) s.Play(Drums, at, 1, Crash, bar == 0 ? 70 : 64);
            // The fill that leads each phrase into the next, and the last bar back to the first.
            if (bar % 8 == 7)
                foreach (var (beat, vel) in new[] { (3.0, 60), (3.25, 66), (3.5, 74), (3.75, 84) })
                    s.Play(Drums, at + beat, 0.2, Snare, vel);
        }
        return s;
    }

    /// <summary>A line an octave up.</summary>
    private static string Up(string line) => string.Join(' ', line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(t =>
    {
        int colon = t.IndexOf(':');
        var notes = t[..colon];
        if (notes == "R") return t;
        return string.Join('+', notes.Split('+').Select(n =>
        {
            int digit = n.IndexOfAny("0123456789".ToCharArray());
            return n[..digit] + (int.Parse(n[digit..], System.Globalization.CultureInfo.InvariantCulture) + 1);
        })) + t[colon..];
    }));

    public static Score Game()
    {
        var s = new Score(90, 24);
        const int lead = 0, comp = 1, bass = 2, harp = 3, pad = 4, celesta = 5, flute = 6;
        s.Instrument(lead, Vibraphone, 127, 60);
        s.Instrument(comp, EPiano, 76, 46);
        s.Instrument(bass, AcousticBass, 70, 64);
        s.Instrument(harp, Harp, 88, 84);
        s.Instrument(pad, Strings, 64, 72);
        s.Instrument(celesta, Celesta, 78, 80);
        s.Instrument(flute, Flute, 80, 56);
        s.Instrument(Drums, 0, 124, 64);

        string[] a = ["Fmaj7", "Am7", "Bbmaj7", "Csus C", "Fmaj7", "Dm7", "Gm7", "C7"];
        string[] b = ["Bbmaj7", "C", "Am7", "Dm7", "Gm7", "Am7", "Bbmaj7", "C7"];
        string[] chords = [.. a, .. b, .. a];

        s.Line(lead, 0, "A5:1.5 G5:0.5 E5:1 C5:1  E5:2 R:1 C5:0.5 D5:0.5  D5:1.5 F5:0.5 A5:1 G5:1  G5:1 F5:1 E5:1 R:1  "
            + "A5:1.5 C6:0.5 A5:1 F5:1  F5:1.5 E5:0.5 D5:1 A4:1  Bb4:1 D5:1 F5:1 E5:1  G5:2 E5:1 R:1", 100, 0.95);
        s.Line(flute, 8, "F5:1 Bb5:1 A5:2  G5:1 E5:1 C5:2  E5:1 A5:1 G5:2  F5:2 R:1 A4:1  "
            + "Bb4:1 D5:1 G5:1.5 F5:0.5  E5:1 C5:1 A4:2  D5:1 F5:1 A5:1 C6:1  Bb5:2 G5:1 E5:1", 74, 0.97);
        const string again = "A5:1 C6:1 E6:1 C6:1  E6:1.5 D6:0.5 C6:1 A5:1  D6:1.5 C6:0.5 A5:1 F5:1  G5:1 F5:1 E5:2  "
            + "A5:1.5 G5:0.5 F5:1 C5:1  D5:1.5 E5:0.5 F5:1 A5:1  Bb5:1 A5:1 G5:1 F5:1  E5:2 G5:1 R:1";
        s.Line(lead, 16, again, 100, 0.95);
        s.Line(celesta, 16, Up(again), 80, 0.8);

        for (int bar = 0; bar < 24; bar++)
        {
            int phrase = bar / 8;
            double at = bar * 4;
            var names = chords[bar].Split(' ');
            string First = names[0], Second = names[^1];
            // Electric piano: a held chord on 1, a touch on the "and" of 2, held again on 3 (the second chord in a split bar).
            foreach (var p in Score.Voicing(First, 53)) s.Play(comp, at, 1.4, p, 54);
            foreach (var p in Score.Voicing(First, 53)) s.Play(comp, at + 1.5, 0.4, p, 44);
            foreach (var p in Score.Voicing(Second, 53)) s.Play(comp, at + 2.5, 1.4, p, 50);
            // Bass: root, then the fifth on the "and" of 2 tied over 3, and the root again at the bar's end.
            int r1 = Score.Root(First, 41), r2 = Score.Root(Second, 41);
            s.Play(bass, at, 1.4, r1, 90);
            s.Play(bass, at + 1.5, 0.45, r1 + 7, 74);
            s.Play(bass, at + 2, 1.4, r2 == r1 ? r1 + 7 : r2, 80);
            s.Play(bass, at + 3.5, 0.45, r2, 70);
            // Harp arpeggios in the middle phrase; strings hold the chord from there on.
            if (phrase == 1)
            {
                var up = Score.Voicing(First, 60).Concat(Score.Voicing(First, 72)).ToArray();
                for (int e = 0; e < 8; e++) s.Play(harp, at + e * 0.5, 1.2, up[e % up.Length], e == 0 ? 62 : 50);
            }
            if (phrase >= 1)
                foreach (var p in Score.Voicing(First, 62)) s.Play(pad, at, 3.95, p, 56);
            // A soft groove: shaker on the eighths, kick on 1 and the "and" of 2, side stick on 4.
            for (int e = 0; e < 8; e++) s.Play(Drums, at + e * 0.5, 0.25, Shaker, e % 2 == 1 ? 46 : 30);
            s.Play(Drums, at, 0.25, Kick, 62);
            s.Play(Drums, at + 1.5, 0.25, Kick, 46);
            s.Play(Drums, at + 3, 0.25, SideStick, 50);
            if (bar % 8 == 7) s.Play(Drums, at + 3.5, 0.25, SideStick, 40);
        }
        return s;
    }
}
