/*
 * Sends the start command that FlashScreenEffect listens for, with the values in the order in
 * which it reads them: side, type, width, duration, then red, green, blue and alpha.
 */
namespace QV;

/// <summary>The short <see cref="FlashScreenEffect"/> that marks a hit on one side.</summary>
static class HitFlash
{
    private const int Type = 2;
    private const int Width = 100;
    /// <summary>
    /// Used for each of the two fades, so the whole flash takes half a second.
    /// </summary>
    private const float Seconds = 0.25f;

    public static void Start(IKernel kernel, bool isEnemy, Color color) =>
        kernel.CommandDynamic(
            CommandID.OnFlashScreenEffectStart,
            VarList.AllocAutoVarList()
                < isEnemy
                < Type
                < Width
                < Seconds
                < Channel(color.R)
                < Channel(color.G)
                < Channel(color.B)
                < Channel(color.A)
        );

    /// <summary>
    /// The receiver reads whole numbers from 0 to 255, so a share of 0.2 is sent as 51.
    /// </summary>
    private static int Channel(float share) => (int)MathF.Round(share * byte.MaxValue);
}
