/*
 * Checks the contract that the game's online code relies on, whichever backend stands behind
 * IGameBackend. One helper calls the operations with empty requests, and the offline and scripted
 * backends are both run through it. Two small backends at the end supply awkward behaviour: one
 * throws while sending, the other answers from its own thread. The dispatcher passed to a backend
 * decides when callbacks run, either at once or on the next step of the game loop.
 */
using Hyakki.Online;
using Hyakki.TestSupport;

namespace Hyakki.Core.Tests.Rewards;

public class BackendPortTests
{
    /// <summary>Every operation of the port, called once with an empty request; answers the failures seen.</summary>
    private static List<BackendError> CallEveryOperation(IGameBackend backend, List<string> succeeded)
    {
        var failures = new List<BackendError>();
        void Fail(BackendError e) => failures.Add(e);
        // Returns a callback that ignores the result and notes only the name. T has to be written
        // at each call, because nothing in the arguments reveals it.
        Action<T> Ok<T>(string name) => _ => succeeded.Add(name);
        // The calls follow the order of BackendOperation.All, and the scripted test compares the
        // two sequences. A new operation has to be added here at the same position.
        backend.RegisterAccount(new RegisterAccountRequest(), Ok<BackendOk>("register"), Fail);
        backend.Login(new LoginRequest(), Ok<LoginResult>("login"), Fail);
        backend.GetTitleData(new TitleDataRequest(), Ok<TitleDataResult>("title"), Fail);
        backend.GetInventory(Ok<InventoryResult>("inventory"), Fail);
        backend.GetPlayerProfile(new PlayerProfileRequest(), Ok<PlayerProfileResult>("profile"), Fail);
        backend.GetUserData(new UserDataRequest(), Ok<UserDataResult>("userdata"), Fail);
        backend.SubtractCurrency(new SubtractCurrencyRequest(), Ok<CurrencyResult>("currency"), Fail);
        backend.UpdateStatistic(new UpdateStatisticRequest(), Ok<BackendOk>("statistic"), Fail);
        backend.GetLeaderboardAroundPlayer(new LeaderboardAroundPlayerRequest(), Ok<LeaderboardResult>("around"), Fail);
        backend.GetLeaderboard(new LeaderboardRequest(), Ok<LeaderboardResult>("board"), Fail);
        backend.SetDisplayName(new SetDisplayNameRequest(), Ok<BackendOk>("name"), Fail);
        backend.WriteUserData(new WriteUserDataRequest(), Ok<BackendOk>("write"), Fail);
        backend.GetTitleNews(Ok<TitleNewsResult>("news"), Fail);
        backend.GetOwnProfile(Ok<OwnProfileResult>("own"), Fail);
        backend.SetProfileLanguage(new SetProfileLanguageRequest(), Ok<BackendOk>("language"), Fail);
        return failures;
    }

    [Fact]
    public void TheOfflineBackendFailsEveryCallAsNotSentOnTheNextFrame()
    {
        using var game = new HeadlessGame();
        var succeeded = new List<string>();
        var failures = CallEveryOperation(new NotConnectedBackend(BackendDispatcher.ForLoop(game.Loop)), succeeded);
        // Still empty here, because the loop dispatcher holds callbacks for the next frame.
        // Callers may therefore finish their own setup after a call before an answer reaches them.
        Assert.Empty(failures);

        game.StepFrames(1);

        // Comparing with All.Count also catches an operation missing from the helper above.
        Assert.Equal(BackendOperation.All.Count, failures.Count);
        Assert.Empty(succeeded);
        // Being offline must not look like an expired session, since the two are separate flags on
        // the error.
        Assert.All(failures, e => Assert.True(e.code == BackendError.NotSent && e.isConnectionFailure && !e.isSessionExpired));
    }

    [Fact]
    public void TheScriptedBackendRecordsEachOperationAndAnswersItsScriptInOrder()
    {
        // Answers for one operation queue up. The helper's own SubtractCurrency call uses up the
        // success, so the call made below meets the expired session. Operations without a script
        // succeed.
        var backend = new ScriptedGameBackend()
            .Succeed(BackendOperation.SubtractCurrency, new CurrencyResult { currency = "LT", balance = 2 })
            .Fail(BackendOperation.SubtractCurrency, BackendError.SessionExpired, "expired");
        var succeeded = new List<string>();
        var failures = CallEveryOperation(backend, succeeded);
        // Stays at -1 only if the success callback isn't run along with the failure.
        int balance = -1;
        BackendError? second = null;
        backend.SubtractCurrency(new SubtractCurrencyRequest { currency = "LT", amount = 1 }, c => balance = c.balance, e => second = e);

        // Take(15) cuts off the additional SubtractCurrency call, which is the sixteenth.
        Assert.Equal(BackendOperation.All, backend.Calls.Take(15).Select(c => c.Operation));
        Assert.Empty(failures);
        Assert.Equal(15, succeeded.Count);
        Assert.Equal(-1, balance);
        Assert.True(second!.isSessionExpired);
        // Two such requests were recorded. Last picks the one with an amount, not the helper's
        // empty one.
        Assert.Equal(1, backend.RequestsOf<SubtractCurrencyRequest>(BackendOperation.SubtractCurrency).Last().amount);
    }

    [Fact]
    public void ACallGetsOneAnswerAndAClientThatThrowsWhileSendingFails()
    {
        // The first answer settles the reply. A later one returns false and is ignored, so a late
        // failure can't follow a success.
        var reply = BackendDispatcher.Immediate.Begin<BackendOk>(_ => { }, _ => { });
        Assert.True(reply.Succeed(BackendOk.Instance));
        Assert.False(reply.Fail(BackendError.CouldNotSend("late")));

        BackendError? error = null;
        // The exception must not reach the caller. It arrives through the error callback as
        // NotSent, with the exception's message kept in the report.
        new ThrowingBackend().GetTitleNews(_ => Assert.Fail("no news"), e => error = e);
        Assert.Equal(BackendError.NotSent, error!.code);
        Assert.Contains("socket", error.report);
    }

    [Fact]
    public void RepliesFromAnotherThreadRunOnTheMainLoop()
    {
        using var game = new HeadlessGame();
        var backend = new ThreadedBackend(BackendDispatcher.ForLoop(game.Loop));
        int? thread = null;
        backend.GetOwnProfile(_ => thread = Environment.CurrentManagedThreadId, _ => Assert.Fail("failed"));
        // Joining proves that the worker has already answered, so a null thread afterwards means
        // the callback is waiting for the loop and not merely for the worker.
        backend.worker!.Join();
        Assert.Null(thread);

        game.StepFrames(1);

        // The test thread steps the loop and so plays the part of the main thread here.
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }

    /// <summary>
    /// Fails inside Send, before any answer can be given, as a client with a broken connection
    /// would.
    /// </summary>
    private sealed class ThrowingBackend() : OperationBackend(BackendDispatcher.Immediate)
    {
        protected override void Send<TRequest, TResult>(string operation, TRequest request, BackendReply<TResult> reply) =>
            throw new IOException("socket closed");
    }

    private sealed class ThreadedBackend(BackendDispatcher dispatcher) : OperationBackend(dispatcher)
    {
        /// <summary>
        /// Exposed so that the test can join the thread. It is null until the first Send.
        /// </summary>
        public Thread? worker;

        protected override void Send<TRequest, TResult>(string operation, TRequest request, BackendReply<TResult> reply)
        {
            // Answers with a blank result made by reflection, so TResult needs a public
            // parameterless constructor.
            worker = new Thread(() => reply.Succeed(Activator.CreateInstance<TResult>()));
            worker.Start();
        }
    }
}
