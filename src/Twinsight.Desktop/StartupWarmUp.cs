using Twinsight.Game.Profiles;
using Twinsight.Game.Util;
using Twinsight.Services.Local;
using Twinsight.Services.Local.Ads;
using Twinsight.Services.Local.Store;

namespace Twinsight.Desktop;

/// <summary>
/// First-use costs of start-up moved onto a worker while the window opens: the readers of the local
/// store's and ad network's settings are built, and the stored profile is read once and thrown away, so
/// that the real reads on the main thread find their reflection already done. Nothing is kept or changed.
/// </summary>
public static class StartupWarmUp
{
    /// <summary>Starts the warm-up; <paramref name="profileText"/> is the stored profile (empty: none yet).</summary>
    public static Task Start(string profileText) => Task.Run(() =>
    {
        try
        {
            SettingsFile.Options.GetTypeInfo(typeof(LocalStoreSettings));
            SettingsFile.Options.GetTypeInfo(typeof(LocalAdNetworkSettings));
            if (profileText.Length > 0)
            {
                XML.DeserializeFromString<ProfileData>(profileText, Profile.MaxStoredCharacters);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or ArgumentException)
        {
            // The real read reports what is wrong; a warm-up only saves time.
        }
    });
}
