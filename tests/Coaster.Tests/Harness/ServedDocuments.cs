using System.Text.Json.Nodes;

namespace Coaster.Tests;

/// <summary>A folder of served configuration documents: the packaged copies with some per-game keys changed.</summary>
internal sealed class ServedDocuments : IDisposable
{
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "coaster-served-" + Guid.NewGuid().ToString("N"));

    public ServedDocuments(Action<JsonObject> editBase)
    {
        Directory.CreateDirectory(Folder);
        string packaged = Path.Combine(AppContext.BaseDirectory, "content", "config");
        File.Copy(Path.Combine(packaged, "common.json"), Path.Combine(Folder, "common.json"));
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
