using Beamfight.Tests.Data;

namespace Beamfight.Tests.Progression;

/// <summary>
/// A fresh save plus a record of what the screens asked of the dialogs, sounds and videos.
/// <see cref="Later"/> holds the short pauses of a purchase until <see cref="RunLater"/>.
/// </summary>
public abstract class DailyFixture : SaveFixture
{
    protected readonly List<string> Shown = new();
    protected readonly List<string> Sounds = new();
    protected readonly List<Action> Later = new();
    protected int NotEnoughGold;
    /// <summary>What the video service does with a request: watch it to the end (true) or have none (false).</summary>
    protected bool VideoWatched = true;
    protected int VideosAsked;

    protected DailyFixture()
    {
        DailyLinks.Reset();
        GameHooks.showNotification = (t, c, cancel) => Shown.Add(t + "|" + c + (cancel ? "|cancel" : ""));
        DailyLinks.showIconNotification = (t, icon, c) => Shown.Add(t + "|" + icon + "|" + c);
        DailyLinks.playAlert = Sounds.Add;
        DailyLinks.showNotEnoughGold = () => NotEnoughGold++;
        DailyLinks.showVideoReward = done =>
        {
            VideosAsked++;
            if (VideoWatched) done();
        };
    }

    protected Action<float, Action> Deferred => (_, a) => Later.Add(a);

    protected void RunLater()
    {
        while (Later.Count > 0)
        {
            var a = Later[0];
            Later.RemoveAt(0);
            a();
        }
    }

    protected static void NewPlayer()
    {
        GameSave.initFirstRun();
    }

    protected static void Gold(int n) => GameSave.addGoldRestore(n);

    protected static void Form(int n, string hero = "SONGOKU")
    {
        GameSave.WritePlayerPrefebsString(DEFINE.TYPEHERO, hero);
        GameSave.WritePlayerPrefebsInt(hero == DEFINE.SONGOKU ? DEFINE.NUMBER_SSJ_SONGOKU : DEFINE.NUMBER_SSJ_VEGETA, n);
    }
}
