using System.Diagnostics;
using Beamfight.Engine;

namespace Beamfight.Desktop;

/// <summary>
/// Turns registered sprites that have no texture yet into textures a few at a time, in a small
/// slice of every frame (the home screen's idle frames), so a fight opened later finds its
/// pictures ready instead of drawing them all in its first frame.
/// </summary>
public sealed class TexturePreheater
{
    /// <summary>Milliseconds of each frame given to it.</summary>
    public const double BudgetMs = 3;

    /// <summary>Frames between two looks for newly registered sprites once everything known is done.</summary>
    public const int RecheckFrames = 120;

    private readonly SpriteTextures _textures;
    private List<string> _paths = new();
    private int _next;
    private int _wait;

    public TexturePreheater(SpriteTextures textures) => _textures = textures;

    /// <summary>Sprites still waiting for their texture among those last looked at.</summary>
    public int Pending => _paths.Count - _next;

    public void Tick()
    {
        if (_next >= _paths.Count)
        {
            if (_wait-- > 0) return;
            _wait = RecheckFrames;
            _paths = Resources.SpritePaths();
            _paths.RemoveAll(_textures.IsLoaded);
            _next = 0;
            if (_paths.Count == 0) return;
        }
        long started = Stopwatch.GetTimestamp();
        while (_next < _paths.Count && Stopwatch.GetElapsedTime(started).TotalMilliseconds < BudgetMs)
            _textures.Preload(_paths[_next++]);
    }
}
