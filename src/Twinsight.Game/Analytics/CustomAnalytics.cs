using Twinsight.Game.Profiles;

namespace Twinsight.Game.Analytics;

/// <summary>
/// The one entry through which game code reports what happens: an event name and a flat list of
/// parameter names and values (name, value, name, value, ...). Reports are dropped while no player
/// profile exists or nobody listens; <see cref="AnalyticsManager"/> is the listener that fans them out.
/// The desktop game has no editor mode, so the editor exclusion of the mobile builds never applies.
/// </summary>
public static class CustomAnalytics
{
    public const string Result = "result";
    public const string Level = "level";
    public const string Time = "level_time";
    public const string GameStart = "game_start";
    public const string UserProperty = "user_property";
    public const string Segment = "segment";
    public const string FirstStart = "first_start";
    public const string UserLocale = "user_locale";
    public const string StartSession = "start_session";
    public const string EndSession = "end_session";
    public const string LocationGameType = "location_game_type";
    public const string LevelStarted = "level_started";
    public const string RandomStarted = "random_started";
    public const string Lvl = "lvl";
    public const string Purchase = "purchase";
    public const string InappID = "inapp_id";
    public const string Currency = "currency";
    public const string Price = "price";
    public const string SubscriptionView = "subscription_view";
    public const string LevelCompleted = "level_completed";
    public const string RandomCompleted = "random_completed";
    public const string HintUsed = "hint_used";
    public const string SourceHint = "source";
    public const string PaidHint = "paid";
    public const string AdRewardHint = "ad_reward";
    public const string ClueNumber = "clue_number";
    public const string TimeIsUp = "time_is_up";
    public const string TimeIsUpResultGetExtraTime = "get_extra_time";
    public const string TimeIsUpResultRestart = "restart";
    public const string InviteDialoge = "show_invite_dialogue";
    public const string ResultInviteDialoge = "invite";
    public const string ShareDialoge = "share_dialogue";
    public const string RateDialoge = "show_rate_dialogue";
    public const string ResultRateDialoge = "rate";
    public const string ResultCloseDialoge = "close";
    public const string Like = "like";
    public const string FakeLike = "fake_like";

    static CustomAnalytics()
    {
        StaticState.OnReset(() => LogEvent = null);
    }

    /// <summary>Raised for every report that passes the checks: the event name and its argument list (may be null).</summary>
    public static event Action<string, IReadOnlyList<string>?>? LogEvent;

    public static void Log(string eventName, IReadOnlyList<string>? arguments) => Raise(eventName, arguments);

    public static void Log(string eventName) => Raise(eventName, null);

    public static void Log(string eventName, string name, string value) => Raise(eventName, [name, value]);

    public static void Log(string eventName, string name1, string value1, string name2, string value2) =>
        Raise(eventName, [name1, value1, name2, value2]);

    private static void Raise(string eventName, IReadOnlyList<string>? arguments)
    {
        if (Profile.Instance is null)
        {
            return;
        }

        LogEvent?.Invoke(eventName, arguments);
    }
}
