using Twinsight.Game.Session;

namespace Twinsight.Game.Level;

/// <summary>
/// Plays the level's pick clip on the copy of a picked item's image, then hides the copy once the
/// clip has stopped (it is not destroyed: the level's unload takes it).
/// </summary>
public sealed class HogPickAnimation : Behaviour
{
    public const float Duration = 0;
    public const float Depth = 60;

    /// <summary>The picked copy draws over every group of the picture, below the markers.</summary>
    public const int PickSortingOrder = 90_000;

    private ClipPlayer? _Animation;

    public ClipPlayer? Animation => _Animation;

    /// <summary>Lifts the copy in front of the picture and plays the pick clip on it.</summary>
    public void PlayObjectPick()
    {
        var p = Transform.Position;
        Transform.Position = new System.Numerics.Vector3(p.X, p.Y, Depth);
        if (GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.SortingOrder = PickSortingOrder;
        }

        Play(LocationAPI.Instance?.ObjectPick);
    }

    /// <summary>Plays the shadow's disappearing clip without moving the object.</summary>
    public void PlayObjectShadowDisappear() => Play(LocationAPI.Instance?.ObjectShadowDisappear);

    protected override void OnUpdate()
    {
        if (_Animation is { IsPlaying: false })
        {
            GameObject.SetActive(false);
        }
    }

    private void Play(AnimationClip? clip)
    {
        _Animation = GameObject.AddComponent<ClipPlayer>();
        if (clip is null)
        {
            // A level without the clip just lets the copy vanish next frame.
            return;
        }

        _Animation.AddClip(clip, "anim");
        _Animation.Play("anim");
    }
}
