/*
 * Plays sources through whole worlds and checks which samples come out and where playback stands
 * afterwards. A test makes one or more AudioWorlds, starts clips with predictable samples, steps,
 * and compares the output or the sources' positions with values worked out from the clips. The
 * mixer runs at 44100 Hz, so a step of 1/60 s is 735 samples. Several tests cover output on and
 * off, because sources must move and end alike in both.
 */
using static Engine.Tests.AudioFixtures;

namespace Engine.Tests;

public class AudioPlaybackTests
{
    [Fact]
    public void Loops_started_in_the_same_frame_stay_sample_aligned_in_the_output()
    {
        using var a = new AudioWorld(output: true);
        // 0.25 and 0.5 add up exactly in floats, so the comparison below needs no tolerance, and a
        // wrong value tells which loop slipped. The clicks coincide every 147000 samples, giving
        // 0.75.
        var ticks = a.Source(Click("tick", 1000, 0.25f), loop: true, name: "ticks");
        var tocks = a.Source(Click("tock", 1470, 0.5f), loop: true, name: "tocks");
        long start = -1;
        // Both start from a behaviour's Update, in the middle of a frame.
        a.World.CreateObject("conductor").AddComponent(new Recorder
        {
            OnUpdate = _ =>
            {
                if (start >= 0 || a.World.Clock.FrameCount != 7) return;
                start = a.Mixer.Position;
                ticks.Play();
                tocks.Play();
            },
        });
        // Uneven frame lengths, so that frame ends fall between samples and get rounded.
        var dts = new[] { 1f / 60, 1f / 59.3f, 1f / 144, 0.0371f };
        for (int i = 0; a.World.Clock.Time < 30; i++) a.Step(dts[i % dts.Length]);

        Assert.True(start > 0);
        // With nothing dropped and a drain after each step, list index n is mixer position n,
        // which the loop below relies on.
        Assert.Equal(0, a.Mixer.DroppedFrames);
        Assert.Equal(a.Mixer.Position, a.Left.Count);
        for (int n = 0; n < a.Left.Count; n++)
        {
            var expected = 0f;
            if (n >= start)
            {
                if ((n - start) % 1000 == 0) expected += 0.25f;
                if ((n - start) % 1470 == 0) expected += 0.5f;
            }
            if (a.Left[n] != expected || a.Right[n] != expected)
                Assert.Fail($"sample {n}: {a.Left[n]}/{a.Right[n]}, expected {expected}");
        }
        Assert.Equal((a.Mixer.Position - start) % 1000, ticks.TimeSamples);
        Assert.Equal((a.Mixer.Position - start) % 1470, tocks.TimeSamples);
    }

    /// <summary>
    /// The clip lasts 0.5 / pitch seconds. At pitch 1.5 a step uses 1102.5 clip samples, so 22050
    /// are gone after 20 steps. Output is tried off and on, since the count must not depend on
    /// mixing.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 44100, 30)]    // 0.5 s of clip, 735 samples a frame
    [InlineData(2.0f, 44100, 15)]
    [InlineData(0.5f, 44100, 60)]
    [InlineData(1.5f, 44100, 20)]
    [InlineData(1.0f, 22050, 30)]    // a clip at half the mixer's rate lasts as long as it says
    [InlineData(2.0f, 22050, 15)]
    public void Pitch_divides_the_time_until_the_clip_stops_playing(float pitch, int clipRate, int framesPlaying)
    {
        foreach (var output in new[] { false, true })
        {
            using var a = new AudioWorld(output);
            var s = a.Source(Constant("half second", 0.5, 0.1f, clipRate));
            s.Pitch = pitch;
            a.Step();
            s.Play();
            var frames = 0;
            while (s.IsPlaying && frames < 1000) { a.Step(); frames++; }
            Assert.Equal(framesPlaying, frames);
            Assert.Equal(0f, s.Time);
        }
    }

    /// <summary>
    /// Two worlds follow the same script of plays, seeks, pauses and pitch changes, one with output
    /// and one without. After each step their sources must agree on playing, main voice position
    /// and number of one-shots.
    /// </summary>
    [Fact]
    public void Sources_move_and_end_on_the_same_samples_with_output_on_or_off()
    {
        using var on = new AudioWorld(output: true);
        using var off = new AudioWorld(output: false);
        var ramp = Ramp("ramp", 30000, 32000);
        var beep = AudioClip.Tone("beep", 880, 0.3);
        var blip = Constant("blip", 0.05, 0.3f, 22050);
        var worlds = new[] { on, off };
        var pairs = worlds.Select(w => (main: w.Source(ramp, loop: true, name: "main"), other: w.Source(beep, name: "other"))).ToArray();
        var dts = new[] { 1f / 60, 1f / 30, 0.0013f, 1f / 60, 0.7f, 1f / 75 };   // 0.7 s: more than the buffer holds

        var s1 = new float[256];
        var s2 = new float[256];
        var heard = 0;
        for (int f = 0; f < 240; f++)
        {
            // Both worlds get the frame's action before either is stepped, so they start the step
            // in the same state.
            foreach (var (main, other) in pairs)
            {
                switch (f)
                {
                    case 3: main.Pitch = 1.3f; main.Play(); break;
                    case 10: other.Play(); break;
                    case 20: main.Time = 0.1f; break;
                    case 30: other.PlayOneShot(blip, 0.5f); other.PlayOneShot(ramp); break;
                    case 40: main.Pause(); break;
                    case 50: main.UnPause(); main.Pitch = 0.7f; break;
                    case 60: other.Pitch = 2.5f; other.Play(); break;
                    case 90: main.Loop = false; break;
                    case 150: main.Play(); main.Volume = 0.4f; break;
                    case 200: main.Stop(); other.Play(); break;
                }
            }
            foreach (var w in worlds) w.Step(dts[f % dts.Length]);
            for (int i = 0; i < 2; i++)
            {
                var (x, y) = (i == 0 ? pairs[0].main : pairs[0].other, i == 0 ? pairs[1].main : pairs[1].other);
                Assert.Equal(x.IsPlaying, y.IsPlaying);
                Assert.Equal(x.MainVoice.Position, y.MainVoice.Position);
                Assert.Equal(x.OneShotsPlaying, y.OneShotsPlaying);
                if (f % 5 != 0) continue;
                // What each source played is kept the same way too.
                x.GetSpectrumData(s1);
                y.GetSpectrumData(s2);
                Assert.Equal(s1, s2);
                if (s1.Any(v => v > 0.01f)) heard++;
            }
        }
        // Two silent spectra are equal too, so this makes sure that enough comparisons had sound.
        Assert.True(heard > 10, $"only {heard} spectra had sound");
        Assert.Equal(on.Mixer.Position, off.Mixer.Position);
        // Left cannot be expected to match Position here, because a step of 0.7 s makes more than
        // the buffer holds.
        Assert.True(on.Left.Count > 0);
        Assert.Equal(0, off.Mixer.BufferedFrames);
        Assert.Equal(0, off.Mixer.Read(new float[64]));
    }

    /// <summary>
    /// At half the mixer's rate 300 frames fill 600 output samples, so two steps of 735 run past
    /// the end once, or wrap twice when looping.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Clips_at_another_rate_are_interpolated_per_channel(bool loop)
    {
        using var a = new AudioWorld(output: true);
        const int frames = 300;
        var samples = new float[2 * frames];
        for (int i = 0; i < frames; i++) { samples[2 * i] = i / 1000f; samples[2 * i + 1] = -i / 2000f; }
        var s = a.Source(new AudioClip("stereo ramp", samples, 2, 22050), loop);
        s.Play();
        a.Step();
        a.Step();
        for (int j = 0; j < a.Left.Count; j++)
        {
            var at = j / 2.0;      // two output samples per clip frame
            double expected;
            if (!loop && at >= frames) expected = 0;
            else
            {
                // Between the last frame and the next: the first frame when looping, the last one held when not.
                at %= frames;
                var f = (int)at;
                // At j = 599, at is 299.5 and f is 299. When looping, next is 0 and the result is
                // (299 - 149.5) / 1000 = 0.1495; when not, next is 299 and the result is 0.299.
                var next = f + 1 < frames ? f + 1 : loop ? 0 : f;
                expected = (f + (next - f) * (at - f)) / 1000;
            }
            Assert.Equal((float)expected, a.Left[j], 1e-6f);
            Assert.Equal((float)(-expected / 2), a.Right[j], 1e-6f);
        }
        Assert.Equal(loop, s.IsPlaying);
    }

    /// <summary>
    /// Skipping has to give the same loop wraps and endings as mixing through, for resampled clips
    /// and for one-shots as well.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Long_frames_skip_ahead_to_the_same_samples_as_short_ones(bool output)
    {
        // Frames of 0.5 s are longer than what the mixer keeps, so it skips most of each; frames of 1/64 s are mixed in full.
        using var longFrames = new AudioWorld(output);
        using var shortFrames = new AudioWorld(output);
        var worlds = new[] { longFrames, shortFrames };
        var sources = worlds.Select(w => new[]
        {
            w.Source(Ramp("tape", 30001, 32000), loop: true),
            w.Source(Constant("note", 1.2, 0.1f, 48000)),
            w.Source(Click("tick", 1000, 0.5f), loop: true),
        }).ToArray();
        foreach (var set in sources)
        {
            set[0].Pitch = 1.37f;
            set[1].Pitch = 0.9f;
            foreach (var s in set) s.Play();
            set[2].PlayOneShot(Constant("shot", 1.9, 0.1f, 11025), 0.5f);
        }
        // 1/64 and 0.5 are exact in binary, so 32 short steps reach the same time as one long step
        // and the worlds can be compared each round.
        for (int i = 0; i < 4; i++)
        {
            longFrames.Step(0.5f);
            for (int k = 0; k < 32; k++) shortFrames.Step(1f / 64);
            Assert.Equal(longFrames.Mixer.Position, shortFrames.Mixer.Position);
            for (int k = 0; k < 3; k++)
            {
                Assert.Equal(sources[1][k].MainVoice.Position, sources[0][k].MainVoice.Position);
                Assert.Equal(sources[1][k].IsPlaying, sources[0][k].IsPlaying);
                Assert.Equal(sources[1][k].OneShotsPlaying, sources[0][k].OneShotsPlaying);
            }
            // The tick began at position 0, at pitch 1 and the mixer's own rate, so its place is
            // the mixer's position modulo its length.
            Assert.Equal(longFrames.Mixer.Position % 1000, sources[0][2].TimeSamples);
        }
        Assert.True(sources[0][0].IsPlaying);
        Assert.False(sources[0][1].IsPlaying);   // 1.2 s at pitch 0.9 ended during the third frame
        Assert.Equal(0, sources[0][2].OneShotsPlaying);
    }

    [Fact]
    public void A_one_shot_plays_over_the_clip_without_taking_its_place()
    {
        using var a = new AudioWorld(output: true);
        var bed = Constant("bed", 1, 0.2f);
        var s = a.Source(bed, loop: true);
        s.Volume = 0.5f;
        s.Play();
        a.Step();
        var shotStart = a.Mixer.Position;
        s.PlayOneShot(Constant("ding", 0.1, 0.4f), 0.5f);
        Assert.Equal(1, s.OneShotsPlaying);
        for (int i = 0; i < 12; i++) a.Step();

        Assert.Same(bed, s.Clip);
        Assert.True(s.IsPlaying);
        Assert.Equal(0, s.OneShotsPlaying);
        for (int n = 0; n < a.Left.Count; n++)
        {
            // The bed gives 0.2 * 0.5 = 0.1. The ding adds its value times the shot's volume times
            // the source's, another 0.1, for 0.1 s or 4410 samples.
            var ding = n >= shotStart && n < shotStart + 4410 ? 0.4f * 0.5f * 0.5f : 0f;
            Assert.Equal(0.1f + ding, a.Left[n], 1e-6f);
        }

        s.PlayOneShot(Constant("long ding", 2, 0.4f));
        a.Step();
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0, s.OneShotsPlaying);
        var before = a.Left.Count;
        a.Step();
        Assert.All(a.Left.Skip(before), v => Assert.Equal(0f, v));
    }

    /// <summary>
    /// The source has no clip, as one-shots do not need one. Each shot is a second longer than the
    /// one before, so the oldest is also the first that would end.
    /// </summary>
    [Fact]
    public void One_shots_beyond_the_limit_replace_the_oldest()
    {
        using var a = new AudioWorld();
        var s = a.Source(null);
        for (int i = 0; i < AudioSource.MaxOneShots; i++)
        {
            s.PlayOneShot(Constant($"shot {i}", 1 + i, 0.1f));
            a.Step();
        }
        Assert.Equal(AudioSource.MaxOneShots, s.OneShotsPlaying);
        s.PlayOneShot(Constant("newest", 5, 0.1f));
        // The first shot (1 s) was replaced, so after a second all of them still play.
        a.World.Run(1.05);
        // Had the newest shot been refused instead, shot 0 would have run out by now and the count
        // would be one lower.
        Assert.Equal(AudioSource.MaxOneShots, s.OneShotsPlaying);
        Assert.DoesNotContain(s.OneShotVoices!, v => v.Clip!.Name == "shot 0");
    }

    /// <summary>
    /// Each setting covers one step of 735 samples and acts from its first sample, without a fade.
    /// The muted step still moves the position.
    /// </summary>
    [Fact]
    public void Mute_and_volume_change_the_sound_but_not_the_position()
    {
        using var a = new AudioWorld(output: true);
        var s = a.Source(Constant("hum", 2, 0.5f));
        s.Play();
        a.Step();
        s.Mute = true;
        a.Step();
        s.Mute = false;
        s.Volume = 0.25f;
        a.Step();
        Assert.Equal(3 * 735, s.TimeSamples);
        Assert.All(a.Left.Take(735), v => Assert.Equal(0.5f, v));
        Assert.All(a.Left.Skip(735).Take(735), v => Assert.Equal(0f, v));
        Assert.All(a.Left.Skip(1470), v => Assert.Equal(0.125f, v));
    }

    /// <summary>
    /// On a playing source a new time shows in TimeSamples at once, and the next step's output
    /// begins there: 0.25 s is sample 11025, heard at Left[735]. On a stopped source it changes
    /// nothing.
    /// </summary>
    [Fact]
    public void Setting_the_time_moves_playback_there()
    {
        using var a = new AudioWorld(output: true);
        var ramp = Ramp("ramp", 44100);
        var s = a.Source(ramp);
        // At half volume the ramp's last frames stay under the output limiter, so each sample reads back as it was.
        s.Volume = 0.5f;
        s.Time = 0.5f;                       // stopped: nothing to move
        Assert.Equal(0, s.TimeSamples);
        s.Play();
        a.Step();
        s.Time = 0.25f;
        Assert.Equal(11025, s.TimeSamples);
        a.Step();
        Assert.Equal(ramp.Samples[11025] * 0.5f, a.Left[735]);
        Assert.Equal(11025 + 735, s.TimeSamples);
        Assert.Equal((11025 + 735) / 44100f, s.Time, 1e-6f);

        s.TimeSamples = 44099;               // the last frame: it ends on the next sample
        a.Step();
        Assert.False(s.IsPlaying);
        Assert.Equal(ramp.Samples[44099] * 0.5f, a.Left[2 * 735]);
        // The clip's last frame was the first sample of the third step, so silence begins with the
        // second.
        Assert.Equal(0f, a.Left[2 * 735 + 1]);
    }

    /// <summary>
    /// When nobody reads, the oldest samples make way for new ones and are counted in
    /// DroppedFrames. What remains is the last BufferCapacity samples before Position.
    /// </summary>
    [Fact]
    public void Output_not_drained_keeps_only_the_newest_samples()
    {
        using var a = new AudioWorld(output: true);
        // Only 1.5 s of these 3 s are played, so the clip does not end and its values stay below
        // 0.5, as in the half-volume test above.
        var ramp = Ramp("ramp", 3 * 44100);
        var s = a.Source(ramp);
        s.Play();
        for (int i = 0; i < 90; i++) a.Step(drain: false);   // 1.5 s, far more than the buffer holds

        var capacity = a.Mixer.BufferCapacity;
        Assert.Equal(capacity, a.Mixer.BufferedFrames);
        Assert.Equal(a.Mixer.Position - capacity, a.Mixer.DroppedFrames);
        a.Drain();
        Assert.Equal(capacity, a.Left.Count);
        // The source began at mixer position 0 and at the mixer's rate, so a mixer position is
        // also an index into the ramp.
        var first = (int)(a.Mixer.Position - capacity);
        for (int i = 0; i < capacity; i++) Assert.Equal(ramp.Samples[first + i], a.Left[i]);
        Assert.Equal(0, a.Mixer.BufferedFrames);
    }
}
