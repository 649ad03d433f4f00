using Platform.Core;

namespace TrelvoApp;

/// <summary>The boot keeper: keeps the start-up object alive across scene loads, one per process.</summary>
public class ARController : Component
{
    private static readonly EngineLocal<ARController?> Registered = new((ARController?)null);

    /// <summary>The registered keeper of the running engine.</summary>
    public static ARController? instance
    {
        get => Registered.Value;
        set => Registered.Value = value;
    }

    protected override void OnCreate()
    {
        if (!instance.IsAlive())
        {
            Log.Info("===inniy ARController");
            instance = this;
            SceneObject.KeepAcrossSceneLoads();
            return;
        }
        Log.Info("===Destroy boot because existed!");
        SceneObject.Destroy(SceneObject);
    }
}
