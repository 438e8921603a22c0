using Engine.Templates;

namespace org.morvane.framework.services.sound;

/// <summary>The sounds and the player template of <see cref="ServiceAudio"/>'s own registry.</summary>
public sealed class SoundsData
{
    public SoundData[] _sounds = [];
    public Template<SoundItem>? _prefab;

    public SoundData[] Sounds => _sounds;
    public Template<SoundItem>? Prefab => _prefab;
}
