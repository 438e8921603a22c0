using Engine.Core;

namespace tycoon;

/// <summary>One storey of a building; <see cref="FloorsSorter"/> stacks floors by their heights.</summary>
public class FloorView : Behaviour
{
    internal float _height = 5.1f;

    public float Height => _height;
}
