/*
 * Turns the two authored JSON files into one checked configuration record. Each file takes the
 * same path: its bytes are read once, deserialized into objects, walked a second time to note
 * where each value starts, and then validated. The second walk exists because the deserialized
 * objects carry no positions, and validation messages need a line number. Validation stops at the
 * first problem by throwing, and it also replaces null in some optional fields, so a record should
 * not be used before it has passed. The JSON paths, such as $.Products[2].ID, tie the walk to the
 * validation and must be spelled the same way in both.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace Twinsight.Game.Config;

/// <summary>
/// Reads the authored configuration: <c>metagame.json</c> (every tuning value, the interstitial rule and
/// the product catalogue) and <c>levels.json</c> (the level table in play order). Both are JSON with
/// comments allowed, so the tuning can say why it is what it is. A file the game cannot run with raises
/// <see cref="ConfigFileException"/> naming the file, the line and the problem; a field the record does
/// not know is ignored with a warning (usually a misspelt name, which is why it is worth a line).
/// </summary>
public static partial class MetagameConfigLoader
{
    public const string MetagameFileName = "metagame.json";
    public const string LevelsFileName = "levels.json";

    /// <summary>Generous for thousands of levels; a bigger file is a mistake.</summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;

    /// <summary>The products the shop and the purchase code name; the catalogue must hold each.</summary>
    public static readonly IReadOnlyList<string> RequiredProducts =
        ["remove_ads", "hint_pack_1", "hint_pack_2", "hint_pack_3", "hint_pack_4", "hint_pack_5", "vip_1", "vip_1_nt"];

    /// <summary>The JSON form of the records: fields by their code names, enumerations by member name.</summary>
    public static JsonSerializerOptions JsonOptions { get; } = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
        MaxDepth = 16,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>Loads <c>metagame.json</c> and <c>levels.json</c> from a folder into one record.</summary>
    public static MetagameConfig LoadFolder(string configFolder)
    {
        var record = LoadRecord(Path.Combine(configFolder, MetagameFileName));
        // The level table replaces the empty list that LoadRecord leaves. If either file fails,
        // the exception leaves here and the caller gets no half-filled record.
        record.Levels = LoadLevels(Path.Combine(configFolder, LevelsFileName));
        return record;
    }

    /// <summary>The tuning record without its levels.</summary>
    public static MetagameConfig LoadRecord(string path)
    {
        var bytes = ReadFile(path);
        // Deserializing comes before Scan so that malformed JSON is reported as a
        // ConfigFileException here; Scan has no handler of its own and relies on bytes that
        // already parsed.
        var record = Deserialize<MetagameConfig>(path, bytes);
        var lines = Scan(path, bytes, typeof(MetagameConfig));
        // Levels found in this file are dropped with a warning, not an error, so loading goes on.
        if (record.Levels.Length > 0)
        {
            Log.Warning($"{path}, line {lines.LineOf("$.Levels")}: the levels in this file are ignored; the level table is {LevelsFileName}");
            record.Levels = [];
        }

        ValidateRecord(record, path, lines);
        return record;
    }

    /// <summary>The level table, in play order.</summary>
    public static LevelConfig[] LoadLevels(string path)
    {
        var bytes = ReadFile(path);
        var levels = Deserialize<LevelConfig[]>(path, bytes);
        var lines = Scan(path, bytes, typeof(LevelConfig[]));
        ValidateLevels(levels, path, lines);
        return levels;
    }

    internal static byte[] ReadFile(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                throw new ConfigFileException(path, 0, "the file is missing");
            }

            // The size is checked before the read, so an oversized file is never pulled into
            // memory.
            if (info.Length > MaxFileBytes)
            {
                throw new ConfigFileException(path, 0, $"the file is {info.Length} bytes, more than the {MaxFileBytes} allowed");
            }

            var bytes = File.ReadAllBytes(path);

            // A byte-order mark from a Windows editor is not JSON; drop it.
            return bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes[3..] : bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ConfigFileException(path, 0, $"the file cannot be read ({e.Message})", e);
        }
    }

    /// <summary>
    /// T is limited to classes so that a file holding only the literal null shows up as a null
    /// result and can be refused at the end.
    /// </summary>
    internal static T Deserialize<T>(string path, byte[] bytes)
        where T : class
    {
        T? result;
        try
        {
            result = JsonSerializer.Deserialize<T>(bytes, JsonOptions);
        }
        catch (JsonException e)
        {
            var line = e.LineNumber is { } n ? (int)n + 1 : 0;
            // The path is put in front only when it points inside the document; "$" alone is the
            // root and would tell the reader nothing.
            var where = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : $"{e.Path}: ";
            throw new ConfigFileException(path, line, where + DescribeJsonProblem(e), e);
        }

        return result ?? throw new ConfigFileException(path, 1, $"the file holds null instead of {(typeof(T).IsArray ? "a list" : "an object")}");
    }

    /// <summary>The serializer's message without the position it repeats (we give the line ourselves).</summary>
    private static string DescribeJsonProblem(JsonException e)
    {
        // The position is cut off at " Path:", or at " LineNumber:" when the message has no path.
        // For example "Bad value. Path: $.LevelDuration | LineNumber: 4" becomes "Bad value". With
        // neither marker, only the trailing punctuation goes.
        var message = e.Message;
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0)
        {
            cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        }

        return (cut > 0 ? message[..cut] : message).TrimEnd('.', ' ', '|');
    }

    /// <summary>
    /// Throws at the first broken rule and fills in some null fields along the way. The null checks
    /// are needed although the fields have initializers, because an explicit null in the JSON
    /// overwrites the initial value.
    /// </summary>
    private static void ValidateRecord(MetagameConfig record, string path, LineMap lines)
    {
        // Always throws, but the compiler cannot tell, which is why the code after a null check
        // uses the ! operator.
        void Fail(string at, string problem) => throw new ConfigFileException(path, lines.LineOf(at), problem);

        // The text must equal the field name, since it also forms the path for the line lookup. A
        // field absent from the file keeps its initial value, is still checked, and would be
        // reported at the line of the enclosing object.
        CheckTime(record.LevelDuration, "LevelDuration");
        CheckTime(record.ExtraTimeAmount, "ExtraTimeAmount");
        CheckTime(record.MissClickPenalty, "MissClickPenalty");
        CheckTime(record.TutorialLevelDuration, "TutorialLevelDuration");
        CheckTime(record.DurationBetweenAds, "DurationBetweenAds");
        CheckTime(record.RestartDelay, "RestartDelay");
        CheckCount(record.MissclickCount, "MissclickCount");
        CheckCount(record.MinBannerLevel, "MinBannerLevel");
        CheckCount(record.LosesForAds, "LosesForAds");
        CheckCount(record.InitialFreeHints, "InitialFreeHints");
        CheckCount(record.TutorialLevels, "TutorialLevels");
        CheckCount(record.MaxInvite, "MaxInvite");
        CheckCount(record.HintForInvite, "HintForInvite");
        CheckCount(record.RateUsLevel, "RateUsLevel");

        // 0 means the rate-us prompt comes once, at RateUsLevel.
        CheckCount(record.RateUsLevelsInterval, "RateUsLevelsInterval");
        if (record.InterstitialConfig == null)
        {
            Fail("$.InterstitialConfig", "InterstitialConfig must be an object");
        }

        if (!TuningRules.IsCount(record.InterstitialConfig!.MinInterstitialLevel))
        {
            Fail("$.InterstitialConfig.MinInterstitialLevel", TuningRules.CountRule("InterstitialConfig.MinInterstitialLevel"));
        }

        if (record.InterstitialConfig!.PlacementId == null)
        {
            record.InterstitialConfig.PlacementId = "";
        }

        if (record.Products == null)
        {
            Fail("$.Products", "Products must be a list");
        }

        // Ordinal comparison makes IDs differing only in case two products, in line with the exact
        // match in GetProductConfig. The set is used again below to look for the required
        // products.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < record.Products!.Length; i++)
        {
            var at = $"$.Products[{i}]";
            var product = record.Products[i];
            if (product == null)
            {
                Fail(at, "a product must be an object");
            }

            if (string.IsNullOrEmpty(product!.ID) || !SafeName().IsMatch(product.ID))
            {
                Fail(at + ".ID", "a product ID must be letters, digits, '_' and '-' only");
            }

            if (!ids.Add(product.ID))
            {
                Fail(at + ".ID", $"the product \"{product.ID}\" is listed twice");
            }

            // The enum converter also accepts plain numbers, so a value without a member can get
            // through deserialization and has to be caught here.
            if (!Enum.IsDefined(product.IAPProductType))
            {
                Fail(at + ".IAPProductType", $"IAPProductType {(int)product.IAPProductType} is not a product kind");
            }

            // The finite test is separate because NaN < 0 is false, so the range test alone would
            // let NaN pass. A price of 0 is accepted.
            if (!float.IsFinite(product.Price) || product.Price < 0f)
            {
                Fail(at + ".Price", "a price must be a number of at least 0");
            }

            product.Title ??= "";
            product.FullPriceProductID ??= "";
            product.Resources ??= [];
            for (var r = 0; r < product.Resources.Length; r++)
            {
                var resource = product.Resources[r];
                // None (-1) is a defined member and passes; a number such as 2 has no member and
                // fails.
                if (resource == null || !Enum.IsDefined(resource.Name))
                {
                    Fail($"{at}.Resources[{r}]", "a resource needs a Name of None, Hint or Count");
                }

                if (resource!.Count < 0)
                {
                    Fail($"{at}.Resources[{r}].Count", "a granted amount cannot be negative");
                }
            }
        }

        // Runs after the loop, when the set holds all the listed IDs. A missing product has no
        // line of its own, so the line of the list is given.
        foreach (var required in RequiredProducts)
        {
            if (!ids.Contains(required))
            {
                Fail("$.Products", $"the product \"{required}\" is missing; the shop needs it");
            }
        }

        void CheckTime(float value, string name)
        {
            if (!TuningRules.IsSeconds(value))
            {
                Fail("$." + name, TuningRules.SecondsRule(name));
            }
        }

        void CheckCount(int value, string name)
        {
            if (!TuningRules.IsCount(value))
            {
                Fail("$." + name, TuningRules.CountRule(name));
            }
        }
    }

    /// <summary>
    /// Works like ValidateRecord: the first problem throws. Indexes in the paths start at 0, so
    /// $[0] is the first level.
    /// </summary>
    private static void ValidateLevels(LevelConfig[] levels, string path, LineMap lines)
    {
        void Fail(string at, string problem) => throw new ConfigFileException(path, lines.LineOf(at), problem);

        if (levels.Length == 0)
        {
            Fail("$", "the level table is empty");
        }

        for (var i = 0; i < levels.Length; i++)
        {
            var at = $"$[{i}]";
            var level = levels[i];
            if (level == null)
            {
                Fail(at, "a level must be an object");
            }

            // The id names a folder under assets/levels, so it must not be able to leave it.
            if (string.IsNullOrEmpty(level!.LocationID) || !SafeName().IsMatch(level.LocationID))
            {
                Fail(at + ".LocationID", "a LocationID must be letters, digits, '_' and '-' only");
            }

            if (level.Config == null)
            {
                Fail(at + ".Config", "a level needs its Config object");
            }

            var config = level.Config!;
            // Compared with the one playable kind rather than tested with Enum.IsDefined, which
            // would also accept Count (4).
            if (config.GameType != LocationGameType.Differences)
            {
                Fail(at + ".Config.GameType", $"GameType {(int)config.GameType} is not a game kind of this game (Differences = 3)");
            }

            config.RequiredItems ??= [];
            if (config.RequiredItems.Any(string.IsNullOrEmpty))
            {
                Fail(at + ".Config.RequiredItems", "an item name cannot be empty");
            }

            // An empty list is fine while items are drawn at random; without the draw it would
            // leave the level with no differences.
            if (!config.UseRandomItems && config.RequiredItems.Length == 0)
            {
                Fail(at + ".Config.RequiredItems", "a level without random items must name its RequiredItems");
            }
        }
    }

    /// <summary>
    /// Walks the file once more with a reader that knows byte positions: records the line of every value
    /// (for the validation messages) and warns about fields the record does not have.
    /// </summary>
    private static LineMap Scan(string path, byte[] bytes, Type rootType)
    {
        // The reader options repeat the comment, comma and depth settings of JsonOptions. If they
        // drifted apart, a file that deserializes could fail in this second pass.
        var map = new LineMap(bytes);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            MaxDepth = 16,
        });
        if (reader.Read())
        {
            ScanValue(ref reader, rootType, "$", map, path);
        }

        return map;
    }

    /// <summary>
    /// Expects the reader on the first token of a value and leaves it on the last token of that
    /// value, so the caller's next Read reaches the following sibling or the closing bracket. The
    /// reader is a struct and is passed by ref; a copy would lose the progress made in nested
    /// calls.
    /// </summary>
    private static void ScanValue(ref Utf8JsonReader reader, Type? type, string at, LineMap map, string path)
    {
        // Recorded before descending, so an object or array gets the line of its opening bracket.
        // For a repeated field the later position wins, as the later value does in the serializer.
        map.Record(at, reader.TokenStartIndex);
        if (reader.TokenType == JsonTokenType.StartObject && type != null && IsRecordType(type))
        {
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString()!;
                // Taken before the reader moves on to the value, so the warning points at the name
                // itself.
                var nameStart = reader.TokenStartIndex;
                // The lookup is case-sensitive and finds public instance fields, inherited ones
                // included. Constants and properties are not found, and fields marked JsonIgnore
                // are refused below, so these names also give the warning.
                var field = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
                reader.Read();
                if (field == null || field.IsDefined(typeof(JsonIgnoreAttribute)))
                {
                    Log.Warning($"{path}, line {map.LineAt(nameStart)}: unknown field {at}.{name} ignored");
                    // Steps over a whole nested object or array; on a simple value it does
                    // nothing.
                    reader.Skip();
                }
                else
                {
                    ScanValue(ref reader, field.FieldType, $"{at}.{name}", map, path);
                }
            }
        }
        else if (reader.TokenType == JsonTokenType.StartArray && type is { IsArray: true })
        {
            var index = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                ScanValue(ref reader, type.GetElementType(), $"{at}[{index++}]", map, path);
            }
        }
        else
        {
            reader.Skip();
        }
    }

    /// <summary>
    /// Strings and arrays are classes too, so they are excluded by hand; numbers, booleans and
    /// enums are value types and fail the first test.
    /// </summary>
    private static bool IsRecordType(Type type) => type.IsClass && type != typeof(string) && !type.IsArray;

    /// <summary>
    /// \z matches only at the very end, whereas $ would also accept a name followed by a newline.
    /// "hint_pack_1" passes; "../a" fails on the dots and the slash.
    /// </summary>
    [GeneratedRegex(@"^[A-Za-z0-9_-]+\z")]
    private static partial Regex SafeName();

    /// <summary>Where each value of a file starts, by its JSON path.</summary>
    private sealed class LineMap(byte[] bytes)
    {
        /// <summary>
        /// Holds byte offsets, not lines: finding a line means counting from the start of the file,
        /// which is done only when a message needs it.
        /// </summary>
        private readonly Dictionary<string, long> _Starts = new(StringComparer.Ordinal);

        public void Record(string at, long byteIndex) => _Starts[at] = byteIndex;

        /// <summary>The line of a value, or of its nearest recorded parent; 0 when unknown.</summary>
        public int LineOf(string at)
        {
            // Climbs until a recorded path is found. If $.Products[2].Price is absent from the
            // file, the line of $.Products[2] is returned.
            for (var key = at; key.Length > 0; key = Parent(key))
            {
                if (_Starts.TryGetValue(key, out var start))
                {
                    return LineAt(start);
                }
            }

            return 0;
        }

        public int LineAt(long byteIndex)
        {
            var line = 1;
            var end = Math.Min(byteIndex, bytes.Length);
            for (var i = 0; i < end; i++)
            {
                if (bytes[i] == (byte)'\n')
                {
                    line++;
                }
            }

            return line;
        }

        private static string Parent(string at)
        {
            // Cuts the last step: $.Products[2].ID gives $.Products[2], then $.Products, then $.
            // The root's parent is the empty string, which ends the loop in LineOf.
            var cut = Math.Max(at.LastIndexOf('.'), at.LastIndexOf('['));
            return cut <= 0 ? (at == "$" ? "" : "$") : at[..cut];
        }
    }
}
