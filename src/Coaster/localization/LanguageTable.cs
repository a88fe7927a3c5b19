using Coaster.Engine.Diagnostics;

namespace Coaster.Localization;

/// <summary>
/// One packaged language table: UTF-8, rows at line feeds, cells at tabs; row 0 names the key column
/// and then one language per column. Damage a hand-edited table picks up is mended with one log line
/// each: a byte-order mark and carriage returns are trimmed, blank rows and rows without a key are
/// skipped, and of two rows with one key the first wins. Short rows stay as they are: a lookup falls
/// back to the English column (1) for a cell that is missing or empty.
/// </summary>
public sealed class LanguageTable
{
    /// <summary>Folder of the tables under the content folder.</summary>
    public const string Folder = "languages";

    /// <summary>A data row: its cells (key first, trimmed) and its line in the file, from 1.</summary>
    public readonly record struct Row(int Line, string[] Cells)
    {
        public string Key => Cells[0];
    }

    readonly Dictionary<string, int> rowOf;

    /// <summary>The resource name, for log lines.</summary>
    public string Name { get; }
    /// <summary>Header cells, trimmed; cell 0 names the key column.</summary>
    public string[] Header { get; }
    /// <summary>Data rows in file order, one per key.</summary>
    public IReadOnlyList<Row> Rows { get; }
    /// <summary>Number of language columns.</summary>
    public int LanguageCount => Math.Max(0, Header.Length - 1);

    LanguageTable(string name, string[] header, List<Row> rows)
    {
        Name = name;
        Header = header;
        Rows = rows;
        rowOf = new Dictionary<string, int>(rows.Count, StringComparer.Ordinal);
        for (int i = 0; i < rows.Count; i++) rowOf[rows[i].Key] = i;
    }

    /// <summary>The packaged file of table <paramref name="name"/>.</summary>
    public static string PathOf(string contentPath, string name) => System.IO.Path.Combine(contentPath, Folder, name + ".tsv");

    /// <summary>
    /// The text of table <paramref name="name"/> in the content folder; a missing, empty or unreadable
    /// file is logged as an error and reads as the empty text (texts then keep their English build-time content).
    /// </summary>
    public static string ReadText(string contentPath, string name)
    {
        var path = PathOf(contentPath, name);
        try
        {
            var text = File.ReadAllText(path, System.Text.Encoding.UTF8);
            if (text.Length == 0) Log.Error($"{name}: {path} is empty");
            return text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{name}: cannot read {path}: {e.Message}");
            return "";
        }
    }

    /// <summary>Splits <paramref name="text"/> into the header and the rows, mending what it can (see the type's summary).</summary>
    public static LanguageTable Parse(string name, string text)
    {
        text ??= "";
        if (text.Length > 0 && text[0] == '\uFEFF')
        {
            text = text[1..];
            Log.Info($"{name}: byte-order mark skipped");
        }
        var lines = text.Split('\n');
        int last = lines.Length;
        // The line feed that ends the file's last row does not start another one.
        if (last > 0 && lines[last - 1].Length == 0) last--;
        bool carriageReturns = false;
        string[] header = Array.Empty<string>();
        var rows = new List<Row>();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < last; i++)
        {
            var line = lines[i];
            if (line.EndsWith('\r')) { line = line[..^1]; carriageReturns = true; }
            var cells = line.Split('\t');
            // Keys and language names are trimmed; a text keeps its spaces as it is written.
            cells[0] = cells[0].Trim();
            if (i == 0)
            {
                for (int c = 0; c < cells.Length; c++) cells[c] = cells[c].Trim();
                header = cells;
                continue;
            }
            if (Array.TrueForAll(cells, string.IsNullOrWhiteSpace))
            {
                Log.Warn($"{name} line {i + 1}: empty row skipped");
                continue;
            }
            if (cells[0].Length == 0)
            {
                Log.Warn($"{name} line {i + 1}: row without a key skipped");
                continue;
            }
            if (!keys.Add(cells[0]))
            {
                Log.Warn($"{name} line {i + 1}: key '{cells[0]}' repeated; the first row's texts are kept");
                continue;
            }
            rows.Add(new Row(i + 1, cells));
        }
        if (carriageReturns) Log.Info($"{name}: carriage returns at line ends trimmed");
        if (header.Length < 2) Log.Error($"{name}: the header names no language");
        return new LanguageTable(name, header, rows);
    }

    /// <summary>
    /// The text of <paramref name="row"/> in language column <paramref name="column"/> (1..N), or the
    /// English one when that cell is missing or empty; null when neither is there.
    /// </summary>
    public static string Cell(in Row row, int column, out bool fellBack)
    {
        fellBack = false;
        if (column >= 1 && column < row.Cells.Length && !string.IsNullOrWhiteSpace(row.Cells[column])) return row.Cells[column];
        fellBack = true;
        return row.Cells.Length > 1 && !string.IsNullOrWhiteSpace(row.Cells[1]) ? row.Cells[1] : null;
    }

    /// <summary>Key to text for language column <paramref name="column"/>, with the English fallback; each row that needs it is logged once.</summary>
    public Dictionary<string, string> TextsOf(int column)
    {
        var texts = new Dictionary<string, string>(Rows.Count, StringComparer.Ordinal);
        string language = column >= 1 && column < Header.Length ? Header[column] : "column " + column;
        foreach (var row in Rows)
        {
            var text = Cell(row, column, out bool fellBack);
            if (text == null)
            {
                Log.Warn($"{Name} line {row.Line}: '{row.Key}' has no English text; row skipped");
                continue;
            }
            if (fellBack && column != 1) Log.Warn($"{Name} line {row.Line}: '{row.Key}' has no {language} text; the English one is shown");
            texts[row.Key] = text;
        }
        return texts;
    }

    /// <summary>The row of <paramref name="key"/>, if any.</summary>
    public bool TryGetRow(string key, out Row row)
    {
        if (key != null && rowOf.TryGetValue(key, out int i)) { row = Rows[i]; return true; }
        row = default;
        return false;
    }

    /// <summary>Every character of the table's texts, for a renderer that must have their glyphs.</summary>
    public string AllText()
    {
        var sb = new System.Text.StringBuilder();
        foreach (var h in Header) sb.Append(h);
        foreach (var row in Rows) foreach (var c in row.Cells) sb.Append(c);
        return sb.ToString();
    }
}
