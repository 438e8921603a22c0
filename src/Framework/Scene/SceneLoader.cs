using Engine.Rendering;

namespace org.morvane.framework.scene;

public partial class SceneLoader
{
    public const string SCENE_LOADER_NAME = "Loader";
    public static Color FadeColor = new(0, 0, 0, 255);
}
