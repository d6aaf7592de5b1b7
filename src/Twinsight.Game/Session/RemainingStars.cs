namespace Twinsight.Game.Session;

/// <summary>A row of stars lit one at a time, in order.</summary>
public sealed class RemainingStars : Behaviour
{
    public GameObject[] stars { get; set; } = [];

    /// <summary>Stars lit so far.</summary>
    public int Lit => stars.Count(s => s.ActiveSelf);

    protected override void OnStart()
    {
        foreach (var star in stars)
        {
            star.SetActive(false);
        }
    }

    /// <summary>Lights the first star still dark; nothing once all are lit.</summary>
    public void OnGetStar()
    {
        foreach (var star in stars)
        {
            if (!star.ActiveSelf)
            {
                star.SetActive(true);
                return;
            }
        }
    }

    public void BeforeWin()
    {
    }
}
