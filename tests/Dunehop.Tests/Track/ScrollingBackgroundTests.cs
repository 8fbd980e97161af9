/*
 * Pins down how the scrollers recycle a row of tiles as the camera moves, using the small scene
 * from RingFixture. Each test places the camera, lets exactly one physics step run per call, then
 * reads tile positions and the ring's shared state: the left and right indices and the last camera
 * x. The fixture's camera starts at x 100, so parallax results are measured from there. Ground and
 * backdrop rows have separate scrollers and are tested apart.
 */
using System.Numerics;

namespace Dunehop.Tests.Track;

public sealed class ScrollingBackgroundTests
{
    /// <summary>
    /// Tiles 65 apart, with the triggers 6 inside the end positions: below 0 + 6 = 6 and above 195
    /// - 6 = 189. A moved tile lands at 195 + 65 = 260, or 11.2 further at 271.2 when it leaves a
    /// gap.
    /// </summary>
    private static readonly float[] Row = [0f, 65f, 130f, 195f];

    [Theory]
    // Exactly on the trigger distance nothing moves, in either direction.
    [InlineData("", 6f, -1, 0f, 0, 3, false)]
    [InlineData("", 189f, -1, 0f, 0, 3, false)]
    // Past the right trigger the leftmost tile goes to the right end; "Ground4" leaves the gap and asks for a bridge.
    [InlineData("", 189.5f, 0, 260f, 1, 0, false)]
    [InlineData("Ground4", 189.5f, 0, 271.2f, 1, 0, true)]
    // Past the left trigger the rightmost tile goes to the left end, the gap on its other side.
    [InlineData("", 5.5f, 3, -65f, 3, 2, false)]
    [InlineData("Ground4", 5.5f, 3, -76.2f, 3, 2, true)]
    public void OneStepMovesAtMostTheTileAtTheFarEnd(string movedTag, float cameraX, int moved, float movedX, int left, int right, bool bridgeDue)
    {
        var tags = new[] { "Ground1", "Ground2", "Ground3", "Ground1" };
        if (moved >= 0)
        {
            // The base tags hold no "Ground4", so only the moved tile can ask for a bridge.
            tags[moved] = movedTag.Length > 0 ? movedTag : tags[moved];
        }

        using var fixture = RingFixture.Ground(Row, tags);
        fixture.StepWithCameraAt(cameraX);

        for (var i = 0; i < Row.Length; i++)
        {
            var expected = i == moved ? new Vector3(movedX, -3.04f, 0.59f) : new Vector3(Row[i], -3.04f, 0.59f);
            AssertNear(expected, fixture.Row.GetChild(i).Position);
        }

        Assert.Equal((left, right), (fixture.Ring.leftIndex, fixture.Ring.rightIndex));
        Assert.Equal(bridgeDue, fixture.Spawner.notSpawned);
    }

    [Fact]
    public void ACameraJumpOfSeveralTilesIsCaughtUpOneTilePerStep()
    {
        using var fixture = RingFixture.Ground(Row, ["Ground1", "Ground2", "Ground3", "Ground1"]);

        fixture.StepWithCameraAt(600f);
        Assert.Equal([260f, 65f, 130f, 195f], Positions(fixture));

        for (var step = 2; step <= 7; step++)
        {
            fixture.StepWithCameraAt(600f);
        }

        // Seven moves put the right end at 195 + 7 × 65 = 650. Its trigger at 644 is now beyond
        // the camera at 600, so the eighth step must change nothing.
        Assert.Equal([520f, 585f, 650f, 455f], Positions(fixture));
        fixture.StepWithCameraAt(600f);
        Assert.Equal([520f, 585f, 650f, 455f], Positions(fixture));
        Assert.Equal((3, 2), (fixture.Ring.leftIndex, fixture.Ring.rightIndex));
    }

    [Fact]
    public void ParallaxMovesTheRowByTheSharedShareOfTheCameraMove()
    {
        using var fixture = RingFixture.Ground(Row, ["Ground1", "Ground2", "Ground3", "Ground1"], parallax: true);

        fixture.StepWithCameraAt(110f);

        // The camera went from 100 to 110 and the row moved 4, a share of 0.4.
        Assert.Equal(4f, fixture.Row.Position.X, 4);
        Assert.Equal(110f, fixture.Ring.lastCameraX);
    }

    [Fact]
    public void WithScrollingOffParallaxAndTheCameraTrackingGoOnButNoTileMoves()
    {
        using var fixture = RingFixture.Ground(Row, ["Ground1", "Ground2", "Ground3", "Ground4"], scrolling: false, parallax: true);

        fixture.StepWithCameraAt(300f);

        Assert.Equal(80f, fixture.Row.Position.X, 3);
        Assert.Equal(300f, fixture.Ring.lastCameraX);
        // The camera is past the right trigger and the last tile is a "Ground4", so only the
        // scrolling switch keeps the tiles and the bridge request still. The whole row has shifted
        // by 0.4 × 200 = 80.
        Assert.Equal([80f, 145f, 210f, 275f], Positions(fixture));
        Assert.False(fixture.Spawner.notSpawned);
    }

    [Fact]
    public void TheBackdropRecyclesItsOwnPiecesAtHeightAndDepthZero()
    {
        using var fixture = RingFixture.Backdrop(pieces: 5);

        fixture.StepWithCameraAt(254f);
        AssertNear(new Vector3(0f, 0f, 0f), fixture.Row.GetChild(0).Position);

        // Five pieces end at 260, so the trigger is 254, and the first piece moves to 260 + 65 =
        // 325.
        fixture.StepWithCameraAt(254.5f);
        AssertNear(new Vector3(325f, 0f, 0f), fixture.Row.GetChild(0).Position);
    }

    [Fact]
    public void TheBackdropFollowsTheCameraAtItsParallaxShare()
    {
        using var fixture = RingFixture.Backdrop(pieces: 5, parallax: true);

        fixture.StepWithCameraAt(110f);

        Assert.Equal(4f, fixture.Row.Position.X, 4);
    }

    private static float[] Positions(RingFixture fixture) =>
        [MathF.Round(fixture.X(0), 3), MathF.Round(fixture.X(1), 3), MathF.Round(fixture.X(2), 3), MathF.Round(fixture.X(3), 3)];

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
