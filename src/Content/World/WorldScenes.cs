using Engine.Core;
using org.morvane.framework.scene;
using org.morvane.framework;
using tycoon.content.sounds;
using tycoon.content.texts;
using tycoon.content.world.art;
using tycoon.content;

namespace tycoon.content.world;

/// <summary>The game's content for the scenes <see cref="GameRoot"/> builds: the locations by name, the texts and the resource pictures.</summary>
public static class WorldScenes
{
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
