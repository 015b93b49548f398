using Plonka.Engine.Rendering;

namespace QV;

/// <summary>
/// Packs small textures into a few atlases at run time, one copy at a time. Textures of one name and group share a place
/// until the last request for it is released.
/// </summary>
public sealed class TextureCombineMgr : ILogicModule
{
    public const int ATLAS_MAX_SIZE = 1024;
    public const int ATLAS_TILE_SIZE = 128;

    private const float ReleaseInterval = 30;

    /// <summary>The edge of a picture that is left out, so that filtering never reaches its neighbour.</summary>
    private const int Border = 1;

    private readonly List<TexCombineRequest> m_RequestList = [];
    private readonly Dictionary<int, TexCombineRequest> m_FinishRequestMap = [];
    private readonly Dictionary<string, GroupInfo> m_GroupInfoMap = [];
    private int m_RequestGlobalId;
    private float m_LastReleaseTime;

    /// <summary>For a behaviour to run, if copies are to be made at the end of each frame too.</summary>
    public static IEnumerator<Wait> CallPluginAtEndOfFrames()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            IssueCombineEvent();
        }
    }

    /// <param name="callBack">Runs when the pixels are in the atlas, shortly before the request counts as finished.</param>
    /// <returns>The request's id; 0 without a texture.</returns>
    public int CombineTexture(string texName, string groupName, Texture? texture, Run<int>? callBack = null)
    {
        if (!texture.Exists())
            return 0;

        m_RequestList.Add(new(++m_RequestGlobalId, texName, groupName, texture, callBack));
        return m_RequestGlobalId;
    }

    /// <summary>A place that nobody holds any more is freed with the next clean-up.</summary>
    public void ReleaseTexture(int requestId)
    {
        if (m_RequestList.Find(pending => pending.requestId == requestId) is { } request)
            m_RequestList.Remove(request);
        else
            m_FinishRequestMap.Remove(requestId, out request);
        request?.subTexInfo?.DecreaseRef();
    }

    public bool IsRequestFinished(int requestId) => requestId == 0 || m_FinishRequestMap.ContainsKey(requestId);

    public Texture? GetAtlasTexture(int requestId) => PlaceOf(requestId)?.atlasInfo.texture;

    public int GetSubTexSId(int requestId) => PlaceOf(requestId)?.sId ?? 0;

    /// <summary>In pixels, without the picture's border.</summary>
    public bool GetTextureRect(int requestId, out Rect rect, out Vector2 atlasSize)
    {
        (rect, atlasSize) = (default, default);
        if (PlaceOf(requestId) is not { } place)
            return false;

        rect = new(place.startX + Border, place.startY + Border, place.width - 2 * Border, place.height - 2 * Border);
        atlasSize = place.atlasInfo.texture.Size;
        return true;
    }

    public bool IsTextureExist(string texName, string groupName) => GetSubTexInfo(texName, groupName) is not null;

    public SubTexInfo? GetSubTexInfo(string texName, string groupName) =>
        m_GroupInfoMap.GetValueOrDefault(groupName)?.GetSubTexInfo(texName);

    protected override void OnUpdate()
    {
        while (m_RequestList is [var request, ..])
        {
            if (!request.isStarted)
                request.Start(GroupNamed(request.groupName));
            if (request.isWorking)
            {
                request.Update();
                return;
            }

            // Its callback may have released it.
            if (m_RequestList.Remove(request))
                m_FinishRequestMap[request.requestId] = request;
        }
    }

    protected override void OnLateUpdate()
    {
        if (!NativeRenderPlugin.GetIsCombineFinish())
            IssueCombineEvent();
        if (Time.Real - m_LastReleaseTime <= ReleaseInterval)
            return;

        m_LastReleaseTime = Time.Real;
        foreach (var group in m_GroupInfoMap.Values)
            group.ReleaseUnused();
    }

    protected override void OnReset()
    {
        m_RequestList.Clear();
        m_FinishRequestMap.Clear();
        foreach (var group in m_GroupInfoMap.Values)
            group.Destory();
        m_GroupInfoMap.Clear();
    }

    private static void IssueCombineEvent() => NativeRenderPlugin.GetRenderEventFunc()(NativeRenderPlugin.CombineEvent);

    private GroupInfo GroupNamed(string name) =>
        m_GroupInfoMap.GetValueOrDefault(name) ?? (m_GroupInfoMap[name] = new(name));

    private SubTexInfo? PlaceOf(int requestId) => m_FinishRequestMap.GetValueOrDefault(requestId)?.subTexInfo;
}
