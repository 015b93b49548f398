/*
 * Holds the values, fade time and on/off state of one preset and reports switches to the
 * QVSceneFogEffectContainer on its direct parent. The container copies the values when a fade
 * begins and does the fading itself. When it switches presets on its own account it calls SetIsOn
 * with isSendCallBack false, so that the call does not come back to it.
 */
namespace QV;

/// <summary>One fog preset of a scene, placed under its fog container, which fades to it when it is switched on.</summary>
public sealed class QVSceneFogEffect : Behaviour
{
    [Serialized]
    public float m_HeightLow = -10;

    [Serialized]
    public float m_HeightHigh = 10;

    [Serialized]
    public float m_HeightOffset;

    [Serialized]
    public float m_HeightDentsity = 1;

    [Serialized]
    public float m_DistanceNear = 20;

    [Serialized]
    public float m_DistanceFar = 100;

    [Serialized]
    public float m_DistanceDentsity = 1;

    [Serialized]
    public Color m_Color = Color.White;

    /// <summary>
    /// With 0 or less the fade ends on the first draw.
    /// </summary>
    [Serialized]
    public float m_TranslateTime = 2;

    [Serialized]
    public bool m_IsUseRelativeHeight = true;

    [Serialized]
    public bool m_IsUsePlayerPosition = true;

    [Serialized]
    public bool m_IsOn;

    /// <summary>
    /// If two presets share a number, the container takes the first in its list.
    /// </summary>
    [Serialized]
    public int m_ServerIdentifier;

    public float heightLow => m_HeightLow;
    public float heightHigh => m_HeightHigh;
    public float heightOffset => m_HeightOffset;
    public float heightDentsity => m_HeightDentsity;
    public float distanceNear => m_DistanceNear;
    public float distanceFar => m_DistanceFar;
    public float distanceDentsity => m_DistanceDentsity;
    public Color color => m_Color;
    public float TranslateTime => m_TranslateTime;
    public bool isUseRelativeHeight => m_IsUseRelativeHeight;
    public bool isUsePlayerPosition => m_IsUsePlayerPosition;
    public int serverIdentifier => m_ServerIdentifier;

    public bool isOn
    {
        get => m_IsOn;
        set => SetIsOn(value, true, false);
    }

    /// <summary>Tells the container on the parent, when there is one and this preset is active.</summary>
    public void SetIsOn(bool value, bool isSendCallBack, bool isForce)
    {
        if (value == m_IsOn && !isForce)
            return;

        m_IsOn = value;
        // An inactive preset still keeps its new state, though the container is not told.
        if (!isSendCallBack || !IsActiveAndEnabled || Container() is not { } container)
            return;

        if (value)
            container.NotifyEffectOn(this, isForce);
        else
            container.NotifyFogEffectOff(this);
    }

    protected override void OnStarted()
    {
        // AddFogEffect returns false for a preset the container collected when it spawned, so just
        // those it did not know yet announce themselves here.
        if (Container() is { } container && container.AddFogEffect(this) && m_IsOn)
            container.NotifyEffectOn(this, true);
    }

    private QVSceneFogEffectContainer? Container() => Node.Parent?.GetComponent<QVSceneFogEffectContainer>();
}
