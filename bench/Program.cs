namespace Bench;

internal static class Program
{
    public static int Main(string[] args)
    {
        // The child mode touches nothing but raylib.
        if (args.Length > 0 && args[0] == "sound-floor") return SoundFloor.Run(args[1..]);
        return Runner.Run(args);
    }
}
