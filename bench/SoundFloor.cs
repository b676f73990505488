using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bench;

/// <summary>
/// The least a Raylib-cs program does to play a note on a key: a window at 60 frames a second (raylib's pacing), the
/// sound device opened with raylib's defaults, one 44.1 kHz float stereo stream fed by a callback. A frame that sees
/// key A asks for the note; the callback starts it in the next period it fills. Nothing is queued between the two.
/// Runs until its window is closed or it is ended.
/// </summary>
internal static unsafe class SoundFloor
{
    private static float[] note = [];
    private static volatile int asked;
    private static int started, position = int.MaxValue;

    public static int Run(IReadOnlyList<string> args)
    {
        if (args.Count != 2 || args[0] != "--clip")
        {
            Console.Error.WriteLine("sound-floor: usage: sound-floor --clip WAV");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(Desktop.DesktopWindow.DefaultWidth, Desktop.DesktopWindow.DefaultHeight, "Sound");
        Raylib.SetTargetFPS(60);
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Console.Error.WriteLine("sound-floor: no sound device");
            Raylib.CloseWindow();
            return 1;
        }
        var wave = Raylib.LoadWave(args[1]);
        if (wave.SampleCount == 0)
        {
            Console.Error.WriteLine($"sound-floor: cannot read {args[1]}");
            return 1;
        }
        Raylib.WaveFormat(ref wave, 44100, 32, 2);
        var samples = Raylib.LoadWaveSamples(wave);
        note = new Span<float>(samples, (int)wave.SampleCount * 2).ToArray();
        Raylib.UnloadWaveSamples(samples);
        Raylib.UnloadWave(wave);

        var stream = Raylib.LoadAudioStream(44100, 32, 2);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        while (!Raylib.WindowShouldClose())
        {
            if (Raylib.IsKeyPressed(KeyboardKey.A)) asked++;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
        }
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        var a = asked;
        if (a != started) { started = a; position = 0; }
        var from = Math.Min(position, note.Length);
        var n = Math.Min(output.Length, note.Length - from);
        note.AsSpan(from, n).CopyTo(output);
        output[n..].Clear();
        position = from + n;
    }
}
