using Twinsight.Game.UI;

namespace Twinsight.Game.Shell;

/// <summary>
/// The dialog canvas of a scene with its block counter and the general-purpose dialogs: the loading
/// indicator, the message box, the page viewer and, on top of everything, the black overlay. A
/// scene builder makes one and adds its own dialogs to <see cref="Canvas"/> (under the overlay).
/// </summary>
public sealed class DialogLayer
{
    private DialogLayer(Canvas canvas, DialogKit kit, UIManager manager, LoaderDialog loader, MessageBoxDialog messageBox, PageViewerDialog pageViewer, BlackDialog black)
    {
        Canvas = canvas;
        Kit = kit;
        Manager = manager;
        Loader = loader;
        MessageBox = messageBox;
        PageViewer = pageViewer;
        Black = black;
    }

    public Canvas Canvas { get; }

    public DialogKit Kit { get; }

    public UIManager Manager { get; }

    public LoaderDialog Loader { get; }

    public MessageBoxDialog MessageBox { get; }

    public PageViewerDialog PageViewer { get; }

    public BlackDialog Black { get; }

    public static DialogLayer Create(EngineHost host, int sortOrder = 100)
    {
        var kit = DialogKit.For(host);
        var canvas = DialogKit.CreateCanvas("Dialogs", sortOrder);
        var manager = canvas.GameObject.AddComponent<UIManager>();
        manager.Raycaster = canvas.GetComponent<Raycaster>();
        var pageViewer = PageViewerDialog.Create(canvas.Transform, kit);
        var messageBox = MessageBoxDialog.Create(canvas.Transform, kit);
        var loader = LoaderDialog.Create(canvas.Transform, kit);
        var black = BlackDialog.Create(canvas.Transform);
        return new DialogLayer(canvas, kit, manager, loader, messageBox, pageViewer, black);
    }

    /// <summary>Puts a dialog made later back under the loader and the overlay.</summary>
    public void Insert(Dialog dialog) => dialog.Transform.SetSiblingIndex(Math.Max(0, Loader.Transform.GetSiblingIndex()));
}
