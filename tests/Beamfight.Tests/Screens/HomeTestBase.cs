using Beamfight.Engine;

namespace Beamfight.Tests.Screens;

/// <summary>
/// The real home scene of a first launch with every screen registered, videos off, on a fixed
/// day, the first-game gift already taken.
/// </summary>
public abstract class HomeTestBase : ScreenTestBase
{
    protected HomeTestBase(bool lessons = false, IPreferenceStore? store = null)
    {
        DailyLinks.Reset();
        VideoSettings.Enabled = false;
        if (store != null) GameSave.UseStore(store);
        GameContent.RegisterAll();
        DailyScreens.Register();
        SettingsScreen.Register();
        DeviceServices.Now = () => new DateTime(2026, 12, 27, 9, 0, 0);
        if (lessons) TutorialGuide.Lessons = true;
        HomeScene.Build(World);
        Run.Seconds(1f);
        Press(Key.Enter); // the first-game gift's OK
        Run.Seconds(0.5f);
    }

    public override void Dispose()
    {
        DailyLinks.Reset();
        VideoSettings.Reset();
        HomePanels.Reset();
        base.Dispose();
    }
}
