/// <summary>A title, a description and an image name; nothing reads it yet.</summary>
public class LocalizationEntry
{
    public string? title;
    public string? des;
    public string? image;
}
