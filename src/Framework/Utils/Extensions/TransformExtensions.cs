using Engine.Core;

namespace org.morvane.framework.extensions;

public static class TransformExtensions
{
    /// <summary>Destroys every child's object; they go at the end of the frame.</summary>
    public static void RemoveChildren(this Transform transform)
    {
        for (var i = transform.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(transform.GetChild(i).SceneObject);
    }
}
