/*
 * Holds a terrain's grass layers in one list and hands set-up, drawing and disposal on to each of
 * them in list order; Draw sets the global grass parameters for the camera once, before the layers
 * draw.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>A terrain's painted grass, layer by layer, under the object "Grass".</summary>
public sealed class UGrassData : UTerrainDetail, IDisposable
{
    public const string s_ObjectName = "Grass";

    [Serialized]
    public List<UGrass> m_Grasses = [];

    /// <summary>
    /// A new array on each call, so changing it leaves the layer list alone.
    /// </summary>
    public UGrass[] grasses => [.. m_Grasses];

    public void Initialize(UTerrainData data, bool newObj = false)
    {
        Attach(data, newObj, s_ObjectName);
        foreach (var layer in m_Grasses)
            layer.Initialize(this, newObj);
        active = m_Active;
    }

    public UGrass Add(Texture? texture)
    {
        var layer = new UGrass(texture, this);
        Add(layer);
        return layer;
    }

    public void Add(UGrass layer) => m_Grasses.Add(layer);

    public void RemoveAt(int index)
    {
        // An index out of range is ignored without an error.
        if (index < 0 || index >= m_Grasses.Count)
            return;
        m_Grasses[index].Dispose();
        m_Grasses.RemoveAt(index);
    }

    public void Draw(Camera camera)
    {
        UGrassMaterial.UpdateGlobalParameters(camera);
        foreach (var layer in m_Grasses)
            layer.Draw(camera);
    }

    public void Dispose()
    {
        foreach (var layer in m_Grasses)
            layer.Dispose();
    }
}
