using Beamfight.Engine;

namespace Beamfight;

/// <summary>A fill bar that drains by a tenth of a full bar per second from
/// <see cref="fillStart"/> down to <see cref="fillEnd"/>, then switches itself off.</summary>
public sealed class FillRunController : Component
{
    public UIImage? imgFill;
    public float fillStart = 1f;
    public float fillEnd;
    public bool runSlide;

    public override void OnEnable() => runSlide = true;

    public override void Update()
    {
        if (!runSlide) return;
        fillStart = MathF.Max(fillStart - World.Clock.DeltaTime / 10f, fillEnd);
        if (imgFill != null) imgFill.FillAmount = fillStart;
        if (fillStart == fillEnd)
        {
            runSlide = false;
            Enabled = false;
        }
    }
}
