namespace Beamfight.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine(Beamfight.GameInfo.Title);
        return 0;
    }
}
