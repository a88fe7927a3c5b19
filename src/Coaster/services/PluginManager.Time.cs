using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Net;

namespace Coaster.Services;

public partial class PluginManager
{
    /// <summary>Largest time reply read, bytes; the reply is some twenty characters.</summary>
    public const int TimeReplyMaxBytes = 1024;

    // When currentDateTime was taken: the clock runs on from then, not from the application's start.
    long currentDateTimeStamp = Stopwatch.GetTimestamp();

    /// <summary>The start-up time plus the real seconds since it was taken (unaffected by the time scale).</summary>
    public DateTime CurrentDateTime => currentDateTime.AddSeconds(Stopwatch.GetElapsedTime(currentDateTimeStamp).TotalSeconds);

    void SetCurrentDateTime(DateTime time)
    {
        currentDateTime = time;
        currentDateTimeStamp = Stopwatch.GetTimestamp();
    }

    /// <summary>Fetches the server time; without connectivity or on any failure the device time is used.</summary>
    public IEnumerator HitServer()
    {
        if (!isInternetAvailable || string.IsNullOrWhiteSpace(TimeServer))
        {
            SetCurrentDateTime(DateTime.Now);
            yield break;
        }
        var request = WebRequest.Get(TimeServer.TrimEnd('/') + "/time.php");
        request.Timeout = Math.Min(RequestTimeoutSeconds, Math.Max(StartupSecondsLeft, 0.1));
        request.MaxBytes = TimeReplyMaxBytes;
        yield return request.Send();
        if (request.Result != WebRequestResult.Success)
        {
            Log.Warn($"time server {request.Url}: {request.Error}; using the device time");
            SetCurrentDateTime(DateTime.Now);
            yield break;
        }
        SetCurrentDateTime(StringToDateTime(request.Text));
    }

    /// <summary>
    /// Parses a time-server reply, day-month-year "#" hour:minute:second (05-01-2024#13:07:09). A reply
    /// of any other form gives the device's local time and a log line.
    /// </summary>
    public DateTime StringToDateTime(string text)
    {
        if (TryParseReply(text, out var time)) return time;
        Log.Warn($"time server reply '{LogText.Outside(text, 40)}' is not day-month-year#hour:minute:second; using the device time");
        return DateTime.Now;
    }

    static bool TryParseReply(string text, out DateTime time)
    {
        time = default;
        var halves = (text ?? "").Trim().Split('#');
        if (halves.Length != 2) return false;
        var date = halves[0].Split('-');
        var clock = halves[1].Split(':');
        if (date.Length != 3 || clock.Length != 3) return false;
        if (!Number(date[0], out int day) || !Number(date[1], out int month) || !Number(date[2], out int year)) return false;
        if (!Number(clock[0], out int hour) || !Number(clock[1], out int minute) || !Number(clock[2], out int second)) return false;
        if (year is < 1 or > 9999 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)) return false;
        if (hour > 23 || minute > 59 || second > 59) return false;
        time = new DateTime(year, month, day, hour, minute, second);
        return true;
    }

    static bool Number(string s, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
