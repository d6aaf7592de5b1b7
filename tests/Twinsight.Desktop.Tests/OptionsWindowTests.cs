using System.Text.Json.Nodes;

namespace Twinsight.Desktop.Tests;

/// <summary>The options and the share sheet in a window, opened from the game screen's own controls.</summary>
public sealed class OptionsWindowTests : IDisposable
{
    private readonly string _Folder = Path.Combine(Path.GetTempPath(), $"twinsight-options-{Guid.NewGuid():N}");

    public OptionsWindowTests() => Directory.CreateDirectory(_Folder);

    public void Dispose() => Directory.Delete(_Folder, recursive: true);

    private string Data => Path.Combine(_Folder, "data");

    private string ProfileXml => JsonNode.Parse(File.ReadAllText(Path.Combine(Data, "preferences.json")))!["strings"]!["ProfileData"]!.GetValue<string>();

    [WindowFact]
    public void Music_is_switched_off_with_a_click_in_the_options_and_kept_at_quit()
    {
        // Past the start dialog and the first level's tutorial panel; the options button is at the left edge under the top panel.
        var (code, output) = Run("wait 4", "key Enter", "wait 5", "tap 39 147", "wait 1", "tap 422 176", "wait 0.5", "key Escape", "wait 1", "quit");
        Assert.True(code == 0, output);
        Assert.Contains("<Music>false</Music>", ProfileXml, StringComparison.Ordinal);
        Assert.Contains("<Sound>true</Sound>", ProfileXml, StringComparison.Ordinal);
    }

    [WindowFact]
    public void The_share_button_opens_the_sheet_whose_Save_writes_the_screenshot_and_Cancel_resumes_the_level()
    {
        // A player whose invitations are all counted has the share button in the invite button's place.
        var (code, output) = Run("wait 3", "quit");
        Assert.True(code == 0, output);
        var prefs = Path.Combine(Data, "preferences.json");
        var json = JsonNode.Parse(File.ReadAllText(prefs))!;
        json["strings"]!["ProfileData"] = ProfileXml.Replace("<InviteCount>0</InviteCount>", "<InviteCount>4</InviteCount>", StringComparison.Ordinal);
        File.WriteAllText(prefs, json.ToJsonString());

        var sheet = Path.Combine(_Folder, "sheet.png");
        var back = Path.Combine(_Folder, "back.png");
        (code, output) = Run("wait 4", "key Enter", "wait 5", "tap 39 212", "wait 1", $"screenshot {sheet}", "tap 210 898", "wait 0.5", "tap 452 898", "wait 1", $"screenshot {back}", "quit");
        Assert.True(code == 0, output);

        var saved = Path.Combine(Data, "shared", "share-001.png");
        var shot = WindowHarness.Load(saved);
        Assert.Equal((540, 960), (shot.Width, shot.Height));

        // The screenshot is the level: the top panel's purple at the top, the picture's light wall in the middle.
        var top = shot.GetPixel(270, 6);
        Assert.True(top.B > top.G && top.R < 0.7f, $"no top panel in the shared picture ({top})");
        var wall = shot.GetPixel(270, 200);
        Assert.True(wall.R > 0.8f && wall.G > 0.8f, $"no picture in the shared picture ({wall})");
        Assert.Contains("Twinsight", File.ReadAllText(Path.Combine(Data, "shared", "share-001.txt")), StringComparison.Ordinal);

        // The sheet's white panel covers the lower half while open; after Cancel the second picture is back, not the block panel.
        var open = WindowHarness.Load(sheet).GetPixel(270, 800);
        Assert.True(open.R > 0.95f && open.G > 0.95f && open.B > 0.95f, $"no share sheet ({open})");
        var after = WindowHarness.Load(back);
        Assert.Equal(shot.GetPixel(270, 600).ToString(), after.GetPixel(270, 600).ToString());
        Assert.Contains("share_dialogue", File.ReadAllText(Directory.GetFiles(Path.Combine(Data, "analytics")).First(f => f.Contains("product", StringComparison.OrdinalIgnoreCase))), StringComparison.Ordinal);
    }

    private (int Code, string Output) Run(params string[] lines)
    {
        var script = Path.Combine(_Folder, $"script{Guid.NewGuid():N}.txt");
        File.WriteAllLines(script, lines);
        return WindowHarness.Run(["--accept-consent", "--window", "540x960", "--script", script, "--data-dir", Data], TimeSpan.FromSeconds(120));
    }
}
