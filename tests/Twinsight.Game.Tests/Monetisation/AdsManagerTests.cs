/*
 * Checks when the advertising manager shows interstitials, rewarded videos and banners, which
 * callbacks it runs and what it reports. The tests drive the manager and the local network through
 * the AdsTest base, stepping frames of 0.25 s, so a frame count divided by four gives seconds.
 * Most begin with Start and WaitReady, show an ad, work its overlay and then compare Continued,
 * Funnel and the profile counters. Show calls act partly at once and partly on a later frame, so
 * the place of each Step matters. Reports closes the analytics services, so it is read after the
 * last action of a test.
 */
using Twinsight.Game.Monetisation;
using Twinsight.Game.Profiles;
using Twinsight.Game.Session;
using Twinsight.Services.Local.Ads;

namespace Twinsight.Game.Tests.Monetisation;

public sealed class AdsManagerTests : AdsTest
{
    [Fact]
    public void Spacing_allows_the_first_interstitial_once_the_clock_passes_0_and_needs_more_than_the_spacing_after_an_ad()
    {
        // Not started: the network answers nothing, but the spacing is set.
        Ads.InitializeInterstitialAds();
        // At clock 0 the gap to -30 is exactly 30 s, and the comparison is strict, so no ad is
        // due. One frame makes it 30.25 s and the flag turns on.
        Assert.Equal(-30f, Ads.LastTimeAds);
        Ads.UpdateNeedShowAdsOnResult();
        Assert.False(GameOptions.NeedShowAds);
        Step();
        Ads.UpdateNeedShowAdsOnResult();
        Assert.True(GameOptions.NeedShowAds);

        Step(100);
        // Exactly 30 s since the last ad is still too soon, and the flag goes back to false: the
        // update writes both answers instead of only raising the flag. At 30.1 s it is true again.
        Ads.LastTimeAds = Time.Now - 30f;
        Ads.UpdateNeedShowAdsOnResult();
        Assert.False(GameOptions.NeedShowAds);
        Ads.LastTimeAds = Time.Now - 30.1f;
        Ads.UpdateNeedShowAdsOnResult();
        Assert.True(GameOptions.NeedShowAds);
    }

    [Fact]
    public void The_third_restart_makes_an_ad_due_and_any_interstitial_attempt_starts_the_series_again()
    {
        Start();
        Step(80);
        // The last ad was 10 s ago, well inside the 30 s spacing, so elapsed time cannot be what
        // makes the ad due below. That leaves the restart count, which reaches the configured 3 on
        // the third call.
        Ads.LastTimeAds = Time.Now - 10f;
        Ads.CountRestartForAds();
        Ads.CountRestartForAds();
        Assert.False(GameOptions.NeedShowAds);
        Ads.CountRestartForAds();
        Assert.True(GameOptions.NeedShowAds);

        // An attempt that shows nothing (the player's level is below the interstitials' first) still resets.
        Profile.Data.Level = 1;
        Ads.ShowInterstitial(() => Continued.Add("on"));
        // The refused attempt runs its continuation before returning and leaves the count at 0, so
        // the next restart counts as the first of three and no ad is due.
        Assert.Equal(0, Ads.LoseSeries);
        Assert.Equal(["on"], Continued);
        Assert.Empty(Funnel);
        Assert.True(Logs.Contains(LogLevel.Info, "ShowInterstitial <False>"));
        Ads.CountRestartForAds();
        Assert.False(GameOptions.NeedShowAds);
    }

    [Fact]
    public void One_interstitial_pauses_the_music_reports_its_funnel_in_order_and_continues_when_closed()
    {
        Start();
        WaitReady();
        // Showing reports the whole funnel and raises the watched counter within this call, before
        // the countdown or the close. The continuation and the return of the music wait for the
        // close.
        Ads.ShowInterstitial(() => Continued.Add("next level"));
        Assert.True(Music.Off);
        Assert.Equal(
            [
                "video_ads_available none success interstitial",
                "video_ads_started none start interstitial",
                "video_ads_watch video watched interstitial",
            ],
            Funnel);
        Assert.Equal(1, Profile.Data.interstitial_ads_watched);
        Assert.True(Host.IsPaused);
        Assert.True(BackKey.IsCaptured);

        // The close control comes after the countdown (2 s of real time here); until then closing does nothing.
        Overlay.Close();
        Step(2);
        Assert.Empty(Continued);
        // Half a second into the 2 s countdown the text still reads 2. Eight more frames bring the
        // total to 2.5 s, past the end, so closing is allowed.
        Assert.Equal("2", Overlay.CountdownText);
        Step(8);
        Assert.True(Overlay.CanClose);
        // Taken just before closing, so the later comparison shows that the spacing counts from
        // the close and not from the moment the ad opened, 2.5 s earlier.
        var before = Time.Now;
        Overlay.Close();
        Step();
        Assert.Equal(["next level"], Continued);
        Assert.False(Music.Off);
        Assert.False(Host.IsPaused);
        Assert.False(BackKey.IsCaptured);
        Assert.True(Ads.LastTimeAds >= before);
        // Closing also leads to a new load, so another interstitial becomes ready without further
        // calls from the test.
        Assert.True(Host.StepUntil(Ads.IsInterstitialReady, 10));

        var profile = Reports().Where(r => r.Where == "profile-analytics").Select(r => r.Name).ToArray();
        Assert.Contains("interstitial_ads_watched", profile);
        var funnel = Reports().Where(r => r.Name == "video_ads_available" && r.Where == "product-analytics").ToArray();
        Assert.Equal(AdsConfig.MediationNetwork, funnel[0].Params["network"]);
        Assert.Equal("interstitial", funnel[0].Params["ad_type"]);
    }

    [Fact]
    public void A_rewarded_video_watched_to_its_end_grants_once_then_ends_and_reports_watched()
    {
        Start();
        WaitReady();
        Ads.ShowRewardedVideo(AdsPlacement.get_hint, () => Continued.Add("reward"), () => Continued.Add("start"), () => Continued.Add("end"), _ => Continued.Add("error"));
        // The start callback runs inside the show call; no frame has passed yet.
        Assert.Equal(["start"], Continued);
        Assert.Equal(AdsPlacement.get_hint, Ads.currentPlacement);
        Step(2);
        Assert.Equal("Reward in 3 s", Overlay.CountdownText);
        // Together with the 2 frames above this makes 4 s, longer than the 3 s video, so the
        // reward is earned before the close. The expected order then puts the reward before the
        // end callback.
        Step(14);
        Assert.True(Overlay.RewardEarned);
        Assert.True(Ads.Rewarded);
        Overlay.Close();
        Step();
        Assert.Equal(["start", "reward", "end"], Continued);
        Assert.Equal(
            [
                "video_ads_available get_hint success rewarded",
                "video_ads_started get_hint start rewarded",
                "video_ads_watch get_hint watched rewarded",
            ],
            Funnel);
        Assert.Equal(1, Profile.Data.rewarded_ads_watched);
        // Ending the show clears the placement and the reward flag, so neither carries over into
        // the next video.
        Assert.Equal(AdsPlacement.none, Ads.currentPlacement);
        Assert.False(Ads.Rewarded);
        Assert.Contains(Reports(), r => r.Name == "rewarded_1_completed");
    }

    [Fact]
    public void A_rewarded_video_closed_early_asks_first_and_then_ends_without_reward_as_canceled()
    {
        Start();
        WaitReady();
        // Kept to show at the end that a cancelled video leaves the interstitial spacing
        // untouched.
        var lastAd = Ads.LastTimeAds;
        Ads.ShowRewardedVideo(AdsPlacement.get_extra_time, () => Continued.Add("reward"), onEnd: () => Continued.Add("end"));
        Step(2);
        // Only 0.5 s of the 3 s has played, so closing opens a question and the show goes on until
        // ConfirmClose.
        Overlay.Close();
        Assert.True(Overlay.IsPrompting);

        // The prompt holds the video: its countdown does not run out behind it.
        Step(20);
        Assert.False(Overlay.RewardEarned);
        Overlay.ConfirmClose();
        Step();
        Assert.Equal(["end"], Continued);
        Assert.Equal("video_ads_watch get_extra_time canceled rewarded", Funnel[^1]);
        Assert.Equal(0, Profile.Data.rewarded_ads_watched);
        Assert.Equal(lastAd, Ads.LastTimeAds);
    }

    [Fact]
    public void A_rewarded_show_with_nothing_loaded_reports_not_available_once_and_calls_nothing()
    {
        // With a fill rate of 0 the rewarded unit gets no ad, however often it is asked.
        Start("\"fillRate\": { \"rewarded\": 0 }");
        Step(4);
        Assert.False(Ads.IsRewardedVideoReady());
        Ads.ShowRewardedVideo(AdsPlacement.get_hint, () => Continued.Add("reward"), () => Continued.Add("start"), () => Continued.Add("end"), _ => Continued.Add("error"));
        // One more second gives a late callback or a repeated report time to appear; neither may.
        Step(4);
        // The placement reads none although get_hint was asked for, because no show began. The
        // error callback stays silent as well.
        Assert.Equal(["video_ads_available none not_available rewarded"], Funnel);
        Assert.Empty(Continued);
        Assert.Null(Network.Overlay);
    }

    [Theory]
    [InlineData(LocalAdKind.Interstitial)]
    [InlineData(LocalAdKind.Rewarded)]
    public void A_display_failure_ends_the_show_at_once_and_loads_again(LocalAdKind kind)
    {
        Start();
        WaitReady();
        var lastAd = Ads.LastTimeAds;
        // Set after both ads have loaded, so the failure strikes the display and not the load.
        Network.ForcedOutcome = LocalAdOutcome.DisplayError;
        if (kind == LocalAdKind.Interstitial)
        {
            Ads.ShowInterstitial(() => Continued.Add("continued"));
        }
        else
        {
            Ads.ShowRewardedVideo(AdsPlacement.get_hint, () => Continued.Add("reward"), onEnd: () => Continued.Add("end"));
        }

        // The music stops with the show call itself; the failure arrives on the next frame and has
        // to turn it back on.
        Assert.True(Music.Off);
        Step();
        Assert.Equal([kind == LocalAdKind.Interstitial ? "continued" : "end"], Continued);
        Assert.False(Music.Off);
        Assert.Null(Network.Overlay);
        // A failed display does not count as an ad seen, so the spacing still runs from the
        // earlier one.
        Assert.Equal(lastAd, Ads.LastTimeAds);
        Assert.Equal(0, Profile.Data.rewarded_ads_watched);
        // The filter names watched rewarded and not watched alone, because an interstitial reports
        // its watch event on showing, before the outcome is known.
        Assert.DoesNotContain(Funnel, f => f.Contains("canceled", StringComparison.Ordinal) || f.Contains("watched rewarded", StringComparison.Ordinal));
        Assert.Equal(1, Network.Units.Single(u => u.Kind == kind).DisplayErrors);
        Assert.True(Host.StepUntil(kind == LocalAdKind.Interstitial ? Ads.IsInterstitialReady : Ads.IsRewardedVideoReady, 10));
    }

    [Fact]
    public void A_failed_interstitial_load_is_tried_again_after_3_s_of_game_time()
    {
        Start("\"forceNextOutcome\": \"load_error\"");
        var interstitial = () => Network.Units.Single(u => u.Kind == LocalAdKind.Interstitial);
        var rewarded = () => Network.Units.Single(u => u.Kind == LocalAdKind.Rewarded);

        // The forced error takes the first load to finish (the interstitial); 3 s of game time later it loads again.
        Step(2);
        Assert.Equal(1, interstitial().LoadErrors);
        Assert.Equal(1, interstitial().Requests);
        // Eleven frames from 0.75 s reach 3.5 s, just short of the retry due at 3.75 s. The two
        // frames after them pass it, and the request count becomes 2.
        Step(11);
        Assert.Equal(1, interstitial().Requests);
        Step(2);
        Assert.Equal(2, interstitial().Requests);
        Assert.True(Host.StepUntil(Ads.IsInterstitialReady, 4));

    }

    [Fact]
    public void The_rewarded_unit_is_asked_again_3_s_after_a_failed_load_and_every_5_s_while_not_ready()
    {
        Start("\"fillRate\": { \"rewarded\": 0 }");
        var rewarded = Network.Units.Single(u => u.Kind == LocalAdKind.Rewarded);

        // Set up at 0.25 s: the first load fails at once and is reported a frame later (0.75 s).
        Assert.Equal(1, rewarded.Requests);
        var asked = new List<float>();
        // Looks once a frame for a change in the request count and notes the clock. Starting from
        // the present count leaves the set-up request out of the list.
        for (var seen = rewarded.Requests; Time.Now < 6; Step())
        {
            if (rewarded.Requests != seen)
            {
                seen = rewarded.Requests;
                asked.Add(Time.Now);
            }
        }

        // The first time is the failure at 0.75 s plus 3 s, the second is the set-up at 0.25 s
        // plus 5 s. A retry after the second failure cannot come before 6.75 s, outside the loop.
        // With the set-up request this makes the three unfilled requests below.
        Assert.Equal([3.75f, 5.25f], asked);
        Assert.Equal(3, rewarded.NoFills);
    }

    [Fact]
    public void Revenue_reaches_product_analytics_social_and_for_interstitials_attribution_and_minus_1_reaches_nothing()
    {
        Start("\"revenuePerImpression\": 0.01");
        WaitReady();
        Ads.ShowInterstitial(() => { });
        // Each wait outlasts its ad: 2.5 s for the 2 s interstitial, 3.5 s for the 3 s video. Both
        // can then be closed without a prompt.
        Step(10);
        Overlay.Close();
        Step();
        Ads.ShowRewardedVideo(AdsPlacement.get_hint, () => { });
        Step(14);
        Overlay.Close();
        Step(2);
        var revenue = Reports().Where(r => r.Params.ContainsKey("adUnitIdentifier")).ToArray();
        // Two impressions give two reports each to social and product analytics, but one to
        // attribution, which hears of the interstitial alone.
        Assert.Equal(2, revenue.Count(r => r.Where == "social"));
        Assert.Single(revenue, r => r.Where == "attribution");
        Assert.Equal(2, revenue.Count(r => r.Where == "product-analytics"));
        Assert.Equal("US", revenue.First(r => r.Where == "product-analytics").Params["location"]);
    }

    [Fact]
    public void Revenue_of_minus_1_is_reported_nowhere()
    {
        Start("\"revenuePerImpression\": -1");
        WaitReady();
        Ads.ShowInterstitial(() => { });
        Step(10);
        Overlay.Close();
        Step(2);
        // Looks for either parameter name, so a revenue report carrying just one of them would
        // also fail the test.
        Assert.DoesNotContain(Reports(), r => r.Params.ContainsKey("networkName") || r.Params.ContainsKey("adUnitIdentifier"));
    }

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(2, false, true)]
    [InlineData(1, false, false)]
    [InlineData(0, true, false)]
    public void The_banner_shows_7_s_after_asked_unless_vip_is_1_or_ads_are_removed(int vip, bool removeAds, bool shows)
    {
        Start();
        Store.SetInt(PurshaseManager.VipPreference, vip);
        Profile.Data.RemoveAds = removeAds;
        Ads.ShowBanner();
        // Brackets the 7 s delay: 26 frames are 6.5 s, and 4 more make 7.5 s.
        Step(26);
        Assert.False(Ads.IsBannerShown);
        Step(4);
        Assert.Equal(shows, Ads.IsBannerShown);
        // The height is positive in all four cases, including those where no banner is on screen.
        Assert.True(Ads.BannerHeight > 0);
    }

    [Fact]
    public void A_pending_banner_show_does_not_show_after_the_player_bought_vip()
    {
        Start();
        Ads.ShowBanner();
        // The purchase falls 2.5 s into the 7 s delay, while the show is still pending. The 20 s
        // that follow run well past the moment it would have appeared.
        Step(10);
        Store.SetInt(PurshaseManager.VipPreference, 1);
        Ads.HideBanner();
        Step(80);
        Assert.False(Ads.IsBannerShown);
    }

    [Fact]
    public void Removed_ads_run_the_continuation_at_once_with_no_funnel_event_and_rewarded_videos_still_work()
    {
        Start();
        WaitReady();
        // Set once both ads are ready, so a missing interstitial is due to the removal and not to
        // an empty network.
        Profile.Data.RemoveAds = true;
        Ads.ShowInterstitial(() => Continued.Add("on"));
        Assert.Equal(["on"], Continued);
        Assert.Empty(Funnel);
        Assert.Null(Network.Overlay);
        Assert.True(Logs.Contains(LogLevel.Info, "ShowInterstitial <False>"));
        Ads.ShowRewardedVideo(AdsPlacement.get_hint, () => Continued.Add("reward"));
        Assert.NotNull(Network.Overlay);
    }
}
