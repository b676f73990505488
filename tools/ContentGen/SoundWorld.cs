/*
 * Makes everyday sounds out of tones and noise, names and draws them, and builds the questions
 * that ask what is heard, how many times, or which note stands out. In a "what makes this sound"
 * question the source and its version number choose both the clip and the sentence that describes
 * it, so a change to one usually calls for a change to the other. Sounds are layers added to a
 * blank clip at offsets from a shared lead-in, with random detail drawn from fixed seeds.
 * Questions carry their sound as a function to be called later and list the right answer first.
 */
using SkiaSharp;

namespace ContentGen;

/// <summary>
/// Everyday sounds of the sound questions beyond the first few: an animal, the weather, a house, a street, each made
/// from tones and noise, with its picture. Also the questions that count them, and the ones that find the odd note
/// out by length or by loudness.
/// </summary>
public static partial class SoundQuiz
{
    /// <summary>
    /// The article is part of the name because the explanation puts it straight after a verb. Null
    /// marks a source with no entry here, such as the doorbell or the siren.
    /// </summary>
    private static (string Es, string En)? WorldName(Source s) => s switch
    {
        Source.Dog => ("un perro", "a dog"),
        Source.Rain => ("la lluvia", "rain"),
        Source.Whistle => ("un silbato", "a whistle"),
        Source.Applause => ("un aplauso", "applause"),
        Source.Knock => ("alguien que llama a la puerta", "a knock at the door"),
        Source.Drip => ("un grifo que gotea", "a dripping tap"),
        Source.Alarm => ("un despertador", "an alarm clock"),
        Source.Cuckoo => ("un cuco", "a cuckoo"),
        Source.Thunder => ("un trueno", "thunder"),
        Source.Footsteps => ("alguien que camina", "footsteps"),
        Source.Owl => ("un búho", "an owl"),
        Source.Cat => ("un gato", "a cat"),
        Source.Sea => ("el mar", "the sea"),
        Source.Helicopter => ("un helicóptero", "a helicopter"),
        Source.Church => ("las campanas de una iglesia", "church bells"),
        Source.Bee => ("una abeja", "a bee"),
        Source.Mosquito => ("un mosquito", "a mosquito"),
        Source.Popcorn => ("palomitas al hacerse", "popcorn popping"),
        Source.Fireworks => ("fuegos artificiales", "fireworks"),
        _ => null,
    };

    /// <summary>
    /// These words describe version 0, so they follow the counts and shapes in WorldSound: "in
    /// fours" is the alarm's inner loop of four, and "knock knock knock" its three raps. How also
    /// falls back on descriptions of this kind for a version 1 that is only resampled.
    /// </summary>
    private static string? WorldHow(Source s, bool es) => s switch
    {
        Source.Dog => es ? "ladridos cortos y roncos: guau guau" : "short rough barks: woof woof",
        Source.Rain => es ? "un siseo continuo lleno de gotas" : "a steady hiss full of drops",
        Source.Whistle => es ? "un pitido muy agudo que vibra" : "a very high trilling blast",
        Source.Applause => es ? "muchas palmadas a la vez" : "many claps at once",
        Source.Knock => es ? "golpes secos en la madera: toc toc toc" : "dry raps on wood: knock knock knock",
        Source.Drip => es ? "gotas sueltas que hacen plic" : "single drops going plink",
        Source.Alarm => es ? "pitidos rápidos de cuatro en cuatro" : "quick beeps in fours",
        Source.Cuckoo => es ? "dos notas que bajan: cu-cú" : "two falling notes: cuck-oo",
        Source.Thunder => es ? "un estallido y un retumbar grave que se aleja" : "a crack and a deep rumble rolling away",
        Source.Footsteps => es ? "golpes sordos a paso tranquilo" : "dull thuds at a walking pace",
        Source.Owl => es ? "un ulular suave y grave: uuh uuh" : "a soft low hoot: hoo hoo",
        Source.Cat => es ? "un maullido que sube y baja: miau" : "a mew that rises and falls: miaow",
        Source.Sea => es ? "olas que rompen en la orilla y se retiran" : "waves breaking on the shore and drawing back",
        Source.Helicopter => es ? "las palas que giran: un tableteo rápido" : "the spinning blades: a fast chopping beat",
        Source.Church => es ? "campanadas graves que siguen sonando" : "deep chimes that ring on",
        Source.Bee => es ? "un zumbido grave que va y viene" : "a low buzz that comes and goes",
        Source.Mosquito => es ? "un zumbido agudo y fino" : "a thin high whine",
        Source.Popcorn => es ? "chasquidos sueltos cada vez más seguidos" : "single pops coming faster and faster",
        Source.Fireworks => es ? "un silbido que sube y un estallido con chispas" : "a rising whistle and a bang with crackles",
        _ => null,
    };

    /// <summary>The sound of one of the everyday sources; null for the first ones, made in <see cref="SourceSound"/>.</summary>
    private static Track? WorldSound(Source s)
    {
        // Each case makes a new clip and seeds its own generator with a fixed number, so one
        // sound's random detail doesn't depend on which others were made before it.
        switch (s)
        {
            case Source.Dog:
            {
                // Two barks close together and a third after a pause. The seed comes from the
                // time, cut to a whole number: 200, 203 and 210, so the breath noise of the three
                // starts from different numbers.
                var t = Clip(1.8);
                foreach (var at in new[] { 0.0, 0.35, 1.0 }) Bark(t, Lead + at, new Rng((ulong)(200 + at * 10)));
                return t;
            }
            case Source.Rain:
            {
                var t = Clip(2.2);
                // The bed of hiss and the drops share this generator, and the bed is made first.
                // Changing how many numbers one step takes therefore moves the drops that follow.
                var rng = new Rng(210);
                t.Noise(Lead, 1.9, 0.25, rng, 0.35, 0.3, 0.4);
                for (int i = 0; i < 90; i++)
                {
                    // Ninety drops fall at random moments within the 1.9 s of the hiss, so none
                    // lands after it has faded. Each is a 12 ms chirp from 2500 up to 4500 Hz.
                    double at = Lead + 1.9 * rng.Next01();
                    t.Sweep(at, 0.012, u => 2500 + 2000 * u, Wave.Sine, 0.12 + 0.12 * rng.Next01(), 0.001, 0.006);
                }
                return t;
            }
            case Source.Whistle:
            {
                var t = Clip(1.9);
                var rng = new Rng(220);
                // In the formulas below u runs from 0 to 1 over the blast, so u * len is time in
                // seconds. That keeps the flutter at thirty a second in both blasts: 9 waves in
                // the 0.3 s one and 27 in the 0.9 s one.
                foreach (var (at, len) in new[] { (0.0, 0.3), (0.5, 0.9) })
                {
                    // The pea in a referee's whistle makes the note flutter about thirty times a second.
                    t.Sweep(Lead + at, len, u => 2900 + 160 * Math.Sin(2 * Math.PI * 30 * u * len), Wave.Sine, 0.5, 0.01, 0.04,
                        u => 0.75 + 0.25 * Math.Sin(2 * Math.PI * 30 * u * len));
                    t.Noise(Lead + at, len, 0.06, rng, 0.9, 0.01, 0.04);
                }
                return t;
            }
            case Source.Applause:
            {
                var t = Clip(2.2);
                var rng = new Rng(230);
                // 110 claps over 1.8 s come about 16 ms apart on average, less than the 30 ms each
                // one lasts, so they run together into a crowd. Loudness and tone are drawn anew
                // for each clap so that they don't sound like one clap repeated.
                for (int i = 0; i < 110; i++)
                {
                    double at = Lead + 1.8 * rng.Next01();
                    t.Noise(at, 0.03, 0.3 + 0.3 * rng.Next01(), rng, 0.5 + 0.4 * rng.Next01(), 0.0005, 0.01, 90);
                }
                return t;
            }
            case Source.Knock: return Knocks(3, 231);
            case Source.Drip: return Drips(3, 240);
            case Source.Alarm:
            {
                var t = Clip(2.0);
                // Beeps of 0.07 s start 0.12 s apart, so 0.05 s of silence separates them. A group
                // ends 0.43 s after it starts and the next begins at 0.85 s, a rest long enough to
                // hear two groups of four.
                for (int group = 0; group < 2; group++)
                    for (int k = 0; k < 4; k++)
                        t.Note(Lead + group * 0.85 + k * 0.12, 0.07, 2050, Wave.Square, 0.35, 0.002, 0.01);
                return t;
            }
            case Source.Cuckoo: return Cuckoos(2);
            case Source.Thunder:
            {
                var t = Clip(2.6);
                var rng = new Rng(250);
                // Three layers that overlap: the short crack at once, the long rumble 0.05 s later
                // and a thinner layer at 0.1 s. The later ones start before the crack is over, so
                // no silence opens between them.
                t.Noise(Lead, 0.25, 0.6, rng, 0.6, 0.002, 0.1, 8);
                // The rumble: darker noise that swells and rolls away in slow waves.
                t.Noise(Lead + 0.05, 2.2, 0.9, rng, 0.06, 0.05, 0.6, 0,
                    u => 0.04 + 0.05 * (1 - u));
                t.Noise(Lead + 0.1, 2.0, 0.18, rng, 0.25, 0.05, 0.6, 1.4);
                return t;
            }
            case Source.Footsteps:
            {
                var t = Clip(2.4);
                var rng = new Rng(260);
                // Five steps 0.45 s apart, about 133 a minute. Each is a low thud and a burst of
                // noise together, then a fainter scrape 0.03 s later.
                for (int i = 0; i < 5; i++)
                {
                    double at = Lead + i * 0.45;
                    t.Note(at, 0.09, 95, Wave.Sine, 0.3, 0.002, 0.04, 30);
                    t.Noise(at, 0.1, 0.6, rng, 0.45, 0.002, 0.05, 25);
                    t.Noise(at + 0.03, 0.08, 0.2, rng, 0.8, 0.01, 0.03);
                }
                return t;
            }
            case Source.Owl:
            {
                var t = Clip(2.3);
                foreach (var (at, len) in new[] { (0.0, 0.55), (0.9, 0.3), (1.3, 0.6) })
                {
                    // The hoot slides from 410 to 370 Hz. The second sweep follows at exactly
                    // twice the pitch and much softer, so the two blend into one voice; a change
                    // to one formula has to be made in the other.
                    t.Sweep(Lead + at, len, u => 410 - 40 * u, Wave.Sine, 0.5, 0.08, 0.15);
                    t.Sweep(Lead + at, len, u => 2 * (410 - 40 * u), Wave.Sine, 0.12, 0.08, 0.15);
                }
                return t;
            }
            case Source.Cat:
            {
                var t = Clip(1.6);
                // Min holds the sine at its end once u * 1.4 passes 1; without it the pitch would
                // sink below 480. The mew climbs to 740 Hz at u = 0.36, is back at 480 by u = 0.71
                // and stays there. The loudness reaches zero at u = 0.91 in the same way.
                t.Sweep(Lead, 0.8, u => 480 + 260 * Math.Sin(Math.PI * Math.Min(1, u * 1.4)), Wave.Saw, 0.3, 0.06, 0.2,
                    u => Math.Sin(Math.PI * Math.Min(1, u * 1.1)));
                t.Sweep(Lead, 0.8, u => 1400 + 600 * Math.Sin(Math.PI * u), Wave.Sine, 0.12, 0.1, 0.2);
                return t;
            }
            case Source.Bee:
            {
                var t = Clip(2.4);
                // Here u isn't multiplied by the length, so 5 and 13 are waves over the whole
                // clip, not per second. The pitch stays between 170 and 250 Hz, and the loudness
                // grows from 0.35 to full at the middle and falls back, as if the bee flew past.
                t.Sweep(Lead, 2.1, u => 210 + 25 * Math.Sin(2 * Math.PI * 5 * u) + 15 * Math.Sin(2 * Math.PI * 13 * u), Wave.Saw, 0.4, 0.3, 0.4,
                    u => 0.35 + 0.65 * Math.Sin(Math.PI * u));
                return t;
            }
            case Source.Mosquito:
            {
                var t = Clip(2.2);
                // The loudness stays between 0.5 and 1: the slow half wave swells and fades, and
                // the faster one inside it, seven waves over the clip, adds a slight tremble.
                t.Sweep(Lead, 1.9, u => 620 + 40 * Math.Sin(2 * Math.PI * 4 * u), Wave.Saw, 0.3, 0.3, 0.4,
                    u => 0.5 + 0.5 * Math.Sin(Math.PI * u) * (0.8 + 0.2 * Math.Sin(2 * Math.PI * 7 * u)));
                return t;
            }
            case Source.Popcorn:
            {
                var t = Clip(2.6);
                var rng = new Rng(270);
                double at = Lead + 0.1;
                // The gap shrinks by a fifth after every pop, which makes the popping speed up.
                // The loop ends by time, not by count, so the number of pops depends on the random
                // gaps.
                for (double gap = 0.42; at < 2.3; gap *= 0.8)
                {
                    t.Noise(at, 0.02, 0.7, rng, 0.85, 0.0005, 0.012, 150);
                    t.Note(at, 0.03, 700 + 500 * rng.Next01(), Wave.Sine, 0.3, 0.0005, 0.02, 90);
                    // The wait is the gap times 0.6 to 1.4, never under 0.06 s. The floor is what
                    // ends the loop: the shrinking gaps add up to 0.42 / (1 - 0.8) = 2.1 s, or
                    // 1.26 s with low draws, so without it the time might never reach 2.3.
                    at += Math.Max(0.06, gap * (0.6 + 0.8 * rng.Next01()));
                }
                return t;
            }
            case Source.Fireworks:
            {
                var t = Clip(2.8);
                var rng = new Rng(280);
                t.Sweep(Lead, 0.8, u => 900 + 1800 * u, Wave.Sine, 0.25, 0.05, 0.05);
                t.Noise(Lead, 0.8, 0.08, rng, 0.9, 0.1, 0.05);
                // The rocket's whistle stops at 0.8 s and the bang comes at 0.85 s, after a brief
                // hush. The crackles are strewn from 1.0 to 2.4 s, so the first ones fall inside
                // the bang.
                t.Noise(Lead + 0.85, 1.2, 0.9, rng, 0.35, 0.002, 0.3, 4);
                for (int i = 0; i < 40; i++)
                    t.Noise(Lead + 1.0 + 1.4 * rng.Next01(), 0.01, 0.3 * rng.Next01(), rng, 0.95, 0.0005, 0.005, 200);
                return t;
            }
            // The sea, the helicopter and the church bells end here as well. WorldClip answers
            // both of their versions from the soundfont, before it would ask for a synthesized
            // one.
            default: return null;
        }
    }

    /// <summary>
    /// The sound of an everyday source in one of its two versions. Version 1 is the soundfont's recording where it has
    /// one (birds, a telephone, applause, a referee's whistle); the sea, a helicopter and church bells come only from
    /// the soundfont, in two versions; a siren, a doorbell, a dog, a cat, an owl, a car horn, an alarm and a clock are
    /// made here in two kinds (an ambulance's two tones, a small dog); the rest, in version 1, are played slower and lower
    /// (or, for deep thuds, faster and higher).
    /// </summary>
    private static Track WorldClip(Source s, int variant)
    {
        // Plays the given notes as a single part and ends the track 0.6 s after the latest note
        // end. It takes the maximum because notes may overlap: the two waves of the sea end at 1.9
        // and 3.4 s, so that track is 4.0 s long. At least one note is needed, since Max throws on
        // an empty list.
        Track Sf(int program, params (double At, double Len, int Pitch)[] notes) =>
            Synth.RenderTrack([new Part(0, program, notes.Select(n => new Note(0, n.At, n.Len, n.Pitch, 110)).ToList())],
                notes.Max(n => n.At + n.Len) + 0.6, Track.QuestionRate, "everyday sounds of the sound questions");
        // The order of the cases matters. Sources with soundfont sounds come first, then version 0
        // of the rest, then the second versions built here, and last the resampled ones. Moving
        // the general version 0 case to the top would send the sea to SourceSound.
        switch (s, variant)
        {
            case (Source.Sea, 0): return Sf(122, (0.1, 3.2, 60));
            case (Source.Sea, _): return Sf(122, (0.1, 1.8, 53), (1.5, 1.9, 64));
            case (Source.Helicopter, 0): return Sf(125, (0.1, 2.8, 60));
            case (Source.Helicopter, _): return Sf(125, (0.1, 2.6, 50));
            case (Source.Church, 0): return Sf(14, (0.1, 1.2, 64), (0.8, 1.2, 62), (1.5, 1.2, 60), (2.2, 1.6, 55));
            case (Source.Church, _): return Sf(14, (0.1, 1.4, 55), (1.3, 1.4, 55), (2.5, 1.8, 55));
            // This case and the next three match version 1 exactly, so their version 0 passes on
            // to the general case below.
            case (Source.Bird, 1): return Sf(123, (0.1, 1.1, 72), (1.3, 1.1, 77));
            case (Source.Phone, 1): return Sf(124, (0.1, 2.6, 60));
            case (Source.Applause, 1): return Sf(126, (0.1, 2.8, 60));
            case (Source.Whistle, 1):
                // Channel 9, counted from zero, is the percussion channel of General MIDI, where
                // the key picks an instrument and not a pitch: 71 is the short whistle and 72 the
                // long one. Two short blasts and a long one, as How puts it.
                return Synth.RenderTrack([new Part(9, 0, [new Note(9, 0.1, 0.2, 71, 120), new Note(9, 0.45, 0.2, 71, 120), new Note(9, 0.8, 0.9, 72, 120)])],
                    2.2, Track.QuestionRate, "everyday sounds of the sound questions");
            case (_, 0): return SourceSound(s);
            case (Source.Siren, _):
            {
                // The two-tone siren of an ambulance: high and low in turn.
                var t = Clip(2.6);
                // Four tones laid end to end, even ones at 960 Hz and odd ones at 720, a fourth
                // lower. Each lasts as long as the step between them, so the siren doesn't pause.
                for (int k = 0; k < 4; k++)
                    t.Note(Lead + k * 0.55, 0.55, k % 2 == 0 ? 960 : 720, Wave.Saw, 0.4, 0.02, 0.03);
                return t;
            }
            case (Source.Doorbell, _):
            {
                // A three-note chime, falling.
                var t = Clip(2.4);
                // G5, E5 and C5. Each rings for 1.3 s while the next starts after 0.45 s, so the
                // three overlap into a chord.
                int[] notes = [79, 76, 72];
                for (int k = 0; k < 3; k++) t.Note(Lead + k * 0.45, 1.3, Track.Midi(notes[k]), Wave.Bell, 0.5, 0.003, 0.3, 2.2);
                return t;
            }
            case (Source.Dog, _):
            {
                // A small dog: quicker, higher yaps.
                var t = Clip(1.9);
                // Three yaps, a pause and two more. The second number only sets the seed, 400 to
                // 404, so that the breath differs from yap to yap.
                foreach (var (at, k) in new[] { (0.0, 0), (0.22, 1), (0.44, 2), (1.0, 3), (1.22, 4) })
                {
                    // Falls from 980 to 600 Hz in 0.1 s, where Bark goes from 620 to 360 in 0.16
                    // s; the higher pitch and the shorter length make the dog sound small.
                    t.Sweep(Lead + at, 0.1, u => 980 - 380 * u, Wave.Saw, 0.4, 0.004, 0.04, u => 1 - 0.5 * u);
                    t.Noise(Lead + at, 0.08, 0.25, new Rng((ulong)(400 + k)), 0.5, 0.003, 0.04, 15);
                }
                return t;
            }
            case (Source.Cat, _):
            {
                // Two mews, the second shorter and higher, as a cat asking for food.
                var t = Clip(2.3);
                foreach (var (at, len, f) in new[] { (0.0, 0.7, 520.0), (1.0, 0.5, 640.0) })
                {
                    // The clamped sines work as in version 0 of the cat, but start from f, so the
                    // second mew is the same shape moved up from 520 to 640 Hz. The overtone is
                    // tied to f too: 1456 and 1792 Hz at the start.
                    t.Sweep(Lead + at, len, u => f + 240 * Math.Sin(Math.PI * Math.Min(1, u * 1.3)), Wave.Saw, 0.3, 0.05, 0.15,
                        u => Math.Sin(Math.PI * Math.Min(1, u * 1.1)));
                    t.Sweep(Lead + at, len, u => 2.8 * f + 500 * Math.Sin(Math.PI * u), Wave.Sine, 0.1, 0.08, 0.15);
                }
                return t;
            }
            case (Source.Owl, _):
            {
                // Four hoots: a long one, two short, a long one.
                var t = Clip(2.8);
                // The lengths, long, short, short and long, are what How spells out as "hoo hoo
                // hoo hooo".
                foreach (var (at, len) in new[] { (0.0, 0.6), (0.85, 0.2), (1.15, 0.2), (1.55, 0.8) })
                {
                    t.Sweep(Lead + at, len, u => 360 - 30 * u, Wave.Sine, 0.5, 0.06, 0.12);
                    t.Sweep(Lead + at, len, u => 2 * (360 - 30 * u), Wave.Sine, 0.14, 0.06, 0.12);
                }
                return t;
            }
            case (Source.Horn, _):
            {
                // One long honk.
                var t = Clip(1.6);
                // Two square tones start and stop together, about a major third apart (494 / 392 =
                // 1.26), which gives the two-note blare of a car horn.
                t.Note(Lead, 1.0, 392, Wave.Square, 0.35, 0.02, 0.06);
                t.Note(Lead, 1.0, 494, Wave.Square, 0.3, 0.02, 0.06);
                return t;
            }
            case (Source.Alarm, _):
            {
                // A digital alarm beeping in pairs, higher.
                var t = Clip(2.2);
                // The beeps of a pair start 0.14 s apart and the pairs 0.5 s apart, so the ear
                // groups them in twos. Version 0 differs in both grouping and pitch: fours at 2050
                // Hz.
                for (int pair = 0; pair < 4; pair++)
                    for (int k = 0; k < 2; k++)
                        t.Note(Lead + pair * 0.5 + k * 0.14, 0.09, 2600, Wave.Square, 0.3, 0.002, 0.01);
                return t;
            }
            case (Source.Clock, _):
            {
                // A big pendulum clock: slower, deeper ticks.
                var t = Clip(2.6);
                var rng = new Rng(62);
                for (int i = 0; i < 4; i++)
                {
                    // The upper tone alternates between 1300 and 1000 Hz to make tick and tock.
                    // The 420 Hz tone and the click are the same for both and give the clock its
                    // body.
                    double at = Lead + i * 0.55;
                    t.Note(at, 0.08, i % 2 == 0 ? 1300 : 1000, Wave.Sine, 0.5, 0.0005, 0.03, 30);
                    t.Note(at, 0.1, 420, Wave.Sine, 0.3, 0.0005, 0.04, 25);
                    t.Noise(at, 0.04, 0.3, rng, 0.6, 0.0005, 0.015, 50);
                }
                return t;
            }
            // Sounds mostly of deep thuds are played faster and higher instead, so that small speakers still sound them.
            case (Source.Knock or Source.Heartbeat or Source.Footsteps or Source.Thunder, _): return Slower(SourceSound(s), 0.85);
            // Rain, drips, the cuckoo, the bee, the mosquito, popcorn and fireworks get their
            // second version here. A factor of 1.22 lowers them by about three and a half
            // semitones; the 0.85 above raises the thuds by almost three.
            default: return Slower(SourceSound(s), 1.22);
        }
    }

    /// <summary>The track played <paramref name="factor"/> times slower (and so lower), read between samples.</summary>
    private static Track Slower(Track t, double factor)
    {
        // The sample rate stays the same while the number of samples changes, which is why length
        // and pitch change together. At 1.22, 1000 samples become 1220; at 0.85 they become 850.
        // The input track is only read.
        var o = new Track((int)(t.Buf.Length * factor), rate: t.SampleRate);
        for (int i = 0; i < o.Buf.Length; i++)
        {
            // The place in the old track that output sample i falls on: at 1.22, sample 610 reads
            // from 500. Where it falls between two samples, the fraction f mixes them, so x =
            // 500.25 takes a quarter of the way from a to b.
            double x = i / factor;
            int k = (int)x;
            double f = x - k;
            // Both indexes are held to the last sample, because k + 1 would run past the end
            // there. Then a and b are equal and that sample is repeated.
            float a = t.Buf[Math.Min(k, t.Buf.Length - 1)], b = t.Buf[Math.Min(k + 1, t.Buf.Length - 1)];
            o.Buf[i] = (float)(a + (b - a) * f);
        }
        return o;
    }

    /// <summary>Which kind of place a source belongs to, for wrong answers that are near (hard) or far (easy).</summary>
    private static int Group(Source s) => s switch
    {
        Source.Dog or Source.Cat or Source.Owl or Source.Bird or Source.Cuckoo or Source.Bee or Source.Mosquito => 0,
        Source.Rain or Source.Thunder or Source.Sea or Source.Drip or Source.Heartbeat => 1,
        Source.Doorbell or Source.Clock or Source.Alarm or Source.Phone or Source.Knock or Source.Footsteps or Source.Popcorn => 2,
        _ => 3,
    };

    /// <summary>The Noto emoji of a source; null for the two drawn here (the whistle and the cuckoo clock).</summary>
    private static string? WorldEmoji(Source s) => s switch
    {
        Source.Doorbell => "bell", Source.Clock => "mantelpiece-clock", Source.Siren => "police-car-light", Source.Phone => "telephone",
        Source.Horn => "automobile", Source.Bird => "bird", Source.Heartbeat => "beating-heart", Source.Dog => "dog-face",
        Source.Rain => "cloud-with-rain", Source.Applause => "clapping-hands", Source.Knock => "door", Source.Drip => "potable-water",
        Source.Alarm => "alarm-clock", Source.Thunder => "cloud-with-lightning", Source.Footsteps => "footprints", Source.Owl => "owl",
        Source.Cat => "cat-face", Source.Sea => "water-wave", Source.Helicopter => "helicopter", Source.Church => "church",
        Source.Bee => "honeybee", Source.Mosquito => "mosquito", Source.Popcorn => "popcorn", Source.Fireworks => "fireworks",
        _ => null,
    };

    /// <summary>
    /// The emoji comes first when there is one, so an answer falls back on a drawing just for the
    /// whistle and the cuckoo. The counting questions ask for SourcePicture directly and skip the
    /// emoji.
    /// </summary>
    private static Painter WorldAnswerPicture(Source s) => WorldEmoji(s) is { } e ? EmojiArt.Emoji(e) : SourcePicture(s);

    /// <summary>How version <paramref name="variant"/> of a source sounds, where its second version is made another way.</summary>
    private static string How(Source s, int variant, bool es) => (s, variant) switch
    {
        (Source.Siren, 1) => es ? "dos tonos que se turnan: ni-no ni-no" : "two tones taking turns: nee-naw",
        (Source.Doorbell, 1) => es ? "tres campanadas que bajan" : "three chimes going down",
        (Source.Dog, 1) => es ? "ladridos agudos y rápidos de un perro pequeño" : "quick high yaps of a small dog",
        (Source.Cat, 1) => es ? "dos maullidos: miau miau" : "two mews: miaow miaow",
        (Source.Owl, 1) => es ? "cuatro ululatos: uuh uh uh uuh" : "four hoots: hoo hoo hoo hooo",
        (Source.Horn, 1) => es ? "un bocinazo largo" : "one long honk",
        (Source.Alarm, 1) => es ? "pitidos agudos de dos en dos" : "high beeps in pairs",
        (Source.Clock, 1) => es ? "el tic-tac lento de un reloj de péndulo" : "the slow tick-tock of a pendulum clock",
        (Source.Bird, 1) => es ? "el canto de un pájaro de verdad" : "the song of a real bird",
        (Source.Phone, 1) => es ? "el timbre de un teléfono antiguo" : "the bell of an old telephone",
        (Source.Whistle, 1) => es ? "dos pitidos cortos y uno largo" : "two short blasts and a long one",
        (Source.Sea, 1) => es ? "dos olas que rompen una tras otra" : "two waves breaking one after the other",
        (Source.Church, 1) => es ? "una campana grave que toca tres veces" : "a deep bell tolling three times",
        _ => SourceHow(s, es),
    };

    /// <summary>"What makes this sound?": version <paramref name="variant"/> of the source, and three other sources.</summary>
    private static QuizItem WorldQuestion(Source right, int variant, int tier)
    {
        // The seed uses the number behind the enum value, so adding a source in the middle of the
        // enum gives the later ones different seeds. Versions 0 and 1 are 13 apart, well inside
        // the 977 between sources, so no two questions share a seed.
        var wrong = NearOrFar(Enum.GetValues<Source>().Where(x => x != right).ToList(), x => Group(x) == Group(right), tier,
            (ulong)right * 977 + (ulong)variant * 13 + 5);
        var (es, en) = SourceName(right);
        // The variant goes both to How, twice, and to WorldClip, so that the explanation describes
        // the clip that was played. The clip itself is made only when the function at the end is
        // called.
        return new("¿Qué suena?", "What makes this sound?",
            new Explanation($"{WasEs(es)} {es} — {How(right, variant, true)}", $"{WasEn(en)} {en} — {How(right, variant, false)}"),
            new[] { right }.Concat(wrong).Select(x => new Answer($"{SourceName(x).Es}/{SourceName(x).En}", WorldAnswerPicture(x))).ToArray(),
            ListenPicture("ear"),
            () => WorldClip(right, variant));
    }

    /// <summary>One bark: a rough tone falling in pitch with a burst of breath.</summary>
    private static void Bark(Track t, double at, Rng rng)
    {
        // Drops from 620 to 360 Hz while the loudness falls to 0.4. The breath below starts at the
        // same moment but is shorter, so the bark opens rough and ends on the tone. Both are added
        // to the caller's track, which has to be long enough for them.
        t.Sweep(at, 0.16, u => 620 - 260 * u, Wave.Saw, 0.45, 0.006, 0.06, u => 1 - 0.6 * u);
        t.Noise(at, 0.12, 0.3, rng, 0.35, 0.004, 0.06, 12);
    }

    /// <summary>Raps of a knuckle on a wooden door: a short knock at two body tones and a click.</summary>
    private static Track Knocks(int n, int seed, double step = 0.28)
    {
        // Leaves 0.4 s beyond the last step, so the final rap can fade. Three raps at the usual
        // 0.28 s take 0.84 s plus that tail after the lead-in.
        var t = Clip(Lead + n * step + 0.4);
        var rng = new Rng((ulong)seed);
        for (int i = 0; i < n; i++)
        {
            double at = Lead + i * step;
            // Three layers start together and end one after another: the low tone at 0.08 s, the
            // higher one at 0.06 s and the click at 0.02 s. The click gives the hard edge and the
            // tones the wood.
            t.Note(at, 0.08, 190, Wave.Sine, 0.5, 0.001, 0.03, 45);
            t.Note(at, 0.06, 470, Wave.Sine, 0.35, 0.001, 0.02, 60);
            t.Noise(at, 0.02, 0.4, rng, 0.7, 0.0005, 0.01, 120);
        }
        return t;
    }

    /// <summary>Drops from a tap: a quick rising "plink" each, unevenly spaced.</summary>
    private static Track Drips(int n, int seed)
    {
        // There are eight gaps, so n can be at most 8. Take would put up with more, but the loop
        // reads gaps[i] and would throw at the ninth drop.
        double[] gaps = [0.36, 0.28, 0.4, 0.25, 0.33, 0.3, 0.38, 0.27];
        // The length sums the same gaps that the loop steps through. Three drops take 0.36 + 0.28
        // + 0.4 = 1.04 s, plus 0.25 s for the end.
        var t = Clip(Lead + gaps.Take(n).Sum() + 0.25);
        double at = Lead;
        for (int i = 0; i < n; i++)
        {
            t.Sweep(at, 0.06, u => 900 + 900 * u, Wave.Sine, 0.6, 0.001, 0.03);
            // The seed matters only here, and only by its remainder over 3, which sets the ring to
            // 1900, 1960 or 2020 Hz. Four counted drops use 324 and ring at 1900 Hz; five use 325
            // and ring at 1960.
            t.Note(at + 0.05, 0.1, 1900 + 60 * (seed % 3), Wave.Sine, 0.15, 0.002, 0.05, 30);
            at += gaps[i];
        }
        return t;
    }

    /// <summary>The cuckoo's call: a note and another a major third below, <paramref name="n"/> times.</summary>
    private static Track Cuckoos(int n)
    {
        // A call takes 0.52 s, so even the quicker step of 0.6 s leaves 0.08 s between calls. A
        // step below 0.52 would make them overlap and hard to count.
        double step = n <= 2 ? 0.7 : 0.6;
        var t = Clip(Lead + n * step + 0.3);
        for (int i = 0; i < n; i++)
        {
            double at = Lead + i * step;
            // The notes are E5 and then C5, four semitones lower. Each has a faint companion 12
            // semitones above it (88 and 84), which has to move along if the note is changed.
            t.Note(at, 0.18, Track.Midi(76), Wave.Sine, 0.5, 0.02, 0.05);
            t.Note(at, 0.18, Track.Midi(88), Wave.Sine, 0.06, 0.02, 0.05);
            t.Note(at + 0.22, 0.3, Track.Midi(72), Wave.Sine, 0.5, 0.02, 0.1);
            t.Note(at + 0.22, 0.3, Track.Midi(84), Wave.Sine, 0.06, 0.02, 0.1);
        }
        return t;
    }

    // ---- counting everyday sounds ------------------------------------------------------------------

    private static QuizItem CountBarks(int n, int rank) =>
        Counting("¿Cuántas veces ladra el perro?", "How many times does the dog bark?", n, rank,
            new Explanation($"El perro ladró {n} veces", n == 2 ? "The dog barked twice" : $"The dog barked {n} times"), SourcePictureQuestion(Source.Dog),
            () =>
            {
                // Five or more barks come quicker to keep the clip short. A bark lasts 0.16 s, so
                // 0.18 s of silence still parts them at the faster step.
                double step = n <= 4 ? 0.4 : 0.34;
                var t = Clip(Lead + n * step + 0.3);
                for (int i = 0; i < n; i++) Bark(t, Lead + i * step, new Rng((ulong)(300 + i)));
                return t;
            });

    /// <summary>
    /// Raps last 0.08 s and stay apart at either step. With five raps at 0.3 s or six at 0.24 s,
    /// the last one falls 1.2 s after the first, so the longer count doesn't take longer to hear.
    /// </summary>
    private static QuizItem CountKnocks(int n, int rank) =>
        Counting("¿Cuántos golpes dan en la puerta?", "How many knocks are there at the door?", n, rank,
            new Explanation($"Sonaron {n} golpes en la puerta", $"There were {n} knocks"), SourcePictureQuestion(Source.Knock),
            () => Knocks(n, 310 + n, n <= 5 ? 0.3 : 0.24));

    /// <summary>
    /// One call is a pair of notes, so n counts pairs: three calls sound as six notes. Cuckoos sets
    /// the pace from n by itself.
    /// </summary>
    private static QuizItem CountCuckoo(int n, int rank) =>
        Counting("¿Cuántas veces canta el cuco?", "How many times does the cuckoo call?", n, rank,
            new Explanation($"El cuco cantó {n} veces: cu-cú", $"The cuckoo called {n} times: cuck-oo"), SourcePictureQuestion(Source.Cuckoo),
            () => Cuckoos(n));

    /// <summary>
    /// Here n has to stay within the eight gaps that Drips knows. The seed changes only the pitch
    /// of the ring, not the timing.
    /// </summary>
    private static QuizItem CountDrips(int n, int rank) =>
        Counting("¿Cuántas gotas caen?", "How many drops fall?", n, rank,
            new Explanation($"Cayeron {n} gotas", $"{n} drops fell"), SourcePictureQuestion(Source.Drip),
            () => Drips(n, 320 + n));

    /// <summary>
    /// Shared by the counting questions: the true count comes first, then the wrong ones that
    /// Ranks.Around gives for this n and rank, each turned into an answer in the same way. The
    /// sound function is passed on without being called.
    /// </summary>
    private static QuizItem Counting(string es, string en, int n, int rank, Explanation explain, Painter picture, Func<Track> sound) =>
        new(es, en, explain, new[] { n }.Concat(Ranks.Around(n, rank)).Select(CountAnswer).ToArray(), picture, sound);

    /// <summary>A question picture with the source of the sounds to count, and a "?".</summary>
    private static Painter SourcePictureQuestion(Source s) => (c, b) =>
    {
        // The drawing gets a square as high as the box, because the drawings assume one. Unlike
        // the emoji in ListenPicture it fills the full height and starts at the very top.
        SourcePicture(s)(c, SKRect.Create(b.Left + b.Width * 0.12f, b.Top, b.Height, b.Height));
        Gfx.QuestionMark(c, b.Right - b.Width * 0.16f, b.MidY, b.Height * 0.16f, Pal.Ocean);
    };

    // ---- the odd note out by length or loudness -----------------------------------------------------

    /// <summary>Four notes of one pitch; note <paramref name="position"/> lasts three times as long.</summary>
    private static QuizItem Longest(int position, int midi)
    {
        // Numbers run from 1 to 4, as they are read out in the answers. A position outside that
        // range would leave four wrong answers and no long note.
        var wrong = Enumerable.Range(1, 4).Where(k => k != position);
        return new("Una nota dura más que las demás: ¿cuál?", "One note lasts longer than the others: which one?",
            new Explanation($"La nota {position} fue la larga", $"Note {position} was the long one"),
            new[] { position }.Concat(wrong).Select(k => new Answer($"nota {k} larga/note {k} long", PositionPicture(k, wide: true))).ToArray(),
            SpeakerPicture,
            () =>
            {
                // Three short notes with their pauses take 3 * 0.42 s and the long one 0.82 s,
                // whatever their order, so the clip has the same length for each position and
                // gives nothing away.
                var t = Clip(Lead + 3 * 0.42 + 0.75 + 0.3);
                double at = Lead;
                for (int i = 1; i <= 4; i++)
                {
                    double len = i == position ? 0.6 : 0.2;
                    t.Note(at, len, Track.Midi(midi), Wave.Organ, 0.5, 0.006, 0.04);
                    // The pause after a note is fixed at 0.22 s, so the starts shift with the long
                    // note. With position 2 the notes begin at 0, 0.42, 1.24 and 1.66 s after the
                    // lead-in.
                    at += len + 0.22;
                }
                return t;
            });
    }

    /// <summary>Four beeps; beep <paramref name="position"/> is <paramref name="db"/> louder than the others.</summary>
    private static QuizItem Loudest(int position, double db)
    {
        var wrong = Enumerable.Range(1, 4).Where(k => k != position);
        return new("Un pitido suena más fuerte que los demás: ¿cuál?", "One beep is louder than the others: which one?",
            new Explanation($"El pitido {position} sonó más fuerte", $"Beep {position} was louder"),
            new[] { position }.Concat(wrong).Select(k => new Answer($"pitido {k} fuerte/beep {k} loud", PositionPicture(k, wide: false))).ToArray(),
            VolumeQuestionPicture,
            () =>
            {
                var t = Clip(Lead + 4 * 0.45 + 0.1);
                // Starts are evenly spaced, so only loudness tells the beeps apart. The others are
                // made quieter while the odd one stays at 0.6, which keeps the peak the same for
                // any positive difference: at 6 dB they play at 0.6 * 10^(-6/20), about 0.3.
                for (int i = 1; i <= 4; i++)
                    t.Note(Lead + (i - 1) * 0.45, 0.22, 740, Wave.Triangle, i == position ? 0.6 : 0.6 * Math.Pow(10, -db / 20), 0.005, 0.05);
                return t;
            });
    }

    /// <summary>Four marks in a row, mark <paramref name="k"/> standing out: longer (a bar) or bigger (a large dot).</summary>
    private static Painter PositionPicture(int k, bool wide) => (c, box) =>
    {
        // A row with a long bar needs 0.3 + 3 * 1 + 2.2 + 3 * 0.55 = 7.15 units, which is why the
        // width is divided by 7.2. Wider bars or gaps need a larger divisor.
        float unit = box.Width / 7.2f;
        float x = box.Left + unit * 0.3f;
        for (int i = 1; i <= 4; i++)
        {
            bool odd = i == k;
            float w = wide && odd ? unit * 2.2f : unit, h = wide ? unit : odd ? unit * 1.9f : unit * 0.9f;
            // The large dot is 1.9 units wide but keeps a slot of one unit, so it is moved left by
            // 0.45 to stay centred in it. It then reaches 0.45 into the gap on either side and
            // stops 0.1 short of its neighbours.
            var r = SKRect.Create(x + (wide || !odd ? 0 : -unit * 0.45f), box.MidY - h / 2, wide || !odd ? w : unit * 1.9f, h);
            using var p = Gfx.RoundRect(r, Math.Min(r.Width, r.Height) / 2);
            Gfx.ShadowFill(c, p, odd ? Pal.Coral : Pal.Ocean, unit * 2);
            // Only a long bar moves the rest along by its own width. The large dot counts as one
            // unit, so the spacing of the dots is the same whichever one stands out.
            x += (wide && odd ? unit * 2.2f : unit) + unit * 0.55f;
        }
    };

    // ---- pictures of the everyday sources ----------------------------------------------------------

    /// <summary>Draws an everyday source into b (a square); false for the first sources, drawn in <see cref="SourcePicture"/>.</summary>
    private static bool WorldPicture(SKCanvas c, SKRect b, Source s)
    {
        // Measures are in hundredths of the width from the centre, so about -50 to 50 covers the
        // square, with y growing downwards. Later shapes cover earlier ones, which makes the order
        // of the drawing calls part of each picture.
        float cx = b.MidX, cy = b.MidY, u = b.Width / 100f;
        switch (s)
        {
            case Source.Dog:
            {
                // The ears come first so that the head hides their inner edges; the snout, nose,
                // eyes and tongue go on top of it.
                using var ears = Gfx.Fill(Pal.Brown);
                c.DrawOval(cx - 30 * u, cy - 8 * u, 11 * u, 24 * u, ears);
                c.DrawOval(cx + 30 * u, cy - 8 * u, 11 * u, 24 * u, ears);
                using (var head = Gfx.Circle(cx, cy - 4 * u, 30 * u)) Gfx.ShadowFill(c, head, Pal.Light(Pal.Brown, 0.45f), 60 * u);
                using var snout = Gfx.Fill(Pal.Cream);
                c.DrawOval(cx, cy + 12 * u, 17 * u, 12 * u, snout);
                using var ink = Gfx.Fill(Pal.Ink);
                c.DrawOval(cx, cy + 5 * u, 7 * u, 5 * u, ink);
                c.DrawCircle(cx - 11 * u, cy - 12 * u, 4 * u, ink);
                c.DrawCircle(cx + 11 * u, cy - 12 * u, 4 * u, ink);
                using var tongue = Gfx.Fill(Pal.Pink);
                c.DrawOval(cx, cy + 24 * u, 6 * u, 7 * u, tongue);
                return true;
            }
            case Source.Rain:
            case Source.Thunder:
            {
                // Rain and thunder share this cloud, in grey and in a dark tone, and differ only
                // in what falls from it.
                using var cloud = new SKPath();
                cloud.AddCircle(cx - 20 * u, cy - 10 * u, 18 * u);
                cloud.AddCircle(cx + 2 * u, cy - 20 * u, 22 * u);
                cloud.AddCircle(cx + 24 * u, cy - 8 * u, 17 * u);
                cloud.AddRoundRect(SKRect.Create(cx - 38 * u, cy - 10 * u, 78 * u, 18 * u), 9 * u, 9 * u);
                // Joins the overlapping pieces into one outline, so the fill and its shadow follow
                // the whole cloud and not each circle. Simplify can return null, and then a copy
                // of the raw path is used; a copy, because both variables are disposed at the end
                // of the case.
                using var joined = cloud.Simplify() ?? new SKPath(cloud);
                Gfx.ShadowFill(c, joined, s == Source.Rain ? Pal.Grey : Pal.InkSoft, 60 * u);
                if (s == Source.Rain)
                {
                    using var drop = Gfx.Stroke(Pal.Ocean, 5 * u);
                    // Each pair is the top of a streak, which runs 4 units left and 9 down, so the
                    // six slant the same way.
                    foreach (var (x, y) in new[] { (-26f, 18f), (-8f, 26f), (10f, 18f), (28f, 26f), (-17f, 38f), (19f, 40f) })
                        c.DrawLine(cx + x * u, cy + y * u, cx + (x - 4) * u, cy + (y + 9) * u, drop);
                }
                else
                {
                    // Drawn after the cloud, with its top at 4 units below the centre, while the
                    // cloud reaches down to about 8. The overlap makes the bolt seem to come out
                    // of it.
                    using var bolt = new SKPath();
                    bolt.MoveTo(cx + 4 * u, cy + 4 * u); bolt.LineTo(cx - 12 * u, cy + 28 * u); bolt.LineTo(cx, cy + 28 * u);
                    bolt.LineTo(cx - 8 * u, cy + 48 * u); bolt.LineTo(cx + 16 * u, cy + 20 * u); bolt.LineTo(cx + 4 * u, cy + 20 * u);
                    bolt.LineTo(cx + 14 * u, cy + 4 * u); bolt.Close();
                    Gfx.ShadowFill(c, bolt, Pal.Sunny, 40 * u);
                }
                return true;
            }
            case Source.Whistle:
            {
                using var body = new SKPath();
                body.AddCircle(cx - 10 * u, cy + 8 * u, 24 * u);
                // The mouthpiece overlaps the round chamber, and the two are merged as the cloud
                // is, so that no seam shows between them.
                body.AddRoundRect(SKRect.Create(cx - 10 * u, cy - 16 * u, 52 * u, 20 * u), 6 * u, 6 * u);
                using var joined = body.Simplify() ?? new SKPath(body);
                Gfx.ShadowFill(c, joined, Pal.Sunny, 60 * u);
                using var hole = Gfx.Fill(Pal.Dark(Pal.Sunny, 0.45f));
                c.DrawCircle(cx - 10 * u, cy + 8 * u, 9 * u, hole);
                using var cord = Gfx.Stroke(Pal.Coral, 4 * u);
                // Skia measures angles clockwise from three o'clock, so the cord starts at the
                // bottom of its oval, goes up the left side and ends just past the top.
                c.DrawArc(SKRect.Create(cx - 44 * u, cy - 40 * u, 40 * u, 44 * u), 90, 200, false, cord);
                using var blast = Gfx.Stroke(Pal.Ocean, 4 * u);
                foreach (var dy in new[] { -14f, -4f, 6f })
                    c.DrawLine(cx + 46 * u, cy + (dy - 6) * u, cx + 54 * u, cy + (dy - 8) * u, blast);
                return true;
            }
            case Source.Applause:
            {
                foreach (var side in new[] { -1f, 1f })
                {
                    // Each hand is turned about a point near its wrist, and side mirrors the
                    // offset and the angle so the fingertips lean outwards. Restore undoes the
                    // turn; without it the second hand and the burst would be drawn rotated.
                    c.Save();
                    c.RotateDegrees(side * 20, cx + side * 12 * u, cy + 30 * u);
                    using var hand = Gfx.RoundRect(SKRect.Create(cx + side * 12 * u - 14 * u, cy - 28 * u, 28 * u, 58 * u), 14 * u);
                    Gfx.ShadowFill(c, hand, side < 0 ? Pal.Orange : Pal.Light(Pal.Orange, 0.3f), 50 * u);
                    c.Restore();
                }
                using var burst = Gfx.Stroke(Pal.Coral, 4 * u);
                foreach (var (x0, y0, x1, y1) in new[] { (0f, -40f, 0f, -50f), (-16f, -38f, -22f, -47f), (16f, -38f, 22f, -47f) })
                    c.DrawLine(cx + x0 * u, cy + y0 * u, cx + x1 * u, cy + y1 * u, burst);
                return true;
            }
            case Source.Knock:
            {
                using var door = Gfx.RoundRect(SKRect.Create(cx - 26 * u, cy - 44 * u, 52 * u, 88 * u), 6 * u);
                Gfx.ShadowFill(c, door, Pal.Brown, 80 * u);
                using var panel = Gfx.Stroke(Pal.Dark(Pal.Brown, 0.3f), 3 * u);
                c.DrawRoundRect(SKRect.Create(cx - 18 * u, cy - 36 * u, 36 * u, 30 * u), 4 * u, 4 * u, panel);
                c.DrawRoundRect(SKRect.Create(cx - 18 * u, cy + 2 * u, 36 * u, 34 * u), 4 * u, 4 * u, panel);
                using var knob = Gfx.Fill(Pal.Sunny);
                c.DrawCircle(cx + 17 * u, cy, 4 * u, knob);
                using var fist = Gfx.Circle(cx + 38 * u, cy - 14 * u, 10 * u);
                Gfx.ShadowFill(c, fist, Pal.Orange, 20 * u);
                using var rap = Gfx.Stroke(Pal.Ocean, 3 * u);
                c.DrawArc(SKRect.Create(cx + 22 * u, cy - 34 * u, 34 * u, 40 * u), 200, 60, false, rap);
                return true;
            }
            case Source.Drip:
            {
                using var pipe = Gfx.RoundRect(SKRect.Create(cx - 40 * u, cy - 40 * u, 56 * u, 16 * u), 6 * u);
                Gfx.ShadowFill(c, pipe, Pal.Grey, 30 * u);
                using var spout = Gfx.RoundRect(SKRect.Create(cx + 4 * u, cy - 40 * u, 16 * u, 30 * u), 6 * u);
                Gfx.ShadowFill(c, spout, Pal.Grey, 30 * u);
                using var handle = Gfx.RoundRect(SKRect.Create(cx - 30 * u, cy - 50 * u, 24 * u, 8 * u), 4 * u);
                Gfx.ShadowFill(c, handle, Pal.Coral, 20 * u);
                // Two drops, the lower one larger. The tip lies 2 * r above y and the bottom r
                // below, so the first runs from -10, exactly where the spout ends, to 11. The
                // second curve mirrors the first to close the shape.
                foreach (var (y, r) in new[] { (4f, 7f), (30f, 9f) })
                {
                    using var drop = new SKPath();
                    drop.MoveTo(cx + 12 * u, cy + (y - 2 * r) * u);
                    drop.CubicTo(cx + (12 + r) * u, cy + (y - r * 0.4f) * u, cx + (12 + r) * u, cy + (y + r) * u, cx + 12 * u, cy + (y + r) * u);
                    drop.CubicTo(cx + (12 - r) * u, cy + (y + r) * u, cx + (12 - r) * u, cy + (y - r * 0.4f) * u, cx + 12 * u, cy + (y - 2 * r) * u);
                    Gfx.ShadowFill(c, drop, Pal.Sky, 20 * u);
                }
                using var splash = Gfx.Stroke(Pal.Ocean, 3 * u);
                c.DrawOval(cx + 12 * u, cy + 46 * u, 20 * u, 4 * u, splash);
                return true;
            }
            case Source.Alarm:
            {
                // The bells and legs go first because the ring has to cover their inner ends. The
                // white face is 7 units smaller in radius than the ring, and the difference is the
                // rim.
                using var bells = Gfx.Fill(Pal.Coral);
                c.DrawCircle(cx - 26 * u, cy - 30 * u, 13 * u, bells);
                c.DrawCircle(cx + 26 * u, cy - 30 * u, 13 * u, bells);
                using var legs = Gfx.Stroke(Pal.Ink, 5 * u);
                c.DrawLine(cx - 20 * u, cy + 28 * u, cx - 30 * u, cy + 44 * u, legs);
                c.DrawLine(cx + 20 * u, cy + 28 * u, cx + 30 * u, cy + 44 * u, legs);
                using (var ring = Gfx.Circle(cx, cy + 2 * u, 38 * u)) Gfx.ShadowFill(c, ring, Pal.Coral, 70 * u);
                using var face = Gfx.Fill(Pal.White);
                c.DrawCircle(cx, cy + 2 * u, 31 * u, face);
                using var hand = Gfx.Stroke(Pal.Ink, 5 * u);
                c.DrawLine(cx, cy + 2 * u, cx, cy - 20 * u, hand);
                c.DrawLine(cx, cy + 2 * u, cx + 14 * u, cy + 10 * u, hand);
                return true;
            }
            case Source.Cuckoo:
            {
                // The house is painted after the roof and starts 4 units above its lower edge, so
                // no gap shows between them. The bird sits off centre in its hole so that the beak
                // sticks out to the right.
                using var roof = new SKPath();
                roof.MoveTo(cx - 44 * u, cy - 10 * u); roof.LineTo(cx, cy - 46 * u); roof.LineTo(cx + 44 * u, cy - 10 * u); roof.Close();
                Gfx.ShadowFill(c, roof, Pal.Dark(Pal.Brown, 0.3f), 40 * u);
                using var house = Gfx.RoundRect(SKRect.Create(cx - 34 * u, cy - 14 * u, 68 * u, 58 * u), 4 * u);
                Gfx.ShadowFill(c, house, Pal.Brown, 60 * u);
                using var hole = Gfx.Fill(Pal.Ink);
                c.DrawCircle(cx, cy + 2 * u, 13 * u, hole);
                using var bird = Gfx.Fill(Pal.Sunny);
                c.DrawCircle(cx + 6 * u, cy, 9 * u, bird);
                using var beak = new SKPath();
                beak.MoveTo(cx + 14 * u, cy - 3 * u); beak.LineTo(cx + 26 * u, cy); beak.LineTo(cx + 14 * u, cy + 3 * u); beak.Close();
                using var bp = Gfx.Fill(Pal.Orange);
                c.DrawPath(beak, bp);
                using var pend = Gfx.Stroke(Pal.Sunny, 3 * u);
                c.DrawLine(cx, cy + 44 * u, cx, cy + 50 * u, pend);
                return true;
            }
            case Source.Footsteps:
            {
                // Four prints from the nearest to the farthest, alternating between left and right
                // and turned 10 degrees either way. The sole and heel are drawn under the same
                // rotation, so they stay in line, and Restore ends it before the next print.
                foreach (var (x, y, a) in new[] { (-22f, 24f, -10f), (8f, 4f, 10f), (-14f, -22f, -10f), (16f, -40f, 10f) })
                {
                    c.Save();
                    c.RotateDegrees(a, cx + x * u, cy + y * u);
                    using var sole = Gfx.Fill(Pal.InkSoft);
                    c.DrawOval(cx + x * u, cy + y * u, 8 * u, 12 * u, sole);
                    c.DrawOval(cx + x * u, cy + (y + 15) * u, 6 * u, 5 * u, sole);
                    c.Restore();
                }
                return true;
            }
            case Source.Owl:
            {
                using (var body = new SKPath())
                {
                    body.AddOval(SKRect.Create(cx - 30 * u, cy - 36 * u, 60 * u, 80 * u));
                    Gfx.ShadowFill(c, body, Pal.Brown, 70 * u);
                }
                using var tuft = Gfx.Fill(Pal.Brown);
                foreach (var side in new[] { -1f, 1f })
                {
                    using var ear = new SKPath();
                    // Multiplying the x offsets by side, -1 or 1, draws the left tuft as the
                    // mirror image of the right one, so both are changed in one place. The eyes
                    // below use the same trick.
                    ear.MoveTo(cx + side * 26 * u, cy - 26 * u); ear.LineTo(cx + side * 30 * u, cy - 46 * u); ear.LineTo(cx + side * 12 * u, cy - 32 * u); ear.Close();
                    c.DrawPath(ear, tuft);
                }
                using var eyeW = Gfx.Fill(Pal.Cream);
                using var eyeK = Gfx.Fill(Pal.Ink);
                foreach (var side in new[] { -1f, 1f })
                {
                    c.DrawCircle(cx + side * 13 * u, cy - 14 * u, 12 * u, eyeW);
                    c.DrawCircle(cx + side * 13 * u, cy - 14 * u, 6 * u, eyeK);
                }
                using var beak = new SKPath();
                beak.MoveTo(cx - 5 * u, cy - 4 * u); beak.LineTo(cx + 5 * u, cy - 4 * u); beak.LineTo(cx, cy + 6 * u); beak.Close();
                using var bp = Gfx.Fill(Pal.Orange);
                c.DrawPath(beak, bp);
                using var belly = Gfx.Fill(Pal.Light(Pal.Brown, 0.5f));
                c.DrawOval(cx, cy + 22 * u, 18 * u, 18 * u, belly);
                return true;
            }
            case Source.Cat:
            {
                // Both ears go into one path, so they are filled with one shadow. The head is
                // painted afterwards and hides their inner corners.
                using var ears = new SKPath();
                foreach (var side in new[] { -1f, 1f })
                {
                    ears.MoveTo(cx + side * 30 * u, cy - 10 * u); ears.LineTo(cx + side * 30 * u, cy - 44 * u); ears.LineTo(cx + side * 6 * u, cy - 24 * u); ears.Close();
                }
                Gfx.ShadowFill(c, ears, Pal.Orange, 40 * u);
                using (var head = Gfx.Circle(cx, cy, 32 * u)) Gfx.ShadowFill(c, head, Pal.Orange, 60 * u);
                using var eye = Gfx.Fill(Pal.Leaf);
                c.DrawOval(cx - 12 * u, cy - 6 * u, 5 * u, 7 * u, eye);
                c.DrawOval(cx + 12 * u, cy - 6 * u, 5 * u, 7 * u, eye);
                using var nose = Gfx.Fill(Pal.Pink);
                c.DrawCircle(cx, cy + 6 * u, 4 * u, nose);
                using var whisker = Gfx.Stroke(Pal.Ink, 2 * u);
                // Two sides and two slopes make four whiskers. They run from 8 to 40 units out, so
                // their ends stick out beyond the head, whose radius is 32.
                foreach (var side in new[] { -1f, 1f })
                    foreach (var dy in new[] { -3f, 4f })
                        c.DrawLine(cx + side * 8 * u, cy + 10 * u, cx + side * 40 * u, cy + (10 + dy) * u, whisker);
                return true;
            }
            // Nothing has been drawn when this returns false, so the caller can draw in the same
            // square. The sea, the helicopter, the church, the bee, the mosquito, popcorn and
            // fireworks also end here; their answers use the emoji from WorldEmoji.
            default: return false;
        }
    }
}
