using System.Globalization;
using Platform.Animation;
using Platform.Core;
using Platform.Device;
using Platform.Formatting;
using Platform.Graphics;
using Platform.Input;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// The shared part of every game: the screen flow of a visit (story, difficulty, position check, three-second
/// countdown, 120-second round, game-over panel, play again), the round timer, the score, the game record on
/// the game server and the overlay switch. Each game scene holds one subclass; every component of the scene
/// reaches it as <c>Singleton&lt;GameBaseManager&gt;.Instance</c>.
/// A game overrides <see cref="StartEx"/>, <see cref="UpdateEx"/> and <see cref="ResetGame"/> (calling the base
/// first), raises the score through <see cref="UpdateScore"/> and counts its items through
/// <see cref="OnAppearTouchItem"/> and <see cref="OnTouchItemSuccesfull"/>. Everything runs on the main thread.
/// </summary>
public partial class GameBaseManager : Singleton<GameBaseManager>, IGameBase
{
    /// <summary>Seconds in a round.</summary>
    public const float RoundSeconds = 120f;

    /// <summary>Seconds the body must stay in range before the countdown.</summary>
    public const float HoldSeconds = 1f;

    /// <summary>Seconds of the countdown.</summary>
    public const float CountdownSeconds = 3f;

    /// <summary>The countdown label's animation parameter.</summary>
    public const string StatusCountParameter = "statusCount";

    private const string SideStepRight = "Side Step Right";
    private const string SideStepLeft = "Side Step Left";
    private const string StepBack = "Step Back";
    private const string MoveCloser = "Move Closer";
    private const string TooLow = "Keep your body full visible in the camera frame.";
    private const string TooHigh = "Keep your body full visible in the camera frame!";
    private const string OnABound = "Keep your body full visible in the camera frame";

    /// <summary>Timer colour once fewer than 11 seconds are left (253, 61, 65).</summary>
    public static readonly Color WarningTimeColor = new(0.99215686f, 0.23921569f, 0.25490198f, 1f);

    /// <summary>The game of this scene; its name goes to the server (the scene's value, not the host's).</summary>
    public EGameType gameType = EGameType.REFLEX_GAME;

    /// <summary>The tracking bridge's body-rectangle holder the position check reads.</summary>
    public NormalizedRectFullBodyController? _body;

    /// <summary>The reflex game's wave spawner; not used here.</summary>
    public PointScoreManager? pointScoreManager;

    // Position-check bounds; every comparison is strict, so a value on a bound is out of range.
    public float _maxStartBodyHight = 2.5f;
    public float _minStartBodyHight = 0.5f;
    public float _minPositionY = 0.2f;
    public float _maxPositionY = 0.6f;

    /// <summary>Half-width of the band of the horizontal centre around 0.5.</summary>
    public float _centerX = 1.0f;

    /// <summary>When set, the position check passes at once.</summary>
    public bool _freeToStart;

    /// <summary>The play state; the scene may give the initial one.</summary>
    public EGameState _gameState = EGameState.WAITTING;

    /// <summary>Whether the pose overlay stays visible during the countdown and the round.</summary>
    public bool IsDebug;

    protected internal float _doubleTapTime = 0.3f;
    protected internal float _doubleTapTimeCD;
    protected internal float _startTimeCD;

    /// <summary>The position-check hold timer: 1 while nothing is held, below 0 once the hold passed.</summary>
    protected internal float _timeCheckBodyCD;

    public Label? vumoEarnedTxt;

    /// <summary>Tokens earned in this round: the sum of the earn answers.</summary>
    public float vumoEarned;

    public Label? scoreTxt;
    public Label? timerTxt;

    /// <summary>The countdown number; an animator with the integer parameter "statusCount" sits on the same object.</summary>
    public Label? startTimeCDTxt;

    public Label? helpStartTxt;
    public GameOverScene? gameOverSceneUI;

    /// <summary>A start screen that is only ever hidden (at the difficulty choice).</summary>
    public SceneObject? gameStartScreen;

    public SceneObject? gameLevelSelectScreen;
    public SceneObject? gameStoryScreen;
    public SceneObject? checkStartScreen;
    public OpacityGroup? startCountDownScreen;
    public Button? easyModeBtn, mediumModeBtn, hardModeBtn;
    public Button? startBtn, skipStoryBtn, backStoryBtn;

    /// <summary>The position-check hold ring (a filled image).</summary>
    public Image? startGameCircle;

    /// <summary>Shows (1) or hides (0) score, timer and earnings.</summary>
    public OpacityGroup? hudGameplayCanvasGroup;

    /// <summary>Seconds left in the round.</summary>
    public float timePerRound;

    /// <summary>The round's score, never below 0.</summary>
    public int totalScore;

    /// <summary>Level reached, sent with each earn; only the reflex game raises it.</summary>
    public int levelPlay;

    /// <summary>Items shown in this round.</summary>
    public int totalAppear = 1;

    /// <summary>Items completed in this round.</summary>
    public int totalComplete;

    public Difficult gameLevel = Difficult.EASY;

    // The reflex game's level and touch-order progress, reset here at every difficulty choice.
    public int currentStepExpToNextLevel;
    public int currentTouchIndex;
    public int pointToClearStage;
    public int currentPointCollected;

    public bool isWarningTimeUpPlay;
    public bool isPlayWairningTimeEndSound;

    public FillAmountBoxManager? fillAmountBoxManager;

    /// <summary>Shows level-up rewards.</summary>
    public ScoreFX? scoreFXLvlUp;

    /// <summary>Told the new pose-overlay visibility (true: show). Subscribers add and remove themselves on the main thread.</summary>
    public event Action<bool>? OnDebugChange;

    /// <summary>Fired with true by <see cref="DeActiveAllActivePoint"/>; every shown reflex point listens while it shows.</summary>
    public event Action<bool>? OnTouchFailPoint;

    public EGameState GameState => _gameState;

    /// <summary>Runs when the component is created: the singleton's hook, then the frame settings for the whole visit.</summary>
    protected override void AwakeEx()
    {
        base.AwakeEx();
        DeviceScreen.VerticalSync = false;
        DeviceScreen.KeepAwake = true;
        DeviceScreen.TargetFrameRate = 120;
    }

    /// <summary>Runs once before the first frame: the user interface is set up by a call scheduled right away.</summary>
    protected sealed override void OnStart() => ScheduleCall(nameof(InitGameUI), 0f);

    /// <summary>
    /// The per-frame step: the work of the current state, then <see cref="UpdateEx"/>, except in the frame in
    /// which the round ends.
    /// </summary>
    protected sealed override void OnUpdate()
    {
        switch (_gameState)
        {
            case EGameState.POSITION_CHECK:
                if (IsCanStart()) StartCountDown();
                else if (startGameCircle.IsAlive()) startGameCircle.FillAmount = 1f - _timeCheckBodyCD;
                break;
            case EGameState.START_COUNTDOWN:
                StepCountDown();
                break;
            case EGameState.PLAYING:
                if (timePerRound > 0) timePerRound -= Time.DeltaTime;
                RequestGameEarn(timePerRound);
                if (timePerRound <= 0)
                {
                    timePerRound = 0;
                    EndRound();
                    return;
                }
                SetTimer(timePerRound);
                break;
        }
        UpdateEx();
    }

    /// <summary>The game's hook, run once at the end of the user-interface set-up.</summary>
    protected virtual void StartEx() { }

    /// <summary>The game's hook, run at the end of every per-frame step in every state; the game tests the state itself.</summary>
    protected virtual void UpdateEx() { }

    private void InitGameUI()
    {
        totalScore = 0;
        levelPlay = 1;
        totalAppear = 0;
        totalComplete = 0;

        AddClick(easyModeBtn, () => { ChooseLevel(nameof(Difficult.EASY)); PlayClick(); });
        AddClick(mediumModeBtn, () => { ChooseLevel(nameof(Difficult.MEDIUM)); PlayClick(); });
        AddClick(hardModeBtn, () => { ChooseLevel(nameof(Difficult.HARD)); PlayClick(); });
        AddClick(startBtn, () => { Show(gameStoryScreen, true); PlayClick(); });
        AddClick(skipStoryBtn, () =>
        {
            Show(gameLevelSelectScreen, true);
            Show(gameStoryScreen, false);
            PlayClick();
        });
        AddClick(backStoryBtn, OnBackToHome);

        Show(gameStoryScreen, true);
        if (SoundManager.Instance is { } sounds) sounds.PlayMusic(sounds.bgmMusic, true);
        StartEx();
    }

    /// <summary>Takes the difficulty ("EASY", "MEDIUM" or "HARD"; anything else is EASY) and enters the position check.</summary>
    public void ChooseLevel(string _level)
    {
        gameLevel = _level switch
        {
            nameof(Difficult.MEDIUM) => Difficult.MEDIUM,
            nameof(Difficult.HARD) => Difficult.HARD,
            _ => Difficult.EASY,
        };
        CheckPositionStart();
    }

    private void CheckPositionStart()
    {
        _timeCheckBodyCD = HoldSeconds;
        _gameState = EGameState.POSITION_CHECK;
        RaiseDebugChange(true);
        Show(gameStartScreen, false);
        Show(gameLevelSelectScreen, false);
        Show(checkStartScreen, true);
        SetAlpha(hudGameplayCanvasGroup, 0f);
        ResetGame();
    }

    /// <summary>Resets the round's values; runs at every difficulty choice. An override runs this first.</summary>
    public virtual void ResetGame()
    {
        SetAlpha(startCountDownScreen, 1f);
        vumoEarned = 0;
        _earnTime = 0;
        currentTouchIndex = 0;
        ShowEarnings();
        timePerRound = RoundSeconds;
        currentStepExpToNextLevel = 0;
        UpdateScore(-totalScore, false);
        isWarningTimeUpPlay = false;
        isPlayWairningTimeEndSound = false;
        if (timerTxt.IsAlive()) timerTxt.Color = Color.White;
        SetTimer(RoundSeconds);
    }

    // One frame of the position check, on the newest body rectangle as one whole.
    private bool IsCanStart()
    {
        if (_freeToStart) return true;
        if (!_body.IsAlive() || _body.CurrentTarget is not { } body) return false;

        var inRange = body.YCenter > _minPositionY && body.YCenter < _maxPositionY
            && body.XCenter > 0.5f - _centerX && body.XCenter < _centerX + 0.5f
            && body.Height > _minStartBodyHight && body.Height < _maxStartBodyHight;
        if (inRange)
        {
            _timeCheckBodyCD -= Time.DeltaTime;
            return _timeCheckBodyCD < 0;
        }

        _timeCheckBodyCD = HoldSeconds;
        if (helpStartTxt.IsAlive()) helpStartTxt.Text = Hint(body.XCenter, body.YCenter, body.Height);
        return false;
    }

    // The sideways hints come first: a body both beside the band and too low is told to step sideways.
    private string Hint(float x, float y, float height)
    {
        if (x > _centerX + 0.5f) return SideStepRight;
        if (x < 0.5f - _centerX) return SideStepLeft;
        if (height > _maxStartBodyHight) return StepBack;
        if (height < _minStartBodyHight) return MoveCloser;
        if (y > _maxPositionY) return TooLow;
        if (y < _minPositionY) return TooHigh;
        return OnABound;
    }

    /// <summary>Enters the three-second countdown.</summary>
    public void StartCountDown()
    {
        PlaySound(s => s.startCountDown321Sound);
        _startTimeCD = CountdownSeconds;
        _gameState = EGameState.START_COUNTDOWN;
        if (startCountDownScreen.IsAlive()) startCountDownScreen.SceneObject.SetActive(true);
        SetCountdownText(CountdownText(_startTimeCD));
        Show(checkStartScreen, false);
        SetAlpha(hudGameplayCanvasGroup, 1f);
        RaiseDebugChange(IsDebug);
    }

    private void StepCountDown()
    {
        _startTimeCD -= Time.DeltaTime;
        SetCountdownText(CountdownText(_startTimeCD));
        if (startTimeCDTxt.IsAlive() && startTimeCDTxt.GetComponent<Animator>() is { } animator)
            animator.SetInteger(StatusCountParameter, (int)MathF.Round(_startTimeCD, MidpointRounding.ToEven));
        // The number stays at 1 while the whole screen fades out over the last second.
        if (_startTimeCD < 1)
        {
            SetCountdownText("1");
            SetAlpha(startCountDownScreen, _startTimeCD);
        }
        if (_startTimeCD <= 0) StartGame();
    }

    // Whole seconds with "." for any separator, whatever the language.
    private static string CountdownText(float seconds) => NumberFormat.N0(seconds).Replace(',', '.');

    private void SetCountdownText(string text)
    {
        if (startTimeCDTxt.IsAlive()) startTimeCDTxt.Text = text;
    }

    /// <summary>Starts the round: fresh score and counters, the play display, and the start request.</summary>
    public virtual void StartGame()
    {
        if (SoundManager.Instance is { } sounds) sounds.PlayMusic(sounds.bgmMusic, true);
        timePerRound = RoundSeconds;
        _gameState = EGameState.PLAYING;
        UpdateScore(-totalScore, false);
        _lastScoreSend = 0;
        _lasttotalAppear = 0;
        _lasttotalComplete = 0;
        levelPlay = 1;
        totalAppear = 0;
        totalComplete = 0;
        // A start that fails must not leave this round crediting the previous round's record.
        _recordId = null;
        Show(checkStartScreen, false);
        SetAlpha(hudGameplayCanvasGroup, 1f);
        if (startCountDownScreen.IsAlive()) startCountDownScreen.SceneObject.SetActive(false);
        RequestStartGame();
    }

    /// <summary>
    /// Ends the round at once, as when its time runs out: the stop goes out a second later and the panel opens
    /// a second after that. Only a round that is playing can end; any other state is left as it is.
    /// </summary>
    public virtual void GameOver()
    {
        if (_gameState != EGameState.PLAYING) return;
        EndRound();
    }

    private void EndRound()
    {
        _gameState = EGameState.GAMEOVER;
        ScheduleCall(nameof(RequestGameStop), 1f);
        ScheduleCall(nameof(DelayGameOver), 2f);
    }

    private void DelayGameOver()
    {
        if (SoundManager.Instance is { } sounds) sounds.StopBGMusic();
        PlaySound(s => s.endGameSound);
        if (gameOverSceneUI.IsAlive()) gameOverSceneUI.SceneObject.SetActive(true);
    }

    /// <summary>Shows <paramref name="_time"/> seconds as mm:ss, turning red and sounding the warning once each per round.</summary>
    public void SetTimer(float _time)
    {
        if (!float.IsFinite(_time))
        {
            Log.Error($"The round timer cannot show {_time} seconds; it keeps its text.");
            return;
        }
        var left = Math.Max(0f, _time);
        var m = (int)MathF.Floor(left / 60f);
        var s = (int)MathF.Floor(left % 60f);
        if (m == 0 && s <= 10 && !isWarningTimeUpPlay)
        {
            isWarningTimeUpPlay = true;
            if (timerTxt.IsAlive()) timerTxt.Color = WarningTimeColor;
        }
        if (m == 0 && s <= 9 && !isPlayWairningTimeEndSound)
        {
            isPlayWairningTimeEndSound = true;
            PlaySound(x => x.warningTimeUpSound);
        }
        if (timerTxt.IsAlive()) timerTxt.Text = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", m, s);
    }

    /// <summary>Adds <paramref name="_score"/> (may be negative) to the score, which never goes below 0; a level-up reward also shows on its label.</summary>
    public void UpdateScore(int _score, bool isLvlUpType)
    {
        totalScore = (int)Math.Clamp((long)totalScore + _score, 0, int.MaxValue);
        if (scoreTxt.IsAlive()) scoreTxt.Text = string.Format("{0}", totalScore);
        if (isLvlUpType && scoreFXLvlUp.IsAlive()) scoreFXLvlUp.Init(_score);
    }

    /// <summary>Counts an item the game shows.</summary>
    public void OnAppearTouchItem() => totalAppear++;

    /// <summary>Counts an item the player completes.</summary>
    public void OnTouchItemSuccesfull() => totalComplete++;

    /// <summary>Ends the reflex wave: nothing collected, and every shown point is told to hide.</summary>
    public void DeActiveAllActivePoint()
    {
        currentPointCollected = 0;
        Raise(OnTouchFailPoint, true, h => OnTouchFailPoint -= h, nameof(OnTouchFailPoint));
    }

    /// <summary>Closes the module, without a sound; for buttons a scene binds.</summary>
    public void OnBackToHomeBtnClick() => CloseModule();

    private void OnBackToHome()
    {
        PlayClick();
        CloseModule();
    }

    /// <summary>Closes the module through the host bridge; an error line when there is none.</summary>
    internal static void CloseModule()
    {
        if (MessageManager.instance.IsAlive()) MessageManager.instance.SendCloseGameMessage();
        else Log.Error("No host bridge to close the module with.");
    }

    /// <summary>
    /// The double-tap overlay switch, for a caller that runs it once per frame (the base's own step does not):
    /// two taps within <see cref="_doubleTapTime"/> flip <see cref="IsDebug"/> and tell the overlay. Ignored
    /// while the story screen shows.
    /// </summary>
    protected void CheckDoubleTap()
    {
        if (gameStoryScreen.IsAlive() && gameStoryScreen.ActiveInHierarchy) return;
        _doubleTapTimeCD -= Time.DeltaTime;
        var tapped = (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began) || Input.GetMouseButtonDown(0);
        if (!tapped) return;
        Log.Info("single tap");
        if (_doubleTapTimeCD > 0)
        {
            _doubleTapTimeCD = 0;
            IsDebug = !IsDebug;
            RaiseDebugChange(IsDebug);
            Log.Info("double tap");
        }
        else
        {
            _doubleTapTimeCD = _doubleTapTime;
        }
    }

    private void RaiseDebugChange(bool show) => Raise(OnDebugChange, show, h => OnDebugChange -= h, nameof(OnDebugChange));

    // Each subscriber on its own: one that fails is logged and the rest still hear; one whose component died
    // without leaving is dropped.
    private static void Raise(Action<bool>? handlers, bool value, Action<Action<bool>> remove, string what)
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList().Cast<Action<bool>>())
        {
            if (handler.Target is Component owner && !owner.IsAlive())
            {
                remove(handler);
                continue;
            }
            try { handler(value); }
            catch (Exception e) { Log.Exception(e, what); }
        }
    }

    private void ShowEarnings()
    {
        if (vumoEarnedTxt.IsAlive()) vumoEarnedTxt.Text = "+" + NumberFormat.F2(vumoEarned);
    }

    private static void AddClick(Button? button, Action onClick)
    {
        if (button.IsAlive()) button.OnClick.AddListener(onClick);
    }

    private static void PlayClick() => PlaySound(s => s.clickBtnSound);

    private static void PlaySound(Func<SoundManager, SoundManager.Sound> pick)
    {
        if (SoundManager.Instance is { } sounds) sounds.PlaySound(pick(sounds), true, 1);
    }

    private static void Show(SceneObject? screen, bool show)
    {
        if (screen.IsAlive()) screen.SetActive(show);
    }

    private static void SetAlpha(OpacityGroup? group, float alpha)
    {
        if (group.IsAlive()) group.Alpha = alpha;
    }
}
