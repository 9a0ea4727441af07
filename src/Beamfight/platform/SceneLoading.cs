using System.Diagnostics;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>A scene load that runs over several frames and reports its progress.</summary>
public sealed class AsyncOperation
{
    private readonly string _scene;
    private readonly IEnumerator<float>? _work;
    private readonly Stopwatch _watch = new();
    private bool _workDone;

    internal AsyncOperation(string scene, IEnumerator<float>? work)
    {
        _scene = scene;
        _work = work;
        _workDone = work == null;
        if (_workDone) progress = 0.9f;
    }

    /// <summary>0 to 1.</summary>
    public float progress { get; private set; }
    public bool isDone { get; private set; }
    /// <summary>While false the scene waits, fully loaded, instead of opening.</summary>
    public bool allowSceneActivation = true;

    /// <summary>Does up to <paramref name="budgetMs"/> of the remaining work; opens the scene once all is done and allowed.</summary>
    public void Advance(World world, double budgetMs)
    {
        if (isDone) return;
        if (!_workDone)
        {
            _watch.Restart();
            while (_watch.Elapsed.TotalMilliseconds < budgetMs)
            {
                if (!_work!.MoveNext())
                {
                    _workDone = true;
                    break;
                }
                progress = Math.Clamp(_work.Current, 0f, 1f) * 0.9f;
            }
            if (!_workDone) return;
            progress = 0.9f;
        }
        if (!allowSceneActivation) return;
        progress = 1f;
        isDone = true;
        SceneManager.Load(_scene, world);
    }
}

/// <summary>Starts scene loads; the desktop puts its texture work in front of the load.</summary>
public static class SceneLoading
{
    /// <summary>Work to do before the scene opens, yielding its progress from 0 to 1 (the desktop turns sprites into textures).</summary>
    public static Func<IEnumerator<float>>? Preparation;

    public static AsyncOperation LoadSceneAsync(string name) => new(name, Preparation?.Invoke());
}
