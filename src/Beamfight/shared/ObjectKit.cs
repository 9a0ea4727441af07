using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The small builders every content file makes its objects with: a named child at a place, a
/// sprite on an object, a sprite on a child of its own. The hero, the opponents and the bosses
/// all build through these.
/// </summary>
public static class ObjectKit
{
    /// <summary>A child of <paramref name="parent"/> at <paramref name="local"/>, switched off when asked.</summary>
    public static SceneObject Obj(string name, SceneObject? parent, Vector2 local = default, bool active = true)
    {
        var o = new SceneObject(name, parent) { LocalPosition = local };
        if (!active) o.SetActive(false);
        return o;
    }

    /// <summary>A sprite on <paramref name="o"/>, drawn in <paramref name="layer"/> at <paramref name="order"/>.</summary>
    public static SpriteRenderer Sprite(SceneObject o, string path, int layer, int order = 0, bool additive = false)
    {
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = path;
        r.SortingLayer = layer;
        r.SortingOrder = order;
        r.Additive = additive;
        return r;
    }

    /// <summary>A tinted sprite on <paramref name="o"/> (effects by default).</summary>
    public static SpriteRenderer Sprite(SceneObject o, string path, Color color, bool additive = false, int order = 0, int layer = SortingLayers.Effects)
    {
        SpriteRenderer r = Sprite(o, path, layer, order, additive);
        r.Color = color;
        return r;
    }

    /// <summary>A tinted sprite on a child of its own at <paramref name="local"/>, scaled (effects by default).</summary>
    public static SceneObject Look(SceneObject parent, string name, string path, Color color, Vector2 scale, Vector2 local = default,
        bool additive = false, int order = 0, int layer = SortingLayers.Effects)
    {
        SceneObject o = Obj(name, parent, local);
        o.LocalScale = scale;
        Sprite(o, path, color, additive, order, layer);
        return o;
    }

    /// <summary>A sprite on a child of its own at <paramref name="local"/>, scaled evenly.</summary>
    public static SceneObject SpriteObject(SceneObject parent, string name, string path, int layer, Vector2 local, float scale, bool additive = false) =>
        Look(parent, name, path, Color.White, new Vector2(scale, scale), local, additive, layer: layer);
}
