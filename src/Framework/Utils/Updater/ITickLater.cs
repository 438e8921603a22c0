/// <summary>Called by the tick loop after every frame.</summary>
public interface ITickLater
{
    void TickLater();
}
