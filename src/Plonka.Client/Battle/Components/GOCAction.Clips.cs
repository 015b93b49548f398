/*
 * Plays one-shot actions whose clip has to be fetched first. LoadClip notes the wanted row, lists
 * the path of its clip and starts the loader. OnClipLoaded then puts the clip into the override
 * controller and starts the state, provided the row still fills the one-shot slot.
 * CheckClearClips, run from OnUpdate, lets the clips go after a while without a one-shot.
 */
using Plonka.Engine.Animation;

namespace QV;

// Clips that do not come with the model, and are loaded when their action is played.
public sealed partial class GOCAction
{
    private const int MaxLoadedClips = 2;
    private const float KeepClipsSeconds = 50;

    private static readonly HashSet<(string Character, string State)> s_ReportedClips = [];

    /// <summary>Full names, oldest first.</summary>
    private readonly List<string> m_LoadClips = [];
    private readonly ResLoader m_ClipLoader = new();
    private TDAction? m_DynamicLoadingAction;
    private float m_ClearDynamicTime;

    static GOCAction() => Runtime.OnReset(s_ReportedClips.Clear);

    /// <summary>Once for each character and state, since a whole wave asks for the same action over and over.</summary>
    private void ReportMissingClip(TDAction row)
    {
        if (s_ReportedClips.Add((charName, row.actionName)))
            Debugger.LogWarning($"[GOCAction:Play]can't find clip {row.actionName} of {charName}");
    }

    private string ClipPathOf(TDAction row) =>
        ResPath.GetCharClipPath(charName, characters.GetCharStateClipName(charName, row.actionName));

    private void LoadClip(TDAction row)
    {
        m_DynamicLoadingAction = row;
        var path = ClipPathOf(row);
        if (!m_LoadClips.Contains(path))
            m_LoadClips.Add(path);
        // The new path stands last, so the one dropped is never the clip wanted now: with A and B
        // listed, C pushes out A. Its override is emptied before the loader gets the shorter list.
        if (m_LoadClips.Count > MaxLoadedClips)
        {
            OverrideClip(m_LoadClips[0], null);
            m_LoadClips.RemoveAt(0);
        }

        m_ClipLoader.ReplaceResList(m_LoadClips);
        m_ClipLoader.StartLoad(OnClipLoaded);
    }

    private void OnClipLoaded()
    {
        var row = m_DynamicLoadingAction;
        ForgetPendingLoad();
        // Another action may have taken the slot during the load, and a late clip must not replace
        // it on the animator.
        if (row is null || row != m_NormalActionData)
            return;

        var path = ClipPathOf(row);
        if (ResourceMgr.S.GetResource<SkeletonClip>(path) is not { } clip)
        {
            ReportMissingClip(row);
            return;
        }

        OverrideClip(path, clip);
        StartState(row);
    }

    private void OverrideClip(string path, SkeletonClip? clip) =>
        m_OverrideController?[ResPath.GetCharClipName(path)] = clip;

    /// <summary>
    /// The keep time counts from here, not from the end of the action: a clip that arrived at 100
    /// and whose action ends at 160 goes with the next check.
    /// </summary>
    private void ForgetPendingLoad() => (m_DynamicLoadingAction, m_ClearDynamicTime) = (null, Time.Elapsed);

    private void CheckClearClips()
    {
        if (
            m_LoadClips.Count > 0
            && m_NormalActionData is null
            && m_DynamicLoadingAction is null
            && Time.Elapsed - m_ClearDynamicTime > KeepClipsSeconds
        )
            ReleaseClips();
    }

    private void ReleaseClips()
    {
        foreach (var path in m_LoadClips)
            OverrideClip(path, null);
        m_LoadClips.Clear();
        m_ClipLoader.ReleaseAll();
        ForgetPendingLoad();
    }
}
