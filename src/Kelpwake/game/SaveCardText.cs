using System.Globalization;
using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>The lines that tell saves apart (days lived, time of day in the world, time played), in the player's language.</summary>
public static class SaveCardText
{
    private static readonly string[] MonthNames = ["Jan", "Feb", "Mar", "Apr", "May", "Jun", "Jul", "Aug", "Sep", "Oct", "Nov", "Dec"];

    /// <summary>"Days lived: 3 · 20:00": the world's hour as the HUD's clock shows it (the minutes are not saved).</summary>
    public static string DaysAndClock(int daysLived, int hour) =>
        Text("card_days", "Days lived: {0}").Replace("{0}", Math.Max(0, daysLived).ToString(CultureInfo.InvariantCulture)) +
        " · " + GameCanvas.ClockText(Math.Clamp(hour, 0, WorldManager.WorldTime.maxHour - 1), 0);

    /// <summary>"Played: 1 h 05 min", whole minutes of game time.</summary>
    public static string Played(float seconds)
    {
        int minutes = float.IsFinite(seconds) ? (int)Math.Clamp(seconds / 60f, 0f, int.MaxValue / 2f) : 0;
        var time = minutes < 60
            ? Text("card_minutes", "{0} min").Replace("{0}", minutes.ToString(CultureInfo.InvariantCulture))
            : Text("card_hours", "{0} h {1} min").Replace("{0}", (minutes / 60).ToString(CultureInfo.InvariantCulture))
                .Replace("{1}", (minutes % 60).ToString("D2", CultureInfo.InvariantCulture));
        return Text("card_played", "Played: {0}").Replace("{0}", time);
    }

    /// <summary>"5 Mar 09:07", as the slot rows show a stamp; "--:--" for one that cannot be shown.</summary>
    public static string Stamp(SaveSlotData? d)
    {
        if (d == null || d.month < 1 || d.month > 12) return MainMenu.UndatedStamp;
        return d.day.ToString(CultureInfo.InvariantCulture) + " " + MonthNames[d.month - 1] + " " +
               d.hour.ToString("D2", CultureInfo.InvariantCulture) + ":" + d.minute.ToString("D2", CultureInfo.InvariantCulture);
    }

    /// <summary>The text of a key in the player's language; the English one until the language is loaded.</summary>
    public static string Text(string key, string english)
    {
        var manager = LocalizationManager.Instance;
        var text = manager != null && manager.IsDone() ? manager.GetByKey(key) : "";
        return text.Length > 0 ? text : english;
    }
}
