namespace Twinsight.Game.UI;

/// <summary>Carries one authored sprite for whoever reads it.</summary>
public sealed class SpriteHolderComponent : Behaviour
{
    public Sprite? Sprite { get; set; }
}
