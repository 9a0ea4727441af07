using System.Diagnostics;
using Beamfight.Engine;

namespace Beamfight.Desktop;

/// <summary>
/// Measures how smoothly a fight opens: from the frame that opens a fight through its
/// first seconds, the longest frame (game step and drawing) goes to the log, so a stall there
/// shows in any player's log.
/// </summary>
public sealed class FightOpenWatch
{
    /// <summary>How long after the fight scene loads frames are watched.</summary>
    public const double WatchSeconds = 3.0;

    private readonly Stopwatch _frame = new();
    private readonly Stopwatch _since = new();
    private bool _watching, _loadedThisFrame;
    private double _longest;

    public FightOpenWatch() => GameController.Opening += () => _loadedThisFrame = true;

    public void BeginFrame() => _frame.Restart();


    public void EndFrame()
    {
        double ms = _frame.Elapsed.TotalMilliseconds;
        if (_loadedThisFrame)
        {
            _loadedThisFrame = false;
            _watching = true;
            _longest = 0;
            _since.Restart();
        }
        if (!_watching) return;
        _longest = Math.Max(_longest, ms);

        if (_since.Elapsed.TotalSeconds < WatchSeconds) return;
        _watching = false;
        Log.Write($"Fight opened: longest frame {_longest:0} ms in its first {WatchSeconds:0} s");
    }
}
