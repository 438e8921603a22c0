/*
 * Checks the software canvas that draws anti-aliased shapes into an RGBA picture: coverage,
 * transforms, two-tone paint, outlines, blend modes and clipping at the borders. Tests draw onto a
 * small canvas and read pixels back with GetPixel. Pixel (x, y) spans x to x + 1 and y to y + 1
 * with y pointing down, so a shape edge at a whole number falls between pixels, and one at a half
 * cuts a pixel in two. The expected values rest on that geometry.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Rendering.Drawing;

namespace Engine.Tests.Drawing;

public class PixelCanvasTests
{
    private static readonly Color Fill = new(200, 60, 40);

    /// <summary>
    /// Pairs a shape name, which Draw turns into a call, with its exact area. A stroke lies half on
    /// either side of its path: the ring of radius 20 and width 2 runs from 19 to 21, and the
    /// outline of width 4 grows the 40 x 30 box to 44 x 34 with corner radius 10 and leaves a 36 x
    /// 26 hole with radius 6.
    /// </summary>
    public static TheoryData<string, double> ShapeCases => new()
    {
        { "rect", 30.5 * 20.25 },
        { "circle", Math.PI * 20 * 20 },
        { "ellipse", Math.PI * 25 * 12 },
        { "rounded", 40 * 30 - (4 - Math.PI) * 8 * 8 },
        { "pie", Math.PI * 24 * 24 / 4 },
        { "concave", 40 * 40 - 20 * 20 },
        { "ring", Math.PI * (21 * 21 - 19 * 19) },
        { "roundedOutline", (44 * 34 - (4 - Math.PI) * 10 * 10) - (36 * 26 - (4 - Math.PI) * 6 * 6) },
        { "capsule", 30 * 12 + Math.PI * 6 * 6 },
        { "line", 30 * 5 },
        { "arc", Math.PI * (22 * 22 - 18 * 18) / 2 },
        { "polyline", 2 * 30 * 4 - 2 * 2 + 5 * Math.PI }, // two segments at a right angle: half-disc ends, a quarter-disc join
    };

    /// <summary>
    /// The cases must match the names in ShapeCases, as there is no default: an unknown name draws
    /// nothing, and the area check then fails.
    /// </summary>
    private static void Draw(PixelCanvas c, string shape)
    {
        switch (shape)
        {
            case "rect": c.FillRect(16.25f, 20.5f, 30.5f, 20.25f, Fill); break;
            case "circle": c.FillCircle(32.3f, 31.7f, 20f, Fill); break;
            case "ellipse": c.FillEllipse(32f, 32f, 25f, 12f, Fill); break;
            case "rounded": c.FillRoundedRect(12f, 17f, 40f, 30f, 8f, Fill); break;
            case "pie": c.FillPie(20f, 20f, 24f, 0f, 90f, Fill); break;
            case "concave":
                // an L: a 40 x 40 square without its top-right 20 x 20 quarter
                c.FillPolygon([new(12.5f, 12), new(32.5f, 12), new(32.5f, 32), new(52.5f, 32), new(52.5f, 52), new(12.5f, 52)], Fill);
                break;
            case "ring": c.StrokeCircle(32f, 32f, 20f, 2f, Fill); break;
            case "roundedOutline": c.StrokeRoundedRect(12f, 17f, 40f, 30f, 8f, 4f, Fill); break;
            case "capsule": c.Capsule(new Vector2(17, 32), new Vector2(47, 32), 6f, Fill); break;
            // The offsets 24 and 18 give a length of 30, and the expected 30 * 5 has no extra area
            // for caps, unlike the capsule.
            case "line": c.Line(new Vector2(17, 10), new Vector2(41, 28), 5f, Fill); break; // 30 px long
            case "arc": c.Arc(32f, 32f, 20f, 180f, 180f, 4f, Fill); break;
            case "polyline": c.Polyline([new(10, 10), new(40, 10), new(40, 40)], 4f, Fill); break;
        }
    }

    [Theory]
    [MemberData(nameof(ShapeCases))]
    public void Shapes_CoverTheirAreaWithSoftEdges(string shape, double area)
    {
        var c = new PixelCanvas(64, 64);
        Draw(c, shape);

        double covered = 0;
        var partial = 0;
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
            {
                var p = c.GetPixel(x, y);
                // Alpha serves as the share of the pixel that is covered, so the sum over the
                // canvas estimates the shape's area in pixels.
                covered += p.A / 255.0;
                if (p.A is > 0 and < 255) partial++;
                // Edge pixels keep the full fill colour and express their coverage in alpha alone;
                // a darkened colour here would appear as a dark fringe once the picture is drawn
                // over something else.
                if (p.A > 0) Assert.Equal((Fill.R, Fill.G, Fill.B), (p.R, p.G, p.B));
            }

        // Allows 1.5 percent plus one pixel: for the line's area of 150 that is 146.75 to 153.25.
        // The fixed pixel keeps small shapes from failing on rounding.
        Assert.InRange(covered, area * 0.985 - 1, area * 1.015 + 1);
        Assert.True(partial > 0, "edges are anti-aliased");
    }

    [Fact]
    public void FilledShapes_AreSolidInsideAndEmptyOutside()
    {
        var c = new PixelCanvas(64, 64);
        c.FillCircle(32, 32, 20, Fill);
        Assert.Equal(255, c.GetPixel(32, 32).A);
        Assert.Equal(255, c.GetPixel(32, 13).A);
        Assert.Equal(0, c.GetPixel(32, 10).A);
        // The nearest corner of this pixel is 15 right and 15 down from the centre, about 21.2
        // away and so beyond the radius of 20, although it lies inside the circle's bounding
        // square.
        Assert.Equal(0, c.GetPixel(47, 47).A);
        var soft = new PixelCanvas(64, 64);
        soft.FillCircle(32.5f, 32, 20, Fill);
        Assert.InRange(soft.GetPixel(52, 32).A, 100, 155); // the edge runs through this pixel's middle

        var ring = new PixelCanvas(64, 64);
        ring.StrokeCircle(32, 32, 20, 4, Fill);
        Assert.Equal(0, ring.GetPixel(32, 32).A);
        // The stroke covers distances 18 to 22 from the centre, and this pixel lies about 19 to 20
        // above it.
        Assert.Equal(255, ring.GetPixel(32, 12).A);

        var concave = new PixelCanvas(64, 64);
        Draw(concave, "concave");
        // Lies in the notch of the L. Filling the convex hull or the bounding box instead of the
        // polygon would be noticed at this point.
        Assert.Equal(0, concave.GetPixel(42, 20).A);
        Assert.Equal(255, concave.GetPixel(20, 20).A);
        Assert.Equal(255, concave.GetPixel(42, 42).A);
    }

    [Fact]
    public void Transforms_MoveRotateAndScaleTheShapesDrawnAfterThem()
    {
        var c = new PixelCanvas(64, 64);
        using (c.Save())
        {
            // The call made last acts on the shape first: the corner (10, 2) is scaled to (20, 2),
            // turned to (-2, 20) and moved to (30, 52). Another order of these calls would put the
            // bar elsewhere.
            c.Translate(32, 32);
            c.Rotate(90);
            c.Scale(2, 1);
            // 20 x 4 before the transform: 40 wide after scaling, then turned upright
            c.FillRect(0, -2, 10, 4, Fill);
        }
        // The bar covers x 30 to 34 and y 32 to 52. The pixel at (45, 32) would be covered if the
        // turn had been left out.
        Assert.Equal(255, c.GetPixel(32, 45).A);
        Assert.Equal(255, c.GetPixel(32, 51).A);
        Assert.Equal(0, c.GetPixel(32, 54).A);
        Assert.Equal(0, c.GetPixel(40, 45).A);
        Assert.Equal(0, c.GetPixel(45, 32).A);

        // Leaving the using block has restored the untransformed state, so this lands in the
        // top-left corner. The saved state is used up by then, and one more Restore must throw.
        c.FillRect(0, 0, 2, 2, Fill);
        Assert.Equal(255, c.GetPixel(0, 0).A);
        Assert.Throws<InvalidOperationException>(c.Restore);
    }

    [Fact]
    public void TwoTonePaint_DarkensTheLowerHalfOfTheShape()
    {
        var c = new PixelCanvas(64, 64);
        var paint = Paint.Shaded(Fill, 0.5f);
        c.FillRoundedRect(10, 20, 40, 20, 4, paint);
        Assert.Equal(Fill, c.GetPixel(30, 25));
        Assert.Equal(Fill.Darker(0.5f), c.GetPixel(30, 35));
        var split = c.GetPixel(30, 30);
        Assert.Equal(Fill.Darker(0.5f), split); // the split line is at y = 30, this pixel lies below it

        var tilted = new PixelCanvas(64, 64);
        tilted.FillRect(10, 10.5f, 40, 20, paint); // split at y = 20.5 falls across row 20
        var across = tilted.GetPixel(30, 20);
        // Half the row lies above the split and half below, so the colour has to be a mix; the
        // margin of 10 rules out either pure tone.
        Assert.InRange(across.R, Fill.Darker(0.5f).R + 10, Fill.R - 10);
        Assert.Equal(255, across.A);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    public void Outline_RingsTheShapeBehindItWithTheGivenColour(int width)
    {
        var dark = Color.FromHex("#1D2330");
        var c = new PixelCanvas(64, 64);
        c.FillCircle(32, 32, 15.5f, Fill); // top edge at y = 16.5, so the outline ends at y = 16.5 - width
        c.Outline(dark, width);

        Assert.Equal(Fill, c.GetPixel(32, 32));
        Assert.Equal(Fill, c.GetPixel(32, 17));
        // With width 3 the outline reaches up to y = 13.5, so rows 14 and 15 are solid, row 13 is
        // about half covered and row 12 stays empty.
        for (var y = 17 - width; y <= 15; y++) Assert.Equal(dark, c.GetPixel(32, y));
        Assert.Equal(dark, c.GetPixel(48 + width - 1, 32));
        Assert.Equal(0, c.GetPixel(32, 15 - width).A);
        Assert.Equal(0, c.GetPixel(2, 2).A);
        var rim = c.GetPixel(32, 16 - width);
        Assert.Equal((dark.R, dark.G, dark.B), (rim.R, rim.G, rim.B));
        Assert.InRange(rim.A, 90, 165);
        // For width 3 the ring's middle is 17 from the centre, or about 12.02 along each axis,
        // which gives pixel 19. The diagonal check catches an outline that grows as a square
        // instead of a ring.
        var d = (int)(32 - (15.5f + width / 2f) / MathF.Sqrt(2)); // in the middle of the ring at 45 degrees
        Assert.Equal(dark, c.GetPixel(d, d));
    }

    [Theory]
    [InlineData(BlendMode.Over, 128, 0, 127, 255)]
    [InlineData(BlendMode.Behind, 0, 0, 255, 255)]
    [InlineData(BlendMode.Erase, 0, 0, 255, 127)]
    public void BlendModes_CombineHalfTransparentRedWithBlue(BlendMode mode, int r, int g, int b, int a)
    {
        var c = new PixelCanvas(8, 8);
        c.Clear(new Color(0, 0, 255));
        c.Blend = mode;
        c.FillRect(0, 0, 8, 8, new Color(255, 0, 0, 128));
        var p = c.GetPixel(4, 4);
        Assert.InRange(p.R, r - 1, r + 1);
        Assert.InRange(p.G, g - 1, g + 1);
        Assert.InRange(p.B, b - 1, b + 1);
        Assert.InRange(p.A, a - 1, a + 1);
    }

    [Fact]
    public void Behind_FillsOnlyWhereTheCanvasIsTransparent()
    {
        var c = new PixelCanvas(16, 16);
        c.FillRect(0, 0, 8, 16, Fill);
        c.Blend = BlendMode.Behind;
        c.FillRect(0, 0, 16, 16, Color.White);
        Assert.Equal(Fill, c.GetPixel(4, 4));
        Assert.Equal(Color.White, c.GetPixel(12, 4));
    }

    [Fact]
    public void DrawCanvas_CopiesAnotherPictureCutAtTheBorders()
    {
        var part = new PixelCanvas(4, 4);
        part.FillRect(0, 0, 4, 4, Fill);
        var c = new PixelCanvas(8, 8);
        // The 4 x 4 picture would cover x -2 to 2 and y 6 to 10, of which only columns 0 and 1 and
        // rows 6 and 7 lie on the canvas.
        c.DrawCanvas(part, -2, 6);
        Assert.Equal(Fill, c.GetPixel(0, 6));
        Assert.Equal(Fill, c.GetPixel(1, 7));
        Assert.Equal(0, c.GetPixel(2, 6).A);
        Assert.Equal(0, c.GetPixel(0, 5).A);
    }

    [Fact]
    public void ShapesPartlyOffTheCanvas_AreCutAtItsBorders()
    {
        var c = new PixelCanvas(32, 32);
        c.FillCircle(0, 0, 20, Fill);
        c.FillCircle(40, 40, 20, Fill);
        c.FillRect(-100, 30, 1000, 100, Fill);
        Assert.Equal(255, c.GetPixel(0, 0).A);
        Assert.Equal(255, c.GetPixel(31, 31).A);
        Assert.Equal(255, c.GetPixel(15, 31).A);
        Assert.Equal(0, c.GetPixel(15, 15).A);
    }
}
