using System.Numerics;
using Engine.Core;

namespace tycoon;

/// <summary>
/// Stacks the floors among its children: the last active shooter floor stands at height 0 with the
/// floors listed before it on top of it, the floors listed after it go below as a basement. Moves the
/// two border markers to enclose the stack.
/// </summary>
public sealed class FloorsSorter : Behaviour
{
    internal bool _changeBorders;
    internal Transform? _leftBottomBorder;
    internal Transform? _rightTopBorder;
    internal float _bottomBorderSpace;
    internal float _topBorderSpace;

    protected override void OnUpdate() => Sort();

    /// <summary>Places the floors and border markers now; also runs every frame.</summary>
    public void Sort()
    {
        var children = Transform.Children;
        // The children share this parent: whether it is active is asked once, not once a child.
        var here = SceneObject.ActiveInHierarchy;
        // Reference: the last active shooter floor. Inactive children before it are counted by
        // position, so a hidden floor above the reference keeps its slot in the list.
        var r = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var obj = children[i].SceneObject;
            if (IsActive(obj, here) && obj.Get<ShootersFloorView>() != null) r = i;
        }

        var lowest = 99999f;
        var highest = 0f;
        var y = 0f;
        for (var i = r + 1; i < children.Count; i++)
        {
            if (!IsActive(children[i], here, out var floor)) continue;
            y -= floor.Height;
            children[i].LocalPosition = new Vector3(0f, y, 0f);
            Offer(y, ref lowest, ref highest);
        }

        var top = 0f;
        for (var i = r; i >= 0 && i < children.Count; i--)
        {
            if (!IsActive(children[i], here, out var floor)) continue;
            children[i].LocalPosition = new Vector3(0f, top, 0f);
            top += floor.Height;
            Offer(top, ref lowest, ref highest);
        }

        if (!_changeBorders || _leftBottomBorder == null || _rightTopBorder == null) return;
        _leftBottomBorder.LocalPosition = new Vector3(_leftBottomBorder.LocalPosition.X, lowest - _bottomBorderSpace, 0f);
        _rightTopBorder.LocalPosition = new Vector3(_rightTopBorder.LocalPosition.X, highest + _topBorderSpace, 0f);
    }

    private static void Offer(float value, ref float lowest, ref float highest)
    {
        if (value < lowest) lowest = value;
        if (value > highest) highest = value;
    }

    /// <summary>A child's <see cref="SceneObject.ActiveInHierarchy"/>, given its parent's.</summary>
    private static bool IsActive(SceneObject child, bool parentActive) => child.ActiveSelf && parentActive && !child.IsGone;

    private static bool IsActive(Transform child, bool parentActive, out FloorView floor)
    {
        floor = null!;
        var obj = child.SceneObject;
        if (!IsActive(obj, parentActive)) return false;
        var found = obj.Get<FloorView>();
        if (found == null) return false;
        floor = found;
        return true;
    }
}
