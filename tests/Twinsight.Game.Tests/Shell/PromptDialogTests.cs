/*
 * Drives the invite, options, exit and consent dialogs from a running level, calling the same
 * handlers their controls use. Most tests start a level with Play, open a dialog through Open,
 * call a handler and step frames until the dialog has closed and play has resumed. Effects are
 * read from the shared profile, the recorded analytics events, the preference store and the
 * headless audio log. The purchase test starts the game itself, because it needs a store in the
 * setup.
 */
using Twinsight.Game.Localizations;
using Twinsight.Game.Audio;
using Twinsight.Game.Profiles;
using Twinsight.Game.Session;
using Twinsight.Game.Shell;
using Twinsight.Game.Tests.Monetisation;
using Twinsight.Game.Tests.Session;

namespace Twinsight.Game.Tests.Shell;

/// <summary>The options, exit, invite and consent prompts over a level of the real scenes.</summary>
public sealed class PromptDialogTests : SessionTest
{
    private HeadlessAudioBackend Audio => (HeadlessAudioBackend)AudioSystem.Of(Current).Backend;

    /// <summary>
    /// The audio log keeps growing, so tests take this count before an action and compare the
    /// difference.
    /// </summary>
    private int Clicks => Audio.Played.Count(p => p.Clip == Sound.Instance!.Clips[(int)SoundName.Click]!.Name);

    /// <summary>
    /// Runs the handler, then waits until the dialog is visible and the UI manager no longer
    /// blocks, so that the next call meets a dialog that has finished opening. The level must be
    /// paused by then.
    /// </summary>
    private void Open(Action handler, Dialog dialog)
    {
        handler();
        Assert.True(StepUntil(() => dialog.IsVisible && !UIManager.Instance!.Blocked, 20));
        Assert.True(Screen.IsPaused);
    }

    /// <summary>The share sheet is up for <paramref name="seconds"/> of real time (whole frames of 0.1 s), then the game is back.</summary>
    private void AwayFor(float seconds)
    {
        Backend.IsPaused = true;
        // The last frame runs after the return, so 6.5 s is 64 frames away plus 1 back, 65 in all.
        // Rounding keeps a float error from losing a frame.
        Step((int)Math.Round(seconds * 10) - 1);
        Backend.IsPaused = false;
        Step(1);
    }

    [Fact]
    public void Four_counted_invitations_fill_the_stars_give_the_hints_and_turn_the_caption_to_Ok()
    {
        // Set before Play so that the level starts with these values. The counter begins at 1 of
        // 5, which is why four invitations are enough to fill it.
        Config.MaxInvite = 5;
        Config.HintForInvite = 5;
        Play(level: 3);
        var invite = InviteDialog.Instance!;
        Assert.Equal("1/5", Screen.inviteText!.Text);
        var hints = Profile.Data.FreeHint;
        Open(Screen.OnInvite, invite);
        Assert.Equal(1, invite.invitedCounter!.Lit);
        for (var i = 1; i <= 4; i++)
        {
            invite.OnInvite();
            AwayFor(6.5f);
            Assert.Equal(i, Profile.Data.InviteCount);
            // One star is lit before any invitation, so the lit count runs one ahead: 1 invitation
            // lights 2, and 4 light all 5.
            Assert.Equal(i + 1, invite.invitedCounter.Lit);
            // The hints come in one go with the fourth invitation; after the first three the
            // number is unchanged.
            Assert.Equal(i < 4 ? hints : hints + 5, Profile.Data.FreeHint);
        }

        Assert.Equal(4, Events.Count(e => e == "show_invite_dialogue result=invite"));
        Assert.Equal(Localization.Get(StringName.Ok), invite.inviteText!.Text);
        Assert.False(Screen.inviteButton!.ActiveSelf);
        Assert.True(Screen.shareButton!.ActiveSelf);

        // Rewarded: the control only closes now, and play goes on.
        invite.OnInvite();
        Assert.True(StepUntil(() => !invite.IsVisible && !Screen.IsPaused, 20));
        Assert.Equal(4, Profile.Data.InviteCount);
        Assert.Equal(hints + 5, Profile.Data.FreeHint);
    }

    /// <summary>
    /// The two times lie half a second either side of the 6 s limit.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 0)]
    [InlineData(6.5f, 1)]
    public void An_invitation_counts_only_after_more_than_6_s_away_and_once(float seconds, int counted)
    {
        Play(level: 3);
        var invite = InviteDialog.Instance!;
        Open(Screen.OnInvite, invite);
        invite.OnInvite();
        AwayFor(seconds);
        Assert.Equal(counted, Profile.Data.InviteCount);
        // The return ends the attempt whether or not it counted, so a trip that was too short
        // cannot be made up by a later one.
        Assert.False(invite.inviteStarted);

        // A second trip away without a new share counts nothing.
        AwayFor(10);
        Assert.Equal(counted, Profile.Data.InviteCount);
    }

    [Fact]
    public void The_back_key_closes_the_invitation_as_its_close_control_does()
    {
        Play(level: 3);
        Open(Screen.OnInvite, InviteDialog.Instance!);
        PressBack();
        Assert.True(StepUntil(() => !InviteDialog.Instance!.IsVisible && !Screen.IsPaused, 20));
        Assert.Single(Events, e => e == "show_invite_dialogue result=close");
        // The dialog uses up the back key; it must not also reach the game as a request to quit.
        Assert.False(Current.QuitRequested);
    }

    /// <summary>
    /// With sound off none of the three clicks reaches the audio backend, hence 0 instead of 3.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void Opening_the_options_sets_the_switches_from_the_profile_with_two_clicks_and_one_music_notice(bool sound, int clicks)
    {
        Play(level: 3);
        Profile.Sound = sound;
        Profile.Music = false;
        Profile.Haptics = true;
        var music = 0;
        // Subscribed after the profile values are set, so the count covers just the notices raised
        // while the options open.
        Profile.MusicChangedEvent += _ => music++;
        var before = Clicks;
        var options = PauseDialog.Instance!;
        Open(Screen.OnSettings, options);

        // The handler's click and one for each of the sound and music switches.
        Assert.Equal(clicks, Clicks - before);
        Assert.Equal(1, music);
        Assert.Equal(sound, options.SoundToggle!.IsOn);
        Assert.False(options.MusicToggle!.IsOn);
        Assert.True(options.HapticsToggle!.IsOn);
        Assert.Equal(0, options.MusicToggle.KnobPosition);
        Assert.False(options.RestoreButton!.ActiveSelf);
        Assert.Equal(Application.Version, options.VersionApp!.Text);

        // A click on a switch changes the profile at once; it is saved at the next save point.
        options.MusicToggle.IsOn = true;
        // Read before OnResume, which shows that the change does not wait for the dialog to close.
        Assert.True(Profile.Music);
        options.OnResume();
        Assert.True(StepUntil(() => !options.IsVisible && !Screen.IsPaused, 20));
    }

    [Fact]
    public void Remove_ads_buys_the_product_once_and_after_the_purchase_only_clicks()
    {
        var store = new FakeStore();
        // Consent is stored beforehand so that the consent window does not hold up the start.
        Store.SetInt(ConsentWindow.AcceptedVersionKey, 1);
        // The setup is built anew with the values of the given one, adding the fake store and a
        // profile reset that starts at level index 3.
        StartGame(store, change: s => new Scenes.GameSetup
        {
            Config = s.Config,
            Build = s.Build,
            Preferences = s.Preferences,
            AdMediation = s.AdMediation,
            Store = store,
            ResetProfile = true,
            LevelToReset = 3,
        });
        Ads.Complete();
        Step(3);
        store.Answer();
        // The start dialog can be passed once it is visible and the level is idle behind it.
        Assert.True(StepUntil(() => StartDialog.Instance is { IsVisible: true } && GameDifferencesDialog.Instance is { State: StateName.Idle }));
        PassStartDialog();
        Open(Screen.OnSettings, PauseDialog.Instance!);
        PauseDialog.Instance!.OnRemoveAds();
        Assert.Equal(["com.quorvel.remove_ads"], store.Purchases);

        // Setting the flag directly puts the profile in the state that follows a purchase.
        Profile.Data.RemoveAds = true;
        var before = Clicks;
        PauseDialog.Instance.OnRemoveAds();
        Assert.Equal(1, Clicks - before);
        // The second press plays its click but sends no further request to the store.
        Assert.Single(store.Purchases);
    }

    [Fact]
    public void The_consent_prompt_ignores_the_back_key_and_its_accept_records_consent()
    {
        Play(level: 3);
        var consent = GDPRDialog.Instance!;
        consent.Show();
        // Waiting for the block to end makes sure the dialog itself ignores the key, and not a
        // transition still in progress.
        Assert.True(StepUntil(() => !UIManager.Instance!.Blocked, 20));
        PressBack();
        Step(10);
        Assert.True(consent.IsVisible);

        // Cleared so that the true value below can come from OnAccept alone.
        Profile.Data.GDPRAccepted = false;
        var before = Clicks;
        consent.OnAccept();
        Assert.True(StepUntil(() => !consent.IsVisible, 20));
        Assert.True(Profile.Data.GDPRAccepted);
        Assert.True(Ads.HasUserConsent);
        Assert.Equal(2, Clicks - before);
    }

    [Fact]
    public void The_exit_prompts_yes_raises_both_notices_saves_and_quits_and_no_resumes()
    {
        Play(level: 3);
        var exit = ExitDialog.Instance!;
        Open(Screen.OnExit, exit);
        // The No path runs first, before the handlers below are attached, so the notices recorded
        // belong to the Yes path.
        exit.OnResume();
        Assert.True(StepUntil(() => !exit.IsVisible && !Screen.IsPaused, 20));
        Assert.False(Current.QuitRequested);

        Open(Screen.OnExit, exit);
        var notices = new List<string>();
        exit.BeforeClosedEvent += () => notices.Add("before");
        exit.ClosedEvent += () => notices.Add("closed");
        // An unsaved change with a recognisable value, which must turn up in the stored profile
        // text.
        Profile.Data.FreeHint = 17;
        exit.OnCloseApplication();
        // No frame is stepped after the call, so the notices, the closing, the save and the quit
        // request must all happen inside it, with "before" ahead of "closed".
        Assert.Equal(["before", "closed"], notices);
        Assert.False(exit.IsVisible);
        Assert.False(Screen.IsPaused);
        Assert.True(Current.QuitRequested);
        Assert.Contains("<FreeHint>17</FreeHint>", Store.GetString("ProfileData"), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("privacy", "Privacy policy")]
    [InlineData("terms", "Terms of use")]
    [InlineData("social", "The studio")]
    [InlineData("game", "More games")]
    public void The_options_links_open_the_games_own_pages_in_the_page_viewer(string link, string title)
    {
        Play(level: 3);
        var options = PauseDialog.Instance!;
        Open(Screen.OnSettings, options);
        // Maps each link name to its handler; the default arm serves "game".
        Action open = link switch
        {
            "privacy" => options.OnPrivacyPolicy,
            "terms" => options.OnTermsOfUse,
            "social" => options.OnSocialPage,
            _ => options.OnGame3,
        };
        open();
        var viewer = Current.FindFirst<PageViewerDialog>()!;
        Assert.True(StepUntil(() => viewer.IsVisible, 20));
        Assert.Equal(title, viewer.Title!.Text);
    }
}
