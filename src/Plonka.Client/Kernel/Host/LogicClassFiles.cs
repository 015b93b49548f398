using System.Xml;

namespace QV;

/// <summary>Reads the class tree: every element with an "id" is a class, whose parent is the class one level up.</summary>
internal static class LogicClassFiles
{
    private const int MaxDepth = 10;

    private static readonly string[] s_Files =
    [
        "zor/logic_class.xml",
        "struct/logic_class.xml",
        "struct/logic_class_client.xml",
    ];

    /// <summary>The first definition of a name wins.</summary>
    /// <exception cref="InvalidDataException">A file is missing or malformed.</exception>
    public static List<LogicClassData> Collect() => [.. s_Files.SelectMany(Read).DistinctBy(data => data.name)];

    private static List<LogicClassData> Read(string file)
    {
        byte[] bytes = FileMgr.S.ReadSync(file) ?? throw new InvalidDataException($"{file} is missing.");
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(bytes));
            return Parse(reader);
        }
        catch (XmlException exception)
        {
            throw new InvalidDataException($"{file} is malformed: {exception.Message}", exception);
        }
    }

    private static List<LogicClassData> Parse(XmlReader reader)
    {
        List<LogicClassData> classes = [];
        var lastAtDepth = new string?[MaxDepth];
        while (reader.Read())
        {
            if (reader.NodeType != XmlNodeType.Element || reader.GetAttribute("id") is not { Length: > 0 } id)
                continue;
            if (reader.Depth >= MaxDepth)
                throw new XmlException($"The class {id} is nested more than {MaxDepth} levels deep.");

            lastAtDepth[reader.Depth] = id;
            classes.Add(new LogicClassData(id, lastAtDepth.ElementAtOrDefault(reader.Depth - 1) ?? ""));
        }
        return classes;
    }
}
