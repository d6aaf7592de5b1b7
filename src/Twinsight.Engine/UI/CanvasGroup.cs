namespace Twinsight.Engine.UI;

/// <summary>
/// Fades, disables or lets clicks through a whole UI subtree at once. Alpha multiplies down the
/// hierarchy (unless <see cref="IgnoreParentGroups"/>); a non-interactable group makes the buttons
/// and switches below it ignore the pointer; a group that does not block raycasts lets pointers
/// through to whatever is below.
/// </summary>
public sealed class CanvasGroup : Behaviour, IHasAlpha
{
    private float _Alpha = 1f;

    public float Alpha
    {
        get => _Alpha;
        set => _Alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>False when this object or an ancestor sits under a non-interactable group.</summary>
    public static bool AllowsInteraction(GameObject gameObject)
    {
        for (var t = gameObject.Transform; t is not null; t = t.Parent)
        {
            // Indexed: buttons ask every frame, and an interface enumerator would allocate.
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { IsActiveAndEnabled: true } group)
                {
                    if (!group.Interactable)
                    {
                        return false;
                    }

                    if (group.IgnoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }

        return true;
    }
}
