using Module.Tests.Games;
using TrelvoApp;

namespace Module.Tests.Reflex;

/// <summary>The reflex scene as the module builds it, with the simulated player in front of the virtual camera.</summary>
internal sealed class ReflexSceneHost() : GameSceneHost(1, TrelvoApp.Constant.REFLEX_GAME, ReflexScene.Build)
{
    public GamePlayController Game => GamePlayController.InstanceEx ?? throw new InvalidOperationException("No reflex game.");
    public PointScoreManager Spawner => Game.pointScoreManager!;
    public CountdownPoint[] Points => [.. Spawner.listPointScore.Select(o => o.GetComponent<CountdownPoint>()!)];
}
