/*
 * Serializable list form of the custom bindings, which InputManager exports and loads into its
 * map.
 */
using System.Xml.Serialization;

namespace Orvane.Core;

/// <summary>The user's custom key bindings.</summary>
[Serializable]
[XmlRoot("InputCustomData")]
public class InputCustomBinding
{
    [XmlArray("Binding")]
    [XmlArrayItem("InputBinding")]
    public List<InputBinding> Bindings = new();
}
