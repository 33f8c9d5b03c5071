/*
 * Gives each hook its own bit, so a set of hooks fits one value and a single bit names one.
 */
namespace Engine;

/// <summary>The behaviour hooks a type overrides.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    FixedUpdate = 1 << 3,
    Update = 1 << 4,
    LateUpdate = 1 << 5,
    OnDisable = 1 << 6,
    OnDestroy = 1 << 7,
    OnApplicationQuit = 1 << 8,
    OnTriggerEnter = 1 << 9,
    OnTriggerExit = 1 << 10,
}
