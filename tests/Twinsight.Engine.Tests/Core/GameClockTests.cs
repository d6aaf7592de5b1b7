/*
 * Steps the headless host twice per row and compares game time with real time. Game delta is
 * min(real delta, 0.25) × scale, so 10 at scale 2 gives 0.5, while real time keeps the full 10.
 */
namespace Twinsight.Engine.Tests.Core;

public sealed class GameClockTests : EngineTest
{
    [Theory]
    [InlineData(0.1f, 1f, 0.1f)]
    [InlineData(0.25f, 1f, 0.25f)]
    [InlineData(10f, 1f, 0.25f)]
    [InlineData(10f, 2f, 0.5f)]
    [InlineData(0.1f, 0.5f, 0.05f)]
    public void Game_time_follows_real_time_capped_per_frame_then_scaled(float realDelta, float scale, float gameDelta)
    {
        Backend.FrameDelta = realDelta;
        Time.Scale = scale;

        Host.Step(2);

        Assert.Equal(gameDelta, Time.Delta, 5);
        Assert.Equal(2 * gameDelta, Time.Now, 4);
        Assert.Equal(realDelta, Time.RealDelta, 5);
        Assert.Equal(2 * realDelta, Time.Real, 4);
    }
}
