using Platform.Core;
using Platform.Graphics;
using Platform.Physics2D;
using Platform.Tracking;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// One numbered touch point of the reflex game: armed for a wave, its ring counts its life down, and a
/// tracked body point touching it scores when it is the next number and costs when it is not. While shown
/// it listens on the game's fail event, so any expiry or wrong touch hides the whole wave. Main thread.
/// </summary>
public class CountdownPoint : Component, ITriggerHandler2D
{
    public const string ScaleFxName = "ScaleFX";

    /// <summary>The point accepts a touch.</summary>
    public bool isActive;

    /// <summary>The point's order number in its wave, from 0.</summary>
    public int indexNumber = 1;

    /// <summary>The countdown ring (radial fill, running from 1 to 0).</summary>
    public Image? circleCd;

    public Image? spriteIconImg;
    public Image? spriteOutlineImg;

    /// <summary>The point's life in seconds.</summary>
    public float pointDuration = 2;

    public float remainDuration;
    public bool isCountDownting;

    /// <summary>The touch effect, shown on a right touch; the child named "ScaleFX" when not set.</summary>
    public SceneObject? scaleFXObj;

    /// <summary>The point's floating score label.</summary>
    public ScoreFX? scoreFX;

    public CircleCollider2D? circleCollider;

    private bool _registered;

    private static GameBaseManager? Game => Singleton<GameBaseManager>.Instance;

    /// <summary>Runs when the point is first active: finds its trigger circle and its touch effect.</summary>
    protected override void OnCreate()
    {
        circleCollider = GetComponent<CircleCollider2D>();
        _ = ScaleFx;
    }

    /// <summary>
    /// Runs each time the point is shown: a full ring, a fresh life, touchable again, effects hidden, and
    /// listening on the fail event while it shows.
    /// </summary>
    protected override void OnEnable()
    {
        SetRing(1);
        remainDuration = pointDuration;
        if (circleCollider.IsAlive()) circleCollider.Enabled = true;
        if (scaleFXObj.IsAlive()) scaleFXObj.SetActive(false);
        if (scoreFX.IsAlive()) scoreFX.SceneObject.SetActive(false);
        isCountDownting = true;
        Register();
    }

    /// <summary>
    /// Runs whenever the point stops showing, whichever way it goes (hidden by the wave, by its parent or by
    /// the round's end, or destroyed): it stops listening, so a later fail never reaches a hidden point.
    /// </summary>
    protected override void OnDisable()
    {
        isCountDownting = false;
        Unregister();
    }

    /// <summary>Every frame while shown: hides itself once the round is over, runs the ring and ends the wave when it runs out.</summary>
    protected override void OnUpdate()
    {
        var game = Game;
        if (game is null) return;
        if (game.GameState == EGameState.GAMEOVER)
        {
            HideTouchPoint(true);
            return;
        }
        if (remainDuration > 0 && isCountDownting && pointDuration > 0)
        {
            remainDuration -= Time.DeltaTime;
            SetRing(remainDuration / pointDuration);
        }
        // A life of 0 keeps the ring full, so such a point never runs out.
        if (RingFill <= 0)
        {
            game.currentPointCollected = 0;
            game.DeActiveAllActivePoint();
            // A point that was shown without being armed is not on the fail event; it must not end waves every frame.
            if (SceneObject.ActiveSelf) HideTouchPoint(true);
        }
    }

    /// <summary>The ring's fill, 0 to 1.</summary>
    public float RingFill { get; private set; } = 1;

    /// <summary>Arms and shows the point for a wave with its number and outline pictures. Main thread.</summary>
    public void CreateTouchPoint(float duration, int indexNumber, Sprite? imgIndexSprite, Sprite? imgIndexOutlineSprite)
    {
        ShowPicture(spriteIconImg, imgIndexSprite);
        ShowPicture(spriteOutlineImg, imgIndexOutlineSprite);
        pointDuration = duration;
        isCountDownting = true;
        this.indexNumber = indexNumber;
        // Re-arming a point that still shows hides it first, so its show step runs again.
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
        SceneObject.SetActive(true);
        isActive = true;
        Game?.OnAppearTouchItem();
        // Also when the game manager came after the point's show step.
        Register();
    }

    /// <summary>A contact began (physics step): a tracked body point touching an armed point is a touch.</summary>
    public void OnTriggerBegin2D(Collider2D other)
    {
        var game = Game;
        if (!isActive || game is null || game.GameState == EGameState.GAMEOVER || !IsBodyPoint(other)) return;
        // A point takes one touch.
        if (circleCollider.IsAlive()) circleCollider.Enabled = false;
        if (indexNumber != game.currentTouchIndex)
        {
            SubScore();
            return;
        }
        game.currentTouchIndex++;
        game.OnTouchItemSuccesfull();
        if (scaleFXObj.IsAlive())
        {
            // Shown again from the start when a previous effect is still running.
            scaleFXObj.SetActive(false);
            scaleFXObj.SetActive(true);
        }
        AddScore();
    }

    /// <summary>Stops the ring, stops listening and hides the point; also the handler of the game's fail event.</summary>
    public void HideTouchPoint(bool isHideImedialy)
    {
        isCountDownting = false;
        Unregister();
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
    }

    /// <summary>A right touch: scores 2 × level and clears the wave on its last needed touch.</summary>
    public void AddScore()
    {
        HideTouchPoint(false);
        var game = Game;
        if (game is null) return;
        var score = GetCurrentScoreToReward();
        if (scoreFX.IsAlive()) scoreFX.Init(score);
        game.UpdateScore(score, false);
        game.currentPointCollected++;
        if (game.currentPointCollected == game.pointToClearStage)
        {
            GamePlayController.InstanceEx?.UpdateExpFill(1);
            if (game.pointScoreManager.IsAlive()) game.pointScoreManager.cdToShowPoint = game.pointScoreManager.memOfCD;
        }
        PlaySound(SoundManager.Instance?.touchPointSound);
        isActive = false;
    }

    /// <summary>A wrong touch: the wave ends, the step goes back and 2 × the new level comes off the score.</summary>
    public void SubScore()
    {
        HideTouchPoint(false);
        PlaySound(SoundManager.Instance?.touchErrorSound);
        var game = Game;
        if (game is null) return;
        game.DeActiveAllActivePoint();
        GamePlayController.InstanceEx?.UpdateExpFill(-1);
        var penalty = -GetCurrentScoreToReward();
        game.UpdateScore(penalty, false);
        if (game.pointScoreManager.IsAlive()) game.pointScoreManager.cdToShowPoint = game.pointScoreManager.memOfCD;
        if (scoreFX.IsAlive()) scoreFX.Init(penalty);
        isActive = false;
    }

    /// <summary>What a right touch scores now: 2 × the current level.</summary>
    public int GetCurrentScoreToReward() => 2 * (GamePlayController.InstanceEx?.currentLevel ?? 1);

    /// <summary>The touch effect, looked up when the creation step did not run yet.</summary>
    internal SceneObject? ScaleFx => scaleFXObj.IsAlive() ? scaleFXObj : scaleFXObj = Utility.GetTransformByName(SceneObject, ScaleFxName);

    private void Register()
    {
        if (_registered || Game is not { } game) return;
        game.OnTouchFailPoint += HideTouchPoint;
        _registered = true;
    }

    private void Unregister()
    {
        if (!_registered) return;
        _registered = false;
        if (Game is { } game) game.OnTouchFailPoint -= HideTouchPoint;
    }

    // Any shown landmark point of the tracker counts, whichever landmark it marks.
    private static bool IsBodyPoint(Collider2D other) =>
        other.IsAlive() && other.IsTrigger && other.SceneObject.GetComponent<PointAnnotation>() is not null;

    private void SetRing(float fill)
    {
        RingFill = Math.Clamp(fill, 0f, 1f);
        if (circleCd.IsAlive()) circleCd.FillAmount = RingFill;
    }

    private static void ShowPicture(Image? image, Sprite? sprite)
    {
        if (!image.IsAlive()) return;
        image.Sprite = sprite;
        image.Enabled = sprite is not null;
    }

    private static void PlaySound(SoundManager.Sound? sound)
    {
        if (sound is not null) SoundManager.Instance?.PlaySound(sound, true, 1);
    }
}
