namespace Orvane.Core;

/// <summary>An observable key/value store; changes are announced as (key, old value, new value).</summary>
public interface ISandbox
{
    event Action<string, object?, object?>? OnValueChanged;

    void SetValue(string key, object? value);

    T? GetValue<T>(string key);

    void Reset();
}
