using Beamfight.Engine;

namespace Beamfight;

/// <summary>Small moves the boss skill objects share: leaving the fighter, following, showing children.</summary>
public static class BossMoves
{
    /// <summary>The object a detached skill object lives under while it is out: the parent of the
    /// fighter that carries it (the fight's field), so it is hidden and removed with the fight.
    /// Without a fighter above it, the scene's root.</summary>
    public static SceneObject? FieldOf(SceneObject obj)
    {
        for (var p = obj.Parent; p != null; p = p.Parent)
            if (p.Tag == "Enemy") return p.Parent;
        return null;
    }

    /// <summary>Takes the object off its holder, keeping where it is on screen.</summary>
    public static void Detach(SceneObject? obj)
    {
        if (obj == null) return;
        var field = FieldOf(obj);
        if (obj.Parent != field) obj.SetParent(field, keepWorld: true);
    }

    /// <summary>Puts the object back under its holder (keeping its world place until the caller moves it).</summary>
    public static void Return(SceneObject? obj, SceneObject? holder)
    {
        if (obj == null || holder == null || !SceneObject.Alive(holder)) return;
        if (obj.Parent != holder) obj.SetParent(holder, keepWorld: true);
    }

    /// <summary>The object a skill follows: the active object of that name, or else the first
    /// active object carrying that tag (so "Hero" finds the hero whatever it is called).</summary>
    public static SceneObject? FindTarget(World world, string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        return world.Find(name) ?? world.FindWithTag(name);
    }

    /// <summary>The hero of the running fight.</summary>
    public static SceneObject? Hero(World world) => world.FindWithTag("Hero");

    /// <summary>Moves <paramref name="obj"/> toward the target's position by at most <paramref name="step"/>.</summary>
    public static void Follow(SceneObject? obj, SceneObject? target, float step)
    {
        if (obj == null || target == null || !SceneObject.Alive(target)) return;
        obj.Position = Mathf.MoveTowards(obj.Position, target.Position, step);
    }

    public static void SetShown(IEnumerable<SceneObject?> list, bool on)
    {
        foreach (var o in list) o?.SetActive(on);
    }

    /// <summary>The same for a list, by index: no enumerator is made (bosses do this every skill).</summary>
    public static void SetShown(List<SceneObject> list, bool on)
    {
        for (int i = 0; i < list.Count; i++) list[i]?.SetActive(on);
    }

    public static SceneObject? At(List<SceneObject> list, int i) => i >= 0 && i < list.Count ? list[i] : null;
}
