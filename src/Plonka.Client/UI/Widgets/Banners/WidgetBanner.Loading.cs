/*
 * Keeps the pictures around the current banner loaded and opens the carousel when the first ones
 * are there. UpdateImgCache gives the loader the wanted names, and OnLoaded then shows the view
 * once.
 */
using Plonka.Engine.Rendering;

namespace QV;

public sealed partial class WidgetBanner
{
    private const int NoCenter = -1;

    private readonly ResLoader m_Loader = new();
    private readonly List<string> m_RequiredNameList = [];

    /// <summary>How many banners stay loaded on each side of the current one.</summary>
    [Serialized]
    private int m_HalfCacheNum = 1;

    private int m_CurrentCacheCenterIndex = NoCenter;

    /// <summary>Loads the pictures around the first banner.</summary>
    public void StartLoadRes()
    {
        // A new list also starts at 0, so without this reset UpdateImgCache could take it for the
        // old centre and load nothing.
        m_CurrentCacheCenterIndex = NoCenter;
        UpdateImgCache(0);
    }

    private Texture? FindTexture(int index) => ResourceMgr.S.GetResource<Texture>(m_Banners[Wrap(index)]);

    private bool IsLoaded(int index) => FindTexture(index) is not null;

    private void UpdateImgCache(int center)
    {
        if (center == m_CurrentCacheCenterIndex || !isValid)
            return;

        m_CurrentCacheCenterIndex = center;
        m_RequiredNameList.Clear();
        m_RequiredNameList.Add(m_Banners[center]);
        // Neighbours wrap round: with 5 banners, centre 0 and one per side, this adds 1 and 4.
        for (int distance = 1; distance <= m_HalfCacheNum; distance++)
            m_RequiredNameList.AddRange(m_Banners[Wrap(center + distance)], m_Banners[Wrap(center - distance)]);
        m_Loader.ReplaceResList(m_RequiredNameList);
        m_Loader.StartLoad(OnLoaded);
    }

    private void OnLoaded()
    {
        // The isValid test must precede IsLoaded, since Wrap divides by the banner count, which is
        // zero after Close.
        if (m_IsOpen || !isValid || !IsLoaded(0) || !IsLoaded(1))
            return;

        Node.SetActive(true);
        RefreshCells();
        RefreshDots();
        m_IsOpen = true;
    }
}
