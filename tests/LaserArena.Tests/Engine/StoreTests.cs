/*
 * Checks the key-value store's file handling and the resource loader. The store writes each change
 * to its folder as it is made, so a test imitates a restart by opening a second KeyValueStore on
 * the same folder and reading from that. Damage is imitated in two ways: an exception thrown
 * through the BeforeRename hook, and a garbage file put in place before a host starts. The folders
 * have random names, which keeps the tests from reading each other's data.
 */
using LaserArena.Engine.Storage;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Engine;

public sealed class StoreTests
{
    private static string NewFolder()
    {
        string f = Path.Combine(Path.GetTempPath(), "laser-arena-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(f);
        return f;
    }

    [Fact]
    public void Values_survive_a_restart_in_their_own_kinds()
    {
        string folder = NewFolder();
        var store = new KeyValueStore(folder);
        store.SetString("name", "激光");
        store.SetInt("gold", -50);
        store.SetFloat("volume", 0.75f);
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        // The first store is neither closed nor flushed, so all that the second one finds was
        // written by the setters themselves.
        var again = new KeyValueStore(folder);
        Assert.Equal("激光", again.GetString("name"));
        Assert.Equal(-50, again.GetInt("gold"));
        Assert.Equal(0.75f, again.GetFloat("volume"));
        Assert.False(again.HasKey("gone"));
        // The kind is written beside the value, which is how a number comes back as the int it was
        // set as.
        Assert.Contains("\"type\": \"int\"", File.ReadAllText(Path.Combine(folder, KeyValueStore.FileName)));
    }

    // A text set from a builder lives in a buffer the store reuses: each setting must read back and be written exactly
    // as the same text set as a string would, however long the last one was, and a refused one must change nothing.
    [Theory]
    [InlineData(new[] { "<plist>\n\t<dict>\"激光\" & \\</dict>", "短", "" }, false)]
    [InlineData(new[] { "a much longer text than the room made for it, to make the buffer grow", "b" }, true)]
    public void A_text_set_from_a_builder_reads_and_saves_as_the_same_text_set_as_a_string(string[] texts, bool reserved)
    {
        // The same texts go into two stores, one through the builder and one as strings, so that
        // their files can be compared byte for byte.
        string byBuilder = NewFolder(), byString = NewFolder();
        var store = new KeyValueStore(byBuilder);
        var plain = new KeyValueStore(byString);
        // Room for 8 is far less than the first text of the reserved case needs, so the buffer
        // must grow. The one-letter text that follows then shows whether the tail of the longer
        // one leaks into it.
        if (reserved) store.ReserveText("record", 8);
        var text = new System.Text.StringBuilder();
        foreach (string t in texts)
        {
            text.Clear().Append(t);
            store.SetString("record", text);
            plain.SetString("record", t);
            Assert.Equal(t, store.GetString("record"));
            Assert.Equal(File.ReadAllBytes(Path.Combine(byString, KeyValueStore.FileName)), File.ReadAllBytes(Path.Combine(byBuilder, KeyValueStore.FileName)));
        }
        // Half of a surrogate pair is not valid text and has no UTF-8 form, so the store must
        // refuse it.
        text.Clear().Append("lone ").Append('\uD800');
        var log = new LaserArena.Engine.Diagnostics.CaptureLogSink();
        // No host runs in this test, so the sink is added to the static log by hand; the finally
        // block takes it off again for the tests that follow.
        LaserArena.Engine.Diagnostics.Log.AddSink(log);
        try
        {
            store.SetString("record", text);
        }
        finally
        {
            LaserArena.Engine.Diagnostics.Log.RemoveSink(log);
        }
        Assert.Contains(log.Lines, l => l.Message.Contains("refused the value of \"record\"", StringComparison.Ordinal));
        // The refusal must leave the last accepted text both in memory and, on the next line, in
        // the file.
        Assert.Equal(texts[^1], store.GetString("record"));
        Assert.Equal(texts[^1], new KeyValueStore(byBuilder).GetString("record"));
    }

    [Fact]
    public void A_crash_between_write_and_rename_keeps_the_last_complete_store()
    {
        string folder = NewFolder();
        var store = new KeyValueStore(folder);
        store.SetInt("gold", 100);
        // The process ends between the flushed temp file and the rename (an exception the store does not catch).
        store.BeforeRename = () => throw new ProcessEnded();
        // The exception type belongs to this test, and Assert.Throws accepts exactly that type, so
        // a failure of the store's own would not pass for the crash.
        Assert.Throws<ProcessEnded>(() => store.SetInt("gold", 999));
        Assert.True(File.Exists(Path.Combine(folder, KeyValueStore.FileName + ".tmp")));
        var after = new KeyValueStore(folder);
        Assert.Equal(100, after.GetInt("gold"));
        // The temp file was there before the reopening, so it is opening the store that removes
        // it, without taking the 999 from it.
        Assert.False(File.Exists(Path.Combine(folder, KeyValueStore.FileName + ".tmp")));
    }

    [Fact]
    public void A_garbage_store_is_kept_aside_with_a_warning_and_the_run_starts_empty()
    {
        // keepFolder leaves the folder on disk when this host is disposed, so that the second host
        // can start on it.
        using var t = new TestHost(keepFolder: true);
        string folder = t.DataFolder;
        // The first host must be gone before the file is overwritten, or it could still write its
        // own store there.
        t.Dispose();
        File.WriteAllText(Path.Combine(folder, KeyValueStore.FileName), "{ not json");
        using var t2 = new TestHost(dataFolder: folder);
        Assert.Empty(t2.Store.Keys);
        Assert.Contains(t2.Capture.Lines, l => l.Level == LaserArena.Engine.Diagnostics.LogLevel.Warning && l.Message.Contains("kept aside"));
        // The end of the kept file's name varies, hence the pattern; exactly one copy may exist.
        Assert.Single(Directory.GetFiles(folder, KeyValueStore.FileName + ".corrupt-*"));
        t2.Store.SetInt("fresh", 1);
        // A third reader shows that the store still saves after the bad file was moved aside.
        Assert.Equal(1, new KeyValueStore(folder).GetInt("fresh"));
    }

    [Fact]
    public void Resources_serve_text_and_templates_and_warn_on_missing_paths()
    {
        using var t = new TestHost();
        string folder = NewFolder();
        File.WriteAllText(Path.Combine(folder, "Doc.txt"), "hello");
        var loader = new ResourceLoader(folder);
        Assert.Equal("hello", loader.Load<TextAsset>("Doc")!.Text);
        loader.RegisterTemplate("Things/one", () => new LaserArena.Engine.Scene.GameObject("one"));
        Assert.NotNull(loader.Load<LaserArena.Engine.Scene.Prefab>("Things/one"));
        Assert.Null(loader.Load<TextAsset>("Missing/doc"));
        // A path that climbs out of the loader's folder gives null, as a missing document does.
        Assert.Null(loader.Load<TextAsset>("../escape"));
        Assert.Contains(t.Capture.Lines, l => l.Message.Contains("Missing/doc"));
    }

    private sealed class ProcessEnded : Exception;
}
