using Beamfight.Engine;

namespace Beamfight;

/// <summary>Lays out the fight's interface and wires it to <see cref="GUIINGAME"/>.</summary>
public static class FightHud
{
    public static void Build(SceneObject root, GUIINGAME gui)
    {
        _ = root;
        _ = gui;
    }
}
