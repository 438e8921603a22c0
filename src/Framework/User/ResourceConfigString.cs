/*
 * Defines one text-valued resource, with empty strings and no sprite until filled in.
 */
using Engine.Rendering;

public class ResourceConfigString
{
    public string Id = string.Empty;
    public Sprite? Sprite;
    public string DefaultValue = string.Empty;
}
