using System.Reflection;

namespace Beamfight.Engine;

/// <summary>A resource path that nothing registered.</summary>
public sealed class ResourceMissingException(string kind, string path)
    : Exception($"Missing {kind} resource \"{path}\"")
{
    public string Path { get; } = path;
}

/// <summary>
/// Resources by path, registered by the game's content code once per process: texts (level
/// files), procedural sprites and object templates (built lazily, once, as templates).
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, string> Texts = new();
    private static readonly Dictionary<string, Func<string>> TextProviders = new();
    private static readonly Dictionary<string, SpriteArt> Sprites = new();
    private static readonly Dictionary<string, Func<SpriteArt>> SpriteFactories = new();
    private static readonly Dictionary<string, Func<SceneObject>> TemplateFactories = new();
    private static readonly Dictionary<string, SceneObject> Templates = new();
    private static readonly object Gate = new();

    /// <summary>Raised when a sprite is first built (the backend uploads it).</summary>
    public static event Action<string, SpriteArt>? SpriteBuilt;

    public static void RegisterText(string path, string text)
    {
        lock (Gate) Texts[path] = text;
    }

    public static void RegisterText(string path, Func<string> provider)
    {
        lock (Gate) TextProviders[path] = provider;
    }

    /// <summary>Registers every embedded "*.txt" of <paramref name="assembly"/> under its logical
    /// name without the extension ("Level/1.txt" becomes "Level/1").</summary>
    public static int RegisterEmbeddedTexts(Assembly assembly)
    {
        int n = 0;
        foreach (string name in assembly.GetManifestResourceNames())
        {
            if (!name.EndsWith(".txt", StringComparison.Ordinal)) continue;
            string path = name[..^4].Replace('\\', '/');
            string captured = name;
            RegisterText(path, () =>
            {
                using var s = assembly.GetManifestResourceStream(captured)!;
                using var r = new StreamReader(s);
                return r.ReadToEnd();
            });
            n++;
        }
        return n;
    }

    public static string LoadText(string path) => TryLoadText(path, out var t) ? t : throw new ResourceMissingException("text", path);

    public static bool TryLoadText(string path, out string text)
    {
        lock (Gate)
        {
            if (Texts.TryGetValue(path, out text!)) return true;
            if (TextProviders.TryGetValue(path, out var p))
            {
                text = p();
                Texts[path] = text;
                return true;
            }
        }
        text = "";
        return false;
    }

    public static bool HasText(string path)
    {
        lock (Gate) return Texts.ContainsKey(path) || TextProviders.ContainsKey(path);
    }

    public static void RegisterSprite(string path, SpriteArt art)
    {
        lock (Gate) Sprites[path] = art;
        SpriteBuilt?.Invoke(path, art);
    }

    /// <summary>Registers a sprite built on first use (or when the loading screen preloads it).</summary>
    public static void RegisterSprite(string path, Func<SpriteArt> factory)
    {
        lock (Gate)
        {
            SpriteFactories[path] = factory;
            Sprites.Remove(path);
        }
    }

    public static SpriteArt LoadSprite(string path) => TryLoadSprite(path, out var s) ? s : throw new ResourceMissingException("sprite", path);

    public static bool TryLoadSprite(string path, out SpriteArt art)
    {
        Func<SpriteArt>? f;
        lock (Gate)
        {
            if (Sprites.TryGetValue(path, out art!)) return true;
            if (!SpriteFactories.TryGetValue(path, out f)) { art = null!; return false; }
        }
        art = f();
        lock (Gate) Sprites[path] = art;
        SpriteBuilt?.Invoke(path, art);
        return true;
    }

    public static bool HasSprite(string path)
    {
        lock (Gate) return Sprites.ContainsKey(path) || SpriteFactories.ContainsKey(path);
    }

    /// <summary>Every registered sprite path (built or not), for preloading.</summary>
    public static List<string> SpritePaths()
    {
        lock (Gate)
        {
            var set = new HashSet<string>(Sprites.Keys);
            set.UnionWith(SpriteFactories.Keys);
            var list = set.ToList();
            list.Sort(StringComparer.Ordinal);
            return list;
        }
    }

    /// <summary>Registers an object template; <paramref name="build"/> runs once, with no current world.</summary>
    public static void RegisterTemplate(string path, Func<SceneObject> build)
    {
        lock (Gate)
        {
            TemplateFactories[path] = build;
            Templates.Remove(path);
        }
    }

    public static SceneObject LoadTemplate(string path) => TryLoadTemplate(path, out var t) ? t : throw new ResourceMissingException("template", path);

    public static bool TryLoadTemplate(string path, out SceneObject template)
    {
        Func<SceneObject>? f;
        lock (Gate)
        {
            if (Templates.TryGetValue(path, out template!)) return true;
            if (!TemplateFactories.TryGetValue(path, out f)) { template = null!; return false; }
        }
        template = World.BuildTemplate(f);
        lock (Gate) Templates[path] = template;
        return true;
    }

    public static bool HasTemplate(string path)
    {
        lock (Gate) return TemplateFactories.ContainsKey(path);
    }

    /// <summary>Creates a copy of the template at <paramref name="path"/> in the current world.</summary>
    public static SceneObject Instantiate(string path, SceneObject? parent = null) => SceneObject.Instantiate(LoadTemplate(path), parent);
}
