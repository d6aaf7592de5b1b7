namespace Twinsight.Game.UI;

/// <summary>A world backdrop sprite widened to a screen wider than the sprite, so no side shows past it.</summary>
public sealed class UIBackSprite : Behaviour
{
    public SpriteRenderer? SpriteRenderer { get; set; }

    public void Setup()
    {
        if (SpriteRenderer?.Sprite is not { Width: > 0, Height: > 0 } sprite || Screen.Height <= 0)
        {
            return;
        }

        var aspect = Screen.Width / (float)Screen.Height;
        var own = sprite.Width / sprite.Height;
        if (aspect > own)
        {
            var t = SpriteRenderer.Transform;
            var k = aspect / own;
            t.LocalScale = new System.Numerics.Vector3(t.LocalScale.X * k, t.LocalScale.Y * k, 1);
        }
    }
}
