namespace Engine.Raylib;

/// <summary>The window could not be opened, usually because there is no display to open it on.</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException(string message) : base(message)
    {
    }
}
