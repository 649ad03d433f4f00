/*
 * Starts the reflex game with a looped clip of a person as the camera and the model tracker
 * reading it, picks the easy level, and waits for the game to move past its position check by
 * itself. No input is simulated after the level is chosen, so only the tracked body can carry the
 * game forward. The static tracker choice is cleared at the end.
 */
using Platform.Core;
using Platform.Desktop.Tests.Tracking;
using Platform.Desktop.Tracking;
using Platform.Storage;
using TrelvoApp;

namespace App.Tests.Tracking;

[Collection(InProcessEngineCollection.Name)]
public class VideoPositionCheckTests
{
    [ModelFact(TrackingNeeds.Photos | TrackingNeeds.Ffmpeg)]
    public void A_person_standing_in_range_in_a_video_passes_the_position_check_with_the_model_tracker()
    {
        var folder = Directory.CreateTempSubdirectory("video-check-").FullName;
        try
        {
            var clip = PlayerClip.Make(folder);

            Preferences.Use(new PreferenceStore(null));
            using var camera = PlayerClip.UseAsCamera(clip);
            TrackingSetup.DefaultTracker = o => o.AddComponent<ModelHolisticTrackingGraph>();
            using var host = new HeadlessHost(ModuleScenes.CreateRegistry()).Start(ModuleScenes.Boot);
            host.RunSeconds(2.5);
            // The game type's number doubles as the scene number.
            Scenes.Load((int)EGameType.REFLEX_GAME);
            // The manager is absent until the scene has brought it up, and choosing a level needs
            // it.
            Assert.True(host.RunUntil(() => Singleton<GameBaseManager>.Instance is not null, 1000));
            host.RunFrames(2);
            Singleton<GameBaseManager>.Instance!.ChooseLevel(nameof(Difficult.EASY));

            // The tracker works in real time while frames run as fast as they can: give it a moment each frame.
            var passed = host.RunUntil(() =>
            {
                Thread.Sleep(1);
                return Singleton<GameBaseManager>.Instance!.GameState is EGameState.START_COUNTDOWN or EGameState.PLAYING;
            }, 6000);
            var game = Singleton<GameBaseManager>.Instance!;
            // On failure the state, the body's current target and the hint on screen tell how far
            // the check got.
            Assert.True(passed, $"still {game.GameState}, body {game._body?.CurrentTarget}, hint \"{game.helpStartTxt?.Text}\"");
        }
        finally
        {
            TrackingSetup.DefaultTracker = null;
            Directory.Delete(folder, recursive: true);
        }
    }
}
