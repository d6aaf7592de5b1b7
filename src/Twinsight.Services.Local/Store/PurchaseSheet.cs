using System.Numerics;

namespace Twinsight.Services.Local.Store;

/// <summary>
/// The store's own purchase sheet, drawn above everything in the window: the product, its price, the
/// terms, Buy and Cancel. While open it takes the pointer (its backdrop covers the game) and the back key
/// (which cancels), and pauses the game as a store's sheet over an app does. It is built from the engine's
/// UI only: the sheet belongs to the store, not to the game, so it keeps the store's plain look.
/// </summary>
public sealed class PurchaseSheet : Behaviour
{
    public const int SortOrder = 1000;

    private IDisposable? _BackKey;
    private Action<bool>? _Answer;

    public Label? ProductLabel { get; private set; }

    public Label? PriceLabel { get; private set; }

    public Label? TermsLabel { get; private set; }

    public Button? BuyButton { get; private set; }

    public Button? CancelButton { get; private set; }

    public bool IsOpen => _Answer is not null;

    /// <summary>Builds the sheet, hidden, on a canvas of its own kept across scenes.</summary>
    public static PurchaseSheet Create(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var canvas = UIBuilder.CreateCanvas("Store purchase sheet", SortOrder);
        canvas.GetComponent<CanvasScaler>()!.Mode = CanvasScaleMode.FitReference;
        host.Scenes.KeepAcrossScenes(canvas.GameObject);
        var sheet = canvas.GameObject.AddComponent<PurchaseSheet>();

        var dim = UIBuilder.CreateImage(canvas.Transform, "Backdrop", new Color(0, 0, 0, 0.55f));
        dim.RectTransform.Stretch();
        dim.RectTransform.SizeDelta = new Vector2(4000, 4000);

        var panel = UIBuilder.CreatePanel(canvas.Transform, "Sheet", Color.FromBytes(0xFA, 0xFA, 0xFC));
        panel.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(1040, 760));
        var store = UIBuilder.CreateLabel(panel.Transform, "Store", "Local store", 36, Color.FromBytes(0x6B, 0x6B, 0x78), TextAnchor.MiddleLeft);
        store.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(56, -30), new Vector2(-112, 56));
        var rule = UIBuilder.CreateImage(panel.Transform, "Rule", Color.FromBytes(0xDD, 0xDD, 0xE4));
        rule.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(-80, 3));
        sheet.ProductLabel = UIBuilder.CreateLabel(panel.Transform, "Product", "", 54, Color.FromBytes(0x1C, 0x1C, 0x24), TextAnchor.MiddleLeft);
        sheet.ProductLabel.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(56, -130), new Vector2(-112, 80));
        sheet.PriceLabel = UIBuilder.CreateLabel(panel.Transform, "Price", "", 64, Color.FromBytes(0x1C, 0x1C, 0x24), TextAnchor.MiddleLeft);
        sheet.PriceLabel.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(56, -220), new Vector2(-112, 90));
        sheet.TermsLabel = UIBuilder.CreateLabel(panel.Transform, "Terms", "", 36, Color.FromBytes(0x4A, 0x4A, 0x56), TextAnchor.UpperLeft);
        sheet.TermsLabel.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(56, -330), new Vector2(-112, 170));

        sheet.BuyButton = UIBuilder.CreateButton(panel.Transform, "Buy", "Buy", Color.FromBytes(0x1A, 0x73, 0xE8), Color.White, 48);
        sheet.BuyButton.GameObject.RectTransform!.Set(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-56, 48), new Vector2(440, 130));
        sheet.CancelButton = UIBuilder.CreateButton(panel.Transform, "Cancel", "Cancel", Color.FromBytes(0xE4, 0xE4, 0xEA), Color.FromBytes(0x1C, 0x1C, 0x24), 48);
        sheet.CancelButton.GameObject.RectTransform!.Set(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(56, 48), new Vector2(440, 130));
        sheet.BuyButton.Clicked += () => sheet.Answer(true);
        sheet.CancelButton.Clicked += () => sheet.Answer(false);
        canvas.GameObject.SetActive(false);
        return sheet;
    }

    /// <summary>Opens the sheet for one product; <paramref name="answer"/> hears true for Buy, false for Cancel or the back key.</summary>
    public void Open(string product, string price, string terms, Action<bool> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        if (IsOpen)
        {
            Answer(false);
        }

        ProductLabel!.Text = product;
        PriceLabel!.Text = price;
        TermsLabel!.Text = terms;
        _Answer = answer;
        GameObject.SetActive(true);
        _BackKey = BackKey.Capture(this);
        Application.AddPauseSource(this);
    }

    /// <summary>Closes the sheet with the player's answer, as its buttons do.</summary>
    public void Answer(bool buy)
    {
        var answer = _Answer;
        if (answer is null)
        {
            return;
        }

        _Answer = null;
        _BackKey?.Dispose();
        _BackKey = null;
        Application.RemovePauseSource(this);
        GameObject.SetActive(false);
        answer(buy);
    }

    protected override void OnUpdate()
    {
        if (BackKey.PressedFor(this))
        {
            Answer(false);
        }
    }

    protected override void OnDestroy()
    {
        _BackKey?.Dispose();
        Application.RemovePauseSource(this);
    }
}
