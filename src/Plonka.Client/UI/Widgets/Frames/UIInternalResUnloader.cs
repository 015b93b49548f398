using Plonka.Engine.Assets;

namespace QV;

/// <summary>Frees the built-in assets that only its template uses, when that template's copy goes.</summary>
public sealed class UIInternalResUnloader : Behaviour
{
    [Serialized]
    public EngineObject?[] m_ResObjs = [];

    protected override void OnDestroyed()
    {
        foreach (EngineObject? asset in m_ResObjs)
        {
            if (asset.Exists())
                Bundle.UnloadAsset(asset);
        }
    }
}
