namespace Data.Type;

/// <summary>Placeholder for types of the player data store; none yet.</summary>
public class PlayerSandboxType
{
}
