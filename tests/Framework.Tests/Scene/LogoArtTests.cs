using org.morvane.framework.scene;

namespace Framework.Tests.Scene;

/// <summary>The splash's pictures, held for the session, let the window's copy be the only one: they drop their pixels and paint the same again.</summary>
public sealed class LogoArtTests
{
    [Fact]
    public void SplashPictures_DropTheirPixels_AndPaintTheSameAgain()
    {
        var pictures = Enumerable.Range(0, LogoArt.EyeStages)
            .SelectMany(i => new[] { LogoArt.Eye(i / (float)(LogoArt.EyeStages - 1), false), LogoArt.Eye(i / (float)(LogoArt.EyeStages - 1), true) })
            .Prepend(LogoArt.BadgeTexture);
        foreach (var picture in pictures)
        {
            var painted = picture.Pixels.ToArray();
            Assert.True(picture.DropPixels(), $"'{picture.Name}' keeps its pixels");
            Assert.False(picture.IsPainted);
            Assert.Equal(painted, picture.Pixels);
        }
        // The right eye is the left one mirrored.
        var left = LogoArt.Eye(1, false).Pixels;
        var right = LogoArt.Eye(1, true).Pixels;
        Assert.Equal(left.AsSpan(0, 4).ToArray(), right.AsSpan((LogoArt.EyeSize - 1) * 4, 4).ToArray());
        Assert.NotEqual(left, right);
    }
}
