using Beamfight.Engine;

namespace Beamfight;

/// <summary>The icon of a notification.</summary>
public enum Spr_Notify
{
    coin = 0,
    bean_green = 1,
    bean_blue = 2,
    bean_red = 3,
    protect = 4,
    spin = 5,
    none = 6,
}

/// <summary>
/// The one popup every short message of the game goes through: a title, a plain message or an
/// icon with a short text, OK and an optional cancel. It holds one message at a time: a new
/// message replaces the texts, icon and OK action of the one on screen.
/// </summary>
public sealed class NotificationPopup : Component
{
    public static NotificationPopup? Instance;

    /// <summary>The same popup under the short name the screens use.</summary>
    public static NotificationPopup? ins => Instance;

    public UILabel? txtContent, txtDescription, txtTitle;
    public UIImage? img;
    /// <summary>The animated coin, shown in place of <see cref="img"/> when the icon has no picture.</summary>
    public SceneObject? coinAnim;
    public Animator? animator;
    public UIButton? btn_ok, btn_cancel;
    /// <summary>The icon pictures (sprite paths); coin and none have none.</summary>
    public string? bean_green, bean_blue, bean_red, protect, spin;

    private Action? _okAction;
    private bool _wired;

    /// <summary>Places the buttons for the message shown (the popup's builder sets it).</summary>
    public Action? Layout;

    /// <summary>The popup is on screen (open or opening).</summary>
    public bool IsOpen { get; private set; }

    public override void Awake() => Init();

    /// <summary>Registers the popup and wires its buttons; the popup is built closed, so its builder calls this.</summary>
    public void Init()
    {
        Instance = this;
        GameHooks.showNotification = (title, text, cancel) => Instance?.onShow(title, text, cancel);
        GameHooks.notificationShowing = () => Instance is { IsOpen: true } shown ? shown.ShownText : null;
        if (_wired) return;
        _wired = true;
        animator ??= GetComponent<Animator>();
        if (btn_ok != null) btn_ok.Clicked += OnOk;
        if (btn_cancel != null) btn_cancel.Clicked += btn_onClose;
    }

    public override void OnDestroy()
    {
        // Torn down with its screen before the player closed it: the message did not reach them.
        if (IsOpen) SaveStore.NoticeLost(ShownText);
        if (Instance == this) Instance = null;
    }

    // A new message takes the place of the one on screen, which the player may not have read.
    private void Replacing(string text)
    {
        if (IsOpen && ShownText != text) SaveStore.NoticeLost(ShownText);
    }

    public void onShow(string title, string content, bool btnCancel_activeSelf) =>
        ShowText(title, content, null, btnCancel_activeSelf);

    public void onShow(string title, string content, Action action_btn_ok, bool btnCancel_activeSelf) =>
        ShowText(title, content, action_btn_ok, btnCancel_activeSelf);

    public void onShow(string title, Spr_Notify spr_Notify, string description, bool btnCancel_activeSelf) =>
        ShowIcon(title, spr_Notify, description, null, btnCancel_activeSelf);

    public void onShow(string title, Spr_Notify spr_Notify, string description, Action action_btn_ok, bool btnCancel_activeSelf) =>
        ShowIcon(title, spr_Notify, description, action_btn_ok, btnCancel_activeSelf);

    private void ShowText(string title, string content, Action? ok, bool cancel)
    {
        Replacing(content);
        SetText(txtTitle, title);
        SetText(txtContent, content);
        SetText(txtDescription, "");
        img?.Object.SetActive(false);
        coinAnim?.SetActive(false);
        Open(ok, cancel);
    }

    private void ShowIcon(string title, Spr_Notify spr, string description, Action? ok, bool cancel)
    {
        Replacing(description);
        SetText(txtTitle, title);
        SetText(txtContent, "");
        SetText(txtDescription, description);
        string? picture = getSpr(spr);
        if (img != null)
        {
            img.Object.SetActive(true);
            img.Sprite = picture;
            img.Enabled = picture != null;
        }
        coinAnim?.SetActive(picture == null);
        Open(ok, cancel);
    }

    /// <summary>The picture of an icon; null for the coin (animated instead) and for none.</summary>
    public string? getSpr(Spr_Notify spr) => spr switch
    {
        Spr_Notify.bean_green => bean_green,
        Spr_Notify.bean_blue => bean_blue,
        Spr_Notify.bean_red => bean_red,
        Spr_Notify.protect => protect,
        Spr_Notify.spin => spin,
        _ => null,
    };

    private void Open(Action? ok, bool cancel)
    {
        // The OK button's earlier action is dropped: only this message's runs.
        _okAction = ok;
        btn_cancel?.Object.SetActive(cancel);
        Layout?.Invoke();
        IsOpen = true;
        if (GetComponent<UIPanel>() is { } panel) panel.Open();
        else Object.SetActive(true);
        animator?.Play("notifyOpen");
    }

    private void OnOk()
    {
        Action? action = _okAction;
        _okAction = null;
        btn_onClose();
        action?.Invoke();
    }

    /// <summary>Closes the popup (the cancel button, and OK before its action).</summary>
    public void btn_onClose()
    {
        if (!IsOpen) return;
        IsOpen = false;
        _okAction = null;
        animator?.Play("notifyClose");
        GetComponent<UIPanel>()?.Close();
    }

    /// <summary>The end of the closing animation switches the popup off (an animation event).</summary>
    public void onClosed()
    {
        if (!IsOpen) Object.SetActive(false);
    }

    /// <summary>The text of the message on screen: the plain message, or the icon's text.</summary>
    public string ShownText => txtContent is { Text.Length: > 0 } ? txtContent.Text : txtDescription?.Text ?? "";

    private static void SetText(UILabel? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
