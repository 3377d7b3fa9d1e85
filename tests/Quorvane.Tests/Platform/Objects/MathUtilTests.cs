/*
 * Checks the angle and easing helpers of MathUtil with plain numbers, so no engine is started.
 */
using Quorvane.Platform;
using Xunit;

namespace Quorvane.Tests.Platform;

public class MathUtilTests
{
    /// <summary>
    /// The result lies above -180 and goes up to 180: from -170 to 170 the raw difference 340
    /// becomes -20, and 720 counts as 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(-170f, 170f, -20f)]
    [InlineData(720f, 45f, 45f)]
    public void The_turn_between_two_angles_is_the_short_way_round(float from, float to, float expected) =>
        Assert.Equal(expected, MathUtil.DeltaAngle(from, to), 3);

    [Fact]
    public void An_eased_angle_reaches_its_target_across_the_wrap_without_going_the_long_way_or_overshooting()
    {
        float angle = 350f, velocity = 0f, travelled = 0f;
        for (int frame = 0; frame < 120; frame++)
        {
            float before = angle;
            angle = MathUtil.SmoothDampAngle(angle, 10f, ref velocity, 0.35f, 1f / 60f);
            // Summing the signed steps catches both an overshoot and a detour, which the final
            // angle alone would hide.
            travelled += MathUtil.DeltaAngle(before, angle);
            Assert.InRange(travelled, 0f, 20.001f);
        }
        Assert.Equal(0f, MathUtil.DeltaAngle(angle, 10f), 2);
    }

    [Fact]
    public void Easing_through_a_frame_of_no_time_changes_nothing()
    {
        float velocity = 3f;
        Assert.Equal(5f, MathUtil.SmoothDamp(5f, 5f, ref velocity, 0.3f, 0f));
        Assert.Equal(3f, velocity);
    }
}
