/*
 * Records touches on the bridge in a fixed set of slots and fades them out through the material's
 * shader vectors. OnStarted builds the slot arrays and begins at the low level; until then Hit
 * turns touches away and the frame loop has nothing to do. Hit fills the current slot and moves
 * on, while OnFrame lowers each live slot's strength and sends it to the shader. One timer,
 * counted up in OnFrame and reset by Hit, spaces the touches.
 */
using System.Globalization;
using Plonka.Engine.Physics;
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>
/// A bridge whose shader draws glowing rings where it is touched. Each touch takes the next of a ring of shader
/// slots, "_Pos_0" and on: the local point, and the power in hundredths with a tenth of the strength as fraction.
/// </summary>
public sealed class ElectronicBridge : SceneEffectBase
{
    public const int s_Interpolators = 24;
    public const int LowLevelInterpolators = 4;
    public const string HighEffectKeyword = "HIGH_EFFECT";

    // The low level rings more rarely.
    private const float LowLevelIntervalFactor = 5;

    [Serialized]
    public float m_DecaySpeed = 2;

    [Serialized]
    public float m_ImpactInterval = 0.5f;

    private readonly bool m_FixNonUniformScale = true;
    private MeshRenderer? m_Mesh;
    private Material? m_Material;
    /// <summary>
    /// These four arrays run in parallel, indexed by slot, and hold 24 entries at either level; the
    /// low level works on the first 4 only.
    /// </summary>
    private PropertyId[] m_ImpactShaderSlotIDs = [];
    private float[] m_ImpactPointPowers = [];
    private float[] m_ImpactPointAlphas = [];
    private Vector3[] m_ImpactPointPositions = [];
    private int m_CurrentSlotID;
    private float m_CurrentTime;
    private bool m_IsUseHighLevel;

    public int realTimeInterpolators => m_IsUseHighLevel ? s_Interpolators : LowLevelInterpolators;

    /// <summary>
    /// With the default of 0.5 seconds, the low level accepts a touch every 2.5 seconds.
    /// </summary>
    public float realTimeImpactInterval =>
        m_IsUseHighLevel ? m_ImpactInterval : m_ImpactInterval * LowLevelIntervalFactor;

    public int currentSlot => m_CurrentSlotID;

    public Material? material => m_Material;

    /// <summary>The shader vector of one impact.</summary>
    public static Vector4 Pack(Vector3 localPoint, float power, float strength) =>
        new(localPoint, MathF.Floor(power * 100) + Maths.Clamp01(strength / 10));

    public float AlphaOf(int slot) => m_ImpactPointAlphas[slot];

    public void SwitchEffectLevel(bool isHighLevel)
    {
        m_IsUseHighLevel = isHighLevel;
        if (m_Material is not null)
        {
            if (isHighLevel)
                m_Material.EnableKeyword(HighEffectKeyword);
            else
                m_Material.DisableKeyword(HighEffectKeyword);
        }
        // A slot index left from the high level, say 10, lies outside the 4 that OnFrame still
        // visits, so writing starts over at 0.
        if (m_CurrentSlotID >= realTimeInterpolators)
            m_CurrentSlotID = 0;
        m_CurrentTime = 0;
    }

    public override void OnPlayerEnter(Vector3 position) => Hit(position, 0, 1);

    public void Hit(Vector3 hitPoint, float hitPower, float hitAlpha)
    {
        // A touch that comes too early is dropped, not queued.
        if (m_CurrentTime < realTimeImpactInterval || m_ImpactPointPositions.Length == 0)
            return;

        var local = Node.InverseTransformPoint(hitPoint);
        var scale = Node.WorldScale;
        // Under uneven scale the point is stretched to scaled units: at scale (2, 1, 1), a local x
        // of 0.5 becomes 1. Under even scale it stays local.
        if (m_FixNonUniformScale && (!Maths.Approximately(scale.X, scale.Y) || !Maths.Approximately(scale.Y, scale.Z)))
            local *= scale;
        (m_ImpactPointPositions[m_CurrentSlotID], m_ImpactPointPowers[m_CurrentSlotID]) = (local, hitPower);
        m_ImpactPointAlphas[m_CurrentSlotID] = Maths.Clamp01(hitAlpha);
        // After the last slot this wraps to 0, so the oldest touch is overwritten.
        m_CurrentSlotID = (m_CurrentSlotID + 1) % realTimeInterpolators;
        m_CurrentTime = 0;
    }

    protected override void OnSpawned() => effectCollider ??= GetComponent<Collider>();

    protected override void OnStarted()
    {
        m_Mesh = GetComponent<MeshRenderer>();
        m_Material = m_Mesh?.OwnMaterial();
        m_ImpactShaderSlotIDs =
        [
            .. Enumerable
                .Range(0, s_Interpolators)
                .Select(slot => (PropertyId)("_Pos_" + slot.ToString(CultureInfo.InvariantCulture))),
        ];
        (m_ImpactPointPowers, m_ImpactPointAlphas, m_ImpactPointPositions) = (
            new float[s_Interpolators],
            new float[s_Interpolators],
            new Vector3[s_Interpolators]
        );
        SceneEffectContainer.S?.Add(this);
        // Must follow the material's assignment, or the keyword would not be set to match the
        // level.
        SwitchEffectLevel(false);
    }

    protected override void OnFrame()
    {
        m_CurrentTime += Time.Delta;
        for (var slot = 0; slot < Math.Min(realTimeInterpolators, m_ImpactPointAlphas.Length); slot++)
        {
            if (m_ImpactPointAlphas[slot] <= 0)
                continue;

            // The target lies just below zero so that the clamped strength reaches exactly 0;
            // aiming at 0 would only come ever closer. That last 0 is still sent, and the slot is
            // skipped from then on.
            var faded = Maths.Lerp(m_ImpactPointAlphas[slot], -0.0001f, Time.Delta * m_DecaySpeed);
            m_ImpactPointAlphas[slot] = Maths.Clamp01(faded);
            m_Material?.SetVector(
                m_ImpactShaderSlotIDs[slot],
                Pack(m_ImpactPointPositions[slot], m_ImpactPointPowers[slot], m_ImpactPointAlphas[slot])
            );
        }
    }
}
