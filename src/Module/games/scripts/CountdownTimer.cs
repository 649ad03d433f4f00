using System.Globalization;
using Platform.Core;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// A wait of a minute shown in place of a send-code button: <see cref="StartTimer"/> hides the button and
/// counts the seconds down; once the count passes below 0 the button is back. The wait follows the wall
/// clock, so it also runs down while the program is in the background. Main thread.
/// </summary>
public class CountdownTimer : Component
{
    /// <summary>Seconds left.</summary>
    public double currentTime;

    /// <summary>When the wait started, by the wall clock.</summary>
    public DateTime startingTime;

    /// <summary>Length of the wait in seconds; 60 from the component's start.</summary>
    public float maxTime;

    public Label? countdownText;
    public bool timerActive;
    public SceneObject? sendcodeBtn;

    /// <summary>The wall clock the wait follows.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Runs once before the first frame: the button shows, the count does not.</summary>
    protected override void OnStart()
    {
        ShowCount(false);
        ShowButton(true);
        maxTime = 60;
    }

    /// <summary>Every frame: while a wait runs the count shows the seconds left; below 0 the wait ends and the button is back.</summary>
    protected override void OnUpdate()
    {
        if (timerActive)
        {
            currentTime = maxTime - (Now - startingTime).TotalSeconds;
            ShowButton(false);
            ShowCount(true);
            if (countdownText.IsAlive()) countdownText.Text = currentTime.ToString("0", CultureInfo.InvariantCulture);
        }
        if (currentTime < 0)
        {
            currentTime = 60;
            ShowCount(false);
            ShowButton(true);
            timerActive = false;
        }
    }

    /// <summary>Starts a wait now.</summary>
    public void StartTimer()
    {
        timerActive = true;
        startingTime = Now;
    }

    // Universal time, so a change of the clocks (summer time) does not shorten or stretch a wait.
    private DateTime Now => Clock.GetUtcNow().UtcDateTime;

    private void ShowCount(bool show)
    {
        if (countdownText.IsAlive()) countdownText.SceneObject.SetActive(show);
    }

    private void ShowButton(bool show)
    {
        if (sendcodeBtn.IsAlive()) sendcodeBtn.SetActive(show);
    }
}
