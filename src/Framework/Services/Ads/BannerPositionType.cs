/*
 * Names the screen edge for a banner; BOTTOM, being zero, is the default value.
 */
namespace org.morvane.framework.services;

public enum BannerPositionType
{
    BOTTOM = 0,
    TOP = 1,
}
