/*
 * Swaps the pawn's visible model and keeps the animator found on it for callers that pose the
 * pawn. SetCharacterModel checks the index before it touches the current model, so a bad index
 * leaves the pawn as it was, while a failed instantiation leaves it with no model and no animator.
 */
using System.Numerics;
using Data;
using Engine;
using Orvane.Core;

namespace Game;

/// <summary>Base of the pawn: the character model placed under <see cref="model"/> and its animator.</summary>
public class GameCharacter : Behaviour
{
    public Transform? model;
    public List<GameObject> characterModels = new();
    public ChessGameCharacterMovement? movement;

    public GameObject? CharacterModel { get; private set; }

    public IChessGameCharacterAnimator? CharacterAnimator { get; private set; }

    public void SetCharacterModel(int index)
    {
        if (!characterModels.IsValidIndex(index))
        {
            LogTools.LogErrorEditorOnly(this, "Character model index is invalid.");
            return;
        }

        if (CharacterModel.IsAlive())
        {
            Destroy(CharacterModel);
        }

        // Both references are cleared before the new model is created, so a failure below cannot
        // leave them pointing at the destroyed one.
        CharacterModel = null;
        CharacterAnimator = null;
        var parent = model.IsAlive() ? model : Transform;
        var created = characterModels[index].IsAlive() ? Instantiate(characterModels[index], parent) : null;
        if (created is null)
        {
            LogTools.LogErrorEditorOnly(this, "Failed to instantiate character model.");
            return;
        }

        created.SetActive(true);
        // The parent is set without keeping the world pose, and the local values are then reset,
        // so the model sits exactly on its parent whatever transform the prefab carries.
        created.Transform.SetParent(parent, false);
        created.Transform.LocalPosition = Vector3.Zero;
        created.Transform.LocalRotation = Quaternion.Identity;
        created.Transform.LocalScale = Vector3.One;
        CharacterModel = created;
        CharacterAnimator = created.GetComponentInChildren<IChessGameCharacterAnimator>(true);
        if (CharacterAnimator is null)
        {
            LogTools.LogErrorEditorOnly(this, "Character model does not have a character animator.");
        }
    }

    public IChessGameCharacterAnimator? GetCharacterAnimatorInterface() => CharacterAnimator;

    public int GetStandIndex() => PlayerSandbox.Instance?.ChessBoardHandler?.StandIndex ?? 0;

    public ChessGameCharacterMovement? GetMovement() => movement;
}
