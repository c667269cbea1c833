namespace Hyakki.Online;

/// <summary>
/// A backend whose operations all go through one <see cref="Send{TRequest, TResult}"/>: the operation's name, its
/// request record and the reply type. A client over HTTP sends the request as JSON to the operation's route and reads
/// the reply record back; the test fake answers from a script; the offline backend fails at once.
/// </summary>
public abstract class OperationBackend : IGameBackend
{
    protected OperationBackend(BackendDispatcher dispatcher)
    {
        Dispatcher = dispatcher;
    }

    public BackendDispatcher Dispatcher { get; }

    /// <summary>
    /// Starts one call. Implementations answer through <paramref name="reply"/> exactly once, from any thread; a call
    /// that cannot be sent answers <see cref="BackendError.NotSent"/>.
    /// </summary>
    protected abstract void Send<TRequest, TResult>(string operation, TRequest request, BackendReply<TResult> reply)
        where TRequest : class
        where TResult : class;

    private void Call<TRequest, TResult>(string operation, TRequest request, Action<TResult> onSuccess, Action<BackendError> onFailure)
        where TRequest : class
        where TResult : class
    {
        var reply = Dispatcher.Begin(onSuccess, onFailure);
        try
        {
            Send(operation, request, reply);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A client that throws while sending has not sent anything the game can rely on.
            reply.Fail(BackendError.CouldNotSend(e.Message));
        }
    }

    public void RegisterAccount(RegisterAccountRequest request, Action<BackendOk> onSuccess, Action<BackendError> onFailure) =>
        Call(BackendOperation.RegisterAccount, request, onSuccess, onFailure);

    public void Login(LoginRequest request, Action<LoginResult> onSuccess, Action<BackendError> onFailure) =>
        Call(BackendOperation.Login, request, onSuccess, onFailure);

    public void GetTitleData(TitleDataRequest request, Action<TitleDataResult> onSuccess, Action<BackendError> onFailure) =>
        Call(BackendOperation.GetTitleData, request, onSuccess, onFailure);

    public void GetInventory(Action<InventoryResult> onSuccess, Action<BackendError> onFailure) =>
        Call(BackendOperation.GetInventory, BackendOk.Instance, onSuccess, onFailure);

    public void GetPlayerProfile(PlayerProfileRequest request, Action<PlayerProfileResult> onSuccess, Action<BackendError> onFailure) =>
        Call(BackendOperation.GetPlayerProfile, request, onSuccess, onFailure);

    public void GetUserData(UserDataRequest request, Action<UserDataResult> onSuccess, Action<BackendError> onFailure) =>
        Call(BackendOperation.GetUserData, request, onSuccess, onFailure);

    public void SubtractCurrency(SubtractCurrencyRequest request, Action<CurrencyResult> onSuccess, Action<BackendError> onFailure) =>
        Call(BackendOperation.SubtractCurrency, request, onSuccess, onFailure);

    public void UpdateStatistic(UpdateStatisticRequest request, Action<BackendOk> onSuccess, Action<BackendError> onFailure) =>
        Call(BackendOperation.UpdateStatistic, request, onSuccess, onFailure);

    public void GetLeaderboardAroundPlayer(LeaderboardAroundPlayerRequest request, Action<LeaderboardResult> onSuccess,
        Action<BackendError> onFailure) =>
        Call(BackendOperation.GetLeaderboardAroundPlayer, request, onSuccess, onFailure);

    public void GetLeaderboard(LeaderboardRequest request, Action<LeaderboardResult> onSuccess, Action<BackendError> onFailure) =>
        Call(BackendOperation.GetLeaderboard, request, onSuccess, onFailure);

    public void SetDisplayName(SetDisplayNameRequest request, Action<BackendOk> onSuccess, Action<BackendError> onFailure) =>
        Call(BackendOperation.SetDisplayName, request, onSuccess, onFailure);

    public void WriteUserData(WriteUserDataRequest request, Action<BackendOk> onSuccess, Action<BackendError> onFailure) =>
        Call(BackendOperation.WriteUserData, request, onSuccess, onFailure);

    public void GetTitleNews(Action<TitleNewsResult> onSuccess, Action<BackendError> onFailure) =>
        Call(BackendOperation.GetTitleNews, BackendOk.Instance, onSuccess, onFailure);

    public void GetOwnProfile(Action<OwnProfileResult> onSuccess, Action<BackendError> onFailure) =>
        Call(BackendOperation.GetOwnProfile, BackendOk.Instance, onSuccess, onFailure);

    public void SetProfileLanguage(SetProfileLanguageRequest request, Action<BackendOk> onSuccess, Action<BackendError> onFailure) =>
        Call(BackendOperation.SetProfileLanguage, request, onSuccess, onFailure);
}
