namespace Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything in screen pixels; canvas world space is screen pixels with y up.</summary>
    ScreenSpaceOverlay,
    /// <summary>Placed in front of a camera and covering its view; canvas world space is the camera's world.</summary>
    ScreenSpaceCamera,
}
