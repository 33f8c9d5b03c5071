namespace Engine;

/// <summary>Resumes after the next fixed step's FixedUpdate and physics.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
}
