using Beamfight.Engine;

namespace Beamfight.Desktop;

// The command-line entry: usage, version and refusals to start go to the console from here.
#pragma warning disable RS0030

public static class Program
{
    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        // The headless fight simulator has its own options.
        if (args.Length > 0 && args[0] == "sim") return Simulator.Main(args[1..], Console.Out, Console.Error);
        // Sound and music through the sound device, without a window.
        if (args.Length > 0 && args[0] == "sound-check") return SoundCheck.Run(args[1..], Console.Out, Console.Error);
        if (args.Length > 0 && args[0] == "icons") return IconExport.Run(args[1..], Console.Out, Console.Error);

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
        if (options.ShowVersion)
        {
            Console.WriteLine(GameInfo.VersionLine);
            return 0;
        }
        if (options.DataDir != null) DataFolder.Override = options.DataDir;

        if (options.Command is RunCommand.Bench or RunCommand.BenchFight)
        {
            try
            {
                return options.Command == RunCommand.Bench ? Bench.Run(options) : FightBench.Run(options);
            }
            catch (DisplayLostException e)
            {
                Console.Error.WriteLine(e.Message);
                return 2;
            }
        }

        string? noDisplay = DisplayProbe.Check();
        if (noDisplay != null)
        {
            Console.Error.WriteLine(noDisplay);
            return 2;
        }
        // One copy of the game per data folder: a second one leaves the save alone and exits.
        using InstanceLock? held = DataFolder.Resolve() is string dir ? InstanceLock.TryAcquire(dir) : null;
        if (held == null && DataFolder.Resolve() is string running)
        {
            // The console line for whoever started it from a terminal, and a small window for a
            // player who started it from an icon. Nothing of this copy goes to the folder's log.
            string message = InstanceLock.RunningMessage(running);
            Console.Error.WriteLine(message);
            Log.ToFile = false;
            Log.ToConsole = false;
            RefusalWindow.Show(message, options.ScreenshotFile);
            return 3;
        }

        try
        {
            return DesktopGame.Run(options);
        }
        catch (DisplayLostException e)
        {
            Log.Write(e.Message);
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        catch (Exception e)
        {
            // The quitting hooks have run by now; say what happened in the log, not as a crash.
            Log.Write($"The game stopped on an error: {e}");
            return 1;
        }
    }
}
