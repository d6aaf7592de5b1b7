namespace Twinsight.Engine.Routines;

/// <summary>An operation a routine can yield to wait for its completion (a scene load, another routine).</summary>
public interface IAwaitable
{
    bool IsDone { get; }
}
