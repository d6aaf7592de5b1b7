namespace Twinsight.Engine.Rendering;

/// <summary>A texture loader whose images live in native memory, which can be handed back to the system after textures are released.</summary>
public interface INativeMemory
{
    /// <summary>Gives the system back the native memory freed so far (called after a release of unused textures).</summary>
    void GiveBackFreeMemory();
}
