namespace QV;

/// <summary>Asks a list server, which blocks, on a thread of its own. One request runs at a time.</summary>
public sealed class ThreadRequestModule : ILogicModule
{
    private Task<Reply>? m_Request;
    private Run<bool, string, string>? m_CallBack;

    /// <summary>
    /// The callback gets the success, the reply and the error on the main thread, also across a reset. While another
    /// request runs, it gets a failure at once.
    /// </summary>
    public void SendListServer(string requestStr, Run<bool, string, string>? callBack)
    {
        if (m_Request is not null)
        {
            ERunner.Run(callBack, false, "", "");
            return;
        }

        m_CallBack = callBack;
        m_Request = Task.Factory.StartNew(() => Work(requestStr), TaskCreationOptions.LongRunning);
    }

    protected override void OnUpdate()
    {
        if (m_Request is not { IsCompleted: true })
            return;

        // Free before the callback runs, which may well ask again.
        (var reply, var callBack, m_Request, m_CallBack) = (m_Request.Result, m_CallBack, null, null);
        ERunner.Run(callBack, reply.isSuccess, reply.text, reply.error);
    }

    private Reply Work(string requestStr)
    {
        try
        {
            return new(m_Kernel.SendListServer(requestStr, out string text, out string error), text, error);
        }
        catch (Exception failure)
        {
            Debugger.LogWarning("SendListServerNetRequest Faield " + failure.Message);
            return new(false, "", "");
        }
    }

    private readonly record struct Reply(bool isSuccess, string text, string error);
}
