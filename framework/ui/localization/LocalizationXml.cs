using System.Xml;

namespace Orvane.UI;

/// <summary>
/// Reads a language file with a plain XML reader. The file is one root with a list of rows, each a key and a
/// text in two attributes; a generated serializer costs far more time and memory at start than these few
/// lines, and the file never needs more. Other elements and attributes are passed over.
/// </summary>
internal static class LocalizationXml
{
    private const string Root = "LocalizationContainer";
    private const string List = "localizationConfigs";
    private const string Row = "LocalizationRow";

    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreWhitespace = true,
    };

    /// <summary>The rows of the file in <paramref name="text"/>; throws <see cref="XmlException"/> or <see cref="InvalidDataException"/> when it is not one.</summary>
    public static LocalizationContainer Parse(TextReader text)
    {
        using var reader = XmlReader.Create(text, Settings);
        reader.MoveToContent();
        if (reader.NodeType != XmlNodeType.Element || reader.LocalName != Root)
        {
            throw new InvalidDataException($"a language file starts with <{Root}>, not <{reader.LocalName}>");
        }

        var container = new LocalizationContainer();
        if (reader.IsEmptyElement)
        {
            return container;
        }

        var depth = reader.Depth;
        var inList = false;
        while (reader.Read() && reader.Depth > depth)
        {
            if (reader.NodeType != XmlNodeType.Element)
            {
                continue;
            }

            if (reader.Depth == depth + 1)
            {
                inList = reader.LocalName == List && !reader.IsEmptyElement;
            }
            else if (inList && reader.Depth == depth + 2 && reader.LocalName == Row)
            {
                container.localizationConfigs.Add(new LocalizationRow
                {
                    key = reader.GetAttribute("key"),
                    Content = reader.GetAttribute("Content"),
                });
            }
        }

        return container;
    }
}
