using System.Xml.Serialization;

namespace Orvane.UI;

/// <summary>The root of a language file.</summary>
[XmlRoot("LocalizationContainer")]
public class LocalizationContainer
{
    [XmlArray("localizationConfigs")]
    [XmlArrayItem("LocalizationRow")]
    public List<LocalizationRow> localizationConfigs { get; set; } = new();
}
