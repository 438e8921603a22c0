using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Templates;
using morvane.framework;
using tycoon.content.world.art;
using tycoon.content.world.figures;
using tycoon.content;
using static Engine.Animation.AnimationClip;

namespace tycoon.content.world;

/// <summary>The templates of the world's characters, crates, weapons and bullets.</summary>
public static class WorldTemplates
{
    public const int SortBuilding = -20;
    public const int SortMachine = 0;
    public const int SortStorage = 2;
    public const int SortCharacter = 20;
    public const int SortCrate = 40;
    public const int SortSign = 60;

    /// <summary>How far above its origin (the carried crate's place) a drone is drawn.</summary>
    public const float DroneLift = 0.78f;

    private static WorldSprites Art => WorldSprites.Instance;

    public static SpriteRenderer Sprite(string name, Transform parent, Sprite sprite, int order, Vector3 localPosition = default)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        var r = obj.Add<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>A kinematic body with a box collider and the tap receiver, on <paramref name="obj"/> itself.</summary>
    public static TouchColliderBehaviour Tappable(SceneObject obj, Vector2 size, Vector2 offset)
    {
        obj.Add<Rigidbody2D>();
        var box = obj.Add<BoxCollider2D>();
        box.Size = size;
        box.Offset = offset;
        return obj.Add<TouchColliderBehaviour>();
    }

    /// <summary>
    /// The crate of one ammunition type. A delivered crate is hidden and kept, and the next order of
    /// the type gets it back, so that orders make no new scene objects once the chain runs.
    /// </summary>
    public static Template<OrderView> Crate(int ammo)
    {
        var idle = new Stack<OrderView>();
        Action<OrderView> release = view =>
        {
            view.SceneObject.SetActive(false);
            view.Transform.SetParent(null, false);
            idle.Push(view);
        };
        return new("Crate" + ammo, parent =>
        {
            while (idle.Count > 0)
            {
                var kept = idle.Pop();
                // Crates of a finished loop or an unloaded scene are gone.
                if (!Behaviour.IsAlive(kept) || kept.Loop != GameLoop.Current) continue;
                kept._idle = false;
                var t = kept.Transform;
                t.SetParent(parent, false);
                t.LocalPosition = Vector3.Zero;
                t.LocalRotation = 0f;
                t.LocalScale = Vector3.One;
                kept.SceneObject.SetActive(true);
                return kept;
            }
            var obj = new SceneObject("Crate", parent);
            var view = obj.Add<OrderView>();
            Sprite("Box", obj.Transform, Art.Crates[ammo], SortCrate);
            var icon = Sprite("Icon", obj.Transform, Art.AmmoIcons[ammo], SortCrate + 1, new Vector3(0, 0.21f, 0));
            icon.Transform.LocalScale = new Vector3(0.55f);
            view._iconSprite = icon;
            view._release = release;
            return view;
        });
    }

    public static Template<CharacterView> ShooterFigure(int floor) => new("ShooterFigure" + floor, parent =>
        Figure.Build("Figure", parent!, Art.Shooter, SortCharacter + FloorBand(floor), ElementType.Shooter).View);

    /// <summary>
    /// Characters of neighbouring floors sort in bands of their own; floors two apart never meet, so
    /// two bands serve any number of floors and every character stays under the crates and signs.
    /// </summary>
    private static int FloorBand(int floor) => floor % 2 * 10;

    /// <summary>The gun of one ammunition type, with its muzzle flash at the barrel's end.</summary>
    public static Template<WeaponView> Weapon(int ammo) => new(Ammunition.All[ammo].Weapon, parent =>
    {
        var obj = new SceneObject(Ammunition.All[ammo].Weapon, parent);
        // The gun points along the raised arm's tip: turn it back upright against the arm's swing.
        obj.Transform.LocalRotation = -90f;
        var weapon = obj.Add<WeaponView>();
        // Held in the front hand: drawn just over it, whatever the floor's band.
        var hand = parent?.SceneObject.Get<SpriteRenderer>() ?? parent?.Parent?.SceneObject.Get<SpriteRenderer>();
        var order = hand != null ? hand.SortingOrder + 1 : SortCharacter + 9;
        Sprite("Gun", obj.Transform, Art.Weapons[ammo], order);
        var flash = Sprite("Flash", obj.Transform, Art.Flash, order, new Vector3(WorldArt.MuzzleX(ammo), 0.02f, 0));
        flash.Transform.LocalScale = Vector3.Zero;
        var size = 1.2f + 0.15f * ammo;
        var animator = obj.Add<AnimationController>();
        animator.AddState("idle", new AnimationClip("idle", 1f, loop: true).Scale("Flash", new[] { Key(0f, Vector3.Zero) }));
        animator.AddState("shoot", new AnimationClip("shoot", 0.12f)
            .Scale("Flash", new[] { Key(0f, new Vector3(size)), Key(0.12f, Vector3.Zero) })
            .MoveLocal("Gun", new[] { Key(0f, new Vector3(-0.05f - 0.02f * ammo, 0, 0)), Key(0.12f, Vector3.Zero) }));
        animator.AddAnyStateTransition("shoot", "shoot");
        animator.AddExitTransition("shoot", "idle");
        weapon._animator = animator;
        return weapon;
    });

    public static Template<BulletView> Bullet(int ammo) => new("Bullet" + ammo, parent =>
    {
        var obj = new SceneObject("Bullet", parent);
        var r = obj.Add<SpriteRenderer>();
        r.Sprite = Art.Bullet;
        r.Color = Palette.Ammo[ammo];
        r.SortingOrder = SortCrate + 5;
        return obj.Add<BulletView>();
    });

    /// <summary>A worker in orange overalls with a hard hat; taps send it to work.</summary>
    public static Template<WorkerView> Worker() => new("Worker", parent =>
    {
        var obj = new SceneObject("Worker", parent);
        var view = obj.Add<WorkerView>();
        var walk = obj.Add<GraphMovement>();
        var figure = Figure.Build("Figure", obj.Transform, Art.Worker, SortCharacter, ElementType.Worker);
        walk._characterView = figure.View;
        view._graphMovement = walk;
        view._characterView = figure.View;
        view._orderParent = figure.Grip;
        // Everything the player taps is at least 1.2 units wide; the figure itself is narrower.
        view._touchColliderBehaviour = Tappable(obj, new Vector2(1.2f, 1.2f), new Vector2(0, 0.55f));
        view._sleepGO = Sprite("Sleep", obj.Transform, Art.Sleep, SortSign, new Vector3(0.28f, 1.0f, 0)).SceneObject;
        view._sleepGO.SetActive(false);
        view._progressView = ProgressBar(obj.Transform, new Vector3(-0.35f, 1.2f, 0));
        // The tutorial arrow is drawn at half size here and its tip hangs 1.075 over this point: just over the hat.
        var target = new SceneObject("TutorialTarget", obj.Transform);
        target.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
        view._tutorialStepTarget = target.Transform;
        return view;
    });

    private static ProgressView ProgressBar(Transform parent, Vector3 at)
    {
        var obj = new SceneObject("Progress", parent);
        obj.Transform.LocalPosition = at;
        var back = Sprite("Back", obj.Transform, Art.Bar, SortSign);
        back.Color = Palette.Outline;
        var fill = Sprite("Fill", obj.Transform, Art.Bar, SortSign + 1, new Vector3(0.02f, 0, 0));
        fill.Color = Palette.Button;
        fill.Transform.LocalScale = new Vector3(0f, 0.7f, 1f);
        var bar = fill.SceneObject.Add<FillBar>();
        var progress = obj.Add<ProgressView>();
        progress._progressImage = bar;
        return progress;
    }

    /// <summary>A white drone with teal lights, an engine and two spinning propellers.</summary>
    public static Template<DroneView> Drone() => new("Drone", parent =>
    {
        var obj = new SceneObject("Drone", parent);
        var view = obj.Add<DroneView>();
        var parts = Art.Drone;
        // The drone's origin is where a carried crate sits (crates stand on their bottom edge), so
        // the craft itself is drawn above it and the crate hangs under the engine.
        var frame = new SceneObject("Frame", obj.Transform);
        frame.Transform.LocalPosition = new Vector3(0, DroneLift, 0);
        var body = Sprite("Body", frame.Transform, parts.Body, SortCrate + 10);
        var engine = Sprite("Engine", frame.Transform, parts.Engine, SortCrate + 9, new Vector3(0, -0.12f, 0));
        var left = Sprite("PropellerLeft", frame.Transform, parts.Propeller, SortCrate + 11, new Vector3(-0.26f, 0.12f, 0));
        var right = Sprite("PropellerRight", frame.Transform, parts.Propeller, SortCrate + 11, new Vector3(0.26f, 0.12f, 0));
        var motion = obj.Add<DroneMotion>();
        motion._body = body.Transform;
        motion._propellers = new[] { left.Transform, right.Transform };
        view._touchColliderBehaviour = Tappable(obj, new Vector2(1.2f, 0.7f), new Vector2(0, DroneLift));
        var skin = obj.Add<SkinView>();
        skin._elementType = ElementType.Drone;
        skin._itemsParents.Add(new ItemParentInfo { SubPlaceType = SubPlaceType.Engine, Transform = engine.Transform });
        skin._itemsParents.Add(new ItemParentInfo { SubPlaceType = SubPlaceType.PropellerLeft, Transform = left.Transform });
        skin._itemsParents.Add(new ItemParentInfo { SubPlaceType = SubPlaceType.PropellerRight, Transform = right.Transform });
        // As on the worker: the half-size arrow's tip hangs 1.075 over this point, just over the propellers.
        var target = new SceneObject("TutorialTarget", obj.Transform);
        target.Transform.LocalPosition = new Vector3(0, DroneLift - 0.75f, 0);
        view._tutorialStepTarget = target.Transform;
        return view;
    });

    /// <summary>A shooter's place holder: the figure comes from the floor's shooter configuration.</summary>
    public static Template<ShooterView> Shooter() => new("Shooter", parent =>
    {
        var obj = new SceneObject("Shooter", parent);
        var view = obj.Add<ShooterView>();
        view._graphMovement = obj.Add<GraphMovement>();
        view._characterParent = new SceneObject("Character", obj.Transform).Transform;
        // Where a drone hands over the crate: the crate stands here, clear of the head and of the request bulb.
        var order = new SceneObject("Order", obj.Transform);
        order.Transform.LocalPosition = new Vector3(0, 1.85f, 0);
        view._orderTr = order.Transform;
        view._bulbView = Bulb(obj.Transform, new Vector3(0.05f, 1.05f, 0));
        return view;
    });

    private static BulbView Bulb(Transform parent, Vector3 at)
    {
        var obj = new SceneObject("Bulb", parent);
        obj.Transform.LocalPosition = at;
        var holder = new SceneObject("Pop", obj.Transform);
        Sprite("Back", holder.Transform, Art.Bulb, SortSign);
        var icon = Sprite("Icon", holder.Transform, Art.White, SortSign + 1, new Vector3(0, 0.3f, 0));
        icon.Transform.LocalScale = new Vector3(0.9f);
        var animator = obj.Add<AnimationController>();
        animator.AddState("hidden", new AnimationClip("hidden", 1f, loop: true).Scale("Pop", new[] { Key(0f, Vector3.Zero) }));
        animator.AddState("show", new AnimationClip("show", 0.25f).Scale("Pop", new[] { Key(0f, Vector3.Zero), Key(0.18f, new Vector3(1.15f)), Key(0.25f, Vector3.One) }));
        animator.AddState("shown", new AnimationClip("shown", 1.2f, loop: true)
            .MoveLocal("Pop", new[] { Key(0f, Vector3.Zero), Key(0.6f, new Vector3(0, 0.06f, 0)), Key(1.2f, Vector3.Zero) })
            .Scale("Pop", new[] { Key(0f, Vector3.One) }));
        animator.AddState("hide", new AnimationClip("hide", 0.15f).Scale("Pop", new[] { Key(0f, Vector3.One), Key(0.15f, Vector3.Zero) }));
        animator.AddAnyStateTransition("show", "show", toSelf: false);
        animator.AddExitTransition("show", "shown");
        animator.AddAnyStateTransition("hide", "hide", toSelf: false);
        animator.AddExitTransition("hide", "hidden");
        animator.DefaultState = "hidden";
        var bulb = obj.Add<BulbView>();
        bulb._animator = animator;
        bulb._icon = icon;
        return bulb;
    }

    /// <summary>A grey-green zombie with red eyes that lurches in from the right.</summary>
    public static Template<ZombieView> Zombie(int floor) => new("Zombie" + floor, parent =>
    {
        var obj = new SceneObject("Zombie", parent);
        var view = obj.Add<ZombieView>();
        var walk = obj.Add<GraphMovement>();
        var figure = Figure.Build("Figure", obj.Transform, Art.Zombie, SortCharacter + 5 + FloorBand(floor), ElementType.Unknown);
        figure.View.SceneObject.Get<FigureMotion>()!.Lurch = true;
        walk._characterView = figure.View;
        view._graphMovement = walk;
        view._characterView = figure.View;
        var coins = new SceneObject("Coins", obj.Transform);
        coins.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
        view._coinIncreaseParent = coins.Transform;
        return view;
    });
}
