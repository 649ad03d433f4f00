/*
 * Maps scene numbers and names to the functions that build the scenes, in a new registry on each
 * CreateRegistry call. Numbers and names come from EGameType, from the constants and literals
 * here, or from the scene classes themselves. Other code reaches scenes through the same
 * constants: SceneNavigation looks up GameSelectName and falls back to Boot.
 */
using Platform.Core;

namespace TrelvoApp;

/// <summary>The module's scene list: the boot scene, then the three games in their game-type order.</summary>
public static class ModuleScenes
{
    public const int Boot = 0;
    public const string BootName = "Boot";
    public const string ReflexGame = "ReflexGame";
    public const string FitTheShape = "FitTheShape";
    public const string JumpingBattle = "JumpingBattle";
    public const int GameSelect = 6;
    public const string GameSelectName = "GameSelect";
    public const int PoseTracking = 7;
    public const string PoseTrackingName = "PoseTracking";
    public const int SceneScripts = 8;
    public const string SceneScriptsName = "SceneScripts";

    public static SceneRegistry CreateRegistry()
    {
        var scenes = new SceneRegistry();
        scenes.Register(Boot, BootName, BootScene.Build);
        // The enum value doubles as the scene number, so renumbering EGameType moves the games'
        // scenes too.
        scenes.Register((int)EGameType.REFLEX_GAME, ReflexGame, ReflexScene.Build);
        scenes.Register((int)EGameType.FIT_THE_SHAPE, FitTheShape, FitTheShapeScene.Build);
        scenes.Register((int)EGameType.JUMPING_BATTLE, JumpingBattle, JumpingBattleScene.Build);
        scenes.Register(4, "Widgets", WidgetShowcase.Build);
        scenes.Register(5, "PopupShowcase", PopupShowcase.Build);
        scenes.Register(GameSelect, GameSelectName, GameSelectScene.Build);
        // The lambda picks the parameterless overload, which builds in RunningMode.Async and drops
        // the solution.
        scenes.Register(PoseTracking, PoseTrackingName, () => PoseTrackingScene.Build());
        scenes.Register(SceneScripts, SceneScriptsName, SceneScriptsScene.Build);
        scenes.Register(ShoeLobbyScene.Number, ShoeLobbyScene.Name, ShoeLobbyScene.Build);
        scenes.Register(NoticeScene.Number, NoticeScene.Name, NoticeScene.Build);
        scenes.Register(BallGameScene.Number, BallGameScene.Name, BallGameScene.Build);
        scenes.Register(EffectsScene.Number, EffectsScene.Name, EffectsScene.Build);
        return scenes;
    }
}
