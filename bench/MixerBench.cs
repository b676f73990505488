using System.Text;
using Engine;

namespace Bench;

/// <summary>
/// The mixer with a full sound pad on it: 32 looping sources, pitched by semitones from −12 to +12, with the pitch
/// and volume of some of them changed before every mix buffer, output on and drained as a host would. Against it, the
/// floor: a plain loop that adds up the same samples (the sounding voices × one second) with no resampling, no
/// per-source bookkeeping and no output buffer. Both are timed for one second of audio, in thread CPU time, and the
/// bytes allocated per mix buffer are counted. Prints its own table.
/// </summary>
internal static class MixerBench
{
    public const int Voices = 32;
    private const int Rate = 44100;
    private const int LoopFrames = 176400;          // two bars at 120 BPM, like the pad's loops

    public static string Run(Options options, Action<string> progress)
    {
        progress($"mixer: {Voices} looping voices with pitch and volume changes, against a plain sum ...");
        using var pad = new Pad();
        var result = Alternation.Run(pad.MixOneSecond, pad.SumOneSecond, options.Quick ? 2000 : 8000, batchMs: options.Quick ? 40 : 80,
            warmupFrames: 5, warmupMs: options.Quick ? 500 : 2000, minBatches: 10);
        var buffers = options.Quick ? 2000 : 10_000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < buffers; i++) pad.MixBuffer();
        var bytesPerBuffer = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / buffers;
        var mix = result.MedianA.ThreadMs;
        var floor = result.MedianB.ThreadMs;
        progress($"  mixer {mix:F2} ms, plain sum {floor:F2} ms of thread CPU per second of audio; {bytesPerBuffer:F1} bytes per buffer");

        var o = new StringBuilder();
        o.AppendLine();
        o.AppendLine($"## Mixer ({Voices} looping voices, pitched and with volume changes, one second of audio at 44.1 kHz)");
        o.AppendLine();
        o.AppendLine($"Mix buffer: {Mixer.BlockFrames} frames ({Mixer.BlockFrames * 1000.0 / Rate:F1} ms of audio).");
        o.AppendLine();
        o.AppendLine("| Work | Thread CPU per second of audio | Share of real time | Bytes allocated per mix buffer |");
        o.AppendLine("|---|---:|---:|---:|");
        o.AppendLine($"| mixer, {Voices} voices | {mix:F2} ms | {mix / 10:F2} % | {bytesPerBuffer:F1} |");
        o.AppendLine($"| plain sum of the same samples (floor) | {floor:F2} ms | {floor / 10:F2} % | |");
        o.AppendLine($"| mixer ÷ floor | {mix / Math.Max(floor, 1e-9):F2} × | | |");
        return o.ToString();
    }

    private sealed class Pad : IDisposable
    {
        private readonly string dataDir = Path.Combine(Path.GetTempPath(), $"quiz-mixer-bench-{Guid.NewGuid():N}");
        private readonly World world;
        private readonly AudioSource[] sources = new AudioSource[Voices];
        private readonly float[][] loops = new float[8][];
        private readonly float[] drain = new float[2 * 4096];
        private readonly float[] sumL = new float[Mixer.BlockFrames], sumR = new float[Mixer.BlockFrames];
        private readonly int[] sumPos = new int[Voices];
        private long buffers;
        private int turn;

        public Pad()
        {
            world = new World(new WorldOptions { DataDir = dataDir, LogToStdErr = false, LockDataDir = false });
            world.Mixer.OutputEnabled = true;
            var clips = new AudioClip[loops.Length];
            for (int k = 0; k < clips.Length; k++)
            {
                var f = 55.0 * (k + 1);
                clips[k] = AudioClip.FromFunction($"loop {k}", LoopFrames / (double)Rate, Rate,
                    t => (float)(0.1 * Math.Sin(2 * Math.PI * f * t) * (0.5 + 0.5 * Math.Cos(2 * Math.PI * 2 * t))));
                loops[k] = clips[k].Samples;
            }
            for (int i = 0; i < Voices; i++)
            {
                var s = world.CreateObject($"pad {i}").AddComponent(new AudioSource { Clip = clips[i % clips.Length], Loop = true });
                s.PitchRatio = AudioSource.SemitoneRatio(i % 25 - 12);
                s.Volume = i % 3 == 0 ? 0 : 0.8f;      // as in a pad group: some loops run silent
                s.Play();
                sources[i] = s;
            }
        }

        /// <summary>Four sources change pitch and four change volume, then one buffer is mixed and drained.</summary>
        public void MixBuffer()
        {
            for (int k = 0; k < 4; k++)
            {
                var s = sources[(turn + k * 8) % Voices];
                s.PitchRatio = AudioSource.SemitoneRatio((turn + k) % 25 - 12);
                var v = sources[(turn + k * 8 + 3) % Voices];
                v.Volume = v.Volume > 0 ? 0 : 0.8f;
            }
            turn++;
            buffers++;
            world.Mixer.Advance(buffers * (double)Mixer.BlockFrames / Rate);
            while (world.Mixer.Read(drain) > 0) { }
        }

        public void MixOneSecond()
        {
            for (int b = 0; b < Rate / Mixer.BlockFrames; b++) MixBuffer();
        }

        /// <summary>The same count of samples added up with nothing else: the least a mixer of 32 voices must do.</summary>
        public void SumOneSecond()
        {
            for (int b = 0; b < Rate / Mixer.BlockFrames; b++)
            {
                Array.Clear(sumL);
                Array.Clear(sumR);
                for (int v = 0; v < Voices; v++)
                {
                    if (sources[v].Volume == 0) continue;    // the mixer adds nothing for these either
                    var data = loops[v % loops.Length];
                    var pos = sumPos[v];
                    for (int i = 0; i < sumL.Length; i++)
                    {
                        var x = data[pos] * 0.8f;
                        sumL[i] += x;
                        sumR[i] += x;
                        if (++pos == data.Length) pos = 0;
                    }
                    sumPos[v] = pos;
                }
            }
        }

        public void Dispose()
        {
            world.Dispose();
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }
}
