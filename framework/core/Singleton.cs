namespace Orvane.Core;

/// <summary>Base of single plain objects: created on first use and kept for the whole process.</summary>
public class Singleton<T> where T : class, new()
{
    private static T? _Instance;

    public static T Instance => _Instance ??= new T();
}
