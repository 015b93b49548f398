/*
 * Drives the shell's splash and launch screen in small steps, and lifts the Android cover. One
 * step opens the splash, and two others wait for IsCGShowEnd: one closes the splash afterwards,
 * the other closes it first and destroys it at the end. DelayCloseCloverNode goes by time instead.
 */
namespace QV;

// The steps that show and hide the splash and the shell.

public sealed class OpenCGShowNode(IKernel kernel) : LaunchNode(kernel, "Open_CG_Show_Node")
{
    protected override void OnStart() => shell.OpenCGShow();
}

public sealed class WaitCGShowEndNode(IKernel kernel) : LaunchNode(kernel, "Wait_CG_Show_End_Node")
{
    public override bool isDone => shell.IsCGShowEnd();

    protected override void OnEnd() => shell.CloseCGShow();
}

public sealed class CloseCGShowNode(IKernel kernel) : LaunchNode(kernel, "Close_CG_Show_Node")
{
    public override bool isDone => shell.IsCGShowEnd();

    protected override void OnStart() => shell.CloseCGShow();

    protected override void OnEnd() => shell.DestoryCGShow();
}

public sealed class OpenLaunchShellNode(IKernel kernel) : LaunchNode(kernel, "Open_Launch_Shell_Node")
{
    protected override void OnStart() => shell.Open();
}

public sealed class CloseLaunchShellNode(IKernel kernel) : LaunchNode(kernel, "Close_Launch_Shell_Node")
{
    protected override void OnStart() => shell.Close();
}

/// <summary>Lifts the platform's own cover once the splash has surely been drawn beneath it.</summary>
public sealed class DelayCloseCloverNode(IKernel kernel) : LaunchNode(kernel, "Delay_Close_Clover_Node")
{
    private const float Delay = 0.5f;

    private float m_CloseTime;
    private bool m_IsDone;

    public override bool isDone
    {
        // Reading this has a side effect: the first read after the deadline lifts the cover.
        // Started at 10.0, reads up to 10.5 give false.
        get
        {
            if (!m_IsDone && Time.Elapsed > m_CloseTime)
            {
                m_IsDone = true;
                AndroidNative.HideCoverSplash();
            }
            return m_IsDone;
        }
    }

    protected override void OnStart() => (m_CloseTime, m_IsDone) = (Time.Elapsed + Delay, false);

    /// <summary>
    /// Lifts the cover even if the step ends before the delay is over.
    /// </summary>
    protected override void OnEnd() => AndroidNative.HideCoverSplash();
}
