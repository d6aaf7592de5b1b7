using System.Globalization;
using System.Numerics;

namespace Twinsight.Services.Local.Ads;

/// <summary>
/// A full-screen ad, as a phone shows it in an activity of its own: the poster with its "Ad" badge and a
/// countdown in real time, then a close control. A rewarded video says "Reward in N s", earns its reward
/// when the countdown ends, and asks "Close and lose the reward?" when closed before. While it is up it
/// takes every pointer and the back key and holds the engine paused. A click on the poster opens the
/// advertised game's page.
/// </summary>
public sealed class LocalAdOverlay
{
    private readonly LocalAdNetwork _Network;
    private readonly LocalAdUnit _Unit;
    private readonly double _Seconds;
    private readonly bool _Personalised;
    private EngineHost? _Host;
    private Canvas? _Canvas;
    private Label? _Countdown;
    private Button? _Close;
    private GameObject? _Prompt;
    private IDisposable? _BackKey;
    private double _Last = double.NaN;

    internal LocalAdOverlay(LocalAdNetwork network, LocalAdUnit unit, double seconds, bool personalised)
    {
        _Network = network;
        _Unit = unit;
        _Seconds = seconds;
        _Personalised = personalised;
    }

    public LocalAdKind Kind => _Unit.Kind;

    /// <summary>Real seconds the ad has been watched; the close prompt holds it.</summary>
    public double Elapsed { get; private set; }

    public bool RewardEarned { get; private set; }

    /// <summary>The interstitial's close control is there, or the rewarded video has run its length.</summary>
    public bool CanClose => Elapsed >= _Seconds;

    /// <summary>The early close of a rewarded video is asking whether to lose the reward.</summary>
    public bool IsPrompting => _Prompt is { ActiveSelf: true };

    public bool IsOpen => _Canvas is not null;

    /// <summary>What the countdown says now.</summary>
    public string CountdownText => _Countdown?.Text ?? "";

    public Canvas? Canvas => _Canvas;

    /// <summary>The poster, for clicks (a tester's, or a test's).</summary>
    public Button? PosterButton { get; private set; }

    /// <summary>The close control as the player uses it: a rewarded video not yet earned asks first.</summary>
    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        if (Kind == LocalAdKind.Rewarded)
        {
            if (RewardEarned)
            {
                Finish();
            }
            else if (!IsPrompting)
            {
                _Prompt?.SetActive(true);
            }

            return;
        }

        if (CanClose)
        {
            Finish();
        }
    }

    /// <summary>"Close" on the prompt: the video ends without its reward.</summary>
    public void ConfirmClose()
    {
        if (IsPrompting)
        {
            Finish();
        }
    }

    /// <summary>"Keep watching" on the prompt.</summary>
    public void KeepWatching() => _Prompt?.SetActive(false);

    internal void Open(EngineHost host)
    {
        _Host = host;
        var canvas = LocalAdLook.CreateCanvas(host, $"Ad overlay ({Kind})", LocalAdLook.OverlaySortOrder);
        _Canvas = canvas;
        var root = canvas.Transform;
        LocalAdLook.Backdrop(root, LocalAdLook.Dark);
        if (_Unit.Creative is { } creative)
        {
            PosterButton = LocalAdLook.Poster(root, creative, new Vector2(940, 1560));
            PosterButton.Clicked += () => _Network.OnOverlayClicked(_Unit);
        }

        LocalAdLook.AdBadge(root, new Vector2(0, 1), new Vector2(60, -60), _Personalised);

        var plate = UIBuilder.CreatePanel(root, "Countdown plate", new Color(0, 0, 0, 0.55f));
        plate.RaycastTarget = false;
        plate.RectTransform.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-170, -44), new Vector2(Kind == LocalAdKind.Rewarded ? 360 : 110, 96));
        _Countdown = UIBuilder.CreateLabel(plate.Transform, "Countdown", "", 40, Color.White);
        _Countdown.RaycastTarget = false;
        _Countdown.RectTransform.Stretch();
        _Countdown.WordWrap = false;

        _Close = LocalAdLook.SmallButton(root, "Close", "X", LocalAdLook.Cream, new Vector2(96, 96), 48);
        _Close.GameObject.RectTransform!.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-44, -44), new Vector2(96, 96));
        _Close.Clicked += Close;

        if (Kind == LocalAdKind.Rewarded)
        {
            _Prompt = BuildPrompt(root);
            _Prompt.SetActive(false);
        }

        host.AddPauseSource(this);
        _BackKey = BackKey.Capture(this);
        Refresh();
        Log.Info($"Local ad network: showing {Kind.ToString().ToLowerInvariant()} '{_Unit.Creative?.Title}' for {_Seconds:0.#} s");
    }

    internal void Update(double now)
    {
        if (!IsOpen)
        {
            return;
        }

        if (!double.IsNaN(_Last) && !IsPrompting)
        {
            Elapsed += Math.Max(0, now - _Last);
        }

        _Last = now;
        if (Kind == LocalAdKind.Rewarded && !RewardEarned && CanClose)
        {
            RewardEarned = true;
            _Network.OnRewardEarned(_Unit);
        }

        if (BackKey.PressedFor(this))
        {
            if (IsPrompting)
            {
                KeepWatching();
            }
            else
            {
                Close();
            }
        }

        Refresh();
    }

    private void Refresh()
    {
        var left = Math.Max(0, (int)Math.Ceiling(_Seconds - Elapsed));
        if (_Countdown is not null)
        {
            _Countdown.Text = Kind == LocalAdKind.Rewarded
                ? RewardEarned ? "Reward earned" : string.Create(CultureInfo.InvariantCulture, $"Reward in {left} s")
                : left > 0 ? left.ToString(CultureInfo.InvariantCulture) : "";
        }

        // The interstitial's close control comes when its countdown ends; a video can always be closed.
        var closeShown = Kind == LocalAdKind.Rewarded || CanClose;
        if (_Close is not null && _Close.GameObject.ActiveSelf != closeShown)
        {
            _Close.GameObject.SetActive(closeShown);
        }

        if (_Countdown?.Transform.Parent?.GameObject is { } plate && Kind == LocalAdKind.Interstitial && plate.ActiveSelf == CanClose)
        {
            plate.SetActive(!CanClose);
        }
    }

    private GameObject BuildPrompt(Transform root)
    {
        var prompt = GameObject.CreateUI("Close prompt", root);
        prompt.RectTransform!.Stretch();
        LocalAdLook.Backdrop(prompt.Transform, new Color(0, 0, 0, 0.6f));
        var panel = UIBuilder.CreatePanel(prompt.Transform, "Panel", LocalAdLook.Cream);
        UIBuilder.Place(panel, new Vector2(0.5f, 0.5f), new Vector2(820, 440));
        var question = UIBuilder.CreateLabel(panel.Transform, "Question", "Close and lose the reward?", 54, LocalAdLook.Ink);
        question.RectTransform.Set(new Vector2(0, 0.45f), Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-60, -40));
        var close = LocalAdLook.SmallButton(panel.Transform, "Close", "Close", Color.FromBytes(0xE2, 0xE3, 0xEA), new Vector2(330, 120), 44);
        close.GameObject.RectTransform!.Set(new Vector2(0.27f, 0.22f), new Vector2(0.27f, 0.22f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(330, 120));
        close.Clicked += ConfirmClose;
        var keep = LocalAdLook.SmallButton(panel.Transform, "Keep watching", "Keep watching", Color.FromBytes(0x8E, 0xE0, 0x5A), new Vector2(330, 120), 40);
        keep.GameObject.RectTransform!.Set(new Vector2(0.73f, 0.22f), new Vector2(0.73f, 0.22f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(330, 120));
        keep.Clicked += KeepWatching;
        return prompt;
    }

    private void Finish()
    {
        if (_Canvas is null)
        {
            return;
        }

        _Canvas.GameObject.Destroy();
        _Canvas = null;
        _Host?.RemovePauseSource(this);
        _BackKey?.Dispose();
        _BackKey = null;
        _Network.OnOverlayClosed(_Unit);
    }
}
