/*
 * Stores one row's cells in a fixed array, reached by column number or by the name of a live
 * controller's object.
 */
using Engine;

namespace Orvane.UI;

/// <summary>One row of a navigation grid: 50 cells.</summary>
public class JoystickControllerGroup
{
    public const int Length = 50;

    public JoystickController?[] group = new JoystickController?[Length];

    public int Count => Length;

    public JoystickController? this[int i]
    {
        get => group[i];
        set => group[i] = value;
    }

    public JoystickController? this[string key]
    {
        get
        {
            foreach (var controller in group)
            {
                // Destroyed controllers are skipped before their name is read; among equal names
                // the lowest column wins.
                if (controller.IsAlive() && string.Equals(controller.GameObject.Name, key, StringComparison.Ordinal))
                {
                    return controller;
                }
            }

            return null;
        }
    }
}
