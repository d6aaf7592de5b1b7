namespace Twinsight.Engine.UI;

/// <summary>
/// The mouse cursor of the current host. The event system sets it every frame from what the mouse
/// hovers (a hand over interactable buttons and switches, an arrow elsewhere), so game code rarely
/// needs to touch it; a backend without a cursor ignores it.
/// </summary>
public static class Cursor
{
    public static CursorShape Shape
    {
        get => EngineHost.Current?.Backend is ICursorControl control ? control.CursorShape : CursorShape.Arrow;
        set
        {
            if (EngineHost.Current?.Backend is ICursorControl control && control.CursorShape != value)
            {
                control.CursorShape = value;
            }
        }
    }

    /// <summary>True when the object under the mouse, or one above it, is a control that takes a click now.</summary>
    public static bool WantsHand(GameObject? hovered)
    {
        for (var t = hovered?.Transform; t is not null; t = t.Parent)
        {
            // Indexed: this runs every frame, and an interface enumerator would allocate.
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Button { IsActiveAndEnabled: true } button:
                        return button.IsInteractable();
                    case Switch { IsActiveAndEnabled: true } control:
                        return CanvasGroup.AllowsInteraction(control.GameObject);
                }
            }
        }

        return false;
    }
}
