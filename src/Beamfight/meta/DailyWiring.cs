namespace Beamfight;

/// <summary>Connects the daily-loop screens to the home scene's dialogs, sounds, videos and panels (the one place that fills <see cref="DailyLinks"/>).</summary>
public static class DailyWiring
{
    public static void Wire()
    {
        DailyLinks.showIconNotification = (title, icon, text) =>
            NotificationPopup.Instance?.onShow(title, Enum.TryParse(icon, out Spr_Notify spr) ? spr : Spr_Notify.none, text, false);
        DailyLinks.playAlert = clip =>
        {
            var d = DialogController.ins;
            if (d == null) return;
            if (clip == DailyLinks.SOUND_SUCCESS) d.runAudioAlert_Success();
            else if (clip == DailyLinks.SOUND_FAILED) d.runAudioAlert_Failed();
            else d.runAudioAlert_Message();
        };
        DailyLinks.showNotEnoughGold = () => DialogController.ins?.showDialogNotEnoughtGold();
        DailyLinks.showVideoReward = done =>
        {
            if (AdsManager.adsManager != null) AdsManager.adsManager.onShowVideoReward(done);
            else DailyLinks.Notify("MESSAGE", DailyLinks.VIDEO_NOT_READY, false);
        };
        // Going home refreshes the home screen (a bought form, a new hero or a new name shows at once).
        DailyLinks.backHome = panel =>
        {
            if (UIController.ins != null) UIController.ins.btnBackHome(panel);
            else panel.SetActive(false);
        };
        DailyLinks.openPanel = name => UIController.ins?.openByName(name);
        DailyLinks.setHomePortrait = path =>
        {
            if (UIController.ins?.imgHeroHome is { } img) img.Sprite = path;
            HomeScreen.ins?.refresh();
        };
    }
}
