/*
 * Typed names for entries of the sound list: GameSounds reads the wrapped string through Id, and
 * WorldSoundsView hands MUSIC to the sound controller.
 */
using org.morvane.framework.services.sound;

namespace tycoon;

/// <summary>The game's sound ids: entries of the sound list by their id.</summary>
public sealed class SoundId : BaseSoundId
{
    public static readonly SoundId MUSIC = new("music");
    /// <summary>
    /// The new modifier hides the inherited member of this name, so SoundId.UI_CLICK and
    /// BaseSoundId.UI_CLICK are separate fields.
    /// </summary>
    public new static readonly SoundId UI_CLICK = new("ui_click");
    public static readonly SoundId COIN = new("coin");
    public static readonly SoundId CRATE = new("crate");
    public static readonly SoundId ZOMBIE_GROAN = new("zombie_groan");
    public static readonly SoundId PRIZE = new("prize");
    public static readonly SoundId SHOT_PISTOL = new("shot_pistol");
    public static readonly SoundId SHOT_SHOTGUN = new("shot_shotgun");
    public static readonly SoundId SHOT_RIFLE = new("shot_rifle");
    public static readonly SoundId SHOT_GRENADE = new("shot_grenade");
    public static readonly SoundId SHOT_ROCKET = new("shot_rocket");

    public SoundId(string id) : base(id)
    {
    }
}
