/*
 * Drives pauses through the headless backend and checks what they report and save. Sessions must
 * pair up: a repeated pause or resume adds no event, whether it comes from the backend or from
 * direct calls. The second test checks that a pause writes the profile to the store.
 */
using Twinsight.Game.Profiles;
using Twinsight.Game.Shell;

namespace Twinsight.Game.Tests.Shell;

public sealed class SessionTests : StartupTest
{
    [Fact]
    public void Each_pause_closes_one_session_and_each_resume_opens_one()
    {
        // Near the origin of the global time its float steps are below a second.
        Clock.Now = Twinsight.Game.Config.Globals.InitialTime.AddDays(1);
        Store.SetInt(ConsentWindow.AcceptedVersionKey, 1);
        StartGame();
        Ads.Complete();
        Assert.True(StepUntil(() => InLevel));
        // Drops the start-up reports, so the list compared below begins at the first pause.
        Events.Clear();

        Clock.Now = Clock.Now.AddMinutes(3);
        Pause(true);
        Pause(true);
        Pause(false);
        Pause(false);
        Assert.Equal(["end_session level_time=3.00", "start_session"], Events);

        // HelperManager's own calls are guarded the same way.
        HelperManager.Instance!.EndSession();
        HelperManager.Instance.EndSession();
        HelperManager.Instance.StartSession();
        HelperManager.Instance.StartSession();
        // Two events from the pauses plus one end and one start from the four direct calls.
        Assert.Equal(4, Events.Count);
    }

    [Fact]
    public void A_pause_saves_the_profile_with_its_time_stamp()
    {
        Store.SetInt(ConsentWindow.AcceptedVersionKey, 1);
        StartGame();
        Ads.Complete();
        Assert.True(StepUntil(() => InLevel));
        // Moving the clock makes a time stamp from before the pause differ from the expected one.
        Clock.Now = Clock.Now.AddHours(2);
        Profile.Data.InviteCount = 4;
        Pause(true);
        var stored = Store.GetString(Profile.Key);
        Assert.Contains("<InviteCount>4</InviteCount>", stored, StringComparison.Ordinal);
        Assert.Equal(Twinsight.Game.Config.Globals.GetGlobalTime(), Profile.Data.LastTime);
    }

    /// <summary>
    /// The flag is only noticed when a frame runs, hence the step.
    /// </summary>
    private void Pause(bool paused)
    {
        Backend.IsPaused = paused;
        Step();
    }
}
