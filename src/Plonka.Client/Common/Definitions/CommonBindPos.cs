namespace QV;

/// <summary>Keys of the bind-position table that code names.</summary>
public static class CommonBindPos
{
    public const int HitPos = 2;
}
