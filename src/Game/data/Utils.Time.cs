using System.Globalization;

namespace Vornix;

/// <summary>Time stamps and the stored date forms, written and read with the device's culture.</summary>
public static partial class Utils
{
    public const string DATE_TIME_FORMAT = "MM/dd/yyyy HH:mm:ss";
    public const string SHORT_DATE_FORMAT = "MM/dd/yyyy";

    /// <summary>Milliseconds since 1970-01-01 00:00 UTC, now.</summary>
    public static long GetTimeStamp() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>1970-01-01 00:00 UTC plus <paramref name="timestamp"/> seconds (seconds, not milliseconds).</summary>
    public static DateTime ConvertTimestampToDateTime(double timestamp)
        => DateTime.UnixEpoch.AddSeconds(timestamp);

    public static string ConvertDateTimeToString(DateTime time) => time.ToString(DATE_TIME_FORMAT, CultureInfo.CurrentCulture);

    public static bool TryParseDateTimeExact(string time, out DateTime outTime)
        => DateTime.TryParseExact(time, DATE_TIME_FORMAT, CultureInfo.CurrentCulture, DateTimeStyles.None, out outTime);

    public static string ConvertDateTimeToShortDateString(DateTime time) => time.ToString(SHORT_DATE_FORMAT, CultureInfo.CurrentCulture);

    public static bool TryParseShortDateString(string time, out DateTime outTime)
        => DateTime.TryParseExact(time, SHORT_DATE_FORMAT, CultureInfo.CurrentCulture, DateTimeStyles.None, out outTime);

    /// <summary>Count-down text: "h:mm:ss" from an hour up, else "m:ss"; the seconds are cut to a whole number.</summary>
    public static string GetTimeString(float totalSeconds)
    {
        int s = (int)totalSeconds;
        if (s >= 3600)
        {
            int rest = s % 3600;
            return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", s / 3600, rest / 60, rest % 60);
        }
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", s / 60, s % 60);
    }
}
