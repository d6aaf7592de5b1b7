namespace Twinsight.Game.Shell;

/// <summary>
/// The input-block counter of a scene. Every opening or closing animation of a dialog raises it and
/// its end lowers it; while it is above 0 the UI canvas's raycaster is off, so the UI ignores the
/// pointer, and dialogs ignore the back key. Blocks nest: input returns with the unblock that
/// brings the counter back to 0. Dialogs drawn on a canvas of their own would let a press reach the
/// game's canvas below while they animate, so further raycasters can be blocked along
/// (<see cref="AlsoBlocked"/>).
/// </summary>
public sealed class UIManager : Behaviour
{
    private int _BlockCounter;
    private bool _ShowLoader;

    static UIManager()
    {
        StaticState.OnReset(() => Instance = null);
    }

    public static UIManager? Instance { get; private set; }

    /// <summary>The UI canvas's pointer input; the object's own (or its canvas's) when not set.</summary>
    public Raycaster? Raycaster { get; set; }

    /// <summary>Raycasters switched off and on together with <see cref="Raycaster"/> (other canvases, the picture cameras).</summary>
    public List<Raycaster> AlsoBlocked { get; } = [];

    public bool Blocked => _BlockCounter > 0;

    public int BlockCounter => _BlockCounter;

    public void Block(bool showLoader)
    {
        _BlockCounter++;
        SetInput(false);
        if (showLoader && LoaderDialog.Instance is { } loader)
        {
            _ShowLoader = true;
            loader.Show();
        }
    }

    public void Unblock()
    {
        _BlockCounter--;
        if (_BlockCounter < 0)
        {
            Log.Warning("Unblock() does not match Block()");
            _BlockCounter = 0;
        }

        if (_BlockCounter > 0)
        {
            return;
        }

        SetInput(true);
        if (_ShowLoader)
        {
            _ShowLoader = false;
            LoaderDialog.Instance?.Hide();
        }
    }

    protected override void OnCreate()
    {
        if (Instance is { IsDestroyed: false })
        {
            Log.Error("UIManager::Instance already created");
        }

        Instance = this;
        Raycaster ??= GetComponent<Raycaster>() ?? GameObject.GetComponentInChildren<Raycaster>();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private void SetInput(bool enabled)
    {
        if (Raycaster is { IsDestroyed: false } raycaster)
        {
            raycaster.Enabled = enabled;
        }

        foreach (var other in AlsoBlocked)
        {
            if (!other.IsDestroyed)
            {
                other.Enabled = enabled;
            }
        }
    }
}
