namespace Engine;

/// <summary>
/// An object that takes part in its own saving and loading: <see cref="OnBeforeSerialize"/> runs before its fields
/// are written (to fold live state into saved fields), <see cref="OnAfterDeserialize"/> once they were read back
/// (to rebuild live state from them). <see cref="JsonText"/> calls both on every object it writes or reads.
/// </summary>
public interface ISerializationHooks
{
    void OnBeforeSerialize();

    void OnAfterDeserialize();
}
