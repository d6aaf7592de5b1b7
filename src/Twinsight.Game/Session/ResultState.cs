namespace Twinsight.Game.Session;

/// <summary>The level result dialog's states; it goes straight to <see cref="End"/>.</summary>
public enum ResultState
{
    Begin = 0,
    Time = 1,
    End = 2,
}
