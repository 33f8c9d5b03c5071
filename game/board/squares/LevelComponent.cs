using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Game;

/// <summary>One house block of a land square: it sinks out of sight, rises to half height or to its full height.</summary>
public class LevelComponent : Behaviour
{
    public const float StateDuration = 1f;

    public MeshRenderer? houseMeshRenderer;
    public float halfY = 0.115f;
    public float disappearY = -0.26f;

    public enum EHouseLocationType
    {
        Disappear = 0,
        Part = 1,
        All = 2,
    }

    // The sunk move's end, made once: every upgrade moves each block of the square's houses.
    [NonSerialized] private Action? _hideIfSunk;

    /// <summary>The block's full height: its local height when it was made.</summary>
    public float InitY { get; private set; }

    public EHouseLocationType State { get; private set; }

    public float HeightOf(EHouseLocationType state) => state switch
    {
        EHouseLocationType.Disappear => disappearY,
        EHouseLocationType.Part => halfY,
        EHouseLocationType.All => InitY,
        _ => throw new ArgumentOutOfRangeException(nameof(state), state, "Unknown house state."),
    };

    public void SetState(EHouseLocationType state)
    {
        var y = HeightOf(state);
        State = state;
        Tweens.Kill(Transform);
        GameObject.SetActive(true);

        // A sunk block is out of sight: it stops drawing until it rises again. The move is a reused tween.
        Transform.PlayLocalMoveY(y, StateDuration, Ease.OutSine, onComplete: state == EHouseLocationType.Disappear ? _hideIfSunk ??= HideIfSunk : null);
    }

    public void SetColor(Color color) => houseMeshRenderer?.Material?.SetColor("_BaseColor", color);

    public Color GetColor() => houseMeshRenderer?.Material?.GetColor("_BaseColor") ?? Color.White;

    protected override void Awake() => InitY = Transform.LocalPosition.Y;

    private void HideIfSunk() => GameObject.SetActive(State != EHouseLocationType.Disappear);
}
