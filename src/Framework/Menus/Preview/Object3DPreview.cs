using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Templates;
using Engine.Timing;
using Engine.UI.Events;
using org.morvane.framework.template.game.menus;

namespace org.morvane.framework.menus;

/// <summary>
/// A turntable for a figure shown on a screen: it turns on its own at <see cref="ROTATION_SPEED"/>
/// degrees a second and follows a horizontal drag, 0.3 degrees a pixel against the drag. The world is
/// flat, so the turn about the vertical axis is shown by narrowing the content's width with the
/// cosine of the angle: side-on it is a sliver, half-way round it is mirrored. With a
/// <see cref="_camera"/>, the content is seen through it: <see cref="Texture"/> is the camera's
/// picture at 800 x 800, and <see cref="Picture"/> is that picture kept up to date while the
/// preview ticks, for a screen to show in place of the content itself.
/// </summary>
public sealed class Object3DPreview : TouchBehaviour, ITick
{
    public const float ROTATION_SPEED = 30f;
    /// <summary>Degrees per pixel of drag, against the drag's direction.</summary>
    public const float DRAG_DEGREES_PER_PIXEL = -30f / 100f;
    /// <summary>The side of <see cref="Texture"/> and <see cref="Picture"/>, in pixels.</summary>
    public const int TEXTURE_SIZE = 800;

    internal Transform? _parent;
    internal bool _touchRotate = true;
    internal bool _autoRotate = true;
    // The preview's own camera, which draws the content; the touch camera of the base is another.
    internal new PreviewCamera? _camera;
    private Texture? _picture;
    private float _pictureAngle = float.NaN;
    private float _sincePicture;
    private bool _pictureDirty = true;

    /// <summary>Degrees of turn that redraw the picture at once; smaller turns wait for the next redraw.</summary>
    public const float PICTURE_STEP_DEGREES = 1.5f;
    /// <summary>Seconds after which the picture is redrawn anyway (the content may have changed underneath).</summary>
    public const float PICTURE_MAX_AGE = 0.25f;
    private SceneObject? _addedObj;
    private bool _isTouch;
    private Vector3 _angle;
    private Vector3 _startAngle;
    private Vector3 _parentScale = Vector3.One;
    private bool _ticking;

    public Transform? ParentForContent => _parent;

    /// <summary>The turn about the vertical axis, in degrees.</summary>
    public float Angle => _angle.Y;

    public bool IsTouch => _isTouch;

    /// <summary>
    /// The camera's picture of the content: its target image copied into a new RGBA image of the
    /// same size and scaled bilinearly to 800 x 800. None without a camera.
    /// </summary>
    public Texture? Texture
    {
        get
        {
            if (_camera == null) return null;
            var target = _camera.Render();
            var copy = (byte[])target.Pixels.Clone();
            var texture = new Texture(TEXTURE_SIZE, TEXTURE_SIZE, (byte[]?)null, "preview");
            ScaleBilinear(copy, target.Width, target.Height, texture.Pixels, TEXTURE_SIZE, TEXTURE_SIZE);
            return texture;
        }
    }

    /// <summary>
    /// One 800 x 800 picture made the way <see cref="Texture"/> is, kept and redrawn in place while
    /// the preview ticks: at once when the content was set or turned by hand, every
    /// <see cref="PICTURE_STEP_DEGREES"/> of its own turn, and at least every
    /// <see cref="PICTURE_MAX_AGE"/> seconds, so a screen can show it. Drawing it on the CPU is
    /// what a frame of this screen costs, so it is not redrawn for turns too small to see.
    /// </summary>
    public Texture? Picture => _camera == null ? null : _picture ??= new Texture(TEXTURE_SIZE, TEXTURE_SIZE, (byte[]?)null, "preview picture");

    /// <summary>Draws <see cref="Picture"/> again now.</summary>
    public void RefreshPicture()
    {
        if (_camera == null || Picture is not { } picture) return;
        var target = _camera.Render();
        ScaleBilinear(target.Pixels, target.Width, target.Height, picture.Pixels, picture.Width, picture.Height);
        picture.MarkChanged();
        _pictureAngle = _angle.Y;
        _sincePicture = 0f;
        _pictureDirty = false;
    }

    protected override void OnCreate()
    {
        if (_parent == null) return;
        // A flat transform has only its turn in the picture's plane; the turntable starts square on.
        _angle = _startAngle = new Vector3(0f, 0f, _parent.LocalRotation);
        _parentScale = _parent.LocalScale;
    }

    protected override void OnEnable()
    {
        if (Updater.Instance is { } updater && !_ticking)
        {
            updater.Add(this);
            _ticking = true;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _isTouch = false;
        if (_ticking) Updater.Instance?.Remove(this);
        _ticking = false;
    }

    public void Tick()
    {
        if (!_isTouch && _autoRotate)
        {
            _angle.Y += Time.DeltaTime * ROTATION_SPEED;
            Apply();
        }
        // Nobody sees the picture of a run that draws nothing.
        if (_camera == null || !Loop.Rendering) return;
        _sincePicture += Time.UnscaledDeltaTime;
        if (_pictureDirty || !(MathF.Abs(_angle.Y - _pictureAngle) < PICTURE_STEP_DEGREES) || _sincePicture >= PICTURE_MAX_AGE) RefreshPicture();
    }

    public void TickSecond()
    {
    }

    /// <summary>Shows a copy of <paramref name="template"/> at <paramref name="scale"/>, square on; none clears the turntable.</summary>
    public Behaviour? AddObject(Template? template, float scale)
    {
        if (_addedObj != null) SceneObject.Destroy(_addedObj);
        _addedObj = null;
        _pictureDirty = true;
        if (template == null || _parent == null) return null;
        var copy = template.CreateUntyped(_parent);
        copy.Transform.LocalScale = new Vector3(scale, scale, scale);
        copy.Transform.LocalPosition = Vector3.Zero;
        _addedObj = copy.SceneObject;
        _angle = _startAngle;
        _pictureDirty = true;
        Apply();
        return copy;
    }

    public void SetRotation(float angle)
    {
        _angle.Y = angle;
        _pictureDirty = true;
        Apply();
    }

    protected override void OnTouchedBegan(PointerEventData eventData)
    {
        _isTouch = true;
        base.OnTouchedBegan(eventData);
    }

    protected override void OnTouchedMoved(PointerEventData eventData)
    {
        if (_touchRotate)
        {
            _angle.Y += eventData.Delta.X * DRAG_DEGREES_PER_PIXEL;
            Apply();
        }
        base.OnTouchedMoved(eventData);
    }

    protected override void OnTouchedEnded(PointerEventData eventData)
    {
        _isTouch = false;
        base.OnTouchedEnded(eventData);
    }

    /// <summary>Scales RGBA pixels bilinearly (pixel centres map onto pixel centres, edges clamp).</summary>
    public static void ScaleBilinear(byte[] from, int fromWidth, int fromHeight, byte[] to, int toWidth, int toHeight)
    {
        // Weights in 1/256: the columns' sources and weights are the same on every row.
        Span<int> columns = toWidth <= 2048 ? stackalloc int[toWidth * 3] : new int[toWidth * 3];
        var sx = (float)fromWidth / toWidth;
        for (var x = 0; x < toWidth; x++)
        {
            var fx = MathF.Max(0f, (x + 0.5f) * sx - 0.5f);
            var x0 = Math.Min((int)fx, fromWidth - 1);
            columns[x * 3] = x0 * 4;
            columns[x * 3 + 1] = Math.Min(x0 + 1, fromWidth - 1) * 4;
            columns[x * 3 + 2] = (int)((fx - x0) * 256f);
        }
        var sy = (float)fromHeight / toHeight;
        var rowBytes = fromWidth * 4;
        for (var y = 0; y < toHeight; y++)
        {
            var fy = MathF.Max(0f, (y + 0.5f) * sy - 0.5f);
            var y0 = Math.Min((int)fy, fromHeight - 1);
            var row0 = y0 * rowBytes;
            var row1 = Math.Min(y0 + 1, fromHeight - 1) * rowBytes;
            var ty = (int)((fy - y0) * 256f);
            var o = y * toWidth * 4;
            if (IsClear(from, row0, rowBytes) && IsClear(from, row1, rowBytes))
            {
                Array.Clear(to, o, toWidth * 4);
                continue;
            }
            for (var x = 0; x < toWidth; x++, o += 4)
            {
                int a = row0 + columns[x * 3], b = row0 + columns[x * 3 + 1], c = row1 + columns[x * 3], d = row1 + columns[x * 3 + 1];
                var tx = columns[x * 3 + 2];
                for (var ch = 0; ch < 4; ch++)
                {
                    var top = (from[a + ch] << 8) + (from[b + ch] - from[a + ch]) * tx;
                    var bottom = (from[c + ch] << 8) + (from[d + ch] - from[c + ch]) * tx;
                    to[o + ch] = (byte)(((top << 8) + (bottom - top) * ty + (1 << 15)) >> 16);
                }
            }
        }
    }

    private static bool IsClear(byte[] pixels, int start, int length)
    {
        for (var i = start + 3; i < start + length; i += 4)
            if (pixels[i] != 0) return false;
        return true;
    }

    private void Apply()
    {
        if (_parent == null) return;
        var width = MathF.Cos(_angle.Y * (MathF.PI / 180f));
        _parent.LocalScale = new Vector3(_parentScale.X * width, _parentScale.Y, _parentScale.Z);
        _parent.LocalRotation = _angle.Z;
    }
}
