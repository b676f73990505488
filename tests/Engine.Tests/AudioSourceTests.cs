/*
 * Drives an audio source through its play state and checks what it reports afterwards: being
 * switched off, paused, given a new clip, or asked for its spectrum. A test builds its own
 * AudioWorld, attaches a source to an object or takes one from the fixture, then advances time
 * with Step or Run before asserting. The calls are ordered so that playback has moved on first;
 * otherwise a stopped or restarted source would look the same as one that had not begun.
 */
using static Engine.Tests.AudioFixtures;

namespace Engine.Tests;

public class AudioSourceTests
{
    [Theory]
    [InlineData("disable the source")]
    [InlineData("deactivate its object")]
    [InlineData("deactivate a parent")]
    [InlineData("destroy its object")]
    public void Switching_a_source_off_stops_it_and_its_one_shots(string how)
    {
        using var a = new AudioWorld();
        var parent = a.World.CreateObject("parent");
        // The clip loops and is five seconds long, so neither the hum nor the ding can run out
        // within the two steps; silence has to come from the switch.
        var s = parent.AddChild("speaker").AddComponent(new AudioSource { Clip = Constant("hum", 5, 0.1f), Loop = true });
        s.Play();
        s.PlayOneShot(Constant("ding", 5, 0.1f));
        a.Step();
        switch (how)
        {
            case "disable the source": s.Enabled = false; break;
            case "deactivate its object": s.Object.SetActive(false); break;
            case "deactivate a parent": parent.SetActive(false); break;
            case "destroy its object": a.World.Destroy(s.Object); break;
        }
        a.Step();
        Assert.False(s.IsPlaying);
        Assert.Equal(0, s.OneShotsPlaying);
        // Only destruction takes the source out of the mixer's list. The three reversible switches
        // leave it registered, so that it can be played again.
        Assert.Equal(how == "destroy its object", !a.Mixer.Sources.Contains(s));

        // Switched on again it stays quiet: only Play (or PlayOnAwake) starts it.
        s.Enabled = true;
        s.Object.SetActive(true);
        parent.SetActive(true);
        a.Step();
        Assert.False(s.IsPlaying);
    }

    [Theory]
    [InlineData(false, true, "disabled")]
    [InlineData(true, false, "inactive")]
    public void Play_on_a_switched_off_source_is_ignored_and_logged(bool enabled, bool active, string reason)
    {
        using var a = new AudioWorld();
        var obj = a.World.CreateObject("quiet");
        obj.SetActive(active);
        var s = obj.AddComponent(new AudioSource { Clip = Constant("hum", 1, 0.1f), Enabled = enabled });
        // The log may already hold lines, so the count is taken here and only later ones are
        // examined: one for Play and one for PlayOneShot.
        var lines = a.World.Log.Lines.Count;
        s.Play();
        s.PlayOneShot(Constant("ding", 1, 0.1f));
        a.Step();
        Assert.False(s.IsPlaying);
        Assert.Equal(0, s.OneShotsPlaying);
        var logged = a.World.Log.Lines.Skip(lines).ToList();
        Assert.Equal(2, logged.Count);
        Assert.All(logged, l => Assert.Contains(reason, l));
    }

    [Fact]
    public void Play_on_awake_starts_each_time_the_source_is_enabled()
    {
        using var a = new AudioWorld();
        var hum = Constant("hum", 1, 0.1f);
        Assert.False(a.Source(hum).IsPlaying);

        var later = a.World.CreateObject("later");
        // The object is inactive before the component is added, so adding it starts nothing and
        // the later activation is what triggers PlayOnAwake.
        later.SetActive(false);
        var s = later.AddComponent(new AudioSource { Clip = hum, PlayOnAwake = true });
        Assert.False(s.IsPlaying);
        later.SetActive(true);
        Assert.True(s.IsPlaying);
        Assert.Contains(s, a.Mixer.Sources);
        // Moves half a second into the one-second clip, so a position of 0 after re-enabling
        // proves a restart and not a resume.
        a.World.Run(0.5);
        s.Enabled = false;
        s.Enabled = true;
        Assert.Equal(0, s.TimeSamples);      // started again from the beginning
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_assigning_a_clip_stops_playback()
    {
        using var a = new AudioWorld();
        var s = a.Source(Constant("hum", 1, 0.1f));
        s.Play();
        a.Step();
        s.Pause();
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        // Two seconds would outrun the one-second clip if the pause let time through. The position
        // stays at 735, one step of 1/60 s at 44100 samples per second, and the next step makes it
        // 1470.
        a.World.Run(2);
        Assert.Equal(735, s.TimeSamples);
        s.UnPause();
        a.Step();
        Assert.True(s.IsPlaying);
        Assert.Equal(1470, s.TimeSamples);

        s.Clip = Constant("other", 1, 0.1f);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Theory]
    [InlineData(512, 37, SpectrumWindow.Hann, 1f)]
    [InlineData(64, 5, SpectrumWindow.Hann, 0.5f)]
    [InlineData(8192, 1000, SpectrumWindow.Blackman, 1f)]
    [InlineData(1024, 300, SpectrumWindow.Blackman, 0.3f)]
    public void The_spectrum_of_a_sine_peaks_at_its_bin(int bins, int bin, SpectrumWindow window, float volume)
    {
        using var a = new AudioWorld();
        var frequency = a.Mixer.BinFrequency(bin, bins);
        var s = a.Source(AudioClip.Tone("sine", frequency, 1, amplitude: 0.5f));
        s.Volume = volume;
        var spectrum = new float[bins];
        s.GetSpectrumData(spectrum);
        Assert.All(spectrum, v => Assert.Equal(0f, v));      // nothing played yet

        s.Play();
        // Half a second is 22050 samples, which covers the longest window here: 8192 bins need
        // 16384 samples.
        a.World.Run(0.5);
        s.GetSpectrumData(spectrum, window);
        var peak = Array.IndexOf(spectrum, spectrum.Max());
        Assert.Equal(bin, peak);
        // A bin reads as amplitude times source volume whatever the window, so the 64-bin case
        // expects 0.5 * 0.5 = 0.25.
        Assert.Equal(0.5f * volume, spectrum[bin], 0.01f);
        // Away from the tone there is next to nothing.
        Assert.All(spectrum.Where((_, k) => Math.Abs(k - bin) > 3), v => Assert.True(v < 0.01f * volume, $"leak {v}"));
    }

    /// <summary>
    /// 32 is a power of two but too small, 16384 is one but too large, and 100 lies in range
    /// without being one.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(32)]
    [InlineData(100)]
    [InlineData(16384)]
    public void Spectrum_sizes_must_be_powers_of_two_from_64_to_8192(int bins)
    {
        using var a = new AudioWorld();
        var s = a.Source(null);
        Assert.Throws<ArgumentException>(() => s.GetSpectrumData(new float[bins]));
    }
}
