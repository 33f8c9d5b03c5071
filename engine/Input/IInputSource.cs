namespace Engine.Input;

/// <summary>
/// Where input comes from (the window, or a script in tests). Once per frame the host hands the source the
/// frame's state: on entry it still holds last frame's held keys, buttons, pointer and pads, with movement,
/// wheel and typed text cleared; the source updates what changed. A window source also applies
/// <see cref="Input.CursorLocked"/> and <see cref="Input.CursorVisible"/> here.
/// </summary>
public interface IInputSource
{
    void Capture(InputState state);
}
