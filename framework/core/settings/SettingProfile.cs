/*
 * Carries settings rows and key bindings between memory and XML, with the element layout written
 * by hand through IXmlSerializable. WriteXml and ReadXml must stay in step: both build their
 * element and attribute names from the same constants and member names, so renaming one of those
 * members changes the file format. Elements with other names are ignored on reading.
 */
using System.Xml;
using System.Xml.Linq;
using System.Xml.Schema;
using System.Xml.Serialization;

namespace Orvane.Core;

/// <summary>
/// The initial settings rows and the user's key bindings. As a file: root "Setting Contents", the rows in
/// "Main Contents" as SettingItem elements with Key and Value attributes, then UserInputBinding/Binding with
/// InputBinding elements (CustomKey, Signification) when there are bindings. A file's rows are exactly the rows
/// it holds; the two default rows belong to a profile made in code only.
/// </summary>
[Serializable]
[XmlRoot("Setting Contents")]
public class SettingProfile : IXmlSerializable
{
    /// <summary>
    /// XML names cannot hold a space, so the encoded form is Main_x0020_Contents. Reading compares
    /// against this same encoded text, as LocalName is not decoded.
    /// </summary>
    private static readonly string MainContents = XmlConvert.EncodeLocalName("Main Contents");

    public List<SettingItem> Data = new() { new SettingItem("Difficulty", "0"), new SettingItem("Language", "English") };

    public InputCustomBinding? UserInputBinding = new();

    public XmlSchema? GetSchema() => null;

    public void ReadXml(XmlReader reader)
    {
        // ReadFrom takes in the whole element and moves the reader past its end tag, as the
        // serializer expects of ReadXml.
        var root = (XElement)XNode.ReadFrom(reader);
        // The constructor has already put in the default rows and an empty binding object. Both
        // are dropped first, so that a file without bindings leaves UserInputBinding null.
        Data = new List<SettingItem>();
        UserInputBinding = null;
        foreach (var element in root.Elements())
        {
            if (element.Name.LocalName == MainContents)
            {
                foreach (var row in element.Elements().Where(e => e.Name.LocalName == nameof(SettingItem)))
                {
                    // A missing attribute gives null here, while the writer turns null into empty
                    // text. A row without a Key is therefore kept now and stops the fill later in
                    // GameSettings.
                    Data.Add(new SettingItem((string?)row.Attribute(nameof(SettingItem.Key)), (string?)row.Attribute(nameof(SettingItem.Value))));
                }
            }
            else if (element.Name.LocalName == nameof(UserInputBinding))
            {
                UserInputBinding = new InputCustomBinding();
                foreach (var list in element.Elements().Where(e => e.Name.LocalName == "Binding"))
                {
                    foreach (var binding in list.Elements().Where(e => e.Name.LocalName == nameof(InputBinding)))
                    {
                        UserInputBinding.Bindings.Add(new InputBinding
                        {
                            CustomKey = (string?)binding.Attribute(nameof(InputBinding.CustomKey)) ?? string.Empty,
                            Signification = (string?)binding.Attribute(nameof(InputBinding.Signification)) ?? string.Empty,
                        });
                    }
                }
            }
        }
    }

    /// <summary>
    /// Writes only what goes inside the root, because the serializer itself opens and closes the
    /// root element around this call.
    /// </summary>
    public void WriteXml(XmlWriter writer)
    {
        writer.WriteStartElement(MainContents);
        foreach (var row in Data ?? new List<SettingItem>())
        {
            writer.WriteStartElement(nameof(SettingItem));
            writer.WriteAttributeString(nameof(SettingItem.Key), row?.Key ?? string.Empty);
            writer.WriteAttributeString(nameof(SettingItem.Value), row?.Value ?? string.Empty);
            writer.WriteEndElement();
        }

        writer.WriteEndElement();
        if (UserInputBinding is null)
        {
            return;
        }

        // These two elements are written even for an empty list, so an empty binding object reads
        // back as empty and only a null one reads back as null.
        writer.WriteStartElement(nameof(UserInputBinding));
        writer.WriteStartElement("Binding");
        foreach (var binding in UserInputBinding.Bindings ?? new List<InputBinding>())
        {
            writer.WriteStartElement(nameof(InputBinding));
            writer.WriteAttributeString(nameof(InputBinding.CustomKey), binding?.CustomKey ?? string.Empty);
            writer.WriteAttributeString(nameof(InputBinding.Signification), binding?.Signification ?? string.Empty);
            writer.WriteEndElement();
        }

        writer.WriteEndElement();
        writer.WriteEndElement();
    }
}
