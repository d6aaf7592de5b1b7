using System.Collections;
using Twinsight.Game.Config;
using Twinsight.Game.Level;
using Twinsight.Game.Profiles;
using Twinsight.Game.Shell;
using Twinsight.Game.Util;

namespace Twinsight.Game.Session;

/// <summary>
/// The entry into play: after start-up it picks the player's next level (a random one once every
/// authored level is won) and loads it. One object lives for the whole run, kept across scenes, so the
/// update prompt it allows is offered at most once per run rather than at every level.
/// </summary>
public sealed class GameAPI : SingleInstance<GameAPI>
{
    /// <summary>The level index that was current before the last random draw.</summary>
    public int previousRandom = -1;

    /// <summary>Whether the update prompt may still be offered at level start.</summary>
    public bool NeedShowUpdateDLG = true;

    /// <summary>Uniform integers in [min, max); the engine's seeded generator unless a test sets one.</summary>
    public Func<int, int, int> RandomRange { get; set; } = EngineRandom.Range;

    protected override void OnCreate()
    {
        base.OnCreate();

        // Pinch zoom needs a second finger; without zoom a second finger would only confuse the pan.
        Input.MultiTouchEnabled = HogRules.UseZoom;
    }

    /// <summary>Chooses the level to play after start-up and loads it.</summary>
    public void OnPlay()
    {
        var levelIndex = Profile.Data.Level;
        if (Profile.IsAllLevelCompleted)
        {
            previousRandom = GameOptions.LevelIndex;
            levelIndex = DrawRandomLevel(DataBase.MetagameConfig.Levels.Length, previousRandom, RandomRange);
        }

        GameOptions.SetupLevel(levelIndex);
        LoadHog();
    }

    /// <summary>Loads the level scene for the level now in <see cref="GameOptions"/>.</summary>
    public void LoadHog()
    {
        HogRules.Initialize();
        Profile.Save(false);
        StartRoutine(LoadNextFrame());
    }

    /// <summary>
    /// A random level for a player who has won them all: never the last entry of the table and never
    /// <paramref name="previous"/>. With fewer than three levels there may be no such level; then the
    /// last entry, and at worst the previous one, is allowed, so the draw always ends.
    /// </summary>
    public static int DrawRandomLevel(int levelCount, int previous, Func<int, int, int> range)
    {
        ArgumentNullException.ThrowIfNull(range);
        if (levelCount <= 1)
        {
            return 0;
        }

        // The candidates are 0 … N − 2 without the previous level; drawing among them directly is the
        // same as drawing again until the result differs, and cannot loop.
        var top = levelCount - 1;
        if (previous >= 0 && previous < top)
        {
            if (top == 1)
            {
                // Two levels: the only candidate is the previous one, so the last entry is played instead.
                return 1;
            }

            var draw = range(0, top - 1);
            return draw >= previous ? draw + 1 : draw;
        }

        return range(0, top);
    }

    private static IEnumerator LoadNextFrame()
    {
        yield return Wait.Frame;
        CleanupLoader.LoadScene(SceneName.Hog, true);
    }
}
