using Engine.Core;

public static class ViewExtensions
{
    /// <summary>The behaviour's transform as a UI rectangle, or null for a plain transform.</summary>
    public static Engine.UI.RectTransform? RectTransform(this Behaviour behaviour) => behaviour.Transform as Engine.UI.RectTransform;
}
