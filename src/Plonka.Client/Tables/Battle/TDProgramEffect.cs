/*
 * Gives a row its typed parameter objects, each built when first asked for. A property calls
 * `Parameters`, which creates the object, lets it read this row and keeps it, so later calls
 * return the same instance. `Reset` drops them all, and the next access reads the row again.
 */
namespace QV;

public sealed partial class TDProgramEffect
{
    /// <summary>
    /// Keyed by the concrete class, so a row holds at most one object of each kind.
    /// </summary>
    private readonly Dictionary<Type, IParameters> m_Parameters = [];

    public HitParameters hitParameters => Parameters<HitParameters>();
    public TransparentParameters transparentParameters => Parameters<TransparentParameters>();
    public DissolveParameters dissolveParameters => Parameters<DissolveParameters>();
    public AdvanceDissolveParameters advanceDissolveParameters => Parameters<AdvanceDissolveParameters>();
    public IceSealParameters iceSealParameters => Parameters<IceSealParameters>();
    public StoneSealParameters stoneSealParameters => Parameters<StoneSealParameters>();
    public NormalToRimTransparentParameters normalToRimTransparentParameters =>
        Parameters<NormalToRimTransparentParameters>();

    public void Reset() => m_Parameters.Clear();

    /// <summary>Converts the columns once, so that playing an effect parses nothing.</summary>
    private T Parameters<T>()
        where T : IParameters, new()
    {
        if (!m_Parameters.TryGetValue(typeof(T), out var parameters))
        {
            m_Parameters[typeof(T)] = parameters = new T();
            parameters.Read(this);
        }
        return (T)parameters;
    }
}
