/*
 * Maps each skin type to its scene object, shows one skin at a time and turns the die to a face.
 * Initialized fills the map from DiceList and must run before SetupDefaultDice can find a skin;
 * DiceController does this in Awake, then calls SetDiceFace for each roll and asks for the blinker
 * as the dice sink.
 */
using System.Numerics;
using Engine;
using Orvane.Frame;

namespace Game;

/// <summary>One die: its skins and the rotations that show each face under a roll animation's base turn.</summary>
public class DiceComponent : Behaviour
{
    public List<TDice> DiceList = new();
    public Transform? animOffset;
    public Transform? diceModel;
    public List<Vector3> offsets = new();

    public enum EDiceType
    {
        White = 0,
        Red = 1,
    }

    public Dictionary<EDiceType, GameObject> Dices { get; } = new();

    public GameObject? DefaultDiceObject { get; private set; }

    public void Initialized()
    {
        Dices.Clear();
        foreach (var entry in DiceList)
        {
            if (entry.Dice.IsAlive())
            {
                // TryAdd keeps the first live entry of a type; later duplicates are ignored.
                Dices.TryAdd(entry.Type, entry.Dice);
            }
        }

        SetupDefaultDice(EDiceType.White);
    }

    public void SetupDefaultDice(EDiceType type)
    {
        if (!Dices.TryGetValue(type, out var chosen))
        {
            return;
        }

        DefaultDiceObject = chosen;
        foreach (var (kind, die) in Dices)
        {
            if (die.IsAlive())
            {
                die.SetActive(kind == type);
            }
        }
    }

    public void SetDiceFace(Vector3 baseOffset, int face)
    {
        if (animOffset.IsAlive())
        {
            animOffset.LocalRotation = Orientation.Euler(baseOffset);
        }

        // Faces count from 1 and the list from 0, so face 4 reads offsets[3]. With fewer than six
        // offsets the model keeps its rotation.
        if (diceModel.IsAlive() && offsets.Count >= 6)
        {
            diceModel.LocalRotation = Orientation.Euler(offsets[Math.Clamp(face, 1, 6) - 1]);
        }
    }

    public MaterialBlinker? GetDiceBlinker() => DefaultDiceObject?.GetComponentInChildren<MaterialBlinker>(true);

    public struct TDice
    {
        public EDiceType Type;
        public GameObject? Dice;
    }
}
