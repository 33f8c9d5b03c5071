namespace Engine;

/// <summary>
/// Points in the frame where engine systems run, in frame order:
/// Input (after the platform's input was read), Physics (in each fixed step, after FixedUpdate),
/// PreUpdate (after Start, before Update: pointer events, main-thread dispatch), Tweens (after Update and routine
/// resumes), Layout (after LateUpdate), Draw3D and DrawOverlay (between the platform's begin and end of drawing,
/// only when it draws), EndOfFrame (after end-of-frame routine resumes, before deferred destruction).
/// </summary>
public enum FrameStage
{
    Input,
    Physics,
    PreUpdate,
    Tweens,
    Layout,
    Draw3D,
    DrawOverlay,
    EndOfFrame,
}
