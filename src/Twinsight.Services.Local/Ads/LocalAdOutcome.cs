namespace Twinsight.Services.Local.Ads;

/// <summary>What the next load or show does when a tester forces it.</summary>
public enum LocalAdOutcome
{
    /// <summary>Left to the configured rates.</summary>
    Chance,
    Fill,
    NoFill,
    LoadError,
    DisplayError,
}
