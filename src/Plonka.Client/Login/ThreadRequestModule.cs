namespace QV;

/// <summary>Runs blocking requests on threads, and hands their answers to the main thread, even across a reset.</summary>
public sealed class ThreadRequestModule : ILogicModule
{
    private readonly List<ThreadRequestBase> m_WorkingList = [];

    public bool isAskingListServer => m_WorkingList.Exists(static request => request is SendListServerNetRequest);

    /// <summary>The callback gets the success, the reply and the error; while another such request runs, a failure at once.</summary>
    public void SendListServer(string requestStr, Run<bool, string, string>? callBack)
    {
        if (isAskingListServer)
        {
            ERunner.Run(callBack, false, "", "");
            return;
        }

        var request = new SendListServerNetRequest(m_Kernel, requestStr, callBack);
        request.Run();
        m_WorkingList.Add(request);
    }

    protected override void OnUpdate()
    {
        for (int index = m_WorkingList.Count - 1; index >= 0; index--)
        {
            if (m_WorkingList[index].isDone)
                m_WorkingList.RemoveAt(index);
        }
    }
}
