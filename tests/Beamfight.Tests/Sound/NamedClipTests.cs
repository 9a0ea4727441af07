/*
 * Guards against clip names that have no sound behind them. One test gathers names from two
 * places, the default values of component fields found by reflection and the audio sources inside
 * the fighters' templates, and looks each up among the keys of SoundSynth.Recipes and
 * MusicSynth.Pieces. The other renders a fixed list of fight clips and compares them pair by pair.
 */
using System.Reflection;
using Beamfight.Desktop;
using Beamfight.Engine;
using Beamfight.Tests.Data;

namespace Beamfight.Tests.Sound;

/// <summary>Every clip the game names, on its components and in its fighter templates, has a sound of its own.</summary>
public sealed class NamedClipTests : SaveFixture
{
    /// <summary>
    /// The prefix is compared without regard to case, so clip_final_round counts and a field named
    /// ClipHit would too.
    /// </summary>
    private static bool IsClip(string name) => name is "clip" or "clip_button" || name.StartsWith("clip", StringComparison.OrdinalIgnoreCase);

    /// <summary>(component.field, clip) for every clip field of every component the game has, at its default.</summary>
    private static IEnumerable<(string Where, string Clip)> ComponentClips()
    {
        foreach (Type t in typeof(GUIINGAME).Assembly.GetTypes())
        {
            // Activator needs a concrete type with a public constructor without parameters; other
            // components are passed over.
            if (!typeof(Component).IsAssignableFrom(t) || t.IsAbstract || t.GetConstructor(Type.EmptyTypes) == null) continue;
            FieldInfo[] fields = t.GetFields(BindingFlags.Public | BindingFlags.Instance)
                .Where(f => f.FieldType == typeof(string) && IsClip(f.Name)).ToArray();
            if (fields.Length == 0) continue;
            object c = Activator.CreateInstance(t)!;
            // A field that is null or empty by default names no clip and is left out.
            foreach (FieldInfo f in fields)
                if (f.GetValue(c) is string { Length: > 0 } clip) yield return ($"{t.Name}.{f.Name}", clip);
        }
    }

    [Fact]
    public void Every_clip_field_and_every_sound_source_of_the_fighters_names_a_sound()
    {
        var found = ComponentClips().ToList();
        // The fighters' templates: every source on every part.
        GameContent.RegisterAll();
        IEnumerable<string> fighters = new[] { DEFINE.SONGOKU, DEFINE.VEGETA }.Concat(OpponentRoster.All.Select(p => p.name));
        foreach (string path in fighters.Select(n => GameController.TemplatePath + n))
        {
            SceneObject o = Resources.LoadTemplate(path);
            foreach (AudioSource s in o.GetComponentsInChildren<AudioSource>(includeInactive: true))
                if (!string.IsNullOrEmpty(s.clip)) found.Add((path + "/" + s.Object.Name, s.clip));
        }

        // Assert.All passes on an empty list, so these two known places prove that both searches
        // found something.
        Assert.Contains(found, f => f.Where == "GUIINGAME.clip_final_round");
        Assert.Contains(found, f => f.Where.EndsWith("/audioDragon", StringComparison.Ordinal));
        var known = SoundSynth.Recipes.Keys.Concat(MusicSynth.Pieces.Keys).ToHashSet();
        Assert.All(found, f => Assert.True(known.Contains(f.Clip), $"{f.Where} plays '{f.Clip}', which has no sound"));
    }

    [Fact]
    public void The_named_clips_of_the_fight_each_sound_different()
    {
        // The announcer's calls, the fighters' hits, armour hits and deaths, and the message alerts.
        string[] distinct =
        [
            "countdown_3", "countdown_2", "countdown_1", "countdown_ready", "countdown_fight",
            "round_1", "round_2", "round_3", "round_4", "round_final",
            "hit", "enemy_hit", "armor_hit", "enemy_armor_hit", "hero_die", "explosion", "laugh",
            "charge", "beam", "enemy_beam", "blast", "enemy_blast", "many_blast", "wind", "rush", "dragon", "transform",
            "heal", "pickup", "alert", "success", "failed", "click",
        ];
        var renders = distinct.Select(n => SoundSynth.Render(n)!).ToList();
        // Starting j after i compares each pair once: 33 names make 33 * 32 / 2 = 528 comparisons.
        // SequenceEqual finds only renders that are equal sample for sample, not ones that merely
        // sound alike.
        for (int i = 0; i < renders.Count; i++)
            for (int j = i + 1; j < renders.Count; j++)
                Assert.False(renders[i].SequenceEqual(renders[j]), $"{distinct[i]} and {distinct[j]} sound the same");
    }
}
