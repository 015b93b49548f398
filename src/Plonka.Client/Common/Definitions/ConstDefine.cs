namespace QV;

/// <summary>Fixed values that many features share.</summary>
public static class ConstDefine
{
    public const float gravity = 9.8f;
    public const float epsilon = 0.000001f;

    /// <summary>The name of the placeholder avatar.</summary>
    public const string EMPTY_AVATR = "EmptyAvatar";

    public const int localServerAreaId = 100_000_000;
    public const int localServerIdStart = 100_000_000;
    public const int localServerIdStep = 1_000_000;
    public const int localServerZoneId = 100_000_000;

    /// <summary>Where hidden models and pooled objects are parked, far outside every camera.</summary>
    public static readonly Vector3 invisiblePos = new(100_000);
    public static readonly Vector2 invisiblePos2D = new(100_000);

    /// <summary>The tint of greyed-out avatars.</summary>
    public static readonly Color avatarGray = new(0.4627451f, 0.4627451f, 0.4627451f, 1);
}
