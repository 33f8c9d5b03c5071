namespace Engine;

/// <summary>Base of the values a routine may yield to say when it wants to go on.</summary>
public abstract class YieldInstruction
{
}
