using System.Xml.Serialization;

namespace Orvane.UI;

/// <summary>One row of a language file: a key and its text.</summary>
public class LocalizationRow
{
    [XmlAttribute("key")]
    public string? key { get; set; }

    [XmlAttribute("Content")]
    public string? Content { get; set; }
}
