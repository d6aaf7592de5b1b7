namespace Twinsight.Game.Shell;

/// <summary>
/// The start-up scene's face while the services come up: the game's backdrop and title, a turning
/// spinner and a bar that fills as start-up moves on, so a player never looks at a blank window.
/// </summary>
public sealed class LoadingScreen : Behaviour
{
    /// <summary>Degrees a second the spinner turns (clockwise).</summary>
    public const float SpinSpeed = 270f;

    private float _Shown;

    public Transform? Spinner { get; set; }

    /// <summary>The bar's fill, stretched from the left as start-up advances.</summary>
    public RectTransform? BarFill { get; set; }

    public Label? Status { get; set; }

    /// <summary>The start-up controller whose stage the screen shows; none shows the switch between levels.</summary>
    public Loader? Loader { get; set; }

    /// <summary>Work that may wait until the loading screen has been drawn once.</summary>
    public Action? AfterFirstFrame { get; set; }

    /// <summary>How full the bar is, 0 to 1.</summary>
    public float Progress => _Shown;

    protected override void OnUpdate()
    {
        if (AfterFirstFrame is { } work && Time.FrameCount > 1)
        {
            AfterFirstFrame = null;
            work();
        }

        if (Spinner is not null)
        {
            Spinner.LocalRotation -= SpinSpeed * Time.RealDelta;
        }

        var (target, text) = Loader?.Stage switch
        {
            LoaderStage.WaitingForConsent => (0.45f, "Waiting for you"),
            LoaderStage.WaitingForServices => (0.75f, "Starting the game services"),
            LoaderStage.Done => (1f, "Opening your level"),
            LoaderStage.Starting => (0.2f, "Loading"),
            _ => (1f, "Loading"),
        };

        // Ease towards the stage's mark so the bar moves smoothly instead of jumping.
        _Shown += (target - _Shown) * Math.Min(1f, Time.RealDelta * 6f);
        if (BarFill is not null)
        {
            BarFill.AnchorMax = new System.Numerics.Vector2(Math.Clamp(_Shown, 0.02f, 1f), 1f);
        }

        if (Status is not null && Status.Text != text)
        {
            Status.Text = text;
        }
    }
}
