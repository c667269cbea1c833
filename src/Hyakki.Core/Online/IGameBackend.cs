namespace Hyakki.Online;

/// <summary>
/// The hosted game backend, one method per operation. Every call returns at once; exactly one of its two
/// continuations runs later on the main loop (through a <see cref="BackendDispatcher"/>): the success one with the
/// reply, or the failure one with a <see cref="BackendError"/>. A call that cannot be sent fails the same way.
/// </summary>
public interface IGameBackend
{
    void RegisterAccount(RegisterAccountRequest request, Action<BackendOk> onSuccess, Action<BackendError> onFailure);

    void Login(LoginRequest request, Action<LoginResult> onSuccess, Action<BackendError> onFailure);

    void GetTitleData(TitleDataRequest request, Action<TitleDataResult> onSuccess, Action<BackendError> onFailure);

    void GetInventory(Action<InventoryResult> onSuccess, Action<BackendError> onFailure);

    void GetPlayerProfile(PlayerProfileRequest request, Action<PlayerProfileResult> onSuccess, Action<BackendError> onFailure);

    void GetUserData(UserDataRequest request, Action<UserDataResult> onSuccess, Action<BackendError> onFailure);

    void SubtractCurrency(SubtractCurrencyRequest request, Action<CurrencyResult> onSuccess, Action<BackendError> onFailure);

    void UpdateStatistic(UpdateStatisticRequest request, Action<BackendOk> onSuccess, Action<BackendError> onFailure);

    void GetLeaderboardAroundPlayer(LeaderboardAroundPlayerRequest request, Action<LeaderboardResult> onSuccess,
        Action<BackendError> onFailure);

    void GetLeaderboard(LeaderboardRequest request, Action<LeaderboardResult> onSuccess, Action<BackendError> onFailure);

    void SetDisplayName(SetDisplayNameRequest request, Action<BackendOk> onSuccess, Action<BackendError> onFailure);

    void WriteUserData(WriteUserDataRequest request, Action<BackendOk> onSuccess, Action<BackendError> onFailure);

    void GetTitleNews(Action<TitleNewsResult> onSuccess, Action<BackendError> onFailure);

    void GetOwnProfile(Action<OwnProfileResult> onSuccess, Action<BackendError> onFailure);

    void SetProfileLanguage(SetProfileLanguageRequest request, Action<BackendOk> onSuccess, Action<BackendError> onFailure);
}
