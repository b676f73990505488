namespace Bench;

internal static class Program
{
    public static int Main(string[] args)
    {
        // The child mode touches nothing but raylib (and the engine's PNG encoder for its screenshot).
        if (args.Length > 0 && args[0] == "blank-window") return BlankWindow.Run(args[1..]);
        if (args.Length > 0 && args[0] == "sound-floor") return SoundFloor.Run(args[1..]);
        return Runner.Run(args);
    }
}
