/*
 * Holds a baked grass grid with the meshes and materials of its squares, and finds either by
 * square number. The serialized lists are the source, and two dictionaries are derived from them
 * by parsing each asset's name. Assigning a list rebuilds both dictionaries at once; otherwise the
 * first lookup builds them.
 */
using System.Globalization;
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Baked runtime grass: the grid with its tufts, and each square's mesh and material named by its number.</summary>
public sealed class UQVGrassSystemData : EngineObject
{
    [Serialized]
    public UQVGrassGroupGrid? m_GroupGrid;

    [Serialized]
    public List<Mesh> m_Meshs = [];

    [Serialized]
    public List<Material> m_Materials = [];

    private readonly Dictionary<int, Mesh> m_MeshMap = [];
    private readonly Dictionary<int, Material> m_MaterialMap = [];
    /// <summary>
    /// Still false when the lists came in through the serialized fields, which bypass the setters;
    /// the first lookup then builds the maps.
    /// </summary>
    private bool m_IsMapped;

    public UQVGrassGroupGrid? groupGrid
    {
        get => m_GroupGrid;
        set => m_GroupGrid = value;
    }

    /// <summary>
    /// Assign a new list rather than adding to this one: once the maps are built, only a setter
    /// rebuilds them.
    /// </summary>
    public List<Mesh> meshs
    {
        get => m_Meshs;
        set
        {
            m_Meshs = value;
            RebuildMaps();
        }
    }

    public List<Material> materials
    {
        get => m_Materials;
        set
        {
            m_Materials = value;
            RebuildMaps();
        }
    }

    public Mesh? GetMesh(int no)
    {
        EnsureMapped();
        return m_MeshMap.GetValueOrDefault(no);
    }

    public Material? GetMaterial(int no)
    {
        EnsureMapped();
        return m_MaterialMap.GetValueOrDefault(no);
    }

    protected override void Release()
    {
        m_MeshMap.Clear();
        m_MaterialMap.Clear();
    }

    private void EnsureMapped()
    {
        if (!m_IsMapped)
            RebuildMaps();
    }

    /// <summary>
    /// A name that is not a whole number is skipped, and of two assets with the same number the
    /// later one wins.
    /// </summary>
    private void RebuildMaps()
    {
        m_MeshMap.Clear();
        m_MaterialMap.Clear();
        foreach (var mesh in m_Meshs)
            if (int.TryParse(mesh.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var no))
                m_MeshMap[no] = mesh;
        foreach (var material in m_Materials)
            if (int.TryParse(material.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var no))
                m_MaterialMap[no] = material;
        m_IsMapped = true;
    }
}
