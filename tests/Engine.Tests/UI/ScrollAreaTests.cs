/*
 * Drives a ScrollArea with simulated pointer and wheel input and checks where its content comes to
 * rest. Make builds a scene with 600 units of scroll range (1000 of content minus a 400 viewport),
 * Drag feeds it pointer steps, and the tests read content.AnchoredPosition.Y, which is 0 at the
 * top and grows to 600 as the list moves up. The caller of Make owns the returned scene and must
 * dispose it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollAreaTests
{
    /// <summary>A 540 x 400 viewport at the top of the screen over a 1000-high list anchored to its top.</summary>
    private static (UiScene Ui, ScrollArea Area, RectTransform Content) Make(MovementType movement)
    {
        var ui = new UiScene();
        var view = ui.Image("view", new RectF(0, 0, 540, 400));
        view.Color = Color.Clear;
        view.SceneObject.Add<RectMask>();
        var area = view.SceneObject.Add<ScrollArea>();
        var content = new SceneObject("content", view.Transform, true).RectTransform;
        // The anchors span the viewport's top edge, so a SizeDelta of 0 in X means full viewport
        // width, while Y is the real height.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1000);
        ui.Image("row", new RectF(0, 0, 540, 100), content);
        area.Content = content;
        area.Horizontal = false;
        area.MovementType = movement;
        return (ui, area, content);
    }

    private static void Drag(UiScene ui, Vector2 from, Vector2 step, int frames, bool release = true)
    {
        // Down, Move and Up each run a frame, so step is the pointer's travel per frame and
        // thereby sets the drag speed.
        ui.Down(from);
        var p = from;
        for (var i = 0; i < frames; i++)
        {
            p += step;
            ui.Move(p);
        }
        if (release) ui.Up(p);
    }

    [Fact]
    public void ReleasedDrag_GlidesOnAndSlowsDown()
    {
        var (ui, area, content) = Make(MovementType.Clamped);
        using var _ = ui;
        // Upwards on screen moves the list up, showing rows further down.
        Drag(ui, new Vector2(270, 300), new Vector2(0, -20), 6, release: false);
        var released = content.AnchoredPosition.Y;
        // The first 20 px only crossed the drag threshold.
        Assert.Equal(100f, released, 3);
        // 180 is 300 - 6 * 20, the last drag position, so the release adds no movement of its own.
        ui.Up(new Vector2(270, 180));
        var speed = area.Velocity.Y;
        Assert.True(speed > 300, $"speed {speed}");
        ui.Frames(10);
        Assert.True(content.AnchoredPosition.Y > released + 30);
        Assert.InRange(area.Velocity.Y, 1, speed * 0.8f);
        ui.Frames(600);
        Assert.Equal(Vector2.Zero, area.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, released + 30, 600);
    }

    [Fact]
    public void Clamped_StopsAtBothEnds()
    {
        var (ui, _, content) = Make(MovementType.Clamped);
        using var _u = ui;
        Drag(ui, new Vector2(270, 100), new Vector2(0, 40), 5);
        ui.Frames(30);
        Assert.Equal(0f, content.AnchoredPosition.Y);
        // Asks for 1500 px of upward travel, far beyond the 600 available.
        Drag(ui, new Vector2(270, 390), new Vector2(0, -300), 5);
        ui.Frames(60);
        Assert.Equal(600f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Elastic_StretchesLessThanThePointer_AndSpringsBack()
    {
        var (ui, _, content) = Make(MovementType.Elastic);
        using var _u = ui;
        Drag(ui, new Vector2(270, 100), new Vector2(0, 50), 3, release: false);
        var stretched = content.AnchoredPosition.Y;
        // Negative means pulled past the top. The pointer went 150 px down; without the first 50
        // px step, which crosses the threshold, 100 remain, so anything under 100 shows
        // resistance.
        Assert.InRange(stretched, -99, -10);
        ui.Up(new Vector2(270, 250));
        ui.Frames(60);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Wheel_ScrollsBySensitivity_ClampsAndReportsNormalizedPosition()
    {
        var (ui, area, content) = Make(MovementType.Elastic);
        using var _u = ui;
        var reported = new List<Vector2>();
        area.OnValueChanged += reported.Add;
        ui.Move(new Vector2(270, 200));
        Assert.Equal(1f, area.VerticalNormalizedPosition, 4);

        ui.Test.Backend.Wheel(-1);
        ui.Frames();
        Assert.Equal(60f, content.AnchoredPosition.Y);
        // One notch moves 60 of 600 units, and the normalized position runs from 1 at the top to 0
        // at the bottom: 1 - 60 / 600 = 0.9.
        Assert.Equal(0.9f, Assert.Single(reported).Y, 4);

        // Three notches back would be 180 units with only 60 left, so the wheel stops at 0 even
        // with Elastic movement.
        ui.Test.Backend.Wheel(3);
        ui.Frames();
        Assert.Equal(0f, content.AnchoredPosition.Y);

        area.VerticalNormalizedPosition = 0;
        Assert.Equal(600f, content.AnchoredPosition.Y, 3);
        ui.Frames();
        // The content is clipped to the viewport.
        var clip = ui.Drawn.First(c => c.Kind == DrawKind.PushClip);
        Assert.Equal(new RectF(0, 0, 540, 400), clip.Dest);
    }
}
