using Engine.Core;
using Engine.Templates;

namespace org.morvane.framework;

/// <summary>
/// Copies of a template kept for reuse: <see cref="Pop"/> hands out the copy returned longest ago
/// (or a new one), <see cref="Push"/> takes one back. The pool never destroys copies.
/// </summary>
public class ObjectsPool<T> where T : Behaviour
{
    private readonly List<T> _list;
    private readonly Template<T> _prefab;
    private readonly Transform? _parent;
    private bool _autoDisable;

    public ObjectsPool(int capacity, Template<T> template, Transform? parent, bool autoDisable)
    {
        _prefab = template;
        _parent = parent;
        _list = new List<T>(capacity);
        _autoDisable = true;
        for (var i = 0; i < capacity; i++) Push(_prefab.Create(_parent));
        _autoDisable = autoDisable;
    }

    public static ObjectsPool<T> NewInstance(int capacity, Template<T> template, Transform? parent, bool autoDisable) =>
        new(capacity, template, parent, autoDisable);

    public int IdleCount => _list.Count;

    public T Pop()
    {
        T obj;
        if (_list.Count == 0)
        {
            obj = _prefab.Create(_parent);
        }
        else
        {
            obj = _list[0];
            _list.RemoveAt(0);
        }
        obj.SceneObject.SetActive(true);
        return obj;
    }

    public void Push(T obj)
    {
        if (_autoDisable) obj.SceneObject.SetActive(false);
        _list.Add(obj);
    }
}
