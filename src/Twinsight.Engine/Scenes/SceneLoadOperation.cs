namespace Twinsight.Engine.Scenes;

/// <summary>A requested scene load or unload. Routines can yield it to wait for the end.</summary>
public sealed class SceneLoadOperation : IAwaitable
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode, bool unload)
    {
        SceneName = sceneName;
        Mode = mode;
        IsUnload = unload;
    }

    public string SceneName { get; }

    public LoadSceneMode Mode { get; }

    public bool IsUnload { get; }

    public bool IsDone { get; private set; }

    /// <summary>False when the request was refused (an unknown scene name).</summary>
    public bool Succeeded { get; private set; }

    /// <summary>0 until done, then 1.</summary>
    public float Progress => IsDone ? 1f : 0f;

    /// <summary>The scene that was loaded, once done.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Raised once when the operation is done (also when it failed).</summary>
    public event Action<SceneLoadOperation>? Completed;

    /// <summary>The frame from which the operation may be carried out (async loads finish on a later frame).</summary>
    internal long NotBeforeFrame { get; init; }

    internal void Finish(Scene? scene, bool succeeded)
    {
        Scene = scene;
        Succeeded = succeeded;
        IsDone = true;
        try
        {
            Completed?.Invoke(this);
        }
        catch (Exception e)
        {
            ObjectRegistry.Report($"the completion handler of loading '{SceneName}'", e);
        }
    }
}
