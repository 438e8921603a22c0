using tycoon;

namespace Game.Tests.World;

public sealed class WorldScenarioTests : IDisposable
{
    private readonly WorldFixture _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void TheLocationStands_WithItsMachinesFloorsAndFreeCharacters()
    {
        _w.T.Frames(600);

        Assert.Equal(3, _w.Location.Machines.Count);
        Assert.Equal(3, _w.Location.Floors.Count);
        Assert.Single(_w.Workers);
        Assert.Single(_w.Drones);
        Assert.True(_w.T.Errors.Count == 0, string.Join("\n", _w.T.Errors.Distinct().Take(8)));
    }
}
