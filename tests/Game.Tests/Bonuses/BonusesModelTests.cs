/*
 * Checks how BonusesModel turns accepted bonuses into spawn events and multipliers. Count bonuses
 * raise events on the model for workers and drones, or on the floor named by the element index for
 * shooters. GetKoef multiplies the values of accepted bonuses that match in element, index and
 * type. ThreeFloors wires counters to these events, and SaveFixture collects the logged errors,
 * which some cases expect.
 */
namespace tycoon.Tests;

public class BonusesModelTests
{
    private static FloorModel NewFloor() => new(new FloorConfig(), null, null, null);

    /// <summary>
    /// Workers and Drones count events of the model, while Shooters holds one count per floor, by
    /// floor index.
    /// </summary>
    private sealed class Counts
    {
        public int Workers, Drones;
        public readonly int[] Shooters = new int[3];
    }

    private static (BonusesModel Model, Counts Counts) ThreeFloors()
    {
        var floors = new List<FloorModel>();
        // The model receives the list while it is still empty and the floors are added below, so
        // it has to look at the list when a bonus arrives.
        var model = new BonusesModel(floors);
        var counts = new Counts();
        model.OnAddedWorker += () => counts.Workers++;
        model.OnAddedDrone += () => counts.Drones++;
        // Floors registered after the model was built are still seen.
        for (var i = 0; i < 3; i++)
        {
            var floor = NewFloor();
            // A for loop shares one i among its lambdas. Without this copy the handlers would use
            // the final value 3 and index past the end of the array.
            var index = i;
            floor.OnAddedShooter += () => counts.Shooters[index]++;
            floors.Add(floor);
        }
        return (model, counts);
    }

    private static BonusConfig Bonus(ElementType element, BonusType bonus, float value = 1, int index = 0) =>
        new() { Element = element, Bonus = bonus, Value = value, ElementIndex = index };

    [Fact]
    public void CharacterBonuses_AnnounceCharacters()
    {
        using var f = new SaveFixture();
        var (model, counts) = ThreeFloors();
        // A worker or drone bonus raises a single event whatever its value, so 5 and 3 each count
        // as one below.
        model.AcceptBonus(Bonus(ElementType.Worker, BonusType.Count, 5));
        model.AcceptBonus(Bonus(ElementType.Drone, BonusType.Count, 3));
        // Shooters do follow the value, with the fraction dropped: 2.7 raises two events on floor
        // 1.
        model.AcceptBonus(Bonus(ElementType.Shooter, BonusType.Count, 2.7f, index: 1));
        model.AcceptBonus(Bonus(ElementType.Shooter, BonusType.Count, 1, index: 2));
        model.AcceptBonus(Bonus(ElementType.Shooter, BonusType.ShootFaster, 3, index: 0));

        Assert.Equal((1, 1), (counts.Workers, counts.Drones));
        Assert.Equal(new[] { 0, 2, 1 }, counts.Shooters);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Koefs_MultiplyMatchingBonuses_InclusiveOfThoseLoggedAsUnsupported()
    {
        using var f = new SaveFixture();
        // Shooter messages spell "bonus" and the others "bunus". The texts are compared as logged,
        // so both spellings must stay in step with the model.
        f.Expect("Unsupported bonus type = ReloadFaster");
        f.Expect("Unsupported bunus type = MachineFaster");
        f.Expect("Unsupported bunus type = WalkFaster");
        var (model, _) = ThreeFloors();
        // With no matching bonus the product is 1, which leaves whatever it multiplies unchanged.
        Assert.Equal(1f, model.GetKoef(ElementType.Worker, 0, BonusType.WalkFaster));
        model.AcceptBonus(Bonus(ElementType.Worker, BonusType.WalkFaster, 1.2f));
        model.AcceptBonus(Bonus(ElementType.Worker, BonusType.WalkFaster, 1.2f));
        model.AcceptBonus(Bonus(ElementType.Machine, BonusType.MachineFaster, 0.5f));
        model.AcceptBonus(Bonus(ElementType.Shooter, BonusType.ReloadFaster, 0.8f, index: 2));

        // 1.2 times 1.2 is 1.44, compared to five decimals because the product is a rounded float.
        // Index 1 got no bonus and stays at 1.
        Assert.Equal(1.44f, model.GetKoef(ElementType.Worker, 0, BonusType.WalkFaster), 5);
        Assert.Equal(1f, model.GetKoef(ElementType.Worker, 1, BonusType.WalkFaster));
        Assert.Equal(0.5f, model.GetKoef(ElementType.Machine, 0, BonusType.MachineFaster));
        Assert.Equal(0.8f, model.GetKoef(ElementType.Shooter, 2, BonusType.ReloadFaster));
        // One entry per accepted bonus, in order of acceptance. The logging does not stop the
        // values from counting in GetKoef.
        Assert.Equal(new[]
        {
            "Unsupported bunus type = WalkFaster for bonusConfig = Worker",
            "Unsupported bunus type = WalkFaster for bonusConfig = Worker",
            "Unsupported bunus type = MachineFaster for bonusConfig = Machine",
            "Unsupported bonus type = ReloadFaster",
        }, f.Errors);
    }

    [Fact]
    public void ShooterBonusForAMissingFloor_AddsNothing_IsLogged_AndIsKept()
    {
        using var f = new SaveFixture();
        f.Expect("Fail floor index = 3");
        var (model, counts) = ThreeFloors();
        // The floors have indexes 0 to 2, so 3 is the first one missing.
        model.AcceptBonus(Bonus(ElementType.Shooter, BonusType.Count, 2, index: 3));
        model.AcceptBonus(Bonus(ElementType.Unknown, BonusType.Count, 2));

        Assert.Equal(new[] { 0, 0, 0 }, counts.Shooters);
        // Assert.Single also proves that the bonus for the Unknown element was passed over without
        // a message.
        Assert.StartsWith("Fail floor index = 3 for bonusConfig = ", Assert.Single(f.Errors));
        // The bonus is stored although no floor could take it, so its value 2 still shows up as
        // the multiplier.
        Assert.Equal(2f, model.GetKoef(ElementType.Shooter, 3, BonusType.Count));
    }

    [Fact]
    public void Dispose_SilencesTheSpawnRequests()
    {
        using var f = new SaveFixture();
        var (model, counts) = ThreeFloors();
        // AcceptBonus may still be called afterwards, but the model no longer raises its worker
        // and drone events.
        model.Dispose();
        model.AcceptBonus(Bonus(ElementType.Worker, BonusType.Count));
        model.AcceptBonus(Bonus(ElementType.Drone, BonusType.Count));
        Assert.Equal((0, 0), (counts.Workers, counts.Drones));
    }
}
