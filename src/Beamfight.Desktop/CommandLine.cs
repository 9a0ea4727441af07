/*
 * Turns the argument list into an Options object, or throws UsageException with the reason. Parse
 * first settles the command from the leading words, because each rule lists the commands it may be
 * used with. It then matches the remaining arguments against the Rules table, whose Apply
 * functions convert the text with the small Parse helpers and store it. Checks that involve two
 * options wait until the loop has ended, so options may come in any order. Usage builds its option
 * list from the same table.
 */
using System.Globalization;

namespace Beamfight.Desktop;

/// <summary>What the program was asked to do.</summary>
public enum RunCommand
{
    Play,
    Bench,
    /// <summary><c>bench fight</c>: the heavy advance fight drawn in a window.</summary>
    BenchFight,
}

/// <summary>The parsed command line. Defaults are what a plain start gets.</summary>
public sealed class Options
{
    /// <summary>
    /// The help text of --size repeats these two numbers by hand, so change them together.
    /// </summary>
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>
    /// The setters check nothing; ranges and combinations are enforced by CommandLine.Parse alone.
    /// </summary>
    public RunCommand Command { get; set; } = RunCommand.Play;
    public bool Help { get; set; }
    public bool ShowVersion { get; set; }
    public bool Fullscreen { get; set; }
    public int Width { get; set; } = DefaultWidth;
    public int Height { get; set; } = DefaultHeight;
    /// <summary>
    /// Null means the option was not given. Parse refuses a blank value, so a folder set there has
    /// some visible text.
    /// </summary>
    public string? DataDir { get; set; }

    /// <summary>PNG file to write once <see cref="ScreenshotAfter"/> seconds of game clock have run; then the program exits.</summary>
    public string? ScreenshotFile { get; set; }
    public float ScreenshotAfter { get; set; }

    /// <summary>Frames the benchmark measures in each of its parts.</summary>
    public int BenchFrames { get; set; } = 1200;

    /// <summary>The benchmark leaves out its window part (no display needed).</summary>
    public bool BenchHeadlessOnly { get; set; }

    /// <summary>Go straight into this fight (level number) instead of the home scene.</summary>
    public int? Level { get; set; }
    public bool Advance { get; set; }
    /// <summary>
    /// Empty when no hero was chosen, otherwise one of the upper-case names ParseHero returns.
    /// </summary>
    public string Hero { get; set; } = "";
    /// <summary>The hero's bought form to set before the fight (0 keeps the saved one).</summary>
    public int Form { get; set; }
    /// <summary>The development keys work.</summary>
    public bool Dev { get; set; }

    /// <summary>A scripted player presses the skill buttons in the fight.</summary>
    public bool Bot { get; set; }

    /// <summary>With <see cref="Bot"/>: fights back to back until the window is closed.</summary>
    public bool Loop { get; set; }

    /// <summary>The run's seed (the first fight plays from it); null seeds from the clock.</summary>
    public int? Seed { get; set; }

    /// <summary>No rewarded video is ever ready (every "Video not ready" path can be seen).</summary>
    public bool NoVideos { get; set; }
}

/// <summary>A command line the program cannot run; the message is one line.</summary>
public sealed class UsageException(string message) : Exception(message);

/// <summary>
/// Reads the command line. Each option is one entry of a table, so new options are one line
/// each; a sub-command is a leading word (<c>bench</c>).
/// </summary>
public static class CommandLine
{
    public const string ProgramName = "beamfight";

    /// <summary>
    /// A null Value marks a switch that takes no value, and its Apply receives an empty string.
    /// Otherwise Value is the placeholder shown in the help and in the "needs a value" message.
    /// </summary>
    private sealed record OptionRule(string Name, string? Value, string Help, RunCommand[] Commands, Action<Options, string> Apply);

    /// <summary>
    /// These arrays must stay above Rules: static fields are initialised from top to bottom, so a
    /// rule built earlier would hold a null command list.
    /// </summary>
    private static readonly RunCommand[] PlayOnly = [RunCommand.Play];
    private static readonly RunCommand[] BenchOnly = [RunCommand.Bench];
    private static readonly RunCommand[] AnyBench = [RunCommand.Bench, RunCommand.BenchFight];
    private static readonly RunCommand[] PlayOrFight = [RunCommand.Play, RunCommand.BenchFight];
    private static readonly RunCommand[] All = [RunCommand.Play, RunCommand.Bench, RunCommand.BenchFight];

    private static readonly OptionRule[] Rules =
    [
        new("--fullscreen", null, "start in fullscreen (F11 or Alt+Enter toggles it)", PlayOnly, (o, _) => o.Fullscreen = true),
        new("--size", "WxH", "window size, default 1280x720", All, (o, v) => (o.Width, o.Height) = ParseSize(v)),
        new("--data-dir", "DIR", "folder for saves and logs (also BEAMFIGHT_DATA_DIR)", All, (o, v) => o.DataDir = v),
        new("--screenshot", "FILE", "write one PNG screenshot, then exit", PlayOrFight, (o, v) => o.ScreenshotFile = v),
        new("--after", "SECONDS", "game-clock seconds before the screenshot, default 0", PlayOrFight, (o, v) => o.ScreenshotAfter = ParseSeconds(v)),
        new("--frames", "N", "frames measured in each benchmark part, default 1200", AnyBench, (o, v) => o.BenchFrames = ParseFrames(v)),
        new("--headless", null, "measure the engine only, open no window", BenchOnly, (o, _) => o.BenchHeadlessOnly = true),
        new("--level", "N", "go straight into fight N (1-40 normal, 1-36 advance)", PlayOnly, (o, v) => o.Level = ParseWhole(v, "level", 1, 40)),
        new("--mode", "MODE", "mode of --level: normal (default) or advance", PlayOnly, (o, v) => o.Advance = ParseMode(v)),
        new("--hero", "HERO", "hero of --level: SONGOKU or VEGETA", PlayOnly, (o, v) => o.Hero = ParseHero(v)),
        new("--form", "F", "set the hero's bought form (1-20) before --level", PlayOnly, (o, v) => o.Form = ParseWhole(v, "form", 1, 20)),
        new("--dev", null, "development keys on", PlayOnly, (o, _) => o.Dev = true),
        new("--seed", "S", "seed of the random draws (the first fight plays from it), default from the clock", PlayOnly, (o, v) => o.Seed = ParseWhole(v, "seed", 0, int.MaxValue)),
        new("--no-videos", null, "no rewarded video is ever ready", PlayOnly, (o, _) => o.NoVideos = true),
        new("--bot", null, "a scripted player presses the skill buttons (with --level or --loop)", PlayOnly, (o, _) => o.Bot = true),
        new("--loop", null, "with --bot: fights back to back until the window is closed", PlayOnly, (o, _) => o.Loop = true),
        new("--version", null, "print the version and exit", All, (o, _) => o.ShowVersion = true),
        new("--help", null, "show this help", All, (o, _) => o.Help = true),
    ];

    /// <summary>
    /// Applies options as it meets them, so a repeated option keeps its last value. Help and
    /// version are merely recorded and do not end the parsing: a bad option after --help still
    /// throws.
    /// </summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        var options = new Options();
        int i = 0;
        // The command words count only at the front. In "--frames 50 bench" the command is still
        // Play when --frames is looked up, so that option is refused.
        if (args.Count > 0 && args[0] == "bench")
        {
            options.Command = RunCommand.Bench;
            i = 1;
            if (args.Count > 1 && args[1] == "fight")
            {
                options.Command = RunCommand.BenchFight;
                i = 2;
            }
        }

        bool afterGiven = false;
        for (; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg == "-h") arg = "--help";
            string? inlineValue = null;
            // Splits at the first equals sign, so "--size=800x600" gives "--size" and "800x600",
            // and a value may itself contain further equals signs. Arguments without the double
            // dash are left whole.
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // The match is exact and case-sensitive, and abbreviations are not found.
            OptionRule? rule = Array.Find(Rules, s => s.Name == arg);
            if (rule == null)
                throw new UsageException(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            if (!rule.Commands.Contains(options.Command))
                throw new UsageException($"option '{arg}' does not apply to {CommandName(options.Command)}");

            // A value comes from the part after the equals sign or else from the next argument,
            // which is taken whatever it looks like: "--data-dir --dev" names a folder "--dev".
            // Stepping i forward keeps the loop from reading that argument again as an option. For
            // a switch even "--headless=" is refused, since its inline value is empty but not
            // null.
            string value = "";
            if (rule.Value != null)
            {
                if (inlineValue != null) value = inlineValue;
                else if (i + 1 < args.Count) value = args[++i];
                else throw new UsageException($"option '{arg}' needs a value ({rule.Value})");
            }
            else if (inlineValue != null)
            {
                throw new UsageException($"option '{arg}' takes no value");
            }

            rule.Apply(options, value);
            // Needs its own flag because ScreenshotAfter is 0 both by default and after "--after
            // 0".
            if (rule.Name == "--after") afterGiven = true;
        }

        if (afterGiven && options.ScreenshotFile == null)
            throw new UsageException("option '--after' needs '--screenshot FILE'");
        // Catches "--data-dir=" and values of spaces only, which the loop accepts as given.
        if (options.DataDir != null && string.IsNullOrWhiteSpace(options.DataDir))
            throw new UsageException("option '--data-dir' needs a folder");
        // Reads the stored values instead of which options were seen. That works for the hero and
        // the form because their parsers never return an empty name or a number below 1.
        if (options.Level == null && (options.Advance || options.Hero.Length > 0 || options.Form > 0))
            throw new UsageException("options '--mode', '--hero' and '--form' need '--level N'");
        if (options.Loop && !options.Bot)
            throw new UsageException("option '--loop' needs '--bot'");
        // The rule for --level allows up to 40 because the mode may come later on the line;
        // "--level 38 --mode advance" is stopped only here. A null level compares as false.
        if (options.Advance && options.Level > 36)
            throw new UsageException($"advance mode has levels 1 to 36, not {options.Level}");
        if (options.ScreenshotFile != null && string.IsNullOrWhiteSpace(options.ScreenshotFile))
            throw new UsageException("option '--screenshot' needs a file name");
        return options;
    }

    /// <summary>
    /// The synopsis lines are written by hand, while the option lines follow the table. A new
    /// option therefore appears in the list by itself, but not in the bench lines above it.
    /// </summary>
    public static string Usage
    {
        get
        {
            var sb = new System.Text.StringBuilder();
            sb.AppendLine($"Usage: {ProgramName} [options]");
            sb.AppendLine($"       {ProgramName} bench [--frames N] [--headless] [--size WxH]");
            sb.AppendLine($"       {ProgramName} bench fight [--frames N] [--size WxH] [--screenshot FILE --after SECONDS]");
            // Parse has no branch for "sim" or "icons"; passed to it, either word would be refused
            // as an unexpected argument.
            sb.AppendLine($"       {ProgramName} sim ...   (headless fights; {ProgramName} sim --help lists its options)");
            sb.AppendLine($"       {ProgramName} icons DIR");
            sb.AppendLine("Options:");
            foreach (OptionRule s in Rules)
            {
                string left = s.Value == null ? s.Name : s.Name + " " + s.Value;
                // Marks the options that a plain start rejects, such as --frames. One that also
                // works with Play, such as --screenshot, stays unmarked although a bench command
                // takes it too.
                string only = s.Commands.All(c => c != RunCommand.Play) ? " (bench)" : "";
                sb.AppendLine($"  {left,-20} {s.Help}{only}");
            }
            return sb.ToString();
        }
    }

    /// <summary>
    /// Names the command for error messages. The last arm catches everything else, so a new command
    /// reads as "play" until it gets an arm.
    /// </summary>
    private static string CommandName(RunCommand c) => c switch
    {
        RunCommand.Bench => "bench",
        RunCommand.BenchFight => "bench fight",
        _ => "play",
    };

    /// <summary>
    /// Takes digits only on both sides of a single x of either case. "1280x720x2" splits into three
    /// parts and "-1280x720" has a sign, so both count as malformed, while "100x100" is well formed
    /// and gets the range message instead. The limits themselves are allowed.
    /// </summary>
    private static (int, int) ParseSize(string v)
    {
        string[] parts = v.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            if (w < 320 || h < 180 || w > 7680 || h > 4320)
                throw new UsageException($"window size '{v}' is out of range (320x180 to 7680x4320)");
            return (w, h);
        }
        throw new UsageException($"bad window size '{v}', expected WxH such as 1280x720");
    }

    /// <summary>
    /// Reads a decimal point under any system language, so "1.5" and "1e2" (100) pass and "1,5"
    /// does not. The finite test turns away "NaN" and "Infinity", which the parser itself accepts.
    /// </summary>
    private static float ParseSeconds(string v)
    {
        if (float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && float.IsFinite(s) && s >= 0 && s <= 3600)
            return s;
        throw new UsageException($"bad number of seconds '{v}', expected a number from 0 to 3600");
    }

    /// <summary>
    /// Both bounds are inclusive. Signs, spaces and numbers too big for an int fail the parse and
    /// end in the same message as a value out of range, so for the seed 2147483647 passes and
    /// 2147483648 does not.
    /// </summary>
    private static int ParseWhole(string v, string what, int min, int max)
    {
        if (int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max)
            return n;
        throw new UsageException($"bad {what} '{v}', expected a whole number from {min} to {max}");
    }

    /// <summary>
    /// Case matters here, unlike for the hero: "Advance" is refused.
    /// </summary>
    private static bool ParseMode(string v) => v switch
    {
        "normal" => false,
        "advance" => true,
        _ => throw new UsageException($"bad mode '{v}', expected normal or advance"),
    };

    /// <summary>
    /// Upper-cases the text first, so "vegeta" is accepted and comes back in the one spelling the
    /// rest of the program receives.
    /// </summary>
    private static string ParseHero(string v) => v.ToUpperInvariant() switch
    {
        "SONGOKU" => "SONGOKU",
        "VEGETA" => "VEGETA",
        _ => throw new UsageException($"bad hero '{v}', expected SONGOKU or VEGETA"),
    };

    /// <summary>
    /// The lower bound keeps the benchmark's divisions by the frame count and its percentile index
    /// valid. The upper bound limits the array of timings to a million doubles, about 8 MB.
    /// </summary>
    private static int ParseFrames(string v)
    {
        if (int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 10 && n <= 1_000_000)
            return n;
        throw new UsageException($"bad frame count '{v}', expected a whole number from 10 to 1000000");
    }
}
