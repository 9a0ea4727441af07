using Beamfight.Engine;

namespace Beamfight;

/// <summary>How a simulated fight ended.</summary>
public sealed record FightOutcome(string result, float seconds, int goldEarned, int roundsReached, bool timedOut);

/// <summary>
/// Runs fights without a window at a fixed frame step: the fight scene, the engine's clock and a
/// bot that plays through the world's input. The <c>sim</c> sub-command and balance checks use it.
/// </summary>
public static class FightSimulation
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>
    /// Plays one fight from its start until the result is known ("WIN", "LOSE") or
    /// <paramref name="maxSeconds"/> of game clock have run. <paramref name="bot"/> is called
    /// before every frame with the runner, so it can press buttons, keys and drag.
    /// </summary>
    public static FightOutcome Run(int level, bool advance, string hero, int form, int seed,
        Action<HeadlessRunner>? bot = null, float maxSeconds = 600f)
    {
        var world = new World("sim", seed);
        FightScene.Build(world, level, advance, hero, form);
        var runner = new HeadlessRunner(world, FrameSeconds);
        GameSave.resultGame = "";
        bool done = false;
        double limit = world.Clock.Time + maxSeconds;
        int frames = 0;
        while (!done && world.Clock.Time < limit && frames < (int)(maxSeconds * 4f / FrameSeconds))
        {
            bot?.Invoke(runner);
            runner.Frame();
            frames++;
            done = GameSave.resultGame is "WIN" or "LOSE" || (GameController.instance?.LevelBroken ?? false);
        }
        string result = GameController.instance?.LevelBroken == true ? "BROKEN" : GameSave.resultGame;
        return new FightOutcome(result, (float)world.Clock.Time, GameSave.totalGoldEarn, GameSave.numRound, !done);
    }
}
