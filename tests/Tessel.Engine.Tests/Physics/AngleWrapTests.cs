using Tessel.Engine.Physics;

namespace Tessel.Engine.Tests.Physics;

/// <summary>Aether's body angles grow without bound (a wheel turns thousands of times); objects keep degrees in (−180, 180].</summary>
public sealed class AngleWrapTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(MathF.PI / 2f, 90f)]
    [InlineData(-MathF.PI / 2f, -90f)]
    [InlineData(3f * MathF.PI / 2f, -90f)]
    [InlineData(-3f * MathF.PI / 2f, 90f)]
    [InlineData(1f, 57.29578f)]
    // A hundred turns on, in either direction: the float angle itself is only good to about 0.004°.
    [InlineData((200f * MathF.PI) + 1f, 57.29578f)]
    [InlineData((-200f * MathF.PI) - 1f, -57.29578f)]
    public void AngleInRadiansBecomesDegreesWithinHalfATurn(float radians, float degrees) =>
        Assert.Equal(degrees, AetherMath.WrapDegrees(radians), 0.01f);

    [Fact]
    public void HalfTurnsLandOnPlusOneEightyOrJustUnderItNeverOnMinus()
    {
        for (var turns = -200; turns <= 200; turns++)
        {
            foreach (var nudge in new[] { -1e-4f, 0f, 1e-4f })
            {
                var radians = ((2f * turns) + 1f) * MathF.PI + nudge;
                var wrapped = AetherMath.WrapDegrees(radians);
                Assert.True(wrapped > -180f && wrapped <= 180f, $"{radians} rad gave {wrapped}°");
                Assert.True(180f - MathF.Abs(wrapped) < 0.1f, $"{radians} rad gave {wrapped}°, not a half turn");
            }
        }
    }
}
