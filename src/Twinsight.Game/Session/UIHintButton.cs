using System.Globalization;
using Twinsight.Game.Profiles;

namespace Twinsight.Game.Session;

/// <summary>The hint button's look: a count of free hints while there are any, else the video sign.</summary>
public sealed class UIHintButton : Behaviour
{
    private int _Shown = -1;

    public GameObject? PlayImg { get; set; }

    public GameObject? HintImg { get; set; }

    public Label? HintCountText { get; set; }

    protected override void OnUpdate()
    {
        if (Profile.Instance is null)
        {
            return;
        }

        var count = Profile.Data.FreeHint + (LocationAPI.Instance?.LocationFreeHint ?? 0);
        var free = Profile.Data.FreeHint > 0 || (LocationAPI.Instance?.LocationFreeHint ?? 0) > 0;
        PlayImg?.SetActive(!free);
        HintImg?.SetActive(free);

        // The text changes a few times a level; rebuilding it every frame would only make garbage.
        if (free && HintCountText is not null && count != _Shown)
        {
            _Shown = count;
            HintCountText.Text = count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
