using Engine;

namespace _Scripts.UI.Common.Grids;

/// <summary>
/// The looks a pooled row can take, one copy of each template it was asked to show, kept under the row and switched
/// on and off. A row that shows another symbol every time it is used copies each template once instead of making and
/// destroying a copy per use. The owner keeps it in a [NonSerialized] field, so that a copy of the row gets its own.
/// </summary>
public sealed class TemplateCopies
{
    private readonly Dictionary<GameObject, GameObject> _copies = new();

    /// <summary>The copy on show, or null.</summary>
    public GameObject? Shown { get; private set; }

    /// <summary>Shows the copy of <paramref name="template"/> under <paramref name="parent"/> (made the first time) and hides the one shown before.</summary>
    public GameObject? Show(GameObject? template, Transform parent)
    {
        Hide();
        if (!template.IsAlive())
        {
            return null;
        }

        var copy = CopyOf(template!, parent);
        copy.SetActive(true);
        Shown = copy;
        return copy;
    }

    /// <summary>Makes the copy of <paramref name="template"/> now, hidden, unless there is one (a warm-up).</summary>
    public void Prepare(GameObject? template, Transform parent)
    {
        if (template.IsAlive())
        {
            CopyOf(template!, parent);
        }
    }

    /// <summary>Hides the copy on show; it stays for the next show of its template.</summary>
    public void Hide()
    {
        if (Shown.IsAlive())
        {
            Shown!.SetActive(false);
        }

        Shown = null;
    }

    private GameObject CopyOf(GameObject template, Transform parent)
    {
        if (_copies.TryGetValue(template, out var copy) && copy.IsAlive())
        {
            return copy;
        }

        copy = EngineObject.Instantiate(template, parent);
        copy.SetActive(false);
        _copies[template] = copy;
        return copy;
    }
}
