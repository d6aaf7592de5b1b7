using Twinsight.Engine;
using Twinsight.Game.Session;

namespace Twinsight.Desktop;

/// <summary>
/// Prints each level as it becomes playable: its number, id and differences, and where to tap each one
/// in this window (pixels from the top-left, as input scripts take them). Testers and the window tests
/// read it.
/// </summary>
public sealed class LevelReport : IDisposable
{
    private readonly TextWriter _Output;

    public LevelReport(TextWriter output)
    {
        _Output = output;
        PicturePlayScreen.LevelReady += Print;
    }

    public void Dispose() => PicturePlayScreen.LevelReady -= Print;

    private void Print(PicturePlayScreen screen)
    {
        if (screen.Picture is not { } picture || screen.Views is not { } views)
        {
            return;
        }

        var config = GameOptions.LevelBaseConfig;
        _Output.WriteLine($"Level {GameOptions.LevelIndex + 1} ({GameOptions.LocationSceneName}){(config.UseMirror ? ", mirrored" : string.Empty)}: {picture.Scene.TotalItems} differences");
        var height = Screen.Height;
        foreach (var entry in picture.Scene.UIItems)
        {
            if (entry is null || picture.World.GetItem(entry.ID) is not { } item)
            {
                continue;
            }

            var top = views.Camera1.WorldToScreenPoint(item.Position);
            var bottom = views.Camera2.WorldToScreenPoint(item.Position);
            _Output.WriteLine($"  {entry.ID}: tap {top.X:0} {height - top.Y:0} (second picture {bottom.X:0} {height - bottom.Y:0})");
        }
    }
}
