using Engine.Core;

namespace Desktop.Showcase;

/// <summary>The engine showcase: one scene that exercises drawing, text, input and sound.</summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Register(GameLoop loop) =>
        loop.Scenes.Register(Name, "Showcase/" + Name, _ => new SceneObject("Showcase").Add<ShowcaseDirector>());
}
