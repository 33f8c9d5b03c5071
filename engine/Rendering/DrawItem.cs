namespace Engine.Rendering;

/// <summary>One material of one renderer to draw, with its distance in front of the camera (transparent ones).</summary>
internal readonly record struct DrawItem(Renderer Renderer, int Material, float Depth);
