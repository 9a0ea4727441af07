using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The looks of the hero's skills by form and colour variant: blast sprites per form, trail
/// colours, beam colours and rush sprites per variant (<see cref="GameSave.returnChildEnd()"/>).
/// </summary>
public sealed class ColorController : Component
{
    public static ColorController? ins;

    /// <summary>Default-blast sprite per form, 0 to 20.</summary>
    public List<string> listSpriteSkillNormal = new();
    /// <summary>Default-blast trail colour per variant, 0 to 4.</summary>
    public List<Color> listMaterial = new();
    /// <summary>Many-blast trail colour per variant.</summary>
    public List<Color> listMaterialTrailRenderer = new();
    /// <summary>Beam colour per variant.</summary>
    public List<Color> listMaterialKamejoko = new();
    /// <summary>Rush sprite per variant.</summary>
    public List<string> listSpriteKaioKen = new();

    public override void Awake() => ins = this;

    public override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    public string? spriteSkillNormal(int i) => i >= 0 && i < listSpriteSkillNormal.Count ? listSpriteSkillNormal[i] : null;
    public Color? trail(int v) => v >= 0 && v < listMaterial.Count ? listMaterial[v] : null;
    public Color? trailMany(int v) => v >= 0 && v < listMaterialTrailRenderer.Count ? listMaterialTrailRenderer[v] : null;
    public Color? beamColor(int v) => v >= 0 && v < listMaterialKamejoko.Count ? listMaterialKamejoko[v] : null;
    public string? spriteKaioken(int v) => v >= 0 && v < listSpriteKaioKen.Count ? listSpriteKaioKen[v] : null;
}
