using Platform.Core;

namespace TrelvoApp;

// The game record on the game server: one start per round, four earn instalments, one stop after the end.
// Nothing goes out unless a user data store exists and says the user is logged in; none shows the loading
// overlay, and a failure is only logged by the client.
public partial class GameBaseManager
{
    // Seconds left at which instalments 0 to 3 fall due.
    private static readonly float[] EarnMarks = [90f, 60f, 30f, 0f];

    /// <summary>The record id from the latest start answer of this round; none until it arrives.</summary>
    protected internal string? _recordId;

    // The totals at the last instalment that went out.
    protected internal int _lastScoreSend;
    protected internal int _lasttotalAppear;
    protected internal int _lasttotalComplete;

    /// <summary>The next earn stage, 0 to 4.</summary>
    protected internal int _earnTime;

    private static UserDataManager? LoggedInStore =>
        UserDataManager.Instance.IsAlive() && UserDataManager.Instance.IsLogin ? UserDataManager.Instance : null;

    /// <summary>Sends "game.single.start" with the current shoe, this scene's game and the chosen difficulty.</summary>
    public void RequestStartGame()
    {
        if (LoggedInStore is not { } store) return;
        NetworkManager.Instance.RequestGameStart<GameSingleStartRes>(store.currentShoe?.shoeId ?? 0, gameType.ToString(),
            gameLevel.ToString(), RequestGameStartRes);
    }

    private void RequestGameStartRes(GameSingleStartRes response)
    {
        if (response is null) return;
        _recordId = response.recordId;
    }

    // At most one stage per frame: after a stall past two marks the later one falls due in the next frame.
    // The stage moves on whether or not the instalment could go out.
    private void RequestGameEarn(float timeLeft)
    {
        if (_earnTime < 0 || _earnTime >= EarnMarks.Length || timeLeft > EarnMarks[_earnTime]) return;
        RequestGameEarn();
        _earnTime++;
    }

    // What was gained since the last instalment; a score that fell since then sends 0, never less.
    private void RequestGameEarn()
    {
        if (LoggedInStore is null) return;
        NetworkManager.Instance.RequestGameEarn<GameSingleEarnRes>(_recordId, Math.Max(0, totalScore - _lastScoreSend), levelPlay,
            totalAppear - _lasttotalAppear, totalComplete - _lasttotalComplete, RequestGameEarnRes);
        _lastScoreSend = totalScore;
        _lasttotalAppear = totalAppear;
        _lasttotalComplete = totalComplete;
    }

    private void RequestGameEarnRes(GameSingleEarnRes response)
    {
        if (response is null) return;
        vumoEarned += response.vumoEarned;
        ShowEarnings();
    }

    /// <summary>Sends "game.single.stop" for this round's record; the answer fills the game-over panel.</summary>
    public void RequestGameStop()
    {
        if (LoggedInStore is null) return;
        NetworkManager.Instance.RequestGameStop<GameSingleStopRes>(_recordId, RequestGameStopRes);
    }

    private void RequestGameStopRes(GameSingleStopRes response)
    {
        if (gameOverSceneUI.IsAlive()) gameOverSceneUI.SetData(response);
        else Log.Error("The stop answer came but the scene has no game-over panel to show it.");
    }
}
