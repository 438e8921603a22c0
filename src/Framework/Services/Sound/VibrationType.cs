/*
 * Gives each haptic kind an explicit number; an unset value is WARNING (0), not DEFAULT (7).
 */
namespace org.morvane.framework.services;

/// <summary>Kinds of haptic feedback.</summary>
public enum VibrationType
{
    WARNING = 0,
    FAILURE = 1,
    SUCCESS = 2,
    VERY_LIGHT = 3,
    LIGHT = 4,
    MEDIUM = 5,
    HEAVY = 6,
    DEFAULT = 7,
    VIBRATE = 8,
    SELECTION = 9,
}
