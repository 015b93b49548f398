using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Something that draws itself without being a renderer of the engine.</summary>
public interface ICustomRenderer
{
    Material? material { get; }

    PropertyBlock materialPropertyBlock { set; }
}

/// <summary>Wraps an <see cref="ICustomRenderer"/>, which draws with the very block that it is handed.</summary>
public sealed class CustomRendererWrapper : RendererWrapperBase
{
    private readonly ICustomRenderer? m_CustomRenderer;

    public CustomRendererWrapper(Node? gameObject)
        : base(gameObject)
    {
        m_CustomRenderer = gameObject?.GetComponent<ICustomRenderer>();
        material = m_CustomRenderer?.material;
    }

    public override bool valid => true;

    public override Material? material { get; }

    public override void StartPropertyBlock(PropertyBlock block) { }

    public override void EndPropertyBlock(PropertyBlock block) => m_CustomRenderer?.materialPropertyBlock = block;
}
