namespace Orvane.Core;

/// <summary>A keyed list of templates of one template type.</summary>
[Serializable]
public sealed class RawBinaryTable
{
    public string TemplateClass = string.Empty;
    public List<RawBinaryTemplate> Data = new();

    /// <summary>The first template whose id equals the key, or null.</summary>
    public RawBinaryTemplate? this[string? key] => Data.FirstOrDefault(t => t is not null && string.Equals(t.Id, key, StringComparison.Ordinal));

    /// <summary>Removes the last template that equals the key.</summary>
    public bool Remove(string key)
    {
        var index = Data.FindLastIndex(t => t is not null && t.Equals(key));
        if (index < 0)
        {
            return false;
        }

        Data.RemoveAt(index);
        return true;
    }

    public bool IsValidNewKey(string key) => !Data.Any(t => t is not null && t.Equals(key));
}
