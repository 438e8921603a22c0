/*
 * Checks how the camera is sized to a rectangle's width and kept inside it, using plain numbers
 * and no scene.
 */
using System.Numerics;
using tycoon;

namespace Game.Tests.World;

public sealed class CameraBordersTests
{
    /// <summary>
    /// Width over height of the portrait screen, 0.5625. A rectangle 10 wide then needs a
    /// half-height of 10 / 0.5625 / 2, about 8.89.
    /// </summary>
    private const float Koef = 540f / 960f;

    [Fact]
    public void FitsTheWidth_AndPansOnlyUpAndDown()
    {
        // The corners come with the larger first, and the borders must still sort them into
        // minimum and maximum.
        var borders = new CameraBorders(new Vector3(5, 20, 0), new Vector3(-5, -5, 0));
        var size = borders.OrthographicSizeFor(Koef);

        Assert.Equal(-5f, borders.XMin);
        Assert.Equal(25f, borders.Height);
        Assert.Equal(10f / Koef * 0.5f, size, 4);
        var kept = borders.Keep(new Vector3(3, 100, -10), size, Koef);
        Assert.Equal(0f, kept.X, 3);
        Assert.Equal(20f - size, kept.Y, 3);
        Assert.Equal(-10f, kept.Z);
        Assert.Equal(-5f + size, borders.Keep(new Vector3(0, -100, 0), size, Koef).Y, 3);
    }

    [Fact]
    public void ARectangleLowerThanTheView_CentresTheCamera()
    {
        // The view is about 17.8 high and the rectangle only 6, so the limits cross at 8.89 and
        // -2.89; their mean, 3, is the centre.
        var borders = new CameraBorders(new Vector3(-5, 0, 0), new Vector3(5, 6, 0));
        var size = borders.OrthographicSizeFor(Koef);

        Assert.Equal(new Vector3(0, 3, 0), borders.Keep(new Vector3(2, -7, 0), size, Koef));
        Assert.Equal(new Vector3(0, 3, 0), borders.Keep(new Vector3(-2, 9, 0), size, Koef));
    }

    [Theory]
    [InlineData(5f, 0f, 10f, 5f)]
    [InlineData(-1f, 0f, 10f, 0f)]
    [InlineData(11f, 0f, 10f, 10f)]
    [InlineData(7f, 4f, 2f, 3f)]
    public void Clamp_OrTheMeanOfCrossedBorders(float value, float min, float max, float expected) =>
        Assert.Equal(expected, CameraBorders.Clamp(value, min, max));
}
