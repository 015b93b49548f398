namespace Plonka.Content;

/// <summary>Tells the three kinds of child element apart by their spelling.</summary>
static class Vocabulary
{
    public const string AttachmentPrefix = "With.";

    /// <summary>"With.Outline": one more component on the parent's node.</summary>
    public static bool IsAttachment(Element element) =>
        element.Name.StartsWith(AttachmentPrefix, StringComparison.Ordinal);

    /// <summary>"cellDataList": a record or list of the parent.</summary>
    public static bool IsMember(Element element) => !char.IsUpper(element.Name[0]);

    public static bool IsNode(Element element) => !IsAttachment(element) && !IsMember(element);
}
