/*
 * Builds a modal share panel on its own canvas and runs it from opening to closing. Create lays
 * out the widgets once, wires the buttons and leaves the canvas hidden; Open then fills in the
 * content and, if the sheet was closed, shows it, captures the back key and registers a pause
 * source. Close, reached from Cancel or the back key, undoes those three steps, and the same sheet
 * can be opened again. The content set by Open is what CopyText and Save work from, so it stays in
 * place until the next Open replaces it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Twinsight.Services.Local.Device;

/// <summary>
/// The desktop's share sheet, drawn above everything in the window: the shared picture's thumbnail, the
/// subject and the text, and Copy text (to the clipboard), Save (the picture and a text file into
/// shared/ in the data folder), Show folder (that folder, and nothing else) and Cancel. While open it
/// takes the pointer and the back key (which cancels) and pauses the game, as a phone's sheet over an
/// app does. Built from the engine's UI only: it belongs to the device, not to the game.
/// </summary>
public sealed class LocalShareSheet : Behaviour
{
    public const int SortOrder = 1100;
    public const string SavedFolderName = "shared";
    private const string ThumbnailName = "share sheet thumbnail";

    /// <summary>
    /// Held only while the sheet is open; disposing it gives the back key up.
    /// </summary>
    private IDisposable? _BackKey;
    /// <summary>
    /// Only the path is kept, so Save goes back to the file on disk and finds it as it is at that
    /// moment.
    /// </summary>
    private string? _File;

    public string Subject { get; private set; } = string.Empty;

    public string Text { get; private set; } = string.Empty;

    public bool IsOpen { get; private set; }

    /// <summary>
    /// This and the widgets below are null until Create fills them in. Open relies on that with its
    /// null-forgiving accesses, so a sheet has to come from Create, not from a bare AddComponent.
    /// </summary>
    public Image? Thumbnail { get; private set; }

    public Label? SubjectLabel { get; private set; }

    public Label? TextLabel { get; private set; }

    public Label? StatusLabel { get; private set; }

    public Button? CopyButton { get; private set; }

    public Button? SaveButton { get; private set; }

    public Button? FolderButton { get; private set; }

    public Button? CancelButton { get; private set; }

    /// <summary>Where Save writes.</summary>
    public string SavedFolder { get; private set; } = string.Empty;

    /// <summary>Opens a folder in the desktop's file manager; tests record it instead.</summary>
    public Action<string> OpenFolder { get; set; } = OpenInFileManager;

    /// <summary>The files Save wrote last, picture first when there was one.</summary>
    public IReadOnlyList<string> LastSaved { get; private set; } = [];

    public static LocalShareSheet Create(EngineHost host, string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(host);
        var canvas = UIBuilder.CreateCanvas("Share sheet", SortOrder);
        canvas.GetComponent<CanvasScaler>()!.Mode = CanvasScaleMode.FitReference;
        host.Scenes.KeepAcrossScenes(canvas.GameObject);
        // The component sits on the canvas object itself, so switching its GameObject off hides
        // the backdrop and panel together.
        var sheet = canvas.GameObject.AddComponent<LocalShareSheet>();
        sheet.SavedFolder = Path.Combine(dataFolder, SavedFolderName);

        var dim = UIBuilder.CreateImage(canvas.Transform, "Backdrop", new Color(0, 0, 0, 0.55f));
        dim.RectTransform.Stretch();
        dim.RectTransform.SizeDelta = new Vector2(4000, 4000);

        var ink = Color.FromBytes(0x1C, 0x1C, 0x24);
        var panel = UIBuilder.CreatePanel(canvas.Transform, "Sheet", Color.FromBytes(0xFA, 0xFA, 0xFC));
        panel.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(1040, 900));
        var title = UIBuilder.CreateLabel(panel.Transform, "Title", "Share", 40, Color.FromBytes(0x6B, 0x6B, 0x78), TextAnchor.MiddleLeft);
        title.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(48, -24), new Vector2(-96, 60));

        var frame = UIBuilder.CreateImage(panel.Transform, "ThumbnailFrame", Color.FromBytes(0xDD, 0xDD, 0xE4));
        frame.RectTransform.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(48, -100), new Vector2(300, 480));
        sheet.Thumbnail = UIBuilder.CreateImage(frame.Transform, "Thumbnail", Color.White);
        sheet.Thumbnail.PreserveAspect = true;
        sheet.Thumbnail.RaycastTarget = false;
        // Anchored to the whole frame and 8 units smaller each way, which leaves a rim of 4 on
        // every side.
        sheet.Thumbnail.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-8, -8));

        sheet.SubjectLabel = UIBuilder.CreateLabel(panel.Transform, "Subject", string.Empty, 44, ink, TextAnchor.UpperLeft);
        // Text starts at 380, clear of the frame that ends at 48 + 300 = 348. The width takes off
        // 428, that is 380 plus a right margin of 48, leaving 612 of the panel's 1040.
        sheet.SubjectLabel.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(380, -100), new Vector2(-428, 120));
        sheet.TextLabel = UIBuilder.CreateLabel(panel.Transform, "Text", string.Empty, 34, Color.FromBytes(0x4A, 0x4A, 0x56), TextAnchor.UpperLeft);
        // Starts 230 down and is 350 high, so it ends at 580, level with the frame's bottom edge
        // (100 + 480).
        sheet.TextLabel.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(380, -230), new Vector2(-428, 350));
        sheet.StatusLabel = UIBuilder.CreateLabel(panel.Transform, "Status", string.Empty, 30, Color.FromBytes(0x1A, 0x73, 0xE8), TextAnchor.MiddleLeft);
        sheet.StatusLabel.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(48, 190), new Vector2(-96, 50));

        var blue = Color.FromBytes(0x1A, 0x73, 0xE8);
        var grey = Color.FromBytes(0xE4, 0xE4, 0xEA);
        sheet.CopyButton = SheetButton(panel.Transform, "Copy", "Copy text", blue, Color.White, 0);
        sheet.SaveButton = SheetButton(panel.Transform, "Save", "Save", blue, Color.White, 1);
        sheet.FolderButton = SheetButton(panel.Transform, "Folder", "Show folder", blue, Color.White, 2);
        sheet.CancelButton = SheetButton(panel.Transform, "Cancel", "Cancel", grey, ink, 3);
        sheet.CopyButton.Clicked += sheet.CopyText;
        sheet.SaveButton.Clicked += () => sheet.Save();
        sheet.FolderButton.Clicked += sheet.ShowFolder;
        sheet.CancelButton.Clicked += sheet.Close;
        canvas.GameObject.SetActive(false);
        return sheet;
    }

    /// <summary>Opens the sheet for a share; an open one is replaced.</summary>
    public void Open(string? file, string subject, string text)
    {
        _File = file;
        Subject = subject;
        Text = text;
        SubjectLabel!.Text = subject;
        TextLabel!.Text = text;
        StatusLabel!.Text = string.Empty;
        Thumbnail!.Sprite = LoadThumbnail(file);
        Thumbnail.GameObject.SetActive(Thumbnail.Sprite is not null);
        // Opening over an open sheet changes the content only. Capturing the key again would
        // overwrite the earlier handle in _BackKey without disposing it.
        if (!IsOpen)
        {
            IsOpen = true;
            GameObject.SetActive(true);
            _BackKey = BackKey.Capture(this);
            Application.AddPauseSource(this);
        }
    }

    public void CopyText()
    {
        // An empty subject adds no blank first line: "Hi" with no subject copies as "Hi", with
        // subject "Score" as "Score", a line break, then "Hi".
        Application.ClipboardText = string.IsNullOrEmpty(Subject) ? Text : Subject + "\n" + Text;
        StatusLabel?.Text = "Text copied";
    }

    /// <summary>The picture (when there is one) and the subject and text as a numbered pair in shared/; the paths written.</summary>
    public IReadOnlyList<string> Save()
    {
        // Declared outside the try so that a failure on the text file still reports a picture
        // already copied.
        var written = new List<string>();
        try
        {
            Directory.CreateDirectory(SavedFolder);
            var stem = Path.Combine(SavedFolder, "share-" + NextNumber().ToString("D3", CultureInfo.InvariantCulture));
            // A picture that has gone since Open is passed over and the text is saved alone.
            if (_File is not null && File.Exists(_File))
            {
                // NextNumber counts text files only, so a picture left by a save whose text failed
                // can have this same number; overwriting lets the new save take its place.
                File.Copy(_File, stem + ".png", overwrite: true);
                written.Add(stem + ".png");
            }

            File.WriteAllText(stem + ".txt", Subject + "\n\n" + Text + "\n");
            written.Add(stem + ".txt");
            StatusLabel?.Text = "Saved to " + SavedFolder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Share not saved <{SavedFolder}>: {e.Message}");
            StatusLabel?.Text = "Could not save";
        }

        LastSaved = written;
        return written;
    }

    public void ShowFolder()
    {
        // Before the first Save the folder may not exist, and the file manager needs something to
        // open.
        Directory.CreateDirectory(SavedFolder);
        OpenFolder(SavedFolder);
    }

    public void Close()
    {
        // Makes a repeated Close harmless.
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        _BackKey?.Dispose();
        _BackKey = null;
        Application.RemovePauseSource(this);
        GameObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (BackKey.PressedFor(this))
        {
            Close();
        }
    }

    /// <summary>
    /// Covers a sheet destroyed while open, which would otherwise leave the back key captured and
    /// the pause source registered. After a normal Close the handle is already null.
    /// </summary>
    protected override void OnDestroy()
    {
        _BackKey?.Dispose();
        Application.RemovePauseSource(this);
    }

    /// <summary>
    /// Slots run left to right from 0, 242 apart with buttons 222 wide, so the gap is 20. Slot 3
    /// starts at 48 + 726 = 774 and ends at 996, inside the panel's 1040.
    /// </summary>
    private static Button SheetButton(Transform panel, string name, string caption, Color color, Color text, int slot)
    {
        var button = UIBuilder.CreateButton(panel, name, caption, color, text, 40);
        button.GameObject.RectTransform!.Set(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(48 + (slot * 242), 40), new Vector2(222, 120));
        return button;
    }

    /// <summary>The folder is ours and fixed: it is the one argument, and no shell sees it.</summary>
    private static void OpenInFileManager(string folder)
    {
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(Path.GetFullPath(folder));
            // Disposing releases only our handle to the process; the file manager is neither
            // waited for nor closed.
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"No file manager to show <{folder}>: {e.Message}");
        }
    }

    /// <summary>
    /// One more than the highest number in use, so gaps are not refilled: 001 and 004 give 5, an
    /// empty folder gives 1. The folder must exist, which Save sees to first.
    /// </summary>
    private int NextNumber()
    {
        var highest = 0;
        foreach (var file in Directory.EnumerateFiles(SavedFolder, "share-*.txt"))
        {
            // Names whose remainder is not plain digits fitting an int, such as "share-old.txt",
            // are ignored.
            if (int.TryParse(Path.GetFileNameWithoutExtension(file)["share-".Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            {
                highest = Math.Max(highest, n);
            }
        }

        return highest + 1;
    }

    /// <summary>
    /// Null, for no file, a missing one, no running host or a picture that does not load, makes
    /// Open hide the thumbnail; the share itself goes on.
    /// </summary>
    private Sprite? LoadThumbnail(string? file)
    {
        if (file is null || !File.Exists(file) || EngineHost.Current is not { } host)
        {
            return null;
        }

        var image = PngCodec.Load(file);
        if (image is null)
        {
            return null;
        }

        return new Sprite(AssetStore.For(host).CreateTexture(ThumbnailName, image));
    }
}
