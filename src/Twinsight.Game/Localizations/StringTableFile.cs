using System.Text.Json;

namespace Twinsight.Game.Localizations;

/// <summary>
/// Reads a string table (the UI texts or the item names) from its JSON file: rows in order, each an
/// <c>id</c> and a <c>names</c> object with one text per language, keyed by the <see cref="LanguageType"/>
/// member name. The file is ours but sits on the player's disk, so it is read with sizes capped, and a
/// table that is not exactly of that shape is refused whole with one error line: half a table would show
/// texts from the wrong rows.
/// </summary>
public static class StringTableFile
{
    public const int Version = 1;

    /// <summary>Both tables are well under 200 KB.</summary>
    public const long MaxFileBytes = 2 * 1024 * 1024;

    public const int MaxRows = 10_000;

    public const int MaxIdLength = 256;

    /// <summary>The longest texts are the subscription terms, a few hundred characters.</summary>
    public const int MaxTextLength = 4096;

    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 8 };

    /// <summary>The rows of the file at <paramref name="path"/>; null, with an error line, when it is missing or refused.</summary>
    public static List<LocalizedString>? Load(string? path)
    {
        if (path is null)
        {
            return null;
        }

        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                Log.Error($"String table not found <{path}>");
                return null;
            }

            if (info.Length > MaxFileBytes)
            {
                Log.Error($"String table refused <{path}>: larger than {MaxFileBytes} bytes");
                return null;
            }

            return Parse(File.ReadAllBytes(path), path);
        }
        catch (IOException e)
        {
            Log.Error($"String table unreadable <{path}>: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Error($"String table unreadable <{path}>: {e.Message}");
        }

        return null;
    }

    /// <summary>The rows of a table's UTF-8 JSON; null, with an error line naming <paramref name="source"/>, when refused.</summary>
    public static List<LocalizedString>? Parse(ReadOnlyMemory<byte> json, string source)
    {
        try
        {
            if (json.Length > MaxFileBytes)
            {
                throw new InvalidDataException($"larger than {MaxFileBytes} bytes");
            }

            using var document = JsonDocument.Parse(json, Options);
            return ReadTable(document.RootElement);
        }
        catch (JsonException e)
        {
            Log.Error($"String table refused <{source}>: {e.Message}");
        }
        catch (InvalidDataException e)
        {
            Log.Error($"String table refused <{source}>: {e.Message}");
        }

        return null;
    }

    private static List<LocalizedString> ReadTable(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the table is not a JSON object");
        }

        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out var number) || number != Version)
        {
            throw new InvalidDataException($"version is not {Version}");
        }

        if (!root.TryGetProperty("strings", out var rows) || rows.ValueKind != JsonValueKind.Array)
        {
            throw new InvalidDataException("no \"strings\" array");
        }

        if (rows.GetArrayLength() > MaxRows)
        {
            throw new InvalidDataException($"more than {MaxRows} rows");
        }

        var table = new List<LocalizedString>(rows.GetArrayLength());
        var index = 0;
        foreach (var row in rows.EnumerateArray())
        {
            table.Add(ReadRow(row, index++));
        }

        return table;
    }

    private static LocalizedString ReadRow(JsonElement row, int index)
    {
        if (row.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"row {index} is not an object");
        }

        if (!row.TryGetProperty("id", out var idElement) || idElement.ValueKind != JsonValueKind.String)
        {
            throw new InvalidDataException($"row {index} has no text \"id\"");
        }

        var id = idElement.GetString()!;
        if (id.Length > MaxIdLength)
        {
            throw new InvalidDataException($"row {index} has an id longer than {MaxIdLength}");
        }

        if (!row.TryGetProperty("names", out var names) || names.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"row <{id}> has no \"names\" object");
        }

        var texts = new string?[LocalizedString.LanguageCount];
        foreach (var property in names.EnumerateObject())
        {
            if (!Enum.TryParse<LanguageType>(property.Name, ignoreCase: false, out var language)
                || language == LanguageType.Count || !Enum.IsDefined(language) || property.Name != language.ToString())
            {
                throw new InvalidDataException($"row <{id}> names an unknown language <{property.Name}>");
            }

            if (texts[(int)language] is not null)
            {
                throw new InvalidDataException($"row <{id}> gives {property.Name} twice");
            }

            if (property.Value.ValueKind != JsonValueKind.String)
            {
                throw new InvalidDataException($"row <{id}> has a {property.Name} entry that is not text");
            }

            var text = property.Value.GetString()!;
            if (text.Length > MaxTextLength)
            {
                throw new InvalidDataException($"row <{id}> has a {property.Name} text longer than {MaxTextLength}");
            }

            texts[(int)language] = text;
        }

        var entry = new LocalizedString(id);
        for (var i = 0; i < texts.Length; i++)
        {
            entry.Names.Add(texts[i] ?? throw new InvalidDataException($"row <{id}> has no {(LanguageType)i} text"));
        }

        return entry;
    }
}
