namespace MonsterSwipe;

public static class UnitTools
{
    public static string GetFormattedTimer(float currentTime, int timerCount)
    {
        var s = (int)Math.Ceiling(currentTime);
        return timerCount switch
        {
            2 => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}", s % 3600 / 60, s % 60),
            3 => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", s / 3600, s % 3600 / 60, s % 60),
            _ => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}", s % 60),
        };
    }
}
