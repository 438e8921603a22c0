/*
 * Runs ServiceLoader against a local HTTP server and checks its requests, its caches in memory and
 * on disk, its size limit and the file names it makes. Each test gets a fresh fixture, server and
 * loader; it stores answers, starts loads and calls Until, which alternates between waiting for
 * the current transfer and stepping a frame. Results arrive through callbacks, so tests set a
 * local variable there and wait for it. The server's hit count shows whether an answer came from
 * the network or from a cache.
 */
using System.Text;
using org.morvane.framework.services;
using StbImageWriteSharp;

namespace Framework.Tests.Services.Loader;

public class ServiceLoaderTests : IDisposable
{
    private readonly FrameworkFixture _f = new();
    private readonly LoopbackServer _server = new();
    private readonly ServiceLoader _loader;

    /// <summary>
    /// Runs after the field initialisers, so the fixture already exists when the scene object is
    /// created.
    /// </summary>
    public ServiceLoaderTests() => _loader = new Engine.Core.SceneObject("Loader").Add<ServiceLoader>();

    public void Dispose()
    {
        _server.Dispose();
        _f.Dispose();
    }

    /// <summary>
    /// A 2 by 2 image of one shade; the width of 2 is what the tests add up or compare.
    /// </summary>
    private static byte[] Png(byte shade)
    {
        var pixels = new byte[2 * 2 * 4];
        Array.Fill(pixels, shade);
        using var memory = new MemoryStream();
        new ImageWriter().WritePng(pixels, 2, 2, ColorComponents.RedGreenBlueAlpha, memory);
        return memory.ToArray();
    }

    /// <summary>Waits for a transfer to end, successfully or not.</summary>
    private static void Settle(Task? transfer)
    {
        // WhenAny completes without throwing even when the transfer failed, so a failing download
        // reaches the loader's own handling instead of ending the test here.
        if (transfer != null) Assert.True(Task.WhenAny(transfer).Wait(TimeSpan.FromSeconds(30)));
    }

    /// <summary>Steps frames until <paramref name="done"/>; a transfer under way is waited for before each frame.</summary>
    private void Until(Func<bool> done)
    {
        // At most 100 frames, ten seconds of game time. Real network time is spent in Settle, so a
        // slow transfer does not use up the frames.
        for (var i = 0; i < 100 && !done(); i++)
        {
            Settle(_loader.CurrentTransfer);
            _f.Loop.Step(0.1f);
        }
        Assert.True(done(), "the loader did not finish");
    }

    [Fact]
    public void Two_loads_of_one_address_make_one_request_and_two_users()
    {
        _server.Answer("a.png", Png(200));
        var url = _server.Url("a.png");
        var got = 0;
        _loader.LoadImage(url, null, (_, _, t) => got += t.Width, null);
        _loader.LoadImage(url, null, (_, _, t) => got += t.Width, null);
        // Each callback adds a width of 2, so 4 means that both were called.
        Until(() => got == 4);
        Assert.Equal(1, _server.Hits("a.png"));
        Assert.Equal(2, _loader.RefCount(url));
        Assert.True(File.Exists(TaskData.CachePath(url)));
    }

    [Fact]
    public void A_kept_file_serves_the_next_run_without_a_request()
    {
        _server.Answer("b.png", Png(90));
        var url = _server.Url("b.png");
        var done = false;
        _loader.LoadImage(url, null, (_, _, _) => done = true, null);
        Until(() => done);

        // A second loader starts with nothing in memory, which leaves the kept file as the only
        // source that costs no request. Until watches only _loader, hence the separate loop below.
        var second = new Engine.Core.SceneObject("Loader2").Add<ServiceLoader>();
        Engine.Rendering.Texture? texture = null;
        second.LoadImage(url, null, (_, _, t) => texture = t, null);
        for (var i = 0; i < 100 && texture == null; i++)
        {
            Settle(second.CurrentTransfer);
            _f.Loop.Step(0.1f);
        }
        Assert.Equal(2, texture!.Width);
        Assert.Equal(1, _server.Hits("b.png"));
    }

    [Fact]
    public void The_eleventh_cached_image_lets_an_unused_one_go()
    {
        var count = 0;
        for (var i = 0; i < 11; i++)
        {
            _server.Answer($"{i}.png", Png((byte)(i * 20)));
            _loader.LoadImage(_server.Url($"{i}.png"), null, (_, _, _) => count++, null);
        }
        Until(() => count == 11);
        // All eleven images still have a user, so the cache holds one more than ten instead of
        // dropping a picture in use.
        Assert.Equal(11, _loader.CacheSize);
        // Freeing the only user of 3.png while eleven are cached removes it and brings the cache
        // down to ten.
        _loader.FreeTexture(_server.Url("3.png"));
        Assert.False(_loader.IsCached(_server.Url("3.png")));
        Assert.Equal(10, _loader.CacheSize);
        // With ten cached, an image without users stays.
        _loader.FreeTexture(_server.Url("4.png"));
        Assert.True(_loader.IsCached(_server.Url("4.png")));
        Assert.Equal(0, _loader.RefCount(_server.Url("4.png")));
    }

    [Theory]
    [InlineData(404)]
    [InlineData(200)]
    public void A_failing_address_reports_failure_and_caches_nothing(int status)
    {
        _f.Expect("ServiceLoader.LoadImage: url = ");
        // A 200 with bytes that are no image fails as well.
        _server.Answer("bad.png", Encoding.UTF8.GetBytes("not an image"), status);
        var url = _server.Url("bad.png");
        int done = 0, failed = 0;
        _loader.LoadImage(url, null, (_, _, _) => done++, () => failed++);
        Until(() => failed == 1);
        Assert.Equal(0, done);
        Assert.False(_loader.IsCached(url));
        Assert.False(File.Exists(TaskData.CachePath(url)));
        Assert.Contains(_f.Errors, e => e.StartsWith("ServiceLoader.LoadImage: url = " + url));
    }

    /// <summary>
    /// Filled from JSON keys of the same names. The defaults, an empty name and level 0, differ
    /// from the values sent, so a field left unread fails the test.
    /// </summary>
    public sealed class Record
    {
        public string Name = string.Empty;
        public int Level;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Json_records_read_with_or_without_a_byte_order_mark(bool bom)
    {
        var text = Encoding.UTF8.GetBytes("{\"Name\": \"Rocket\", \"Level\": 3}");
        // EF BB BF is the UTF-8 byte order mark; it is put in front of the same text, and both
        // forms must read alike.
        _server.Answer("r.json", bom ? [0xEF, 0xBB, 0xBF, .. text] : text);
        Record? record = null;
        _loader.LoadData<Record>(_server.Url("r.json"), r => record = r, null);
        Until(() => record != null);
        Assert.Equal("Rocket", record!.Name);
        Assert.Equal(3, record.Level);
    }

    [Fact]
    public void LoadFile_keeps_the_raw_bytes_at_the_path_it_reports()
    {
        // Includes a zero and bytes that are not valid UTF-8, so any detour through text would
        // change the content.
        byte[] body = [0, 1, 2, 250, 255];
        _server.Answer("data.bin", body);
        string? path = null;
        _loader.LoadFile(_server.Url("data.bin"), (_, p) => path = p, false, true);
        Until(() => path != null);
        Assert.Equal(body, File.ReadAllBytes(path!));
        // Asked again with the cache check, it answers from the file.
        string? again = null;
        _loader.LoadFile(_server.Url("data.bin"), (_, p) => again = p, false, true);
        Until(() => again != null);
        Assert.Equal(path, again);
        Assert.Equal(1, _server.Hits("data.bin"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_response_over_the_limit_fails_unbuffered_and_one_within_it_loads(bool chunked)
    {
        _loader.MaxResponseBytes = 4096;
        _f.Expect("ServiceLoader.LoadData: url = ");
        // 10,024 bytes, well over the limit of 4096, while the small record takes 30.
        var big = Encoding.UTF8.GetBytes("{\"Name\": \"" + new string('x', 10_000) + "\", \"Level\": 3}");
        var small = Encoding.UTF8.GetBytes("{\"Name\": \"Rocket\", \"Level\": 3}");
        if (chunked)
        {
            // Sent in chunks, the response does not announce its length, so the limit has to take
            // effect while reading; the other case states the length up front.
            _server.AnswerChunked("big.json", big);
            _server.AnswerChunked("small.json", small);
        }
        else
        {
            _server.Answer("big.json", big);
            _server.Answer("small.json", small);
        }
        var failed = false;
        _loader.LoadData<Record>(_server.Url("big.json"), _ => Assert.Fail("a response over the limit was read"), () => failed = true);
        Until(() => failed);
        Assert.Contains(_f.Errors, e => e.Contains("4096 bytes"));
        Record? record = null;
        _loader.LoadData<Record>(_server.Url("small.json"), r => record = r, null);
        Until(() => record != null);
        Assert.Equal("Rocket", record!.Name);
        // The limit set above belongs to that one loader; a new one still has the default.
        Assert.Equal(ServiceLoader.DEFAULT_MAX_RESPONSE_BYTES, new Engine.Core.SceneObject("Other").Add<ServiceLoader>().MaxResponseBytes);
    }

    [Theory]
    [InlineData("../outside.json")]
    [InlineData("a/../../outside.json")]
    [InlineData("/tmp/outside.json")]
    [InlineData("")]
    public void LoadDataArray_refuses_paths_that_leave_the_save_folder(string path)
    {
        _f.Expect("refusing to write");
        _server.Answer("r.json", Encoding.UTF8.GetBytes("{\"Name\": \"Rocket\"}"));
        var done = false;
        // The refused path comes first and a good one second, to show that one refusal does not
        // stop the rest. The callback may run more than once, so done keeps any true it was given.
        _loader.LoadDataArray([_server.Url("r.json"), _server.Url("r.json")], [path, "inside/r.json"], (_, end) => done |= end);
        Until(() => done);
        Assert.Single(_f.Errors);
        Assert.False(File.Exists(Path.Combine(_f.DataPath, "outside.json")));
        // Searches the whole data folder, since a path with its dots stripped could still land
        // somewhere below it.
        Assert.Empty(Directory.GetFiles(_f.DataPath, "outside.json", SearchOption.AllDirectories));
        Assert.True(File.Exists(Path.Combine(_f.PackageFolder, "inside", "r.json")));
    }

    /// <summary>
    /// Separators and other reserved characters become underscores one for one while dots stay, so
    /// even the address with ../ turns into a single name that cannot climb out of a folder.
    /// </summary>
    [Theory]
    [InlineData("http://host:8080/a/b.png", "http___host_8080_a_b.png")]
    [InlineData("http://host/../../etc/passwd", "http___host_.._.._etc_passwd")]
    [InlineData("http://host/a?b=c&d=<e>|\\f*", "http___host_a_b_c_d__e___f_")]
    public void Addresses_become_safe_file_names(string url, string name) =>
        Assert.Equal(name, TaskData.ConvertUrlToFilenamePath(url));

    [Fact]
    public void Long_addresses_are_cut_and_stay_apart()
    {
        // The two addresses differ only in their last character, after 300 equal ones, so cutting
        // alone would give both the same name.
        var a = TaskData.ConvertUrlToFilenamePath("http://host/" + new string('a', 300) + "1");
        var b = TaskData.ConvertUrlToFilenamePath("http://host/" + new string('a', 300) + "2");
        Assert.True(a.Length <= TaskData.MAX_FILENAME_LENGTH);
        Assert.NotEqual(a, b);
        // A bare .. has no character to replace, yet must not come back unchanged, because as a
        // file name it would mean the parent folder.
        Assert.NotEqual("..", TaskData.ConvertUrlToFilenamePath(".."));
    }
}
