using System.Globalization;
using Engine.Core;

public static class StringExtensions
{
    /// <summary>"mm:ss" with whole minutes (at least two digits) and the remaining seconds: 125 gives 02:05.</summary>
    public static string SecondsToText(this int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", seconds / 60, seconds % 60);

    /// <summary>The name of the scene at a build index: its path without folders and extension.</summary>
    public static string GetSceneName(this int index)
    {
        var info = GameLoop.Current.Scenes.GetInfo(index) ?? throw new ArgumentOutOfRangeException(nameof(index), $"No scene with build index {index}");
        return SceneNameFromPath(info.Path);
    }

    public static string SceneNameFromPath(string path)
    {
        var slash = path.LastIndexOf('/');
        var name = slash >= 0 ? path[(slash + 1)..] : path;
        var dot = name.LastIndexOf('.');
        return dot >= 0 ? name[..dot] : name;
    }
}
