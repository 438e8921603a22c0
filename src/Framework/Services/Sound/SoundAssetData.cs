namespace org.morvane.framework.services.sound;

/// <summary>The designers' list of sounds that <see cref="SoundsController"/> plays.</summary>
public sealed class SoundAssetData
{
    public SoundData[] sounds = [];
}
