/*
 * Each frame checks the screen's size and orientation. A new size makes the device be asked for
 * its notch, which gives a pending inset. When that or the orientation differs from the static
 * values in force, the new ones are published, the panel roots are inset, and the UIBreakSafeArea
 * nodes below them are refreshed.
 */
namespace QV;

/// <summary>Keeps the panels clear of a notch, by insetting their roots at the top and at the bottom alike.</summary>
public sealed class UIScreenAdapter : Behaviour
{
    [Serialized]
    public RectNode?[] m_PanelRoots = [];

    private int m_OffsetY;
    private int m_ScreenWidth;
    private int m_ScreenHeight;

    static UIScreenAdapter() =>
        Runtime.OnReset(static () => (S, offsetY, orientation) = (null, 0, ScreenOrientation.Any));

    public static UIScreenAdapter? S
    {
        // A destroyed instance reads as null.
        get => field.Exists() ? field : null;
        private set;
    }

    /// <summary>The inset in force, in layout units.</summary>
    public static int offsetY { get; private set; }

    /// <summary>The orientation in force.</summary>
    public static ScreenOrientation orientation { get; private set; }

    /// <summary>Holds until the screen changes its size, when the device is asked again.</summary>
    public void SetNotchSize(int size)
    {
        // Records the present size first; otherwise UpdateScreen could see a change of size and
        // replace the given inset with the device's.
        NoticeScreenSize();
        m_OffsetY = size;
        UpdateScreen();
    }

    public void RefreshNotchSize()
    {
        if (NativeModule.HasNotchInScreen())
            SetNotchSize(NativeModule.GetNotchSize());
    }

    public void UpdateScreen()
    {
        NoticeScreenSize();
        if (m_OffsetY == offsetY && Screen.Orientation == orientation)
            return;

        // In other orientations the inset in force stays as it is.
        if (Screen.Orientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown)
            RefreshNotch();
        else
            Debugger.LogWarning($"[UIScreenAdapter:UpdateScreen]invalid orientation {Screen.Orientation}");
    }

    protected override void OnSpawned() => S = this;

    protected override void OnStarted() => UpdateScreen();

    protected override void OnFrame() => UpdateScreen();

    private void NoticeScreenSize()
    {
        if ((Screen.Width, Screen.Height) == (m_ScreenWidth, m_ScreenHeight))
            return;

        (m_ScreenWidth, m_ScreenHeight) = (Screen.Width, Screen.Height);
        bool hasNotch = NativeModule.HasNotchInScreen();
        Debugger.LogInfoF("Has Notch :{0}", hasNotch);
        m_OffsetY = hasNotch ? NativeModule.GetNotchSize() : 0;
    }

    private void RefreshNotch()
    {
        (offsetY, orientation) = (m_OffsetY, Screen.Orientation);
        // The static values must be set before this loop, because the areas refreshed in it read
        // them.
        foreach (RectNode? root in m_PanelRoots)
        {
            if (!root.Exists())
                continue;

            // An inset of 80 raises the bottom edge by 80 and lowers the top edge by 80.
            root.SetOffsets(new(0f, offsetY), new(0f, -offsetY));
            foreach (UIBreakSafeArea area in root.GetComponentsInChildren<UIBreakSafeArea>(includeInactive: true))
                area.Refresh();
        }
    }
}
