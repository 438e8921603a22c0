/*
 * Describes one local push; its texts start empty, not null.
 */
namespace org.morvane.framework;

public class LocalPushData
{
    public string Name = string.Empty;
    public float Minutes;
    public string Title = string.Empty;
    public string Description = string.Empty;
}
