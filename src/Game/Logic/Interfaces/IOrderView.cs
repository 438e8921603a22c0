using Engine.Core;

namespace tycoon;

/// <summary>
/// The crate of an order: created from <see cref="OrderConfig.Prefab"/>, shown or hidden, re-parented
/// and destroyed by its <see cref="OrderModel"/>. A scene behaviour gets the showing and destroying for free.
/// </summary>
public interface IOrderView
{
    Transform Transform { get; }

    void Init(OrderConfig config);

    void SetVisible(bool visible) => Transform.SceneObject.SetActive(visible);

    void DestroyView() => SceneObject.Destroy(Transform.SceneObject);
}
