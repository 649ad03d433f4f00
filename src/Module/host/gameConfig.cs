namespace TrelvoApp;

/// <summary>Per-game tuning from the host; the constructor gives every game its defaults.</summary>
public class gameConfig
{
    public ReflexGameConfig REFLEX_GAME = new();
    public FitTheShapeConfig FIT_THE_SHAPE = new();
    public JumpingBattleConfig JUMPING_BATTLE = new();

    /// <summary>A member the message left null counts as that game with all defaults.</summary>
    public gameConfig WithDefaults()
    {
        REFLEX_GAME ??= new ReflexGameConfig();
        FIT_THE_SHAPE ??= new FitTheShapeConfig();
        JUMPING_BATTLE ??= new JumpingBattleConfig();
        return this;
    }
}
