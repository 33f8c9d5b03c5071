namespace Engine;

/// <summary>
/// An object that takes part in its own saving and loading: <see cref="OnBeforeSave"/> runs before its fields
/// are written (to fold live state into saved fields), <see cref="OnAfterLoad"/> once they were read back (to
/// rebuild live state from them). <see cref="JsonText"/> calls both on every object it writes or reads.
/// </summary>
public interface ISerializationHooks
{
    void OnBeforeSave();

    void OnAfterLoad();
}
