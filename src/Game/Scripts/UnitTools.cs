namespace MonsterSwipe;

/// <summary>Formatting helpers of the game.</summary>
public static class UnitTools
{
    private static int lastSeconds = int.MinValue;
    private static int lastCount;
    private static string lastText = "";

    /// <summary>
    /// The time rounded up to whole seconds: "hh:mm:ss" for a count of 3, "mm:ss" for 2,
    /// "ss" otherwise. The countdown asks every frame, so the text of the last second is reused.
    /// </summary>
    public static string GetFormattedTimer(float currentTime, int timerCount)
    {
        var s = (int)MathF.Ceiling(currentTime);
        if (s == lastSeconds && timerCount == lastCount)
        {
            return lastText;
        }

        lastText = timerCount switch
        {
            3 => $"{s / 3600:00}:{s % 3600 / 60:00}:{s % 60:00}",
            2 => $"{s % 3600 / 60:00}:{s % 60:00}",
            _ => $"{s % 60:00}",
        };
        lastSeconds = s;
        lastCount = timerCount;
        return lastText;
    }
}
