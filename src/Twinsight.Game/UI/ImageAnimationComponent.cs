namespace Twinsight.Game.UI;

/// <summary>A one-shot effect image: it sits flat on its canvas and removes itself when its clip's end event calls <see cref="AnimationEndedHandler"/>.</summary>
public sealed class ImageAnimationComponent : Behaviour
{
    public const string EndEvent = nameof(AnimationEndedHandler);

    /// <summary>Called by name from the event at the end of the object's clip.</summary>
    public void AnimationEndedHandler() => GameObject.Destroy();

    protected override void OnStart()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Z = 0 };
    }
}
