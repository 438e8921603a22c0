namespace Engine.Raylib;

/// <summary>Where a window stands on the desktop and how big it is, in screen pixels.</summary>
public readonly record struct WindowGeometry(int X, int Y, int Width, int Height, bool Fullscreen);
