using Beamfight.Engine;

namespace Beamfight;

/// <summary>The click of the buttons, and any other sound a scene plays from one place.</summary>
public sealed class SoundController : Component
{
    public static SoundController? ins;

    public AudioSource? _souce;
    public string clip_button = "click";

    public override void Awake() => ins = this;

    public override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    public void runAudio(string _clip)
    {
        if (!GameSave.isSoundON || _souce == null) return;
        _souce.clip = _clip;
        _souce.Play();
    }

    public void runButtonClick() => runAudio(clip_button);
}

/// <summary>
/// Plays its clips at their own delays after it is switched on, all counted from the switch-on;
/// each clip asks the sound switch when it is due. A later clip cuts off an earlier one that
/// still plays on the same source.
/// </summary>
public sealed class RunAudio : Component
{
    public AudioSource? _source;
    public List<string> listClip = new();
    public List<float> listTime = new();

    public override void OnEnable()
    {
        for (int i = 0; i < listClip.Count; i++)
        {
            float delay = i < listTime.Count ? listTime[i] : 0f;
            if (delay <= 0f) play(listClip[i]);
            else StartRoutine(playLater(listClip[i], delay));
        }
    }

    private System.Collections.IEnumerator playLater(string clip, float delay)
    {
        yield return Wait.Seconds(delay);
        play(clip);
    }

    private void play(string clip)
    {
        if (!GameSave.isSoundON || _source == null) return;
        _source.clip = clip;
        _source.Play();
    }
}
