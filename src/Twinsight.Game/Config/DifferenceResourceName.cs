namespace Twinsight.Game.Config;

/// <summary>What a product can grant. Only hints have an effect.</summary>
public enum DifferenceResourceName
{
    None = -1,
    Hint = 0,
    Count = 1,
}
