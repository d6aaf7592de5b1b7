using System.Numerics;
using Twinsight.Game.Localizations;
using Twinsight.Game.Profiles;
using Twinsight.Game.Shell;
using Twinsight.Game.UI;

namespace Twinsight.Game.Session;

/// <summary>
/// The keys of the desktop game (F1 during play): one row per key with what it does, from the keys
/// table in the player's language, as the item names are. The level pauses while it is open; OK, the
/// close control, a tap beside it and the back key close it.
/// </summary>
public sealed class HelpDialog : PromptDialog
{
    /// <summary>The keys table, an asset name.</summary>
    public const string TableName = "strings/keys.json";

    public static readonly Vector2 PanelSize = new(1000, 1180);

    /// <summary>Each key's caption and the id of its row in the keys table, in the order shown. {Space} and {ArrowKeys} are rows too.</summary>
    public static readonly IReadOnlyList<(string Keys, string Row)> Rows =
    [
        ("H", "KeyHint"),
        ("P / {Space}", "KeyPause"),
        ("+ / -", "KeyZoom"),
        ("{ArrowKeys}", "KeyPan"),
        ("F1", "KeyHelp"),
        ("F11", "KeyFullScreen"),
        ("Tab / Enter", "KeyDialogs"),
        ("Esc", "KeyBack"),
    ];

    private const float RowHeight = 104;

    private readonly List<(Label Keys, Label Action)> _Labels = [];
    private Dictionary<string, List<string>> _Table = new(StringComparer.Ordinal);

    static HelpDialog()
    {
        StaticState.OnReset(() => Instance = null);
    }

    public static HelpDialog? Instance { get; private set; }

    public Label? TitleText { get; set; }

    /// <summary>The rows' labels as shown, key caption and action, in <see cref="Rows"/> order.</summary>
    public IReadOnlyList<(Label Keys, Label Action)> Labels => _Labels;

    /// <summary>Builds the dialog hidden, with the keys table read from <paramref name="table"/> (none: the English fallbacks).</summary>
    public static HelpDialog Create(Transform parent, DialogKit kit, IEnumerable<LocalizedString>? table)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var frame = kit.CreateFrame(parent, "HelpDialog", PanelSize, "Keys");
        var dialog = frame.Root.AddComponent<HelpDialog>();
        dialog.Anim = frame.Anim;
        dialog.TitleText = frame.Title;
        dialog._Table = LocalizedString.CreateDictionary([.. table ?? []]);
        for (var i = 0; i < Rows.Count; i++)
        {
            var row = GameObject.CreateUI($"Row{i + 1}", frame.Body).RectTransform!;
            row.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -i * RowHeight), new Vector2(0, RowHeight));
            var keys = UIBuilder.CreateLabel(row, "Keys", string.Empty, 44, DialogKit.TextColor, TextAnchor.MiddleRight);
            keys.RectTransform.Set(new Vector2(0, 0), new Vector2(0.34f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-10, 0));
            keys.WordWrap = false;
            var action = UIBuilder.CreateLabel(row, "Action", string.Empty, 38, DialogKit.TextColor, TextAnchor.MiddleLeft);
            action.RectTransform.Set(new Vector2(0.34f, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(20, 0), new Vector2(-40, 0));
            action.LineSpacing = 1.05f;
            dialog._Labels.Add((keys, action));
        }

        var ok = kit.CreateButton(frame.Buttons.Transform, "OK", "OK", ButtonColor.Green);
        frame.Buttons.Relayout();
        ok.Clicked += dialog.OnResume;
        frame.Close?.Clicked += dialog.OnResume;
        frame.BackdropTaps.Tapped += dialog.OnResume;
        dialog.DefaultButton = ok;
        ok.GetComponent<ArtButton>()?.Caption?.Text = Localization.Get(StringName.Ok) ?? "OK";
        frame.Root.SetActive(false);
        return dialog;
    }

    /// <summary>The text of a keys-table row in the player's language; the row's id itself when the table lacks it.</summary>
    public string Text(string row)
    {
        if (!_Table.TryGetValue(row, out var names) || names.Count == 0)
        {
            Log.Warning($"Keys table has no row <{row}>");
            return row;
        }

        var language = Profile.Instance is null ? 0 : Profile.LanguageIndex;
        return language < names.Count && names[language].Length > 0 ? names[language] : names[0];
    }

    public override void Show()
    {
        Localize();
        base.Show();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private void Localize()
    {
        TitleText?.Text = Text("KeysTitle");
        for (var i = 0; i < Rows.Count && i < _Labels.Count; i++)
        {
            var (keys, row) = Rows[i];
            _Labels[i].Keys.Text = keys.Replace("{Space}", Text("Space"), StringComparison.Ordinal).Replace("{ArrowKeys}", Text("ArrowKeys"), StringComparison.Ordinal);
            _Labels[i].Action.Text = Text(row);
        }
    }
}
