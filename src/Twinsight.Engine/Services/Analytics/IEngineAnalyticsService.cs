namespace Twinsight.Engine.Services.Analytics;

/// <summary>The engine vendor's analytics: custom events with text parameters.</summary>
public interface IEngineAnalyticsService
{
    void CustomEvent(string name, IReadOnlyDictionary<string, string> parameters);
}
