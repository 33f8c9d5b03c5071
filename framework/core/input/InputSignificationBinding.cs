/*
 * Links engine input names and meanings by list position: a meaning's OriginalConnected is an
 * index into InputBindings, and each binding's list holds indices into Significations. Appending
 * keeps these numbers stable, but removing an entry shifts the ones after it, so removals belong
 * in the methods here and not on the lists directly. InputManager resolves meanings through
 * GetOriginalById when it builds its map.
 */
namespace Orvane.Core;

/// <summary>The table of input meanings: engine input names and the meanings bound to them.</summary>
[Serializable]
public class InputSignificationBinding
{
    public List<SignificationBinding> InputBindings = new();
    public List<Signification> Significations = new();

    /// <summary>
    /// Distinct keeps one of each group the comparer calls equal, so a differing count means a
    /// duplicate.
    /// </summary>
    public bool IsThereSameOriginal() =>
        InputBindings.Distinct(new SignificationBindingComparer()).Count() != InputBindings.Count;

    public bool IsThereSameSignification() =>
        Significations.Distinct(new SignificationComparer()).Count() != Significations.Count;

    public bool Contains(string original) => FindOriginalIndex(original) >= 0;

    public void AddOriginal(string original)
    {
        if (!Contains(original))
        {
            InputBindings.Add(new SignificationBinding { Original = original });
        }
    }

    public SignificationBinding? GetSignification(string original)
    {
        var index = FindOriginalIndex(original);
        return index >= 0 ? InputBindings[index] : null;
    }

    public int FindOriginalIndex(string original) =>
        InputBindings.FindIndex(b => string.Equals(b.Original, original, StringComparison.Ordinal));

    /// <summary>
    /// An index out of range, such as the -1 of a disconnected meaning, gives an empty name.
    /// </summary>
    public string GetOriginalById(int id) =>
        id >= 0 && id < InputBindings.Count ? InputBindings[id].Original : string.Empty;

    /// <summary>
    /// Identity decides, not content: two meanings with the same name have separate indices.
    /// </summary>
    public int FindSignificationIndex(Signification signification) =>
        Significations.FindIndex(s => ReferenceEquals(s, signification));

    public void AddSignification(string original, Signification signification)
    {
        var bindingIndex = FindOriginalIndex(original);
        if (bindingIndex < 0 || signification is null)
        {
            return;
        }

        // The meaning must be in the list before its index can be stored in the binding; one
        // already there is not added twice.
        if (FindSignificationIndex(signification) < 0)
        {
            Significations.Add(signification);
        }

        signification.OriginalConnected = bindingIndex;
        InputBindings[bindingIndex].SetSignification(FindSignificationIndex(signification));
    }

    public void RemoveSignification(string original, Signification signification)
    {
        var binding = GetSignification(original);
        var index = FindSignificationIndex(signification);
        if (binding is not null && index >= 0)
        {
            // Only the link in this binding is dropped; the meaning keeps its place, so no index
            // needs renumbering.
            binding.RemoveSignification(index);
        }
    }

    /// <summary>Removes meaning <paramref name="id"/> and renumbers the indices above it in every binding.</summary>
    public void RemoveSignification(int id)
    {
        if (id < 0 || id >= Significations.Count)
        {
            return;
        }

        foreach (var binding in InputBindings)
        {
            binding.Significations.RemoveAll(i => i == id);
            for (var i = 0; i < binding.Significations.Count; i++)
            {
                // With id 1, a binding that held 0, 1, 3 is now 0, 3 and ends as 0, 2, which fits
                // the positions after the RemoveAt below.
                if (binding.Significations[i] > id)
                {
                    binding.Significations[i]--;
                }
            }
        }

        Significations.RemoveAt(id);
    }

    public void RemoveSignificationConnection(int id)
    {
        if (id < 0 || id >= Significations.Count)
        {
            return;
        }

        foreach (var binding in InputBindings)
        {
            binding.Significations.RemoveAll(i => i == id);
        }
    }

    public void RemoveOriginal(int id)
    {
        if (id < 0 || id >= InputBindings.Count)
        {
            return;
        }

        foreach (var signification in Significations)
        {
            // Removing a binding shifts the later ones down, so stored positions could name the
            // wrong input; every meaning is disconnected and has to be connected again.
            signification.OriginalConnected = -1;
        }

        InputBindings.RemoveAt(id);
    }
}
