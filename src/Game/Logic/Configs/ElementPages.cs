using Engine.Rendering;
using Engine.Templates;

namespace tycoon;

/// <summary>The pages of one character shown in the characters menu.</summary>
public sealed class ElementPages
{
    public string Name = string.Empty;
    public ElementType ElementType;
    public int ElementIndex;
    public Sprite? Icon;
    /// <summary>One page per equipment slot.</summary>
    public List<Page> Pages = new();
    /// <summary>The character preview (skin view template).</summary>
    public Template? Prefab;
}
