namespace KalderEngine;

[Unbuilt]
public sealed class ZorKernel
{
    public void SetFrameTraceState(bool state) { }

    public void SetLogLevel(ZorLogLevel level) { }
}
