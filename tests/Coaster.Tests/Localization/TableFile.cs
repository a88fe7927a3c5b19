using Coaster.Engine.Core;
using Coaster.Localization;
using TextReader = Coaster.Localization.TextReader;

namespace Coaster.Tests.Localization;

/// <summary>
/// Language tables written to a temporary content folder, and a runtime whose packaged content is
/// that folder, so the language objects read them as they read the game's own.
/// </summary>
internal sealed class TableFile : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("coaster-table-").FullName;

    /// <param name="game">Text of "MultiLanguage"; null leaves it out.</param>
    /// <param name="services">Text of "MultiLanguageData"; null leaves it out.</param>
    public TableFile(string game, string services = null)
    {
        var languages = Directory.CreateDirectory(Path.Combine(folder, LanguageTable.Folder)).FullName;
        if (game != null) File.WriteAllText(Path.Combine(languages, languageSetup.ResourceName + ".tsv"), game);
        if (services != null) File.WriteAllText(Path.Combine(languages, TextReader.DefaultResource + ".tsv"), services);
        Runtime.App.ContentPath = folder;
    }

    public Runtime Runtime { get; } = new();

    /// <summary>Absolute resource name of the services' table, as a reader's setting takes it.</summary>
    public string ServicesResource => Path.Combine(folder, LanguageTable.Folder, TextReader.DefaultResource);

    /// <summary>Rows of cells joined by tabs and line feeds, with a final line feed.</summary>
    public static string Rows(params string[][] rows) => string.Join("\n", rows.Select(r => string.Join("\t", r))) + "\n";

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
