using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The first fight's transformation hint: a ring and a tutorial button over the power-up button,
/// a short text beside it and a SKIP. The fight goes on under it.
/// </summary>
public static class TransformHint
{
    /// <summary>How long the hint stays when nobody answers it.</summary>
    public const float ShownSeconds = 8f;

    /// <summary>Builds the hint (off) over the power-up button <paramref name="ssj"/>.</summary>
    public static SceneObject Build(SceneObject ssj, GUIINGAME gui)
    {
        var root = Kit.Fill(ssj, "step_SSJ").Object;
        Kit.Image(root, "ring", null, Kit.Center, Vector2.Zero, new Vector2(136, 136), Kit.Center, Palette.Highlight.WithAlpha(0.35f), 68f);
        UIButton tut = Kit.IconButton(root, "btnSSJTutorial", HudArt.TransformIcon, Kit.Center, Vector2.Zero, new Vector2(110, 110),
            gui.hanlder_Skill_SSJJ_Tut, pivot: Kit.Center);
        var card = Kit.Image(root, "hintCard", null, Kit.MiddleLeft, new Vector2(-30, 0), new Vector2(320, 120), Kit.MiddleRight,
            Palette.Panel.WithAlpha(0.94f), 16f);
        UILabel text = Kit.Label(card.Object, "txtHint", "Half your ki is gone! Tap POWER UP to transform and fill it again.",
            TextStyle.Body.WithSize(24), Kit.Center, Vector2.Zero, new Vector2(296, 100));
        text.Wrap = true;
        text.Shrink = true;
        // Esc skips the hint while it is up (the pause button gives the key up meanwhile).
        Kit.Button(card.Object, "btnSkipHint", "SKIP", Kit.BottomLeft, new Vector2(0, 60), new Vector2(120, 50), gui.hideStepSSJ, ButtonStyle.Plain,
            Key.Escape, pivot: Kit.BottomLeft);
        root.SetActive(false);
        return root;
    }
}
