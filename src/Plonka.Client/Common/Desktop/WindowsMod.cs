/*
 * Watches the window's rectangle once per late frame and resizes the window after it has come to
 * rest. OnSpawned takes the window and measures its borders, which the later size calculations
 * rely on, and SetResolution stores the aspect. UpdateWindow then compares the current rectangle
 * with the remembered one, collects the moved edges and calls AutoFit after enough still frames.
 * ResetChanges ends each such cycle by reading the rectangle anew. Full screen suspends this, and
 * a delayed routine sets the chosen resolution instead.
 */
namespace QV;

/// <summary>
/// Keeps the desktop window at the aspect of the chosen resolution: once the player lets go of a border, the other
/// side follows. It also restores that resolution after a switch to full screen.
/// </summary>
public sealed partial class WindowsMod : Behaviour
{
    private const float DefaultAspect = 16f / 9f;
    private const float AspectTolerance = 0.01f;
    private const int StableFramesBeforeFit = 5;
    /// <summary>
    /// An edge that moves a single pixel between two frames is not recorded as moved.
    /// </summary>
    private const int SmallestEdgeMove = 2;
    private const int BorderGrabDistance = 10;
    private const float FullScreenSettleSeconds = 3;

    /// <summary>
    /// Width divided by height of the drawable area, without the borders.
    /// </summary>
    private float m_Aspect = DefaultAspect;
    /// <summary>
    /// Zero until SetResolution is called, which DelaySetFullScreen reads as no choice made.
    /// </summary>
    private int m_ScreenWidth;
    private int m_ScreenHeight;
    /// <summary>
    /// What the frame adds to the drawable area, left and right together. Measured once, when the
    /// behaviour spawns.
    /// </summary>
    private int m_BorderWidth;
    private int m_BorderHeight;
    private IWindowFrame? m_ActiveWindow;
    /// <summary>
    /// The outer rectangle as last read, borders included.
    /// </summary>
    private RECT m_WindowRect;
    private int m_StableFrame;
    private bool m_IsFullScreen;
    private ChangeFlag m_ChangeFlags;

    /// <summary>The edges that the player has moved.</summary>
    [Flags]
    public enum ChangeFlag
    {
        None = 0,
        Left = 1,
        Right = 2,
        Top = 4,
        Bottom = 8,
    }

    public static int systemScreenWidth => GetSystemMetrics(SM_CXSCREEN);

    public static int systemScreenHeight => GetSystemMetrics(SM_CYSCREEN);

    /// <summary>Chooses the size of the drawable area, and with it the aspect to keep. A window is centred.</summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        // A zero height would make the aspect infinite, and zero in m_ScreenWidth means that
        // nothing was chosen.
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        (m_ScreenWidth, m_ScreenHeight, m_Aspect) = (width, height, (float)width / height);
        if (fullScreen)
        {
            Screen.SetResolution(width, height, Screen.IsFullScreen);
            return;
        }

        // MoveWindow takes outer sizes, so the borders are added to keep the drawable area at the
        // requested size.
        int outerWidth = width + m_BorderWidth;
        int outerHeight = height + m_BorderHeight;
        // On a monitor 1920 wide, an outer width of 1296 gives 960 - 648 = 312.
        int left = systemScreenWidth / 2 - outerWidth / 2;
        int top = systemScreenHeight / 2 - outerHeight / 2;
        MoveWindow(m_ActiveWindow, left, top, outerWidth, outerHeight);
        // Remembers the new rectangle, so that the next frame does not take this move for the
        // player's.
        ResetChanges();
    }

    public void ResetChanges()
    {
        m_StableFrame = 0;
        m_ChangeFlags = ChangeFlag.None;
        m_WindowRect = GetWindowRect(m_ActiveWindow);
    }

    public bool IsDragingWindow()
    {
        if (!GetAsyncKeyState(VK_LBUTTON) || GetCursorPos() is not var (x, y))
            return false;

        (int left, int top, int right, int bottom) = m_WindowRect;
        // Uses the remembered rectangle, which UpdateWindow refreshes just before it calls this.
        return IsNear(x, left) || IsNear(x, right) || IsNear(y, top) || IsNear(y, bottom);

        static bool IsNear(int cursor, int edge) => Math.Abs(cursor - edge) < BorderGrabDistance;
    }

    /// <summary>Corrects the side that the player did not drag.</summary>
    public void AutoFit()
    {
        RECT fitted = Fit(m_WindowRect);
        if (fitted != m_WindowRect)
            MoveWindow(m_ActiveWindow, fitted.Left, fitted.Top, fitted.Width, fitted.Height);
        ResetChanges();
    }

    protected override void OnSpawned()
    {
        m_ActiveWindow = GetActiveWindow();
        // Has to come before the border sizes, which are derived from the rectangle that it reads.
        ResetChanges();
        RECT client = GetClientRect(m_ActiveWindow);
        m_BorderWidth = m_WindowRect.Width - client.Width;
        m_BorderHeight = m_WindowRect.Height - client.Height;
    }

    protected override void OnLateFrame()
    {
        if (Screen.IsFullScreen != m_IsFullScreen)
        {
            m_IsFullScreen = Screen.IsFullScreen;
            if (m_IsFullScreen)
                StartRoutine(DelaySetFullScreen());
            else
                ResetChanges();
        }

        if (m_IsFullScreen)
            m_StableFrame = 0;
        else
            UpdateWindow();
    }

    /// <summary>
    /// Reports one edge per call, right and bottom first. A window moved diagonally as a whole
    /// shifts all four edges and counts as Right.
    /// </summary>
    private static ChangeFlag FirstMovedEdge(RECT before, RECT after)
    {
        return Moved(before.Right, after.Right) ? ChangeFlag.Right
            : Moved(before.Bottom, after.Bottom) ? ChangeFlag.Bottom
            : Moved(before.Left, after.Left) ? ChangeFlag.Left
            : Moved(before.Top, after.Top) ? ChangeFlag.Top
            : ChangeFlag.None;

        static bool Moved(int from, int to) => Math.Abs(to - from) >= SmallestEdgeMove;
    }

    private void UpdateWindow()
    {
        RECT previous = m_WindowRect;
        m_WindowRect = GetWindowRect(m_ActiveWindow);
        // A held border restarts the count even while the mouse rests, so the window is not
        // resized under the player's hand.
        if (m_WindowRect != previous || IsDragingWindow())
        {
            m_StableFrame = 0;
            // Edges add up over the frames of a drag until ResetChanges clears them.
            m_ChangeFlags |= FirstMovedEdge(previous, m_WindowRect);
        }
        else if (++m_StableFrame > StableFramesBeforeFit)
        {
            // Reached on the sixth still frame in a row. AutoFit sets the count back to zero, so
            // the check repeats for as long as the window rests.
            AutoFit();
        }
    }

    /// <summary>
    /// Keeps one side and derives the other from it. With an aspect of 2 and a drawable area of
    /// 1000 x 600, a moved right edge gives a height of 500, and a moved bottom edge alone gives a
    /// width of 1200; borders are added to both.
    /// </summary>
    private RECT Fit(RECT window)
    {
        float clientWidth = window.Width - m_BorderWidth;
        float clientHeight = window.Height - m_BorderHeight;

        // A minimised window has no drawable area to measure.
        if (clientWidth <= 0 || clientHeight <= 0 || MathF.Abs(m_Aspect - clientWidth / clientHeight) < AspectTolerance)
            return window;

        int width = m_BorderWidth + (int)(m_Aspect * clientHeight);
        int height = m_BorderHeight + (int)(clientWidth / m_Aspect);
        if (m_ChangeFlags == ChangeFlag.None || m_ChangeFlags.HasFlag(ChangeFlag.Right))
            return window with { Bottom = window.Top + height };
        if (m_ChangeFlags.HasFlag(ChangeFlag.Bottom))
            return window with { Right = window.Left + width };
        // Moves the top instead of the bottom, so the lower right corner stays in place.
        if (m_ChangeFlags.HasFlag(ChangeFlag.Left))
            return window with { Top = window.Bottom - height };
        return window with { Left = window.Right - width };
    }

    private IEnumerator<Wait> DelaySetFullScreen()
    {
        yield return Wait.Seconds(FullScreenSettleSeconds);

        // The player may have left full screen during the wait, so the state is read again before
        // anything is set.
        bool isChosen = m_ScreenWidth > 0;
        if (isChosen && Screen.IsFullScreen && (Screen.Width, Screen.Height) != (m_ScreenWidth, m_ScreenHeight))
            Screen.SetResolution(m_ScreenWidth, m_ScreenHeight, fullScreen: true);
    }
}
