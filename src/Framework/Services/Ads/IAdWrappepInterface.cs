/// <summary>The interface of the older wrapper family: one format, shown without callbacks.</summary>
public interface IAdWrappepInterface
{
    bool IsLoad();
    void Request();
    void Show();
    void Hide();
}
