namespace Orvane.Core;

/// <summary>An engine input name and the indices of the meanings bound to it.</summary>
[Serializable]
public class SignificationBinding
{
    public string Original = string.Empty;
    public List<int> Significations = new();

    public void SetSignification(int id)
    {
        if (!Significations.Contains(id))
        {
            Significations.Add(id);
        }
    }

    public void RemoveSignification(int id) => Significations.Remove(id);
}
