namespace Engine;

/// <summary>Version stamp of the engine layer.</summary>
public static class EngineInfo
{
    public const string Name = "Orvane Engine";
}
