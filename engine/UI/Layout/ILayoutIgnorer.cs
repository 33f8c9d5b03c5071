namespace Engine.UI;

/// <summary>An object whose ignorer says so is left out of its parent's layout group.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
