using System.Numerics;

namespace Twinsight.Game.UI;

/// <summary>
/// Grows a dialog on a window wider than tall, where its canvas (laid out for a tall screen) leaves it
/// small: up to <see cref="MaxGrowth"/> times, while the panel stays within <see cref="Fill"/> of the
/// window each way. On a tall window the dialog keeps its own size.
/// </summary>
public sealed class DialogFit : Behaviour
{
    public const float MaxGrowth = 1.5f;

    public const float Fill = 0.85f;

    public RectTransform? Panel { get; set; }

    /// <summary>The growth for a panel of this size on a canvas of this size (canvas units), wide or not.</summary>
    public static float GrowthFor(Vector2 panel, Vector2 canvas, bool wide)
    {
        if (!wide || panel.X <= 0 || panel.Y <= 0)
        {
            return 1;
        }

        var room = Math.Min(Fill * canvas.X / panel.X, Fill * canvas.Y / panel.Y);
        return Math.Clamp(room, 1, MaxGrowth);
    }

    protected override void OnEnable() => Apply();

    protected override void OnLateUpdate() => Apply();

    /// <summary>Scales the dialog's root (around the canvas centre) for the window's present shape.</summary>
    public void Apply()
    {
        if (Panel is null || GameObject.RectTransform?.Parent is not RectTransform canvas)
        {
            return;
        }

        var growth = GrowthFor(Panel.Size, canvas.Size, Screen.Width > Screen.Height);
        Transform.LocalScale = new Vector3(growth, growth, 1);
    }
}
