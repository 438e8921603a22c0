namespace tycoon;

/// <summary>A floor where shooters stand and zombies walk in.</summary>
public partial class ShootersFloorView : FloorView
{
}
