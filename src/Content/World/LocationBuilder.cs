/*
 * Assembles a location's scene tree and wires its views, spawners and waypoint graphs together.
 * Build sets up the borders, stacks the roof, the shooter floors and the workshop as children of
 * one building, and lets the floors' sorter place them at the end. Within the workshop, storage
 * and machines are made before the points that lead to them, because those points take their
 * places from the targets' world positions. Point and FloorOf turn floor coordinates into world
 * ones, so an object must be parented and placed before anything reads its position.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using morvane.graph;
using tycoon.content.world.art;
using tycoon.content;
using static tycoon.content.world.BuildingPlan;
using static tycoon.content.world.WorldTemplates;
using static Engine.Animation.AnimationClip;

namespace tycoon.content.world;

/// <summary>
/// Builds a location from its data: a roof with the location's backdrop, one shooter floor per floor
/// record, and the workshop under them with its machines, storage, drone pad, the workers' waypoint
/// graph and the spawners; a fourth and fifth machine stand in a lower workshop reached by a ladder.
/// The building is drawn in the location's own look.
/// </summary>
public static class LocationBuilder
{
    private static WorldSprites Art => WorldSprites.Instance;

    /// <summary>
    /// Returns the root with everything under it already stacked. The content's floors and machines
    /// are read by index, and those indices also choose places, names and the storey a machine
    /// stands in.
    /// </summary>
    public static SceneObject Build(Transform? parent, LocationContent content)
    {
        var plan = new BuildingPlan(content.Floors.Count, content.Machines.Count, content.StorageCells);
        var look = BuildingSprites.For(content.Look);
        var root = new SceneObject(content.Location.LocationAddressabledName, parent);
        var location = root.Add<LocationView>();
        var leftBottom = new SceneObject("LeftBottomBorder", root.Transform).Transform;
        var rightTop = new SceneObject("RightTopBorder", root.Transform).Transform;
        // Only the sides are set here, half the building's width to each side of the middle. The
        // same two transforms go to the sorter below, together with the space to add at the bottom
        // and the top.
        leftBottom.LocalPosition = new Vector3(-Width / 2, 0, 0);
        rightTop.LocalPosition = new Vector3(Width / 2, 0, 0);
        location._leftBottomBorder = leftBottom;
        location._rightTopBorder = rightTop;

        var building = new SceneObject("Building", root.Transform);
        var sorter = building.Add<FloorsSorter>();
        sorter._changeBorders = true;
        sorter._leftBottomBorder = leftBottom;
        sorter._rightTopBorder = rightTop;
        sorter._bottomBorderSpace = BottomBorderSpace;
        sorter._topBorderSpace = TopBorderSpace;

        var roof = new SceneObject("Roof", building.Transform);
        roof.Add<FloorView>()._height = RoofHeight;
        Sprite("Backdrop", roof.Transform, look.Skyline, SortBuilding - 6);
        Sprite("Picture", roof.Transform, look.Roof, SortBuilding);
        Sprite("Moon", roof.Transform, Art.Moon, SortBuilding - 5, new Vector3(3.2f, 2.6f, 0));

        // Children run from the top down: the last shooter floor is the lowest, the workshop is under it.
        for (var i = content.Floors.Count - 1; i >= 0; i--)
            location._floors.Insert(0, ShooterFloor(building.Transform, i, content.Floors[i], look));
        // With three floors and one workshop storey the building's children now read Roof, Floor2,
        // Floor1, Floor0, Workshop, while location._floors holds them as 0, 1, 2, because each was
        // inserted at the front.
        Workshop(building.Transform, content, plan, look);

        // The waypoints must stand where they end up before any graph is read.
        sorter.Sort();
        return root;
    }

    /// <summary>
    /// Builds one floor with two separate graphs, one for shooters and one for zombies, each with
    /// its own entrance and standing places, and hands each graph to the spawner that uses it.
    /// </summary>
    private static ShootersFloorView ShooterFloor(Transform building, int index, FloorConfig config, BuildingSprites look)
    {
        var obj = new SceneObject("Floor" + index, building);
        var floor = obj.Add<ShootersFloorView>();
        floor._config = config;
        floor._height = FloorHeight;
        var ammo = WorldContentArt.AmmoOf(config.shooterConfig?.Order?.Name ?? string.Empty);
        // A negative ammo index is raised to 0, so a floor whose order has no matching ammo still
        // gets a bullet.
        floor._bulletPrefab = Bullet(Math.Max(ammo, 0));
        Sprite("Backdrop", obj.Transform, look.Distance, SortBuilding - 6);
        Sprite("Picture", obj.Transform, look.ShooterFloor, SortBuilding);

        var shooterGraph = NewGraph(obj.Transform, "ShooterGraph");
        var door = Point(shooterGraph.Transform, "Door", ShooterDoor);
        var places = new List<GraphPoint>();
        // Counts down so that the points under the graph run from the last place to the first,
        // behind the door, while inserting at the front keeps places[i] matched to ShooterX[i].
        // The zombie spots below follow the same pattern.
        for (var i = ShooterX.Length - 1; i >= 0; i--)
        {
            var p = Point(shooterGraph.Transform, "Place" + i, new Vector3(ShooterX[i], BalconyY, 0));
            places.Insert(0, p);
        }
        var shooters = new SceneObject("Shooters", obj.Transform).Add<ShootersSpawner>();
        shooters._graph = shooterGraph;
        shooters._spawnPoint = door;
        shooters._startPoints.AddRange(places);
        shooters._prefabs.Add(WorldTemplates.Shooter());
        floor._shootersSpawner = shooters;

        var zombieGraph = NewGraph(obj.Transform, "ZombieGraph");
        var entry = Point(zombieGraph.Transform, "Entry", ZombieEntry);
        var spots = new List<GraphPoint>();
        for (var i = ZombieX.Length - 1; i >= 0; i--)
            spots.Insert(0, Point(zombieGraph.Transform, "Spot" + i, new Vector3(ZombieX[i], BalconyY, 0)));
        var zombies = new SceneObject("Zombies", obj.Transform).Add<ZombiesSpawner>();
        zombies._graph = zombieGraph;
        zombies._spawnPoint = entry;
        zombies._startPoints.AddRange(spots);
        zombies._spawnDelay = 1.2f;
        zombies._prefabs.Add(WorldTemplates.Zombie(index));
        floor._zombiesSpawner = zombies;
        return floor;
    }

    /// <summary>
    /// Lays out the storeys, then the workers' graph as a tree: the door and the spine points
    /// directly under the graph, storage cells under the storage stop, work places under their
    /// machine's stop, and the lower storey under the ladder.
    /// </summary>
    private static void Workshop(Transform building, LocationContent content, BuildingPlan plan, BuildingSprites look)
    {
        var obj = new SceneObject("Workshop", building);
        obj.Add<FloorView>()._height = FloorHeight;
        Sprite("Picture", obj.Transform, look.Workshop, SortBuilding);
        // The lower storey follows the workshop among the building's children, so it is stacked under it.
        var lower = plan.WorkshopStoreys > 1 ? LowerWorkshop(building, look) : null;
        var graph = NewGraph(obj.Transform, "WorkerGraph");

        // The spine runs from the door past the storage, the resting places, the ladder and every
        // machine of the upper storey, in order along the floor.
        var door = Point(graph.Transform, "Door", WorkerDoor);
        // Made before its stop on the spine because the cells' target positions are read below to
        // place the Cell points.
        var storage = Storage(obj.Transform, content.Storage, plan);
        var stops = new List<(float X, string Name)> { (StorageCentre.X, "Storage") };
        foreach (var x in WorkerRestX) stops.Add((x, "Rest"));
        if (lower != null) stops.Add((LadderX, "Ladder"));
        // Stops at the first machine that is not on the upper storey, so this relies on the upper
        // machines coming first in the content.
        for (var i = 0; i < content.Machines.Count && StoreyOf(i) == 0; i++) stops.Add((MachineXOf(i), "Machine" + i));
        var spine = new Dictionary<string, GraphPoint>();
        var rests = new Dictionary<float, GraphPoint>();
        // Sorting by X sets the order in which the points are created. Rests share one name and
        // are therefore kept by their X, while the other stops are found by name later.
        foreach (var (x, name) in stops.OrderBy(s => s.X))
        {
            var p = Point(graph.Transform, name, new Vector3(x, SpineY, 0));
            if (name == "Rest") rests[x] = p;
            else spine[name] = p;
        }
        // Point adds the workshop's position back, so it is taken off the world position first.
        foreach (var cell in storage._targets)
            Point(spine["Storage"].Transform, "Cell", cell.TargetPosition - obj.Transform.Position);

        // Down the ladder, the lower storey's own spine runs past its machines.
        var lowerSpine = lower == null ? null : Point(spine["Ladder"].Transform, "LadderFoot", new Vector3(LadderX, SpineY - FloorHeight, 0));
        for (var i = 0; i < content.Machines.Count; i++)
        {
            var storey = StoreyOf(i);
            // The machine hangs under its own storey, but its stop belongs to the one graph in the
            // upper workshop. A machine on a lower storey needs the plan to have made that storey,
            // or lower and lowerSpine would be null.
            var machine = Machine(storey == 0 ? obj.Transform : lower!.Transform, i, content.Machines[i]);
            var stop = storey == 0
                ? spine["Machine" + i]
                : Point(lowerSpine!.Transform, "Machine" + i, new Vector3(MachineXOf(i), SpineY - FloorHeight, 0));
            foreach (var part in machine._targets) Point(stop.Transform, "WorkPlace", part.TargetPosition - obj.Transform.Position);
        }

        var workers = new SceneObject("Workers", obj.Transform).Add<WorkersSpawner>();
        workers._graph = graph;
        workers._spawnPoint = door;
        // Looks the rests up with the very values they were stored under, which gives the spawner
        // WorkerRestX order instead of the order along the floor.
        foreach (var x in WorkerRestX) workers._startPoints.Add(rests[x]);
        workers._prefabs.Add(WorldTemplates.Worker());

        Sprite("DronePad", obj.Transform, Art.DronePad, SortStorage, DronePad);
        var drones = new SceneObject("Drones", obj.Transform).Add<DronesSpawner>();
        drones._dronePrefab = WorldTemplates.Drone();
        foreach (var home in DroneHomes)
        {
            var h = new SceneObject("Home", drones.Transform);
            h.Transform.LocalPosition = home;
            drones._spawnPoints.Add(h.Transform);
        }
    }

    /// <summary>The storey under the workshop for the machines beyond the third, with the ladder up.</summary>
    private static SceneObject LowerWorkshop(Transform building, BuildingSprites look)
    {
        var obj = new SceneObject("LowerWorkshop", building);
        obj.Add<FloorView>()._height = FloorHeight;
        // Where the floors' sorting puts it, under the workshop: its points are placed from here.
        obj.Transform.LocalPosition = new Vector3(0, -FloorHeight, 0);
        Sprite("Picture", obj.Transform, look.Workshop, SortBuilding);
        // The ladder climbs through the workshop's floor, in front of both storeys' walls.
        Sprite("Ladder", obj.Transform, Art.Ladder, SortBuilding + 2, new Vector3(LadderX, MachineBottom, 0));
        return obj;
    }

    /// <summary>
    /// Makes one target per cell, in the plan's order. The cell marks the place on the shelf, and
    /// its stand, which the target points to, lies at the same X but at FrontY.
    /// </summary>
    private static StorageEntityView Storage(Transform workshop, StorageConfig config, BuildingPlan plan)
    {
        var obj = new SceneObject("Storage", workshop);
        obj.Transform.LocalPosition = new Vector3(StorageCentre.X, StorageBottom, 0);
        var view = obj.Add<StorageEntityView>();
        view._config = config;
        Sprite("Shelf", obj.Transform, Art.Shelf(plan.StorageRows), SortStorage);
        for (var i = 0; i < plan.StorageCells; i++)
        {
            var cell = plan.Cell(i);
            var c = new SceneObject("Cell", obj.Transform);
            // Cell places are in workshop coordinates, so they are set as world positions; as
            // local ones they would be shifted by the storage's own offset. The cell must be
            // placed before its stand, because moving it later would carry the stand along.
            c.Transform.Position = cell + workshop.Position;
            var target = c.Add<TargetEntityView>();
            var stand = new SceneObject("Stand", c.Transform);
            stand.Transform.Position = new Vector3(cell.X, FrontY, 0) + workshop.Position;
            target._targetTranform = stand.Transform;
            view._targets.Add(target);
        }
        return view;
    }

    private static MachineView Machine(Transform workshop, int index, MachineConfig config)
    {
        var obj = new SceneObject(config.Name, workshop);
        obj.Transform.LocalPosition = new Vector3(MachineXOf(index), MachineBottom, 0);
        var view = obj.Add<MachineView>();
        view._config = config;
        var ammo = Math.Max(0, WorldContentArt.AmmoOf(config.Name));
        // The machine's origin is at its foot, so the touch area is raised by half its height.
        view._touchColliderBehaviour = Tappable(obj, MachineSize, new Vector2(0, MachineSize.Y / 2));

        var unlocked = new SceneObject("Unlocked", obj.Transform);
        Sprite("Picture", unlocked.Transform, Art.Machines[ammo], SortMachine);
        var icon = Sprite("Icon", unlocked.Transform, Art.AmmoIcons[ammo], SortMachine + 1, new Vector3(0, MachineSize.Y * 0.58f, 0));
        view._unlockedView = unlocked;
        view._iconSprite = icon;
        var locked = new SceneObject("Locked", obj.Transform);
        Sprite("Picture", locked.Transform, Art.MachineLocked, SortMachine);
        view._lockedView = locked;
        // Hangs on the machine itself, outside both views, so switching between locked and
        // unlocked does not hide it; the icon above goes with the unlocked view.
        view._badge = Sprite("Badge", obj.Transform, Art.Badge, SortSign, new Vector3(MachineSize.X * 0.42f, MachineSize.Y * 0.95f, 0)).SceneObject;

        for (var p = 0; p < WorkPlaceOffsetX.Length; p++)
        {
            var part = new SceneObject("WorkPlace" + p, obj.Transform);
            part.Transform.LocalPosition = new Vector3(WorkPlaceOffsetX[p], FrontY - 0.35f, 0);
            var pv = part.Add<MachinePartView>();
            pv._targetTranform = part.Transform;
            var main = Sprite("Mat", part.Transform, Art.WorkPlace, SortStorage).SceneObject;
            pv._mainView = main;
            var mainAnim = main.Add<AnimationController>();
            // A single key at normal size, so that leaving the work pulse partway does not leave
            // the mat stretched. The empty path addresses the mat itself.
            mainAnim.AddState("idle", new AnimationClip("idle", 1f, loop: true).Scale("", new[] { Key(0f, Vector3.One) }));
            mainAnim.AddState("work", new AnimationClip("work", 0.6f, loop: true)
                .Scale("", new[] { Key(0f, Vector3.One), Key(0.3f, new Vector3(1.12f, 1.3f, 1f)), Key(0.6f, Vector3.One) }));
            mainAnim.AddAnyStateTransition("work", "work", toSelf: false);
            mainAnim.AddAnyStateTransition("idle", "idle", toSelf: false);
            pv._animator = mainAnim;
            pv._boxView = Box(part.Transform);
            view._targets.Add(pv);
        }
        return view;
    }

    /// <summary>
    /// The animator sits on the outer object and moves only the Pop child, so the box's own place
    /// is not touched by the clips.
    /// </summary>
    private static PartBox Box(Transform part)
    {
        var obj = new SceneObject("Box", part);
        var pop = new SceneObject("Pop", obj.Transform);
        Sprite("Picture", pop.Transform, Art.PartBox, SortCrate - 2);
        var box = obj.Add<PartBox>();
        var animator = obj.Add<AnimationController>();
        animator.AddState("show", new AnimationClip("show", 0.3f).Scale("Pop", new[] { Key(0f, Vector3.Zero), Key(0.2f, new Vector3(1.2f)), Key(0.3f, Vector3.One) }));
        // Stands still for the first second, then rocks by 8, -8 and 4 degrees and is level again
        // at 1.4, where the loop starts over without a jump.
        animator.AddState("wait", new AnimationClip("wait", 1.4f, loop: true)
            .Rotate("Pop", new[] { Key(0f, 0f), Key(1.0f, 0f), Key(1.1f, 8f), Key(1.2f, -8f), Key(1.3f, 4f), Key(1.4f, 0f) }));
        // The event fires at 0.25, together with the key that brings the scale to zero, so
        // DestroyEvent comes only when the box has shrunk away.
        animator.AddState("hide", new AnimationClip("hide", 0.25f)
            .Scale("Pop", new[] { Key(0f, Vector3.One), Key(0.1f, new Vector3(1.3f)), Key(0.25f, Vector3.Zero) })
            .Event(0.25f, "DestroyEvent", _ => box.DestroyEvent()));
        animator.AddExitTransition("show", "wait");
        animator.AddAnyStateTransition("show", "show", toSelf: false);
        animator.AddAnyStateTransition("hide", "hide", toSelf: false);
        box._animator = animator;
        // Starts hidden; it has to be activated before the show clip can be seen.
        obj.SetActive(false);
        return box;
    }

    private static Graph NewGraph(Transform parent, string name) => new SceneObject(name, parent).Add<Graph>();

    /// <summary>
    /// Takes floor coordinates whatever the parent is. A WorkPlace under Machine0 is placed from
    /// the workshop's origin, not from Machine0, so nesting shapes the graph without shifting the
    /// point.
    /// </summary>
    private static GraphPoint Point(Transform parent, string name, Vector3 localToFloor)
    {
        var obj = new SceneObject(name, parent);
        var floor = FloorOf(parent);
        obj.Transform.Position = floor.Position + localToFloor;
        return obj.Add<GraphPoint>();
    }

    // Points are placed in their floor's coordinates even when nested under another point.
    private static Transform FloorOf(Transform t)
    {
        // The walk begins with the transform itself and ends at the nearest FloorView; without
        // one, the starting transform serves as the origin.
        for (var p = t; p != null; p = p.Parent)
            if (p.SceneObject.Get<FloorView>() != null) return p;
        return t;
    }
}
