/*
 * Plays whole rounds against a local game server and checks when the start, earn and stop requests
 * leave, what they carry and what the answers put on screen. Frames last a quarter second, so a
 * test can name the exact remaining time of a frame, or set timePerRound to jump close to a mark.
 * GameFixture's Step waits for outstanding answers before running a frame, so an answer is handled
 * in the frame after its request. Progress is read from _earnTime, which counts the stages passed,
 * while the requests are read back from the server.
 */
using System.Text.Json;
using Module.Tests.Net;
using Module.Tests.Widgets;
using TrelvoApp;

namespace Module.Tests.Games;

/// <summary>The game record on a real local game server: start, the four earn instalments, stop and what the panel shows of it.</summary>
public class EarnScheduleTests
{
    /// <summary>
    /// The returned element reads from its JsonDocument, so disposing the document here would break
    /// the later GetProperty calls.
    /// </summary>
    private static JsonElement Body(ReceivedRequest call) => JsonDocument.Parse(call.BodyText).RootElement;

    /// <summary>
    /// GetProperty throws when a name is absent, so a null RecordId means the body held an explicit
    /// JSON null. The last test relies on that to recognise an earn sent without a record.
    /// </summary>
    private static (string? RecordId, int Score, int Level, int Appear, int Complete) Earn(ReceivedRequest call)
    {
        var b = Body(call);
        return (b.GetProperty("recordId").GetString(), b.GetProperty("score").GetInt32(), b.GetProperty("levelPlay").GetInt32(),
            b.GetProperty("totalAppear").GetInt32(), b.GetProperty("totalComplete").GetInt32());
    }

    /// <summary>
    /// No store and a logged-out store must behave alike: no requests, yet _earnTime still reaches
    /// 4. When logged in, four earn answers of 1.25 each add up to the expected +5.00.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Requests_go_out_only_while_a_store_says_logged_in_and_the_stages_advance_either_way(bool? login, bool sent)
    {
        using var _ = new CultureScope("en-US");
        using var f = new GameFixture(new() { Login = login });
        var game = f.Open();
        f.StartRound();
        f.StepUntil(() => game.GameState == EGameState.GAMEOVER);
        // Nine frames are 2.25 seconds, enough for the stop request one second after the end and
        // the panel one second after that.
        f.Step(9);

        Assert.Equal(4, game._earnTime);
        Assert.Equal(sent ? (1, 4, 1) : (0, 0, 0),
            (f.CallsTo("game.single.start").Length, f.CallsTo("game.single.earn").Length, f.CallsTo("game.single.stop").Length));
        Assert.Equal(sent ? "+5.00" : "+0.00", game.vumoEarnedTxt!.Text);
        // Without an answer the panel keeps its own texts.
        Assert.Equal(sent ? "-1.50" : "-0.00", f.Screens.GameOver.staminaUseTxt!.Text);
    }

    [Fact]
    public void Instalments_fall_in_the_first_frames_with_at_most_90_60_30_and_0_seconds_left_and_carry_what_was_gained_since_the_last()
    {
        using var _ = new CultureScope("en-US");
        using var f = new GameFixture(new() { Configure = g => g.gameLevel = Difficult.HARD });
        var game = f.Open();
        f.ShowInRange();
        f.Choose(g => g.hardModeBtn);
        f.StepUntil(() => game.GameState == EGameState.PLAYING);
        // This extra step waits for the start answer before it runs, so the server is sure to have
        // recorded the request read next.
        f.Step();

        var start = Body(f.CallsTo("game.single.start").Single());
        Assert.Equal((7, "REFLEX_GAME", "HARD"),
            (start.GetProperty("shoeId").GetInt32(), start.GetProperty("gameType").GetString(), start.GetProperty("gameLevel").GetString()));

        // What the game does a second before each mark: score, items shown, items completed, level.
        float[] changeAt = [91f, 61f, 31f, 1f];
        (int Score, int Appear, int Complete, int Level)[] changes = [(10, 3, 2, 1), (-4, 1, 0, 2), (5, 2, 2, 2), (0, 0, 0, 3)];
        // Each mark keeps the time left before and after the frame in which _earnTime rose, which
        // shows both the exact mark and that the clock moved in that frame.
        var marks = new List<(float Before, float At)>();
        while (game.GameState == EGameState.PLAYING)
        {
            // Exact float comparison works because quarter-second steps from a whole number of
            // seconds hit 91, 61, 31 and 1 without rounding.
            if (Array.IndexOf(changeAt, game.timePerRound) is var k and >= 0)
            {
                var (score, appear, complete, level) = changes[k];
                game.UpdateScore(score, false);
                for (var i = 0; i < appear; i++) game.OnAppearTouchItem();
                for (var i = 0; i < complete; i++) game.OnTouchItemSuccesfull();
                game.levelPlay = level;
            }
            // Both values are sampled before the frame. The last mark is still caught, because the
            // round ends inside Step and the loop condition is tested only afterwards.
            var (stage, left) = (game._earnTime, game.timePerRound);
            f.Step();
            if (game._earnTime > stage) marks.Add((left, game.timePerRound));
        }
        Assert.Equal([90f, 60f, 30f, 0f], marks.Select(m => m.At));
        Assert.All(marks, m => Assert.True(m.Before > m.At));

        // 10, then a drop to 6 (sends 0), then 11: counted from the lower total. The last earn left in the
        // round's last frame; the server has it once its answer is back.
        f.AwaitAnswers();
        Assert.Equal(
            [(GameFixture.RecordId, 10, 1, 3, 2), (GameFixture.RecordId, 0, 2, 1, 0), (GameFixture.RecordId, 5, 2, 2, 2), (GameFixture.RecordId, 0, 3, 0, 0)],
            f.CallsTo("game.single.earn").Select(Earn));

        // The stop leaves a second after the end, the panel opens a second later with the stop answer in it.
        int StopsSent() => f.Log.Infos.Count(l => l.StartsWith(GameFixture.RequestLine, StringComparison.Ordinal) && l.Contains("game.single.stop", StringComparison.Ordinal));
        f.Step(3);
        Assert.Equal(0, StopsSent());
        f.Step();
        Assert.Equal(1, StopsSent());
        var panel = f.Screens.GameOver;
        f.Step(3);
        Assert.False(panel.SceneObject.ActiveSelf);
        f.Step();
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(GameFixture.RecordId, Body(f.CallsTo("game.single.stop").Single()).GetProperty("recordId").GetString());
        Assert.Equal(("11", "-1.50", "+5.00", "-2", "#7", "Trainer"),
            (panel.scoreTxt!.Text, panel.staminaUseTxt!.Text, panel.vumoEarnTxt!.Text, panel.durableUsedTxt!.Text, panel.shoeidTxt!.Text, panel.shoeClassTxt!.Text));
        Assert.Equal("+5.00", game.vumoEarnedTxt!.Text);
    }

    [Fact]
    public void After_a_stall_past_two_marks_the_later_stage_falls_in_the_next_frame_and_a_stage_due_at_the_end_is_not_sent()
    {
        using var f = new GameFixture();
        var game = f.Open();
        f.StartRound();

        // At 59.5 seconds both the 90 and the 60 mark are overdue. Only one stage is taken per
        // frame, so _earnTime goes to 1 and then to 2.
        game.timePerRound = 59.5f;
        f.Step();
        Assert.Equal(1, game._earnTime);
        f.Step();
        Assert.Equal(2, game._earnTime);

        // The 30-second stage is due in the frame the round ends; the last one never comes.
        game.timePerRound = 0.2f;
        // This frame takes the clock from 0.2 to its end. It has room for stage 3 only, and no
        // playing frame follows for stage 4, so three earns are expected.
        f.Step();
        Assert.Equal((EGameState.GAMEOVER, 3), (game.GameState, game._earnTime));
        f.Step(10);
        Assert.Equal(3, f.CallsTo("game.single.earn").Length);
    }

    [Fact]
    public void A_new_round_forgets_the_last_record_id_so_a_failed_start_credits_no_earlier_record()
    {
        using var f = new GameFixture();
        var game = f.Open();
        f.StartRound();
        f.Step();
        Assert.Equal(GameFixture.RecordId, game._recordId);
        // One more frame ends the round. It also takes the first stage, which sends the single
        // earn that carries the first record id.
        game.timePerRound = 0.25f;
        f.StepUntil(() => game.gameOverSceneUI!.SceneObject.ActiveSelf);
        // The panel's buttons need a frame after it opens before they accept a press.
        f.Step();
        f.Screens.GameOver.playAgainBtn!.Press();

        f.Replies["/game.single.start"] = ServerReply.Error(500, "{\"message\":\"down\"}");
        f.StartRound();
        Assert.Null(game._recordId);
        // The next frame lands on 90 and sends the first earn of the new round. Its record id must
        // be null, since the start was answered with a 500 and the earlier id was cleared.
        game.timePerRound = 90.25f;
        f.Step(3);

        Assert.Equal(2, f.CallsTo("game.single.start").Length);
        Assert.Null(game._recordId);
        Assert.Equal([GameFixture.RecordId, null], f.CallsTo("game.single.earn").Select(c => Earn(c).RecordId));
    }
}
