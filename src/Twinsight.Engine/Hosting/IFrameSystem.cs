namespace Twinsight.Engine.Hosting;

/// <summary>An engine-wide system (event routing, animation, services) that the host calls in every phase of a frame.</summary>
public interface IFrameSystem
{
    void Run(EngineHost host, FramePhase phase);
}
