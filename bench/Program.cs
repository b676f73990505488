namespace Bench;

internal static class Program
{
    public static int Main(string[] args)
    {
        // The child modes touch nothing but raylib.
        if (args.Length > 0 && args[0] == "lists") return ListBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "sound-floor") return SoundFloor.Run(args[1..]);
        return Runner.Run(args);
    }
}
