namespace Orvane.Frame;

/// <summary>An entity the world registry can list by type and area and broadcast to.</summary>
public interface IRecordable
{
    string EntityType { get; set; }

    void OnReceiveBroadcast(string msg, object? sender);
}
