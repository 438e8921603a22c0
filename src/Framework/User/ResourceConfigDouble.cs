/*
 * Defines one numeric resource, which UserData finds by exact Id for its starting amount and icon.
 */
using Engine.Rendering;

public class ResourceConfigDouble
{
    public string Id = string.Empty;
    public Sprite? Sprite;
    public double DefaultValue;
}
