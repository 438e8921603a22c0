/*
 * Checks touch handling and two UI widgets by calling them directly, without a real input device.
 * The pointer tests feed made-up PointerEventData to OnPointerDown, OnDrag and OnPointerUp and
 * count the events that come back, stepping WorldTestLoop where holding time matters. The
 * remaining tests cover paying through BuyWithResourceButton and the layout of TextWithIcon, both
 * of which take effect within the call, so no frames are run for them.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Events;
using morvane.framework;

namespace Game.Tests.World;

public sealed class TouchAndButtonsTests : IDisposable
{
    private readonly WorldTestLoop _t = new();

    public void Dispose() => _t.Dispose();

    private static PointerEventData Pointer(int id, float x = 0, float y = 0) => new(id) { Position = new Vector2(x, y) };

    private PinchButton NewPinch(bool interactable = true)
    {
        var b = new SceneObject("pinch", null, rectTransform: true).Add<PinchButton>();
        b.SetInteractable(interactable);
        return b;
    }

    /// <summary>
    /// Each pause is nine tenths of the one before, starting from 0.45 s after the first tap. At 60
    /// frames a second 0.405 s is 24.3 frames, rounded up to 25, so the third tap falls on 57 + 25
    /// = 82; 0.3645 s is 21.87 frames, giving 82 + 22 = 104.
    /// </summary>
    [Theory]
    [InlineData(20, new int[0], 1)]           // released at 0.33 s: one tap on release
    [InlineData(72, new[] { 30, 57 }, 0)]     // held 1.2 s: taps at 0.5 s and 0.95 s, none on release
    [InlineData(150, new[] { 30, 57, 82, 104, 124, 142 }, 0)] // 0.405 s, 0.3645 s, ... each rounded up to whole frames
    public void PinchButton_HeldRepeatsFasterDownToTheMinimum(int heldFrames, int[] tapFrames, int tapsOnRelease)
    {
        var button = NewPinch();
        var frames = new List<int>();
        var frame = 0;
        // Captures frame itself and not its value, so the loop below has to count with this same
        // variable for the taps to get their frame numbers.
        button.OnTap += () => frames.Add(frame);

        button.OnPointerDown(Pointer(0));
        for (frame = 1; frame <= heldFrames; frame++) _t.Frames(1);
        // Splits the taps made while holding from one made by the release, which lands in the same
        // list.
        var before = frames.Count;
        button.OnPointerUp(Pointer(0));

        Assert.Equal(tapFrames, frames.Take(before));
        Assert.Equal(tapsOnRelease, frames.Count - before);
    }

    [Fact]
    public void PinchButton_RepeatsOnRealTime_WhateverTheTimeScale()
    {
        var button = NewPinch();
        var taps = 0;
        button.OnTap += () => taps++;
        // A scale of zero stops scaled time, so a timer running on it would not reach the first
        // tap. The 31 frames pass the 0.5 s mark at frame 30 and end well before the second tap at
        // 57.
        _t.Loop.Clock.TimeScale = 0f;
        button.OnPointerDown(Pointer(0));
        _t.Frames(31);
        Assert.Equal(1, taps);
    }

    [Fact]
    public void PinchButton_NotInteractable_NeverTaps_AndLooksLocked()
    {
        var button = NewPinch(interactable: false);
        var taps = 0;
        button.OnTap += () => taps++;

        button.OnPointerDown(Pointer(0));
        Assert.Equal(ButtonState.locked, button.State);
        // Long enough to pass both frames, 30 and 57, at which an interactable button would have
        // tapped.
        _t.Frames(70);
        button.OnPointerUp(Pointer(0));

        Assert.Equal(0, taps);
        Assert.Equal(ButtonState.locked, button.State);
    }

    [Fact]
    public void PinchButton_DisabledWhilePressed_StopsRepeating_AndForgetsTheTouch()
    {
        var button = NewPinch();
        var taps = 0;
        button.OnTap += () => taps++;
        button.OnPointerDown(Pointer(0));
        Assert.Equal(ButtonState.pressed, button.State);

        // Deactivating ends the press at once. The 60 frames after reactivation would include the
        // taps at 30 and 57 if the hold had survived, and the late release finds no touch to
        // finish.
        button.SceneObject.SetActive(false);
        Assert.Equal(ButtonState.idle, button.State);
        button.SceneObject.SetActive(true);
        _t.Frames(60);
        button.OnPointerUp(Pointer(0));

        Assert.Equal(0, taps);
        // -1 stands for no finger held.
        Assert.Equal(-1, button.TouchPointerId);
    }

    [Fact]
    public void TouchBehaviour_ASecondFinger_IsIgnored()
    {
        var tap = new SceneObject("machine").Add<TouchColliderBehaviour>();
        var began = 0;
        var ended = 0;
        var taps = 0;
        tap.OnTouchedBeganEvent += _ => began++;
        tap.OnTouchedEndedEvent += _ => ended++;
        tap.OnTap += () => taps++;

        tap.OnPointerDown(Pointer(1, 100, 100));
        // Finger 1 already owns the touch, so the down, drag and up of finger 2 raise no events
        // and leave TouchPointerId at 1.
        tap.OnPointerDown(Pointer(2, 300, 300));
        tap.OnDrag(Pointer(2, 310, 300));
        tap.OnPointerUp(Pointer(2, 300, 300));
        Assert.Equal((1, 0), (began, ended));
        Assert.Equal(1, tap.TouchPointerId);

        // Finger 1 moved by (3, 4), a distance of 5 pixels, which is short enough to count as a
        // tap as well as an end.
        tap.OnPointerUp(Pointer(1, 103, 104));
        Assert.Equal((1, 1, 1), (began, ended, taps));
    }

    /// <summary>
    /// The limit is strict: 9.99 pixels still taps, exactly 10 does not.
    /// </summary>
    [Theory]
    [InlineData(9.99f, 1)]
    [InlineData(10f, 0)]
    public void TouchCollider_TapNeedsLessThanTenPixels(float moved, int taps)
    {
        var tap = new SceneObject("machine").Add<TouchColliderBehaviour>();
        var count = 0;
        tap.OnTap += () => count++;

        tap.OnPointerDown(Pointer(0, 50, 50));
        tap.OnPointerUp(Pointer(0, 50 + moved, 50));

        Assert.Equal(taps, count);
    }

    [Fact]
    public void BuyButton_AtExactlyThePrice_IsInteractable_AndPaysDownToZero()
    {
        var users = _t.StartResources(150);
        var obj = new SceneObject("buy", null, rectTransform: true);
        var btn = obj.Add<Button>();
        var buy = obj.Add<BuyWithResourceButton>();
        var bought = 0;
        buy.SetClickCallback(() => bought++);
        buy.SetValue(150);
        Assert.True(btn.Interactable);

        Assert.True(btn.Click());
        Assert.Equal(0, users.GetResourceValue("coin"));
        Assert.Equal(1, bought);
        Assert.False(btn.Interactable);

        // Calls the handler directly, past the disabled Button, so BuyWithResourceButton has to
        // refuse by itself: with 0 coins against a price of 150 nothing is paid and the callback
        // stays silent.
        buy.OnClick();
        Assert.Equal(0, users.GetResourceValue("coin"));
        Assert.Equal(1, bought);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TextWithIcon_CentresIconAndTextAsOneGroup_OnlyWhenAskedTo(bool centred)
    {
        var root = new SceneObject("price", null, rectTransform: true);
        root.RectTransform!.SizeDelta = new Vector2(300, 60);
        var icon = new SceneObject("icon", root.Transform, rectTransform: true);
        icon.RectTransform!.SizeDelta = new Vector2(40, 40);
        var image = icon.Add<Image>();
        var label = new SceneObject("text", root.Transform, rectTransform: true);
        label.RectTransform!.SizeDelta = new Vector2(200, 50);
        var text = label.Add<Text>();
        text.FontSize = 34;
        var widget = root.Add<tycoon.TextWithIcon>();
        widget._icon = image;
        widget._text = text;
        widget._space = 10;
        widget._needCentered = centred;

        // The layout is done inside this call from the fields set above, so they must be assigned
        // first.
        widget.SetText("1.50K");

        Assert.Equal("1.50K", text.Value);
        // Without centring, the text changes but the icon's position and the label's size stay as
        // they were set up.
        if (!centred)
        {
            Assert.Equal(Vector2.Zero, icon.RectTransform.AnchoredPosition);
            Assert.Equal(new Vector2(200, 50), label.RectTransform.SizeDelta);
            return;
        }
        var width = text.PreferredWidth;
        Assert.True(width > 0);
        // Icon width, gap and measured text width. For a text 100 wide the total is 150: the
        // icon's centre lies at -75 + 20 = -55 and the text's at 75 - 50 = 25, which leaves 10
        // between their edges.
        var total = 40 + 10 + width;
        Assert.Equal(total, root.RectTransform.SizeDelta.X, 3);
        // Icon's left edge and text's right edge meet the widget's edges; the gap lies between them.
        Assert.Equal(-total / 2, icon.RectTransform.AnchoredPosition.X - 20, 3);
        Assert.Equal(total / 2, label.RectTransform.AnchoredPosition.X + width / 2, 3);
        Assert.Equal(10, (label.RectTransform.AnchoredPosition.X - width / 2) - (icon.RectTransform.AnchoredPosition.X + 20), 3);
    }
}
