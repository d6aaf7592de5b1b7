/*
 * Runs the game's start-up from the loading screen to the first level and checks what holds it
 * back. Two things must be settled first: consent to the current policy version, and a report from
 * the ad mediation service or the end of its 10 s wait. Tests supply these through a stored
 * version or the Enter key, and through Ads.Complete. Restart plays a later launch on the same
 * preference store with statics and recorded events cleared, which shows what was really saved.
 */
using Twinsight.Game.Profiles;
using Twinsight.Game.Scenes;
using Twinsight.Game.Session;
using Twinsight.Game.Shell;

namespace Twinsight.Game.Tests.Shell;

public sealed class StartupTests : StartupTest
{
    [Fact]
    public void A_first_start_asks_consent_once_grants_the_first_hints_and_a_later_start_asks_nothing()
    {
        Config.InitialFreeHints = 7;
        StartGame();
        Ads.Complete();
        Assert.True(StepUntil(() => ConsentWindow.Instance is { IsAsking: true }, 20), "the consent window never asked");
        Step(30);
        // The ad service has already reported, so consent is the one thing still missing during
        // these 3 seconds.
        Assert.False(InLevel, "the level opened before consent");

        PressEnter();
        Assert.True(StepUntil(() => InLevel), "the first level never opened");
        Assert.Equal(["start_session", "first_start", "level_started"], Names);
        // The setup gives the device language as nb-NO, which is reported as Norwegian.
        Assert.Contains("first_start user_locale=Norwegian", Events);
        Assert.Equal(7, Profile.Data.FreeHint);
        // The flag is true once the first start has been dealt with, and the later start then
        // reports none.
        Assert.True(Profile.Data.IsFirstStart);
        Assert.True(Profile.Data.GDPRAccepted);
        Assert.True(Ads.HasUserConsent);
        Assert.Equal(Build.AdSdkKey, Ads.Key);
        Assert.Equal("Norwegian", Profile.Data.Region);

        // Differs from the 7 granted at first, so a second grant in the later start would show up.
        Profile.Data.FreeHint = 2;
        Restart();
        Ads.Complete();
        Assert.True(StepUntil(() => InLevel), "the later start did not reach the level: " + string.Join(", ", Current.Scenes.LoadedScenes.Select(x => x.Name)) + string.Join("\n", Logs.Lines));
        // The later start may not create the window at all; a missing window counts as not shown.
        Assert.False(ConsentWindow.Instance?.Window?.ActiveSelf ?? false);
        Assert.DoesNotContain("first_start", Names);
        Assert.Equal(["start_session", "level_started"], Names);
        Assert.Equal(2, Profile.Data.FreeHint);
    }

    [Fact]
    public void A_new_policy_version_asks_again()
    {
        StartGame(change: s => s);
        Ads.Complete();
        StepUntil(() => ConsentWindow.Instance is { IsAsking: true }, 20);
        PressEnter();
        Assert.True(StepUntil(() => InLevel));

        // The same Build object is used again by Restart, so the second start sees the raised
        // version.
        Build.ConsentPolicyVersion = 2;
        Restart();
        Ads.Complete();
        Assert.True(StepUntil(() => ConsentWindow.Instance is { IsAsking: true }, 20), "a new policy was not asked about: " + string.Join("\n", Logs.Lines));
        // Asking does not touch the stored version; it moves from 1 to 2 when the player accepts.
        Assert.Equal(1, Store.GetInt(ConsentWindow.AcceptedVersionKey));
        PressEnter();
        Assert.Equal(2, Store.GetInt(ConsentWindow.AcceptedVersionKey));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Start_up_waits_for_both_consent_and_the_mediation_service_in_either_order(bool consentFirst)
    {
        StartGame();
        StepUntil(() => ConsentWindow.Instance is { IsAsking: true }, 20);
        if (consentFirst)
        {
            PressEnter();
        }
        else
        {
            Ads.Complete();
        }

        // These 5 seconds stay below the 10 s limit on the mediation service, so giving up on it
        // cannot open the level here.
        Step(50);
        Assert.False(InLevel, "the level opened with only one of the two");
        Assert.DoesNotContain("first_start", Names);
        if (consentFirst)
        {
            Ads.Complete();
        }
        else
        {
            PressEnter();
        }

        Assert.True(StepUntil(() => InLevel, 40), "the level did not open once both were there");
        // The order of the two must not lead to a second initialisation.
        Assert.Equal(1, Ads.InitializeCalls);
    }

    [Fact]
    public void A_mediation_service_that_never_reports_holds_start_up_for_10_seconds_and_ads_start_when_it_reports_late()
    {
        // With consent already stored, the mediation service is the one thing start-up can be
        // waiting for.
        Store.SetInt(ConsentWindow.AcceptedVersionKey, 1);
        StartGame();

        // The services come up right after the loading screen's first frame.
        Step(2);
        var loader = Host.FindFirst<Loader>()!;

        // 0.1 s frames: 9.5 s in, the game still waits.
        Step(95);
        Assert.False(InLevel);
        // Up to 2 more seconds carry the game past the 10 s limit.
        Assert.True(StepUntil(() => InLevel, 20), "start-up never gave up on the mediation service");
        Assert.True(loader.MediationTimedOut);
        Assert.True(Logs.Contains(LogLevel.Warning, "did not start within 10 s"));
        // Giving up lets the game go on but does not mark the service as initialised; its late
        // report does that.
        Assert.False(loader.mediationInitialized);

        Ads.Complete();
        Assert.True(loader.mediationInitialized);
        Assert.True(Logs.Contains(LogLevel.Info, "ads start now"));
    }

    [Fact]
    public void The_development_reset_starts_over_with_the_level_counter_given()
    {
        Store.SetInt(ConsentWindow.AcceptedVersionKey, 1);
        Store.SetInt("Unrelated", 5);
        // A saved profile that has already had its first start. The reset must discard it, so
        // first_start is reported again and the level comes from LevelToReset instead of the 9
        // stored here.
        Store.SetString(Profile.Key, "<ProfileData><Level>9</Level><IsFirstStart>true</IsFirstStart><FreeHint>0</FreeHint></ProfileData>");
        StartGame(change: s => new GameSetup
        {
            Config = s.Config,
            Build = s.Build,
            Preferences = s.Preferences,
            AdMediation = s.AdMediation,
            ResetProfile = true,
            LevelToReset = 4,
        });
        Ads.Complete();
        Assert.True(StepUntil(() => Host.Scenes.IsLoaded(SceneName.Hog)));
        Assert.Equal(4, Profile.Data.Level);
        // The reset clears the whole preference store, not just the profile entry.
        Assert.False(Store.HasKey("Unrelated"));
        Assert.Contains("first_start", Names);
        Assert.Contains("VIP 0", Logs.TextsAt(LogLevel.Info));
        Assert.Equal(4, GameOptions.LevelIndex);
    }

    [Fact]
    public void The_developer_jump_plays_the_level_asked_for_and_quitting_saves_the_profile()
    {
        Store.SetInt(ConsentWindow.AcceptedVersionKey, 1);
        StartGame(change: s => new GameSetup { Config = s.Config, Build = s.Build, Preferences = s.Preferences, AdMediation = s.AdMediation, JumpToLevel = 6 });
        Ads.Complete();
        Assert.True(StepUntil(() => Host.Scenes.IsLoaded(Config.Levels[6].LocationID)));
        Assert.Equal(6, GameOptions.LevelIndex);
        // The jump takes an index from 0 while the report counts from 1, so index 6 is reported as
        // level 7.
        Assert.Contains("level_started lvl=7 location_game_type=Differences", Events);

        Profile.Data.InviteCount = 3;
        Host.Quit();
        // The quit is carried out in the next frame, which saves the profile and ends the session.
        Step();
        Assert.Contains("<InviteCount>3</InviteCount>", Store.GetString(Profile.Key), StringComparison.Ordinal);
        Assert.Equal("end_session", Names.Last());
    }

    [Fact]
    public void The_privacy_link_opens_the_privacy_page_above_the_window_and_Escape_returns_to_it()
    {
        StartGame();
        Ads.Complete();
        Assert.True(StepUntil(() => ConsentWindow.Instance is { IsAsking: true }, 20));
        Step(10);
        var consent = ConsentWindow.Instance!;
        var link = consent.PrivacyButton!;
        Assert.True(link.GameObject.ActiveInHierarchy);
        var corners = link.GameObject.RectTransform!.GetWorldCorners();
        // Corners 0 and 2 are diagonally opposite, so their average is the centre of the link.
        var at = new System.Numerics.Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
        Backend.Tap(at);
        Step(20);
        var viewer = Host.FindFirst<PageViewerDialog>()!;
        Assert.True(viewer.IsVisible, "the privacy page did not open: " + string.Join("\n", Logs.Lines));
        Assert.Equal("Privacy policy", viewer.Title!.Text);

        // Enter does not accept behind the page; Escape closes the page, then Enter accepts.
        PressEnter();
        // The window below must ignore Enter while the page covers it, or the player would accept
        // by accident.
        Assert.True(consent.IsAsking);
        Backend.PressKey(Key.Escape);
        Step(20);
        Assert.False(viewer.IsVisible);
        PressEnter();
        Assert.False(consent.IsAsking);
    }

    [Fact]
    public void Accept_can_be_pressed_with_the_mouse()
    {
        StartGame();
        Ads.Complete();
        Assert.True(StepUntil(() => ConsentWindow.Instance is { IsAsking: true }, 20));
        Step(10);
        var corners = ConsentWindow.Instance!.AcceptButton!.GameObject.RectTransform!.GetWorldCorners();
        Backend.Tap(new System.Numerics.Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2));
        // Two things are proved at once: the tap reaches the button, and accepting that way lets
        // start-up continue as Enter does.
        Assert.True(StepUntil(() => InLevel, 60), "a click on Accept did not go on");
    }
}
