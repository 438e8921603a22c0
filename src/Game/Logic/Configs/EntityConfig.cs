using Engine.Rendering;

namespace tycoon;

/// <summary>Base record of every entity's configuration.</summary>
public abstract class EntityConfig : NamedConfig
{
    public Sprite? Icon;

    /// <summary>Called by every entity model on its configuration at construction; nothing to do by default.</summary>
    public virtual void Init()
    {
    }
}
