using System.Globalization;
using Twinsight.Game.Config;
using Twinsight.Game.Monetisation;

namespace Twinsight.Game.Session;

/// <summary>
/// The penalty text of a miss marker ("-15"): shown only when the miss that made the marker cost time,
/// which is after the free misses and never for a VIP player.
/// </summary>
public sealed class SetSubTime : Behaviour
{
    protected override void OnCreate()
    {
        var config = DataBase.MetagameConfig;
        var misses = GameDifferencesDialog.Instance?.MissclickCount ?? 0;
        var label = GetComponent<Label>();
        if (!PurshaseManager.IsVip(LocationAPI.Instance?.Preferences) && config.MissClickPenalty != 0 && config.MissclickCount < misses && label is not null)
        {
            label.Text = "-" + config.MissClickPenalty.ToString("G", CultureInfo.CurrentCulture);
            return;
        }

        GameObject.SetActive(false);
    }
}
