/*
 * Checks that ThreadRequestModule runs one list request at a time and delivers its answers on the
 * thread that steps it. Each answer is recorded with its error and thread id, so order and thread
 * are checked together.
 */
namespace Plonka.Client.Tests.Login;

public sealed class ThreadRequestModuleTests : ClientTest
{
    [Fact]
    public void A_second_request_fails_at_once_and_the_first_answers_on_the_main_thread()
    {
        var module = new ThreadRequestModule();
        Start(module);
        int mainThread = Environment.CurrentManagedThreadId;
        List<(string Error, int Thread)> answers = [];

        module.SendListServer("first", Hear);
        module.SendListServer("second", Hear);
        // The second request was answered inside its own call, with an empty error, while the
        // first is still pending.
        Assert.Equal([("", mainThread)], answers);

        // The first answer arrives only through stepping; with no servers set, it is the kernel's
        // error.
        StepUntil(() => !module.isAskingListServer, seconds: 0);
        Assert.Equal([("", mainThread), ("[Kernel:SendListServer]listServers not yet setted.", mainThread)], answers);
        ExpectErrors("listServers not yet setted");

        void Hear(bool isSuccess, string reply, string error) =>
            answers.Add((error, Environment.CurrentManagedThreadId));
    }
}
