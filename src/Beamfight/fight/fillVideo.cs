/*
 * Runs a cooldown that blocks one video reward while a cover shows the seconds left. run clears
 * the GameSave flag chosen by type, shows the cover and starts countdown, which ticks once a
 * second and sets the flag again at the end. OnEnable hides the cover and resets the numbers.
 */
using System.Collections;
using System.Globalization;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The 30-second wait before an in-fight video item can be earned again: a cover over the
/// item's video button with the seconds left.
/// </summary>
public sealed class fillVideo : Component
{
    public float times = 30f;
    public float timeStart = 30f;
    public UIImage? imgFill;
    public UILabel? txtTime;
    public float fill1, fill2;
    /// <summary>"pea" (green bean) or "armor".</summary>
    public string type = "pea";

    public override void OnEnable()
    {
        imgFill?.Object.SetActive(false);
        txtTime?.Object.SetActive(false);
        times = 30f;
        timeStart = 30f;
        if (txtTime != null) txtTime.Text = "30";
    }

    public void run()
    {
        SetFlag(false);
        imgFill?.Object.SetActive(true);
        txtTime?.Object.SetActive(true);
        // Keeps the full length, which the fill divides by and which countdown puts back into
        // times at the end.
        timeStart = times;
        if (imgFill != null) imgFill.FillAmount = 1f;
        StartRoutine(countdown());
    }

    private IEnumerator countdown()
    {
        yield return Wait.Seconds(1f);
        // From 30, the first wait leaves 29 and a fill of 29/30; the thirtieth leaves 0, and one
        // more wait reaches the reset below.
        if (times >= 1f)
        {
            fill1 = times / timeStart;
            times = MathF.Max(times - 1f, 0f);
            fill2 = times / timeStart;
            if (txtTime != null) txtTime.Text = times.ToString("0.##", CultureInfo.InvariantCulture);
            if (imgFill != null) imgFill.FillAmount = fill2;
            StartRoutine(countdown());
            yield break;
        }
        times = timeStart;
        if (imgFill != null) imgFill.FillAmount = 1f;
        imgFill?.Object.SetActive(false);
        txtTime?.Object.SetActive(false);
        SetFlag(true);
    }

    /// <summary>
    /// Any other type leaves both flags as they are.
    /// </summary>
    private void SetFlag(bool ok)
    {
        if (type == "pea") GameSave.isWatchVideoOKPeace = ok;
        else if (type == "armor") GameSave.isWatchVideoOKArmor = ok;
    }
}
