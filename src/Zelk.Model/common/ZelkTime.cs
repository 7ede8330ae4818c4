namespace Zelk.Model;

/// <summary>A time of day on the server's clock.</summary>
public sealed class ZelkTime
{
    private const int HoursPerDay = 24;

    /// <param name="timeStr">Hours, minutes and seconds, separated by colons.</param>
    public ZelkTime(string timeStr)
    {
        if (timeStr.Split(':') is not [var hours, var minutes, var seconds, ..])
            throw new FormatException($"\"{timeStr}\" is not a time of day.");

        Hours = Numbers.ParseInt(hours);
        Minutes = Numbers.ParseInt(minutes);
        Seconds = Numbers.ParseInt(seconds);
    }

    public ZelkTime(int secs)
    {
        Hours = secs / 3600;
        Minutes = secs % 3600 / 60;
        Seconds = secs % 60;
    }

    public int Hours { get; set; }
    public int Minutes { get; set; }
    public int Seconds { get; set; }

    public int ToSecs() => Hours * 3600 + Minutes * 60 + Seconds;

    public override string ToString() => $"{Hours:00}:{Minutes:00}:{Seconds:00}";

    /// <param name="timezoneOffset">Whole hours that the device is ahead of universal time.</param>
    public string PrintAsLocalTime(int timezoneOffset)
    {
        int hour = (Hours + timezoneOffset - Conf_Master.ServerTimeZone + HoursPerDay) % HoursPerDay;
        return $"{hour:00}:{Minutes:00}";
    }
}

/// <summary>A daily window in server time. It includes both ends and never spans midnight.</summary>
public sealed class ZelkTimeRange
{
    public ZelkTime? fromTime;
    public ZelkTime? toTime;

    /// <summary>A window that is never open.</summary>
    public ZelkTimeRange()
    {
    }

    /// <param name="rangeStr">Two times of day joined by a hyphen.</param>
    public ZelkTimeRange(string rangeStr)
    {
        if (rangeStr.Split('-') is not [var from, var to, ..])
            throw new FormatException($"\"{rangeStr}\" is not a range of times.");

        fromTime = new ZelkTime(from);
        toTime = new ZelkTime(to);
    }

    public string PrintAsLocalTime(int timezoneOffset) =>
        $"{fromTime?.PrintAsLocalTime(timezoneOffset)} - {toTime?.PrintAsLocalTime(timezoneOffset)}";

    public bool IsInTimeRange(DateTime serverTime)
    {
        int now = (int)serverTime.TimeOfDay.TotalSeconds;
        return now >= fromTime?.ToSecs() && now <= toTime?.ToSecs();
    }
}
