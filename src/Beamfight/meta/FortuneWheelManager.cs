using System.Globalization;

namespace Beamfight;

/// <summary>
/// The lucky wheel: eight equal sectors, a spin turns it five times plus a random sector over
/// 4 s with a smooth start and stop and pays that sector's prize. Spins are free (a stock, one
/// more each new day), bought for 400 gold or earned by a video; every spin counts for the spin
/// tasks. A spin that is turning cannot be started, paid for or paid out a second time.
/// </summary>
public sealed class FortuneWheelManager
{
    public const int SPIN_PRICE = 400;
    public const float SPIN_SECONDS = 4f;

    /// <summary>One prize: the sector's angle, what it pays, its icon and the text shown.</summary>
    public readonly record struct Prize(int angle, string kind, int amount, string icon, string text);

    /// <summary>The prizes by sector angle (the wheel ends at minus that angle, modulo 360).</summary>
    public static readonly Prize[] Prizes =
    {
        new(45, "GOLD", 500, "coin", "500"),
        new(90, "", 0, "none", ""),
        new(135, "GOLD", 200, "coin", "200"),
        new(180, "ARMOR", 2, "protect", "x2"),
        new(225, "PEACE_GREEN", 2, "bean_green", "x2"),
        new(270, "GOLD", 150, "coin", "150"),
        new(315, "PEACE_GREEN", 1, "bean_green", "x1"),
        new(360, "GOLD", 100, "coin", "100"),
    };

    public bool _isStarted;
    public readonly float[] _sectorsAngles = new float[8];
    public float _finalAngle;
    public float _startAngle;
    public float _currentLerpRotationTime;
    /// <summary>The wheel's rotation in degrees (negative is clockwise).</summary>
    public float Circle;
    public string txtSpin = "0";
    public string _val = "";
    public string spr = "none";
    public bool isClickSpin;
    /// <summary>Spins earned by a video while the wheel was turning; each starts once the wheel stops.</summary>
    public int pendingSpins;
    /// <summary>The prize of the last spin paid.</summary>
    public Prize lastPrize;

    public void OnEnable()
    {
        if (GameSave.ReadPlayerPrefebsInt(DEFINE.GIFT_SPIN) == 1)
        {
            GameSave.WritePlayerPrefebsInt(DEFINE.GIFT_SPIN, 0);
            GameSave.WritePlayerPrefebsInt(DEFINE.SPIN, GameSave.ReadPlayerPrefebsInt(DEFINE.SPIN) + 1);
            DailyLinks.Sound(DailyLinks.SOUND_ALERT);
            DailyLinks.NotifyIcon("CONGRATULATIONS", "spin", "x1");
        }
        updateSpin();
    }

    public void updateSpin() => txtSpin = GameSave.ReadPlayerPrefebsInt(DEFINE.SPIN).ToString(CultureInfo.InvariantCulture);

    /// <summary>The free spin button.</summary>
    public void turn()
    {
        if (GameSave.ReadPlayerPrefebsInt(DEFINE.SPIN) <= 0)
        {
            DailyLinks.Notify("MESSAGE", "No more free spin. You can use Coin or watch video to get free spin", false);
            return;
        }
        if (isClickSpin || _isStarted) return;
        isClickSpin = true;
        GameSave.addSpinLucky(1);
        GameSave.WritePlayerPrefebsInt(DEFINE.SPIN, GameSave.ReadPlayerPrefebsInt(DEFINE.SPIN) - 1);
        updateSpin();
        TurnWheel();
    }

    /// <summary>The gold spin button: 400 gold for one spin.</summary>
    public void btn_spin_byCoin()
    {
        if (_isStarted) return;
        if (GameSave.getGold() >= SPIN_PRICE)
        {
            GameSave.addGold(-SPIN_PRICE);
            GameHooks.refreshGold?.Invoke();
            GameSave.addSpinLucky(1);
            TurnWheel();
        }
        else DailyLinks.NotEnoughGold();
    }

    /// <summary>The video spin button: one spin after a video watched to the end.</summary>
    public void btn_spin_watchVideo()
    {
        if (_isStarted) return;
        DailyLinks.Video(videoSpin);
    }

    private void videoSpin()
    {
        GameSave.addSpinLucky(1);
        if (_isStarted) pendingSpins++;
        else TurnWheel();
    }

    public void TurnWheel()
    {
        _currentLerpRotationTime = 0f;
        for (int i = 0; i < 8; i++) _sectorsAngles[i] = 45f * (i + 1);
        int index = DeviceServices.RandomRange(0, 8);
        _finalAngle = -(_sectorsAngles[index] + 1800f);
        // The wheel rests at its last end angle; seen as that angle within one turn (the same picture), a new
        // spin to the same sector does not already "equal" its end and stop before it turned.
        Circle = _startAngle;
        _isStarted = true;
    }

    /// <summary>One frame of the turn.</summary>
    public void Update(float dt)
    {
        if (!_isStarted) return;
        _currentLerpRotationTime += dt;
        if (_currentLerpRotationTime > SPIN_SECONDS || Circle == _finalAngle)
        {
            _currentLerpRotationTime = SPIN_SECONDS;
            _isStarted = false;
            _startAngle = _finalAngle % 360f;
            Circle = _finalAngle;
            GiveAwardByAngle();
            if (pendingSpins > 0)
            {
                pendingSpins--;
                TurnWheel();
            }
            return;
        }
        float a = _currentLerpRotationTime / SPIN_SECONDS;
        float s = Math.Clamp(a * a * a * (a * (6f * a - 15f) + 10f), 0f, 1f);
        Circle = _startAngle + (_finalAngle - _startAngle) * s;
    }

    public static Prize PrizeAt(int endAngle)
    {
        int sector = ((-endAngle % 360) + 360) % 360;
        if (sector == 0) sector = 360;
        foreach (var p in Prizes)
            if (p.angle == sector) return p;
        return Prizes[1];
    }

    public void GiveAwardByAngle()
    {
        var prize = PrizeAt((int)_startAngle);
        lastPrize = prize;
        switch (prize.kind)
        {
            case "GOLD":
                GameSave.addGold(prize.amount);
                GameHooks.refreshGold?.Invoke();
                break;
            case "PEACE_GREEN":
                GameSave.addPeaceGreen(prize.amount);
                break;
            case "ARMOR":
                GameSave.addArmor(prize.amount);
                break;
        }
        _val = prize.text;
        spr = prize.icon;
        if (prize.icon != "none") DailyLinks.NotifyIcon("CONGRATULATIONS", spr, _val);
        isClickSpin = false;
    }
}
