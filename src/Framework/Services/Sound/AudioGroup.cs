namespace org.morvane.framework.services.sound;

/// <summary>The mixer's output groups.</summary>
public enum AudioGroup
{
    MUSIC = 0,
    UI = 1,
    GAME = 2,
}
