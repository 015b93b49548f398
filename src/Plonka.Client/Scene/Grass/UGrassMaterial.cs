/*
 * Gives the grass shader its values in two ways. The static methods set globals that all grass
 * shares: time, facing directions and wind. An instance makes its own copy of sharedMaterial and
 * writes colours, camera offset and pushes to that copy alone, leaving the shared one unchanged.
 * Pushes gather in an array and are sent in OnLateFrame, once however many arrived. For this to
 * work, sharedMaterial must be set before UseNoSharedMaterial(true), and
 * SetDynamicPhysicsEnable(true) must come before the first push.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>
/// The grass shader's shared values, and the material of one terrain grass group: its own copy of the layer's
/// material with the group's colours, where the camera stands and where the group was last pushed.
/// </summary>
public sealed class UGrassMaterial : Behaviour
{
    /// <summary>
    /// One slot per cell index, so pushes for index 100 and above are not kept.
    /// </summary>
    public const int s_GrassDynamicPhysicsDataArrayLength = 100;

    /// <summary>A tuft whose group has no material component: colour scale 1, emission scale 0.</summary>
    public static readonly Vector4 s_MaterialParameters_Default = new(1000, 0, 0, 0);

    public static readonly PropertyId s_MaterialPropertyName_GlobalRealTimeSinceStartUp = "g_GrassRealTimeSinceStartup";
    public static readonly PropertyId s_MaterialPropertyName_GrassCameraLocalPos = "_GrassCameraLocalPos";
    public static readonly PropertyId s_MaterialPropertyName_GlobalGrassHorizontalDirection =
        "g_GrassHorizontalDirection";
    public static readonly PropertyId s_MaterialPropertyName_GlobalGrassVerticalDirection = "g_GrassVerticalDirection";
    public static readonly PropertyId s_MaterialPropertyName_GlobalGrassWindMotion = "g_GrassWindMotion";
    /// <summary>
    /// Despite how the name ends, the push values themselves are sent under it, not a count.
    /// </summary>
    public static readonly PropertyId s_MaterialPropertyName_DynamicPhysicsDataArray =
        "_GrassDynamicPhysicsDataArrayLength";

    private static readonly PropertyId EmissionId = "_Emission";
    private static readonly PropertyId CutoffId = "_Cutoff";

    /// <summary>
    /// When false, tufts get the fixed world axis in place of the camera's, for this direction
    /// only.
    /// </summary>
    private static bool s_MaterialProperty_GlobalGrassHorizontalDirectionEnable = true;
    private static bool s_MaterialProperty_GlobalGrassVerticalDirectionEnable = true;

    [Serialized]
    public float m_ColorScale = UGrassUtility.s_DefaultColorScale;

    [Serialized]
    public float m_EmissionScale = UGrassUtility.s_DefaultEmissionColorScale;

    /// <summary>
    /// Belongs to others and is never destroyed here, unlike the copy in the next field.
    /// </summary>
    private Material? m_SharedMaterial;
    private Material? m_NoSharedMaterial;
    private Color m_Color = UGrassUtility.s_DefaultColor;
    private Color m_Emission = UGrassUtility.s_DefaultEmissionColor;
    private float m_CutOff = UGrassUtility.s_DefaultCutOff;
    /// <summary>
    /// Null means that pushes are switched off. Each element holds world x, world z, force and
    /// time.
    /// </summary>
    private Vector4[]? m_GrassDynamicPhysicsDataArray;
    private bool m_IsGrassDynamicPhysicsDataDirty;

    public Material? activedMaterial => m_NoSharedMaterial.Exists() ? m_NoSharedMaterial : m_SharedMaterial;

    public Material? sharedMaterial
    {
        get => m_SharedMaterial;
        set
        {
            // A copy that was already made stays in use and is not remade from the new material.
            if (value != m_SharedMaterial)
                m_SharedMaterial = value;
        }
    }

    public bool isUseNoSharedMaterial => m_NoSharedMaterial.Exists();

    public float colorScale => m_ColorScale;

    public float emissionScale => m_EmissionScale;

    public Color color => m_Color;

    /// <summary>
    /// Empty, not an error, while pushes are switched off.
    /// </summary>
    public ReadOnlySpan<Vector4> dynamicPhysicsData => m_GrassDynamicPhysicsDataArray;

    /// <summary>Real time, and the directions that tufts turn to face the camera.</summary>
    public static void UpdateGlobalParameters(Camera camera)
    {
        UpdateTimer();
        UpdateCamera(camera);
    }

    public static void UpdateTimer() =>
        Shader.Globals.SetFloat(
            s_MaterialPropertyName_GlobalRealTimeSinceStartUp,
            UGrassUtility.GetRealTimeSinceStartUp()
        );

    public static void UpdateCamera(Camera camera)
    {
        var rotation = camera.Node.Rotation;
        var horizontal = s_MaterialProperty_GlobalGrassHorizontalDirectionEnable
            ? Vector3.Normalize(Vector3.Transform(Vector3.UnitX, rotation))
            : Vector3.UnitX;
        // With the flag off the vertical stays (0, 1, 0), so tufts remain upright however far the
        // camera tilts.
        var vertical = s_MaterialProperty_GlobalGrassVerticalDirectionEnable
            ? Vector3.Normalize(Vector3.Transform(Vector3.UnitY, rotation))
            : Vector3.UnitY;
        Shader.Globals.SetVector(s_MaterialPropertyName_GlobalGrassHorizontalDirection, new(horizontal, 0));
        Shader.Globals.SetVector(s_MaterialPropertyName_GlobalGrassVerticalDirection, new(vertical, 0));
    }

    public static void SetBillboardParameters(bool horizontal, bool vertical) =>
        (
            s_MaterialProperty_GlobalGrassHorizontalDirectionEnable,
            s_MaterialProperty_GlobalGrassVerticalDirectionEnable
        ) = (horizontal, vertical);

    public static void SetWindMotion(Vector2 direction, float intensity, float consistence)
    {
        // Normalizing a zero vector would give NaN, so no direction stays zero. A direction of (3,
        // 4) becomes (0.6, 0.8), and strength comes from the intensity alone.
        var unit = direction == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(direction);
        Shader.Globals.SetVector(
            s_MaterialPropertyName_GlobalGrassWindMotion,
            new(unit.X, unit.Y, intensity, consistence)
        );
    }

    /// <summary>Takes the scales of a stored record; the record's colours are not applied.</summary>
    public void Read(UGrassMaterialData? data)
    {
        if (data is null)
            return;

        (m_ColorScale, m_EmissionScale) = (data.m_ColorScale, data.m_EmissionScale);
        (m_Color, m_Emission, m_CutOff) = (Color.White, Color.White, UGrassUtility.s_DefaultCutOff);
        // Writes the values just set into the copy. Without a shared material no copy can be made,
        // and they wait in the fields for a later call.
        UseNoSharedMaterial(true);
    }

    public void Write(UGrassMaterialData? data)
    {
        // The cutoff is not part of what is stored; Read puts back its default.
        if (data is null)
            return;

        (data.m_Color, data.m_Emission, data.m_ColorScale, data.m_EmissionScale) = (
            m_Color,
            m_Emission,
            m_ColorScale,
            m_EmissionScale
        );
    }

    public void UseNoSharedMaterial(bool on)
    {
        // The copy is made or destroyed first, because that decides the direction: with a copy the
        // fields are written to it, and without one they are read back from the shared material.
        CheckNoSharedMaterial(on);
        if (m_NoSharedMaterial.Exists())
            SetMaterialProperties();
        else
            GetMaterialProperties();
    }

    public void CheckNoSharedMaterial(bool on)
    {
        // An existing copy is kept when asked for again, so values already set on it survive.
        if (on && !m_NoSharedMaterial.Exists() && m_SharedMaterial.Exists())
            m_NoSharedMaterial = new(m_SharedMaterial) { Name = m_SharedMaterial.Name + "(Clone)" };
        else if (!on && m_NoSharedMaterial.Exists())
        {
            m_NoSharedMaterial.DestroyNow();
            m_NoSharedMaterial = null;
        }
    }

    public void SetMaterialProperties()
    {
        if (!m_NoSharedMaterial.Exists())
            return;

        m_NoSharedMaterial.SetColor(PropertyId.Color, m_Color);
        m_NoSharedMaterial.SetColor(EmissionId, m_Emission);
        m_NoSharedMaterial.SetFloat(CutoffId, m_CutOff);
    }

    public void GetMaterialProperties()
    {
        // The copy if there is one, otherwise the shared material. With neither, the fields keep
        // their values.
        var material = activedMaterial;
        if (!material.Exists())
            return;

        m_Color = material.GetColor(PropertyId.Color);
        m_Emission = material.GetColor(EmissionId);
        m_CutOff = material.GetFloat(CutoffId);
    }

    /// <summary>Has the terrain grass group on this object draw with this material, and pack its scales anew.</summary>
    public void NotifyUpdate2GrassGroup(bool applyToTufts)
    {
        if (GetComponent<UGrassGroupFilter>() is { } filter)
            filter.grassGroup?.NotifyMaterialUpdated(false, applyToTufts);
    }

    public void UpdateCameraPos(Camera camera)
    {
        // The plain difference of two world positions, without the node's rotation or scale: a
        // camera at (5, 2, 1) and a node at (3, 0, 1) give (2, 2, 0).
        if (m_NoSharedMaterial.Exists())
            m_NoSharedMaterial.SetVector(
                s_MaterialPropertyName_GrassCameraLocalPos,
                new(camera.Node.Position - Node.Position, 0)
            );
    }

    public void SetDynamicPhysicsEnable(bool on)
    {
        if (on)
            m_GrassDynamicPhysicsDataArray ??= new Vector4[s_GrassDynamicPhysicsDataArrayLength];
        else
            m_GrassDynamicPhysicsDataArray = null;
    }

    public void SetDynamicPhysicsData(int index, Vector3 position, float force, float time)
    {
        if (!m_NoSharedMaterial.Exists() || m_GrassDynamicPhysicsDataArray is not { } data)
            return;
        if (index < 0 || index >= data.Length)
            return;

        // Height is left out to fit four numbers: a push at (3, 1, 7) with force 2 at time 40 is
        // stored as (3, 7, 2, 40).
        data[index] = new(position.X, position.Z, force, time);
        m_IsGrassDynamicPhysicsDataDirty = true;
    }

    public void CommitDynamicPhysicsData()
    {
        // The cast views the same memory as floats without copying it, so 100 slots are sent as
        // 400 numbers. The whole array goes each time, not just the changed slots.
        if (m_NoSharedMaterial.Exists() && m_GrassDynamicPhysicsDataArray is { } data)
            m_NoSharedMaterial.SetNumbers(
                s_MaterialPropertyName_DynamicPhysicsDataArray,
                System.Runtime.InteropServices.MemoryMarshal.Cast<Vector4, float>(data)
            );
    }

    protected override void OnLateFrame()
    {
        // Spares the upload in frames where no push was stored.
        if (!m_IsGrassDynamicPhysicsDataDirty)
            return;

        CommitDynamicPhysicsData();
        m_IsGrassDynamicPhysicsDataDirty = false;
    }

    /// <summary>
    /// The copy was created here, so it has to be destroyed here too; otherwise it would outlive
    /// the component.
    /// </summary>
    protected override void OnDestroyed() => CheckNoSharedMaterial(false);
}
