namespace QV;

/// <summary>The opponent and their field.</summary>
[Unbuilt]
public sealed class BattlePvpPage : AbstractPage
{
    /// <summary>The picture of the opponent's field. It no longer exists once its page has closed.</summary>
    public static RectNode? enemyRangeRoot => null;

    /// <summary>The picture's bottom left corner, in pixels.</summary>
    public static Vector2 enemyRangeOriginPos => Vector2.Zero;

    /// <summary>In pixels.</summary>
    public static Vector2 enemyRangeSize => Vector2.Zero;
}
