namespace Twinsight.Game.Profiles;

/// <summary>The social account linked to the profile. This game never links one.</summary>
public enum SocialNetworkType
{
    None = 0,
    First = 1,
    Second = 2,
}
