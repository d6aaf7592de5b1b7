using System.Numerics;
using Twinsight.Game.Session;

namespace Twinsight.Game.Localizations;

/// <summary>One cell of the item panel: the difference's picture, which fades when found and celebrates at the win.</summary>
public sealed class HogUIIcon : Behaviour
{
    public const string FadeState = "Fade";
    public const string WinState = "Win";

    /// <summary>The picture is never blown up more than this, so tiny items stay crisp.</summary>
    public const float MaxScale = 2.5f;

    public Image? image { get; set; }

    public Animator? anim { get; set; }

    /// <summary>Fits the sprite into the cell, keeping its aspect; mirrored levels mirror the icon too.</summary>
    public void SetIconTexture(Sprite newSprite)
    {
        if (image is null)
        {
            return;
        }

        var cell = GameObject.RectTransform?.Size ?? Vector2.Zero;
        var w = newSprite.Width;
        var h = newSprite.Height;
        var factor = w > h ? cell.X / w : cell.Y / h;
        factor = Math.Clamp(factor, 0f, MaxScale);
        if (image.GameObject.RectTransform is { } rect)
        {
            rect.SizeDelta = new Vector2(w * factor, h * factor);
        }

        image.Sprite = newSprite;
        if (GameOptions.LevelBaseConfig.UseMirror)
        {
            image.Transform.LocalScale = new Vector3(-1, 1, 1);
        }
    }

    public void OnFound() => anim?.Play(FadeState);

    public void OnWin() => anim?.Play(WinState);
}
