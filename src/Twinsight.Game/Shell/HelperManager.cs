using System.Globalization;
using Twinsight.Game.Analytics;
using Twinsight.Game.Config;
using Twinsight.Game.Profiles;
using Twinsight.Game.Util;

namespace Twinsight.Game.Shell;

/// <summary>
/// Counts play sessions (one opens at start and on every resume, and closes on every pause and at quit)
/// and saves the profile when the game is paused or quit.
/// </summary>
public sealed class HelperManager : SingleInstance<HelperManager>
{
    private float _StartSessionTime;
    private bool _SessionStarted;

    static HelperManager()
    {
        StaticState.OnReset(() => AppResumedEvent = null);
    }

    /// <summary>Raised on every resume.</summary>
    public static event Action? AppResumedEvent;

    /// <summary>True at creation and after every resume; not read in this game.</summary>
    public bool NewSaleSession { get; set; } = true;

    public bool SessionStarted => _SessionStarted;

    protected override void OnStart() => StartSession();

    protected override void OnAppPause(bool paused)
    {
        if (paused)
        {
            EndSession();
            Save();
            return;
        }

        StartSession();
        NewSaleSession = true;
        AppResumedEvent?.Invoke();
        UpdateLongTimers();
    }

    protected override void OnAppQuit()
    {
        EndSession();
        Save();
    }

    public void StartSession()
    {
        if (_SessionStarted)
        {
            return;
        }

        _SessionStarted = true;
        _StartSessionTime = Globals.GetGlobalTime();
        CustomAnalytics.Log(CustomAnalytics.StartSession);
    }

    public void EndSession()
    {
        if (!_SessionStarted)
        {
            return;
        }

        _SessionStarted = false;
        var minutes = (Globals.GetGlobalTime() - _StartSessionTime) / 60f;
        CustomAnalytics.Log(CustomAnalytics.EndSession, CustomAnalytics.Time, minutes.ToString("f2", CultureInfo.InvariantCulture));
    }

    /// <summary>Moves the profile's last-seen time on (see <see cref="Profile.RefreshLastTime"/>).</summary>
    public static void UpdateLongTimers()
    {
        if (Profile.Instance is not null)
        {
            Profile.RefreshLastTime();
        }
    }

    /// <summary>Saves the profile with a time stamp, if there is one.</summary>
    public static void Save()
    {
        if (Profile.Instance is not null)
        {
            Profile.Save(true);
        }
    }
}
