using Twinsight.Game.Session;

namespace Twinsight.Desktop;

/// <summary>
/// Prints each level as it becomes playable: its number, id and number of differences, and, only with
/// the debug option that asks for it, where to tap each one in this window (pixels from the top-left, as
/// input scripts take them). Testers and the window tests read it.
/// </summary>
public sealed class LevelReport : IDisposable
{
    private readonly TextWriter _Output;
    private readonly bool _PrintDifferences;

    public LevelReport(TextWriter output, bool printDifferences)
    {
        _Output = output;
        _PrintDifferences = printDifferences;
        GameDifferencesDialog.LevelReady += Print;
    }

    public void Dispose() => GameDifferencesDialog.LevelReady -= Print;

    private void Print(GameDifferencesDialog screen)
    {
        if (screen.Scene is not { World: { } world } scene || LocationAPI.Instance is not { CameraWorld: { } camera1, CameraWorld2: { } camera2 })
        {
            return;
        }

        var config = GameOptions.LevelBaseConfig;
        _Output.WriteLine($"Level {GameOptions.LevelIndex + 1} ({GameOptions.LocationSceneName}){(config.UseMirror ? ", mirrored" : string.Empty)}: {scene.TotalItems} differences");
        if (!_PrintDifferences)
        {
            return;
        }

        var height = Screen.Height;
        foreach (var entry in scene.UIItems)
        {
            if (entry is null || world.GetItem(entry.ID) is not { } item)
            {
                continue;
            }

            var top = camera1.WorldToScreenPoint(item.Position);
            var bottom = camera2.WorldToScreenPoint(item.Position);
            _Output.WriteLine($"  {entry.ID}: tap {top.X:0} {height - top.Y:0} (second picture {bottom.X:0} {height - bottom.Y:0})");
        }
    }
}
