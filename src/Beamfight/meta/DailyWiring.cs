namespace Beamfight;

/// <summary>Connects the daily-loop screens to the home scene's dialogs, sounds, videos and panels.</summary>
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
        DailyLinks.backHome = panel =>
        {
            if (UIController.ins != null) UIController.ins.btnBackHome(panel);
            else panel.SetActive(false);
            // A bought form, a new hero or a new name shows on the home screen at once.
            HomeScreen.ins?.refresh();
        };
        DailyLinks.openPanel = name =>
        {
            var ui = UIController.ins;
            if (ui == null) return;
            if (name == "objSkill") ui.openSkill();
            else if (name == "objTransform") ui.openShop();
        };
        DailyLinks.setHomePortrait = path =>
        {
            if (UIController.ins?.imgHeroHome is { } img) img.Sprite = path;
        };
    }
}
