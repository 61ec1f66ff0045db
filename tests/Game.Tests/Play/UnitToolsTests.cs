/*
 * Checks how UnitTools turns seconds into timer text, and that asking again within the same
 * rounded second returns the same string.
 */
using MonsterSwipe;

namespace Game.Tests.Play;

public sealed class UnitToolsTests
{
    /// <summary>
    /// 125.2 seconds round up to 126, so three parts give 00:02:06. Fewer parts drop the larger
    /// units, and a count of 4 shows seconds alone.
    /// </summary>
    [Theory]
    [InlineData(125.2f, 3, "00:02:06")]
    [InlineData(125.2f, 2, "02:06")]
    [InlineData(125.2f, 1, "06")]
    [InlineData(125.2f, 4, "06")]
    [InlineData(3725f, 3, "01:02:05")]
    [InlineData(3725f, 2, "02:05")]
    [InlineData(59.01f, 2, "01:00")]
    [InlineData(0f, 3, "00:00:00")]
    public void A_time_is_rounded_up_to_whole_seconds_and_shown_by_count(float seconds, int count, string text)
    {
        Assert.Equal(text, UnitTools.GetFormattedTimer(seconds, count));
    }

    [Fact]
    public void Asking_again_within_the_same_second_gives_the_same_text_without_a_new_one()
    {
        // 10.2 and 10.7 both round up to 11; 11.5 gives 12 and needs new text.
        var first = UnitTools.GetFormattedTimer(10.2f, 3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var second = UnitTools.GetFormattedTimer(10.7f, 3);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(first, second);
        Assert.Equal(0, allocated);
        Assert.Equal("00:00:12", UnitTools.GetFormattedTimer(11.5f, 3));
    }
}
