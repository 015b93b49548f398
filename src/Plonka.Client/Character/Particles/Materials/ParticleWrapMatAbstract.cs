using Plonka.Engine.Rendering;

namespace QV;

/// <summary>
/// Carries one renderer's shader values as fields that a timeline can animate, so that effects differ without copies of
/// their material. Only what has changed is sent; a value that was never sent is the material's.
/// </summary>
public abstract class ParticleWrapMatAbstract : ParticleBase
{
    protected const string MaskKeyword = "MASK";

    protected static readonly Vector4 Untiled = new(1, 1, 0, 0);

    [Serialized]
    public Color m_Color = Color.White;

    /// <summary>Whether the manager's fade reaches this wrapper.</summary>
    [Serialized]
    public bool m_EnableFade = true;

    [Serialized]
    private RendererWrapperBase.RenderType m_RendererType;

    protected RendererWrapperBase? m_RendererWrapper;

    private readonly PropertyBlock m_MPB = new();

    public RendererWrapperBase.RenderType renderType => m_RendererType;

    protected Material? material => m_RendererWrapper is { valid: true } ? m_RendererWrapper.material : null;

    public sealed override void OnPAwake() => CreateRendererWrapper();

    public sealed override void OnPUpdate(float dt, float totalTime)
    {
        if (m_RendererWrapper is { valid: true })
            PushChanges();
    }

    /// <summary>Replaces the colour's alpha.</summary>
    public void Fade(float value)
    {
        if (m_RendererWrapper is not { valid: true } || !m_EnableFade)
            return;

        m_Color.A = value;
        Send(PropertyId.Color, m_Color.ToVector4());
    }

    protected virtual void CreateRendererWrapper() =>
        Use(new BuildInRendererWrapper(Node), RendererWrapperBase.RenderType.MainRenderer);

    protected void Use(RendererWrapperBase wrapper, RendererWrapperBase.RenderType type) =>
        (m_RendererWrapper = wrapper).SetRenderer(type);

    protected abstract void PushChanges();

    protected void Push(ref Pushed last, float value) => Push(ref last, new Vector4(value, 0, 0, 0));

    protected void Push(ref Pushed last, bool isOn) => Push(ref last, isOn ? 1f : 0f);

    protected void Push(ref Pushed last, Color color) => Push(ref last, color.ToVector4());

    protected void Push(ref Pushed last, Vector2 tiling, Vector2 offset) =>
        Push(ref last, new Vector4(tiling, offset.X, offset.Y));

    private void Push(ref Pushed last, Vector4 value)
    {
        if (value == last.value)
            return;

        last = last with { value = value };
        Send(last.id, value);
    }

    /// <summary>The block is read first, so that what others have set on the renderer survives.</summary>
    private void Send(PropertyId id, Vector4 value)
    {
        m_RendererWrapper!.StartPropertyBlock(m_MPB);
        m_MPB.SetVector(id, value);
        m_RendererWrapper.EndPropertyBlock(m_MPB);
    }

    /// <summary>A shader property and the value that it is taken to have.</summary>
    protected readonly record struct Pushed(PropertyId id, Vector4 value = default)
    {
        public Pushed(PropertyId id, float value)
            : this(id, new Vector4(value, 0, 0, 0)) { }
    }
}
