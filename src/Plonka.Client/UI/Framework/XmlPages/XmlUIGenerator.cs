using System.Xml;

namespace QV;

/// <summary>Reads the layouts in which a server describes its notices.</summary>
public static class XmlUIGenerator
{
    /// <summary>Trees are walked by recursion, and their text comes from outside.</summary>
    private const int MaxDepth = 64;

    /// <returns>Null when the text is not a well-formed document.</returns>
    public static UITreeNode? Parse(string? xml)
    {
        try
        {
            // By default the reader refuses document types, and with them every entity that could be abused.
            using var reader = XmlReader.Create(new StringReader(xml ?? ""));
            return ReadTree(reader);
        }
        catch (XmlException exception)
        {
            Debugger.LogError($"[XmlUIGenerator] XmlDocument.LoadXml error, {exception.Message}");
            Debugger.LogError("[XmlUIGenerator] XmlDocument.DocumentElement is null");
            return null;
        }
    }

    private static UITreeNode? ReadTree(XmlReader reader)
    {
        var lastAtDepth = new UITreeNode?[MaxDepth];
        while (reader.Read())
        {
            if (reader.NodeType != XmlNodeType.Element)
                continue;
            if (reader.Depth >= MaxDepth)
                throw new XmlException($"Elements are nested more than {MaxDepth} deep.");

            var node = lastAtDepth[reader.Depth] = new(reader.Name);
            if (reader.Depth > 0)
                node.SetParent(lastAtDepth[reader.Depth - 1]);
            while (reader.MoveToNextAttribute())
                node.AppendProp(new(reader.Name, reader.Value));
        }
        return lastAtDepth[0];
    }
}
