namespace Twinsight.Game.Config;

/// <summary>
/// Slot counts of the item list when items to find are shown by word or by icon. This game lists
/// differences differently, so nothing reads them; the configuration record inherits them.
/// </summary>
public class HogConfig
{
    public const int WordCount = 4;
    public const int IconCount = 6;
}
