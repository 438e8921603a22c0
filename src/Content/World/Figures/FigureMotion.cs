using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace tycoon.content.world.figures;

/// <summary>
/// Moves a figure's parts after its animation: legs swing and the body bobs while walking, the
/// arms reach forward while carrying, swing while working and kick back on a shot; a hit flashes,
/// and death makes the parts fall apart.
/// </summary>
public sealed class FigureMotion : Behaviour, IRestorable, IAnimationFollower
{
    internal Figure? Figure;
    /// <summary>A lurching walk (zombies).</summary>
    internal bool Lurch;
    private float _time;
    private float _shotTime = 99f;
    private float _hitTime = 99f;
    private float _deathTime = -1f;
    private CharacterAnimation _last = CharacterAnimation.idle;
    // The figure as it was built, for a character brought in again.
    private PartPose[] _builtPose = Array.Empty<PartPose>();
    private Color[] _builtColors = Array.Empty<Color>();
    private int _builtChildren;
    private bool _fadedOut;
    // The tint last given to every part: nothing else colours them, so it is given again only when it changes.
    private Color _tint;
    private bool _tinted;
    // A figure made during a frame first moves in the next one (its behaviours start then); one
    // restored for a character brought in again waits as long.
    private bool _restoredThisFrame;
    private int _restoredInFrame;
    // The turns last given to the legs, the body and the arms (NaN: not known), so that a part left
    // as it was is not read each frame: nothing but this motion turns them once built.
    private float _legLeftTurn = float.NaN, _legRightTurn = float.NaN, _bodyTurn = float.NaN, _handLeftTurn = float.NaN, _handRightTurn = float.NaN;
    private GameLoop? _loop;
    // The view's animation, which the view tells as it is set, and the parts moved every frame, held
    // here so that a standing figure's frame reads neither its view nor the figure that lists them.
    private CharacterAnimation _animation;
    private CharacterView? _view;
    private Transform? _body, _head, _grip;
    private int _gripChildren;

    /// <summary>Moves <paramref name="figure"/> from now on; its parts as they stand now are its built pose.</summary>
    internal void Bind(Figure figure)
    {
        Figure = figure;
        _view = figure.View;
        _animation = figure.View.CurrentAnimation;
        figure.View.Follower = this;
        _body = figure.Body;
        _head = figure.Head;
        _grip = figure.Grip;
        // The grip's children are counted as they come and go, so that a frame need not read the grip.
        _gripChildren = figure.Grip.ChildCount;
        figure.Grip.ChildrenChanged += GripChildrenChanged;
        var parts = new[] { figure.Mirror, figure.Head, figure.Body, figure.HandLeft, figure.HandRight, figure.LegLeft, figure.LegRight };
        _builtPose = new PartPose[parts.Length];
        for (var i = 0; i < parts.Length; i++)
            _builtPose[i] = new PartPose(parts[i], parts[i].LocalPosition, parts[i].LocalRotation, parts[i].LocalScale);
        _builtColors = new Color[figure.Renderers.Count];
        for (var i = 0; i < _builtColors.Length; i++) _builtColors[i] = figure.Renderers[i].Color;
        _builtChildren = ChildrenOfParts(figure);
    }

    /// <summary>Parts back in their built pose and colours (undoing a fall apart, a flash, a turn), clocks restarted.</summary>
    public void RestoreAsBuilt()
    {
        foreach (var pose in _builtPose)
        {
            var t = pose.Part;
            t.LocalPosition = pose.Position;
            t.LocalRotation = pose.Rotation;
            t.LocalScale = pose.Scale;
        }
        if (Figure != null)
            for (var i = 0; i < _builtColors.Length && i < Figure.Renderers.Count; i++) Figure.Renderers[i].Color = _builtColors[i];
        _time = 0f;
        _shotTime = 99f;
        _hitTime = 99f;
        _deathTime = -1f;
        _fadedOut = false;
        _tinted = false;
        _last = CharacterAnimation.idle;
        _restoredThisFrame = true;
        _restoredInFrame = Loop.Clock.FrameCount;
        ForgetTurns();
    }

    private void GripChildrenChanged() => _gripChildren = _grip!.ChildCount;

    void IAnimationFollower.AnimationSet(CharacterAnimation animation) => _animation = animation;

    private void ForgetTurns() => _legLeftTurn = _legRightTurn = _bodyTurn = _handLeftTurn = _handRightTurn = float.NaN;

    private readonly record struct PartPose(Transform Part, Vector3 Position, float Rotation, Vector3 Scale);

    protected override void OnLateUpdate()
    {
        var f = Figure;
        var loop = _loop ??= Loop;
        if (f == null || !loop.Rendering) return;
        if (_restoredThisFrame)
        {
            if (loop.Clock.FrameCount == _restoredInFrame) return;
            _restoredThisFrame = false;
        }
        // The loop's own clock: the same as the static one while it steps, without a thread-local look-up.
        var dt = loop.Clock.DeltaTime;
        _time += dt;
        var anim = _animation;
        if (anim != _last)
        {
            if (anim == CharacterAnimation.death) _deathTime = 0f;
            _last = anim;
        }
        if (anim == CharacterAnimation.shootPistol && _shotTime > 0.2f) _shotTime = 0f;
        if (anim == CharacterAnimation.takeDamage && _hitTime > 0.3f) _hitTime = 0f;
        _shotTime += dt;
        _hitTime += dt;

        if (_deathTime >= 0f)
        {
            _deathTime += dt;
            _tinted = false;
            // Faded out, the parts show nothing: moving them on would only mark transforms changed,
            // unless something worn or held on them still shows.
            if (_fadedOut && ChildrenOfParts(f) == _builtChildren) return;
            ForgetTurns();
            _fadedOut = FallApart(f, _deathTime) <= 0f;
            return;
        }

        var walking = anim is CharacterAnimation.walk or CharacterAnimation.transfer;
        var carrying = _gripChildren > 0 && _view!.HandParent == _grip && anim != CharacterAnimation.shootPistol;
        var swing = walking ? MathF.Sin(_time * 11f) : 0f;
        if (Differs(ref _legLeftTurn, swing * 28f)) Turn(f.LegLeft, _legLeftTurn);
        if (Differs(ref _legRightTurn, -swing * 28f)) Turn(f.LegRight, _legRightTurn);
        var bob = walking ? MathF.Abs(MathF.Cos(_time * 11f)) * 0.035f : MathF.Sin(_time * 2.5f) * 0.006f;
        var body = _body!;
        SetY(body, CharacterArtHip - 0.04f + bob);
        SetY(_head!, CharacterArtHip + tycoon.content.world.art.CharacterArt.BodyHeight - 0.06f + bob);
        if (Differs(ref _bodyTurn, Lurch && walking ? -8f + swing * 6f : anim == CharacterAnimation.work ? MathF.Sin(_time * 9f) * 5f : 0f)) Turn(body, _bodyTurn);

        float right, left;
        if (anim == CharacterAnimation.work)
        {
            right = 60f + MathF.Sin(_time * 12f) * 35f;
            left = 50f + MathF.Sin(_time * 12f + 1.5f) * 30f;
        }
        else if (carrying || anim == CharacterAnimation.transfer)
        {
            right = 80f;
            left = 75f;
        }
        else if (Lurch)
        {
            right = 85f + swing * 10f;
            left = 80f - swing * 10f;
        }
        else if (_shotTime < 0.12f || anim == CharacterAnimation.shootPistol)
        {
            right = 88f + (_shotTime < 0.08f ? 14f : 0f);
            left = 10f;
        }
        else
        {
            right = -swing * 30f;
            left = swing * 30f;
        }
        if (Differs(ref _handRightTurn, right)) Turn(f.HandRight, right);
        if (Differs(ref _handLeftTurn, left)) Turn(f.HandLeft, left);

        var flash = _hitTime < 0.15f;
        var tint = flash ? new Color(255, 190, 190) : Color.White;
        if (_tinted && tint == _tint) return;
        foreach (var r in f.Renderers)
            if (r.Color != tint) r.Color = tint;
        _tint = tint;
        _tinted = true;
    }

    private static float CharacterArtHip => tycoon.content.world.art.CharacterArt.LegLength - 0.02f;

    // A transform that is written changes every cached world position, so values that stay are not written again.
    private static void SetY(Transform t, float y)
    {
        var p = t.LocalPosition;
        if (p.Y != y) t.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    // The part's transform is read only when its turn differs from the one last given: for a standing
    // figure, whose limbs keep still, a frame reads neither the parts nor the figure that lists them.
    private static bool Differs(ref float last, float degrees)
    {
        if (last == degrees) return false;
        last = degrees;
        return true;
    }

    private static void Turn(Transform t, float degrees)
    {
        if (t.LocalRotation != degrees) t.LocalRotation = degrees;
    }

    /// <summary>Objects hanging under the parts: the grip, and whatever is worn or held.</summary>
    private static int ChildrenOfParts(Figure f) =>
        f.Head.ChildCount + f.Body.ChildCount + f.HandLeft.ChildCount + f.HandRight.ChildCount
        + f.LegLeft.ChildCount + f.LegRight.ChildCount + f.Grip.ChildCount;

    /// <summary>Poses the parts <paramref name="t"/> seconds into the fall; returns their opacity.</summary>
    private static float FallApart(Figure f, float t)
    {
        // Parts drop, spin outwards and fade within a second and a half.
        var k = MathF.Min(t / 1.2f, 1f);
        var fade = MathF.Max(0f, 1f - MathF.Max(0f, t - 0.6f) / 0.9f);
        // Runs every frame while a zombie dies, so the parts are picked without building a list.
        for (var i = 0; i < 6; i++)
        {
            var part = i switch { 0 => f.Head, 1 => f.Body, 2 => f.HandLeft, 3 => f.HandRight, 4 => f.LegLeft, _ => f.LegRight };
            var dir = (i % 2 == 0 ? 1f : -1f) * (0.3f + i * 0.08f);
            part.LocalRotation = dir * 140f * k;
            var p = part.LocalPosition;
            part.LocalPosition = new Vector3(p.X + dir * 0.01f, MathF.Max(0.05f, p.Y - k * 0.02f * (6 - i)), p.Z);
        }
        foreach (var r in f.Renderers) r.Color = Color.White.WithAlpha(fade);
        return fade;
    }
}
