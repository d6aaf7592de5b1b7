using System.Numerics;

namespace Twinsight.Game.Shell;

/// <summary>
/// The base of every dialog: a UI object of the scene, shown by activating it and hidden by
/// deactivating it. Each frame an open dialog offers itself the back key (Escape) and Enter, which
/// presses its <see cref="DefaultButton"/>; it acts on them only while nothing blocks input, it is
/// not in tutorial mode and no loading indicator is up. The first dialog that acts usually starts a
/// closing animation, which blocks input at once, so the other open dialogs let the same press go.
/// </summary>
public class Dialog : Behaviour
{
    /// <summary>Raised by dialogs that report being hidden (the message box).</summary>
    public event Action? HidedEvent;

    /// <summary>While true the dialog ignores the back key.</summary>
    public bool TutorialMode { get; set; }

    public bool IsVisible => GameObject.ActiveInHierarchy;

    /// <summary>Pressed by Enter, like a click; none by default.</summary>
    public Button? DefaultButton { get; set; }

    /// <summary>True when keys may act: no block, no tutorial, no loading indicator on show.</summary>
    public bool AcceptsKeys =>
        !(UIManager.Instance?.Blocked ?? false) && !TutorialMode && LoaderDialog.Instance is not { IsVisible: true };

    public virtual void Show()
    {
        Center();
        GameObject.SetActive(true);
    }

    public virtual void Hide() => GameObject.SetActive(false);

    /// <summary>What the dialog does on the back key; nothing here.</summary>
    public virtual void CloseDialog()
    {
    }

    /// <summary>Hides at once.</summary>
    public virtual void CloseNow() => Hide();

    protected override void OnCreate() => Center();

    protected override void OnUpdate()
    {
        if (Input.BackPressed && AcceptsKeys)
        {
            CloseDialog();
        }
        else if (Input.GetKeyDown(Key.Enter) && !Input.GetKey(Key.LeftAlt) && !Input.GetKey(Key.RightAlt) && AcceptsKeys)
        {
            // Alt+Enter is the window's full-screen key, not an answer. A control focused with Tab takes
            // Enter; without one the default button does.
            if (GetComponent<DialogFocus>() is { Focused: not null } focus && focus.PressFocused())
            {
                return;
            }

            if (DefaultButton is { IsActiveAndEnabled: true } button)
            {
                button.Press();
            }
        }
    }

    /// <summary>Raises <see cref="HidedEvent"/> when somebody listens.</summary>
    protected void RaiseHided() => HidedEvent?.Invoke();

    protected static void Block() => UIManager.Instance?.Block(false);

    protected static void Unblock() => UIManager.Instance?.Unblock();

    /// <summary>True while this dialog holds its block (an opening or closing runs).</summary>
    protected bool Holding { get; private set; }

    /// <summary>The dialog holds at most one block: a second Show or Close cannot leave one behind.</summary>
    protected void Hold()
    {
        if (!Holding)
        {
            Holding = true;
            Block();
        }
    }

    protected void Release()
    {
        if (Holding)
        {
            Holding = false;
            Unblock();
        }
    }

    /// <summary>To the centre of the parent.</summary>
    private void Center()
    {
        if (GameObject.RectTransform is { } rect)
        {
            rect.AnchoredPosition = Vector2.Zero;
        }
        else
        {
            Transform.LocalPosition = Vector3.Zero;
        }
    }
}
