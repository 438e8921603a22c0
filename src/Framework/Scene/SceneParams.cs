using Engine.Core;

namespace org.morvane.framework.scene;

/// <summary>Receives, in a newly loaded scene, the table passed to <see cref="SceneLoader.LoadScene(int, Dictionary{object, object})"/>.</summary>
public class SceneParams : Behaviour
{
    public event Action<Dictionary<object, object>>? OnSetData;

    public void SetData(Dictionary<object, object> data) => OnSetData?.Invoke(data);
}
