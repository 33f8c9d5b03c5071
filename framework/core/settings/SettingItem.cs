/*
 * Pairs a key with its text value; either may be null, but GameSettings stops filling its table at
 * a null key.
 */
using System.Xml.Serialization;

namespace Orvane.Core;

/// <summary>One row of the settings table.</summary>
[Serializable]
[XmlRoot("Item")]
public class SettingItem
{
    [XmlAttribute("Key")]
    public string? Key;

    [XmlAttribute("Value")]
    public string? Value;

    public SettingItem()
    {
    }

    public SettingItem(string? key, string? value)
    {
        Key = key;
        Value = value;
    }
}
