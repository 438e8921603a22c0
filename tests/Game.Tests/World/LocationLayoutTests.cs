/*
 * Builds each location with everything bought and measures the result: waypoints against the
 * places workers go to, floor graphs and characters against their floor's bounds, and tappable
 * things against the interface's bars. The tests get their location from FullyBuilt, which drives
 * a JourneyFixture, and must dispose it. The bar checks bring world and canvas rectangles into
 * screen coordinates first, so that the two can be compared.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.UI;
using morvane.graph;
using tycoon;
using tycoon.Tests;

namespace Game.Tests.World;

/// <summary>The world of every location, as built from its data, with everything bought.</summary>
public sealed class LocationLayoutTests
{
    /// <summary>No error but the lines the spawners write for the speed bonuses they leave to others.</summary>
    private static void Errorless(JourneyFixture f)
    {
        // Both spellings occur in the logged lines, so both prefixes are let through. Changing
        // either text in the game means changing it here too.
        var errors = f.T.Errors.Where(e => !e.StartsWith("Unsupported bunus type = ", StringComparison.Ordinal) && !e.StartsWith("Unsupported bonus type = ", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors.Distinct().Take(8)));
    }

    /// <summary>The location at <paramref name="index"/> with every upgrade and machine level bought, its characters in place.</summary>
    private static JourneyFixture FullyBuilt(int index)
    {
        var f = new JourneyFixture();
        // Owned upgrades of kinds the game has no effect for are said as they are granted.
        f.T.Expect("Unsupported bonus type = ");
        // Both lines are announced before the location starts and the upgrades are bought, because
        // they are written while upgrades are granted.
        f.T.Expect("Unsupported bunus type = ");
        f.StartLocation(index);
        // Comes after StartLocation, which replaces the scene. Machines and upgrades raised
        // earlier would belong to the game that was left.
        f.EveryMachineToTheCap();
        foreach (var upgrade in f.Game.LocationModel.Upgrades)
            if (!upgrade.IsBuying) upgrade.Buy();
        foreach (var machine in f.Location.Machines) machine.TrySomeUnlock();
        // Ten seconds at 60 frames a second give the characters time to reach their places before
        // anything is measured.
        f.T.Frames(600);
        return f;
    }

    [Theory]
    [MemberData(nameof(JourneyCases.Locations), MemberType = typeof(JourneyCases))]
    public void EveryMachineAndCell_IsReachableFromTheStorage_OnTheWorkersGraph(int index)
    {
        using var f = FullyBuilt(index);
        var content = f.Content.Locations[index];
        Assert.Equal(content.Floors.Count, f.Location.Floors.Count);
        Assert.Equal(content.Machines.Count, f.Location.Machines.Count);

        var graph = f.Location.Transform.Find("Building/Workshop/WorkerGraph")!.SceneObject.Get<Graph>()!.GraphModel;
        // Single also checks the graph itself: no storage point, or more than one, fails the test
        // here.
        var storage = graph.AllPoints.Single(p => p.Id.StartsWith("Storage_", StringComparison.Ordinal));
        var places = f.Location.Machines.SelectMany(m => m.TargetViews).Concat(f.Location.Storages.Single().TargetViews).ToList();
        // Each machine has three target places and each storage cell one. Six cells and four
        // machines would make 18.
        Assert.Equal(content.StorageCells + content.Machines.Count * 3, places.Count);
        foreach (var place in places)
        {
            var point = graph.GetNearPoint(place.TargetPosition)!;
            // The nearest point may lie far off, so only this distance shows that a waypoint
            // stands at the place itself.
            Assert.True(Vector3.Distance(point.Position, place.TargetPosition) < 0.01f, $"no waypoint at {place.TargetPosition}");
            var path = graph.GetPath(storage, point)!;
            // A path needs at least two points, so a place that shares the storage's own waypoint
            // fails as well.
            Assert.True(path.Count >= 2 && path[0] == storage, $"{point.Id} cannot be reached from the storage");
        }
        // The balance estimate walks the distances the workers walk here.
        for (var m = 0; m < content.Machines.Count; m++)
        {
            var target = graph.GetNearPoint(f.Location.Machines[m].TargetViews[0].TargetPosition)!;
            // Pairs each point with the one after it and adds up the legs. A path (3,4), (3,0),
            // (6,0) gives 4 + 3 = 7. The estimate must agree to two decimals, so moving a waypoint
            // or a machine means updating StorageToMachine as well.
            var walk = graph.GetPath(storage, target)!.Zip(graph.GetPath(storage, target)!.Skip(1), (a, b) => Vector3.Distance(a.Position, b.Position)).Sum();
            Assert.Equal(content.Layout.StorageToMachine[m], walk, 2);
        }
        // Every worker of the location stands at a resting place of its own.
        var workers = f.Location.WorkersSpawner!.Items;
        Assert.True(workers.Count >= 4);
        // As many different X positions as workers means that no two rest at the same X.
        Assert.Equal(workers.Count, workers.Select(w => w.Transform.Position.X).Distinct().Count());
        Errorless(f);
    }

    [Theory]
    [MemberData(nameof(JourneyCases.Locations), MemberType = typeof(JourneyCases))]
    public void ShooterPlacesAndZombiePaths_StayInsideTheirFloor(int index)
    {
        using var f = FullyBuilt(index);
        foreach (var floor in f.Location.Floors)
        {
            var bottom = floor.Transform.Position.Y;
            var top = bottom + floor.Height;
            foreach (var name in new[] { "ShooterGraph", "ZombieGraph" })
            {
                var points = floor.Transform.Find(name)!.SceneObject.Get<Graph>()!.GraphModel.AllPoints;
                Assert.NotEmpty(points);
                // The height rule holds for the entry points too; only the width rule below leaves
                // them out.
                Assert.All(points, p => Assert.InRange(p.Position.Y, bottom, top));
                // Zombies walk in from just beyond the right edge; everything else stands on the floor.
                Assert.All(points.Where(p => !p.Id.StartsWith("Entry_", StringComparison.Ordinal)), p => Assert.InRange(p.Position.X, -5f, 5f));
            }
            Assert.All(floor.FloorModel!.Shooters, s => Assert.InRange(((ShooterView)s.View!).Transform.Position.Y, bottom, top));
            Assert.All(floor.FloorModel.Zombies, z => Assert.InRange(((ZombieView)z.View!).Transform.Position.Y, bottom, top));
        }
        Errorless(f);
    }

    [Theory]
    [MemberData(nameof(JourneyCases.Locations), MemberType = typeof(JourneyCases))]
    public void EverythingThePlayerTaps_IsAtLeast1Point2UnitsWide_AndNoBarCoversItAtRest(int index)
    {
        using var f = FullyBuilt(index);
        var colliders = f.Location.SceneObject.GetAllInChildren<BoxCollider2D>(false, new List<BoxCollider2D>());
        // These three checks make sure machines, workers and drones were collected, so the width
        // rule below really covers them.
        Assert.Contains(colliders, c => c.SceneObject.Get<MachineView>() != null);
        Assert.Contains(colliders, c => c.SceneObject.Get<WorkerView>() != null);
        Assert.Contains(colliders, c => c.SceneObject.Get<DroneView>() != null);
        // The collider's size is local, and the world scale turns it into units on the ground: 2.4
        // at scale 0.5 just passes. The small margin absorbs rounding.
        Assert.All(colliders, c => Assert.True(c.Size.X * c.Transform.LossyScale.X >= 1.2f - 1e-4f, $"{c.SceneObject.Name} is {c.Size.X} wide"));

        var sign = f.App.SceneObject.Scene!.Find<tycoon.content.world.WorldPin>()!.SceneObject.RectTransform!;
        var canvas = sign.SceneObject.GetInParent<Canvas>()!;
        var bars = Bars(canvas);
        Assert.NotEmpty(bars);
        var camera = f.App._gameCamera!;

        // The location opens on its workshop: every machine is on screen and clear of the bars.
        tycoon.content.world.GameSceneBuilder.ShowTheWorkshop(f.App);
        f.T.Frames(1);
        var lowest = f.Location.Machines.Min(m => m.Transform.Position.Y);
        // Only machines less than one unit above the lowest are checked, as those on higher floors
        // need not be on screen in this view.
        foreach (var machine in f.Location.Machines.Where(m => m.Transform.Position.Y < lowest + 1f))
        {
            var box = machine.SceneObject.Get<BoxCollider2D>()!;
            // The collider's offset is local to the machine, so it is carried into world space
            // before the camera projects it.
            var centre = machine.Transform.TransformPoint(box.Offset);
            var rect = ScreenRect(camera, centre, box.Size);
            Assert.True(rect.X >= 0 && rect.XMax <= f.T.Backend.ScreenWidth && rect.Y >= 0 && rect.YMax <= f.T.Backend.ScreenHeight, $"{machine.Name} at {rect} is off screen");
            Assert.All(bars, bar => Assert.False(bar.Overlaps(rect), $"{machine.Name} at {rect} is under a bar at {bar}"));
        }

        // At the top of the building the roof's name board is clear of the bars.
        var t = camera.Transform;
        // A height far above the building is pulled back to the highest the camera may go, so the
        // test need not know how tall the location is.
        t.Position = new Vector3(t.Position.X, 1000f, t.Position.Z);
        camera.FixedCameraInBorders();
        f.T.Frames(1);
        var signRect = ScreenRectOf(sign, canvas);
        // The bars are measured again after the camera has moved and a frame has passed, not taken
        // from the earlier list.
        Assert.All(Bars(canvas), bar => Assert.False(bar.Overlaps(signRect), $"the roof sign at {signRect} is under a bar at {bar}"));
        Errorless(f);
    }

    /// <summary>The screen rectangles of the interface's bars: the top bar (or its counters) and the bottom bar.</summary>
    private static List<Engine.Rendering.RectF> Bars(Canvas canvas)
    {
        var names = new HashSet<string> { "TopBar", "BottomBar", "Coins", "Diamonds" };
        var bars = new List<Engine.Rendering.RectF>();
        void Walk(Transform t)
        {
            // An inactive object ends the walk for its whole branch, so hidden bars do not count
            // as covering anything.
            if (!t.SceneObject.ActiveInHierarchy) return;
            // A match does not end the walk, so active counters inside a top bar are listed beside
            // the bar itself.
            if (names.Contains(t.SceneObject.Name) && t.SceneObject.RectTransform is { } rt) bars.Add(ScreenRectOf(rt, canvas));
            foreach (var child in t.Children) Walk(child);
        }
        Walk(canvas.Transform);
        return bars;
    }

    private static Engine.Rendering.RectF ScreenRectOf(RectTransform rt, Canvas canvas)
    {
        var r = rt.WorldRect;
        var a = canvas.WorldToScreen(new Vector2(r.X, r.Y));
        var b = canvas.WorldToScreen(new Vector2(r.XMax, r.YMax));
        // The corners are sorted after the conversion, which keeps the rectangle valid whether
        // screen Y runs up or down.
        return Engine.Rendering.RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static Engine.Rendering.RectF ScreenRect(GameCamera camera, Vector2 centre, Vector2 size)
    {
        // Centre and size are in world units, with half the size on each side: a size of (2,1) at
        // (4,3) runs from (3,2.5) to (5,3.5).
        var a = camera.Camera!.WorldToScreen(new Vector3(centre - size / 2, 0));
        var b = camera.Camera.WorldToScreen(new Vector3(centre + size / 2, 0));
        return Engine.Rendering.RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
