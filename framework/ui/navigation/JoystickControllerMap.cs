/*
 * Keeps a layer's controllers in cells and moves a pointer pair over them. Init must run first,
 * since without rows the lookups find nothing and Add is ignored. The searches walk the grid from
 * the pointer and pass each cell to TryTake, which assigns Current when the cell is usable. That
 * setter is where the selection changes: it stores the old position, cancels the old controller,
 * moves the pointers and selects the new one. Reads go through Cell, which treats a destroyed
 * controller as an empty cell.
 */
using Engine;

namespace Orvane.UI;

/// <summary>The navigation grid of one layer: 20 rows by 50 columns, with the current and previous selection.</summary>
public class JoystickControllerMap
{
    public const int kMaxLength = 50;
    public const int kMaxHeight = 20;

    private const string Source = "JoystickControllerMap";

    public JoystickControllerGroup[]? controllers;
    public int pointerHorizital;
    public int pointerVertical;
    public int prePointerHorizital;
    public int prePointerVertical;
    /// <summary>
    /// Result of the last SearchForUp or SearchForDown, null if it found nothing. Sideways searches
    /// called directly leave it alone.
    /// </summary>
    public JoystickController? handledJoystick;

    private JoystickController[] controllersRestore = Array.Empty<JoystickController>();

    public UILayer? Owner { get; set; }

    public JoystickController[] AllControllers => controllersRestore;

    public static JoystickControllerMap Create() => new();

    public static bool InGrid(int row, int column) => row >= 0 && row < kMaxHeight && column >= 0 && column < kMaxLength;

    public JoystickController? Current
    {
        get => Cell(pointerVertical, pointerHorizital);
        set
        {
            // A dead or off-grid value is ignored, and the present selection stays.
            if (!value.IsAlive() || !InGrid(value.LocationVertical, value.LocationHorizontal))
            {
                return;
            }

            // Saved before the pointers move, so that Previous can find the old cell. Assigning
            // the controller that is already selected makes Previous and Current the same cell.
            prePointerHorizital = pointerHorizital;
            prePointerVertical = pointerVertical;
            var current = Cell(pointerVertical, pointerHorizital);
            if (current.IsAlive())
            {
                current.CancelSelect();
            }

            pointerHorizital = value.LocationHorizontal;
            pointerVertical = value.LocationVertical;
            // Selected last, so a handler that reads Current already sees the new position.
            value.Select();
        }
    }

    public JoystickController? Previous => Cell(prePointerVertical, prePointerHorizital);

    public void Init(JoystickController[]? controllerSet, UILayer? owner)
    {
        if (controllers is not null)
        {
            Reset();
        }
        else
        {
            controllers = new JoystickControllerGroup[kMaxHeight];
        }

        // A layer rebuilds its map each time it shows: the rows Reset has cleared are reused.
        for (var i = 0; i < kMaxHeight; i++)
        {
            controllers[i] ??= new JoystickControllerGroup();
        }

        // Kept whole, so AllControllers also returns those that the loop below leaves out of the
        // grid.
        controllersRestore = controllerSet ?? Array.Empty<JoystickController>();
        Owner = owner;
        JoystickController? first = null;
        foreach (var controller in controllersRestore)
        {
            if (!controller.IsAlive())
            {
                continue;
            }

            if (!InGrid(controller.LocationVertical, controller.LocationHorizontal))
            {
                // A cell outside the grid cannot be reached; the controller stays out of the map.
                LogTools.LogEditorOnly(Source, "Add wrong location");
                continue;
            }

            controllers[controller.LocationVertical][controller.LocationHorizontal] = controller;
            // First in the order of the given array, not of the grid: if the controller of row 3
            // is listed before that of row 0, the selection starts in row 3.
            first ??= controller;
        }

        if (first is not null)
        {
            // Assigned once the cells are filled. The pointers are at row 0, column 0 here, so a
            // controller in that cell is cancelled before the first one is selected.
            Current = first;
        }
    }

    public JoystickController? Find(string key)
    {
        if (controllers is null || key is null)
        {
            return null;
        }

        // Goes row by row from row 0, so among equal names the topmost row wins, then the lowest
        // column.
        foreach (var row in controllers)
        {
            if (row?[key] is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Moves the pointers without calling any handler; ControllerGroup.Refresh cancels the old
    /// selection beforehand.
    /// </summary>
    public void Refresh()
    {
        pointerHorizital = pointerVertical = 0;
        prePointerHorizital = prePointerVertical = 0;
    }

    public void Reset()
    {
        if (controllers is not null)
        {
            foreach (var row in controllers)
            {
                if (row is not null)
                {
                    Array.Clear(row.group);
                }
            }
        }

        pointerHorizital = pointerVertical = 0;
    }

    /// <summary>
    /// Fills the cell without touching the pointers or selecting anything.
    /// </summary>
    public void Add(JoystickController? controller)
    {
        if (controller is null || controllers is null)
        {
            return;
        }

        int row = controller.LocationVertical, column = controller.LocationHorizontal;
        if (!InGrid(row, column))
        {
            LogTools.LogEditorOnly(Source, "Add wrong location");
            return;
        }

        if (controllers[row][column].IsAlive())
        {
            LogTools.LogEditorOnly(Source, string.Format("Location: {0} {1} has already been taken, auto replace.", row, column));
        }

        controllers[row][column] = controller;
        // Ties the controller to this map's layer, so its Enabled follows that layer while the
        // layer is alive.
        controller.Owner = Owner;
    }

    /// <summary>
    /// Takes the column first, the reverse of InGrid. The pointers stay, so Current becomes null
    /// when the selected cell is emptied.
    /// </summary>
    public void Remove(int hor, int vet)
    {
        if (controllers is not null && InGrid(vet, hor))
        {
            controllers[vet][hor] = null;
        }
    }

    /// <summary>
    /// Empties the cell at the controller's location, whichever controller is in it.
    /// </summary>
    public void Remove(JoystickController controller) => Remove(controller.LocationHorizontal, controller.LocationVertical);

    /// <summary>
    /// Starts beside the pointer's column, in the given row, and goes outward without wrapping:
    /// from column 3 it tries 2, 1, 0. Null means nothing usable was found and the selection has
    /// not moved.
    /// </summary>
    public JoystickController? DoSearchLeft(int vertical)
    {
        for (var column = pointerHorizital - 1; column >= 0; column--)
        {
            if (TryTake(vertical, column) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public JoystickController? DoSearchRight(int vertical)
    {
        for (var column = pointerHorizital + 1; column < kMaxLength; column++)
        {
            if (TryTake(vertical, column) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public JoystickController? SearchForUp()
    {
        handledJoystick = null;
        // The nearest row comes first: from row 5 it tries 4 down to 0, and the first row with a
        // usable cell ends the search.
        for (var row = pointerVertical - 1; row >= 0; row--)
        {
            if (SearchRow(row) is { } found)
            {
                return handledJoystick = found;
            }
        }

        return null;
    }

    public JoystickController? SearchForDown()
    {
        handledJoystick = null;
        for (var row = pointerVertical + 1; row < kMaxHeight; row++)
        {
            if (SearchRow(row) is { } found)
            {
                return handledJoystick = found;
            }
        }

        return null;
    }

    public JoystickController? SearchForLeft() => DoSearchLeft(pointerVertical);

    public JoystickController? SearchForRight() => DoSearchRight(pointerVertical);

    /// <summary>
    /// Tries the same column, then everything to the left, then the right. From column 4, a row
    /// with usable cells 1 and 5 yields 1, although 5 is nearer. A hit moves the selection at once,
    /// so the later searches must not run after it, which ?? ensures.
    /// </summary>
    private JoystickController? SearchRow(int row) => TryTake(row, pointerHorizital) ?? DoSearchLeft(row) ?? DoSearchRight(row);

    private JoystickController? TryTake(int row, int column)
    {
        var candidate = Cell(row, column);
        // Tests the controller's own object, not its parents; ControllerGroup filters by parents
        // when it builds the map.
        if (candidate.IsAlive() && candidate.Enabled && candidate.GameObject.ActiveSelf)
        {
            Current = candidate;
            return candidate;
        }

        return null;
    }

    private JoystickController? Cell(int row, int column)
    {
        if (controllers is null || !InGrid(row, column))
        {
            return null;
        }

        var controller = controllers[row]?[column];
        return controller.IsAlive() ? controller : null;
    }
}
