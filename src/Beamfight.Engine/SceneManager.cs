namespace Beamfight.Engine;

/// <summary>
/// Scenes by name. The game registers a builder for each scene ("menu", ...); loading one clears
/// the world at the end of the current frame and runs the builder, so code that asks for a
/// reload from inside a button handler finishes its frame first.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action<World>> Builders = new();
    private static string? _pending;
    private static World? _pendingWorld;

    public static string ActiveScene { get; private set; } = "";

    /// <summary>Raised after a scene was built (its name).</summary>
    public static event Action<string>? SceneLoaded;

    public static void Register(string name, Action<World> build) => Builders[name] = build;

    public static bool Has(string name) => Builders.ContainsKey(name);

    /// <summary>Loads the scene at the end of this frame of <paramref name="world"/> (the current world by default).</summary>
    public static void Load(string name, World? world = null)
    {
        if (!Builders.ContainsKey(name)) throw new ResourceMissingException("scene", name);
        _pendingWorld = world ?? World.Current ?? throw new InvalidOperationException("No current world.");
        if (_pending == null) _pendingWorld.FrameEnded += RunPending;
        _pending = name;
    }

    /// <summary>Clears the world and builds the scene now (start-up and tests).</summary>
    public static void LoadNow(string name, World world)
    {
        if (!Builders.TryGetValue(name, out var build)) throw new ResourceMissingException("scene", name);
        world.Clear();
        world.Clock.TimeScale = 1f;
        world.MakeCurrent();
        ActiveScene = name;
        build(world);
        SceneLoaded?.Invoke(name);
    }

    private static void RunPending()
    {
        var w = _pendingWorld!;
        string name = _pending!;
        w.FrameEnded -= RunPending;
        _pending = null;
        _pendingWorld = null;
        LoadNow(name, w);
    }
}
