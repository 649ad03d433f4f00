namespace TrelvoApp;

/// <summary>The scene's holder of shared effects: the shoebox opening overlay.</summary>
public class GlobalEffectManager : Singleton<GlobalEffectManager>
{
    public AnimOpenShoeBox? animOpenShoeBox;
}
