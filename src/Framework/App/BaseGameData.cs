using Engine.Rendering;
using org.morvane.framework.scene;

namespace org.morvane.framework;

/// <summary>Base of the game's own extra record in the application data record.</summary>
public class BaseGameData
{
    public Color SceneLoadingColor = new(0, 0, 0, 255);

    /// <summary>Copies the scene fade colour into the scene loader.</summary>
    public virtual void Init() => SceneLoader.FadeColor = SceneLoadingColor;
}
