using System.Diagnostics;
using Platform.Core;
using Platform.Desktop.Camera;
using Platform.Desktop.Tests.Tracking;
using Platform.Desktop.Tracking;
using Platform.Storage;
using TrelvoApp;

namespace App.Tests.Tracking;

public class VideoPositionCheckTests
{
    [ModelFact(TrackingNeeds.Photos | TrackingNeeds.Ffmpeg)]
    public void A_person_standing_in_range_in_a_video_passes_the_position_check_with_the_model_tracker()
    {
        var folder = Directory.CreateTempSubdirectory("video-check-").FullName;
        try
        {
            // A still of a player as a 30 fps clip the file camera loops; the photo crops him low in the frame,
            // so room is added below to bring him into the range the check wants.
            var clip = Path.Combine(folder, "player.mp4");
            var ffmpeg = Process.Start(new ProcessStartInfo("ffmpeg")
            {
                ArgumentList = { "-loglevel", "error", "-y", "-loop", "1", "-i", "/usr/share/doc/opencv-doc/examples/data/messi5.jpg", "-t", "2", "-r", "30",
                                 "-vf", "pad=iw:trunc(ih*1.4/2)*2:0:0:gray,scale=640:-2,format=yuv420p", clip },
                UseShellExecute = false,
            })!;
            ffmpeg.WaitForExit();
            Assert.Equal(0, ffmpeg.ExitCode);

            Preferences.Use(new PreferenceStore(null));
            Assert.NotNull(DesktopCameras.Register("file:" + clip));
            TrackingSetup.DefaultTracker = o => o.AddComponent<ModelHolisticTrackingGraph>();
            using var host = new HeadlessHost(ModuleScenes.CreateRegistry()).Start(ModuleScenes.Boot);
            host.RunSeconds(2.5);
            Scenes.Load((int)EGameType.REFLEX_GAME);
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
            Assert.True(passed, $"still {game.GameState}, body {game._body?.CurrentTarget}, hint \"{game.helpStartTxt?.Text}\"");
        }
        finally
        {
            TrackingSetup.DefaultTracker = null;
            Directory.Delete(folder, recursive: true);
        }
    }
}
