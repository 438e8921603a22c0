using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Controls a whole subtree of UI: <see cref="Alpha"/> multiplies every graphic below,
/// <see cref="Interactable"/> off disables the buttons below, <see cref="BlocksRaycasts"/> off makes
/// the graphics below invisible to pointers. Nested groups combine unless one ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour, IHasAlpha
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether the groups on <paramref name="obj"/> and above it allow interaction.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var bs = t.SceneObject.Behaviours;
            for (var i = 0; i < bs.Count; i++)
            {
                if (bs[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
