namespace Twinsight.Game.Config;

/// <summary>One resource a consumable grants when bought.</summary>
public sealed class DifferenceResourceNameConfig
{
    public DifferenceResourceName Name = DifferenceResourceName.Hint;
    public int Count;
}
