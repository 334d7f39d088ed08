namespace Brickstack.Engine;

/// <summary>An analytics SDK: events with named parameters are buffered and go out on a send.</summary>
public interface IAnalyticsService
{
    void ReportEvent(string name, IReadOnlyDictionary<string, object> parameters);

    void SendBuffer();
}
