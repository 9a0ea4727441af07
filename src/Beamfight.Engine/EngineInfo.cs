namespace Beamfight.Engine;

/// <summary>Version marker for the engine layer.</summary>
public static class EngineInfo
{
    public const string Name = "Beamfight engine";
}
