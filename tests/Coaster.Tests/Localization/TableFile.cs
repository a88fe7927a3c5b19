namespace Coaster.Tests.Localization;

/// <summary>A language table written to a temporary file, named the way a reader's resource setting takes it (no extension).</summary>
internal sealed class TableFile : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("coaster-table-").FullName;

    public TableFile(string text, string name = "Table")
    {
        Resource = Path.Combine(folder, name);
        File.WriteAllText(Resource + ".tsv", text);
    }

    /// <summary>The absolute resource name: the content folder is ignored for it.</summary>
    public string Resource { get; }

    /// <summary>Rows of cells joined by tabs and line feeds, with a final line feed.</summary>
    public static string Rows(params string[][] rows) => string.Join("\n", rows.Select(r => string.Join("\t", r))) + "\n";

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
