namespace Twinsight.Engine.UI;

/// <summary>
/// The sprites a button's image shows in its states, in place of its own sprite; a state without one
/// keeps the image's sprite. Selected is the keyboard-focused look.
/// </summary>
public readonly record struct SpriteState(Sprite? Highlighted = null, Sprite? Pressed = null, Sprite? Selected = null, Sprite? Disabled = null);
