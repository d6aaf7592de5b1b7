namespace Twinsight.Engine.Particles;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSpace
{
    /// <summary>They move with the system's object.</summary>
    Local,

    /// <summary>They stay where they were emitted when the object moves (trails).</summary>
    World,
}
