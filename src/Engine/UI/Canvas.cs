using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree, on an object with a rectangle transform. A root canvas sizes its rectangle
/// to the screen divided by its scale factor (from a <see cref="CanvasScaler"/> on the same object)
/// and places itself: an overlay canvas so that its world space is screen pixels (y up), a camera
/// canvas so that it covers its camera's view in world units. Root canvases draw after the world,
/// camera canvases first, then by <see cref="SortingOrder"/>, then by creation. A canvas below
/// another canvas is drawn as part of it; disabling it hides its subtree.
/// </summary>
public sealed class Canvas : Behaviour
{
    private Vector2 _appliedSize = new(float.NaN);
    private Vector3 _appliedPosition = new(float.NaN);
    private float _appliedScale = float.NaN;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;
    /// <summary>Camera of a <see cref="CanvasRenderMode.ScreenSpaceCamera"/> canvas; the main camera when null.</summary>
    public Camera? WorldCamera { get; set; }
    /// <summary>Distance in front of the camera for camera canvases (world units along z).</summary>
    public float PlaneDistance { get; set; } = 10f;
    public int SortingOrder { get; set; }
    /// <summary>
    /// Window pixels at the top that a root overlay canvas leaves free (an ad banner): it lays
    /// itself out in the band between the insets, as in a window that much shorter.
    /// </summary>
    public float InsetTop { get; set; }
    /// <summary>Window pixels at the bottom that a root overlay canvas leaves free.</summary>
    public float InsetBottom { get; set; }

    /// <summary>Screen pixels per canvas unit, from the scaler (1 without one).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform => SceneObject.RectTransform;

    /// <summary>No canvas above it: it lays itself out and is drawn on its own.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.SceneObject.Get<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>The root canvas this one belongs to (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.SceneObject.Get<Canvas>() is { } c) root = c;
            return root;
        }
    }

    internal int Sequence { get; private set; }

    /// <summary>The camera a camera canvas follows, or null for an overlay (or a camera canvas without camera).</summary>
    public Camera? EffectiveCamera => RenderMode == CanvasRenderMode.ScreenSpaceCamera ? WorldCamera ?? Camera.Main : null;

    /// <summary>Matrix from this canvas's world space to screen pixels.</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var root = RootCanvas;
            if (root.EffectiveCamera is { } cam) return cam.WorldToScreenMatrix;
            return new Matrix3x2(1, 0, 0, -1, 0, root.Loop.Backend.ScreenHeight);
        }
    }

    /// <summary>The canvas world point under a screen pixel.</summary>
    public Vector2 ScreenToWorld(Vector2 screenPx) =>
        Matrix3x2.Invert(WorldToScreenMatrix, out var inv) ? Vector2.Transform(screenPx, inv) : screenPx;

    public Vector2 WorldToScreen(Vector2 world) => Vector2.Transform(world, WorldToScreenMatrix);

    /// <summary>Lays out every root canvas of the current loop now, so that rectangle sizes read next are final.</summary>
    public static void ForceUpdateCanvases() => UiSystem.Of(GameLoop.Current).RefreshCanvases();

    /// <summary>Sizes and places a root canvas for the current screen; touches nothing when nothing changed.</summary>
    public void Refresh()
    {
        if (Transform is not global::Engine.UI.RectTransform || !IsRoot) return;
        Place();
    }

    /// <summary><see cref="Refresh"/> of a canvas already known to be a root with a rectangle transform (the UI system's pass, which asks that first).</summary>
    internal void Place()
    {
        var rt = RectTransform;
        var cam = EffectiveCamera;
        // A camera canvas covers its camera's view, which keeps its own insets.
        float insetTop = cam == null ? InsetTop : 0f, insetBottom = cam == null ? InsetBottom : 0f;
        float w = MathF.Max(1, Loop.Backend.ScreenWidth), h = cam?.ScreenHeight ?? MathF.Max(1, Loop.Backend.ScreenHeight - insetTop - insetBottom);
        var scaler = SceneObject.Get<CanvasScaler>();
        ScaleFactor = scaler != null && scaler.Enabled ? scaler.ComputeScaleFactor(w, h) : 1f;
        var size = new Vector2(w, h) / ScaleFactor;
        Vector3 position;
        float scale;
        if (cam != null)
        {
            var p = cam.Transform.Position;
            position = new Vector3(p.X, p.Y, p.Z + PlaneDistance);
            scale = ScaleFactor / cam.PixelsPerUnit;
        }
        else
        {
            // Overlay space is window pixels with y up, so the band starts above the bottom inset.
            position = new Vector3(w * 0.5f, insetBottom + h * 0.5f, 0);
            scale = ScaleFactor;
        }
        if (size != _appliedSize)
        {
            rt.RootSize = size;
            if (rt.AnchorMin != Vector2.Zero || rt.AnchorMax != Vector2.One || rt.SizeDelta != Vector2.Zero) rt.Stretch();
            _appliedSize = size;
            _appliedPosition = new Vector3(float.NaN);
        }
        if (position != _appliedPosition)
        {
            if (rt.Pivot != new Vector2(0.5f, 0.5f)) rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.LocalPosition = position;
            _appliedPosition = position;
        }
        if (scale != _appliedScale)
        {
            rt.LocalScale = new Vector3(scale, scale, 1);
            _appliedScale = scale;
        }
    }

    protected override void OnCreate()
    {
        if (Transform is not global::Engine.UI.RectTransform) Loop.Log.Error($"Canvas on '{Name}' needs an object with a rectangle transform; it draws nothing");
        Sequence = UiSystem.Of(Loop).AddCanvas(this);
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy() => UiSystem.Of(Loop).RemoveCanvas(this);
}
