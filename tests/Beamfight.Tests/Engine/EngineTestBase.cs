using Beamfight.Engine;

namespace Beamfight.Tests.Engine;

/// <summary>A fresh world per test, with errors rethrown and quiet logs.</summary>
public abstract class EngineTestBase
{
    protected readonly World World;
    protected readonly HeadlessRunner Run;

    protected EngineTestBase()
    {
        Log.ToFile = false;
        Log.ToConsole = false;
        EngineErrors.Rethrow = true;
        World = new World("test");
        Run = new HeadlessRunner(World);
    }

    /// <summary>Records calls in order, for lifecycle and routine tests.</summary>
    protected static readonly List<string> Calls = new();
}
