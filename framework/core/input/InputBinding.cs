using System.Xml.Serialization;

namespace Orvane.Core;

/// <summary>A user's custom key name bound to a meaning's name.</summary>
[Serializable]
[XmlRoot("Input Binding")]
public class InputBinding
{
    [XmlAttribute("CustomKey")]
    public string CustomKey = string.Empty;

    [XmlAttribute("Signification")]
    public string Signification = string.Empty;
}
