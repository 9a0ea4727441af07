/*
 * Builds one seeded test scene and measures it twice, first as bare engine steps and then drawn in
 * a window. Run sets the order: BuildScene makes the world, Headless warms and times it, and
 * Windowed goes on with that same world, so the window part starts from wherever the headless
 * steps left the objects. The components Idle and Mover keep the scene in motion from inside
 * World.Step. Both parts compare time and allocated bytes over the same number of frames and print
 * them to the console.
 */
using System.Diagnostics;
using Beamfight.Engine;
using Raylib_cs;
using EColor = Beamfight.Engine.Color;

namespace Beamfight.Desktop;

// A command-line bench: its report on the console is its output.
#pragma warning disable RS0030

/// <summary>
/// The <c>bench</c> sub-command: a busy fight-sized scene (3 fighters of several parts and 300
/// moving objects with colliders and sprites) measured headless (engine cost per frame and
/// bytes allocated per frame once warm), then drawn in an uncapped window next to an empty
/// frame measured in the same run.
/// </summary>
public static class Bench
{
    /// <summary>
    /// With six parts per fighter the scene holds 3 * 6 + 300 = 318 sprite renderers, the figure to
    /// hold against the count of drawn renderers in the window report.
    /// </summary>
    public const int Fighters = 3;
    public const int Movers = 300;
    public const int FighterLayer = 8;
    public const int MoverLayer = 9;
    // Long enough for the tiered compiler to settle on its optimised code.
    private const int WarmupFrames = 600;

    /// <summary>
    /// Returns 0 on each path, also when the window part is left out. A window that fails to open
    /// after the probe throws out of here instead.
    /// </summary>
    public static int Run(Options options)
    {
        Log.ToFile = false;
        int frames = options.BenchFrames;
        Console.WriteLine($"Bench scene: {Fighters} fighters, {Movers} moving objects with colliders and sprites; {frames} frames per part.");

        // The headless part comes first, so its figures are already printed if there is no
        // display.
        World world = BuildScene();
        Headless(world, frames);

        if (options.BenchHeadlessOnly) return 0;
        string? noDisplay = DisplayProbe.Check();
        if (noDisplay != null)
        {
            Console.WriteLine($"Window part skipped: {noDisplay}");
            return 0;
        }
        Windowed(world, options, frames);
        return 0;
    }

    /// <summary>
    /// The names registered here are the strings BuildScene assigns to its renderers, so a renamed
    /// sprite must change in both places. One limb picture serves both arms and both legs.
    /// </summary>
    private static void RegisterArt()
    {
        Resources.RegisterSprite("Bench/torso", () =>
        {
            var a = new SpriteArt(80, 110, 100);
            a.Box(40, 55, 60, 90, Fill.Linear(EColor.Hex("#ff9a3c"), EColor.Hex("#c4501a")), corner: 18).WithOutline(EColor.Hex("#2a1206"), 3);
            return a;
        });
        Resources.RegisterSprite("Bench/head", () =>
        {
            var a = new SpriteArt(70, 70, 100);
            a.Circle(35, 35, 26, Fill.Radial(EColor.Hex("#ffe0bd"), EColor.Hex("#e0a878"))).WithOutline(EColor.Hex("#2a1206"), 3);
            return a;
        });
        Resources.RegisterSprite("Bench/limb", () =>
        {
            var a = new SpriteArt(30, 80, 100);
            a.Capsule(15, 12, 15, 68, 11, 9, EColor.Hex("#3a4fd6")).WithOutline(EColor.Hex("#10163d"), 3);
            return a;
        });
        Resources.RegisterSprite("Bench/orb", () =>
        {
            var a = new SpriteArt(40, 40, 100);
            a.Circle(20, 20, 10, Fill.Radial(EColor.White, EColor.Hex("#5ad1ff"))).WithGlow(EColor.Hex("#5ad1ff"), 8);
            return a;
        });
    }

    /// <summary>Bobs a fighter up and down and sways it, as an idle pose would.</summary>
    private sealed class Idle : Component
    {
        /// <summary>
        /// Seconds added to the clock, so that fighters sharing one clock do not move in step.
        /// </summary>
        public float Phase;
        public Vector2 Home;

        public override void Update()
        {
            float t = (float)World.Clock.Time + Phase;
            // The position is computed afresh from Home each time rather than added to, so the
            // fighter cannot drift: it stays within 0.5 sideways and 0.25 up or down of Home,
            // tilted by at most 4.
            Object.Position = Home + new Vector2(MathF.Sin(t * 0.7f) * 0.5f, MathF.Sin(t * 2.1f) * 0.25f);
            Object.LocalRotation = MathF.Sin(t * 1.3f) * 4f;
        }
    }

    /// <summary>Keeps a moving object inside the field and counts its contacts.</summary>
    private sealed class Mover : Component
    {
        public Body Body = null!;
        public int Hits;

        public override void Update()
        {
            Vector2 p = Object.Position;
            Vector2 v = Body.Velocity;
            float hw = World.Camera.HalfWidth, hh = World.Camera.OrthographicSize;
            // Turns the velocity only when the object is outside and still heading outward. An orb
            // past the right edge with X speed 2 gets -2; if it is still outside on the next
            // frame, the speed is already negative and is left alone. Without the sign test it
            // would flip every frame and stick at the edge.
            if ((p.X < -hw && v.X < 0) || (p.X > hw && v.X > 0)) v.X = -v.X;
            if ((p.Y < -hh && v.Y < 0) || (p.Y > hh && v.Y > 0)) v.Y = -v.Y;
            Body.Velocity = v;
        }

        public override void OnTriggerEnter(Collider other) => Hits++;
    }

    /// <summary>
    /// Gives the same starting scene on each call, because every random draw comes from a world
    /// seeded with 7.
    /// </summary>
    public static World BuildScene()
    {
        RegisterArt();
        var world = new World("bench", seed: 7);
        // Orbs ignore each other; 300 of them would otherwise form 300 * 299 / 2 = 44850 possible
        // pairs.
        world.Physics.SetCollision(MoverLayer, MoverLayer, false);
        world.Camera.Background = EColor.Hex("#101830");

        for (int f = 0; f < Fighters; f++)
        {
            var fighter = new SceneObject("fighter" + f) { Tag = f == 0 ? "Hero" : "Enemy", Layer = FighterLayer };
            var idle = fighter.AddComponent<Idle>();
            // Puts the three fighters at X -6, -1 and 4, all at Y -1. Idle writes the position
            // itself, so a fighter is moved by changing Home.
            idle.Home = new Vector2(-6 + f * 5, -1);
            idle.Phase = f;
            fighter.AddComponent<CircleCollider>().Radius = 0.8f;
            fighter.AddComponent<Body>().IsKinematic = true;
            Part(fighter, "Bench/torso", Vector2.Zero, 0, SortingLayers.Fighters, 1);
            Part(fighter, "Bench/head", new Vector2(0, 0.75f), 0, SortingLayers.Fighters, 2);
            Part(fighter, "Bench/limb", new Vector2(-0.45f, 0.1f), 20, SortingLayers.Fighters, 0);
            Part(fighter, "Bench/limb", new Vector2(0.45f, 0.1f), -20, SortingLayers.Fighters, 0);
            Part(fighter, "Bench/limb", new Vector2(-0.2f, -0.8f), 5, SortingLayers.Fighters, 0);
            Part(fighter, "Bench/limb", new Vector2(0.2f, -0.8f), -5, SortingLayers.Fighters, 0);
            // Has to follow the Part calls: the fighter has no renderer of its own, so the lookup
            // finds one only among the children they add.
            if (f > 0) fighter.GetComponentInChildren<SpriteRenderer>()!.FlipX = true;
        }

        Rng rng = world.Random;
        for (int i = 0; i < Movers; i++)
        {
            var o = new SceneObject("orb" + i) { Tag = "skill_enemy", Layer = MoverLayer };
            // Each orb draws four values in a fixed order: X, Y, angle, speed. Adding or
            // reordering a draw changes every later orb, and figures from before and after can no
            // longer be compared. X falls within 8 and Y within 4.5 of the centre, and the speed
            // runs from 1 to 4.
            o.Position = new Vector2((rng.Value - 0.5f) * 16f, (rng.Value - 0.5f) * 9f);
            var body = o.AddComponent<Body>();
            float angle = rng.Value * 360f;
            body.Velocity = Mathf.FromAngle(angle) * (1f + rng.Value * 3f);
            o.AddComponent<CircleCollider>().Radius = 0.15f;
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = "Bench/orb";
            r.SortingLayer = SortingLayers.Effects;
            r.SortingOrder = i % 4;
            r.Additive = true;
            o.AddComponent<Mover>().Body = body;
        }
        return world;
    }

    /// <summary>
    /// Position and rotation are local to the parent, so the sway Idle gives the fighter carries
    /// all its parts along.
    /// </summary>
    private static void Part(SceneObject parent, string sprite, Vector2 at, float rotation, int layer, int order)
    {
        var part = new SceneObject(sprite, parent);
        part.LocalPosition = at;
        part.LocalRotation = rotation;
        var r = part.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayer = layer;
        r.SortingOrder = order;
    }

    private static void Headless(World world, int frames)
    {
        const float dt = 1f / 60f;
        // These steps are not timed. At 1/60 s each they also advance the scene by ten seconds of
        // game time.
        for (int i = 0; i < WarmupFrames; i++) world.Step(dt);

        // Allocated before the byte counter is read, so the sample array is not charged to the
        // engine.
        var times = new double[frames];
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            watch.Restart();
            world.Step(dt);
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        // Read before the sort and the report, whose own allocations would otherwise count as the
        // engine's.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(times);
        // Needs the sorted array. With 1200 frames the median is entry 600 and the 99th percentile
        // entry 1188; with 10 frames the latter is entry 9, the last one.
        Console.WriteLine($"Engine step, headless: mean {times.Average():F3} ms, median {times[frames / 2]:F3} ms, 99th percentile {times[(int)(frames * 0.99)]:F3} ms per frame (target at most 0.5 ms)");
        Console.WriteLine($"Allocated once warm: {bytes / (double)frames:F1} bytes per frame (target 0)");
    }

    private static void Windowed(World world, Options options, int frames)
    {
        using BenchWindow window = BenchWindow.Open(options, "bench");
        SceneRenderer renderer = window.Renderer;
        SpriteTextures textures = window.Textures;
        {
            foreach (string path in Resources.SpritePaths()) textures.Preload(path);
            Letterbox view = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            // The letterbox offset and scale become the camera, so a point x is drawn at view.X +
            // x * view.Scale. Both are worked out once, before any timing.
            var camera = new Camera2D(new System.Numerics.Vector2(view.X, view.Y), System.Numerics.Vector2.Zero, 0, view.Scale);

            // The empty frame is the yardstick: it costs only the clear and the buffer swap of
            // this window on this machine, so the scene can be judged as a share of it.
            double emptyFps = Measure(frames, () =>
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                Raylib.EndDrawing();
            });

            long drawBytes = 0;
            void SceneFrame()
            {
                // The pointer gets the same fixed state each frame, so a real mouse cannot
                // influence the run.
                world.Input.SetPointer(false, default);
                world.Step(1f / 60f);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                Raylib.BeginMode2D(camera);
                // Only the renderer's call lies between the two readings, which separates drawing
                // from the step in the report.
                long before = GC.GetAllocatedBytesForCurrentThread();
                renderer.Draw(world, view);
                drawBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                Raylib.EndMode2D();
                Raylib.EndDrawing();
            }
            // Unmeasured frames let the drawing code warm up. They add to drawBytes too, hence the
            // reset that follows.
            for (int i = 0; i < 60; i++) SceneFrame();
            drawBytes = 0;
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            double sceneFps = Measure(frames, SceneFrame);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

            Console.WriteLine($"Window {options.Width}x{options.Height}, uncapped: empty frame {emptyFps:F0} fps, bench scene {sceneFps:F0} fps " +
                              $"({sceneFps / emptyFps:P0} of empty; target at least 33%), {renderer.DrawnLastFrame} renderers drawn");
            Console.WriteLine($"Allocated per windowed frame: {bytes / (double)frames:F1} bytes, of which drawing {drawBytes / (double)frames:F1}");
        }
    }

    private static double Measure(int frames, Action frame)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        // Gives an average rate from the total time: 1200 frames in 2 seconds make 600 fps.
        return frames / watch.Elapsed.TotalSeconds;
    }
}
