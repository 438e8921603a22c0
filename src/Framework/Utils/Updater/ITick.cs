/// <summary>Called by the tick loop every frame (<see cref="Tick"/>) and about once a second (<see cref="TickSecond"/>).</summary>
public interface ITick
{
    void Tick();
    void TickSecond();
}
