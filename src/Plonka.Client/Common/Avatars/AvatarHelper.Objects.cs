/*
 * Looks up an object's avatar ID and tints its model, by handing the colour to the object's effect
 * component as a shader property.
 */
using Plonka.Engine.Rendering;

namespace QV;

public static partial class AvatarHelper
{
    private static readonly PropertyId s_ShaderColorPropID = "_BaseColor";

    /// <summary>-1 when the object has no avatar.</summary>
    public static long GetCharAvatarID(IKernel? kernel, ObjectID self) =>
        !self.isZero && kernel?.GetInt64(self, "AvatarID") is long id and > 0 ? id : -1;

    public static void SetAvatarColor(ObjectID objectID, Color color)
    {
        // Without an object, a kernel or an effect component nothing happens.
        if (!objectID.isZero)
            GameWorld.gameKernel?.GetComponent<GOCCharEffect>(objectID)?.SetColor(s_ShaderColorPropID, color);
    }

    /// <summary>
    /// White and undefined styles both end up as white.
    /// </summary>
    public static void SetAvatarColor(ObjectID objectID, ColorStyle style) =>
        SetAvatarColor(
            objectID,
            style switch
            {
                ColorStyle.Gray => ConstDefine.avatarGray,
                ColorStyle.Green => Color.Green,
                _ => Color.White,
            }
        );
}
