namespace Orvane.Core;

/// <summary>An object initialised in order at its scene's start step.</summary>
public interface ISequence
{
    void Init(object?[] parameters);
}
