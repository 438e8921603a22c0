using org.morvane.framework;

/// <summary>A wrapper that takes a new ad setup while it runs. Declared for the older family; nothing implements it.</summary>
public interface IAdmobInterface
{
    void Refresh(AdData data);
}
