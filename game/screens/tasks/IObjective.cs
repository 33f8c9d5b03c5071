using Engine;

namespace Game;

/// <summary>One row of the task list: it knows its own claim rule, request and reply.</summary>
public interface IObjective
{
    Transform GetTransform();

    /// <summary>Writes the row's texts.</summary>
    void SetContent();

    /// <summary>Shows the claim button or the collected mark.</summary>
    void RefreshCollectStatus();

    /// <summary>Shows the reward amounts.</summary>
    void SetClaimNums();
}
