using System.Globalization;
using Twinsight.Game.Profiles;
using Twinsight.Game.Util;

namespace Twinsight.Game.Analytics;

/// <summary>
/// Fans every game report out to the social network, the engine analytics, the profile analytics and
/// (once ready) the product analytics, each with the player's "level" and "all_levels_completed"
/// added. It also turns level changes into milestone reports, and at each game start reports the
/// retention check, "game_start" and, once per player, the test segment.
/// </summary>
public sealed class AnalyticsManager : SingleInstance<AnalyticsManager>
{
    /// <summary>The top of the first third and of the second third, as the 32-bit floats the draw is compared with.</summary>
    public const float SegmentA = 0.33333334f;
    public const float SegmentC = 0.6666667f;

    private static readonly int[] Milestones = [5, 10, 20, 40, 60, 70];

    /// <summary>True between <see cref="Subscribe"/> and <see cref="Unsubscribe"/>.</summary>
    public bool Subscribed { get; private set; }

    /// <summary>The engine's own analytics service, if the platform has one.</summary>
    public IEngineAnalyticsService? EngineAnalytics { get; set; }

    /// <summary>Draws the segment's random number in [0, 1]; start-up may seed it.</summary>
    public Func<float> Random01 { get; set; } = () => System.Random.Shared.NextSingle();

    protected override void OnUnregistering() => Unsubscribe();

    public void Subscribe()
    {
        if (Subscribed)
        {
            return;
        }

        Subscribed = true;
        Profile.LevelChangedEvent += LevelChangedHandler;
        CustomAnalytics.LogEvent += LogHandler;
    }

    public void Unsubscribe()
    {
        if (!Subscribed)
        {
            return;
        }

        Subscribed = false;
        Profile.LevelChangedEvent -= LevelChangedHandler;
        CustomAnalytics.LogEvent -= LogHandler;
    }

    /// <summary>The parameter map of a report: the list's pairs, then the player's level and completion.</summary>
    public static OrderedDictionary<string, string> BuildParameters(IReadOnlyList<string>? arguments)
    {
        var map = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        if (arguments is not null)
        {
            for (var i = 0; i < arguments.Count; i += 2)
            {
                map[arguments[i]] = i + 1 < arguments.Count ? arguments[i + 1] : string.Empty;
            }
        }

        map[CustomAnalytics.Level] = Profile.Data.Level.ToString(CultureInfo.InvariantCulture);
        map["all_levels_completed"] = Profile.IsAllLevelCompleted ? "True" : "False";
        return map;
    }

    /// <summary>The fan-out of one report to every service.</summary>
    public void LogHandler(string eventName, IReadOnlyList<string>? arguments)
    {
        var map = BuildParameters(arguments);
        SocialManager.Instance?.LogAppEvent(eventName, null, map);
        EngineAnalytics?.CustomEvent(eventName, map);
        ProfileAnalyticsManager.Instance?.ReportEvent(eventName, map);
        ProductAnalyticsManager.LogEvent(eventName, map);
    }

    /// <summary>What a change of the player's level reports, in order.</summary>
    public void LevelChangedHandler(int level)
    {
        var levelText = Profile.Data.Level.ToString(CultureInfo.InvariantCulture);
        SocialManager.Instance?.LogAppEvent("fb_mobile_level_achieved", null, new Dictionary<string, string> { ["fb_level"] = levelText });
        if (Array.IndexOf(Milestones, level) >= 0)
        {
            LogHandler($"complete_level_{level}", null);
        }

        AttributionManager.Instance?.LogLevelComplete(level);
        ProductAnalyticsManager.LogLevelChange(level);
        ProfileAnalyticsManager.Instance?.ReportUserProfileUpdate(ProfileAnalyticsManager.ProfileAttribute.Level, Profile.Data.Level);
        LogHandler(CustomAnalytics.Level, null);
    }

    public void LogGameStartEvent()
    {
        ProductAnalyticsManager.LogRetention();
        LogHandler(CustomAnalytics.GameStart, []);
    }

    /// <summary>Draws the player's test segment once and for good; later starts send nothing.</summary>
    public void LogTestSegmentEvent()
    {
        if (!string.IsNullOrEmpty(Profile.Data.Segment))
        {
            return;
        }

        var segment = SegmentFor(Random01());
        Profile.Data.Segment = segment;
        Profile.Save(false);
        ProfileAnalyticsManager.Instance?.ReportUserProfileUpdate(ProfileAnalyticsManager.ProfileAttribute.Segment, segment);
        LogHandler(CustomAnalytics.UserProperty, [CustomAnalytics.Segment, segment]);
    }

    public void OnGameStart()
    {
        LogGameStartEvent();
        LogTestSegmentEvent();
    }

    /// <summary>"A" up to a third, "C" above two thirds, "B" between.</summary>
    public static string SegmentFor(float r) => r <= SegmentA ? "A" : r > SegmentC ? "C" : "B";
}
