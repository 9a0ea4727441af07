using System.Globalization;

namespace Beamfight;

/// <summary>The developer's screenshot key (C, with the development keys on): a picture at twice the screen size in the data folder.</summary>
public static class ScreenCaptureHelper
{
    /// <summary>The file name of a capture taken <paramref name="seconds"/> after start, e.g. "12.5..png".</summary>
    public static string FileName(double seconds) => seconds.ToString("0.###", CultureInfo.InvariantCulture) + "..png";
}
