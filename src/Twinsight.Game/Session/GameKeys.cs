using System.Numerics;
using Twinsight.Game.Cameras;
using Twinsight.Game.Shell;

namespace Twinsight.Game.Session;

/// <summary>
/// The game screen's keys during play: H takes a hint and P or Space pauses, as their buttons do; + and −
/// zoom the view under the pointer around the pointer; held arrow keys pan; F1 opens the keys dialog.
/// None of them acts while the level is paused, a dialog is open or input is blocked.
/// </summary>
public sealed class GameKeys : Behaviour
{
    /// <summary>One press of + or − zooms by this factor.</summary>
    public const float ZoomStep = 1.25f;

    /// <summary>Screen pixels a second that held arrow keys move the picture.</summary>
    public const float PanSpeed = 900f;

    public GameDifferencesDialog? Screen { get; set; }

    /// <summary>True while the keys act: playing, not paused, nothing open over the level.</summary>
    public bool Active =>
        Screen is { IsPlay: true, IsPaused: false, IsPausedOnAds: false, Controller.InputEnabled: true }
        && !(UIManager.Instance?.Blocked ?? false)
        && !AnyDialogOpen();

    protected override void OnUpdate()
    {
        if (Screen is not { } screen || !AnyKey() || !Active)
        {
            return;
        }

        if (Input.GetKeyDown(Key.H))
        {
            screen.OnHint();
            return;
        }

        if (Input.GetKeyDown(Key.P) || Input.GetKeyDown(Key.Space))
        {
            screen.OnPause();
            return;
        }

        if (Input.GetKeyDown(Key.F1))
        {
            screen.PromptHandler(HelpDialog.Instance);
            return;
        }

        var pointer = Input.MousePosition;
        var view = ViewUnder(screen, pointer);
        if (view is not null && Input.GetKeyDown(Key.Plus))
        {
            view.ZoomBy(ZoomStep, PointerOrCentre(view, pointer));
        }
        else if (view is not null && Input.GetKeyDown(Key.Minus))
        {
            view.ZoomBy(1 / ZoomStep, PointerOrCentre(view, pointer));
        }

        var pan = Vector2.Zero;
        pan.X += Input.GetKey(Key.Left) ? 1 : 0;
        pan.X -= Input.GetKey(Key.Right) ? 1 : 0;
        pan.Y -= Input.GetKey(Key.Up) ? 1 : 0;
        pan.Y += Input.GetKey(Key.Down) ? 1 : 0;
        if (pan != Vector2.Zero && screen.Controller is { } first)
        {
            // The picture moves as under a finger dragged the other way: Right shows more of the right.
            first.DragCamera(pan * PanSpeed * Time.Delta);
        }
    }

    private static bool AnyKey() =>
        Input.GetKeyDown(Key.H) || Input.GetKeyDown(Key.P) || Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.F1)
        || Input.GetKeyDown(Key.Plus) || Input.GetKeyDown(Key.Minus)
        || Input.GetKey(Key.Left) || Input.GetKey(Key.Right) || Input.GetKey(Key.Up) || Input.GetKey(Key.Down);

    /// <summary>The view whose touch area holds the pointer, else the first.</summary>
    private static WorldController? ViewUnder(GameDifferencesDialog screen, Vector2 pointer)
    {
        foreach (var view in new[] { screen.Controller, screen.Controller2 })
        {
            if (view?.CameraWorld is { } camera && camera.PixelRect.Contains(pointer))
            {
                return view;
            }
        }

        return screen.Controller;
    }

    private static Vector2 PointerOrCentre(WorldController view, Vector2 pointer) =>
        view.CameraWorld is { } camera && !camera.PixelRect.Contains(pointer) ? camera.PixelRect.Center : pointer;

    /// <summary>A dialog of the level's dialog layer is on screen (the game screen itself is one, and does not count).</summary>
    private bool AnyDialogOpen()
    {
        foreach (var dialog in Host.FindAll<Dialog>())
        {
            if (dialog is not GameDialog && dialog.IsVisible)
            {
                return true;
            }
        }

        return false;
    }
}
