using Coaster.Engine.Storage;

// Usage: Coaster.PrefsWriter <database> <count>
//        Coaster.PrefsWriter reward <database>
//        Coaster.PrefsWriter read <database>
// The first form writes an int, a string and an array per step and prints the step number only
// after all three calls returned, so every number printed is a promise that those writes are on disk.
// "reward" pays level rewards the way the level-complete screen does (stars, level counter, coins in
// one batch): after the stars of each reward it prints "stars N" and waits for a line on standard
// input, so the parent can kill it between the parts; "paid N" follows once the batch has returned.
// "read" prints whether the store could be written and every key the rewards use.
if (args.Length == 2 && args[0] == "reward") return Reward(args[1]);
if (args.Length == 2 && args[0] == "read") return Read(args[1]);
if (args.Length != 2 || !int.TryParse(args[1], out int count))
{
    Console.Error.WriteLine("usage: Coaster.PrefsWriter <database> <count> | reward <database> | read <database>");
    return 2;
}

var store = new PreferenceStore(args[0]);
if (!store.IsPersistent)
{
    Console.Error.WriteLine($"store at {args[0]} is not persistent");
    return 1;
}
Console.WriteLine("ready");
for (int i = 0; i < count; i++)
{
    store.SetInt($"int{i}", i);
    store.SetString($"str{i}", $"value {i}");
    store.SetIntArray("last", [i, -i]);
    Console.WriteLine(i);
}
// Reaching here means the parent never killed us; it treats that as a failed run.
store.Dispose();
return 0;

static int Reward(string path)
{
    var store = new PreferenceStore(path);
    if (!store.IsPersistent)
    {
        Console.Error.WriteLine($"store at {path} is not persistent");
        return 1;
    }
    Console.WriteLine("ready");
    for (int i = 1; ; i++)
    {
        store.Batch(() =>
        {
            store.SetInt("Collectedstars", store.GetInt("Collectedstars", 10) + 3);
            Console.WriteLine($"stars {i}");
            if (Console.ReadLine() == null) Environment.Exit(3);
            store.SetInt("Levelsunlocked1", store.GetInt("Levelsunlocked1", 1) + 1);
            store.SetInt("Totalcash", store.GetInt("Totalcash", 100) + 281);
        });
        Console.WriteLine($"paid {i}");
    }
}

static int Read(string path)
{
    using var store = new PreferenceStore(path);
    Console.WriteLine($"persistent {store.IsPersistent} readonly {store.IsReadOnly}");
    foreach (var key in new[] { "Collectedstars", "Levelsunlocked1", "Totalcash" })
        Console.WriteLine($"{key} {store.GetInt(key, -1)}");
    store.SetInt("Totalcash", 1);
    Console.WriteLine($"Totalcash after write {store.GetInt("Totalcash", -1)}");
    return 0;
}
