namespace Beamfight.Desktop;

/// <summary>The <c>bench</c> sub-command.</summary>
public static class Bench
{
    public static int Run(Options options)
    {
        _ = options;
        Console.WriteLine("bench: not measured yet");
        return 0;
    }
}
