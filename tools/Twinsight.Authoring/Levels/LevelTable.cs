using System.Text.Encodings.Web;
using System.Text.Json;

namespace Twinsight.Authoring.Levels;

/// <summary>
/// Writes assets/config/levels.json: the levels in play order as the game's level records
/// ({ "LocationID", "Config": { "GameType", "UseRandomItems", "UseMirror", "CustomSeed", "RequiredItems" } }).
/// </summary>
internal static class LevelTable
{
    /// <summary>The game's only kind of level (differences).</summary>
    public const int DifferencesGameType = 3;

    public static string ToJson(IEnumerable<LevelPlan> plans)
    {
        var rows = plans.Select(p => new Dictionary<string, object>
        {
            ["LocationID"] = p.LocationID,
            ["Config"] = new Dictionary<string, object>
            {
                ["GameType"] = DifferencesGameType,
                ["UseRandomItems"] = p.UseRandomItems,
                ["UseMirror"] = p.UseMirror,
                ["CustomSeed"] = p.CustomSeed,
                ["RequiredItems"] = p.RequiredItems,
            },
        });
        var options = new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        return JsonSerializer.Serialize(rows, options).Replace("\r\n", "\n", StringComparison.Ordinal) + "\n";
    }
}
