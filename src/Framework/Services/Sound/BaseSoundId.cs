namespace org.morvane.framework.services.sound;

/// <summary>Names an entry of the sound list by its id.</summary>
public class BaseSoundId
{
    public static readonly BaseSoundId NONE = new("none");
    public static readonly BaseSoundId UI_CLICK = new("ui_click");

    private readonly string _id;

    public BaseSoundId(string id) => _id = id ?? string.Empty;

    public string Id => _id;

    public override string ToString() => _id;
}
