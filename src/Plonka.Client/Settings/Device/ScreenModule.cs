/*
 * Fits the width of an Android screen to the graphics quality. OnInit records the original size,
 * and RefreshResolution derives the wanted one from it, covers the interface camera and asks for
 * the change. OnUpdate then waits until the screen reports the wanted width, counts a few frames
 * down and gives the camera back its mask. A width that drifts later starts the same path again.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>
/// Lowers the resolution of an Android screen that is wider than the quality level needs. Anywhere else the size is
/// the player's business, and is taken as it comes.
/// </summary>
public sealed class ScreenModule : ILogicModule
{
    private const int m_AndroidFastWidth = 936;
    private const int m_AndriodGoodWidth = 1080;
    private const int m_AndroidFantasticWidth = 1080;
    private const int HeightMultiple = 4;
    private const int FramesToSettle = 4;

    private int m_OrigalScreenWidth;
    private int m_OrigalScreenHeight;
    private int m_RecoverFrame;
    private int m_ResolutionWidth;
    private int m_InterfaceMask;
    private Color m_SettingColor = Color.White;

    public bool isResolutionDone => m_RecoverFrame == 0;

    private static bool isAndroid => Device.Platform == DevicePlatform.Android;

    private int qualityWidth => GetScreenWidth(m_Kernel.GetModule<QualityModule>()?.graphicQuality ?? QualityType.None);

    private Camera? uiCamera => m_Kernel.GetModule<UIModule>()?.uiCamera;

    /// <summary>
    /// Fast, None and Max share the narrowest width, so a missing QualityModule, read as None, also
    /// gives 936.
    /// </summary>
    public static int GetScreenWidth(QualityType type) =>
        type switch
        {
            QualityType.Fantastic => m_AndroidFantasticWidth,
            QualityType.Good => m_AndriodGoodWidth,
            _ => m_AndroidFastWidth,
        };

    public bool NeedLowerResolution() => isAndroid && qualityWidth < m_OrigalScreenWidth;

    public void RefreshResolution()
    {
        // On Android the size from OnInit is kept, since Screen reports the lowered one later and
        // a higher quality could not be restored from it.
        if (!isAndroid)
            (m_OrigalScreenWidth, m_OrigalScreenHeight) = (Screen.Width, Screen.Height);

        (int width, int height) = (m_OrigalScreenWidth, m_OrigalScreenHeight);
        if (NeedLowerResolution())
        {
            width = qualityWidth;
            // Keeps the aspect ratio and rounds down to a multiple of 4: 1080*2310 at width 936
            // gives 2002, then 2000. Multiplying first keeps integer division from losing the
            // ratio.
            height = width * m_OrigalScreenHeight / m_OrigalScreenWidth / HeightMultiple * HeightMultiple;
        }

        m_ResolutionWidth = width;
        if (width == Screen.Width)
            return;

        Debugger.LogInfo($"SetResolution {width}*{height}");
        // Must precede setting m_RecoverFrame: CoverScreen saves the camera's mask only while
        // isResolutionDone still holds.
        CoverScreen();
        m_RecoverFrame = FramesToSettle;
        Debugger.LogInfo($"Set Screen Resolution width:{width}  height:{height}");
        Screen.SetResolution(width, height, fullScreen: true);
        UIScreenAdapter.S?.RefreshNotchSize();
    }

    protected override void OnInit()
    {
        (m_OrigalScreenWidth, m_OrigalScreenHeight) = (Screen.Width, Screen.Height);
        RefreshResolution();

        // The first change follows the white splash; later ones happen in the game.
        m_SettingColor = Color.Black;
        m_Kernel.AddDynamicCommand(CommandID.OnGraphicQualityChanged, (_, _, _) => RefreshResolution());
    }

    protected override void OnUpdate()
    {
        bool hasWantedWidth = Screen.Width == m_ResolutionWidth;
        // The countdown runs only in frames that have the wanted width, so a slow change keeps the
        // cover up for longer.
        if (isResolutionDone && !hasWantedWidth)
            RefreshResolution();
        else if (!isResolutionDone && hasWantedWidth && --m_RecoverFrame == 0 && uiCamera is { } camera)
            (camera.Clear, camera.CullingMask) = (CameraClear.Depth, m_InterfaceMask);
    }

    /// <summary>Shows one colour, so that no half-resized frame is seen.</summary>
    private void CoverScreen()
    {
        if (uiCamera is not { } camera)
            return;

        // A second change during the countdown finds the mask already at 0; saving that would
        // leave the interface invisible afterwards.
        if (isResolutionDone)
            m_InterfaceMask = camera.CullingMask;
        (camera.Clear, camera.BackgroundColor, camera.CullingMask) = (CameraClear.Color, m_SettingColor, 0);
        camera.Render();
    }
}
