namespace Twinsight.Authoring.Tests;

/// <summary>A test that paints levels with the pinned emoji artwork; skipped, saying how to install it, when it is absent.</summary>
public sealed class ArtworkFactAttribute : FactAttribute
{
    public ArtworkFactAttribute()
    {
        if (!Repo.ArtworkInstalled)
        {
            Skip = Repo.ArtworkMissing;
        }
    }
}
