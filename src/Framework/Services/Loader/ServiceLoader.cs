using System.Collections;
using System.Net.Http;
using System.Text;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using org.morvane.framework.debug;
using StbImageSharp;

namespace org.morvane.framework.services;

/// <summary>
/// Downloads images, JSON records, files and archives over HTTP. Images go one at a time through a
/// queue into a reference-counted cache, each kept as a file in the data folder so that the next
/// run reads it from disk. The transfers run in the background; their results are taken up on the
/// main thread by the loader's routines. A failed download reports failure and leaves nothing
/// behind, neither in the cache nor on disk. The game itself downloads nothing, so in play the
/// loader stays idle.
/// </summary>
public sealed partial class ServiceLoader : Behaviour
{
    public const int MAX_CACHE_COUNT = 10;
    /// <summary>The largest response taken by default; a longer one fails its download unread.</summary>
    public const long DEFAULT_MAX_RESPONSE_BYTES = 32L * 1024 * 1024;
    private const float PauseBetweenImages = 0.05f;

    private static readonly Lazy<HttpClient> SharedClient = new(() => new HttpClient { Timeout = TimeSpan.FromSeconds(30) });

    private readonly List<TaskData> _queueList = new();
    private readonly Dictionary<string, Texture> _texturesMap = new();
    private readonly Dictionary<string, int> _countRefsMap = new();
    private TaskData? _currentTask;
    private CancellationTokenSource? _www;
    private Routine? _imageRoutine;

    public static ServiceLoader? Instance
    {
        get => GameLoop.CurrentOrNull?.FindSystem<ServiceLoader>();
        private set => GameLoop.Current.SetSystem(value);
    }

    /// <summary>The number of cached images, after each change.</summary>
    public event Action<int>? OnChangeCacheSize;

    /// <summary>Requests sent to the network so far (not counting reads of kept files).</summary>
    public int RequestCount { get; private set; }
    public int CacheSize => _texturesMap.Count;
    public TaskData? CurrentTask => _currentTask;
    public int QueueCount => _queueList.Count;
    /// <summary>The transfer under way, if any (tests wait for it instead of polling).</summary>
    internal Task? CurrentTransfer { get; private set; }

    /// <summary>The largest response body a download takes; a longer one fails without being buffered.</summary>
    public long MaxResponseBytes { get; set; } = DEFAULT_MAX_RESPONSE_BYTES;

    public bool IsCached(string url) => _texturesMap.ContainsKey(url);

    public int RefCount(string url) => _countRefsMap.TryGetValue(url, out var n) ? n : 0;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        _www?.Cancel();
    }

    public void LoadImage(string url, Hashtable? hashtable, Action<string, Hashtable?, Texture>? callbackComplete, Action? callbackFail)
    {
        var task = new TaskData(url, hashtable, callbackComplete, callbackFail);
        if (_texturesMap.ContainsKey(url))
        {
            FinishTask(task, _texturesMap[url]);
            return;
        }
        if (_currentTask == null && _queueList.Count == 0) StartTask(task);
        else _queueList.Add(task);
    }

    public void IncRefForTexture(string url) => _countRefsMap[url] = RefCount(url) + 1;

    public void FreeTexture(string url)
    {
        if (!string.IsNullOrEmpty(url))
        {
            if (!_countRefsMap.TryGetValue(url, out var count))
            {
                Log.E("ServiceLoader.FreeTexture", "Fail find count references -> " + url);
            }
            else
            {
                count--;
                _countRefsMap[url] = count;
                // An image without users stays while the cache is small.
                if (count <= 0 && _texturesMap.Count > MAX_CACHE_COUNT)
                {
                    _countRefsMap.Remove(url);
                    if (_texturesMap.Remove(url)) Log.S("ServiceLoader.FreeTexture", "success destroy -> " + url);
                    else Log.E("ServiceLoader.FreeTexture", "Fail remove texture -> not found");
                }
            }
        }
        OnChangeCacheSize?.Invoke(_texturesMap.Count);
    }

    public void ResetLoadImage(string path)
    {
        if (_currentTask != null && _currentTask.Url == path)
        {
            StopCurrent();
            StartNext();
            return;
        }
        var index = _queueList.FindIndex(t => t.Url == path);
        if (index >= 0) _queueList.RemoveAt(index);
    }

    public void StopAll()
    {
        StopAllRoutines();
        _www?.Cancel();
        _www = null;
        _currentTask = null;
        _imageRoutine = null;
        CurrentTransfer = null;
    }

    private void StartTask(TaskData task)
    {
        _currentTask = task;
        _imageRoutine = StartRoutine(RunImageTask(task));
    }

    private void StartNext()
    {
        if (_queueList.Count == 0) return;
        var next = _queueList[0];
        _queueList.RemoveAt(0);
        StartTask(next);
    }

    private void StopCurrent()
    {
        StopRoutine(_imageRoutine);
        _www?.Cancel();
        _www = null;
        _currentTask = null;
        CurrentTransfer = null;
    }

    private IEnumerator RunImageTask(TaskData task)
    {
        if (_texturesMap.TryGetValue(task.Url, out var cached))
        {
            FinishTask(task, cached);
        }
        else
        {
            var fromDisk = File.Exists(task.Path);
            var transfer = fromDisk ? File.ReadAllBytesAsync(task.Path) : Download(task.Url);
            CurrentTransfer = transfer;
            while (!transfer.IsCompleted) yield return null;
            CurrentTransfer = null;
            var texture = transfer.IsCompletedSuccessfully ? Decode(transfer.Result, task.Url) : null;
            if (texture == null)
            {
                Log.E("ServiceLoader.LoadImage", "url = " + task.Url + "    error = " + ErrorOf(transfer));
                // A broken kept file is dropped, so the next attempt asks the network again.
                if (fromDisk) TryDelete(task.Path);
                task.CallbackFail?.Invoke();
            }
            else
            {
                if (!fromDisk) StoreImage(texture, task.Path);
                FinishTask(task, texture);
            }
        }
        if (_currentTask == task) _currentTask = null;
        yield return new WaitRealSeconds(PauseBetweenImages);
        if (_currentTask == null) StartNext();
    }

    private void FinishTask(TaskData task, Texture texture)
    {
        _texturesMap[task.Url] = texture;
        IncRefForTexture(task.Url);
        Log.S("url = " + task.Url + "    refs count = " + RefCount(task.Url), string.Empty);
        task.CallbackComplete?.Invoke(task.Url, task.Hashtable, texture);
        if (_texturesMap.Count > MAX_CACHE_COUNT) Log.ENI("ServiceLoader.FinishTask", $"cache over {_texturesMap.Count} need {MAX_CACHE_COUNT}");
        OnChangeCacheSize?.Invoke(_texturesMap.Count);
    }

    /// <summary>Starts a GET of <paramref name="url"/>; the task fails for a transfer error or a status other than success.</summary>
    private Task<byte[]> Download(string url)
    {
        RequestCount++;
        var cancel = new CancellationTokenSource();
        _www = cancel;
        return Get(url, MaxResponseBytes, cancel.Token);
    }

    /// <summary>The body of a successful GET, read at most <paramref name="limit"/> bytes far: a longer one throws.</summary>
    private static async Task<byte[]> Get(string url, long limit, CancellationToken token)
    {
        using var response = await SharedClient.Value.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        var declared = response.Content.Headers.ContentLength;
        if (declared > limit) throw new InvalidDataException($"the response holds {declared} bytes, more than the {limit} bytes a download may take");
        await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var memory = new MemoryStream(declared is { } n ? (int)n : 0);
        var buffer = new byte[81920];
        int read;
        while ((read = await body.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            if (memory.Length + read > limit) throw new InvalidDataException($"the response goes on past the {limit} bytes a download may take");
            memory.Write(buffer, 0, read);
        }
        return memory.ToArray();
    }

    /// <summary>
    /// Whether a path the loader was given to write under the save folder stays inside it: relative,
    /// with no ".." or empty piece; anything else is refused with an error line.
    /// </summary>
    private static bool Confined(string path, string title)
    {
        if (SaveJournal.IsInside(path)) return true;
        Log.E(title, $"refusing to write '{path}': not a path inside the save folder");
        return false;
    }

    private static Texture? Decode(byte[] bytes, string name)
    {
        try
        {
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            return new Texture(image.Width, image.Height, image.Data, name);
        }
        catch (Exception)
        {
            return null;
        }
    }

    private static void StoreImage(Texture texture, string path)
    {
        try
        {
            ServiceSaveData.Save(texture, path, false, false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.E("ServiceLoader.StoreImage", e.Message);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.E("ServiceLoader.TryDelete", e.Message);
        }
    }

    private static string ErrorOf(Task transfer) =>
        transfer.Exception?.GetBaseException().Message ?? (transfer.IsCanceled ? "canceled" : "not an image");

    /// <summary>The text of downloaded bytes, without a UTF-8 byte-order mark when one is there.</summary>
    internal static string DecodeText(byte[] bytes)
    {
        var bom = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, bom, bytes.Length - bom);
    }
}
