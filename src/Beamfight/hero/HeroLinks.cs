using Beamfight.Engine;

namespace Beamfight;

// Where the hero reaches the fight: the HUD, the fight controller and the opponents' objects.
public partial class PlayerNPC
{
    private bool fightStarted() => false;

    private bool devKeysAllowed() => false;

    private void hudRegister() { }

    private void hudHp(float percent) { }

    private void hudMana(float percent) { }

    private void hudLose() { }

    private void hudTransformHint() { }

    private void onHeroHit(int damage) { }

    private void hudTransformStarts() { }

    private void hudFormReached(int form) { }

    private void hudNoFormLeft() { }

    private void onTransformed() { }

    private Vector2 kaiokenAimPoint() => new(15f, 0f);

    private SceneObject? currentOpponent() => null;

    private void heroContact(Collider other) { }

    private void heroContactStay(Collider other) { }
}

/// <summary>The fight's objects as the hero's skills see them.</summary>
internal static class HeroFight
{
    /// <summary>The fight camera's object, when the scene has one.</summary>
    public static SceneObject? camera() => null;

    /// <summary>The opponent the skills aim at: the first on the field, else the second.</summary>
    public static SceneObject? opponent() => null;
}
