using Beamfight.Engine;

namespace Beamfight.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // The headless fight simulator has its own options.
        if (args.Length > 0 && args[0] == "sim") return Simulator.Main(args[1..], Console.Out, Console.Error);

        Options options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"{CommandLine.ProgramName}: {e.Message}");
            Console.Error.Write(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.Write(CommandLine.Usage);
            return 0;
        }
        if (options.DataDir != null) DataFolder.Override = options.DataDir;

        if (options.Command == RunCommand.Bench) return Bench.Run(options);
        if (options.Command == RunCommand.BenchFight) return FightBench.Run(options);

        string? noDisplay = DisplayProbe.Check();
        if (noDisplay != null)
        {
            Console.Error.WriteLine(noDisplay);
            return 2;
        }
        try
        {
            return DesktopGame.Run(options);
        }
        catch (Exception e)
        {
            // The quitting hooks have run by now; say what happened in the log, not as a crash.
            Log.Write($"The game stopped on an error: {e}");
            return 1;
        }
    }
}
