namespace Engine;

/// <summary>The mixer's level groups: the player sets one level for the music and one for everything else.</summary>
public enum AudioBus { Effects, Music }

/// <summary>
/// Plays clips through the world's mixer. It registers with the mixer when it wakes and leaves it when destroyed.
/// <list type="bullet">
/// <item>Its own clip: <see cref="Play"/> (from the start), <see cref="Pause"/>/<see cref="UnPause"/>, <see cref="Stop"/>,
/// <see cref="Loop"/>, <see cref="Time"/>. <see cref="IsPlaying"/> is true from Play until a non-looping clip has
/// played its last sample, Stop or Pause. Assigning another clip stops the one playing.</item>
/// <item>One-shots (<see cref="PlayOneShot"/>): other clips played over it, each on a voice of its own, never looping.
/// They leave <see cref="Clip"/>, <see cref="IsPlaying"/> and <see cref="Time"/> alone; <see cref="OneShotsPlaying"/>
/// counts them. Stop and Pause act on them too. At most <see cref="MaxOneShots"/> play at once: another replaces the oldest.</item>
/// <item><see cref="Volume"/>, <see cref="Mute"/> and <see cref="Pitch"/> apply to all of its voices, and take effect from
/// the next frame's samples. A muted source plays on silently.</item>
/// <item>Disabling the source, or deactivating its object, stops it. Play and PlayOneShot on a disabled source or an
/// inactive object do nothing but write a log line. With <see cref="PlayOnAwake"/> the clip starts each time the source
/// becomes enabled, the first time included.</item>
/// </list>
/// Positions are counted by the mixer in output samples, so a source behaves the same, sample for sample, whether or not
/// the mixer's output goes to a device.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>Which of the mixer's two level controls this source plays through (effects unless set).</summary>
    public AudioBus Bus { get; set; } = AudioBus.Effects;

    public const int MaxOneShots = 8;

    private AudioClip? clip;
    private float volume = 1;
    private double pitch = 1;
    private Mixer? mixer;
    internal readonly Voice MainVoice = new();
    internal Voice[]? OneShotVoices;
    // The last Mixer.HistoryFrames mono samples this source played (after its volume), for GetSpectrumData.
    private float[]? history;
    private int historyHead, silentRun;

    /// <summary>The source's own clip. Assigning a different clip stops it; one-shots play on.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            clip = value;
            MainVoice.Stop();
        }
    }

    /// <summary>Start the clip each time the source becomes enabled (off by default).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Whether the clip starts again from its first frame when it ends. May change while it plays.</summary>
    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>Gain, 0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }

    /// <summary>
    /// Playback speed, 0..16: at 2 the clip plays twice as fast, an octave up, in half its length. At 0 it holds still, silent.
    /// The same value as <see cref="PitchRatio"/>, rounded to a float.
    /// </summary>
    public float Pitch
    {
        get => (float)pitch;
        set => PitchRatio = value;
    }

    /// <summary>
    /// The playback speed in full precision, 0..16. The mixer steps through the clip by exactly this ratio (to 2⁻³² of a
    /// frame a sample), so <c>PitchRatio = SemitoneRatio(7)</c> is a fifth in tune, not a float's approximation of one.
    /// </summary>
    public double PitchRatio
    {
        get => pitch;
        set => pitch = double.IsNaN(value) ? 0 : Math.Clamp(value, 0, 16);
    }

    /// <summary>The speed ratio that shifts a sound by <paramref name="semitones"/>: 2^(semitones / 12). 12 is 2, −12 is ½, 0 is 1.</summary>
    public static double SemitoneRatio(double semitones) => Math.Pow(2, semitones / 12.0);

    /// <summary>Whether its own clip is playing (not paused, not ended, not stopped).</summary>
    public bool IsPlaying => MainVoice.Sounding;

    /// <summary>Whether its own clip was paused and can go on with <see cref="UnPause"/>.</summary>
    public bool IsPaused => MainVoice.Active && MainVoice.Paused;

    /// <summary>One-shots still playing.</summary>
    public int OneShotsPlaying
    {
        get
        {
            var n = 0;
            if (OneShotVoices != null)
                foreach (var v in OneShotVoices) if (v.Active) n++;
            return n;
        }
    }

    /// <summary>
    /// Position in its own clip, in seconds (0 when stopped). Setting it while the clip plays or is paused moves there
    /// (clamped into the clip); while stopped it is ignored, as Play starts from the beginning.
    /// The playback position; the world's clock stays reachable through <see cref="Behaviour.World"/>.Clock.
    /// </summary>
    public new float Time
    {
        get => clip == null || !MainVoice.Active ? 0f : (float)(MainVoice.Position / (double)Voice.OneFrame / clip.SampleRate);
        set
        {
            if (clip == null || !MainVoice.Active || float.IsNaN(value)) return;
            var frames = Math.Clamp((double)value * clip.SampleRate, 0, clip.Frames);
            SetPosition((long)Math.Round(frames * Voice.OneFrame));
        }
    }

    /// <summary>Position in its own clip in whole clip frames (0 when stopped); settable like <see cref="Time"/>.</summary>
    public int TimeSamples
    {
        get => clip == null || !MainVoice.Active ? 0 : (int)(MainVoice.Position >> Voice.FractionBits);
        set
        {
            if (clip == null || !MainVoice.Active) return;
            SetPosition((long)Math.Clamp(value, 0, clip.Frames) << Voice.FractionBits);
        }
    }

    private void SetPosition(long position)
    {
        // The last frame is the furthest a position can be: at the clip's end a non-looping voice is over.
        var last = ((long)clip!.Frames << Voice.FractionBits) - 1;
        MainVoice.Position = Math.Clamp(position, 0, last);
    }

    /// <summary>Plays its clip from the start, on the sample the mixer has reached (nothing without a clip).</summary>
    public void Play()
    {
        var m = MixerIfPlayable(nameof(Play));
        if (m == null) return;
        if (clip == null) { MainVoice.Stop(); return; }
        MainVoice.Start(clip, m.Position);
    }

    /// <summary>Plays <paramref name="shot"/> once over whatever the source plays, at its volume × <paramref name="volumeScale"/> (0..1).</summary>
    public void PlayOneShot(AudioClip shot, float volumeScale = 1)
    {
        ArgumentNullException.ThrowIfNull(shot);
        var m = MixerIfPlayable(nameof(PlayOneShot));
        if (m == null) return;
        OneShotVoices ??= CreateOneShotVoices();
        var pick = OneShotVoices[0];
        foreach (var v in OneShotVoices)
        {
            if (!v.Active) { pick = v; break; }
            if (v.StartedAt < pick.StartedAt) pick = v;
        }
        pick.Start(shot, m.Position, float.IsNaN(volumeScale) ? 0 : Math.Clamp(volumeScale, 0, 1));
    }

    private static Voice[] CreateOneShotVoices()
    {
        var voices = new Voice[MaxOneShots];
        for (int i = 0; i < voices.Length; i++) voices[i] = new Voice();
        return voices;
    }

    /// <summary>Stops its clip and its one-shots.</summary>
    public void Stop()
    {
        MainVoice.Stop();
        if (OneShotVoices != null)
            foreach (var v in OneShotVoices) v.Stop();
    }

    /// <summary>Holds its clip and its one-shots where they are.</summary>
    public void Pause()
    {
        if (MainVoice.Active) MainVoice.Paused = true;
        if (OneShotVoices != null)
            foreach (var v in OneShotVoices) if (v.Active) v.Paused = true;
    }

    /// <summary>Goes on from where <see cref="Pause"/> held it.</summary>
    public void UnPause()
    {
        MainVoice.Paused = false;
        if (OneShotVoices != null)
            foreach (var v in OneShotVoices) v.Paused = false;
    }

    /// <summary>
    /// Fills <paramref name="output"/> (a power of two, 64..8192 long) with the magnitude spectrum of the last
    /// 2 × output.Length samples this source played, mono, after its volume. Bin k is centred on
    /// k × 44100 / (2 × output.Length) Hz (<see cref="Mixer.BinFrequency"/>); a sine of amplitude A on a bin's
    /// frequency reads about A there. A source that has not played reads zeros. Only this source's own output counts:
    /// other sources and the master volume leave it alone.
    /// </summary>
    public void GetSpectrumData(float[] output, SpectrumWindow window = SpectrumWindow.Hann) => GetSpectrumData(output, 0, window);

    /// <summary>
    /// <see cref="GetSpectrumData(float[], SpectrumWindow)"/> for one output channel, 0 (left) or 1 (right). The spectrum
    /// is taken from the mono sum the source keeps, which for mono clips is what each channel carries.
    /// </summary>
    public void GetSpectrumData(float[] output, int channel, SpectrumWindow window)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (channel is not (0 or 1)) throw new ArgumentOutOfRangeException(nameof(channel), channel, "the channel is 0 (left) or 1 (right)");
        var n = output.Length;
        if (n < Mixer.MinSpectrumBins || n > Mixer.MaxSpectrumBins || (n & (n - 1)) != 0)
            throw new ArgumentException($"spectrum size must be a power of two from {Mixer.MinSpectrumBins} to {Mixer.MaxSpectrumBins}, not {n}", nameof(output));
        if (mixer == null || history == null || silentRun >= 2 * n) { Array.Clear(output); return; }
        mixer.Spectrum(history, historyHead, output, window);
    }

    // ---- lifecycle ----

    protected override void Awake() => EnsureRegistered();

    protected override void OnEnable()
    {
        if (PlayOnAwake && clip != null) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        Stop();
        mixer?.Unregister(this);
        mixer = null;
    }

    private Mixer? EnsureRegistered()
    {
        if (mixer != null) return mixer;
        if (Object == null || IsDestroyed) return null;
        mixer = World.Mixer;
        history ??= new float[Mixer.HistoryFrames];
        silentRun = Mixer.HistoryFrames;
        mixer.Register(this);
        return mixer;
    }

    /// <summary>The mixer, when the source may play now; otherwise null, with a log line saying why.</summary>
    private Mixer? MixerIfPlayable(string what)
    {
        if (Object == null) return null;
        if (IsDestroyed || !Enabled || !Object.ActiveInHierarchy)
        {
            World.Log.Info($"audio: {what} ignored on {Object.Name}: its source is {(IsDestroyed ? "destroyed" : !Enabled ? "disabled" : "on an inactive object")}");
            return null;
        }
        return EnsureRegistered();
    }

    // ---- called by the mixer ----

    internal bool AnySounding
    {
        get
        {
            if (MainVoice.Sounding) return true;
            if (OneShotVoices != null)
                foreach (var v in OneShotVoices) if (v.Sounding) return true;
            return false;
        }
    }

    internal void Record(float[] left, float[] right, int n)
    {
        var h = history!;
        const int mask = Mixer.HistoryFrames - 1;
        var at = historyHead;
        var silent = silentRun;
        for (int i = 0; i < n; i++)
        {
            var s = 0.5f * (left[i] + right[i]);
            h[at] = s;
            at = (at + 1) & mask;
            silent = s == 0 ? silent + 1 : 0;
        }
        historyHead = at;
        silentRun = Math.Min(silent, Mixer.HistoryFrames);
    }

    internal void RecordSilence(int n)
    {
        if (silentRun >= Mixer.HistoryFrames) return;     // already all zeros
        var h = history!;
        const int mask = Mixer.HistoryFrames - 1;
        for (int i = 0; i < n; i++)
        {
            h[historyHead] = 0;
            historyHead = (historyHead + 1) & mask;
        }
        silentRun = Math.Min(silentRun + n, Mixer.HistoryFrames);
    }
}
