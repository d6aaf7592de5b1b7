using System.Numerics;
using Twinsight.Engine;
using Twinsight.Game.Shell;
using Twinsight.Game.UI;

namespace Twinsight.Desktop.Demo;

/// <summary>
/// The dialog demo scene (<c>--demo dialogs</c>): a stand-in game screen from the UI art with five
/// buttons that open a message box in OK mode, one in Yes/No mode, a black fade, the loading
/// indicator (for two seconds) and the page viewer with a long text. Keys 1 to 5 do the same;
/// Enter presses a dialog's default button and Escape closes it. The last answer shows at the bottom.
/// </summary>
public sealed class DialogsDemo : Behaviour
{
    public const string SceneName = "DialogsDemo";

    public const float LoaderSeconds = 2f;

    private static readonly string[] Captions = ["Message", "Question", "Black fade", "Loader", "Page viewer"];
    private static readonly string[] Sections = ["Who we are", "What the game keeps", "Purchases", "Advertising", "Your choices", "Children", "Changes", "Contact"];
    private static readonly ButtonColor[] Colors = [ButtonColor.Green, ButtonColor.Blue, ButtonColor.Orange, ButtonColor.Blue, ButtonColor.Green];

    private readonly List<Button> _Buttons = [];
    private int _Prompts;

    public DialogLayer? Layer { get; private set; }

    public Label? Status { get; private set; }

    public IReadOnlyList<Button> Buttons => _Buttons;

    public static void Register(EngineHost host) => host.Scenes.Register(SceneName, _ => Build(host));

    public static DialogsDemo Build(EngineHost host)
    {
        var demo = new GameObject("Dialogs demo").AddComponent<DialogsDemo>();
        var kit = DialogKit.For(host);
        var canvas = DialogKit.CreateCanvas("Game", sortOrder: 0);
        demo.BuildGame(canvas.Transform, kit);
        demo.Layer = DialogLayer.Create(host);
        demo.Layer.Manager.AlsoBlocked.Add(canvas.GetComponent<Raycaster>()!);
        return demo;
    }

    public void ShowMessage() =>
        Layer?.MessageBox.Show("No video", "OK", "There is no video to watch right now. Please try again in a minute.", Answered, cancel: false);

    public void ShowQuestion() =>
        Layer?.MessageBox.Show($"New version {++_Prompts}", string.Empty, "A newer version of the game is ready. Update now?", Answered, cancel: true);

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

        manager.Block(true);
        Invoke(() =>
        {
            manager.Unblock();
            SetStatus("Loaded");
        }, LoaderSeconds);
    }

    public void ShowPage() => Layer?.PageViewer.ShowPage("Terms of use", PageText);

    protected override void OnUpdate()
    {
        // The keys follow the rule of the pointer: nothing while a dialog animates or one is open.
        if (Layer is not { } layer || layer.Manager.Blocked || layer.MessageBox.IsVisible || layer.PageViewer.IsVisible || layer.Black.IsVisible)
        {
            return;
        }

        for (var i = 0; i < _Buttons.Count; i++)
        {
            if (Input.GetKeyDown(Key.Digit1 + i))
            {
                _Buttons[i].Press();
            }
        }
    }

    private void Answered(bool answer) => SetStatus($"Answer: {(answer ? "OK / Yes" : "No / closed")}");

    private void SetStatus(string text)
    {
        Status?.Text = text;
        Log.Info($"Dialogs demo: {text}");
    }

    private void BuildGame(Transform canvas, DialogKit kit)
    {
        var background = UIBuilder.CreateImage(canvas, "Background", Color.White, kit.Kit.Sprite("background"));
        background.RectTransform.Stretch();
        background.RectTransform.SizeDelta = new Vector2(4000, 4000);
        background.RaycastTarget = false;

        var bar = UIBuilder.CreateImage(canvas, "Bar", Color.White, kit.Kit.Sprite("bar"));
        bar.Type = ImageType.Sliced;
        bar.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(-40, 176));
        var title = DialogKit.CreateShadowedLabel(bar.Transform, "Title", "Dialogs", 64, Color.White);
        title.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0, 8), Vector2.Zero);

        // A few item cells, as the item panel shows them: the layout group places them.
        var cells = GameObject.CreateUI("Cells", canvas);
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
            var cell = UIBuilder.CreateImage(cells.Transform, $"Cell {i}", Color.White, kit.Kit.Sprite(i % 3 == 0 ? "item_cell_found" : "item_cell"));
            cell.Type = ImageType.Sliced;
            cell.RaycastTarget = false;
            var icon = UIBuilder.CreateImage(cell.Transform, "Icon", Color.White, kit.Kit.Sprite(icons[i]));
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            icon.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-60, -60));
        }

        var column = GameObject.CreateUI("Buttons", canvas);
        column.RectTransform!.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 230), new Vector2(560, 10));
        var layout = column.AddComponent<LayoutGroup>();
        layout.Kind = LayoutKind.Column;
        layout.Spacing = new Vector2(0, 28);
        layout.FitToContent = true;
        Action[] actions = [ShowMessage, ShowQuestion, Fade, ShowLoader, ShowPage];
        for (var i = 0; i < Captions.Length; i++)
        {
            var button = kit.CreateButton(column.Transform, Captions[i], $"{i + 1}  {Captions[i]}", Colors[i], new Vector2(560, 150));
            var action = actions[i];
            button.Clicked += () =>
            {
                DialogSounds.Click();
                action();
            };
            _Buttons.Add(button);
        }

        layout.Relayout();
        grid.Relayout();
        var panel = UIBuilder.CreateImage(canvas, "Status panel", Color.White, kit.Kit.Sprite("pill"));
        panel.Type = ImageType.Sliced;
        panel.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(760, 110));
        Status = UIBuilder.CreateLabel(panel.Transform, "Status", "Press a button, or a key from 1 to 5", 40, Color.White);
        Status.RectTransform.Stretch();
    }

    private static string PageText { get; } = string.Join("\n\n", Enumerable.Range(1, 14).Select(i =>
        $"# {i}. {Sections[(i - 1) % Sections.Length]}\n" +
        "These words stand in for the page the game will show here. They run on for a while so that the page is " +
        "longer than its window: drag it, turn the mouse wheel over it, or flick it and let it coast. The bar on the " +
        "right shows how much of the page is in view and where."));
}
