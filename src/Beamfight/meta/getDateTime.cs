using System.Globalization;

namespace Beamfight;

/// <summary>
/// The new-day check of the home screen: on each activation it compares today's date (the
/// device clock) with the date of the last reset under "dayNew2" and, on a new day, reopens the
/// daily gifts and the free spin and draws a new set of daily tasks.
/// </summary>
public sealed class getDateTime
{
    public string timeServer = "";
    public string[] arrTimeServer = Array.Empty<string>();
    public string timeClient = "";
    public string[] arrTimeClient = Array.Empty<string>();
    public int yearSV, monthSV, daySV, yearCL, monthCL, dayCL;
    /// <summary>The new-day badge: shown when this activation found a new day.</summary>
    public bool objPush;

    public void OnEnable()
    {
        if (GameSave.ReadPlayerPrefebsString(DEFINE.dayNew2).Length == 0)
            GameSave.WritePlayerPrefebsString(DEFINE.dayNew2, GameSave.DAY_NEVER);
        getTime();
    }

    /// <summary>The check and, on a new day, the reset. Returns whether it reset.</summary>
    public bool getTime()
    {
        DateTime now = DeviceServices.Now();
        timeServer = GameSave.formatDay(now);
        arrTimeServer = timeServer.Split('/');
        timeClient = GameSave.ReadPlayerPrefebsString(DEFINE.dayNew2);
        arrTimeClient = timeClient.Split('/');
        daySV = now.Day;
        monthSV = now.Month;
        yearSV = now.Year;
        dayCL = Part(arrTimeClient, 0);
        monthCL = Part(arrTimeClient, 1);
        yearCL = Part(arrTimeClient, 2);
        bool fresh = isNewDay();
        if (fresh)
        {
            Beamfight.Engine.Log.Write("______________________Ngay Moi");
            GameSave.writeNewDay(now);
        }
        objPush = fresh;
        GameSave.newDayFound = fresh;
        return fresh;
    }

    public bool isNewDay() => GameSave.isNewDay(timeClient, new DateTime(yearSV, monthSV, daySV));

    private static int Part(string[] parts, int i) =>
        i < parts.Length && int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
}
