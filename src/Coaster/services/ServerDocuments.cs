using System.Text.Json;
using System.Text.Json.Serialization;
using Coaster.Engine.Diagnostics;
using Coaster.Services.Config;

namespace Coaster.Services;

/// <summary>Reads the two configuration documents; a body that is not a valid document gives null and one warning.</summary>
public static class ServerDocuments
{
    /// <summary>Exact key spelling, public fields, unknown keys ignored, numbers also accepted as quoted text.</summary>
    public static JsonSerializerOptions Options { get; } = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
    };

    public static CommonData ParseCommon(string json, string sourceForLog)
    {
        var data = Parse<CommonData>(json, sourceForLog);
        data?.FillNulls();
        return data;
    }

    public static BaseData ParseBase(string json, string sourceForLog)
    {
        var data = Parse<BaseData>(json, sourceForLog);
        data?.FillNulls();
        return data;
    }

    static T Parse<T>(string json, string source) where T : class
    {
        // Packaged text files may start with a byte-order mark, which the reader rejects.
        string body = json?.TrimStart('\uFEFF');
        if (string.IsNullOrWhiteSpace(body))
        {
            Log.Warn($"{typeof(T).Name} from {source}: empty body");
            return null;
        }
        try
        {
            var data = JsonSerializer.Deserialize<T>(body, Options);
            if (data == null) Log.Warn($"{typeof(T).Name} from {source}: the document is null");
            return data;
        }
        catch (JsonException e)
        {
            // The parser's message quotes the document, which came from the server.
            Log.Warn($"{typeof(T).Name} from {source}: not a valid document ({LogText.Outside(e.Message)})");
            return null;
        }
    }
}
