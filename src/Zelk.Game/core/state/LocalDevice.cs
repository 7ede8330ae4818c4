using System.Globalization;

namespace Zelk.Game;

/// <summary>The common operations that depend on this machine: its settings, its sound and its time zone.</summary>
public static class LocalDevice
{
    private static readonly string[] SoundEffectCategories =
        ["UI", "Attack", "CommonCard", "Spell", "Trap", "Unit", "Ambient", "Match"];

    private static Stage Stage => Stage.Current;

    extension(GameCommon)
    {
        /// <summary>The key under which a setting is stored for the signed-in account.</summary>
        public static string PerAccountKey(string name) => $"{name}_{GlobalData.account.accountID}";

        /// <summary>Gives the mixer the stored volumes.</summary>
        public static void InitialAudioVolume()
        {
            Audio.SetCategoryVolume(Audio.MusicCategory, Stage.Settings.GetFloat(Conf_Master.PrefName_Setting_Music, 1));
            float effects = Stage.Settings.GetFloat(GameCommon.PerAccountKey(Conf_Master.PrefName_Setting_SoundEffect), 1);
            foreach (string category in SoundEffectCategories)
                Audio.SetCategoryVolume(category, effects);
        }

        public static void Vibrate()
        {
            if (Stage.Device.CanVibrate && Stage.Settings.GetInt(Conf_Master.PrefName_Setting_Vibration) == 1)
                Stage.Device.Vibrate();
        }

        /// <summary>A new battle seed.</summary>
        public static int GetZavirazid() => GameCommon.GetZavirazid(Random.Shared);

        public static DateTime ConvertToLocalTime(DateTime serverTime) =>
            GameCommon.ConvertToLocalTime(serverTime, Stage.Device.TimeZone);

        /// <summary>A day as the game writes every date, in the display language.</summary>
        public static string DateText(DateTime date) => GameCommon.FormatText("Date_Day", date);

        /// <summary>The day here of a server time.</summary>
        public static string LocalDateText(DateTime serverTime) => GameCommon.DateText(GameCommon.ConvertToLocalTime(serverTime));

        /// <summary>The hours and minutes of a time of today, else its day without leading zeros, as the lists of battles show.</summary>
        public static string DayOrTimeText(DateTime local, DateTime now) => local.Date == now.Date
            ? local.ToString("HH:mm", CultureInfo.InvariantCulture)
            : local.ToString("yyyy-M-d", CultureInfo.InvariantCulture);

        /// <summary>The time here of a server time if it is today here, else its day.</summary>
        public static string LocalDayOrTimeText(DateTime serverTime) =>
            GameCommon.DayOrTimeText(GameCommon.ConvertToLocalTime(serverTime), GameCommon.GetCurrentLocalTime());

        public static DateTime GetCurrentLocalTime() =>
            TimeZoneInfo.ConvertTime(Stage.Clock.Wall.GetUtcNow(), Stage.Device.TimeZone).DateTime;

        /// <summary>Whole hours that the device is ahead of universal time.</summary>
        public static int GetTimezoneOffset() => Stage.Device.TimeZone.GetUtcOffset(Stage.Clock.Wall.GetUtcNow()).Hours;
    }

    extension(ZelkTime time)
    {
        public string PrintAsLocalTime() => time.PrintAsLocalTime(GameCommon.GetTimezoneOffset());
    }

    extension(ZelkTimeRange range)
    {
        public string PrintAsLocalTime() => range.PrintAsLocalTime(GameCommon.GetTimezoneOffset());

        public bool IsInTimeRange() => range.IsInTimeRange(Main_Sync.localRunningClock);
    }
}
