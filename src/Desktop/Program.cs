namespace Desktop;

/// <summary>The desktop program: reads the command line and runs the game in a window (or without one).</summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        StartupTimes.Mark("runtime");
        var parsed = CommandLine.Parse(args);
        if (parsed.HelpRequested)
        {
            Console.Out.Write(CommandLine.Usage);
            return 0;
        }
        if (parsed.Error != null)
        {
            Console.Error.WriteLine($"quiz: {parsed.Error}");
            return parsed.ExitCode;
        }
        return GameRunner.Run(parsed.Options!);
    }
}
