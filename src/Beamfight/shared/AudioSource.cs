using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// A sound source on a scene object. Clips are sound names ("hit", "blast"); playing goes through
/// the engine's audio, which is silent headless.
/// </summary>
public sealed class AudioSource : Component
{
    public string? clip;
    public float volume = 1f;
    /// <summary>Plays <see cref="clip"/> every time the object is switched on (sound objects of skills).</summary>
    public bool playOnEnable;

    public override void OnEnable()
    {
        if (playOnEnable && GameSave.isSoundON) Play();
    }

    private int _channel;

    /// <summary>Plays <see cref="clip"/>; a clip this source still plays is cut off (one clip per source).</summary>
    public void Play()
    {
        if (string.IsNullOrEmpty(clip)) return;
        if (_channel == 0) _channel = Audio.NewChannel();
        Audio.Play(clip, volume, _channel);
    }

    /// <summary>Plays a sound over whatever the source plays.</summary>
    public void PlayOneShot(string name) => Audio.Play(name, volume);

    /// <summary>A copied source gets a channel of its own.</summary>
    public override void OnCopied() => _channel = 0;
}

/// <summary>Switches its object off a while after it was switched on (one-shot effects and sound objects).</summary>
public sealed class AutoHide : Component
{
    public float time = 1f;
    private float _left;

    public override void OnEnable() => _left = time;

    public override void Update()
    {
        _left -= World.Clock.DeltaTime;
        if (_left <= 0f) Object.SetActive(false);
    }
}

/// <summary>Switches an object on or restarts it when it is already on, so one-shot effects replay.</summary>
public static class SceneFx
{
    public static void Show(SceneObject? obj)
    {
        if (obj == null) return;
        if (obj.ActiveSelf) obj.SetActive(false);
        obj.SetActive(true);
    }

    public static void Hide(SceneObject? obj) => obj?.SetActive(false);

    public static void SetShown(SceneObject? obj, bool on)
    {
        if (obj != null) obj.SetActive(on);
    }
}
