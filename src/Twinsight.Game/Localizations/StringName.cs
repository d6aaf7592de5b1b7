namespace Twinsight.Game.Localizations;

/// <summary>
/// The UI texts by identifier; the value is the row of the string table. Rows are matched by position,
/// so members are only ever added at the end (and the table with them).
/// </summary>
public enum StringName
{
    Hint = 0,
    /// <summary>A format: {0}: the 1-based level number.</summary>
    Level = 1,
    /// <summary>A format: {0}: the 1-based level number.</summary>
    Lvl = 2,
    LevelComplete = 3,
    Pause = 4,
    Haptics = 5,
    Sounds = 6,
    Music = 7,
    PrivacyPolicy = 8,
    CheckInternet = 9,
    VideoNotAvailable = 10,
    AskFriend = 11,
    TimeIsUp = 12,
    /// <summary>A format: {0}: the extra seconds, a whole number.</summary>
    AddExtraTime = 13,
    RestartLevel = 14,
    RateAppTitle = 15,
    RateAppMessage = 16,
    RateOK = 17,
    RateLater = 18,
    FriendHelpSubject = 19,
    FriendHelpMessage = 20,
    Congratulations = 21,
    AllLevelsComplete = 22,
    PlayRandomLevel = 23,
    GameTitle = 24,
    LocalPush1 = 25,
    LocalPush2 = 26,
    TapToContinue = 27,
    Ok = 28,
    ErrorTitle = 29,
    /// <summary>A page address, not a text to show.</summary>
    PrivacyPolicyLink = 30,
    ComingSoonTitle = 31,
    ComingSoonSubTitle = 32,
    /// <summary>A format: {0}: the 1-based number of the next level.</summary>
    Next = 33,
    VideoNoRewardMessage = 34,
    ExitDialogueDescription = 35,
    Yes = 36,
    No = 37,
    RestorePurchases = 38,
    Shop = 39,
    RemoveAds = 40,
    Invite = 41,
    SubscriptionTitle = 42,
    SubscriptionTermsiOS = 43,
    /// <summary>A format: {0} and {1}: the opening and closing markup of the link to the privacy page.</summary>
    SubscriptionTermsAndroid = 44,
    FreeTrialEnabled = 45,
    FreeTrialDisabled = 46,
    SubscribeNow = 47,
    /// <summary>A format: {0}: the trial days, or "n/a" while prices are unknown.</summary>
    TryNDaysForFree = 48,
    /// <summary>A format: {0}: the subscription price text, or "n/a".</summary>
    PriceTermsTrialOn = 49,
    PriceTermsTrialOff = 50,
    NoAdsTitle = 51,
    NoAdsDescription = 52,
    NoTimeLimitsTitle = 53,
    NoTimeLimitsDescription = 54,
    FreeHintTitile = 55,
    FreeHintDescription = 56,
    SupportTitle = 57,
    SupportDescription = 58,
    Options = 59,
    NewVersionTitle = 60,
    NewVersionDescription = 61,
    UpdateButton = 62,
    /// <summary>A page address, not a text to show.</summary>
    TermsOfUseLink = 63,
}
