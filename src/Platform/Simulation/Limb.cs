namespace Platform.Simulation;

/// <summary>A limb of the simulated player that can be steered to a point; left and right are the player's own.</summary>
public enum Limb
{
    LeftHand,
    RightHand,
    LeftFoot,
    RightFoot,
}
