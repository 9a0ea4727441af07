using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// One copy of the game per data folder: the first copy holds an exclusive lock on
/// <c>beamfight.lock</c> there for as long as it runs (the system drops it when the process ends,
/// however it ends); a second copy on the same folder is refused before it touches the save.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "beamfight.lock";

    private FileStream? _file;

    private InstanceLock(FileStream? file) => _file = file;

    /// <summary>What a refused copy says: that the game is already running, and where.</summary>
    public static string RunningMessage(string dir) =>
        GameInfo.Title + " is already running with its save in " + dir + "; this copy exits and leaves the save alone.";

    /// <summary>
    /// Takes the lock of <paramref name="dir"/>; null when another copy holds it. A folder where no
    /// lock file can be made (read-only, missing) gets no lock: nothing can be saved there by either copy.
    /// </summary>
    public static InstanceLock? TryAcquire(string dir)
    {
        string path = Path.Combine(dir, FileName);
        try
        {
            Directory.CreateDirectory(dir);
            return new InstanceLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException)
        {
            // Read-only folder: an existing lock file can still be locked for reading.
            try
            {
                if (File.Exists(path)) return new InstanceLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
            }
            catch (IOException)
            {
                return null;
            }
            catch (UnauthorizedAccessException)
            {
            }
            Log.Write("No lock file can be made in " + dir + "; a second copy of the game would not be noticed.");
            return new InstanceLock(null);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
        catch (IOException ex)
        {
            Log.Write("No lock file can be made in " + dir + " (" + ex.Message + "); a second copy of the game would not be noticed.");
            return new InstanceLock(null);
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
