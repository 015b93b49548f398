/*
 * Names the layer numbers and changes a mask by one layer at a time.
 */
namespace QV;

/// <summary>The layer numbers that cameras, ray casts, scenes and templates agree on. A mask has bit n set for layer n.</summary>
public static class Layer
{
    public const int Default = 0;
    public const int UI = 5;
    public const int UIEffect = 6;
    public const int TERRAIN = 8;
    public const int AVATAR_SHOW = 9;
    public const int HIDE_UI = 10;
    public const int NPC = 11;
    public const int PLAYER = 12;
    public const int HOME = 13;
    public const int GRADIENT_BLOCK = 14;
    public const int INVISIBLE = 15;
    public const int MAIN_PLAYER = 16;
    public const int PARTICLE_BLOCK = 17;
    public const int PET = 18;
    public const int SHADOW_RECEIVER = 19;
    public const int HIGH_PLAYER = 20;
    public const int FLOOR = 21;
    public const int CAMERA_BLOCK = 22;
    public const int HIDE_BLOCK = 23;
    public const int MAP_DECORATE = 24;
    public const int MAP_CARD_STAGE = 25;
    public const int HOMELAND_HOUSE_WALL = 26;
    public const int ASTROLABE = 27;
    public const int SEASON_AVATAR_SHOW = 28;

    /// <summary>
    /// Adding FLOOR (21) to 0 gives 1 &lt;&lt; 21 = 2097152; a layer that is already in the mask
    /// changes nothing.
    /// </summary>
    public static int AddLayer(int layerMask, int enableLayer) => layerMask | (1 << enableLayer);

    /// <summary>
    /// The complement keeps all bits but the layer's, so taking TERRAIN out of a mask of TERRAIN
    /// and FLOOR leaves FLOOR. A layer that is not in the mask changes nothing.
    /// </summary>
    public static int RemoveLayer(int layerMask, int enableLayer) => layerMask & ~(1 << enableLayer);
}
