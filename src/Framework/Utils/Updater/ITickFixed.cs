/// <summary>Called by the tick loop every physics step.</summary>
public interface ITickFixed
{
    void TickFixed();
}
