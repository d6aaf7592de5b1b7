/*
 * Open builds the screen from scratch, then takes the pause and the back key; Close destroys it
 * and gives both back. A non-null canvas is what marks the screen as open, and Open, Close and
 * Update all test it first. Update has to be called repeatedly while the screen is up, since it
 * polls the back key and rewrites both labels from the network's current values. The buttons
 * change the network directly, and their effect shows at the next Update.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Twinsight.Services.Local.Ads;

/// <summary>
/// The network's own debugging screen: every unit with its state, last error and counts, the outcome
/// the next load or show is forced to, buttons that force it and that load each unit again. It takes the
/// pointer, the back key (which closes it) and the engine's pause while open.
/// </summary>
public sealed class LocalAdDebugger
{
    private readonly LocalAdNetwork _Network;
    /// <summary>
    /// The host given to Open, kept so that Close takes the pause source off the same one.
    /// </summary>
    private EngineHost? _Host;
    private Canvas? _Canvas;
    private Label? _Table;
    private Label? _Forced;
    /// <summary>
    /// The back key's capture, held from Open until Close disposes of it.
    /// </summary>
    private IDisposable? _BackKey;

    internal LocalAdDebugger(LocalAdNetwork network)
    {
        _Network = network;
    }

    public bool IsOpen => _Canvas is not null;

    /// <summary>The text of the unit table as shown.</summary>
    public string TableText => _Table?.Text ?? "";

    public Canvas? Canvas => _Canvas;

    /// <summary>
    /// Undoes Open and does nothing when already closed, so the X button and the back key can both
    /// call it. The pause source is removed under the same object that Open registered; left in
    /// place, it would outlive the screen.
    /// </summary>
    public void Close()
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
    }

    /// <summary>The unit table: one block per unit.</summary>
    public static string Describe(LocalAdNetwork network)
    {
        // Reads the network without changing it and needs no open screen. The invariant culture
        // keeps the numbers the same whatever the machine's locale.
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{network.Settings.NetworkName}: {(network.IsInitialized ? "initialised" : "not initialised")}, country {network.Configuration.CountryCode}, consent {(network.HasUserConsent ? "given" : "not given")}\n");
        if (network.Units.Count == 0)
        {
            text.Append("No ad units yet.\n");
        }

        foreach (var unit in network.Units)
        {
            // The creative's title appears when there is one, and shown or hidden for banners
            // alone: a visible banner with Moon Bakery ends in " (Moon Bakery), shown".
            text.Append(CultureInfo.InvariantCulture, $"\n{unit.Kind} {unit.Id}: {unit.State}{(unit.Creative is { } c ? $" ({c.Title})" : "")}{(unit.Kind == LocalAdKind.Banner ? unit.BannerShown ? ", shown" : ", hidden" : "")}\n");
            text.Append(CultureInfo.InvariantCulture, $"  requests {unit.Requests}, fills {unit.Fills}, no fills {unit.NoFills}, load errors {unit.LoadErrors}, display errors {unit.DisplayErrors}\n");
            text.Append(CultureInfo.InvariantCulture, $"  impressions {unit.Impressions}, clicks {unit.Clicks}, last error: {(unit.LastError.Length == 0 ? "none" : unit.LastError)}\n");
        }

        return text.ToString();
    }

    /// <summary>
    /// A second call while open is ignored, so the canvas, pause source and key capture are not
    /// taken twice.
    /// </summary>
    internal void Open(EngineHost host)
    {
        if (IsOpen)
        {
            return;
        }

        _Host = host;
        var canvas = LocalAdLook.CreateCanvas(host, "Mediation debugger", LocalAdLook.DebuggerSortOrder);
        _Canvas = canvas;
        var root = canvas.Transform;
        LocalAdLook.Backdrop(root, new Color(0.05f, 0.03f, 0.12f, 0.7f));
        var panel = UIBuilder.CreatePanel(root, "Panel", LocalAdLook.Cream);
        UIBuilder.Place(panel, new Vector2(0.5f, 0.5f), new Vector2(1000, 1760));
        var title = UIBuilder.CreateLabel(panel.Transform, "Title", "Mediation debugger", 60, LocalAdLook.Ink);
        title.RectTransform.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(-200, 90));
        var close = LocalAdLook.SmallButton(panel.Transform, "Close", "X", Color.FromBytes(0xE2, 0xE3, 0xEA), new Vector2(96, 96), 48);
        close.GameObject.RectTransform!.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(-24, -24), new Vector2(96, 96));
        close.Clicked += Close;

        _Table = UIBuilder.CreateLabel(panel.Transform, "Units", "", 32, LocalAdLook.Ink, TextAnchor.UpperLeft);
        // On the 1760-high panel this starts 140 below the top and is 0.58 * 1760 - 150 = 870.8
        // tall, ending 10 above the 42% line and so clear of the Forced label.
        _Table.RectTransform.Set(new Vector2(0, 0.42f), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -140), new Vector2(-80, -150));

        _Forced = UIBuilder.CreateLabel(panel.Transform, "Forced", "", 38, LocalAdLook.Ink, TextAnchor.MiddleLeft);
        _Forced.RectTransform.Set(new Vector2(0, 0.36f), new Vector2(1, 0.36f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-80, 70));

        (string Text, LocalAdOutcome Outcome)[] outcomes =
        [
            ("Fill", LocalAdOutcome.Fill), ("No fill", LocalAdOutcome.NoFill), ("Load error", LocalAdOutcome.LoadError),
            ("Display error", LocalAdOutcome.DisplayError), ("Chance", LocalAdOutcome.Chance),
        ];
        for (var i = 0; i < outcomes.Length; i++)
        {
            // Declared inside the loop, so each click handler captures its own outcome; one that
            // captured i would see its final value, 5.
            var (text, outcome) = outcomes[i];
            var button = LocalAdLook.SmallButton(panel.Transform, "Force " + text, text, Color.FromBytes(0x6F, 0xCB, 0xFF), new Vector2(290, 110), 38);
            var column = i % 3;
            var row = i / 3;
            // Three to a row, 310 apart across and 130 down, which leaves gaps of 20. Index 0
            // lands at (-310, 0) and index 4, Chance, at (0, -130), in the middle of the second
            // row.
            button.GameObject.RectTransform!.Set(new Vector2(0.5f, 0.29f), new Vector2(0.5f, 0.29f), new Vector2(0.5f, 0.5f), new Vector2((column - 1) * 310, -row * 130), new Vector2(290, 110));
            button.Clicked += () => _Network.ForcedOutcome = outcome;
        }

        var reload = LocalAdLook.SmallButton(panel.Transform, "Load all", "Load every unit", Color.FromBytes(0x8E, 0xE0, 0x5A), new Vector2(600, 110), 40);
        reload.GameObject.RectTransform!.Set(new Vector2(0.5f, 0.08f), new Vector2(0.5f, 0.08f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 110));
        reload.Clicked += () =>
        {
            // The units are read at the click, so those added since the screen opened are loaded
            // too; banners are passed over.
            foreach (var unit in _Network.Units)
            {
                if (unit.Kind != LocalAdKind.Banner)
                {
                    _Network.Reload(unit);
                }
            }
        };

        // Both are registered under this object, the key that Close and Update use again.
        host.AddPauseSource(this);
        _BackKey = BackKey.Capture(this);
        // Fills the labels, created empty, at once. It must come after the canvas and both labels
        // are set, because Update returns early without a canvas and uses the labels unchecked.
        Update();
    }

    internal void Update()
    {
        if (!IsOpen)
        {
            return;
        }

        // Checked before the refresh, and followed by a return, so that no text is written to
        // labels Close has just destroyed.
        if (BackKey.PressedFor(this))
        {
            Close();
            return;
        }

        _Table!.Text = Describe(_Network);
        _Forced!.Text = $"Next outcome: {_Network.ForcedOutcome}";
    }
}
