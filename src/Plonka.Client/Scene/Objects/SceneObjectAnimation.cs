using Plonka.Engine.Animation;

namespace QV;

/// <summary>A prop with clips that can be played by name.</summary>
public sealed class SceneObjectAnimation : SceneObject
{
    /// <summary>Found below the node when not set.</summary>
    [Serialized]
    private ClipPlayer? m_Animation;

    /// <summary>Logs why not.</summary>
    public bool IsValid(string? animName) => FindState(animName) is not null;

    /// <param name="toEnd">Shows the last frame at once.</param>
    public void Play(string? animName, float fadeLength, bool toEnd)
    {
        if (FindState(animName) is not { } state)
            return;

        if (toEnd)
        {
            m_Animation!.Stop();
            state.NormalizedTime = 1;
            m_Animation.Sample(state);
        }
        else
            m_Animation!.CrossFade(state.Clip.Name, fadeLength);
    }

    private ClipState? FindState(string? animName)
    {
        m_Animation ??= GetComponentInChildren<ClipPlayer>();
        if (string.IsNullOrEmpty(animName))
            Debugger.LogError("animation name is null or empty");
        else if (m_Animation is null)
            Debugger.LogError("Animation is null");
        else if (m_Animation.GetState(animName) is { } state)
            return state;
        else
            Debugger.LogError($"Animation name is not exist. animName = {animName}");
        return null;
    }
}
