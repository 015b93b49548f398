/*
 * Reads XML attributes as text or as culture-independent numbers, giving a default instead of
 * throwing.
 */
using System.Globalization;
using System.Xml.Linq;

namespace QV;

/// <summary>Reads attributes that may be missing or malformed.</summary>
public static class XmlUtils
{
    /// <summary>
    /// An attribute that is present but empty gives "", not the default.
    /// </summary>
    public static string GetAttrValue(this XElement? node, string? attrName, string defaultValue = "") =>
        (string.IsNullOrEmpty(attrName) ? null : node?.Attribute(attrName)?.Value) ?? defaultValue;

    public static int GetAttrInt(this XElement? node, string? attrName, int defaultValue = 0) =>
        Parse(node, attrName, defaultValue);

    public static float GetAttrFloat(this XElement? node, string? attrName, float defaultValue = 0) =>
        Parse(node, attrName, defaultValue);

    /// <summary>
    /// A missing attribute arrives as "", which does not parse; neither does "1.5" for an int, so
    /// both give the default.
    /// </summary>
    private static T Parse<T>(XElement? node, string? attrName, T defaultValue)
        where T : IParsable<T> =>
        T.TryParse(node.GetAttrValue(attrName), CultureInfo.InvariantCulture, out var value) ? value : defaultValue;
}
