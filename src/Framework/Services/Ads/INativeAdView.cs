using Engine.Core;
using Engine.Rendering;

/// <summary>A screen element that can display a native ad's parts.</summary>
public interface INativeAdView
{
    SceneObject? IconRawImageGO { get; }
    SceneObject? IconChoisesRawImageGO { get; }
    SceneObject? HeadlineTextGO { get; }
    SceneObject? AdvertiserTextGO { get; }
    SceneObject? CallToActionTextGO { get; }
    void Show(Texture? iconTexture, Texture? iconChoisesTexture, string headline, string callToAction, string advertiser, double starRating);
}
