/*
 * Parses the command's options, then plays the requested music and clips through a real audio
 * device while stepping a bare world by hand. Run checks names and numbers while parsing, so a bad
 * option ends with exit code 2 before the device is opened. After that the order matters: the
 * backend is set, the settings are read and a world is made current before any sound is started.
 * RunFor supplies the passing time between sounds, since no window loop is there to step the
 * world.
 */
using System.Diagnostics;
using System.Globalization;
using Beamfight.Engine;

namespace Beamfight.Desktop;

/// <summary>
/// <c>beamfight sound-check</c>: plays sounds and music through the sound device without a
/// window, the way the game would (the saved switches and volumes of the data folder apply),
/// and says what it played. For checking a machine's sound, and for the tests that listen.
/// </summary>
public static class SoundCheck
{
    public const string Usage =
        "Usage: beamfight sound-check [--data-dir DIR] [--play CLIP]... [--music PIECE] [--seconds S] [--list]\n" +
        "  --play CLIP     a sound to play (one after another, 0.6 s apart); see --list\n" +
        "  --music PIECE   a piece of music to play: music_home, music_ready or music_fight\n" +
        "  --seconds S     how long to keep playing after the last sound, default 2\n" +
        "  --list          print the names of every sound and piece, and exit\n";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var clips = new List<string>();
        string? music = null;
        float seconds = 2f;
        try
        {
            for (int i = 0; i < args.Length; i++)
            {
                // Moves i onto the value, so the loop's own increment then goes on to the next
                // option. When nothing follows, i stays put and the message names the option
                // itself.
                string Value() => i + 1 < args.Length ? args[++i] : throw new UsageException($"{args[i]} needs a value");
                switch (args[i])
                {
                    case "--data-dir": DataFolder.Override = Value(); break;
                    case "--play":
                        string clip = Value();
                        if (!SoundSynth.Recipes.ContainsKey(clip)) throw new UsageException($"no sound named '{clip}'");
                        clips.Add(clip);
                        break;
                    case "--music":
                        music = Value();
                        if (!MusicSynth.Pieces.ContainsKey(music)) throw new UsageException($"no music named '{music}'");
                        break;
                    case "--seconds":
                        // The invariant culture makes "0.5" parse the same on every machine,
                        // whatever its decimal separator.
                        if (!float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) || seconds < 0 || seconds > 60)
                            throw new UsageException("--seconds takes a number from 0 to 60");
                        break;
                    case "--list":
                        // Returns at once, so options after this one are not looked at, while a
                        // bad one before it has already failed.
                        foreach (string name in SoundSynth.Recipes.Keys.Concat(MusicSynth.Pieces.Keys)) output.WriteLine(name);
                        return 0;
                    case "--help":
                        output.Write(Usage);
                        return 0;
                    default: throw new UsageException($"unknown option '{args[i]}'");
                }
            }
        }
        catch (UsageException e)
        {
            error.WriteLine($"{CommandLine.ProgramName} sound-check: {e.Message}");
            error.Write(Usage);
            return 2;
        }

        using var device = new RaylibAudio();
        device.Open();
        Audio.Backend = device;
        try
        {
            GameAudio.readSettings();
            var world = new World("sound-check");
            world.MakeCurrent();
            SoundController sounds = GameAudio.addSoundController();
            if (music != null)
            {
                // The scene's music player reads the music switch a quarter second after it starts.
                BGMController bgm = GameAudio.addMusic(music);
                // 0.4 s steps the world past that quarter second, so the switch has been read
                // before the state is tested and reported below.
                RunFor(world, 0.4f);
                // A data folder the game never ran in has no switch yet: the run-time flag decides.
                if (!GameSave.HasKey(DEFINE.CONTROL_MUSIC))
                {
                    bgm.clipPlay = music;
                    bgm.runAudioPlay();
                }
                // Reports the state the audio layer ended up in, not what was asked for, so a
                // switched-off setting shows in the output.
                output.WriteLine(Audio.Music == music && !Audio.MusicPaused ? $"Music {music}" : $"Music is off; {music} stays silent");
            }
            foreach (string clip in clips)
            {
                sounds.runAudio(clip);
                output.WriteLine(GameSave.isSoundON ? $"Played {clip}" : $"Sound is off; {clip} stays silent");
                RunFor(world, 0.6f);
            }
            // Comes on top of the 0.6 s after each clip: two clips, music and the default give 0.4
            // + 1.2 + 2 = 3.6 s.
            RunFor(world, seconds);
            // A missing device changes only this text; the exit code is still 0.
            output.WriteLine(device.Ready ? "Sound check done" : "Sound check done (no sound device)");
            return 0;
        }
        finally
        {
            // Runs before the using declaration disposes the device, so the static backend never
            // points at a disposed one.
            Audio.Backend = null;
            FrameEvents.RaiseQuitting();
        }
    }

    /// <summary>Runs the world in real time (the device keeps pulling the mix meanwhile).</summary>
    private static void RunFor(World world, float seconds)
    {
        var watch = Stopwatch.StartNew();
        double last = 0;
        while (watch.Elapsed.TotalSeconds < seconds)
        {
#pragma warning disable RS0030 // this loop is the sound check's whole frame loop: it paces itself on the real clock
            Thread.Sleep(10);
#pragma warning restore RS0030
            double now = watch.Elapsed.TotalSeconds;
            // Steps by the time measured, not the 10 ms asked for: a sleep that takes 16 ms gives
            // a step of about 0.016 s, which keeps world time level with the clock.
            world.Step((float)(now - last));
            last = now;
        }
    }
}
