/*
 * Makes one blocking list server call on its own thread and hands the outcome to whoever polls
 * isDone.
 */
namespace QV;

/// <summary>One exchange with a list server. The first look at <see cref="isDone"/> after its end runs the callback.</summary>
public sealed class SendListServerNetRequest(IKernel kernel, string requestStr, Run<bool, string, string>? callBack)
    : ThreadRequestBase
{
    private Run<bool, string, string>? m_CallBack = callBack;
    private bool m_IsSuccess;
    private string m_Result = "";
    private string m_Error = "";

    public override bool isDone
    {
        get
        {
            if (!m_IsDone)
                return false;

            // The exchange leaves null behind, so a second look cannot run the callback again.
            ERunner.Run(Interlocked.Exchange(ref m_CallBack, null), m_IsSuccess, m_Result, m_Error);
            return true;
        }
    }

    public override void Run()
    {
        (m_IsDone, m_IsSuccess, m_Result, m_Error) = (false, false, "", "");
        // A background thread does not keep the process alive if the call hangs.
        new Thread(Work) { IsBackground = true, Name = "List server" }.Start();
    }

    private void Work()
    {
        try
        {
            m_IsSuccess = kernel.SendListServer(requestStr, out m_Result, out m_Error);
        }
        catch (Exception failure)
        {
            Debugger.LogWarning("SendListServerNetRequest Faield " + failure.Message);
        }
        // Outside the try, so a thrown failure also ends the request, with m_IsSuccess still
        // false; otherwise ThreadRequestModule would refuse new ones for good.
        m_IsDone = true;
    }
}
