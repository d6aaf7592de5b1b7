/*
 * Builds a mock game screen and wires seven buttons to the dialog layer. Build sets up
 * localization first, then the game canvas, the dialog layer and the languages dialog, since the
 * later steps read what the earlier ones made. A click and its number key both go through the same
 * Button, whose handler plays a sound and runs one of the Show or Fade methods. Results come back
 * through callbacks or a delayed call and end in SetStatus, which updates the label and the log.
 */
using System.Numerics;
using Twinsight.Game.Localizations;
using Twinsight.Game.Shell;
using Twinsight.Game.UI;

namespace Twinsight.Desktop.Demo;

/// <summary>
/// The dialog demo scene (<c>--demo dialogs</c>): a stand-in game screen from the UI art with buttons
/// for the message box's three prompts (no video, update, forced update), a black fade, the loading
/// indicator (for two seconds), the privacy page in the page viewer and a dialog with the string table
/// in all twelve languages. Keys 1 to 7 do the same; Enter presses a dialog's default button and
/// Escape closes it. The last answer shows at the bottom.
/// </summary>
public sealed class DialogsDemo : Behaviour
{
    public const string SceneName = "DialogsDemo";

    public const float LoaderSeconds = 2f;

    /// <summary>
    /// Captions, Colors and the actions array in BuildGame are matched by index, and the index plus
    /// one is the key's digit. A new button needs an entry in all three at the same place.
    /// </summary>
    private static readonly string[] Captions = ["No video", "Update", "Forced update", "Black fade", "Loader", "Privacy page", "Languages"];
    private static readonly ButtonColor[] Colors = [ButtonColor.Green, ButtonColor.Blue, ButtonColor.Orange, ButtonColor.Blue, ButtonColor.Green, ButtonColor.Orange, ButtonColor.Green];

    /// <summary>Rows of the string table the languages dialog shows in every language.</summary>
    private static readonly StringName[] SampleRows = [StringName.Hint, StringName.VideoNotAvailable];

    /// <summary>
    /// Filled by BuildGame in the order of Captions; OnUpdate relies on that order to find the
    /// button for a key.
    /// </summary>
    private readonly List<Button> _Buttons = [];

    public DialogLayer? Layer { get; private set; }

    public Label? Status { get; private set; }

    public IReadOnlyList<Button> Buttons => _Buttons;

    /// <summary>
    /// Registering only stores the builder, so the objects are made when the scene is loaded.
    /// </summary>
    public static void Register(EngineHost host) => host.Scenes.Register(SceneName, _ => Build(host));

    public static DialogsDemo Build(EngineHost host)
    {
        var demo = new GameObject("Dialogs demo").AddComponent<DialogsDemo>();
        // Must come before BuildLanguages, which reads the string table from Localization.Instance
        // and would otherwise show question marks only.
        Localization.Create(demo.GameObject, AssetStore.For(host));
        var kit = DialogKit.For(host);
        var canvas = DialogKit.CreateCanvas("Game", sortOrder: 0);
        demo.BuildGame(canvas.Transform, kit);
        demo.Layer = DialogLayer.Create(host);
        // The game canvas is separate from the dialog layer, so its raycaster is handed to the
        // manager explicitly. The lookup relies on CreateCanvas having added a Raycaster.
        demo.Layer.Manager.AlsoBlocked.Add(canvas.GetComponent<Raycaster>()!);
        // Needs the finished layer, because the dialog is created on its canvas and inserted into
        // it.
        demo.Languages = BuildLanguages(demo.Layer);
        return demo;
    }

    public DialogAnimated? Languages { get; private set; }

    public void ShowNoVideo() => Layer?.MessageBox.ShowNoVideo(Answered);

    public void ShowUpdate() => Layer?.MessageBox.ShowUpdate(Answered);

    public void ShowForceUpdate() => Layer?.MessageBox.ShowForceUpdate(Answered);

    /// <summary>
    /// Runs as a chain: the second Show starts only inside the first one's callback, after the
    /// matching Hide, and the status changes when the second has ended. Without a layer nothing
    /// happens.
    /// </summary>
    public void Fade()
    {
        if (Layer?.Black is not { } black)
        {
            return;
        }

        // Black out, hold a moment, then reveal: each Show paired with its Hide from the end callback.
        black.Show(appear: false, () =>
        {
            black.Hide(appear: false);
            black.Show(appear: true, () =>
            {
                black.Hide(appear: true);
                SetStatus("Fade done");
            }, 0.4f);
        }, 0);
    }

    public void ShowLoader()
    {
        if (Layer?.Manager is not { } manager)
        {
            return;
        }

        // Each Block here is paired with the Unblock in the delayed call. Were that left out,
        // Blocked would keep OnUpdate from taking further keys.
        manager.Block(true);
        Invoke(() =>
        {
            manager.Unblock();
            SetStatus("Loaded");
        }, LoaderSeconds);
    }

    /// <summary>
    /// A missing string is passed on as an empty link rather than null.
    /// </summary>
    public void ShowPage() => PageOpener.Open(Localization.Get(StringName.PrivacyPolicyLink) ?? string.Empty);

    public void ShowLanguages() => Languages?.Show();

    protected override void OnUpdate()
    {
        // The keys follow the rule of the pointer: nothing while a dialog animates or one is open.
        if (Layer is not { } layer || layer.Manager.Blocked || layer.MessageBox.IsVisible || layer.PageViewer.IsVisible || layer.Black.IsVisible || (Languages?.IsVisible ?? false))
        {
            return;
        }

        // Adding i to Digit1 counts on the digit keys having consecutive values: i = 6 is Digit7.
        for (var i = 0; i < _Buttons.Count; i++)
        {
            if (Input.GetKeyDown(Key.Digit1 + i))
            {
                // Pressing the button instead of calling its action keeps keys and clicks on one
                // path, sound included.
                _Buttons[i].Press();
            }
        }
    }

    /// <summary>
    /// False stands both for a No and for a dialog closed without an answer.
    /// </summary>
    private void Answered(bool answer) => SetStatus($"Answer: {(answer ? "OK / Yes" : "No / closed")}");

    private void SetStatus(string text)
    {
        // Before BuildGame has made the label the assignment is skipped, but the log line is still
        // written.
        Status?.Text = text;
        Log.Info($"Dialogs demo: {text}");
    }

    private void BuildGame(Transform canvas, DialogKit kit)
    {
        var background = UIBuilder.CreateImage(canvas, "Background", Color.White, kit.Kit.Sprite("background"));
        background.RectTransform.Stretch();
        // Set after Stretch, so the background reaches far beyond the canvas and leaves no bare
        // edges in windows of other shapes.
        background.RectTransform.SizeDelta = new Vector2(4000, 4000);
        background.RaycastTarget = false;

        var bar = UIBuilder.CreateImage(canvas, "Bar", Color.White, kit.Kit.Sprite("bar"));
        bar.Type = ImageType.Sliced;
        // Anchored across the full top edge: the width of -40 leaves 20 units free on each side,
        // and the bar hangs 20 below the top.
        bar.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(-40, 176));
        var title = DialogKit.CreateShadowedLabel(bar.Transform, "Title", "Dialogs", 64, Color.White);
        title.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0, 8), Vector2.Zero);

        // A few item cells, as the item panel shows them: the layout group places them.
        var cells = GameObject.CreateUI("Cells", canvas);
        // The height of 10 is only a start, as FitToContent sets it in Relayout. Four columns need
        // 4 × 176 + 3 × 32 = 800 units, which fit the width of 900.
        cells.RectTransform!.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -230), new Vector2(900, 10));
        var grid = cells.AddComponent<LayoutGroup>();
        grid.Kind = LayoutKind.Grid;
        grid.CellSize = new Vector2(176, 176);
        grid.Spacing = new Vector2(32, 32);
        grid.Columns = 4;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.FitToContent = true;
        string[] icons = ["icon_star", "icon_hint", "icon_timer", "icon_shop", "icon_music", "icon_sound", "icon_zoom", "icon_share"];
        for (var i = 0; i < icons.Length; i++)
        {
            // Cells 0, 3 and 6 get the "found" look, so both states are on show.
            var cell = UIBuilder.CreateImage(cells.Transform, $"Cell {i}", Color.White, kit.Kit.Sprite(i % 3 == 0 ? "item_cell_found" : "item_cell"));
            cell.Type = ImageType.Sliced;
            cell.RaycastTarget = false;
            var icon = UIBuilder.CreateImage(cell.Transform, "Icon", Color.White, kit.Kit.Sprite(icons[i]));
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            // Stretched over its cell with 60 units taken off, so a margin of 30 remains on each
            // side.
            icon.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-60, -60));
        }

        var column = GameObject.CreateUI("Buttons", canvas);
        // Anchored at the bottom and growing upwards: seven buttons of 128 and six gaps of 16 make
        // 992 units, starting 200 above the edge.
        column.RectTransform!.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(560, 10));
        var layout = column.AddComponent<LayoutGroup>();
        layout.Kind = LayoutKind.Column;
        layout.Spacing = new Vector2(0, 16);
        layout.FitToContent = true;
        Action[] actions = [ShowNoVideo, ShowUpdate, ShowForceUpdate, Fade, ShowLoader, ShowPage, ShowLanguages];
        for (var i = 0; i < Captions.Length; i++)
        {
            var button = kit.CreateButton(column.Transform, Captions[i], $"{i + 1}  {Captions[i]}", Colors[i], new Vector2(560, 128));
            // The copy is needed because the handler runs later and a for loop has a single i.
            // Reading actions[i] inside the handler would use its final value, 7, and fall outside
            // the array.
            var action = actions[i];
            button.Clicked += () =>
            {
                DialogSounds.Click();
                action();
            };
            _Buttons.Add(button);
        }

        // Done once all children exist, so that both groups measure their full content.
        layout.Relayout();
        grid.Relayout();
        var panel = UIBuilder.CreateImage(canvas, "Status panel", Color.White, kit.Kit.Sprite("pill"));
        panel.Type = ImageType.Sliced;
        panel.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(760, 110));
        Status = UIBuilder.CreateLabel(panel.Transform, "Status", "Press a button, or a key from 1 to 7", 40, Color.White);
        Status.RectTransform.Stretch();
    }

    /// <summary>A dialog of the sample rows in each of the twelve languages, each line shrunk to fit its width.</summary>
    private static DialogAnimated BuildLanguages(DialogLayer layer)
    {
        var dialog = layer.Kit.CreateDialog<DialogAnimated>(layer.Canvas.Transform, "Languages", new Vector2(980, 1640), "Languages", out var frame, "OK");
        layer.Insert(dialog);
        var list = frame.Body.GameObject.AddComponent<LayoutGroup>();
        list.Kind = LayoutKind.Column;
        list.Spacing = new Vector2(0, 6);
        // Without a localization the list is empty, and every lookup below falls back to a
        // question mark.
        var rows = Localization.Instance?.Strings ?? [];
        // The language's number is also its index into a row's Names, so the enum's order must
        // match the table's columns.
        for (var language = 0; language < (int)LanguageType.Count; language++)
        {
            // A missing row and a row with too few names both give a question mark. The query is
            // lazy but is used up by string.Join within the same pass, so it sees the right
            // language.
            var parts = SampleRows.Select(name => rows.Find(r => r.ID == name.ToString())?.Names.ElementAtOrDefault(language) ?? "?");
            // Created empty because the text is set through AutoscaleLabel, which fits it to the
            // size given on the next line.
            var line = UIBuilder.CreateLabel(frame.Body, ((LanguageType)language).ToString(), string.Empty, 38, DialogKit.TextColor, TextAnchor.MiddleLeft);
            line.RectTransform.SizeDelta = new Vector2(frame.Body.Size.X, 92);
            var fit = line.GameObject.AddComponent<AutoscaleLabel>();
            fit.text = $"{(LanguageType)language}:  {string.Join("  ·  ", parts)}";
        }

        // Places the lines after the last one is added; twelve of 92 with gaps of 6 take 1170
        // units.
        list.Relayout();
        return dialog;
    }
}
