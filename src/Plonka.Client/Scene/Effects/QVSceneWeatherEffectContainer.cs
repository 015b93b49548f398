/*
 * Takes the children of its own node as effects when it spawns. CheckEffectVisible has to be
 * called with a position: it shows the near effects and puts the far ones on a waiting list.
 * OnFrame counts the waits down and hides an effect when its time runs out, unless a later check
 * found it in range again and took it off the list.
 */
namespace QV;

/// <summary>Shows the weather effects placed under it only near a position, and hides them a little after it leaves.</summary>
public sealed class QVSceneWeatherEffectContainer : Behaviour
{
    private static QVSceneWeatherEffectContainer? s_Singleton;

    [Serialized]
    public float m_ShowRange = 20;

    [Serialized]
    public float m_WaitRemoveTime = 3;

    private readonly List<Node> m_EffectList = [];
    /// <summary>
    /// Entry i waits for the time at entry i of m_RemoveTime, so both lists must gain and lose
    /// entries together.
    /// </summary>
    private readonly List<Node> m_WaitingDisableEffect = [];
    private readonly List<float> m_RemoveTime = [];

    public static QVSceneWeatherEffectContainer? S => s_Singleton.Exists() ? s_Singleton : null;

    public IReadOnlyList<Node> effects => m_EffectList;

    public float showRange
    {
        set => m_ShowRange = value;
    }

    public float waitRemoveTime
    {
        set => m_WaitRemoveTime = value;
    }

    /// <summary>Shows the effects within range of the position, measured along the ground, and starts the others' delay.</summary>
    public void CheckEffectVisible(Vector3 playerPosition)
    {
        foreach (var effect in m_EffectList)
        {
            if (!effect.Exists())
                continue;

            // Taking over the player's height leaves the ground distance: an effect at (3, 50, 4)
            // is 5 away from a player at the origin.
            var position = effect.Position with { Y = playerPosition.Y };
            if (Vector3.Distance(position, playerPosition) < m_ShowRange)
            {
                if (!effect.ActiveSelf)
                    effect.SetActive(true);
                RemoveWaitingRemoveEffect(effect);
            }
            else
                AddWaitingRemoveEffect(effect);
        }
    }

    public void UpdateAllEffectVisible(bool visible)
    {
        if (Node.ActiveSelf != visible)
            Node.SetActive(visible);
    }

    public void AddWaitingRemoveEffect(Node effect)
    {
        // An effect that already waits keeps its running time. Restarting it at each check would
        // put off the hiding for as long as checks go on.
        if (m_WaitingDisableEffect.Contains(effect))
            return;

        m_WaitingDisableEffect.Add(effect);
        m_RemoveTime.Add(m_WaitRemoveTime);
    }

    public void RemoveWaitingRemoveEffect(Node effect)
    {
        var index = m_WaitingDisableEffect.IndexOf(effect);
        if (index < 0)
            return;

        m_WaitingDisableEffect.RemoveAt(index);
        m_RemoveTime.RemoveAt(index);
    }

    protected override void OnSpawned()
    {
        if (S is not null)
        {
            Debugger.LogError(QVSceneFogEffectContainer.SingletonMessage);
            return;
        }

        s_Singleton = this;
        for (var index = 0; index < Node.ChildCount; index++)
            m_EffectList.Add(Node.GetChild(index));
    }

    protected override void OnFrame()
    {
        // Goes from the end, because a removal then shifts just the entries already handled.
        for (var index = m_WaitingDisableEffect.Count - 1; index >= 0; index--)
        {
            m_RemoveTime[index] -= Time.Delta;
            if (m_RemoveTime[index] > 0)
                continue;

            var effect = m_WaitingDisableEffect[index];
            m_WaitingDisableEffect.RemoveAt(index);
            m_RemoveTime.RemoveAt(index);
            if (effect.Exists())
                effect.SetActive(false);
        }
    }

    protected override void OnDestroyed()
    {
        // A duplicate that was turned away must not clear the reference to the container in use.
        if (s_Singleton == this)
            s_Singleton = null;
    }
}
