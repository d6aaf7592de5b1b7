using System.Numerics;
using Twinsight.Game.UI.Widgets;

namespace Twinsight.Game.Shell;

/// <summary>
/// Keyboard focus over a dialog's controls: Tab moves a ring to the next button, switch or widget
/// (top to bottom, left to right, the close control last), Shift+Tab back; Enter presses the focused
/// control instead of the default button (see <see cref="Dialog"/>). Only the dialog opened last takes
/// Tab; each opening starts without focus.
/// </summary>
public sealed class DialogFocus : Behaviour
{
    private long _OpenedFrame;

    /// <summary>The panel whose controls take focus.</summary>
    public RectTransform? Panel { get; set; }

    /// <summary>
    /// The ring, a child of <see cref="Panel"/>. It is an outline drawn outside the focused control, so it goes
    /// in front of the panel's rows each time it appears: behind them, a control inside a row frame hid it.
    /// </summary>
    public Image? Ring { get; set; }

    /// <summary>Focused after every other control (the frame's close control).</summary>
    public Button? Last { get; set; }

    /// <summary>Ring units beyond the control on each side.</summary>
    public float RingMargin { get; set; } = 14f;

    /// <summary>The focused control (a <see cref="Button"/>, a <see cref="Switch"/> or an <see cref="IFocusable"/> widget); null with none.</summary>
    public Behaviour? Focused { get; private set; }

    /// <summary>The controls that can take focus now, in focus order.</summary>
    public List<Behaviour> Controls()
    {
        var found = new List<(Behaviour Control, Vector2 At)>();
        if (Panel is null)
        {
            return [];
        }

        foreach (var behaviour in Panel.GameObject.GetComponentsInChildren<Behaviour>())
        {
            if (!behaviour.IsActiveAndEnabled || !CanFocus(behaviour) || IsInsideFocusable(behaviour))
            {
                continue;
            }

            var rect = RectOf(behaviour);
            var centre = rect.TransformPoint(new Vector3(rect.Rect.Center, 0));
            found.Add((behaviour, new Vector2(centre.X, centre.Y)));
        }

        // Rows from the top, each from the left; controls within a few pixels of a line share it.
        found.Sort((a, b) =>
        {
            var lastA = ReferenceEquals(a.Control, Last);
            var lastB = ReferenceEquals(b.Control, Last);
            if (lastA != lastB)
            {
                return lastA ? 1 : -1;
            }

            var dy = b.At.Y - a.At.Y;
            return MathF.Abs(dy) > 8 ? Math.Sign(dy) : a.At.X.CompareTo(b.At.X);
        });
        return found.ConvertAll(f => f.Control);
    }

    /// <summary>Moves the focus by one control, wrapping; none when there is nothing to focus.</summary>
    public void Move(int step)
    {
        var controls = Controls();
        if (controls.Count == 0)
        {
            Focused = null;
            return;
        }

        var index = Focused is null ? -1 : controls.IndexOf(Focused);
        Focused = controls[WidgetKit.NextFocusIndex(index, step, controls.Count)];
    }

    /// <summary>Presses the focused control as a click would; false when nothing is focused or it cannot act.</summary>
    public bool PressFocused()
    {
        switch (Focused)
        {
            case Button { IsActiveAndEnabled: true } button:
                return button.Press();
            case Switch { IsActiveAndEnabled: true, Interactable: true } toggle:
                toggle.IsOn = !toggle.IsOn;
                return true;
            case IFocusable { CanFocus: true } widget:
                widget.OnFocusKey(Key.Enter);
                return true;
            default:
                return false;
        }
    }

    protected override void OnEnable()
    {
        Focused = null;
        _OpenedFrame = Time.FrameCount;
    }

    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(Key.Tab) || !IsTopmost())
        {
            return;
        }

        var dialog = GetComponent<Dialog>();
        if (dialog is { AcceptsKeys: false })
        {
            return;
        }

        Move(Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift) ? -1 : 1);
    }

    protected override void OnLateUpdate()
    {
        if (Ring is null || Panel is null)
        {
            return;
        }

        if (Focused is not { IsActiveAndEnabled: true } focused || !CanFocus(focused))
        {
            Focused = null;
            Ring.GameObject.SetActive(false);
            return;
        }

        if (!Ring.GameObject.ActiveSelf)
        {
            Ring.Transform.SetAsLastSibling();
            Ring.GameObject.SetActive(true);
        }

        WidgetKit.PlaceFocusRing(Ring.RectTransform, RectOf(focused), RingMargin);
    }

    private static bool CanFocus(Behaviour behaviour) => behaviour switch
    {
        Button button => button.IsInteractable(),
        Switch toggle => toggle.Interactable,
        IFocusable widget => widget.CanFocus,
        _ => false,
    };

    /// <summary>A button inside a widget that takes focus itself (the kit's animated button holds one).</summary>
    private bool IsInsideFocusable(Behaviour behaviour)
    {
        if (behaviour is IFocusable)
        {
            return false;
        }

        for (var t = behaviour.Transform.Parent; t is not null && !ReferenceEquals(t, Panel); t = t.Parent)
        {
            if (t.GameObject.GetComponent<IFocusable>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    private static RectTransform RectOf(Behaviour behaviour) =>
        behaviour is IFocusable widget ? widget.FocusRect : behaviour.GameObject.RectTransform ?? throw new InvalidOperationException($"'{behaviour.GameObject.Path}' is not a UI object");

    /// <summary>This dialog is the one opened last among the open dialogs with focus.</summary>
    private bool IsTopmost()
    {
        foreach (var other in Host.FindAll<DialogFocus>())
        {
            if (ReferenceEquals(other, this) || !other.IsActiveAndEnabled)
            {
                continue;
            }

            if (other._OpenedFrame > _OpenedFrame
                || (other._OpenedFrame == _OpenedFrame && other.Transform.GetSiblingIndex() > Transform.GetSiblingIndex()))
            {
                return false;
            }
        }

        return true;
    }
}
