using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless loop with one overlay canvas at one canvas unit per pixel, and pointer helpers.</summary>
public sealed class UiScene : IDisposable
{
    public UiScene(int width = 540, int height = 960)
    {
        Test = new TestLoop(width, height);
        Canvas = new SceneObject("canvas", null, rectTransform: true).Add<Canvas>();
        var scaler = Canvas.SceneObject.Add<CanvasScaler>();
        scaler.Mode = ScaleMode.ConstantPixelSize;
        Canvas.Refresh();
    }

    public TestLoop Test { get; }
    public GameLoop Loop => Test.Loop;
    public Canvas Canvas { get; }
    public DrawCommand[] Drawn => Test.Backend.LastFrame!.Items.ToArray();

    /// <summary>An object covering <paramref name="screen"/> (pixels, y down) under <paramref name="parent"/> (the canvas by default).</summary>
    public SceneObject Rect(string name, RectF screen, Transform? parent = null)
    {
        var so = new SceneObject(name, parent ?? Canvas.Transform, rectTransform: true);
        var rt = so.RectTransform;
        var parentRect = (RectTransform)rt.Parent!;
        var parentWorld = parentRect.WorldRect;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        // World space of the overlay canvas is screen pixels with y up.
        rt.AnchoredPosition = new Vector2(screen.X - parentWorld.X, Test.Backend.ScreenHeight - screen.YMax - parentWorld.Y);
        rt.SizeDelta = screen.Size;
        return so;
    }

    public Image Image(string name, RectF screen, Transform? parent = null) => Rect(name, screen, parent).Add<Image>();

    public void Frames(int n = 1) => Test.Frames(n);

    public void Down(Vector2 p)
    {
        Test.Backend.PointerDown(p);
        Frames();
    }

    public void Move(Vector2 p)
    {
        Test.Backend.MovePointer(p);
        Frames();
    }

    public void Up(Vector2 p)
    {
        Test.Backend.PointerUp(p);
        Frames();
    }

    public void Tap(Vector2 p)
    {
        Down(p);
        Up(p);
    }

    public void Dispose() => Test.Dispose();
}
