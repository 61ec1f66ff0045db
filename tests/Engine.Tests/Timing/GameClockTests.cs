/*
 * Feeds GameClock numbers it cannot use and checks that its state survives. Bad settings throw and
 * leave the old value in force, while a bad frame time is taken as zero without throwing.
 */
using Engine.Timing;

namespace Engine.Tests.Timing;

public sealed class GameClockTests
{
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ATimeScaleThatIsNotAFiniteNonNegativeNumberIsRefused(float scale)
    {
        var clock = new GameClock();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => clock.TimeScale = scale);

        Assert.Contains("time scale", error.Message);
        Assert.Equal(1f, clock.TimeScale);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void AFixedStepThatIsNotAPositiveFiniteNumberIsRefusedAndTheStepsGoOn(float step)
    {
        var clock = new GameClock();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => clock.FixedDeltaTime = step);

        Assert.Contains("fixed step", error.Message);
        clock.BeginFrame(0.05f);
        // Two whole steps fit in 0.05 when the step lies between about 0.0167 and 0.025, so the
        // count shows that the refused value did not replace the earlier one.
        Assert.Equal(2, clock.TakeFixedSteps());
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1f)]
    public void AFrameTimeThatIsNotAFiniteNonNegativeNumberCountsAsNoTime(float frameTime)
    {
        var clock = new GameClock();
        clock.BeginFrame(0.5f);

        clock.BeginFrame(frameTime);

        Assert.Equal((0f, 0f), (clock.DeltaTime, clock.UnscaledDeltaTime));
        // The 0.5 from the first frame stays on the total, and the bad frame still counts as a
        // frame.
        Assert.Equal(0.5, clock.Time, 6);
        Assert.Equal(2L, clock.FrameCount);
    }
}
