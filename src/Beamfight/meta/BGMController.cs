using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The music source of a scene: it holds one piece and plays or holds it. There is one music
/// stream for the whole game, so a piece carries on across scenes, and a new piece fades in
/// over the one before.
/// </summary>
public sealed class MusicSource : Component
{
    public string? clip;

    /// <summary>Plays the held piece (or resumes it when it was held).</summary>
    public void Play()
    {
        if (!string.IsNullOrEmpty(clip)) Audio.PlayMusic(clip);
    }

    /// <summary>Holds the music where it is.</summary>
    public void Pause() => Audio.PauseMusic();

    public bool isPlaying => clip != null && Audio.Music == clip && !Audio.MusicPaused;
}

/// <summary>
/// The background music of a scene: the home piece, the pre-fight piece and the fight piece,
/// started only while the music switch is on.
/// </summary>
public sealed class BGMController : Component
{
    public static BGMController? ins;

    public MusicSource? _source;
    public string clipBGM = MusicClips.Home;
    public string clipReady = MusicClips.Ready;
    public string clipPlay = MusicClips.Fight;
    /// <summary>Kept for the scenes; nothing plays it.</summary>
    public string clipMain = MusicClips.Home;

    public override void Awake() => ins = this;

    /// <summary>The music player of the scene <paramref name="caller"/> is in, if it has one.</summary>
    public static BGMController? of(Component caller) =>
        ins != null && SceneObject.Alive(ins.Object) && ins.Object.World == caller.Object.World ? ins : null;

    public override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    public override void OnEnable()
    {
        ins = this;
        Invoke(nameof(read), 0.25f);
    }

    /// <summary>Follows the saved switch: "ON" plays, "OFF" holds, anything else leaves the music as it is.</summary>
    public void read()
    {
        string value = GameSave.ReadPlayerPrefebsString(DEFINE.CONTROL_MUSIC);
        if (value == "ON") _source?.Play();
        else if (value == "OFF") _source?.Pause();
    }

    public void disable() => _source?.Pause();

    public void enablee() => _source?.Play();

    public void runAudioReady() => playClip(clipReady);

    public void runAudioPlay() => playClip(clipPlay);

    public void runAudioGamePlay() => playClip(clipBGM);

    public void runAudioNormal() => Invoke(nameof(playNormal), 0.25f);

    public void playNormal() => playClip(clipBGM);

    private void playClip(string clip)
    {
        if (!GameSave.isMusicON || _source == null) return;
        _source.clip = clip;
        _source.Play();
    }
}

/// <summary>The names of the three pieces (the desktop composes them).</summary>
public static class MusicClips
{
    public const string Home = "music_home";
    public const string Ready = "music_ready";
    public const string Fight = "music_fight";
}
