namespace Engine.Platform;

/// <summary>How the window opens: portrait 540 x 960, resizable, vsync, 60 frames a second, 4x MSAA.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Orvane";

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public bool Resizable { get; init; } = true;

    public bool VSync { get; init; } = true;

    public bool Msaa4x { get; init; } = true;

    public int TargetFrameRate { get; init; } = 60;
}
