/*
 * Checks how ZombiesSpawner paces its spawns, hands out start points and reuses zombies. Spawner
 * builds a small scene by hand: a graph, an entry point at x = 10 and a template that makes bare
 * zombies. Added asks for one zombie; outside a pause it spawns within the call, otherwise the
 * request waits in a queue. WorldTestLoop moves time on by whole frames, so the tests must step it
 * before a pause can end or a dying zombie can come to rest.
 */
using System.Numerics;
using Engine.Core;
using Engine.Templates;
using morvane.graph;
using tycoon;

namespace Game.Tests.World;

public sealed class SpawnerTests : IDisposable
{
    private readonly WorldTestLoop _t = new();

    public void Dispose() => _t.Dispose();

    private static GraphPoint Point(Transform parent, string name, float x)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.Position = new Vector3(x, 0, 0);
        return obj.Add<GraphPoint>();
    }

    private ZombiesSpawner Spawner(int startPoints)
    {
        var graph = new SceneObject("graph").Add<Graph>();
        var entry = Point(graph.Transform, "entry", 10);
        var spawner = new SceneObject("spawner").Add<ZombiesSpawner>();
        spawner._graph = graph;
        spawner._spawnPoint = entry;
        // Start points lie at x = 8, 7, 6 and so on, apart from the entry at 10, so a position
        // tells which point it came from.
        for (var i = 0; i < startPoints; i++) spawner._startPoints.Add(Point(graph.Transform, "start" + i, 8 - i));
        spawner._prefabs.Add(new Template<ZombieView>("zombie", parent =>
        {
            var obj = new SceneObject("zombie", parent);
            var view = obj.Add<ZombieView>();
            view._graphMovement = obj.Add<GraphMovement>();
            return view;
        }));
        return spawner;
    }

    [Fact]
    public void RequestsInOneFrame_ComeOnePerPause_AllToTheFirstCallback()
    {
        var spawner = Spawner(3);
        var first = new List<(ZombieView View, int Frame)>();
        var frame = 0;
        var other = 0;

        // The lambda reads the shared frame variable at the moment of the spawn: 0 for the one
        // made inside this call, later the loop's current value. A separate loop counter would
        // leave every entry at 0.
        spawner.Added(z => first.Add((z, frame)));
        spawner.Added(_ => other++);
        spawner.Added(_ => other++);
        Assert.Single(first);
        Assert.Equal(new Vector3(10, 0, 0), first[0].View.Transform.Position);

        for (frame = 1; frame <= 120; frame++) _t.Frames(1);

        Assert.Equal(0, other);
        // 0.8 s pauses at 60 frames a second: the second 48 frames later, the third 96.
        Assert.Equal(new[] { 0, 48, 96 }, first.Select(f => f.Frame));
        Assert.Equal(3, spawner.Items.Count);
        // The pause that began with the third spawn at frame 96 outlasts frame 120, so waiting by
        // itself is allowed here; waiting with requests still queued is not.
        Assert.False(spawner.IsWaiting && spawner.QueueCount > 0);
    }

    [Fact]
    public void StartPoints_AreHandedOutInTurn_AndReusedInOrder()
    {
        var spawner = Spawner(3);
        // Four calls on three points: the fourth wraps round to the first, at x = 8.
        var xs = Enumerable.Range(0, 4).Select(_ => spawner.GetNextStartPosition().X).ToArray();
        Assert.Equal(new[] { 8f, 7f, 6f, 8f }, xs);
    }

    [Fact]
    public void AZombieThatRests_IsSpawnedAgain_SoTheListStopsGrowing_AndADestroyedOneLeavesIt()
    {
        var spawner = Spawner(1);
        var spawned = new List<ZombieView>();
        spawner.Added(spawned.Add);
        var zombie = spawned[0];

        for (var life = 0; life < 5; life++)
        {
            zombie.Dead();
            _t.FramesUntil(() => zombie.IsResting, 300);
            Assert.False(zombie.SceneObject.ActiveSelf);
            // Moves the resting body off the entry point, so that finding it at x = 10 afterwards
            // proves the spawn placed it again.
            zombie.Transform.Position = new Vector3(3, 3, 0);
            // The pause of the previous spawn has to be over before asking again. Otherwise the
            // request would be queued and the last entry of spawned would still be the earlier
            // spawn.
            _t.FramesUntil(() => !spawner.IsWaiting, 100);
            spawner.Added(spawned.Add);
            Assert.Same(zombie, spawned[^1]);
            Assert.True(zombie.SceneObject.ActiveSelf);
            Assert.Equal(new Vector3(10, 0, 0), zombie.Transform.Position);
        }
        Assert.Single(spawner.Items);

        // One still dying is not taken: the next spawn is a new zombie.
        zombie.Dead();
        _t.FramesUntil(() => !spawner.IsWaiting, 100);
        spawner.Added(spawned.Add);
        Assert.NotSame(zombie, spawned[^1]);
        Assert.Equal(2, spawner.Items.Count);

        // The second zombie is alive and cannot be reused, so this request makes a third. Items
        // then holds the second and third: two entries, although three different zombies were
        // spawned.
        SceneObject.Destroy(zombie.SceneObject);
        _t.FramesUntil(() => !spawner.IsWaiting, 100);
        spawner.Added(spawned.Add);
        Assert.Equal(3, spawned.Distinct().Count());
        Assert.Equal(2, spawner.Items.Count);
        Assert.DoesNotContain(zombie, spawner.Items);
    }
}
