/*
 * Checks the mixer's timing against arithmetic done independently in the tests, to the exact
 * sample where output is read. Sources are changed from a Recorder's OnUpdate, as game code would
 * do it, and the mixer position noted there says from which sample the change must be heard.
 * Uneven frame lengths are fed in so that errors tied to frame boundaries would build up. The last
 * test leaves the output aside and reads a single source's spectrum instead.
 */
using static Engine.Tests.AudioFixtures;

namespace Engine.Tests;

/// <summary>What a sound pad needs of the mixer: loops that start and stay together, volume that acts at once, pitch in tune.</summary>
public class AudioTimingTests
{
    [Theory]
    [InlineData(12, 2.0)]
    [InlineData(-12, 0.5)]
    [InlineData(7, 1.4983070768766815)]
    [InlineData(0, 1.0)]
    [InlineData(-5, 0.7491535384383408)]
    public void A_pitch_of_n_semitones_steps_through_the_clip_at_exactly_its_ratio(double semitones, double ratio)
    {
        // The ratio is 2 to the power n/12, so 12 semitones double the speed and 7 give about
        // 1.4983; it must agree to 14 decimals.
        Assert.Equal(ratio, AudioSource.SemitoneRatio(semitones), 14);

        using var a = new AudioWorld();
        // At the highest ratio, 2, twelve seconds use up 24 seconds of clip, so 25 keeps this
        // unlooped voice from reaching its end.
        var s = a.Source(Constant("long", 25, 0.1f));
        s.PitchRatio = AudioSource.SemitoneRatio(semitones);
        s.Play();
        // Frames of uneven length, so that any rounding per frame would add up.
        var dts = new[] { 1f / 60, 1f / 59.3f, 1f / 144, 0.0371f };
        for (int i = 0; a.World.Clock.Time < 12; i++)
        {
            a.Step(dts[i % dts.Length], drain: false);
            var exact = a.Mixer.Position * ratio;
            // Voice positions count in units of 1/OneFrame of a clip frame; dividing as double
            // keeps the fraction that the comparison needs. A tolerance of 0.001 frame after some
            // 529200 samples leaves room for a steady error of only about 2e-9 frame per sample.
            var position = s.MainVoice.Position / (double)Voice.OneFrame;
            if (Math.Abs(position - exact) > 1e-3) Assert.Fail($"after {a.Mixer.Position} samples at frame {position}, expected {exact}");
        }
    }

    [Theory]
    [InlineData(1f, 0f, 1f / 60)]
    [InlineData(0f, 1f, 1f / 60)]
    [InlineData(1f, 0.3f, 0.1f)]      // a frame longer than a mix block
    [InlineData(0.3f, 1f, 0.0371f)]
    public void A_volume_change_is_heard_from_the_next_sample_mixed(float before, float after, float dt)
    {
        using var a = new AudioWorld(output: true);
        var s = a.Source(Constant("hum", 1, 0.5f), loop: true);
        s.Volume = before;
        s.Play();
        // Stays at -1 if the callback does not reach frame 5, which the check for a positive value
        // below would catch. That check also ensures some samples were mixed at the old volume.
        long changedAt = -1;
        a.World.CreateObject("pad").AddComponent(new Recorder
        {
            OnUpdate = _ =>
            {
                if (a.World.Clock.FrameCount != 5) return;
                changedAt = a.Mixer.Position;
                s.Volume = after;
            },
        });
        for (int i = 0; i < 8; i++) a.Step(dt);

        Assert.True(changedAt > 0);
        for (int n = 0; n < a.Left.Count; n++)
        {
            // Compared exactly, without tolerance: a gain ramp or a change delayed to the next
            // block would give an in-between or old value at some sample and fail.
            var expected = 0.5f * (n < changedAt ? before : after);
            if (a.Left[n] != expected) Assert.Fail($"sample {n} (change at {changedAt}): {a.Left[n]}, expected {expected}");
        }
    }

    [Fact]
    public void Loops_started_together_are_on_the_same_sample_after_ten_minutes_switched_by_volume()
    {
        // Four seconds at 44100 samples per second, so ten minutes hold about 150 loop starts.
        const int loopFrames = 176400;
        using var a = new AudioWorld(output: true);
        // Each loop marks its first frame, so the output shows where each one is.
        var drums = a.Source(Click("drums", loopFrames, 0.25f), loop: true, name: "drums");
        var bass = a.Source(Click("bass", loopFrames, 0.5f), loop: true, name: "bass");
        bass.Volume = 0;
        long start = -1;
        a.World.CreateObject("group").AddComponent(new Recorder
        {
            OnUpdate = _ =>
            {
                if (a.World.Clock.FrameCount == 3)
                {
                    // Both Play calls fall in one update with no mixing between them, so the two
                    // loops share this sample as their start.
                    start = a.Mixer.Position;
                    drums.Play();
                    bass.Play();
                }
                // The player switches the bass in and out every 7 s or so, by volume only.
                else if (start >= 0 && a.World.Clock.FrameCount % 421 == 0) bass.Volume = 1 - bass.Volume;
            },
        });

        var buffer = new float[2 * 8192];
        long n = 0, marks = 0, bassMarks = 0;
        var dts = new[] { 1f / 60, 1f / 59.3f, 1f / 144, 0.0371f };
        for (int i = 0; a.World.Clock.Time < 600; i++)
        {
            a.World.Step(dts[i % dts.Length]);
            var bassGain = bass.Volume;         // set in this frame's Update: the gain its samples were mixed with
            Assert.Equal(drums.TimeSamples, bass.TimeSamples);
            int got;
            // Empties the mixer before the next step. This keeps output from being dropped, and it
            // means the samples read here belong to this frame, so bassGain is the right gain for
            // them.
            while ((got = a.Mixer.Read(buffer)) > 0)
                for (int k = 0; k < got; k++, n++)
                {
                    // Marks fall at start, start + 176400 and so on. One reads 0.25 with the bass
                    // out and 0.75 with it in; samples between them must be exactly 0.
                    var isMark = start >= 0 && n >= start && (n - start) % loopFrames == 0;
                    var expected = isMark ? 0.25f + 0.5f * bassGain : 0f;
                    if (buffer[2 * k] != expected) Assert.Fail($"sample {n} ({n / 44100.0:0.000} s): {buffer[2 * k]}, expected {expected}");
                    if (isMark) { marks++; if (bassGain > 0) bassMarks++; }
                }
        }

        Assert.Equal(0, a.Mixer.DroppedFrames);
        Assert.True(n >= 600L * 44100);
        // Division rounded up, because a mark opens its loop: 176401 samples after the start
        // contain two marks, at 0 and at 176400.
        Assert.Equal((n - start + loopFrames - 1) / loopFrames, marks);
        Assert.InRange(bassMarks, 1, marks - 1);   // both switch states were heard
        Assert.Equal((n - start) % loopFrames, drums.TimeSamples);
    }

    [Theory]
    [InlineData(10, 0.5f, SpectrumWindow.Rectangular)]
    [InlineData(3, 0.2f, SpectrumWindow.Rectangular)]
    [InlineData(40, 0.8f, SpectrumWindow.Hann)]
    public void Sixty_four_bands_show_a_tone_in_its_band_and_only_from_its_own_source(int band, float amplitude, SpectrumWindow window)
    {
        using var a = new AudioWorld(output: true);
        var frequency = a.Mixer.BinFrequency(band, 64);
        var tone = a.Source(AudioClip.Tone("tone", frequency, 2, amplitude), name: "tone");
        // Louder than the tone and ten or more bands away from it, so any mixing of sources into
        // the reading would show up in band 20.
        var other = a.Source(AudioClip.Tone("other", a.Mixer.BinFrequency(20, 64), 2, 0.9f), name: "other");
        var quiet = a.Source(Constant("silence", 2, 0), name: "quiet");
        tone.Play();
        other.Play();
        quiet.Play();
        a.Mixer.Volume = 0.1f;                  // the master volume is not the source's own output
        for (int i = 0; i < 10; i++) a.Step();

        var bands = new float[64];
        tone.GetSpectrumData(bands, 0, window);
        Assert.Equal(amplitude, bands[band], 0.02f);
        // The neighbouring bands are left out because a Hann window spreads even a bin-centred
        // tone into them.
        for (int k = 0; k < 64; k++)
            if (Math.Abs(k - band) > 1) Assert.True(bands[k] < 0.01f, $"band {k} reads {bands[k]}");

        foreach (var silent in new[] { quiet, a.Source(null, name: "never played") })
        {
            // Filled with a non-zero value first, so the zeros prove that the call overwrites the
            // array even for a source with no clip.
            Array.Fill(bands, 7f);
            silent.GetSpectrumData(bands, 0, SpectrumWindow.Rectangular);
            Assert.All(bands, v => Assert.Equal(0f, v));
        }

        tone.Stop();
        for (int i = 0; i < 3; i++) a.Step();   // 2205 samples of silence: more than the 128 the bands look at
        tone.GetSpectrumData(bands, 1, window);
        Assert.All(bands, v => Assert.Equal(0f, v));
        // Channels 0 and 1 were accepted above; 2 is the first index out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => tone.GetSpectrumData(bands, 2, window));
    }
}
