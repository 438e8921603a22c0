/*
 * Checks the probe that answers text requests about where a UI object is on screen and whether a
 * tap would reach it. Scene builds a menu with two like-named buttons and collects the probe's log
 * lines; the tests ask, step a frame, and compare the line that appears. Asking only queues a
 * request, so a frame must follow before there is an answer to read.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class UiProbeTests
{
    /// <summary>
    /// A 1080 x 1920 reference canvas on a 540 x 960 screen: a menu with two rows of a "Play" button
    /// (200 x 100 units, 300 units above the centre), and a curtain that can cover the whole screen.
    /// </summary>
    private static (TestLoop Loop, List<string> Lines, SceneObject Curtain, Button Play) Scene()
    {
        var t = new TestLoop(540, 960);
        var lines = new List<string>();
        t.Loop.Log.MessageLogged += (message, _, _) => { if (message.StartsWith(UiProbe.LinePrefix, StringComparison.Ordinal)) lines.Add(message); };
        var canvas = new SceneObject("Canvas", null, true).Add<Canvas>();
        canvas.SceneObject.Add<CanvasScaler>();
        var menu = new SceneObject("Menu", canvas.Transform, true);
        menu.RectTransform.Stretch();
        Button? play = null;
        for (var row = 0; row < 2; row++)
        {
            var r = new SceneObject("Row", menu.Transform, true);
            r.RectTransform.Stretch();
            var b = new SceneObject("Play", r.Transform, true);
            b.RectTransform.SizeDelta = new Vector2(200, 100);
            // Row 0 sits at +300 units and row 1 at -300, which is 150 px above and below the
            // screen's centre at 480. The 50 px high buttons therefore start at y 305 and 605.
            b.RectTransform.AnchoredPosition = new Vector2(0, 300 - row * 600);
            b.Add<Image>().RaycastTarget = true;
            var button = b.Add<Button>();
            play ??= button;
            var label = new SceneObject("Label", b.Transform, true);
            label.RectTransform.Stretch();
        }
        // As the last child of the canvas the curtain lies over the menu, so once active it takes
        // the taps meant for the buttons. It starts inactive, which also hides it from the probe.
        var curtain = new SceneObject("Curtain", canvas.Transform, true);
        curtain.RectTransform.Stretch();
        curtain.Add<Image>().RaycastTarget = true;
        curtain.SetActive(false);
        return (t, lines, curtain, play!);
    }

    [Fact]
    public void ARequest_IsAnsweredAtTheNextFrame_WithTheWindowRectangleAndWhetherATapReachesIt()
    {
        var (t, lines, curtain, play) = Scene();
        using (t)
        {
            var probe = UiProbe.Of(t.Loop);
            t.Frames(1);
            probe.Ask("rect 1 Menu/Row[0]/Play");
            Assert.Empty(lines);
            t.Frames(1);
            // 200 x 100 units at half a pixel each, centred 150 px above the screen's centre.
            Assert.Equal($"ui probe 1 'Menu/Row[0]/Play' at {t.Loop.Clock.FrameCount}: 220 305 100 50 taps", Assert.Single(lines));

            curtain.SetActive(true);
            // A path need not start at the top of the scene, and an index picks one of several
            // matches, counted from 0.
            probe.Ask("rect 2 Row[1]/Play");
            t.Frames(1);
            Assert.EndsWith(": 220 605 100 50 covered 'Curtain'", lines[^1]);

            curtain.SetActive(false);
            play.Interactable = false;
            // Each button is the only "Play" in its row, so this index counts matches across the
            // whole scene.
            probe.Ask("rect 3 Play[0]");
            t.Frames(1);
            Assert.EndsWith(": 220 305 100 50 disabled", lines[^1]);
        }
    }

    [Theory]
    [InlineData("rect 4 Play", "ui probe 4 'Play' at {0}: ambiguous 2")]
    [InlineData("rect 5 Menu/Play[2]", "ui probe 5 'Menu/Play[2]' at {0}: missing")]
    [InlineData("rect 6 Curtain", "ui probe 6 'Curtain' at {0}: missing")] // inactive
    [InlineData("rect 7 Row/Label", "ui probe 7 'Row/Label' at {0}: ambiguous 2")]
    [InlineData("where is Play", "ui probe 'where is Play' unreadable")]
    public void WhatCannotBeAnsweredWithOneRectangle_IsSaidSo(string request, string answer)
    {
        var (t, lines, _, _) = Scene();
        using (t)
        {
            t.Frames(1);
            UiProbe.Of(t.Loop).Ask(request);
            t.Frames(1);
            // The frame number is known only after the step, so it is filled in here. The
            // unreadable answer has no placeholder and passes through unchanged. "Row/Label" finds
            // two labels although a button lies between, so a path may skip levels.
            Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, answer, t.Loop.Clock.FrameCount), Assert.Single(lines));
        }
    }
}
