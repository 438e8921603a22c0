using Engine.Core;

namespace tycoon;

/// <summary>The scene side of an entity model, as the models see it.</summary>
public interface IEntityView
{
    /// <summary>The scene transform of the view.</summary>
    Transform Transform { get; }
    /// <summary>The designer-set configuration record of the entity.</summary>
    EntityConfig? Config { get; }
    /// <summary>The model given to <see cref="Init"/>.</summary>
    EntityModel? Model { get; }

    /// <summary>Binds the view to its model; slot views get no game.</summary>
    void Init(TycoonGame? game, EntityModel model);
}
