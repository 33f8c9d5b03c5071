using Orvane.Core;

namespace Game;

/// <summary>The process-long record of the running game; its auto-play switch is renewed at every game start.</summary>
public class GameInstance : Singleton<GameInstance>
{
    public HostingHandler? HostingHandler { get; set; }

    public bool EnteredMainScene { get; set; }

    public bool IsChessBoardScene { get; set; }

    public void Initialize() => HostingHandler = new HostingHandler();
}
