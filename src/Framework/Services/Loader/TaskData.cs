using System.Collections;
using System.Text;
using Engine.Core;
using Engine.Rendering;

namespace org.morvane.framework.services;

/// <summary>One queued image download: where from, where its file is kept, and whom to tell.</summary>
public sealed class TaskData
{
    /// <summary>Longest file name made from an address; longer ones are cut and end with a hash of the whole address.</summary>
    public const int MAX_FILENAME_LENGTH = 120;

    public string Url = string.Empty;
    public string Path = string.Empty;
    public Hashtable? Hashtable;
    public Action<string, Hashtable?, Texture>? CallbackComplete;
    public Action? CallbackFail;

    public TaskData()
    {
    }

    public TaskData(string url, Hashtable? table, Action<string, Hashtable?, Texture>? complete, Action? fail)
    {
        Url = url;
        Path = CachePath(url);
        Hashtable = table;
        CallbackComplete = complete;
        CallbackFail = fail;
    }

    /// <summary>The data folder + "/" + the address made into a file name.</summary>
    public static string CachePath(string url) =>
        GameLoop.Current.App.PersistentDataPath + "/" + ConvertUrlToFilenamePath(url);

    /// <summary>
    /// A file name for an address: ":" and "/" become "_", and so does every other character that is
    /// not a letter, digit, ".", "-" or "_"; a name that would be too long, or only dots, is cut and
    /// ends with a hash of the whole address, so that different addresses keep different names.
    /// </summary>
    public static string ConvertUrlToFilenamePath(string path)
    {
        path ??= string.Empty;
        var sb = new StringBuilder(path.Length);
        foreach (var c in path) sb.Append(char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_' ? c : '_');
        var name = sb.ToString();
        if (name.Length <= MAX_FILENAME_LENGTH && name.Trim('.').Length > 0) return name;
        var hash = Convert.ToHexString(Sha256.HashData(Encoding.UTF8.GetBytes(path)))[..16];
        var keep = Math.Min(name.Length, MAX_FILENAME_LENGTH - hash.Length - 1);
        return name[..keep].Trim('.') + "-" + hash;
    }
}
