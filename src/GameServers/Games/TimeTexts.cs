using System.Globalization;

namespace GameServers.Games;

/// <summary>The date and time texts of the replies.</summary>
internal static class TimeTexts
{
    /// <summary>`drawtimeFULL`, `CURRENTDRAWTIME`, `ServerTime`: ISO 8601 local time, read by any culture's parser.</summary>
    public const string FullFormat = "yyyy-MM-ddTHH:mm:ss";

    /// <summary>`drawtime`, `drawtime1`: the short display text, 12-hour clock ("09:15 AM").</summary>
    public const string ShortFormat = "hh:mm tt";

    public static readonly string[] FullFormats = ["yyyy-MM-ddTHH:mm:ss", "yyyy-MM-ddTHH:mm", "yyyy-MM-dd HH:mm:ss", "yyyy-MM-dd HH:mm"];
    public static readonly string[] TimeOfDayFormats = ["HH:mm", "H:mm", "HH:mm:ss", "H:mm:ss"];

    public static string Full(DateTime time) => time.ToString(FullFormat, CultureInfo.InvariantCulture);

    public static string Short(DateTime time) => time.ToString(ShortFormat, CultureInfo.InvariantCulture);

    public static string Day(DateTime time) => time.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
