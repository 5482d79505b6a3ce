using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace DoubleMerge.Ads;

/// <summary>
/// Reads the ad configuration texts. A DTD is refused and nothing is resolved, so a document cannot
/// pull in files or expand entities: such a text is malformed like any other broken XML.
/// </summary>
public static class AdXml
{
    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
    };

    /// <summary>The root element of the text; an <see cref="XmlException"/> when the text is not well-formed XML.</summary>
    public static XElement ParseRoot(string text)
    {
        using var reader = XmlReader.Create(new StringReader(text), Settings);
        return XDocument.Load(reader).Root ?? throw new XmlException("Root element is missing.");
    }

    /// <summary>An attribute the format requires; its absence ends the operation that needs it.</summary>
    public static string Required(XElement element, string name) =>
        element.Attribute(name)?.Value ?? throw new InvalidDataException($"<{element.Name.LocalName}> has no \"{name}\" attribute");

    /// <summary>A decimal number with a decimal point whatever the device's language; infinities and NaN are not numbers.</summary>
    public static float Number(XElement element, string name)
    {
        var text = Required(element, name);
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite((float)value))
        {
            throw new FormatException($"\"{name}\" is not a number: \"{(text.Length <= 40 ? text : string.Concat(text.AsSpan(0, 40), "…"))}\"");
        }

        return (float)value;
    }
}
