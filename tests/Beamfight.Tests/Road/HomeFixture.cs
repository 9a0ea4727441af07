using Beamfight.Engine;
using Beamfight.Tests.Screens;

namespace Beamfight.Tests.Road;

/// <summary>
/// The home scene built headless on a fresh save, with both video services in their starting
/// state. <see cref="Home"/> builds it (again, as a scene load would).
/// </summary>
public abstract class HomeFixture : ScreenTestBase
{
    protected UIController Ui = null!;

    protected HomeFixture()
    {
        GameContent.RegisterAll();
        HomeScene.Register();
        HomePanels.Reset();
        VideoSettings.Reset();
        LocalRewardedVideo.ResetInstance();
        LocalVideoService.Reset();
        HomeScene.Pending = HomeScene.AfterLoad.None;
        HomeScene.StartFight = null;
        UIController.quit = null;
        UIController.devMode = false;
        DeviceServices.Now = () => new DateTime(2026, 12, 21, 10, 0, 0);
        Audio.Recent.Clear();
    }

    /// <summary>Loads the home scene the way the game does (clearing the world first).</summary>
    protected UIController Home()
    {
        SceneManager.LoadNow(HomeScene.SceneName, World);
        Ui = UIController.ins!;
        return Ui;
    }

    /// <summary>A home scene of a save that has done its first run (no gift popup on the way).</summary>
    protected UIController SettledHome()
    {
        GameSave.initFirstRun();
        return Home();
    }

    protected NotificationPopup Popup => NotificationPopup.Instance!;

    protected void CloseGift()
    {
        Run.Seconds(0.5f);
        if (Popup.IsOpen) Popup.btn_onClose();
        Run.Seconds(0.3f);
    }

    protected SponsorClip Clip => SponsorClip.ins!;

    public override void Dispose()
    {
        HomePanels.Reset();
        VideoSettings.Reset();
        LocalRewardedVideo.ResetInstance();
        LocalVideoService.Reset();
        SponsorClips.Player = null;
        base.Dispose();
    }
}
