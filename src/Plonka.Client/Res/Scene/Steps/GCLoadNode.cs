namespace QV;

/// <summary>Frees what the old scene left behind, while a pause cannot be seen. Assets live in managed memory too.</summary>
public sealed class GCLoadNode(IKernel kernel) : BaseSceneLoadNode(kernel, NodeType.GC)
{
    private const int LowMemoryCollections = 8;

    protected override void OnEnd()
    {
        for (int left = DeviceModule.isLowMemoryDevice ? LowMemoryCollections : 1; left > 0; left--)
            GC.Collect();
    }
}
