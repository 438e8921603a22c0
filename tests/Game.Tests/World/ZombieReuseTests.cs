using System.Numerics;
using System.Text;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Templates;
using morvane.graph;
using tycoon.content.world;
using tycoon;
using static Engine.Animation.AnimationClip;

namespace Game.Tests.World;

/// <summary>A zombie that comes back after its death against one built fresh from the same template.</summary>
public sealed class ZombieReuseTests
{
    // Frames of the traced life, counted from the spawn.
    private const int HitAt = 40, DeathAt = 70, TraceFrames = DeathAt + 250;

    /// <summary>The floor's zombie with an animation controller on its figure, so that states and triggers show too.</summary>
    private static Template<ZombieView> AnimatedZombie()
    {
        var content = WorldTemplates.Zombie(0);
        return new Template<ZombieView>("Zombie", parent =>
        {
            var view = content.Create(parent);
            var animator = view.CharacterView!.SceneObject.Add<AnimationController>();
            foreach (var state in new[] { "idle", "walk", "death" })
                animator.AddState(state, new AnimationClip(state, 1f, loop: state != "death").MoveLocal("View/Head", new[] { Key(0f, new Vector3(0.01f, 0.7f, 0)) }));
            animator.AddAnyStateTransition("walk", "walk", toSelf: false);
            animator.AddAnyStateTransition("death", "death");
            animator.AddAnyStateTransition("idle", "idle", toSelf: false);
            // No state takes "takeDamage": a hit leaves that trigger set.
            return view;
        });
    }

    private static GraphPoint Point(Transform parent, string name, float x)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.Position = new Vector3(x, 0, 0);
        return obj.Add<GraphPoint>();
    }

    /// <summary>
    /// Spawns a zombie and traces one life of it: it walks in (left past a turn, then right), takes a
    /// hit, is shot dead on its way and rests. With <paramref name="reused"/> the traced zombie is one
    /// that already lived such a life, hit and dead in mid-walk; an older zombie stands by in both.
    /// </summary>
    private static List<string> TraceOneLife(bool reused, out bool sameObject)
    {
        using var t = new WorldTestLoop();
        t.Expect("Fail bind fields for component = tycoon.SkinView in field = tycoon.App");
        var graph = new SceneObject("Graph").Add<Graph>();
        var entry = Point(graph.Transform, "Entry", 10);
        Point(graph.Transform, "Turn", 6);
        var spot = Point(graph.Transform, "Spot", 8);
        var spawner = new SceneObject("Zombies").Add<ZombiesSpawner>();
        spawner._graph = graph;
        spawner._spawnPoint = entry;
        spawner._startPoints.Add(spot);
        spawner._prefabs.Add(AnimatedZombie());
        var host = new SceneObject("Floor").Add<Host>();

        // Spawns come inside a frame, as the floor asks for them while its shooters fire.
        ZombieView? spawned = null;
        void Spawn(Action<ZombieView>? then = null)
        {
            t.FramesUntil(() => !spawner.IsWaiting, 200);
            spawned = null;
            host.CallLater(0f, () => spawner.Added(z =>
            {
                spawned = z;
                then?.Invoke(z);
            }));
            t.FramesUntil(() => spawned != null, 5);
        }

        ZombieView? earlier = null;
        if (reused)
        {
            Spawn(z => host.StartRoutine(z.MoveTo(spot.Transform.Position)));
            earlier = spawned!;
            t.Frames(50);
            earlier.PlayDamage();
            t.Frames(10);
            earlier.Dead();
        }
        Spawn();
        var witness = spawned!;
        t.FramesUntil(() => earlier == null || earlier.IsResting, 400);

        var trace = new List<string>();
        Spawn(z =>
        {
            trace.Add("spawned: " + Describe(z, witness, spawner));
            host.StartRoutine(z.MoveTo(spot.Transform.Position));
        });
        var zombie = spawned!;
        sameObject = zombie == earlier;
        for (var frame = 0; frame <= TraceFrames; frame++)
        {
            if (frame == HitAt) zombie.PlayDamage();
            if (frame == DeathAt) zombie.Dead();
            trace.Add($"{frame}: {Describe(zombie, witness, spawner)}");
            t.Frames(1);
        }
        // Without a game there is no inventory for the figures' skins to bind to; nothing else may fail.
        Assert.DoesNotContain(t.Errors, e => !e.StartsWith("Fail bind fields for component = tycoon.SkinView"));
        return trace;
    }

    /// <summary>Everything a zombie shows and is: its objects, pose, colours, draw order, animation and walk.</summary>
    private static string Describe(ZombieView zombie, ZombieView witness, ZombiesSpawner spawner)
    {
        var s = new StringBuilder();
        var root = zombie.Transform;
        s.Append($"active {zombie.SceneObject.ActiveInHierarchy} resting {zombie.IsResting} moving {zombie.IsMoving} last child {spawner.Transform.GetChild(spawner.Transform.ChildCount - 1) == root}; ");
        s.Append($"at {root.Position} turned {root.LocalRotation} scale {root.LocalScale}; ");
        var figure = zombie.CharacterView!;
        var animator = figure.Animator!;
        s.Append($"animation {figure.CurrentAnimation} state {animator.CurrentStateName} {animator.NormalizedTime} triggers");
        foreach (var name in Enum.GetNames<CharacterAnimation>())
            if (animator.IsTriggerSet(name)) s.Append(' ').Append(name);
        s.Append($"; point {zombie.GraphMovement!.CurrentPoint?.Position}; ");
        DescribeParts(s, root);
        // Drawn as a new one: over the older zombie's renderers of the same order.
        var sorted = RenderSystem.Of(zombie.Loop).SortedSprites;
        var older = witness.SceneObject.GetAllInChildren<SpriteRenderer>(true);
        foreach (var r in zombie.SceneObject.GetAllInChildren<SpriteRenderer>(true))
        {
            var over = older.Where(o => o.SortingOrder == r.SortingOrder).All(o => IndexOf(sorted, o) < IndexOf(sorted, r));
            s.Append($"{r.Name} {r.Color} {r.Sprite?.Rect} order {r.SortingOrder} over the older zombie {over}, ");
        }
        return s.ToString();
    }

    private static void DescribeParts(StringBuilder s, Transform t)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var part = t.GetChild(i);
            s.Append($"{part.Name} {part.LocalPosition} {part.LocalRotation} {part.LocalScale} {part.SceneObject.ActiveSelf}, ");
            DescribeParts(s, part);
        }
    }

    private sealed class Host : Behaviour;

    private static int IndexOf(IReadOnlyList<SpriteRenderer> sorted, SpriteRenderer r)
    {
        for (var i = 0; i < sorted.Count; i++)
            if (sorted[i] == r) return i;
        return -1;
    }

    [Fact]
    public void AZombieBroughtBack_ShowsAndDoesExactlyWhatANewOneDoes()
    {
        var fresh = TraceOneLife(reused: false, out _);
        var again = TraceOneLife(reused: true, out var sameObject);

        Assert.True(sameObject);
        Assert.Equal(fresh.Count, again.Count);
        for (var i = 0; i < fresh.Count; i++) Assert.Equal(fresh[i], again[i]);
        // The trace covers the walk, the hit, the fall and the rest.
        Assert.Contains("animation idle", fresh[0]);
        Assert.Contains("animation walk", fresh[2]);
        Assert.Contains("triggers takeDamage", fresh[HitAt + 2]);
        Assert.Contains("active False resting True", fresh[^1]);
    }
}
