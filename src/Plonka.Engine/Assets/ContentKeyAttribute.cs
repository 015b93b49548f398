namespace Plonka.Engine.Assets;

/// <summary>
/// Declares that a serialized field holds the key of something else in the content, so that the content check can
/// refuse a template that names one that does not exist. Empty texts and 0 mean "none" and always pass.
/// </summary>
/// <param name="registry">One of the constants here, or the name of a table.</param>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ContentKeyAttribute(string registry) : Attribute
{
    public const string Icon = "icon";
    public const string Language = "language";
    public const string Particle = "particle";
    public const string Sound = "sound";
    public const string Sprite = "sprite";
    public const string Texture = "texture";

    public string Registry => registry;
}
