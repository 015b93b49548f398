namespace QV;

/// <summary>A mark that templates may put on a text. It has no effect.</summary>
public sealed class TextMaxSize : Component;
