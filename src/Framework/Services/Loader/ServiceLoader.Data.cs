using System.Collections;
using org.morvane.framework.debug;

namespace org.morvane.framework.services;

// Records, files and archives: downloads that are not images and are not cached in memory.
public sealed partial class ServiceLoader
{
    /// <summary>Downloads <paramref name="url"/> and reads a <typeparamref name="T"/> from its JSON text.</summary>
    public void LoadData<T>(string url, Action<T>? callbackComplete, Action? callbackFail) =>
        StartRoutine(RunLoadData(url, callbackComplete, callbackFail));

    /// <summary>
    /// Downloads a file and keeps its bytes, unchanged, at the path it reports: the data folder + "/"
    /// + the address made into a file name. With <paramref name="needCheckCache"/> a file already
    /// there is reported without a download. A failed download reports nothing and keeps nothing.
    /// </summary>
    public void LoadFile(string url, Action<string, string>? callbackComplete, bool isText, bool needCheckCache) =>
        StartRoutine(RunLoadFile(url, callbackComplete, needCheckCache));

    /// <summary>Downloads every address in turn and saves its text under the matching path of the save store.</summary>
    public void LoadDataArray(string[] urls, string[] paths, Action<float, bool>? progressCallback) =>
        StartRoutine(RunLoadDataArray(urls, paths, progressCallback));

    /// <summary>Downloads an archive to <paramref name="savePath"/> and removes it again (nothing unpacks archives in this game).</summary>
    public void LoadZipFolder(string url, string savePath, Action<float, bool>? progressCallback) =>
        StartRoutine(RunLoadZip(url, savePath, progressCallback));

    private IEnumerator RunLoadData<T>(string url, Action<T>? complete, Action? fail)
    {
        var transfer = Download(url);
        CurrentTransfer = transfer;
        while (!transfer.IsCompleted) yield return null;
        CurrentTransfer = null;
        T record;
        try
        {
            if (!transfer.IsCompletedSuccessfully) throw transfer.Exception?.GetBaseException() ?? new OperationCanceledException();
            record = json.JsonRecordReader.Read<T>(DecodeText(transfer.Result));
        }
        catch (Exception e)
        {
            Log.E("ServiceLoader.LoadData", "url = " + url + "    error = " + e.Message);
            fail?.Invoke();
            yield break;
        }
        complete?.Invoke(record);
    }

    private IEnumerator RunLoadFile(string url, Action<string, string>? complete, bool needCheckCache)
    {
        var path = TaskData.CachePath(url);
        if (needCheckCache && File.Exists(path))
        {
            complete?.Invoke(url, path);
            yield break;
        }
        var transfer = Download(url);
        CurrentTransfer = transfer;
        while (!transfer.IsCompleted) yield return null;
        CurrentTransfer = null;
        if (!transfer.IsCompletedSuccessfully)
        {
            Log.E("ServiceLoader.LoadFile", "url = " + url + "    error = " + ErrorOf(transfer));
            yield break;
        }
        ServiceSaveData.SaveBytes(transfer.Result, path, false);
        complete?.Invoke(url, path);
    }

    private IEnumerator RunLoadDataArray(string[] urls, string[] paths, Action<float, bool>? progress)
    {
        var n = Math.Min(urls.Length, paths.Length);
        for (var i = 0; i < n; i++)
        {
            progress?.Invoke((float)i / n, false);
            var transfer = Download(urls[i]);
            CurrentTransfer = transfer;
            while (!transfer.IsCompleted) yield return null;
            CurrentTransfer = null;
            if (transfer.IsCompletedSuccessfully)
            {
                if (Confined(paths[i], "ServiceLoader.LoadJsonAndSave")) ServiceSaveData.SaveText(DecodeText(transfer.Result), paths[i], true, false);
            }
            else Log.E("ServiceLoader.LoadJsonAndSave", "url = " + urls[i] + "    error = " + ErrorOf(transfer));
        }
        progress?.Invoke(1f, true);
    }

    private IEnumerator RunLoadZip(string url, string savePath, Action<float, bool>? progress)
    {
        progress?.Invoke(0f, false);
        if (!Confined(savePath, "ServiceLoader.LoadZipFolder")) yield break;
        var transfer = Download(url);
        CurrentTransfer = transfer;
        while (!transfer.IsCompleted) yield return null;
        CurrentTransfer = null;
        if (!transfer.IsCompletedSuccessfully)
        {
            Log.E("ServiceLoader.LoadZipFolder", "url = " + url + "    error = " + ErrorOf(transfer));
            progress?.Invoke(0f, false);
            yield break;
        }
        ServiceSaveData.SaveBytes(transfer.Result, savePath);
        progress?.Invoke(1f, true);
        ServiceSaveData.RemoveFile(savePath);
    }
}
