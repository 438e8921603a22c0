using Engine.Core;
using org.morvane.framework.scene;
using tycoon;
using tycoon.content;

namespace Content.World;

/// <summary>The game's scenes: the framework's start-up and, at build index 2, the game scene with the first location.</summary>
public static class WorldScenes
{
    /// <summary>
    /// Registers the start-up scenes and the game scene with <paramref name="loop"/>, and the first
    /// location's content by its name. With <paramref name="bot"/> an automatic player plays.
    /// </summary>
    public static DefaultContent Register(GameLoop loop, GameplayType gameplay = GameplayType.TapToAll, bool bot = false)
    {
        var content = RegisterContent(gameplay);
        FrameworkScenes.Register(loop, new FrameworkOptions
        {
            BuildGameScene = _ =>
            {
                var app = GameSceneBuilder.Build(content);
                if (bot) app.SceneObject.Add<BotPlayer>();
            },
        });
        return content;
    }

    /// <summary>The content, with the first location registered for loading by name.</summary>
    public static DefaultContent RegisterContent(GameplayType gameplay = GameplayType.TapToAll)
    {
        var content = DefaultContent.Create(new WorldContentArt(), gameplay);
        AddressableAssets.Register(content.FirstLocation.Location.LocationAddressabledName,
            parent => FirstLocationBuilder.Build(parent, content.FirstLocation));
        return content;
    }
}
