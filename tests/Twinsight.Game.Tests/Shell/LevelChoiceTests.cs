/*
 * Checks which level GameOptions and GameAPI choose, the countdown it gets and the analytics
 * events that go with it. The constructor creates the database and profile, then subscribes to
 * LogEvent, so _Events holds each event as one line of text in the order raised. Tests alter the
 * player's won count or the tutorial length, set up a level and compare GameOptions with those
 * lines.
 */
using Twinsight.Game.Analytics;
using Twinsight.Game.Config;
using Twinsight.Game.Profiles;
using Twinsight.Game.Session;

namespace Twinsight.Game.Tests.Shell;

public sealed class LevelChoiceTests : GameTest
{
    private readonly List<string> _Events = [];

    public LevelChoiceTests()
    {
        CreateDataBaseAndProfile();
        CustomAnalytics.LogEvent += (name, args) => _Events.Add(name + " " + string.Join(" ", args ?? []));
    }

    /// <summary>
    /// The comparison is strict: with three tutorial levels, two wins still give 600 seconds and
    /// three give 150. With no tutorial levels, even a new player gets 150.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 600f)]
    [InlineData(2, 3, 600f)]
    [InlineData(3, 3, 150f)]
    [InlineData(0, 0, 150f)]
    public void The_countdown_is_the_tutorial_one_while_the_player_has_won_fewer_than_the_tutorial_levels(int completed, int tutorialLevels, float expected)
    {
        Profile.Data.Level = completed;
        DataBase.MetagameConfig.TutorialLevels = tutorialLevels;

        // The choice follows the player's count, not the level being set up.
        GameOptions.SetupLevel(9);
        Assert.Equal(expected, GameOptions.RemainingTime);
        Assert.Equal(9, GameOptions.LevelIndex);
        Assert.Equal(DataBase.MetagameConfig.Levels[9].LocationID, GameOptions.LocationSceneName);
        // Events count levels from one, so index 9 is reported as level 10.
        Assert.Equal(["level_started lvl 10 location_game_type Differences"], _Events);
    }

    [Fact]
    public void Once_every_level_is_won_a_random_level_is_neither_the_last_nor_the_previous_and_reports_random_started()
    {
        var levels = DataBase.MetagameConfig.Levels.Length;
        Profile.Data.Level = levels;
        // A fixed seed makes the 400 draws the same on every run.
        var random = new Random(17);
        var api = new Twinsight.Engine.Core.GameObject("api").AddComponent<GameAPI>();
        api.RandomRange = random.Next;
        var seen = new HashSet<int>();
        for (var i = 0; i < 400; i++)
        {
            var previous = GameOptions.LevelIndex;
            _Events.Clear();
            api.OnPlay();
            Assert.NotEqual(previous, GameOptions.LevelIndex);
            // The last index is levels - 1, so the highest one allowed is levels - 2.
            Assert.InRange(GameOptions.LevelIndex, 0, levels - 2);
            Assert.Equal(previous, api.previousRandom);
            seen.Add(GameOptions.LevelIndex);
            Assert.Equal(2, _Events.Count);
            Assert.StartsWith("level_started ", _Events[0], StringComparison.Ordinal);
            Assert.Equal(_Events[0].Replace("level_started", "random_started", StringComparison.Ordinal), _Events[1]);
        }

        // Every level but the last has come up at least once, so the draw leaves no other level
        // out.
        Assert.Equal(levels - 1, seen.Count);
    }

    /// <summary>
    /// With one level, 0 is the only answer, even as a repeat. With two levels and 0 played before,
    /// the last level is allowed after all, giving 1. With three, the last stays excluded, so 0 is
    /// followed by 1.
    /// </summary>
    [Theory]
    [InlineData(1, -1, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(2, 0, 1)]
    [InlineData(2, 1, 0)]
    [InlineData(3, 0, 1)]
    [InlineData(3, 1, 0)]
    [InlineData(3, 2, 0)]
    public void A_short_level_table_still_gives_a_random_level(int count, int previous, int expected)
    {
        // The draw always asks for the lowest candidate here; what matters is that it ends and avoids the previous level where it can.
        Assert.Equal(expected, GameAPI.DrawRandomLevel(count, previous, (min, _) => min));
    }

    [Fact]
    public void A_replay_reports_the_same_level_again()
    {
        GameOptions.SetupLevel(3);
        GameOptions.RestartLevel();
        Assert.Equal(3, GameOptions.LevelIndex);
        Assert.Equal(2, _Events.Count);
        Assert.Equal(_Events[0], _Events[1]);
        Assert.Contains("lvl 4", _Events[1], StringComparison.Ordinal);
    }
}
