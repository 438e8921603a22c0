namespace org.morvane.framework.services.sound;

/// <summary>A player of sounds that are not placed in the world.</summary>
public sealed class Sound2DItem : BaseSoundItem
{
}
