namespace Beamfight.Engine;

// The log owns the console and stamps its lines with the wall clock: the banned calls are its own.
#pragma warning disable RS0030

/// <summary>
/// Plain log lines, no levels: to the console and to <c>beamfight.log</c> in the data folder.
/// The file is rotated to <c>beamfight.log.1</c> when it passes <see cref="MaxBytes"/>.
/// </summary>
public static class Log
{
    public const long MaxBytes = 1024 * 1024;
    public const string FileName = "beamfight.log";

    private static readonly object Gate = new();
    private static StreamWriter? _writer;
    private static bool _fileFailed;

    /// <summary>Lines also go to the console (off in tests that want quiet output).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Lines also go to the log file in the data folder.</summary>
    public static bool ToFile { get; set; } = true;

    /// <summary>Every line written, for tests and the on-screen console.</summary>
    public static event Action<string>? LineWritten;

    public static void Write(string line)
    {
        lock (Gate)
        {
            if (ToConsole) Console.WriteLine(line);
            if (ToFile) WriteToFile(line);
        }
        LineWritten?.Invoke(line);
    }

    private static void WriteToFile(string line)
    {
        if (_fileFailed) return;
        try
        {
            if (_writer == null)
            {
                string path = System.IO.Path.Combine(DataFolder.Path, FileName);
                if (File.Exists(path) && new FileInfo(path).Length > MaxBytes)
                    File.Move(path, path + ".1", overwrite: true);
                _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            // The file carries the time of every line, so a report can be matched to what happened.
            _writer.WriteLine(Stamp(DateTimeOffset.Now) + " " + line);
            if (_writer.BaseStream.Length > MaxBytes)
            {
                _writer.Dispose();
                _writer = null;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _fileFailed = true;
            if (ToConsole) Console.WriteLine("Log file unavailable, logging to the console only: " + ex.Message);
        }
    }

    /// <summary>The time stamp in front of each line of the file: local time with its offset from UTC.</summary>
    public static string Stamp(DateTimeOffset t) => t.ToString("yyyy-MM-dd HH:mm:ss.fff zzz", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Closes the file (for example before the data folder changes).</summary>
    public static void Close()
    {
        lock (Gate)
        {
            _writer?.Dispose();
            _writer = null;
            _fileFailed = false;
        }
    }
}
