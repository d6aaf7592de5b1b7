namespace Twinsight.Authoring.Tests;

/// <summary>A theory that paints levels with the pinned emoji artwork; skipped, saying how to install it, when it is absent.</summary>
public sealed class ArtworkTheoryAttribute : TheoryAttribute
{
    public ArtworkTheoryAttribute()
    {
        if (!Repo.ArtworkInstalled)
        {
            Skip = Repo.ArtworkMissing;
        }
    }
}
