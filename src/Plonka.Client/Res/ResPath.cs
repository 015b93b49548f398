namespace QV;

/// <summary>The rules that turn a resource's name and kind into its full name.</summary>
[Unbuilt]
public static class ResPath
{
    public static void InitStatic() { }
}
