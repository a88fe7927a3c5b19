using Coaster.Engine.Diagnostics;
using Coaster.Engine.Storage;
using Microsoft.Extensions.Logging;

namespace Coaster.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    string DbPath => folder.File("prefs.db");

    public void Dispose() => folder.Dispose();

    static readonly int[] Ints = [0, 1, -1, 100, int.MinValue, int.MaxValue];
    static readonly string[] Strings = ["", "false", "10000", "héllo ✓ 日本", "1001#1002#1003#", new string('x', 10_000)];
    static readonly float[] Floats = [0f, -0f, 0.1f, -123.456f, float.Epsilon, float.MaxValue, float.PositiveInfinity, float.NaN];
    static readonly int[][] Arrays = [[], [0], [0, 0, 0, 0, 0, 0, 0, 0, 0, 0], [1, -2, int.MaxValue, int.MinValue]];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryTypeRoundTrips(bool reopen)
    {
        var store = new PreferenceStore(DbPath);
        for (int i = 0; i < Ints.Length; i++) store.SetInt($"i{i}", Ints[i]);
        for (int i = 0; i < Strings.Length; i++) store.SetString($"s{i}", Strings[i]);
        for (int i = 0; i < Floats.Length; i++) store.SetFloat($"f{i}", Floats[i]);
        for (int i = 0; i < Arrays.Length; i++) store.SetIntArray($"a{i}", Arrays[i]);
        if (reopen)
        {
            store.Dispose();
            store = new PreferenceStore(DbPath);
        }
        using (store)
        {
            Assert.True(store.IsPersistent);
            for (int i = 0; i < Ints.Length; i++) Assert.Equal(Ints[i], store.GetInt($"i{i}", 42));
            for (int i = 0; i < Strings.Length; i++) Assert.Equal(Strings[i], store.GetString($"s{i}", "default"));
            for (int i = 0; i < Floats.Length; i++)
                Assert.Equal(BitConverter.SingleToInt32Bits(Floats[i]), BitConverter.SingleToInt32Bits(store.GetFloat($"f{i}", 42f)));
            for (int i = 0; i < Arrays.Length; i++) Assert.Equal(Arrays[i], store.GetIntArray($"a{i}"));
        }
    }

    [Fact]
    public void AbsentKeysGiveDefaults()
    {
        using var store = PreferenceStore.InMemory();
        Assert.False(store.HasKey("Totalcash"));
        Assert.Equal(0, store.GetInt("Totalcash"));
        Assert.Equal(7, store.GetInt("Totalcash", 7));
        Assert.Equal("", store.GetString("Themeunlocked"));
        Assert.Equal("1000", store.GetString("Themeunlocked", "1000"));
        Assert.Equal(0f, store.GetFloat("volume"));
        Assert.Equal(0.5f, store.GetFloat("volume", 0.5f));
        Assert.Empty(store.GetIntArray("WatchedVideosToUnlock"));
        Assert.False(store.HasKey("Totalcash"));
    }

    [Theory]
    [InlineData("int")]
    [InlineData("string")]
    [InlineData("float")]
    [InlineData("array")]
    public void ReadingAsAnotherTypeGivesTheDefault(string written)
    {
        using var store = new PreferenceStore(DbPath);
        switch (written)
        {
            case "int": store.SetInt("k", 5); break;
            case "string": store.SetString("k", "5"); break;
            case "float": store.SetFloat("k", 5f); break;
            case "array": store.SetIntArray("k", [5]); break;
        }
        Assert.True(store.HasKey("k"));
        Assert.Equal(written == "int" ? 5 : -1, store.GetInt("k", -1));
        Assert.Equal(written == "string" ? "5" : "none", store.GetString("k", "none"));
        Assert.Equal(written == "float" ? 5f : -1f, store.GetFloat("k", -1f));
        Assert.Equal(written == "array" ? new[] { 5 } : Array.Empty<int>(), store.GetIntArray("k"));
    }

    [Fact]
    public void WritingAnotherTypeReplacesTheValueAlsoOnDisk()
    {
        using (var store = new PreferenceStore(DbPath))
        {
            store.SetInt("Onetime", 1);
            store.SetString("Onetime", "1");
        }
        using var reopened = new PreferenceStore(DbPath);
        Assert.Equal(0, reopened.GetInt("Onetime"));
        Assert.Equal("1", reopened.GetString("Onetime"));
    }

    [Fact]
    public void DeletedKeysStayDeletedAfterReopen()
    {
        using (var store = new PreferenceStore(DbPath))
        {
            store.SetInt("a", 1);
            store.SetString("b", "x");
            store.SetIntArray("c", [1, 2]);
            store.DeleteKey("a");
            store.DeleteKey("never-written");
            Assert.False(store.HasKey("a"));
            Assert.True(store.HasKey("b"));
        }
        using (var store = new PreferenceStore(DbPath))
        {
            Assert.False(store.HasKey("a"));
            Assert.Equal("x", store.GetString("b"));
            store.DeleteAll();
            Assert.False(store.HasKey("b"));
            Assert.False(store.HasKey("c"));
            store.SetInt("after", 3);
        }
        using var last = new PreferenceStore(DbPath);
        Assert.False(last.HasKey("b"));
        Assert.False(last.HasKey("c"));
        Assert.Equal(3, last.GetInt("after"));
    }

    [Fact]
    public void KeysWithSqlMetacharactersAreStoredLiterally()
    {
        string[] keys =
        [
            "", " ", "it's", "\"quoted\"", "'; DROP TABLE preferences; --", "a_c", "abc", "a%", "a",
            "$key", "@p", "?", "key\nwith\0nul", "Key", "key", "\\", "日本語",
        ];
        using (var store = new PreferenceStore(DbPath))
            for (int i = 0; i < keys.Length; i++) store.SetInt(keys[i], i);
        using var reopened = new PreferenceStore(DbPath);
        for (int i = 0; i < keys.Length; i++) Assert.Equal(i, reopened.GetInt(keys[i], -1));
        Assert.False(reopened.HasKey("ab"));
        Assert.False(reopened.HasKey("KEY"));
    }

    [Fact]
    public void ArraysAreCopiedInAndOut()
    {
        using var store = PreferenceStore.InMemory();
        int[] written = [1, 2, 3];
        store.SetIntArray("WatchedVideosToUnlock", written);
        written[0] = 99;
        var read = store.GetIntArray("WatchedVideosToUnlock");
        read[1] = 99;
        Assert.Equal([1, 2, 3], store.GetIntArray("WatchedVideosToUnlock"));
    }

    [Fact]
    public void MissingFoldersAreCreated()
    {
        var path = Path.Combine(folder.Root, "a", "b", "prefs.db");
        using (var store = new PreferenceStore(path))
        {
            Assert.True(store.IsPersistent);
            store.SetInt("x", 1);
        }
        using var reopened = new PreferenceStore(path);
        Assert.Equal(1, reopened.GetInt("x"));
    }

    [Fact]
    public void UnopenableFileFallsBackToMemoryWithOneError()
    {
        // A file where a folder should be cannot be fixed by creating folders, even as root.
        File.WriteAllText(folder.File("blocker"), "not a folder");
        var path = Path.Combine(folder.Root, "blocker", "prefs.db");
        using var log = new LogCapture(path);
        using var store = new PreferenceStore(path);
        Assert.False(store.IsPersistent);
        Assert.Equal(1, log.Count(LogLevel.Error));
        store.SetInt("Totalcash", 250);
        Assert.Equal(250, store.GetInt("Totalcash"));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void ConcurrentWritersLoseNothing()
    {
        using (var store = new PreferenceStore(DbPath))
            Parallel.For(0, 8, t =>
            {
                for (int i = 0; i < 50; i++)
                {
                    store.SetInt($"t{t}-{i}", i);
                    Assert.Equal(i, store.GetInt($"t{t}-{i}", -1));
                }
            });
        using var reopened = new PreferenceStore(DbPath);
        for (int t = 0; t < 8; t++)
            for (int i = 0; i < 50; i++) Assert.Equal(i, reopened.GetInt($"t{t}-{i}", -1));
    }

    [Fact]
    public void WritesAfterDisposeAreDroppedWithOneError()
    {
        var store = new PreferenceStore(DbPath);
        store.SetInt("kept", 1);
        store.Dispose();
        using var log = new LogCapture(DbPath);
        store.SetInt("late", 2);
        store.SetInt("later", 3);
        Assert.Equal(1, store.GetInt("kept"));
        Assert.Equal(1, log.Count(LogLevel.Error));
        using var reopened = new PreferenceStore(DbPath);
        Assert.Equal(1, reopened.GetInt("kept"));
        Assert.False(reopened.HasKey("late"));
    }

    [Fact]
    public void NullKeyIsRejected()
    {
        using var store = PreferenceStore.InMemory();
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null, 1));
        Assert.Throws<ArgumentNullException>(() => store.GetString(null));
        Assert.Throws<ArgumentException>(() => new PreferenceStore(" "));
    }

    [Fact]
    public void BatchCommitsAllItsWritesAsOneTransaction()
    {
        using (var store = new PreferenceStore(DbPath))
        {
            store.SetInt("Totalcash", 100);
            int before = store.Commits;
            store.Batch(() =>
            {
                store.SetInt("Collectedstars", 13);
                // A batch inside joins the outer one.
                store.Batch(() => store.SetInt("Levelsunlocked1", 2));
                store.SetInt("Totalcash", store.GetInt("Totalcash") + 281);
                store.DeleteKey("absent");
            });
            Assert.Equal(before + 1, store.Commits);
            Assert.Equal(381, store.GetInt("Totalcash"));
            // A batch that changes nothing commits nothing and has nothing to complain about.
            using var log = new LogCapture(DbPath);
            store.Batch(() => store.SetInt("Totalcash", 381));
            Assert.Equal(before + 1, store.Commits);
            Assert.Empty(log.Lines);
        }
        using var reopened = new PreferenceStore(DbPath);
        Assert.Equal((13, 2, 381), (reopened.GetInt("Collectedstars"), reopened.GetInt("Levelsunlocked1"), reopened.GetInt("Totalcash")));
    }

    [Fact]
    public void BatchThatThrowsLeavesMemoryAndFileAsTheyWere()
    {
        using (var store = new PreferenceStore(DbPath))
        {
            store.SetInt("Totalcash", 100);
            store.SetString("Themeunlocked", "1000");
            var e = Assert.Throws<InvalidOperationException>(() => store.Batch(() =>
            {
                store.SetInt("Totalcash", 5100);
                store.SetInt("Collectedstars", 13);
                store.DeleteKey("Themeunlocked");
                throw new InvalidOperationException("purchase failed");
            }));
            Assert.Equal("purchase failed", e.Message);
            Assert.Equal(100, store.GetInt("Totalcash"));
            Assert.False(store.HasKey("Collectedstars"));
            Assert.Equal("1000", store.GetString("Themeunlocked"));
            // The store is usable afterwards, outside any batch.
            store.SetInt("Totalcash", 200);
        }
        using var reopened = new PreferenceStore(DbPath);
        Assert.Equal(200, reopened.GetInt("Totalcash"));
        Assert.False(reopened.HasKey("Collectedstars"));
        Assert.Equal("1000", reopened.GetString("Themeunlocked"));
    }
}
