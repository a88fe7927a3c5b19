using System.Text.Json.Nodes;

namespace Coaster.Tests;

/// <summary>A folder of served configuration documents: the packaged copies with some per-game keys changed.</summary>
internal sealed class ServedDocuments : IDisposable
{
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "coaster-served-" + Guid.NewGuid().ToString("N"));

    public ServedDocuments(Action<JsonObject> editBase, Action<JsonObject> editCommon = null)
    {
        Directory.CreateDirectory(Folder);
        string packaged = Path.Combine(AppContext.BaseDirectory, "content", "config");
        var common = JsonNode.Parse(File.ReadAllText(Path.Combine(packaged, "common.json"))).AsObject();
        editCommon?.Invoke(common);
        File.WriteAllText(Path.Combine(Folder, "common.json"), common.ToJsonString());
        var based = JsonNode.Parse(File.ReadAllText(Path.Combine(packaged, "base.json"))).AsObject();
        editBase(based);
        File.WriteAllText(Path.Combine(Folder, "base.json"), based.ToJsonString());
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
