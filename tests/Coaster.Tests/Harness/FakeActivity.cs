using Coaster.Platform;

namespace Coaster.Tests;

/// <summary>Stands in for the activity class: records every call and answers when a test says so.</summary>
internal sealed class FakeActivity : INativeActivity
{
    readonly NativeAnswer answer;
    string receiver;

    public FakeActivity(NativeAnswer answer) { this.answer = answer; }

    public List<(string method, object[] args)> Calls { get; } = new();

    public void Call(string method, params object[] args)
    {
        Calls.Add((method, args));
        if (method == "Initilize") receiver = (string)args[0];
    }

    /// <summary>Package ids the fake device reports installed.</summary>
    public HashSet<string> InstalledApps { get; } = new();

    public T Call<T>(string method, params object[] args)
    {
        Calls.Add((method, args));
        if (method == "isAppInstalled" && args.Length == 1 && args[0] is string package && InstalledApps.Contains(package) && true is T yes) return yes;
        return default;
    }

    public IEnumerable<object[]> Args(string method) => Calls.Where(c => c.method == method).Select(c => c.args);

    public int Count(string method) => Calls.Count(c => c.method == method);

    /// <summary>Sends a named message to the object the bridge registered, as the device side would.</summary>
    public void Answer(string message, string argument) => answer(receiver, message, argument);
}
