using Engine.Core;
using Engine.UI;

namespace tycoon.content.world;

/// <summary>
/// Marks a bar of the interface whose window rectangle the <see cref="HudLayoutReport"/> above it
/// lists; showing or hiding the bar asks for a new report.
/// </summary>
public sealed class HudBar : Behaviour
{
    protected override void OnEnable() => SceneObject.GetInParent<HudLayoutReport>()?.Add(this);

    protected override void OnDisable() => SceneObject.GetInParent<HudLayoutReport>()?.Remove(this);

    public RectTransform? Rect => Transform as RectTransform;
}
