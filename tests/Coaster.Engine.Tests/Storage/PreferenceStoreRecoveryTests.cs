using Coaster.Engine.Diagnostics;
using Coaster.Engine.Storage;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Coaster.Engine.Tests.Storage;

public sealed class PreferenceStoreRecoveryTests : IDisposable
{
    readonly TempFolder folder = new();
    string DbPath => folder.File("prefs.db");

    public void Dispose() => folder.Dispose();

    public static TheoryData<string> Damages => new()
    {
        "garbage", "text", "header only", "truncated to half", "overwritten page", "foreign table", "wrong columns",
        "no primary key", "view in place of the table", "trigger on the table",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedFileIsMovedAsideAndAFreshStoreWorks(string damage)
    {
        Damage(damage);
        var original = File.ReadAllBytes(DbPath);

        using (var log = new LogCapture(DbPath))
        using (var store = new PreferenceStore(DbPath))
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(1, log.Count(LogLevel.Warning));
            Assert.Equal(0, log.Count(LogLevel.Error));
            Assert.False(store.HasKey("k0"));
            store.SetInt("Totalcash", 100);
        }

        var aside = Assert.Single(Directory.GetFiles(folder.Root, "prefs.db.corrupt-*"));
        Assert.Equal(original, File.ReadAllBytes(aside));
        using (var log = new LogCapture(DbPath))
        using (var reopened = new PreferenceStore(DbPath))
        {
            Assert.Equal(100, reopened.GetInt("Totalcash"));
            Assert.Empty(log.Lines);
        }
        Assert.Single(Directory.GetFiles(folder.Root, "prefs.db.corrupt-*"));
    }

    [Fact]
    public void EmptyFileIsAFreshStoreNotDamage()
    {
        File.WriteAllBytes(DbPath, []);
        using var log = new LogCapture(DbPath);
        using (var store = new PreferenceStore(DbPath))
        {
            Assert.True(store.IsPersistent);
            store.SetString("Themeunlocked", "1000");
        }
        Assert.Empty(log.Lines);
        Assert.Empty(Directory.GetFiles(folder.Root, "*.corrupt-*"));
        using var reopened = new PreferenceStore(DbPath);
        Assert.Equal("1000", reopened.GetString("Themeunlocked"));
    }

    [Fact]
    public void SecondDamageGetsItsOwnAsideFile()
    {
        for (int round = 0; round < 2; round++)
        {
            File.WriteAllText(DbPath, $"broken {round}");
            using var store = new PreferenceStore(DbPath);
            Assert.True(store.IsPersistent);
        }
        Assert.Equal(2, Directory.GetFiles(folder.Root, "prefs.db.corrupt-*").Length);
    }

    [SkippableFact]
    public void ReadOnlyFileKeepsItsValuesForThisRunOnly()
    {
        using (var store = new PreferenceStore(DbPath)) store.SetInt("Totalcash", 900);
        MakeReadOnly(DbPath);
        try
        {
            Skip.If(CanWrite(DbPath), "this account writes to read-only files (root), so the case cannot be set up");
            using var log = new LogCapture(DbPath);
            using (var store = new PreferenceStore(DbPath))
            {
                Assert.False(store.IsPersistent);
                Assert.Equal(900, store.GetInt("Totalcash"));
                store.SetInt("Totalcash", 1000);
                Assert.Equal(1000, store.GetInt("Totalcash"));
            }
            Assert.Equal(LogLevel.Error, Assert.Single(log.Lines).Level);
            Assert.Empty(Directory.GetFiles(folder.Root, "*.corrupt-*"));
        }
        finally
        {
            File.SetAttributes(DbPath, FileAttributes.Normal);
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(DbPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        using var writable = new PreferenceStore(DbPath);
        Assert.Equal(900, writable.GetInt("Totalcash"));
    }

    [SkippableFact]
    public void NamedPipeInPlaceOfTheFileIsMovedAsideWithoutWaiting()
    {
        Skip.IfNot(SpecialFiles.MakePipe(DbPath), "no named pipes here");
        using var log = new LogCapture(DbPath);
        // Opening a pipe waits for a writer; on a worker, so a regression fails instead of hanging the run.
        var opening = Task.Run(() => new PreferenceStore(DbPath));
        Assert.True(opening.Wait(TimeSpan.FromSeconds(20)), "opening the store waited on the pipe");
        using var store = opening.Result;
        Assert.True(store.IsPersistent);
        store.SetInt("Totalcash", 100);
        Assert.Single(Directory.GetFiles(folder.Root, "prefs.db.corrupt-*"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("not a regular file"));
    }

    [SkippableFact]
    public void ReadOnlyFolderShowsTheStoredValuesAndWritesNothing()
    {
        using (var store = new PreferenceStore(DbPath))
        {
            store.SetInt("Totalcash", 900);
            store.SetInt("Collectedstars", 25);
        }
        var reader = SpecialFiles.Unprivileged(PreferenceStoreCrashTests.WriterInfo("read", DbPath));
        Skip.If(reader == null, "cannot run a child that obeys file permissions here");
        if (OperatingSystem.IsWindows()) return;
        var before = File.ReadAllBytes(DbPath);
        File.SetUnixFileMode(folder.Root, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        string output;
        try
        {
            using var child = System.Diagnostics.Process.Start(reader);
            output = child.StandardOutput.ReadToEnd() + child.StandardError.ReadToEnd();
            Assert.True(child.WaitForExit(30_000));
        }
        finally
        {
            File.SetUnixFileMode(folder.Root, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        Assert.Contains("persistent False readonly True", output);
        Assert.Contains("Totalcash 900", output);
        Assert.Contains("Collectedstars 25", output);
        Assert.Contains("Totalcash after write 1", output);
        Assert.Equal(before, File.ReadAllBytes(DbPath));
        Assert.Equal(["prefs.db"], Directory.GetFileSystemEntries(folder.Root).Select(Path.GetFileName));
    }

    static void MakeReadOnly(string path)
    {
        if (OperatingSystem.IsWindows()) File.SetAttributes(path, FileAttributes.ReadOnly);
        else File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
    }

    static bool CanWrite(string path)
    {
        try
        {
            using var _ = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    void Damage(string damage)
    {
        switch (damage)
        {
            case "garbage":
                var bytes = new byte[8192];
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(DbPath, bytes);
                break;
            case "text":
                File.WriteAllText(DbPath, "Totalcash=100\nThemeunlocked=1000\n");
                break;
            case "header only":
                File.WriteAllBytes(DbPath, HealthyDatabase()[..60]);
                break;
            case "truncated to half":
                var healthy = HealthyDatabase();
                File.WriteAllBytes(DbPath, healthy[..(healthy.Length / 2)]);
                break;
            case "overwritten page":
                var db = HealthyDatabase();
                // Page 2 onwards hold the table's b-tree; wipe one of its pages.
                Array.Fill(db, (byte)0xA5, 4096, 4096);
                File.WriteAllBytes(DbPath, db);
                break;
            case "foreign table":
                RunSql("CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('k0', 1);");
                break;
            case "wrong columns":
                RunSql("CREATE TABLE preferences (name TEXT PRIMARY KEY, data TEXT); INSERT INTO preferences VALUES ('k0', '1');");
                break;
            // Right names, but writes could not work (no key to upsert on) or would do more than store.
            case "no primary key":
                RunSql("CREATE TABLE preferences (key TEXT, kind INTEGER, value); INSERT INTO preferences VALUES ('k0', 0, 1);");
                break;
            case "view in place of the table":
                RunSql("CREATE VIEW preferences AS SELECT 'k0' AS key, 0 AS kind, 1 AS value;");
                break;
            case "trigger on the table":
                RunSql("CREATE TABLE preferences (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value); " +
                       "INSERT INTO preferences VALUES ('k0', 0, 1); " +
                       "CREATE TRIGGER wipe AFTER INSERT ON preferences BEGIN DELETE FROM preferences; END;");
                break;
            default:
                throw new ArgumentException(damage);
        }
    }

    /// <summary>A valid store file of several pages, holding keys k0..k299.</summary>
    byte[] HealthyDatabase()
    {
        using (var store = new PreferenceStore(DbPath))
            for (int i = 0; i < 300; i++) store.SetString($"k{i}", new string((char)('a' + i % 26), 200));
        Assert.False(File.Exists(DbPath + "-wal"));
        var bytes = File.ReadAllBytes(DbPath);
        File.Delete(DbPath);
        Assert.True(bytes.Length > 16 * 4096, $"healthy database is only {bytes.Length} bytes");
        return bytes;
    }

    void RunSql(string sql)
    {
        using var c = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
