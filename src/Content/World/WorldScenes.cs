using Engine.Core;
using org.morvane.framework.scene;
using org.morvane.framework;
using tycoon.content.sounds;
using tycoon.content.texts;
using tycoon.content.world.art;
using tycoon.content;

namespace tycoon.content.world;

/// <summary>The game's scenes: the framework's start-up and, at build index 2, the game scene of the current location.</summary>
public static class WorldScenes
{
    /// <summary>
    /// Registers the start-up scenes and the game scene with <paramref name="loop"/>, and every
    /// location's content by its name. With <paramref name="bot"/> an automatic player plays
    /// (and moves on to the next location when <paramref name="botTravels"/>).
    /// </summary>
    public static DefaultContent Register(GameLoop loop, GameplayType gameplay = GameplayType.TapToAll, bool bot = false, bool botTravels = true)
    {
        var content = RegisterContent(gameplay);
        var package = loop.App.PackageIdentifier;
        FrameworkScenes.Register(loop, new FrameworkOptions
        {
            ReleaseAppData = WithContentData(DefaultAppData.Release(package)),
            DebugAppData = WithContentData(DefaultAppData.Debug(package)),
            BuildGameScene = _ =>
            {
                var app = GameSceneBuilder.Build(content);
                if (bot) app.SceneObject.Add<BotPlayer>().Travels = botTravels;
            },
        });
        return content;
    }

    /// <summary>Completes an application record with the game's content: the languages and the resource pictures.</summary>
    public static AppData WithContentData(AppData record)
    {
        record.LocalizationsData ??= GameTexts.Create();
        return WithResourcePictures(record);
    }

    /// <summary>Gives the coin and diamond their pictures, which the counters and price labels show.</summary>
    public static AppData WithResourcePictures(AppData record)
    {
        if (record.ResourcesConfigData != null) WithResourcePictures(record.ResourcesConfigData);
        return record;
    }

    public static ResourcesConfigData WithResourcePictures(ResourcesConfigData config)
    {
        foreach (var resource in config.ResourcesDouble)
        {
            resource.Sprite ??= resource.Id switch
            {
                "coin" => WorldSprites.Instance.Coin,
                "diamond" => WorldSprites.Instance.Diamond,
                _ => null,
            };
        }
        return config;
    }

    /// <summary>The content, with every location registered for loading by its name.</summary>
    public static DefaultContent RegisterContent(GameplayType gameplay = GameplayType.TapToAll)
    {
        GameSoundBank.Install();
        var content = DefaultContent.Create(new WorldContentArt(), gameplay);
        foreach (var location in content.Locations)
            AddressableAssets.Register(location.Location.LocationAddressabledName, parent => LocationBuilder.Build(parent, location));
        return content;
    }
}
