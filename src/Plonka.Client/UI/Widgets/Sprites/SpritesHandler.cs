using Plonka.Engine.UI;

namespace QV;

public static class SpritesHandler
{
    /// <summary>
    /// Shows the named sprite of the last atlas that has it. A name that none has clears the image; an empty name, or
    /// no atlases, leaves it as it is.
    /// </summary>
    public static bool SetSprite(IReadOnlyList<SpritesData?>? spritesData, Image? image, string? spriteName)
    {
        if (!image.Exists())
        {
            Log.Warning("Image is null");
            return false;
        }
        if (string.IsNullOrEmpty(spriteName) || spritesData is not { Count: > 0 })
            return false;

        for (int i = spritesData.Count - 1; i >= 0; i--)
        {
            if (spritesData[i] is { } atlas && atlas.Find(spriteName, out var sprite, out var material))
            {
                (image.Sprite, image.Material) = (sprite, material);
                return true;
            }
        }
        (image.Sprite, image.Material) = (null, null);
        return false;
    }
}
