namespace Engine;

/// <summary>
/// One clip playing at one position: a source's own clip, or one of its one-shots.
/// The position is fixed point, 32 bits of whole clip frames and 32 bits of fraction, and moves by a
/// whole-number step each output sample, so it never drifts: two voices with the same step that start
/// on the same output sample stay on the same frame for ever, and at pitch 1 with a clip at the mixer's
/// rate the step is exactly one frame.
/// </summary>
internal sealed class Voice
{
    public const int FractionBits = 32;
    public const long OneFrame = 1L << FractionBits;
    private const float FractionScale = 1f / OneFrame;

    public AudioClip? Clip;
    /// <summary>Fixed-point frame position within the clip.</summary>
    public long Position;
    /// <summary>Started and neither ended nor stopped (a paused voice is still active).</summary>
    public bool Active;
    public bool Paused;
    /// <summary>Extra gain of a one-shot (its volume scale); 1 for the source's own clip.</summary>
    public float Gain = 1;
    /// <summary>Mixer sample at which it started; the oldest one-shot is the one replaced when all are busy.</summary>
    public long StartedAt;

    public bool Sounding => Active && !Paused;

    public void Start(AudioClip clip, long at, float gain = 1)
    {
        Clip = clip;
        Position = 0;
        Active = clip.Frames > 0;
        Paused = false;
        Gain = gain;
        StartedAt = at;
    }

    public void Stop()
    {
        Active = false;
        Paused = false;
        Position = 0;
    }

    /// <summary>
    /// Moves the voice on by <paramref name="count"/> output samples and, when <paramref name="left"/> is given and the
    /// gain is not zero, adds what it plays to <paramref name="left"/>/<paramref name="right"/> from index 0.
    /// Returns whether it added anything. Stepping here and in <see cref="Skip"/> lands on the same position.
    /// </summary>
    public bool Run(int count, long step, bool loop, float gain, float[]? left, float[]? right)
    {
        if (!Sounding || Clip == null) return false;
        var clip = Clip;
        var frames = clip.Frames;
        var end = (long)frames << FractionBits;
        if (step <= 0) return false;                       // pitch 0: held where it is, silent
        var write = left != null && right != null && gain != 0;
        var done = 0;
        while (done < count)
        {
            if (Position >= end)
            {
                if (!loop) { Stop(); return write && done > 0; }
                Position %= end;
            }
            // Output samples until the position passes the clip's last frame.
            var untilEnd = (end - Position - 1) / step + 1;
            var n = (int)Math.Min(untilEnd, count - done);
            if (write) Render(clip, frames, loop, step, gain, left!, right!, done, n);
            else Position += n * step;
            done += n;
        }
        if (Position >= end)
        {
            if (loop) Position %= end; else Stop();
        }
        return write;
    }

    /// <summary>Moves the voice on by <paramref name="count"/> output samples without producing any.</summary>
    public void Skip(long count, long step, bool loop)
    {
        if (!Sounding || Clip == null || step <= 0 || count <= 0) return;
        var end = (long)Clip.Frames << FractionBits;
        var p = (Int128)Position + (Int128)count * step;
        if (p < end) Position = (long)p;
        else if (loop) Position = (long)(p % end);
        else Stop();
    }

    private void Render(AudioClip clip, int frames, bool loop, long step, float gain, float[] left, float[] right, int offset, int n)
    {
        var data = clip.Samples;
        var pos = Position;
        if (clip.Channels == 1)
        {
            for (int i = 0; i < n; i++)
            {
                var f = (int)(pos >> FractionBits);
                var t = (uint)pos * FractionScale;
                var g = f + 1 < frames ? f + 1 : loop ? 0 : f;
                var a = data[f];
                var s = (a + (data[g] - a) * t) * gain;
                left[offset + i] += s;
                right[offset + i] += s;
                pos += step;
            }
        }
        else
        {
            for (int i = 0; i < n; i++)
            {
                var f = (int)(pos >> FractionBits);
                var t = (uint)pos * FractionScale;
                var g = f + 1 < frames ? f + 1 : loop ? 0 : f;
                float al = data[2 * f], ar = data[2 * f + 1];
                left[offset + i] += (al + (data[2 * g] - al) * t) * gain;
                right[offset + i] += (ar + (data[2 * g + 1] - ar) * t) * gain;
                pos += step;
            }
        }
        Position = pos;
    }
}
