/*
 * Keeps three sets of fog values, start, target and current, and moves the current one along by
 * real time. Presets and callers reach SetEffectData through the Notify, Enable, Disable, Show and
 * Hide methods, which set up a fade without drawing anything. The fade advances in OnBeforeRender,
 * when m_RenderCamera is about to draw; Publish then writes the shader globals, and OnAfterRender
 * hides the fog again. Dirty flags tell Publish which globals need writing. OnSpawned must run
 * before OnEnabled, as it collects the presets from which ShowEffect chooses.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>
/// The fog of a scene: fades between its presets and publishes the fog only while the scene's camera draws, so the
/// interface and every other camera draw clear.
/// </summary>
public sealed class QVSceneFogEffectContainer : Behaviour
{
    public const string SingletonMessage =
        "QVFogEffectContainer is a singleton object and should not be created more than once!";

    public static readonly PropertyId HeightParamId = "g_vFogHeightParam";
    public static readonly PropertyId DistanceParamId = "g_vFogDistanceParam";
    public static readonly PropertyId ColorId = "g_vFogColor";
    public static readonly PropertyId CenterWorldPosId = "g_vFogCenterWorldPos";
    private static readonly PropertyId FogInfluenceId = "_FogInfluence";
    /// <summary>
    /// The third component is the density, as in RawData, and 0 there hides the fog.
    /// </summary>
    private static readonly Vector4 m_HideFogRawData = new(0, 0, 0, 1);

    private static QVSceneFogEffectContainer? ms_Singleton;

    [Serialized]
    public QVSceneFogEffect? m_DefaultFogEffect;

    [Serialized]
    public bool m_IsAffectSkyBox = true;

    [Serialized]
    public Camera? m_RenderCamera;

    [Serialized]
    public Node? m_CenterTransform;

    private readonly List<QVSceneFogEffect> m_ChildEffects = [];
    /// <summary>
    /// Both delegates are made once in the constructor, because a field initialiser cannot refer to
    /// an instance method, and Subscribe reuses them.
    /// </summary>
    private readonly Action<Camera> m_BeforeRender;
    private readonly Action<Camera> m_AfterRender;
    private EffectData m_CurrEffectData;
    private EffectData m_StartEffectData;
    private EffectData m_TargetEffectData;
    private QVSceneFogEffect? m_ActiveEffect;
    private Vector4 m_HeightFogRawData = m_HideFogRawData;
    private Vector4 m_DistanceFogRawData = m_HideFogRawData;
    private Vector4 m_CenterWorldPos = m_HideFogRawData;
    /// <summary>
    /// The time of the last preset faded to. It is kept when the fog fades out to nothing, so that
    /// fade takes as long as the last fade in was given.
    /// </summary>
    private float m_TotalTranslateTime = 1;
    private float m_StartTranslateTime;
    /// <summary>
    /// The time the running fade really uses: 0 for an immediate change, otherwise
    /// m_TotalTranslateTime.
    /// </summary>
    private float m_RealTranslateTime = 1;
    private bool m_IsTranslating;
    private bool m_IsFirstTranslating = true;
    private bool m_IsHeighFogDataDirty = true;
    private bool m_IsDistanceFogDataDirty = true;
    private bool m_IsFogCenterPosDataDirty = true;
    private bool m_IsFogColorDataDirty = true;
    private bool m_IsShowHeightFog = true;
    private bool m_IsShowDistanceFog = true;
    private bool m_IsSubscribed;

    public QVSceneFogEffectContainer() => (m_BeforeRender, m_AfterRender) = (OnBeforeRender, OnAfterRender);

    public delegate void ContainerEvent(QVSceneFogEffectContainer container);

    public static event ContainerEvent? onAwake;

    public static event ContainerEvent? onDestroy;

    /// <summary>
    /// A destroyed container counts as none, so a new scene's container can take its place.
    /// </summary>
    public static QVSceneFogEffectContainer? S => ms_Singleton.Exists() ? ms_Singleton : null;

    public QVSceneFogEffect? activeEffect => m_ActiveEffect;

    public EffectData currentData => m_CurrEffectData;

    public bool isTranslating => m_IsTranslating;

    public Camera? renderCamera
    {
        get => m_RenderCamera;
        set
        {
            if (value != m_RenderCamera)
                m_RenderCamera = value;
        }
    }

    /// <summary>
    /// While this is null, UpdateCenter uses the ground point in front of the render camera.
    /// </summary>
    public Node? centerTranform
    {
        get => m_CenterTransform;
        set => m_CenterTransform = value;
    }

    public Vector3 centerWorldPos
    {
        set => (m_CenterWorldPos, m_IsFogCenterPosDataDirty) = (new(value, 1), true);
    }

    public bool isShowHeightFog
    {
        get => m_IsShowHeightFog;
        set
        {
            if (value != m_IsShowHeightFog)
                (m_IsShowHeightFog, m_IsHeighFogDataDirty) = (value, true);
        }
    }

    public bool isShowDistanceFog
    {
        get => m_IsShowDistanceFog;
        set
        {
            if (value != m_IsShowDistanceFog)
                (m_IsShowDistanceFog, m_IsDistanceFogDataDirty) = (value, true);
        }
    }

    public bool isAffectSkyBox
    {
        get => m_IsAffectSkyBox;
        set
        {
            // Sent even when the value is unchanged, because OnEnabled assigns the stored value to
            // itself to get it to the sky material.
            Sky.Current?.Material?.SetFloat(FogInfluenceId, value ? 1 : 0);
            m_IsAffectSkyBox = value;
        }
    }

    public bool isUseRelativeHeight => m_ActiveEffect?.isUseRelativeHeight ?? false;

    public bool isUsePlayerPosition => m_ActiveEffect?.isUsePlayerPosition ?? true;

    /// <summary>Whether the next change is the first one, which is immediate; reading it clears it.</summary>
    public bool isFirstTranslating
    {
        get
        {
            var first = m_IsFirstTranslating;
            m_IsFirstTranslating = false;
            return first;
        }
    }

    /// <summary>The height and distance values as the scene shaders read them.</summary>
    public static (Vector4 Height, Vector4 Distance) RawData(
        in EffectData data,
        float relativeHeight,
        bool showHeight,
        bool showDistance
    ) =>
        (
            new(
                data.fogHeightLow + data.fogHeightOffset + relativeHeight,
                data.fogHeightHigh + data.fogHeightOffset + relativeHeight,
                showHeight ? data.fogHeightDentsity : 0,
                Reciprocal(data.fogHeightHigh - data.fogHeightLow)
            ),
            new(
                data.fogDistanceNear,
                data.fogDistanceFar,
                showDistance ? data.fogDistanceDentsity : 0,
                Reciprocal(data.fogDistanceFar - data.fogDistanceNear)
            )
        );

    /// <summary>
    /// With isForce the fade starts again even if the preset is already the active one.
    /// </summary>
    public void NotifyEffectOn(QVSceneFogEffect target, bool isForce)
    {
        if (target == m_ActiveEffect && !isForce)
            return;

        // Switched off without a callback; otherwise the old active preset would reach
        // NotifyFogEffectOff and start a fade to the default in between.
        foreach (var effect in m_ChildEffects)
            if (effect != target)
                effect.SetIsOn(false, false, false);
        SetEffectData(m_ActiveEffect, target, isFirstTranslating);
        m_ActiveEffect = target;
    }

    public void NotifyFogEffectOff(QVSceneFogEffect effect)
    {
        if (effect != m_ActiveEffect)
            return;

        // The default takes over from the preset that went off. If the default itself was switched
        // off while active, this switches it on again. Without a default the fog fades out.
        var next = m_DefaultFogEffect;
        next?.SetIsOn(true, false, false);
        SetEffectData(m_ActiveEffect, next, isFirstTranslating);
        m_ActiveEffect = next;
    }

    /// <summary>
    /// Sets up a fade and leaves the work to OnBeforeRender. A null next lowers the two target
    /// densities to 0 and keeps the other target values, so the fog thins out without changing its
    /// shape.
    /// </summary>
    public void SetEffectData(QVSceneFogEffect? current, QVSceneFogEffect? next, bool immediately)
    {
        if (next is not null)
        {
            m_TargetEffectData = EffectData.Of(next);
            m_TotalTranslateTime = next.TranslateTime;
        }
        else
            (m_TargetEffectData.fogHeightDentsity, m_TargetEffectData.fogDistanceDentsity) = (0, 0);

        // From no preset, the fog starts with the target's shape but no density, so it thickens in
        // place. Otherwise it starts from the values now shown, so a fade broken off at density
        // 0.5 goes on from 0.5 without a jump.
        m_StartEffectData = current is null
            ? m_TargetEffectData with
            {
                fogHeightDentsity = 0,
                fogDistanceDentsity = 0,
                fogColor = Color.Black,
            }
            : m_CurrEffectData;
        m_StartTranslateTime = UGrassUtility.GetRealTimeSinceStartUp();
        m_TotalTranslateTime = MathF.Max(0, m_TotalTranslateTime);
        m_RealTranslateTime = immediately ? 0 : m_TotalTranslateTime;
        m_IsTranslating = true;
    }

    public void EnableEffect(int id) => FindChild(effect => effect.serverIdentifier == id)?.SetIsOn(true, true, false);

    public void DisableEffect(int id) =>
        FindChild(effect => effect.serverIdentifier == id)?.SetIsOn(false, true, false);

    /// <summary>
    /// Goes by the presets' own state, not by m_ActiveEffect, and takes the first that is on.
    /// </summary>
    public void DisableActiveEffect() => FindChild(effect => effect.isOn)?.SetIsOn(false, true, false);

    public bool AnyEffectActivated() => m_ChildEffects.Exists(effect => effect.isOn);

    /// <summary>
    /// The result tells QVSceneFogEffect.OnStarted whether the preset is new here and may have to
    /// announce itself.
    /// </summary>
    public bool AddFogEffect(QVSceneFogEffect effect)
    {
        if (m_ChildEffects.Contains(effect))
            return false;

        m_ChildEffects.Add(effect);
        return true;
    }

    /// <summary>
    /// Takes the preset off the list but leaves m_ActiveEffect and a running fade as they are.
    /// </summary>
    public void RemoveFogEffect(QVSceneFogEffect effect) => m_ChildEffects.Remove(effect);

    public QVSceneFogEffect? GetDefaultEffect() => m_DefaultFogEffect;

    /// <summary>
    /// Prefers the active preset, then the first one that is on, then the default, whose field is
    /// set directly because the fade is started here anyway.
    /// </summary>
    public void ShowEffect(bool isOnEnable)
    {
        var next = m_ActiveEffect ?? FindChild(effect => effect.isOn);
        if (next is null && m_DefaultFogEffect is not null)
            (next = m_DefaultFogEffect).m_IsOn = true;
        // With isOnEnable true the first-change flag is not read and so not cleared; if it was
        // still set, the next change is immediate too.
        SetEffectData(m_ActiveEffect, next, isOnEnable || isFirstTranslating);
        m_ActiveEffect = next;
    }

    public void HideEffect(bool isOnDisable)
    {
        SetEffectData(m_ActiveEffect, null, true);
        // While the container is merely disabled the active preset is remembered, so that
        // ShowEffect can bring it back.
        if (!isOnDisable)
            m_ActiveEffect = null;
    }

    /// <summary>Jumps to the end of the fade and publishes everything at once.</summary>
    public void CommitMaterialDataImmidately()
    {
        (m_IsHeighFogDataDirty, m_IsDistanceFogDataDirty, m_IsFogCenterPosDataDirty, m_IsFogColorDataDirty) = (
            true,
            true,
            true,
            true
        );
        m_CurrEffectData = m_TargetEffectData;
        // Must come before Publish, which may add the centre's height to the fog's limits.
        UpdateCenter();
        Publish();
        m_IsTranslating = false;
    }

    protected override void OnSpawned()
    {
        if (S is not null)
        {
            Debugger.LogError(SingletonMessage);
            return;
        }

        // Collects the presets already below this node. Those that are on need not report, since
        // ShowEffect looks for them in OnEnabled.
        Node.GetComponentsInChildren(m_ChildEffects);
        // The densities are left at 0, so nothing shows before the first preset is applied.
        m_CurrEffectData = new()
        {
            fogHeightLow = -10,
            fogDistanceNear = 20,
            fogDistanceFar = 100,
            fogColor = Color.Black,
        };
        (m_StartEffectData, m_TargetEffectData) = (m_CurrEffectData, m_CurrEffectData);
        ms_Singleton = this;
        m_IsFirstTranslating = true;
        // Raised last, so that listeners already find S and the list of presets filled.
        onAwake?.Invoke(this);
    }

    protected override void OnEnabled()
    {
        if (!m_RenderCamera.Exists())
            m_RenderCamera = Camera.Main;
        Subscribe(true);
        ShowEffect(true);
        isAffectSkyBox = m_IsAffectSkyBox;
    }

    protected override void OnDisabled()
    {
        isAffectSkyBox = false;
        // m_ActiveEffect is kept, so enabling the container again returns to the same preset.
        SetEffectData(m_ActiveEffect, null, true);
        PublishHidden();
        Subscribe(false);
    }

    protected override void OnDestroyed()
    {
        // Raised first, while the presets and the active one can still be read.
        onDestroy?.Invoke(this);
        SetEffectData(m_ActiveEffect, null, true);
        m_ActiveEffect = null;
        PublishHidden();
        Subscribe(false);
        m_ChildEffects.Clear();
        // A container that was refused in OnSpawned must not clear the one in use.
        if (ms_Singleton == this)
            ms_Singleton = null;
    }

    /// <summary>
    /// Equal limits give 0 instead of a division by zero; limits of 20 and 100 give 1/80 = 0.0125.
    /// </summary>
    private static float Reciprocal(float difference) => MathF.Abs(difference) <= float.Epsilon ? 0 : 1 / difference;

    private void Subscribe(bool on)
    {
        // OnDisabled and OnDestroyed both unsubscribe, and the flag makes the second call do
        // nothing. Staying subscribed would keep this object reachable from the static camera
        // events.
        if (on == m_IsSubscribed)
            return;

        m_IsSubscribed = on;
        if (on)
        {
            Camera.BeforeRender += m_BeforeRender;
            Camera.AfterRender += m_AfterRender;
        }
        else
        {
            Camera.BeforeRender -= m_BeforeRender;
            Camera.AfterRender -= m_AfterRender;
        }
    }

    private void OnBeforeRender(Camera camera)
    {
        if (camera != m_RenderCamera)
            return;

        if (m_IsTranslating)
        {
            // With a fade of 2 seconds begun at 10, a draw at 10.5 gives 0.25. An immediate change
            // uses 1.1, since the test below needs more than 1 to end the fade, and the clamp
            // brings it back to 1.
            var t =
                m_RealTranslateTime <= 0
                    ? 1.1f
                    : (UGrassUtility.GetRealTimeSinceStartUp() - m_StartTranslateTime) / m_RealTranslateTime;
            if (t > 1)
                m_IsTranslating = false;
            m_CurrEffectData = EffectData.Lerp(m_StartEffectData, m_TargetEffectData, Maths.Clamp01(t));
            (m_IsHeighFogDataDirty, m_IsDistanceFogDataDirty, m_IsFogColorDataDirty) = (true, true, true);
        }

        UpdateCenter();
        Publish();
    }

    private void OnAfterRender(Camera camera)
    {
        if (camera != m_RenderCamera)
            return;

        // Cameras that draw after this one find zero density. The flags below make the next
        // Publish write the real values again; colour and centre were not overwritten and need no
        // flag.
        Shader.Globals.SetVector(HeightParamId, m_HideFogRawData);
        Shader.Globals.SetVector(DistanceParamId, m_HideFogRawData);
        (m_IsHeighFogDataDirty, m_IsDistanceFogDataDirty) = (true, true);
    }

    private void UpdateCenter()
    {
        if (m_CenterTransform.Exists())
        {
            m_CenterWorldPos = new(m_CenterTransform.Position, 1);
            // With relative height the limits contain the centre's Y, so they change whenever the
            // centre moves.
            m_IsHeighFogDataDirty |= isUseRelativeHeight;
        }
        else
            m_CenterWorldPos = new(GroundSeenBy(m_RenderCamera), 1);
        m_IsFogCenterPosDataDirty = true;
    }

    /// <summary>Where a line 45 degrees below the camera's heading meets the ground.</summary>
    private static Vector3 GroundSeenBy(Camera? camera)
    {
        if (!camera.Exists())
            return Vector3.Zero;

        var forward = camera.Node.Forward;
        var flat = new Vector3(forward.X, 0, forward.Z);
        // A camera looking straight up or down has no level heading, and normalising a zero vector
        // would give NaN, so +Z is used.
        flat = flat == Vector3.Zero ? Vector3.UnitZ : Vector3.Normalize(flat);
        var down = Vector3.Normalize(flat with { Y = -1 });
        var position = camera.Node.Position;
        // The ground is the plane Y = 0. From (0, 10, 0) heading +Z, down is about (0, -0.707,
        // 0.707) and the length 10 / 0.707 = 14.14, which meets the ground at (0, 0, 10).
        return position + down * (position.Y / -down.Y);
    }

    private void Publish()
    {
        // Limits of -10 and 10 with a centre at height 5 are published as -5 and 15, with the
        // reciprocal still 1/20 = 0.05.
        var relative = isUseRelativeHeight ? m_CenterWorldPos.Y : 0;
        var (height, distance) = RawData(m_CurrEffectData, relative, m_IsShowHeightFog, m_IsShowDistanceFog);
        if (m_IsHeighFogDataDirty)
            Shader.Globals.SetVector(HeightParamId, m_HeightFogRawData = height);
        if (m_IsDistanceFogDataDirty)
            Shader.Globals.SetVector(DistanceParamId, m_DistanceFogRawData = distance);
        if (m_IsFogColorDataDirty)
            Shader.Globals.SetColor(ColorId, m_CurrEffectData.fogColor);
        if (m_IsFogCenterPosDataDirty)
            Shader.Globals.SetVector(CenterWorldPosId, m_CenterWorldPos);
        (m_IsHeighFogDataDirty, m_IsDistanceFogDataDirty, m_IsFogColorDataDirty, m_IsFogCenterPosDataDirty) = (
            false,
            false,
            false,
            false
        );
    }

    private void PublishHidden()
    {
        Shader.Globals.SetVector(HeightParamId, m_HideFogRawData);
        Shader.Globals.SetVector(DistanceParamId, m_HideFogRawData);
    }

    private QVSceneFogEffect? FindChild(Predicate<QVSceneFogEffect> match) => m_ChildEffects.Find(match);

    /// <summary>The fog values of a preset, or between two.</summary>
    public record struct EffectData(
        float fogHeightLow,
        float fogHeightHigh,
        float fogHeightOffset,
        float fogHeightDentsity,
        float fogDistanceNear,
        float fogDistanceFar,
        float fogDistanceDentsity,
        Color fogColor
    )
    {
        /// <summary>
        /// Copies the values, so later changes to the preset do not show until SetEffectData runs
        /// for it again.
        /// </summary>
        public static EffectData Of(QVSceneFogEffect effect) =>
            new(
                effect.heightLow,
                effect.heightHigh,
                effect.heightOffset,
                effect.heightDentsity,
                effect.distanceNear,
                effect.distanceFar,
                effect.distanceDentsity,
                effect.color
            );

        /// <summary>
        /// Blends field by field; near distances of 20 and 40 give 25 at t = 0.25. OnBeforeRender
        /// clamps t to the range 0 to 1 beforehand.
        /// </summary>
        public static EffectData Lerp(in EffectData from, in EffectData to, float t) =>
            new(
                Maths.Lerp(from.fogHeightLow, to.fogHeightLow, t),
                Maths.Lerp(from.fogHeightHigh, to.fogHeightHigh, t),
                Maths.Lerp(from.fogHeightOffset, to.fogHeightOffset, t),
                Maths.Lerp(from.fogHeightDentsity, to.fogHeightDentsity, t),
                Maths.Lerp(from.fogDistanceNear, to.fogDistanceNear, t),
                Maths.Lerp(from.fogDistanceFar, to.fogDistanceFar, t),
                Maths.Lerp(from.fogDistanceDentsity, to.fogDistanceDentsity, t),
                Color.Lerp(from.fogColor, to.fogColor, t)
            );
    }
}
