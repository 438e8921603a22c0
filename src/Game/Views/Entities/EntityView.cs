using Engine.Core;

namespace tycoon;

/// <summary>Binds a scene object to its entity model; the object is hidden while the model is locked.</summary>
public class EntityView : Behaviour, IEntityView
{
    internal EntityConfig? _config;
    protected TycoonGame? _game;
    protected EntityModel? _model;

    public EntityConfig? Config => _config;
    public EntityModel? Model => _model;
    public TycoonGame? Game => _game;

    public virtual void Init(TycoonGame? game, EntityModel model)
    {
        _game = game;
        _model = model;
        SceneObject.SetActive(model.State != EntityState.Locked);
    }
}
