/*
 * Holds the banner settings; the unit list starts empty, ready for initializers.
 */
namespace org.morvane.framework;

public class BannerAdData
{
    public bool IsAvailable;
    public bool IsBannerTop;
    public bool IsShowInStart;
    public List<AdIdData> Ads = new();
}
