namespace Twinsight.Engine.Hosting;

/// <summary>The phases of one frame, in the order the host runs them.</summary>
public enum FramePhase
{
    /// <summary>Input has been read; work posted from other threads runs here too.</summary>
    Input,

    /// <summary>Pointer and key events are routed to their targets.</summary>
    EventDispatch,

    Update,
    Routines,
    LateUpdate,

    /// <summary>Clip players, tweens, skeletons and particles advance.</summary>
    Animation,

    /// <summary>Just before the backend draws.</summary>
    Render,

    EndOfFrame,
    Destruction,
}
